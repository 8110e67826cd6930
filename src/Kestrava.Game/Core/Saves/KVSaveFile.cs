/*
 * Passes typed reads and writes on to a DataFile, which loads its file as it is constructed, so
 * stored values can be read at once. Changes stay in memory until Save, the one method here that
 * adds behaviour of its own.
 */
using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Core.Saves;

/// <summary>A key/value file whose failures to save are reported rather than thrown.</summary>
public sealed class KVSaveFile(string filename)
{
    /// <summary>
    /// A bare name is placed in the private data folder, while a full path is used as it is.
    /// </summary>
    private readonly IDataSource dataSource = new DataFile(filename);

    public void SetString(string key, string value) => dataSource.SetString(key, value);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue) => dataSource.GetString(key, defaultValue);

    public void SetInt(string key, int value) => dataSource.SetInt(key, value);

    public int GetInt(string key, int defaultValue) => dataSource.GetInt(key, defaultValue);

    public void SetLong(string key, long value) => dataSource.SetLong(key, value);

    public long GetLong(string key, long defaultValue) => dataSource.GetLong(key, defaultValue);

    public void SetFloat(string key, float value) => dataSource.SetFloat(key, value);

    public float GetFloat(string key, float defaultValue) => dataSource.GetFloat(key, defaultValue);

    public void SetBool(string key, bool value) => dataSource.SetBool(key, value);

    public bool GetBool(string key, bool defaultValue) => dataSource.GetBool(key, defaultValue);

    public void SetObject(string key, object? value) => dataSource.SetObject(key, value);

    public object? GetObject(string key, object? defaultValue) => dataSource.GetObject(key, defaultValue);

    public bool HasKey(string key) => dataSource.HasKey(key);

    public bool DeleteKey(string key) => dataSource.DeleteKey(key);

    public void Save()
    {
        // No exception from the write gets past here, so callers cannot tell that it failed. The
        // table and its modified mark are kept, so a later call tries again.
        try
        {
            dataSource.Save();
        }
        catch (Exception e)
        {
            Log.Error($"Could not write {filename}: {e.Message}");
            ExceptionExtensions.HandleDiskFullException(e, null);
        }
    }
}
