/*
 * Combines pixel rectangles by their edges, which Between turns back into a corner and a size.
 */
namespace Kestrava.Engine.Rendering.Textures;

/// <summary>A rectangle of whole pixels, counted from the bottom left.</summary>
internal readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// Exclusive: X 1 and Width 4 give 5, one past the last column.
    /// </summary>
    public int Right => X + Width;
    public int Top => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelArea Union(PixelArea other)
    {
        // An empty area still has a corner, which would stretch the union.
        if (IsEmpty || other.IsEmpty)
            return IsEmpty ? other : this;
        return Between(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Top, other.Top));
    }

    public PixelArea Intersect(PixelArea other) =>
        Between(Math.Max(X, other.X), Math.Max(Y, other.Y), Math.Min(Right, other.Right), Math.Min(Top, other.Top));

    public PixelArea Grow(int margin) => Between(X - margin, Y - margin, Right + margin, Top + margin);

    /// <summary>
    /// Crossed edges, as left 10 and right 4 from disjoint areas, give size 0, not -6.
    /// </summary>
    private static PixelArea Between(int left, int bottom, int right, int top) =>
        new(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
}
