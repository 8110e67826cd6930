namespace Kestrava.Game.Core.Settings;

/// <summary>An authored asset with the GUID by which the server and saved data know it.</summary>
public class GuidAssetling : Asset
{
    [Authored] public string guid = "";
    [Authored] public string humanReadableGuid = "";

    public static T CreateInstanceWithHumanReadibleGUID<T>(string humanReadibleGuid) where T : GuidAssetling, new() =>
        new() { humanReadableGuid = humanReadibleGuid };

    /// <summary>The first asset with the GUID, whatever its letter case; an empty GUID finds nothing.</summary>
    public static T? FindByGuid<T>(IEnumerable<T?> assets, string? guid) where T : GuidAssetling =>
        string.IsNullOrEmpty(guid)
            ? null
            : assets.FirstOrDefault(asset => string.Equals(asset?.guid, guid, StringComparison.OrdinalIgnoreCase));

    public string GetGuid() => guid;

    public string GetHumanReadableGuid() => humanReadableGuid;

    public virtual bool HasIssues()
    {
        if (!string.IsNullOrEmpty(guid))
            return false;
        Log.Error($"{Name}: GUID is null or empty!");
        return true;
    }
}
