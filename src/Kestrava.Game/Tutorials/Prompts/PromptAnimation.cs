namespace Kestrava.Game.Tutorials.Prompts;

/// <summary>
/// A hand or marker that moves from its start anchor to its target anchor while it fades, over and over, to show the player a
/// gesture. The anchors and the animated object share a parent. With <see cref="hideOnInput"/> it runs by itself, steps aside
/// while the player touches the screen and comes back after <see cref="restartDelay"/>.
/// </summary>
public class PromptAnimation : Behaviour
{
    public enum InputType { Touch = 0, DoubleTouch = 1 }

    [Authored] public Transform startTransform = null!;
    [Authored] public Transform targetTransform = null!;
    [Authored] public float duration = 1;
    [Authored] public float delay;
    [Authored] public bool hideOnInput;
    [Authored] public InputType input;
    [Authored] public Image[] hideWithStop = [];

    /// <summary>Seconds after the last touch before the prompt comes back; negative comes back at once.</summary>
    [Authored] public float restartDelay = -1;

    [Authored] public CanvasGroup? canvasGroup;

    protected EZAnimation? tutorialAnimatePosition;
    protected EZAnimation? tutorialAnimateAlpha;
    protected bool isAnimating;
    protected float nextRestartTime = float.NegativeInfinity;

    public bool IsAnimating() => isAnimating;

    public bool HasInput() => input switch
    {
        InputType.Touch => FingersDown() > 0,
        InputType.DoubleTouch => FingersDown() >= 2,
        _ => false,
    };

    public virtual void StartAnimation() => StartAnimatingTutorial();

    public virtual void StartAnimatingTutorial()
    {
        tutorialAnimatePosition?.Stop();
        tutorialAnimateAlpha?.Stop();
        ShowImages(true);
        Transform.Position = startTransform.Position;
        tutorialAnimatePosition = MoveTo(targetTransform, duration, delay, loop: true, pingPong: true);
        tutorialAnimateAlpha = FadeOut(duration, delay, loop: true);
        isAnimating = true;
    }

    public virtual void StopAnimatingTutorial()
    {
        tutorialAnimatePosition?.Stop();
        tutorialAnimateAlpha?.Stop();
        (tutorialAnimatePosition, tutorialAnimateAlpha) = (null, null);
        ShowImages(false);
        Transform.Position = startTransform.Position;
        isAnimating = false;
    }

    protected override void Wake() => canvasGroup ??= GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (!hideOnInput)
            return;
        var touched = HasInput();
        if (touched && restartDelay > 0)
            nextRestartTime = Time.UnscaledNow + restartDelay;
        if (isAnimating && touched)
            StopAnimatingTutorial();
        else if (!isAnimating && !touched && Time.UnscaledNow > nextRestartTime)
            StartAnimation();
    }

    protected override void OnDestroy()
    {
        tutorialAnimatePosition?.Stop();
        tutorialAnimateAlpha?.Stop();
    }

    private static int FingersDown()
    {
        var down = 0;
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                down++;
        }

        return down;
    }

    protected void ShowImages(bool show)
    {
        foreach (var image in hideWithStop)
        {
            if (image != null)
                image.Enabled = show;
        }
    }

    /// <summary>A constant-speed move of an object's local position to an anchor's.</summary>
    protected EZAnimation MoveTo(Transform target, float seconds, float after, bool loop, bool pingPong, SceneObject? subject = null) =>
        EZAnimatePosition.Do(subject ?? SceneObject, default, target.LocalPosition, new EZAnimOptions
        {
            mode = TweenMode.To, easingType = EasingType.Linear, duration = seconds, delay = after, loop = loop, pingPong = pingPong,
        });

    /// <summary>Fades the canvas group between two opacities with a quartic-in curve; none without a canvas group.</summary>
    protected EZAnimation? Fade(float from, float to, float seconds, float after, bool loop) => canvasGroup is not { } group ? null
        : EZAnimateFloat.Do(from, to, new EZAnimOptions { easingType = EasingType.QuarticIn, duration = seconds, delay = after, loop = loop },
            update: alpha => group.Alpha = alpha);

    protected EZAnimation? FadeOut(float seconds, float after, bool loop) => Fade(1, 0, seconds, after, loop);
}
