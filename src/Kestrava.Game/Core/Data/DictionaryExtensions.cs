namespace Kestrava.Game.Core.Data;

/// <summary>Compares dictionaries by content.</summary>
public static class DictionaryExtensions
{
    /// <summary>Whether both exist and hold the same pairs.</summary>
    public static bool Compare<K, V>(this IDictionary<K, V>? dict1, IDictionary<K, V>? dict2) =>
        dict1 != null && dict2 != null && dict1.Count == dict2.Count
        && dict1.All(pair => dict2.TryGetValue(pair.Key, out var other) && EqualityComparer<V>.Default.Equals(pair.Value, other));
}
