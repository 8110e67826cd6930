/*
 * Runs two endless tweens of equal length on the hand, one for its position and one for its
 * opacity. The owner places the anchors, then calls StartAnimatingTutorial and
 * StopAnimatingTutorial, which also show and hide the object.
 */
namespace Kestrava.Game.Tutorials.Prompts;

/// <summary>The hand that shows how to drag a card: it slides from its start anchor to its target and fades, every two seconds.</summary>
public sealed partial class DragTutorial : Behaviour
{
    private const float kLoopSeconds = 2;

    [Authored] public Transform startTransform = null!;
    [Authored] public Transform targetTransform = null!;

    private EZAnimation? tutorialAnimatePosition;
    private EZAnimation? tutorialAnimateAlpha;
    /// <summary>
    /// PlaceBetween refuses to move the anchors while this is set, because the running tween has
    /// already read its end point.
    /// </summary>
    private bool isAnimating;

    public bool IsAnimating() => isAnimating;

    public void StartAnimatingTutorial()
    {
        StopTweens();
        SceneObject.SetActive(true);
        Transform.Position = startTransform.Position;
        // The end point is a local position, so the target anchor has to share the hand's parent,
        // as Layout arranges.
        tutorialAnimatePosition = EZAnimatePosition.Do(SceneObject, default, targetTransform.LocalPosition, new EZAnimOptions
        {
            mode = TweenMode.To, easingType = EasingType.Linear, duration = kLoopSeconds, loop = true,
        });
        if (GetComponent<CanvasGroup>() is { } group)
        {
            // Quartic-in holds the hand visible for long: halfway through, the opacity is still 1
            // - 0.5^4, about 0.94.
            tutorialAnimateAlpha = EZAnimateFloat.Do(1, 0, new EZAnimOptions { easingType = EasingType.QuarticIn, duration = kLoopSeconds, loop = true },
                update: alpha => group.Alpha = alpha);
        }
        isAnimating = true;
    }

    public void StopAnimatingTutorial()
    {
        StopTweens();
        SceneObject.SetActive(false);
        Transform.Position = startTransform.Position;
        isAnimating = false;
    }

    protected override void OnDestroy() => StopTweens();

    private void StopTweens()
    {
        tutorialAnimatePosition?.Stop();
        tutorialAnimateAlpha?.Stop();
        (tutorialAnimatePosition, tutorialAnimateAlpha) = (null, null);
    }
}
