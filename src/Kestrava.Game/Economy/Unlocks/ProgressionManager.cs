/*
 * Decides whether a feature is open by comparing the player's level with the unlock levels in the
 * game settings. The lock checks and the destination check all end in IsBelow, while the locked
 * popups get their level filled in by ShowLocked. Rift battles also need enough fighters, a number
 * worked out from the first event and then cached. Start connects the manager to the scene,
 * profile, act and login events that drive the announcements and prompts in the rest of the class.
 */
namespace Kestrava.Game.Economy.Unlocks;

/// <summary>Gates features by player level, and announces each one as the player reaches it.</summary>
public sealed partial class ProgressionManager : Behaviour
{
    /// <summary>
    /// Marks both a level not yet seen and a fighter count not yet worked out. It is negative
    /// because 0 would be a possible value.
    /// </summary>
    private const int kUnknown = -1;

    /// <summary>
    /// While true, IsBelow answers false for every level, which opens all the level gates at once.
    /// It does not affect the fighter count for rift battles.
    /// </summary>
    private bool forceUnlock;
    private int cachedNumberOfFightersNeededForRiftBattles = kUnknown;

    private static GameSettings Levels => KVManagers.GameSettings;
    private static Profile Player => Managers.Get<Profile>();
    /// <summary>
    /// Without a profile the player counts as level 1, so features set above that stay locked and
    /// no caller has to handle a missing profile.
    /// </summary>
    private static int PlayerLevel => Managers.Exists<Profile>() ? Player.GetPlayerLevel() : 1;

    /// <summary>
    /// Worked out from the current level on every call, so a level gained shows at once and there
    /// is no lock state to keep in step.
    /// </summary>
    public bool AreDailyEventsLocked() => IsBelow(Levels.unlockDailyEventsAtLevel);
    public bool ArePrizeFightsLocked() => IsBelow(Levels.unlockPrizeFightsAtLevel);
    public bool AreMazeEventsLocked() => IsBelow(Levels.unlockMazeEventsAtLevel);
    public bool AreRiftBattlesLocked() => IsBelow(Levels.unlockRiftBattlesAtLevel);
    public bool IsSyncPvpLocked() => IsBelow(Levels.unlockSyncPvpAtLevel);
    public bool IsBattlePassLocked() => IsBelow(Levels.unlockBattlePassAtLevel);
    public bool IsChatLocked() => IsBelow(Levels.unlockChatAtLevel);
    public bool IsChatReportLocked() => IsBelow(Levels.unlockChatReportsAtLevel);
    public bool IsSocialLocked() => IsBelow(Levels.unlockSocialAtLevel);
    public bool IsDeploymentsLocked() => IsBelow(Levels.unlockDeploymentsAtLevel);
    public bool AreAchievementsLocked() => IsBelow(Levels.unlockAchievementsAtLevel);
    public bool IsFightAssistLocked() => IsBelow(Levels.unlockFightAssistAtLevel);
    public bool IsGearLoadoutsLocked() => IsBelow(Levels.unlockGearLoadoutsAtLevel);

    /// <summary>Recording starts a level early, so that there is something to watch when replays open.</summary>
    public bool AreReplaysLocked(bool useRecordingOffset = false) => IsBelow(Levels.unlockReplaysAtLevel - (useRecordingOffset ? 1 : 0));

    /// <summary>
    /// Shows the popup without testing the lock, so callers check that first. The level passed here
    /// must be the same setting that the matching lock check uses, or the text would promise the
    /// wrong level.
    /// </summary>
    public void ShowDailyEventsLockedPopup() => ShowLocked(dailyEventsLockedPopupData, Levels.unlockDailyEventsAtLevel);
    public void ShowPrizeFightsLockedPopup() => ShowLocked(prizeFightsLockedPopupData, Levels.unlockPrizeFightsAtLevel);
    public void ShowMazeEventsLockedPopup() => ShowLocked(mazeEventsLockedPopupData, Levels.unlockMazeEventsAtLevel);
    public void ShowRiftBattlesLockedPopup() => ShowLocked(riftBattlesLockedPopupData, Levels.unlockRiftBattlesAtLevel);
    public void ShowSyncPvpLockedPopup() => ShowLocked(syncPvpLockedPopupData, Levels.unlockSyncPvpAtLevel);
    public void ShowBattlePassLockedPopup() => ShowLocked(battlePassLockedPopupData, Levels.unlockBattlePassAtLevel);
    public void ShowReplaysLockedPopup() => ShowLocked(replaysLockedPopupData, Levels.unlockReplaysAtLevel);
    public void ShowChatLockedPopup() => ShowLocked(chatLockedPopupData, Levels.unlockChatAtLevel);
    public void ShowSocialLockedPopup() => ShowLocked(socialLockedPopupData, Levels.unlockSocialAtLevel);
    public void ShowDeploymentsLockedPopup() => ShowLocked(deploymentsLockedPopupData, Levels.unlockDeploymentsAtLevel);
    public void ShowAchievementsLockedPopup() => ShowLocked(achievementsLockedPopupData, Levels.unlockAchievementsAtLevel);
    public void ShowFightAssistLockedPopup() => ShowLocked(fightAssistLockedPopupData, Levels.unlockFightAssistAtLevel);

    public bool CheckIfDestinationIsLocked(RedirectDestination destination) => IsBelow(GetUnlockLevelForDestination(destination));

    /// <summary>
    /// Destinations without an arm give 0 and so count as open. A new gated destination needs an
    /// arm here, or CheckIfDestinationIsLocked will let everyone through.
    /// </summary>
    public int GetUnlockLevelForDestination(RedirectDestination destination) => destination switch
    {
        RedirectDestination.MissionControlDeployments => Levels.unlockDeploymentsAtLevel,
        RedirectDestination.SocialHub => Levels.unlockSocialAtLevel,
        RedirectDestination.PrizeFights => Levels.unlockPrizeFightsAtLevel,
        RedirectDestination.DailyEvents => Levels.unlockDailyEventsAtLevel,
        RedirectDestination.Versus => Levels.unlockSyncPvpAtLevel,
        RedirectDestination.RiftBattles => Levels.unlockRiftBattlesAtLevel,
        RedirectDestination.MazeEvents => Levels.unlockMazeEventsAtLevel,
        _ => 0,
    };

    /// <summary>
    /// While no rift event is known the number needed is 0, so any collection passes.
    /// </summary>
    public bool HasEnoughFightersForRiftBattles() => Player.GetCharacterCollectionCount() >= CountFightersNeededForRiftBattles();

    public void ShowRiftBattlesInsufficientFighters()
    {
        riftBattlesNotEnoughFightersPopupData.AddSub("{0}", CountFightersNeededForRiftBattles());
        Managers.Popups.QueuePopup(riftBattlesNotEnoughFightersPopupData);
    }

    public void ForceUnlock() => forceUnlock = true;

    public Act? GetFirstOriginAct() => originSeasonAct;

    /// <summary>
    /// The login watcher is given a logout action alone: the level baseline comes from the profile
    /// updates, not from the login.
    /// </summary>
    protected override void Start()
    {
        Scenes.ActiveChanged += OnActiveSceneChanged;
        Profile.ProfileUpdated += OnProfileUpdated;
        Managers.Get<ActManager>().CampaignActsRefreshed += OnCampaignActsRefreshed;
        Managers.Events.Subscribe("ActCompleted", OnActCompleted);
        Managers.Events.Subscribe("ChapterFullyCompleted", OnChapterFullyCompleted);
        LoginWatcher.Watch(this, loggedOut: ForgetAccount);
    }

    protected override void OnDestroy()
    {
        // These two events are static and outlive this object. Leaving the handlers attached would
        // keep the manager in memory and run them after its destruction.
        Scenes.ActiveChanged -= OnActiveSceneChanged;
        Profile.ProfileUpdated -= OnProfileUpdated;
    }

    private static void ShowLocked(PopupData popup, int level)
    {
        // The level goes in before the popup is shown, so the text is complete when it appears.
        popup.AddSub("<LVL>", level);
        Managers.Popups.ShowPopup(popup);
    }

    /// <summary>
    /// The unlock level itself is enough: with a feature set at 10, level 9 is locked and level 10
    /// is open.
    /// </summary>
    private bool IsBelow(int level) => !forceUnlock && PlayerLevel < level;

    private int CountFightersNeededForRiftBattles()
    {
        // The pattern needs a non-empty list whose first event is not null. Until then the cache
        // stays unknown and the next call tries again. Team sizes are summed over the nodes of
        // that first event, so three nodes of 3, 3 and 4 need 10 fighters, and this result is kept
        // even if the events change.
        if (cachedNumberOfFightersNeededForRiftBattles == kUnknown && Managers.Get<EventsManager>().riftBattleEvents is [{ } rift, ..])
            cachedNumberOfFightersNeededForRiftBattles = rift.defaultDefenseMapNodeParams.Sum(node => node.teamSize);
        // Turns the unknown marker of -1 into 0, so callers do not see a negative count.
        return Math.Max(0, cachedNumberOfFightersNeededForRiftBattles);
    }
}
