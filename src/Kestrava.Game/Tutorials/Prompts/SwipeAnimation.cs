/*
 * Replaces the base's ping-pong with a routine that plays two phases in turn until stopped. The
 * base's Update still decides when to start and stop through StartAnimation, StopAnimatingTutorial
 * and the shared isAnimating flag.
 */
namespace Kestrava.Game.Tutorials.Prompts;

/// <summary>A prompt to swipe: the hand appears and moves into place, then the whole prompt sweeps to its target.</summary>
public sealed class SwipeAnimation : PromptAnimation
{
    [Authored] public SceneObject hand = null!;
    [Authored] public float handDuration = 1;
    [Authored] public float handDelay;
    [Authored] public Transform handStart = null!;
    [Authored] public Transform handTarget = null!;

    private EZAnimation? handAnimatePosition;
    private Routine? loopCor;

    public override void StartAnimation()
    {
        // Loop does not end by itself, so a repeated call leaves the running one alone.
        if (loopCor is { IsDone: false })
            return;
        loopCor = StartRoutine(Loop());
    }

    public override void StopAnimatingTutorial()
    {
        // The routine goes first, or it would start new moves after the base had stopped the old
        // ones and hidden the images.
        if (loopCor != null)
            StopRoutine(loopCor);
        loopCor = null;
        handAnimatePosition?.Stop();
        handAnimatePosition = null;
        base.StopAnimatingTutorial();
    }

    protected override void OnDestroy()
    {
        handAnimatePosition?.Stop();
        base.OnDestroy();
    }

    private IEnumerator Loop()
    {
        // Lets the base's Update see a running prompt, which it stops on touch when hideOnInput is
        // set.
        isAnimating = true;
        while (true)
        {
            ShowImages(true);
            Transform.Position = startTransform.Position;
            hand.Transform.Position = handStart.Position;
            handAnimatePosition?.Stop();
            // Uses the local position of handTarget, which therefore has to share the hand's
            // parent.
            handAnimatePosition = MoveTo(handTarget, handDuration, handDelay, loop: false, pingPong: false, hand);
            tutorialAnimateAlpha?.Stop();
            tutorialAnimateAlpha = Fade(0, 1, handDuration, handDelay, loop: false);
            yield return Wait.RealSeconds(handDuration);

            // The sweep begins once handDuration has passed in real time; with both durations at
            // 1, a round takes two seconds.
            tutorialAnimatePosition?.Stop();
            tutorialAnimatePosition = MoveTo(targetTransform, duration, delay, loop: false, pingPong: false);
            yield return Wait.RealSeconds(duration);
        }
    }
}
