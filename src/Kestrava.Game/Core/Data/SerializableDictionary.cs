namespace Kestrava.Game.Core.Data;

/// <summary>A dictionary that stores itself as a list of keys and a list of values.</summary>
public class SerializableDictionary<K, V> : Dictionary<K, V> where K : notnull
{
    public const string KEYS = "keys";
    public const string VALUES = "values";

    public SerializableDictionary() { }

    public SerializableDictionary(SerializedInfoDictionary info)
    {
        foreach (var (key, value) in info.GetValue<List<K>>(KEYS, []).Zip(info.GetValue<List<V>>(VALUES, [])))
            Add(key, value);
    }

    public void GetObjectData(SerializedInfoDictionary info)
    {
        info.AddValue(KEYS, Keys.ToList());
        info.AddValue(VALUES, Values.ToList());
    }
}
