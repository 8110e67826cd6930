namespace Kestrava.Game.Profiles.Sorting;

/// <summary>Tables from the members of an enumeration to the filter bits of the same names, and the masks of the filters' groups.</summary>
internal static class FilterBits
{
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
