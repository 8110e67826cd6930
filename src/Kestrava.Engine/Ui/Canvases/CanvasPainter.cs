namespace Kestrava.Engine.Ui.Canvases;

/// <summary>The space of a root canvas as one frame draws it.</summary>
internal readonly record struct CanvasSpace(Matrix4x4 FromWorld, Vector2 Corner, float PixelsPerUnit, bool HasPixelGrid);

/// <summary>Walks one canvas each drawn frame and gathers its graphics, in order, into as few draws as it can.</summary>
internal sealed class CanvasPainter(Canvas canvas)
{
    // Batches past those a frame used keep what they last drew (its graphics, their texture and material, the mesh and its copy
    // on the card), which may be a screen's long gone. Kept for a while, so that a graphic that comes and goes reuses its batch.
    private const int kPaintsKeptUnused = 120;

    private readonly List<UiBatch> batches = [];
    private int used;
    private int paints;
    private CanvasSpace space;

    /// <summary>The batches kept for the frames to come, those the last frame drew and those kept unused.</summary>
    internal int BatchCount => batches.Count;

    /// <summary>The objects that painting has walked since the program started, over every canvas.</summary>
    internal static long ObjectsVisited { get; private set; }

    public void Paint(Camera? camera, DrawList draws)
    {
        Canvas root = canvas.Root;
        bool coversView = root.Mode != CanvasMode.World;
        space = new CanvasSpace(root.Transform.WorldToLocal, root.RectTransform.Rect.Min, root.ScaleThrough(camera), coversView);
        (used, paints) = (0, paints + 1);
        Rect? view = coversView ? root.RectTransform.Rect : null;
        Visit(canvas.RectTransform, new Scope(CanvasGroup.AlphaAt(canvas.Transform.Parent), null, view, 0));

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

    /// <summary>Drops the batches that drew a texture since retired, with the graphics they drew; the next paint makes its own.</summary>
    public void LetGoOfRetiredPages() => batches.RemoveAll(static batch => batch.Key.Texture is { IsRetired: true });

    private static Rect WholePixels(Rect rect) => Rect.FromMinMax(Vector2.Round(rect.Min), Vector2.Round(rect.Max));

    private void Visit(RectTransform element, Scope scope)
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
                return;
        }

        if (clipper is null)
            Draw(graphic, scope);
        else if (!Clip(clipper, graphic, ref scope))
            return;

        GraphicGeometry? shape = clipper is Mask && graphic is not null && NeedsStencil(graphic) ? graphic.Geometry : null;
        if (shape is not null)
        {
            shape.Refresh(space, null, true);
            Add(shape.AsMask(), Color.White, scope.Clip, Stencil.Push(scope.Depth++));
        }

        for (int i = 0; i < element.children.Count; i++)
        {
            if (element.children[i].SceneObject.ActiveSelf)
                Visit(element.children[i], scope);
        }

        if (shape is not null)
            Add(shape.AsMask(), Color.White, scope.Clip, Stencil.Pop(scope.Depth - 1));
    }

    private bool NeedsStencil(Graphic graphic) =>
        graphic is not Image { IsPlainRectangle: true } || !GraphicGeometry.IsUpright(graphic.Transform.LocalToWorld * space.FromWorld);

    /// <summary>Narrows the scope and draws the clipper's own graphic; false when nothing is left to see.</summary>
    private bool Clip(Clipper clipper, Graphic? graphic, ref Scope scope)
    {
        if (clipper is Mask { ShowGraphic: true })
            Draw(graphic, scope);

        Rect area = UiSpace.BoundsOf(clipper.Area, clipper.Transform.LocalToWorld * space.FromWorld);
        Rect visible = scope.Visible?.Intersect(area) ?? area;
        (scope.Clip, scope.Visible) = (visible, visible);
        if (clipper is RectMask)
            Draw(graphic, scope);
        return visible is { Width: > 0, Height: > 0 };
    }

    private void Draw(Graphic? graphic, in Scope scope)
    {
        if (graphic is null || scope.Alpha <= 0)
            return;

        Color tint = graphic.Tint * Color.White.WithAlpha(scope.Alpha);
        if (tint.A <= 0 || !graphic.Geometry.Refresh(space, scope.Visible, false))
            return;

        // Vertex colours are bytes, so a tint that brightens has to go with the draw.
        bool brightens = Math.Max(tint.R, Math.Max(tint.G, tint.B)) > 1;
        BakedGraphic baked = graphic.Geometry.Tinted(brightens ? Color.White : tint);
        Add(baked, brightens ? tint : Color.White, scope.Clip, Stencil.Test(scope.Depth), graphic.Material);
    }

    private void Add(BakedGraphic baked, Color tint, Rect? clip, Stencil stencil, Material? material = null)
    {
        foreach (BakedGraphic.Run run in baked.Runs)
        {
            var key = new BatchKey(material == null ? Material.Default : material, run.Texture, tint, clip, stencil);
            if (used == 0 || batches[used - 1].IsFull || batches[used - 1].Key != key)
            {
                if (used == batches.Count)
                    batches.Add(new UiBatch());
                batches[used++].Begin(key, paints);
            }
            batches[used - 1].Add(baked, run);
        }
    }

    /// <summary>What an element inherits: the groups' alpha, the clip, the area outside which nothing shows, the count of masks.</summary>
    private record struct Scope(float Alpha, Rect? Clip, Rect? Visible, int Depth);
}
