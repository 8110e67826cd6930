using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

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
        Box = new(left, bottom, Math.Max(left, Math.Min(box.Right, clip.Right)), Math.Max(bottom, Math.Min(box.Top, clip.Top)));
        distances = Measure(outlines[0]);
        foreach (var outline in outlines.Skip(1))
        {
            var other = Measure(outline);
            for (var i = 0; i < Box.Width * Box.Height; i++)
                distances[i] = MathF.Min(distances[i], other[i]);
            ArrayPool<float>.Shared.Return(other);
        }
    }

    public PixelBox Box { get; }

    public float this[int x, int y]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => x < Box.Left || x >= Box.Right || y < Box.Bottom || y >= Box.Top
            ? range
            : distances[(y - Box.Bottom) * Box.Width + x - Box.Left];
    }

    public void Dispose() => ArrayPool<float>.Shared.Return(distances);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] Measure(Vector2[] outline)
    {
        int width = Box.Width, count = width * Box.Height;
        var field = ArrayPool<float>.Shared.Rent(count);
        var crossings = ArrayPool<sbyte>.Shared.Rent(count);
        field.AsSpan(0, count).Fill(range * range);
        crossings.AsSpan(0, count).Clear();
        var corner = new Vector2(Box.Left + 0.5f, Box.Bottom + 0.5f);
        for (var i = 0; i < outline.Length; i++)
        {
            Vector2 from = outline[i] - corner, to = outline[(i + 1) % outline.Length] - corner;
            Approach(field, from, to);
            Cross(crossings, from, to);
        }
        for (var row = 0; row < count; row += width)
        {
            for (int i = row, winding = 0; i < row + width; i++)
            {
                winding += crossings[i];
                field[i] = winding == 0 ? MathF.Sqrt(field[i]) : -MathF.Sqrt(field[i]);
            }
        }
        ArrayPool<sbyte>.Shared.Return(crossings);
        return field;
    }

    /// <summary>Lowers the squared distance of the pixels within range of one edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Approach(float[] field, Vector2 from, Vector2 to)
    {
        Vector2 low = Vector2.Min(from, to), high = Vector2.Max(from, to), edge = to - from;
        int width = Box.Width, left = Math.Max(0, (int)(low.X - range)), right = Math.Min(width - 1, (int)(high.X + range));
        int bottom = Math.Max(0, (int)(low.Y - range)), top = Math.Min(Box.Height - 1, (int)(high.Y + range));
        var inverse = 1 / (edge.LengthSquared() + 1e-6f);
        for (var y = bottom; y <= top; y++)
        {
            for (var x = left; x <= right; x++)
            {
                float dx = x - from.X, dy = y - from.Y;
                var t = float.ClampNative((dx * edge.X + dy * edge.Y) * inverse, 0, 1);
                (dx, dy) = (dx - edge.X * t, dy - edge.Y * t);
                field[y * width + x] = float.MinNative(field[y * width + x], dx * dx + dy * dy);
            }
        }
    }

    /// <summary>Notes where one edge crosses each pixel row, and which way.</summary>
    private void Cross(sbyte[] crossings, Vector2 from, Vector2 to)
    {
        var end = Math.Min(Box.Height, (int)MathF.Ceiling(MathF.Max(from.Y, to.Y)));
        for (var y = Math.Max(0, (int)MathF.Ceiling(MathF.Min(from.Y, to.Y))); y < end; y++)
        {
            var x = Math.Max(0, (int)MathF.Ceiling(from.X + (to.X - from.X) * (y - from.Y) / (to.Y - from.Y)));
            if (x < Box.Width)
                crossings[y * Box.Width + x] += (sbyte)(to.Y > from.Y ? 1 : -1);
        }
    }
}
