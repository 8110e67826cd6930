namespace Kestrava.Game.Core.Touches;

/// <summary>Answers the back key (Escape), and can block all input.</summary>
public sealed class KVInputManager : ScriptlingSingleton<KVInputManager>
{
    private const int kBlockerSortingOrder = 999;
    private const string kHubState = "Splash";

    public bool backButtonDisabled;

    /// <summary>Lets the back key through during the first tutorial and scripted sequences.</summary>
    public bool viewingFTUEPopup;

    /// <summary>Answers the back key before anything else.</summary>
    public Action? highPriorityCustomCallback;

    /// <summary>Answers the back key when no popup is open.</summary>
    public Action? lowPriorityCustomCallback;

    private Canvas inputBlockerCanvas = null!;

    private static bool IsGuidingPlayer => ScriptedSequence.IsAnyRunning()
        || (!Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE) && Managers.Get<LoginManager>().loggedInToBackend);

    // A change of screen state can run without a fade, and would refuse the pop with an error.
    private static bool IsBetweenScreens => (Transitions.Exists() && Transitions.I.IsTransitioning())
        || (Managers.Exists<LoadingUI>() && Managers.Get<LoadingUI>().IsShowingAnyLoading())
        || Managers.GameState.IsTransitioning();

    public void SetHighPriorityCustomCallback(Action? callback) => highPriorityCustomCallback = callback;

    public void SetLowPriorityCustomCallback(Action? callback) => lowPriorityCustomCallback = callback;

    public void SetBackButtonDisabled(bool disabled) => backButtonDisabled = disabled;

    public void SetViewingFTUEPopup(bool viewingFTUEPopup) => this.viewingFTUEPopup = viewingFTUEPopup;

    public void DisableInput() => SetBlocked(true);

    /// <summary>Undoes any number of calls to <see cref="DisableInput"/>.</summary>
    public void EnableInput() => SetBlocked(false);

    public void PressBackButton()
    {
        if (backButtonDisabled || IsBetweenScreens)
            return;
        if (!viewingFTUEPopup && IsGuidingPlayer)
        {
            // A lesson keeps the key from the screens that it guides, but its fight pauses as any fight does, where its pause
            // button would.
            if (highPriorityCustomCallback == null && Managers.Popups.GetCurrentPopup() == null && Managers.Get<MatchManager>().fightInProgress
                && HUD.Exists() && (HUD.I.pauseScreen.IsPaused() || HUD.I.pauseButton is { Interactable: true, SceneObject.ActiveInHierarchy: true }))
                BackInFight();
            return;
        }

        if (highPriorityCustomCallback != null)
            highPriorityCustomCallback();
        else if (Managers.Popups.GetCurrentPopup() is { } popup)
            popup.Back();
        else if (lowPriorityCustomCallback != null)
            lowPriorityCustomCallback();
        else if (Managers.Get<MatchManager>().fightInProgress)
            BackInFight();
        else if (Managers.GameState.IsCurrent(kHubState))
            Managers.Get<PopupCatalog>().ShowQuitGamePopup();
        else
            Managers.GameState.PopState();
    }

    protected override void Wake()
    {
        base.Wake();
        var blocker = new SceneObject("UIInputBlocker", Transform);
        inputBlockerCanvas = blocker.AddComponent<Canvas>(canvas => (canvas.Mode, canvas.SortingOrder) = (CanvasMode.Overlay, kBlockerSortingOrder));
        var touchable = new SceneObject("Touchable", blocker.Transform);
        touchable.RectTransform.Stretch();
        touchable.AddComponent<UITouchable>();
        inputBlockerCanvas.SetObjectActive(false);
    }

    protected override void Update()
    {
        if (Input.WasPressed(Key.Escape))
            PressBackButton();
    }

    // Escape toggles the pause, as on any desktop game; leaving a fight stays behind the pause screen's own button.
    private static void BackInFight()
    {
        if (!FightController.Exists() || FightController.I.winState != WinState.NO_WINNER_YET || !HUD.Exists())
            return;

        var pauseScreen = HUD.I.pauseScreen;
        if (!pauseScreen.IsPaused())
            pauseScreen.Show(FightController.I.fightState == FightState.IN_PROGRESS);
        else
            pauseScreen.Vui_ResumeButtonPressed();
    }

    private void SetBlocked(bool blocked)
    {
        backButtonDisabled = blocked;
        Managers.Input.Enabled = !blocked;
        inputBlockerCanvas.SetObjectActive(blocked);
    }
}
