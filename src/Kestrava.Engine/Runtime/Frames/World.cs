namespace Kestrava.Engine.Runtime.Frames;

/// <summary>
/// Runs frames. The order is: scene loads, starts, input, physics waits, updates, routines, animation, late updates, destruction,
/// layout, drawing, end-of-frame waits.
/// </summary>
public static class World
{
    private static readonly UpdateList updates = new(Behaviour.Callback.Update);
    private static readonly UpdateList lateUpdates = new(Behaviour.Callback.LateUpdate);
    private static readonly Queue<Behaviour> awaitingStart = [];
    private static readonly List<Routine> routines = [];
    private static readonly List<(EngineObject Target, float At)> doomed = [];
    private static float physicsTime;

    /// <summary>For engine systems: as soon as the clocks have advanced, before any component runs.</summary>
    public static event Action? FrameStarting;

    /// <summary>For engine systems: before the updates. Subscriptions to these phases outlive <see cref="Reset"/>.</summary>
    public static event Action? InputPhase;

    /// <summary>For engine systems: after the updates and routines, before the late updates.</summary>
    public static event Action? AnimationPhase;

    /// <summary>For engine systems: just before drawing, also in a host that does not draw.</summary>
    public static event Action? LayoutPhase;

    /// <summary>Raised by <see cref="Reset"/> once every object is gone, so that systems drop their static state.</summary>
    public static event Action? Resetting;

    /// <summary>Runs one frame that lasted <paramref name="seconds"/> of real time.</summary>
    public static void Step(float seconds, Action? draw = null)
    {
        Time.Advance(seconds);
        Raise(FrameStarting);
        Scenes.RunPendingLoad();
        RunStarts();
        Raise(InputPhase);
        for (physicsTime += Time.Delta; physicsTime >= Time.kPhysicsStep; physicsTime -= Time.kPhysicsStep)
            Resume(Wait.Phase.Physics);
        RunStarts();
        updates.Run();
        Resume(Wait.Phase.Update);
        RunStarts();
        Raise(AnimationPhase);
        lateUpdates.Run();
        RunStarts();
        DestroyDoomed();
        Raise(LayoutPhase);
        Raise(draw);
        Resume(Wait.Phase.EndOfFrame);
        DestroyDoomed();
    }

    public static void NotifyPause(bool paused) => Broadcast(Behaviour.Callback.Pause, paused);

    public static void NotifyFocus(bool focused) => Broadcast(Behaviour.Callback.Focus, focused);

    /// <summary>Tells every active component that the program ends.</summary>
    public static void NotifyQuit() => Broadcast(Behaviour.Callback.Quit, false);

    /// <summary>Destroys every object, and forgets the scenes, the resources and the time.</summary>
    public static void Reset()
    {
        Scenes.Reset();
        Resources.Reset();
        awaitingStart.Clear();
        routines.Clear();
        doomed.Clear();
        physicsTime = 0;
        Time.Reset();
        Raise(Resetting);
    }

    internal static void SetRunning(Behaviour behaviour, bool running, bool needsStart)
    {
        if (!running)
        {
            updates.Remove(behaviour);
            lateUpdates.Remove(behaviour);
            return;
        }
        updates.Add(behaviour);
        lateUpdates.Add(behaviour);
        if (needsStart)
            awaitingStart.Enqueue(behaviour);
    }

    internal static void Schedule(Routine routine) => routines.Add(routine);

    internal static void DestroyLater(EngineObject target, float delay) => doomed.Add((target, Time.Now + delay));

    private static void RunStarts()
    {
        while (awaitingStart.TryDequeue(out var behaviour))
            behaviour.EnsureStarted();
    }

    private static void Resume(Wait.Phase phase)
    {
        for (int i = 0, count = routines.Count; i < count; i++)
            routines[i].Poll(phase);
        routines.RemoveAll(static routine => routine.IsDone);
    }

    private static void DestroyDoomed()
    {
        for (var i = 0; i < doomed.Count; i++)
        {
            if (doomed[i].At <= Time.Now)
                EngineObject.DestroyImmediate(doomed[i].Target);
        }
        doomed.RemoveAll(static entry => entry.At <= Time.Now || entry.Target.IsDestroyed);
    }

    private static void Broadcast(Behaviour.Callback callback, bool flag)
    {
        foreach (var behaviour in Scenes.FindAll<Behaviour>())
        {
            if (behaviour != null)
                behaviour.Send(callback, flag);
        }
    }

    private static void Raise(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
