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

    public static FighterSource Named(string name) =>
        All.FirstOrDefault(fighter => fighter.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ContentException($"There is no fighter {name}. The roster: {string.Join(", ", All.Select(fighter => fighter.Name))}.");
}
