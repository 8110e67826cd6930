namespace Kestrava.Game.Art.Delivery;

/// <summary>Keeps the downloaded bundles open and loads assets from them by path.</summary>
public static class AssetBundleLoader
{
    public const int kAssetBundleLoadRetriesBeforeReDownload = 3;

    private static readonly Dictionary<string, AssetBundle> loadedAssetBundles = new(StringComparer.OrdinalIgnoreCase);

    static AssetBundleLoader() => World.Resetting += UnloadAllAssetBundles;

    private static DownloadDirectory Listing => DownloadDirectory.GetInstance();

    public static bool IsAssetBundleLoaded(string name) => loadedAssetBundles.ContainsKey(name);
    public static AssetBundle? GetAssetBundle(string name) => loadedAssetBundles.GetValueOrDefault(name);
    public static bool DoesAssetBundleExistLocally(string name) => File.Exists(Listing.FindBundleDownload(name)?.GetLocalPath());

    /// <summary>Opens a bundle. A file that will not open is deleted and downloaded again.</summary>
    public static bool LoadAssetBundle(string name, string path)
    {
        UnloadAssetBundle(name);
        for (var triesLeft = kAssetBundleLoadRetriesBeforeReDownload; triesLeft > 0; triesLeft--)
        {
            try
            {
                loadedAssetBundles[name] = AssetBundle.Open(path);
                return true;
            }
            catch (Exception e) when (e.IsFileFailure())
            {
                if (triesLeft == 1) Log.Error($"Could not open the asset bundle {name}: {e.Message}");
            }
        }

        LocalFiles.Delete(path);
        if (Managers.Exists<DownloadManager>()) Managers.Get<DownloadManager>().ReDownloadAssetBundle(name);
        return false;
    }

    /// <summary>Uses a bundle that was opened and checked elsewhere, in place of any of the same name.</summary>
    public static void Adopt(string name, AssetBundle bundle)
    {
        UnloadAssetBundle(name);
        loadedAssetBundles[name] = bundle;
    }

    /// <summary>Closes a bundle; assets that were loaded from it stay usable.</summary>
    public static void UnloadAssetBundle(string name)
    {
        if (loadedAssetBundles.Remove(name, out var bundle)) bundle.Unload();
    }

    public static void UnloadAllAssetBundles()
    {
        foreach (var bundle in loadedAssetBundles.Values) bundle.Unload();
        loadedAssetBundles.Clear();
    }

    /// <summary>Null, with a logged error, when the bundle or the asset is missing.</summary>
    public static T? LoadAsset<T>(string assetPath, string? assetBundleNameOverride = "") where T : class
    {
        var name = BundleNameFor(assetPath, assetBundleNameOverride);
        if (!IsAssetBundleLoaded(name) && Listing.FindBundleDownload(name) is { } listed)
            LoadAssetBundle(name, listed.GetLocalPath());

        if (GetAssetBundle(name) is not { } bundle)
        {
            Log.Error($"{name} asset bundle wasn't loaded; can't load {assetPath}");
            return null;
        }

        var asset = bundle.Load<T>(assetPath);
        if (asset == null) Log.Error($"Asset {assetPath} did not exist in the asset bundle {name} or couldn't be loaded for some reason!");
        return asset;
    }

    /// <summary>Starts decoding, off the main thread, the pictures that lie in the same folder as an asset.</summary>
    public static Task PrefetchPicturesBeside(string assetPath)
    {
        var folder = assetPath[..(assetPath.LastIndexOf('/') + 1)];
        var name = BundleNameFor(assetPath, null);
        if (folder.Length == 0 || name.Length == 0)
            return Task.CompletedTask;
        if (!IsAssetBundleLoaded(name) && Listing.FindBundleDownload(name) is { } listed)
            LoadAssetBundle(name, listed.GetLocalPath());
        return GetAssetBundle(name)?.PrefetchPictures(folder) ?? Task.CompletedTask;
    }

    /// <summary>The textures decoded ahead beside an asset that nothing has loaded yet.</summary>
    public static List<Texture> PrefetchedTexturesBeside(string assetPath)
    {
        var folder = assetPath[..(assetPath.LastIndexOf('/') + 1)];
        return folder.Length > 0 && GetAssetBundle(BundleNameFor(assetPath, null)) is { } bundle ? bundle.PrefetchedTextures(folder) : [];
    }

    /// <summary>Lets go of the pictures decoded ahead beside an asset that nothing has loaded.</summary>
    public static void ReleasePicturesBeside(string assetPath)
    {
        var folder = assetPath[..(assetPath.LastIndexOf('/') + 1)];
        if (folder.Length > 0)
            GetAssetBundle(BundleNameFor(assetPath, null))?.ReleasePrefetched(folder);
    }

    /// <summary>Whether a bundle's path is a picture that the bundle decodes anew once the one it gave out is released.</summary>
    public static bool DecodesPictureAnew(string assetPath) => GetAssetBundle(BundleNameFor(assetPath, null))?.DecodesPictureAnew(assetPath) == true;

    /// <summary>Lets go of the template that a bundle's path made, with the pictures it holds; the next load makes it anew.</summary>
    public static void ForgetTemplate(string assetPath) => GetAssetBundle(BundleNameFor(assetPath, null))?.ForgetTemplate(assetPath);

    /// <summary>Loads on a later frame, and only from a bundle that is already open.</summary>
    public static IEnumerator LoadAssetAsync<T>(string assetPath, Action<T?>? callback, string? assetBundleNameOverride = "") where T : class
    {
        var name = BundleNameFor(assetPath, assetBundleNameOverride);
        if (GetAssetBundle(name) is not { } bundle)
        {
            Log.Error($"{name} asset bundle wasn't loaded; can't load {assetPath} asynchronously!");
            callback?.Invoke(null);
            yield break;
        }

        yield return null;
        var asset = bundle.Load<T>(assetPath);
        if (asset == null) Log.Error($"Asset {assetPath} did not exist in the asset bundle or couldn't be loaded for some reason!");
        callback?.Invoke(asset);
    }

    /// <summary>A language's downloaded texts, or else the built-in ones.</summary>
    public static TextAsset? LoadLocalizationFromBundle(string languageFilename)
    {
        var path = DownloadDirectory.GetLocalizationDownloadPath();
        TextAsset? texts = null;
        if (File.Exists(path) && LoadAssetBundle(DownloadDirectory.kLocalization, path))
        {
            texts = LoadAsset<TextAsset>(languageFilename + ".txt", DownloadDirectory.kLocalization);
            UnloadAssetBundle(DownloadDirectory.kLocalization);
        }

        Log.Info(texts == null ? "Falling back on local localization assets." : "Loaded localization assets from asset bundle.");
        return texts ?? Resources.Load<TextAsset>(languageFilename);
    }

    private static string BundleNameFor(string assetPath, string? nameOverride) =>
        string.IsNullOrEmpty(nameOverride) ? Listing.FindAssetBundleNameForAssetPath(assetPath) ?? "" : nameOverride;
}
