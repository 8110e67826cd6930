using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Tutorials.Prompts;

/// <summary>
/// The templates of the prompt displays that tutorial actions show over a fight: a caption near the top, which takes the
/// action's prompt, with or without a hand that shows the gesture. Points are in pixels from the middle of the screen.
/// </summary>
public static class TutorialPrompts
{
    /// <summary>Over the fight's interface, under the pointers, the loading cover and the transitions.</summary>
    public const int kPromptOrder = 80;

    private const float kCaptionWidth = 560;
    private const float kCaptionDrop = 128;
    private const float kHandSize = 72;
    private const float kRippleSize = 56;
    private const float kTapLift = 36;
    private const float kTapSeconds = 0.6f;
    private const float kTripleTapSeconds = 0.3f;
    private const float kTripleTapPause = 0.8f;
    private const float kPressDepth = 18;
    private const float kPressSeconds = 0.35f;
    private const float kSwipeSeconds = 0.5f;
    private const float kBackAfterTouchSeconds = 1.5f;

    public static SceneObject Caption() => Display(null);

    /// <summary>A caption and a hand that taps one spot.</summary>
    public static SceneObject Tap(Vector2 at) => Display(Tapping<TapAnimation>(at, kTapSeconds));

    /// <summary>A caption and a hand that taps one spot three times, then rests.</summary>
    public static SceneObject TripleTap(Vector2 at) =>
        Display(Tapping<TripleTapAnimation>(at, kTripleTapSeconds, tap => tap.loopDelay = kTripleTapPause));

    /// <summary>A caption and a hand that presses down and sweeps from one spot to another.</summary>
    public static SceneObject Swipe(Vector2 from, Vector2 to) => Display(Swiping(from, to));

    private static SceneObject Display(RectTransform? gesture)
    {
        var display = Group(
            Tooltip(Paragraph(size: TextSize.Subheading).Named("Prompt").Wide(kCaptionWidth)).Named("Caption").At(Align.Top, 0, -kCaptionDrop),
            gesture).Named("TutorialPrompt").Stretched();
        // A world canvas keeps its place while the copy waits, at the root, to be put under the fight's interface.
        var canvas = display.Also<Canvas>();
        (canvas.Mode, canvas.OverrideSorting, canvas.SortingOrder, canvas.BlocksHits) = (CanvasMode.World, true, kPromptOrder, false);
        return display.SceneObject;
    }

    private static RectTransform Tapping<T>(Vector2 at, float seconds, Action<T>? tune = null) where T : PromptAnimation
    {
        RectTransform start, target;
        Image ripple;
        var hand = Hand();
        var gesture = Group(
            Icon(TutorialArt.Ripple, kRippleSize).Named("Ripple").As(out ripple),
            Group().Named("TapStart").Set(anchor => anchor.LocalPosition = new(kTapLift / 2, -kTapLift, 0)).As(out start),
            Group().Named("TapTarget").As(out target),
            hand).Named("Tap").At(Align.Center, at.X, at.Y);
        hand.Also<T>().Set(tap =>
        {
            (tap.startTransform, tap.targetTransform, tap.duration, tap.hideWithStop) = (start, target, seconds, [ripple]);
            Steps(tap);
            tune?.Invoke(tap);
        });
        return gesture;
    }

    private static RectTransform Swiping(Vector2 from, Vector2 to)
    {
        RectTransform start, target, handStart, handTarget;
        var hand = Hand();
        var sweep = Group(
            Group().Named("PressStart").Set(anchor => anchor.LocalPosition = new(kPressDepth, -kPressDepth, 0)).As(out handStart),
            Group().Named("PressTarget").As(out handTarget),
            hand).Named("Sweep").Also<CanvasGroup>().RectTransform;
        var gesture = Group(
            Group().Named("SwipeStart").At(Align.Center, from.X, from.Y).As(out start),
            Group().Named("SwipeTarget").At(Align.Center, to.X, to.Y).As(out target),
            sweep).Named("Swipe").Stretched();
        sweep.Also<SwipeAnimation>().Set(swipe =>
        {
            (swipe.startTransform, swipe.targetTransform, swipe.duration) = (start, target, kSwipeSeconds);
            (swipe.hand, swipe.handStart, swipe.handTarget, swipe.handDuration) = (hand.SceneObject, handStart, handTarget, kPressSeconds);
            Steps(swipe);
        });
        return gesture;
    }

    private static Image Hand() => Icon(TutorialArt.Hand, kHandSize).Named("Hand").Pivoted(Align.Top).Also<CanvasGroup>().GetComponent<Image>()!;

    // The hand steps aside while the player touches the screen, and comes back a moment after.
    private static void Steps(PromptAnimation prompt) =>
        (prompt.hideOnInput, prompt.input, prompt.restartDelay) = (true, PromptAnimation.InputType.Touch, kBackAfterTouchSeconds);
}
