/*
 * Takes the player into and out of the node map for chapters, mazes and rift battles. Wake ties
 * two coroutines to the state's events: OnStateEntered checks the mode, stores the context, picks
 * a chapter and hands it to ShowChapter, and OnStateExited tears the screen down behind the
 * curtain. ShowChapter calls Populate first, because the zoom, the title and the final scroll
 * position depend on the currentMap and currentZone it sets. The context is kept until the next
 * entry, as leaving reads it too.
 */
namespace Kestrava.Game.Ui.Menus.Maps;

/// <summary>The screen that shows the node map of a chapter, a maze or a rift battle.</summary>
public sealed partial class NodeMapScreen : ScriptlingSingleton<NodeMapScreen>
{
    public const string kStateName = "ChapterMap";

    private const string kActSelectState = "ChapterSelect", kPreviewState = "MatchPreview";

    [Authored] public SceneObject zoneAndDifficultyGO = null!;
    [Authored] public SceneObject buttonUnlockAndCompletionTextGO = null!;
    [Authored] public LocalizedText zoneNameText = null!;
    [Authored] public LocalizedText difficultyText = null!;
    [Authored] public Text completionPercentText = null!;
    [Authored] public RectTransform? bottomRightUIParent;
    [Authored] public SceneObject matchChallengesParentGO = null!;
    [Authored] public RectTransform noChallengeCompletionTextTarget = null!;
    [Authored] public RectTransform challengeCompletionTextTarget = null!;
    [Authored] public Text completedChallengesText = null!;
    [Authored] public Text totalChallengesText = null!;
    [Authored] public SceneObject ltaTimerGO = null!;
    [Authored] public TimerUI? ltaTimer;

    private NodeMapScreenContext currentContext = new();

    private static MatchManager Matches => Managers.Get<MatchManager>();

    private static TutorialManager Tutor => Managers.Get<TutorialManager>();

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public IEnumerator OnStateEntered(IGameState prevState, object? context)
    {
        var mode = Matches.gameType;
        // A refresh could change the maze that is read below, so entry waits for it frame by
        // frame.
        while (mode == GameType.Maze && Maze.IsRefreshingMazeInstance())
            yield return null;
        // A failed check ends the entry here, before the transition in; each check runs only in
        // its own mode.
        if ((mode == GameType.Maze && !PrepareMaze()) || (mode == GameType.RiftBattle && !CheckRiftEvent()))
            yield break;

        Transitions.I.TransitionIn();
        TopBar.I.RefreshVisibility(TopBar.kProfileCurBackHomeChatShort);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        if (CityMap.Exists())
            CityMap.I.Hide();
        // Anything that isn't a NodeMapScreenContext, null included, becomes a fresh default, so a
        // view chosen on an earlier visit doesn't carry over.
        currentContext = context as NodeMapScreenContext ?? new();
        defenderDiversityWarningGO.SetActive(false);
        if ((mode == GameType.RiftBattle ? ChooseRiftChapter() : Matches.currentChapter) is not { } chapter)
            yield break;

        ShowChapter(mode, chapter, prevState);
        KVManagers.MetricsManager.LogScreenView("nodeMap", mode.ToMetricsGameMode());
        ContinueTutorial(TutorialType.MoveEquip);
        if (mode == GameType.Maze)
            yield return OfferMazeChoice();
        if (bottomRightUIParent != null)
            UiLayout.RebuildNow(bottomRightUIParent);
    }

    public IEnumerator OnStateExited(IGameState nextState)
    {
        Transitions.I.TransitionOut();
        // The curtain needs this long to come down; tearing down sooner would show the map
        // vanishing.
        yield return Wait.Seconds(Transitions.kDefaultDuration);
        StopBackgroundTint();
        StopMazeCollectibleAnimation();
        DestroyMap();
        ReturnTilesets();
        if (envCameraTransform != null)
            envCameraTransform.Position = originalPosition;
        // Update would move the camera again, so the reference is dropped as soon as the camera is
        // back in place.
        envCameraTransform = null;
        if (nextState.StateName == "BattleLobby" && currentContext is { viewDetailedHistory: true, historyDefenseBattleInstance: { } battle })
            BattleLobbyScreen.I.ReturningFromDefenseHistory(battle);
        // Otherwise the event could expire after the player has left and still raise the popup
        // that ends the screen.
        ltaTimer?.ClearExpirationCallback();
    }

    public void ExitNodeMapToState(string popupLocKey, string exitState)
    {
        // Clearing comes first, or it would take down the new popup as well. The state is popped
        // only when the player presses the button.
        Managers.Popups.HideAllAndClearQueues();
        LoadingUI.I.HideCenterLoading();
        Catalog.ShowOneButtonPopup(popupLocKey, () => Managers.GameState.PopStateUntil(exitState));
    }

    protected override void Wake()
    {
        base.Wake();
        var state = RequireComponent<GameState>();
        state.StateEntered += OnStateEntered;
        state.StateExited += OnStateExited;
        (mapContainer, scrollRectTransform) = (mapScrollRect.Content!, mapScrollRect.RectTransform);
        boundsSizer = mapContainer.RequireComponent<UIRectAutoSizer>();
        pinchAndZoom = mapContainer.RequireComponent<PinchAndZoom>();
        pinchAndZoom.ZoomUpdated += OnZoomUpdated;
        if (IPhoneXNubHelper.ShouldDisplayPillarBoxes())
            boundsSizer.SetHorizontalBuffer(pillarBoxHorizontalBuffer);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Repeats part of OnStateExited, because the screen can be destroyed without its state
        // being left.
        StopBackgroundTint();
        ReturnTilesets();
        pinchAndZoom.ZoomUpdated -= OnZoomUpdated;
    }

    private static void ContinueTutorial(TutorialType type)
    {
        if (!Tutor.HasClearedTutorial(type))
            Tutor.ContinueTutorial(type);
    }

    private void ShowChapter(GameType mode, Chapter chapter, IGameState prevState)
    {
        var template = mode == GameType.Maze
            ? KVManagers.GameSettings.GetMazeNodeMap(Maze.GetCurrentAreaInMaze(), Maze.GetCurrentMapIndex())
            : chapter.mapPrefab;
        Populate(template, chapter.zone, chapter.matches);
        // Zoom is set after Populate, since the choice and the fit percentage belong to the new
        // map.
        if (currentMap is { zoomOutToFit: true })
            pinchAndZoom.ZoomOutToFit(mapContainer.Size, currentMap.zoomOutToFitPercentage);
        else
            pinchAndZoom.ResetZoom();

        riftBattlesGO.SetActive(mode == GameType.RiftBattle);
        hoardButtonGO.SetActive(mode == GameType.Maze);
        zoneAndDifficultyGO.SetActive(mode != GameType.RiftBattle);
        completionPercentText.SetObjectActive(mode != GameType.RiftBattle);
        // ShowChallengeCount may turn this on again, on a path that a rift battle doesn't take.
        matchChallengesParentGO.SetActive(false);
        if (mode == GameType.RiftBattle)
            ShowRiftBattle(prevState);
        else
            ShowProgress(mode, chapter, Matches.CurrentAct);
        ShowCountdown(mode);
        // ShowMap placed the map before the zoom was set, so it is placed again at the final
        // scale.
        currentMap?.PositionMapAtPlayer();
    }

    private void ShowProgress(GameType mode, Chapter chapter, Act? act)
    {
        bool inMaze = mode == GameType.Maze;
        // Areas count from 0 in the data and from 1 on the screen: index 1 in a maze of 4 areas
        // reads as area 2 of 4.
        zoneNameText.SetTranslation(inMaze
            ? Translated.Format("Maze_TitleAndArea", act?.GetTitle() ?? "", Maze.GetCurrentAreaInMaze() + 1, Maze.GetTotalAreasInMaze())
            : currentZone?.title);
        difficultyText.SetObjectActive(act != null);
        if (act != null)
        {
            // Until the FTUE tutorial is cleared, the act's title stands alone, without its
            // difficulty.
            difficultyText.SetTranslation(Tutor.HasClearedTutorial(TutorialType.FTUE)
                ? $"{act.GetTitle()} - {Translated.Text(act.difficulty.GetLocKey())}"
                : act.GetTitle());
            ShowChallengeCount(chapter);
        }
        completionPercentText.Value = Percent(inMaze ? Maze.GetCompletionRatio() : chapter.GetCompletionRatio());
    }

    private static string Percent(float ratio) => StringUtil.RatioToPercentString(ratio);

    private void ShowChallengeCount(Chapter chapter)
    {
        // Challenges are counted only in a finished chapter. The completion text is moved to one
        // of its two marks either way, so a chapter without challenges puts it back after one that
        // has them.
        bool shows = chapter.HasMatchChallenges() && chapter.IsFullyCompleted();
        matchChallengesParentGO.SetActive(shows);
        buttonUnlockAndCompletionTextGO.Transform.Position = (shows ? challengeCompletionTextTarget : noChallengeCompletionTextTarget).Position;
        if (!shows)
            return;
        completedChallengesText.Value = $"{chapter.GetNumCompletedMatchChallenges()}";
        totalChallengesText.Value = $"{chapter.GetTotalNumMatchChallenges()}";
    }

    private void ShowCountdown(GameType mode)
    {
        if (mode is not (GameType.Maze or GameType.LimitedTimeAct) || ltaTimer == null)
        {
            ltaTimerGO.SetActive(false);
            return;
        }

        var events = Managers.Get<EventsManager>();
        if (events.currentEvent?.GetClientData() is not { } data)
            return;
        ltaTimerGO.SetActive(true);
        // When the time runs out, the popup comes first and its button leads back to the chapter
        // selection.
        ltaTimer.Show(data.GetExpirationDateTime(), () => ExitNodeMapToState("LTA_EventExpired", kActSelectState), showingGraphics: true,
            events.changeLTATimerColorAtSeconds, KVManagers.ArtSettings.timerExpirationColor);
    }

    /// <summary>Which view of a rift battle to show; by default the attack.</summary>
    public class NodeMapScreenContext
    {
        public bool viewMyDefenseMap;
        public bool viewDetailedHistory;
        /// <summary>
        /// OnStateExited hands this back to the battle lobby, and only when viewDetailedHistory is
        /// also set.
        /// </summary>
        public BattleInstanceServerData? historyDefenseBattleInstance;
    }
}
