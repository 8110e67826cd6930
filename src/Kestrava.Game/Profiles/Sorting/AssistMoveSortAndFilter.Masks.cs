/*
 * Lays out the primary filter mask for assist moves: tiers lowest, then elements, three state
 * flags and the assist characters in the top bits. The spans name the first and last flag of each
 * group, so those ends must follow any change to the enum.
 */
namespace Kestrava.Game.Profiles.Sorting;

public partial class AssistMoveSortAndFilter
{
    public static new readonly FilterMask kAllTiers = FilterBits.Span(FilterMask.Bronze, FilterMask.Diamond);
    public static readonly FilterMask kAllElements = FilterBits.Span(FilterMask.Fire, FilterMask.Neutral);
    public static readonly FilterMask kAllAssistCharacters = FilterBits.Span(FilterMask.Tindra, FilterMask.Gloamfin);

    // The elements follow the tiers.
    private const int kFirstElementBit = 4;

    [Flags]
    public new enum FilterMask
    {
        All = 0,
        Bronze = FilterBits.kBronze,
        Silver = FilterBits.kSilver,
        Gold = FilterBits.kGold,
        Diamond = FilterBits.kDiamond,
        Fire = FilterBits.kFire << kFirstElementBit,
        Water = FilterBits.kWater << kFirstElementBit,
        Air = FilterBits.kAir << kFirstElementBit,
        Light = FilterBits.kLight << kFirstElementBit,
        Dark = FilterBits.kDark << kFirstElementBit,
        Neutral = FilterBits.kNeutral << kFirstElementBit,
        Locked = 1 << 10,
        NewlyRewarded = 1 << 11,
        Shiny = 1 << 12,
        Tindra = 1 << 29,
        Hushcoil = 1 << 30,
        /// <summary>
        /// This is the sign bit of the int, so a mask containing it is negative; test such masks
        /// against zero with != and not with &gt;.
        /// </summary>
        Gloamfin = 1 << 31,
    }
}
