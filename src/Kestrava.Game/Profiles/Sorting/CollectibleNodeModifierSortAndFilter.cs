/*
 * Filters and orders artifacts by the player's choices. Passes turns an artifact into bits for
 * five groups, and the base class compares these with the chosen mask. ApplySort picks a list of
 * stable passes for the current key, weakest tie-break first, so the chosen key goes last. An
 * artifact with no definition data still takes part, as Bronze and with a null title.
 */
using Artifact = Kestrava.Game.Profiles.Artifacts.CollectibleNodeModifier;

namespace Kestrava.Game.Profiles.Sorting;

/// <summary>Sorts and filters artifacts.</summary>
public partial class CollectibleNodeModifierSortAndFilter : CustomSortAndFilter<
    Artifact,
    CollectibleNodeModifierSortAndFilter.FilterMask,
    CollectibleNodeModifierSortAndFilter.SortBy,
    CollectibleNodeModifierSortAndFilter.SecondaryFilterMask>
{
    public const SortBy kDefaultSort = SortBy.Level;
    public const bool kDefaultAscending = kHighToLow;

    private static readonly Dictionary<RarityTier, FilterMask> filterTier = FilterBits.ByName<RarityTier, FilterMask>();
    private static readonly Dictionary<Element, FilterMask> filterElement = FilterBits.ByName<Element, FilterMask>();

    public static int CompareByTier(Artifact a, Artifact b) => TierOf(a) - TierOf(b);
    public static int CompareByLevel(Artifact a, Artifact b) => a.level.CompareTo(b.level);
    public static int CompareByLocked(Artifact a, Artifact b) => a.isLocked.CompareTo(b.isLocked);
    public static int CompareByInUse(Artifact a, Artifact b) => a.inUse.CompareTo(b.inUse);

    /// <summary>
    /// A missing title compares as null, which comes before any text when ascending.
    /// </summary>
    public static int CompareByName(Artifact a, Artifact b) =>
        StringComparer.CurrentCultureIgnoreCase.Compare(a.nodeModifierData?.GetTitle(), b.nodeModifierData?.GetTitle());

    public static int CompareByTimestamp(Artifact a, Artifact b) =>
        StringUtil.GetTimestampFromMongoId(a.backendId).CompareTo(StringUtil.GetTimestampFromMongoId(b.backendId));

    /// <summary>
    /// Turning Level round makes this false, and turning it round again makes it true.
    /// </summary>
    public override bool IsUsingDefaultSort() => currentSort == kDefaultSort && IsAscending(kDefaultSort) == kDefaultAscending;

    public override void ResetSort() => ResetSort(kDefaultSort, SortBy.Alphabetical);

    public override List<Artifact> ApplySort(List<Artifact> items)
    {
        (Comparison<Artifact>, bool) inUse = (CompareByInUse, kHighToLow), level = (CompareByLevel, kHighToLow);
        (Comparison<Artifact>, bool) tier = (CompareByTier, kHighToLow), name = (CompareByName, kAToZ);
        // For Level the passes mean level first, then higher tier, then name from A to Z, then
        // those in use.
        return SortInPasses(items, currentSort switch
        {
            SortBy.Tier => [inUse, level, name, Key(CompareByTier)],
            SortBy.Alphabetical => [inUse, tier, level, Key(CompareByName)],
            SortBy.Level => [inUse, name, tier, Key(CompareByLevel)],
            SortBy.InUse => [tier, level, name, Key(CompareByInUse)],
            SortBy.Locked => [tier, level, name, Key(CompareByLocked)],
            SortBy.Timestamp => [tier, level, name, Key(CompareByTimestamp)],
            _ => null,
        });
    }

    protected override bool Passes(Artifact item)
    {
        // No fighter constraint, or a Neutral element, sets every bit of that group. PassesGroups
        // needs all of an item's bits on, so such an artifact passes when none or all of the group
        // is chosen, but not when only Fire is.
        var bits = (item.characterConstraint == null ? kAllCharacters : GetFilterMaskForBaseCharacter(item.characterConstraint))
            | (item.elementConstraint == Element.Neutral ? kAllElements : filterElement.GetValueOrDefault(item.elementConstraint))
            | filterTier.GetValueOrDefault(TierOf(item))
            | (item.isLocked ? FilterMask.Locked : FilterMask.Unlocked)
            | (item.isNew ? FilterMask.NewlyRewarded : FilterMask.PreviouslyRewarded);
        // With only Locked chosen, an unlocked artifact is hidden while the four untouched groups
        // let everything through; with both lock states chosen, either passes.
        return PassesGroups(bits, kAllTiers, kAllElements, kAllCharacters, kAllLockStates, kAllTemporalStates);
    }

    private static RarityTier TierOf(Artifact artifact) => artifact.nodeModifierData?.tier ?? RarityTier.Bronze;
}
