/*
 * Forwards each pick to the SystemRandomizer of the given name, or the default one without a name;
 * a name held by another kind of source yields null there.
 */
namespace Kestrava.Rules.Numbers;

/// <summary>Random picks from lists for use outside fights.</summary>
public static class RandomizerExtensions
{
    public static T? GetRandomItem<T>(this IList<T>? collection, string? identifier = null) =>
        Randomizer.GetInstance(identifier).GetRandomItemFromCollection(collection);

    public static T? GetRandomWeightedItem<T>(this IList<T>? collection, Func<T, float>? itemWeight, string? identifier = null) =>
        Randomizer.GetInstance(identifier).GetRandomWeightedItemFromCollection(collection, itemWeight);
}
