/*
 * Makes the move-card stats with their value for each gear level, then one weighted table per
 * rarity tier over those same stats. The tables differ only in name and tier.
 */
namespace Kestrava.Assets.Definitions.Collectibles;

/// <summary>The stats that a move card can roll, and the tables they are drawn from.</summary>
public static class StatDefinitions
{
    private const int kCommonWeight = 3;

    /// <summary>
    /// Must stay above Tables, whose initialiser reads this list through Table.
    /// </summary>
    public static IReadOnlyList<StatData> All { get; } =
    [
        Stat(StatType.AttackFlat, 25), Stat(StatType.HealthFlat, 200), Stat(StatType.AttackPercent, 0.03f), Stat(StatType.HealthPercent, 0.03f),
        Stat(StatType.CritRate, 0.03f), Stat(StatType.CritDmg, 0.06f), Stat(StatType.CritResist, 0.04f),
        Stat(StatType.BlockDmgReduction, 0.05f), Stat(StatType.ArmorPercent, 0.02f), Stat(StatType.Resistance, 0.03f),
        Stat(StatType.Piercing, 0.03f), Stat(StatType.Accuracy, 0.03f), Stat(StatType.ElementalOffense, 0.03f),
        Stat(StatType.ElementalDefense, 0.02f), Stat(StatType.TagInCooldown, 0.03f), Stat(StatType.MeterGain, 0.04f),
        Stat(StatType.SpecialMoveCooldown, 0.03f),
    ];

    /// <summary>One table for each tier of card, bronze first.</summary>
    public static IReadOnlyList<StatTable> Tables { get; } = [.. Enum.GetValues<RarityTier>().Select(Table)];

    /// <summary>
    /// The first entry belongs to level 1, and growth is linear: AttackFlat gives 25, 50, 75 and so
    /// on.
    /// </summary>
    private static StatData Stat(StatType type, float perLevel) => new StatData
    {
        statType = type,
        description = $"Stat_{type}",
        upgrades = [.. Enumerable.Range(1, LevelRules.kMaxGearLevel).Select(level => (Fixed)(level * perLevel))],
    }.Called(type.ToString());

    /// <summary>
    /// The weight test compares enum values, so reordering StatType changes which stats weigh 3
    /// instead of 1.
    /// </summary>
    private static StatTable Table(RarityTier tier) => new()
    {
        Name = $"{tier}Stats",
        statTableTier = tier,
        stats = [.. All.Select(stat => new StatTable.WeightedStat { stat = stat, weight = stat.statType <= StatType.HealthPercent ? kCommonWeight : 1 })],
    };
}
