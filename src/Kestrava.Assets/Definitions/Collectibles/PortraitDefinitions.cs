/*
 * Builds the six collectible portraits and the built-in images behind them. Define makes the
 * portraits once, while the class is initialised, and files each emblem's path under the
 * portrait's name. Items later pairs each sprite path with a callback that finds the emblem by
 * that same name and draws it.
 */
using static Kestrava.Game.Profiles.Cosmetics.CollectiblePortraitData;

namespace Kestrava.Assets.Definitions.Collectibles;

/// <summary>The collectible portraits: the guild emblems of Harrowgate, which every player may wear beside a fighter's face.</summary>
public static class PortraitDefinitions
{
    private const string kLantern = "M26 8H38V14H44V20H40L44 46H20L24 20H20V14H26Z M22 50H42V56H22Z";
    private const string kAnchor = "M29 6H35V12H41V18H35V46Q44 44 48 36L54 40Q48 54 32 56Q16 54 10 40L16 36Q20 44 29 46V18H23V12H29Z";
    private const string kMoth = "M32 14Q36 14 36 22V48Q36 54 32 54Q28 54 28 48V22Q28 14 32 14Z M28 24Q12 6 6 20Q4 34 28 38Z M36 24Q52 6 58 20Q60 34 36 38Z";
    private const string kKey = "M20 8A12 12 0 1 1 20 32A12 12 0 1 1 20 8Z M28 26L54 52L48 58L44 54L40 58L36 54L40 50L22 32Z";
    private const string kShell = "M32 8Q54 12 56 36Q50 54 32 56Q14 54 8 36Q10 12 32 8Z";
    private const string kCrown = "M8 44L12 16L24 30L32 10L40 30L52 16L56 44Z M10 48H54V56H10Z";

    /// <summary>
    /// Must stay above All: static initialisers run from top to bottom, and Define writes here
    /// while All is being built, so in the other order it would meet a null dictionary.
    /// </summary>
    private static readonly Dictionary<string, string> Emblems = [];

    public static IReadOnlyList<CollectiblePortraitData> All { get; } =
    [
        Define("Lamplighters", kLantern, PortraitBackroundColor.Gold, 0, "4f8c1b6e-2d3a-4c5e-9a71-0b6d2e8f3a11"),
        Define("Anchorhands", kAnchor, PortraitBackroundColor.Blue, 1, "7a2e9c40-5b1d-4e8f-a3c6-1d4f7b9e2c22"),
        Define("MothWatch", kMoth, PortraitBackroundColor.Purple, 2, "c3d5e7f9-8a1b-4c2d-b4e6-2f8a0c1e3d33"),
        Define("Keywrights", kKey, PortraitBackroundColor.Grey, 3, "9b1d3f5a-7c2e-4a6b-8d0f-3e5a7c9b1d44"),
        Define("Tidecallers", kShell, PortraitBackroundColor.Green, 4, "e2f4a6c8-0b3d-4e5f-9a1b-4c6e8a0b2d55"),
        Define("HarbourCourt", kCrown, PortraitBackroundColor.Maroon, 5, "5d7f9b1c-3e4a-4b6c-8e2f-5a7c9e1b3f66"),
    ];

    /// <summary>
    /// Nothing is drawn until a resource's callback runs. The path is read back from the portrait's
    /// own sprite, so the two cannot drift apart.
    /// </summary>
    public static IEnumerable<ContentItem> Items => All.Select(portrait => new BuiltInResource(portrait.portraitSprite.resourcePath,
        () => Icons.Drawn(portrait.Name, canvas => canvas.Inked(Emblems[portrait.Name], Role.Paper))));

    /// <summary>
    /// The GUID is passed on to Called, which would otherwise derive one from the type and the
    /// name.
    /// </summary>
    private static CollectiblePortraitData Define(string name, string emblem, PortraitBackroundColor background, int index, string guid)
    {
        var portrait = new CollectiblePortraitData
        {
            backgroundColor = background,
            cosmeticIndex = index,
            portraitSprite = new($"Portraits/{name}"),
        }.Called(name, guid: guid);
        // Names must be unique, since a second portrait of the same name would replace the first
        // one's emblem.
        Emblems[name] = emblem;
        return portrait;
    }
}
