using System.Runtime.InteropServices;

namespace Kestrava.Engine.Ui.Canvases;

/// <summary>What graphics must have in common to be drawn together.</summary>
internal readonly record struct BatchKey(Material Material, Texture Texture, Color Tint, Rect? Clip, Stencil Stencil);

/// <summary>The mesh of one draw, filled again only when its members differ from those of the frame before.</summary>
internal sealed class UiBatch
{
    // A change to one graphic then sends only its neighbours to the graphics card again.
    private const int kFullAt = 3000;

    private static readonly List<Vertex> gathered = [];
    private static readonly List<int> sequence = [];

    private readonly Mesh mesh = new() { Name = "UI" };
    private readonly List<Member> members = [];
    private int count;
    private int vertexCount;
    private bool changed;

    /// <summary>The vertices that batches have gathered again since the program started, as their members changed.</summary>
    internal static long VerticesGathered { get; private set; }

    public BatchKey Key { get; private set; }
    public bool IsFull => vertexCount >= kFullAt;

    /// <summary>The painter's count of paints when the batch last drew.</summary>
    public int LastPaint { get; private set; }

    public void Begin(BatchKey key, int paint) => (Key, count, vertexCount, LastPaint) = (key, 0, 0, paint);

    public void Add(BakedGraphic source, BakedGraphic.Run run)
    {
        var member = new Member(source, source.Version, run.Start, run.Count);
        if (count == members.Count || members[count] != member)
        {
            members.RemoveRange(count, members.Count - count);
            members.Add(member);
            changed = true;
        }
        count++;
        vertexCount += run.Count;
    }

    public Mesh Finish()
    {
        if (!changed && count == members.Count)
            return mesh;

        changed = false;
        members.RemoveRange(count, members.Count - count);
        gathered.Clear();
        foreach (Member member in members)
            gathered.AddRange(member.Source.Vertices.Slice(member.Start, member.Count));
        VerticesGathered += gathered.Count;
        while (sequence.Count < gathered.Count)
            sequence.Add(sequence.Count);

        mesh.SetVertices(CollectionsMarshal.AsSpan(gathered));
        mesh.SetIndices(CollectionsMarshal.AsSpan(sequence)[..gathered.Count]);
        return mesh;
    }

    private readonly record struct Member(BakedGraphic Source, int Version, int Start, int Count);
}
