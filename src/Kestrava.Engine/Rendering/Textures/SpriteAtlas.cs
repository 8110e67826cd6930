using SkiaSharp;

namespace Kestrava.Engine.Rendering.Textures;

/// <summary>Where a picture lies: a texture and the texture coordinates within it.</summary>
public readonly record struct SpriteFrame(Texture Texture, Rect Uv);

/// <summary>The shared pages on which vector sprites and glyphs are rasterised, so that they are drawn in few batches.</summary>
public static class SpriteAtlas
{
    private const int kPageSize = 2048;
    private const int kMaxPages = 6;
    private const int kMaxSharedSide = 1024;
    private const int kMaxSharedArea = 384 * 384;
    private const int kShelfStep = 8;

    private static readonly List<Shelf> shelves = [];
    private static readonly List<Texture> pages = [];
    private static Texture? page;
    private static int pageTop;

    static SpriteAtlas() => World.FrameStarting += Trim;

    /// <summary>
    /// Changes when the atlas starts afresh. The older pages are let go of then: whatever shows a frame on them takes a new one
    /// when it is next drawn, and a screen kept hidden with frames on them draws nothing from them, nor keeps them in memory.
    /// </summary>
    public static int Version { get; private set; }

    /// <summary>The pages of the atlas as it stands.</summary>
    internal static int PageCount => pages.Count;

    /// <summary>When set, told the pixel size of every picture given a place on the pages, for a census of what fills them.</summary>
    public static Action<int, int>? AddedWatch { get; set; }

    /// <summary>Makes room for a drawing of the given pixel size (origin at the top left); it is painted when first shown.</summary>
    public static SpriteFrame Add(int width, int height, Action<SKCanvas> draw) => Add(width, height, draw, false, out _);

    /// <param name="mayRunAhead">The drawing only draws, so that it may be painted ahead on a worker thread.</param>
    internal static SpriteFrame Add(int width, int height, Action<SKCanvas> draw, bool mayRunAhead, out Painting painting)
    {
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        if (!Shares(width, height))
            return new SpriteFrame(Texture.Draw(width, height, draw, mayRunAhead, out painting), new Rect(0, 0, 1, 1));

        AddedWatch?.Invoke(width, height);
        var slot = Reserve(width + 2, height + 2);
        var area = slot.Grow(-1);
        var texture = page!;
        painting = texture.PaintLater(slot, draw, extrude: true, mayRunAhead);
        const float kTexel = 1f / kPageSize;
        return new SpriteFrame(texture, new Rect(area.X * kTexel, area.Y * kTexel, width * kTexel, height * kTexel));
    }

    internal static bool Shares(int width, int height) => Math.Max(width, height) <= kMaxSharedSide && width * height <= kMaxSharedArea;

    /// <summary>
    /// Has the atlas start afresh as the next frame begins, for a moment when nearly all that it holds was one screen's, as a
    /// fight that is left: its pages leave the card then rather than once more pages have filled, and whatever is shown next is
    /// painted anew, pixel for pixel as before.
    /// </summary>
    public static void StartAfresh() => startsAfresh = pages.Count > 0;

    private static bool startsAfresh;

    // Once too many pages have filled up, the atlas starts afresh and whatever is still in use gets rasterised again. Every
    // drawing and glyph that was ever shown keeps its frame until it is shown again, which many never are: the old pages go now.
    private static void Trim()
    {
        if (pages.Count <= kMaxPages && !startsAfresh)
            return;

        startsAfresh = false;
        pages.ForEach(static old => old.Retire());
        pages.Clear();
        VectorRasters.ForgetShared();
        page = null;
        shelves.Clear();
        Version++;
    }

    private static PixelArea Reserve(int width, int height)
    {
        var shelfHeight = (height + kShelfStep - 1) / kShelfStep * kShelfStep;
        var shelf = shelves.Find(s => s.Height >= shelfHeight && s.Height <= shelfHeight * 5 / 4 && s.Used + width <= kPageSize)
            ?? AddShelf(shelfHeight);
        shelf.Used += width;
        return new PixelArea(shelf.Used - width, shelf.Y, width, height);
    }

    private static Shelf AddShelf(int height)
    {
        if (page is null || pageTop + height > kPageSize)
        {
            // A page that is full takes no more pictures: once they are on the card, its pixels need not stay in memory.
            page?.TakesNoMorePictures();
            page = new Texture(kPageSize, kPageSize) { Name = "Sprite atlas", SendsByArea = true };
            pages.Add(page);
            pageTop = 0;
            shelves.Clear();
        }

        shelves.Add(new Shelf(pageTop, height));
        pageTop += height;
        return shelves[^1];
    }

    private sealed record Shelf(int Y, int Height)
    {
        public int Used { get; set; }
    }
}
