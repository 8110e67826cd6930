/*
 * Runs the lobby as a game state, from loading its data to clearing its stage. Wake attaches
 * OnStateEntered and OnStateExited to the GameState component. Entry first settles unsaved changes
 * to the defence map, then loads the season and battle state from the server, and only then fills
 * and reveals the screen. When loading fails, Leave pops the state and sets a flag that stops the
 * rest of the entry. Server callbacks are turned into coroutine waits by small Waiting objects.
 */
namespace Kestrava.Game.Ui.Events.Rift;

/// <summary>
/// The lobby of rift battles: the player's rating, rank, streak and season, the opponents on offer or the battle being fought,
/// and the ways to the own defence map and to the history of the battles fought against it.
/// </summary>
public sealed partial class BattleLobbyScreen : ScriptlingSingleton<BattleLobbyScreen>
{
    public const string kStateName = "BattleLobby";

    /// <summary>Back, Home and ChatShort.</summary>
    public const TopBar.TopBarUIElement kDefaultTopBarConfig = (TopBar.TopBarUIElement)1048588;

    /// <summary>Back, Home, Currencies and ChatShort.</summary>
    public const TopBar.TopBarUIElement kStartBattleTopBarConfig = (TopBar.TopBarUIElement)1048604;

    /// <summary>
    /// Used both to push the map and to recognise, on entry, that the player is coming back from
    /// it.
    /// </summary>
    private const string kMapState = "ChapterMap";

    /// <summary>
    /// Exit sets this to null, so it has to be set after the lobby was left and before it is
    /// entered again. Being static, it doesn't depend on one screen instance.
    /// </summary>
    private static BattleInstanceServerData? returningFromDefenseMapBattleInstance;

    [Authored] public Stage? bgStage;
    [Authored] public Vector3 cameraMarker;
    [Authored] public Vector3 defaultCameraMarker;

    public event Action? OnBattleStarted;

    private RiftBattleEventData? riftBattleEventData;
    /// <summary>
    /// Carries the outcome of the load to the entry coroutine: reset when a load starts, set by
    /// Leave.
    /// </summary>
    private bool exitedScreenDueToEventServerError;

    private static RiftBattleManager Rifts => Managers.Get<RiftBattleManager>();

    private static EventsManager LiveEvents => Managers.Get<EventsManager>();

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    private static Profile Player => Managers.Get<Profile>();

    private static TutorialManager Tutor => Managers.Get<TutorialManager>();

    private static int TutorialProgress => Tutor.GetTutorialProgress(TutorialType.RiftBattle);

    /// <summary>Remembers the battle whose detailed history the player left, to show it again in the defence history.</summary>
    public void ReturningFromDefenseHistory(BattleInstanceServerData battle) => returningFromDefenseMapBattleInstance = battle;

    public string? GetDefenseHistoryBattleToFocus() => returningFromDefenseMapBattleInstance?.backendId;

    public void ClearDefenseHistoryBattleToFocus() => returningFromDefenseMapBattleInstance = null;

    public IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        // Only a return from the map can bring unsaved defence changes, and they are settled
        // before anything is loaded.
        if (previousState.StateName == kMapState && Rifts.IsDefenseMapDirty())
        {
            var wait = new Waiting();
            bool goNow = false;
            // Either answer ends the wait, but only the first also sets goNow. The loop below
            // yields once per frame until then.
            Catalog.ShowTwoButtonPopup("Popup_RiftBattle_UnsavedChanges", "Key_GoNow", "Key_Discard", ButtonType.Generic, ButtonType.Destroy,
                () => (goNow, wait.IsWaiting) = (true, false), () => wait.IsWaiting = false);
            while (wait.IsWaiting)
                yield return null;
            if (goNow)
            {
                // Returns to the defence map with the changes still there; the lobby's own loading
                // is skipped.
                Managers.GameState.PushState(kMapState, new NodeMapScreen.NodeMapScreenContext { viewMyDefenseMap = true }, force: true);
                yield break;
            }

            // The first Waiting is already released, so discarding needs a new one. Loading starts
            // after the discard has been reported as done.
            var discarding = new Waiting();
            Rifts.DiscardDefenseMapChanges(() => discarding.IsWaiting = false);
            while (discarding.IsWaiting)
                yield return null;
        }

        yield return RefreshEventsAndBattlesFromServer();
        // A yield break in the nested coroutine ends just that coroutine, so without this check a
        // failed load would go on to fill a screen that has been popped.
        if (exitedScreenDueToEventServerError)
            yield break;

        localPlayerSummery.Populate(Player);
        RefreshUI(false);
        Transitions.I.TransitionIn();
        TopBar.I.RefreshVisibility(kDefaultTopBarConfig);
        TopBar.I.ClearCurrencyTypesShown();
        if (CityMap.Exists())
            CityMap.I.Hide();
        var stages = Managers.Get<StageManager>();
        if (bgStage != null)
            stages.SetStage(bgStage, stages.GetDefaultWorld());
        MatchCamera.I.SetCameraPositions(cameraMarker.X, cameraMarker.Y, cameraMarker.Z);
        KVManagers.MetricsManager.LogScreenView("riftbattle", "lobby");
        // Subscribed only once loading has succeeded. Exit unsubscribes in any case, and removing
        // a handler that was never added does nothing.
        LiveEvents.FreeTicketsClaimed += RefreshClaimButton;
        if (returningFromDefenseMapBattleInstance != null)
            Vui_HistoryButton();
    }

    public IEnumerator OnStateExited(IGameState nextState)
    {
        // Unsubscribing comes first, so that a claim finishing during the fade no longer touches
        // the lobby. The stages are cleared after the wait, which keeps the backdrop up until the
        // transition has run.
        LiveEvents.FreeTicketsClaimed -= RefreshClaimButton;
        Transitions.I.TransitionOut();
        yield return Wait.Seconds(Transitions.kDefaultDuration);
        Managers.Get<StageManager>().ClearAllStages();
        MatchCamera.I.SetCameraPositions(defaultCameraMarker.X, defaultCameraMarker.Y, defaultCameraMarker.Z);
        foreach (var timer in new[] { winStreakResetTimer, seasonTimerUI })
        {
            // Without this, a timer that runs out after the exit could still call back into the
            // lobby.
            timer.ClearExpirationCallback();
            timer.Hide();
        }
        returningFromDefenseMapBattleInstance = null;
        shownResultsFor = null;
    }

    /// <summary>Loads the events, finds the running season and the player's state in it, or leaves.</summary>
    public IEnumerator RefreshEventsAndBattlesFromServer()
    {
        exitedScreenDueToEventServerError = false;
        LoadingUI.I.ShowCenterLoading();
        var events = new Waiting();
        NetworkRequest? failed = null;
        bool succeeded = false;
        // The results are stored in the same assignment that ends the wait, so the loop can't
        // finish before they are there.
        LiveEvents.RefreshEventsFromServer((success, request) => (succeeded, failed, events.IsWaiting) = (success, request, false));
        while (events.IsWaiting)
            yield return null;
        if (!succeeded)
        {
            LoadingUI.I.HideCenterLoading();
            Catalog.HandleFailedNetworkRequest(failed);
            Leave();
            yield break;
        }

        // A missing list and a list without an active season both give null, which ends below in
        // the between-seasons popup and Leave.
        var season = LiveEvents.GetActiveRiftBattleEvents()?.Find(record => record.IsCurrentlyActive());
        if (season?.GetClientData() is RiftBattleEventData data)
        {
            // The end date and the ID stand on the event record, so they are copied into the
            // client data that the lobby works with.
            data.SetExpirationDateTime(season.endDateTime);
            data.SetEventId(season.eventId);
            riftBattleEventData = data;
            LiveEvents.MarkEventsSeen(EventDataType.RiftBattle);
        }
        if (season == null || riftBattleEventData == null)
        {
            LoadingUI.I.HideCenterLoading();
            Catalog.ShowOneButtonPopup("Rift_Battles_BetweenSeasons");
            Leave();
            yield break;
        }

        // Set before the battle state is requested; StartBattle later logs this event with each
        // battle.
        LiveEvents.currentEvent = season;
        var state = new Waiting();
        NetworkRequest? answer = null;
        Rifts.RefreshBattleStateFromServer(request => (answer, state.IsWaiting) = (request, false));
        while (state.IsWaiting)
            yield return null;
        LoadingUI.I.HideCenterLoading();
        if (answer?.Succeeded() == true)
            yield break;
        // Finding no opponent has its own message but still leaves the lobby, unlike in Refresh,
        // where the player stays. A null answer counts as a failure and goes to the general
        // handler.
        if (answer?.GetServerExceptionCode() == ServerExceptionCode.FailedToFindAnyVersusOpponent)
            Catalog.ShowOneButtonPopup("Popup_RiftBattles_CouldNotFindOpponents");
        else
            Catalog.HandleFailedNetworkRequest(answer);
        Leave();
    }

    public void ResetToDefaultTopBarConfig()
    {
        TopBar.I.ClearCurrencyTypesShown();
        TopBar.I.RefreshVisibility(kDefaultTopBarConfig, immediate: true);
        TopBar.I.SetCurrencyPoppedToTop(false);
    }

    /// <summary>After a battle's rewards were claimed: the state again, or out of the lobby when it cannot be had.</summary>
    public void BattleInstanceClaimed()
    {
        LoadingUI.I.ShowCenterLoading();
        // Runs outside the entry coroutine, so a failure pops the state directly: nothing here
        // waits for the flag that Leave sets.
        Rifts.RefreshBattleStateFromServer(request =>
        {
            LoadingUI.I.HideCenterLoading();
            if (request.Succeeded())
            {
                RefreshUI(false);
                return;
            }
            Catalog.HandleFailedNetworkRequest(request);
            Managers.GameState.PopState(force: true);
        });
    }

    protected override void Wake()
    {
        base.Wake();
        // Depends on Layout having added the GameState to this object.
        var state = RequireComponent<GameState>();
        state.StateEntered += OnStateEntered;
        state.StateExited += OnStateExited;
    }

    /// <summary>
    /// Doesn't stop its caller, so the loading coroutine has to end itself after calling it.
    /// </summary>
    private void Leave()
    {
        Managers.GameState.PopState(force: true);
        exitedScreenDueToEventServerError = true;
    }

    /// <summary>A wait of one entry, released by a callback; a later entry makes its own.</summary>
    private sealed class Waiting
    {
        /// <summary>
        /// Starts as true, so a callback that runs before the loop is reached still ends the wait:
        /// the loop then finds false and doesn't yield at all.
        /// </summary>
        public bool IsWaiting { get; set; } = true;
    }
}
