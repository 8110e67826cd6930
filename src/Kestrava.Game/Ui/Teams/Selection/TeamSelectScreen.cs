/*
 * Runs a visit to the screen from entry to exit. OnStateEntered reads the match and context, then
 * loads the owned fighters, the team, the catalysts and the bench in turn, since each step uses
 * results of earlier ones. While the screen is open, slots report changes to OnTeamUpdated, which
 * refreshes the score and the constraints. OnStateExited passes the choice to ConfirmTeamChoice
 * before it clears the list and detaches the handlers. The team lists are shared by all of this,
 * each with a copy of what was loaded.
 */
namespace Kestrava.Game.Ui.Teams.Selection;

/// <summary>The screen on which fighters and catalysts are dragged into a team that attacks or defends.</summary>
public sealed partial class TeamSelectScreen : PreFightScreen<TeamSelectScreen>, ICardPicking<DragCardTeamSelect>
{
    private const int kRiftTutorialDefenseStep = 2;
    private const float kEnemyIconScale = 1.5f;

    private static readonly Vector3 kEnemyIconPosition = new(-100, 188.5f, 0);
    /// <summary>
    /// Static, so the chosen sort and filter outlive one screen object. Handlers and delegates
    /// added to it must therefore be taken off again, or they would keep a destroyed screen
    /// reachable.
    /// </summary>
    private static readonly CharacterSortAndFilter characterSortAndFilter = new();

    /// <summary>0 while the second player of a local match chooses, then 1.</summary>
    public static int localPvpStage;
    /// <summary>
    /// Cleared at each exit, so it has to be switched on again for another visit.
    /// </summary>
    private static bool tutorialMode;

    /// <summary>A place in the world.</summary>
    [Authored] public Vector3 cameraTargetMarker;
    [Authored] public FighterScoreComparison teamFighterScore = null!;
    [Authored] public LocalizedText instructionsText = null!;
    [Authored] public DragTutorial? dragTutorial;
    [Authored] public RectTransform teamCardsPosition = null!;
    [Authored] public CardSlotTeamSelect[] teamCardMarkers = [];
    [Authored] public SceneObject backdropGO = null!;
    [Authored] public Transform backButtonTarget = null!;
    [Authored] public EnergyUI fightEnergy = null!;
    [Authored] public SceneObject[] nodeModifiersParents = [];
    [Authored] public CardSlotTeamSelect[] nodeModifierCardMarkers = [];
    /// <summary>
    /// Entry n - 1 holds the layout for n visible slots, so the list needs an entry for each count
    /// in use.
    /// </summary>
    [Authored] public List<NodeModifierCircularPosData> nodeModifierCardMarkersCircleLayoutInfo = [];

    /// <summary>
    /// Null marks an empty place; the index is that of the slot in teamCardMarkers.
    /// </summary>
    public List<Character?> teamCharacters = [];
    private readonly List<SceneObject> enemyElementIcons = [];
    /// <summary>
    /// The team as it was loaded, kept so that a change can be recognised.
    /// </summary>
    private List<Character?> originalTeamCharacters = [];
    private List<CollectibleNodeModifier?> teamNodeModifiers = [];
    private List<CollectibleNodeModifier?> originalTeamNodeModifiers = [];
    private TeamSelectScreenContext currentContext = new();
    private KVMatch? currentMatch;
    private Fight? currentFight;
    private EventServerData? currentEvent;
    private MatchPreviewScreen? matchPreviewScreen;
    private bool showNodeModifiers;
    private bool pressedConfirmButton;

    private bool IsRiftDefense => gameType == GameType.RiftBattle && IsSettingUpDefense();
    private bool IsRiftAttack => gameType == GameType.RiftBattle && !IsSettingUpDefense();
    private bool IsSecondPlayersTurn => gameType == GameType.LocalPvp && localPvpStage == 0;
    private bool canRemoveCards;
    /// <summary>
    /// Null while a defence is set up, as there is no opposing team to compare with.
    /// </summary>
    private List<Character?>? Enemies => IsSettingUpDefense() ? null : currentFight?.enemyCharacters;

    private bool IsAtRiftTutorialDefense => gameType == GameType.RiftBattle
        && Managers.Get<TutorialManager>().GetTutorialProgress(TutorialType.RiftBattle) == kRiftTutorialDefenseStep;

    public static void SetTutorialMode(bool active) => tutorialMode = active;

    public TeamSelectScreenContext GetContext() => currentContext;
    public bool IsSettingUpDefense() => currentContext.isDefenseTeamSelection;
    public List<Character?> GetTeamCharacters() => teamCharacters;
    public Transform GetPosition(IndicatorTarget target) => backButtonTarget;
    public override void Vui_ShowFightModifiers() => Catalog.ShowFightModifiersPopup(currentFight);

    public void ToggleDragTutorial(bool show)
    {
        if (dragTutorial == null)
            return;
        if (!show)
        {
            dragTutorial.StopAnimatingTutorial();
            return;
        }

        // The hand drags the first fighter on the bench into the first open place of the team.
        if (FirstBenchCard() is { } card && Array.Find(teamCardMarkers, slot => slot.SceneObject.ActiveInHierarchy && slot.GetCard() == null) is { } open)
            dragTutorial.PlaceBetween(Centre(card), Centre(open.RectTransform));
        dragTutorial.StartAnimatingTutorial();
    }

    /// <summary>
    /// Takes the leftmost active item by its position in the world, without relying on the order of
    /// the children.
    /// </summary>
    private RectTransform? FirstBenchCard() => recycledScrollList.GetItemParent().Children.OfType<RectTransform>()
        .Where(item => item.SceneObject.ActiveSelf).MinBy(item => item.Position.X);

    /// <summary>
    /// Uses the middle of the rectangle, as the transform's own position depends on the pivot.
    /// </summary>
    private static Vector3 Centre(RectTransform rect) => rect.TransformPoint(rect.Rect.Center.WithZ());

    protected override void Wake()
    {
        base.Wake();
        // Looked up under the same canvas even while inactive. It may be missing, which is why its
        // uses are null-conditional.
        matchPreviewScreen = GetComponentInParent<Canvas>()?.GetComponentInChildren<MatchPreviewScreen>(includeInactive: true);
        nodeModifierSortAndFilter.SortAndFilterChanged += OnNodeModifierSortOrFilterChanged;
        // Can be set once, because it reads the current context when called. The fighters'
        // counterpart holds the owned list and is renewed on each entry.
        nodeModifierSortAndFilter.SetCustomFilterFunction(DoesNodeModifierExistOnAnotherNode);
        foreach (var slot in teamCardMarkers)
            slot.TeamUpdated += OnTeamUpdated;
    }

    protected override void OnDestroy()
    {
        StopWatching();
        // The static rules live on after this object, so its delegate is withdrawn. It is null if
        // no visit got as far as setting one.
        if (hidesUnavailable is not null)
            characterSortAndFilter.ForgetCustomFilterFunction(hidesUnavailable);
        base.OnDestroy();
    }

    // The fighters that the list hides while its "available" toggle is on: those that may not fight here and those on another node.
    internal void HideUnavailable(List<Character> owned)
    {
        // Kept in a field so that OnDestroy can hand back the same delegate. Deployed fighters are
        // not hidden, because the second argument is false.
        hidesUnavailable = fighter => IsCharacterExcluded(fighter, false, owned) || DoesCharacterExistOnAnotherNode(fighter);
        characterSortAndFilter.SetCustomFilterFunction(hidesUnavailable);
    }

    private Func<Character, bool>? hidesUnavailable;

    protected override IEnumerator OnStateEntered(IGameState prevState, object? context)
    {
        (pressedConfirmButton, currentContext, gameType) = (false, context as TeamSelectScreenContext ?? new(), Matches.gameType);
        (currentMatch, currentFight) = (Matches.currentMatch, Matches.currentMatch?.GetFight());
        // Stays null for an attack, which makes LoadTeam keep the team of the fight or the player.
        currentEvent = IsSettingUpDefense() ? Events.currentEvent : null;
        showNodeModifiers = IsSecondPlayersTurn || IsRiftDefense;
        // Comes before the list is built, since the list's filter uses the function set here.
        yield return Fetch<List<Character>>(use => Player.GetCharacterCollection(false, use), HideUnavailable);
        yield return LoadTeam();
        yield return LoadNodeModifiers();
        teamFighterScore.Refresh(teamCharacters, Enemies, immediate: prevState.StateName == kMatchPreview);
        ShowTeamCards();
        // The sort and filter button is hidden in competitive modes, so a choice left over in the
        // static rules could not be undone by the player. It is reset before the list is sorted.
        if (IsCompetitive)
        {
            characterSortAndFilter.ResetFilter();
            characterSortAndFilter.ResetSort();
        }
        yield return Await(BuildScrollListForCharacters);
        // The icons must exist before the check marks the broken constraints on them.
        CreateFightConstraintIcons();
        yield return Await(CheckFightConstraints);

        ShowControls();
        ShowSurroundings();
        // Attached only after the list is built, so the resets above don't cause a rebuild through
        // this handler.
        characterSortAndFilter.SortAndFilterChanged += OnCharacterSortOrFilterChanged;
        Rifts.onDefenderVariantCountsUpdated += OnDefenderVariantCountsUpdated;
        // Called once by hand, so the warnings are right without waiting for the next report.
        OnDefenderVariantCountsUpdated();
        if (IsAtRiftTutorialDefense && Managers.Get<TutorialManager>().GetRiftBattlesStepTutorial(kRiftTutorialDefenseStep) is { } tutorial)
            Instantiate(tutorial);
    }

    protected override IEnumerator OnStateExited(IGameState nextState)
    {
        string next = nextState.StateName;
        DropCarriedCards();
        // Asks only when a defence is left without the confirm button, and not on the way to a
        // fighter's details.
        bool asks = !pressedConfirmButton && IsSettingUpDefense() && next != kCharacterDetails;
        // Waits for the choice to be dealt with before anything is taken down.
        yield return Await(done => StartRoutine(ConfirmTeamChoice(done, true, asks)));
        StopWatching();
        enemyElementIcons.ForEach(icon => Destroy(icon));
        enemyElementIcons.Clear();
        matchPreviewScreen?.HACKSetFightButtonInteractable(fightButton.Interactable);
        // Going back to the preview skips the transition and leaves the preview's visibility
        // alone.
        if (next != kMatchPreview)
        {
            yield return Transitions.I.TransitionOut();
            matchPreviewScreen?.SetVisibilityFromTeamSelect(false);
        }
        ClearConstraintIcons();
        if (next == kSplash)
        {
            matchPreviewScreen?.ClearContext();
            if (Events.GetIsCurrentEventCompetitiveSyncPvp())
                Events.SetCurrentEvent(null);
        }
        // Repeated because the waits above can span several frames.
        DropCarriedCards();
        recycledScrollList.ClearAndReset();
        tutorialMode = false;
        ToggleDragTutorial(false);
        PlayInOut(forward: false);
    }

    /// <summary>
    /// Slot cards stay in place after an exit. They go back to the pool on the splash screen, on
    /// the chapter map or once the match is no longer the one from entry.
    /// </summary>
    protected override void OnStateChanged(string fromState, string toState)
    {
        if (IsState(toState, kSplash) || IsState(toState, kChapterMap) || currentMatch != Matches.currentMatch)
            RecycleAllCards();
    }

    private void StopWatching()
    {
        // Removing a handler that isn't attached does nothing, so exit and destruction may both
        // come here.
        characterSortAndFilter.SortAndFilterChanged -= OnCharacterSortOrFilterChanged;
        // The manager may already be gone when this object is destroyed, so it is tested before
        // Rifts is used.
        if (Managers.Exists<RiftBattleManager>())
            Rifts.onDefenderVariantCountsUpdated -= OnDefenderVariantCountsUpdated;
    }

    private IEnumerator LoadTeam()
    {
        // The starting point in each mode; the branches below replace it for a stored defence or
        // the second player's last team.
        yield return Fetch<List<Character?>>(currentFight != null ? currentFight.GetPlayerCharacters : Player.GetTeamCharacters, TakeTeam);
        if (currentEvent == null)
        {
            if (IsSecondPlayersTurn && Enemies is { Count: > 0 } lastTeam)
                TakeTeam(lastTeam);
        }
        else if (gameType == GameType.RiftBattle)
        {
            var ids = Rifts.GetTeamIdsForNode(currentContext.nodeIndex);
            // Fills up to the team size so that open places get entries too: 1 id and a size of 3
            // add 2. Math.Max is needed because Repeat throws on a negative count.
            var padded = ids.Concat(Enumerable.Repeat("", Math.Max(0, (currentFight?.playerMaxTeamSize ?? 0) - ids.Count)));
            yield return Fetch<List<Character?>>(use => Player.GetCharactersFromCollection(padded, true, use), TakeTeam);
        }
        else if (currentEvent.defenseTeamIds is { Count: > 0 } ids)
        {
            yield return Fetch<List<Character?>>(use => Player.GetCharactersFromCollection(ids, false, use), TakeTeam);
        }
        else
        {
            // Counts as a change, so that the team on offer is stored as the defence.
            originalTeamCharacters = [];
        }
    }

    /// <summary>
    /// Two separate copies, so edits to the team change neither the original nor the list that was
    /// passed in.
    /// </summary>
    private void TakeTeam(List<Character?> team) => (teamCharacters, originalTeamCharacters) = ([.. team], [.. team]);

    private IEnumerator LoadNodeModifiers()
    {
        teamNodeModifiers = [];
        if (showNodeModifiers)
        {
            // A rift defence without event data gets 0 places; other modes that show catalysts get
            // 3.
            int count = IsRiftDefense ? Rifts.GetRiftBattleEventData()?.GetExpectedModifierCount(currentMatch) ?? 0 : kSlotCount;
            PlaceNodeModifierSlots(count);
            var ids = IsRiftDefense ? Rifts.GetModifierIdsForNode(currentContext.nodeIndex) : [];
            yield return Fetch<List<CollectibleNodeModifier?>>(use => Player.GetNodeModifiersFromCollection(ids, true, use), teamNodeModifiers.AddRange);
            if (IsSecondPlayersTurn && currentFight != null)
                teamNodeModifiers.AddRange(currentFight.GetNodeModifiersForTeam(TeamType.ENEMY));
            // Each visible slot needs an entry, because Place rejects an index past the end of the
            // list. One stored catalyst and a count of 3 give two nulls.
            while (teamNodeModifiers.Count < count)
                teamNodeModifiers.Add(null);
        }
        originalTeamNodeModifiers = [.. teamNodeModifiers];
        ShowNodeModifierParents();
    }

    private void ShowNodeModifierParents()
    {
        foreach (var parent in nodeModifiersParents)
            parent.SetActive(showNodeModifiers);
    }

    private void ShowControls()
    {
        bool isDefense = IsSettingUpDefense();
        defenseHistoryButtonGO.SetActive(isDefense && gameType == GameType.LeaderboardEvent && currentEvent?.hasEntered == true);
        OnDefenseHistoryPointsClaimed();
        matchModifiersUI.SetObjectActive(false);
        if (isDefense && currentFight?.HasModifiers() == true)
            matchModifiersUI.Populate(currentFight);
        if (!isDefense && currentFight != null)
            fightEnergy.Show(currentFight.energyRequirement);
        else
            fightEnergy.Hide();
        fightButtonText.SetTranslation(isDefense || gameType == GameType.SyncPvp ? "Confirm" : kFightKey);
        sortAndFilterButton.SetActive(!IsCompetitive);
        // Without a fight the comparison with null is false, and the game type alone decides.
        availableFilterToggle.SetObjectActive(currentFight?.fightConstraints.Length > 0 || gameType is GameType.RiftBattle or GameType.Maze);
        canRemoveCards = IsRiftDefense;
        clearTeamCardsButtonGO.SetActive(canRemoveCards);
        // In the maze the list also takes back a fallen fighter, which a player without a standing fighter on the bench could
        // otherwise never take out of the team.
        scrollViewCardRemovalSlot.Enabled = canRemoveCards || gameType == GameType.Maze;
        instructionsText.SetTranslation(gameType != GameType.LocalPvp ? kFighterDragKey : IsSecondPlayersTurn ? "CHOOSE FIGHTER FOR P2" : kFirstPlayerText);
        // Puts the right anchor at the parent's right edge, or at its middle for an attack without
        // catalysts. The offset is then set to 0 to line the cards up with the new anchors.
        teamCardsPosition.AnchorMax = teamCardsPosition.AnchorMax with { X = isDefense || showNodeModifiers ? 1 : 0.5f };
        teamCardsPosition.AnchoredPosition = teamCardsPosition.AnchoredPosition with { X = 0 };
    }

    private void ShowSurroundings()
    {
        ShowTopBar();
        Transitions.I.TransitionIn();
        MatchCamera.I.LerpCameraPosition(cameraTargetMarker, 1);
        PlayInOut(forward: true);
        bool isOverPreview = States.IsStateInStack(kMatchPreview);
        bool showsPreview = isOverPreview && !IsSettingUpDefense();
        // Requires that the preview is not in the stack, so city and preview are never shown
        // together. The backdrop fills in when neither is.
        bool showsCity = !isOverPreview && !States.IsStateInStack(kLeaderboardLobby) && gameType != GameType.RiftBattle && CityMap.Exists();
        matchPreviewScreen?.SetVisibilityFromTeamSelect(showsPreview);
        backdropGO.SetActive(!showsPreview && !showsCity);
        if (showsCity)
            CityMap.I.Show();
        foreach (var column in matchPreviewScreen?.GetEnemyFighterInfos() ?? [])
        {
            var icon = Instantiate(column.GetElementAffiliationUI()).Transform;
            icon.SetParent(column.Transform, keepWorldPlace: false);
            (icon.LocalScale, icon.LocalPosition) = (new(kEnemyIconScale), kEnemyIconPosition);
            // Remembered so that OnStateExited can destroy the copies; otherwise each visit would
            // add another set to the preview's columns.
            enemyElementIcons.Add(icon.SceneObject);
        }
    }

    private void OnTeamUpdated()
    {
        teamFighterScore.Refresh(teamCharacters, Enemies);
        // The warning and the event wait for the check, so listeners hear of the team after the
        // fight button has been updated.
        CheckFightConstraints(() =>
        {
            matchPreviewScreen?.ToggleAttackerDiversityWarning(DoesTeamJeopardizeAttackerDiversity());
            Managers.Events.Publish("TeamSelectTeamUpdated", teamCharacters);
        });
    }

    /// <summary>Says which team a visit chooses.</summary>
    public sealed class TeamSelectScreenContext
    {
        public bool isDefenseTeamSelection;
        public bool isTeamValid = true;
        /// <summary>
        /// Handed to the Rifts calls that concern a node; it stays -1 when the caller names none.
        /// </summary>
        public int nodeIndex = -1;
    }

    /// <summary>The circle on which a number of catalyst slots lie; the rotation is in degrees, anticlockwise from the top.</summary>
    public readonly record struct NodeModifierCircularPosData(float radius, float initialRotation);
}
