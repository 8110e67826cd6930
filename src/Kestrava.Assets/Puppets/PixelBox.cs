/*
 * Holds a rectangle of whole pixels, with Right and Top exclusive so that Width and Height are
 * plain differences.
 */
using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>A box in picture pixels: origin between the feet, y up, facing right.</summary>
public readonly record struct PixelBox(int Left, int Bottom, int Right, int Top)
{
    public int Width => Right - Left;
    public int Height => Top - Bottom;
    public Vector2 Middle => new((Left + Right) / 2f, (Bottom + Top) / 2f);

    public static PixelBox Around(float margin, params IEnumerable<Vector2> points)
    {
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var point in points)
            (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
        // With no points low stays above high, and the empty box at the origin is returned.
        if (low.X > high.X)
            return default;
        // Rounds outwards: with no margin, 1.2 to 4.5 becomes 1 to 5.
        return new((int)MathF.Floor(low.X - margin), (int)MathF.Floor(low.Y - margin),
            (int)MathF.Ceiling(high.X + margin), (int)MathF.Ceiling(high.Y + margin));
    }
}
