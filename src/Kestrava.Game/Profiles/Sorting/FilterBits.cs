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

    // Plain loops over the members: the framework's iterators and pools over the game's enumerations lie in no precompiled
    // image, and these tables are made as the start reads the fighters' definitions, where each such type is compiled first.
    public static Dictionary<TKey, TMask> ByName<TKey, TMask>()
        where TKey : struct, Enum
        where TMask : struct, Enum
    {
        var byName = new Dictionary<TKey, TMask>();
        foreach (var key in Members<TKey>())
        {
            var name = key.ToString();
            if (Enum.IsDefined(typeof(TMask), name))
                byName.Add(key, (TMask)Enum.Parse(typeof(TMask), name));
        }

        return byName;
    }

    /// <summary>Every bit from the first member's to the last one's, both included.</summary>
    public static TMask Span<TMask>(TMask first, TMask last)
        where TMask : struct, Enum
    {
        var (from, to) = (Bits(first), Bits(last));
        var mask = 0u;
        foreach (var member in Members<TMask>())
        {
            var bits = Bits(member);
            if (bits >= from && bits <= to && bits != 0)
                mask |= bits;
        }

        return Mask<TMask>(mask);
    }

    /// <summary>Every bit of the mask's enumeration.</summary>
    public static TMask Every<TMask>()
        where TMask : struct, Enum =>
        Of(Members<TMask>());

    public static TMask Of<TMask>(params TMask[] members)
        where TMask : struct, Enum
    {
        var mask = 0u;
        foreach (var member in members)
            mask |= Bits(member);
        return Mask<TMask>(mask);
    }

    // The untyped call returns the enumeration's own array.
    private static TEnum[] Members<TEnum>()
        where TEnum : struct, Enum =>
        (TEnum[])Enum.GetValues(typeof(TEnum));

    private static TMask Mask<TMask>(uint bits)
        where TMask : struct, Enum =>
        (TMask)Enum.ToObject(typeof(TMask), bits);

    private static uint Bits<TMask>(TMask member)
        where TMask : struct, Enum =>
        unchecked((uint)Convert.ToInt32(member));
}
