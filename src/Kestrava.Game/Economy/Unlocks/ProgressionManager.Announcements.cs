/*
 * Tells the player about features whose unlock level has just been passed. A profile update
 * compares the new level with the last one seen and puts the features in between into a set. They
 * are announced at once if the hub is idle, or otherwise on the next return to the menu scene.
 * Announcing removes a feature from the set and queues its popup, so calling a Show method again
 * does nothing until the feature is reached anew. Accepting an invitation leads to the feature's
 * screen, and refusing it brings up a second popup.
 */
namespace Kestrava.Game.Economy.Unlocks;

public sealed partial class ProgressionManager
{
    private const string kHubState = "Splash", kActSelectState = "ChapterSelect";

    /// <summary>The features that the player has reached and not yet been told about.</summary>
    private readonly HashSet<Feature> unannounced = [];
    /// <summary>
    /// Stays at kUnknown until the first profile of an account arrives. That first level is a
    /// baseline and announces nothing, so a returning player is not told about features opened long
    /// ago.
    /// </summary>
    private int lastPlayerLevel = kUnknown;

    private enum Feature
    {
        PrizeFights, DailyEvents, MazeEvents, OriginSeason, BattlePass, Chat, Social, RiftBattles, SyncPvp, Deployments, Achievements,
        FightAssist, Replays,
    }

    public void OnProfileUpdated(Profile profile)
    {
        var level = profile.GetPlayerLevel();
        // A feature counts when its level lies above the old level and at or below the new one.
        // Going from 4 to 7 reaches features set at 5, 6 and 7, but not one at 4. ToList matters
        // because the filter reads lastPlayerLevel, which changes below: a lazy query counted
        // afterwards would find nothing.
        List<Feature> reached = lastPlayerLevel == kUnknown ? []
            : Enum.GetValues<Feature>().Where(feature => lastPlayerLevel < LevelOf(feature) && LevelOf(feature) <= level).ToList();
        unannounced.UnionWith(reached);
        lastPlayerLevel = level;

        // A level reached in the hub itself (a claimed reward, a gift) opens its features there and then, so their news is
        // told at once: waiting for the next return from a fight would tell it after the player has already found them.
        if (reached.Count > 0 && IsHubAtRest())
            AnnounceReachedFeatures();
    }

    /// <summary>
    /// Every condition must hold, since a popup raised during a fight, the first tutorial or a
    /// running sequence would cut across it. The scene search comes last and is skipped when an
    /// earlier test fails.
    /// </summary>
    private static bool IsHubAtRest() =>
        Scenes.Active.BuildIndex == 0 && Managers.GameState.IsCurrent(kHubState)
        && Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE)
        && !Managers.Get<MatchManager>().IsFightInProgress()
        && !Array.Exists(Scenes.FindAll<ScriptedSequence>(), sequence => sequence.IsRunning());

    public void OnActiveSceneChanged(Scene from, Scene to)
    {
        // The first steps run their own popups over the hub: the news keeps until they are over, and is told at the first
        // return to the menus after them.
        if (to.BuildIndex != 0 || !Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE))
            return;
        var matches = Managers.Get<MatchManager>();
        // The act and chapter are read now and handed to the routine, so a change of the current
        // match during the loading wait does not alter which chapter is named.
        StartRoutine(ShowMatchChallengesOnceLoaded(matches.currentAct, matches.currentChapter));
        AnnounceReachedFeatures();
    }

    /// <summary>
    /// Game modes are queued before the other features. In the act selection they stay in the set
    /// until that screen calls their Show methods with its own actions.
    /// </summary>
    private void AnnounceReachedFeatures()
    {
        // The act selection announces the game modes itself.
        if (!Managers.GameState.IsCurrent(kActSelectState))
            AnnounceGameModes();
        ShowChatUnlockedPopup();
        ShowSocialUnlockedPopup();
        ShowAchievementsUnlockedPopup();
        ShowDeploymentsUnlockedPopup();
        ShowFightAssistUnlockedPopup();
    }

    // The menus come back under the loading screen of the return from a fight: the news waits for the map to be seen.
    private IEnumerator ShowMatchChallengesOnceLoaded(Act? act, Chapter? chapter)
    {
        // Checks once per frame, and ends as well when there is no LoadingUI.
        while (Managers.Get<LoadingUI>() is { } loading && loading.IsShowingAnyLoading())
            yield return null;
        ShowMatchChallengesUnlockedPopup(act, chapter);
    }

    public void ShowDailyEventsUnlockedPopup(Action? letsGo) =>
        Invite(Feature.DailyEvents, dailyEventsUnlockedPopupData, dailyEventsUnlockDeclinedPopupData, letsGo);

    public void ShowPrizeFightsUnlockedPopup(Action? letsGo) =>
        Invite(Feature.PrizeFights, prizeFightsUnlockedPopupData, prizeFightsUnlockDeclinedPopupData, letsGo);

    public void ShowMazeEventsUnlockedPopup(Action? letsGo) =>
        Invite(Feature.MazeEvents, mazeEventsUnlockedPopupData, mazeEventsUnlockDeclinedPopupData, letsGo);

    public void ShowSyncPvpUnlockedPopup(Action? letsGo) =>
        Invite(Feature.SyncPvp, syncPvpUnlockedPopupData, syncPvpUnlockDeclinedPopupData, letsGo);

    public void ShowBattlePassUnlockedPopup(Action? letsGo) =>
        Invite(Feature.BattlePass, battlePassUnlockedPopupData, battlePassUnlockDeclinedPopup, letsGo);

    public void ShowReplaysUnlockedPopup(Action? letsGo) =>
        Invite(Feature.Replays, replaysUnlockedPopupData, replaysUnlockDeclinedPopupData, letsGo);

    public void ShowOriginSeasonUnlockedPopup(Action? letsGo) =>
        Invite(Feature.OriginSeason, originSeasonUnlockedPopupData, originSeasonUnlockDeclinedPopupData, letsGo);

    public void ShowRiftBattlesUnlockedPopup(Action? letsGo)
    {
        // With too few fighters the feature stays in the set, so the invitation is tried again on
        // later announcements instead of being lost.
        if (unannounced.Contains(Feature.RiftBattles) && HasEnoughFightersForRiftBattles())
            Invite(Feature.RiftBattles, riftBattlesUnlockedPopupData, riftBattlesUnlockDeclinedPopup, letsGo);
    }

    public void ShowChatUnlockedPopup() => Announce(Feature.Chat, chatUnlockedPopupData);

    public void ShowSocialUnlockedPopup() => Announce(Feature.Social, socialUnlockedPopupData);

    public void ShowAchievementsUnlockedPopup() => Announce(Feature.Achievements, achievementsUnlockedPopupData,
        () => Redirect(RedirectDestination.MissionControlAchievementsCombat),
        () => Managers.Popups.QueuePopup(achievementsUnlockedDeclinedPopupData));

    public void ShowDeploymentsUnlockedPopup() => Announce(Feature.Deployments, deploymentsUnlockedPopupData,
        () => Redirect(RedirectDestination.MissionControlDeployments),
        () => Managers.Popups.QueuePopup(deploymentsUnlockedDeclinedPopupData));

    public void ShowFightAssistUnlockedPopup()
    {
        // This has to precede Announce, which takes the feature out of the set and would make the
        // test fail. The preference is thus switched on once, at the unlock, and a later choice by
        // the player is not overwritten.
        if (unannounced.Contains(Feature.FightAssist))
            GameplayPrefs.ShowFightAssist = true;
        Announce(Feature.FightAssist, fightAssistUnlockedPopupData);
    }

    private static void Redirect(RedirectDestination destination) => SplashScreen.I.RedirectBasedOnDestination(destination, null);

    /// <summary>
    /// Sets the game type before pushing the state, so the new screen can already read it. A null
    /// game type leaves the current one alone, as for replays, which are not a mode of play.
    /// </summary>
    private static void GoTo(GameType? gameType, string state = kActSelectState, object? context = null)
    {
        if (gameType is { } type)
            Managers.Get<MatchManager>().gameType = type;
        // Drops the states above the hub first, so that going back from the new screen leads to
        // the hub and not to wherever the popup was accepted.
        if (!Managers.GameState.IsCurrent(kHubState))
            Managers.GameState.ClearStateHistoryUntil(kHubState);
        Managers.GameState.PushState(state, context);
    }

    /// <summary>
    /// Rebuilds the history with the hub as its sole state before redirecting, because the redirect
    /// goes through the splash screen.
    /// </summary>
    private static void GoToBattlePass()
    {
        Managers.GameState.ClearStateHistory();
        Managers.GameState.SetState(kHubState);
        Redirect(RedirectDestination.BattlePass);
    }

    private static void Queue(PopupData popup, Action? accept, Action? decline = null)
    {
        // The callbacks live on the popup object, which is reused, so they are set afresh before
        // it is queued.
        popup.SetButtonCallbacks(accept, decline);
        Managers.Popups.QueuePopup(popup);
    }

    /// <summary>
    /// Returns an action and inserts nothing yet: the refusal popup enters the queue when the
    /// player declines.
    /// </summary>
    private static Action ShowNext(PopupData popup) => () => Managers.Popups.InsertPopup(popup, 1);

    /// <summary>
    /// The order of these calls is the order in which the popups are queued when one level gain
    /// opens several modes.
    /// </summary>
    private void AnnounceGameModes()
    {
        ShowPrizeFightsUnlockedPopup(() => GoTo(GameType.LeaderboardEvent));
        ShowDailyEventsUnlockedPopup(() => GoTo(GameType.LimitedTimeAct));
        ShowOriginSeasonUnlockedPopup(() => GoTo(GameType.Campaign, context: originSeasonAct));
        ShowRiftBattlesUnlockedPopup(() => GoTo(GameType.RiftBattle, "BattleLobby"));
        ShowSyncPvpUnlockedPopup(() => GoTo(GameType.SyncPvp));
        ShowMazeEventsUnlockedPopup(() => GoTo(GameType.Maze));
        ShowBattlePassUnlockedPopup(GoToBattlePass);
        ShowReplaysUnlockedPopup(() => GoTo(null, "ReplaySelect"));
    }

    private void Invite(Feature feature, PopupData popup, PopupData refusal, Action? letsGo) => Announce(feature, popup, letsGo, ShowNext(refusal));

    private void Announce(Feature feature, PopupData popup, Action? accept = null, Action? decline = null)
    {
        // Remove returns true just when the feature was waiting, which makes this both the test
        // and the mark that it has been told.
        if (unannounced.Remove(feature))
            Queue(popup, accept, decline);
    }

    /// <summary>
    /// Replays use the default arm, so a new Feature without an arm of its own would silently take
    /// the replay level. An absent origin act gives 0, which no rise from level 0 or above can
    /// cross.
    /// </summary>
    private int LevelOf(Feature feature) => feature switch
    {
        Feature.PrizeFights => Levels.unlockPrizeFightsAtLevel,
        Feature.DailyEvents => Levels.unlockDailyEventsAtLevel,
        Feature.MazeEvents => Levels.unlockMazeEventsAtLevel,
        Feature.OriginSeason => originSeasonAct?.playerLevelRequirement ?? 0,
        Feature.BattlePass => Levels.unlockBattlePassAtLevel,
        Feature.Chat => Levels.unlockChatAtLevel,
        Feature.Social => Levels.unlockSocialAtLevel,
        Feature.RiftBattles => Levels.unlockRiftBattlesAtLevel,
        Feature.SyncPvp => Levels.unlockSyncPvpAtLevel,
        Feature.Deployments => Levels.unlockDeploymentsAtLevel,
        Feature.Achievements => Levels.unlockAchievementsAtLevel,
        Feature.FightAssist => Levels.unlockFightAssistAtLevel,
        _ => Levels.unlockReplaysAtLevel,
    };

    /// <summary>
    /// Returning the level to kUnknown makes the next account's first profile a new baseline.
    /// Otherwise, switching from a level 5 account to a level 30 one would announce everything in
    /// between.
    /// </summary>
    private void ForgetAccount()
    {
        unannounced.Clear();
        (lastPlayerLevel, wasChapterFullyCompleted) = (kUnknown, false);
    }
}
