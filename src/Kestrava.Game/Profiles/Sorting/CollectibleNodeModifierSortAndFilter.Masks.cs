namespace Kestrava.Game.Profiles.Sorting;

public partial class CollectibleNodeModifierSortAndFilter
{
    public static readonly FilterMask kAllTiers = FilterBits.Span(FilterMask.Bronze, FilterMask.Gold);
    public static readonly FilterMask kAllElements = FilterBits.Span(FilterMask.Fire, FilterMask.Neutral);
    public static readonly FilterMask kAllCharacters = FilterBits.Span(FilterMask.Hornwell, FilterMask.Sablequill) | FilterMask.Ossaria;
    public static readonly FilterMask kAllLockStates = FilterBits.Span(FilterMask.Locked, FilterMask.Unlocked);
    public static readonly FilterMask kAllTemporalStates = FilterBits.Span(FilterMask.NewlyRewarded, FilterMask.PreviouslyRewarded);

    public enum SortBy { Tier, Alphabetical, Level, InUse, Locked, Timestamp }

    public enum SecondaryFilterMask { All }

    [Flags]
    public enum FilterMask
    {
        All = 0,
        Bronze = 1 << 0,
        Silver = 1 << 1,
        Gold = 1 << 2,
        Fire = 1 << 3,
        Water = 1 << 4,
        Air = 1 << 5,
        Light = 1 << 6,
        Dark = 1 << 7,
        Neutral = 1 << 8,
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
