/*
 * Claims an offer through the store and grants its rewards on success.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>An offer that is claimed by watching a rewarded video.</summary>
public sealed class AdOfferData : OfferData
{
    [Authored, Localization] public string titleLocKey = "";
    [Authored, Localization] public string titleLocSubstitution = "";

    public override string GetTitle() => Translated.Format(titleLocKey, Translated.Text(titleLocSubstitution));

    public void PurchaseAdOffer(OfferServerData offer, string? context, Action<bool>? callback, bool handleFailedRequest = true) =>
        Store.PurchaseStoreOffer(offer, context, (result, rewards, _) =>
        {
            // Only a success grants, shows and logs anything.
            if (result == PurchaseManager.PurchaseResult.Success)
            {
                Grant(rewards);
                Catalog.ShowClaimedRewardsPopup(rewards);
                KVManagers.MetricsManager.LogAdOfferConversion(offer.GetMetricsGuid(), GetPopupMetricsContext(PurchaseManager.kMainMenuContext));
            }
            // Runs after a failure too. An offer that is no longer available also reports true, so
            // true doesn't prove that rewards were granted.
            callback?.Invoke(result is PurchaseManager.PurchaseResult.Success or PurchaseManager.PurchaseResult.OfferNotAvailable);
        }, handleFailedRequest);
}
