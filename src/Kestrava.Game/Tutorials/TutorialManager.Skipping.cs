/*
 * Moves the account through tutorials without play, by sending requests or recording cleared
 * progress. DEBUG_FastForwardTutorial picks the skip by type: FTUE is walked step by step,
 * move-equip and skill tree are repaired and then saved to the server, and rift battle, maze and
 * pity go through SkipLocally. The secondary skip chains its tutorials through their callbacks. A
 * skip asked for with DEBUG_WantFastForwardAtFrontend waits in wantSkipFTUEAtFrontend until
 * OnActiveSceneChanged sees scene 0, and DEBUG_ReturnToHub then brings back the hub.
 */
namespace Kestrava.Game.Tutorials;

// Developers' skips do on the server what playing would have done. Callbacks get (moved forward, step afterwards).
public sealed partial class TutorialManager
{
    private const string kSkipSecondaryPopupVisit = "SkipSecondaryTutorialsPopup";
    /// <summary>
    /// HasFlag with this mask is true once all four are cleared, so one open tutorial is enough for
    /// the prompt. Pity is skipped along with them but doesn't cause the prompt by itself.
    /// </summary>
    private const TutorialType kPromptedTutorials =
        TutorialType.MoveEquip | TutorialType.SkillTree | TutorialType.RiftBattle | TutorialType.Maze;

    private static readonly TutorialType[] kSecondaryTutorials =
        [TutorialType.MoveEquip, TutorialType.SkillTree, TutorialType.RiftBattle, TutorialType.Maze, TutorialType.Pity];

    [Authored] public int debugFastForwardStopStep = kFTUEClearedProgress;
    [Authored] public PopupData debugStartFTUEPopupData = null!;
    [Authored] public PopupData debugContinueFTUEPopupData = null!;
    [Authored] public PopupData debugSkipSecondaryTutorialsPopupData = null!;

    public bool wantSkipFTUEAtFrontend;

    public void DEBUG_FastForwardTutorial(TutorialType type, Action<bool, int>? callback)
    {
        Action<Action<bool, int>?> skip = type switch
        {
            TutorialType.FTUE => done => DEBUG_FastForwardFTUE(GetTutorialProgress(type), done),
            TutorialType.MoveEquip => DEBUG_FastForwardMoveEquipTutorial,
            TutorialType.SkillTree => DEBUG_FastForwardSkillTreeTutorial,
            TutorialType.RiftBattle => DEBUG_FastForwardRiftBattleTutorial,
            TutorialType.Maze => DEBUG_FastForwardMazeTutorial,
            TutorialType.Pity => DEBUG_FastForwardPityTutorial,
            _ => static done => done?.Invoke(false, 0),
        };
        skip(callback);
    }

    public void DEBUG_FastForwardFTUE(int currentStep, Action<bool, int>? callback)
    {
        LoadingUI.I.ShowCenterLoading("Skipping");
        DEBUG_PerformFTUEV2Step(currentStep, debugFastForwardStopStep, (success, step) =>
        {
            LoadingUI.I.HideCenterLoading();
            // The final team is set before the player is refreshed. From here the first value
            // passed on is the result of that refresh, not of the steps.
            if (success)
                SetTeamComposition(finalTeamCompositionV2, () => Player.Refresh(refreshed => callback?.Invoke(refreshed, step)));
            else
                callback?.Invoke(false, step);
        });
    }

    /// <summary>
    /// Plays a step, saves the next one and calls itself with it, until stopAtStep is reached or
    /// the cleared progress is saved. With a later stop, step 2 wins the match and saves 3; step 3
    /// has nothing to play and saves 6, since 3 to 5 are one stretch; step 6 opens the final gacha
    /// and saves 7.
    /// </summary>
    public void DEBUG_PerformFTUEV2Step(int step, int stopAtStep, Action<bool, int> callback)
    {
        if (step == stopAtStep)
        {
            callback(true, stopAtStep);
            return;
        }

        Log.Info("Performing step " + step);
        var next = step is >= 3 and <= 5 ? 6 : step + 1;
        PlayFTUEStep(step, OnSuccess(() => SaveStep(TutorialType.FTUE, next, OnSuccess(GoOn))));

        // Wraps both the play and the save, so a failure of either ends the run and reports the
        // step that was not completed, from which a retry can start.
        Action<bool> OnSuccess(Action proceed) => success =>
        {
            if (success)
                proceed();
            else
                callback(false, step);
        };

        void GoOn()
        {
            // The outcome of this refresh is ignored, because the cleared progress is already
            // saved.
            if (next == kFTUEClearedProgress)
                Managers.Get<ActManager>().RefreshCampaignActsFromServer(null, (_, _) => callback(true, next));
            else
                DEBUG_PerformFTUEV2Step(next, stopAtStep, callback);
        }
    }

    /// <summary>
    /// The order follows from what the requests need: prep returns the fight whose id WinFight
    /// uses, and the team is set before StartFightRequest takes the team ids. A failed prep or a
    /// missing fight reports false.
    /// </summary>
    public void DEBUG_FastForwardFight(int matchIndex, Action<bool> callback) => Player.Refresh(_ =>
    {
        var match = MatchOf(ftueV2TutorialAct, matchIndex);
        var prep = new PrepFightRequest(ftueV2TutorialAct?.guid, FirstChapterOf(ftueV2TutorialAct)?.guid, match?.guid);
        prep.Send(() =>
        {
            if (prep.Succeeded() && prep.GetFightInstance() is { } fight)
                SetupTeam(match?.GetFight(), () => WinFight(fight.backendId, callback));
            else
                callback(false);
        });
    });

    public void DEBUG_FastForwardTutorialFromStep(TutorialType type, int currentStep) => DEBUG_FastForwardFTUE(currentStep, (success, step) =>
    {
        if (success)
            Player.Refresh(_ => ContinueTutorialAtStep(type, step));
        else
            Catalog.ShowError("FastForwardFail", "", "", null, () => DEBUG_FastForwardTutorialFromStep(type, step));
    });

    /// <summary>
    /// The repair runs first and may itself move the step to 1; the skip then saves nothing and
    /// reports false.
    /// </summary>
    public void DEBUG_FastForwardMoveEquipTutorial(Action<bool, int>? callback) =>
        Repair(TutorialType.MoveEquip, step => SkipOnServer(TutorialType.MoveEquip, step == 0, null, callback));

    /// <summary>
    /// The save takes a fighter's id as its context, so an account without fighters can't skip this
    /// lesson.
    /// </summary>
    public void DEBUG_FastForwardSkillTreeTutorial(Action<bool, int>? callback) =>
        Repair(TutorialType.SkillTree, step => Player.GetCharacterCollection(false, fighters =>
            SkipOnServer(TutorialType.SkillTree, step == 0 && fighters.Count > 0, fighters.FirstOrDefault()?.backendId, callback)));

    public void DEBUG_FastForwardRiftBattleTutorial(Action<bool, int>? callback) => SkipLocally(TutorialType.RiftBattle, callback);

    public void DEBUG_FastForwardMazeTutorial(Action<bool, int>? callback) => SkipLocally(TutorialType.Maze, callback);

    public void DEBUG_FastForwardPityTutorial(Action<bool, int>? callback) => SkipLocally(TutorialType.Pity, callback);

    /// <summary>
    /// Skips one tutorial at a time, the next starting in the callback of the one before. A failure
    /// doesn't stop the chain but turns the result false, and so does a tutorial cleared earlier:
    /// with Maze already done, the rest are still tried and the callback gets false.
    /// </summary>
    public void DEBUG_FastForwardSecondaryTutorials(Action<bool>? callback)
    {
        LoadingUI.I.ShowCenterLoading();
        SkipFrom(0, true);

        void SkipFrom(int index, bool allSkipped)
        {
            if (index < kSecondaryTutorials.Length)
            {
                DEBUG_FastForwardTutorial(kSecondaryTutorials[index], (skipped, _) => SkipFrom(index + 1, allSkipped && skipped));
                return;
            }

            LoadingUI.I.HideCenterLoading();
            callback?.Invoke(allSkipped);
        }
    }

    public void DEBUG_MaybeShowSkipSecondaryTutorialsPopup(bool forceSkipFtue)
    {
        if (!Player.IsFirstVisit(kSkipSecondaryPopupVisit))
            return;
        if (!((TutorialType)completedTutorials).HasFlag(kPromptedTutorials))
            DEBUG_ShowSkipSecondaryTutorialsPopup(forceSkipFtue);
        // The visit is marked even when no popup was queued, so the check above is made on the
        // first visit alone.
        Player.SetStateVisited(kSkipSecondaryPopupVisit);
    }

    public void DEBUG_ShowSkipSecondaryTutorialsPopup(bool forceSkipFtue)
    {
        if (!forceSkipFtue && !HasClearedTutorial(TutorialType.FTUE))
            return;
        debugSkipSecondaryTutorialsPopupData.SetButtonCallbacks(forceSkipFtue ? SkipAll : () => DEBUG_FastForwardSecondaryTutorials(null));
        Managers.Popups.QueuePopup(debugSkipSecondaryTutorialsPopupData);

        // The secondary skips follow whether or not the FTUE skip worked, and the menus are
        // released once the chain has ended.
        void SkipAll() => DEBUG_FastForwardTutorial(TutorialType.FTUE, (_, _) => DEBUG_FastForwardSecondaryTutorials(_ => ReleaseMenus()));
    }

    public void DEBUG_WantFastForwardAtFrontend()
    {
        wantSkipFTUEAtFrontend = true;
        ForgetMatchToContinue();
    }

    public void OnActiveSceneChanged(Scene from, Scene to)
    {
        if (to.BuildIndex != 0 || !wantSkipFTUEAtFrontend)
            return;
        // Lowered before the skip starts, so coming back to this scene doesn't run it a second
        // time.
        wantSkipFTUEAtFrontend = false;
        Managers.GameState.ClearStateHistory();
        RestoreTopBar();
        Managers.GameState.SetState(kHubState, null, force: true);
        if (SplashScreen.Exists())
            SplashScreen.I.ShowMainMenuUI(true);
        // The hub is restored and the downloads action started whether or not the skip worked;
        // that action gets null because no sequence waits for it.
        DEBUG_FastForwardTutorial(TutorialType.FTUE, (success, _) =>
        {
            Log.Info("Fastforwarded FTUE success? " + success);
            DEBUG_ReturnToHub();
            SceneObject.AddComponent<FinishDownloadsSequentialAction>().Execute(null);
        });
    }

    /// <summary>
    /// Sets the hub after a skip; when it is already current, it was entered while the first steps were open and hid its menus
    /// for them, and setting it again would be refused, so its menus are shown instead.
    /// </summary>
    public void DEBUG_ReturnToHub()
    {
        if (!string.Equals(Managers.GameState.GetCurrentStateName(), kHubState, StringComparison.OrdinalIgnoreCase))
        {
            Managers.GameState.SetState(kHubState, null, force: true);
            return;
        }
        // With the FTUE still open, as after a failed skip, the menus stay as they are.
        if (!HasClearedTutorial(TutorialType.FTUE))
            return;
        ReleaseMenus();
        if (SplashScreen.Exists())
            SplashScreen.I.ShowMainMenuUI(true);
    }

    private static void Send(NetworkRequest request, Action<bool> callback) => request.Send(() => callback(request.Succeeded()));

    private static void WinFight(string? fightId, Action<bool> callback) => Send(new StartFightRequest(fightId, Player.GetTeamIds()), started =>
    {
        if (started)
            Send(new EndFightRequest(fightId, WinState.P1_WIN_KO, null, null), callback);
        else
            callback(false);
    });

    private static void ForgetMatchToContinue()
    {
        (Player.ActToContinue, Player.ChapterToContinue, Player.MatchToContinue) = (null, null, null);
        Saves.Save();
    }

    private static void RestoreTopBar()
    {
        TopBar.tutorialMode = false;
        if (!TopBar.Exists())
            return;
        TopBar.I.RefreshVisibility(TopBar.TopBarUIElement.Profile | TopBar.TopBarUIElement.Currencies | TopBar.TopBarUIElement.Back | TopBar.TopBarUIElement.Home, false);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
    }

    private static void ReleaseMenus()
    {
        // Stopping comes first: it finishes the current action and destroys the sequence, so what
        // that action does as it finishes is done before the button masks are cleared.
        Array.Find(Scenes.FindAll<ScriptedSequence>(), sequence => sequence.IsRunning())?.Stop();
        TopBar.tutorialMode = false;
        if (TopBar.Exists())
        {
            TopBar.I.DEBUG_ClearDisabledButtonMask();
            TopBar.I.DEBUG_ResetDefaultVisibilityOnSplash();
        }
        if (SplashScreen.Exists())
            SplashScreen.I.DEBUG_ClearDisabledButtonMask();
    }

    private void OfferToSkipFTUE(int step)
    {
        var choice = step < 1 ? debugStartFTUEPopupData : debugContinueFTUEPopupData;
        choice.SetButtonCallbacks(() => ContinueFTUEV2AtStep(step), () => DEBUG_FastForwardTutorialFromStep(TutorialType.FTUE, step));
        Managers.Popups.ShowPopup(choice);
    }

    /// <summary>
    /// Does the work of one step. Steps 0 and 3 to 5 have none and succeed at once; 1 and 6 open
    /// the gachas whose absence the FTUE repair takes as a sign that the step is done; 2 wins the
    /// second match.
    /// </summary>
    private void PlayFTUEStep(int step, Action<bool> callback)
    {
        switch (step)
        {
            case 0 or (>= 3 and <= 5):
                callback(true);
                break;
            case 1 or 6:
                Send(new OpenGachasRequest(step == 1 ? kFTUEStep1GachaGuid : kFTUEFinalGachaGuid, 1), callback);
                break;
            case 2:
                DEBUG_FastForwardFight(1, callback);
                break;
            case 7:
                ForgetMatchToContinue();
                callback(true);
                break;
            default:
                Log.Error("Invalid tutorial fast forward step " + step);
                callback(false);
                break;
        }
    }

    private void SkipOnServer(TutorialType type, bool canSkip, string? context, Action<bool, int>? callback)
    {
        if (canSkip)
            SaveStep(type, GetTutorialClearedProgress(type), saved => callback?.Invoke(saved, GetTutorialProgress(type)), context);
        else
            callback?.Invoke(false, GetTutorialProgress(type));
    }

    private void SkipLocally(TutorialType type, Action<bool, int>? callback)
    {
        // Read before the progress is set, because afterwards the tutorial would count as cleared
        // and the skip would be reported as not made.
        var wasOpen = !HasClearedTutorial(type);
        if (wasOpen)
            SetTutorialProgress(type, GetTutorialClearedProgress(type), true);
        callback?.Invoke(wasOpen, GetTutorialProgress(type));
    }
}
