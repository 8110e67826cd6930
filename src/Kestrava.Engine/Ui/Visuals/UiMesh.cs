namespace Kestrava.Engine.Ui.Visuals;

/// <summary>A corner of a graphic's triangles, in its local space. Without a texture it takes the graphic's main one.</summary>
public record struct UiVertex(Vector2 Position, Color32 Color, Vector2 Uv = default, Texture? Texture = null);

/// <summary>A graphic's triangles as a stream. A quad is six vertices, of which the first three span it.</summary>
/// <remarks>Shaders also get each vertex's place within the graphic's rectangle, from 0 to 1, as their second coordinates.</remarks>
public sealed class UiMesh
{
    public List<UiVertex> Vertices { get; } = [];

    /// <summary>Outlines and shadows: drawn first, and kept apart so that colouring effects leave them alone.</summary>
    public List<UiVertex> Underlay { get; } = [];

    internal Rect Bounds
    {
        get
        {
            (Vector2 min, Vector2 max) = (new(float.MaxValue), new(float.MinValue));
            foreach (List<UiVertex> stream in (ReadOnlySpan<List<UiVertex>>)[Underlay, Vertices])
            {
                foreach (UiVertex vertex in stream)
                    (min, max) = (Vector2.Min(min, vertex.Position), Vector2.Max(max, vertex.Position));
            }
            return min.X <= max.X ? Rect.FromMinMax(min, max) : default;
        }
    }

    public void Clear()
    {
        Vertices.Clear();
        Underlay.Clear();
    }

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c) => Add(Vertices, [a, b, c]);

    /// <summary>The corners go in order around the quad.</summary>
    public void AddQuad(UiVertex a, UiVertex b, UiVertex c, UiVertex d) => Add(Vertices, [a, b, c, c, d, a]);

    /// <summary>A rectangle showing the whole of the graphic's main texture, or flat colour.</summary>
    public void AddQuad(Rect area, Color32 color) => AddQuad(Vertices, area, color, new Rect(0, 0, 1, 1), null);

    public void AddQuad(Rect area, Color32 color, Rect uv, Texture? texture = null) => AddQuad(Vertices, area, color, uv, texture);

    // Top left, top right, bottom right, bottom left.
    internal static void AddQuad(List<UiVertex> stream, Rect area, Color32 color, Rect uv, Texture? texture)
    {
        var topLeft = new UiVertex(new(area.XMin, area.YMax), color, new(uv.XMin, uv.YMax), texture);
        var bottomRight = new UiVertex(new(area.XMax, area.YMin), color, new(uv.XMax, uv.YMin), texture);
        Add(stream, [topLeft, new(area.Max, color, uv.Max, texture), bottomRight, bottomRight, new(area.Min, color, uv.Min, texture), topLeft]);
    }

    // Taken as a span, the corners stay on the stack: a list's own AddRange takes a sequence, for which each call made an array.
    internal static void Add(List<UiVertex> stream, ReadOnlySpan<UiVertex> corners) => stream.AddRange(corners);
}
