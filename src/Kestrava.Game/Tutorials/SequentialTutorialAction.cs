namespace Kestrava.Game.Tutorials;

/// <summary>An action that shows a prompt and pointers while it runs, and takes them away once it has reported completion.</summary>
public class SequentialTutorialAction : SequentialAction
{
    [Authored] public SceneObject? actionDisplay;
    [Authored, Localization(drawAsTextArea = true)] public string actionPromptText = "";
    [Authored] public List<TutorialIndication?> tutorialIndications = [];

    protected SceneObject? display;
    protected Text? displayText;
    protected readonly List<TutorialIndicator> indicators = [];

    private bool hiddenByThePause;

    public static void FixCanvasSorting(SceneObject? target)
    {
        if (target?.GetComponent<Canvas>() is { } canvas)
            canvas.OverrideSorting = true;
    }

    public override void Execute(Action? onComplete)
    {
        ShowDisplay();
        SpawnTutorialIndications(null);
        this.onComplete = onComplete;
        ExecuteAction();
    }

    /// <summary>Reports first, so the next action is already running when this one's display and pointers go.</summary>
    public override void FinishAction()
    {
        StopWaiting();
        onComplete?.Invoke();
        if (display != null)
            DestroyImmediate(display);
        foreach (var indicator in indicators)
        {
            if (indicator != null)
                DestroyImmediate(indicator.SceneObject);
        }
    }

    public void SpawnTutorialIndications(Transform? overrideTransform)
    {
        foreach (var indication in tutorialIndications)
        {
            if (Spawn(indication, overrideTransform) is not { } indicator)
                continue;
            indicators.Add(indicator);
            FixCanvasSorting(indicator.SceneObject);
        }
    }

    /// <summary>A copy of the indication's indicator, placed and pointing; none for an entry without a template.</summary>
    public static TutorialIndicator? Spawn(TutorialIndication? indication, Transform? overrideTransform = null)
    {
        if (indication?.indicatorTemplate == null)
            return null;
        var indicator = Instantiate(indication.indicatorTemplate).RequireComponent<TutorialIndicator>();
        (indicator.offset, indicator.scale) = (indication.offset, indication.scale);
        if (overrideTransform != null)
            indicator.PointAt(overrideTransform, PointDirection.Right);
        else
            indicator.PointAt(indication.target);
        return indicator;
    }

    // The pause screen lies on the fight's interface, under the prompt's and the pointers' own canvases: while the fight is
    // paused they are not drawn, so that nothing of the lesson covers the pause screen or the questions it asks.
    protected override void LateUpdate()
    {
        bool paused = HUD.Exists() && HUD.I.pauseScreen.IsPaused();
        if (paused == hiddenByThePause)
            return;
        hiddenByThePause = paused;
        ShowOverTheFight(display, !paused);
        foreach (var indicator in indicators)
        {
            if (indicator != null)
                ShowOverTheFight(indicator.SceneObject, !paused);
        }
    }

    private static void ShowOverTheFight(SceneObject? shown, bool show)
    {
        if (shown?.GetComponent<Canvas>() is { } canvas)
            canvas.Enabled = show;
    }

    /// <summary>Shows the progress in the prompt, which the translated text formats as "{0}" of "{1}".</summary>
    protected void ShowProgress(int reached, int required)
    {
        if (displayText != null)
            displayText.Value = string.IsNullOrEmpty(actionPromptText) ? "" : StringUtil.Format(actionPromptText, reached, required);
    }

    private void ShowDisplay()
    {
        if (actionDisplay == null)
            return;

        // The prompt sits over the fight; with no fight on screen it covers the view on its own. It is made in its place, since
        // a copy made at the root would be fitted to the view as a canvas of its own, and keep that scale when moved.
        var fullscreen = HUD.Exists() ? HUD.I.GetFullscreenTransform() : null;
        if (fullscreen == null)
            Log.Warning($"{this} shows its prompt without a fight on screen.");
        if ((display = Instantiate(actionDisplay, fullscreen)) == null)
            return;

        displayText = display.GetComponentInChildren<Text>(true);
        if (displayText != null && !string.IsNullOrEmpty(actionPromptText))
        {
            actionPromptText = Translated.Text(actionPromptText);
            displayText.Value = actionPromptText;
        }

        FixCanvasSorting(display);
    }
}
