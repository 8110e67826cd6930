namespace Kestrava.Game.Core.Platforms;

/// <summary>The two folders in which the game keeps files; each is made when it is asked for.</summary>
public static class SaveUtil
{
    /// <summary>For saves and replays.</summary>
    public static string GetInternalDataPath() => DataFolder("InternalFiles");

    /// <summary>For downloaded content.</summary>
    public static string GetExternalDataPath() => DataFolder("ExternalFiles");

    private static string DataFolder(string name) => Directory.CreateDirectory(Path.Combine(App.DataPath, name)).FullName;
}
