/*
 * Maps asset paths to bundle names and holds the authored lists of what to download and how
 * urgently. FindAssetBundleNameForAssetPath tries fixed keywords first, then has FamilyOf pick a
 * prefix and base folder and builds the name from the folder that follows. Overrides are applied
 * only in that last step, from a dictionary built on first use.
 */
namespace Kestrava.Game.Art.Delivery;

/// <summary>Lists the content files to keep on the device, and knows from an asset's path which bundle holds it.</summary>
public sealed class DownloadDirectory : Asset
{
    /// <summary>
    /// The names searched for in asset paths must stay lower case, because the path is lowered
    /// before the comparison.
    /// </summary>
    public const string kPalettizedImages = "palettizedimages";
    public const string kTalkingHeads = "talkingheads";
    public const string kSignatureAbilities = "signatureabilities";
    public const string kLocalization = "localization";
    public const string kCosmetics = "cosmetics";
    public const string kLiveOps = "liveops";
    public const string kAssists = "assists";
    public const string kSfxGeneral = "sfx_general";
    public const string kSfxJapaneseGeneral = "sfxjp_general";

    public const string kCharacterPrefix = "char_";
    public const string kStagePrefix = "stage_";
    public const string kAssistPrefix = "assist_";
    public const string kVoicePrefix = "vo_";
    public const string kVoiceJapanesePrefix = "vojp_";
    public const string kSfxPrefix = "sfx_";
    public const string kSfxJapanesePrefix = "sfxjp_";
    /// <summary>
    /// DownloadFile saves hashes under these prefixes plus the file's name. With a changed prefix
    /// the saved hashes are no longer found, and files with a known hash are fetched again.
    /// </summary>
    public const string kFingerprintPrefix = "FP_";
    public const string kTempFingerprintPrefix = "TFP_";

    public const string kPlatformFolder = "desktop";
    public const string kDataExtension = ".bytes";
    public const string kVramFile = "vram" + kDataExtension;
    public const string kFingerprintsFile = "fingerprints" + kDataExtension;
    public const string kPlatformFingerprintsFile = "platform_fingerprints" + kDataExtension;

    private static readonly DownloadDirectory empty = new();

    [Authored] public List<AssetBundleDownload> bundlesToDownload = [];
    [Authored] public List<CharacterBlobDownload> characterBlobs = [];
    [Authored] public List<AssetBundleOverridePair> bundleOverrides = [];
    /// <summary>
    /// A step is ready when the jobs with a priority number up to and including this one are done,
    /// so the three values should not decrease.
    /// </summary>
    [Authored] public int priorityToFinishBeforeStartingFtue = 15;
    [Authored] public int priorityToFinishBeforeFtueStep1 = 17;
    [Authored] public int priorityToFinishBeforeFtueStep5 = 19;

    private Dictionary<string, string>? originalBundlesToOverrideBundles;

    /// <summary>The download manager's directory; one that lists nothing while there is no manager.</summary>
    public static DownloadDirectory GetInstance() =>
        Managers.Exists<DownloadManager>() ? Managers.Get<DownloadManager>().GetDownloadDirectory() : empty;

    public static string GetLocalizationDownloadPath() => LocalFiles.PathOf(kLocalization);

    public AssetBundleDownload? FindBundleDownload(string assetBundleName) =>
        bundlesToDownload.Find(bundle => bundle.name.Equals(assetBundleName, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Keys are lower case to match the lowered folder name. Two pairs with the same original
    /// folder make ToDictionary throw.
    /// </summary>
    public Dictionary<string, string> GetAssetBundleOverrides() => originalBundlesToOverrideBundles ??=
        bundleOverrides.ToDictionary(pair => pair.originalBundle.ToLowerInvariant(), pair => pair.overrideBundle.ToLowerInvariant());

    public int GetDownloadPriorityRequiredForFtueStep(int ftueStep) => ftueStep switch
    {
        0 => priorityToFinishBeforeStartingFtue,
        1 => priorityToFinishBeforeFtueStep1,
        _ => priorityToFinishBeforeFtueStep5,
    };

    /// <summary>Null for a path that no bundle can hold.</summary>
    public string? FindAssetBundleNameForAssetPath(string path)
    {
        // The first match wins, so the order of these tests decides where a path with several
        // keywords goes.
        var lower = path.ToLowerInvariant();
        if (lower.Contains("/sa_") || lower.Contains("prestigeability")) return kSignatureAbilities;
        if (lower.Contains(kTalkingHeads)) return kTalkingHeads;
        if (lower.Contains(kPalettizedImages)) return kPalettizedImages;
        if (lower.Contains(kCosmetics)) return kCosmetics;

        var assist = lower.Contains(kAssists) ? kAssistPrefix : "";
        // The atlas's file name up to its first dot names the bundle:
        // "assets/vfx/atlases/hero.png" gives "sfx_hero".
        if (lower.Contains("vfx/atlases")) return kSfxPrefix + assist + lower[(lower.LastIndexOf('/') + 1)..].Split('.')[0];
        if (lower.Contains("battlepass") || lower.Contains("mailbanners") || lower.Contains("iapstore")) return kLiveOps;

        var (prefix, baseFolder) = FamilyOf(path, lower);
        // The length test keeps the start index within the path. For "assets/stages/dojo/bg.png"
        // the base has 14 characters and the slash is found at 18, which leaves "dojo" and gives
        // "stage_dojo".
        var end = path.Length > baseFolder.Length ? path.IndexOf('/', baseFolder.Length + 1) : -1;
        if (end < 0) return null;

        var folder = assist + lower[baseFolder.Length..end];
        // An override replaces the folder but not the prefix, and its key includes "assist_" for
        // an assist.
        return prefix + GetAssetBundleOverrides().GetValueOrDefault(folder, folder);
    }

    private static (string Prefix, string BaseFolder) FamilyOf(string path, string lower)
    {
        if (!lower.Contains("sfx")) return lower.Contains("stage") ? (kStagePrefix, "assets/stages/") : ("", "");

        // Reads the path in its own case, since "_JP" cannot occur in the lowered one.
        // "assets/sfx/characters/hero/vo/line_JP.wav" becomes "vojp_hero".
        var prefix = (path.Contains("/vo/"), path.Contains("_JP")) switch
        {
            (true, true) => kVoiceJapanesePrefix,
            (true, false) => kVoicePrefix,
            (false, true) => kSfxJapanesePrefix,
            (false, false) => kSfxPrefix,
        };
        return (prefix, lower.Contains(kAssists) ? "assets/sfx/characters/assists/" : "assets/sfx/characters/");
    }
}
