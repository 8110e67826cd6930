namespace Kestrava.Game.Profiles.Sorting;

/// <summary>Tables from the members of an enumeration to the filter bits of the same names, and the masks of the filters' groups.</summary>
internal static class FilterBits
{
    // The tier bits lead every filter that has them, one to a tier in the tiers' order. Saved filters hold these bits, so none moves.
    public const int kBronze = 1 << (int)RarityTier.Bronze;
    public const int kSilver = 1 << (int)RarityTier.Silver;
    public const int kGold = 1 << (int)RarityTier.Gold;
    public const int kDiamond = 1 << (int)RarityTier.Diamond;

    // The element bits, in the order that the filters show them, shifted to where a filter's elements begin.
    public const int kFire = 1 << 0;
    public const int kWater = 1 << 1;
    public const int kAir = 1 << 2;
    public const int kLight = 1 << 3;
    public const int kDark = 1 << 4;
    public const int kNeutral = 1 << 5;

    public static Dictionary<TKey, TMask> ByName<TKey, TMask>()
        where TKey : struct, Enum
        where TMask : struct, Enum =>
        Enum.GetValues<TKey>()
            .Where(key => Enum.IsDefined(typeof(TMask), key.ToString()))
            .ToDictionary(key => key, key => Enum.Parse<TMask>(key.ToString()));

    /// <summary>Every bit from the first member's to the last one's, both included.</summary>
    public static TMask Span<TMask>(TMask first, TMask last)
        where TMask : struct, Enum =>
        Of([.. Enum.GetValues<TMask>().Where(member => Bits(member) >= Bits(first) && Bits(member) <= Bits(last) && Bits(member) != 0)]);

    /// <summary>Every bit of the mask's enumeration.</summary>
    public static TMask Every<TMask>()
        where TMask : struct, Enum =>
        Of(Enum.GetValues<TMask>());

    public static TMask Of<TMask>(params TMask[] members)
        where TMask : struct, Enum =>
        (TMask)Enum.ToObject(typeof(TMask), members.Aggregate(0u, (mask, member) => mask | Bits(member)));

    private static uint Bits<TMask>(TMask member)
        where TMask : struct, Enum =>
        unchecked((uint)Convert.ToInt32(member));
}
