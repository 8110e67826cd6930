using SkiaSharp;

namespace Kestrava.Engine.Rendering.Textures;

/// <summary>The sizes at which one vector drawing has been rasterised so far.</summary>
internal sealed class VectorRasters(Vector2 size, Action<SKCanvas> drawing)
{
    private const int kMaxSide = 4096;
    private const int kMinSide = 8;
    private const float kStepsPerDoubling = 3;
    private const float kStepTolerance = 0.1f;

    // Large rasters are slow to paint, so one serves a wide range of sizes.
    private const float kLargeMagnification = 1.15f;
    private const float kLargeMinification = 2.2f;

    // Large rasters kept, the last shown first, so that a picture that pops up and settles back does not paint its sizes again.
    private const int kMostLarge = 3;

    // Large rasters that all drawings together keep beyond those that are drawn. A drawing is content and lives as long as the
    // process, while the screen that showed it large may be long gone: past this, the raster asked for longest ago goes first,
    // and its memory with it once nothing draws it.
    internal const long kMostLargeBytes = 96L << 20;

    private static readonly LinkedList<(VectorRasters Owner, Raster Raster)> keptLarge = [];
    private static long keptLargeBytes;

    // The sizes of the large rasters let go of while no loaded object showed their drawings, the last shown first, for them to be
    // painted again ahead of the screens that show them.
    private static readonly List<(VectorRasters Owner, int Width, int Height)> letGo = [];

    // The drawings that keep sizes on the atlas as it stands. A drawing is content and lives as long as the process: one that is
    // not shown again after the atlas starts afresh would keep its old page alive, empty, through every later start.
    private static readonly List<VectorRasters> sharing = [];

    private readonly List<Raster> shared = [];
    private List<Raster> large = [];
    private Raster? coming;
    // The last frame that asked for the size that a worker paints.
    private int comingAskedInFrame;
    private int atlasVersion;

    /// <summary>The name that the textures of large rasters take, the drawing's.</summary>
    public string Name { get; set; } = "";

    /// <summary>The bytes of large rasters that drawings keep for their next showing.</summary>
    internal static long KeptLargeBytes => keptLargeBytes;

    /// <summary>Set when a picture asked for was given a stand-in; whoever asks clears it first.</summary>
    public static bool GaveStandIn { get; set; }

    /// <summary>
    /// Whether the drawing is served by a size one step either way of the one wanted, where such a size serves it, rather than
    /// painted at every step: for an effect that shows for a few frames while the camera moves.
    /// </summary>
    public bool TakesNearSizes { get; set; }

    /// <summary>
    /// How far a size a step smaller may be magnified to serve a size too large for the shared atlas, for a drawing that
    /// <see cref="TakesNearSizes"/>: at least the magnification that large rasters serve by anyway.
    /// </summary>
    public float LargeStandsInUpTo
    {
        get => largeStandsInUpTo;
        set => largeStandsInUpTo = Math.Max(value, kLargeMagnification);
    }

    private float largeStandsInUpTo = kLargeMagnification;

    public SpriteFrame Get(Vector2 scale)
    {
        var (width, height) = (Side(size.X, scale.X), Side(size.Y, scale.Y));
        var wanted = Vector2.Min(size * Vector2.Abs(scale), new Vector2(kMaxSide));
        if (TakesNearSizes)
            (width, height) = NearSize(width, height, scale, wanted);
        if (SpriteAtlas.Shares(width, height))
            return GetShared(width, height);

        if (coming is { } next && (next.Painting.IsPainted || large.Count == 0))
        {
            coming = null;
            Keep(next);
        }

        // One of exactly the size wanted first, as a picture that settles back to its size at rest asks for.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var raster in large)
            {
                if (pass == 0 ? raster.Width == width && raster.Height == height : Serves(raster, width, height, wanted))
                    return Keep(raster).Shown();
            }
        }

        // A large raster takes long to paint. While a worker paints the one wanted, the kept one nearest its size stands in, stretched.
        if (coming is not { } pending || !Serves(pending, width, height, wanted))
            coming = pending = Add(width, height);
        comingAskedInFrame = Time.FrameCount;
        if (Nearest(wanted) is { } standIn)
        {
            GaveStandIn = true;
            pending.Painting.PaintBehind();
            standIn.Frame.Texture.ShownInFrame = Time.FrameCount;
            return standIn.Frame;
        }

        coming = null;
        return Keep(pending).Shown();
    }

    // The size painted already, of the one wanted and those a step either side of it, that serves the size wanted; else, for a
    // raster too large for the atlas, which is slow to paint, the one a step smaller where it serves by magnification; else the
    // one wanted. A step is larger than the magnification that a raster may serve, so no size further off would.
    private (int Width, int Height) NearSize(int width, int height, Vector2 scale, Vector2 wanted)
    {
        var step = MathF.Pow(2, 1 / kStepsPerDoubling);
        var smaller = (Side(size.X, scale.X / step), Side(size.Y, scale.Y / step));
        var larger = (Side(size.X, scale.X * step), Side(size.Y, scale.Y * step));
        var magnifies = smaller.Item1 * kLargeMagnification >= wanted.X && smaller.Item2 * kLargeMagnification >= wanted.Y;
        if (IsPainted(width, height))
            return (width, height);
        // A size too large for the atlas would be painted on a worker and held on the card in a texture of its own beside those
        // kept: a smaller one kept serves it, as far as the drawing allows.
        if (!SpriteAtlas.Shares(width, height) && LargestServing(width, height, wanted) is { } kept)
            return kept;
        if (magnifies && IsPainted(smaller.Item1, smaller.Item2))
            return smaller;
        // A size in a texture of its own for one on the atlas would break the atlas's batches.
        if (IsPainted(larger.Item1, larger.Item2) && (SpriteAtlas.Shares(larger.Item1, larger.Item2) || !SpriteAtlas.Shares(width, height)))
            return larger;
        return magnifies && !SpriteAtlas.Shares(width, height) ? smaller : (width, height);
    }

    // The largest of the large rasters kept, smaller than the size wanted, that stands in for it magnified by no more than the
    // drawing allows.
    private (int Width, int Height)? LargestServing(int width, int height, Vector2 wanted)
    {
        (int Width, int Height)? best = null;
        foreach (var raster in large)
        {
            if (raster.Width < width && raster.Height <= height && raster.Width * largeStandsInUpTo >= wanted.X
                && raster.Height * largeStandsInUpTo >= wanted.Y && raster.Width > (best?.Width ?? 0))
                best = (raster.Width, raster.Height);
        }
        return best;
    }

    // The last frame that drew one of the large rasters kept, or was handed one.
    private int LastShownInFrame => large.Count == 0 ? 0 : large.Max(static raster => raster.Frame.Texture.ShownInFrame);

    // Whether a raster of this size is kept, on the atlas as it stands or of its own. Asked several times for each drawing shown
    // in every frame, so it looks through the lists without a closure to allocate.
    private bool IsPainted(int width, int height) =>
        (atlasVersion == SpriteAtlas.Version && HasSize(shared, width, height))
        || HasSize(large, width, height)
        || (coming is { } next && next.Width == width && next.Height == height);

    private static bool HasSize(List<Raster> rasters, int width, int height)
    {
        foreach (var raster in rasters)
        {
            if (raster.Width == width && raster.Height == height)
                return true;
        }
        return false;
    }

    /// <summary>Has every drawing let go of its sizes on the atlas's pages, as the atlas starts afresh and retires them.</summary>
    internal static void ForgetShared()
    {
        foreach (var drawing in sharing)
            drawing.shared.Clear();
        sharing.Clear();
    }

    /// <summary>Has every drawing let go of its sizes on pages that the atlas retired alone; those on the older pages stay.</summary>
    internal static void ForgetRetiredShared() => sharing.RemoveAll(static drawing =>
    {
        drawing.shared.RemoveAll(static raster => raster.Frame.Texture.IsRetired);
        return drawing.shared.Count == 0;
    });

    /// <summary>
    /// Lets go of the large rasters kept for a later showing whose drawings none of <paramref name="shown"/> shows, and of those
    /// drawings' sizes that were neither drawn nor asked for from frame <paramref name="shownSince"/> on, but the size each
    /// showed last: their card copies go as the next frame begins. The sizes of drawings that nothing shows are noted for
    /// <see cref="PaintLetGoAhead"/>; a size let go of a drawing still shown is left to its next showing, which the nearest size
    /// kept stands in for while a worker paints it. Anything that still names one paints it again when it next draws it. A size
    /// that a worker paints, or has painted for a showing that has not asked since, goes by the same rule as those kept.
    /// </summary>
    /// <returns>The bytes let go of, of those kept: <see cref="KeptLargeBytes"/> falls by as much.</returns>
    internal static long LetKeptGo(IReadOnlySet<VectorRasters> shown, int shownSince = 0)
    {
        long bytes = 0;
        List<(VectorRasters Owner, int Width, int Height)> now = [];
        // A screen that went before its large size was painted, or before it asked for that size again once it was, leaves the
        // size with its drawing, on the card as soon as it was sent: the worker's timing must not keep it there through a fight.
        foreach (var owner in keptLarge.Select(static node => node.Owner).Concat(shown).Distinct().ToList())
        {
            if (owner.coming is not { } pending)
                continue;
            var isShown = shown.Contains(owner);
            if (isShown && owner.comingAskedInFrame >= Math.Min(shownSince, owner.LastShownInFrame))
                continue;
            owner.coming = null;
            if (!isShown)
                now.Add((owner, pending.Width, pending.Height));
            // Nothing else names it, and a worker's painting still to arrive is dropped with it rather than sent.
            pending.Frame.Texture.Release();
        }
        for (var node = keptLarge.First; node is not null;)
        {
            var next = node.Next;
            var (owner, raster) = node.Value;
            var isShown = shown.Contains(owner);
            if (!isShown || (raster.Frame.Texture.ShownInFrame < Math.Min(shownSince, owner.LastShownInFrame)))
            {
                keptLarge.Remove(node);
                keptLargeBytes -= raster.Bytes;
                bytes += raster.Bytes;
                owner.large.Remove(raster);
                if (!isShown)
                    now.Add((owner, raster.Width, raster.Height));
                raster.Frame.Texture.Unload();
            }
            node = next;
        }
        // Those let go of at an earlier loading whose return painted none ahead (a fight whose scene stayed for the next) were
        // shown before these, so they come after them.
        letGo.RemoveAll(earlier => now.Contains(earlier));
        letGo.InsertRange(0, now);
        return bytes;
    }

    /// <summary>
    /// Lets go of the large rasters, kept or with a worker, made from frame <paramref name="since"/> on: the sizes that the screens
    /// shown since then added. Their card copies go as the next frame begins and none is painted again ahead; a later showing of
    /// one gets the nearest size kept as a stand-in while a worker paints it, and anything that still names one paints it again
    /// when it next draws it. The sizes made before stay, also those that stood in meanwhile.
    /// </summary>
    /// <returns>The bytes let go of, of those kept: <see cref="KeptLargeBytes"/> falls by as much.</returns>
    internal static long LetGoOfSizesMadeSince(int since)
    {
        long bytes = 0;
        foreach (var owner in keptLarge.Select(static node => node.Owner).Distinct().ToList())
        {
            if (owner.coming is not { } pending || pending.MadeInFrame < since)
                continue;
            owner.coming = null;
            // A worker's painting still to arrive is dropped with it rather than sent.
            pending.Frame.Texture.Release();
        }
        for (var node = keptLarge.First; node is not null;)
        {
            var next = node.Next;
            var (owner, raster) = node.Value;
            if (raster.MadeInFrame >= since)
            {
                keptLarge.Remove(node);
                keptLargeBytes -= raster.Bytes;
                bytes += raster.Bytes;
                owner.large.Remove(raster);
                raster.Frame.Texture.Unload();
            }
            node = next;
        }
        return bytes;
    }

    /// <summary>
    /// Has workers paint again the large rasters that <see cref="LetKeptGo"/> let go of, at their sizes, and keeps them as before,
    /// so that the screens that show them next find them painted: to be called within <see cref="Painting.Ahead"/>.
    /// </summary>
    internal static void PaintLetGoAhead()
    {
        // Only the last shown of them, as many as are kept beside the sizes that stayed with the drawings still shown: the older
        // would push them out again as soon as they were painted, and those sizes first, which the loading screen itself shows and
        // would paint again at once on the main thread.
        var count = 0;
        for (var bytes = keptLargeBytes; count < letGo.Count; count++)
        {
            bytes += (long)letGo[count].Width * letGo[count].Height * Texture.kBytesPerPixel;
            if (bytes > kMostLargeBytes)
                break;
        }
        // The oldest first, so that each goes to the front of those kept and the last shown ends there, as it stood.
        for (var index = count - 1; index >= 0; index--)
        {
            var (owner, width, height) = letGo[index];
            if (!owner.large.Exists(raster => raster.Width == width && raster.Height == height))
                owner.Keep(owner.Add(width, height));
        }
        letGo.Clear();
    }

    /// <summary>
    /// Lets go of the sizes too large for the atlas and larger than the one that this scale gives that were neither shown nor
    /// asked for since the given frame: an effect's sizes for a camera closed in, as a blockbuster's, which would otherwise stay
    /// on the card through the rest of the fight. The size of the scale given, or one smaller that serves it, stays. Their pixels and card copies go at once, and one that a worker still paints is
    /// dropped rather than sent. A later showing paints them again, the size kept standing in meanwhile.
    /// </summary>
    /// <returns>The bytes let go of.</returns>
    internal long LetLargeGoBut(Vector2 scale, int shownSince)
    {
        var (width, height) = (Side(size.X, scale.X), Side(size.Y, scale.Y));
        long bytes = 0;
        for (var index = large.Count - 1; index >= 0; index--)
        {
            var raster = large[index];
            if ((raster.Width <= width && raster.Height <= height) || raster.Frame.Texture.ShownInFrame >= shownSince)
                continue;
            large.RemoveAt(index);
            Unkeep(this, raster);
            bytes += raster.Bytes;
            raster.Frame.Texture.Release();
        }
        if (coming is { } pending && (pending.Width > width || pending.Height > height) && comingAskedInFrame < shownSince)
        {
            coming = null;
            bytes += pending.Bytes;
            pending.Frame.Texture.Release();
        }
        return bytes;
    }

    /// <summary>Whether the size that this scale gives lies in the shared atlas, which keeps it once it is painted.</summary>
    public bool Shares(Vector2 scale) => SpriteAtlas.Shares(Side(size.X, scale.X), Side(size.Y, scale.Y));

    /// <summary>Lets go of the rasters that are too large for the shared atlas; small ones stay there.</summary>
    /// <param name="release">Their textures let their pixels and card copies go now, for a drawing whose shower is gone, rather
    /// than once the collector finds them: whatever still names one draws nothing from it.</param>
    public void ForgetLarge(bool release = false)
    {
        large.ForEach(raster => Unkeep(this, raster));
        if (release)
        {
            large.ForEach(static raster => raster.Frame.Texture.Release());
            coming?.Frame.Texture.Release();
        }
        (large, coming) = ([], null);
    }

    public Texture MakeTexture(float scale)
    {
        var (width, height) = (Side(size.X, scale), Side(size.Y, scale));
        var texture = Texture.Draw(width, height, Fitted(width, height));
        texture.Name = Name;
        return texture;
    }

    private static bool Serves(Raster raster, int width, int height, Vector2 wanted) =>
        Serves(raster.Width, width, wanted.X) && Serves(raster.Height, height, wanted.Y);

    private static bool Serves(int side, int ideal, float wanted) =>
        side == ideal || (side * kLargeMagnification >= wanted && side <= wanted * kLargeMinification);

    private Raster? Nearest(Vector2 wanted)
    {
        Raster? nearest = null;
        var least = float.MaxValue;
        foreach (var raster in large)
        {
            var stretch = Math.Abs(MathF.Log2(raster.Width / Math.Max(1, wanted.X))) + Math.Abs(MathF.Log2(raster.Height / Math.Max(1, wanted.Y)));
            if (stretch < least)
                (nearest, least) = (raster, stretch);
        }
        return nearest;
    }

    private Raster Keep(Raster raster)
    {
        large.Remove(raster);
        large.Insert(0, raster);
        if (large.Count > kMostLarge)
        {
            Unkeep(this, large[kMostLarge]);
            large.RemoveAt(kMostLarge);
        }

        if (keptLarge.First?.Value is var (owner, first) && owner == this && first == raster)
            return raster;
        Unkeep(this, raster);
        keptLarge.AddFirst((this, raster));
        keptLargeBytes += raster.Bytes;
        while (keptLargeBytes > kMostLargeBytes && keptLarge.Last is { } oldest && oldest != keptLarge.First)
        {
            oldest.Value.Owner.large.Remove(oldest.Value.Raster);
            Unkeep(oldest.Value.Owner, oldest.Value.Raster);
        }
        return raster;
    }

    private static void Unkeep(VectorRasters owner, Raster raster)
    {
        for (var node = keptLarge.First; node is not null; node = node.Next)
        {
            if (node.Value.Owner != owner || node.Value.Raster != raster)
                continue;
            keptLarge.Remove(node);
            keptLargeBytes -= raster.Bytes;
            return;
        }
    }

    // Sizes go in steps from the display's scale: a sprite at rest is pixel-exact, and one that grows is not painted every frame.
    private static int Side(float logical, float scale)
    {
        var steps = MathF.Ceiling(MathF.Log2(MathF.Abs(scale) / Display.Scale) * kStepsPerDoubling - kStepTolerance);
        var pixels = MathF.Round(logical * Display.Scale * MathF.Pow(2, steps / kStepsPerDoubling));
        var least = Math.Clamp(MathF.Ceiling(logical), 1, kMinSide);
        return (int)(float.IsNaN(pixels) ? least : Math.Clamp(pixels, least, kMaxSide));
    }

    private SpriteFrame GetShared(int width, int height)
    {
        if (atlasVersion != SpriteAtlas.Version)
            shared.Clear();
        atlasVersion = SpriteAtlas.Version;

        for (var index = 0; index < shared.Count; index++)
        {
            var raster = shared[index];
            if (raster.Width != width || raster.Height != height)
                continue;
            if (!SpriteAtlas.IsPutAside(raster.Frame.Texture))
                return raster.Shown();
            // Whatever drew it from a page put aside goes on doing so; from now on the size is drawn from a page of its own.
            shared[index] = Add(width, height);
            return shared[index].Frame;
        }

        if (shared.Count == 0)
            sharing.Add(this);
        shared.Add(Add(width, height));
        return shared[^1].Frame;
    }

    private Raster Add(int width, int height)
    {
        var frame = SpriteAtlas.Add(width, height, Fitted(width, height), mayRunAhead: true, out var painting, isEffect: TakesNearSizes);
        if (!SpriteAtlas.Shares(width, height))
            frame.Texture.Name = Name;
        return new Raster(width, height, frame, painting, Time.FrameCount);
    }

    private Action<SKCanvas> Fitted(int width, int height) => canvas =>
    {
        canvas.Scale(width / size.X, height / size.Y);
        drawing(canvas);
    };

    private readonly record struct Raster(int Width, int Height, SpriteFrame Frame, Painting Painting, int MadeInFrame)
    {
        public long Bytes => (long)Width * Height * Texture.kBytesPerPixel;

        public SpriteFrame Shown()
        {
            Frame.Texture.ShownInFrame = Time.FrameCount;
            // Asked for again while pictures are got ready ahead: a worker may paint it, if nobody has yet.
            if (Painting.IsAhead)
                Painting.OfferAhead();
            else
                Painting.Want();
            return Frame;
        }
    }
}
