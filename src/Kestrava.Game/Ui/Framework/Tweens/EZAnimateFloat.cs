/*
 * Moves a number from startVal to endVal by the eased progress and passes each value to a
 * delegate, which does whatever the number is for.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Hands a moving number to a callback.</summary>
public sealed class EZAnimateFloat(float startVal, float endVal, Action<float>? updateDelegate) : EZAnimation
{
    /// <summary>
    /// Not clamped: from 10 to 20, a curve that overshoots to 1.1 gives 21.
    /// </summary>
    private float Value => startVal + (endVal - startVal) * Progress;

    public static EZAnimateFloat Do(
        float begin, float dest, TweenTiming timing,
        Action<EZAnimation>? start = null, Action<float>? update = null, Action<EZAnimation>? stop = null)
    {
        var tween = new EZAnimateFloat(begin, dest, update);
        // Without a delay, the start callback and a first update with the begin value can run
        // before Do returns, so neither can rely on the returned handle.
        tween.Launch(timing, start, stop);
        return tween;
    }

    public static EZAnimateFloat Do(
        float begin, float dest, Interpolator interpolator, float duration, float delay = 0,
        Action<EZAnimation>? start = null, Action<float>? update = null, Action<EZAnimation>? stop = null) =>
        Do(begin, dest, Timing(interpolator, duration, delay), start, update, stop);

    public override object? GetSubject() => null;

    public override void SetToStartState() => updateDelegate?.Invoke(startVal);

    protected override void DoAnim() => updateDelegate?.Invoke(Value);

    protected override void EndInternal() => updateDelegate?.Invoke(endVal);
}
