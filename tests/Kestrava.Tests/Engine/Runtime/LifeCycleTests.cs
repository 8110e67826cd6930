/*
 * Pins down the order in which the engine runs callbacks and routines, swaps scenes, copies trees
 * and places rectangles. Probe adds its name and the callback's, and Steps the current frame's
 * number, to one static list. Drain joins that list into a string and empties it, so an assertion
 * on it covers what was added since the list was last emptied. The constructor resets the world
 * and clears the list before each test, so expected frame numbers count from 0.
 */
namespace Kestrava.Tests.Engine.Runtime;

public sealed class LifeCycleTests
{
    private static readonly List<string> calls = [];

    public LifeCycleTests()
    {
        World.Reset();
        calls.Clear();
    }

    [Fact]
    public void CallbacksRunInOrderAndAFailureDoesNotEndTheFrame()
    {
        var failures = new List<LogEntry>();
        Log.Written += failures.Add;
        // Probe logs before it calls onUpdate, so "a.update" is still listed, and the "b.update"
        // after it shows that the throw did not end the frame.
        new SceneObject("a").AddComponent<Probe>().onUpdate = () => throw new InvalidOperationException();
        var b = new SceneObject("b").AddComponent<Probe>();
        Assert.Equal("a.wake a.enable b.wake b.enable", Drain());

        EngineObject.Destroy(b.SceneObject);
        // Destroy is put off: b still gets its start, update and late calls in the coming step
        // before it is disabled and destroyed.
        Assert.True(b != null);
        World.Step(0.01f);
        Log.Written -= failures.Add;

        Assert.Equal("a.start b.start a.update b.update a.late b.late b.disable b.destroy", Drain());
        // The local still holds its reference, so this equality with null comes from the object
        // being destroyed.
        Assert.True(b == null);
        Assert.Contains(nameof(Probe), Assert.Single(failures).StackTrace);
    }

    [Fact]
    public void AnInactiveTreeWakesOnFirstActivationAndADraftNever()
    {
        var draft = SceneObject.Draft("parent");
        draft.AddComponent<Probe>();
        SceneObject.Draft("child", draft.Transform).AddComponent<Probe>();
        // The copy is made while the draft is inactive and starts out inactive too, so neither
        // Instantiate nor the draft's own reactivation may log anything.
        draft.SetActive(false);
        var copy = EngineObject.Instantiate(draft);
        draft.SetActive(true);
        Assert.Equal("", Drain());

        copy.SetActive(true);
        copy.SetActive(false);
        Assert.Equal("parent.wake parent.enable child.wake child.enable parent.disable child.disable", Drain());
    }

    [Fact]
    public void ACopyRefersToItsOwnTreeAndCallsItsOwnHandlers()
    {
        var original = SceneObject.Draft("original").AddComponent<Probe>();
        var outsider = new SceneObject("outsider");
        // One link points inside the copied tree and must lead to the copy's own child; the other
        // points outside and must stay as it is.
        original.links = [new(SceneObject.Draft("child", original.Transform)), new(outsider)];
        // A bound handler is handed its target, so the copy's signal can call it with the copy;
        // the listener added next does not carry over, hence "copy" alone in the log.
        original.pressed.Bind(original, static probe => calls.Add(probe.Name));
        original.pressed.Add(() => calls.Add("listener"));

        var copy = EngineObject.Instantiate(original);
        copy.Name = "copy";
        calls.Clear();
        copy.pressed.Raise();

        Assert.Equal("copy", Drain());
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copy.links[0].Target);
        Assert.Same(outsider, copy.links[1].Target);
        Assert.Same(original.Transform, original.links[0].Target.Transform.Parent);
    }

    [Fact]
    public void ALoadDestroysAllButKeptRootsAndAnnouncesTheWokenScene()
    {
        Scenes.Register("first", () => [SceneObject.Draft("new").AddComponent<Probe>().SceneObject]);
        Scenes.ActiveChanged += (_, scene) => calls.Add($"changed{scene.BuildIndex}");
        new SceneObject("old").AddComponent<Probe>();
        var kept = new SceneObject("kept");
        Scenes.KeepAcrossLoads(kept);
        calls.Clear();

        Scenes.Load("first");
        World.Step(0.01f);

        // The old scene is gone before the new one wakes, the change is announced after that
        // waking, and the new scene still gets a full frame in the same step.
        Assert.Equal("old.disable old.destroy new.wake new.enable changed0 new.start new.update new.late", Drain());
        Assert.True(kept != null);
    }

    [Fact]
    public void TheSceneClockStartsAgainWithEachLoad()
    {
        Scenes.Register("first", () => []);
        World.Step(0.25f);
        Assert.Equal(0.25f, Time.SinceSceneLoad);

        Scenes.Load("first");
        World.Step(0.25f);
        World.Step(0.125f);

        // The step that carries out the load adds its 0.25 to Time.Now but not to the new scene's
        // clock, which leaves 0.125 here. These are exact binary fractions, so no tolerance is
        // needed.
        Assert.Equal(0.125f, Time.SinceSceneLoad);
        Assert.Equal(0.625f, Time.Now);
    }

    [Fact]
    public void ARoutineStepsAtOnceAndLeavesNoHandleWhenThatEndsIt()
    {
        var owner = new SceneObject().AddComponent<Idle>();
        Assert.Null(owner.StartRoutine(Steps()));
        // A nested routine that ends at once and a condition already true cost no frame, so this
        // one also ends inside StartRoutine and gives null.
        Assert.Null(owner.StartRoutine(Steps(Steps(), Wait.Until(() => true))));
        calls.Clear();

        // Logs 0 at the start, 1 after the null, and 1 again at that frame's end. The 0.25 real
        // seconds pass on the third step of 0.1 after that, in frame 4. The last wait counts
        // scaled time, so it holds until the scale is 1 again.
        var routine = owner.StartRoutine(Steps(null, Wait.EndOfFrame, Wait.RealSeconds(0.25f), Wait.Seconds(0.1f)))!;
        Time.Scale = 0;
        for (var i = 0; i < 10; i++)
            World.Step(0.1f);
        Assert.Equal("0 1 1 4", Drain());

        Time.Scale = 1;
        World.Step(0.1f);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void AWaiterGoesOnInTheSameFrameAndDeactivationEndsRoutines()
    {
        var owner = new SceneObject().AddComponent<Idle>();
        // The inner routine is an argument, so it starts first. In frame 1 it ends and the waiter
        // goes on at once, then stays on its 9 seconds.
        var waiter = owner.StartRoutine(Steps(owner.StartRoutine(Steps(Wait.Seconds(0))), Wait.Seconds(9)))!;
        World.Step(0.1f);
        Assert.Equal("0 0 1 1", Drain());

        owner.Enabled = false;
        Assert.False(waiter.IsDone);
        owner.SceneObject.SetActive(false);
        Assert.True(waiter.IsDone);
    }

    // A handle kept on an ended routine, such as a transition's last run, must not keep alive the screens that waited for it.
    [Fact]
    public void AnEndedRoutineLetsGoOfTheRoutinesThatWaitedForIt()
    {
        var lasting = new SceneObject("lasting").AddComponent<Idle>();
        var awaited = lasting.StartRoutine(Steps(Wait.Seconds(0.25f)))!;
        var waiterOwner = StartWaiting(awaited);
        World.Step(0.1f);
        DestroyAndForget(waiterOwner);
        World.Step(0.1f);
        World.Step(0.1f);
        World.Step(0.1f);
        Assert.True(awaited.IsDone);

        // The first collection may leave objects waiting for their finalizers; the second can
        // reclaim them once those have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(waiterOwner.TryGetTarget(out _), "The ended routine still holds the destroyed waiter's owner.");
        // Keeps the ended routine reachable through the check above; otherwise the waiter could be
        // collected along with the handle, and the test would prove nothing.
        GC.KeepAlive(awaited);
    }

    /// <summary>
    /// Not inlined, so that no strong reference to the owner lingers in the test's own frame while
    /// it collects.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Idle> StartWaiting(Routine awaited)
    {
        var owner = new SceneObject("waiter").AddComponent<Idle>();
        owner.StartRoutine(Steps(awaited));
        return new(owner);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DestroyAndForget(WeakReference<Idle> owner)
    {
        Assert.True(owner.TryGetTarget(out var idle));
        EngineObject.Destroy(idle.SceneObject);
    }

    [Fact]
    public void RectanglesFollowTheirAnchorsAndKeepTheirPlaceWhenMoved()
    {
        var parent = new SceneObject().RectTransform;
        var child = new SceneObject("child", parent).RectTransform;
        // Anchored to the parent's right edge over its full height: x is (100 - 10) * 2 = 180, the
        // width stays 40 and the height is 100 - 20 = 80.
        child.Place(new(1, 0), new(1, 1), new(1, 0.5f), new(-10, 0), new(40, -20));
        parent.Size = new(200, 100);
        parent.LocalScale = new(2, 2, 0);
        Assert.Equal(new Vector3(180, 0, 0), child.Position);
        // (170 - 180) / 2 = -5 and 10 / 2 = 5; the zero z scale must give 0, not a division by
        // zero.
        Assert.Equal(new Vector3(-5, 5, 0), child.InverseTransformPoint(new(170, 10, 0)));

        child.SetParent(null);
        Assert.Equal((new Vector3(180, 0, 0), new Vector2(40, 80)), (child.Position, child.Size));
    }

    /// <summary>
    /// Logs once when first stepped and once after each wait, so n waits that all finish give n + 1
    /// entries.
    /// </summary>
    private static IEnumerator Steps(params object?[] waits)
    {
        calls.Add($"{Time.FrameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            calls.Add($"{Time.FrameCount}");
        }
    }

    private static string Drain()
    {
        var text = string.Join(' ', calls);
        calls.Clear();
        return text;
    }

    [Fact]
    public void EnablingAndDisablingOutsideTheFrameLoopDoesNotGrowTheUpdateLists()
    {
        // As a fight stepped without the frame loop takes pooled objects out and puts them back, over and over.
        var probes = Enumerable.Range(0, 8).Select(i => new SceneObject($"p{i}").AddComponent<Ticker>()).ToArray();
        World.Step(0.01f);
        long before = 0;
        for (var round = 0; round < 5_000; round++)
        {
            // The first 100 rounds let the lists reach their size and the code warm up before
            // allocation is measured.
            if (round == 100)
                before = GC.GetAllocatedBytesForCurrentThread();
            var probe = probes[round % probes.Length];
            probe.SceneObject.SetActive(false);
            probe.SceneObject.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Each still updates once a frame.
        World.Step(0.01f);
        // One update from the step before the loop and one from the step after it; a probe listed
        // twice would count more.
        Assert.All(probes, probe => Assert.Equal(2, probe.updates));
    }

    private sealed record Link(SceneObject Target);

    private sealed class Idle : Behaviour;

    /// <summary>
    /// Counts in a field because Probe's log strings would allocate on each toggle.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    private sealed class Probe : Behaviour
    {
        [Authored] public List<Link> links = [];
        [Authored] public Signal pressed = new();
        public Action? onUpdate;

        protected override void Wake() => calls.Add(Name + ".wake");
        protected override void OnEnable() => calls.Add(Name + ".enable");
        protected override void Start() => calls.Add(Name + ".start");
        protected override void LateUpdate() => calls.Add(Name + ".late");
        protected override void OnDisable() => calls.Add(Name + ".disable");
        protected override void OnDestroy() => calls.Add(Name + ".destroy");

        protected override void Update()
        {
            calls.Add(Name + ".update");
            onUpdate?.Invoke();
        }
    }
}
