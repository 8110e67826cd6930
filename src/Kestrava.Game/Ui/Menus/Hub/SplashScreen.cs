/*
 * Runs the hub as a game state: it fills the view on entry, keeps it up to date through events and
 * lets go of its pictures on leaving. Wake attaches OnStateEntered and OnStateExited to the
 * GameState. Listeners are grouped by how long they last: whileAlive from Wake to OnDestroy,
 * whileEnabled from OnEnable to OnDisable, whileCurrent from entry to exit, and whileInView until
 * ReleasePictures. The options state is the special case: leaving for it keeps the pictures and
 * plays no transition out, so coming back from it skips what would load them again.
 */
namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>The main menu, to which the home button and every redirect return.</summary>
public sealed partial class SplashScreen : ScriptlingSingleton<SplashScreen>
{
    public const string kStateName = "Splash";

    private const string kOptionsState = "Options";

    [Authored] public List<SceneObject> screenGOs = [];
    [Authored] public HubTeamView? teamView;
    [Authored] public RectTransform? relicsButtonTarget;
    [Authored] public RectTransform? storyButtonTarget;
    [Authored] public DynamicAdButton? adButton;

    private readonly Subscriptions whileAlive = new(), whileEnabled = new(), whileCurrent = new(), whileInView = new();
    private GameState gameState = null!;

    private static Profile Player => Managers.Get<Profile>();

    private static GameStateManager States => Managers.GameState;

    private static MatchManager Matches => Managers.Get<MatchManager>();

    private static ProgressionManager Progression => Managers.Get<ProgressionManager>();

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    private static PurchaseManager Purchases => Managers.Get<PurchaseManager>();

    private static ChallengeManager ChallengeBoard => Managers.Get<ChallengeManager>();

    private static BattlePassManager Passes => Managers.Get<BattlePassManager>();

    private static bool HasClearedFtue => Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);

    /// <summary>
    /// The team is refreshed only when the menu is shown; hiding it leaves teamView as it was.
    /// </summary>
    public void ShowMainMenuUI(bool active)
    {
        screenGOs.ForEach(part => part.SetActive(active));
        // The first steps show the menu themselves, on a hub entered before the player had a team of their own.
        if (active)
            teamView?.Refresh();
    }

    /// <summary>
    /// Null stands for a target that the hub doesn't have, and also for a button that was not
    /// authored.
    /// </summary>
    public Transform? GetPosition(IndicatorTarget target) => target switch
    {
        IndicatorTarget.StoryButton => storyButtonTarget,
        IndicatorTarget.GachaStoreButton => relicsButtonTarget,
        _ => null,
    };

    /// <summary>
    /// Runs from start to end without a wait; the yield break at the end is there to make it an
    /// iterator. The order matters: the redirect is read before the popups, which may cancel it,
    /// and followed after the transition in has been started.
    /// </summary>
    public IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        // Undoes the false that OnStateExited sets when the options are opened.
        gameState.setInactiveOnExit = true;
        Matches.gameType = GameType.Campaign;
        // The listeners come before the requests, so that an answer finds them in place.
        WatchWhileCurrent();
        RequestUpdates();
        ShowCity();
        // The exit to the options did not call ReleasePictures, so the image cycle is still
        // running on the way back.
        if (previousState.StateName != kOptionsState)
            CycleGachaImages();
        RefreshWidgets();
        ShowMainMenuUI(HasClearedFtue);

        // A context of another type, or none, counts as None.
        desiredRedirectDestination = context as RedirectDestination? ?? RedirectDestination.None;
        // Once read, the destination is taken out of the state, so that a later return to the hub
        // does not follow it again.
        if (context is RedirectDestination)
            States.ReplaceStateContext(kStateName, null);
        if (HasClearedFtue)
        {
            TopBar.I.ShowWithMainCurrencies(TopBar.kHub);
            ShowAllScreenEnterPopups();
        }

        // Still covered by the screen that was left: the cards that it returned and the room that its arrays took go back rather
        // than stay on the hub.
        if (previousState.StateName != kOptionsState)
        {
            KVManagers.CardManager.DestroyIdleCards();
            FreeRoom.GiveBack();
        }
        Transitions.I.TransitionIn();
        // Passed by value, so the reset below doesn't reach a redirect that still waits for the
        // transition.
        if (desiredRedirectDestination != RedirectDestination.None)
            RedirectOnEntry(desiredRedirectDestination);
        desiredRedirectDestination = RedirectDestination.None;
        yield break;
    }

    public IEnumerator OnStateExited(IGameState nextState)
    {
        whileCurrent.Clear();
        OnChallengesRefreshed(success: false);
        if (nextState.StateName == kOptionsState)
        {
            // The hub stays active under the options, and the early break keeps its pictures for
            // the return.
            gameState.setInactiveOnExit = false;
            yield break;
        }

        // The pictures go only after the transition out has ended; released earlier, they would
        // vanish while still in sight.
        yield return Transitions.I.TransitionOut();
        ReleasePictures();
    }

    protected override void Wake()
    {
        base.Wake();
        gameState = RequireComponent<GameState>();
        gameState.StateEntered += OnStateEntered;
        gameState.StateExited += OnStateExited;
        // Drawn once by hand, since OffersUpdated tells only of later changes.
        UpdateAndShowLTOButton();
        whileAlive.Add(Purchases, m => m.OffersUpdated += UpdateAndShowLTOButton, m => m.OffersUpdated -= UpdateAndShowLTOButton);
    }

    protected override void OnEnable()
    {
        whileEnabled.Add(Managers.Get<EventsManager>(), m => m.EventsUpdated += OnEventsUpdated, m => m.EventsUpdated -= OnEventsUpdated);
        whileEnabled.Add(ChallengeBoard, m => m.ChallengesUpdated += OnChallengesUpdated, m => m.ChallengesUpdated -= OnChallengesUpdated);
        whileEnabled.Add(Managers.Get<AchievementManager>(),
            m => m.AchievementsUpdated += OnAchievementsUpdated, m => m.AchievementsUpdated -= OnAchievementsUpdated);
        whileEnabled.Add(DeploymentManager.I,
            m => m.DeploymentsUpdated += OnDeploymentsUpdated, m => m.DeploymentsUpdated -= OnDeploymentsUpdated);
        whileEnabled.Add(Managers.Get<DirectPurchaseManager>(),
            m => m.StoreUpdated += OnDirectPurchaseStoreUpdated, m => m.StoreUpdated -= OnDirectPurchaseStoreUpdated);
        // Updates raised while the hub was disabled were missed, so the events are read again
        // here.
        OnEventsUpdated();
        CoverCity(true);
    }

    protected override void OnDisable()
    {
        whileEnabled.Clear();
        CoverCity(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        whileAlive.Clear();
        // Ends these listeners when the hub is destroyed while still current. After a normal exit
        // the group is empty and Clear does nothing.
        whileCurrent.Clear();
        ReleasePictures();
    }

    // The hub's picture covers the whole window, and the city map behind it with it.
    private static void CoverCity(bool covered)
    {
        if (CityMap.Exists())
            CityMap.I.SetCovered(covered);
    }

    private static void ShowCity()
    {
        Managers.Get<StageManager>().ClearAllStages();
        if (CityMap.Exists())
            CityMap.I.Show();
        if (MatchCamera.Exists())
            MatchCamera.I.ResetToDefaultPosition();
    }

    private void WatchWhileCurrent()
    {
        // Cleared first, so that a second entry without an exit between does not double the
        // listeners.
        whileCurrent.Clear();
        // ProfileUpdated belongs to the type, not to an object; this is passed only because Add
        // skips a null source.
        whileCurrent.Add(this, _ => Profile.ProfileUpdated += OnProfileUpdated, _ => Profile.ProfileUpdated -= OnProfileUpdated);
        whileCurrent.Add(Managers.Get<SocialManager>(),
            m => m.SocialStateUpdatedAction += OnSocialStateUpdated, m => m.SocialStateUpdatedAction -= OnSocialStateUpdated);
        whileCurrent.Add(AdManager.I, m => m.UpdateAdButton += UpdateAdButton, m => m.UpdateAdButton -= UpdateAdButton);
        // The polling is handled like a subscription: adding it starts the routine and clearing
        // stops it, so it ends with the listeners.
        whileCurrent.Add(this, s => s.updatesPollRoutine = s.StartRoutine(s.PollUpdates()), s => s.StopRoutine(s.updatesPollRoutine));
        whileCurrent.Add(Managers.Get<ActManager>(),
            m => m.CampaignActsRefreshed += OnCampaignActsRefreshed, m => m.CampaignActsRefreshed -= OnCampaignActsRefreshed);
        whileCurrent.Add(ChallengeBoard, m => m.ChallengesRefreshed += OnChallengesRefreshed, m => m.ChallengesRefreshed -= OnChallengesRefreshed);
        whileCurrent.Add(Passes, m => m.BattlePassRefreshed += RefreshBattlePassUI, m => m.BattlePassRefreshed -= RefreshBattlePassUI);
        whileCurrent.Add(Passes,
            m => m.BattlePassUpdated += RefreshBattlePassProgressBarAndBadge, m => m.BattlePassUpdated -= RefreshBattlePassProgressBarAndBadge);
    }

    /// <summary>
    /// Draws each widget from the current data by calling the event handlers directly, with success
    /// given as true, so the hub is filled before any server answer arrives.
    /// </summary>
    private void RefreshWidgets()
    {
        // The parlour opens where there is a video to show.
        adButton?.SetObjectActive(Managers.Get<AdManager>().AreAdsInitialized());
        adButton?.UpdateAdButtonBadge();
        RefreshGachaBadge();
        RefreshStoreBadge();
        RefreshCollectionBadge();
        OnCampaignActsRefreshed();
        mailBadge?.SetNumber(Player.unreadMailCount);
        RefreshStashUI();
        RefreshChallengeUI();
        OnChallengesRefreshed(success: true);
        ReplayDirectPurchaseEntry();
        OnEventsUpdated();
        // Has to follow the badge refreshes above, which would otherwise show again what this
        // hides.
        if (!HasClearedFtue)
            HideAllBadges();
        RefreshLockedAreas();
        RefreshBattlePassUI(success: true);
    }

    /// <summary>
    /// Called on exit and again on destruction, so it has to bear running twice. The routine is
    /// stopped before the image is cleared, or it could put a new one in its place.
    /// </summary>
    private void ReleasePictures()
    {
        whileInView.Clear();
        StopRoutine(gachaImageRoutine);
        ClearGachaImage();
        ClearBattlePassIcon();
    }
}
