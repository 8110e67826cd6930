/*
 * Evaluates cubic curves in which every form comes down to Hermite, with two end points and two
 * tangents. Bezier and Hermite run from end to end of their points, whereas the Cardinal family
 * runs from p1 to p2 and uses p0 and p3 only to shape the tangents.
 */
namespace Kestrava.Game.Ui.Framework.Splines;

/// <summary>Cubic curves through or near four points.</summary>
public static class CubicInterpolator
{
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) => Hermite(p0, p3, 3 * (p1 - p0), 3 * (p3 - p2), t);

    public static Vector3 Hermite(Vector3 p0, Vector3 p1, Vector3 v0, Vector3 v1, float t)
    {
        var u = 1 - t;
        // At t = 0 only p0 is left, and at t = 1 only p1.
        return (1 + 2 * t) * u * u * p0 + t * t * (1 + 2 * u) * p1 + t * u * u * v0 - t * t * u * v1;
    }

    public static Vector3 Cardinal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t, float tension) => KochanekBartel(p0, p1, p2, p3, t, tension, 0, 0);

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) => Cardinal(p0, p1, p2, p3, t, 0);

    public static Vector3 KochanekBartel(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t, float tension, float continuity, float bias)
    {
        var (before, after) = ((1 - tension) * (1 + bias) / 2, (1 - tension) * (1 - bias) / 2);
        // With tension, continuity and bias at 0 this is (p2 - p0) / 2; a tension of 1 makes both
        // tangents zero.
        var v0 = before * (1 + continuity) * (p1 - p0) + after * (1 - continuity) * (p2 - p1);
        var v1 = before * (1 - continuity) * (p2 - p1) + after * (1 + continuity) * (p3 - p2);
        return Hermite(p1, p2, v0, v1, t);
    }
}
