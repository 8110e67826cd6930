namespace Kestrava.Game.Profiles.Sorting;

public partial class AssistMoveSortAndFilter
{
    public static new readonly FilterMask kAllTiers = FilterBits.Span(FilterMask.Bronze, FilterMask.Diamond);
    public static readonly FilterMask kAllElements = FilterBits.Span(FilterMask.Fire, FilterMask.Neutral);
    public static readonly FilterMask kAllAssistCharacters = FilterBits.Span(FilterMask.Tindra, FilterMask.Gloamfin);

    [Flags]
    public new enum FilterMask
    {
        All = 0,
        Bronze = 1 << 0,
        Silver = 1 << 1,
        Gold = 1 << 2,
        Diamond = 1 << 3,
        Fire = 1 << 4,
        Water = 1 << 5,
        Air = 1 << 6,
        Light = 1 << 7,
        Dark = 1 << 8,
        Neutral = 1 << 9,
        Locked = 1 << 10,
        NewlyRewarded = 1 << 11,
        Shiny = 1 << 12,
        Tindra = 1 << 29,
        Hushcoil = 1 << 30,
        Gloamfin = 1 << 31,
    }
}
