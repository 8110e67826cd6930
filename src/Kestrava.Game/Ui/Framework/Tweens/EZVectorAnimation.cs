/*
 * Moves one vector of the subject's RectTransform, which subclasses choose through Read and Write.
 * The Do overloads make a tween and Play reuses one, but both go through Run, which works out
 * start, end and delta and launches. The animator's steps then call DoAnim, and EndInternal puts
 * the stored end. Without a subject nothing is launched or written.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>The base of the tweens that move one vector of an object's transform.</summary>
public abstract class EZVectorAnimation<TSelf> : EZAnimation where TSelf : EZVectorAnimation<TSelf>, new()
{
    private TweenMode animMode;
    private SceneObject? subject;
    private Vector3 start;
    private Vector3 delta;
    private Vector3 end;

    /// <summary><paramref name="begin"/> counts only in <see cref="TweenMode.FromTo"/>.</summary>
    public static TSelf Do(
        SceneObject? sub, Vector3 begin, Vector3 dest, TweenTiming timing, Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null) =>
        new TSelf().Run(sub, timing.Mode == TweenMode.FromTo ? begin : null, dest, timing, start, stop);

    /// <summary>
    /// Here begin is the start in By and To as well: without a delay, By from 5 with a dest of 3
    /// ends at 8.
    /// </summary>
    public static TSelf Do(
        SceneObject? sub, TweenMode mode, Vector3 begin, Vector3 dest, Interpolator interpolator, float duration, float delay = 0,
        Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null) =>
        new TSelf().Play(sub, mode, begin, dest, interpolator, duration, delay, start, stop);

    /// <summary>Begins at the object's present value.</summary>
    public static TSelf Do(
        SceneObject? sub, TweenMode mode, Vector3 dest, Interpolator interpolator, float duration, float delay = 0,
        Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null) =>
        new TSelf().Run(sub, null, dest, Timing(interpolator, duration, delay, mode), start, stop);

    /// <summary>
    /// Runs this tween again as <see cref="Do(SceneObject?, TweenMode, Vector3, Vector3, Interpolator, float, float, Action{EZAnimation}?, Action{EZAnimation}?)"/>
    /// runs a new one, so that an owner that keeps its tween starts each run without making anything. A run under way is
    /// stopped first.
    /// </summary>
    public TSelf Play(
        SceneObject? sub, TweenMode mode, Vector3 begin, Vector3 dest, Interpolator interpolator, float duration, float delay = 0,
        Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null) =>
        Run(sub, begin, dest, Timing(interpolator, duration, delay, mode), start, stop);

    public override object? GetSubject() => subject;

    public override void SetToStartState() => Put(start);

    public override void Start()
    {
        if (subject == null)
            return;
        // A relative tween sets off from wherever the object now stands: left at 8 with a delta of
        // 3, it goes to 11. The other modes repeat the start that Run stored.
        if (animMode == TweenMode.By)
        {
            start = Read(subject.RectTransform);
            end = start + delta;
        }
        base.Start();
    }

    protected abstract Vector3 Read(RectTransform transform);

    protected abstract void Write(RectTransform transform, Vector3 value);

    protected override void DoAnim() => Put(start + delta * Progress);

    protected override void EndInternal() => Put(end);

    protected override void LoopReset()
    {
        // Only a relative tween whose owner cleared restartOnLoop moves on: 0 to 10 is followed by
        // 10 to 20. Otherwise the next pass covers the same way again.
        if (animMode == TweenMode.By && !restartOnLoop)
            (start, end) = (end, end + delta);
    }

    protected override void OnDelayDone()
    {
        if (animMode == TweenMode.By && subject != null)
            start = Read(subject.RectTransform);
    }

    private TSelf Run(SceneObject? sub, Vector3? begin, Vector3 dest, in TweenTiming timing, Action<EZAnimation>? start, Action<EZAnimation>? stop)
    {
        // Stopped while the old subject and callbacks are still in place, so that the old run's
        // stop callback belongs to the old run.
        Stop();
        subject = sub;
        if (sub == null)
            return (TSelf)this;
        (animMode, this.start) = (timing.Mode, begin ?? Read(sub.RectTransform));
        // From 5, By with a dest of 3 and To with a dest of 8 both give an end of 8 and a delta of
        // 3.
        end = timing.Mode == TweenMode.By ? this.start + dest : dest;
        delta = end - this.start;
        // Only FromTo writes its start at launch, and only without a delay; By and To first write
        // on a later step.
        Launch(timing, start, stop, showsStart: timing.Mode == TweenMode.FromTo);
        return (TSelf)this;
    }

    private void Put(Vector3 value)
    {
        if (subject != null)
            Write(subject.RectTransform, value);
    }
}
