/*
 * Draws the flags of the language picker from vector shapes. All pairs each locale code with a
 * function, and a flag is built only when its function is called. That function goes through Flag,
 * which names the sprite, clips the drawing to the plate and inks the edge, so the painting
 * methods may run past the box. The codes must equal the primary locales in Languages, because
 * both sides form the sprite's path from the same folder and code.
 */
using SkiaSharp;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Assets.Locales;

/// <summary>The flags of the language picker, drawn at 3:2 in a box of 96 by 64, with the ink edge of every plate.</summary>
public static class Flags
{
    private const float kWide = 96, kHigh = 64;

    private static readonly Color kRed = Color.Hex(0xD52B1E), kBlue = Color.Hex(0x0B3D91), kWhite = Color.Hex(0xF4F1E8);
    private static readonly Color kYellow = Color.Hex(0xF6C700), kGreen = Color.Hex(0x00923F);

    /// <summary>
    /// Each read makes a new list. Stripes come out equally wide, so a colour given twice makes a
    /// double band: Spain's four stripes of 16 show as 16, 32 and 16.
    /// </summary>
    public static IEnumerable<(string Code, Func<Sprite> Make)> All =>
    [
        ("en", () => Flag("en", UnitedKingdom)),
        ("fr", () => Flag("fr", canvas => Stripes(canvas, vertical: true, kBlue, kWhite, kRed))),
        ("it", () => Flag("it", canvas => Stripes(canvas, vertical: true, kGreen, kWhite, kRed))),
        ("de", () => Flag("de", canvas => Stripes(canvas, vertical: false, Color.Hex(0x1A1A1A), Color.Hex(0xDD0000), Color.Hex(0xFFCE00)))),
        ("es", () => Flag("es", canvas => Stripes(canvas, vertical: false, Color.Hex(0xAA151B), Color.Hex(0xF1BF00), Color.Hex(0xF1BF00), Color.Hex(0xAA151B)))),
        ("ja", () => Flag("ja", canvas =>
        {
            Rect(canvas, 0, 0, kWide, kHigh, kWhite);
            canvas.Fill(Circle(kWide / 2, kHigh / 2, kHigh * 0.3f), Color.Hex(0xBC002D));
        })),
        ("ko", () => Flag("ko", Korea)),
        ("zh-tw", () => Flag("zh-tw", canvas =>
        {
            Rect(canvas, 0, 0, kWide, kHigh, Color.Hex(0xFE0000));
            Rect(canvas, 0, 0, kWide / 2, kHigh / 2, Color.Hex(0x000095));
            canvas.Fill(Star(kWide / 4, kHigh / 4, 12, 12, 7), kWhite);
            // The blue disc of 6.5 under the white one of 5.5 leaves a blue ring one unit wide
            // round the sun's face.
            canvas.Fill(Circle(kWide / 4, kHigh / 4, 6.5f), Color.Hex(0x000095));
            canvas.Fill(Circle(kWide / 4, kHigh / 4, 5.5f), kWhite);
        })),
        ("zh-cn", () => Flag("zh-cn", canvas =>
        {
            Rect(canvas, 0, 0, kWide, kHigh, Color.Hex(0xEE1C25));
            canvas.Fill(Star(16, 16, 5, 10, 4), Color.Hex(0xFFFF00));
            foreach (var (x, y) in new[] { (32f, 6.5f), (38f, 12.5f), (38f, 21.5f), (32f, 27.5f) })
                canvas.Fill(Star(x, y, 5, 3.4f, 1.4f), Color.Hex(0xFFFF00));
        })),
        ("th", () => Flag("th", canvas => Stripes(canvas, vertical: false, kRed, kWhite, kBlue, kBlue, kWhite, kRed))),
        ("ru", () => Flag("ru", canvas => Stripes(canvas, vertical: false, kWhite, Color.Hex(0x0039A6), kRed))),
        ("pt-br", () => Flag("pt-br", canvas =>
        {
            Rect(canvas, 0, 0, kWide, kHigh, kGreen);
            canvas.Fill(FormattableString.Invariant($"M{kWide / 2} 7L{kWide - 9} {kHigh / 2}L{kWide / 2} {kHigh - 7}L9 {kHigh / 2}Z"), kYellow);
            canvas.Fill(Circle(kWide / 2, kHigh / 2, 14), Color.Hex(0x002776));
            // The band spans x 34 to 62, the full width of the disc of radius 14, and its control
            // point at y 25 makes it arch upwards.
            canvas.Stroke(FormattableString.Invariant($"M{kWide / 2 - 14} {kHigh / 2 - 3}Q{kWide / 2} {kHigh / 2 - 7} {kWide / 2 + 14} {kHigh / 2 + 3}"), kWhite, 2.5f);
        })),
    ];

    private static Sprite Flag(string code, Action<SKCanvas> draw) => Sprite.Vector(Languages.kFlagFolder + code, new(kWide, kHigh), canvas =>
    {
        using var edge = Outline(CutRect(1, 1, kWide - 1, kHigh - 1, 8));
        canvas.Save();
        canvas.ClipPath(edge, antialias: true);
        draw(canvas);
        canvas.Restore();
        canvas.Stroke(CutRect(1.5f, 1.5f, kWide - 1.5f, kHigh - 1.5f, 8), Role.Ink, 3);
    });

    /// <summary>
    /// Invariant formatting keeps the point as decimal mark; with a decimal comma, 12.5 would read
    /// as two numbers of the path.
    /// </summary>
    private static void Rect(SKCanvas canvas, float left, float top, float right, float bottom, Color color) =>
        canvas.Fill(FormattableString.Invariant($"M{left} {top}H{right}V{bottom}H{left}Z"), color);

    private static void Stripes(SKCanvas canvas, bool vertical, params Color[] colors)
    {
        float step = (vertical ? kWide : kHigh) / colors.Length;
        // Each stripe reaches half a unit under the next one, which is painted over it, so that no
        // seam shows; the last one's surplus falls outside the clip.
        foreach (var (i, color) in colors.Index())
        {
            if (vertical)
                Rect(canvas, i * step, 0, (i + 1) * step + 0.5f, kHigh, color);
            else
                Rect(canvas, 0, i * step, kWide, (i + 1) * step + 0.5f, color);
        }
    }

    private static void UnitedKingdom(SKCanvas canvas)
    {
        Rect(canvas, 0, 0, kWide, kHigh, Color.Hex(0x012169));
        var diagonals = FormattableString.Invariant($"M0 0L{kWide} {kHigh}M{kWide} 0L0 {kHigh}");
        // The order makes the borders: red of 4.5 over white of 13 leaves 4.25 of white on each
        // side. The upright cross comes last, to cover the place where the diagonals meet.
        canvas.Stroke(diagonals, kWhite, 13);
        canvas.Stroke(diagonals, Color.Hex(0xC8102E), 4.5f);
        var cross = FormattableString.Invariant($"M{kWide / 2} 0V{kHigh}M0 {kHigh / 2}H{kWide}");
        canvas.Stroke(cross, kWhite, 20);
        canvas.Stroke(cross, Color.Hex(0xC8102E), 11);
    }

    private static void Korea(SKCanvas canvas)
    {
        Rect(canvas, 0, 0, kWide, kHigh, Color.White);
        float x = kWide / 2, y = kHigh / 2, r = 15;
        canvas.Fill(Circle(x, y, r), Color.Hex(0x003478));
        // Red covers the upper half of the blue disc, bulges below the middle on the right and is
        // hollowed out on the left, by two half circles of half the radius.
        canvas.Fill(FormattableString.Invariant($"M{x - r} {y}A{r} {r} 0 0 1 {x + r} {y}A{r / 2} {r / 2} 0 0 1 {x} {y}A{r / 2} {r / 2} 0 0 0 {x - r} {y}Z"),
            Color.Hex(0xC60C30));
        // The four trigrams, each three bars, in the corners.
        foreach (var (cx, cy, angle) in new[] { (17f, 12f, 33.7f), (79f, 52f, 33.7f), (79f, 12f, -33.7f), (17f, 52f, -33.7f) })
        {
            // Turning the canvas about the group's own centre lets the bars be laid out level. The
            // 33.7 degrees are the slope of the box's diagonal, 64 over 96; without the Restore,
            // the turns would add up.
            canvas.Save();
            canvas.RotateDegrees(angle, cx, cy);
            for (int bar = -1; bar <= 1; bar++)
                Rect(canvas, cx - 7, cy + bar * 4 - 1.4f, cx + 7, cy + bar * 4 + 1.4f, Color.Black);
            canvas.Restore();
        }
    }
}
