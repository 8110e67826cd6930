namespace Kestrava.Assets.Roster;

/// <summary>Every fighter of the roster, in the order of their names.</summary>
public static class Fighters
{
    public static IReadOnlyList<FighterSource> All { get; } =
    [
        .. typeof(Fighters).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(FighterSource)) && !type.IsAbstract)
            .Select(type => (FighterSource)Activator.CreateInstance(type)!)
            .OrderBy(fighter => fighter.Name, StringComparer.Ordinal),
    ];

    public static IEnumerable<ContentItem> Items => All.SelectMany(fighter => fighter.Items).Append(SoundList.GeneralBundle);

    /// <summary>Forgets the looks of every fighter and assist, and all that a build drew from them.</summary>
    public static void LetGoOfLooks()
    {
        foreach (var fighter in All) fighter.LetGoOfLook();
        foreach (var assist in Assists.Assists.All) assist.LetGoOfLook();
    }

    public static FighterSource Named(string name) =>
        All.FirstOrDefault(fighter => fighter.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ContentException($"There is no fighter {name}. The roster: {string.Join(", ", All.Select(fighter => fighter.Name))}.");
}
