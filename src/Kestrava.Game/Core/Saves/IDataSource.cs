/*
 * Separates KVSaveFile from the way the values are stored; DataFile is the implementation it
 * creates. There, setting and deleting change only the table in memory, and Save writes it out.
 */
using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Core.Saves;

/// <summary>A store of typed values by key.</summary>
public interface IDataSource
{
    void SetString(string key, string value);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    string? GetString(string key, string? defaultValue);

    void SetInt(string key, int value);

    int GetInt(string key, int defaultValue);

    void SetLong(string key, long value);

    long GetLong(string key, long defaultValue);

    void SetFloat(string key, float value);

    float GetFloat(string key, float defaultValue);

    void SetBool(string key, bool value);

    bool GetBool(string key, bool defaultValue);

    void SetObject(string key, object? value);

    object? GetObject(string key, object? defaultValue);

    /// <summary>Removes every entry.</summary>
    bool Delete();

    /// <summary>
    /// DataFile returns true only if the key was present, which KVSaveManager uses to decide
    /// whether to save.
    /// </summary>
    bool DeleteKey(string key);

    bool HasKey(string key);

    bool HasUnsavedChanges();

    bool Save();
}
