namespace Kestrava.Game.Core.ScreenTransitions;

/// <summary>How the view is covered or uncovered.</summary>
public enum TransType { Default, Fade, CurtainTopDown, CurtainBottomUp }

/// <summary>Covers the view between two screens, and keeps presses from what lies below meanwhile.</summary>
public sealed partial class Transitions : ScriptlingSingleton<Transitions>
{
    public const float kDefaultDuration = 0.4f;
    public const float kDefaultFadeDuration = 0.5f;

    private const float kOpenEnoughForInput = 0.1f;

    [Authored] private CanvasBubbler? canvasBubbler;
    [Authored] private CurtainTransition curtainTransition = null!;
    [Authored] private FadeTransition fadeTransition = null!;
    [Authored] private CanvasGroup canvasGroup = null!;

    private Transition? activeTransition;

    // A cover asked for while the last one lifts: the screen below already takes presses then, so a press that asks to leave
    // it is kept and carried out once the view is open, rather than lost.
    private CoverAsked? coverAsked;

    private static bool IsFirstVisit =>
        Managers.Exists<TutorialManager>() && !Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);

    public bool IsTransitioning() => fadeTransition.IsTransitioning() || curtainTransition.IsTransitioning();

    /// <summary>
    /// Covers the view, then calls back. Ignored, callback and all, while the view is covered or being covered. Asked for while
    /// the last cover lifts, it follows once the view is open; a second such request is ignored.
    /// </summary>
    public Routine? TransitionOut(TransType transType = TransType.Default, float duration = kDefaultDuration, Action? callback = null)
    {
        if (activeTransition != null)
            return IsLifting() && coverAsked == null ? CoverOnceLifted(new(transType, duration, callback)) : null;

        canvasBubbler?.BubbleUpCanvas();
        activeTransition = Choose(transType == TransType.Default ? TransType.CurtainTopDown : transType, ref duration);
        return activeTransition.TransitionOut(duration, callback);
    }

    /// <summary>Uncovers the view, then calls back. Ignored, callback and all, if nothing covers it.</summary>
    public Routine? TransitionIn(TransType transType = TransType.Default, float duration = kDefaultDuration, Action? callback = null)
    {
        if (activeTransition == null)
            return null;

        var chosen = Choose(transType, ref duration);
        if (chosen != activeTransition)
        {
            activeTransition.JumpTo(0);
            chosen.JumpTo(1);
            activeTransition = chosen;
        }

        return chosen.TransitionIn(duration, () =>
        {
            activeTransition = null;
            canvasBubbler?.RemoveFromPopupStack();
            callback?.Invoke();
            if (coverAsked is { } asked)
            {
                coverAsked = null;
                asked.Cover = TransitionOut(asked.TransType, asked.Duration, asked.Callback);
                asked.IsDecided = true;
            }
        });
    }

    private bool IsLifting() => activeTransition is { } active && active.IsTransitioning() && !active.IsTransitioningOut();

    private Routine? CoverOnceLifted(CoverAsked asked)
    {
        coverAsked = asked;
        return StartRoutine(AwaitCover(asked));
    }

    private static IEnumerator AwaitCover(CoverAsked asked)
    {
        yield return Wait.Until(() => asked.IsDecided);
        if (asked.Cover is { } cover)
            yield return cover;
    }

    public void RefreshBlockRaycasts(Transition? transition) => BlockHits(transition?.GetT() ?? 0, transition?.IsTransitioningOut() ?? false);

    // Not at the start: the first screen may cover the view before then.
    protected override void Wake()
    {
        base.Wake();
        foreach (var transition in (Transition[])[fadeTransition, curtainTransition])
        {
            transition.Init(BlockHits);
            transition.SetT(0);
        }
    }

    protected override void Update() => RefreshBlockRaycasts(activeTransition);

    private void BlockHits(float coverage, bool covering) => canvasGroup.BlocksHits = coverage > (covering ? 0 : kOpenEnoughForInput);

    private Transition Choose(TransType transType, ref float duration)
    {
        if (IsFirstVisit)
        {
            duration /= 2;
            return fadeTransition;
        }

        if (transType == TransType.Fade)
            return fadeTransition;
        if (transType == TransType.Default)
            return activeTransition!;

        curtainTransition.SetDirection(transType == TransType.CurtainBottomUp ? UICurtain.Direction.BottomUp : UICurtain.Direction.TopDown);
        return curtainTransition;
    }

    private sealed class CoverAsked(TransType transType, float duration, Action? callback)
    {
        public TransType TransType { get; } = transType;
        public float Duration { get; } = duration;
        public Action? Callback { get; } = callback;
        public Routine? Cover { get; set; }
        public bool IsDecided { get; set; }
    }
}
