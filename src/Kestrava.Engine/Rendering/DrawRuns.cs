using System.Runtime.InteropServices;

namespace Kestrava.Engine.Rendering;

/// <summary>
/// Sends a pass's draws to the device with as few calls as keep its picture: draws that differ only in their meshes become one,
/// their triangles kept in drawing order. A draw may join an earlier one across others only where it touches none of their
/// pixels, so that no two draws that overlap change their order. A joined mesh is filled again only when one of its draws changed.
/// </summary>
internal sealed class DrawRuns
{
    // How far back a draw looks for one to join; a heads-up display alternates between a few pictures.
    private const int kLookBack = 24;

    private readonly List<JoinedMesh> joined = [];
    private readonly List<int> groupFirst = [], groupLast = [];
    private readonly List<int> groupOf = [], next = [];
    private readonly List<DrawCall> ready = [];
    private int used;

    /// <summary>The vertices that joined meshes have gathered again since the program started, as one of their draws changed.</summary>
    internal static long VerticesJoined { get; private set; }

    /// <summary>Starts handing out the joined meshes from the first again, for a frame or an area of one.</summary>
    public void Begin() => used = 0;

    /// <summary>Whether two draws can be one: everything but the mesh is the same, and they write no mask.</summary>
    public static bool Join(in DrawCall a, in DrawCall b) =>
        ReferenceEquals(a.Material, b.Material) && ReferenceEquals(a.Texture, b.Texture)
        && ReferenceEquals(a.Properties, b.Properties) && a.Stencil == b.Stencil && !a.Stencil.Writes
        && a.Tint == b.Tint && a.Uv == b.Uv && a.Clip == b.Clip && a.LocalToWorld == b.LocalToWorld;

    /// <summary>Draws the list in its order, joining what it can.</summary>
    /// <param name="areas">The window's pixels that each draw can touch; empty: not known, so only neighbours join.</param>
    /// <returns>The number of draws made.</returns>
    public int Submit(GlDevice device, DrawList list, ReadOnlySpan<PixelArea> areas)
    {
        var known = areas.Length == list.Count ? areas : default;
        var limit = known.IsEmpty ? null : device.Limit;
        var drawn = 0;
        if (!Graphics.JoinsDraws)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (limit is { } within && known[i].Intersect(within).IsEmpty)
                    continue;
                device.Draw(in list[i]);
                drawn++;
            }
            return drawn;
        }

        Group(list, known);
        ready.Clear();
        for (var group = 0; group < groupFirst.Count; group++)
        {
            var first = groupFirst[group];
            if (limit is { } within && !Reaches(known, first, within))
            {
                // Its joined mesh keeps its place, so that the next area finds each group's mesh already filled.
                if (next[first] >= 0)
                    SkipJoined();
                continue;
            }
            ready.Add(next[first] < 0 ? list[first] : Joined(list, first));
        }

        // Every changed mesh is sent before the first draw, while the driver has the fewest draws still to do.
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(ready))
            device.Send(call.Mesh);
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(ready))
            device.Draw(in call);
        drawn += ready.Count;
        ready.Clear();
        return drawn;
    }

    // Whether any draw of the group that starts here can touch a pixel of the area; one that cannot is left out, as the
    // device's scissor would keep all of its pixels anyway, and llvmpipe still sets up and bins every triangle sent.
    private bool Reaches(ReadOnlySpan<PixelArea> areas, int first, PixelArea within)
    {
        for (var i = first; i >= 0; i = next[i])
        {
            if (!areas[i].Intersect(within).IsEmpty)
                return true;
        }
        return false;
    }

    // Puts every draw into the latest group that it can join without passing over a draw that it overlaps, else into a new one.
    private void Group(DrawList list, ReadOnlySpan<PixelArea> areas)
    {
        groupFirst.Clear();
        groupLast.Clear();
        groupOf.Clear();
        next.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var call = ref list[i];
            var into = -1;
            for (var group = groupFirst.Count - 1; group >= 0 && group >= groupFirst.Count - kLookBack; group--)
            {
                if (!Join(in list[groupFirst[group]], in call))
                {
                    if (areas.IsEmpty)
                        break;
                    continue;
                }

                if (group == groupFirst.Count - 1 || PassesFreely(areas, i, group))
                    into = group;
                break;
            }

            next.Add(-1);
            if (into < 0)
            {
                groupOf.Add(groupFirst.Count);
                groupFirst.Add(i);
                groupLast.Add(i);
            }
            else
            {
                groupOf.Add(into);
                next[groupLast[into]] = i;
                groupLast[into] = i;
            }
        }
    }

    // Whether a draw overlaps none of the draws before it that are in later groups than the one it would join.
    private bool PassesFreely(ReadOnlySpan<PixelArea> areas, int draw, int group)
    {
        var area = areas[draw];
        for (var other = groupFirst[group + 1]; other < draw; other++)
        {
            if (groupOf[other] > group && !areas[other].Intersect(area).IsEmpty)
                return false;
        }
        return true;
    }

    private void SkipJoined()
    {
        if (used == joined.Count)
            joined.Add(new JoinedMesh());
        used++;
    }

    private DrawCall Joined(DrawList list, int first)
    {
        if (used == joined.Count)
            joined.Add(new JoinedMesh());
        var mesh = joined[used++].Fill(list, first, next);
        var call = list[first];
        (call.Mesh, call.FirstIndex, call.IndexCount) = (mesh, 0, mesh.IndexCount);
        return call;
    }

    private sealed class JoinedMesh
    {
        // The triangles are gathered straight into the mesh that is drawn: it keeps its storage from frame to frame, and
        // nothing else holds a copy of them.
        private readonly List<Member> members = [];
        private readonly Mesh mesh = new() { Name = "Joined" };

        public Mesh Fill(DrawList list, int first, List<int> next)
        {
            if (Holds(list, first, next))
                return mesh;

            members.Clear();
            mesh.Clear();
            for (var i = first; i >= 0; i = next[i])
            {
                ref readonly var call = ref list[i];
                var source = call.Mesh;
                members.Add(new Member(source, source.Version, call.FirstIndex, call.IndexCount));
                var count = Math.Min(call.IndexCount, source.IndexCount - call.FirstIndex);
                if (count <= 0)
                    continue;

                mesh.Append(source.Vertices, source.Indices.Slice(call.FirstIndex, count));
                VerticesJoined += source.VertexCount;
            }
            return mesh;
        }

        private bool Holds(DrawList list, int first, List<int> next)
        {
            var member = 0;
            for (var i = first; i >= 0; i = next[i], member++)
            {
                ref readonly var call = ref list[i];
                if (member == members.Count || members[member] != new Member(call.Mesh, call.Mesh.Version, call.FirstIndex, call.IndexCount))
                    return false;
            }
            return member == members.Count;
        }
    }

    private readonly record struct Member(Mesh Mesh, int Version, int FirstIndex, int IndexCount);
}
