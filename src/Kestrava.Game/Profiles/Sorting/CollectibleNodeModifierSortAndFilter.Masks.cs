/*
 * Gives the artifact filter its bits, one to a choice, and its groups, the masks that Passes hands
 * to PassesGroups. The tiers come first, then the elements from bit 3, the fighters from bit 9,
 * and lock state and newness from bit 26.
 */
namespace Kestrava.Game.Profiles.Sorting;

public partial class CollectibleNodeModifierSortAndFilter
{
    public static readonly FilterMask kAllTiers = FilterBits.Span(FilterMask.Bronze, FilterMask.Gold);
    public static readonly FilterMask kAllElements = FilterBits.Span(FilterMask.Fire, FilterMask.Neutral);
    /// <summary>
    /// Ossaria's bit lies past the lock and newness bits, so it is added by hand; stretching the
    /// span to reach it would take those four bits in too.
    /// </summary>
    public static readonly FilterMask kAllCharacters = FilterBits.Span(FilterMask.Hornwell, FilterMask.Sablequill) | FilterMask.Ossaria;
    public static readonly FilterMask kAllLockStates = FilterBits.Span(FilterMask.Locked, FilterMask.Unlocked);
    public static readonly FilterMask kAllTemporalStates = FilterBits.Span(FilterMask.NewlyRewarded, FilterMask.PreviouslyRewarded);

    public enum SortBy { Tier, Alphabetical, Level, InUse, Locked, Timestamp }

    public enum SecondaryFilterMask { All }

    // The elements follow the tiers.
    private const int kFirstElementBit = 3;

    /// <summary>
    /// Tiers, elements and fighters are looked up by name, so a renamed member no longer matches.
    /// </summary>
    [Flags]
    public enum FilterMask
    {
        All = 0,
        Bronze = FilterBits.kBronze,
        Silver = FilterBits.kSilver,
        Gold = FilterBits.kGold,
        /// <summary>
        /// Shifted by 3, Fire becomes 8 and Neutral, the last element, 1 &lt;&lt; 8 or 256, just
        /// below Hornwell.
        /// </summary>
        Fire = FilterBits.kFire << kFirstElementBit,
        Water = FilterBits.kWater << kFirstElementBit,
        Air = FilterBits.kAir << kFirstElementBit,
        Light = FilterBits.kLight << kFirstElementBit,
        Dark = FilterBits.kDark << kFirstElementBit,
        Neutral = FilterBits.kNeutral << kFirstElementBit,
        Hornwell = 1 << 9,
        Jumbrina = 1 << 10,
        Nefrusa = 1 << 11,
        Tressa = 1 << 12,
        Gyrathe = 1 << 13,
        Duchessa = 1 << 14,
        Lenska = 1 << 15,
        Scalpia = 1 << 16,
        Grumbar = 1 << 17,
        Mimicore = 1 << 18,
        Wispella = 1 << 19,
        Kittara = 1 << 20,
        Automara = 1 << 21,
        Penumbre = 1 << 22,
        Veska = 1 << 23,
        Moppet = 1 << 24,
        Sablequill = 1 << 25,
        Locked = 1 << 26,
        Unlocked = 1 << 27,
        NewlyRewarded = 1 << 28,
        PreviouslyRewarded = 1 << 29,
        Ossaria = 1 << 30,
    }
}
