namespace Kestrava.Game.Core.Extensions;

/// <summary>Draws rectangles for debugging and combines them.</summary>
public static class RectExtensions
{
    public static void Draw(this Rect r, Color color, float duration = 0) => r.DrawAtDepth(0, color, duration);

    /// <summary>The lower corner of the two with the larger size of the two; for what covers both, see <see cref="Rect.Union"/>.</summary>
    public static Rect Encapsulate(this Rect r, Rect other) => new(Vector2.Min(r.Min, other.Min), Vector2.Max(r.Size, other.Size));

    internal static void DrawAtDepth(this Rect r, float z, Color color, float duration)
    {
        ReadOnlySpan<Vector2> corners = [r.Min, new(r.XMax, r.YMin), r.Max, new(r.XMin, r.YMax), r.Min];
        for (int i = 1; i < corners.Length; i++)
            DebugDraw.Line(corners[i - 1].WithZ(z), corners[i].WithZ(z), color, duration);
    }
}
