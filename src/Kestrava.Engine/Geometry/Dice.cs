namespace Kestrava.Engine.Geometry;

/// <summary>Unseeded random values for presentation. Nothing that must be reproducible may use them.</summary>
public static class Dice
{
    /// <summary>From 0 up to, but not including, 1.</summary>
    public static float Value => Random.Shared.NextSingle();

    public static Vector2 InsideUnitCircle => InsideUnitBall(depth: 0).XY();
    public static Vector3 InsideUnitSphere => InsideUnitBall(depth: 1);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Excludes <paramref name="max"/>; an empty range gives <paramref name="min"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : Random.Shared.Next(min, max);

    private static Vector3 InsideUnitBall(float depth)
    {
        while (true)
        {
            var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-depth, depth));
            if (point.LengthSquared() <= 1)
                return point;
        }
    }
}
