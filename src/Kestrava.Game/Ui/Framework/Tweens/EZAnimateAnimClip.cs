/*
 * Runs a tween whose progress picks the moment of the clip that is posed on the subject.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Samples a clip on an object from its first pose to its last.</summary>
public sealed class EZAnimateAnimClip(SceneObject? subject, AnimationClip? clip) : EZAnimation
{
    public static EZAnimateAnimClip Do(
        SceneObject? sub, AnimationClip? clip, TweenTiming timing, Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null)
    {
        var tween = new EZAnimateAnimClip(sub, clip);
        // With no subject the tween is returned unlaunched, so neither callback runs.
        if (sub != null)
            tween.Launch(timing, start, stop);
        return tween;
    }

    public static EZAnimateAnimClip Do(
        SceneObject? sub, AnimationClip? clip, Interpolator interpolator, float duration, float delay = 0,
        Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null) =>
        Do(sub, clip, Timing(interpolator, duration, delay), start, stop);

    public override object? GetSubject() => subject;

    public override void SetToStartState() => Sample(0);

    protected override void DoAnim() => Sample(Progress);

    protected override void EndInternal() => Sample(1);

    private void Sample(float share)
    {
        // Progress 0.25 of a clip 2 seconds long samples 0.5 seconds, whatever the tween's own
        // duration. Without a clip the tween still runs its time and callbacks but poses nothing.
        if (subject != null)
            clip?.Sample(subject, share * clip.Length);
    }
}
