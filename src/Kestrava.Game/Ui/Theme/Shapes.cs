using SkiaSharp;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Game.Ui.Theme;

/// <summary>The surfaces that the interface is made of. They are white, to be tinted; those with a border stretch to any size.</summary>
public static class Shapes
{
    private static readonly Color kWhite = Color.White;

    /// <summary>A flat plate with two small cut corners.</summary>
    public static Sprite Plate { get; } = Sliced("Plate", 32, 10, canvas => canvas.Fill(CutRect(0, 0, 32, 32, 8), kWhite));

    /// <summary>A graded panel with two large cut corners and an ink edge.</summary>
    public static Sprite Panel { get; } = Sliced("Panel", 96, 28, canvas =>
    {
        canvas.Fill(CutRect(0, 0, 96, 96, 24), Role.Ink);
        canvas.Fill(CutRect(3, 3, 93, 93, 22.5f), kWhite, kWhite, Grey(0.8f), Grey(0.8f));
    });

    /// <summary>The title strip that lies inside a panel's top edge.</summary>
    public static Sprite Header { get; } = Sliced("Header", 52, 24, canvas => canvas.Fill("M22.5 0H52V52H0V22.5Z", kWhite));

    /// <summary>A raised face with an ink edge and a lip.</summary>
    public static Sprite Button { get; } = Sliced("Button", 56, 17, canvas =>
    {
        canvas.Fill(CutRect(0, 0, 56, 56, 13), Role.Ink);
        canvas.Fill(CutRect(2.5f, 2.5f, 53.5f, 50, 11.5f), kWhite, Grey(0.95f), Grey(0.8f));
    });

    /// <summary>The edge of a plate alone.</summary>
    public static Sprite Frame { get; } = Sliced("Frame", 40, 14, canvas => canvas.Fill(CutRect(0, 0, 40, 40, 8) + CutRect(3, 3, 37, 37, 6.3f), kWhite));

    /// <summary>A soft light around a plate; let it stand out 16 pixels on every side.</summary>
    public static Sprite Halo { get; } = Sliced("Halo", 80, 36, canvas => canvas.Stroke(CutRect(16, 16, 64, 64, 10), kWhite, 10, blur: 5));

    /// <summary>A bar whose ends lean to the right.</summary>
    public static Sprite Slant { get; } =
        Sprite.Vector("Slant", new(40, 24), canvas => canvas.Fill("M10 0H40L30 24H0Z", kWhite), border: new(12, 0, 12, 0));

    /// <summary>Square, graded from the top: the fill of bars.</summary>
    public static Sprite Sheen { get; } = Square("Sheen", 32, canvas => canvas.Fill("M0 0H32V32H0Z", kWhite, Grey(0.92f), Grey(0.72f)));

    public static Sprite Pill { get; } = Sliced("Pill", 26, 12, canvas => canvas.Fill("M12 0h2a12 12 0 0 1 12 12v2a12 12 0 0 1 -12 12h-2a12 12 0 0 1 -12 -12v-2a12 12 0 0 1 12 -12Z", kWhite));
    public static Sprite Disc { get; } = Square("Disc", 64, canvas => canvas.Fill(Circle(32, 32, 31.5f), kWhite));
    public static Sprite Ring { get; } = Square("Ring", 64, canvas => canvas.Fill(Circle(32, 32, 31.5f) + Circle(32, 32, 26.5f), kWhite));
    public static Sprite Light { get; } = Square("Light", 64, canvas => canvas.Glow(32, 32, 32, kWhite));
    public static Sprite Spark { get; } = Square("Spark", 32, canvas => canvas.Fill(Star(16, 16, 4, 16, 4), kWhite));

    /// <summary>Opaque at the bottom and clear at the top, to set text off from a picture.</summary>
    public static Sprite Fade { get; } = Square("Fade", 64, canvas => canvas.Fill("M0 0H64V64H0Z", kWhite.WithAlpha(0), kWhite));

    /// <summary>A sunburst that fades outwards, to turn behind rewards.</summary>
    public static Sprite Rays { get; } = Square("Rays", 256, canvas =>
    {
        var wedge = new SKRect(0, 0, 256, 256);
        using var shader = SKShader.CreateRadialGradient(new(128, 128), 128, [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        for (var angle = 0; angle < 360; angle += 30)
            canvas.DrawArc(wedge, angle, 13, useCenter: true, paint);
    });

    /// <summary>The striped night that lies behind lists and cards; already coloured.</summary>
    public static Sprite Backdrop { get; } = Sprite.Vector("Backdrop", new(Space.ScreenWidth, Space.ScreenHeight), canvas =>
    {
        canvas.Fill("M0 0H1280V720H0Z", Role.Night.Lit(0.02f), Role.Night.Shaded(0.55f));
        canvas.Glow(640, 120, 760, Role.Panel.WithAlpha(0.55f));
        for (var x = -20; x < 2040; x += 56)
            canvas.Stroke($"M{x} -20l-760 760", kWhite.WithAlpha(0.018f), 16);
    });

    private static Color Grey(float level) => new(level, level, level);

    private static Sprite Square(string name, float size, Action<SKCanvas> draw) => Sprite.Vector(name, new(size), draw);

    private static Sprite Sliced(string name, float size, float border, Action<SKCanvas> draw) => Sprite.Vector(name, new(size), draw, border: new(border));
}
