using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kestrava.Engine.Rendering.Textures;

/// <summary>How a texture is sampled between its texels.</summary>
public enum TextureFilter { Bilinear, Point, Mipmapped }

/// <summary>What a texture shows outside its 0..1 coordinates.</summary>
public enum TextureWrap { Clamp, Repeat, Mirror }

/// <summary>A picture of straight-alpha RGBA bytes, bottom row first, sent to the graphics card when it is next drawn.</summary>
public partial class Texture : Asset
{
    public const int kBytesPerPixel = 4;

    // The textures with drawings still to paint, for a loading screen to paint them all before they are first shown.
    private static readonly ConditionalWeakTable<Texture, object?> unpainted = [];

    private byte[]? pixels;
    private List<Painting>? painters;
    private PixelArea changed;
    private Color32[][]? mipmaps;
    private TextureFilter filter;
    private TextureWrap wrap;
    private bool isOnDeviceOnly;
    private bool isRetired;
    private int rowsInUse;

    // A picture whose smaller levels wait for a draw that shows it small: whether one has, and whether one has shown it at its
    // size, which lets go of the levels made ahead for it.
    private bool wantsSmallerLevels;
    private bool isShownAtItsSize;

    // Sent to the card area by area, as each picture is painted, with no pixels kept: the areas painted and not yet sent, and
    // the pictures that the card holds, painted again for a new copy of it.
    private bool sendsByArea;
    private List<(PixelArea Area, byte[] Texels)>? paintedAreas;
    private List<Painting>? sentPictures;

    // A picture read where no card draws, as its bytes were stored: decoded when its pixels are first wanted.
    private byte[]? stored;

    // A picture painted from a drawing whole: once unloaded from the card it is painted again when next wanted.
    private Action<SKCanvas>? drawing;
    private bool isPaintedAgain;
    private static int changes;
    private int version;
    private static int readBacks;

    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
    }

    /// <summary>
    /// Whether drawings are painted, and stored pictures decoded, into their textures. A process that never shows a picture nor
    /// reads one turns it off: each drawing then takes its place, and each picture its size, as transparent texels, and none is
    /// painted ahead or readied, so that a texture holds no texels until something reads them; pictures whose texels are data
    /// are decoded still.
    /// </summary>
    public static bool PaintsPictures { get; set; } = true;

    public static Texture White { get; } = Solid(new Color32(255, 255, 255, 255));
    public static Texture Transparent { get; } = Solid(new Color32(0, 0, 0, 0));

    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);

    public TextureFilter Filter
    {
        get => filter;
        set
        {
            if (value != filter)
                (filter, _) = (value, NoteOwnChange());
        }
    }

    public TextureWrap Wrap
    {
        get => wrap;
        set
        {
            if (value != wrap)
                (wrap, _) = (value, NoteOwnChange());
        }
    }

    /// <summary>
    /// Counts the changes that no one texture follows, as a camera's drawing into its target outside the frame, so that a
    /// screen that may show one is drawn again whole.
    /// </summary>
    internal static int Changes => Volatile.Read(ref changes);

    /// <summary>
    /// Counts the changes to this texture's pixels or sampling, so that the draws that show it, and only those, are drawn again.
    /// </summary>
    internal int Version => Volatile.Read(ref version);

    /// <summary>
    /// Whether each draw that shows this texture notes itself when the part of it that it shows changes, as the draws of a shared
    /// atlas whose pictures come and go each frame do: new pixels alone then draw nothing again, so that a draw whose part of the
    /// texture stayed as it was is left alone while another part changes. A change of the sampling still counts for every draw.
    /// </summary>
    public bool DrawsFollowItsPixels { get; set; }

    /// <summary>The texture's bytes, free to read and write. Call <see cref="Apply()"/> after writing.</summary>
    public Span<byte> Pixels
    {
        get
        {
            KeepPixelsFromNowOn();
            GetPixelsReady();
            RunPainters();
            return OwnPixels();
        }
    }

    /// <summary>The same memory as <see cref="Pixels"/>, texel by texel.</summary>
    public Span<Color32> Colors => MemoryMarshal.Cast<byte, Color32>(Pixels);

    internal GlTexture? Gpu { get; set; }

    /// <summary>The frame in which the texture was last drawn, or handed to something that draws it.</summary>
    internal int ShownInFrame { get; set; }

    /// <summary>
    /// Whether the pixels stay in memory once the texture has gone to the graphics card. A picture that is painted or decoded
    /// once and then only shown lets them go; whatever reads or changes them later fetches them back from the card first.
    /// </summary>
    public bool KeepsPixels { get; set; } = true;

    /// <summary>How many times pixels that were let go have been fetched back from the graphics card, in this process.</summary>
    internal static int ReadBacks => readBacks;

    /// <summary>Whether the pixels are on the graphics card alone, let go after the texture was sent.</summary>
    internal bool IsOnDeviceOnly => isOnDeviceOnly;

    /// <summary>
    /// The bytes that the texture holds in memory: its pixels, the smaller levels made ahead for them, the areas painted for
    /// the card that have not gone yet, and a picture's bytes as read, not yet decoded.
    /// </summary>
    internal long HeldBytes => (pixels?.LongLength ?? 0) + (stored?.LongLength ?? 0) + (mipmaps?.Sum(level => (long)level.Length * kBytesPerPixel) ?? 0)
        + (paintedAreas?.Sum(painted => painted.Texels.LongLength) ?? 0);

    /// <summary>
    /// Whether the texture keeps no pixels, its pictures each painted into a buffer of its own that goes to the graphics card
    /// alone, as the shared pages that take many small pictures do. Set before anything is painted into it; whatever reads or
    /// writes its pixels makes it an ordinary texture again, fetching what the card holds back first.
    /// </summary>
    internal bool SendsByArea
    {
        get => sendsByArea;
        init => sendsByArea = value;
    }

    /// <summary>
    /// Whether the graphics card holds only the texture's first rows, as many as have been sent or copied into it so far, its copy
    /// there growing as later rows come into use: for a texture that fills from its first row and whose draws fetch its texels by
    /// place, never reaching past the rows filled, as an atlas of the pictures of a frame. Without a graphics card a driver keeps
    /// the whole of every texture in memory, and a frame's pictures fill a fraction of theirs. Not for a filtered picture.
    /// </summary>
    public bool HoldsRowsInUse { get; init; }

    /// <summary>
    /// The rows that what the texture shows lies in: those written since its pixels were taken or emptied, or copied into it, so
    /// that a copy on the card made anew, as after an unload, holds them all.
    /// </summary>
    internal int RowsInUse => rowsInUse;

    /// <summary>The areas painted since the texture was last sent, with their texels, which the texture lets go.</summary>
    /// <param name="paintsWaiting">The drawings that wait are painted first, as for a draw; else they go on waiting.</param>
    internal List<(PixelArea Area, byte[] Texels)> TakePaintedAreas(bool paintsWaiting = true)
    {
        if (paintsWaiting)
            RunPainters();
        var painted = paintedAreas ?? [];
        paintedAreas = null;
        isOnDeviceOnly = true;
        return painted;
    }

    /// <summary>
    /// For a texture sent by area that gets a new copy on the card, empty, as after an unload or on another context: the pictures
    /// that the old copy held, or that were painted while no card was there, are painted again for it.
    /// </summary>
    internal void StartOnNewCopy()
    {
        if (sendsByArea && isOnDeviceOnly)
            PaintSentPicturesAgain();
    }

    private void PaintSentPicturesAgain()
    {
        paintedAreas = null;
        isOnDeviceOnly = false;
        if (sentPictures is not { } sent)
            return;
        sentPictures = null;
        painters = [.. sent.Select(static painting => painting.Again()), .. painters ?? []];
        unpainted.AddOrUpdate(this, null);
    }

    /// <summary>Whether the texture has a picture of its own to send: pixels, drawings to paint, or a copy on the card alone.</summary>
    internal bool HasPicture => pixels is not null || stored is not null || painters is not null || isOnDeviceOnly || isPaintedAgain;

    /// <summary>The bytes that the card's copy takes, with its smaller levels where it holds them; zero while it has none.</summary>
    internal long CardBytes => (Gpu?.StoredBytes ?? 0) * (Filter == TextureFilter.Mipmapped && Gpu?.HoldsSmallerLevels == true ? 4 : 3) / 3;

    /// <summary>
    /// The smallest share of its size that a mipmapped picture is shown at from its first level: the card samples one level,
    /// the nearest, with a bias that keeps it crisp, so that the level below serves only at about 0.54 and less.
    /// </summary>
    internal const float kSmallestScaleOfFirstLevel = 0.6f;

    /// <summary>
    /// Whether a mipmapped picture goes to the graphics card with its first level alone, its smaller levels following only once
    /// a draw shows it at less than <see cref="kSmallestScaleOfFirstLevel"/> of its size or at a slant: for pictures painted
    /// for the size they are seen at, as a stage's upright layers, whose levels would otherwise wait on the card unsampled.
    /// The levels made ahead are kept until the first draw tells which it is. Set before the texture is first sent.
    /// </summary>
    public bool DefersSmallerLevels { get; set; }

    /// <summary>Whether a draw has shown a picture that <see cref="DefersSmallerLevels"/> small enough to want its smaller levels.</summary>
    internal bool WantsSmallerLevels => wantsSmallerLevels;

    /// <summary>
    /// Notes the share of its size, texel for screen pixel along its most shrunk side, that a draw shows the picture at, for one
    /// that <see cref="DefersSmallerLevels"/>: the first draw that shows it small has its smaller levels sent; the first that
    /// shows it at its size, before that, lets go of those made ahead.
    /// </summary>
    internal void NoteShownAt(float scale)
    {
        if (!DefersSmallerLevels || wantsSmallerLevels)
            return;
        if (scale < kSmallestScaleOfFirstLevel)
        {
            wantsSmallerLevels = true;
            NoteOwnChange();
            return;
        }
        if (isShownAtItsSize)
            return;
        (isShownAtItsSize, mipmaps) = (true, null);
    }

    /// <summary>The texture's name in the graphics library once it has been sent there, else zero.</summary>
    public IntPtr NativePointer => (IntPtr)(Gpu?.Handle ?? 0);

    /// <summary>Frees the copy on the graphics card at the next frame; it is made again when the texture is next drawn.</summary>
    public void Unload()
    {
        // One sent by area has its pictures painted again for its next copy.
        if (sendsByArea)
        {
            FreeCardCopy();
            return;
        }

        // The card's copy may be the only one: a drawing is painted again when next wanted, any other picture comes back first.
        if (isOnDeviceOnly && drawing is not null)
            (isOnDeviceOnly, isPaintedAgain) = (false, true);
        else if (isOnDeviceOnly)
            OwnPixels();
        FreeCardCopy();
    }

    /// <summary>
    /// Lets go of the pixels and the card's copy, for a texture whose owner gives it new pixels before it is next shown, as a
    /// picture rebuilt from frame to frame: nothing is fetched back from the card, and it stays in use, transparent until then.
    /// </summary>
    public void Empty()
    {
        (pixels, stored, mipmaps, isOnDeviceOnly, changed, rowsInUse) = (null, null, null, false, default, 0);
        FreeCardCopy();
        NoteOwnChange();
    }

    /// <summary>
    /// Lets go of the pixels and the card's copy for good, for a picture whose owner forgets it and makes it anew when it is next
    /// wanted: nothing is fetched back from the card for it, and whatever still refers to it draws nothing from it.
    /// </summary>
    public void Release() => Retire();

    /// <summary>Whether the texture was let go of for good: whatever still refers to it draws nothing from it.</summary>
    internal bool IsRetired => isRetired;

    /// <summary>
    /// Lets go of the pixels, the drawings still to paint into them and the card's copy for good, for a texture that is replaced while
    /// hidden screens may still refer to it: those draw nothing from it until they are built again, and it holds no memory meanwhile.
    /// </summary>
    internal void Retire()
    {
        (pixels, stored, mipmaps, painters, isOnDeviceOnly, changed, isRetired, isPaintedAgain) = (null, null, null, null, false, default, true, false);
        (sendsByArea, paintedAreas, sentPictures) = (false, null, null);
        unpainted.Remove(this);
        FreeCardCopy();
    }

    // A destroyed texture may still be named by whatever showed it, a material or a screen kept for later: without this its
    // pixels and the card's copy stayed until the collector found the texture, which a small object in an old generation waits
    // long for, while the driver's copy is as large as the pixels.
    protected override void OnDestroy() => Retire();

    // Freed on the drawing thread as the next frame begins, not once the collector finds the texture: the driver's copy is as large.
    private void FreeCardCopy()
    {
        if (Gpu is not { } copy)
            return;
        Gpu = null;
        copy.Abandon();
    }

    /// <summary>Paints the drawings that wait for the texture, so that its first draw paints nothing; pixels let go stay on the card.</summary>
    internal void PaintNow()
    {
        if (painters is not null && PaintsPictures && sendsByArea)
            RunPainters();
        else if (painters is not null && PaintsPictures)
            _ = Pixels;
    }

    /// <summary>
    /// Lets the pixels go once the card holds them all, unless they are to be kept or drawings still wait to be painted into
    /// them: the graphics card's copy is then the only one.
    /// </summary>
    internal void LetPixelsGo()
    {
        if (KeepsPixels || painters is not null || pixels is null || !changed.IsEmpty)
            return;
        // The levels made ahead for a picture whose first draw has yet to tell whether it wants them wait for that draw.
        var keepsLevels = DefersSmallerLevels && !wantsSmallerLevels && !isShownAtItsSize && Gpu?.HoldsSmallerLevels == false;
        (pixels, mipmaps, isOnDeviceOnly) = (null, keepsLevels ? mipmaps : null, true);
    }

    public static Texture Solid(Color32 color)
    {
        var texture = new Texture(1, 1);
        texture.SetPixel(0, 0, color);
        return texture;
    }

    public Color32 GetPixel(int x, int y) => Colors[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 color)
    {
        Colors.Slice(y * Width, Width)[x] = color;
        Apply(x, y, 1, 1);
    }

    public void SetPixels(ReadOnlySpan<Color32> colors) => Upload(MemoryMarshal.AsBytes(colors));

    /// <summary>Replaces as many rows as the bytes fill; only those rows travel to the graphics card.</summary>
    public void Upload(ReadOnlySpan<byte> rows, int firstRow = 0)
    {
        var stride = Width * kBytesPerPixel;
        rows.CopyTo(Pixels[(firstRow * stride)..]);
        Apply(firstRow, (rows.Length + stride - 1) / stride);
    }

    /// <summary>
    /// Makes the texture a copy of the lower rows of another of its width, as that one shows them now, for a picture frozen from
    /// one that goes on changing. Where a graphics card draws, the copy is taken there and the texture keeps no pixels: whatever
    /// reads them fetches them back from the card. Without one, the rows are copied here.
    /// </summary>
    public void CopyRowsOf(Texture source, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(source.Width, Width);
        rows = Math.Clamp(rows, 0, Math.Min(Height, source.Height));
        if (Graphics.Device is not { } device)
        {
            Upload(source.Pixels[..(rows * Width * kBytesPerPixel)]);
            return;
        }

        // Pixels of before would only be sent over the copy.
        (pixels, stored, mipmaps, painters, changed, isOnDeviceOnly, isPaintedAgain) = (null, null, null, null, default, false, false);
        (sendsByArea, paintedAreas, sentPictures) = (false, null, null);
        unpainted.Remove(this);
        device.CopyRows(source, this, rows);
        (isOnDeviceOnly, rowsInUse) = (true, rows);
        NoteOwnChange();
    }

    /// <summary>
    /// Takes these bytes as the texture's pixels, without copying them, and drops its own; the first rows count as changed.
    /// The caller must leave the array alone while the texture holds it.
    /// </summary>
    public void Adopt(byte[] replacement, int changedRows)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(replacement.Length, Width * Height * kBytesPerPixel);
        (pixels, stored, painters, isOnDeviceOnly, isPaintedAgain, sendsByArea, paintedAreas, sentPictures) = (replacement, null, null, false, false, false, null, null);
        unpainted.Remove(this);
        rowsInUse = 0;
        Apply(0, changedRows);
    }

    public void Apply() => Apply(0, Height);

    public void Apply(int firstRow, int rowCount) => Apply(0, firstRow, Width, rowCount);

    /// <summary>Notes that an area of <see cref="Pixels"/> was written.</summary>
    public void Apply(int x, int y, int width, int height)
    {
        mipmaps = null;
        var written = new PixelArea(x, y, width, height).Intersect(new PixelArea(0, 0, Width, Height));
        changed = changed.Union(written);
        if (!written.IsEmpty)
            rowsInUse = Math.Max(rowsInUse, written.Top);
        if (!DrawsFollowItsPixels)
            NoteOwnChange();
    }

    /// <summary>Notes a change that the graphics card makes itself, as when a camera draws into a target outside the frame.</summary>
    internal static int NoteChange() => Interlocked.Increment(ref changes);

    private int NoteOwnChange() => Interlocked.Increment(ref version);

    /// <summary>Puts off painting until the pixels are wanted, which is never in a game that does not draw.</summary>
    /// <param name="extrude">The area lies one texel inside <paramref name="area"/>, whose rim repeats its edges.</param>
    /// <param name="mayRunAhead">The drawing only draws, so that it may be painted ahead on a worker thread.</param>
    internal Painting PaintLater(PixelArea area, Action<SKCanvas> draw, bool extrude = false, bool mayRunAhead = false)
    {
        var painting = Painting.Add(this, extrude ? area.Grow(-1) : area, draw, extrude, mayRunAhead);
        mipmaps = null;
        (painters ??= []).Add(painting);
        unpainted.AddOrUpdate(this, null);
        changed = changed.Union(area);
        // The area is new, a texture's or an atlas slot's that no draw shows yet: the draw that will show it is new itself and has
        // its own box drawn again, so the rest of the screen need not be. A painting placed later, by a worker, counts as a change
        // of every draw that shows the texture.
        return painting;
    }

    /// <summary>
    /// What a picture sprite asks of its texture when it is shown: while hidden menus are got ready, its waiting drawings may be
    /// painted ahead; otherwise they are wanted now.
    /// </summary>
    internal void TakeNotice()
    {
        if (painters is not { } waiting)
            return;
        foreach (var painting in waiting)
        {
            if (Painting.IsAhead)
                painting.OfferAhead();
            else
                painting.Want();
        }
    }

    /// <summary>Puts a picture that a worker has painted in its place, and sends the texture on when nothing else waits.</summary>
    internal void PlaceAhead(Painting painting)
    {
        if (painters?.Remove(painting) != true)
            return;
        mipmaps = null;
        if (sendsByArea)
            KeepArea(painting);
        else if (pixels is null && painting.FillsTexture)
            (pixels, isOnDeviceOnly) = (painting.TakeTexels(), false);
        else
            painting.Place(MemoryMarshal.Cast<byte, Color32>(OwnPixels().AsSpan()));
        NoteOwnChange();
        if (painters.Count == 0)
        {
            painters = null;
            unpainted.Remove(this);
        }
        // A page sent by area sends each picture painted ahead, though others on it still wait to be wanted: it would keep the
        // picture's buffer until its next draw, which a page of pictures painted for a closer camera may never have.
        if (painting.SendsWhenPlaced && (painters is null || sendsByArea))
            Painting.SendSoon(this);
    }

    /// <summary>Whether drawings wait to be painted into the texture, which sending it would paint at once.</summary>
    internal bool HasPainters => painters is not null;

    /// <summary>
    /// Makes the smaller levels of a picture that will be drawn mipmapped, so that sending it does not make them: for a worker
    /// that decodes a picture ahead. They are kept until the texture is sent, or its pixels change.
    /// </summary>
    internal void MakeMipmaps()
    {
        if (Filter == TextureFilter.Mipmapped)
            mipmaps = Mipmaps.Make(Colors, Width, Height);
    }

    /// <summary>The levels that <see cref="MakeMipmaps"/> made for the pixels as they are, if any, which the texture lets go.</summary>
    internal Color32[][]? TakeMipmaps()
    {
        var levels = mipmaps;
        mipmaps = null;
        return levels;
    }

    internal PixelArea TakeChangedArea()
    {
        var area = changed;
        changed = default;
        return area;
    }

    // A texture whose one picture fills it takes that picture's bytes as its pixels, which spares a copy of a large raster. One
    // sent by area gets none.
    private void GetPixelsReady()
    {
        if (sendsByArea)
            return;
        if (pixels is null && isPaintedAgain && drawing is { } again)
        {
            isPaintedAgain = false;
            painters = [Painting.Add(this, new PixelArea(0, 0, Width, Height), again, extrude: false, mayRunAhead: false)];
        }
        if (pixels is null && painters is [var only] && only.FillsTexture && !only.IsKeptBack)
        {
            try
            {
                (painters, pixels, isOnDeviceOnly) = (null, only.TakeTexels(), false);
                unpainted.Remove(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        OwnPixels();
    }

    // A texture sent by area that something reads or writes becomes an ordinary one, which keeps its pixels: the pictures that
    // the card holds are painted again into them, with those still waiting, and all of it goes to the card again.
    private void KeepPixelsFromNowOn()
    {
        if (!sendsByArea)
            return;
        PaintSentPicturesAgain();
        sendsByArea = false;
        pixels = new byte[Width * Height * kBytesPerPixel];
        Apply();
    }

    [MemberNotNull(nameof(pixels))]
    private byte[] OwnPixels()
    {
        if (pixels is not null)
            return pixels;
        KeepPixelsFromNowOn();
        if (pixels is not null)
            return pixels;
        if (stored is { } png)
            return DecodeStored(png);
        if (isOnDeviceOnly)
        {
            pixels = Gpu?.ReadBack(this) ?? throw new InvalidOperationException($"The pixels of {Name} were let go and the card's copy is gone.");
            isOnDeviceOnly = false;
            readBacks++;
            return pixels;
        }
        return pixels = new byte[Width * Height * kBytesPerPixel];
    }

    // Paints the drawings that wait, those kept back for their workers left out; past a deadline, no more than the first.
    // Returns whether all were painted that may be.
    private bool RunPainters(long until = long.MaxValue)
    {
        if (painters is not { } waiting)
            return true;

        painters = null;
        List<Painting>? keptBack = null;
        var colors = sendsByArea ? default : MemoryMarshal.Cast<byte, Color32>(pixels!.AsSpan());
        var isDone = true;
        foreach (var painting in waiting)
        {
            if (!isDone || painting.IsKeptBack)
            {
                (keptBack ??= []).Add(painting);
                continue;
            }

            try
            {
                if (sendsByArea)
                    KeepArea(painting);
                else
                    painting.Place(colors);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            isDone = Stopwatch.GetTimestamp() <= until;
        }
        painters = keptBack;
        if (painters is null)
            unpainted.Remove(this);
        return isDone;
    }

    // A picture for a texture sent by area waits in a buffer of its own for the card; a process that paints nothing sends none.
    // Where no card draws, as in a game played without a window, nothing would ever take the buffer: the drawing alone is kept,
    // painted again for the page's first copy once a card is there, or for whatever reads its pixels.
    private void KeepArea(Painting painting)
    {
        if (painting.TakeArea() is not { } painted || !PaintsPictures)
            return;
        (sentPictures ??= []).Add(painting);
        if (Graphics.IsAvailable)
            (paintedAreas ??= []).Add(painted);
        else
            isOnDeviceOnly = true;
    }

    /// <summary>
    /// Paints every drawing that waits for its texture to be wanted, but those that workers are painting ahead; with a deadline
    /// (a <see cref="Stopwatch"/> time stamp), those begun before it, and at least one.
    /// </summary>
    /// <returns>Whether every drawing was painted that may be.</returns>
    internal static bool PaintWaiting(long until = long.MaxValue)
    {
        List<Texture> waiting = [];
        foreach (var (texture, _) in unpainted)
            waiting.Add(texture);
        foreach (var texture in waiting)
        {
            texture.GetPixelsReady();
            if (!texture.RunPainters(until))
                return false;
        }
        return true;
    }
}
