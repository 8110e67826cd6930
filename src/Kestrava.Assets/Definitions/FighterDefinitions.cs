/*
 * Turns the roster's fighter sources into character data, one variant per rarity tier, and poster
 * images. Variants runs Define once for each source and keeps the result, so every reader gets the
 * same objects. Define builds one base character with its cards and hangs all of that fighter's
 * variants on it. Items offers the posters under the same paths that Define puts into the
 * characters.
 */
namespace Kestrava.Assets.Definitions;

/// <summary>The fighters, variants and cards that the collection knows, made from the roster's sources.</summary>
public static class FighterDefinitions
{
    private const int kLifePerAttack = 8;

    /// <summary>
    /// The order is a cycle: a variant takes the element at its fighter's roster index plus its
    /// tier's number, wrapped round.
    /// </summary>
    private static readonly Element[] kElements = [Element.Water, Element.Air, Element.Fire, Element.Dark, Element.Light];

    /// <summary>
    /// A fighter in the roster needs an entry here, or Define throws when it looks up the code.
    /// </summary>
    private static readonly Dictionary<string, string> kCodes = new() { ["Sablequill"] = "sb", ["Hornwell"] = "hw", ["Tressa"] = "tr" };

    /// <summary>
    /// The list is filled at once and kept. Define's own result is lazy and would make new variants
    /// each time it was walked.
    /// </summary>
    public static IReadOnlyList<VariantCharacterData> Variants => field ??= [.. Roster.Fighters.All.SelectMany(Define)];

    public static IEnumerable<ContentItem> Items =>
        Roster.Fighters.All.Select(source => new BuiltInResource(PosterPath(source), () => Poster(source)));

    /// <summary>
    /// Throws when no variant has that fighter and tier.
    /// </summary>
    public static VariantCharacterData Variant(string fighter, RarityTier tier) =>
        Variants.First(variant => variant.baseCharacter.Name == fighter && variant.initialTier == tier);

    private static string PosterPath(FighterSource source) => "posters/" + source.Name;

    private static Texture Poster(FighterSource source)
    {
        var picture = source.Look.Portrait(PortraitKind.FullBody);
        // ToRgba gives four bytes to a pixel, so a row is the width times 4 bytes.
        var (rgba, row) = (picture.ToRgba(source.Look.ColorSets[0]), picture.Width * 4);
        var poster = new Texture(picture.Width, picture.Height);
        // Rows are copied in reverse order, which turns the picture upside down in memory: with a
        // height of 3, row 0 goes to row 2.
        for (var y = 0; y < picture.Height; y++)
            rgba.AsSpan(y * row, row).CopyTo(poster.Pixels[((picture.Height - 1 - y) * row)..]);
        poster.Apply();
        return poster;
    }

    private static IEnumerable<VariantCharacterData> Define(FighterSource source, int index)
    {
        var poster = new DynamicResource(PosterPath(source), DynamicResource.LoadType.Resources, "");
        var insignia = Icons.Of(kElements[index % kElements.Length]);
        // One object serves all the fighter's variants, so a change to it shows in each of them.
        var fighter = new BaseCharacterData
        {
            Name = source.Name, guid = source.Name, humanReadableGuid = kCodes[source.Name], dataName = source.Name.ToLowerInvariant(), displayName = "Char_" + source.Name, index = index,
            hudPortraitPalettizedImage = source.Portrait(PortraitKind.Head),
            loadingTexture = poster, blockbusterTexture = poster, superDeathTexture = poster,
            insignia = insignia, embossedInsignia = insignia, masteryIcon = insignia, rerollRuneIcon = insignia,
            characterAbility = AbilityOf(source.Name),
            specialMoves = [.. source.Cards.Where(move => move.Type == GearType.SpecialMove).Select(move => Card(source, move, new SpecialMoveData { cooldownTimes = [move.Cooldown] }))],
            blockbusters = [.. source.Cards.Where(move => move.Type == GearType.Blockbuster).Select(move => Card(source, move, new BlockbusterMoveData { strengthLevel = move.Strength }))],
        };
        // The skill tree is made once per fighter and shared by the variants as well.
        var tree = SkillTrees.Make(source.Name);
        // A variant lists values from its own tier upwards. For a tier numbered 1 the steps are 1,
        // 2 and 3: attack 180, 240, 300 and lifebar 1440, 1920, 2400. The starting gear is the
        // first special move, so a source without one throws here.
        return Enum.GetValues<RarityTier>().Select(tier => new VariantCharacterData
        {
            Name = $"{source.Name}{tier}", guid = $"{source.Name}-{tier}", baseCharacter = fighter, displayVariantName = $"Variant_{source.Name}_{tier}",
            variantIndex = (int)tier, paletteIndex = (int)tier, initialTier = tier, elementAffiliation = kElements[(index + (int)tier) % kElements.Length],
            baseScaledValuesByTier = [.. Enumerable.Range((int)tier, 4 - (int)tier).Select(at => new VariantCharacterData.BaseScaledValues { attack = 120 + 60 * at, lifebar = kLifePerAttack * (120 + 60 * at) })],
            skillTree = tree, cardPortraitPalettizedImage = source.Portrait(PortraitKind.Bust),
            startingGear = fighter.specialMoves[0], startingGearSlots = 4, startingGearPointsLimit = 8,
        });
    }

    /// <summary>
    /// Fills the fields that both kinds of card share; the caller has already set the one that
    /// belongs to its own kind.
    /// </summary>
    private static T Card<T>(FighterSource source, CardMove move, T card) where T : GearData
    {
        (card.Name, card.guid, card.id, card.title) = (move.Name, $"{source.Name}-{move.Name}", move.Id, source.TitleKey(move));
        (card.palettizedIcon, card.gearDamageTier, card.superbarCost) = (source.Icon(move), move.DamageTier, move.Cost);
        (card.effectiveRange, card.usageType) = (move.Range, move.Usage);
        return card;
    }

    /// <summary>
    /// A fighter not named here gets null, so a new one needs its own line to have an ability.
    /// </summary>
    private static CharacterAbility? AbilityOf(string fighter) => fighter switch
    {
        "Sablequill" => Kit.Piece<CharacterAbilitySablequill>(),
        "Hornwell" => Kit.Piece<CharacterAbilityHornwell>(),
        "Tressa" => Kit.Piece<CharacterAbilityTressa>(),
        _ => null,
    };
}
