using System.Numerics;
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
    private static readonly List<Page> pages = [];

    static SpriteAtlas() => World.FrameStarting += Trim;

    /// <summary>
    /// Changes when the atlas starts afresh. The older pages are let go of then: whatever shows a frame on them takes a new one
    /// when it is next drawn, and a screen kept hidden with frames on them draws nothing from them, nor keeps them in memory.
    /// </summary>
    public static int Version { get; private set; }

    /// <summary>Told once the atlas has started afresh and retired its older pages, so that whatever kept a frame on them lets go of it.</summary>
    internal static event Action? StartedAfresh;

    /// <summary>
    /// Told once some pages alone were retired, the older ones kept, so that whatever kept a frame on those lets go of it and
    /// whatever is shown takes a new one.
    /// </summary>
    internal static event Action? PagesRetired;

    /// <summary>The pages of the atlas as it stands.</summary>
    internal static int PageCount => pages.Count;

    /// <summary>
    /// Each page as it stands, for a census of how full the pages are: its number, whether it holds effects' frames, whether it
    /// was put aside, the pixels its shelves have handed out and the height its shelves take.
    /// </summary>
    internal static IEnumerable<(int Number, bool ForEffects, bool Aside, long Used, int Top)> PageFill =>
        pages.Select(page => (page.Number, page.IsForEffects, !IsOpen(page),
            shelves.Where(shelf => shelf.Page == page).Sum(shelf => (long)shelf.Used * shelf.Height), page.Top));

    /// <summary>How many pages the atlas has opened since the program started: a mark for <see cref="RetirePagesOpenedAfter"/>.</summary>
    public static int PagesOpened { get; private set; }

    /// <summary>When set, told the pixel size of every picture given a place on the pages, for a census of what fills them.</summary>
    public static Action<int, int>? AddedWatch { get; set; }

    /// <summary>Makes room for a drawing of the given pixel size (origin at the top left); it is painted when first shown.</summary>
    public static SpriteFrame Add(int width, int height, Action<SKCanvas> draw) => Add(width, height, draw, false, out _);

    /// <param name="mayRunAhead">The drawing only draws, so that it may be painted ahead on a worker thread.</param>
    /// <param name="isEffect">
    /// The picture is an effect's frame: those go onto pages of their own, apart from the interface's texts and pictures.
    /// </param>
    internal static SpriteFrame Add(int width, int height, Action<SKCanvas> draw, bool mayRunAhead, out Painting painting, bool isEffect = false)
    {
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        if (!Shares(width, height))
            return new SpriteFrame(Texture.Draw(width, height, draw, mayRunAhead, out painting), new Rect(0, 0, 1, 1));

        AddedWatch?.Invoke(width, height);
        var (texture, slot) = Reserve(width + 2, height + 2, isEffect);
        var area = slot.Grow(-1);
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
    private static int? retiresAfter;
    // The pages opened up to this count are put aside: they take no new pictures and hand out none of theirs to new asks.
    private static int asideUpTo;
    private static bool retiresAside;

    /// <summary>
    /// Has the pages opened after <paramref name="mark"/> (a count of <see cref="PagesOpened"/>) retired as the next frame
    /// begins, the older ones kept: for screens seldom seen that filled pages of their own, as they are left. Whatever is shown
    /// then that drew from those pages takes new places, on the older pages where they have room, before that frame is drawn;
    /// whatever is hidden lets go of them until it is shown again.
    /// </summary>
    public static void RetirePagesOpenedAfter(int mark) => retiresAfter = Math.Min(mark, retiresAfter ?? int.MaxValue);

    /// <summary>
    /// Puts the pages as they stand aside, for a moment when the screens that filled them are left for others that show little
    /// of theirs, as the menus are left for a fight: what is shown goes on drawing from them, but every picture and glyph asked
    /// for from now on takes a place on pages of its own, so that the screens to come fill their pages together and those put
    /// aside can go as one (<see cref="RetirePagesPutAside"/>). Pages put aside count no more towards those the atlas keeps.
    /// </summary>
    public static void PutPagesAside() => (asideUpTo, retiresAside) = (PagesOpened, false);

    /// <summary>Gives the pages put aside back, as the screens that filled them are shown again before they went.</summary>
    public static void TakePagesBack() => (asideUpTo, retiresAside) = (0, false);

    /// <summary>
    /// Has the pages put aside retired as the next frame begins, once nothing shown is meant to draw from them: whatever still
    /// does takes new places before that frame is drawn, and whatever is hidden lets go of them until it is shown again.
    /// </summary>
    public static void RetirePagesPutAside() => retiresAside = asideUpTo > 0;

    /// <summary>Whether the page was put aside, so that a picture or glyph on it is to be asked for again on another page.</summary>
    internal static bool IsPutAside(Texture page)
    {
        if (asideUpTo == 0)
            return false;
        foreach (var each in pages)
        {
            if (each.Texture == page)
                return each.Number <= asideUpTo;
        }
        return false;
    }

    private static bool IsOpen(Page page) => page.Number > asideUpTo;

    private static int OpenPages()
    {
        var open = 0;
        foreach (var page in pages)
            open += IsOpen(page) ? 1 : 0;
        return open;
    }

    // Once too many pages have filled up, the atlas starts afresh and whatever is still in use gets rasterised again. Every
    // drawing and glyph that was ever shown keeps its frame until it is shown again, which many never are: the old pages go now.
    private static void Trim()
    {
        if (OpenPages() <= kMaxPages && !startsAfresh)
        {
            if (retiresAfter is not null || retiresAside)
                RetireChosen();
            return;
        }

        (startsAfresh, retiresAfter, asideUpTo, retiresAside) = (false, null, 0, false);
        pages.ForEach(static old => old.Texture.Retire());
        pages.Clear();
        VectorRasters.ForgetShared();
        shelves.Clear();
        Version++;
        StartedAfresh?.Invoke();
    }

    // The pages opened after the mark asked for, and those put aside where they are to go.
    private static void RetireChosen()
    {
        var (after, upTo) = (retiresAfter ?? int.MaxValue, retiresAside ? asideUpTo : 0);
        (retiresAfter, retiresAside) = (null, false);
        if (upTo > 0)
            asideUpTo = 0;
        bool Goes(Page page) => page.Number > after || page.Number <= upTo;
        if (!pages.Exists(Goes))
            return;
        foreach (var page in pages.Where(Goes))
            page.Texture.Retire();
        pages.RemoveAll(static page => page.Texture.IsRetired);
        shelves.RemoveAll(static shelf => shelf.Page.Texture.IsRetired);
        VectorRasters.ForgetRetiredShared();
        PagesRetired?.Invoke();
    }

    // A shelf of about the picture's height on the last page, else a new shelf there, so that the pictures of one screen share
    // a page and are drawn together. Where the last page has no room for it, the same on an older page, then the lowest taller
    // shelf that still has room, and only then a new page: the pages keep no pixels, so that a picture goes as well onto an
    // older page as onto the last, and one page that ran out of height for one tall picture is not left part-empty.
    // Effects' frames, which a fight's loading paints by the hundred between the interface's texts and pictures, keep to pages
    // of their own: mixed in, they spread the interface over every page that the loading filled, and the interface's draws
    // then changed page one after another.
    // Once the interface's own pages are full, as a fight's numbers and banners come after its loading filled them, its picture
    // takes room on a page of effects' frames before a page is opened for it: a page costs its whole size whatever it holds, and
    // the one opened so held a few pictures through the rest of the fight. Effects' frames keep to their own pages even so.
    private static (Texture Page, PixelArea Slot) Reserve(int width, int height, bool isEffect)
    {
        // Coarser steps for taller pictures, an eighth of their height at most, so that fewer shelves of different heights each
        // keep room that nothing fills.
        var step = Math.Max(kShelfStep, (int)BitOperations.RoundUpToPowerOf2((uint)height) / 8);
        var shelfHeight = (height + step - 1) / step * step;
        bool Takes(Page page) => IsOpen(page) && page.IsForEffects == isEffect;
        var shelf = ShelfOn(Takes, width, shelfHeight)
            ?? (isEffect || !pages.Exists(Takes) ? null : ShelfOn(static page => IsOpen(page) && page.IsForEffects, width, shelfHeight))
            ?? AddShelf(shelfHeight, AddPage(isEffect))!;
        shelf.Used += width;
        return (shelf.Page.Texture, new PixelArea(shelf.Used - width, shelf.Y, width, height));
    }

    // A shelf with room for the picture on the pages that take it, or null where none has room left.
    private static Shelf? ShelfOn(Predicate<Page> takes, int width, int shelfHeight)
    {
        bool Fits(Shelf shelf) => shelf.Height >= shelfHeight && shelf.Height <= shelfHeight * 5 / 4 && shelf.Used + width <= kPageSize && takes(shelf.Page);
        var last = pages.FindLast(takes);
        return shelves.Find(each => each.Page == last && Fits(each))
            ?? AddShelf(shelfHeight, last is { } onLast && onLast.Top + shelfHeight <= kPageSize ? onLast : null)
            ?? shelves.Find(Fits)
            ?? AddShelf(shelfHeight, pages.Find(each => takes(each) && each.Top + shelfHeight <= kPageSize))
            ?? shelves.Where(each => takes(each.Page) && each.Height >= shelfHeight && each.Used + width <= kPageSize).MinBy(each => each.Height);
    }

    private static Page AddPage(bool isForEffects)
    {
        var page = new Page(new Texture(kPageSize, kPageSize) { Name = "Sprite atlas", SendsByArea = true }, ++PagesOpened, isForEffects);
        pages.Add(page);
        return page;
    }

    private static Shelf? AddShelf(int height, Page? page)
    {
        if (page is null)
            return null;
        shelves.Add(new Shelf(page, page.Top, height));
        page.Top += height;
        return shelves[^1];
    }

    private sealed class Page(Texture texture, int number, bool isForEffects)
    {
        public Texture Texture { get; } = texture;
        public int Number { get; } = number;
        public bool IsForEffects { get; } = isForEffects;
        public int Top { get; set; }
    }

    private sealed record Shelf(Page Page, int Y, int Height)
    {
        public int Used { get; set; }
    }
}
