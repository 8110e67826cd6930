namespace Kestrava.Game.Profiles.Sorting;

/// <summary>Tables from the members of an enumeration to the filter bits of the same names.</summary>
internal static class FilterBits
{
    public static Dictionary<TKey, TMask> ByName<TKey, TMask>()
        where TKey : struct, Enum
        where TMask : struct, Enum =>
        Enum.GetValues<TKey>()
            .Where(key => Enum.IsDefined(typeof(TMask), key.ToString()))
            .ToDictionary(key => key, key => Enum.Parse<TMask>(key.ToString()));
}
