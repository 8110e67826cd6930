using System.Runtime.InteropServices;

namespace Kestrava.Engine.Rendering;

/// <summary>
/// Everything that decides how a frame looks: each pass's camera and draws, the meshes' and values' versions, the textures'
/// changes and, when a shader moves with the clock, the time. Two frames with equal signatures show the same picture.
/// </summary>
internal sealed class FrameSignature
{
    // Each separate area draws the passes again within it, so beyond this many the nearest are joined.
    private const int kMostAreas = 8;

    // Filtering and smoothing reach a little past a draw's own box.
    private const int kMargin = 2;

    // A mesh that misses some frames, as a batch that a canvas needs now and then or a spark's picture between hits, keeps its
    // copy for a while, so that it is not made anew each time the mesh comes back; one unseen for longer is let go.
    private const int kFramesKeptUnseen = 120;

    private readonly Dictionary<Mesh, KeptMesh> kept = [];
    private Frame last = new();
    private Frame next = new();
    private bool hasLast;
    private int frameNumber;
    private readonly List<long> changedPixels = [];
    private int markingPass;

    /// <summary>The parts of the window that changed, when not the whole of it; empty when nothing did.</summary>
    public List<PixelArea> Areas { get; } = [];

    /// <summary>
    /// How many of the frame's leading passes the backdrop keeps, for <see cref="BackdropAreas"/> to gather the changes among them;
    /// 0: none.
    /// </summary>
    public int BackdropPasses { get; set; }

    /// <summary>The parts of <see cref="Areas"/> where a draw of the passes that the backdrop keeps changed.</summary>
    public List<PixelArea> BackdropAreas { get; } = [];

    /// <summary>The pixels of the boxes that changed in a pass of the latest frame, overlaps counted again.</summary>
    public long ChangedPixelsOf(int pass) => pass < changedPixels.Count ? changedPixels[pass] : 0;

    /// <summary>Whether the whole window must be drawn again.</summary>
    public bool IsWhollyChanged { get; private set; }

    /// <summary>Whether the passes that draw into targets rather than the window changed.</summary>
    public bool TargetsChanged { get; private set; }

    /// <summary>The window's pixels that each draw of a pass of the latest frame can touch, in drawing order.</summary>
    public ReadOnlySpan<PixelArea> AreasOf(int pass) => pass < last.Passes.Count ? last.AreaRange(last.Passes[pass]) : default;

    /// <summary>The meshes whose copies are kept, those of the latest frame and those unseen for a while.</summary>
    internal int MeshesKept => kept.Count;

    /// <summary>Forgets the last frame, so that the next one counts as changed, as after the window was uncovered.</summary>
    public void Forget() => hasLast = false;

    /// <summary>
    /// Takes the signature of a frame made of these passes, the overlay last, and works out what differs from the last one:
    /// nothing, some areas of the window, or all of it.
    /// </summary>
    public void Update(ReadOnlySpan<Camera> cameras, List<DrawList> passes, int passCount)
    {
        next.Clear();
        next.Header = Entry.OfFrame();
        for (var pass = 0; pass < passCount; pass++)
        {
            var camera = pass < cameras.Length ? cameras[pass] : null;
            next.BeginPass(Entry.OfPass(camera), camera?.Target is not null);
            var viewProjection = camera?.ViewProjection
                ?? Matrix4x4.CreateOrthographicOffCenter(0, Display.Width, 0, Display.Height, -1e5f, 1e5f);
            var viewport = camera?.Target is { } target ? new PixelArea(0, 0, target.Width, target.Height) : Display.Viewport;
            var draws = passes[pass];
            for (var i = 0; i < draws.Count; i++)
            {
                ref readonly var call = ref draws[i];
                next.Add(Entry.OfDraw(call), AreaOf(call, viewProjection, viewport), call.Material.Shader.ReadsTime,
                    new Passed(call.Mesh, call.LocalToWorld * viewProjection, viewport, call.Clip, call.Material.Shader.Vertex is not null));
            }

            if (camera is not null)
                next.Filtered(ScreenFilter.AddSignatures(camera, next.Filters));
        }

        Compare();
        Keep(next);
        (last, next, hasLast) = (next, last, true);
    }

    // Copies the meshes that changed since they were last kept, and forgets those not drawn for a while.
    private void Keep(Frame frame)
    {
        frameNumber++;
        foreach (var draw in frame.Draws)
        {
            var mesh = draw.Mesh;
            if (!kept.TryGetValue(mesh, out var copy))
                kept[mesh] = copy = new KeptMesh();
            copy.Seen = frameNumber;
            if (copy.Version == mesh.Version && copy.Count == mesh.VertexCount)
                continue;

            copy.Version = mesh.Version;
            (copy.Count, copy.IndexCount) = (mesh.VertexCount, mesh.IndexCount);
            if (copy.Vertices.Length < copy.Count)
                copy.Vertices = new Vertex[Math.Max(copy.Count, copy.Vertices.Length * 2)];
            if (copy.Indices.Length < copy.IndexCount)
                copy.Indices = new int[Math.Max(copy.IndexCount, copy.Indices.Length * 2)];
            mesh.Vertices.CopyTo(copy.Vertices);
            mesh.Indices.CopyTo(copy.Indices);
        }

        foreach (var (mesh, copy) in kept)
        {
            if (frameNumber - copy.Seen > kFramesKeptUnseen)
                kept.Remove(mesh);
        }
    }

    private void Compare()
    {
        Areas.Clear();
        BackdropAreas.Clear();
        changedPixels.Clear();
        for (var pass = 0; pass < next.Passes.Count; pass++)
            changedPixels.Add(0);
        TargetsChanged = !hasLast || next.Header != last.Header || next.Passes.Count != last.Passes.Count;
        IsWhollyChanged = TargetsChanged;
        if (IsWhollyChanged)
            return;

        for (var pass = 0; pass < next.Passes.Count && !IsWhollyChanged; pass++)
        {
            var (was, now) = (last.Passes[pass], next.Passes[pass]);
            var passChanged = now.Header != was.Header || now.ReadsTime || was.ReadsTime || now.Count != was.Count
                || !next.Range(now).SequenceEqual(last.Range(was)) || !next.FiltersOf(now).SequenceEqual(last.FiltersOf(was));
            if (!passChanged)
                continue;

            if (now.IsTarget)
            {
                TargetsChanged = IsWhollyChanged = true;
                return;
            }

            // A filter works on the whole picture, and a moved camera moves all of it.
            markingPass = pass;
            if (now.Header != was.Header || now.FilterCount > 0 || was.FilterCount > 0 || !AddDifferences(was, now))
                IsWhollyChanged = true;
        }

        if (IsWhollyChanged)
        {
            Areas.Clear();
            BackdropAreas.Clear();
        }
    }

    // Draws that came, went or changed mark their boxes, old and new; those that stay keep their order or the pass is redrawn whole.
    private bool AddDifferences(Pass was, Pass now)
    {
        ReadOnlySpan<Entry> before = last.Range(was), after = next.Range(now);
        ReadOnlySpan<PixelArea> beforeAreas = last.AreaRange(was), afterAreas = next.AreaRange(now);
        ReadOnlySpan<bool> beforeTime = last.TimeRange(was), afterTime = next.TimeRange(now);
        ReadOnlySpan<Passed> afterDraws = next.DrawRange(now);
        var (inBefore, inAfter) = (last.SetOf(was), next.SetOf(now));
        int i = 0, j = 0;
        while (i < before.Length || j < after.Length)
        {
            if (i < before.Length && j < after.Length && before[i] == after[j])
            {
                if (afterTime[j] || beforeTime[i])
                {
                    Mark(beforeAreas[i]);
                    Mark(afterAreas[j]);
                }
                (i, j) = (i + 1, j + 1);
            }
            else if (i < before.Length && j < after.Length && before[i] with { ShapeVersion = after[j].ShapeVersion } == after[j]
                && !inBefore.Contains(after[j]) && !inAfter.Contains(before[i]))
            {
                // The same draw of a mesh that was filled again: only the triangles that differ are drawn again.
                Mark(ChangedArea(afterDraws[j], beforeAreas[i].Union(afterAreas[j])));
                (i, j) = (i + 1, j + 1);
            }
            else if (i < before.Length && j < after.Length && before[i].Owner == after[j].Owner && before[i].Shape == after[j].Shape
                && !inBefore.Contains(after[j]) && !inAfter.Contains(before[i]))
            {
                // The same draw, changed in more than its triangles: its boxes, old and new, are drawn again, and the draws after
                // it are still matched with their own.
                Mark(beforeAreas[i++]);
                Mark(afterAreas[j++]);
            }
            else if (j < after.Length && !inBefore.Contains(after[j]))
                Mark(afterAreas[j++]);
            else if (i < before.Length && !inAfter.Contains(before[i]))
                Mark(beforeAreas[i++]);
            else
                return false;
        }

        return true;
    }

    private void Mark(PixelArea area)
    {
        if (area.IsEmpty)
            return;

        changedPixels[markingPass] += PixelsOf(area);
        Mark(Areas, area);
        if (markingPass < BackdropPasses)
            Mark(BackdropAreas, area);
    }

    private static void Mark(List<PixelArea> areas, PixelArea area)
    {
        // Areas that overlap become one where their box holds no more pixels than the two apart, else each is drawn on its own
        // and their overlap twice, which leaves the same picture; beyond the most, the two that cost least together are joined.
        for (var k = 0; k < areas.Count; k++)
        {
            if (!areas[k].Intersect(area).IsEmpty && PixelsOf(area.Union(areas[k])) <= PixelsOf(area) + PixelsOf(areas[k]))
            {
                area = area.Union(areas[k]);
                areas.RemoveAt(k);
                k = -1;
            }
        }

        areas.Add(area);
        while (areas.Count > kMostAreas)
        {
            var (best, first, second) = (long.MaxValue, 0, 1);
            for (var a = 0; a < areas.Count; a++)
            {
                for (var b = a + 1; b < areas.Count; b++)
                {
                    var growth = PixelsOf(areas[a].Union(areas[b])) - PixelsOf(areas[a]) - PixelsOf(areas[b]);
                    if (growth < best)
                        (best, first, second) = (growth, a, b);
                }
            }

            var joined = areas[first].Union(areas[second]);
            areas.RemoveAt(second);
            areas.RemoveAt(first);
            Mark(areas, joined);
        }
    }

    private static long PixelsOf(PixelArea area) => (long)area.Width * area.Height;

    // The box in window pixels that a draw can touch; all of the viewport when its shader may move its vertices anywhere.
    private static PixelArea AreaOf(in DrawCall call, Matrix4x4 viewProjection, PixelArea viewport)
    {
        var shader = call.Material.Shader;
        if (shader.Vertex is null)
            return AreaOf(call.Mesh.Bounds, call.LocalToWorld * viewProjection, viewport, call.Clip);
        return shader.Reach is { } reach ? AreaOf(reach(call, call.Mesh.Bounds), viewProjection, viewport, call.Clip) : viewport;
    }

    // Where the triangles of a refilled mesh differ from those drawn last, within the box of the whole draw, old and new.
    private PixelArea ChangedArea(in Passed draw, PixelArea whole)
    {
        var mesh = draw.Mesh;
        if (!kept.TryGetValue(mesh, out var old) || old.Vertices.Length < mesh.VertexCount)
            return whole;

        ReadOnlySpan<Vertex> before = old.Vertices.AsSpan(0, old.Count), after = mesh.Vertices;
        ReadOnlySpan<int> indices = mesh.Indices;
        if (before.Length != after.Length || !indices.SequenceEqual(old.Indices.AsSpan(0, old.IndexCount)))
            return whole;

        // A shader that places the points itself may move any triangle by any of them; filled again as it was, as a fighter's
        // picture that stayed between the frames of its animation, it draws what it drew.
        if (draw.UsesOwnVertices)
            return MemoryMarshal.AsBytes(before).SequenceEqual(MemoryMarshal.AsBytes(after)) ? default : whole;

        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            if (Same(before[a], after[a]) && Same(before[b], after[b]) && Same(before[c], after[c]))
                continue;
            foreach (var corner in (ReadOnlySpan<int>)[a, b, c])
            {
                (min, max) = (Vector3.Min(min, before[corner].Position), Vector3.Max(max, before[corner].Position));
                (min, max) = (Vector3.Min(min, after[corner].Position), Vector3.Max(max, after[corner].Position));
            }
        }

        if (min.X > max.X)
            return default;
        var bounds = new Bounds((min + max) / 2, max - min);
        return AreaOf(bounds, draw.ToClip, draw.Viewport, draw.Clip).Intersect(whole);
    }

    private static bool Same(in Vertex a, in Vertex b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Vertex>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Vertex>(in b)));

    private static PixelArea AreaOf(Bounds bounds, Matrix4x4 toClip, PixelArea viewport, Rect? clipRect)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = bounds.Center + bounds.Extents * new Vector3((corner & 1) * 2 - 1, (corner & 2) - 1, ((corner & 4) >> 1) - 1);
            var clip = Vector4.Transform(new Vector4(point, 1), toClip);
            if (clip.W <= 1e-6f)
                return viewport;
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            (min, max) = (Vector2.Min(min, ndc), Vector2.Max(max, ndc));
        }

        var (left, bottom) = (viewport.X + (min.X + 1) / 2 * viewport.Width, viewport.Y + (min.Y + 1) / 2 * viewport.Height);
        var (right, top) = (viewport.X + (max.X + 1) / 2 * viewport.Width, viewport.Y + (max.Y + 1) / 2 * viewport.Height);
        if (!float.IsFinite(left + bottom + right + top))
            return viewport;
        var box = new PixelArea((int)MathF.Floor(left), (int)MathF.Floor(bottom), (int)MathF.Ceiling(right - MathF.Floor(left)), (int)MathF.Ceiling(top - MathF.Floor(bottom)));
        box = box.Grow(kMargin).Intersect(viewport);
        if (clipRect is { } clip2)
        {
            var within = clip2.Intersect(new Rect(0, 0, viewport.Width, viewport.Height));
            box = box.Intersect(new PixelArea(viewport.X + (int)MathF.Floor(within.XMin) - kMargin, viewport.Y + (int)MathF.Floor(within.YMin) - kMargin,
                (int)MathF.Ceiling(within.Width) + 2 * kMargin + 1, (int)MathF.Ceiling(within.Height) + 2 * kMargin + 1));
        }

        return box;
    }

    private sealed class KeptMesh
    {
        public Vertex[] Vertices = [];
        public int[] Indices = [];
        public int Count, IndexCount, Version = -1, Seen;
    }

    /// <summary>How a draw reached the window: what its box is worked out from.</summary>
    private readonly record struct Passed(Mesh Mesh, Matrix4x4 ToClip, PixelArea Viewport, Rect? Clip, bool UsesOwnVertices);

    private readonly record struct Pass(Entry Header, bool IsTarget, int Start, int Count, int FilterStart, int FilterCount, bool ReadsTime);

    // The signature of one frame: its passes, each a run of draw entries with their boxes.
    private sealed class Frame
    {
        private readonly List<Entry> entries = [];
        private readonly List<PixelArea> areas = [];
        private readonly List<bool> readsTime = [];
        private readonly List<Passed> draws = [];
        private readonly List<HashSet<Entry>> sets = [];
        private int setsMade;

        public Entry Header { get; set; }
        public List<Pass> Passes { get; } = [];
        public List<Entry> Filters { get; } = [];

        public void Clear()
        {
            entries.Clear();
            areas.Clear();
            readsTime.Clear();
            draws.Clear();
            Passes.Clear();
            Filters.Clear();
            // Emptied now rather than when next wanted: a frame with fewer passes leaves sets unused that would otherwise name
            // the pictures of a frame long gone, such as an atlas's page that has started afresh since.
            foreach (var set in CollectionsMarshal.AsSpan(sets)[..setsMade])
                set.Clear();
            setsMade = 0;
        }

        public void BeginPass(Entry header, bool isTarget) =>
            Passes.Add(new Pass(header, isTarget, entries.Count, 0, Filters.Count, 0, false));

        public List<Passed> Draws => draws;

        public void Add(in Entry entry, PixelArea area, bool movesWithTime, in Passed draw)
        {
            entries.Add(entry);
            draws.Add(draw);
            areas.Add(area);
            readsTime.Add(movesWithTime);
            var pass = Passes[^1];
            Passes[^1] = pass with { Count = pass.Count + 1, ReadsTime = pass.ReadsTime | movesWithTime };
        }

        public void Filtered(bool movesWithTime)
        {
            var pass = Passes[^1];
            Passes[^1] = pass with { FilterCount = Filters.Count - pass.FilterStart, ReadsTime = pass.ReadsTime | movesWithTime };
        }

        public ReadOnlySpan<Entry> Range(Pass pass) => CollectionsMarshal.AsSpan(entries).Slice(pass.Start, pass.Count);
        public ReadOnlySpan<PixelArea> AreaRange(Pass pass) => CollectionsMarshal.AsSpan(areas).Slice(pass.Start, pass.Count);
        public ReadOnlySpan<bool> TimeRange(Pass pass) => CollectionsMarshal.AsSpan(readsTime).Slice(pass.Start, pass.Count);
        public ReadOnlySpan<Passed> DrawRange(Pass pass) => CollectionsMarshal.AsSpan(draws).Slice(pass.Start, pass.Count);
        public ReadOnlySpan<Entry> FiltersOf(Pass pass) => CollectionsMarshal.AsSpan(Filters).Slice(pass.FilterStart, pass.FilterCount);

        public HashSet<Entry> SetOf(Pass pass)
        {
            if (setsMade == sets.Count)
                sets.Add([]);
            var set = sets[setsMade++];
            set.Clear();
            foreach (var entry in Range(pass))
                set.Add(entry);
            return set;
        }
    }

    /// <summary>One part of the signature. The fields that a part leaves at their defaults are those it does not concern.</summary>
    internal readonly record struct Entry(
        object? Owner, object? Shape, object? Picture, object? Values, object? Keywords, int OwnerVersion, int ShapeVersion, int ValuesVersion,
        Matrix4x4 Matrix, Vector4 A, Vector4 B, Vector4 C, int First, int Count, int Mode, int Depth, int Blend, int PicturesVersion = 0)
    {
        public static Entry OfFrame()
        {
            var viewport = Display.Viewport;
            return new Entry(null, null, null, Shader.Globals, null, Texture.Changes, 0, Shader.Globals.Version, default,
                new Vector4(viewport.X, viewport.Y, viewport.Width, viewport.Height), new Vector4(Display.Width, Display.Height, 0, 0), default,
                0, 0, 0, 0, 0, Shader.Globals.TextureVersions());
        }

        public static Entry OfPass(Camera? camera) => camera is null
            ? new Entry(null, null, null, null, null, -1, 0, 0, default, default, default, default, 0, 0, 0, 0, 0)
            : new Entry(camera, camera.Target, null, camera.WhiteOut, null, 0, 0, camera.WhiteOut?.Version ?? 0, camera.ViewProjection,
                new Vector4(camera.Transform.Position, (float)camera.Clear), camera.Background, default, 0, 0, 0, 0, 0);

        public static Entry OfDraw(in DrawCall call)
        {
            var material = call.Material;
            var (clip, clipped) = call.Clip is { } area ? (new Vector4(area.X, area.Y, area.Width, area.Height), 1) : (default, 0);
            return new Entry(material, call.Mesh, call.Texture, call.Properties, material.KeywordList, material.Version, call.Mesh.Version,
                call.Properties?.Version ?? 0, call.LocalToWorld, new Vector4(call.Uv.X, call.Uv.Y, call.Uv.Width, call.Uv.Height), call.Tint,
                clip, call.FirstIndex, call.IndexCount, (int)call.Stencil.Mode | (clipped << 8) | ((int)material.Blend << 9) | (material.UsesDepth ? 1 << 16 : 0),
                call.Stencil.Depth, material.Shader.InstanceId,
                // A texture's new pixels change only the draws that show it.
                (call.Texture?.Version ?? 0) + (call.Properties?.TextureVersions() ?? 0) + material.TextureVersions());
        }
    }
}
