/*
 * Lays out the primary filter mask for fighters, along with the sort orders. Tiers take the lowest
 * bits, the elements are shifted above them, then come three state flags and one bit for each
 * character. The spans cover whole groups by their first and last flag.
 */
namespace Kestrava.Game.Profiles.Sorting;

public partial class CharacterSortAndFilter
{
    public static readonly FilterMask kAllTiers = FilterBits.Span(FilterMask.Bronze, FilterMask.Diamond);
    public static readonly FilterMask kAllElements = FilterBits.Span(FilterMask.Fire, FilterMask.Neutral);
    /// <summary>
    /// Covers bits 13 to 30, which are 18 characters. One added beyond Hornwell must become the new
    /// end here, and only bit 31 is left in the int.
    /// </summary>
    public static readonly FilterMask kAllCharacters = FilterBits.Span(FilterMask.Ossaria, FilterMask.Hornwell);

    public enum SortBy { FighterScore, Tier, Alphabetical, Element, Level, Energy, Locked, Timestamp }

    public enum SecondaryFilterMask { All }

    // The elements follow the tiers.
    private const int kFirstElementBit = 4;

    [Flags]
    public enum FilterMask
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
        /// <summary>
        /// Six elements starting at bit 4 fill bits 4 to 9, so the state flags begin at 10.
        /// </summary>
        Locked = 1 << 10,
        NewlyRewarded = 1 << 11,
        Shiny = 1 << 12,
        Ossaria = 1 << 13,
        Sablequill = 1 << 14,
        Moppet = 1 << 15,
        Veska = 1 << 16,
        Penumbre = 1 << 17,
        Automara = 1 << 18,
        Kittara = 1 << 19,
        Wispella = 1 << 20,
        Mimicore = 1 << 21,
        Grumbar = 1 << 22,
        Scalpia = 1 << 23,
        Lenska = 1 << 24,
        Duchessa = 1 << 25,
        Gyrathe = 1 << 26,
        Tressa = 1 << 27,
        Nefrusa = 1 << 28,
        Jumbrina = 1 << 29,
        Hornwell = 1 << 30,
    }
}
