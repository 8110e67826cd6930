/*
 * Answers the presses on the hub's buttons. Most handlers hand an action to Press, which runs it
 * only if the button's bit is absent from disabledButtonMask and a beta build allows the button.
 * Game modes then show either a popup explaining the lock or go through OpenMode, which sets
 * Matches.gameType before pushing the next state. Story takes a longer road: it refreshes the acts
 * from the server, and OnStoryRefreshed resets the state history before it offers to continue or
 * opens chapter selection. Changes to the mask pass through SetDisabledButtonMask, so the badges
 * stay in step with it.
 */
namespace Kestrava.Game.Ui.Menus.Hub;

public sealed partial class SplashScreen
{
    private const string kActSelectState = "ChapterSelect", kCityState = "CityMap", kStoreState = "IAPStore", kCollectionState = "Collection";

    [Authored] public PopupData? continueStoryPopupData;
    [Authored] public PopupData? missionControlPopupData;
    [Authored] public PopupData? battlePassPopupData;
    [Authored] public PopupData? challengesPopupData;
    [Authored] public PopupData? directPurchaseStorePopupData;
    [Authored] public Fight practiceModeFight = null!;
    /// <summary>
    /// Consulted only in beta builds, as a list of what may answer there: a button whose bit is
    /// missing is blocked. With None, IsButtonBetaBlocked is true for every button in such a build.
    /// </summary>
    [Authored] public SplashScreenButtonType allowInBetaSplashScreenButtonMask;

    private SplashScreenButtonType disabledButtonMask;

    /// <summary>
    /// Each button owns one bit, so a mask can name several at once: Store with Gacha is 1 + 8 = 9.
    /// A new button needs an unused power of two, or it would share its state with another.
    /// </summary>
    [Flags]
    public enum SplashScreenButtonType
    {
        None = 0, Store = 1, Challenges = 2, Collection = 4, Gacha = 8, Story = 16, Leaderboards = 32, Events = 64, Mail = 128,
        Practice = 256, Inventory = 512, Social = 1024, SyncPvp = 2048, Calendar = 4096, Replays = 8192, Rift = 16384, Maze = 32768,
        BattlePass = 65536,
    }

    /// <summary>
    /// Bits already set stay set: a mask of 5 (Store, Collection) with 9 (Store, Gacha) added
    /// becomes 13.
    /// </summary>
    public void AddToDisabledButtonMask(SplashScreenButtonType bits) => SetDisabledButtonMask(disabledButtonMask | bits);

    /// <summary>
    /// Clears just the given bits, so 13 without Store becomes 12. Nothing counts how often a bit
    /// was added, so one removal enables the button again even if two callers had disabled it.
    /// </summary>
    public void RemoveFromDisabledButtonMask(SplashScreenButtonType bits) => SetDisabledButtonMask(disabledButtonMask & ~bits);

    public void DEBUG_ClearDisabledButtonMask() => SetDisabledButtonMask(SplashScreenButtonType.None);

    // A button that does not answer shows no badge: its news would ask for a press that does nothing.
    private void SetDisabledButtonMask(SplashScreenButtonType mask)
    {
        // The mask must be stored before the loop, because IsButtonDisabled reads the field. The
        // loop visits all the badges, not only the changed ones, so a cleared bit also releases
        // its badge.
        disabledButtonMask = mask;
        foreach (var (type, badge) in BadgesByButton())
            badge?.SetHeldBack(IsButtonDisabled(type));
    }

    /// <summary>
    /// For a combination of buttons this is true as soon as one of them is disabled; for None it is
    /// never true.
    /// </summary>
    public bool IsButtonDisabled(SplashScreenButtonType type) => (type & disabledButtonMask) != 0;

    public bool IsButtonBetaBlocked(SplashScreenButtonType type) => BuildSettings.beta && (type & allowInBetaSplashScreenButtonMask) == 0;

    /// <summary>The day's new challenges open by themselves in their own popup; the player's press opens mission control.</summary>
    public void ShowChallengesPopup(object? context, object? tabContext = null, bool queuePopup = false)
    {
        // Only a boolean true asks for the day's challenges. The false sent by
        // Vui_ChallengesClicked, a null or any other object leads to mission control, and so does
        // true when challengesPopupData is null. If the popup chosen this way is null, nothing
        // opens.
        if ((context is true && challengesPopupData != null ? challengesPopupData : missionControlPopupData) is not { } popup)
            return;
        (popup.context, popup.tabContext) = (context, tabContext);
        if (queuePopup)
            Managers.Popups.QueuePopup(popup);
        else
            Managers.Popups.ShowPopup(popup);
    }

    public void Vui_StoryModeClicked()
    {
        // Checked here and not through Press alone, because a press during a transition must not
        // start a server refresh whose callback would later reset the state history.
        if (!Allows(SplashScreenButtonType.Story) || States.IsTransitioning())
            return;
        // Stays up until OnStoryRefreshed hides it, which that method does first, whether the
        // refresh succeeded or not.
        LoadingUI.I.ShowCenterLoading("");
        Managers.Get<ActManager>().RefreshCampaignActsFromServer(finishCallback: OnStoryRefreshed);
    }

    /// <summary>
    /// The lock is tested while the arguments are built, before Press looks at the mask. That only
    /// selects which action is handed over; neither the popup nor the mode opens unless Press
    /// allows it. The other mode handlers work the same way.
    /// </summary>
    public void Vui_EventsClicked() => Press(SplashScreenButtonType.Events,
        Progression.AreDailyEventsLocked() ? Progression.ShowDailyEventsLockedPopup : () => OpenMode(GameType.LimitedTimeAct));

    public void Vui_MazeEventsClicked() => Press(SplashScreenButtonType.Maze,
        Progression.AreMazeEventsLocked() ? Progression.ShowMazeEventsLockedPopup : () => OpenMode(GameType.Maze));

    public void Vui_LeaderboardEventsClicked() => Press(SplashScreenButtonType.Leaderboards,
        Progression.ArePrizeFightsLocked() ? Progression.ShowPrizeFightsLockedPopup : () => OpenMode(GameType.LeaderboardEvent));

    public void Vui_SyncPvp() => Press(SplashScreenButtonType.SyncPvp,
        Progression.IsSyncPvpLocked() ? Progression.ShowSyncPvpLockedPopup : () => OpenMode(GameType.SyncPvp));

    /// <summary>
    /// The order of the tests matters: a locked player sees the lock popup, and only an unlocked
    /// one can be told that fighters are lacking. Passing both opens the lobby instead of the
    /// default chapter selection.
    /// </summary>
    public void Vui_RiftBattlesPressed() => Press(SplashScreenButtonType.Rift,
        Progression.AreRiftBattlesLocked() ? Progression.ShowRiftBattlesLockedPopup
        : !Progression.HasEnoughFightersForRiftBattles() ? Progression.ShowRiftBattlesInsufficientFighters
        : () => OpenMode(GameType.RiftBattle, "BattleLobby"));

    public void Vui_ReplaysPressed()
    {
        if (IsButtonDisabled(SplashScreenButtonType.Replays))
            return;
        if (Progression.AreReplaysLocked())
            Progression.ShowReplaysLockedPopup();
        else
            States.PushState("ReplaySelect");
    }

    public void Vui_BattlePassPressed() => Press(SplashScreenButtonType.BattlePass,
        Progression.IsBattlePassLocked() ? Progression.ShowBattlePassLockedPopup : () => Managers.Popups.ShowPopup(battlePassPopupData));

    public void Vui_SocialPopupPressed() =>
        Press(SplashScreenButtonType.Social, Progression.IsSocialLocked() ? Progression.ShowSocialLockedPopup : Catalog.ShowSocialPopup);

    public void Vui_ChallengesClicked() => Press(SplashScreenButtonType.Challenges, () => ShowChallengesPopup(context: false));

    public void Vui_RelicsClicked() => Press(SplashScreenButtonType.Gacha, () => States.PushState("Reels"));

    public void Vui_CollectionClicked() => Press(SplashScreenButtonType.Collection, () => States.PushState(kCollectionState));

    public void Vui_PracticeClicked() => Press(SplashScreenButtonType.Practice, OpenPractice);

    public void Vui_StoreClicked() => Press(SplashScreenButtonType.Store, () => States.PushState(kStoreState, IAPStoreContext.MainMenuButton));

    /// <summary>
    /// Opens the same store as Vui_StoreClicked and differs only in the context it passes. Both
    /// share the Store bit with Vui_DirectPurchasePressed, so disabling Store silences all three.
    /// </summary>
    public void Vui_StoreSizzleClicked() => Press(SplashScreenButtonType.Store, () => States.PushState(kStoreState, IAPStoreContext.SizzleButton));

    public void Vui_DirectPurchasePressed() => Press(SplashScreenButtonType.Store, () => Managers.Popups.ShowPopup(directPurchaseStorePopupData));

    public void Vui_MailClicked() => Press(SplashScreenButtonType.Mail, () => States.PushState("Mail"));

    public void Vui_InventoryButtonPressed() => Press(SplashScreenButtonType.Inventory, Catalog.ShowInventoryPopup);

    public void Vui_CalendarClicked() => Press(SplashScreenButtonType.Calendar, OpenCalendar);

    /// <summary>
    /// Answers to the Calendar bit, so holding back the calendar stops this button as well.
    /// </summary>
    public void Vui_RewardedVideoAdsPressed() => Press(SplashScreenButtonType.Calendar, () =>
    {
        Catalog.ShowRewardedVideoAdsPopup("mainScreen");
        adButton?.UpdateAdButtonBadge();
    });

    public void Vui_UnlockButtonPressed()
    {
        // The unlock comes first, so that the refresh of the locked areas sees its result.
        Progression.ForceUnlock();
        RefreshLockedAreas();
    }

    // A second press while the screen is being left must not change the mode of the one that is opening.
    private static void OpenMode(GameType mode, string state = kActSelectState)
    {
        if (States.IsTransitioning())
            return;
        // Set before the push, so that the state being opened finds its mode already chosen.
        Matches.gameType = mode;
        States.PushState(state);
    }

    private static void OpenCalendar()
    {
        var request = new GetCalendarStatesRequest();
        request.Send(() =>
        {
            // The callback handles both outcomes of the request. After a success, a null or empty
            // list of calendars opens nothing.
            if (!request.Succeeded())
                Catalog.HandleFailedNetworkRequest(request);
            else if (request.GetCalendarStates() is { Count: > 0 } calendars)
                Catalog.QueueRewardCalendarPopup(calendars, "manualView");
        });
    }

    /// <summary>
    /// Stacks up the screens the player would have walked through, and only the last one gets a
    /// transition. With a chapter to continue, chapter selection and the city map are pushed
    /// silently and the node map is shown; without one, the city map is the visible end.
    /// </summary>
    private static void ContinueStory(Act act)
    {
        States.PushStateWithoutTransition(kActSelectState, act);
        Matches.CurrentAct = act;
        if (Player.ChapterToContinue is not { } chapter)
        {
            States.PushState(kCityState);
            return;
        }

        States.PushStateWithoutTransition(kCityState);
        Matches.currentChapter = chapter;
        States.PushState(NodeMapScreen.kStateName, chapter);
    }

    private static void OfferToContinue(PopupData popup, Act act)
    {
        string title = act.GetTitle();
        // Only an act that belongs to a campaign set carries its difficulty, in brackets after the
        // title.
        if (Managers.Get<ActManager>().GetCampaignActSetForAct(act) != null)
            title += $" ({Translated.Text(act.difficulty.GetLocKey())})";

        // Settings stays disabled while the offer is open. Both callbacks run through Choose,
        // which enables it again, so a further way out of this popup would have to do the same.
        TopBar.I.AddToDisabledButtonMask(TopBar.TopBarUIElement.Settings);
        popup.AddSub("<ACT>", title);
        popup.SetButtonCallbacks(positive: () => Choose(() => ContinueStory(act)), negative: () => Choose(() => States.PushState(kActSelectState)));
        Managers.Popups.ShowPopup(popup);

        static void Choose(Action way)
        {
            // The navigation runs first, so Settings is not released until the chosen states have
            // been pushed.
            way();
            TopBar.I.RemoveFromDisabledButtonMask(TopBar.TopBarUIElement.Settings);
        }
    }

    private bool Allows(SplashScreenButtonType type) => !IsButtonDisabled(type) && !IsButtonBetaBlocked(type);

    /// <summary>
    /// A refused press is dropped without feedback.
    /// </summary>
    private void Press(SplashScreenButtonType type, Action action)
    {
        if (Allows(type))
            action();
    }

    private void OnStoryRefreshed(bool success, NetworkRequest? request)
    {
        LoadingUI.I.HideCenterLoading();
        if (!success)
        {
            Catalog.HandleFailedNetworkRequest(request);
            return;
        }

        Matches.gameType = GameType.Campaign;
        // Empties the history and makes the hub its only entry, so that whatever is pushed next
        // lies directly on top of the hub. This happens only after a successful refresh; a failure
        // leaves the states untouched.
        States.ClearStateHistory();
        States.SetStateWithoutTransition(kStateName);
        // The offer needs a finished FTUE, popup data and an act to continue. If one is missing,
        // the player picks a chapter instead.
        if (HasClearedFtue && continueStoryPopupData != null && Player.ActToContinue is { } act)
            OfferToContinue(continueStoryPopupData, act);
        else
            States.PushState(kActSelectState);
    }

    private void OpenPractice()
    {
        if (States.IsTransitioning())
            return;
        Matches.gameType = GameType.Demo;
        // Runs on each press and works on the screen's one practice fight, before that fight
        // becomes the only one in the new match.
        practiceModeFight.GenerateEnemyCharactersOnClient();
        var match = GuidAssetling.CreateInstanceWithHumanReadibleGUID<KVMatch>("training");
        match.fights = [practiceModeFight];
        // The match and the game type must both be in place before TeamSelect is pushed.
        Matches.currentMatch = match;
        States.PushState("TeamSelect");
    }
}
