/*
 * Keeps the hub's buttons in step with the player's progress: which are greyed and padlocked, what
 * number each badge shows and how long events still run. The On... methods take news of events,
 * challenges, social state and the profile, and recompute the badges concerned from the managers'
 * current counts. Locking empties a badge and its countdown, and the event refresh skips locked
 * kinds so as not to fill them again. Two routines work over time: one waits for the challenges to
 * expire, the other asks the server for updates at intervals.
 */
namespace Kestrava.Game.Ui.Menus.Hub;

public sealed partial class SplashScreen
{
    /// <summary>
    /// The meter is full at this many points, so 50 points fill half. Being a float, it keeps the
    /// division from rounding down to whole numbers.
    /// </summary>
    private const float kFullChallengePoints = 100;

    private static readonly Color kLockedColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// These references may be null, and the refreshes skip whatever is missing.
    /// </summary>
    [Authored] public Badge? storyBadge;
    [Authored] public UIColorModifier? storyColorModifier;
    [Authored] public Button? storyButton;
    [Authored] public TimerUI? eventsTimer;
    [Authored] public Badge? eventsBadge;
    [Authored] public UIColorModifier? eventsColorModifier;
    [Authored] public Button? eventsButton;
    [Authored] public Badge? mazeEventsBadge;
    [Authored] public UIColorModifier? mazeEventsColorModifier;
    [Authored] public Button? mazeEventsButton;
    [Authored] public TimerUI? mazeEventsTimer;
    [Authored] public TimerUI? leaderboardEventsTimer;
    [Authored] public Badge? leaderboardEventsBadge;
    [Authored] public UIColorModifier? leaderboardEventsColorModifier;
    [Authored] public Button? leaderboardEventsButton;
    [Authored] public TimerUI? riftBattleEventsTimer;
    [Authored] public Badge? riftBattleEventsBadge;
    [Authored] public UIColorModifier? riftBattlesColorModifier;
    [Authored] public Button? riftBattlesButton;
    [Authored] public Badge? syncPvpEventsBadge;
    [Authored] public UIColorModifier? syncPvpColorModifier;
    [Authored] public Button? syncPvpButton;
    [Authored] public Badge? challengesBadge, gachasBadge;
    [Authored] public UIColorModifier? gachaColorModifier;
    [Authored] public Button? gachaButton;
    [Authored] public UIColorModifier? storeColorModifier;
    [Authored] public Button? storeButton;
    [Authored] public Badge? battlePassBadge;
    [Authored] public UIColorModifier? battlePassColorModifier;
    [Authored] public Button? battlePassButton;
    [Authored] public TimerUI? battlePassTimer;
    [Authored] public UIColorModifier? replaysColorModifier;
    [Authored] public Button? replaysButton;
    [Authored] public Badge? collectionBadge, socialBadge, storeBadge, mailBadge, stashBadge;
    [Authored] public UIColorModifier? sidebarColorModifier;
    [Authored] public SceneObject? storeTextBadgeGO;
    [Authored] public Image? challengesProgressMeterFilament;

    // A friend's request or gift that comes while the player stays on the hub shows on its badge within this long.
    private const float kUpdatesPollSeconds = 20;

    /// <summary>
    /// Holds the routine only while a countdown is waiting, and is null otherwise.
    /// </summary>
    private Routine? challengeExpirationRoutine;
    private Routine? updatesPollRoutine;
    /// <summary>
    /// True from the sending of an update request until its reply, so that requests do not overlap.
    /// </summary>
    private bool updatesRequested;

    /// <summary>
    /// Being unlocked is not enough: a player with too few fighters still sees the rift button as
    /// locked.
    /// </summary>
    private static bool CanPlayRifts => !Progression.AreRiftBattlesLocked() && Progression.HasEnoughFightersForRiftBattles();

    private static int GiftsToOpen => Player.GetSocialGiftToOpenCount(true) + Player.GetSocialGiftToOpenCount(false);

    public void RefreshLockedAreas()
    {
        // Call this again whenever progress may have changed, as nothing here watches for it.
        ShowLocked(eventsColorModifier, eventsButton, eventsBadge, eventsTimer, Progression.AreDailyEventsLocked());
        ShowLocked(mazeEventsColorModifier, mazeEventsButton, mazeEventsBadge, mazeEventsTimer, Progression.AreMazeEventsLocked());
        ShowLocked(leaderboardEventsColorModifier, leaderboardEventsButton, leaderboardEventsBadge, leaderboardEventsTimer,
            Progression.ArePrizeFightsLocked());
        ShowLocked(battlePassColorModifier, battlePassButton, battlePassBadge, battlePassTimer, Progression.IsBattlePassLocked());
        battlePassProgressMeterGO?.SetActive(!Progression.IsBattlePassLocked());
        ShowLocked(riftBattlesColorModifier, riftBattlesButton, riftBattleEventsBadge, riftBattleEventsTimer, !CanPlayRifts);
        ShowLocked(syncPvpColorModifier, syncPvpButton, syncPvpEventsBadge, null, Progression.IsSyncPvpLocked());
        ShowLocked(replaysColorModifier, replaysButton, null, null, Progression.AreReplaysLocked());
    }

    /// <summary>Greys a gated button and empties its badge and countdown; unlocking leaves those to the next refresh.</summary>
    private static void ShowLocked(UIColorModifier? colorModifier, Button? button, Badge? badge, TimerUI? timer, bool locked)
    {
        if (colorModifier != null)
        {
            colorModifier.SetColor(locked ? kLockedColor : Color.White);
            colorModifier.ForceRefresh();
        }
        if (button != null)
        {
            button.Transition = locked ? SelectableTransition.Tint : SelectableTransition.None;
            // Only a button that carries a HubEntry has a padlock to switch.
            button.GetComponent<HubEntry>()?.ShowPadlock(locked);
        }
        if (!locked)
            return;
        badge?.Clear();
        timer?.Hide();
    }

    /// <summary>
    /// Also handed to every countdown started below as its callback, so it must be fit to run
    /// repeatedly. It recomputes everything and adds nothing to earlier numbers.
    /// </summary>
    public void OnEventsUpdated()
    {
        var events = Managers.Get<EventsManager>();
        if (!Progression.AreDailyEventsLocked())
            UpdateEventButtonTimerAndBadge(EventDataType.LimitedTimeAct, eventsTimer, eventsBadge, events.GetUnseenEventsCount(EventDataType.LimitedTimeAct));
        if (!Progression.AreMazeEventsLocked())
        {
            // The maze badge shows that something is new, not how much: one unseen event or five
            // both give the exclamation mark, and none gives 0.
            UpdateEventButtonTimerAndBadge(EventDataType.Maze, mazeEventsTimer, mazeEventsBadge,
                events.GetUnseenEventsCount(EventDataType.Maze) > 0 ? Badge.kExclaimNumber : 0);
        }
        if (!Progression.ArePrizeFightsLocked())
        {
            const EventDataType kKind = EventDataType.LeaderboardEvent;
            // Unseen events and unclaimed fight results share a badge, so two of the first and one
            // of the second show 3.
            UpdateEventButtonTimerAndBadge(kKind, leaderboardEventsTimer, leaderboardEventsBadge,
                events.GetUnseenEventsCount(kKind) + events.GetTotalUnclaimedFightHistoryCount(kKind));
        }
        if (!Progression.AreRiftBattlesLocked())
        {
            UpdateEventButtonTimerAndBadge(EventDataType.RiftBattle, riftBattleEventsTimer, riftBattleEventsBadge,
                Managers.Get<RiftBattleManager>().GetStartMenuBadgingNumber());
        }
        // This button has no countdown, so only its number is set.
        if (!Progression.IsSyncPvpLocked())
            syncPvpEventsBadge?.SetNumber(events.GetUnseenEventsCount(EventDataType.SyncPvpEvent));
    }

    public void UpdateEventButtonTimerAndBadge(EventDataType eventDataType, TimerUI? timer, Badge? badge, int badgeNumber)
    {
        // Several events of a kind may run at once; the countdown follows the one that ends first.
        timer?.Show(Managers.Get<EventsManager>().GetSoonestExpirationTime(eventDataType), OnEventsUpdated);
        badge?.SetNumber(badgeNumber);
    }

    public void RefreshChallengeUI()
    {
        // One badge stands for challenges, achievements and deployments together. A change in any
        // of them therefore recomputes the whole sum, since the badge keeps no separate parts.
        challengesBadge?.SetNumber(ChallengeBoard.GetChallengeNotifCount() + Managers.Get<AchievementManager>().GetAchievementNotifCount()
            + DeploymentManager.I.GetDeploymentNotifCount());
        challengesProgressMeterFilament?.Fill = ChallengeBoard.GetCurrentTarnwingPointCount() / kFullChallengePoints;
    }

    public void OnChallengesUpdated() => RefreshChallengeUI();

    public void OnAchievementsUpdated() => RefreshChallengeUI();

    public void OnDeploymentsUpdated() => RefreshChallengeUI();

    public void OnChallengesRefreshed(bool success)
    {
        // The old countdown is stopped first, or it would reset the counts at the previous expiry
        // time. After a failed refresh no countdown runs until a later one succeeds.
        StopRoutine(challengeExpirationRoutine);
        challengeExpirationRoutine = success ? StartRoutine(ResetChallengeUIOnExpiration()) : null;
    }

    public void OnCampaignActsRefreshed()
    {
        // Counts the act sets that ask for a badge, not the chapters in them.
        storyBadge?.SetNumber(Managers.Get<ActManager>().actSets.Count(set => set.ShouldBadge()));
        // New campaign data can change what is unlocked, so the gates are checked again.
        RefreshLockedAreas();
    }

    public void RefreshGachaBadge() => gachasBadge?.SetNumber(Math.Max(0, Managers.Get<GachaManager>().GetAvailableGachaCount()));

    /// <summary>
    /// Until the saved flag is set, the exclamation mark stands in for the number, whatever the
    /// counts are. After that the badge shows the sum of the four collection counts, and never less
    /// than 0.
    /// </summary>
    public void RefreshCollectionBadge() => collectionBadge?.SetNumber(!Managers.Get<KVSaveManager>().GetBool("TierListButtonClicked", false)
        ? Badge.kExclaimNumber
        : Math.Max(0, Player.GetCollectionNotifCount() + Player.GetGearCollectionNotifCount()
            + Player.GetNodeModifierCollectionNotifCount() + Player.GetAssistMoveCollectionNotifCount()));

    public void RefreshStoreBadge()
    {
        // Gifts take precedence only where there is a text badge to announce them. With gifts and
        // four new offers the text shows and the number is 0; without gifts, or without the text
        // badge, the number is 4.
        bool showsGifts = storeTextBadgeGO != null && Purchases.HasFreeGifts();
        storeTextBadgeGO?.SetActive(showsGifts);
        storeBadge?.SetNumber(showsGifts ? 0 : Math.Max(0, Purchases.GetNewOfferCount()));
    }

    public void RefreshStashUI() => stashBadge?.SetNumber(Player.GetNumNewConsumables());

    public void OnSocialStateUpdated() => socialBadge?.SetNumber(GiftsToOpen);

    public void OnProfileUpdated(Profile profile)
    {
        // Profiles other than the player's own can arrive here and must not trigger these two
        // badges, which also wait until the FTUE is cleared. The stash count is read from Player,
        // so it is refreshed in either case.
        if (profile == Player && HasClearedFtue)
        {
            RefreshGachaBadge();
            RefreshCollectionBadge();
        }
        RefreshStashUI();
    }

    /// <summary>
    /// Pairs each button type with its badge field. The badge may be null, so a caller has to check
    /// it.
    /// </summary>
    private IEnumerable<(SplashScreenButtonType Type, Badge? Badge)> BadgesByButton() =>
    [
        (SplashScreenButtonType.Story, storyBadge), (SplashScreenButtonType.Events, eventsBadge), (SplashScreenButtonType.Maze, mazeEventsBadge),
        (SplashScreenButtonType.Leaderboards, leaderboardEventsBadge), (SplashScreenButtonType.Rift, riftBattleEventsBadge),
        (SplashScreenButtonType.SyncPvp, syncPvpEventsBadge), (SplashScreenButtonType.Challenges, challengesBadge),
        (SplashScreenButtonType.Gacha, gachasBadge), (SplashScreenButtonType.BattlePass, battlePassBadge),
        (SplashScreenButtonType.Collection, collectionBadge), (SplashScreenButtonType.Social, socialBadge),
        (SplashScreenButtonType.Store, storeBadge), (SplashScreenButtonType.Mail, mailBadge), (SplashScreenButtonType.Inventory, stashBadge),
    ];

    public void HideAllBadges()
    {
        Badge?[] badges =
        [
            storyBadge, gachasBadge, challengesBadge, mailBadge, collectionBadge, socialBadge, storeBadge, eventsBadge,
            leaderboardEventsBadge, riftBattleEventsBadge, syncPvpEventsBadge, battlePassBadge,
        ];
        Array.ForEach(badges, badge => badge?.Clear());
    }

    public void UpdateAdButton(DateTime adPacingExpiration) => adButton?.UpdateAdButton(adPacingExpiration);

    private IEnumerator ResetChallengeUIOnExpiration()
    {
        // Measured against the server's time, so a wrong device clock does not shift the expiry.
        // An expiry 90 seconds ahead waits 90 seconds.
        yield return Wait.Seconds((float)(ChallengeBoard.GetExpirationTime() - NetworkRequest.ServerTime).TotalSeconds);
        ChallengeBoard.ResetChallengeNotifCounts();
        // The routine ends here, so its handle is dropped and the next refresh has nothing old to
        // stop.
        challengeExpirationRoutine = null;
    }

    private IEnumerator PollUpdates()
    {
        // Runs until the routine is stopped from outside. The wait comes first, so the earliest
        // request goes out one full interval after the start.
        while (true)
        {
            yield return Wait.Seconds(kUpdatesPollSeconds);
            // A turn is skipped, not queued, while a reply is outstanding or the FTUE is not
            // cleared; the next turn checks again.
            if (HasClearedFtue && !updatesRequested)
                RequestUpdates();
        }
    }

    private void RequestUpdates()
    {
        var request = new GetUpdatesRequest();
        // Set before sending, so that it is already true if the reply comes at once.
        updatesRequested = true;
        request.Send(() =>
        {
            // Cleared before either early return, or the polling would stay blocked after a reply
            // that ends there.
            updatesRequested = false;
            // The reply can come after the screen has been destroyed, when its badges must not be
            // touched.
            if (this == null)
                return;
            // Adds the server's news to the gifts still to be opened: two updates and three gifts
            // show 5.
            socialBadge?.SetNumber(request.GetNumberOfSocialUpdates() + GiftsToOpen);
            // Keeps the badge of a locked rift button empty.
            if (!CanPlayRifts)
                return;
            var rifts = Managers.Get<RiftBattleManager>();
            // Stored before the badge number is read from the same manager, so that the number can
            // take the new count into account.
            rifts.riftBattleStartMenuHistoryCount = request.GetNumberOfRiftBattleUpdates();
            riftBattleEventsBadge?.SetNumber(rifts.GetStartMenuBadgingNumber());
        });
    }
}
