/*
 * Shows one offer and keeps its buy button in step with whether the server record still allows a
 * purchase. Populate stores the offer, the presentation flag and the server record, and the
 * availability methods read those fields, so they must be set first. A short delay after enabling,
 * SetupPurchaseButton sets the price and then any wording that replaces it. A purchase reported by
 * the list item comes back through OnBundlesPurchased, which can switch the view to its
 * unavailable look.
 */
namespace Kestrava.Game.Ui.Store.Shop.Rows;

/// <summary>One offer of a featured group: its bundle row with the group's display parameters, or an unavailable look once it cannot be bought.</summary>
public sealed partial class FeaturedBundleView : Behaviour
{
    private const float kSetupSeconds = 0.2f;
    /// <summary>
    /// Goes into the Y of OffsetMax, so the top edge of the rewards drops 40 units to make room for
    /// a banner or header text.
    /// </summary>
    private const float kLoweredRewards = -40;

    [Authored] public SceneObject? unavailableGO;
    [Authored] public LocalizedText? purchaseHeaderText;
    [Authored] public SceneObject? diamondBanner;
    [Authored] public BundleOfferView? bundleOfferView;
    [Authored] public BundleOfferStoreListItem? bundleListItem;
    [Authored] public AdvancedButton? purchaseButton;
    [Authored] public SceneObject? purchaseButtonTextGO;
    [Authored] public Transform? saleSticker;
    [Authored] public SceneObject? relicOddsButton;
    [Authored] public SceneObject? checkbox;
    [Authored] public RectTransform? rewardsParent;

    private FeaturedOfferData.OfferWithDisplayParams? offerDataWithParams;
    private OfferServerData? serverData;
    private bool useNewPresentation;

    private static PurchaseManager Purchases => Managers.Get<PurchaseManager>();

    public OfferServerData? GetServerData() => serverData;

    public void Populate(FeaturedOfferData.OfferWithDisplayParams? offerWithParams, string purchaseContext, bool newPresentation)
    {
        // A null offer changes nothing, so an earlier offer stays in place.
        if (offerWithParams == null)
            return;
        (offerDataWithParams, useNewPresentation) = (offerWithParams, newPresentation);
        serverData = Purchases.GetBundleStoreServerOfferDataByGUID(offerWithParams.offer?.guid);
        if (IsUnavailable())
        {
            // The card's own Populate is skipped on this path, so the reward icons are filled here
            // to keep showing what the offer held.
            if (bundleListItem != null && !offerWithParams.hideLootIcons && offerWithParams.offer != null)
                bundleListItem.PopulateRewardIcons(offerWithParams.offer, newPresentation);
            // An offer that links out of the application is exempt from the unavailable look, even
            // without a purchasable record.
            if (offerWithParams.offer is not LimitedTimeOfferData { linkOutOfApplication: true })
                ToggleAvailability(false);
            return;
        }

        ToggleAvailability(true);
        bundleListItem?.Populate(serverData, OnBundlesPurchased, purchaseContext, null, newPresentation);
        if (purchaseHeaderText != null)
        {
            var key = offerWithParams.purchaseHeaderText;
            purchaseHeaderText.SetObjectActive(key.Length > 0);
            purchaseHeaderText.SetTranslation(Translated.Format(key, [.. offerWithParams.purchaseHeaderSubstitutions]));
        }
        diamondBanner?.SetActive(offerWithParams.showDiamondBanner);
        if (rewardsParent != null)
        {
            var lowered = offerWithParams.showDiamondBanner || offerWithParams.purchaseHeaderText.Length > 0;
            rewardsParent.OffsetMax = new(0, lowered ? kLoweredRewards : 0);
            rewardsParent.SetObjectActive(!offerWithParams.hideLootIcons);
        }
    }

    /// <summary>
    /// A null record, as when the GUID lookup finds nothing, ends the test before anything is
    /// called on it. The result is therefore also true before the first Populate.
    /// </summary>
    public bool IsUnavailable() =>
        serverData == null || serverData.GetClientData() == null || !serverData.IsAvailable() || !serverData.CanBePurchased();

    /// <summary>
    /// Turning the offer on switches only the cover and the button; Populate sets banner and header
    /// itself. In the new presentation the button stays visible and its state comes from the server
    /// record, not from isAvailable.
    /// </summary>
    public void ToggleAvailability(bool isAvailable)
    {
        unavailableGO?.SetActive(!isAvailable);
        if (useNewPresentation)
            TryDisablePurchaseButton();
        else
            purchaseButton?.SetObjectActive(isAvailable);
        if (isAvailable)
            return;
        diamondBanner?.SetActive(false);
        purchaseHeaderText?.SetObjectActive(false);
        saleSticker?.SceneObject.SetActive(false);
        relicOddsButton?.SetActive(false);
    }

    public void TryDisablePurchaseButton()
    {
        var available = !IsUnavailable();
        purchaseButton?.SetInteractable(available);
        if (purchaseButtonTextGO == null)
            return;
        // The new presentation keeps this text hidden even for an offer on sale; a sold-out one
        // shows the checkbox and loses its currencies instead.
        purchaseButtonTextGO.SetActive(available && !useNewPresentation);
        checkbox?.SetActive(!available);
        if (!available)
            purchaseButton?.ClearCurrencies();
    }

    public void SetupPurchaseButton()
    {
        // The price goes in first because the wordings below are meant to replace it.
        bundleOfferView?.SetPriceButton(serverData);
        if (purchaseButton == null || offerDataWithParams == null)
            return;
        if (offerDataWithParams.offer is LimitedTimeOfferData { linkOutOfApplication: true })
        {
            purchaseButton.SetText(Translated.Text("LTO_Webhub_Offer_GoNow"), forceOn: true);
            purchaseHeaderText?.SetObjectActive(false);
            saleSticker?.SceneObject.SetActive(false);
            return;
        }

        if (useNewPresentation)
            TryDisablePurchaseButton();
        else if (offerDataWithParams.purchaseButtonTextOverride.Length > 0)
            purchaseButton.SetLocalizedText(offerDataWithParams.purchaseButtonTextOverride);
    }

    public void ReparentSaleSticker(Transform? newParent)
    {
        if (saleSticker != null && newParent != null)
            saleSticker.SetParent(newParent, keepWorldPlace: true);
    }

    public void CleanUp() => bundleListItem?.Clear();

    public void OnBundlesPurchased(BundleOfferStoreListItem row, OfferServerData[] offers)
    {
        foreach (var offer in offers)
        {
            // A purchase can report several offers, so only this view's own record counts, and an
            // offer that can still be bought keeps its look.
            if (offer == serverData && !offer.CanBePurchased())
                ToggleAvailability(false);
        }
    }

    public void Vui_ShowRelicOdds() => Managers.Get<PopupCatalog>().ShowRelicOddsPopup(offerDataWithParams?.offer?.GetRelicOddsPopupIndex() ?? 0);

    public void Vui_UnavailablePressed() => Managers.Get<PopupCatalog>().ShowOneButtonPopup("LTO_Featured_Banner_Unavailable");

    /// <summary>
    /// Counted from enabling: if Populate has not stored an offer by then, SetupPurchaseButton
    /// stops after the price call.
    /// </summary>
    protected override void OnEnable() => this.ExecuteAfterSeconds(kSetupSeconds, SetupPurchaseButton);
}
