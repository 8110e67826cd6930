namespace Kestrava.Engine.Geometry;

/// <summary>A value over time, through keys joined by cubic pieces. Outside its keys it holds the first or last value.</summary>
public sealed class Curve(params Curve.Key[] keys)
{
    /// <summary>Slopes are in value per unit of time; an infinite one holds the value until the next key.</summary>
    public readonly record struct Key(float Time, float Value, float InSlope = 0, float OutSlope = 0);

    /// <summary>In ascending time.</summary>
    public Key[] Keys { get; set; } = keys;

    public float Duration => Keys.Length == 0 ? 0 : Keys[^1].Time;

    public static Curve Constant(float value) => new(new Key(0, value));

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue) =>
        Through((startTime, startValue), (endTime, endValue));

    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Key(startTime, startValue), new Key(endTime, endValue));

    /// <summary>Straight lines between the points.</summary>
    public static Curve Through(params (float Time, float Value)[] points)
    {
        float Slope(int from) => from < 0 || from + 1 >= points.Length || points[from + 1].Time == points[from].Time
            ? 0
            : (points[from + 1].Value - points[from].Value) / (points[from + 1].Time - points[from].Time);
        return new([.. points.Select((point, i) => new Key(point.Time, point.Value, Slope(i - 1), Slope(i)))]);
    }

    public float Evaluate(float time)
    {
        if (Keys.Length == 0)
            return 0;
        if (time <= Keys[0].Time)
            return Keys[0].Value;
        for (var i = 1; i < Keys.Length; i++)
        {
            if (time < Keys[i].Time)
                return Between(Keys[i - 1], Keys[i], time);
        }
        return Keys[^1].Value;
    }

    private static float Between(Key from, Key to, float time)
    {
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
            return from.Value;
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        return Maths.SmoothStep(from.Value, to.Value, t) + span * t * (1 - t) * (from.OutSlope * (1 - t) - to.InSlope * t);
    }
}
