/*
 * Runs the screen shown before a fight, with both teams on the stage and ways on to the fight,
 * team selection and fighter details. OnStateEntered takes the match from the state's context or
 * from the match manager and compares it with the cached one. A new match is cleared away and
 * prepared from scratch, while the one already on show is only refreshed and its actors brought
 * back. OnStateExited picks by the next state's name whether actors stay, fade or hide, and
 * whether the cached match is dropped. Cleanup has to run before another match's actors are made,
 * since both teams' actor lists are kept between visits.
 */
namespace Kestrava.Game.Ui.Menus.Previews;

/// <summary>Shows both teams standing on the fight's stage, and keeps them there while team selection or a fighter's details are open.</summary>
public sealed partial class MatchPreviewScreen : PreFightScreen<MatchPreviewScreen>
{
    private const float kGlideSeconds = 0.5f;
    private const string kLoadingKey = "Loading_Status_Loading";

    /// <summary>
    /// Holds for one visit, as OnStateExited sets it back to false. While it is true, only the
    /// first player column opens fighter details.
    /// </summary>
    private static bool tutorialMode;
    private static bool goToTeamSelectAfterPopulate;

    /// <summary>Places in the world: markers under the canvas would travel with the camera that they steer.</summary>
    [Authored] public Vector3 cameraMarker, cameraDefaultMarker;
    [Authored] public Button teamSelectButton = null!;
    [Authored] public Transform xpBoostTransform = null!;
    [Authored] public SceneObject showReplaysButtonGO = null!;
    [Authored] public FighterScoreComparison fighterScoresDial = null!;
    [Authored] public FighterInfoColumn[] playerFighterInfos = [];
    [Authored] public FighterInfoColumn[] enemyFighterInfos = [];
    [Authored] public EnergyUI energyUI = null!;
    [Authored] public SceneObject randomIndicatorsParent = null!;
    [Authored] public SceneObject[] randomIndicators = [];
    [Authored] public LocalizedText winStreakText = null!;
    [Authored] public SceneObject enemyNameGO = null!;
    [Authored] public PlayerNameTextUI enemyName = null!;
    [Authored] public ContextualPopupItem contextualPopupTemplate = null!;
    [Authored] public PopupData? elementChartPopupData;
    [Authored] public PopupData? latestReplaysPopupData;
    [Authored] public Text? matchNameText;

    private readonly List<SceneObject> tutorialIndicators = [];
    private KVMatch? cachedMatch;
    /// <summary>
    /// In a maze this index, not the match object, tells whether the content is new. ClearContext
    /// puts it back to -1, so a node numbered from 0 up then counts as new.
    /// </summary>
    private int cachedMazeMapNodeIndex = -1;
    private ContextualPopupItem contextualPopup = null!;
    private bool forceClearContextOnExit;
    private int screenInstanceId;
    /// <summary>
    /// Bits of MatchPreviewButtonType, where 0 disables nothing. ClearContext leaves the mask as it
    /// is, so whoever adds a bit also has to remove it.
    /// </summary>
    private int disabledButtonMask;

    /// <summary>
    /// Each value is a single bit, so that several fit in one mask: Fight and Elements together
    /// give 36. A new member needs an unused power of two.
    /// </summary>
    [Flags]
    public enum MatchPreviewButtonType { ChangeTeam = 2, Fight = 4, CharacterDetails = 8, FightMods = 16, Elements = 32 }

    private Fight? ShownFight => cachedMatch?.GetFight();

    public static void SetTutorialMode(bool active) => tutorialMode = active;
    public static void GoToTeamSelectAfterPopulate() => goToTeamSelectAfterPopulate = true;

    public FighterInfoColumn[] GetEnemyFighterInfos() => enemyFighterInfos;
    public void ToggleAttackerDiversityWarning(bool active) => attackerDiversityWarningGO.SetActive(active);
    /// <summary>
    /// With a mask of 10 (ChangeTeam and CharacterDetails), testing CharacterDetails gives 10 &amp;
    /// 8 = 8, so it is disabled; testing Fight gives 10 &amp; 4 = 0, so it is not.
    /// </summary>
    public bool IsButtonDisabled(MatchPreviewButtonType type) => (disabledButtonMask & (int)type) != 0;

    /// <summary>
    /// Drops the cached match along with its actors, so that the next entry with a match prepares
    /// it from scratch instead of refreshing actors that are gone.
    /// </summary>
    public void ClearContext()
    {
        Cleanup();
        (cachedMatch, cachedMazeMapNodeIndex) = (null, -1);
        goToTeamSelectAfterPopulate = forceClearContextOnExit = false;
    }

    public void SetVisibilityFromTeamSelect(bool visible)
    {
        ForgetActorsOnceFighting();
        SetObjectActive(visible);
        // Art is looked after before the actors come into view, since it may have been unloaded
        // while they were hidden.
        if (visible)
            RefreshLoadedActorArtIfAnyIsUnloaded();
        ShowActors(AllActors, visible);
        if (visible)
            FadePlayerTeam(false, 0);
        foreach (var actor in AllActors)
            actor.FlushInputBuffer();
    }

    public void Vui_ChooseTeamPressed()
    {
        // A press during a transition is dropped, so that no second state change is started on top
        // of the one under way.
        if (IsButtonDisabled(MatchPreviewButtonType.ChangeTeam) || States.IsTransitioning())
            return;
        // Holds for this one exit: OnStateEntered sets it to true again on the way back.
        gameState.setInactiveOnExit = false;
        // The fight button doubles as the verdict on the team, so whatever locks the button also
        // makes team selection see the team as invalid.
        States.PushState(kTeamSelect, new TeamSelectScreen.TeamSelectScreenContext { isTeamValid = fightButton.Interactable });
    }

    public override void Vui_ShowFightModifiers()
    {
        if (IsButtonDisabled(MatchPreviewButtonType.FightMods))
            return;
        Catalog.ShowFightModifiersPopup(ShownFight);
        KVManagers.MetricsManager.LogScreenView("matchModifiers", "matchPreview");
    }

    public void Vui_DisplayElementsInfoTooltip()
    {
        if (!IsButtonDisabled(MatchPreviewButtonType.Elements) && elementChartPopupData != null)
            Managers.Popups.ShowPopup(elementChartPopupData);
    }

    public void AddToDisabledButtonMask(MatchPreviewButtonType input)
    {
        disabledButtonMask |= (int)input;
        RefreshFighterInfoInteractability();
    }

    public void RemoveFromDisabledButtonMask(MatchPreviewButtonType input)
    {
        disabledButtonMask &= ~(int)input;
        RefreshFighterInfoInteractability();
    }

    public void RefreshFighterInfoInteractability()
    {
        // Player columns come first in the joined row, so position 0 is the first player fighter.
        // With three columns a side, a tutorial leaves position 0 open and bars 1 to 5; the
        // CharacterDetails bit bars position 0 as well.
        foreach (var (position, column) in playerFighterInfos.Concat(enemyFighterInfos).Index())
            column.SetAllowCharacterDetails(!(tutorialMode && position > 0) && !IsButtonDisabled(MatchPreviewButtonType.CharacterDetails));
    }

    /// <summary>
    /// Without player columns the details target falls back to the screen's own transform. Targets
    /// other than the details button get the fight button.
    /// </summary>
    public Transform GetPosition(IndicatorTarget target) => target == IndicatorTarget.MatchPreviewCharacterDetailsButton
        ? playerFighterInfos.FirstOrDefault()?.Transform ?? Transform
        : fightButton.Transform;

    /// <summary>
    /// Null counts as an empty list, and an indication without a template is skipped. Each call
    /// adds to tutorialIndicators, so DestroyTutorialIndicators has to run first if the earlier
    /// pointers are to be replaced.
    /// </summary>
    public void PointAtXPBoost(IEnumerable<TutorialIndication>? indications)
    {
        foreach (var indication in indications ?? [])
        {
            if (indication.indicatorTemplate == null)
                continue;
            var pointer = Instantiate(indication.indicatorTemplate);
            var indicator = pointer.RequireComponent<TutorialIndicator>();
            (indicator.scale, indicator.offset) = (indication.scale, indication.offset);
            indicator.PointAt(xpBoostTransform, PointDirection.Left);
            tutorialIndicators.Add(pointer);
            pointer.GetComponent<Canvas>()?.OverrideSorting = true;
        }
    }

    public void DestroyTutorialIndicators()
    {
        // The list is emptied right after, so that a second call does not reach for destroyed
        // pointers.
        tutorialIndicators.ForEach(pointer => DestroyImmediate(pointer));
        tutorialIndicators.Clear();
    }

    protected override void Wake()
    {
        base.Wake();
        // One popup is made here and reused for the life of the screen; it stays hidden until
        // something is to be shown in it.
        contextualPopup = Instantiate(contextualPopupTemplate);
        contextualPopup.Transform.SetParent(Transform, keepWorldPlace: false);
        contextualPopup.Hide(true);
        showReplaysButtonGO.SetActive(ListsReplays);
        syncSettingsButton.SetInteractable(syncSettingsPopupData != null);
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    /// <summary>
    /// A match in the context wins over the manager's current one. A new match has its controls
    /// reset before the wipe lifts, so that nothing of the previous match is seen, and is prepared
    /// only afterwards; a match already on show gets its data refreshed before the wipe lifts. The
    /// test for a new match joins its two calls with | and not ||, so that both run and leave their
    /// effects even when the first is true.
    /// </summary>
    protected override IEnumerator OnStateEntered(IGameState prevState, object? context)
    {
        string from = prevState.StateName;
        gameState.setInactiveOnExit = true;
        ToggleAttackerDiversityWarning(false);
        // Has to be set before TakeMatch, which compares maze nodes instead of matches when the
        // type is Maze.
        gameType = Matches.gameType;
        showReplaysButtonGO.SetActive(ListsReplays);
        // A fight kept from a start that went unanswered is prepared anew once the team has changed: that start cannot be resent.
        bool isNewMatch = TakeMatch(context as KVMatch ?? Matches.currentMatch) | Matches.ForgetsUnansweredStartOfAnotherTeam();
        // Coming back from team selection or details, the camera glides for half a second; on
        // other ways in it is given no time, as the wipe still covers the view.
        MatchCamera.I.LerpCameraPosition(cameraMarker, from is kTeamSelect or kCharacterDetails ? kGlideSeconds : 0);
        if (isNewMatch)
            ResetUI();
        else
            yield return Await(done => RefreshMatchData(true, done));
        // Also on other ways in: a visit that ended in team selection has left the controls slid out.
        PlayInOut(forward: true);
        // MakeWayFor hides the matchmaking buttons on the way to team selection, so the return
        // puts these controls back to idle.
        if (from == kTeamSelect && gameType == GameType.SyncPvp)
            RefreshSyncPvpUI(SyncPvpMatchmakingState.Idle);
        yield return null;

        Transitions.I.TransitionIn();
        ShowTopBar();
        if (isNewMatch)
        {
            // NextInt64 leaves out its upper bound, so MaxValue + 1L lets the draw reach the
            // largest int, and the long sum does not overflow.
            screenInstanceId = (int)Random.Shared.NextInt64(int.MinValue, int.MaxValue + 1L);
            // Has to come before PrepMatch, or the last match's actors would still fill the lists.
            Cleanup();
            ResetUI();
            PrepMatch();
        }
        ShowStage();
        // The warning comes either way. If the tutorial shows, it gets the warning as its
        // callback; if it is missing or declines, the result is null or false, both of which
        // differ from true, and the warning is raised here.
        if (gameType == GameType.SyncPvp && syncContextualTutorial?.Show("SyncPvpMatchPreview", false, FireCellularDataWarning) != true)
            FireCellularDataWarning();
        // Follows ShowStage, so that returning actors appear on the right stage. For a new match
        // PrepMatch has already taken over.
        if (!isNewMatch)
            yield return ResumeShownMatch(dropIn: from == kChapterMap);
    }

    protected override IEnumerator OnStateExited(IGameState nextState)
    {
        string next = nextState.StateName;
        if (Matches.gameType == GameType.SyncPvp)
        {
            StopListening();
            // The connection is kept only on the way into the fight; any other next state, team
            // selection included, closes it.
            if (next != "Fighting")
                SyncFights.Disconnect();
        }
        contextualPopup.Hide(true);
        Catalog.HideContextualPopup();
        fightConstraintIcons.ForEach(icon => icon.Vui_HideTooltip());
        if (next is kChapterMap or kSplash or kLeaderboardLobby or kChapterSelect or "IAPStore")
        {
            // The wipe closes before the camera jumps to its default place, otherwise the jump
            // would be seen.
            yield return Transitions.I.TransitionOut();
            MatchCamera.I.LerpCameraPosition(cameraDefaultMarker, 0);
            if (Events.GetIsCurrentEventCompetitiveSyncPvp())
                Events.SetCurrentEvent(null);
        }
        // Goes before MakeWayFor, whose last branch hides the actors this screen still holds.
        ForgetActorsOnceFighting();
        MakeWayFor(next);
        if (forceClearContextOnExit || next is kSplash or kChapterSelect or kLeaderboardLobby)
            ClearContext();
        tutorialMode = false;
    }

    /// <summary>
    /// Covers moves made while another state was on top, such as team selection straight to the
    /// splash screen. Leaving the match preview itself is OnStateExited's work, hence the early
    /// return.
    /// </summary>
    protected override void OnStateChanged(string fromState, string toState)
    {
        if (IsState(fromState, kMatchPreview))
            return;
        if (IsState(toState, kSplash) || (IsState(fromState, kLeaderboardLobby) && IsState(toState, kChapterSelect)))
            ClearContext();
    }

    /// <summary>True when the match is not the one on show.</summary>
    private bool TakeMatch(KVMatch? match)
    {
        // In a maze the node index overrules the match comparison. With -1 cached and node 3
        // viewed the answer is true and 3 is stored; asked again for node 3 it is false, even if
        // the match object differs.
        bool isNew = match != cachedMatch;
        if (gameType == GameType.Maze)
        {
            isNew = Mazes.indexOfCurrentMazeMapNodeBeingViewed != cachedMazeMapNodeIndex;
            cachedMazeMapNodeIndex = Mazes.indexOfCurrentMazeMapNodeBeingViewed;
        }
        cachedMatch = match;
        return isNew;
    }

    private void ShowStage()
    {
        if (CityMap.Exists())
            CityMap.I.Hide();
        // Zone modes take their stage from the current chapter and keep the cached match. Other
        // modes first take over the manager's current match, since their stage comes from its
        // fight. When no stage is found, SetStage is not called.
        bool isInZone = gameType is GameType.Campaign or GameType.LimitedTimeAct or GameType.Maze;
        if (!isInZone)
            cachedMatch = Matches.currentMatch;
        var stages = Managers.Get<StageManager>();
        if ((isInZone ? Matches.currentChapter?.zone.stage : ShownFight?.GetStage()) is { } stage)
            stages.SetStage(stage, stages.GetDefaultWorld());
    }

    private IEnumerator ResumeShownMatch(bool dropIn)
    {
        yield return Await(RefreshPlayerData);
        yield return Await(RefreshEnemyData);
        RefreshLoadedActorArtIfAnyIsUnloaded();
        // Without dropIn the condition fails at once and no slot is dropped. Both refreshes have
        // been awaited by then, so the drop works with current team data.
        for (int slot = 0; dropIn && slot < kMaxTeamSize; slot++)
        {
            DropActor(TeamType.PLAYER, slot);
            DropActor(TeamType.ENEMY, slot);
        }
        ShowActors(playerActors, true);
        ShowActors(enemyActors, true, kGlideSeconds);
    }

    /// <summary>
    /// Team selection leaves the enemies standing and tints the player's team; fighter details fade
    /// the enemies out and leave the player's team. Any other state hides both teams.
    /// </summary>
    private void MakeWayFor(string next)
    {
        if (next == kTeamSelect)
        {
            SetPlayerTeamTint(kShadowTint, kGlideSeconds);
            FadePlayerTeam(false);
            if (gameType == GameType.SyncPvp)
                ShowMatchmakingButtons(false);
            PlayInOut(forward: false);
        }
        else if (next == kCharacterDetails)
        {
            enemyActors.ForEach(actor => actor?.GetRenderer().SetAlphaOverride(0, kGlideSeconds));
        }
        else
        {
            ShowActors(AllActors, false);
        }
    }

    private void Cleanup()
    {
        // The drop sequence is stopped first, so that it does not go on moving actors that are
        // back in the pool. Art and actor data are freed last, once this screen has given its
        // actors up.
        StopActorDropSequence();
        ClearConstraintIcons();
        foreach (var actor in AllActors)
            ActorFactory.ReturnActorToPool(actor, true);
        playerActors.Clear();
        enemyActors.Clear();
        Managers.Get<StageManager>().ClearAllStages();
        DataLoader.ClearActorArtMemory();
        DataLoader.ClearActorDatas();
    }

    /// <summary>
    /// Shows the columns as random until real data arrives, and locks team selection and hides the
    /// fight button until then. It only sets fixed values, so OnStateEntered can call it twice for
    /// one new match.
    /// </summary>
    private void ResetUI()
    {
        foreach (var column in playerFighterInfos)
            column.ShowHideAlertBadge(false);
        foreach (var column in playerFighterInfos.Concat(enemyFighterInfos))
            column.SetRandomDisplay(true);
        randomIndicatorsParent.SetActive(true);
        foreach (var indicator in randomIndicators)
            indicator.SetActive(false);
        fightButton.SetObjectActive(false);
        fightHelpButton.SetObjectActive(false);
        teamSelectButton.Interactable = false;
        winStreakText.SetObjectActive(false);
        enemyNameGO.SetActive(false);
        fighterScoresDial.Clear();
        syncFightGO.SetActive(gameType == GameType.SyncPvp);
    }

    private void OnEnemyDetailsPopup(Character? character)
    {
        // A press is ignored while actors are dropping in, during a transition, or once another
        // state lies on top.
        if (character != null && actorDropRoutine == null && !States.IsTransitioning() && States.IsCurrent(kMatchPreview))
            Catalog.ShowFighterPreview(character);
    }

    private void OnCharacterDetailsDesired(Character character)
    {
        if (actorDropRoutine != null)
            return;
        // A trial fighter gets the preview popup and is not looked up in the player's team.
        if (character.IsTrialCharacter())
        {
            Catalog.ShowFighterPreview(character);
            return;
        }
        ShownFight?.GetPlayerCharacters(team =>
        {
            // IndexOf gives -1 for a fighter who is not in the team. Otherwise the details screen
            // receives the whole team and the position, 1 for the second fighter. It opens only
            // while the team button is usable, so ResetUI's lock on that button holds back details
            // too.
            int position = team.IndexOf(character);
            if (position < 0)
                Log.Error($"Wanted to show character details for {character}, but not present on player team!");
            else if (teamSelectButton.Interactable && Scenes.Find<CharacterDetailsScreen>(includeInactive: true) != null)
                States.PushState(kCharacterDetails, new CharacterDetailsScreen.Context(team, position, CharacterDetailsScreen.ContextTab.Info));
        });
    }
}
