/*
 * Stores each setting as text in one SettingsFile and converts numbers on the way in and out. Both
 * ways use the invariant culture, so that 2.5 is read back alike whatever the system's language.
 */
using static System.Globalization.CultureInfo;

namespace Kestrava.Engine.Platform;

/// <summary>The player's small settings by key. They are written on <see cref="Save"/>, and by the host on pausing and quitting.</summary>
public static class Preferences
{
    private static readonly SettingsFile file = new("preferences.json");

    public static bool HasKey(string key) => file.Get(key) is not null;
    public static string GetString(string key, string fallback = "") => file.Get(key) ?? fallback;
    /// <summary>
    /// Missing text and text that is no whole number both give the fallback: a stored "2.5" does so
    /// here, while GetFloat reads it.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => int.TryParse(file.Get(key), InvariantCulture, out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(file.Get(key), InvariantCulture, out var value) ? value : fallback;

    /// <summary>
    /// Null becomes empty text, since passing null on to the file is how DeleteKey removes a key.
    /// </summary>
    public static void SetString(string key, string? value) => file.Set(key, value ?? "");
    public static void SetInt(string key, int value) => file.Set(key, value.ToString(InvariantCulture));
    public static void SetFloat(string key, float value) => file.Set(key, value.ToString(InvariantCulture));
    public static void DeleteKey(string key) => file.Set(key, null);
    public static void DeleteAll() => file.Clear();
    public static void Save() => file.Save();
}
