using System.Runtime.InteropServices;

namespace Kestrava.Engine.Ui.Canvases;

/// <summary>The space of a root canvas as one frame draws it.</summary>
internal readonly record struct CanvasSpace(Matrix4x4 FromWorld, Vector2 Corner, float PixelsPerUnit, bool HasPixelGrid);

/// <summary>
/// Walks one canvas each drawn frame and gathers its graphics, in order, into as few draws as it can. A branch in which nothing
/// has changed since it was last walked, and whose graphics had all come to rest, is not walked again: its draws are taken
/// again as that walk left them.
/// </summary>
internal sealed class CanvasPainter(Canvas canvas)
{
    // Batches past those a frame used keep what they last drew (its graphics, their texture and material, the mesh and its copy
    // on the card), which may be a screen's long gone. Kept for a while, so that a graphic that comes and goes reuses its batch.
    private const int kPaintsKeptUnused = 120;

    private static int painters;

    private readonly int number = ++painters;
    private readonly List<UiBatch> batches = [];
    private readonly List<Drawn> plainDrawn = [];
    private List<Drawn> drawn = [];
    private List<Drawn> lastDrawn = [];
    private int used;
    private int paints;
    private int walk;
    // The walk of the last paint that kept its draws, which lastDrawn holds; none when they may not be taken again.
    private int? lastWalk;
    private (int Atlas, Vector2 Corner, float PixelsPerUnit, bool HasPixelGrid) keptUnder;
    private bool keeping;
    // Set by a walk that stopped at a nested canvas which its own painter draws.
    private bool passedByNested;
    private CanvasSpace space;

    /// <summary>The batches kept for the frames to come, those the last frame drew and those kept unused.</summary>
    internal int BatchCount => batches.Count;

    /// <summary>The objects that painting has walked since the program started, over every canvas.</summary>
    internal static long ObjectsVisited { get; private set; }

    /// <summary>The draws of unchanged branches that painting has taken again since the program started, over every canvas.</summary>
    internal static long DrawsKept { get; private set; }

    /// <summary>Whether unchanged branches are taken again; off, every paint walks the whole canvas, as a plain frame to compare with.</summary>
    internal static bool KeepsUnchangedBranches { get; set; } = true;

    public void Paint(Camera? camera, DrawList draws)
    {
        Canvas root = canvas.Root;
        bool coversView = root.Mode != CanvasMode.World;
        space = new CanvasSpace(root.Transform.WorldToLocal, root.RectTransform.Rect.Min, root.ScaleThrough(camera), coversView);
        (used, paints) = (0, paints + 1);
        Rect? view = coversView ? root.RectTransform.Rect : null;
        var scope = new PaintScope(CanvasGroup.AlphaAt(canvas.Transform.Parent), null, view, 0);
        if (KeepsUnchangedBranches)
            PaintKeeping(scope);
        else
            PaintPlainly(scope);

        Matrix4x4 toWorld = root.Transform.LocalToWorld;
        Matrix4x4 toPass = camera != null ? toWorld
            : Matrix4x4.CreateScale(space.PixelsPerUnit, space.PixelsPerUnit, 0) * Matrix4x4.CreateTranslation((Display.Size / 2).WithZ());
        float distance = camera?.DistanceTo(root.Transform.Position) ?? 0;
        for (int i = 0; i < used; i++)
        {
            BatchKey key = batches[i].Key;
            draws.Add(new DrawCall(batches[i].Finish(), key.Material)
            {
                Texture = key.Texture, Tint = key.Tint, Stencil = key.Stencil, LocalToWorld = toPass,
                Clip = key.Clip is { } clip ? WholePixels(UiSpace.ScreenRect(clip, toWorld, camera)) : null,
                SortingOrder = canvas.SortingOrder, Queue = canvas.RenderQueue, Distance = distance,
            });
        }
        while (batches.Count > used && paints - batches[^1].LastPaint > kPaintsKeptUnused)
            batches.RemoveAt(batches.Count - 1);
    }

    /// <summary>
    /// Drops the batches that drew a texture since retired, with the graphics they drew; the next paint makes its own. A canvas
    /// that drew from none of the pages retired alone keeps what it drew.
    /// </summary>
    public void LetGoOfRetiredPages()
    {
        // Every texture that a graphic it drew names is one of its batches'.
        if (batches.RemoveAll(static batch => batch.Key.Texture is { IsRetired: true }) == 0 && keptUnder.Atlas == SpriteAtlas.Version)
            return;
        drawn.Clear();
        lastDrawn.Clear();
        lastWalk = null;
    }

    // A graphic keeps its mesh while it stays on the same grid, and every mesh is made again once the atlas starts afresh.
    private void PaintKeeping(in PaintScope scope)
    {
        var under = (SpriteAtlas.Version, space.Corner, space.PixelsPerUnit, space.HasPixelGrid);
        var before = lastWalk is { } last && under == keptUnder ? new Place(0, last) : Place.Unknown;
        (lastDrawn, drawn, keptUnder) = (drawn, lastDrawn, under);
        drawn.Clear();
        walk = Transform.BeginPaintWalk();
        lastWalk = walk;
        (keeping, passedByNested) = (true, false);
        Visit(canvas.RectTransform, scope, before, 0);
    }

    // Walks everything and leaves what the kept paints keep as it was.
    private void PaintPlainly(in PaintScope scope)
    {
        List<Drawn> kept = drawn;
        (drawn, keeping) = (plainDrawn, false);
        Walk(canvas.RectTransform, scope, Place.Unknown, 0);
        drawn = kept;
        plainDrawn.Clear();
    }

    private static Rect WholePixels(Rect rect) => Rect.FromMinMax(Vector2.Round(rect.Min), Vector2.Round(rect.Max));

    /// <summary>Draws an element and its branch, taking again what the last walk drew where it can; true when it will stay so.</summary>
    /// <param name="before">Where the parent's draws lay in the last paint and the walk that laid them out, if known.</param>
    /// <param name="start">Where the parent's draws start in this paint.</param>
    private bool Visit(RectTransform element, in PaintScope scope, Place before, int start)
    {
        if (!keeping)
            return Walk(element, scope, Place.Unknown, start);

        ref KeptDraws kept = ref element.KeptDraws;
        bool placed = before.At >= 0 && kept.Painter == number && kept.ParentWalk == before.Walk
            && before.At + kept.Offset + kept.Count <= lastDrawn.Count;
        var was = placed ? new Place(before.At + kept.Offset, kept.Walk) : Place.Unknown;
        int from = drawn.Count;
        if (placed && kept.Settled && kept.Walk > element.ChangedAfterPaint && kept.Scope == scope)
        {
            TakeAgain(was.At, kept.Count);
            kept = kept with { ParentWalk = walk, Offset = from - start };
            return true;
        }

        bool settled = Walk(element, scope, was, from);
        // A nested canvas that sorts on its own is its own painter's to keep.
        if (passedByNested)
            passedByNested = false;
        else
            kept = new KeptDraws(number, walk, walk, from - start, drawn.Count - from, scope, settled);
        return settled;
    }

    private bool Walk(RectTransform element, PaintScope scope, Place was, int start)
    {
        ObjectsVisited++;
        Graphic? graphic = null;
        Clipper? clipper = null;
        foreach (Behaviour behaviour in element.SceneObject.BehaviourList)
        {
            if (behaviour is Graphic { IsActiveAndEnabled: true } found)
                graphic = found;
            else if (behaviour is CanvasGroup { Enabled: true } group)
                scope.Alpha = group.Alpha * (group.IgnoreParentGroups ? 1 : scope.Alpha);
            else if (behaviour is Clipper { Enabled: true } clipping)
                clipper = clipping;
            else if (behaviour is Canvas nested && nested != canvas && (!nested.Enabled || nested.OverrideSorting))
            {
                passedByNested = true;
                return true;
            }
        }

        bool settled = true;
        if (clipper is null)
            settled = Draw(graphic, scope);
        else if (!Clip(clipper, graphic, ref scope, ref settled))
            return settled;

        GraphicGeometry? shape = clipper is Mask && graphic is not null && NeedsStencil(graphic) ? graphic.Geometry : null;
        if (shape is not null)
        {
            shape.Refresh(space, null, true);
            settled &= shape.IsSettled;
            Add(new Drawn(shape, shape.AsMask(), Color.White, scope.Clip, Stencil.Push(scope.Depth++), null));
        }

        for (int i = 0; i < element.children.Count; i++)
        {
            if (element.children[i].SceneObject.ActiveSelf)
                settled &= Visit(element.children[i], scope, was, start);
        }

        if (shape is not null)
            Add(new Drawn(null, shape.AsMask(), Color.White, scope.Clip, Stencil.Pop(scope.Depth - 1), null));
        return settled;
    }

    private bool NeedsStencil(Graphic graphic) =>
        graphic is not Image { IsPlainRectangle: true } || !GraphicGeometry.IsUpright(graphic.Transform.LocalToWorld * space.FromWorld);

    /// <summary>Narrows the scope and draws the clipper's own graphic; false when nothing is left to see.</summary>
    private bool Clip(Clipper clipper, Graphic? graphic, ref PaintScope scope, ref bool settled)
    {
        if (clipper is Mask { ShowGraphic: true })
            settled &= Draw(graphic, scope);

        Rect area = UiSpace.BoundsOf(clipper.Area, clipper.Transform.LocalToWorld * space.FromWorld);
        Rect visible = scope.Visible?.Intersect(area) ?? area;
        (scope.Clip, scope.Visible) = (visible, visible);
        if (clipper is RectMask)
            settled &= Draw(graphic, scope);
        return visible is { Width: > 0, Height: > 0 };
    }

    /// <summary>Draws a graphic; true when it will draw the same until something marks it.</summary>
    private bool Draw(Graphic? graphic, in PaintScope scope)
    {
        if (graphic is null || scope.Alpha <= 0)
            return true;

        bool settled = !graphic.IsFading;
        Color tint = graphic.Tint * Color.White.WithAlpha(scope.Alpha);
        if (tint.A <= 0)
            return settled;

        GraphicGeometry geometry = graphic.Geometry;
        bool shown = geometry.Refresh(space, scope.Visible, false);
        settled &= geometry.IsSettled;
        if (!shown)
        {
            // Kept all the same, so that taking the branch again tells the graphic that it was drawn.
            drawn.Add(new Drawn(geometry, null, default, null, default, null));
            return settled;
        }

        // Vertex colours are bytes, so a tint that brightens has to go with the draw.
        bool brightens = Math.Max(tint.R, Math.Max(tint.G, tint.B)) > 1;
        BakedGraphic baked = geometry.Tinted(brightens ? Color.White : tint);
        Add(new Drawn(geometry, baked, brightens ? tint : Color.White, scope.Clip, Stencil.Test(scope.Depth), graphic.Material));
        return settled;
    }

    private void Add(in Drawn item)
    {
        drawn.Add(item);
        Gather(item);
    }

    private void TakeAgain(int from, int count)
    {
        DrawsKept += count;
        foreach (ref readonly Drawn item in CollectionsMarshal.AsSpan(lastDrawn).Slice(from, count))
        {
            drawn.Add(item);
            item.Geometry?.Kept();
            if (item.Baked is not null)
                Gather(item);
        }
    }

    private void Gather(in Drawn item)
    {
        foreach (BakedGraphic.Run run in item.Baked!.Runs)
        {
            var key = new BatchKey(item.Material == null ? Material.Default : item.Material, run.Texture, item.Tint, item.Clip, item.Stencil);
            if (used == 0 || batches[used - 1].IsFull || batches[used - 1].Key != key)
            {
                if (used == batches.Count)
                    batches.Add(new UiBatch());
                batches[used++].Begin(key, paints);
            }
            batches[used - 1].Add(item.Baked, run);
        }
    }

    /// <summary>One graphic's draw as a walk added it, or a graphic refreshed but not seen, whose geometry alone is kept.</summary>
    private readonly record struct Drawn(GraphicGeometry? Geometry, BakedGraphic? Baked, Color Tint, Rect? Clip, Stencil Stencil, Material? Material);

    /// <summary>Where a run of draws starts in the last paint, and the walk that laid it out; an unknown one starts below 0.</summary>
    private readonly record struct Place(int At, int Walk)
    {
        public static Place Unknown => new(-1, 0);
    }
}
