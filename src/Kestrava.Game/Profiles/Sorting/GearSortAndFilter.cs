/*
 * Filters and orders move cards. ApplyFilters keeps a card when its bits pass the groups in Passes
 * and it has the chosen stats; ApplySort clears the name cache and runs stable passes, the chosen
 * key last. The title and fighter comparisons read names through NamesOf, which fills that cache.
 * Passes and the comparisons for tier, fighter and element are virtual, so a derived class can
 * change what they mean and keep the order of the passes.
 */
namespace Kestrava.Game.Profiles.Sorting;

/// <summary>Sorts and filters move cards.</summary>
public partial class GearSortAndFilter
    : SortAndFilter<Gear, GearSortAndFilter.FilterMask, GearSortAndFilter.SortBy, GearSortAndFilter.SecondaryFilterMask>
{
    public const int kStatFilterMaxLimit = 3;
    public const SortBy kDefaultSort = SortBy.Level;
    public const bool kDefaultAscending = kHighToLow;

    private static readonly Dictionary<RarityTier, FilterMask> filterTier = FilterBits.ByName<RarityTier, FilterMask>();

    /// <summary>
    /// Written out because SpecialMove and Special differ in name, so a table made by name would
    /// leave them unpaired.
    /// </summary>
    private static readonly Dictionary<GearType, FilterMask> filterType = new()
    {
        [GearType.Blockbuster] = FilterMask.Blockbuster,
        [GearType.SpecialMove] = FilterMask.Special,
        [GearType.Assist] = FilterMask.Assist,
    };

    /// <summary>
    /// Built at the first stat lookup and kept for the life of the object.
    /// </summary>
    private Dictionary<StatType, SecondaryFilterMask>? statTypeToFilterMaskDict;

    // Translated once a sort: a long list compares each card's names many times over.
    private readonly Dictionary<GearData, (string Title, string? Fighter)> namesThisSort = [];

    public static int CompareByLevel(Gear a, Gear b) => a.level.CompareTo(b.level);
    public static int CompareByLocked(Gear a, Gear b) => a.isLocked.CompareTo(b.isLocked);
    public static int CompareByGearName(Gear a, Gear b) => string.CompareOrdinal(a.gearData.GetName(), b.gearData.GetName());
    public static int CompareByGearType(Gear a, Gear b) => a.GetGearType() - b.GetGearType();
    public static int CompareByEquipped(Gear a, Gear b) => (a.equippingCharacter != null).CompareTo(b.equippingCharacter != null);

    public static int CompareByTimestamp(Gear a, Gear b) =>
        StringUtil.GetTimestampFromMongoId(a.backendId).CompareTo(StringUtil.GetTimestampFromMongoId(b.backendId));

    // An assist move has a tier, an owner and an element of its own.
    public virtual int CompareByTier(Gear a, Gear b) => a.GetTier() - b.GetTier();
    /// <summary>
    /// Cards with no fighter come last from A to Z, and first when the direction is turned.
    /// </summary>
    public virtual int CompareByCharacterName(Gear a, Gear b) => CompareNames(NamesOf(a).Fighter, NamesOf(b).Fighter);
    /// <summary>
    /// Here every pair is equal, so a sort by Element leaves the order of the earlier passes:
    /// level, tier, then title.
    /// </summary>
    public virtual int CompareByElement(Gear a, Gear b) => 0;

    public override bool IsUsingDefaultSort() => currentSort == kDefaultSort && IsAscending(kDefaultSort) == kDefaultAscending;

    public override void ResetSort() => ResetSort(kDefaultSort, SortBy.Type, SortBy.Alphabetical);

    public override List<Gear> ApplyFilters(List<Gear> items) => items.FindAll(card => Passes(card) && HasSelectedStats(card));

    public override List<Gear> ApplySort(List<Gear> items)
    {
        (Comparison<Gear>, bool) level = (CompareByLevel, kHighToLow), tier = (CompareByTier, kHighToLow);
        (Comparison<Gear>, bool) fighter = (CompareByCharacterName, kAToZ), title = (CompareByTitle, kAToZ);
        // Has to come before the passes, which fill it: names from an earlier sort, or from a
        // comparison called on its own, would otherwise be used again.
        namesThisSort.Clear();
        return SortInPasses(items, currentSort switch
        {
            SortBy.Level => [title, fighter, tier, Key(CompareByLevel)],
            SortBy.Tier => [title, fighter, level, Key(CompareByTier)],
            SortBy.Type => [title, fighter, tier, level, Key(CompareByGearType)],
            SortBy.Alphabetical => [tier, level, title, Key(CompareByCharacterName)],
            SortBy.Equipped => [title, fighter, tier, level, Key(CompareByEquipped)],
            SortBy.Locked => [title, tier, level, Key(CompareByLocked)],
            SortBy.Timestamp => [title, tier, level, Key(CompareByTimestamp)],
            SortBy.Element => [title, tier, level, Key(CompareByElement)],
            _ => null,
        });
    }

    public SecondaryFilterMask GetStatFilterMaskForGear(List<Stat> stats)
    {
        var masks = statTypeToFilterMaskDict ??= ReadStatMasks();
        // Joins the bits of the card's stats: AttackFlat and CritRate give 1 | 16 = 17. A stat
        // with no data or no mask adds 0, and an empty list gives 0.
        return stats.Aggregate(SecondaryFilterMask.All, (bits, stat) => bits | masks.GetValueOrDefault(stat.data?.statType ?? StatType.None));
    }

    /// <summary>Ordinal, with a missing name last.</summary>
    protected static int CompareNames(string? a, string? b) =>
        a == null || b == null ? (a == null).CompareTo(b == null) : string.CompareOrdinal(a, b);

    protected virtual bool Passes(Gear card)
    {
        // A card with no fighter gets no fighter bit, so the choice of fighters does not hide it.
        var bits = GetFilterMaskForBaseCharacter(FighterOf(card))
            | filterTier.GetValueOrDefault(card.GetTier())
            | filterType.GetValueOrDefault(card.GetGearType())
            | (card.isLocked ? FilterMask.Locked : FilterMask.Unlocked)
            | (card.isNew ? FilterMask.NewlyRewarded : FilterMask.PreviouslyRewarded);
        return PassesGroups(bits, kAllTiers, kAllTypes, kAllCharacters, kAllLockStates, kAllTemporalStates);
    }

    private static BaseCharacterData? FighterOf(Gear card) => KVManagers.CardManager.GetBaseCharacterDataForGearData(card.gearData);

    private int CompareByTitle(Gear a, Gear b) => string.CompareOrdinal(NamesOf(a).Title, NamesOf(b).Title);

    private (string Title, string? Fighter) NamesOf(Gear card)
    {
        // Null can't be a dictionary key, so a card without data gets an empty title, which is
        // first from A to Z, and no fighter.
        if (card.gearData is not { } data)
            return ("", null);
        if (!namesThisSort.TryGetValue(data, out var names))
            namesThisSort[data] = names = (data.GetName(), FighterOf(card)?.GetBaseName());
        return names;
    }

    private static Dictionary<StatType, SecondaryFilterMask> ReadStatMasks()
    {
        var masks = FilterBits.ByName<StatType, SecondaryFilterMask>();
        // None is left out of the log; a type logged here has no filter bit, so
        // GetStatFilterMaskForGear gets 0 for it.
        foreach (var type in Enum.GetValues<StatType>().Where(type => type != StatType.None && !masks.ContainsKey(type)))
            Log.Info($"Couldn't parse stat type string to filtermask value! {type}");
        return masks;
    }

    /// <summary>
    /// All the chosen stats are needed, not just one: with 17 chosen, a card whose mask is 16 is
    /// hidden. With nothing chosen the card's stats aren't read.
    /// </summary>
    private bool HasSelectedStats(Gear card) =>
        (currentFilterMaskSecondary & kAllStats) is var selected && (selected == 0 || GetStatFilterMaskForGear(card.stats).HasFlag(selected));
}
