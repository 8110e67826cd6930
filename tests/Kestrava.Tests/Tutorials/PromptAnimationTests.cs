/*
 * Plays tutorial prompts and the drag hint frame by frame on a small stage and checks when they
 * run, where they stand and whether their image shows. The constructor builds the stage afresh for
 * each test: a start, a target 100 units along X and one marker image. Tests get a prompt from the
 * Prompt helper, which fills in its fields, then move time with Frames. Time passes only through
 * those steps, so the expected times and positions follow from frame counts at a sixtieth of a
 * second.
 */
using Kestrava.Game.Tutorials.Prompts;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Tutorials;

public sealed class PromptAnimationTests : CoreFixture
{
    private const float kFrame = 1f / 60;

    private readonly SceneObject stage;
    private readonly Transform start;
    private readonly Transform target;
    private readonly Image marker;

    public PromptAnimationTests()
    {
        stage = new SceneObject("Stage");
        start = new SceneObject("Start", stage.Transform).Transform;
        target = new SceneObject("Target", stage.Transform).Transform;
        target.LocalPosition = new Vector3(100, 0, 0);
        marker = new SceneObject("Marker", stage.Transform).AddComponent<Image>();
    }

    /// <summary>
    /// A restart delay of 2 brings the prompt back two seconds after the release; the negative
    /// delay brings it back at once.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 0f)]
    public void ATouchPromptStepsAsideWhileTouchedAndComesBackAfterItsDelay(float restartDelay, float backAfter)
    {
        var prompt = Prompt<TapAnimation>(hideOnInput: true, restart: restartDelay);
        // Nothing here calls StartAnimation: the prompt has to begin by itself within this one
        // frame.
        Frames(1);
        Assert.True(prompt.IsAnimating());

        InputFeed.Press(MouseButton.Left);
        Frames(10);
        Assert.False(prompt.IsAnimating());
        Assert.False(marker.Enabled);
        Assert.Equal(start.Position, prompt.Transform.Position);

        InputFeed.Release(MouseButton.Left);
        Frames(1);
        var released = Time.UnscaledNow;
        // The five-second cap lets a prompt that stays away fail the range check below instead of
        // looping forever.
        while (!prompt.IsAnimating() && Time.UnscaledNow - released < 5)
            Frames(1);

        // Two frames of slack each way: a delay of 2 passes between about 1.967 and 2.033 seconds.
        Assert.InRange(Time.UnscaledNow - released, backAfter - 2 * kFrame, backAfter + 2 * kFrame);
        Assert.True(marker.Enabled);
    }

    [Fact]
    public void ATwoFingerPromptIgnoresOneFinger()
    {
        var prompt = Prompt<TapAnimation>(hideOnInput: true, input: PromptAnimation.InputType.DoubleTouch);
        InputFeed.Press(MouseButton.Left);
        Frames(5);
        Assert.True(prompt.IsAnimating());

        // The left button is still held, so the right one makes the second finger.
        InputFeed.Press(MouseButton.Right);
        Frames(2);
        Assert.False(prompt.IsAnimating());
    }

    [Fact]
    public void TripleTapsComeInThreesWithAPauseBetweenGroups()
    {
        var prompt = Prompt<TripleTapAnimation>(duration: 0.5f);
        prompt.loopDelay = 1;
        prompt.StartAnimation();
        List<float> taps = [0];
        var seen = prompt.currLoop;
        // Taps are noted at the clock's own reading, so the test counts on the clock starting near
        // zero. It stops at 2.7, before the second group's next tap is due at 3.
        while (Time.UnscaledNow < 2.7f)
        {
            Frames(1);
            if (prompt.currLoop != seen)
                (seen, taps) = (prompt.currLoop, [.. taps, Time.UnscaledNow]);
        }

        // Half a second per tap gives 0, 0.5 and 1; the third tap's own half second plus the pause
        // of 1 puts the next group at 2.5. Rounding to tenths absorbs a change seen a frame late.
        Assert.Equal([0, 0.5f, 1, 2.5f], taps.Select(at => MathF.Round(at * 10) / 10));
    }

    [Fact]
    public void StoppingASwipeInItsHandPhaseLeavesItAtItsStartWithItsImagesHidden()
    {
        var prompt = Prompt<SwipeAnimation>(duration: 1);
        prompt.hand = new SceneObject("Hand", stage.Transform);
        (prompt.handStart, prompt.handTarget, prompt.handDuration) = (start, target, 1);
        prompt.StartAnimation();
        // Twenty frames are a third of the one-second hand phase, so the stop below falls in the
        // middle of it.
        Frames(20);
        Assert.True(prompt.IsAnimating());
        Assert.NotEqual(start.Position, prompt.hand.Transform.Position);

        prompt.StopAnimatingTutorial();
        Frames(30);

        Assert.False(prompt.IsAnimating());
        Assert.Equal(start.Position, prompt.Transform.Position);
        Assert.False(marker.Enabled);
    }

    [Fact]
    public void TheDragHintSlidesToItsTargetEveryTwoSecondsUntilStoppedAndPutAway()
    {
        var hint = new SceneObject("Hint", stage.Transform).AddComponent<DragTutorial>();
        // Hidden first, so that the later check proves that starting the hint shows it.
        hint.SceneObject.SetActive(false);
        (hint.startTransform, hint.targetTransform) = (start, target);

        hint.StartAnimatingTutorial();
        // Sixty frames are half of a two-second slide: about 50 of the 100 units.
        Frames(60);
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.InRange(hint.Transform.LocalPosition.X, 45, 55);
        // Now 150 frames, or 2.5 seconds, have passed: a quarter of the second slide, so about 25.
        Frames(90);
        Assert.InRange(hint.Transform.LocalPosition.X, 20, 30);

        hint.StopAnimatingTutorial();
        Frames(30);
        Assert.False(hint.IsAnimating());
        Assert.False(hint.SceneObject.ActiveSelf);
        Assert.Equal(start.Position, hint.Transform.Position);
    }

    private T Prompt<T>(float duration = 1, bool hideOnInput = false, float restart = -1,
        PromptAnimation.InputType input = PromptAnimation.InputType.Touch) where T : PromptAnimation
    {
        var prompt = new SceneObject(typeof(T).Name, stage.Transform).AddComponent<T>();
        (prompt.startTransform, prompt.targetTransform, prompt.duration, prompt.hideWithStop) = (start, target, duration, [marker]);
        (prompt.hideOnInput, prompt.restartDelay, prompt.input) = (hideOnInput, restart, input);
        return prompt;
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            World.Step(kFrame);
    }
}
