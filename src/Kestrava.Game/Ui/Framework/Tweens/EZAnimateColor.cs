/*
 * Blends two colours by the tween's progress and hands each result to a delegate, which for
 * FadeMaterial writes the material.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Hands a changing colour to a callback.</summary>
public sealed class EZAnimateColor(Color startVal, Color endVal, Action<Color>? updateDelegate) : EZAnimation
{
    public static EZAnimateColor Do(
        Color begin, Color dest, TweenTiming timing,
        Action<EZAnimation>? start = null, Action<Color>? update = null, Action<EZAnimation>? stop = null)
    {
        // The mode is only warned about, as begin and dest serve as the two ends in any case.
        if (timing.Mode != TweenMode.FromTo)
            Log.Warning("EZAnimateColor only supports FromTo mode! Falling back on FromTo mode.");
        var tween = new EZAnimateColor(begin, dest, update);
        tween.Launch(timing, start, stop);
        return tween;
    }

    public static EZAnimateColor Do(
        Color begin, Color dest, Interpolator interpolator, float duration, float delay = 0,
        Action<EZAnimation>? start = null, Action<Color>? update = null, Action<EZAnimation>? stop = null) =>
        Do(begin, dest, Timing(interpolator, duration, delay), start, update, stop);

    /// <summary>Fades a material's colour, reading the end points by the timing's mode.</summary>
    public static EZAnimateColor FadeMaterial(
        Material material, Color begin, Color dest, TweenTiming timing, Action<EZAnimation>? start = null, Action<EZAnimation>? stop = null)
    {
        // The material is read at the call, before any delay. In By mode a red of 0.2 with a dest
        // of 0.3 ends at 0.5; in To mode it ends at 0.3.
        var from = timing.Mode == TweenMode.FromTo ? begin : material.Color;
        var tween = new EZAnimateColor(from, timing.Mode == TweenMode.By ? from + dest : dest, color => material.Color = color);
        tween.Launch(timing, start, stop);
        return tween;
    }

    /// <summary>
    /// With no subject, EZAnimator cannot find this tween by object, so a caller needs the handle
    /// to stop it early.
    /// </summary>
    public override object? GetSubject() => null;

    public override void SetToStartState() => updateDelegate?.Invoke(startVal);

    /// <summary>
    /// Unclamped, so that curves such as BackOut can pass the end colour before settling on it.
    /// </summary>
    protected override void DoAnim() => updateDelegate?.Invoke(Color.LerpUnclamped(startVal, endVal, Progress));

    protected override void EndInternal() => updateDelegate?.Invoke(endVal);
}
