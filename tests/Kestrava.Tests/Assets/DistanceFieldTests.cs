/*
 * Compares DistanceField with a slow, direct calculation for each pixel of its box and a margin
 * around it. Cases gives the names and clips, the test turns a name into outlines, and Signed
 * measures one outline against all its edges. Distances are negative inside a shape, and none is
 * larger than kRange.
 */
using System.Numerics;

namespace Kestrava.Tests.Assets;

public sealed class DistanceFieldTests
{
    /// <summary>
    /// The cap on distance, and also the value expected of pixels outside the box.
    /// </summary>
    private const float kRange = 6.5f;

    // Outlines far apart, overlapping, wound either way, and cut by the clip on each side.
    public static TheoryData<string, int, int, int, int> Cases => new()
    {
        { "one disc", -50, -50, 50, 50 },
        { "two discs far apart", -50, -50, 50, 50 },
        { "overlapping, one wound backwards", -50, -50, 50, 50 },
        { "cut on the left and below", -3, 4, 50, 50 },
        { "cut on the right and above", -50, -50, 7, 2 },
        { "wholly outside the clip", 40, 40, 60, 60 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void EveryPixelHasTheSignedDistanceToTheNearestEdgeWithinRange(string shapes, int left, int bottom, int right, int top)
    {
        // The last arm is the overlapping case: reversing the slab's points turns its winding
        // round, which must not turn its inside into outside.
        Vector2[][] outlines = shapes switch
        {
            "one disc" or "cut on the left and below" or "cut on the right and above" or "wholly outside the clip" =>
                [Contour.Disc(0.3f, 0.2f, 17.1f).Points],
            "two discs far apart" => [Contour.Disc(-25.3f, -20.2f, 9.7f).Points, Contour.Disc(22.1f, 24.4f, 13.3f).Points],
            _ => [Contour.Disc(-4.3f, 0.2f, 12.6f).Points, [.. Enumerable.Reverse(Contour.Slab(-2.1f, -9.3f, 19.7f, 6.4f).Points)]],
        };
        using var field = new DistanceField(outlines, kRange, new(left, bottom, right, top));

        Assert.True(field.Box.Left >= left && field.Box.Right <= right && field.Box.Bottom >= bottom && field.Box.Top <= top);
        // Goes two pixels past the box on each side to check that reading there gives kRange
        // instead of failing.
        for (var y = field.Box.Bottom - 2; y < field.Box.Top + 2; y++)
        {
            for (var x = field.Box.Left - 2; x < field.Box.Right + 2; x++)
            {
                var inBox = x >= field.Box.Left && x < field.Box.Right && y >= field.Box.Bottom && y < field.Box.Top;
                // Measured at the pixel's middle, hence the halves. The minimum joins the shapes:
                // 2 deep in one and 3 outside another gives -2.
                var expected = inBox ? outlines.Min(outline => Signed(outline, new(x + 0.5f, y + 0.5f))) : kRange;
                Assert.True(MathF.Abs(field[x, y] - expected) < 1e-3f, $"{shapes}: {field[x, y]} at {x},{y}, not {expected}");
            }
        }
    }

    private static float Signed(Vector2[] outline, Vector2 centre)
    {
        var (nearest, winding) = (kRange, 0);
        for (var i = 0; i < outline.Length; i++)
        {
            Vector2 from = outline[i], to = outline[(i + 1) % outline.Length], edge = to - from;
            // An edge without length would make the next line divide by zero.
            if (edge == Vector2.Zero)
                continue;
            var t = Math.Clamp(Vector2.Dot(centre - from, edge) / edge.LengthSquared(), 0, 1);
            nearest = MathF.Min(nearest, Vector2.Distance(centre, from + edge * t));
            // The lower end counts and the upper does not, so a corner between two rising edges is
            // crossed once. A level edge never passes this test, which also keeps edge.Y from
            // being zero in the division.
            if (MathF.Min(from.Y, to.Y) <= centre.Y && centre.Y < MathF.Max(from.Y, to.Y)
                && from.X + edge.X * (centre.Y - from.Y) / edge.Y < centre.X)
                winding += to.Y > from.Y ? 1 : -1;
        }
        // Any winding other than 0 is inside, so an outline wound backwards, with -1, counts like
        // one with 1.
        return winding == 0 ? nearest : -nearest;
    }
}
