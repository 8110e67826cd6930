/*
 * Finds fighters, variants, moves and skill trees by GUID, and tells which fighter or assist
 * character owns a move. Wake creates the pools and then derives the lists of fighters and assist
 * moves, along with the tier counts, from the authored lists. Until then the derived lists are
 * empty and lookups in them find nothing. A lookup that misses gives null.
 */
namespace Kestrava.Game.Profiles.Definitions;

/// <summary>The registry of fighter, variant and move definitions, and the pools of the widgets that show them.</summary>
public partial class CardManager : Behaviour
{
    [Authored] public List<VariantCharacterData> characterCards = [];
    [Authored] public List<AssistCharacterData> assistCharacters = [];

    /// <summary>
    /// The four counts are filled in Wake by each variant's initial tier, leaving out placeholders
    /// and variants of the competitive collection.
    /// </summary>
    public int obtainableBronzeVariantCount;
    public int obtainableSilverVariantCount;
    public int obtainableGoldVariantCount;
    public int obtainableDiamondVariantCount;

    public readonly List<BaseCharacterData> baseCharacterDatas = [];
    public readonly List<AssistMoveData> assistMoveDatas = [];

    /// <summary>
    /// Remembers the owner of each move already asked about. The answers are valid only while
    /// fightersByGearCount equals the number of fighters; -1 matches no count, so the first lookup
    /// starts afresh.
    /// </summary>
    private Dictionary<GearData, BaseCharacterData> fightersByGear = [];
    private int fightersByGearCount = -1;

    public List<VariantCharacterData> GetAllVariantCharacterDatas() => characterCards;
    public List<BaseCharacterData> GetAllBaseCharacterDatas() => baseCharacterDatas;
    public List<AssistCharacterData> GetAllAssistCharacterDatas() => assistCharacters;
    public List<AssistMoveData> GetAllAssistMoveDatas() => assistMoveDatas;

    public VariantCharacterData? GetVariantCharacterDataByGuid(string? guid) => GuidAssetling.FindByGuid(characterCards, guid);

    public BaseCharacterData? GetBaseCharacterDataByGuid(string? guid) => GuidAssetling.FindByGuid(baseCharacterDatas, guid);

    /// <summary>
    /// Variants without a tree are passed over, and GUIDs are compared without regard to case.
    /// </summary>
    public SkillTree? GetSkillTreeByGuid(string? guid) => Variants
        .Select(variant => variant.skillTree)
        .FirstOrDefault(tree => tree != null && string.Equals(tree.guid, guid, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Evaluated lazily: fighters are asked in turn, assist characters only when no fighter has the
    /// move, and the search stops at the first hit.
    /// </summary>
    public GearData? GetGearDataByGuid(string? guid) => baseCharacterDatas
        .Select(fighter => fighter.GetGearForGUID(guid))
        .Concat(Assists.Select(assist => assist.GetGearForGUID(guid)))
        .FirstOrDefault(gear => gear != null);

    /// <summary>Sorting a long list of cards asks this for every comparison, so the answers are kept while the fighters stay.</summary>
    public BaseCharacterData? GetBaseCharacterDataForGearData(GearData? gearData)
    {
        // CanEquip accepts an assist move for every fighter, so without this check the first
        // fighter in the list would pass for its owner.
        if (gearData is null or AssistMoveData)
            return null;
        // Only the count is compared: adding or removing a fighter drops the kept answers,
        // swapping one for another doesn't.
        if (fightersByGearCount != baseCharacterDatas.Count)
            (fightersByGear, fightersByGearCount) = ([], baseCharacterDatas.Count);
        if (fightersByGear.TryGetValue(gearData, out var known))
            return known;
        var fighter = baseCharacterDatas.Find(fighter => fighter.CanEquip(gearData));
        // A miss is not kept, so a move that no fighter owns is searched for again on each call.
        if (fighter != null)
            fightersByGear[gearData] = fighter;
        return fighter;
    }

    public AssistCharacterData? GetAssistCharacterDataForGearData(GearData? gearData) =>
        gearData is AssistMoveData move ? Assists.FirstOrDefault(assist => assist.assistMoves.Contains(move)) : null;

    public VariantCharacterData? GetFirstVariantCharacterForBaseCharacter(BaseCharacterData? baseCharacterData) =>
        Variants.FirstOrDefault(variant => variant.baseCharacter == baseCharacterData);

    public BaseCharacterData? GetNextBaseCharacter(BaseCharacterData? current) => After(baseCharacterDatas, current);

    /// <summary>
    /// Cycles only among the variants of the current one's fighter; a fighter with a single variant
    /// gives that same variant back.
    /// </summary>
    public VariantCharacterData? GetNextVariantCharacter(VariantCharacterData? current) =>
        After([.. Variants.Where(variant => variant.baseCharacter == current?.baseCharacter)], current);

    public List<VariantCharacterData> GetCompetitiveCharacterCollection() =>
        [.. Variants.Where(variant => variant.isInCompetitiveCollection)];

    /// <summary>The moves that competitive play lends, by their fighter's GUID.</summary>
    public Dictionary<string, List<GearData>> GetCompetitiveGearCollection()
    {
        var moves = new Dictionary<string, List<GearData>>();
        // A fighter with no competitive moves still gets an entry, with an empty list.
        foreach (var fighter in baseCharacterDatas)
            moves[fighter.guid] =
                [.. fighter.specialMoves.Concat<GearData>(fighter.blockbusters).Where(move => move.isInCompetitiveCollection)];
        return moves;
    }

    /// <summary>Overwrites the base values of competitive variants with the server's, for the rest of the run.</summary>
    public void ApplySyncPvpPrefightDataUpdate(SyncPvpPrefightServerData data)
    {
        foreach (var update in data.competitiveFighterStatData)
        {
            // The pattern rejects an unknown GUID as well as a variant outside the competitive
            // collection, so ordinary variants keep their authored values.
            if (GetVariantCharacterDataByGuid(update.guid) is not { isInCompetitiveCollection: true } variant)
                continue;
            // A value's position in the server's list is the index it is written to, so a list of
            // two sets indexes 0 and 1 and leaves any others as they were.
            foreach (var (index, attack) in update.baseAttack.Index())
                variant.SetBaseAttackValue(index, attack);
            foreach (var (index, lifebar) in update.baseLifebar.Index())
                variant.SetBaseLifebarValue(index, lifebar);
        }
    }

    protected override void Wake()
    {
        CreatePools();
        // Variants share fighters, so Distinct lists each fighter once: variants of A, B and A
        // give A and B.
        baseCharacterDatas.AddRange(Variants.Select(variant => variant.baseCharacter).Distinct());
        assistMoveDatas.AddRange(Assists.SelectMany(assist => assist.assistMoves));
        foreach (var variant in Variants.Where(variant => !variant.placeholder && !variant.isInCompetitiveCollection))
            CountObtainable(variant.initialTier);
    }

    /// <summary>
    /// OfType drops null entries, so a hole in the authored list doesn't break the queries built on
    /// this.
    /// </summary>
    private IEnumerable<VariantCharacterData> Variants => characterCards.OfType<VariantCharacterData>();

    private IEnumerable<AssistCharacterData> Assists => assistCharacters.OfType<AssistCharacterData>();

    private void CountObtainable(RarityTier tier)
    {
        switch (tier)
        {
            case RarityTier.Bronze: obtainableBronzeVariantCount++; break;
            case RarityTier.Silver: obtainableSilverVariantCount++; break;
            case RarityTier.Gold: obtainableGoldVariantCount++; break;
            case RarityTier.Diamond: obtainableDiamondVariantCount++; break;
            // A tier outside the four is logged and left out of the counts, and the remaining
            // variants are still counted.
            default: Log.Error("Unexpected rarity!"); break;
        }
    }

    /// <summary>
    /// Steps to the next element and wraps at the end: in a list of three, index 2 leads to (2 + 1)
    /// % 3 = 0. A null or absent current gives null. An empty list ends there too, since IndexOf
    /// gives -1, so the remainder is never taken by zero.
    /// </summary>
    private static T? After<T>(List<T> ring, T? current) where T : class
    {
        int index = current == null ? -1 : ring.IndexOf(current);
        return index < 0 ? null : ring[(index + 1) % ring.Count];
    }
}
