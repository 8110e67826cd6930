namespace Kestrava.Game.Art.Delivery;

/// <summary>A counted handle of an asset that is built in or lies in a bundle, loaded when it is first taken.</summary>
public sealed class DynamicResource
{
    public static bool debug;

    private static readonly Dictionary<string, int> referenceCounters = [];
    private static bool needUnloadUnusedAssets;

    [Authored] public string resourcePath;
    [Authored] public LoadType resourceLoadType;
    [Authored] public string bundleName;

    private object? resourceObject;
    // This handle's own takes not yet returned: once they are, it lets go of the asset, which the path's other users hold.
    private int uses;

    static DynamicResource() => World.Resetting += referenceCounters.Clear;

    public DynamicResource() : this("") { }

    /// <param name="loadTypeContext">The name of the bundle.</param>
    public DynamicResource(string? path, LoadType loadType = LoadType.Resources, string? loadTypeContext = null) =>
        (resourcePath, resourceLoadType, bundleName) = (path ?? "", loadType, loadTypeContext ?? "");

    /// <summary>Where an asset lives.</summary>
    public enum LoadType : byte { Resources, AssetBundle }

    public static Dictionary<string, int> GetReferenceCounters() => referenceCounters;

    /// <summary>Invites the collector to free what released templates were holding, without making the frame wait.</summary>
    public static void CheckNeedsUnloadUnusedAssets()
    {
        if (!needUnloadUnusedAssets) return;

        needUnloadUnusedAssets = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    public string GetPath() => resourcePath;
    public void SetPath(string? path) => resourcePath = path ?? "";
    public LoadType GetLoadType() => resourceLoadType;
    public void SetLoadType(LoadType loadType) => resourceLoadType = loadType;
    public string GetBundleName() => bundleName;
    public void SetBundleName(string? name) => bundleName = name ?? "";

    public bool IsValid() => resourcePath.Length > 0 && (resourceLoadType != LoadType.AssetBundle || bundleName.Length > 0);

    public void UpdateResource(DynamicResource? other) =>
        UpdateResource(other?.resourcePath, other?.resourceLoadType ?? LoadType.Resources, other?.bundleName);

    /// <summary>Points the handle elsewhere. An asset that it holds is forgotten, not returned.</summary>
    public void UpdateResource(string? path, LoadType loadType, string? bundleName) =>
        (resourcePath, resourceLoadType, this.bundleName, resourceObject, uses) = (path ?? "", loadType, bundleName ?? "", null, 0);

    /// <summary>Counts one use of the path, even when it holds no <typeparamref name="T"/>. Match it with one <see cref="Return"/>.</summary>
    public T? Take<T>() where T : class
    {
        if (resourcePath.Length == 0) return null;

        if (resourceObject is not T || resourceObject is EngineObject { IsDestroyed: true })
        {
            Trace("load");
            resourceObject = resourceLoadType == LoadType.AssetBundle
                ? AssetBundleLoader.LoadAsset<T>(resourcePath)
                : Resources.Load<T>(resourcePath);
        }

        referenceCounters[resourcePath] = referenceCounters.GetValueOrDefault(resourcePath) + 1;
        uses++;
        Trace("take");
        return resourceObject as T;
    }

    /// <returns>False while the path has other users.</returns>
    public bool Return()
    {
        if (!referenceCounters.TryGetValue(resourcePath, out var count)) return true;

        referenceCounters[resourcePath] = Math.Max(0, count - 1);
        uses = Math.Max(0, uses - 1);
        Trace("return");
        if (count > 1)
        {
            // Kept, a handle that lives on in content would keep the asset after the path's last user unloads it.
            if (uses == 0) resourceObject = null;
            return false;
        }
        if (resourceObject == null) return true;

        var asset = resourceObject;
        resourceObject = null;
        Trace("unload");
        // A template's pictures are shared with its copies: only a sweep of what nothing references frees them.
        if (asset is SceneObject or Component)
        {
            needUnloadUnusedAssets = true;
            return true;
        }

        Unload(asset);
        return true;
    }

    // The card's copy goes first, a sprite's texture before the sprite; then the asset is forgotten where it was made, so that
    // nothing keeps it once its users are gone and the next take makes it anew. A bundle's own picture is decoded anew from it,
    // so its pixels are not fetched back from the card; one made in code may be kept by its maker, and comes back on its next draw.
    private void Unload(object asset)
    {
        var isDecodedAnew = resourceLoadType == LoadType.AssetBundle && AssetBundleLoader.DecodesPictureAnew(resourcePath);
        switch (asset)
        {
            case Sprite sprite when isDecodedAnew:
                sprite.ReleaseTexture();
                break;
            case Sprite sprite:
                sprite.UnloadTexture();
                break;
            case Texture texture when isDecodedAnew:
                texture.Release();
                break;
            case Texture texture:
                texture.Unload();
                break;
        }

        if (resourceLoadType == LoadType.AssetBundle)
            AssetBundleLoader.ForgetTemplate(resourcePath);
        else
            Resources.Unload(resourcePath);
    }

    private void Trace(string step)
    {
        if (debug) Log.Info($"DynamicResource: {step} {resourcePath} ({referenceCounters.GetValueOrDefault(resourcePath)} in use)");
    }
}
