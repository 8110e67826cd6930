namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>
/// A value that moves over time, by default real time. The animator never reuses a tween, so its handle stays harmless after
/// the end; only an owner that keeps its tween runs it again.
/// </summary>
public abstract class EZAnimation
{
    public bool loop;
    public bool pingPong;
    public bool delayOnLoop;
    public bool delayOnPingPong;
    public bool realTime = true;

    /// <summary>Cleared, a looping relative tween goes on from where each pass ended.</summary>
    public bool restartOnLoop = true;

    private Interpolator interpolator;
    private Action<EZAnimation>? startCallback;
    private Action<EZAnimation>? stopCallback;
    private float delay;
    private float remainingDelay;
    private int direction = 1;
    private bool hasBegun;

    public bool IsRunning { get; internal set; }

    public bool Paused { get; set; }

    public float Duration { get; private set; }

    public float Elapsed { get; private set; }

    internal bool IsListed { get; set; }

    /// <summary>The eased share of the way.</summary>
    protected float Progress => interpolator.Evaluate(Elapsed, 0, 1, Duration);

    public abstract object? GetSubject();

    public abstract void SetToStartState();

    /// <summary>Runs the same tween again from its beginning.</summary>
    public virtual void Start()
    {
        (direction, Elapsed, remainingDelay, hasBegun, Paused) = (1, 0, delay, delay <= 0, false);
        EZAnimator.Add(this);
    }

    /// <summary>Leaves the value where it is and runs the stop callback.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        stopCallback?.Invoke(this);
    }

    /// <summary>Jumps to the end value and runs the stop callback.</summary>
    public void End()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        EndInternal();
        stopCallback?.Invoke(this);
    }

    internal void Step(float seconds)
    {
        if (GetSubject() is EngineObject { IsDestroyed: true })
            Stop();
        else if (WaitOutDelay(ref seconds))
            Advance(seconds);
    }

    protected static TweenTiming Timing(Interpolator interpolator, float duration, float delay, TweenMode mode = TweenMode.FromTo) =>
        new(mode, interpolator, duration, delay);

    /// <summary>Runs the tween from its beginning, also one that ran before.</summary>
    protected void Launch(in TweenTiming timing, Action<EZAnimation>? start, Action<EZAnimation>? stop, bool showsStart = true)
    {
        (loop, pingPong, realTime) = (timing.Loop || timing.Duration < 0, timing.PingPong, !timing.ScaledTime);
        (delayOnLoop, delayOnPingPong) = (timing.DelayOnLoop, timing.DelayOnPingPong);
        (interpolator, Duration, delay) = (timing.Easing, MathF.Abs(timing.Duration), timing.Delay);
        (direction, Elapsed, Paused) = (1, 0, false);
        (startCallback, stopCallback, remainingDelay, hasBegun) = (start, stop, delay, delay <= 0);
        EZAnimator.Add(this);
        if (!hasBegun)
            return;
        start?.Invoke(this);
        if (showsStart && IsRunning)
            SetToStartState();
    }

    protected abstract void DoAnim();

    /// <summary>Puts the end value.</summary>
    protected abstract void EndInternal();

    protected virtual void LoopReset()
    {
    }

    protected virtual void OnDelayDone()
    {
    }

    private bool WaitOutDelay(ref float seconds)
    {
        if (remainingDelay <= 0)
            return true;
        remainingDelay -= seconds;
        if (remainingDelay > 0)
            return false;
        seconds = -remainingDelay;
        if (hasBegun)
            return true;
        hasBegun = true;
        startCallback?.Invoke(this);
        OnDelayDone();
        return IsRunning;
    }

    private void Advance(float seconds)
    {
        Elapsed += seconds * direction;
        var beyond = direction > 0 ? Elapsed - Duration : -Elapsed;
        if (beyond < 0)
            DoAnim();
        else if (loop)
            BeginNextPass(Duration > 0 ? beyond % Duration : 0);
        else
            End();
    }

    private void BeginNextPass(float carried)
    {
        var rests = delay > 0 && (pingPong ? delayOnPingPong : delayOnLoop);
        if (rests)
        {
            (Elapsed, remainingDelay, carried) = (direction > 0 ? Duration : 0, delay, 0);
            DoAnim();
        }
        if (pingPong)
            direction = -direction;
        else
            LoopReset();
        Elapsed = direction > 0 ? carried : Duration - carried;
        if (!rests)
            DoAnim();
    }
}
