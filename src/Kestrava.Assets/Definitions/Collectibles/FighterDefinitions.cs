namespace Kestrava.Assets.Definitions.Collectibles;

/// <summary>Every fighter that has a <see cref="FighterDefinition"/> in its roster folder.</summary>
public static class FighterDefinitions
{
    public static IReadOnlyList<FighterDefinition> All { get; } =
    [
        .. typeof(FighterDefinitions).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(FighterDefinition)) && !type.IsAbstract)
            .Select(type => (FighterDefinition)Activator.CreateInstance(type)!)
            .OrderBy(fighter => fighter.Index),
    ];

    /// <summary>All variants, the competitive ones included.</summary>
    public static IEnumerable<VariantCharacterData> Variants => All.SelectMany(fighter => fighter.Variants.Append(fighter.CompetitiveVariant));

    public static IEnumerable<ContentItem> Items =>
        [.. All.SelectMany(fighter => fighter.Items), .. ConsumableDefinitions.Items, .. DefaultArtSettings.Items];

    /// <summary>The fighter of that name, or always the same stand-in for one that is not on the roster.</summary>
    public static FighterDefinition Named(string name) =>
        All.FirstOrDefault(fighter => fighter.Name == name) ?? All[name.Sum(letter => letter) % All.Count];

    public static VariantCharacterData Variant(string fighterName, RarityTier tier) =>
        Named(fighterName).Variants.First(variant => variant.initialTier == tier);

    /// <summary>A fighter's collectible cards: every move in bronze, then in silver, then in gold.</summary>
    public static IReadOnlyList<GearData> CardsOf(string fighterName) => Named(fighterName).Cards;
}
