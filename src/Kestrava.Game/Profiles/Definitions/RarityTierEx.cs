/*
 * Answers questions about a rarity tier from its numeric value, so the tests hold only while the
 * enum rises from Bronze to Diamond.
 */
namespace Kestrava.Game.Profiles.Definitions;

/// <summary>Level caps, names and tests of the rarity tiers.</summary>
public static class RarityTierEx
{
    /// <summary>
    /// Indexed by the tier's numeric value, so the letters must stay in enum order: value 2 gives
    /// "G".
    /// </summary>
    private const string kMetricsChars = "BSGD";

    /// <summary>
    /// Enum.GetValues sorts by value, so lists built from this array start with the lowest tier.
    /// </summary>
    public static readonly RarityTier[] kTiersArray = Enum.GetValues<RarityTier>();

    public static int GetLevelCap(this RarityTier tier) => LevelRules.FighterCap(tier);
    public static int GetMaxIndex() => (int)RarityTier.Diamond;
    public static bool IsMax(this RarityTier tier) => tier == RarityTier.Diamond;
    public static RarityTier Max(this RarityTier primary, RarityTier other) => primary >= other ? primary : other;
    public static bool IsRare(this RarityTier tier) => tier != RarityTier.Bronze;
    public static bool IsVeryRare(this RarityTier tier) => tier > RarityTier.Silver;
    public static bool IsUltraRare(this RarityTier tier) => tier > RarityTier.Gold;
    public static string GetLocKey(this RarityTier tier) => $"Tier_{tier}";
    public static string ToLocalizedString(this RarityTier tier) => Translated.Text(tier.GetLocKey());

    public static string ToMetricsChar(this RarityTier tier)
    {
        // Substring would throw on an undefined value, so that case is logged and becomes "?".
        if (Enum.IsDefined(tier))
            return kMetricsChars.Substring((int)tier, 1);
        Log.Warning($"Unaccounted for tier: {tier}");
        return "?";
    }
}
