using System.Runtime.InteropServices;

namespace Kestrava.Engine.Rendering.Meshes;

/// <summary>Indexed triangles that can be refilled every frame without allocating.</summary>
public sealed class Mesh : Asset
{
    private static readonly Color32 white = new(255, 255, 255, 255);

    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private Bounds bounds;
    private int boundsVersion;

    /// <summary>The shared square of side one around the origin, textured from corner to corner.</summary>
    public static Mesh Quad { get; } = Rectangle(new Rect(-0.5f, -0.5f, 1, 1));

    public int VertexCount => vertices.Count;
    public int IndexCount => indices.Count;
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public Bounds Bounds
    {
        get
        {
            if (boundsVersion != Version)
                (bounds, boundsVersion) = (Measure(), Version);
            return bounds;
        }
    }

    internal int Version { get; private set; }
    internal GlMesh? Gpu { get; set; }

    public static Mesh Rectangle(Rect area, Rect? uv = null)
    {
        var mesh = new Mesh { Name = "Rectangle" };
        mesh.AddQuad(area, white, uv ?? new Rect(0, 0, 1, 1));
        return mesh;
    }

    /// <summary>The vertices, for changing in place.</summary>
    public Span<Vertex> EditVertices()
    {
        Version++;
        return CollectionsMarshal.AsSpan(vertices);
    }

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        Version++;
    }

    /// <returns>The new vertex's index.</returns>
    public int AddVertex(in Vertex vertex)
    {
        vertices.Add(vertex);
        Version++;
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        Version++;
    }

    /// <summary>Adds four corners, given in order around the quad.</summary>
    public void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        var first = AddVertex(a);
        AddTriangle(first, AddVertex(b), AddVertex(c));
        AddTriangle(first + 2, AddVertex(d), first);
    }

    public void AddQuad(Rect area, Color32 color, Rect uv)
    {
        AddQuad(Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0));

        Vertex Corner(float x, float y) => new(
            new Vector3(area.X + x * area.Width, area.Y + y * area.Height, 0), color, new Vector2(uv.X + x * uv.Width, uv.Y + y * uv.Height));
    }

    /// <summary>Replaces the vertices; a mesh given what it holds already keeps its version, so that nothing is sent or compared again.</summary>
    public void SetVertices(ReadOnlySpan<Vertex> source)
    {
        // A fighter's picture is filled again every frame, and between the frames of its animation it is the same.
        if (MemoryMarshal.AsBytes(source).SequenceEqual(MemoryMarshal.AsBytes(Vertices)))
            return;

        CollectionsMarshal.SetCount(vertices, source.Length);
        source.CopyTo(EditVertices());
    }

    /// <summary>Replaces the indices; a mesh given those it holds keeps its version.</summary>
    public void SetIndices(ReadOnlySpan<int> source)
    {
        if (source.SequenceEqual(Indices))
            return;

        indices.Clear();
        indices.AddRange(source);
        Version++;
    }

    /// <summary>Adds another mesh's vertices and a run of its indices, moved on past the vertices already here.</summary>
    internal void Append(ReadOnlySpan<Vertex> from, ReadOnlySpan<int> run)
    {
        var (offset, start) = (vertices.Count, indices.Count);
        vertices.AddRange(from);
        indices.AddRange(run);
        foreach (ref var index in CollectionsMarshal.AsSpan(indices)[start..])
            index += offset;
        Version++;
    }

    /// <summary>Replaces the vertices by white ones at these positions; the other setters then fill in the rest.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        CollectionsMarshal.SetCount(vertices, positions.Length);
        var target = EditVertices();
        for (var i = 0; i < target.Length; i++)
            target[i] = new Vertex(positions[i], white);
    }

    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        var target = EditVertices();
        for (var i = 0; i < target.Length; i++)
            target[i].Uv = uvs[i];
    }

    public void SetUv2s(ReadOnlySpan<Vector2> uvs)
    {
        var target = EditVertices();
        for (var i = 0; i < target.Length; i++)
            target[i].Uv2 = uvs[i];
    }

    public void SetColors(ReadOnlySpan<Color32> colors)
    {
        var target = EditVertices();
        for (var i = 0; i < target.Length; i++)
            target[i].Color = colors[i];
    }

    private Bounds Measure()
    {
        if (vertices.Count == 0)
            return default;

        var (min, max) = (vertices[0].Position, vertices[0].Position);
        foreach (ref readonly var vertex in Vertices)
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        return new Bounds((min + max) / 2, max - min);
    }
}
