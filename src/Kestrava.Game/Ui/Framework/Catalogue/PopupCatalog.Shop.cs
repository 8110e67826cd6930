/*
 * Builds the descriptions of the shop popups in code and keeps them in the catalogue's fields.
 * DescribeShopPopups has to run before those popups are asked for, since until then Open and IsSet
 * find null and only log a warning.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    [Authored] public PopupData? fundSettlementPopupData;

    /// <summary>How the player's gems and coins split into free and paid amounts.</summary>
    public void ShowCurrencyBreakdownPopup() => Open(fundSettlementPopupData);

    private void DescribeShopPopups()
    {
        // Replaces whatever the field held, so changes made to an earlier description are lost.
        rewardedVideoAdsPopupData = RewardedVideoAdsPopup.Describe(null, null);
        featuredOfferPopupData = FeaturedOfferPopup.Describe();
        fundSettlementPopupData = FundSettlementDisplayActPopup.Describe();
        goToWebStorePopupData = new WebhubRedirectPopupData
        {
            Name = nameof(WebhubRedirectPopup),
            popupMoldlingResource = PopupTemplates.OnDemand(nameof(WebhubRedirectPopup), static () => WebhubRedirectPopup.Layout().SceneObject),
            titleText = "Webhub_Title",
            subtitleText = "Webhub_Subtitle",
            descriptionText = "Webhub_Description",
            bonusText = "Webhub_Bonus",
            buttonText = "Webhub_Go",
        };
    }
}
