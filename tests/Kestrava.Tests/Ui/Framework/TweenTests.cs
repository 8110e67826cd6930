/*
 * Checks the easing curves and the tweens that move values, positions and scales by them. A tween
 * is started by Do, by Play on a kept object, or by an animator on a placed widget; Run then steps
 * the world in fixed frames, and the tests read the value reached and the stop callbacks made.
 */
namespace Kestrava.Tests.Ui.Framework;

public sealed class TweenTests : WidgetScene
{
    [Fact]
    public void EveryCurveRunsFromItsStartToItsEndWithoutAJump()
    {
        Assert.Equal(41, (int)EasingType.Spring);
        foreach (Interpolator curve in Enum.GetValues<EasingType>())
        {
            // Walks from 0 to 1 in steps of 0.0005. Steep curves pass, since 0.04 a step allows a
            // slope of 80, but a break of that size fails.
            for (var i = 0; i < 2000; i++)
                Assert.True(MathF.Abs(curve.Ease((i + 1) / 2000f) - curve.Ease(i / 2000f)) < 0.04f, $"{curve.Easing} at {i}");
        }
    }

    [Fact]
    public void ATweenRunsInRealTimeAndItsHandleIsHarmlessAfterTheEnd()
    {
        // With the scale at 0 scaled time stands still, so reaching 5 after one of two seconds
        // proves that the tween runs on real time.
        Time.Scale = 0;
        var (value, stops) = (-1f, 0);
        var tween = EZAnimateFloat.Do(0, 10, EasingType.Linear, 2, update: v => value = v, stop: _ => stops++);
        Assert.Equal(0, value);
        Run(1);
        Assert.Equal(5, value, 0.01f);
        tween.End();
        Assert.Equal(10, value);

        // The -1 would be overwritten by any late update, and stops must stay at 1.
        value = -1;
        tween.End();
        tween.Stop();
        Run(2);
        Assert.Equal((-1f, 1), (value, stops));
    }

    [Fact]
    public void AKeptTweenPlayedAgainStopsTheRunBeforeStartsFromItsBeginningAndMakesNothing()
    {
        var subject = new SceneObject();
        var slide = new EZAnimateAnchoredPosition();
        var (far, stops) = (new Vector3(100, 0, 0), new List<float>());
        Action<EZAnimation> stopped = _ => stops.Add(subject.RectTransform.AnchoredPosition.X);
        float X() => subject.RectTransform.AnchoredPosition.X;

        slide.Play(subject, TweenMode.FromTo, Vector3.Zero, far, EasingType.Linear, 1, stop: stopped);
        Run(0.5f);
        Assert.Equal(50, X(), 0.5f);
        slide.Play(subject, TweenMode.FromTo, far, Vector3.Zero, EasingType.Linear, 1, stop: stopped);
        Assert.Equal(100, X());
        Run(0.5f);
        Assert.Equal(50, X(), 0.5f);
        Run(0.6f);
        Assert.Equal((0f, false), (X(), slide.IsRunning));

        // Measured on the third play, when the first two have done any one-time set-up, and with
        // the delegate already made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        slide.Play(subject, TweenMode.FromTo, Vector3.Zero, far, EasingType.Linear, 1, stop: stopped);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Run(1.1f);
        // The first run is stopped at 50 by the second Play, before that sets its start of 100;
        // the others stop at their ends, 0 and 100.
        Assert.Equal([50, 0, 100], stops.Select(static x => MathF.Round(x)));
    }

    [Theory]
    [InlineData(false, true, 2.5f)]
    [InlineData(false, false, 12.5f)]
    [InlineData(true, true, 7.5f)]
    public void ALoopRestartsGoesOnOrTurnsBack(bool pingPong, bool restarts, float expected)
    {
        var subject = new SceneObject();
        var tween = EZAnimateAnchoredPosition.Do(subject, TweenMode.By, new Vector3(10, 0, 0), EasingType.Linear, -1, delay: 0.5f);
        (tween.pingPong, tween.restartOnLoop) = (pingPong, restarts);
        // Less the delay of 0.5, 1.25 seconds are one whole run and a quarter: 2.5 from a restart,
        // 12.5 going on, 7.5 turning back from 10.
        Run(1.75f);
        Assert.Equal(expected, subject.RectTransform.AnchoredPosition.X, 0.01f);

        EngineObject.DestroyImmediate(subject);
        Run(kFrame);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void ARelativeScaleAnimatorKeepsItsAuthoredDifferenceAndResets()
    {
        var animator = Place(Kit.Piece<ScaleEZSelfContainedAnimator>().Scaled(2).Set(static a =>
            (a.animationMode, a.startingScale, a.targetScale) = (TweenMode.By, Vector3.One, new(1.2f))));
        Run(1);
        // The difference, 1.2 - 1 = 0.2, is added to the authored 2; multiplying would give 2.4.
        Assert.Equal(2.2f, animator.Transform.LocalScale.X, 0.001f);
        animator.SetObjectActive(false);
        Assert.Equal(2, animator.Transform.LocalScale.X);
    }
}
