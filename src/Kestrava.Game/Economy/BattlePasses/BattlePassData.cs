/*
 * Holds a monthly pass as authored data: its art, its relic and the free and premium loot of its
 * levels. Art is borrowed through the Take methods and handed back through the matching Return
 * methods, both of which pass through IfValid. GetServerUploadData sends the loot and the GUID,
 * not the look.
 */
namespace Kestrava.Game.Economy.BattlePasses;

/// <summary>One month's pass: its look and the rewards of each level.</summary>
public class BattlePassData : GuidAssetling, IServerUploadable
{
    [Authored] public string nameLocKey = "";
    [Authored] public DynamicResource? banner;
    [Authored] public DynamicResource? fullResBanner;
    [Authored] public DynamicResource? mainMenuIcon;
    [Authored] public OfferData.StoreBannerData? purchasePremiumBannerData;
    [Authored] public GachaData? monthlyRelic;
    [Authored] public List<BattlePassLootPair> battlePassLootPairs = [];
    [Authored] public List<int> overrideRewardScrollingIndexes = [];
    [Authored] public bool isNewCFPDesign;

    /// <summary>
    /// Hands out the authored list itself, so a caller that changes it changes the pass.
    /// </summary>
    public List<BattlePassLootPair> GetBattlePassLootPairs() => battlePassLootPairs;
    public GachaData? GetMonthlyRelic() => monthlyRelic;
    public string GetNameLocKey() => nameLocKey;
    public OfferData.StoreBannerData? GetOfferBannerData() => purchasePremiumBannerData;
    public List<int> GetOverrideRewardScrollingIndexes() => overrideRewardScrollingIndexes;
    public bool IsNewCFPDesign() => isNewCFPDesign;

    /// <summary>
    /// Pair a successful take with ReturnBannerTexture; an unset or invalid banner gives null.
    /// </summary>
    public Texture? TakeBannerTexture() => IfValid(banner)?.Take<Texture>();
    public void ReturnBannerTexture() => IfValid(banner)?.Return();
    public Texture? TakeFullResBannerTexture() => IfValid(fullResBanner)?.Take<Texture>();
    public void ReturnFullResBannerTexture() => IfValid(fullResBanner)?.Return();
    public Sprite? TakeMainMenuIconSprite() => IfValid(mainMenuIcon)?.Take<Sprite>();
    public void ReturnMainMenuIconSprite() => IfValid(mainMenuIcon)?.Return();

    /// <summary>
    /// Both loot lists are built from the pairs in the same order, so position 0 in each comes from
    /// the first pair. A pair without a loot yields null at its position.
    /// </summary>
    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["guid"] = guid,
        ["premiumLoots"] = battlePassLootPairs.Select(pair => pair.premiumLoot?.ToDictionary()).ToUploadList(),
        ["freeLoots"] = battlePassLootPairs.Select(pair => pair.freeLoot?.ToDictionary()).ToUploadList(),
    };

    private static DynamicResource? IfValid(DynamicResource? resource) => resource?.IsValid() == true ? resource : null;
}
