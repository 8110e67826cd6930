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

    public static string[] Stats(GameRules rules, RarityTier tier, Random? dice = null)
    {
        if (Array.Find(rules.StatTables, table => table.Tier == tier) is not { } table)
            return [];

        var (left, drawn) = (table.Stats.ToList(), new List<string>());
        while (drawn.Count < table.Pulls && ByWeight(left, stat => stat.Weight, dice).Guid is { } guid)
        {
            drawn.Add(guid);
            left.RemoveAll(stat => stat.Guid == guid);
        }
        return [.. drawn];
    }
}
