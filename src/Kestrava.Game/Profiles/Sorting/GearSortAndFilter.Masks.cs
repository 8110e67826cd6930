/*
 * Gives the move card filter its bits and the groups that Passes checks them in, with the stats in
 * a second mask of their own. A primary group with no chosen bit hides nothing, while the stats
 * chosen in the second mask must all be on the card. Fighters have other bits here than in the
 * artifact filter, Hornwell being 1 << 5 and not 1 << 9, so a mask made for one means something
 * else in the other.
 */
namespace Kestrava.Game.Profiles.Sorting;

public partial class GearSortAndFilter
{
    public static readonly FilterMask kAllTiers = FilterBits.Span(FilterMask.Bronze, FilterMask.Gold);
    /// <summary>
    /// Assist has bit 27, away from Blockbuster and Special at 3 and 4, so it is added to their
    /// span.
    /// </summary>
    public static readonly FilterMask kAllTypes = FilterBits.Span(FilterMask.Blockbuster, FilterMask.Special) | FilterMask.Assist;
    public static readonly FilterMask kAllCharacters = FilterBits.Span(FilterMask.Hornwell, FilterMask.Sablequill) | FilterMask.Ossaria;
    public static readonly FilterMask kAllLockStates = FilterBits.Span(FilterMask.Locked, FilterMask.Unlocked);
    public static readonly FilterMask kAllTemporalStates = FilterBits.Span(FilterMask.NewlyRewarded, FilterMask.PreviouslyRewarded);
    /// <summary>
    /// Twenty stats on bits 0 to 19 make 0xFFFFF; a new member joins by itself.
    /// </summary>
    public static readonly SecondaryFilterMask kAllStats = FilterBits.Every<SecondaryFilterMask>();

    public enum SortBy { Level, Tier, Type, Alphabetical, Equipped, Locked, Timestamp, Element }

    [Flags]
    public enum FilterMask
    {
        All = 0,
        Bronze = FilterBits.kBronze,
        Silver = FilterBits.kSilver,
        Gold = FilterBits.kGold,
        Blockbuster = 1 << 3,
        Special = 1 << 4,
        Hornwell = 1 << 5,
        Jumbrina = 1 << 6,
        Nefrusa = 1 << 7,
        Tressa = 1 << 8,
        Gyrathe = 1 << 9,
        Duchessa = 1 << 10,
        Lenska = 1 << 11,
        Scalpia = 1 << 12,
        Grumbar = 1 << 13,
        Mimicore = 1 << 14,
        Wispella = 1 << 15,
        Kittara = 1 << 16,
        Automara = 1 << 17,
        Penumbre = 1 << 18,
        Veska = 1 << 19,
        Moppet = 1 << 20,
        Sablequill = 1 << 21,
        Locked = 1 << 22,
        Unlocked = 1 << 23,
        NewlyRewarded = 1 << 24,
        PreviouslyRewarded = 1 << 25,
        Ossaria = 1 << 26,
        Assist = 1 << 27,
    }

    /// <summary>
    /// Each stat's name must equal that of a StatType member, since ReadStatMasks pairs the two by
    /// name.
    /// </summary>
    [Flags]
    public enum SecondaryFilterMask
    {
        All = 0,
        AttackFlat = 1 << 0,
        AttackPercent = 1 << 1,
        HealthFlat = 1 << 2,
        HealthPercent = 1 << 3,
        CritRate = 1 << 4,
        CritDmg = 1 << 5,
        CritResist = 1 << 6,
        BlockDmgReduction = 1 << 7,
        ArmorPercent = 1 << 8,
        Resistance = 1 << 9,
        Piercing = 1 << 10,
        Accuracy = 1 << 11,
        ElementalOffense = 1 << 12,
        ElementalDefense = 1 << 13,
        TagInCooldown = 1 << 14,
        MeterGain = 1 << 15,
        SpecialMoveCooldown = 1 << 16,
        GuardBreakChance = 1 << 17,
        AutoBlockChance = 1 << 18,
        ComboBonusMultiplier = 1 << 19,
    }
}
