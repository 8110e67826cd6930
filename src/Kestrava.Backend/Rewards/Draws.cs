namespace Kestrava.Backend.Rewards;

/// <summary>The server's rolls of the dice.</summary>
internal static class Draws
{
    /// <summary>Gives the type's default when nothing has any weight.</summary>
    public static T? ByWeight<T>(IReadOnlyList<T> entries, Func<T, int> weightOf, Random? dice = null)
    {
        int total = 0;
        for (int index = 0; index < entries.Count; index++)
            total = checked(total + weightOf(entries[index]));
        int left = (dice ?? Random.Shared).Next(total);
        for (int index = 0; index < entries.Count; index++)
        {
            if ((left -= weightOf(entries[index])) < 0)
                return entries[index];
        }
        return default;
    }

    public static T? Any<T>(IReadOnlyList<T> entries, Random? dice = null) => ByWeight(entries, _ => 1, dice);

    /// <summary>
    /// The stats of a new card of the tier: drawn one by one by weight from its table, each drawn stat leaving the table
    /// with every entry of the same stat.
    /// </summary>
    public static string[] Stats(GameRules rules, RarityTier tier, Random? dice = null)
    {
        if (TableOf(rules, tier) is not { Pulls: > 0 } table)
            return [];

        var stats = table.Stats;
        Span<bool> taken = stats.Length <= kLargestTableOnStack ? stackalloc bool[stats.Length] : new bool[stats.Length];
        var drawn = new string[table.Pulls];
        int count = 0;
        while (count < drawn.Length && Draw(stats, taken, dice ?? Random.Shared) is { } guid)
        {
            drawn[count++] = guid;
            for (int index = 0; index < stats.Length; index++)
                taken[index] |= stats[index].Guid == guid;
        }
        return count == drawn.Length ? drawn : drawn[..count];
    }

    private const int kLargestTableOnStack = 256;

    private static StatTableEntry? TableOf(GameRules rules, RarityTier tier)
    {
        foreach (var table in rules.StatTables)
        {
            if (table.Tier == tier)
                return table;
        }
        return null;
    }

    // By weight among the stats not yet taken, as if those taken had left the table.
    private static string? Draw(WeightedStatEntry[] stats, Span<bool> taken, Random dice)
    {
        int total = 0;
        for (int index = 0; index < stats.Length; index++)
            total = taken[index] ? total : checked(total + stats[index].Weight);
        int left = dice.Next(total);
        for (int index = 0; index < stats.Length; index++)
        {
            if (!taken[index] && (left -= stats[index].Weight) < 0)
                return stats[index].Guid;
        }
        return null;
    }
}
