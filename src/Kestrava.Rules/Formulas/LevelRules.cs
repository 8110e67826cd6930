namespace Kestrava.Rules.Formulas;

/// <summary>How far fighters and cards can be levelled, and the rarity that an assist move earns by it.</summary>
public static class LevelRules
{
    public const int kMaxGearLevel = 15;
    public const int kMaxAssistMoveLevel = 20;
    public const int kMaxSuperAbilityLevel = 11;
    public const int kMaxNodeModifierLevel = 11;
    public const int kMaxPrestigeLevel = 100;

    public static readonly int[] kFighterLevelCaps = [30, 40, 50, 60];

    public static int FighterCap(RarityTier tier) => kFighterLevelCaps.AtTier(tier);

    public static int CardCap(GearType type) => type == GearType.Assist ? kMaxAssistMoveLevel : kMaxGearLevel;

    public static RarityTier AssistRarity(IReadOnlyList<int> thresholds, int level)
    {
        int tier = 0;
        while (tier < thresholds.Count && thresholds[tier] < level)
            tier++;
        return (RarityTier)tier;
    }

    public static int AssistCap(IReadOnlyList<int> thresholds, RarityTier tier) => thresholds.AtTierOr(tier, kMaxAssistMoveLevel);

    /// <summary>The discount of shiny fighters.</summary>
    public static long HalveUp(long value) => (value & 1) + value / 2;
}
