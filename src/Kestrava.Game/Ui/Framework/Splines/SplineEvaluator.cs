/*
 * Receives the spline's parameter each frame through Evaluate, which does nothing here. The spline
 * does not check the range, so an override has to ask ShouldEvaluate itself.
 */
namespace Kestrava.Game.Ui.Framework.Splines;

/// <summary>The base of components that follow a spline's parameter within a range.</summary>
public class SplineEvaluator : Behaviour
{
    private const float kMendedRange = 0.1f;

    [Authored] public float from;
    [Authored] public float to = 1;
    [Authored] public bool onlyActiveInRange = true;

    public virtual void Evaluate(float t)
    {
    }

    public bool ShouldEvaluate(float t) => !onlyActiveInRange || !OutsideRange(t);

    public bool OutsideRange(float t) => t > to || t < from;

    /// <summary>
    /// Not clamped: from 0.2 to 0.7, a t of 0.45 gives 0.5 and 0.8 gives 1.2.
    /// </summary>
    public float GetFraction(float t) => (t - from) / (to - from);

    protected override void Wake()
    {
        if (from > to)
            from = to - kMendedRange;
    }
}
