using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kestrava.Engine.Rendering.Textures;

/// <summary>
/// A drawing that waits to be painted into an area of a texture. A vector picture that a screen will show can be painted ahead on a
/// worker thread; it is then only copied into place on the main thread.
/// </summary>
internal sealed class Painting
{
    private const int kMostWorkers = 3;

    // Painted ahead, waiting for the main thread to put them in place.
    private static readonly ConcurrentQueue<Painting> painted = [];
    private static readonly ConcurrentQueue<Painting> waiting = [];
    private static int workers;
    private static bool isAhead;
    private static bool sendsAhead;
    private static long paintedTicks;

    private readonly Texture texture;
    private readonly PixelArea area;
    private readonly Action<SKCanvas> draw;
    private readonly bool extrude;
    private readonly bool mayRunAhead;
    private readonly object gate = new();
    private byte[]? texels;
    private Stage stage;

    // Main thread only: a picture painted ahead is kept back from its texture until it is ready or something wants to show it.
    private bool isWanted;
    private bool wasKeptBack;
    private bool isBehind;
    private bool sendsWhenPlaced = true;

    // Main thread only: how many pictures painted behind what is shown have been put in place so far.
    private static int placedBehind;

    // Main thread only: textures whose pictures painted ahead are all in place, waiting to go to the graphics card.
    private static readonly Queue<Texture> toSend = [];
    private static readonly TimeSpan kSendingEachFrame = TimeSpan.FromMilliseconds(8);

    static Painting()
    {
        World.FrameStarting += PlacePaintedAhead;
        World.Resetting += toSend.Clear;
    }

    private Painting(Texture texture, PixelArea area, Action<SKCanvas> draw, bool extrude, bool mayRunAhead) =>
        (this.texture, this.area, this.draw, this.extrude, this.mayRunAhead, isWanted) = (texture, area, draw, extrude, mayRunAhead, true);

    /// <summary>When set, every picture painted on the main thread is told to it with its size and time, for a profile of slow frames.</summary>
    public static Action<Delegate, PixelArea, TimeSpan>? PaintedOnMainThreadWatch { get; set; }

    /// <summary>How long pictures have been painted on the main thread so far, copies of those painted ahead left out.</summary>
    public static TimeSpan PaintedOnMainThread => TimeSpan.FromTicks(paintedTicks);

    /// <summary>Changes whenever a picture that was painted behind a stand-in is put in place, so that what drew the stand-in may draw it.</summary>
    public static int PlacedBehind => placedBehind;

    /// <summary>Whether what asks for pictures now is getting hidden ones ready.</summary>
    public static bool IsAhead => isAhead;

    /// <summary>The pictures that workers have painted and that wait for the main thread to put them in place, with their texels.</summary>
    internal static (int Count, long Bytes) PaintedWaiting
    {
        get
        {
            var (count, bytes) = (0, 0L);
            foreach (var painting in painted)
            {
                lock (painting.gate)
                    (count, bytes) = (count + 1, bytes + (painting.texels?.LongLength ?? 0));
            }
            return (count, bytes);
        }
    }

    /// <summary>Whether pictures painted ahead are still waiting for a worker, being painted, or waiting to be put in place.</summary>
    public static bool IsBusy => !waiting.IsEmpty || Volatile.Read(ref workers) > 0 || !painted.IsEmpty;

    /// <summary>Whether the main thread should leave it out of the texture for now.</summary>
    public bool IsKeptBack
    {
        get
        {
            if (isWanted || IsReady)
                return false;
            wasKeptBack = true;
            return true;
        }
    }

    private enum Stage { Waiting, Painting, Painted, Placed }

    private bool IsReady
    {
        get
        {
            lock (gate)
                return stage == Stage.Painted;
        }
    }

    /// <summary>
    /// Runs <paramref name="rehearse"/>, and paints the drawings of the pictures that it asks for on worker threads, which leaves
    /// them out of their textures until they are ready or something else asks for them. A drawing must then only draw.
    /// </summary>
    /// <param name="send">
    /// A texture whose pictures are all in place goes to the graphics card within a few frames; otherwise when it is first drawn,
    /// for pictures that may never show.
    /// </param>
    public static void Ahead(Action rehearse, bool send = true)
    {
        (isAhead, sendsAhead) = (true, send);
        try
        {
            rehearse();
        }
        finally
        {
            (isAhead, sendsAhead) = (false, true);
        }
        StartWorkers();
    }

    /// <summary>Whether the texture should go to the graphics card, within a frame or a few, once this picture is in place.</summary>
    public bool SendsWhenPlaced => sendsWhenPlaced;

    /// <param name="mayRunAhead">The drawing touches nothing but the canvas, so that a worker thread may paint it.</param>
    public static Painting Add(Texture texture, PixelArea area, Action<SKCanvas> draw, bool extrude, bool mayRunAhead)
    {
        var painting = new Painting(texture, area, draw, extrude, mayRunAhead);
        painting.OfferAhead();
        return painting;
    }

    /// <summary>While pictures are got ready ahead, a worker may paint this one, if it has not been painted yet.</summary>
    public void OfferAhead()
    {
        if (!isAhead || !mayRunAhead || !isWanted || wasKeptBack || !Texture.PaintsPictures)
            return;
        lock (gate)
        {
            if (stage != Stage.Waiting)
                return;
        }
        isWanted = false;
        sendsWhenPlaced = sendsAhead;
        waiting.Enqueue(this);
    }

    /// <summary>Whether the picture is ready to be put in place without painting it on the main thread.</summary>
    public bool IsPainted
    {
        get
        {
            lock (gate)
                return stage is Stage.Painted or Stage.Placed;
        }
    }

    /// <summary>
    /// Has a worker paint the picture now, while it is not yet shown: it stays out of its texture until it is ready, unless
    /// something wants it first. A drawing that must run on the main thread is left to its first showing.
    /// </summary>
    public void PaintBehind()
    {
        if (!mayRunAhead || !Texture.PaintsPictures)
            return;
        // Also when it is already with the workers, so that its arrival is told.
        isBehind = true;
        if (!isWanted)
            return;
        lock (gate)
        {
            if (stage != Stage.Waiting)
                return;
        }
        isWanted = false;
        waiting.Enqueue(this);
        StartWorkers();
    }

    /// <summary>Something is about to show the picture: it may no longer wait for its worker.</summary>
    public void Want()
    {
        if (isWanted || isAhead)
            return;
        isWanted = true;
        if (wasKeptBack)
            Resend();
    }

    /// <summary>The same drawing, to be painted into the same area again, as for a new copy of its texture on the card.</summary>
    public Painting Again() => new(texture, area, draw, extrude, mayRunAhead);

    /// <summary>Whether the picture covers its whole texture, edge to edge, so that the texture may take its texels as they are.</summary>
    public bool FillsTexture => !extrude && area == new PixelArea(0, 0, texture.Width, texture.Height);

    /// <summary>Copies the picture into its texture, painting it first unless a worker did; waits for a worker that is at it.</summary>
    public void Place(Span<Color32> into)
    {
        if (Take() is not { } bytes)
            return;

        // A picture with a rim was painted with it, and goes into place with it.
        var reach = Reach;
        var picture = MemoryMarshal.Cast<byte, Color32>(bytes.AsSpan());
        for (var row = 0; row < reach.Height; row++)
            picture.Slice(row * reach.Width, reach.Width).CopyTo(into[((reach.Y + row) * texture.Width + reach.X)..]);

        // Its area has already gone to the graphics card without it.
        if (wasKeptBack)
            Resend();
    }

    /// <summary>
    /// Hands over the picture as the texels of its area alone, with its rim where it has one, for a texture that sends its areas to
    /// the graphics card one by one and keeps no pixels; paints it first unless a worker did. Null once placed.
    /// </summary>
    public (PixelArea Area, byte[] Texels)? TakeArea()
    {
        if (Take() is not { } bytes)
            return null;
        if (wasKeptBack)
            Resend();
        // A picture with a rim was painted one texel in from each side of its buffer, whose rim repeats its edges.
        return (Reach, bytes);
    }

    /// <summary>
    /// Hands over the texels of a picture that fills its texture, for the texture to keep as its pixels instead of a copy;
    /// paints them first unless a worker did. Null once placed.
    /// </summary>
    public byte[]? TakeTexels()
    {
        if (Take() is not { } bytes)
            return null;
        if (wasKeptBack)
            Resend();
        return bytes;
    }

    // The painted texels, which only one caller gets: waits for a worker that is at them, or paints them here if none did.
    private byte[]? Take()
    {
        byte[]? picture;
        lock (gate)
        {
            while (stage == Stage.Painting)
                Monitor.Wait(gate);
            if (stage == Stage.Placed)
                return null;
            (picture, texels, stage) = (texels, null, Stage.Placed);
        }

        if (picture is null)
        {
            var start = WorkClock.GetTimestamp();
            picture = Paint();
            var took = WorkClock.GetElapsedTime(start);
            paintedTicks += took.Ticks;
            PaintedOnMainThreadWatch?.Invoke(draw, area, took);
        }
        return picture;
    }

    private void Resend()
    {
        var reach = Reach;
        texture.Apply(reach.X, reach.Y, reach.Width, reach.Height);
    }

    private static void StartWorkers()
    {
        var wanted = Math.Min(waiting.Count, Math.Min(kMostWorkers, Math.Max(1, Environment.ProcessorCount - 1)));
        for (var started = Volatile.Read(ref workers); started < wanted; started = Volatile.Read(ref workers))
        {
            if (Interlocked.CompareExchange(ref workers, started + 1, started) == started)
                Task.Run(Work);
        }
    }

    private static void Work()
    {
        try
        {
            while (waiting.TryDequeue(out var painting))
            {
                if (painting.PaintAhead())
                    painted.Enqueue(painting);
            }
        }
        finally
        {
            Interlocked.Decrement(ref workers);
        }

        // Work may have come in as this worker gave up.
        if (!waiting.IsEmpty)
            StartWorkers();
    }

    /// <summary>Sends a texture whose pictures are all in place to the graphics card in this frame or one of the next.</summary>
    public static void SendSoon(Texture texture) => toSend.Enqueue(texture);

    // Copying a large picture into a shared page, and sending a page, each take a good part of a frame: pictures go into place,
    // and then textures to the graphics card, for about as long as the budget, but at least one a frame. A picture wanted
    // meanwhile is placed by its texture, and a texture drawn meanwhile went with its draw, and sends nothing again. A page sent
    // by area that the card holds already sends the pictures painted into it alone, those that still wait left to its draw.
    private static void PlacePaintedAhead()
    {
        var until = Stopwatch.GetTimestamp() + (long)(kSendingEachFrame.TotalSeconds * Stopwatch.Frequency);
        var inTime = true;
        while (inTime && painted.TryDequeue(out var painting))
        {
            painting.texture.PlaceAhead(painting);
            placedBehind += painting.isBehind ? 1 : 0;
            inTime = Stopwatch.GetTimestamp() <= until;
        }

        // One that has taken more drawings since waits for its draw, which paints them, rather than painting them all here.
        var sent = false;
        while ((inTime || !sent) && toSend.TryDequeue(out var texture))
        {
            if (texture.HasPainters && texture.SendsByArea)
                Graphics.SendPainted(texture);
            else if (texture.HasPainters)
                continue;
            else
                Graphics.Send(texture);
            (sent, inTime) = (true, Stopwatch.GetTimestamp() <= until);
        }
    }

    private bool PaintAhead()
    {
        lock (gate)
        {
            if (stage != Stage.Waiting)
                return false;
            stage = Stage.Painting;
        }

        byte[]? picture = null;
        try
        {
            picture = Paint();
        }
        catch (Exception)
        {
            // The main thread tries again, and says what went wrong.
        }
        finally
        {
            lock (gate)
            {
                (texels, stage) = (picture, picture is null ? Stage.Waiting : Stage.Painted);
                Monitor.PulseAll(gate);
            }
        }
        return picture is not null;
    }

    private byte[] Paint() => Texture.PaintsPictures
        ? Rasteriser.Paint(area.Width, area.Height, draw, rimmed: extrude)
        : new byte[Reach.Width * Reach.Height * Texture.kBytesPerPixel];

    // The texels that the picture's buffer covers: its area, with the rim where it has one.
    private PixelArea Reach => extrude ? area.Grow(1) : area;
}
