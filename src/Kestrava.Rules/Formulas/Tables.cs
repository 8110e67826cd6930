namespace Kestrava.Rules.Formulas;

/// <summary>Look-ups in tuning tables, whose last entry serves every tier or level beyond it.</summary>
public static class Tables
{
    /// <summary>An empty table gives the type's default.</summary>
    public static T AtIndex<T>(this IReadOnlyList<T> table, int index) =>
        table.Count == 0 ? default! : table[Math.Clamp(index, 0, table.Count - 1)];

    public static T AtTier<T>(this IReadOnlyList<T> table, RarityTier tier) => table.AtIndex((int)tier);

    /// <summary>The first entry is level 1.</summary>
    public static T AtLevel<T>(this IReadOnlyList<T> table, int level, T whenEmpty = default) where T : struct =>
        table.Count == 0 ? whenEmpty : table.AtIndex(Math.Max(level, 1) - 1);

    /// <summary>For the few tables that give nothing beyond their end.</summary>
    public static T AtTierOr<T>(this IReadOnlyList<T> table, RarityTier tier, T beyond) =>
        (int)tier < table.Count ? table[(int)tier] : beyond;
}
