namespace Kestrava.Game.Ui.Store.Shop;

/// <summary>Where the store was opened from: it picks the first tab, the store's impression and the purchase context of currency packs.</summary>
public enum IAPStoreContext
{
    MainMenuButton = 0,
    NavBarButton = 1,
    SizzleButton = 2,
    SkillTreeGetHC = 3,
    EnergyRefillGetHC = 4,
    GachaStoreGetHC = 5,
    SkillTreeGetSC = 6,
    UpgradeMoveGetSC = 7,
    UpgradeNodeModifierGetSC = 8,
    NotEnoughCurrencyGetLTO = 9,
    NotEnoughCurrencyGetFeatured = 10,
    MailRedirect = 11,
    MailRedirectShardExchange = 12,
    NoConsumables = 13,
}
