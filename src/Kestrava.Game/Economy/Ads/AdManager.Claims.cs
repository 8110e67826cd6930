/*
 * Turns a finished video into its reward. OnVideoClosed picks ClaimAd for a plain reward or
 * ClaimOffer for a store offer, and CheckForUnclaimedAds resumes a plain claim left over from
 * before. Both routines open with BeginClaim, which consumes the saved unclaimed key, ask the
 * server a limited number of times, and close with EndClaim. They share processingAdRewards, which
 * keeps a second close event from starting another claim.
 */
namespace Kestrava.Game.Economy.Ads;

public sealed partial class AdManager
{
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    // Maintenance and a lost session lead there, and may leave a request or a popup without its callback.
    private static bool IsBackAtLogin => Managers.GameState.IsCurrent("Login");

    /// <summary>Claims the reward of a video that an earlier run started.</summary>
    public void CheckForUnclaimedAds()
    {
        if (!Saves.GetBool(kUnclaimedAdKey))
            return;

        // Ends a claim routine that may still be waiting, so that two do not run side by side.
        StopAllRoutines();
        StartRoutine(ClaimAd());
    }

    private void OnVideoClosed()
    {
        // A repeated close event while a claim is running is dropped here.
        if (processingAdRewards)
            return;

        processingAdRewards = true;
        AdClosed?.Invoke();
        Managers.Get<MusicManager>().Unpause();
        if (cachedOfferServerData == null)
        {
            StartRoutine(ClaimAd());
        }
        else if (cachedOfferServerData.GetClientData() is AdOfferData offer)
        {
            StartRoutine(ClaimOffer(offer));
        }
        else
        {
            Catalog.ShowGenericServerError("", "");
            processingAdRewards = false;
        }
    }

    private bool BeginClaim(string unclaimedKey)
    {
        // Without a saved key the flag falls back to false, which also releases the one
        // OnVideoClosed has just raised.
        processingAdRewards = Saves.GetBool(unclaimedKey);
        if (!processingAdRewards)
            return false;

        Saves.SetBool(unclaimedKey, false);
        LoadingUI.I.ShowCenterLoading();
        return true;
    }

    private void EndClaim()
    {
        processingAdRewards = false;
        LoadingUI.I.HideCenterLoading();
    }

    // The server may not have heard of the video yet, and then answers with no rewards.
    private IEnumerator ClaimAd()
    {
        if (!BeginClaim(kUnclaimedAdKey))
            yield break;

        for (var attempt = 0; attempt < claimRequestAttempts && !IsBackAtLogin; attempt++)
        {
            yield return Wait.Seconds(timeBetweenClaimRequests);
            // Declared inside the loop, so a late callback from an earlier attempt cannot settle
            // the current one.
            var (request, isSettled) = (new ClaimAdRewardsRequest(), false);
            request.Send(() =>
            {
                if (request.Succeeded())
                    isSettled = true;
                else if (!Claims.Explain(request, () => isSettled = true))
                    isSettled = true;
            });
            yield return Wait.Until(() => isSettled || IsBackAtLogin);

            if (request.Succeeded() && request.GetRewards().Count > 0)
            {
                EndClaim();
                Grant(request.GetRewards(), request.GetLatestPacingDurationMinutes());
                yield break;
            }

            // A success without rewards goes round again, as does a failure that ReportsDismissal
            // accepts; other failures end the claim. With the defaults, three empty answers take
            // at least 6 seconds of waiting.
            if (!request.Succeeded() && !PopupCatalog.ReportsDismissal(request))
                break;
        }

        EndClaim();
    }

    private void Grant(List<Reward> rewards, int pacingMinutes)
    {
        Player.GrantRewardsLocally(rewards);
        Catalog.ShowClaimedRewardsPopup(rewards, () => ClaimedPopupClosed?.Invoke());
        // Counted from server time, so a wrong device clock does not shift the wait: 30 minutes at
        // 12:00 gives 12:30.
        var pacingExpiration = NetworkRequest.ServerTime.AddMinutes(pacingMinutes);
        cachedAdPacingExpiration = pacingExpiration;
        Saves.SetLong(kPacingKey, pacingExpiration.ToUnixTimestampMilliseconds());
        KVManagers.MetricsManager.LogRewardedAdView(rewards, cachedAdRewardGuid, "VIEWINGPARLOR");
        Player.IncrementNumberOfAdsWatched();
        if (Player.adsAvailable == 0)
            Saves.SetLong(kAdBadgeRefreshTimeFieldName, Player.nextAdGeneratedTimestamp.ToUnixTimestampMilliseconds());
        UpdateAdButton?.Invoke(pacingExpiration);
    }

    private IEnumerator ClaimOffer(AdOfferData offer)
    {
        if (!BeginClaim(kUnclaimedOfferAdKey))
            yield break;

        for (var attempt = 1; attempt <= claimRequestAttempts && cachedOfferServerData is { } watched && !IsBackAtLogin; attempt++)
        {
            yield return Wait.Seconds(timeBetweenClaimRequests);
            // Null means no answer yet; false leads to another attempt, while true clears the
            // cached offer and so ends the loop.
            bool? wasClaimed = null;
            var isLastAttempt = attempt == claimRequestAttempts;
            offer.PurchaseAdOffer(watched, "AdOfferWatched", claimed => wasClaimed = claimed, isLastAttempt);
            yield return Wait.Until(() => wasClaimed != null || IsBackAtLogin);
            if (wasClaimed == true)
                cachedOfferServerData = null;
        }

        EndClaim();
    }
}
