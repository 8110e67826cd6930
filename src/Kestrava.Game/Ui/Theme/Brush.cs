using SkiaSharp;

namespace Kestrava.Game.Ui.Theme;

/// <summary>Short forms for vector drawings in the game's manner: flat or graded fills with an ink edge. Y points down.</summary>
public static class Brush
{
    public static SKColor ToSkia(this Color color)
    {
        Color32 bytes = color;
        return new(bytes.R, bytes.G, bytes.B, bytes.A);
    }

    /// <summary>From SVG path data.</summary>
    public static SKPath Outline(string svg) => SKPath.ParseSvgPathData(svg) ?? throw new ArgumentException($"Bad path data: {svg}");

    /// <summary>SVG path data of a rectangle whose top left and bottom right corners are cut off.</summary>
    public static string CutRect(float left, float top, float right, float bottom, float cut) =>
        FormattableString.Invariant($"M{left + cut} {top}H{right}V{bottom - cut}L{right - cut} {bottom}H{left}V{top + cut}Z");

    /// <summary>SVG path data of a circle.</summary>
    public static string Circle(float x, float y, float radius) =>
        FormattableString.Invariant($"M{x - radius} {y}a{radius} {radius} 0 1 0 {2 * radius} 0a{radius} {radius} 0 1 0 {-2 * radius} 0Z");

    /// <summary>SVG path data of a star with one point straight up.</summary>
    public static string Star(float x, float y, int points, float outer, float inner) => "M" + string.Join('L', Enumerable.Range(0, 2 * points).Select(i =>
    {
        var (angle, radius) = (i * MathF.PI / points, i % 2 == 0 ? outer : inner);
        return FormattableString.Invariant($"{x + MathF.Sin(angle) * radius:0.##} {y - MathF.Cos(angle) * radius:0.##}");
    })) + "Z";

    /// <summary>Fills with one colour, or with several graded from the shape's top to its bottom. Overlaps become holes.</summary>
    public static void Fill(this SKCanvas canvas, string svg, params Color[] colors)
    {
        using var path = Outline(svg);
        path.FillType = SKPathFillType.EvenOdd;
        using var shader = colors.Length == 1 ? null : SKShader.CreateLinearGradient(
            new(0, path.TightBounds.Top), new(0, path.TightBounds.Bottom), Array.ConvertAll(colors, ToSkia), SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Color = shader is null ? colors[0].ToSkia() : SKColors.White, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(this SKCanvas canvas, string svg, Color color, float width, float blur = 0)
    {
        using var path = Outline(svg);
        using var softness = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null;
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = color.ToSkia(), IsStroke = true, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, MaskFilter = softness,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A shape in three tones of one colour, lit from the top left, inside an ink edge.</summary>
    public static void Inked(this SKCanvas canvas, string svg, Color color, float edge = 3)
    {
        canvas.Stroke(svg, Role.Ink, 2 * edge);
        canvas.Fill(svg, color.Shaded(0.28f));
        using var path = Outline(svg);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.Translate(-edge, -edge);
        canvas.Fill(svg, color.Lit(0.35f), color, color);
        canvas.Restore();
    }

    /// <summary>A soft round light.</summary>
    public static void Glow(this SKCanvas canvas, float x, float y, float radius, Color color)
    {
        SKColor[] colors = [color.ToSkia(), color.WithAlpha(color.A * 0.35f).ToSkia(), color.WithAlpha(0).ToSkia()];
        using var shader = SKShader.CreateRadialGradient(new(x, y), radius, colors, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawCircle(x, y, radius, paint);
    }
}
