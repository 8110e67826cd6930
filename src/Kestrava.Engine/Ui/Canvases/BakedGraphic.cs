using System.Runtime.InteropServices;

namespace Kestrava.Engine.Ui.Canvases;

/// <summary>A graphic's triangles in the space of its root canvas, in runs of one texture each.</summary>
internal sealed class BakedGraphic
{
    private readonly List<Vertex> vertices = [];

    public List<Run> Runs { get; } = [];
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public int Version { get; private set; }

    /// <summary>What it was baked from: the revision of the geometry, and the tint.</summary>
    public (int Revision, Color Tint) Source { get; private set; } = (-1, default);

    public void Begin(int revision, Color tint)
    {
        vertices.Clear();
        Runs.Clear();
        Source = (revision, tint);
        Version++;
    }

    /// <summary>Makes room for a triangle, which the caller fills.</summary>
    public Span<Vertex> AddTriangle(Texture texture)
    {
        if (Runs.Count > 0 && ReferenceEquals(Runs[^1].Texture, texture))
            Runs[^1] = Runs[^1] with { Count = Runs[^1].Count + 3 };
        else
            Runs.Add(new Run(texture, vertices.Count, 3));

        CollectionsMarshal.SetCount(vertices, vertices.Count + 3);
        return CollectionsMarshal.AsSpan(vertices)[^3..];
    }

    public readonly record struct Run(Texture Texture, int Start, int Count);
}
