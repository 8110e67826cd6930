/*
 * Buys store offers for currency or for watching an ad, and keeps the lists of available offers in
 * step. PurchaseStoreOffer sends an ad offer to ClaimAdOffer, a listed user, gacha shard or bundle
 * offer through a confirmation popup, and other affordable offers straight to payment. Both paid
 * routes end in Pay, which changes the local balance only after the server has agreed. Results
 * come back through the PurchaseCallback, and granting the rewards is left to its receiver.
 */
namespace Kestrava.Game.Economy.Offers;

public sealed partial class PurchaseManager
{
    /// <summary>
    /// Rewards are null and the count is zero for all results but Success, which passes a count of
    /// one.
    /// </summary>
    public delegate void PurchaseCallback(PurchaseResult result, List<Reward>? rewards, int multiPurchaseCount);

    public enum PurchaseResult { Success, OfferNotAvailable, ValidateAndGrantRewardsFailed }

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Takes the price once the server agrees. The caller grants the rewards and hides the loading indicator. A price that the
    /// balances do not cover shows what is missing and sends nothing; a press while a purchase is on its way does nothing.
    /// </summary>
    public void PurchaseStoreOffer(OfferServerData offer, string? context, PurchaseCallback? callback, bool handleFailedRequest = true)
    {
        if ((!IsListed(offer) || offer.HasExpired()) && IsOwnedBattlePassOffer(offer.guid))
            ProcessPurchaseError(PurchaseResult.OfferNotAvailable, "", "", callback);
        else if (offer.GetOfferType() == OfferData.OfferType.Ad)
            ClaimAdOffer(offer, callback, handleFailedRequest);
        else if (offer.GetActivePurchaseAction() is not CurrencyPurchaseAction pricePoint)
            ProcessPurchaseError(PurchaseResult.OfferNotAvailable, "", "", callback);
        else if (!IsAffordable(pricePoint.price))
            callback?.Invoke(PurchaseResult.OfferNotAvailable, null, 0);
        else if (availableUserOffers.Contains(offer) || availableGachaShardOffers.Contains(offer) || availableBundleStoreOffers.Contains(offer))
            ConfirmAndBuy(offer, pricePoint.price, callback);
        else
            BuyAtOnce(offer, pricePoint, callback);
    }

    /// <summary>Whether the balances cover the price; if not, the popup of the first currency short says so.</summary>
    public static bool IsAffordable(Price? price)
    {
        if (Player.GetShortfall(price) is not { } missing)
            return true;
        Catalog.ShowInsufficientCurrency(missing);
        return false;
    }

    /// <summary>
    /// Called once for each completed purchase, after the server has agreed, since it counts the
    /// offer down. OffersUpdated is raised even if the offer stays listed.
    /// </summary>
    public void OnOfferPurchased(OfferServerData offer)
    {
        offer.DecrementRemainingPurchases();
        if (!offer.CanBePurchased())
        {
            availableUserOffers.Remove(offer);
            availableBundleStoreOffers.Remove(offer);
            availableAdOffers.Remove(offer);
            // The guid of the offer being replaced is the key in both dictionaries. The currency
            // one is tried only when the money one held no such key.
            if (!overridingBonusMoneyOffersDict.Remove(offer.overrideOfferWithGuid))
                overridingBonusCurrencyOffersDict.Remove(offer.overrideOfferWithGuid);
        }
        OffersUpdated?.Invoke();
    }

    public void ProcessPurchaseError(PurchaseResult result, string? errorCode, string? errorMessage, PurchaseCallback? callback)
    {
        // Only OfferNotAvailable has a message for the player; another result is just logged. The
        // callback runs in either case.
        if (result == PurchaseResult.OfferNotAvailable)
            Catalog.ShowError("Error_IAP_LTOItemNotAvailable", errorCode, errorMessage);
        else
            Log.Error("Unaccounted for PurchaseResult: " + result);
        Log.Error($"Purchase Error: {result} {errorMessage} {errorCode}");
        callback?.Invoke(result, null, 0);
    }

    private bool IsListed(OfferServerData offer)
    {
        IEnumerable<OfferServerData>[] lists =
        [
            availableUserOffers, availableBundleStoreOffers, availableMoneyStoreOffers, overridingBonusMoneyOffersDict.Values,
            overridingBonusCurrencyOffersDict.Values, availableCurrencyStoreOffers, availableGachaShardOffers, availableAdOffers,
        ];
        // Battle pass offers are matched by guid, while the lists are searched for the offer
        // itself.
        return lists.Any(list => list.Contains(offer)) || BattlePassOffers.Any(pass => pass.guid == offer.guid);
    }

    private bool IsOwnedBattlePassOffer(string guid)
    {
        // Active premium marks both the premium and the premium plus offer as owned; the level
        // offer needs active premium plus. An offer that is not loaded has a null guid here and
        // matches nothing.
        if (guid == battlePassPremiumOffer?.guid || guid == battlePassPremiumPlusOffer?.guid)
            return Managers.Get<BattlePassManager>().isPremiumActive;
        return guid == battlePassPremiumPlusLevelOffer?.guid && Managers.Get<BattlePassManager>().isPremiumPlusActive;
    }

    private void ClaimAdOffer(OfferServerData offer, PurchaseCallback? callback, bool handleFailedRequest)
    {
        var request = new ClaimAdStoreOfferRewardsRequest(offer.GetOfferId());
        request.SendForPress(() =>
        {
            // A successful answer without rewards counts as a failed claim, so the offer is not
            // counted down. It shows no network error, since the request itself worked.
            if (request.Succeeded() && request.GetRewards() is { Count: > 0 } rewards)
            {
                KVManagers.MetricsManager.LogRewardedAdView(rewards, offer.GetMetricsGuid(), "ADOFFER_POPUP_" + Player.GetSpendTrackingTag());
                OnOfferPurchased(offer);
                callback?.Invoke(PurchaseResult.Success, rewards, 1);
                return;
            }

            if (!request.Succeeded() && handleFailedRequest)
                Catalog.HandleFailedNetworkRequest(request);
            callback?.Invoke(PurchaseResult.ValidateAndGrantRewardsFailed, null, 0);
        });
    }

    private void ConfirmAndBuy(OfferServerData offer, Price price, PurchaseCallback? callback)
    {
        // The list the offer is found in decides the flags: a gacha shard offer is sent as not
        // limited-time, and only one from the user's own list as a user offer.
        var request = new PurchaseCurrencyStoreOfferRequest(
            offer.GetOfferId(), isLTO: !availableGachaShardOffers.Contains(offer), isUserOffer: availableUserOffers.Contains(offer));
        if (price.GetCurrencyType() == CurrencyType.HardCurrency)
            PopupCatalog.insufficientCurrencyContext = IAPStoreContext.GachaStoreGetHC;
        // Nothing is sent until the player confirms; cancelling reports OfferNotAvailable without
        // an error popup.
        Catalog.ShowPurchaseConfirmationPopup(price, Confirm, () => callback?.Invoke(PurchaseResult.OfferNotAvailable, null, 0), changeNav: true);

        void Confirm()
        {
            // Checked at the press, before the loading indicator goes up, because a press that
            // sends nothing would have no answer to take it down again.
            if (request.IsAnotherOfItsKindUnderWay())
                return;
            LoadingUI.I.ShowCenterLoading("");
            Pay(request, price, PurchaseResult.OfferNotAvailable, callback, () =>
            {
                if (price.GetCurrencyAt(0) is { } currency)
                    KVManagers.MetricsManager.LogCurrencyOfferPurchase(currency, offer.GetMetricsGuid(), request.GetRewards());
                OnOfferPurchased(offer);
            });
        }
    }

    /// <summary>
    /// Skips the confirmation popup and shows no loading indicator. A failure is reported as
    /// ValidateAndGrantRewardsFailed, where the confirmed route reports OfferNotAvailable.
    /// </summary>
    private void BuyAtOnce(OfferServerData offer, CurrencyPurchaseAction pricePoint, PurchaseCallback? callback)
    {
        var request = new PurchaseCurrencyStoreOfferRequest(offer.GetOfferId(), isLTO: false, isUserOffer: false);
        Pay(request, pricePoint.price, PurchaseResult.ValidateAndGrantRewardsFailed, callback, () =>
        {
            KVManagers.MetricsManager.LogSCStoreOfferPurchase(pricePoint, offer.GetActiveOfferLoots());
            // Only an offer that replaces another is counted down here; an ordinary currency offer
            // stays listed after it is bought.
            if (offer.overrideOfferWithGuid.Length > 0)
                OnOfferPurchased(offer);
        });
    }

    /// <summary>
    /// The failure result is a parameter because the two routes report different ones. The record
    /// action does the route's own logging and counting, and runs only on success.
    /// </summary>
    private static void Pay(RewardsRequest request, Price price, PurchaseResult failure, PurchaseCallback? callback, Action record) =>
        request.SendForPress(() =>
        {
            if (!request.Succeeded())
            {
                Catalog.HandleFailedPurchaseNetworkRequest(request);
                callback?.Invoke(failure, null, 0);
                return;
            }

            // The order matters to the callback: the price is gone and the offer lists are up to
            // date before it grants the rewards.
            Player.RemovePrice(price);
            record();
            callback?.Invoke(PurchaseResult.Success, request.GetRewards(), 1);
        });
}
