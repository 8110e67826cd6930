namespace Kestrava.Game.Ui.Menus.Hub;

public sealed partial class SplashScreen
{
    private const float kFullChallengePoints = 100;

    [Authored] public HubEntry? eventsEntry, mazeEventsEntry, leaderboardEventsEntry, riftBattlesEntry, syncPvpEntry;
    [Authored] public HubEntry? battlePassEntry, replaysEntry;
    [Authored] public Badge? storyBadge, challengesBadge, gachasBadge, collectionBadge, socialBadge, storeBadge, mailBadge, stashBadge;
    [Authored] public SceneObject? storeTextBadgeGO;
    [Authored] public Image? challengesProgressMeterFilament;

    private Routine? challengeExpirationRoutine;

    private static bool CanPlayRifts => !Progression.AreRiftBattlesLocked() && Progression.HasEnoughFightersForRiftBattles();

    private static int GiftsToOpen => Player.GetSocialGiftToOpenCount(true) + Player.GetSocialGiftToOpenCount(false);

    public void RefreshLockedAreas()
    {
        eventsEntry?.ShowLocked(Progression.AreDailyEventsLocked());
        mazeEventsEntry?.ShowLocked(Progression.AreMazeEventsLocked());
        leaderboardEventsEntry?.ShowLocked(Progression.ArePrizeFightsLocked());
        battlePassEntry?.ShowLocked(Progression.IsBattlePassLocked());
        battlePassProgressMeterGO?.SetActive(!Progression.IsBattlePassLocked());
        riftBattlesEntry?.ShowLocked(!CanPlayRifts);
        syncPvpEntry?.ShowLocked(Progression.IsSyncPvpLocked());
        replaysEntry?.ShowLocked(Progression.AreReplaysLocked());
    }

    public void OnEventsUpdated()
    {
        var events = Managers.Get<EventsManager>();
        if (!Progression.AreDailyEventsLocked())
            Show(EventDataType.LimitedTimeAct, eventsEntry, events.GetUnseenEventsCount(EventDataType.LimitedTimeAct));
        if (!Progression.AreMazeEventsLocked())
            Show(EventDataType.Maze, mazeEventsEntry, events.GetUnseenEventsCount(EventDataType.Maze) > 0 ? Badge.kExclaimNumber : 0);
        if (!Progression.ArePrizeFightsLocked())
        {
            const EventDataType kKind = EventDataType.LeaderboardEvent;
            Show(kKind, leaderboardEventsEntry, events.GetUnseenEventsCount(kKind) + events.GetTotalUnclaimedFightHistoryCount(kKind));
        }
        if (!Progression.AreRiftBattlesLocked())
            Show(EventDataType.RiftBattle, riftBattlesEntry, Managers.Get<RiftBattleManager>().GetStartMenuBadgingNumber());
        if (!Progression.IsSyncPvpLocked())
            syncPvpEntry?.badge?.SetNumber(events.GetUnseenEventsCount(EventDataType.SyncPvpEvent));

        void Show(EventDataType kind, HubEntry? entry, int number) => UpdateEventButtonTimerAndBadge(kind, entry?.timer, entry?.badge, number);
    }

    public void UpdateEventButtonTimerAndBadge(EventDataType eventDataType, TimerUI? timer, Badge? badge, int badgeNumber)
    {
        timer?.Show(Managers.Get<EventsManager>().GetSoonestExpirationTime(eventDataType), OnEventsUpdated);
        badge?.SetNumber(badgeNumber);
    }

    public void RefreshChallengeUI()
    {
        challengesBadge?.SetNumber(ChallengeBoard.GetChallengeNotifCount() + Managers.Get<AchievementManager>().GetAchievementNotifCount()
            + DeploymentManager.I.GetDeploymentNotifCount());
        challengesProgressMeterFilament?.Fill = ChallengeBoard.GetCurrentTarnwingPointCount() / kFullChallengePoints;
    }

    public void OnChallengesRefreshed(bool success)
    {
        StopRoutine(challengeExpirationRoutine);
        challengeExpirationRoutine = success ? StartRoutine(ResetChallengeUIOnExpiration()) : null;
    }

    public void OnCampaignActsRefreshed()
    {
        storyBadge?.SetNumber(Managers.Get<ActManager>().actSets.Count(set => set.ShouldBadge()));
        RefreshLockedAreas();
    }

    public void RefreshGachaBadge() => gachasBadge?.SetNumber(Math.Max(0, Managers.Get<GachaManager>().GetAvailableGachaCount()));

    public void RefreshCollectionBadge() => collectionBadge?.SetNumber(!Managers.Get<KVSaveManager>().GetBool("TierListButtonClicked", false)
        ? Badge.kExclaimNumber
        : Math.Max(0, Player.GetCollectionNotifCount() + Player.GetGearCollectionNotifCount()
            + Player.GetNodeModifierCollectionNotifCount() + Player.GetAssistMoveCollectionNotifCount()));

    public void RefreshStoreBadge()
    {
        bool showsGifts = storeTextBadgeGO != null && Purchases.HasFreeGifts();
        storeTextBadgeGO?.SetActive(showsGifts);
        storeBadge?.SetNumber(showsGifts ? 0 : Math.Max(0, Purchases.GetNewOfferCount()));
    }

    public void RefreshStashUI() => stashBadge?.SetNumber(Player.GetNumNewConsumables());

    public void OnSocialStateUpdated() => socialBadge?.SetNumber(GiftsToOpen);

    public void OnProfileUpdated(Profile profile)
    {
        if (profile == Player && HasClearedFtue)
        {
            RefreshGachaBadge();
            RefreshCollectionBadge();
        }
        RefreshStashUI();
    }

    public void HideAllBadges()
    {
        Badge?[] badges =
        [
            storyBadge, gachasBadge, challengesBadge, mailBadge, collectionBadge, socialBadge, storeBadge, eventsEntry?.badge,
            leaderboardEventsEntry?.badge, riftBattlesEntry?.badge, syncPvpEntry?.badge, battlePassEntry?.badge,
        ];
        Array.ForEach(badges, badge => badge?.Clear());
    }

    public void UpdateAdButton(DateTime adPacingExpiration) => adButton?.UpdateAdButton(adPacingExpiration);

    private IEnumerator ResetChallengeUIOnExpiration()
    {
        yield return Wait.Seconds((float)(ChallengeBoard.GetExpirationTime() - NetworkRequest.ServerTime).TotalSeconds);
        ChallengeBoard.ResetChallengeNotifCounts();
        challengeExpirationRoutine = null;
    }

    private void RequestUpdates()
    {
        var request = new GetUpdatesRequest();
        request.Send(() =>
        {
            if (this == null)
                return;
            socialBadge?.SetNumber(request.GetNumberOfSocialUpdates() + GiftsToOpen);
            if (!CanPlayRifts)
                return;
            var rifts = Managers.Get<RiftBattleManager>();
            rifts.riftBattleStartMenuHistoryCount = request.GetNumberOfRiftBattleUpdates();
            riftBattlesEntry?.badge?.SetNumber(rifts.GetStartMenuBadgingNumber());
        });
    }
}
