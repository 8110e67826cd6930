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

    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(-1, 0, 0)]
    public void AClipPlaysToItsEndInStoppedTimeAndStaysThere(float speed, float level, float normalizedTime)
    {
        var player = gauge.SceneObject.AddComponent<ClipPlayer>().AddClip(Rise("Outro"));
        player["Outro"]!.Speed = speed;
        Time.Scale = 0;
        for (var round = 1; round <= 2; round++)
        {
            player.Play();
            Run(0.5f);
            Assert.True(player.IsPlaying);
            Assert.Equal(5, gauge.Level, 0.01f);

            Run(1);
            Assert.Equal((false, level, normalizedTime, 2 * round), (player.IsPlaying, gauge.Level, player["Outro"]!.NormalizedTime, gauge.Events));
        }
    }

    [Fact]
    public void ALoopRaisesItsEventsEachRoundUntilItsObjectGoesOff()
    {
        var player = gauge.SceneObject.AddComponent<ClipPlayer>().AddClip(Rise("Loop", ClipWrap.Loop));
        player.Play();
        Run(2.5f);
        Assert.Equal(6, gauge.Events);

        gauge.SetObjectActive(false);
        gauge.SetObjectActive(true);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void SamplingReachesInactiveChildrenAndReportsBrokenPaths()
    {
        var child = new SceneObject("Child", gauge.Transform);
        child.SetActive(false);
        var clip = new AnimationClip("Show").Active("Child", (0, false), (1, true)).Alpha("Child", (0, 0), (2, 1)).Scale("Gone", (0, 1));
        clip.Sample(gauge.SceneObject, 0.5f);
        Assert.Equal((false, 0.25f), (child.ActiveSelf, child.RequireComponent<CanvasGroup>().Alpha));
        clip.Sample(gauge.SceneObject, 1);
        Assert.True(child.ActiveSelf);
        Assert.Equal(["Gone"], clip.BrokenPaths(gauge.SceneObject));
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

        animator.Enabled = false;
        Run(2);
        animator.Enabled = true;
        Run(1.45f);
        Assert.True(animator.IsInTransition());
        Assert.Equal(5, gauge.Transform.LocalPosition.X, 0.6f);

        Run(1);
        Assert.Equal(("Idle", false), (animator.CurrentState().Name, animator.IsInTransition()));
    }

    private static AnimationClip Rise(string name, ClipWrap wrap = ClipWrap.Once) => new AnimationClip(name, wrap)
        .Field<Gauge>("", static (g, v) => g.Level = v, (0, 0), (1, 10))
        .Event<Gauge>(0, static g => g.Events++)
        .Event<Gauge>(0.25f, static g => g.Events++);

    private static void Run(float seconds)
    {
        for (var frames = Maths.RoundToInt(seconds / 0.05f); frames > 0; frames--)
            World.Step(0.05f);
    }

    private sealed class Gauge : Behaviour
    {
        public float Level;
        public int Events;
    }
}
