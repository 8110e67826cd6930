/*
 * Orders and filters gear cards that are assist moves. Each comparison goes through
 * CompareAssists, which deals with other gear first, and Passes turns a move into flags for the
 * inherited group check. The mask overloads cast to the base class's enum, which keeps the bits
 * but not their names, so a mask must be read with this class's layout.
 */
namespace Kestrava.Game.Profiles.Sorting;

/// <summary>Sorts and filters assist moves, reading the primary mask with a layout of its own.</summary>
public partial class AssistMoveSortAndFilter : GearSortAndFilter
{
    private static readonly Dictionary<RarityTier, FilterMask> filterTier = FilterBits.ByName<RarityTier, FilterMask>();
    private static readonly Dictionary<Element, FilterMask> filterElement = FilterBits.ByName<Element, FilterMask>();

    /// <summary>
    /// The stored number is taken as flags directly, so it must follow this class's bit layout. No
    /// character gives 0, which is no flag at all.
    /// </summary>
    public static FilterMask GetFilterMaskForAssistCharacter(AssistCharacterData? assistCharacter) =>
        (FilterMask)(assistCharacter?.assistMoveFilterMaskValue ?? 0);

    public bool IsFiltered(FilterMask mask, SecondaryFilterMask secondaryMask = default) =>
        IsFiltered((GearSortAndFilter.FilterMask)mask, secondaryMask);

    public bool IsFilterDisabled(FilterMask mask, SecondaryFilterMask secondaryMask = default) =>
        IsFilterDisabled((GearSortAndFilter.FilterMask)mask, secondaryMask);

    public override int CompareByTier(Gear a, Gear b) => CompareAssists(a, b, static (x, y) => x.GetTier() - y.GetTier());

    public override int CompareByElement(Gear a, Gear b) =>
        CompareAssists(a, b, static (x, y) => x.GetElement().GetComparisonInt() - y.GetElement().GetComparisonInt());

    /// <summary>
    /// Orders by character name first, and by the move's variant name only when those are equal.
    /// </summary>
    public override int CompareByCharacterName(Gear a, Gear b) => CompareAssists(a, b, static (x, y) =>
    {
        var order = CompareNames(x.GetAssistCharacterData()?.GetBaseName(), y.GetAssistCharacterData()?.GetBaseName());
        return order != 0 ? order : CompareNames(x.GetAssistMoveData()?.GetVariantName(), y.GetAssistMoveData()?.GetVariantName());
    });

    protected override bool Passes(Gear card)
    {
        if (card is not AssistMove move)
            return false;
        // Combines the move's character, tier and element flags. A tier or element missing from
        // its table adds no bit.
        var bits = GetFilterMaskForAssistCharacter(move.GetAssistCharacterData())
            | filterTier.GetValueOrDefault(move.GetTier())
            | filterElement.GetValueOrDefault(move.GetElement());
        return PassesGroups(bits, kAllTiers, kAllElements, kAllAssistCharacters)
            && (move.isLocked || !IsFiltered(FilterMask.Locked))
            && (move.isNew || !IsFiltered(FilterMask.NewlyRewarded))
            && (move.isShiny || !IsFiltered(FilterMask.Shiny));
    }

    /// <summary>
    /// Assist moves come before other gear: with only a being one, false compared to true gives -1.
    /// Two cards that are both something else are equal.
    /// </summary>
    private static int CompareAssists(Gear a, Gear b, Comparison<AssistMove> compare) =>
        a is AssistMove first && b is AssistMove second ? compare(first, second) : (b is AssistMove).CompareTo(a is AssistMove);
}
