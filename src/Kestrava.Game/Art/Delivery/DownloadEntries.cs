namespace Kestrava.Game.Art.Delivery;

/// <summary>A content file that the game keeps on the device. Lower priorities are fetched first.</summary>
public abstract class ListedDownload
{
    public const int kDefaultPriority = 100;

    [Authored] public string name = "";
    [Authored] public int priority = kDefaultPriority;

    public abstract string GetFileName();

    /// <summary>The file's place under the version folder of the content server.</summary>
    public abstract string GetRelativeUrl();

    public string GetLocalPath() => LocalFiles.PathOf(GetFileName());
}

/// <summary>An asset bundle to keep on the device.</summary>
public sealed class AssetBundleDownload : ListedDownload
{
    public override string GetFileName() => name;
    public override string GetRelativeUrl() => $"{DownloadDirectory.kPlatformFolder}/{name}";
}

/// <summary>A character's data and pictures to keep on the device.</summary>
public sealed class CharacterBlobDownload : ListedDownload
{
    public override string GetFileName() => DownloadDirectory.kCharacterPrefix + name + DownloadDirectory.kDataExtension;
    public override string GetRelativeUrl() => GetFileName();
}

/// <summary>Sends the assets of one folder to the bundle of another.</summary>
public sealed class AssetBundleOverridePair
{
    [Authored] public string originalBundle = "";
    [Authored] public string overrideBundle = "";
}
