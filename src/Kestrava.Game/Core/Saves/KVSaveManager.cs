using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Core.Saves;

/// <summary>Owns what the game remembers on this device: the key/value file and the profile file.</summary>
public sealed class KVSaveManager : Behaviour
{
    public const string kSaveFileName = "save.txt";
    public const string kProfileFileName = "prof.kvm";
    public const string kLegacyGameDefinitionKey = "gameDefinition";

    // What is in memory outlives a clearing, and must not be written back before the game starts again.
    private static bool cleared;

    private KVSaveFile saveFile = null!;

    /// <summary>
    /// Whether <see cref="Save"/> writes the profile and the key/value file. A process whose saves nothing reads back while it
    /// runs, nor after (a referee's), turns it off; what it holds in memory is the same either way.
    /// </summary>
    public static bool WritesSaves { get; set; } = true;

    public static void ClearAllSaveData()
    {
        cleared = true;
        ClearSaveFile();
        ClearProfileData();
        ClearPlayerPrefs();
    }

    public static void ClearSaveFile() => File.Delete(PathOf(kSaveFileName));

    public static void ClearProfileData() => File.Delete(PathOf(kProfileFileName));

    public static void ClearPlayerPrefs()
    {
        Preferences.DeleteAll();
        Preferences.Save();
        Log.Info("PlayerPrefs cleared.");
    }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = null) => saveFile.GetString(key, defaultValue);

    public void SetString(string key, string? value) => saveFile.SetString(key, value ?? "");

    public int GetInt(string key, int defaultValue = 0) => saveFile.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => saveFile.SetInt(key, value);

    public long GetLong(string key, long defaultValue = 0) => saveFile.GetLong(key, defaultValue);

    public void SetLong(string key, long value) => saveFile.SetLong(key, value);

    public bool GetBool(string key, bool defaultValue = false) => saveFile.GetBool(key, defaultValue);

    public void SetBool(string key, bool value) => saveFile.SetBool(key, value);

    public void Save()
    {
        if (cleared || !WritesSaves)
            return;

        if (Managers.Exists<Profile>())
            SaveSerializable(kProfileFileName, Managers.Get<Profile>());
        saveFile.Save();
    }

    /// <summary>Registers the stored profile, or an empty one.</summary>
    public void Load()
    {
        Managers.Set(LoadSerializable(kProfileFileName) ?? new Profile());
        if (!saveFile.DeleteKey(kLegacyGameDefinitionKey))
            return;

        Log.Info("Deleting old game definition data!");
        saveFile.Save();
    }

    public Profile? LoadSerializable(string fileName)
    {
        string path = PathOf(fileName);
        try
        {
            return File.Exists(path) ? new Profile(ProfileFile.Decode(File.ReadAllBytes(path))) : null;
        }
        catch (Exception e)
        {
            AtomicFile.KeepAside(path, e.Message);
            return null;
        }
    }

    public void SaveSerializable(string fileName, Profile? serializable)
    {
        if (serializable == null)
            return;

        try
        {
            var info = new SerializedInfoDictionary();
            serializable.GetObjectData(info);
            AtomicFile.Write(PathOf(fileName), ProfileFile.Encode(info));
        }
        catch (Exception e)
        {
            Log.Error($"Could not write {fileName}: {e.Message}");
        }
    }

    protected override void Wake()
    {
        cleared = false;
        saveFile = new KVSaveFile(kSaveFileName);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
            Save();
    }

    protected override void OnAppQuit() => Save();

    // Quitting from the menu destroys the managers before the application is told to quit.
    protected override void OnDestroy()
    {
        if (Quitter.IsUnloading)
            Save();
    }

    private static string PathOf(string fileName) => Path.Combine(SaveUtil.GetInternalDataPath(), fileName);
}
