/*
 * Offers the entry points for whole lists of server records, flattens bundles or loots into
 * rewards, and sums rewards up by loot type. ConsolidateRewards flattens nested rewards, groups
 * their loots by type and lets Summarize choose the form of each total.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>Reads the server's loot and reward records, and regroups rewards.</summary>
public static partial class RewardLootUtil
{
    public static List<Reward> GetUnpackedClaimedRewards(List<object?>? list) => list.ReadRewards();

    public static List<RewardServerData> ParseRewardServerDatasFromServerList(List<object?>? list) =>
        list.ReadObjects(bundle => new RewardServerData(bundle));

    /// <summary>
    /// The list is new but holds the bundles' own reward objects, so a change to a reward shows in
    /// its bundle too.
    /// </summary>
    public static List<Reward> ToRewardsList(IEnumerable<RewardServerData>? bundles) => [.. bundles?.SelectMany(bundle => bundle.rewards) ?? []];

    public static List<Reward> ToRewardsList(IEnumerable<Loot>? loots) => [.. loots?.Select(loot => new Reward(loot)) ?? []];

    /// <summary>The bundle's own list, not a copy.</summary>
    public static List<Reward> GetRewardsFromOrigin(IEnumerable<RewardServerData>? bundles, RewardOrigin origin) =>
        bundles?.FirstOrDefault(bundle => bundle.origin == origin)?.rewards ?? [];

    /// <summary>
    /// Sorts each bundle's own list in place, from highest to lowest, and leaves the order of the
    /// bundles alone.
    /// </summary>
    public static void SortSkipEventRewards(List<RewardServerData>? bundles) =>
        bundles?.ForEach(bundle => bundle.rewards.Sort((x, y) => y.CompareTo(x)));

    /// <summary>Each value is an int, or a dictionary of ints by GUID (by tier name for keys).</summary>
    public static Dictionary<LootType, object> ConsolidateRewards(IEnumerable<Reward?>? rewards)
    {
        var summary = new Dictionary<LootType, object>();
        foreach (var loots in rewards.WithNested().Select(reward => reward.loot).OfType<Loot>().GroupBy(loot => loot.lootType))
        {
            // Types that Summarize doesn't cover, such as essences, get no entry, so a missing key
            // doesn't prove that there was no such reward.
            if (Summarize(loots) is { } totals)
                summary[loots.Key] = totals;
        }

        return summary;
    }

    /// <summary>
    /// Gacha shards of different tiers add up to a single int, while keys stay apart: Diamond keys
    /// of 2 and 1 give { "Diamond": 3 }. Loots without a definition GUID share one entry.
    /// </summary>
    private static object? Summarize(IGrouping<LootType, Loot> loots) => loots.Key switch
    {
        LootType.SoftCurrency or LootType.HardCurrency or LootType.GachaShards => loots.Sum(loot => loot.GetAmount()),
        LootType.Keys => TotalsBy(loots, loot => loot.rarityTier.ToString()),
        LootType.SpecialMove or LootType.AssistMove or LootType.Character or LootType.Gacha or LootType.SkillPoints or LootType.NodeModifier
            or LootType.Cosmetic => TotalsBy(loots, loot => loot.GetDefinition()?.guid ?? ""),
        _ => null,
    };

    private static Dictionary<string, int> TotalsBy(IEnumerable<Loot> loots, Func<Loot, string> key) =>
        loots.GroupBy(key).ToDictionary(group => group.Key, group => group.Sum(loot => loot.GetAmount()));
}
