/*
 * Guards the bit layout of the filter enumerations against accidental change. The Groups table
 * pairs each group mask with its expected bits and member names. One test rebuilds the mask from
 * the names and compares both with the literal, so a moved bit and a missing or extra member both
 * fail. The other regroups the same rows by enumeration type and checks that no bit serves two
 * groups.
 */
namespace Kestrava.Tests.Profiles;

/// <summary>The filters' group masks are built from their enumerations; saved filter choices hold their bits, so these never move.</summary>
public sealed class FilterMaskTests
{
    /// <summary>
    /// Shared by the three fighter rows, whose masks differ but all hold eighteen bits, one for
    /// each name here.
    /// </summary>
    private const string kFighters = "Ossaria Sablequill Moppet Veska Penumbre Automara Kittara Wispella Mimicore Grumbar Scalpia Lenska Duchessa Gyrathe Tressa Nefrusa Jumbrina Hornwell";

    /// <summary>
    /// Names are split on single spaces and must match enumeration members exactly. The stats row
    /// takes its names from the enumeration itself, without the first, which GetNames orders by
    /// unsigned value.
    /// </summary>
    public static TheoryData<string, Enum, uint, string> Groups => new()
    {
        { "character tiers", CharacterSortAndFilter.kAllTiers, 0xF, "Bronze Silver Gold Diamond" },
        { "character elements", CharacterSortAndFilter.kAllElements, 0x3F0, "Fire Water Air Light Dark Neutral" },
        { "character fighters", CharacterSortAndFilter.kAllCharacters, 0x7FFFE000, kFighters },
        { "assist tiers", AssistMoveSortAndFilter.kAllTiers, 0xF, "Bronze Silver Gold Diamond" },
        { "assist elements", AssistMoveSortAndFilter.kAllElements, 0x3F0, "Fire Water Air Light Dark Neutral" },
        { "assists", AssistMoveSortAndFilter.kAllAssistCharacters, 0xE0000000, "Tindra Hushcoil Gloamfin" },
        { "gear tiers", GearSortAndFilter.kAllTiers, 0x7, "Bronze Silver Gold" },
        { "gear types", GearSortAndFilter.kAllTypes, 0x8000018, "Blockbuster Special Assist" },
        { "gear fighters", GearSortAndFilter.kAllCharacters, 0x43FFFE0, kFighters },
        { "gear lock states", GearSortAndFilter.kAllLockStates, 0xC00000, "Locked Unlocked" },
        { "gear temporal states", GearSortAndFilter.kAllTemporalStates, 0x3000000, "NewlyRewarded PreviouslyRewarded" },
        { "gear stats", GearSortAndFilter.kAllStats, 0xFFFFF, string.Join(' ', Enum.GetNames<GearSortAndFilter.SecondaryFilterMask>().Skip(1)) },
        { "modifier tiers", CollectibleNodeModifierSortAndFilter.kAllTiers, 0x7, "Bronze Silver Gold" },
        { "modifier elements", CollectibleNodeModifierSortAndFilter.kAllElements, 0x1F8, "Fire Water Air Light Dark Neutral" },
        { "modifier fighters", CollectibleNodeModifierSortAndFilter.kAllCharacters, 0x43FFFE00, kFighters },
        { "modifier lock states", CollectibleNodeModifierSortAndFilter.kAllLockStates, 0xC000000, "Locked Unlocked" },
        { "modifier temporal states", CollectibleNodeModifierSortAndFilter.kAllTemporalStates, 0x30000000, "NewlyRewarded PreviouslyRewarded" },
    };

    [Theory, MemberData(nameof(Groups))]
    public void AGroupMaskKeepsItsBitsAndHoldsExactlyItsMembers(string group, Enum mask, uint bits, string members)
    {
        // Enum.Parse throws on an unknown name, so a renamed member fails here before the masks
        // are compared.
        var named = members.Split(' ').Aggregate(0u, (all, name) => all | Bits(Enum.Parse(mask.GetType(), name)));
        Assert.Equal((group, bits), (group, Bits(mask)));
        Assert.Equal((group, named), (group, Bits(mask)));
    }

    [Fact]
    public void TheGroupsOfOneFilterDoNotOverlap()
    {
        // The counts agree only when no bit is shared: 0xF and 0x3F0 give 4 + 6 = 10 both ways,
        // while 0xF and 0x18 would give 6 against 5.
        foreach (var masks in Groups.Select(row => (Enum)row[1]).GroupBy(mask => mask.GetType()))
            Assert.Equal(masks.Sum(mask => BitCount(Bits(mask))), BitCount(masks.Aggregate(0u, (all, mask) => all | Bits(mask))));
    }

    /// <summary>
    /// A mask using the top bit, such as 0xE0000000, comes out of the conversion negative; the
    /// unchecked cast keeps its bits.
    /// </summary>
    private static uint Bits(object member) => unchecked((uint)Convert.ToInt32(member));

    private static int BitCount(uint bits) => System.Numerics.BitOperations.PopCount(bits);
}
