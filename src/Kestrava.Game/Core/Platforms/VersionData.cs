namespace Kestrava.Game.Core.Platforms;

/// <summary>The game's version, as it is shown, reported and compared.</summary>
public sealed class VersionData : Asset
{
    public const string kResourceName = "VersionData";

    [Authored] public int major;
    [Authored] public int minor;
    [Authored] public int patch;
    [Authored] public int versionCode = 1;
    [Authored] public int buildNumber = 1;
    [Authored] public int vcsRevision;
    [Authored] public string commitIdentifier = "";

    public int Major => major;

    public int Minor => minor;

    public int Patch => patch;

    public int AndroidVersionCode => versionCode;

    public int iOSBuildNumber => buildNumber;

    private static VersionData? versionData;

    /// <summary>Loaded once; a build without the resource reports version 0.0.0 every time from one record.</summary>
    public static VersionData GetVersionData() => versionData ??= Resources.Load<VersionData>(kResourceName) ?? new VersionData();

    public string GetReleaseVersionString() => $"{major}.{minor}.{patch}";

    public string GetDevelopmentVersionString() =>
        $"{GetReleaseVersionString()}.{vcsRevision}" + (commitIdentifier.Length > 0 ? $".{commitIdentifier}" : "");
}
