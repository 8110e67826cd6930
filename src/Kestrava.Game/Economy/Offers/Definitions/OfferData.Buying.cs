/*
 * Shows an offer's popup and carries out the purchase that its buy button starts. ShowOfferPopup
 * picks one popup, and for the offer's own it passes a local Buy to OfferPopups, which leads
 * through the virtual ExecutePurchase to the PurchaseManager. That manager takes the price, while
 * the rewards are granted here, so a subclass that replaces ExecutePurchase must still reach the
 * base method or grant them itself.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

public partial class OfferData
{
    protected static PurchaseManager Store => Managers.Get<PurchaseManager>();
    protected static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    /// <summary>
    /// Without context the result is "popUpSpecialOffer"; with the context "Login" it is
    /// "popUpSpecialOffer_Login".
    /// </summary>
    public string GetPopupMetricsContext(object? additionalContext) =>
        additionalContext == null ? "popUpSpecialOffer" : $"popUpSpecialOffer_{additionalContext}";

    /// <summary>Shows the popup of a group that overrides the offer, or else the offer's own.</summary>
    public void ShowOfferPopup(
        OfferServerData offer, bool withDismissReminder, OfferPopupShownDelegate? callback, object? additionalContext,
        bool allowMultifold = true, bool shouldQueue = false, Action? hideCallback = null)
    {
        // The order sets precedence: a featured group wins over a multi-offer, and either wins
        // over the offer's own popup. Turning allowMultifold off skips only the multi-offer.
        if (Store.GetOverridingFeaturedOfferData(offer) is { } featured)
        {
            Catalog.ShowFeaturedOfferPopup(
                featured, withDismissReminder, (bought, offers) => callback?.Invoke(bought, offers),
                $"{additionalContext}", shouldQueue, hideCallback);
        }
        else if (allowMultifold && Store.GetOverridingMultiOfferData(offer) is { } multi)
            multi.ShowOfferPopup(offer, withDismissReminder, callback, additionalContext, shouldQueue, hideCallback);
        else if (offer.GetOfferType() == OfferType.BattlePass)
            Catalog.ShowBattlePassOfferPopup(shouldQueue, hideCallback);
        else if (popupData == null)
            callback?.Invoke(false, []);
        else
        {
            var context = GetPopupMetricsContext(additionalContext);
            // The popup reads the live offer from its context, so this must be set before it
            // opens. Both objects belong to the definition, so showing it again overwrites them.
            popupParams.offerServerData = offer;
            popupData.context = popupParams;
            OfferPopups.Open(popupData, Buy, withDismissReminder, callback, shouldQueue, hideCallback);
            // Counts the impression when the popup is handed over, even if it is only queued.
            LogImpression(offer, context);

            void Buy() => ExecutePurchase(offer, context, success => callback?.Invoke(success, [offer]));
        }
    }

    /// <summary>
    /// The callback gets true only after the rewards are granted, and goes by way of the rewards
    /// popup if there are any to show.
    /// </summary>
    public virtual void ExecutePurchase(OfferServerData offer, string? context, Action<bool>? callback) =>
        Store.PurchaseStoreOffer(offer, context, (result, rewards, count) =>
        {
            // Comes before the result check because the purchase leaves its loading indicator up
            // on success and failure alike.
            LoadingUI.I.HideCenterLoading();
            if (result != PurchaseManager.PurchaseResult.Success)
            {
                callback?.Invoke(false);
                return;
            }

            KVManagers.MetricsManager.LogOfferConversion(offer.GetMetricsGuid(), context ?? "", count);
            Grant(rewards);
            if (rewards is { Count: > 0 })
                Catalog.ShowPurchaseRewardsPopup(GetTitle(), rewards, true, canShowConfetti: true, () => callback?.Invoke(true));
            else
                callback?.Invoke(true);
        }, handleFailedRequest: true);

    protected static void Grant(List<Reward>? rewards)
    {
        Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().IAPSuccess);
        Managers.Get<Profile>().GrantRewardsLocally(rewards);
    }

    private void LogImpression(OfferServerData offer, string context)
    {
        if (offerType == OfferType.Ad)
            KVManagers.MetricsManager.LogAdOfferImpression(offer.GetMetricsGuid(), context);
        else
            KVManagers.MetricsManager.LogOfferImpression(offer.GetMetricsGuid(), context);
    }
}
