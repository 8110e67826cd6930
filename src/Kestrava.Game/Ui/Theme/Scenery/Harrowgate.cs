/*
 * Draws the city's menu pictures as vector sprites: a size and a drawing callback go to
 * Sprite.Vector, and the callbacks paint in the colours of an entry of Mood.All, mostly through
 * Townscape. Static initialisers run from top to bottom, so the sizes must stay above the sprites
 * that take them. DrawPanorama looks districts up by their index, which makes the order of
 * Districts part of the road's shape. The random details come from fixed seeds, so a picture looks
 * the same on each run.
 */
using SkiaSharp;
using static System.FormattableString;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Game.Ui.Theme.Scenery;

/// <summary>A quarter of the city on its map; the position is in pixels from the panorama's centre, y up.</summary>
public sealed record District(string Name, Vector2 Position, Sprite Picture);

/// <summary>The pictures of the city that the menus show. They are drawings, so that they are there before any download.</summary>
public static class Harrowgate
{
    /// <summary>
    /// The land in panorama pixels, y down. Its corners lie 20 pixels beyond the top, left and
    /// right edges, so that the outline along those sides falls outside the picture and just the
    /// shore is seen.
    /// </summary>
    private const string kCoast = "M-20 -20H1940V330Q1880 420 1760 470Q1800 640 1600 700Q1420 800 1240 740Q1080 850 860 800Q640 880 440 820Q160 860 60 720Q0 660 -20 650Z";

    private static readonly Vector2 kScreen = new(Space.ScreenWidth, Space.ScreenHeight);
    private static readonly Vector2 kPanoramaSize = new(1920, 900);
    private static readonly Vector2 kBannerSize = new(720, 200);
    /// <summary>
    /// One picture for each mood, in the order of Mood.All, so reordering the moods also reorders
    /// the acts.
    /// </summary>
    private static readonly Sprite[] actPictures = [.. Mood.All.Select(mood => Sprite.Vector(mood.Name, new(360, 480), canvas => DrawActPicture(canvas, mood)))];
    /// <summary>
    /// Charts for moods 0, 2 and 3 alone, so index 1 here is NightMarket and not Foundry.
    /// </summary>
    private static readonly Sprite[] mapBackdrops = [.. new[] { 0, 2, 3 }.Select(i => Sprite.Vector("Chart", kScreen, canvas => DrawChart(canvas, Mood.All[i])))];

    public static Sprite Title { get; } = Sprite.Vector("Title", kScreen, canvas => Townscape.Vista(canvas, Mood.All[0]));
    public static Sprite Hub { get; } = Sprite.Vector("Hub", kScreen, canvas => Townscape.Vista(canvas, Mood.All[2]));
    public static Sprite Logo { get; } = Sprite.Vector("Logo", new(720, 200), DrawLogo);
    public static Sprite Panorama { get; } = Sprite.Vector("Panorama", kPanoramaSize, DrawPanorama);

    /// <summary>The pass's season: the crown raised over the observatory's roofs, as a strip for the pass's header and whole.</summary>
    public static Sprite SeasonBanner { get; } = Sprite.Vector("SeasonBanner", kBannerSize, canvas => DrawSeason(canvas, kBannerSize));
    public static Sprite SeasonPoster { get; } = Sprite.Vector("SeasonPoster", kScreen, canvas => DrawSeason(canvas, kScreen));

    /// <summary>
    /// The last number of an entry is its index in Mood.All. Add new districts at the end: the road
    /// in DrawPanorama names them by index, and an insertion would send it through the wrong
    /// places.
    /// </summary>
    public static IReadOnlyList<District> Districts { get; } =
    [
        Quarter("Quayside", -430, -210, Landmark.Ship, 0), Quarter("Fishmarket", -130, -190, Landmark.Crane, 0), Quarter("Ropewalk", 170, -190, Landmark.Tent, 5),
        Quarter("Foundry", 470, -140, Landmark.Chimneys, 1), Quarter("NightMarket", 330, 50, Landmark.Pagoda, 2), Quarter("Glassworks", 20, 30, Landmark.Chimneys, 3),
        Quarter("Saltmarsh", -730, -130, Landmark.Willow, 4), Quarter("Gardens", -290, 30, Landmark.Willow, 5), Quarter("Theatre", -590, 80, Landmark.Tent, 2),
        Quarter("Mines", -740, 280, Landmark.Headframe, 1), Quarter("Temple", -400, 270, Landmark.Pagoda, 5), Quarter("Observatory", 400, 280, Landmark.Dome, 3),
        Quarter("Lighthouse", 720, 130, Landmark.Lighthouse, 0), Quarter("GuildHall", 0, 260, Landmark.Hall, 5),
    ];

    /// <summary>
    /// Indices past the end start over: with six pictures, 7 gives picture 1. The index must not be
    /// negative, since the remainder keeps the sign and -1 would throw.
    /// </summary>
    public static Sprite ActPicture(int index) => actPictures[index % actPictures.Length];

    public static Sprite MapBackdrop(int index) => mapBackdrops[index % mapBackdrops.Length];

    /// <summary>
    /// The mood is looked up inside the callback, while the name and position are fixed at once.
    /// </summary>
    private static District Quarter(string name, float x, float y, Landmark landmark, int moodIndex) => new(name, new(x, y), Sprite.Vector(name, new(260, 200), canvas =>
    {
        var mood = Mood.All[moodIndex];
        canvas.Glow(130, 110, 100, mood.Sky[^1].WithAlpha(0.55f));
        // The curves reach half-way to their control points, so the ground spans y 145 to 194 in
        // the middle. The houses' base at 164 and the landmark's at 178 both stand on it.
        canvas.Inked("M8 166Q130 124 252 166Q130 222 8 166Z", mood.Ground.Lit(0.1f));
        Townscape.Houses(canvas, mood, 34, 228, 164, 96, 0.75f);
        Townscape.Building(canvas, landmark, 130, 178, 0.48f, mood.Shadow, mood.Lamp);
    }));

    private static void DrawActPicture(SKCanvas canvas, Mood mood)
    {
        Townscape.Sky(canvas, mood, 360, 480, horizon: 340);
        Townscape.Houses(canvas, mood, -10, 380, 372, 130, 0.6f);
        // The near landmark stands for the act, with two exceptions: a Crane gives way to the far
        // landmark, and a far Hall wins over the near one. So Quayside shows its Ship and
        // GuildHall its Hall, while Foundry keeps its Chimneys.
        Townscape.Building(canvas, mood.Far == Landmark.Hall || mood.Near == Landmark.Crane ? mood.Far : mood.Near, 170, 410, 0.88f, mood.Shadow, mood.Lamp);
        // The strip starts at 408, two pixels above the landmark's ground, and so covers its foot.
        canvas.Fill(Townscape.Box(0, 408, 360, 72), mood.Shadow, mood.Shadow.Shaded(0.6f));
    }

    // The city seen from a roof at dusk, kept dim so that a chapter's paths stand out on it.
    private static void DrawChart(SKCanvas canvas, Mood mood)
    {
        Townscape.Sky(canvas, mood, kScreen.X, kScreen.Y, horizon: 230);
        // Rows go from far to near, each covering the one behind: the ground runs from 330 to 790
        // and the haze from 0.8 to 0.12. The last ground is below the 720-pixel screen, so no
        // street shows. Houses takes its seed from left plus tallest, here 110, 127, 144, 161 and
        // 178, so the rows differ.
        for (var row = 0; row < 5; row++)
            Townscape.Houses(canvas, mood, -40 - row * 17, kScreen.X + 80, 330 + row * 115, 150 + row * 34, 0.8f - row * 0.17f);
        canvas.Fill(Townscape.Box(0, 0, kScreen.X, kScreen.Y), Role.Night.WithAlpha(0.2f), Role.Night.WithAlpha(0.62f), Role.Ink.WithAlpha(0.6f));
    }

    private static void DrawPanorama(SKCanvas canvas)
    {
        // One generator serves the waves and then the houses, so a change in the number of draws
        // moves whatever is drawn after it.
        var (random, mood) = (new Random(14), Mood.All[0]);
        canvas.Fill(Townscape.Box(0, 0, kPanoramaSize.X, kPanoramaSize.Y), Color.Hex(0x2B5A80), Color.Hex(0x14304F));
        for (var i = 0; i < 220; i++)
            canvas.Stroke($"M{random.Next(1920)} {random.Next(300, 900)}q9 -7 18 0q9 7 18 0", Role.Info.WithAlpha(0.22f), 2);
        // Two strokes along the shore, then the land over them. The land hides their inner halves,
        // leaving 28 pixels of pale water and 10 of shore outside it, along with the waves that
        // fell on land.
        canvas.Stroke(kCoast, Role.Info.WithAlpha(0.16f), 56);
        canvas.Stroke(kCoast, Color.Hex(0x8A6A6A), 20);
        canvas.Fill(kCoast, Color.Hex(0x2E2A55), Color.Hex(0x4B3A66), Color.Hex(0x6A4666));

        // Turns positions from the centre with y up into pixels from the top left with y down. 515
        // is 65 below the middle at 450, so the road passes under a district's point: Quayside at
        // (-430, -210) gives (530, 725). NightMarket, 4, comes twice, which closes a loop.
        var road = "M" + string.Join('L', new[] { 6, 0, 1, 2, 3, 12, 4, 5, 7, 8, 9, 10, 13, 11, 4 }.Select(i =>
            Invariant($"{960 + Districts[i].Position.X} {515 - Districts[i].Position.Y}")));
        for (var y = 60; y < 700; y += 46)
        {
            // Clumps 70 wide with gaps of at least 140. Lower rows end further left, at 1773 for y
            // 60 and about 1504 for y 658, and are hazier.
            for (var x = random.Next(200); x < 1800 - y * 0.45f; x += 210 + random.Next(260))
                Townscape.Houses(canvas, mood, x, x + 70, y, 44, 0.25f + y / 2200f);
        }
        canvas.Stroke(road, Role.Ink.WithAlpha(0.3f), 20);
        canvas.Stroke(road, mood.Lamp.WithAlpha(0.3f), 8);
        foreach (var (x, y) in ((int, int)[])[(1500, 850), (1830, 700), (110, 885)])
            Townscape.Building(canvas, Landmark.Ship, x, y, 0.26f, mood.Shadow, mood.Lamp);
    }

    private static void DrawLogo(SKCanvas canvas)
    {
        using var font = new SKFont(Font.HeadingItalic.Typeface, 150);
        using var letters = font.GetTextPath("KESTRAVA", new SKPoint(0, 0));
        // Centres the word by its drawn outline on 360, half of the logo's width, with the
        // baseline at 140. The path data below must be taken after this move, or outline and fill
        // would part.
        letters.Transform(SKMatrix.CreateTranslation(360 - letters.TightBounds.MidX, 140));
        var word = letters.ToSvgPathData();
        canvas.Inked("M60 158H690L660 184H30Z", Role.Action, edge: 5);
        // The fill drawn later covers the inner half of this stroke, which leaves a 12-pixel rim.
        canvas.Stroke(word, Role.Ink, 24);
        using var gilt = SKShader.CreateLinearGradient(new(0, 30), new(0, 140), [Role.Paper.ToSkia(), Role.Reward.ToSkia(), Color.Hex(0xF58B3C).ToSkia()], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = gilt };
        canvas.DrawPath(letters, paint);
        canvas.Inked(Star(668, 36, 4, 30, 8), Role.Paper);
    }

    // A night sky over two rows of roofs, the crown in a ring of light with a ribbon under it, and the season's stars around it.
    private static void DrawSeason(SKCanvas canvas, Vector2 size)
    {
        var mood = Mood.All[3];
        var (width, height) = (size.X, size.Y);
        // The strip is seen small, so its crown takes more of its height.
        var strip = width / height > 2.5f;
        // At 720x200 the ratio is 3.6, so the strip's crown gets 200 / 720 * 1.45, about 0.4. The
        // 1280x720 poster gets 1. The buildings use the plain height ratio below, without the
        // enlargement.
        var scale = height / 720f * (strip ? 1.45f : 1);
        var (x, y) = (width / 2, height * (strip ? 0.4f : 0.42f));
        Townscape.Sky(canvas, mood, width, height, horizon: height * 0.78f);
        canvas.Glow(x, y, 330 * scale * 1.4f, mood.Lamp.WithAlpha(0.45f));
        var roofs = height / 720f;
        Townscape.Houses(canvas, mood, -30, width + 30, height * 0.86f, 300 * roofs, 0.55f);
        Townscape.Houses(canvas, mood, -60, width + 60, height + 4, 260 * roofs, 0.15f);
        Townscape.Building(canvas, Landmark.Dome, width * 0.18f, height * 0.9f, 0.9f * roofs, mood.At(0.25f), mood.Lamp);
        Townscape.Building(canvas, Landmark.Lighthouse, width * 0.84f, height * 0.92f, 0.95f * roofs, mood.At(0.2f), mood.Lamp);
        canvas.Fill(Townscape.Box(0, height * 0.7f, width, height * 0.3f), Role.Night.WithAlpha(0), Role.Night.WithAlpha(0.55f));

        var ring = 150 * scale;
        canvas.Stroke(Circle(x, y, ring), mood.Lamp.WithAlpha(0.7f), 10 * scale, blur: 6 * scale);
        canvas.Inked(Circle(x, y, ring * 0.86f), Role.Night.Lit(0.06f), edge: 6 * scale);
        // The crown and ribbon are laid out in hundredths of the ring's radius. On the poster the
        // ring is 150 and s is 1.5, so the crown's tips at 82 reach 123 sideways, inside the
        // disc's 129.
        var s = ring / 100;
        canvas.Inked(Invariant($"M{x - 70 * s} {y + 40 * s}L{x - 82 * s} {y - 42 * s}L{x - 40 * s} {y - 6 * s}L{x} {y - 62 * s}L{x + 40 * s} {y - 6 * s}L{x + 82 * s} {y - 42 * s}L{x + 70 * s} {y + 40 * s}Z"),
            Role.Reward, edge: 5 * scale);
        canvas.Fill(Townscape.Box(x - 70 * s, y + 24 * s, 140 * s, 16 * s), Color.Hex(0xF58B3C));
        // The same three points as the crown's tips above; move them together.
        foreach (var (dx, dy) in ((float, float)[])[(-82, -42), (0, -62), (82, -42)])
            canvas.Inked(Circle(x + dx * s, y + dy * s, 9 * s), Role.Paper, edge: 3 * scale);
        // Runs from 72 to 120 below the centre, across the ring's foot at 100, so it has to be
        // drawn after the ring.
        canvas.Inked(Invariant($"M{x - 200 * s} {y + 72 * s}H{x + 200 * s}L{x + 176 * s} {y + 96 * s}L{x + 200 * s} {y + 120 * s}H{x - 200 * s}L{x - 176 * s} {y + 96 * s}Z"),
            Role.Action, edge: 5 * scale);
        canvas.Stroke(Invariant($"M{x - 170 * s} {y + 96 * s}H{x + 170 * s}"), Role.Paper.WithAlpha(0.5f), 3 * scale);
        var random = new Random(52);
        for (var i = 0; i < 14; i++)
        {
            // The stars are about 0.45 radians apart and are shifted by less than 0.2, so they
            // keep their order around the ring.
            var angle = i / 14f * MathF.Tau + random.NextSingle() * 0.2f;
            var reach = ring * (1.35f + random.NextSingle() * 0.5f);
            // The factors 1.6 and 0.8 flatten the circle to an ellipse. On the poster the stars'
            // centres lie 324 to 444 out sideways and 162 to 222 up or down, beyond the ring's
            // 150.
            canvas.Inked(Star(x + MathF.Cos(angle) * reach * 1.6f, y + MathF.Sin(angle) * reach * 0.8f, 4, (6 + random.Next(10)) * scale, 3 * scale), Role.Paper, edge: 2 * scale);
        }
    }
}
