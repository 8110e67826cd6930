using SkiaSharp;

namespace Kestrava.Assets.Stages;

/// <summary>
/// One upright cut-out of a stage, painted in the pixels that it covers when the camera is closest. Its bottom edge then lies
/// <paramref name="Bottom"/> pixels below the middle of the screen.
/// </summary>
public sealed record StageLayer(string Name, float Depth, int Width, int Height, float Bottom, Action<SKCanvas, Mood> Paint)
{
    private const float kCameraDistance = 84;
    private const float kEyeHeight = 15;

    public static StageLayer Clouds { get; } = new("clouds", 1000, 1900, 200, -110, (canvas, mood) => Townscape.Clouds(canvas, mood, 1900, 0, 200));
    public static StageLayer Spark { get; } = new("spark", 60, 64, 64, 0, (canvas, mood) => Townscape.Lantern(canvas, mood, 32, 32, 6));

    /// <summary>Lies flat; its <see cref="Depth"/> is that of its far edge.</summary>
    public static StageLayer Floor { get; } = new("floor", 40, 3360, 680, 0, PaintFloor);

    /// <summary>From back to front.</summary>
    public static IReadOnlyList<StageLayer> Upright { get; } =
    [
        new("sky", 1500, 1520, 900, 450, (canvas, mood) => Townscape.Sky(canvas, mood, 1520, 900, horizon: 545)),
        Clouds,
        new("far", 420, 1960, 240, 130, (canvas, mood) => Townscape.FarBank(canvas, mood, 1960, 240)),
        new("near", 150, 2640, 560, 300, PaintNearBank),
        new("quay", Floor.Depth, 3700, 480, 166, (canvas, mood) => Townscape.Promenade(canvas, mood, 0, 3700, 476)),
    ];

    public float PixelsPerUnit => this == Floor ? 8 : Sprite.kDefaultPixelsPerUnit * kCameraDistance / (kCameraDistance + Depth);
    public Vector3 Position => new(0, kEyeHeight - Bottom / PixelsPerUnit, Depth);

    public byte[] ToPng(Mood mood)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Paint(surface.Canvas, mood);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    // The houses stand on harbour walls, which show when the camera rises.
    private static void PaintNearBank(SKCanvas canvas, Mood mood)
    {
        Townscape.NearBank(canvas, mood, 2640, 420);
        canvas.Fill(Townscape.Box(0, 419, 1060, 141) + Townscape.Box(1850, 419, 790, 141), mood.At(0.1f), mood.Shadow);
    }

    private static void PaintFloor(SKCanvas canvas, Mood mood)
    {
        const int kPlank = 48;
        var random = new Random(7);
        for (var x = 0; x < Floor.Width; x += kPlank)
        {
            for (var y = -random.Next(200); y < Floor.Height; y += 200)
            {
                canvas.Fill(Townscape.Box(x, y, kPlank, 200), mood.Ground.Shaded(0.4f));
                canvas.Fill(Townscape.Box(x + 1, y + 2, kPlank - 2, 197), mood.Ground.Shaded(random.NextSingle() * 0.14f));
            }
        }
        canvas.Fill(Townscape.Box(0, 0, Floor.Width, Floor.Height),
            mood.Sky[^1].WithAlpha(0.26f), mood.Shadow.WithAlpha(0.1f), mood.Shadow.WithAlpha(0.6f), Role.Ink.WithAlpha(0.9f));
    }
}
