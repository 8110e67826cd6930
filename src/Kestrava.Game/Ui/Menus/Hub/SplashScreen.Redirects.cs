/*
 * Decides what the hub opens by itself: the popups that it queues on entry, and the popup or
 * screen to which a RedirectDestination leads. ShowAllScreenEnterPopups runs its checks in a fixed
 * order and, if one showed something, moves allowAutoPopupsTimestamp on so that the next entries
 * stay quiet. A redirect looks first in FindHubPopup and then in FindScreen. A hub popup normally
 * needs the hub as the current state, so from elsewhere the destination travels as the state's
 * context, and OnStateEntered hands it to RedirectOnEntry. That entry shares
 * desiredRedirectDestination with AutoShowChallengesPopup, which can clear it before it is
 * followed.
 */
namespace Kestrava.Game.Ui.Menus.Hub;

public sealed partial class SplashScreen
{
    public const int kMinMinutesBetweenAutoPopups = 15;

    [Authored] public PopupData? loginRewardCalendarPopupData;

    /// <summary>
    /// No server time is earlier than MinValue, so the first entry is let through.
    /// </summary>
    private DateTime allowAutoPopupsTimestamp = DateTime.MinValue;
    private RedirectDestination desiredRedirectDestination;

    /// <summary>
    /// Works only until the FTUE is cleared; after that the call changes nothing, and only shown
    /// popups move the time.
    /// </summary>
    public void FTUE_SetAllowAutoPopupsTimestamp(DateTime timestamp)
    {
        if (!HasClearedFtue)
            allowAutoPopupsTimestamp = timestamp;
    }

    public void ShowAllScreenEnterPopups()
    {
        // Popups shown at 12:00 set the time to 12:15: an entry at 12:14 stops here, one at 12:15
        // goes on.
        if (NetworkRequest.ServerTime < allowAutoPopupsTimestamp)
            return;

        // The single | runs both calls even when the first returns true, so the calendar and the
        // challenges can be queued on the same entry.
        bool showedDailyNews = AutoShowCalendarRewardsFromLogin() | AutoShowChallengesPopup();
        // Here || stops at the first call that shows something, so at most one of these follows,
        // and none if the calendar or challenges were queued. When nothing shows, the time stays
        // as it was and the next entry tries again.
        if (showedDailyNews || ShowProgressionPopups() || QueueGuestAccountWarningPopup() || AutoShowOfferPopup())
            allowAutoPopupsTimestamp = NetworkRequest.ServerTime.AddMinutes(kMinMinutesBetweenAutoPopups);
    }

    public bool AutoShowCalendarRewardsFromLogin()
    {
        // A null list and an empty one both count as nothing waiting; past this test, calendars
        // holds at least one entry.
        if (loginRewardCalendarPopupData == null || IsButtonBetaBlocked(SplashScreenButtonType.Calendar)
            || Managers.Get<LoginManager>().GetWaitingLoginRewards() is not { Count: > 0 } calendars)
            return false;

        loginRewardCalendarPopupData.context = calendars;
        Managers.Popups.QueuePopup(loginRewardCalendarPopupData);
        KVManagers.MetricsManager.LogScreenView("calendar", "autoPopup");
        return true;
    }

    public bool AutoShowChallengesPopup()
    {
        if (IsButtonBetaBlocked(SplashScreenButtonType.Challenges) || !ChallengeBoard.AreNewChallengesAvailable())
            return false;

        // The redirect would open the same popup that is queued below, so it is dropped here.
        // OnStateEntered reads the field only after this call.
        if (desiredRedirectDestination == RedirectDestination.MissionControlChallenges)
            desiredRedirectDestination = RedirectDestination.None;
        ShowChallengesPopup(context: true, queuePopup: true);
        return true;
    }

    public bool ShowProgressionPopups()
    {
        // The unlock is tried first and its result kept, so the review popup is still tried after
        // it; the teaser comes only if neither showed.
        bool showedUnlock = Allows(SplashScreenButtonType.Story) && Progression.ShowAdvancedTutorialUnlock();
        return Progression.ShowAppReviewPopup() || showedUnlock || Progression.ShowAdParlorTeaserPopupIfNeeded();
    }

    public bool QueueGuestAccountWarningPopup()
    {
        var logins = Managers.Get<LoginManager>();
        if (!States.HasState(kOptionsState) || !logins.ShouldDisplayGuestWarning())
            return false;

        // Moved on as the warning is queued, so the wait for the next one doesn't depend on what
        // the player answers.
        logins.UpdateNextGuestWarningTime();
        Catalog.ShowGuestWarningPopup(() => States.PushState(kOptionsState));
        return true;
    }

    public bool AutoShowOfferPopup() => !IsButtonBetaBlocked(SplashScreenButtonType.Store) && Purchases.ShowOfferPopupIfPossible();

    public void RedirectBasedOnDestination(RedirectDestination destination, object? context = null)
    {
        // The context reaches only FindScreen. A destination that neither table knows, such as
        // None, ends here without effect.
        if (FindHubPopup(destination) is not { } showPopup)
            FindScreen(destination, context)?.Invoke();
        else if (States.IsCurrent(kStateName) || (destination == RedirectDestination.BattlePass && Progression.IsBattlePassLocked()))
            showPopup();
        else
            RedirectToSplash(destination);
    }

    /// <summary>
    /// On the hub already, this does nothing and the context is dropped, so a redirect to a hub
    /// popup has to be handled before this call.
    /// </summary>
    public void RedirectToSplash(object? context = null)
    {
        if (States.IsCurrent(kStateName))
            return;
        States.ClearStateHistory();
        States.SetState(kStateName, context);
    }

    // No screen can be pushed until the change to the hub has ended.
    private void RedirectOnEntry(RedirectDestination destination)
    {
        if (FindHubPopup(destination) is { } showPopup)
            showPopup();
        else
            StartRoutine(RedirectAfterEntry(destination));
    }

    private IEnumerator RedirectAfterEntry(RedirectDestination destination)
    {
        // Looks again each frame. The destination comes as an argument because OnStateEntered
        // resets the field while this still waits.
        while (States.IsTransitioning())
            yield return null;
        RedirectBasedOnDestination(destination);
    }

    /// <summary>
    /// Returns the action without running it, or null if the destination is no hub popup. The
    /// achievement range relies on the order of the enum: the distance from
    /// MissionControlAchievementsCombat is passed on, so that member gives 0 and the value after it
    /// 1. A member put between them shifts the numbers.
    /// </summary>
    private Action? FindHubPopup(RedirectDestination destination) => destination switch
    {
        RedirectDestination.CabinetOfCuriosities => Vui_DirectPurchasePressed,
        RedirectDestination.MissionControlDeployments => () => ShowChallengesPopup(MissionControlPopup.MissionControlView.Deployments),
        RedirectDestination.SocialHub => Vui_SocialPopupPressed,
        RedirectDestination.MissionControlChallenges => Vui_ChallengesClicked,
        RedirectDestination.BattlePass => Vui_BattlePassPressed,
        RedirectDestination.Inventory => Vui_InventoryButtonPressed,
        >= RedirectDestination.MissionControlAchievementsCombat and <= RedirectDestination.MissionControlAchievementsEvents => () =>
            ShowChallengesPopup(MissionControlPopup.MissionControlView.Achievements, destination - RedirectDestination.MissionControlAchievementsCombat),
        RedirectDestination.AdParlor => Vui_RewardedVideoAdsPressed,
        _ => null,
    };

    /// <summary>
    /// Only the two store destinations use the context. Splash passes none on, so the hub is
    /// entered without a further redirect.
    /// </summary>
    private Action? FindScreen(RedirectDestination destination, object? context) => destination switch
    {
        RedirectDestination.Relics => Vui_RelicsClicked,
        RedirectDestination.CollectionFighters => () => States.PushState(kCollectionState, CollectionType.Character),
        RedirectDestination.CollectionMoves => () => States.PushState(kCollectionState, CollectionType.Gear),
        RedirectDestination.CollectionAssists => () => States.PushState(kCollectionState, CollectionType.AssistMove),
        RedirectDestination.Story => Vui_StoryModeClicked,
        RedirectDestination.PrizeFights => Vui_LeaderboardEventsClicked,
        RedirectDestination.DailyEvents => Vui_EventsClicked,
        RedirectDestination.Versus => Vui_SyncPvp,
        RedirectDestination.RiftBattles => Vui_RiftBattlesPressed,
        RedirectDestination.Store or RedirectDestination.StoreShardExchange => () => States.PushState(kStoreState, context),
        RedirectDestination.MazeEvents => Vui_MazeEventsClicked,
        RedirectDestination.Profile => TopBar.I.Vui_ProfileClicked,
        RedirectDestination.Splash => () => RedirectToSplash(),
        RedirectDestination.Replays => Vui_ReplaysPressed,
        _ => null,
    };
}
