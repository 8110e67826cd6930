using System.Globalization;
using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>
/// A closed outline, y up. As text it is a list of points that a smooth curve runs through, with "!" after each sharp corner:
/// "0,0! 20,30 40,0!" is an arch.
/// </summary>
public sealed class Contour(Vector2[] points)
{
    private const float kStep = 5;

    public Vector2[] Points { get; } = points;

    public static implicit operator Contour(string text) => new(Trace(text, closed: true));

    /// <summary>An outline whose points are all corners.</summary>
    public static Contour Poly(string text) => string.Join(' ', Words(text).Select(word => word.TrimEnd('!') + "!"));

    public static Contour Disc(float x, float y, float radius) => Oval(x, y, radius, radius);

    public static Contour Oval(float x, float y, float radiusX, float radiusY)
    {
        var count = Math.Clamp((int)(radiusX + radiusY), 16, 64);
        return Radial(count, i => Planar.Toward(360f * i / count) * new Vector2(radiusX, radiusY)).At(x, y);
    }

    /// <summary>A box whose corners are cut off by <paramref name="bevel"/>.</summary>
    public static Contour Slab(float left, float bottom, float right, float top, float bevel = 0) => new([
        new(left + bevel, bottom), new(right - bevel, bottom), new(right, bottom + bevel), new(right, top - bevel),
        new(right - bevel, top), new(left + bevel, top), new(left, top - bevel), new(left, bottom + bevel)]);

    public static Contour Star(float x, float y, float outer, float inner, int spikes) =>
        Radial(spikes * 2, i => Planar.Toward(90 + 180f * i / spikes, i % 2 == 0 ? outer : inner)).At(x, y);

    /// <summary>A band along a circle about the origin, from one angle to another, with the given widths.</summary>
    public static Contour Arc(float radius, float from, float to, params float[] widths) =>
        Ribbon(PointsBy(33, i => Planar.Toward(float.Lerp(from, to, i / 32f), radius)), widths);

    /// <summary>A limb along x with round ends, whose width runs smoothly through <paramref name="widths"/>.</summary>
    public static Contour Taper(float length, params float[] widths) =>
        Ribbon(PointsBy(13, i => new Vector2(length * i / 12, 0)), widths);

    /// <summary>A brush stroke along an open curve, whose width runs smoothly through <paramref name="widths"/>.</summary>
    public static Contour Ribbon(string spine, params float[] widths) => Ribbon(Trace(spine, closed: false), widths);

    public static Contour Ribbon(Vector2[] spine, params float[] widths)
    {
        var last = spine.Length - 1;
        Vector2 Side(int i) =>
            (spine[Math.Min(i + 1, last)] - spine[Math.Max(i - 1, 0)]).Unit().Across() * WidthAt(widths, (float)i / last) / 2;
        var outline = new List<Vector2>(2 * spine.Length + 14);
        void Cap(int i, int sign)
        {
            for (var k = 1; k <= 7; k++)
                outline.Add(spine[i] + (Side(i) * sign).Spun(-22.5f * k));
        }

        for (var i = 0; i < spine.Length; i++)
            outline.Add(spine[i] + Side(i));
        Cap(last, 1);
        for (var i = 0; i < spine.Length; i++)
            outline.Add(spine[last - i] - Side(last - i));
        Cap(0, -1);
        return new([.. outline]);
    }

    public Contour At(float x, float y) => Map(p => p + new Vector2(x, y));

    public Contour At(Vector2 offset) => Map(p => p + offset);

    public Contour Turned(float degrees) => Map(p => p.Spun(degrees));

    public Contour Scaled(float scale) => Map(p => p * scale);

    public Contour Scaled(float x, float y) => Map(p => p * new Vector2(x, y));

    public Contour Map(Func<Vector2, Vector2> move) => new(Array.ConvertAll(Points, p => move(p)));

    /// <summary>The same outline with no long edges, so that it can bend.</summary>
    internal Contour Divided()
    {
        var divided = new List<Vector2>();
        for (var i = 0; i < Points.Length; i++)
        {
            Vector2 from = Points[i], to = Points[(i + 1) % Points.Length];
            var steps = 1 + (int)(Vector2.Distance(from, to) / (2 * kStep));
            for (var k = 0; k < steps; k++)
                divided.Add(Vector2.Lerp(from, to, (float)k / steps));
        }
        return new([.. divided]);
    }

    /// <summary>Twice the area over the perimeter: the width of a strip, or the radius of a disc.</summary>
    internal float Thickness()
    {
        float area = 0, perimeter = 0.01f;
        for (var i = 0; i < Points.Length; i++)
        {
            Vector2 from = Points[i], to = Points[(i + 1) % Points.Length];
            area += from.X * to.Y - from.Y * to.X;
            perimeter += Vector2.Distance(from, to);
        }
        return MathF.Abs(area) / perimeter;
    }

    private static Contour Radial(int count, Func<int, Vector2> point) => new(PointsBy(count, point));

    // Loops rather than ranges selected into points: the framework's iterators over vectors lie in no precompiled image, and the
    // start's first reading of the fighters' definitions draws outlines.
    private static Vector2[] PointsBy(int count, Func<int, Vector2> point)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
            points[i] = point(i);
        return points;
    }

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static float WidthAt(float[] widths, float t)
    {
        var position = t * (widths.Length - 1);
        var i = (int)position;
        Vector2 Width(int k) => new(widths[Math.Clamp(k, 0, widths.Length - 1)], 0);
        Vector2 Slope(int k) => (Width(k + 1) - Width(k - 1)) / (k == 0 || k == widths.Length - 1 ? 1 : 2);
        return MathF.Max(0, Hermite(Width(i), Slope(i), Width(i + 1), Slope(i + 1), position - i).X);
    }

    private static Vector2[] Trace(string text, bool closed)
    {
        var words = Words(text);
        var knots = Array.ConvertAll(words, ParsePoint);
        var count = knots.Length;
        bool IsCorner(int i) => words[i % count].EndsWith('!') || (!closed && (i == 0 || i == count - 1));
        Vector2 Tangent(int i) => ((knots[(i + 1) % count] - knots[i % count])
            .Unit() + (knots[i % count] - knots[(i + count - 1) % count]).Unit()).Unit();

        var traced = new List<Vector2>();
        for (var i = 0; i < (closed ? count : count - 1); i++)
        {
            Vector2 from = knots[i], to = knots[(i + 1) % count], chord = (to - from).Unit();
            // A corner's tangent mirrors the one at the span's other end, which makes the span an even arc.
            Vector2 Mirror(int other) => IsCorner(other) ? chord : -Vector2.Reflect(Tangent(other), chord);
            Vector2 leaving = IsCorner(i) ? Mirror(i + 1) : Tangent(i), arriving = IsCorner(i + 1) ? Mirror(i) : Tangent(i + 1);
            var length = Vector2.Distance(from, to);
            var steps = closed && IsCorner(i) && IsCorner(i + 1) ? 1 : Math.Max(4, (int)(length / kStep));
            for (var k = 0; k < steps; k++)
                traced.Add(Hermite(from, leaving * length, to, arriving * length, (float)k / steps));
        }
        return closed ? [.. traced] : [.. traced, knots[^1]];
    }

    private static Vector2 ParsePoint(string word) => word.TrimEnd('!').Split(',') is [var x, var y]
        ? new(float.Parse(x, CultureInfo.InvariantCulture), float.Parse(y, CultureInfo.InvariantCulture))
        : throw new FormatException($"\"{word}\" is not a point.");

    private static Vector2 Hermite(Vector2 from, Vector2 leaving, Vector2 to, Vector2 arriving, float t) =>
        from + t * (leaving + t * (3 * (to - from) - 2 * leaving - arriving + t * (2 * (from - to) + leaving + arriving)));
}
