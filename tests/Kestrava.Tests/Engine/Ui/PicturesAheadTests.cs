using System.Diagnostics;
using System.Threading;
using SkiaSharp;

namespace Kestrava.Tests.Engine.Ui;

public sealed class PicturesAheadTests : UiFixture
{
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(10);
    private static readonly Color32 kRed = new(255, 0, 0);

    private readonly int mainThread = Environment.CurrentManagedThreadId;

    // Whatever earlier tests left on the atlas, each test's small pictures go onto a fresh page that keeps its pixels.
    public PicturesAheadTests() => StartOnAFreshPage(keepsPixels: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHiddenPictureIsPaintedOnceOnAWorkerAtTheSizeAtWhichItThenAppears(bool drawnOnce)
    {
        var picture = new Drawing(drawnOnce: drawnOnce);
        var box = HiddenBox(picture);

        PicturesAhead.Paint(box.RectTransform);
        WaitUntil(() => picture.Threads.Count == 1);
        Run();
        box.SetActive(true);
        Run();

        Assert.Equal(kRed, picture.ShownColor());
        Assert.NotEqual(mainThread, Assert.Single(picture.Threads));
    }

    // A page that keeps no pixels sends each picture to the card alone and, where no card draws, keeps nothing of it to read:
    // there only what painted it is seen.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpritePaintedAheadAtAScaleIsShownAtThatScaleWithoutPaintingAgain(bool pageKeepsPixels)
    {
        if (!pageKeepsPixels)
            StartOnAFreshPage(keepsPixels: false);
        var picture = new Drawing();

        Sprite.PaintAhead([(picture.Sprite, new Vector2(2))]);
        // Frames run until the worker's picture is in its place.
        WaitUntil(() =>
        {
            Run();
            return !Sprite.IsPaintingAhead;
        });
        var page = picture.Frame.Texture;
        Assert.False(page.HasPainters, "The picture painted ahead still waits to be painted.");
        Assert.Equal(pageKeepsPixels, !page.SendsByArea);
        // As the page's first draw would.
        picture.Sprite.Prepare(new Vector2(2));
        if (pageKeepsPixels)
            Assert.Equal(kRed, picture.ShownColor());
        Assert.NotEqual(mainThread, Assert.Single(picture.Threads));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhereNoPictureIsPainted_ADrawingAskedForAheadOrReadiedTakesNoTexels(bool paintsPictures)
    {
        // Large enough for a texture of its own, which no other picture fills.
        var (picture, scale) = (new Drawing(), new Vector2(64));
        Texture.PaintsPictures = paintsPictures;
        try
        {
            Sprite.PaintAhead([(picture.Sprite, scale)], largeToo: true);
            if (paintsPictures)
                WaitUntil(() => picture.IsDone);
            picture.Sprite.Prepare(scale);
            Assert.Equal(paintsPictures, picture.Sprite.Resolve(scale).Texture.HeldBytes > 0);
        }
        finally
        {
            Texture.PaintsPictures = true;
        }
    }

    [Fact]
    public void APictureThatIsShownWhileItsWorkerIsAtItWaitsForTheWorker()
    {
        var picture = new Drawing(holds: true);
        PicturesAhead.Paint(HiddenBox(picture).RectTransform);
        WaitUntil(() => picture.Threads.Count == 1);

        // The worker goes on only once this thread waits for it, so that the picture cannot be done before it is shown.
        var showing = Thread.CurrentThread;
        var releasing = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            while ((showing.ThreadState & System.Threading.ThreadState.WaitSleepJoin) == 0 && clock.Elapsed < kPatience)
                Thread.Sleep(1);
            picture.Release();
        });
        releasing.Start();
        Assert.Equal(kRed, picture.ShownColor());
        releasing.Join();
        Assert.NotEqual(mainThread, Assert.Single(picture.Threads));
    }

    [Fact]
    public void APagePaintedMeanwhileLeavesOutWhatAWorkerPaintsAndTakesItInOnceDone()
    {
        var ahead = new Drawing(holds: true);
        PicturesAhead.Paint(HiddenBox(ahead).RectTransform);
        WaitUntil(() => ahead.Threads.Count == 1);

        // Another picture on the same page is painted on the spot, without waiting for the first.
        // The worker is let go after a while in any case, so that a page that waits for it is seen to, rather than held for ever.
        var shown = new Drawing();
        _ = Task.Delay(kPatience).ContinueWith(_ => ahead.Release());
        Assert.Equal(kRed, shown.ShownColor());
        Assert.False(ahead.IsDone, "Painting a page waited for a picture that a worker paints.");
        Assert.Same(ahead.Frame.Texture, shown.Frame.Texture);

        ahead.Release();
        WaitUntil(() => ahead.IsDone);
        _ = ahead.Frame.Texture.TakeChangedArea();
        // The worker's picture is taken in by a later frame: the frames run until it is sent, or the patience runs out.
        var corner = new PixelArea(ahead.Corner.X, ahead.Corner.Y, 1, 1);
        var sending = Stopwatch.StartNew();
        bool sent = false;
        while (!sent && sending.Elapsed < kPatience)
        {
            Run();
            sent = ahead.Frame.Texture.TakeChangedArea().Intersect(corner) == corner;
            if (!sent)
                Thread.Sleep(5);
        }
        Assert.True(sent, "The picture painted ahead is not sent.");
        Assert.Equal(kRed, ahead.ShownColor());
        Assert.NotEqual(mainThread, Assert.Single(ahead.Threads));
    }

    [Fact]
    public void ALargePicturePaintedBehindAStandInShowsTheSameTexelsAsOnePaintedOnTheSpot()
    {
        // Too large for the shared atlas, so every size has a texture of its own.
        static void Flash(SKCanvas canvas)
        {
            canvas.DrawRect(0, 0, 300, 400, new SKPaint { Color = SKColors.Red });
            canvas.DrawRect(300, 0, 300, 100, new SKPaint { Color = SKColors.Blue });
        }
        var sprite = Sprite.Vector("Flash", new Vector2(600, 400), Flash);
        sprite.Prepare(Vector2.One);
        var closer = new Vector2(1.3f);

        VectorRasters.GaveStandIn = false;
        var standIn = sprite.Resolve(closer).Texture;
        Assert.True(VectorRasters.GaveStandIn);
        var behind = standIn;
        WaitUntil(() =>
        {
            Run();
            behind = sprite.Resolve(closer).Texture;
            return behind != standIn;
        });

        var onTheSpot = Sprite.Vector("Flash", new Vector2(600, 400), Flash);
        onTheSpot.Prepare(closer);
        var expected = onTheSpot.Resolve(closer).Texture;
        Assert.NotEqual(standIn.Size, behind.Size);
        Assert.Equal(expected.Size, behind.Size);
        Assert.True(expected.Pixels.SequenceEqual(behind.Pixels), "The picture painted behind differs from the one painted on the spot.");

        // Bottom row first: the drawing's top right corner is blue, its bottom left red, its bottom right empty.
        Assert.Equal(new Color32(0, 0, 255), behind.GetPixel(behind.Width - 1, behind.Height - 1));
        Assert.Equal(kRed, behind.GetPixel(0, 0));
        Assert.Equal(0, behind.GetPixel(behind.Width - 1, 0).A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALargeSpriteIsPaintedAheadOnlyWhenAskedForLargeSizesToo(bool largeToo)
    {
        // Too large for the shared atlas.
        List<int> threads = [];
        var sprite = Sprite.Vector("Burst", new Vector2(600, 400), canvas =>
        {
            lock (threads)
                threads.Add(Environment.CurrentManagedThreadId);
            canvas.DrawRect(0, 0, 600, 400, new SKPaint { Color = SKColors.Red });
        });

        Sprite.PaintAhead([(sprite, Vector2.One)], largeToo);
        WaitUntil(() =>
        {
            Run();
            return !Sprite.IsPaintingAhead;
        });
        sprite.Prepare(Vector2.One);

        var texture = sprite.Resolve(Vector2.One).Texture;
        Assert.Equal(new Vector2(600, 400) * Display.Scale, texture.Size);
        Assert.Equal(kRed, texture.GetPixel(texture.Width / 2, texture.Height / 2));
        var painter = Assert.Single(threads);
        Assert.Equal(largeToo, painter != mainThread);
    }

    [Fact]
    public void WaitingPicturesArePaintedAtLeastOneACallWithinABudgetUntilNoneIsLeft()
    {
        List<SpriteFrame> frames = [];
        var painted = 0;
        for (var i = 0; i < 5; i++)
            frames.Add(SpriteAtlas.Add(8, 8, canvas =>
            {
                painted++;
                canvas.Clear(SKColors.Red);
            }));

        // A deadline already past, as a loading screen's frame that has used up its time.
        Assert.False(Texture.PaintWaiting(Stopwatch.GetTimestamp()));
        Assert.InRange(painted, 0, 1);

        var calls = 1;
        while (!Texture.PaintWaiting(Stopwatch.GetTimestamp()))
            Assert.True(++calls < 10_000, "Painting with no time to spare never ends.");
        Assert.Equal(5, painted);
        Assert.True(Texture.PaintWaiting());
        foreach (var frame in frames)
            Assert.Equal(kRed, frame.Texture.GetPixel((int)(frame.Uv.X * frame.Texture.Width), (int)(frame.Uv.Y * frame.Texture.Height)));
        Assert.Equal(5, painted);
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < kPatience, "A worker never painted the picture.");
            Thread.Sleep(5);
        }
    }

    // A page of the atlas that keeps no pixels holds only the drawings of what it sent, and reading its pixels paints them all
    // again: a picture painted ahead would be painted twice. A page that something has read keeps its pixels from then on.
    private static void StartOnAFreshPage(bool keepsPixels)
    {
        SpriteAtlas.StartAfresh();
        Run();
        Assert.Equal(0, SpriteAtlas.PageCount);
        if (keepsPixels)
            _ = SpriteAtlas.Add(8, 8, static canvas => canvas.Clear(SKColors.Blue)).Texture.Pixels.Length;
    }

    private SceneObject HiddenBox(Drawing picture)
    {
        var box = Box(0, 0, 2 * Drawing.kSide, 2 * Drawing.kSide);
        box.GetComponent<Image>()!.Sprite = picture.Sprite;
        box.SetActive(false);
        return box;
    }

    /// <summary>
    /// A red square that notes the threads that paint it, and may hold its painter until released: a vector sprite, or one drawn
    /// once into a texture of its own.
    /// </summary>
    private sealed class Drawing
    {
        public const int kSide = 16;

        private readonly ManualResetEventSlim gate;

        public Drawing(bool holds = false, bool drawnOnce = false)
        {
            gate = new ManualResetEventSlim(!holds);
            Sprite = drawnOnce ? Sprite.FromTexture(Texture.Draw(kSide, kSide, Paint)) : Sprite.Vector("Square", new Vector2(kSide), Paint);
        }

        public Sprite Sprite { get; }
        public List<int> Threads { get; } = [];
        public volatile bool IsDone;

        // The boxes are twice the sprite's size on a canvas of one pixel to a unit.
        public SpriteFrame Frame => Sprite.Resolve(2);

        public (int X, int Y) Corner => ((int)(Frame.Uv.X * Frame.Texture.Width), (int)(Frame.Uv.Y * Frame.Texture.Height));

        public void Release() => gate.Set();

        private void Paint(SKCanvas canvas)
        {
            lock (Threads)
                Threads.Add(Environment.CurrentManagedThreadId);
            gate.Wait();
            canvas.DrawRect(0, 0, kSide, kSide, new SKPaint { Color = SKColors.Red });
            IsDone = true;
        }

        public Color32 ShownColor() => Frame.Texture.GetPixel(Corner.X, Corner.Y);
    }
}
