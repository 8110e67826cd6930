/*
 * Walks the player through a list of bubbles, one press at a time. Show asks CanShow whether the
 * context is due, takes over the back button, prepares one reusable bubble and schedules the first
 * step. ShowStep puts a step on screen after its delay; OnComplete, reached from bubble presses
 * and the back button, hides it and either schedules the next or finishes. They share stepIndex
 * and showing, and a press advances the series only while showing is true. Wake has to run before
 * Show, because it supplies the input-blocking image.
 */
using PointerInput = Kestrava.Engine.Ui.Pointing.Pointers;

namespace Kestrava.Game.Tutorials;

/// <summary>A short series of tooltip bubbles that a screen shows on the player's first visit.</summary>
public sealed partial class ContextualTutorial : Behaviour
{
    [Authored] public SceneObject contextualPopupMoldling = null!;
    [Authored] public float delay;
    [Authored] public float delayBetweenSteps;
    [Authored] public float width = 300;
    [Authored] public bool clearBackground;
    [Authored] public bool showEveryTime;
    [Authored] public TalkingHeadController? talkingHeadController;
    [Authored] public string talkingHeadEmoteOverride = "";
    [Authored] public List<ContextualTutorialStep> steps = [];

    private int stepIndex;
    private SceneObject? bubble;
    private ContextualPopupItem? contextualPopup;
    private string gameStateName = "";
    private bool showing;
    private bool isRunning;
    private bool initialized;
    private bool isFirstVisit = true;
    private string currentContext = "";
    private Image inputBlockingImage = null!;
    private Action? onCompleteCallback;

    public bool IsRunning() => isRunning;

    /// <summary>
    /// Besides answering, this stores currentContext and isFirstVisit, which OnComplete later reads
    /// to decide whether to record the visit. A given name wins over the game state's name; with
    /// showEveryTime nothing is looked up or stored.
    /// </summary>
    public bool CanShow(string? contextName)
    {
        if (showEveryTime)
            return true;
        isFirstVisit = true;
        var context = string.IsNullOrEmpty(contextName) ? gameStateName : contextName;
        if (context.Length == 0)
            return true;
        currentContext = context;
        return isFirstVisit = Managers.Get<Profile>().IsFirstVisit(context);
    }

    public bool Show(string? contextName = "", bool forceShow = false, Action? onComplete = null)
    {
        // Looked up once, and before CanShow, which falls back on this name.
        if (!initialized)
            (gameStateName, initialized) = (GetComponentInParent<GameState>()?.StateName ?? "", true);
        if (!CanShow(contextName) && !forceShow)
            return false;

        KVInputManager.I.SetHighPriorityCustomCallback(OnBackButtonPressed);
        stepIndex = 0;
        if (PrepareBubble())
        {
            (isRunning, showing, onCompleteCallback) = (true, false, onComplete);
            ShowStepAfter(delay);
        }
        inputBlockingImage.Enabled = true;
        if (talkingHeadController != null)
            talkingHeadController.ShowPreset(talkingHeadEmoteOverride);
        return true;
    }

    public void OnComplete()
    {
        // The block is lifted even when the press comes during a delay; with no bubble up the call
        // then ends, and the pending step still appears.
        inputBlockingImage.Enabled = false;
        if (!showing)
            return;

        showing = false;
        // With two steps, the first press gives 1 >= 2, so the background stays and the next step
        // is scheduled; the second gives 2 >= 2 and finishes.
        var wasLast = ++stepIndex >= steps.Count;
        contextualPopup?.Hide(hideBackground: wasLast);
        if (!wasLast)
        {
            ShowStepAfter(delayBetweenSteps);
            return;
        }

        // State is cleared before the callback runs, so a callback that calls Show again does not
        // have its new series torn down here. A forced show of a visited context has isFirstVisit
        // false and is not recorded again.
        CleanUp();
        if (isFirstVisit && currentContext.Length > 0)
            Managers.Get<Profile>().SetStateVisited(currentContext);
        onCompleteCallback?.Invoke();
    }

    public void OnBackButtonPressed() => OnComplete();

    /// <summary>
    /// A press beside the last bubble closes the series and still reaches what it was aimed at: a tip that says "tap a
    /// card" must not eat the tap on the card. A press on a bubble itself, or on any bubble before the last, only goes on.
    /// </summary>
    public void OnBubblePressed()
    {
        var point = PointerInput.Current.Position;
        // Has to be worked out before OnComplete, which clears showing, advances stepIndex and
        // drops the popup at the end. Of three steps only index 2 qualifies, since 2 + 1 >= 3.
        var passesOn = showing && stepIndex + 1 >= steps.Count && contextualPopup != null
            && !UiSpace.Contains(contextualPopup.frameTransform, point);
        OnComplete();
        // The hit test waits until OnComplete has turned off the blocking image and hidden the
        // bubble, so that it can find what lay beneath them.
        if (passesOn && PointerInput.HandlerOf<IPointerClickHandler>(PointerInput.HitTest(point)?.SceneObject) is { } aimedAt)
            PointerInput.Send<IPointerClickHandler>(aimedAt, PointerInput.Current, static (handler, e) => handler.OnPointerClick(e));
    }

    /// <summary>
    /// Neither records the visit nor calls the completion callback, so a series cut short by
    /// OnDisable does not count as seen.
    /// </summary>
    public void CleanUp()
    {
        StopAllRoutines();
        // Delegates compare by target and method, so this releases the back button only while it
        // is still held by this tutorial, not by a later owner.
        if (KVInputManager.Exists() && KVInputManager.I.highPriorityCustomCallback == OnBackButtonPressed)
            KVInputManager.I.SetHighPriorityCustomCallback(null);
        if (bubble != null)
            Destroy(bubble);
        (bubble, contextualPopup, showing, isRunning) = (null, null, false, false);
        if (inputBlockingImage != null)
            inputBlockingImage.Enabled = false;
        if (talkingHeadController != null)
            talkingHeadController.Hide();
    }

    protected override void Wake()
    {
        inputBlockingImage = GetComponent<Image>() ?? SceneObject.AddComponent<Image>();
        (inputBlockingImage.Color, inputBlockingImage.Enabled) = (Color.Clear, false);
    }

    protected override void OnDisable() => CleanUp();

    private bool PrepareBubble()
    {
        if (bubble == null)
            bubble = Instantiate(contextualPopupMoldling, GetComponentInParent<Canvas>()?.Transform ?? Transform);
        contextualPopup ??= bubble.GetComponentInChildren<ContextualPopupItem>(true);
        if (contextualPopup == null)
            return false;
        contextualPopup.SetWidth(width);
        contextualPopup.Hide();
        contextualPopup.SetPressedCallback(OnBubblePressed);
        return true;
    }

    private void ShowStepAfter(float seconds)
    {
        // Keeps at most one step pending; it would also end any other routine started on this
        // behaviour.
        StopAllRoutines();
        StartRoutine(ShowStep(seconds));
    }

    private IEnumerator ShowStep(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (contextualPopup == null || steps.ElementAtOrDefault(stepIndex) is not { } step)
            yield break;
        contextualPopup.SetPivot(new(0.5f));
        contextualPopup.SetMessage(step.message, step.header);
        contextualPopup.Show(step.position.Position, secondsVisible: -1, hideOnPress: false, showBackground: true, clearBackground);
        if (step.setFrameTint)
            contextualPopup.SetFrameTint(step.frameTint);
        // Set last, so that a press during the wait cannot skip a bubble that has not appeared
        // yet.
        showing = true;
    }

    /// <summary>One bubble: where it stands and what it says.</summary>
    public sealed class ContextualTutorialStep
    {
        [Authored] public Transform position = null!;
        [Authored, Localization] public string header = "";
        [Authored, Localization] public string message = "";
        [Authored] public bool setFrameTint;
        [Authored] public Color frameTint = Color.White;
    }
}
