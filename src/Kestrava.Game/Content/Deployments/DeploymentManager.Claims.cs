/*
 * Ends deployments, either by claiming a finished one or by paying to cut a running one short.
 * ClaimOrAccelerateDeployment refreshes the status and picks the path, and both lead to
 * FireDeploymentClaimRequest, which on success hands the replacing record to PayOut for metrics,
 * rewards and popup before the caller is called back. The paid path shares two fields:
 * OfferHurryUp sets the deployment to be priced, and GetCurrentHurryUpPrice leaves the latest
 * price for HurriedUp to deduct.
 */
namespace Kestrava.Game.Content.Deployments;

public sealed partial class DeploymentManager
{
    private DeploymentServerData? dynamicPriceDeployment;

    /// <summary>
    /// The last price worked out for the current offer. It is deducted from the profile once the
    /// claim succeeds, then cleared so that it is not taken twice.
    /// </summary>
    private Price? cachedHurryUpPrice;

    private static PopupCatalog Popups => Managers.Get<PopupCatalog>();

    /// <summary>Offers to end the deployment that keeps the fighter away; only a claim is answered.</summary>
    public void HurryUpDeploymentForCharacter(Character character, Action<DeploymentServerData>? callback)
    {
        // The fighter's deployment can only be looked up among loaded records. With all lengths
        // filed the offer opens at once; otherwise it waits for the request, and if that fails the
        // method ends without calling back.
        if (AreAllLoaded)
        {
            Offer();
            return;
        }

        var request = new GetAvailableDeploymentsRequest();
        request.Send(() =>
        {
            if (request.Succeeded())
                Offer();
        });

        void Offer()
        {
            if (FindDeploymentOf(character) is not { } deployment)
                return;
            var loading = LoadingUI.I;
            ClaimOrAccelerateDeployment(
                deployment, "Deployment_FighterInUse_HurryUp", callback, () => loading.ShowCenterLoading(),
                () => loading.HideCenterLoading(), true);
        }
    }

    public void ClaimOrAccelerateDeployment(
        DeploymentServerData deployment, string hurryUpLocKey, Action<DeploymentServerData>? callback, Action? showLoadingAction = null,
        Action? hideLoadingAction = null, bool withCompletedConfirmation = false)
    {
        // The stored status dates from its last refresh, and the time may have run out since.
        // Without this call a finished deployment could still be offered for a price.
        deployment.UpdateDeploymentStatus();
        if (deployment.deploymentStatus != DeploymentServerData.Status.Completed)
            OfferHurryUp(deployment, hurryUpLocKey, HurryUp);
        else if (withCompletedConfirmation)
            Popups.ShowOneButtonPopup("Deployment_Complete_Confirmation", "Deployment_Complete", Claim, buttonType: ButtonType.Upgrade);
        else
            Claim();

        void Claim() => FireDeploymentClaimRequest(
            deployment, false, Claimed, request => Popups.HandleFailedNetworkRequest(request), showLoadingAction, hideLoadingAction);

        void Claimed(DeploymentServerData next)
        {
            callback?.Invoke(next);
            DeploymentsUpdated?.Invoke();
        }

        void HurryUp()
        {
            // Called for its side effect: it renews cachedHurryUpPrice on confirmation, so the
            // amount deducted later follows the time left now and not that of the last display
            // update.
            GetCurrentHurryUpPrice();
            FireDeploymentClaimRequest(deployment, true, HurriedUp, ReportFailedHurryUp, showLoadingAction, hideLoadingAction);
        }

        void HurriedUp(DeploymentServerData next)
        {
            // The price is null if none could be worked out for this offer, for example because no
            // cost is known for the length; nothing is deducted then.
            if (cachedHurryUpPrice != null)
                Managers.Get<Profile>().RemovePrice(cachedHurryUpPrice);
            cachedHurryUpPrice = null;
            callback?.Invoke(next);
        }
    }

    /// <summary>The hide action runs whatever the answer. Nothing is sent while another claim is on its way.</summary>
    public void FireDeploymentClaimRequest(
        DeploymentServerData deployment, bool hurryUp, Action<DeploymentServerData>? successCallback, Action<NetworkRequest>? failureCallback,
        Action? showLoadingAction, Action? hideLoadingAction)
    {
        var request = new ClaimDeploymentRequest(deployment, hurryUp);
        // This check comes before the show action, so a refused press leaves no loading display
        // behind. Neither callback runs in that case.
        if (request.IsAnotherOfItsKindUnderWay())
            return;
        showLoadingAction?.Invoke();
        request.SendForPress(() =>
        {
            hideLoadingAction?.Invoke();
            // The claimed record is still held in the parameter, while the lookup gives whatever
            // is now filed under the same length. If nothing is filed there, the claim is treated
            // as failed even though the request succeeded.
            if (request.Succeeded() && GetDeploymentServerData(deployment.durationCategory) is { } next)
                PayOut(deployment, next, hurryUp, successCallback);
            else
                failureCallback?.Invoke(request);
        });
    }

    /// <summary>The price of ending the deployment whose popup is open, which falls with the time left.</summary>
    public Price? GetCurrentHurryUpPrice()
    {
        // A price needs an offered deployment, an end time and a known maximum cost. If one is
        // missing the result is null and the cached price stays as it was.
        if (dynamicPriceDeployment is not { completionTimestamp: { } end } deployment
            || GetHurryUpCost(deployment.durationCategory)?.GetCurrencyAt(0) is not { } maximum)
        {
            return null;
        }

        // Uses the server's clock, as UpdateDeploymentStatus does, so that price and status agree
        // on how much time is left.
        var remaining = DateTimeEx.FromUnixTimestampMilliseconds(end) - NetworkRequest.ServerTime;
        int amount = DeploymentRules.HurryUpPrice(maximum.amount, remaining, TimeSpan.FromMinutes(deployment.durationMinutes));
        return cachedHurryUpPrice = new Price(new List<Currency> { new(maximum.currencyType, amount) });
    }

    public void UpdateHurryUpPrice(CurrencyDisplayUI display)
    {
        if (GetCurrentHurryUpPrice() is { } price)
            display.UpdateAmount(price.GetAmount());
    }

    private void OfferHurryUp(DeploymentServerData deployment, string messageKey, Action confirm)
    {
        // Set before the popup is shown, because the popup's currency display is given
        // UpdateHurryUpPrice, which prices this field. Clearing the old price keeps one from an
        // earlier offer from being charged for this deployment.
        dynamicPriceDeployment = deployment;
        cachedHurryUpPrice = null;
        // The popup is given the full cost, and the action registered for its currency replaces
        // the displayed amount with the current one.
        var maximum = GetHurryUpCost(deployment.durationCategory) ?? new Price();
        Popups.ShowPurchaseConfirmationPopup(
            Translated.Text(messageKey), maximum, confirm,
            endTime: deployment.completionTimestamp is { } end ? DateTimeEx.FromUnixTimestampMilliseconds(end) : null,
            changeNav: true,
            dynamicCurrencies: new Dictionary<CurrencyType, Action<CurrencyDisplayUI>> { [maximum.GetCurrencyType()] = UpdateHurryUpPrice });
    }

    private static void ReportFailedHurryUp(NetworkRequest request) => Popups.HandleFailedPurchaseNetworkRequest(request, () =>
    {
        if (TopBar.Exists())
            TopBar.I.SetCurrencyPoppedToTop(false);
    });

    /// <summary>The rewards of a claim arrive on the record that replaces the claimed one.</summary>
    private static void PayOut(DeploymentServerData claimed, DeploymentServerData next, bool hurriedUp, Action<DeploymentServerData>? callback)
    {
        var metrics = KVManagers.MetricsManager;
        if (hurriedUp)
            metrics.LogDeploymentHurriedUp(claimed);
        else
            metrics.LogDeploymentCompleted(claimed);

        // The grant, the popup and the callback sit inside the action passed to the metrics call,
        // so they happen only when that action is run. The guid is the claimed deployment's, since
        // the next record may describe a different one.
        metrics.LogDeploymentGains(next.rewards, claimed.deploymentGuid, () =>
        {
            foreach (var bundle in next.rewards)
            {
                // A bundle with a null or empty list is skipped for the grant, but the popup still
                // receives the full list.
                if (bundle.rewards is { Count: > 0 } rewards)
                    Managers.Get<Profile>().GrantRewardsLocally(rewards);
            }
            Popups.ShowDeploymentCompletedRewardsPopup(next.rewards);
            callback?.Invoke(next);
        });
    }
}
