/*
 * Draws the pictures of each spark as vector sprites, and the prism glint for menus. All pairs
 * each kind with its size, timing and a drawing function; Effects turns every entry into a named
 * sprite effect, calling Paint once per picture. The drawing functions are put together from a few
 * shared shapes (halo, ring, shards, star), sized for a canvas 200 units across. Nothing is truly
 * random, so each build draws the same pictures.
 */
using SkiaSharp;

namespace Kestrava.Assets.Actors.Sparks;

/// <summary>One spark's pictures. They are drawn on a canvas whose middle is the origin and whose edge is 100 away, y down.</summary>
/// <param name="Draw">Called for each picture with the time, from 0 up to 1.</param>
public sealed record SparkArt(SparkKind Kind, int Size, int Frames, int Ticks, Action<SKCanvas, float> Draw)
{
    private static readonly SKColor cream = new(0xFFFFF6DC), ember = new(0xFFF0563A), gold = new(0xFFFFC24B);
    private static readonly SKColor sky = new(0xFF59B7F0), ice = new(0xFFE4F6FF), violet = new(0xFFB070FF);

    /// <summary>
    /// The numbers are the size, the count of pictures and the ticks for each: Light is 220 across
    /// and runs 6 * 2 = 12 ticks. Shock and Shards return the canvas, so in a nested call the inner
    /// shape is drawn first and lies beneath.
    /// </summary>
    public static IReadOnlyList<SparkArt> All { get; } =
    [
        new(SparkKind.Light, 220, 6, 2, (canvas, t) => Impact(canvas, t, 7, ember, gold)),
        new(SparkKind.Medium, 300, 7, 2, (canvas, t) => Impact(canvas, t, 10, ember, gold)),
        new(SparkKind.Heavy, 440, 8, 2, (canvas, t) => Impact(Shock(canvas, t, gold), t, 13, ember, gold)),
        new(SparkKind.Magic, 280, 7, 2, (canvas, t) => Impact(Shock(canvas, t, ice), t, 8, violet, sky)),
        new(SparkKind.GuardCrush, 480, 8, 3, (canvas, t) => Impact(Shock(canvas, t, ice), t, 15, sky, ice)),
        new(SparkKind.Block, 280, 6, 2, Shield),
        new(SparkKind.Whiff, 180, 5, 2, (canvas, t) => Shock(Shards(canvas, t, 5, ice), t, ice)),
        new(SparkKind.Dust, 300, 7, 3, Dust),
        new(SparkKind.SuperFlash, 640, 8, 3, Flare),
        new(SparkKind.Sparkle, 56, 6, 4, (canvas, t) => Fill(canvas, Star(4, 96 * MathF.Sin(0.3f + t * 2.8f), 0.22f, 0), SKColors.White)),
        new(SparkKind.Counter, 170, 6, 4, Alarm),
    ];

    /// <summary>
    /// SparkActor looks the sprite up by this name, so both sides must take it from here.
    /// </summary>
    public string Name => $"Spark{Kind}";

    /// <summary>The sprite effects that the sparks name, for the <see cref="FX32Manager"/>.</summary>
    public static List<FX32Asset> Effects() =>
        [.. All.Select(art => new FX32Asset { Name = art.Name, frames = [.. Enumerable.Range(0, art.Frames).Select(art.Picture)] }), Prism()];

    /// <summary>The menus' glint: a cut gem that catches the light and flares, frame by frame, for a gift or prize that flies.</summary>
    public static FX32Asset Prism()
    {
        const int kFrames = 5, kSize = 96;
        return new FX32Asset
        {
            Name = "prism",
            frames = [.. Enumerable.Range(0, kFrames).Select(frame => Sprite.Vector($"Prism{frame}", new Vector2(kSize), canvas =>
            {
                canvas.Translate(kSize / 2f, kSize / 2f);
                canvas.Scale(kSize / 200f);
                // Dividing by one less than the count lets the light reach 1: 0, 0.25, 0.5, 0.75,
                // 1.
                Gem(canvas, (float)frame / (kFrames - 1));
            }))],
        };
    }

    // The gem stays whole; its glint and halo grow with the light.
    private static void Gem(SKCanvas canvas, float light)
    {
        Halo(canvas, 50 + 45 * light, Faded(gold, 0.25f + 0.5f * light));
        Fill(canvas, Polygon([new(0, -62), new(44, 0), new(0, 62), new(-44, 0)]), ember);
        // Later shapes cover earlier ones. Gold is the upper right facet and blue the upper left,
        // as y points down.
        Fill(canvas, Polygon([new(0, -62), new(44, 0), new(0, 0)]), gold);
        Fill(canvas, Polygon([new(0, -46), new(26, 0), new(0, 44), new(-26, 0)]), cream);
        Fill(canvas, Polygon([new(0, -46), new(-26, 0), new(0, 0)]), sky);
        // The turn comes after the gem is drawn, so only the glint rotates. It is not undone, so
        // anything drawn later would turn too.
        canvas.RotateDegrees(45 * light);
        Fill(canvas, Star(4, 40 + 56 * light, 0.12f, 0), Faded(SKColors.White, 0.4f + 0.6f * light));
    }

    public void Paint(SKCanvas canvas, int frame)
    {
        // Some drawing functions leave the canvas turned or scaled; saving and restoring here
        // keeps that from the caller.
        canvas.Save();
        canvas.Translate(Size / 2f, Size / 2f);
        canvas.Scale(Size / 200f);
        // Time never reaches 1: the last of 6 pictures gets 5 / 6, so shapes that fade to nothing
        // at 1 are still faintly there.
        Draw(canvas, (float)frame / Frames);
        canvas.Restore();
    }

    private Sprite Picture(int frame) => Sprite.Vector($"{Name}{frame}", new Vector2(Size), canvas => Paint(canvas, frame));

    // A hot star that is whole at once, and then tears open from the middle into flying shards.
    private static void Impact(SKCanvas canvas, float t, int spikes, SKColor rim, SKColor glow)
    {
        // With 6 pictures, 0 and 1 show the whole star, 2 to 4 show it torn, and 5 has only halo
        // and shards.
        Halo(canvas, 60 + 38 * Out(t), Faded(glow, 0.75f * (1 - t)));
        Shards(canvas, t, spikes, glow);
        if (t > 0.7f) return;

        var radius = 58 + 34 * Out(t);
        canvas.Save();
        // The hole grows faster than the star, from about 0.29 of its radius at 0.25 to 1.14 at
        // 0.7, by when nothing is left to draw. The clip lasts until Restore, so it spares the
        // halo and shards.
        if (t > 0.25f) canvas.ClipPath(Star(spikes, radius * (t - 0.1f) * 1.9f, 0.6f, 0.1f), SKClipOperation.Difference, antialias: true);
        Fill(canvas, Star(spikes, radius, 0.4f, 0.42f), rim);
        // The same spike count and raggedness give the inner star the same uneven points, so it
        // sits evenly within the rim.
        Fill(canvas, Star(spikes, radius * 0.8f, 0.38f, 0.42f), t == 0 ? SKColors.White : cream);
        canvas.Restore();
    }

    // The victim is to the right, so the guard bulges to the left.
    private static void Shield(SKCanvas canvas, float t)
    {
        Halo(canvas, 70, Faded(sky, 0.6f * (1 - t)));
        Shards(canvas, t, 6, ice);
        foreach (var (color, thickness) in new[] { (sky, 30f), (ice, 15f) })
        {
            // Two curves between the same ends enclose the guard, and their control points close
            // in on each other as time passes. At 0 the blue ones lie at -64 and -4 and the pale
            // ones at -49 and -19, so the pale band runs inside the blue.
            var (reach, bulge) = (62 + 30 * Out(t), -34 - 14 * t);
            // Path data needs a decimal point, which a culture with decimal commas would not
            // write.
            using var path = SKPath.ParseSvgPathData(FormattableString.Invariant(
                $"M 18 {-reach} Q {bulge - thickness * (1 - t)} 0 18 {reach} Q {bulge + thickness * (1 - t)} 0 18 {-reach} Z"));
            Fill(canvas, path, color);
        }

        if (t < 0.4f) Fill(canvas, Star(4, 44 * (1 - t), 0.2f, 0), SKColors.White);
    }

    private static void Dust(SKCanvas canvas, float t)
    {
        using var paint = new SKPaint { Color = Faded(new SKColor(0xFFE8D8C8), 0.6f * (1 - t)), IsAntialias = true };
        // The puffs are drawn opaque into a layer that is faded as a whole, so overlaps do not
        // show. The paint can be made opaque right after, as the layer has already taken its
        // alpha.
        canvas.SaveLayer(paint);
        paint.Color = paint.Color.WithAlpha(byte.MaxValue);
        // Skipping 0 leaves three puffs on each side. The offsets keep Scatter's argument from
        // going below 0, where its result would be negative.
        for (var i = -3; i <= 3; i++)
        {
            var radius = (9 + 8 * Scatter(i + 3)) * (0.7f + 0.7f * Out(t));
            if (i != 0) canvas.DrawCircle(i * (9 + 15 * Out(t)), -radius * 0.6f - 10 * t * Scatter(i + 9), radius, paint);
        }

        canvas.Restore();
    }

    private static void Flare(SKCanvas canvas, float t)
    {
        Halo(canvas, 50 + 45 * Out(t), Faded(sky, 0.6f * (1 - t)));
        Shock(Shards(canvas, t, 16, ice), t, ice);
        canvas.RotateDegrees(15 + 40 * t);
        // The sine makes the star swell and shrink: about 62 at the start, 96 a third of the way
        // through, and 32 in the last of 8 pictures.
        Fill(canvas, Star(4, 96 * MathF.Sin(0.7f + t * 2.4f), 0.07f, 0), Faded(SKColors.White, 1 - t * t));
    }

    private static void Alarm(SKCanvas canvas, float t)
    {
        // The first picture is small and the next is full size, which makes the sign pop before it
        // shrinks to 0.8.
        canvas.Scale(t == 0 ? 0.7f : 1.05f - 0.3f * t);
        Fill(canvas, Star(9, 92, 0.66f, 0.12f), Faded(ember, 1 - t * t));
        // The two outlines are the tapering bar and the square dot of an exclamation mark.
        Fill(canvas, SKPath.ParseSvgPathData("M -15 -48 L 15 -48 L 7 16 L -7 16 Z M -10 26 L 10 26 L 10 46 L -10 46 Z"),
            Faded(cream, 1 - t * t));
    }

    private static SKCanvas Shock(SKCanvas canvas, float t, SKColor color)
    {
        using var paint = new SKPaint { Color = Faded(color, 1 - t), IsAntialias = true, IsStroke = true, StrokeWidth = 7 * (1 - t) };
        canvas.DrawCircle(0, 0, 36 + 60 * Out(t), paint);
        return canvas;
    }

    private static SKCanvas Shards(SKCanvas canvas, float t, int count, SKColor color)
    {
        for (var i = 0; i < count; i++)
        {
            // The furthest tip stays within 52 + 47 = 99, just inside the canvas edge at 100.
            var tip = (52 + 47 * Out(t)) * (0.75f + 0.25f * Scatter(i + 20));
            var (length, width) = (34 * (1 - t), 3.4f * (1 - t * 0.7f));
            canvas.Save();
            // The half step sends shards between the points of a star with as many spikes: for 10,
            // the points are at 0 and 36 degrees and the shards at 18 and 54, plus up to 14. Each
            // turn is undone, or they would add up.
            canvas.RotateDegrees((i + 0.5f) * 360 / count + 14 * Scatter(i));
            Fill(canvas, Polygon([new(tip, 0), new(tip - length * 0.3f, width), new(tip - length, 0), new(tip - length * 0.3f, -width)]),
                color);
            canvas.Restore();
        }

        return canvas;
    }

    private static void Halo(SKCanvas canvas, float radius, SKColor color)
    {
        // The colour fades to its own transparent form exactly at the circle's edge, so no rim
        // shows.
        using var shader = SKShader.CreateRadialGradient(default, radius, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawCircle(0, 0, radius, paint);
    }

    /// <summary>
    /// Even corners are points, which raggedness shortens unevenly; odd ones are the notches, at
    /// the waist's share of the radius.
    /// </summary>
    private static SKPath Star(int spikes, float radius, float waist, float raggedness) =>
        Polygon(Enumerable.Range(0, spikes * 2).Select(i =>
    {
        var (sin, cos) = MathF.SinCos(i * MathF.PI / spikes);
        var reach = radius * (i % 2 == 0 ? 1 - raggedness * Scatter(i) : waist);
        return new SKPoint(cos * reach, sin * reach);
    }));

    private static SKPath Polygon(IEnumerable<SKPoint> corners) =>
        SKPath.ParseSvgPathData(
            $"M {string.Join(" L ", corners.Select(corner => FormattableString.Invariant($"{corner.X:F2} {corner.Y:F2}")))} Z");

    private static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Replaces the colour's alpha instead of scaling it, and expects 0 to 1; 0.5 becomes 127, as
    /// the cast drops the fraction.
    /// </summary>
    private static SKColor Faded(SKColor color, float alpha) => color.WithAlpha((byte)(alpha * byte.MaxValue));

    /// <summary>
    /// Fast at first, then slowing: halfway through the time, 0.875 of the way is done.
    /// </summary>
    private static float Out(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    /// <summary>A fixed, irregular number from 0 to 1.</summary>
    private static float Scatter(int i) => i * 0.618034f % 1;
}
