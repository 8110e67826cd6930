/*
 * Paints straight onto the canvas from back to front, so the order of calls decides what covers
 * what. Vista runs the full sequence, while other pictures call Sky, Houses and Building on their
 * own. Shapes are SVG path strings, formatted with Invariant because a decimal comma would be read
 * as a separator between two numbers. Nothing is kept between calls: methods that need chance make
 * their own generator from a fixed seed or from their arguments. Haze comes from Mood.At, where a
 * larger distance is paler.
 */
using SkiaSharp;
using static System.FormattableString;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Game.Ui.Theme.Scenery;

/// <summary>Paints Harrowgate in cut-out layers. Y points down, and the same arguments always give the same picture.</summary>
public static class Townscape
{
    /// <summary>
    /// Starts with an absolute move and ends closed, so boxes can be joined into one path, as
    /// Lantern does.
    /// </summary>
    public static string Box(float x, float y, float width, float height) => Invariant($"M{x} {y}h{width}v{height}h{-width}Z");

    /// <summary>A graded sky with its sun or moon, hills on the horizon, and the sea below them.</summary>
    public static void Sky(SKCanvas canvas, Mood mood, float width, float height, float horizon)
    {
        // The length of the name is a seed that stays the same between runs, unlike a string's
        // hash code in .NET. Moods with names of equal length share their random numbers, such as
        // NightMarket and Observatory.
        var random = new Random(mood.Name.Length);
        // One pixel past the horizon, so that no seam shows where the sea begins.
        canvas.Fill(Box(0, 0, width, horizon + 1), mood.Sky);
        for (var i = 0; i < (mood.IsNight ? 170 : 45); i++)
        {
            var y = random.NextSingle() * horizon * (mood.IsNight ? 0.8f : 0.45f);
            // The fourth power keeps most stars small: a draw of 0.5 gives a size of about 1.8 out
            // of a possible 6.5. They fade towards the horizon, from 0.8 at the top to 0.16 at the
            // lowest night star, so the opacity stays above zero.
            canvas.Fill(Star(random.NextSingle() * width, y, 4, 1.5f + MathF.Pow(random.NextSingle(), 4) * 5, 0.9f), Role.Paper.WithAlpha(0.8f - y / horizon * 0.8f));
        }

        // The height above the horizon is in fixed pixels and does not follow the picture's size.
        // A horizon of 490 puts the moon at 220, but one of 230 puts its centre at -40, with just
        // the lower rim in view.
        var (sunX, sunY) = (width * 0.56f, horizon - (mood.IsNight ? 270 : 105));
        canvas.Glow(sunX, sunY, 420, mood.Sky[^1].Lit(0.3f).WithAlpha(mood.IsNight ? 0.35f : 0.8f));
        canvas.Fill(Circle(sunX, sunY, mood.IsNight ? 48 : 66), mood.Sky[^1].Lit(0.75f), mood.Sky[^1].Lit(0.35f));
        // The higher, paler ridge goes first, so that the lower and nearer one stands before it.
        Hills(canvas, width, horizon, 78, mood.At(1).Lit(0.08f), seed: 3);
        Hills(canvas, width, horizon, 40, mood.At(0.85f), seed: 8);

        canvas.Fill(Box(0, horizon, width, height - horizon), Color.Lerp(mood.Sky[^1], mood.Sky[2], 0.45f), mood.At(0.75f), mood.At(0.4f), mood.At(0.2f));
        for (var i = 0; i < 110; i++)
        {
            // The power crowds the glints towards the horizon: a draw of 0.5 lands 31% of the way
            // down.
            var depth = MathF.Pow(random.NextSingle(), 1.7f) * (height - horizon);
            // Even glints form the bright path under the sun, which widens with depth: 150 at the
            // horizon and 300 at depth 100. Odd ones are faint and scattered over the whole width.
            var x = sunX + (random.NextSingle() - 0.5f) * (i % 2 == 0 ? 150 + depth * 1.5f : width * 1.2f);
            canvas.Stroke(Invariant($"M{x} {horizon + 4 + depth}h{12 + random.Next(50)}"), mood.Sky[^1].Lit(0.5f).WithAlpha(i % 2 == 0 ? 0.6f : 0.16f), 2);
        }
    }

    public static void Clouds(SKCanvas canvas, Mood mood, float width, float top, float height)
    {
        var random = new Random(5);
        // A cloud is length + 68 wide, 367 at most, so stopping 380 short keeps it within the
        // width. The height must be over 60 for the clouds to spread downwards from top + 36.
        for (var x = 20f; x < width - 380; x += 150 + random.Next(140))
        {
            var (y, length) = (top + 36 + random.NextSingle() * (height - 60), 170 + random.Next(130));
            // The curves' vertical steps, -12, -12, 8 and 16, add up to zero, so the closing line
            // is a level base.
            var cloud = Invariant($"M{x} {y}q14 -14 44 -12q22 -26 62 -12q40 -12 62 8q{length / 2} -4 {length - 100} 16Z");
            canvas.Fill(cloud, mood.Sky[2].Lit(0.2f).WithAlpha(0.3f), mood.Sky[^1].WithAlpha(0.5f));
        }
    }

    /// <summary>A row of gabled houses with lit windows, standing on <paramref name="ground"/>.</summary>
    public static void Houses(SKCanvas canvas, Mood mood, float left, float right, float ground, float tallest, float distance)
    {
        // Left, tallest and the mood's name choose the houses. Ground and distance do not, so a
        // row can be moved up or down, or made hazier, without being rebuilt.
        var random = new Random((int)(left + tallest) + mood.Name.Length);
        var unit = tallest / 10;
        // Stops when a unit or less is left, and the last house is cut to fit. Tallest must be
        // above zero: at zero the houses have no width and x would never advance.
        for (var x = left; x < right - unit;)
        {
            // Walls take 0.42 to 0.8 of tallest and the highest roof adds two units, or 0.2, so a
            // house never exceeds tallest. For 400, walls are 168 to 320 and roofs add up to 80.
            var (width, height) = (MathF.Min(unit * (2.6f + random.NextSingle() * 1.8f), right - x), tallest * (0.42f + random.NextSingle() * 0.38f));
            var (wall, top) = (mood.At(distance + random.NextSingle() * 0.07f), ground - height);
            // The chimney comes before the wall, which hides its lowest 0.3 units.
            canvas.Fill(Box(x + width * 0.68f, top - unit * 1.7f, unit * 0.45f, unit * 2), wall.Shaded(0.1f));
            canvas.Fill(Box(x, top, width + 1, height), wall, wall, Color.Lerp(wall, mood.Sky[2], 0.16f));
            // Two of the four draws fall to the plain gable, so about half of the houses have it.
            var roof = random.Next(4) switch
            {
                0 => Invariant($"M{x - 3} {top + 1}l{width * 0.2f} {-unit * 1.2f}h{width * 0.6f + 6}l{width * 0.2f} {unit * 1.2f}Z"),
                1 => Invariant($"M{x - 3} {top + 1}q{width * 0.42f} {-unit * 0.5f} {width / 2 + 3} {-unit * 2}q{width * 0.08f} {unit * 1.5f} {width / 2 + 3} {unit * 2}Z"),
                _ => Invariant($"M{x - 4} {top + 1}l{width / 2 + 4} {-unit * 1.7f}l{width / 2 + 4} {unit * 1.7f}Z"),
            };
            canvas.Fill(roof, wall.Shaded(0.16f));
            canvas.Fill(Box(x + width - unit * 0.12f, top, unit * 0.12f, height), mood.Sky[^1].WithAlpha(0.12f));
            for (var y = top + unit * 0.6f; y < ground - unit * 1.2f; y += unit * 1.25f)
            {
                // About one window in four is lit, and haze dims it: opacity is 0.79 at distance
                // 0.2 and 0.46 at 0.8. The random draw happens for dark windows too, so the number
                // of windows affects the houses that follow.
                for (var at = x + unit * 0.55f; at < x + width - unit * 0.8f; at += unit * 0.95f)
                    Window(canvas, at, y, unit * 0.38f, random.Next(4) == 0 ? mood.Lamp.WithAlpha(0.9f - distance * 0.55f) : wall.Shaded(0.14f));
            }
            x += width;
        }
    }

    /// <summary>A landmark, about 300 tall at scale 1, standing with its middle at <paramref name="x"/>.</summary>
    public static void Building(SKCanvas canvas, Landmark kind, float x, float ground, float scale, Color color, Color lamp)
    {
        // Each landmark is drawn around its foot: x 0 is the middle, y 0 the ground and up is
        // negative. The four parts are solid pieces, thin lines, lit openings and the height of
        // the glow. In the solid part, a space before M marks a new piece. Hall is the default
        // case, so a new Landmark without its own case looks like a Hall.
        var (body, lines, lights, glowY) = kind switch
        {
            Landmark.Ship => ("M-150 -52L-95 -40H90L170 -70L110 0H-115Z M-8 -270Q70 -215 20 -165H-8Z M-8 -155Q95 -110 35 -58H-8Z M-84 -210Q-10 -140 -55 -62H-84Z M70 -190L160 -72H70Z M-10 -300L30 -290L-10 -280Z",
                "M-10 -40V-300M-86 -40V-230M68 -40V-200M-10 -290L-148 -54M-10 -290L68 -200", "M-90 -28h12v9h-12ZM-50 -26h12v9h-12ZM-10 -26h12v9h-12ZM30 -26h12v9h-12Z", -24),
            Landmark.Crane => ("M-55 0L-38 -150H-48V-195L0 -222L48 -195V-150H38L55 0Z M128 -128h52v46h-52Z",
                "M0 -200L160 -290M20 -160L160 -290M0 -222L-10 -280L160 -290M154 -288V-150L132 -128M154 -150L176 -128M-10 -280L-70 -160", "M-14 -190h28v26h-28Z", -178),
            Landmark.Chimneys => ("M-150 0V-90L-90 -130V-90L-30 -130V-90L30 -130V-90H150V0Z M-118 -100L-112 -270H-120V-284H-76V-270H-84L-78 -100Z M50 -90L58 -300H50V-316H104V-300H96L104 -90Z M118 -90V-200H142V-90Z",
                "M-84 -180H58M-84 -196H58", "M-120 0V-44a22 22 0 0 1 44 0V0ZM-40 0V-44a22 22 0 0 1 44 0V0ZM40 -66h80v16h-80Z", -30),
            Landmark.Pagoda => ("M-62 0V-70H-116Q-70 -84 -50 -108V-142H-96Q-56 -156 -38 -178V-210H-74Q-22 -228 0 -272Q22 -228 74 -210H38V-178Q56 -156 96 -142H50V-108Q70 -84 116 -70H62V0Z",
                "M0 -270V-306M-108 -70v14M108 -70v14", "M-18 0V-36a18 18 0 0 1 36 0V0ZM-26 -134h52v18h-52ZM-16 -204h32v18h-32Z", -126),
            Landmark.Dome => ("M-120 0V-60H-92V-130H-102V-144H-88A88 88 0 0 1 88 -144H102V-130H92V-60H120V0Z M24 -214L112 -290L132 -266L48 -190Z",
                "M-50 -215V-270M-62 -256h24", "M-66 -112h20v36h-20ZM-10 -112h20v36h-20ZM46 -112h20v36h-20ZM-4 -228Q22 -200 24 -148H6Q6 -200 -14 -226Z", -100),
            Landmark.Willow => ("M-46 0Q-8 -40 -18 -150H22Q12 -40 52 0Z M-150 -70Q-175 -230 -80 -252Q-30 -312 50 -274Q180 -260 156 -64L136 -150L118 -84L98 -170L74 -108L52 -176L0 -146L-50 -178L-72 -104L-94 -168L-114 -86L-132 -150Z",
                "M-70 0q-4 -40 -16 -56M-84 0q-6 -24 -22 -36M80 0q2 -44 14 -60M96 0q6 -22 20 -34", Circle(-52, -112, 8) + Circle(60, -80, 7) + Circle(128, -44, 5), -100),
            Landmark.Tent => ("M-130 0V-100H-150Q-50 -140 0 -232Q50 -140 150 -100H130V0Z M0 -280L50 -266L0 -252Z",
                "M0 -230V-280M-150 -100L-180 0M150 -100L180 0", "M0 -92Q12 -30 52 0H-52Q-12 -30 0 -92Z" + Circle(-96, -76, 10) + Circle(96, -76, 10), -40),
            Landmark.Headframe => ("M-150 0L-110 -60L-70 -44L-40 -80H40V-50H130V0Z",
                "M-36 -80L-18 -230H18L36 -80M-30 -130L24 -180H-24L30 -130H-30M18 -226L120 -50" + Circle(0, -252, 36) + "M-36 -252h72M0 -288v72", "M-18 0V-40h36V0Z", -24),
            Landmark.Lighthouse => ("M-110 0L-70 -36L-40 -44L-24 -230H-38V-242H-22V-280H-30L0 -312L30 -280H22V-242H38V-230H24L40 -44L84 -28L116 0Z",
                "M0 -310V-326", "M-15 -276h30v30h-30ZM-5 -180h10v20h-10ZM-5 -110h10v20h-10Z", -262),
            _ => ("M-190 0V-170L-162 -226L-134 -170V-110L-50 -150V-240H-60L0 -320L60 -240H50V-150L134 -110V-170L162 -226L190 -170V0Z M0 -352L44 -342L0 -330Z",
                "M0 -318V-352M-162 -224V-250M162 -224V-250", Circle(0, -198, 24) + "M-26 0V-60a26 26 0 0 1 52 0V0ZM-104 -84h20v50h-20ZM84 -84h20v50h-20ZM-168 -150h12v28h-12ZM156 -150h12v28h-12Z", -198),
        };
        canvas.Save();
        // Points are scaled first and moved after: with scale 0.62 and ground 530, a mast top at
        // -300 lands at 344. Restore must match Save, or later drawing would be shifted too.
        canvas.Translate(x, ground);
        canvas.Scale(scale);
        canvas.Stroke(lines, color, 5);
        // Split removes the separator, so pieces after the first need their M back before they can
        // be parsed.
        foreach (var piece in body.Split(" M"))
            canvas.Fill(piece[0] == 'M' ? piece : "M" + piece, color.Lit(0.04f), color);
        canvas.Glow(0, glowY, 90, lamp.WithAlpha(0.35f));
        canvas.Fill(lights, lamp.WithAlpha(0.9f));
        canvas.Restore();
    }

    /// <summary>The quay's edge: a chain on bollards, barrels, and masts with strings of lanterns between them.</summary>
    public static void Promenade(SKCanvas canvas, Mood mood, float left, float right, float ground, float span = 1120)
    {
        var dark = mood.Shadow.Shaded(0.25f);
        for (var x = left; x < right; x += 140)
        {
            canvas.Stroke(Invariant($"M{x} {ground - 36}q70 34 140 0"), dark, 4);
            canvas.Fill(Invariant($"M{x - 7} {ground}v-42h-3v-8h20v8h-3v42Z"), dark);
        }
        canvas.Fill(Box(left, ground - 8, right - left, 12), dark);
        // Centres the masts in the row, then steps one span back so that a string of lanterns also
        // enters from the left. Vista's -60 to 1340 with span 1120 gives masts at -1040, 80 and
        // 1200; the first is out of sight.
        for (var x = left + (right - left - span) / 2 % span - span; x < right; x += span)
        {
            canvas.Fill(Invariant($"M{x - 16} {ground}l9 -50v-400l7 -22l7 22v400l9 50Z"), dark);
            canvas.Fill(Invariant($"M{x + 30} {ground}q-10 -32 0 -62h44q10 30 0 62ZM{x - 96} {ground}v-52h62v52Z"), mood.Shadow);
            canvas.Stroke(Invariant($"M{x} {ground - 440}q{span / 2} 110 {span} 0M{x} {ground - 280}h52v12"), dark, 3);
            // The lantern's cap reaches 272 above the ground, which overlaps the end of the
            // bracket's hook at 268.
            Lantern(canvas, mood, x + 52, ground - 246, 22);
            // Nine lanterns. The limit of 0.95 leaves room for rounding in the repeated 0.1 steps.
            // 220 * t * (1 - t) is the curve of the string above, whose control point hangs 110
            // down, so the lanterns keep 14 below it; change both together.
            for (var t = 0.1f; t < 0.95f; t += 0.1f)
                Lantern(canvas, mood, x + span * t, ground - 426 + 220 * t * (1 - t), 11);
        }
    }

    public static void Lantern(SKCanvas canvas, Mood mood, float x, float y, float size)
    {
        canvas.Glow(x, y, size * 4.5f, mood.Lamp.WithAlpha(0.5f));
        canvas.Fill(Invariant($"M{x - size * 0.5f} {y - size}q{-size * 0.9f} {size} 0 {size * 2}h{size}q{size * 0.9f} {-size} 0 {-size * 2}Z"), mood.Lamp.Lit(0.6f), mood.Lamp);
        // Drawn last, to cap the open top and bottom of the glowing body.
        canvas.Fill(Box(x - size * 0.55f, y - size * 1.2f, size * 1.1f, size * 0.28f) + Box(x - size * 0.55f, y + size * 0.95f, size * 1.1f, size * 0.24f), mood.Shadow);
    }

    /// <summary>
    /// The landmarks come before the houses, so a roof may cover them. At width 1280 the houses end
    /// at 390 and resume at 990, leaving the middle open to the sea.
    /// </summary>
    public static void FarBank(SKCanvas canvas, Mood mood, float width, float ground)
    {
        Building(canvas, mood.Far, width / 2 - 110, ground, 0.62f, mood.At(0.62f), mood.Lamp);
        Building(canvas, Landmark.Lighthouse, width / 2 + 300, ground, 0.7f, mood.At(0.7f), mood.Lamp);
        Houses(canvas, mood, 0, width / 2 - 250, ground, 210, 0.58f);
        Houses(canvas, mood, width / 2 + 350, width, ground, 190, 0.58f);
    }

    /// <summary>
    /// Here the landmarks come after the houses and stand in front. At width 1280 the second has
    /// its middle at 1400, so at most its left part shows.
    /// </summary>
    public static void NearBank(SKCanvas canvas, Mood mood, float width, float ground)
    {
        Houses(canvas, mood, 0, width / 2 - 520, ground, 400, 0.2f);
        Houses(canvas, mood, width / 2 + 560, width, ground, 380, 0.2f);
        Building(canvas, mood.Near, width / 2 - 450, ground, 1.1f, mood.At(0.14f), mood.Lamp);
        Building(canvas, mood.Near, width / 2 + 760, ground, 1.25f, mood.At(0.1f), mood.Lamp);
    }

    /// <summary>All the layers in one picture of 1280x720.</summary>
    public static void Vista(SKCanvas canvas, Mood mood)
    {
        const float kWidth = Space.ScreenWidth, kQuay = 596;
        Sky(canvas, mood, kWidth, Space.ScreenHeight, horizon: 490);
        Clouds(canvas, mood, kWidth + 300, 120, 220);
        FarBank(canvas, mood, kWidth, 530);
        NearBank(canvas, mood, kWidth, kQuay);
        canvas.Fill(Box(0, kQuay, kWidth, 130), mood.Ground, mood.Ground.Shaded(0.7f));
        // The lines are 46 apart at the quay's edge and 96 at y 724, so they would meet near y
        // 478, close to the horizon at 490. Moving either means adjusting these numbers.
        for (var i = -16; i <= 16; i++)
            canvas.Stroke(Invariant($"M{640 + i * 46} {kQuay}L{640 + i * 96} 724"), Role.Ink.WithAlpha(0.22f), 2);
        Promenade(canvas, mood, -60, kWidth + 60, kQuay);
    }

    /// <summary>
    /// The arch's top touches y and the sill lies 1.7 widths below it.
    /// </summary>
    private static void Window(SKCanvas canvas, float x, float y, float width, Color color) =>
        canvas.Fill(Invariant($"M{x} {y + width * 1.7f}v{-width * 1.2f}a{width / 2} {width / 2} 0 0 1 {width} 0v{width * 1.2f}Z"), color);

    private static void Hills(SKCanvas canvas, float width, float horizon, float height, Color color, int seed)
    {
        // A point every 40 pixels, with two extra to pass the right edge: width 1280 gives 34
        // points, the last at 1320. The two waves add at most 0.5 either way, so the ridge stays
        // between the horizon and the full height.
        var ridge = Enumerable.Range(0, (int)width / 40 + 2).Select(i =>
            Invariant($"L{i * 40} {horizon - height * (0.5f + 0.35f * MathF.Sin(i * 0.33f + seed) + 0.15f * MathF.Sin(i * 0.9f * seed))}"));
        canvas.Fill(Invariant($"M0 {horizon + 1}{string.Concat(ridge)}V{horizon + 1}Z"), color);
    }
}
