/*
 * Takes the match preview from preparing its fight to leaving for it. PrepMatch asks the server to
 * prepare the game types that need it, and OnFightPrepped then redraws match, player and enemy in
 * that order. The fight button leads to EnterFight, where Versus has its own request and countdown
 * and other types go to EnterEventAndFight. SyncFightCountdownAndStart serves both Versus and live
 * matchmaking and ends in TransitionToFight. Server replies pass through Answered, which ends the
 * loading display and explains failures.
 */
namespace Kestrava.Game.Ui.Menus.Previews;

public sealed partial class MatchPreviewScreen
{
    private const float kCountdownSeconds = 3;
    /// <summary>
    /// Starts the timer just past zero so that the count opens on 3: (int)(4 - 0.05) is 3, while a
    /// timer of exactly 0 would show 4 for a frame.
    /// </summary>
    private const float kCountdownHeadStart = 0.05f;
    private const float kTooltipSeconds = 4;

    [Authored] public SceneObject syncCountdownGO = null!;
    [Authored] public Text syncCountdownText = null!;

    /// <summary>
    /// Holds only the countdown begun by matchmaking, which an error may have to stop; the Versus
    /// countdown is not kept.
    /// </summary>
    private Routine? syncStartFight;

    public void HACKSetFightButtonInteractable(bool interactive) => AllowFight(interactive);

    public override void Vui_FightButtonPressed()
    {
        if (IsFightSettled && !IsButtonDisabled(MatchPreviewButtonType.Fight) && ShownFight is { } fight)
            CheckReadiness(fight, hasActors: true, Vui_ChooseTeamPressed, () => fightButton.Interactable = false, EnterFight);
    }

    public void EnterFight()
    {
        if (gameType != GameType.Versus)
        {
            EnterEventAndFight();
            return;
        }
        Loading.ShowCenterLoading();
        Matches.PrepVersusFight(null, false, request =>
        {
            // After a failure Answered has already shown the error, and the player simply stays on
            // this screen.
            if (Answered(request))
                OnFightPrepped(() => StartRoutine(SyncFightCountdownAndStart()));
        });
    }

    public override void TransitionToFight()
    {
        Transitions.I.TransitionOut();
        Managers.Get<ChatManager>().FightStarted();
        // Set before StartFight, which is handed the fight alone and not its match.
        Matches.currentMatch = cachedMatch;
        Matches.StartFight(ShownFight);
    }

    /// <summary>
    /// Clears the context and enters the current state again, so that the screen is set up afresh
    /// after the failure.
    /// </summary>
    public void StartFightRequestFailed()
    {
        ClearContext();
        StartRoutine(OnStateEntered(gameState, null));
    }

    /// <summary>
    /// A broken constraint is explained first; the fighters themselves are looked into only if
    /// there was none to explain.
    /// </summary>
    public override void Vui_FightButtonHelperPressed()
    {
        if (!ExplainBrokenConstraint())
            ShownFight?.GetPlayerCharacters(team => Player.GetCharacterCollection(false, owned => ExplainUnfitFighter(team, owned)));
    }

    // Only story fights keep others' replays; elsewhere the button would answer nothing, so it is not shown.
    private bool ListsReplays => gameType is GameType.Campaign or GameType.LimitedTimeAct && latestReplaysPopupData != null;

    public void Vui_ShowReplaysForFightPressed()
    {
        if (!ListsReplays || latestReplaysPopupData == null)
            return;
        Loading.ShowCenterLoading();
        var request = new GetReplaysRequest(Matches.currentAct?.guid, Matches.currentChapter?.guid, Matches.currentMatch?.guid, null);
        request.Send(() =>
        {
            if (!Answered(request))
                return;
            // The replays are placed in the popup's context before it is shown, replacing those of
            // an earlier request.
            latestReplaysPopupData.context = request.replayDatas;
            Managers.Popups.ShowPopup(latestReplaysPopupData);
        });
    }

    /// <summary>Ends the wait for a request, and explains its failure.</summary>
    private static bool Answered(NetworkRequest request, Action? failureClosed = null)
    {
        // Done before the outcome is looked at, so that a failed request does not leave the
        // loading display up along with its error.
        Loading.HideCenterLoading();
        if (!request.Succeeded())
            Catalog.HandleFailedNetworkRequest(request, failureClosed);
        return request.Succeeded();
    }

    private void PrepMatch()
    {
        // Only these types are prepared by the server here; the others go straight on to filling
        // the screen.
        if (gameType is not (GameType.Campaign or GameType.LimitedTimeAct or GameType.RiftBattle or GameType.Maze))
        {
            OnFightPrepped(null);
            return;
        }
        Loading.ShowCenterLoading(kLoadingKey);
        Matches.PrepFight(request =>
        {
            // A null request counts as prepared. Answered cannot be called without one, so the
            // loading display is ended here instead.
            if (request == null)
                Loading.HideCenterLoading();
            if (request == null || Answered(request, () => LeaveUnpreparedFight(request)))
                OnFightPrepped(StartXPBoostTutorialIfDue);
        });
    }

    private static void StartXPBoostTutorialIfDue()
    {
        if (Matches.ShouldStartXPBoostTutorial())
            Managers.Get<TutorialManager>().ContinueTutorial(TutorialType.XPBoost);
    }

    private void LeaveUnpreparedFight(NetworkRequest request)
    {
        // Set before the state is popped, because popping is what makes this screen exit.
        forceClearContextOnExit = true;
        if (request.GetServerExceptionCode() != ServerExceptionCode.InvalidEvent)
        {
            States.PopState();
            return;
        }
        // With an invalid event the screen just below would show stale data too, so the cache is
        // dropped and the player goes back further: to kSplash from a rift battle, otherwise to
        // kChapterSelect.
        Events.InvalidateCachedData();
        States.PopStateUntil(gameType == GameType.RiftBattle ? kSplash : kChapterSelect);
    }

    /// <summary>
    /// Each refresh waits for the one before it through its callback. Without a shown fight nothing
    /// is drawn and the callback is not run.
    /// </summary>
    private void OnFightPrepped(Action? callback)
    {
        if (ShownFight is not { } fight)
            return;
        if (tutorialMode)
            Managers.Events.Publish("MatchPreviewReady");
        if (gameType == GameType.RiftBattle && Rifts.GetBattleStateStatus() != RiftBattleStateStatus.Idle)
            fight.SetEnemyFSMultiplierAddition(fight.enemyFighterFSMultiplierAddition);
        RefreshMatchData(false, () =>
        {
            // The opponent is emptied before RefreshEnemyData, which then draws the empty slots.
            if (gameType == GameType.SyncPvp)
                ForgetOpponent();
            RefreshPlayerData(() => RefreshEnemyData(Finish));
        });

        void Finish()
        {
            if (goToTeamSelectAfterPopulate && IsActiveAndEnabled)
                StartRoutine(ChooseTeamOnceEntered());
            // The wish to open team selection is used up by one pass, even if the screen was not
            // active to act on it.
            goToTeamSelectAfterPopulate = false;
            callback?.Invoke();
        }
    }

    // A screen cannot be pushed from inside the change to this one.
    private IEnumerator ChooseTeamOnceEntered()
    {
        // Waits for the state change to end and also for the count of actors on their way to reach
        // zero.
        while (States.IsTransitioning() || actorsOnTheirWay > 0)
            yield return null;
        Vui_ChooseTeamPressed();
    }

    private IEnumerator SyncFightCountdownAndStart()
    {
        // Yielding first lets the caller finish, including storing the routine in syncStartFight,
        // before the screen changes.
        yield return null;
        ShowTopBar(0);
        fightButton.SetObjectActive(false);
        teamSelectButton.Interactable = false;
        syncCountdownGO.SetActive(true);
        var (audio, sounds) = (Managers.Get<IAudioManager>(), Managers.Get<KVAudioSettings>());
        // Zero is not a number the count shows, so 3 sounds as well; after that a sound plays only
        // when the number changes, once each for 3, 2 and 1.
        int lastInt = 0;
        for (float timer = kCountdownHeadStart; timer <= kCountdownSeconds; timer += Time.Delta)
        {
            int number = (int)(kCountdownSeconds + 1 - timer);
            syncCountdownText.Value = $"{number}";
            if (number != lastInt)
                audio.PlaySound(sounds.rewardItemSmall);
            lastInt = number;
            yield return null;
        }
        syncCountdownText.Value = "FIGHT!";
        audio.PlaySound(sounds.GetAudioClipForUI(UIAudioSound.Fight));
        // The screen stops hearing the matchmaker and closes popups before leaving, so neither
        // follows it into the fight. After a Versus countdown there is nothing to unsubscribe.
        StopListening();
        Managers.Popups.HideAllAndClearQueues();
        TransitionToFight();
    }

    /// <summary>
    /// Gives one explanation at most, in order: the first fighter barred from competition, then an
    /// offer to recall deployed fighters, then maze health.
    /// </summary>
    private void ExplainUnfitFighter(List<Character?> team, List<Character> owned)
    {
        if (team.OfType<Character>().FirstOrDefault(fighter => IsBarredFromCompetition(fighter, owned)) is { } barred)
        {
            string message = Translated.Format("SyncPvp_NewCharacterConstraint", barred.variantData.GetBaseName());
            Catalog.ShowContextualPopup(message, constraintsTransform.Position, constraintsTransform.Parent, "", kTooltipSeconds, hideOnPress: true)
                .SetPivot(new(0.5f));
            fightConstraintIcons.ForEach(icon => icon.ContextualPopupItem = null);
            return;
        }
        // The fighters come back with their new levels: their columns and the teams' totals are drawn again.
        if (gameType.IsOnline() && OfferToRecallDeployed(team, () => RefreshPlayerData(() => RefreshEnemyData(null))))
            return;
        if (gameType == GameType.Maze)
            Mazes.CheckHealthAndShowPopups(team, null, Unlocking(Vui_ChooseTeamPressed));
    }
}
