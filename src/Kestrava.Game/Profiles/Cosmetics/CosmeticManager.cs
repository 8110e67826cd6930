/*
 * Finds portraits by GUID in the authored lists and lends out pooled widgets that draw them. Wake
 * builds the pool, so it has to run before the first take or return. A taken widget is active and
 * goes back through ReturnCosmeticPortrait, which clears it and resets its placement for the next
 * borrower.
 */
namespace Kestrava.Game.Profiles.Cosmetics;

/// <summary>The registry of cosmetics, and the pool of the widgets that show portraits.</summary>
public partial class CosmeticManager : Behaviour
{
    public const int kDevPortraitsOffset = 6400;

    private const int kPoolCapacity = 20;

    [Authored] public List<CollectiblePortraitData> playerCollectiblePortraitDatas = [];
    [Authored] public List<CollectiblePortraitData> developerCollectiblePortraitDatas = [];
    [Authored] public CosmeticPortrait cosmeticPortraitTemplate = null!;

    private GameObjectPool<CosmeticPortrait> cosmeticPortraitPool = null!;
    private List<CollectiblePortraitData>? allCollectiblePortraitDatas;

    /// <summary>
    /// The joined list is built on the first call that asks for developer portraits and then kept,
    /// so later additions to either authored list don't reach it. Without them the caller gets the
    /// authored list itself, not a copy.
    /// </summary>
    public List<CollectiblePortraitData> GetAllCollectiblePortraitDatas(bool includeDevPortraits = false) => includeDevPortraits
        ? allCollectiblePortraitDatas ??= [.. playerCollectiblePortraitDatas, .. developerCollectiblePortraitDatas]
        : playerCollectiblePortraitDatas;

    public List<CollectiblePortraitData> GetDeveloperCollectiblePortraitDatas() => developerCollectiblePortraitDatas;

    public CollectiblePortraitData? GetCollectiblePortraitDataByGuid(string? guid, bool includeDevPortraits = false) =>
        GuidAssetling.FindByGuid(GetAllCollectiblePortraitDatas(includeDevPortraits), guid);

    public CosmeticData? GetCosmeticDataByGuid(string? guid, bool includeDevCosmetics = false) =>
        GetCollectiblePortraitDataByGuid(guid, includeDevCosmetics);

    public CosmeticPortrait TakeCosmeticPortrait()
    {
        var portrait = cosmeticPortraitPool.Take();
        portrait.SceneObject.SetActive(true);
        return portrait;
    }

    public void ReturnCosmeticPortrait(CosmeticPortrait portrait)
    {
        // Cleared and detached before the resets, because local values are relative to the parent.
        portrait.Clear();
        portrait.Transform.SetParent(null);
        portrait.Transform.LocalPosition = Vector3.Zero;
        portrait.Transform.LocalScale = Vector3.One;
        portrait.Transform.LocalRotation = Quaternion.Identity;
        portrait.SceneObject.SetActive(false);
        cosmeticPortraitPool.Return(portrait);
    }

    public CosmeticPortrait? CreateNewCosmeticPortrait()
    {
        // With no template there is nothing to clone, so the pool's factory yields null.
        if (cosmeticPortraitTemplate == null)
            return null;
        var portrait = Instantiate(cosmeticPortraitTemplate);
        Scenes.KeepAcrossLoads(portrait.SceneObject);
        return portrait;
    }

    protected override void Wake() => cosmeticPortraitPool = new(kPoolCapacity, CreateNewCosmeticPortrait, dontDestroyOnLoad: true);
}
