/*
 * Runs the prompt as one endless routine: a pass puts the marker back at its start, replaces the
 * move and fade of the pass before, and waits. StartAnimation stops a routine it still holds
 * before starting another, so two don't drive the marker together.
 */
namespace Kestrava.Game.Tutorials.Prompts;

/// <summary>A prompt to tap three times: taps come in threes with a pause between the groups.</summary>
public sealed class TripleTapAnimation : PromptAnimation
{
    private const int kTapsInAGroup = 3;

    [Authored] public float loopDelay = 1;

    /// <summary>The taps shown since the prompt started.</summary>
    public int currLoop;
    private Routine? loopCor;

    public override void StartAnimation()
    {
        currLoop = 0;
        if (loopCor != null)
            StopRoutine(loopCor);
        loopCor = StartRoutine(Loop());
    }

    public override void StopAnimatingTutorial()
    {
        if (loopCor != null)
            StopRoutine(loopCor);
        loopCor = null;
        base.StopAnimatingTutorial();
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            ShowImages(true);
            Transform.Position = startTransform.Position;
            tutorialAnimatePosition?.Stop();
            tutorialAnimatePosition = MoveTo(targetTransform, duration, delay, loop: false, pingPong: false);
            tutorialAnimateAlpha?.Stop();
            tutorialAnimateAlpha = FadeOut(duration, delay, loop: false);
            isAnimating = true;
            currLoop++;
            yield return Wait.RealSeconds(duration);
            // Counts 3, 6, 9 end a group: with a duration of 0.3 and a loopDelay of 0.8, passes
            // start at 0, 0.3, 0.6 and then 1.7 seconds.
            if (currLoop % kTapsInAGroup == 0)
                yield return Wait.RealSeconds(loopDelay);
        }
    }
}
