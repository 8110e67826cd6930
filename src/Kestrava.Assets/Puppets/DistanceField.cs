/*
 * Turns closed outlines into a grid of distances that can be read by pixel. The constructor sizes
 * the grid to the outlines grown by the range and cut to the clip, then has Measure merge in one
 * outline after another by taking the minimum, so overlapping outlines act as their union. For
 * each outline, Approach collects squared distances edge by edge while Cross marks where edges
 * pass each row; a running sum of those marks then decides the sign. The grid is a rented buffer,
 * so an instance must be disposed after its last read.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Kestrava.Assets.Puppets;

/// <summary>Signed distances (negative inside) from pixel centres to the edge of some outlines, exact only near the edge.</summary>
internal sealed class DistanceField : IDisposable
{
    private readonly float[] distances;
    private readonly float range;

    public DistanceField(IReadOnlyList<Vector2[]> outlines, float range, PixelBox clip)
    {
        this.range = range;
        var box = PixelBox.Around(range, outlines.SelectMany(outline => outline));
        int left = Math.Max(box.Left, clip.Left), bottom = Math.Max(box.Bottom, clip.Bottom);
        // The outer Math.Max keeps the box from turning inside out when outlines and clip don't
        // meet: a box from 120 to 140 against a clip from 0 to 100 gives left 120 and right 120,
        // so width 0.
        Box = new(left, bottom, Math.Max(left, Math.Min(box.Right, clip.Right)), Math.Max(bottom, Math.Min(box.Top, clip.Top)));
        var count = Box.Width * Box.Height;
        distances = PaintingBuffers.Rent<float>(count);
        // Beyond an outline's reach its distance is the range, measured as every pixel is, from the range squared.
        distances.AsSpan(0, count).Fill(MathF.Sqrt(range * range));
        foreach (var outline in outlines)
            Measure(outline);
    }

    public PixelBox Box { get; }

    /// <summary>
    /// Pixels outside the box read as the full range, the same as untouched pixels within it, so
    /// callers need no bounds check.
    /// </summary>
    public float this[int x, int y]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => x < Box.Left || x >= Box.Right || y < Box.Bottom || y >= Box.Top
            ? range
            : distances[(y - Box.Bottom) * Box.Width + x - Box.Left];
    }

    public void Dispose() => PaintingBuffers.Return(distances);

    /// <summary>
    /// Lowers the distances to those from one outline, within the outline's reach only. Every position is taken from the
    /// corner of the whole box, so each pixel gets the same value as if the outline were measured over all of it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Measure(Vector2[] outline)
    {
        var reach = PixelBox.Around(range, outline);
        var near = new PixelBox(Math.Max(reach.Left, Box.Left) - Box.Left, Math.Max(reach.Bottom, Box.Bottom) - Box.Bottom,
            Math.Min(reach.Right, Box.Right) - Box.Left, Math.Min(reach.Top, Box.Top) - Box.Bottom);
        if (near.Width <= 0 || near.Height <= 0)
            return;
        int width = near.Width, count = width * near.Height;
        var field = PaintingBuffers.Rent<float>(count);
        var crossings = PaintingBuffers.Rent<sbyte>(count);
        // Starting from the squared range caps the result: no pixel ends up further than the
        // range, inside or out.
        field.AsSpan(0, count).Fill(range * range);
        crossings.AsSpan(0, count).Clear();
        // Subtracting the centre of the box's first pixel puts pixel centres on whole numbers, so
        // the loops can use x and y directly as positions.
        var corner = new Vector2(Box.Left + 0.5f, Box.Bottom + 0.5f);
        for (var i = 0; i < outline.Length; i++)
        {
            Vector2 from = outline[i] - corner, to = outline[(i + 1) % outline.Length] - corner;
            Approach(field, near, from, to);
            Cross(crossings, near, from, to);
        }
        var roots = field.AsSpan(0, count);
        var whole = Vector256.IsHardwareAccelerated ? count - count % Vector256<float>.Count : 0;
        for (var i = 0; i < whole; i += Vector256<float>.Count)
            Vector256.Sqrt(Vector256.Create(roots.Slice(i, Vector256<float>.Count))).CopyTo(roots.Slice(i));
        for (var i = whole; i < count; i++)
            roots[i] = MathF.Sqrt(roots[i]);
        for (var y = 0; y < near.Height; y++)
        {
            var row = distances.AsSpan((near.Bottom + y) * Box.Width + near.Left, width);
            var measured = field.AsSpan(y * width, width);
            var crossed = crossings.AsSpan(y * width, width);
            for (int x = 0, winding = 0; x < width; x++)
            {
                // Marks add up from left to right, and any sum but zero counts as inside,
                // whichever way the outline runs.
                winding += crossed[x];
                var distance = winding == 0 ? measured[x] : -measured[x];
                row[x] = MathF.Min(row[x], distance);
            }
        }
        PaintingBuffers.Return(field);
        PaintingBuffers.Return(crossings);
    }

    /// <summary>Lowers the squared distance of the pixels within range of one edge, eight pixels of a row at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Approach(float[] field, PixelBox near, Vector2 from, Vector2 to)
    {
        Vector2 low = Vector2.Min(from, to), high = Vector2.Max(from, to), edge = to - from;
        int left = Math.Max(near.Left, (int)(low.X - range)), right = Math.Min(near.Right - 1, (int)(high.X + range));
        int bottom = Math.Max(near.Bottom, (int)(low.Y - range)), top = Math.Min(near.Top - 1, (int)(high.Y + range));
        // The small term keeps an edge of zero length from dividing by zero; t is then 0 and the
        // distance is to that point.
        var inverse = 1 / (edge.LengthSquared() + 1e-6f);
        // The last x at which eight pixels still fit. With left 3 and right 20 it is 13, so blocks
        // start at 3 and 11, and the scalar loop takes 19 and 20. Without hardware support it lies
        // before left, which skips the wide loop.
        var (width, wide) = (near.Width, Vector256.IsHardwareAccelerated ? right + 1 - Vector256<float>.Count : left - 1);
        Vector256<float> edgeX = Vector256.Create(edge.X), edgeY = Vector256.Create(edge.Y), scale = Vector256.Create(inverse);
        var steps = Vector256.Create(0f, 1, 2, 3, 4, 5, 6, 7);
        for (var y = bottom; y <= top; y++)
        {
            var row = (y - near.Bottom) * width - near.Left;
            float dy = y - from.Y, along = dy * edge.Y;
            Vector256<float> dyWide = Vector256.Create(dy), alongWide = Vector256.Create(along);
            var x = left;
            for (; x <= wide; x += Vector256<float>.Count)
            {
                var dx = Vector256.Create((float)x) + steps - Vector256.Create(from.X);
                // Clamping the projection to 0..1 makes pixels beyond either end measure to that
                // end point.
                var t = Vector256.MinNative(Vector256.MaxNative((dx * edgeX + alongWide) * scale, Vector256<float>.Zero), Vector256<float>.One);
                var (px, py) = (dx - edgeX * t, dyWide - edgeY * t);
                // This access has no bounds check, so it relies on left, right, bottom and top
                // being clamped to the near box above.
                ref var at = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(field), row + x);
                Vector256.StoreUnsafe(Vector256.MinNative(Vector256.LoadUnsafe(ref at), px * px + py * py), ref at);
            }
            for (; x <= right; x++)
            {
                var dx = x - from.X;
                var t = float.ClampNative((dx * edge.X + along) * inverse, 0, 1);
                var (px, py) = (dx - edge.X * t, dy - edge.Y * t);
                field[row + x] = float.MinNative(field[row + x], px * px + py * py);
            }
        }
    }

    /// <summary>Notes where one edge crosses each pixel row, and which way.</summary>
    private static void Cross(sbyte[] crossings, PixelBox near, Vector2 from, Vector2 to)
    {
        var end = Math.Min(near.Top, (int)MathF.Ceiling(MathF.Max(from.Y, to.Y)));
        // Rows run from the lower end inclusive to the upper end exclusive, so a corner shared by
        // two rising edges counts once: 2 to 5 takes rows 2, 3 and 4, and 5 to 7 takes 5 and 6. A
        // level edge gets no rows, which also avoids dividing by zero below.
        for (var y = Math.Max(near.Bottom, (int)MathF.Ceiling(MathF.Min(from.Y, to.Y))); y < end; y++)
        {
            // The mark goes on the first pixel centre at or right of the crossing. Crossings left
            // of the near box move to its first column, since they still count for the whole row;
            // those past its right side affect no pixel and are dropped.
            var x = Math.Max(near.Left, (int)MathF.Ceiling(from.X + (to.X - from.X) * (y - from.Y) / (to.Y - from.Y)));
            if (x < near.Right)
                crossings[(y - near.Bottom) * near.Width + x - near.Left] += (sbyte)(to.Y > from.Y ? 1 : -1);
        }
    }
}
