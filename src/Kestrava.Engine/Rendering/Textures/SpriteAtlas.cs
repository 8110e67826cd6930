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
    private static Texture? page;
    private static int pageCount;
    private static int pageTop;

    static SpriteAtlas() => World.FrameStarting += Trim;

    /// <summary>Changes when the atlas starts afresh. Older frames stay valid, but keep their pages in memory until dropped.</summary>
    public static int Version { get; private set; }

    /// <summary>Makes room for a drawing of the given pixel size (origin at the top left); it is painted when first shown.</summary>
    public static SpriteFrame Add(int width, int height, Action<SKCanvas> draw) => Add(width, height, draw, false, out _);

    /// <param name="mayRunAhead">The drawing only draws, so that it may be painted ahead on a worker thread.</param>
    internal static SpriteFrame Add(int width, int height, Action<SKCanvas> draw, bool mayRunAhead, out Painting painting)
    {
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        if (!Shares(width, height))
            return new SpriteFrame(Texture.Draw(width, height, draw, mayRunAhead, out painting), new Rect(0, 0, 1, 1));

        var slot = Reserve(width + 2, height + 2);
        var area = slot.Grow(-1);
        var texture = page!;
        painting = texture.PaintLater(slot, draw, extrude: true, mayRunAhead);
        const float kTexel = 1f / kPageSize;
        return new SpriteFrame(texture, new Rect(area.X * kTexel, area.Y * kTexel, width * kTexel, height * kTexel));
    }

    internal static bool Shares(int width, int height) => Math.Max(width, height) <= kMaxSharedSide && width * height <= kMaxSharedArea;

    // Once too many pages have filled up, the atlas starts afresh and whatever is still in use gets rasterised again.
    private static void Trim()
    {
        if (pageCount <= kMaxPages)
            return;

        page = null;
        pageCount = 0;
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
            page = new Texture(kPageSize, kPageSize) { Name = "Sprite atlas" };
            pageCount++;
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
