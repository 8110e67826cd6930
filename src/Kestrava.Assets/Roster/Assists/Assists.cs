/*
 * Gathers the assists by reflection over this assembly into one list sorted by index; the item and
 * definition sequences and the name lookup are all read from that list.
 */
namespace Kestrava.Assets.Roster.Assists;

/// <summary>Every assist, in the order of their indices.</summary>
public static class Assists
{
    /// <summary>
    /// Built once, when the class is first used. A new concrete subclass joins without being
    /// registered, but it needs a public parameterless constructor, or CreateInstance throws.
    /// </summary>
    public static IReadOnlyList<AssistSource> All { get; } =
    [
        .. typeof(Assists).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(AssistSource)) && !type.IsAbstract)
            .Select(type => (AssistSource)Activator.CreateInstance(type)!)
            .OrderBy(assist => assist.Data.index),
    ];

    public static IEnumerable<ContentItem> Items => All.SelectMany(assist => assist.Items);

    public static IEnumerable<AssistCharacterData> Definitions => All.Select(assist => assist.Data);

    /// <summary>The assist of that name or data name.</summary>
    /// <exception cref="ContentException">There is none.</exception>
    public static AssistSource Named(string name) =>
        All.FirstOrDefault(assist => assist.Name.Equals(name, StringComparison.OrdinalIgnoreCase) || assist.DataName == name.ToLowerInvariant())
        ?? throw new ContentException($"There is no assist {name}. The assists: {string.Join(", ", All.Select(assist => assist.Name))}.");
}
