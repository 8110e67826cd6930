/*
 * Checks at what size, how often and on which thread pictures are painted as their boxes turn or
 * grow, and that glyphs prepared ahead cover a text's later sizes. The sprites' paint callbacks
 * note the canvas width, and where it matters the thread, in a list that a worker may write to, so
 * it is read and written under a lock. Draw stands for a whole frame: it steps the world, collects
 * the draws, then paints what waits.
 */
using System.Diagnostics;
using System.Threading;
using SkiaSharp;

namespace Kestrava.Tests.Engine.Ui;

public sealed class PreparedPicturesTests : UiFixture
{
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Taken while the test is being built; a painter's thread that differs from it is a worker's.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly DrawList draws = new();

    // Spinning rays behind a screen: a large turned picture is painted at the size shown, a small one finer, within the atlas.
    [Theory]
    [InlineData(600, 1.0f)]
    [InlineData(100, 1.5f)]
    public void ATurnedPictureIsPaintedFinerOnlyWhileItFitsTheSharedAtlas(int side, float detail)
    {
        var widths = new List<int>();
        var sprite = Sprite.Vector("Rays", new Vector2(side), canvas =>
        {
            lock (widths)
                widths.Add((int)canvas.DeviceClipBounds.Width);
            canvas.Clear(SKColors.Orange);
        });
        var box = Box(0, 0, side, side);
        box.GetComponent<Image>()!.Sprite = sprite;
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Draw(10);

        // One painting in ten frames, at the asked detail or at most a tenth above it: 600 to 660
        // pixels for the large side, 150 to 165 for the small one.
        lock (widths)
            Assert.InRange(Assert.Single(widths), side * detail, side * detail * 1.1f);
    }

    [Fact]
    public void ALargePictureThatGrowsIsPaintedOnAWorkerWhileItsLastSizeStandsIn()
    {
        var painted = new List<(int Width, int Thread)>();
        var sprite = Sprite.Vector("Burst", new Vector2(600), canvas =>
        {
            lock (painted)
                painted.Add(((int)canvas.DeviceClipBounds.Width, Environment.CurrentManagedThreadId));
            canvas.DrawCircle(300, 300, 290, new SKPaint { Color = SKColors.Orange });
        });
        var box = Box(0, 0, 600, 600);
        var image = box.GetComponent<Image>()!;
        image.Sprite = sprite;
        Draw();
        Assert.Equal([(600, mainThread)], Painted(painted));

        box.Transform.LocalScale = new Vector3(2);
        Draw();
        // Straight after doubling, the mesh still carries the 600 texture and no other, so the
        // frame has not waited for the larger one.
        Assert.Equal(600, Assert.Single(DrawnTextures(image)).Width);
        // The mesh takes the grown picture once a worker has painted it.
        WaitUntil(() =>
        {
            Draw();
            return DrawnTextures(image)[0].Width == 1200;
        });
        // The second thread is taken from the result itself, so this compares the sizes and the
        // first thread only; the next line checks that the second painter was not this thread.
        Assert.Equal([(600, mainThread), (1200, Painted(painted)[1].Thread)], Painted(painted));
        Assert.NotEqual(mainThread, Painted(painted)[1].Thread);

        // Back at rest, the first size is still kept.
        box.Transform.LocalScale = Vector3.One;
        Draw(10);
        Assert.Equal(600, Assert.Single(DrawnTextures(image)).Width);
        Assert.Equal(2, Painted(painted).Count);
    }

    [Fact]
    public void PreparedGlyphsLeaveNothingToRasteriseWhenAFigurePopsInAndSettles()
    {
        var figure = new SceneObject("Figure", Root.Transform).AddComponent<Text>();
        figure.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 200), new(300, 80));
        (figure.FontSize, figure.OutlineWidth, figure.Value) = (40, 5, "1,907");
        figure.SceneObject.SetActive(false);

        // Formatting 1,234 adds the current culture's group separator to the ten digits, and 1 to
        // 1.7 spans the scales that the figure goes through below.
        figure.PrepareGlyphs("0123456789" + 1_234.ToString("n0"), 1, 1.7f);
        var prepared = GlyphAtlas.Count;
        Assert.True(prepared > 0);

        figure.Transform.LocalScale = new Vector3(1.7f);
        figure.SceneObject.SetActive(true);
        Run();
        for (var scale = 1.6f; scale >= 1; scale -= 0.1f)
        {
            figure.Transform.LocalScale = new Vector3(scale);
            Run();
        }
        // Taking 0.1 away again and again in floats need not land on exactly 1, so the settled
        // size is set outright.
        figure.Transform.LocalScale = Vector3.One;
        Run(10);

        Assert.Equal(prepared, GlyphAtlas.Count);
    }

    // Without a graphics card nothing asks for the pixels, so each frame paints what waits as drawing it would.
    private void Draw(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Run();
            Graphics.Collect(null, draws);
            Texture.PaintWaiting();
        }
    }

    private static List<(int Width, int Thread)> Painted(List<(int Width, int Thread)> painted)
    {
        // A copy made under the lock, so that a worker adding to the list cannot disturb a
        // comparison.
        lock (painted)
            return [.. painted];
    }

    private static List<Texture> DrawnTextures(Image image) =>
        [.. image.Geometry.Tinted(Color.White).Runs.Select(run => run.Texture).Distinct()];

    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        // The condition runs on this thread and may step frames itself; the patience is checked
        // only after it has failed.
        while (!condition())
        {
            Assert.True(clock.Elapsed < kPatience, "A worker never painted the picture.");
            Thread.Sleep(5);
        }
    }
}
