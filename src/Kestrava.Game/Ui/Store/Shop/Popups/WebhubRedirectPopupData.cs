namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>The texts and bonus loots of the promotion shown before the player leaves for the web shop.</summary>
public class WebhubRedirectPopupData : KVVuiPopupData
{
    [Authored, Localization] public string titleText = "";
    [Authored, Localization] public string subtitleText = "";
    [Authored, Localization] public string descriptionText = "";
    [Authored, Localization] public string bonusText = "";
    [Authored, Localization] public string buttonText = "";
    [Authored] public List<Loot> bonusLoot = [];
}
