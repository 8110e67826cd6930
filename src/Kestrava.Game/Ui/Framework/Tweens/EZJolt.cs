namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>The ways in which an object can be jolted. A shake keeps its strength; a crash and a punch die away.</summary>
public enum JoltKind { Crash, SmoothCrash, CrashRotation, Shake, ShakeRotation, PunchPosition, PunchRotation, PunchScale }

/// <summary>Throws an object about its resting place, and leaves it there when it ends or is stopped.</summary>
public sealed class EZJolt : EZAnimation
{
    private const float kDefaultSwings = 6;
    private const float kPunchSwings = 1.5f;

    private SceneObject? subject;
    private JoltKind kind;
    private Vector3 magnitude;
    private Vector3 swings = Vector3.Zero;
    private Vector3 applied;

    /// <param name="oscillation">The swings of each axis in one pass; a value that is not positive takes the kind's own.</param>
    public static EZJolt Do(
        SceneObject? sub, JoltKind kind, Vector3 magnitude, Vector3 oscillation, TweenTiming timing,
        Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null)
    {
        var tween = new EZJolt { subject = sub, kind = kind, magnitude = magnitude };
        for (var axis = 0; axis < 3; axis++)
            tween.swings[axis] = oscillation[axis] > 0 ? oscillation[axis] : kind >= JoltKind.PunchPosition ? kPunchSwings : kDefaultSwings + axis;
        if (sub != null)
            tween.Launch(timing, start, (_ => tween.Offset(Vector3.Zero)) + stop);
        return tween;
    }

    public static EZJolt Do(SceneObject? sub, JoltKind kind, Vector3 magnitude, float duration, float delay = 0, Action<EZAnimation>? stop = null) =>
        Do(sub, kind, magnitude, Vector3.Zero, Timing(EasingType.Linear, duration, delay), null, stop);

    public override object? GetSubject() => subject;

    public override void SetToStartState() => Offset(Vector3.Zero);

    protected override void EndInternal() => Offset(Vector3.Zero);

    protected override void DoAnim()
    {
        var wave = kind == JoltKind.Crash ? Dice.InsideUnitSphere : Vector3.Sin(swings * (MathF.Tau * Progress));
        Offset(magnitude * wave * (kind is JoltKind.Shake or JoltKind.ShakeRotation ? 1 : 1 - Progress));
    }

    // Relative, so that jolts add up with each other and with whatever else moves the object.
    private void Offset(Vector3 offset)
    {
        var change = offset - applied;
        applied = offset;
        if (subject == null)
            return;
        if (kind == JoltKind.PunchScale)
            subject.Transform.LocalScale += change;
        else if (kind is JoltKind.CrashRotation or JoltKind.ShakeRotation or JoltKind.PunchRotation)
            subject.Transform.LocalEulerAngles += change;
        else
            subject.Transform.LocalPosition += change;
    }
}
