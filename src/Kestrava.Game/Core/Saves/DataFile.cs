using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Core.Saves;

/// <summary>A table of strings, numbers and booleans kept in a text file.</summary>
public sealed partial class DataFile : IDataSource
{
    private readonly Dictionary<string, object> dataTable = [];
    private bool dataModified;
    private string filePath;

    /// <summary>Opens the file of this name in the private data folder, or the file at this full path.</summary>
    public DataFile(string dataFileName)
    {
        filePath = Path.IsPathRooted(dataFileName) ? dataFileName : Path.Combine(SaveUtil.GetInternalDataPath(), dataFileName);
        Load(filePath);
    }

    public static bool IsTypeSupported(Type type) =>
        type == typeof(string) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(bool);

    public void SetString(string key, string value) => Set(key, value);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue) =>
        dataTable.TryGetValue(key, out object? value) ? TextOf(value) : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue);

    public void SetLong(string key, long value) => Set(key, value);

    public long GetLong(string key, long defaultValue) => Get(key, defaultValue);

    public void SetFloat(string key, float value) => Set(key, value);

    public float GetFloat(string key, float defaultValue) => Get(key, defaultValue);

    public void SetBool(string key, bool value) => Set(key, value);

    public bool GetBool(string key, bool defaultValue) => Get(key, defaultValue);

    public void SetObject(string key, object? value) => Set(key, value);

    public object? GetObject(string key, object? defaultValue) => Get(key, defaultValue);

    public void Set<T>(string key, T value)
    {
        if (!IsTypeSupported(typeof(T)))
        {
            Log.Error($"DataFile: trying to save {key} as unsupported type {typeof(T).Name}");
            return;
        }

        dataTable[key] = (object?)value ?? "";
        dataModified = true;
    }

    /// <summary>A value stored with another type, which only a damaged file can bring about, is logged and gives the default.</summary>
    public T Get<T>(string key, T defaultValue)
    {
        if (!IsTypeSupported(typeof(T)))
        {
            Log.Error($"DataFile: trying to load {key} as unsupported type {typeof(T).Name}");
            return defaultValue;
        }

        if (!dataTable.TryGetValue(key, out object? stored))
            return defaultValue;
        if (stored is T value)
            return value;

        Log.Error($"DataFile: {key} holds {stored.GetType().Name}, not {typeof(T).Name}");
        return defaultValue;
    }

    public bool Delete()
    {
        dataTable.Clear();
        dataModified = true;
        return true;
    }

    public bool DeleteKey(string key)
    {
        bool removed = dataTable.Remove(key);
        dataModified |= removed;
        return removed;
    }

    public bool HasKey(string key) => dataTable.ContainsKey(key);

    /// <summary>Whether anything has changed since loading; saving does not reset it.</summary>
    public bool HasUnsavedChanges() => dataModified;
}
