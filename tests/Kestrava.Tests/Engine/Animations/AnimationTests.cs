/*
 * Steps the world by hand and reads back what clips, clip players and animators have written to
 * scene objects. Rise and Feed build the clips that several tests share; Gauge and FeedHelper
 * receive their values and count their events. Run turns seconds into frames of 0.05, while tests
 * that depend on the frame length call World.Step themselves. The world and its clock are shared
 * by the process, so they are reset before and after each test.
 */
namespace Kestrava.Tests.Engine.Animations;

public sealed class AnimationTests : IDisposable
{
    private readonly Gauge gauge;

    public AnimationTests()
    {
        World.Reset();
        gauge = new SceneObject("Gauge").AddComponent<Gauge>();
    }

    public void Dispose() => World.Reset();

    /// <summary>
    /// At speed -1 the clip starts from its end and comes to rest at its beginning, so both level
    /// and normalized time finish at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(-1, 0, 0)]
    public void AClipPlaysToItsEndInStoppedTimeAndStaysThere(float speed, float level, float normalizedTime)
    {
        var player = gauge.SceneObject.AddComponent<ClipPlayer>().AddClip(Rise("Outro"));
        player["Outro"]!.Speed = speed;
        // A time scale of zero must not hold the clip back, so the player has to advance on
        // unscaled time.
        Time.Scale = 0;
        // The second round shows that Play starts afresh on a clip that has already run to its
        // end.
        for (var round = 1; round <= 2; round++)
        {
            player.Play();
            Run(0.5f);
            Assert.True(player.IsPlaying);
            Assert.Equal(5, gauge.Level, 0.01f);

            // Only half a second is left of the one-second clip, so this runs past the end and
            // shows that the last value is held. Rise has two events, each fired once per round in
            // either direction, which makes 2 after the first round and 4 after the second.
            Run(1);
            Assert.Equal((false, level, normalizedTime, 2 * round), (player.IsPlaying, gauge.Level, player["Outro"]!.NormalizedTime, gauge.Events));
        }
    }

    [Fact]
    public void ALoopRaisesItsEventsEachRoundUntilItsObjectGoesOff()
    {
        var player = gauge.SceneObject.AddComponent<ClipPlayer>().AddClip(Rise("Loop", ClipWrap.Loop));
        player.Play();
        // Rounds begin at 0, 1 and 2 seconds, and each has passed its events at 0 and 0.25 by 2.5
        // seconds: 3 x 2 = 6.
        Run(2.5f);
        Assert.Equal(6, gauge.Events);

        // Switching the object off stops the player for good; switching it on again does not
        // resume the loop.
        gauge.SetObjectActive(false);
        gauge.SetObjectActive(true);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void SamplingReachesInactiveChildrenAndReportsBrokenPaths()
    {
        var child = new SceneObject("Child", gauge.Transform);
        child.SetActive(false);
        // An active key holds until the next one, so at 0.5 the child is still off, while alpha
        // runs evenly over two seconds and reads 0.5 / 2 = 0.25. The child was given no
        // CanvasGroup, so sampling has to supply it. The path to Gone leads nowhere; sampling
        // passes over it and BrokenPaths names it.
        var clip = new AnimationClip("Show").Active("Child", (0, false), (1, true)).Alpha("Child", (0, 0), (2, 1)).Scale("Gone", (0, 1));
        clip.Sample(gauge.SceneObject, 0.5f);
        Assert.Equal((false, 0.25f), (child.ActiveSelf, child.RequireComponent<CanvasGroup>().Alpha));
        clip.Sample(gauge.SceneObject, 1);
        Assert.True(child.ActiveSelf);
        Assert.Equal(["Gone"], clip.BrokenPaths(gauge.SceneObject));
    }

    // Two slow loops started a frame apart take their new values on the same frames, the shared clock's ticks, and no further
    // behind their own time than one sample; a rewind shows at once.
    [Fact]
    public void ClipsSampledSeldomChangeTogetherOnTheSharedTicks()
    {
        CanvasGroup Fading(string name)
        {
            var group = new SceneObject(name).AddComponent<CanvasGroup>();
            group.SceneObject.AddComponent<ClipPlayer>().AddClip(new AnimationClip("Fade", ClipWrap.Loop).Alpha("", (0, 0), (2, 1)).SampledAt(30)).Play();
            return group;
        }

        var early = Fading("Early");
        // One frame is half of a 1/30 second sample, so the two loops would change on different
        // frames if each kept its own rhythm.
        World.Step(1 / 60f);
        var late = Fading("Late");
        var (changedOffTick, ticks) = (0, 0);
        for (var frame = 0; frame < 90; frame++)
        {
            // Tick and alphas are taken before the step, so that a change of alpha can be matched
            // with whether this very step crossed a tick.
            var (tick, alphas) = (Time.UnscaledTick(30), (early.Alpha, late.Alpha));
            World.Step(1 / 60f);
            var ticked = Time.UnscaledTick(30) != tick;
            ticks += ticked ? 1 : 0;
            if (!ticked && (early.Alpha, late.Alpha) != alphas)
                changedOffTick++;
            // The fade takes two seconds, so the exact alpha is half the time, and a lag of one
            // sample of 1/30 second amounts to 1/60 in alpha. The run lasts about 1.5 seconds and
            // stays within the first round, so the loop never wraps here.
            Assert.InRange(Time.UnscaledNow / 2 - early.Alpha, -0.001f, 1 / 60f + 0.001f);
        }

        Assert.Equal(0, changedOffTick);
        // 90 frames at 60 a second are 1.5 seconds, which at 30 ticks a second gives 45, with one
        // either way for rounding.
        Assert.InRange(ticks, 44, 46);
        Assert.NotEqual(0, late.Alpha);

        late.RequireComponent<ClipPlayer>().Rewind();
        // One frame after the rewind the exact alpha is 1/60 / 2, about 0.008, which is within the
        // limit of 0.01.
        World.Step(1 / 60f);
        Assert.InRange(late.Alpha, 0, 0.01f);
    }

    [Fact]
    public void ATriggerLeavesIdleWithinAFrameAndTheEndBlendsBack()
    {
        var animator = gauge.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Popup")
            .State("Idle", new AnimationClip("Idle").X("", (0, 0)))
            .State("Fanfare", new AnimationClip("Fanfare").X("", (0, 0), (1, 10)))
            .Transition("Idle", "Fanfare", When.Trigger("Fanfare"))
            .After("Fanfare", "Idle", blend: 1);
        animator.SetTrigger("Fanfare");
        Run(0.05f);
        Assert.Equal("Fanfare", animator.CurrentState().Name);

        // Time must stand still for a disabled animator. If these two seconds counted, the
        // one-second Fanfare and its one-second blend would both be over.
        animator.Enabled = false;
        Run(2);
        animator.Enabled = true;
        // Together with the first 0.05 this makes 1.5 seconds: one of Fanfare and half of the
        // blend, so X is halfway between 10 and 0. One frame moves it by 0.5, which the tolerance
        // of 0.6 allows for.
        Run(1.45f);
        Assert.True(animator.IsInTransition());
        Assert.Equal(5, gauge.Transform.LocalPosition.X, 0.6f);

        Run(1);
        Assert.Equal(("Idle", false), (animator.CurrentState().Name, animator.IsInTransition()));
    }

    [Fact]
    public void APlayedStateIsCurrentAtOnceAndASkipIsOverOnlyOnceItsBlendEnds()
    {
        var animator = gauge.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Upgrade")
            .Parameter("Tier", ParameterKind.Int, 2)
            .State("Idle", new AnimationClip("Idle").X("", (0, 0)))
            .State("Fanfare", new AnimationClip("Fanfare").X("", (0, 0), (3, 30)))
            .Transition("Fanfare", "Idle", 0.5f, When.Trigger("Idle"))
            .After("Fanfare", "Idle");
        // Tier starts at its declared value. Idle is never declared as a parameter, only named as
        // a trigger by the transition, and reads as not set.
        Assert.Equal((2, false), (animator.GetInt("Tier"), animator.GetBool("Idle")));

        // No frame is stepped before the state is read, so Play has to take effect within the
        // call.
        animator.Play("Fanfare");
        Assert.True(animator.CurrentState().IsName("Fanfare"));
        Run(1);
        Assert.Equal(("Fanfare", false), (animator.CurrentState().Name, animator.IsInTransition()));

        animator.SetTrigger("Idle");
        Run(0.05f);
        // The target counts as current from the start of the blend, so the state's name alone does
        // not tell that a skip is over; IsInTransition does. The trigger is used up by the
        // transition it started.
        Assert.Equal(("Idle", true, false), (animator.CurrentState().Name, animator.IsInTransition(), animator.GetBool("Idle")));
        Run(0.5f);
        Assert.Equal(("Idle", false), (animator.CurrentState().Name, animator.IsInTransition()));
        Assert.Equal(0, gauge.Transform.LocalPosition.X, 0.01f);
    }

    // Keys given in any order play in the order of their times; two of one time keep the order in which they were given (a jump).
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1.5f, 0.9f)]
    [InlineData(3, 1)]
    public void KeysGivenInAnyOrderPlayByTimeAndThoseOfOneTimeAsGiven(float time, float alpha)
    {
        // By time the keys are 0, 0.5, 0.8 and 1, the middle two both at second 1. Time 0.5 lies
        // halfway to the first of these and gives 0.25; time 1.5 runs from the second of them,
        // halfway from 0.8 to 1, and gives 0.9. Outside the keys the nearest one holds.
        var child = new SceneObject("Child", gauge.Transform);
        new AnimationClip("Jump").Alpha("Child", (2, 1), (1, 0.5f), (0, 0), (1, 0.8f)).Sample(gauge.SceneObject, time);
        Assert.Equal(alpha, child.RequireComponent<CanvasGroup>().Alpha, 1e-4f);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0.25f, 0.5f, 1)]
    [InlineData(0.5f, 1, 1)]
    [InlineData(0.75f, 1, 0.5f)]
    [InlineData(2, 1, 0)]
    public void AClipSamplesScriptFieldsByName(float time, float fade, float whiteOut)
    {
        // The popup has no Flag child, and sampling must cope with that. Fields are set by
        // sampling but events are not fired, so the count of gulps stays at 0.
        var helper = new SceneObject("Popup").AddComponent<FeedHelper>();
        Feed().Sample(helper.SceneObject, time);
        Assert.Equal(fade, helper.FadeIn, 1e-4f);
        Assert.Equal(whiteOut, helper.whiteOutAlpha, 1e-4f);
        Assert.Equal(0, helper.Gulps);
    }

    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(1, 0.6f)]
    [InlineData(-1, 0.05f)]
    [InlineData(-1, 0.6f)]
    public void EventsByNameFireOnceEachWhenPassedEvenByALongFrame(float speed, float frame)
    {
        var helper = new SceneObject("Popup").AddComponent<FeedHelper>();
        var child = new SceneObject("Flag");
        child.Transform.SetParent(helper.Transform);
        var player = helper.SceneObject.AddComponent<ClipPlayer>().AddClip(Feed());
        player["Feed"]!.Speed = speed;
        player.Play();
        // With frames of 0.6 the forward clip passes 0.3 in the first step and 0.7 in the second;
        // backwards it goes from 1 to 0.4 and then past 0, meeting 0.7 first. Either way both
        // events fire once. The cap of 40 steps ends the loop if the player never stops; at 0.05 a
        // run needs about 20.
        for (var steps = 0; steps < 40 && player.IsPlaying; steps++)
            World.Step(frame);

        Assert.Equal((false, 2, speed > 0), (player.IsPlaying, helper.Gulps, child.ActiveSelf));
        Assert.Equal(speed > 0 ? 1 : 0, helper.FadeIn);
    }

    [Fact]
    public void APlayerOnAnInactiveObjectIsNotPlaying()
    {
        var helper = new SceneObject("Popup").AddComponent<FeedHelper>();
        var player = helper.SceneObject.AddComponent<ClipPlayer>().AddClip(Feed());
        player.Play();
        // The clip lasts one second, so after 0.1 it is still under way and only the deactivation
        // can have stopped it.
        World.Step(0.1f);
        helper.SceneObject.SetActive(false);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The fields and PlayEatSound are found on FeedHelper by these names, so renaming one there
    /// breaks the clip without a compile error. The last event names a method that does not exist,
    /// and the clip must play on regardless.
    /// </summary>
    private static AnimationClip Feed() => new AnimationClip("Feed")
        .Field("", "fadeInAlpha", (0, 0), (0.5f, 1))
        .Field("", "whiteOutAlpha", (0.5f, 1), (1, 0))
        .Active("Flag", (0, false), (1, true))
        .Event(0.3f, "PlayEatSound")
        .Event(0.7f, "PlayEatSound")
        .Event(0.7f, "NoSuchMethod");

    private static AnimationClip Rise(string name, ClipWrap wrap = ClipWrap.Once) => new AnimationClip(name, wrap)
        .Field<Gauge>("", static (g, v) => g.Level = v, (0, 0), (1, 10))
        .Event<Gauge>(0, static g => g.Events++)
        .Event<Gauge>(0.25f, static g => g.Events++);

    private static void Run(float seconds)
    {
        // The division can land just beside a whole number in floating point, so it is rounded;
        // 1.45 seconds become 29 frames.
        for (var frames = Maths.RoundToInt(seconds / 0.05f); frames > 0; frames--)
            World.Step(0.05f);
    }

    private sealed class Gauge : Behaviour
    {
        public float Level;
        public int Events;
    }

    private sealed class FeedHelper : Behaviour
    {
        public float whiteOutAlpha = 1;
        public int Gulps;

        /// <summary>
        /// The start value of -1 lies outside the clip's range of 0 to 1, so a reading of 0 shows
        /// that the clip did write to this private field.
        /// </summary>
        private float fadeInAlpha = -1;

        public float FadeIn => fadeInAlpha;

        private void PlayEatSound() => Gulps++;
    }
}
