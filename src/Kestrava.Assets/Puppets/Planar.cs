using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>Plane geometry in degrees: 0 is forward, 90 is up.</summary>
public static class Planar
{
    public static float Sin(float degrees) => float.SinPi(degrees / 180);

    public static float Cos(float degrees) => float.CosPi(degrees / 180);

    public static Vector2 Toward(float degrees, float length = 1) => new Vector2(Cos(degrees), Sin(degrees)) * length;

    public static float Heading(this Vector2 v) => float.RadiansToDegrees(MathF.Atan2(v.Y, v.X));

    public static Vector2 Across(this Vector2 v) => new(-v.Y, v.X);

    public static Vector2 Unit(this Vector2 v) => v.LengthSquared() < 1e-8f ? Vector2.UnitX : Vector2.Normalize(v);

    public static Vector2 Spun(this Vector2 v, float degrees) => v * Cos(degrees) + v.Across() * Sin(degrees);

    /// <summary>The same angle within half a turn of zero.</summary>
    public static float Wrap(float degrees) => degrees - 360 * MathF.Round(degrees / 360);

    /// <summary>Eases from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    public static float Smooth(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    public static Matrix3x2 Place(Vector2 origin, float degrees) =>
        new(Cos(degrees), Sin(degrees), -Sin(degrees), Cos(degrees), origin.X, origin.Y);
}
