using System.Runtime.InteropServices;

namespace Kestrava.Engine.Ui.Canvases;

/// <summary>How a graphic at rest is put onto the screen's pixels: not at all, as a whole, or corner by corner.</summary>
internal enum PixelSnap { None, Origin, Corners }

/// <summary>
/// Keeps a graphic's mesh in step with its place on the screen. While it moves, its pictures are reused and filtered; once it rests,
/// they are made at its exact size and put on whole pixels.
/// </summary>
internal sealed class GraphicGeometry(Graphic graphic)
{
    private const float kSettlingSeconds = 0.06f;
    private const float kPlaceTolerance = 0.004f;
    private const float kScaleTolerance = 0.002f;
    private const float kMostMagnified = 1.2f;
    private const float kMostMinified = 0.45f;
    private const float kLargestScale = 16;

    // A turned picture never meets the pixel grid, and a finer one loses less to filtering.
    private const float kTurnedDetail = 1.5f;

    // What a graphic that has no mesh yet may draw beyond its rectangle.
    private const float kOverhang = 256;

    private readonly UiMesh mesh = new();
    private readonly BakedGraphic drawn = new();
    private BakedGraphic? masking;
    private CanvasSpace space;
    private Matrix4x4 matrix;
    private Rect localBounds;
    private Rect bounds;
    private Vector2 screenScale;
    private int placeVersion = -1;
    private int atlasVersion;
    // Set while the mesh shows a stand-in for a picture that a worker paints: the mesh is made again once such a picture arrives.
    private int? standInSince;
    private int lastFrame = -2;
    private int revision;
    private float movedAt;
    private float scaledAt;
    private bool resting;

    public bool IsDirty { get; set; } = true;

    /// <summary>How often graphics have worked out their place in their canvas's space again since the program started.</summary>
    internal static long PlacesWorkedOut { get; private set; }

    /// <summary>The screen pixels to a local unit for which the mesh is made.</summary>
    public Vector2 RasterScale { get; private set; } = Vector2.One;

    /// <summary>
    /// Whether the mesh, as last refreshed, stays as it is until something marks the graphic: it has come to rest and shows no
    /// stand-in for a picture still being painted.
    /// </summary>
    public bool IsSettled => resting && standInSince is null;

    public static bool IsUpright(in Matrix4x4 m) => Math.Abs(m.M12) + Math.Abs(m.M21) < 1e-4f && IsFlat(m);

    /// <summary>Brings the mesh up to date; false when nothing of it can be seen.</summary>
    public bool Refresh(in CanvasSpace current, Rect? visible, bool always)
    {
        Follow(current);
        if (!always && !(screenScale.X * screenScale.Y > 1e-8f))
            return false;

        bool culls = visible != null && IsFlat(matrix);
        IsDirty |= atlasVersion != SpriteAtlas.Version || (standInSince is { } since && since != Painting.PlacedBehind);
        ChooseRasterScale();
        if (IsDirty)
        {
            Rect reach = UiSpace.BoundsOf(graphic.RectTransform.Rect, matrix).Grow(kOverhang);
            if (culls && graphic.KeepsNearItsRect && !reach.Overlaps(visible!.Value))
                return false;
            Rebuild();
        }
        return !culls || bounds.Overlaps(visible!.Value);
    }

    /// <summary>Tells a graphic whose branch the canvas drew as it kept it that it was drawn this frame, as if refreshed.</summary>
    public void Kept() => lastFrame = Time.FrameCount;

    /// <summary>Builds the mesh that the graphic will have once it is shown, at rest, where it stands now.</summary>
    public void Rehearse(in CanvasSpace current)
    {
        int before = revision;
        Move(current);
        (movedAt, scaledAt) = (float.MinValue, float.MinValue);
        IsDirty |= atlasVersion != SpriteAtlas.Version;
        ChooseRasterScale();
        if (IsDirty)
            Rebuild();
        if (revision != before)
            graphic.Transform.NoteDrawnChange();
    }

    /// <summary>
    /// Lets go of a mesh made from an atlas that has since started afresh, or that names a page since retired alone; it is made
    /// again when next shown.
    /// </summary>
    public void LetGoOfRetiredPages()
    {
        if (atlasVersion == SpriteAtlas.Version && !NamesRetired(mesh.Vertices) && !NamesRetired(mesh.Underlay))
            return;
        mesh.Clear();
        drawn.Begin(-1, default);
        masking?.Begin(-1, default);
        IsDirty = true;
    }

    private static bool NamesRetired(List<UiVertex> vertices)
    {
        foreach (ref readonly UiVertex vertex in CollectionsMarshal.AsSpan(vertices))
        {
            if (vertex.Texture is { IsRetired: true })
                return true;
        }
        return false;
    }

    public BakedGraphic Tinted(Color tint) => Bake(drawn, tint, opaque: false);

    /// <summary>The shape alone, whatever the graphic's colour and fading.</summary>
    public BakedGraphic AsMask() => Bake(masking ??= new BakedGraphic(), Color.White, opaque: true);

    private static bool IsFlat(in Matrix4x4 m) => Math.Abs(m.M13) + Math.Abs(m.M23) < 1e-4f && Math.Abs(m.M43) < 0.05f;

    private static bool IsNear(Vector4 a, Vector4 b, float tolerance) => Vector4.DistanceSquared(a, b) < tolerance * tolerance;

    private void Follow(in CanvasSpace current)
    {
        bool appears = Time.FrameCount - lastFrame is > 1 or < 0;
        lastFrame = Time.FrameCount;
        // A canvas that follows its camera moves every frame, and everything on it with it, but nothing moves within its space.
        if (placeVersion != graphic.Transform.CanvasPlaceVersion || !OnTheSameGrid(space, current))
            Move(current);
        else
            space = current;
        if (appears)
            movedAt = scaledAt = float.MinValue;

        bool rests = Time.UnscaledNow - movedAt > kSettlingSeconds;
        if (rests != resting)
            (resting, revision) = (rests, revision + 1);
    }

    private static bool OnTheSameGrid(in CanvasSpace a, in CanvasSpace b) =>
        a.Corner == b.Corner && a.PixelsPerUnit == b.PixelsPerUnit && a.HasPixelGrid == b.HasPixelGrid;

    private void Move(in CanvasSpace current)
    {
        PlacesWorkedOut++;
        Matrix4x4 next = graphic.Transform.LocalToWorld * current.FromWorld;
        bool same = IsNear(next.X, matrix.X, 1e-5f) && IsNear(next.Y, matrix.Y, 1e-5f) && IsNear(next.W, matrix.W, kPlaceTolerance)
            && current.PixelsPerUnit == space.PixelsPerUnit && current.Corner == space.Corner;
        (placeVersion, space) = (graphic.Transform.CanvasPlaceVersion, current);
        if (same)
            return;

        (matrix, movedAt) = (next, Time.UnscaledNow);
        bounds = UiSpace.BoundsOf(localBounds, matrix);
        revision++;
        Vector2 scale = new Vector2(matrix.X.Length(), matrix.Y.Length()) * space.PixelsPerUnit;
        scale *= IsUpright(matrix) ? 1 : TurnedDetail(graphic.RectTransform.Rect.Size * scale);
        if (Vector2.Distance(scale, screenScale) > 1e-4f)
            (screenScale, scaledAt) = (scale, Time.UnscaledNow);
    }

    // The finer picture of a turned one only while it fits the shared atlas: a large one, as spinning rays behind a screen, would
    // take a raster of its own more than twice the size shown, held beside the card's copy; it is painted at the size shown.
    private static float TurnedDetail(Vector2 shown)
    {
        Vector2 fine = shown * kTurnedDetail;
        return SpriteAtlas.Shares((int)MathF.Ceiling(fine.X), (int)MathF.Ceiling(fine.Y)) ? kTurnedDetail : 1;
    }

    private void ChooseRasterScale()
    {
        Vector2 wanted = Vector2.Clamp(screenScale, new Vector2(1 / kLargestScale), new Vector2(kLargestScale));
        Vector2 ratio = wanted / RasterScale;
        if (Time.UnscaledNow - scaledAt <= kSettlingSeconds)
        {
            float growth = Math.Max(ratio.X, ratio.Y);
            if (growth is > kMostMinified and < kMostMagnified)
                return;

            // Sizes in passing go by doublings of the screen's own scale, so that all that pop or pulse share their pictures.
            float doublings = MathF.Ceiling(MathF.Log2(Math.Max(wanted.X, wanted.Y) / Display.Scale / kMostMagnified));
            wanted = new Vector2(Display.Scale * MathF.Pow(2, Math.Max(-1, doublings)));
        }

        if (Vector2.Distance(wanted / RasterScale, Vector2.One) > kScaleTolerance)
            (RasterScale, IsDirty) = (wanted, true);
    }

    private void Rebuild()
    {
        (IsDirty, atlasVersion) = (false, SpriteAtlas.Version);
        mesh.Clear();
        VectorRasters.GaveStandIn = false;
        try
        {
            graphic.BuildMesh(mesh);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, graphic);
        }
        standInSince = VectorRasters.GaveStandIn ? Painting.PlacedBehind : null;
        VectorRasters.GaveStandIn = false;
        localBounds = mesh.Bounds;
        bounds = UiSpace.BoundsOf(localBounds, matrix);
        revision++;
    }

    private BakedGraphic Bake(BakedGraphic target, Color tint, bool opaque)
    {
        if (target.Source == (revision, tint))
            return target;

        target.Begin(revision, tint);
        PixelSnap snap = resting && space.HasPixelGrid && IsUpright(matrix) ? graphic.Snap : PixelSnap.None;
        Matrix4x4 place = matrix;
        if (snap == PixelSnap.Origin)
            place.Translation = OnPixel(place.Translation);

        // A hairline could fall between two rows of pixels and vanish.
        Vector2 pixels = localBounds.Size * screenScale;
        bool snapCorners = snap == PixelSnap.Corners && Math.Min(pixels.X, pixels.Y) >= 0.99f;
        Bake(target, CollectionsMarshal.AsSpan(mesh.Underlay), place, tint, opaque, snapCorners);
        Bake(target, CollectionsMarshal.AsSpan(mesh.Vertices), place, tint, opaque, snapCorners);
        return target;
    }

    private void Bake(BakedGraphic target, Span<UiVertex> source, in Matrix4x4 place, Color tint, bool opaque, bool snapCorners)
    {
        Rect rect = graphic.RectTransform.Rect;
        Vector2 perUnit = Vector2.One / Vector2.Max(rect.Size, new Vector2(1e-3f));
        Texture? mainTexture = graphic.MainTexture;
        SpriteFrame white = Sprite.White.Resolve(1);
        for (; source.Length >= 3; source = source[3..])
        {
            if (!opaque && (source[0].Color.A | source[1].Color.A | source[2].Color.A) == 0)
                continue;

            Texture? texture = source[0].Texture ?? mainTexture;
            Span<Vertex> triangle = target.AddTriangle(texture ?? white.Texture);
            for (int i = 0; i < 3; i++)
            {
                ref UiVertex vertex = ref source[i];
                Vector3 position = Vector3.Transform(new Vector3(vertex.Position, 0), place);
                Color32 color = opaque ? new Color32(255, 255, 255) : Multiply(vertex.Color, tint);
                Vector2 uv = texture is null ? white.Uv.Center : vertex.Uv;
                triangle[i] = new Vertex(snapCorners ? OnPixel(position) : position, color, uv, (vertex.Position - rect.Min) * perUnit);
            }
        }
    }

    private static Color32 Multiply(Color32 c, Color by) =>
        new((byte)(c.R * by.R + 0.5f), (byte)(c.G * by.G + 0.5f), (byte)(c.B * by.B + 0.5f), (byte)(c.A * Math.Min(1, by.A) + 0.5f));

    // Halves go one way whatever the rounding noise, so that edges which meet stay together.
    private Vector3 OnPixel(Vector3 point)
    {
        Vector2 pixel = (point.XY() - space.Corner) * space.PixelsPerUnit + new Vector2(0.51f);
        return new Vector3(new Vector2(MathF.Floor(pixel.X), MathF.Floor(pixel.Y)) / space.PixelsPerUnit + space.Corner, point.Z);
    }
}
