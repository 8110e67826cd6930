/*
 * Presents one offer inside a multi-offer popup and passes purchases up to it. Populate stores the
 * record and the owner, fills the banner view, refreshes the button state and adds the reward rows
 * through the helpers of OfferPopupRewardsView. A press goes to the owner's MakePurchase, and the
 * owner calls Cleanup before it destroys the item.
 */
namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>One offer of a multi-offer popup: its banner view, its reward rows and its buy button.</summary>
public sealed partial class MultiBundleOfferItem : Behaviour
{
    [Authored] public BundleOfferView bundleOfferView = null!;
    [Authored] public BundleOfferPopupRewardItem rewardRowTemplate = null!;
    [Authored] public RectTransform rewardItemParent = null!;
    [Authored] public AdvancedButton purchaseButtonObject = null!;
    [Authored] public LocalizedText? purchaseButtonLocText;
    [Authored] public SceneObject? stickerParent;
    [Authored] public SceneObject? relicOddsButton;

    private readonly List<BundleOfferPopupRewardItem> rewardItems = [];
    private MultiBundleOfferPopup? parent;

    public OfferServerData? cachedOfferServerData { get; private set; }

    public void Populate(OfferServerData offerServerData, MultiBundleOfferPopup owner)
    {
        (cachedOfferServerData, parent) = (offerServerData, owner);
        // The record and owner are already stored at this point, but without client data the
        // banner, button and rows stay as they were.
        if (offerServerData.GetClientData() is not { } definition)
            return;
        bundleOfferView.Populate(offerServerData, null, useNewPresentation: false);
        // Comes after the view is filled, because the refresh may clear the price and hide the
        // sticker that the view shares.
        InternalRefreshUI();
        foreach (var reward in OfferPopupRewardsView.RewardsOf(definition))
            OfferPopupRewardsView.Add(rewardItemParent, rewardRowTemplate, rewardItems, reward, showDescription: true, "");
    }

    public bool IsAvailableForPurchase() => cachedOfferServerData is { } offer && offer.IsAvailable() && offer.CanBePurchased();

    public void InternalRefreshUI()
    {
        var available = IsAvailableForPurchase();
        if (available)
            purchaseButtonObject.SetInteractable(true);
        else
        {
            purchaseButtonObject.ClearCurrencies();
            purchaseButtonObject.SetInteractable(false);
            stickerParent?.SetActive(false);
        }
        purchaseButtonLocText?.SetTranslation(available ? "IAPStore_PurchaseTitle" : "Popup_RewardsIAP_Title");
        // A missing record or definition makes the index null, and null >= 0 is false, so the
        // button goes off. Index 0 counts as valid.
        relicOddsButton?.SetActive(cachedOfferServerData?.GetClientData()?.GetRelicOddsPopupIndex() >= 0);
    }

    /// <summary>
    /// Holds until the next InternalRefreshUI, which sets the button again from the offer's state.
    /// </summary>
    public void SetInteractable(bool value) => purchaseButtonObject.SetInteractable(value);

    public void Vui_PurchaseButtonPressed()
    {
        // MakePurchase disables the buttons, so a second press during a purchase stops here.
        if (cachedOfferServerData is { } offer && purchaseButtonObject.IsInteractable() && parent != null)
            parent.MakePurchase(offer);
    }

    public void Vui_ShowRelicOdds() =>
        Managers.Get<PopupCatalog>().ShowRelicOddsPopup(cachedOfferServerData?.GetClientData()?.GetRelicOddsPopupIndex() ?? 0);

    public void Cleanup()
    {
        bundleOfferView.Clear();
        OfferPopupRewardsView.Cleanup(rewardItems);
        // Once the record is gone, IsAvailableForPurchase returns false and presses are ignored.
        cachedOfferServerData = null;
    }
}
