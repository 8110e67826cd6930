/*
 * Carries one visit to the screen from entry to exit. OnStateEntered sets up the tabs, starts the
 * Refresh routine and begins loading the home stage; Refresh fills the panels, puts the stage up
 * and ends in StandFighterOnStage, which shows a borrowed actor or has one made. An arrow press
 * goes through SwitchFighter, which saves the old fighter and starts Refresh again. OnStateExited
 * stops the routine, saves, and gives back the stage and the actor. The fields actor and ownsActor
 * tell these steps what is on stage and whether it must go back to the pool.
 */
namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterDetailsScreen
{
    private const int kWarmUpFrames = 120;
    private const float kTeamFadeSeconds = 0.5f;
    private const float kCoverSeconds = 0.4f;
    private const string kScreenView = "collection";

    private static readonly Color kShinyBackgroundSample = Color.White;

    private IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        // Tells this visit from earlier ones, so that an actor ordered in one visit is turned away
        // in the next even for the same fighter. NextInt64 excludes its upper bound, so + 1L lets
        // int.MaxValue come up.
        screenInstanceId = (int)Random.Shared.NextInt64(int.MinValue, int.MaxValue + 1L);
        if (CityMap.Exists())
            CityMap.I.Hide();
        screenContext = context as Context;
        // Without a fighter the screen stays empty, but it must not stay under the cover of the way in.
        if (screenContext?.GetCharacter() is not { } fighter)
        {
            Transitions.I.TransitionIn(TransType.Default, kCoverSeconds);
            yield break;
        }

        TopBar.I.RefreshVisibility(TopBar.kBackHomeChat);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        debugButtonGO.SetActive(BuildSettings.buildType != OrvellBuildType.Release);
        infoTab.IsOn = true;
        var competitive = Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp();
        gearEquipController.SetVisible(false, true);
        ShowOpeningPanels(competitive);
        statsPanel.SetObjectActive(false);

        var tutorials = Managers.Get<TutorialManager>();
        var startsSkillTree = tutorials.HasClearedTutorial(TutorialType.MoveEquip) && !tutorials.HasClearedTutorial(TutorialType.SkillTree)
            && fighter.GetTier() == RarityTier.Bronze;
        if (startsSkillTree)
            tutorials.ContinueTutorial(TutorialType.SkillTree);

        StartRefresh();
        // A competitive event has already opened the moves tab, and a tutorial stays on the info
        // tab chosen above; otherwise the caller's tab is opened.
        if (!competitive && !startsSkillTree && !tutorialMode)
            TabOf(screenContext.defaultTab).IsOn = true;
        ShowHomeStage(fighter, previousState.StateName);
        gearEquipController.SetIsListeningToGearDetailsActiveStateChanged(true, OnGearDetailsActiveStateChanged);
        gearDetailsView.assistMoveEvolvedCallback = OnAssistMoveEvolved;
        RestrictInput(TouchInputProvider.TouchRestrictions.RestrictToZone);
        KVManagers.MetricsManager.LogScreenView(kScreenView, "charDetails");
        isGoingToBeConverted = false;
    }

    private IEnumerator OnStateExited(IGameState nextState)
    {
        var next = nextState.StateName;
        // The prefetch and the routine go first, so that the routine cannot push a stage or order
        // an actor during the waits below.
        homeStagePrefetch = null;
        if (refreshRoutine != null)
            StopRoutine(refreshRoutine);
        refreshRoutine = null;
        SendLockStateIfChanged();
        gearEquipController.SetIsListeningToGearDetailsActiveStateChanged(false, OnGearDetailsActiveStateChanged);
        gearDetailsView.assistMoveEvolvedCallback = null;
        RestrictInput(TouchInputProvider.TouchRestrictions.Unrestricted);
        // A fighter about to be converted does not get its cards saved. Otherwise the exit goes on
        // only once the save has called back, so that callback has to come.
        if (!isGoingToBeConverted)
        {
            var saved = false;
            SendEquipGearRequestIfNeeded(() => saved = true);
            while (!saved)
                yield return null;
        }
        CloseExperienceTooltip();
        if (!IsNamed(next, kMatchPreviewState))
            yield return Transitions.I.TransitionOut(TransType.Default, kCoverSeconds);

        Cleanup();
        // Only a stage that this screen pushed is popped. For the skill tree it stays up with the
        // flag still set, and a later exit pops it.
        if (didSpawnEnvironment && !IsNamed(next, kSkillTreeState))
        {
            Managers.Get<StageManager>().PopStage();
            didSpawnEnvironment = false;
        }
        if (screenContext?.usingExistingActors != true || ownsActor)
            ReturnOwnActor();
        LetGoOfActorFor(next);
        tutorialMode = false;
    }

    /// <summary>
    /// Runs after an actor of the screen's own has gone back and left the field null, so the last
    /// branch hides only a borrowed one.
    /// </summary>
    private void LetGoOfActorFor(string next)
    {
        if (IsNamed(next, kSplashState))
        {
            actor = null;
            var events = Managers.Get<EventsManager>();
            if (events.GetIsCurrentEventCompetitiveSyncPvp())
                events.SetCurrentEvent(null);
        }
        else if (IsNamed(next, kMatchPreviewState) && screenContext?.usingExistingActors == true)
        {
            foreach (var teammate in TeamActors())
                teammate.GetRenderer().SetAlphaOverride(1, kTeamFadeSeconds);
            actor = null;
        }
        else if (actor != null && (IsNamed(next, kSkillTreeState) || IsNamed(next, kFeedingState)))
        {
            ShowActor(actor, false);
        }
    }

    private void ShowOpeningPanels(bool competitive)
    {
        gearEquipController.SetVisible(competitive, false);
        infoPanel.SetObjectActive(!competitive);
        favoriteToggle.SetObjectActive(!competitive);
        // The full mask stops presses on the moves tab too, yet code can still turn it on below.
        // The dim mask is separate and leaves that tab bright.
        SetDisabledButtonMask(competitive ? (int)CharacterDetailsButtonType.All : 0);
        SetButtonDimMask(competitive ? kCompetitiveDimMask : 0);
        if (competitive)
            movesTab.IsOn = true;
    }

    private Toggle TabOf(ContextTab tab) => tab switch
    {
        ContextTab.Stats => statsTab,
        ContextTab.Moves => movesTab,
        ContextTab.AssistMoves => assistMovesTab,
        _ => infoTab,
    };

    // Coming back from the skill tree finds the stage still up. The backdrop's pictures are decoded on a worker while the screen
    // is still covered, and the stage goes up once they are ready, so that putting it up stalls no frame.
    private void ShowHomeStage(Character fighter, string previousState)
    {
        var stages = Managers.Get<StageManager>();
        // Returning before the reset below keeps didSpawnEnvironment as it was, so the exit still
        // knows whether the stage is this screen's to pop.
        if (IsNamed(previousState, kSkillTreeState) && stages.GetStageStackSize() > 0)
            return;
        didSpawnEnvironment = false;
        if (stages.GetStageStackSize() != 0 || fighter.GetBaseData()?.homeStage is not { } stage)
            return;
        homeStagePrefetch = (stage, stage.PrefetchEnvironment());
    }

    private void PutUpHomeStage()
    {
        if (homeStagePrefetch is not { } pending)
            return;
        // Taken only once, so that a later refresh in the same visit does not push the stage
        // again.
        homeStagePrefetch = null;
        var stages = Managers.Get<StageManager>();
        if (stages.GetStageStackSize() != 0)
            return;
        stages.PushStage(pending.Stage, stages.GetDefaultWorld());
        didSpawnEnvironment = true;
    }

    private void StartRefresh()
    {
        // Two routines at once would fill the same panels and could order two actors.
        if (refreshRoutine != null)
            StopRoutine(refreshRoutine);
        refreshRoutine = StartRoutine(Refresh());
    }

    /// <summary>
    /// Reads the fighter anew from the context, so it serves the entry, an arrow step and the debug
    /// pop-up alike. An actor still held is kept; after a step the field is null, and an actor is
    /// borrowed or made again.
    /// </summary>
    private IEnumerator Refresh()
    {
        currentCharacter = screenContext?.GetCharacter();
        if (currentCharacter is not { } fighter)
            yield break;
        if (fighter.IsFullyMaxedOut())
        {
            var mazes = Managers.Get<MazeManager>();
            mazes.GetMazeTeamCharacters(_ => { }, eventMustBeActive: true);
            while (mazes.IsRefreshingMazeInstance())
                yield return null;
        }

        infoPanel.Populate(fighter);
        infoPanel.SetScrollingEnabled(!tutorialMode);
        infoPanel.SetSpeciaAbilitiesToggleGroupEnabled(!tutorialMode);
        statsPanel.Populate(fighter);
        isCharacterInitiallyLocked = fighter.GetIsLocked();
        favoriteToggle.SetSilently(isCharacterInitiallyLocked);
        favoriteButtonLogic.SetRarity(fighter.GetTier(), fighter.GetElement());
        ShowShininess(fighter);
        ShowArrows();
        if (actor == null && screenContext!.usingExistingActors)
            BorrowTeamActor(fighter);
        // Has to follow BorrowTeamActor, which may have switched the arrows on.
        if (tutorialMode)
        {
            leftArrowGO.SetActive(false);
            rightArrowGO.SetActive(false);
        }
        gearEquipController.HidePopups();

        // OnStateEntered starts this routine before it calls ShowHomeStage; giving up a frame
        // ensures that a prefetch is set before it is looked for.
        yield return null;
        // Without a prefetch the pattern does not match and there is no wait. A failed task counts
        // as completed too, so it cannot hold the screen here.
        while (homeStagePrefetch is { Pictures.IsCompleted: false })
            yield return null;
        PutUpHomeStage();
        // Taken before the equip controller gets the fighter, so that a slot changed there differs
        // from the snapshot when saving.
        gearOnEnter.Take(fighter);
        var populated = false;
        gearEquipController.Populate(fighter, () => statsPanel.Populate(fighter), tutorialMode, () => populated = true);
        while (!populated)
            yield return null;
        StandFighterOnStage(fighter);
        refreshRoutine = null;
    }

    private void ShowShininess(Character fighter)
    {
        var shiny = fighter.ShowShinyVisuals();
        shinyIndicator.SetObjectActive(shiny);
        shinyBG.SetObjectActive(shiny);
        if (!shiny)
            return;
        var art = KVManagers.ArtSettings;
        shinyIndicator.Color = art.GetElementalUIShinyTint(fighter.GetElement());
        shinyBG.Color = art.GetElementalCardGradient(fighter.GetElement())?.Evaluate(0) ?? kShinyBackgroundSample;
    }

    private void ShowArrows()
    {
        var single = screenContext?.characterCount == 1;
        if (single)
        {
            leftArrowGO.SetActive(false);
            rightArrowGO.SetActive(false);
        }
    }

    private void BorrowTeamActor(Character fighter)
    {
        var context = screenContext!;
        // Null for a teammate with no actor in the scene; StandFighterOnStage then has one made.
        actor = fighter.GetActor();
        if (actor != null)
            DataLoader.LoadPointArtForActor(actor.actorData.dataName, context.characterIndex % 2 == 1 ? PlayerNumber.Two : PlayerNumber.One);
        // The shown fighter stands still. Every fighter of the preview is a point character of player one, so the touch
        // controller drives the hidden ones too: held likewise, they are given back where the preview stood them.
        foreach (var teammate in context.characters!.OfType<Character>())
        {
            if (teammate.GetActor() is not { } lent)
                continue;
            lent.GetRenderer().SetAlphaOverride(teammate == fighter ? 1 : 0, kTeamFadeSeconds);
            lent.SetAllowMovement(false);
        }
        // The left arrow leads to higher indices. With real fighters at 0 and 2 and a trial at 1,
        // index 0 shows the left arrow (0 < 2) and hides the right (0 < 0); index 2 does the
        // reverse.
        leftArrowGO.SetActive(context.characterIndex < context.maxIndexOfRealCharacter);
        rightArrowGO.SetActive(context.minIndexOfRealCharacter < context.characterIndex);
    }

    private IEnumerable<Actor> TeamActors() =>
        screenContext?.characters?.OfType<Character>().Select(teammate => teammate.GetActor()).OfType<Actor>() ?? [];

    private void StandFighterOnStage(Character fighter)
    {
        if (actor != null)
        {
            ShowActor(actor, true);
            statsPanel.Populate(fighter);
            Transitions.I.TransitionIn(TransType.Default, kCoverSeconds);
            AimCamera(kCameraGlideSeconds);
            TakeControl();
            return;
        }

        var showing = screenInstanceId;
        var definition = fighter.GetBaseData();
        ActorFactory.CreateActorForUI(fighter, Vector3.Zero, definition.matchPreviewScreenScale, kWarmUpFrames, created =>
        {
            // Lifted before the checks, so that a failed creation still uncovers the panels, only
            // without a fighter.
            Transitions.I.TransitionIn(TransType.Default, kCoverSeconds);
            if (created == null)
                return;
            // While the actor was being made, the player may have left, left and come back, or
            // stepped to another fighter. Such a late actor goes straight back to the pool.
            if (!States.IsCurrent(kStateName) || showing != screenInstanceId || currentCharacter != fighter)
            {
                ActorFactory.ReturnActorToPool(created, true);
                return;
            }
            Receive(created, fighter);
        });
    }

    /// <summary>
    /// Setting ownsActor here is what later sends the actor back to the pool instead of leaving it
    /// in the scene.
    /// </summary>
    private void Receive(Actor created, Character fighter)
    {
        (actor, ownsActor) = (created, true);
        DataLoader.LoadPointArtForActor(created.actorData.dataName, PlayerNumber.One);
        created.SetFacingDirection(FacingDirection.FACING_RIGHT);
        created[Slot.DIRECTION_TO_ENEMY] = Fixed.One;
        statsPanel.Populate(fighter);
        AimCamera(kCameraGlideSeconds);
        TakeControl();
    }

    private void TakeControl()
    {
        controller.Enable();
        Actors.SetP1ControllerForFrontend(controller);
    }

    private static void ShowActor(Actor shown, bool visible)
    {
        shown.SetObjectActive(visible);
        shown.GetRenderer().SetAlphaOverride(visible ? 1 : 0, 0);
    }

    /// <summary>The camera stands off the fighter by its own offset, between its 4:3 and 16:9 values by the screen's shape.</summary>
    private void AimCamera(float seconds)
    {
        if (actor == null || currentCharacter?.GetBaseData() is not { } definition)
            return;
        var offset = MatchCamera.AspectRatioLerp(new Fixed3(definition.detailsScreenCameraOffset43), new Fixed3(definition.detailsScreenCameraOffset169));
        MatchCamera.I.LerpCameraPosition(actor.GetVector3Position() + offset.GetVector3(), seconds);
    }

    private void OnGearDetailsActiveStateChanged(bool open) =>
        RestrictInput(open ? TouchInputProvider.TouchRestrictions.RestrictAll : TouchInputProvider.TouchRestrictions.RestrictToZone);

    private void OnAssistMoveEvolved(bool show)
    {
        if (actor == null)
            return;
        ShowActor(actor, show);
        if (show)
            AimCamera(kCameraGlideSeconds);
    }

    /// <summary>Touches drive the fighter only inside the zone beside the panels, and not at all while a card's details are open.</summary>
    private void RestrictInput(TouchInputProvider.TouchRestrictions restrictions)
    {
        var zone = UiSpace.ScreenRect(actorInputZone);
        var size = Display.Size;
        // Bounds are shares of the display, not pixels: a zone from 0 to 960 on a display 1920
        // wide gives 0 to 0.5.
        var bounds = new Vector4(zone.XMin / size.X, zone.YMin / size.Y, zone.XMax / size.X, zone.YMax / size.Y);
        controller.GetTouchInputProvider().SetInputZoneBounds(bounds, restrictions);
    }

    /// <summary>
    /// The context already points at the new fighter, but currentCharacter stays the old one until
    /// Refresh runs, so both saves go to the fighter being left. The rest waits for the card save
    /// to call back.
    /// </summary>
    private void SwitchFighter()
    {
        SendLockStateIfChanged();
        SendEquipGearRequestIfNeeded(() =>
        {
            // Flushes the old actor's input, so it precedes letting go of it. A borrowed actor is
            // merely forgotten and stays in the scene.
            Cleanup();
            if (ownsActor)
                ReturnOwnActor();
            actor = null;
            StartRefresh();
        });
    }

    // A teammate without an actor of its own in the scene gets one made here, and that one goes back.
    private void ReturnOwnActor()
    {
        ActorFactory.ReturnActorToPool(actor, true);
        (actor, ownsActor) = (null, false);
    }

    /// <summary>
    /// Undoes TakeControl and empties the equip controller, but leaves the actor for the caller to
    /// return or drop afterwards. A null actor is allowed.
    /// </summary>
    private void Cleanup()
    {
        debugPopup.Hide();
        controller.Disable();
        if (Managers.Exists<ActorManager>())
            Actors.SetP1ControllerForFrontend(null);
        actor?.FlushInputBuffer();
        CloseExperienceTooltip();
        gearEquipController.Clear();
    }
}
