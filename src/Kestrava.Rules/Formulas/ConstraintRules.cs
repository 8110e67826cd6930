namespace Kestrava.Rules.Formulas;

/// <summary>How a team is held against a list of needed or forbidden fighters, elements or tiers.</summary>
public static class ConstraintRules
{
    /// <summary>The fighter check: every listed value needs a member of its own.</summary>
    public static bool BringsAll<TKey>(IEnumerable<TKey> needed, IEnumerable<TKey> brought)
    {
        var unmatched = brought.ToList();
        return needed.All(unmatched.Remove);
    }

    /// <summary>The element and tier check: only as many values count as the team has slots, and a team of empty slots passes.</summary>
    public static bool BringsLeading<TKey>(IEnumerable<TKey> needed, IReadOnlyCollection<TKey> brought, int slotCount) =>
        brought.Count == 0 || BringsAll(needed.Take(slotCount), brought);

    /// <summary>How often each value is listed, in order of first mention; all zero for a forbidden list.</summary>
    public static OrderedDictionary<TKey, int> Count<TKey>(IEnumerable<TKey?>? needed, bool inverted) where TKey : notnull
    {
        var counts = new OrderedDictionary<TKey, int>();
        foreach (var key in (needed ?? []).OfType<TKey>())
            counts[key] = counts.GetValueOrDefault(key) + (inverted ? 0 : 1);
        return counts;
    }

    /// <summary>Whether the value is forbidden, or crowded out by a needed one that fills the whole team.</summary>
    public static bool IsExcluded<TKey>(OrderedDictionary<TKey, int> counts, TKey key, int teamSize) where TKey : notnull =>
        counts.TryGetValue(key, out int count) ? count == 0 : counts.Values.Any(listed => listed >= teamSize);

    /// <summary>Reports the offending members, possibly more than once, and answers how many members the list does not name.</summary>
    public static int Flag<TKey, TMember>(
        OrderedDictionary<TKey, int> counts, IReadOnlyCollection<TMember> team, Func<TMember, TKey> keyOf, Action<TMember>? fail)
        where TKey : notnull
    {
        int unnamed = 0;
        foreach (var member in team)
        {
            if (counts.TryGetValue(keyOf(member), out int count))
            {
                if (count == 0)
                    fail?.Invoke(member);
                continue;
            }

            unnamed++;
            for (int crowding = counts.Values.Count(listed => listed >= team.Count); crowding > 0; crowding--)
                fail?.Invoke(member);
        }
        return unnamed;
    }
}
