namespace Kestrava.Game.Tutorials.Actions;

/// <summary>At the end of the first-time tutorial, shows the day's login rewards and the best offer, and holds the hub's own popups back.</summary>
public sealed class CheckLoginRewardsSequentialAction : SequentialAction
{
    public const int kSplashScreenPopupCooldownMinutes = 60;

    private const string kViewContext = "autoPopup";

    private static KVInputManager? Input => KVInputManager.Exists() ? KVInputManager.I : null;

    public override string ToString() => "This checks for login rewards and shows the popup.";

    public override void ExecuteAction() => Check();

    private void Check()
    {
        var request = new GetCalendarStatesRequest();
        request.Send(() =>
        {
            if (request.Succeeded())
            {
                Show(WithTheDaysOfTheSignIn(request.GetCalendarStatesWithRewards()));
                return;
            }

            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, null, () =>
            {
                LoadingUI.I.ShowCornerLoading("");
                Check();
            });
        });
    }

    // A calendar gives its day once, mostly at the sign-in that began the first steps, and the hub that would show it stays
    // shut until they end: the days that the sign-in gave are shown here with any that this answer gave, a later day of the
    // same calendar too.
    private static List<RewardCalendarStateServerData> WithTheDaysOfTheSignIn(List<RewardCalendarStateServerData> given)
    {
        var waiting = Managers.Get<LoginManager>().GetWaitingLoginRewards();
        return [.. waiting.Where(state => !given.Any(state.IsSameDayAs)), .. given];
    }

    private void Show(List<RewardCalendarStateServerData> calendars)
    {
        LoadingUI.I.HideCornerLoading();
        var purchases = Managers.Get<PurchaseManager>();
        var offer = purchases.GetHighestPriorityOfferNotOnPopupCooldown(ignoreNonStoreOffers: true, includeAdOffers: false);
        if (calendars.Count == 0 && offer == null)
        {
            FinishAction();
            return;
        }

        // The back key closes these popups although a sequence runs.
        Input?.SetViewingFTUEPopup(true);
        var shownOffer = offer != null && purchases.ShowOfferPopupIfPossible(null, calendars.Count == 0 ? End : null);
        if (calendars.Count > 0)
            Managers.Get<PopupCatalog>().QueueRewardCalendarPopup(calendars, kViewContext, End);
        else if (!shownOffer)
            End();

        if (SplashScreen.Exists())
            SplashScreen.I.FTUE_SetAllowAutoPopupsTimestamp(NetworkRequest.ServerTime.AddMinutes(kSplashScreenPopupCooldownMinutes));
    }

    private void End()
    {
        FinishAction();
        Input?.SetViewingFTUEPopup(false);
    }
}
