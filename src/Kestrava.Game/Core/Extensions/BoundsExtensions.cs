namespace Kestrava.Game.Core.Extensions;

/// <summary>Reads boxes from actor data and draws them for debugging.</summary>
public static class BoundsExtensions
{
    /// <summary>Reads a flat box stored as four integers: bottom, top, left, right.</summary>
    public static Bounds ReadFromFile(this Bounds bounds, BinaryReader reader)
    {
        int minY = reader.ReadInt32(), maxY = reader.ReadInt32(), minX = reader.ReadInt32(), maxX = reader.ReadInt32();
        bounds.SetMinMax(new Vector3(minX, minY, 0), new Vector3(maxX, maxY, 0));
        return bounds;
    }

    public static void Draw(this Bounds b, Color color, float duration = 0)
    {
        Vector3 min = b.Min, max = b.Max;
        var face = Rect.FromMinMax(min.XY(), max.XY());
        face.DrawAtDepth(min.Z, color, duration);
        face.DrawAtDepth(max.Z, color, duration);
        foreach (var corner in (ReadOnlySpan<Vector2>)[face.Min, new(max.X, min.Y), new(min.X, max.Y), face.Max])
            DebugDraw.Line(corner.WithZ(min.Z), corner.WithZ(max.Z), color, duration);
    }
}
