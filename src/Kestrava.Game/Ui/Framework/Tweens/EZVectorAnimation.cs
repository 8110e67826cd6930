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
        SceneObject? sub, Vector3 begin, Vector3 dest, EZAnimOptions options, Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null) =>
        Run(sub, options.mode == TweenMode.FromTo ? begin : null, dest, options, start, stop);

    public static TSelf Do(
        SceneObject? sub, TweenMode mode, Vector3 begin, Vector3 dest, Interpolator interpolator, float duration, float delay = 0,
        Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null) =>
        Run(sub, begin, dest, Timing(interpolator, duration, delay, mode), start, stop);

    /// <summary>Begins at the object's present value.</summary>
    public static TSelf Do(
        SceneObject? sub, TweenMode mode, Vector3 dest, Interpolator interpolator, float duration, float delay = 0,
        Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null) =>
        Run(sub, null, dest, Timing(interpolator, duration, delay, mode), start, stop);

    public override object? GetSubject() => subject;

    public override void SetToStartState() => Put(start);

    public override void Start()
    {
        if (subject == null)
            return;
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
        if (animMode == TweenMode.By && !restartOnLoop)
            (start, end) = (end, end + delta);
    }

    protected override void OnDelayDone()
    {
        if (animMode == TweenMode.By && subject != null)
            start = Read(subject.RectTransform);
    }

    private static TSelf Run(SceneObject? sub, Vector3? begin, Vector3 dest, EZAnimOptions options, Action<EZAnimation>? start, Action<EZAnimation>? stop)
    {
        var tween = new TSelf();
        if (sub == null)
            return tween;
        (tween.subject, tween.animMode, tween.start) = (sub, options.mode, begin ?? tween.Read(sub.RectTransform));
        tween.end = options.mode == TweenMode.By ? tween.start + dest : dest;
        tween.delta = tween.end - tween.start;
        tween.Launch(options, start, stop, showsStart: options.mode == TweenMode.FromTo);
        return tween;
    }

    private void Put(Vector3 value)
    {
        if (subject != null)
            Write(subject.RectTransform, value);
    }
}
