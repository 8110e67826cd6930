/*
 * Paints a harbour scene as a vector sprite, from back to front: sky and sun, two rows of houses,
 * water, then the quay. The painters share one seeded random source, so the picture comes out the
 * same each time, but an extra draw in one of them shifts everything random that follows.
 * Coordinates grow rightwards and downwards, and kWaterline, kQuay and kSunX tie the layers
 * together.
 */
using SkiaSharp;
using static System.FormattableString;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>Harrowgate's waterfront at sundown, which lies behind the screens that make the player wait.</summary>
public static class HarbourDusk
{
    private const float kWaterline = 520, kQuay = 620, kSunX = 940;

    private static readonly Color kSun = Color.Hex(0xFFD98A);

    public static Sprite Picture { get; } = Sprite.Vector("HarbourDusk", new(Space.ScreenWidth, Space.ScreenHeight), canvas =>
    {
        var chance = new Random(7);
        Sky(canvas, chance);
        Houses(canvas, chance, Color.Hex(0x8A4A74), lowest: 50, tallest: 190, lit: false);
        Houses(canvas, chance, Color.Hex(0x41305E), lowest: 10, tallest: 290, lit: true);
        Water(canvas, chance);
        Quay(canvas);
    });

    /// <summary>
    /// A closed rectangle as path text; Invariant keeps the decimal point whatever the player's
    /// culture.
    /// </summary>
    private static string Box(float x, float y, float width, float height) => Invariant($"M{x} {y}h{width}v{height}h{-width}Z");

    private static void Sky(SKCanvas canvas, Random chance)
    {
        canvas.Fill(Box(0, 0, 1280, kWaterline), Color.Hex(0x1F2152), Color.Hex(0x5B3A7E), Color.Hex(0xB5547A), Color.Hex(0xF58A55));
        for (var i = 0; i < 50; i++)
            canvas.Fill(Circle(chance.Next(1280), chance.Next(190), 0.6f + chance.NextSingle()), Role.Paper.WithAlpha(chance.NextSingle() * 0.7f));
        canvas.Glow(kSunX, 340, 520, kSun.WithAlpha(0.5f));
        canvas.Fill(Circle(kSunX, 330, 230), kSun, Color.Hex(0xFF9A5A));
        foreach (var (x, y, length) in new[] { (560, 250, 300), (640, 272, 180), (1060, 170, 280), (1130, 400, 200), (380, 330, 240) })
            canvas.Stroke($"M{x} {y}h{length}", Color.Hex(0xE58A8A, 0.45f), 12);
    }

    // The roofs fall away towards the sun, where the fighter stands.
    private static void Houses(SKCanvas canvas, Random chance, Color color, float lowest, float tallest, bool lit)
    {
        // Each house starts one unit inside the last, so no gap shows between the walls.
        for (float x = -20, width; x < 1280; x += width - 1)
        {
            width = chance.Next(52, 96);
            // Height grows with distance from the sun. For the front row, a house centred 760 away
            // gets 290 times 0.7 to 1.1, about 203 to 319, while one right under the sun gets 7 to
            // 11.
            var height = Maths.Lerp(lowest, tallest, MathF.Abs(x + width / 2 - kSunX) / 760) * (0.7f + 0.4f * chance.NextSingle());
            // Front houses this low are left out, which opens the view to the sun; the loop still
            // steps on by their width.
            if (lit && height < 70)
                continue;

            var eaves = kWaterline - height;
            canvas.Fill(Invariant($"M{x} {kWaterline}V{eaves}l{width / 2} {-width * 0.55f}l{width / 2} {width * 0.55f}V{kWaterline}Z"), color);
            // The chimney reaches as high as the ridge. Its lower part lies over the roof in the
            // same colour, so only the top stands out.
            canvas.Fill(Box(x + width * 0.68f, eaves - width * 0.55f, 9, width * 0.55f), color);
            // One window per floor of 34, at a random quarter of the width, and about one in three
            // dim. The limit keeps the lowest window at least 12 above the waterline.
            for (var y = eaves + 12; lit && y < kWaterline - 28; y += 34)
                canvas.Fill(Box(x + chance.Next(1, 4) * width / 4 - 5, y, 10, 16), Role.Reward.WithAlpha(chance.Next(3) == 0 ? 0.1f : 0.85f));
        }
    }

    private static void Water(SKCanvas canvas, Random chance)
    {
        canvas.Fill(Box(0, kWaterline, 1280, kQuay - kWaterline), Color.Hex(0xC8647A), Color.Hex(0x4A3568));
        // Glints of sunlight, kept between waterline and quay: the lowest ends at 613, above 620.
        for (var i = 0; i < 44; i++)
            canvas.Fill(Box(kSunX + chance.Next(-300, 240), kWaterline + chance.Next(4, 92), chance.Next(24, 110), 2), kSun.WithAlpha(0.5f));
    }

    private static void Quay(SKCanvas canvas)
    {
        var iron = Color.Hex(0x261F3F);
        // Each post hangs its chain back to the one before, so the loop runs past the right edge
        // to give the last visible post a chain on both sides.
        for (var x = 30; x < 1440; x += 160)
        {
            canvas.Stroke($"M{x} 582q-80 44 -160 0", iron, 4);
            canvas.Fill(Box(x - 8, 570, 16, 52), iron);
        }

        canvas.Fill(Box(0, kQuay, 1280, 100), Color.Hex(0x6B4558), Color.Hex(0x2C2140));
        canvas.Fill(Box(0, kQuay - 4, 1280, 8), iron);
        // Joints between the paving lean away from the sun in proportion to their distance: at x
        // 440 the line runs 250 to the left. Extended upwards, they all meet at (940, 420), which
        // gives the depth.
        for (var x = -400; x < 1700; x += 70)
            canvas.Stroke(Invariant($"M{x} {kQuay}l{(x - kSunX) * 0.5f} 100"), iron.WithAlpha(0.4f), 2);
    }
}
