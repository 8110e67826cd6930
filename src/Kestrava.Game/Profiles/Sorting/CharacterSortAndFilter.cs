/*
 * Orders and narrows a list of fighters by the choices kept in the base class: the current key,
 * each key's direction and the filter mask. ApplyFilters calls Passes for each fighter, and
 * ApplySort runs stable passes from the weakest tie-break up to the chosen key, then one more for
 * trial status. Only the chosen key follows the player's direction; the tie-breaks have fixed
 * ones.
 */
namespace Kestrava.Game.Profiles.Sorting;

/// <summary>Sorts and filters owned fighters. Trial fighters always come first.</summary>
public partial class CharacterSortAndFilter : CustomSortAndFilter<
    Character, CharacterSortAndFilter.FilterMask, CharacterSortAndFilter.SortBy, CharacterSortAndFilter.SecondaryFilterMask>
{
    public const SortBy kDefaultSort = SortBy.FighterScore;
    public const bool kDefaultAscending = kHighToLow;

    private static readonly Dictionary<RarityTier, FilterMask> filterTier = FilterBits.ByName<RarityTier, FilterMask>();
    private static readonly Dictionary<Element, FilterMask> filterElement = FilterBits.ByName<Element, FilterMask>();

    public static int CompareByFighterScore(Character a, Character b) => a.GetFighterScore().CompareTo(b.GetFighterScore());
    public static int CompareByShiny(Character a, Character b) => a.isShiny.CompareTo(b.isShiny);
    public static int CompareByLocked(Character a, Character b) => a.isLocked.CompareTo(b.isLocked);
    public static int CompareByEnergy(Character a, Character b) => EnergyOf(a) - EnergyOf(b);
    public static int CompareByTier(Character a, Character b) => a.tier - b.tier;
    public static int CompareByLevel(Character a, Character b) => a.GetLevel().CompareTo(b.GetLevel());
    public static int CompareByElement(Character a, Character b) => a.GetElement().GetComparisonInt() - b.GetElement().GetComparisonInt();
    /// <summary>
    /// The operands are swapped, so a trial fighter compares as smaller and comes first in an
    /// ascending pass.
    /// </summary>
    public static int CompareByTrialStatus(Character a, Character b) => b.IsTrialCharacter().CompareTo(a.IsTrialCharacter());

    public static int CompareByBaseName(Character a, Character b) =>
        StringComparer.CurrentCultureIgnoreCase.Compare(a.variantData.GetBaseName(), b.variantData.GetBaseName());

    public static int CompareByVariantName(Character a, Character b) =>
        StringComparer.CurrentCultureIgnoreCase.Compare(a.variantData.GetVariantName(), b.variantData.GetVariantName());

    public static int CompareByTimestamp(Character a, Character b) =>
        StringUtil.GetTimestampFromMongoId(a.backendId).CompareTo(StringUtil.GetTimestampFromMongoId(b.backendId));

    public override bool IsUsingDefaultSort() => currentSort == kDefaultSort && IsAscending(kDefaultSort) == kDefaultAscending;

    /// <summary>
    /// The keys listed start ascending; the others are absent from the dictionary, which
    /// IsAscending reads as high to low.
    /// </summary>
    public override void ResetSort() => ResetSort(kDefaultSort, SortBy.Alphabetical, SortBy.Element);

    public override List<Character> ApplySort(List<Character> items)
    {
        // Under Alphabetical, fighters who share a base name fall back to variant name, then
        // higher score, then shiny ones first.
        SortInPasses(items, currentSort switch
        {
            SortBy.FighterScore => [(CompareByVariantName, kAToZ), (CompareByBaseName, kAToZ), Key(CompareByFighterScore)],
            SortBy.Alphabetical =>
                [(CompareByShiny, kHighToLow), (CompareByFighterScore, kHighToLow), (CompareByVariantName, kAToZ), Key(CompareByBaseName)],
            SortBy.Tier => UsualPasses(CompareByTier),
            SortBy.Element => UsualPasses(CompareByElement),
            SortBy.Level => UsualPasses(CompareByLevel),
            SortBy.Energy => UsualPasses(CompareByEnergy),
            SortBy.Locked => UsualPasses(CompareByLocked),
            SortBy.Timestamp => UsualPasses(CompareByTimestamp),
            _ => null,
        });
        // Must stay last: the sort is stable, so this pass overrides the order before it and keeps
        // that order within each half. It runs even for a key that has no passes.
        return PerformSort(CompareByTrialStatus, kAToZ, items);
    }

    protected override bool Passes(Character item)
    {
        var bits = GetFilterMaskForBaseCharacter(item.GetBaseData())
            | filterTier.GetValueOrDefault(item.tier)
            | filterElement.GetValueOrDefault(item.GetElement());
        // Within a group the chosen bits are alternatives, while Locked, NewlyRewarded and Shiny
        // each only narrow: with Locked and Shiny both on, a fighter must be both.
        return PassesGroups(bits, kAllTiers, kAllElements, kAllCharacters)
            && (item.isLocked || !IsFiltered(FilterMask.Locked))
            && (item.isNew || !IsFiltered(FilterMask.NewlyRewarded))
            && (item.isShiny || !IsFiltered(FilterMask.Shiny));
    }

    // In a rift battle a fighter has a number of uses instead of energy.
    private static int EnergyOf(Character character)
    {
        if (Managers.Get<MatchManager>().gameType != GameType.RiftBattle)
            return character.GetAvailableEnergy();
        // With no battle state or instance the count is 0, so the fighter has the full allowance;
        // with a maximum of 3 and 1 use, the result is 2.
        var uses = Managers.Get<RiftBattleManager>().currentBattleState?.GetBattleInstance(0)?.GetCharacterUseCount(character) ?? 0;
        return KVManagers.GameSettings.riftBattleMaxCharacterUseCount - uses;
    }

    /// <summary>
    /// Ties on the key go to the higher score, then to shiny ones, then by base name, then by
    /// variant name.
    /// </summary>
    private (Comparison<Character>, bool)[] UsualPasses(Comparison<Character> key) =>
        [(CompareByVariantName, kAToZ), (CompareByBaseName, kAToZ), (CompareByShiny, kHighToLow), (CompareByFighterScore, kHighToLow), Key(key)];
}
