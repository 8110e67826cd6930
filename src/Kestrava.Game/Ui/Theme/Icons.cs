/*
 * Holds the white glyphs for interface controls and the drawing helpers that the coloured icons
 * share. Each property builds its sprite once, when the type is initialised, through Solid for
 * filled outlines or Line for strokes; both end in Drawn, which wraps a drawing callback in a
 * vector sprite. Solid and Inset fill by the even-odd rule, so an outline inside another cuts a
 * hole and one inside that hole is solid again. Path data is therefore joined as plain text, and
 * outlines must overlap only where a gap is wanted.
 */
using SkiaSharp;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Game.Ui.Theme;

/// <summary>The icon set, drawn in a box of 64. The glyphs here are white, to be tinted.</summary>
public static partial class Icons
{
    /// <summary>
    /// The outlines kept as constants are those used in more than one place, here or in the
    /// coloured icons, so a change to one shows in each icon built from it.
    /// </summary>
    public const string kBoltPath = "M38 5L13 36H29L24 59L51 26H34Z";
    private const string kHeart = "M32 56C6 38 5 26 8 19C12 8 27 8 32 20C37 8 52 8 56 19C59 26 58 38 32 56Z";
    private const string kShield = "M32 6L54 13V30C54 44 44 53 32 58C20 53 10 44 10 30V13Z";
    private const string kSword = "M56 8L54 20L31 41L37 47L33 51L25 43L14 56L8 50L21 39L13 31L17 27L23 33L44 10Z";
    /// <summary>
    /// The lower half is a half circle of radius 18 about (32, 40), so the drop's weight sits below
    /// the middle of the box.
    /// </summary>
    private const string kDrop = "M32 5C40 19 50 29 50 40A18 18 0 0 1 14 40C14 29 24 19 32 5Z";
    private const string kFlame = "M30 5C34 18 51 24 51 40A19 18 0 0 1 13 40C13 31 18 27 20 20C23 24 24 27 27 29C30 22 28 13 30 5Z";
    /// <summary>
    /// The eye sockets, circles of radius 6 about (23, 30) and (41, 30), and the nose lie inside
    /// the head and so become holes.
    /// </summary>
    private const string kSkull = "M32 7C47 7 55 17 55 28C55 36 51 40 46 42V55H18V42C13 40 9 36 9 28C9 17 17 7 32 7ZM17 30a6 6 0 1 0 12 0a6 6 0 1 0 -12 0M35 30a6 6 0 1 0 12 0a6 6 0 1 0 -12 0M32 38L28 45H36Z";
    private const string kPlus = "M25 9H39V25H55V39H39V55H25V39H9V25H25Z";
    private const string kHourglass = "M14 7H50V16L37 32L50 48V57H14V48L27 32L14 16Z";
    /// <summary>
    /// Three nested outlines: the lids are filled, the circle of radius 11 is a hole, and the pupil
    /// of radius 5 inside it is filled again.
    /// </summary>
    private const string kEye = "M4 32C18 10 46 10 60 32C46 54 18 54 4 32ZM21 32a11 11 0 1 0 22 0a11 11 0 1 0 -22 0M27 32a5 5 0 1 0 10 0a5 5 0 1 0 -10 0";
    /// <summary>
    /// The second outline opens the space under the shackle and the third cuts the keyhole, both as
    /// holes in the first.
    /// </summary>
    private const string kLock = "M12 28H18V21A14 14 0 0 1 46 21V28H52V57H12ZM25 28H39V21A7 7 0 0 0 25 21ZM29 37H35V49H29Z";
    private const string kMoon = "M38 7A25 25 0 1 0 57 38A19 19 0 0 1 38 7Z";
    /// <summary>
    /// Each side is bitten by a half circle of radius 6, from y 26 to 38. The arcs' sweep flag of 0
    /// turns them inwards; 1 would make them bulge out.
    /// </summary>
    private const string kTicket = "M6 17H58V26A6 6 0 0 0 58 38V47H6V38A6 6 0 0 0 6 26Z";
    private const string kChevrons = "M8 12H19L35 32L19 52H8L24 32ZM30 12H41L57 32L41 52H30L46 32Z";

    /// <summary>
    /// These initialisers use only constants and methods. They must not reach for byKind, since C#
    /// sets no order between static initialisers in separate declarations of a partial class, and
    /// it could still be null.
    /// </summary>
    public static Sprite Back { get; } = Line("Back", "M41 12L21 32L41 52");
    public static Sprite Forward { get; } = Line("Forward", "M23 12L43 32L23 52");
    public static Sprite Up { get; } = Line("Up", "M12 41L32 21L52 41");
    public static Sprite Down { get; } = Line("Down", "M12 23L32 43L52 23");
    public static Sprite Close { get; } = Line("Close", "M15 15L49 49M49 15L15 49");
    public static Sprite Check { get; } = Line("Check", "M11 34L26 48L53 17");
    public static Sprite Minus { get; } = Line("Minus", "M12 32H52");
    public static Sprite Menu { get; } = Line("Menu", "M11 15H53M11 32H53M11 49H53");
    public static Sprite Sort { get; } = Line("Sort", "M11 15H53M11 32H40M11 49H27");
    public static Sprite Search { get; } = Line("Search", Circle(27, 27, 16) + "M40 40L54 54");
    public static Sprite Refresh { get; } = Line("Refresh", "M52 39A21 21 0 1 1 50 21M53 9V23H39");
    public static Sprite Share { get; } = Line("Share", "M32 38V10M21 20L32 9L43 20M12 35V54H52V35");
    public static Sprite Copy { get; } = Line("Copy", "M24 24H54V54H24ZM10 40V10H40");
    public static Sprite Download { get; } = Line("Download", "M32 9V39M19 28L32 41L45 28M12 54H52");
    public static Sprite Swap { get; } = Line("Swap", "M11 21H52L42 11M53 43H12L22 53");
    public static Sprite Plus { get; } = Solid("Plus", kPlus);
    public static Sprite Home { get; } = Solid("Home", "M32 6L60 32H52V56H38V40H26V56H12V32H4Z");
    /// <summary>
    /// The circle is the hole for the axle, cut by the even-odd fill.
    /// </summary>
    public static Sprite Settings { get; } = Solid("Settings", Cog() + Circle(32, 32, 9));
    public static Sprite Mail { get; } = Solid("Mail", "M7 13H57L32 35ZM6 19L32 42L58 19V52H6Z");
    public static Sprite Chat { get; } = Solid("Chat", "M12 10H52Q58 10 58 16V39Q58 45 52 45H30L16 57V45H12Q6 45 6 39V16Q6 10 12 10Z");
    public static Sprite Send { get; } = Solid("Send", "M6 8L60 32L6 56L12 36L38 32L12 28Z");
    /// <summary>
    /// The head ends at y 31 and the shoulders' curve peaks at 36. Letting them overlap would punch
    /// a hole instead of joining them.
    /// </summary>
    public static Sprite Person { get; } = Solid("Person", Circle(32, 19, 12) + "M9 57C9 29 55 29 55 57Z");
    public static Sprite Friends { get; } = Solid("Friends", Circle(22, 21, 10) + Circle(46, 24, 8) + "M3 55C3 29 41 29 41 55ZM45 55C45 47 43 42 40 38C52 32 61 41 61 55Z");
    public static Sprite Play { get; } = Solid("Play", "M17 8L56 32L17 56Z");
    public static Sprite Pause { get; } = Solid("Pause", "M14 10H27V54H14ZM37 10H50V54H37Z");
    public static Sprite FastForward { get; } = Solid("FastForward", "M5 13L32 32L5 51ZM33 13L60 32L33 51Z");
    public static Sprite Lock { get; } = Solid("Lock", kLock);
    public static Sprite Unlocked { get; } = Solid("Unlocked", "M12 28H52V57H12ZM29 37H35V49H29ZM18 28V15A14 14 0 0 1 46 15V19H39V15A7 7 0 0 0 25 15V28Z");
    /// <summary>
    /// Centred at 34 because a five-pointed star reaches less far down than up: its top is at 5 and
    /// its lower points at about 57.5, which looks centred in the box.
    /// </summary>
    public static Sprite Star { get; } = Solid("Star", Brush.Star(32, 34, 5, 29, 13));
    public static Sprite Heart { get; } = Solid("Heart", kHeart);
    public static Sprite Shield { get; } = Solid("Shield", kShield);
    public static Sprite Sword { get; } = Solid("Sword", kSword);
    public static Sprite Bolt { get; } = Solid("Bolt", kBoltPath);
    public static Sprite Skull { get; } = Solid("Skull", kSkull);
    public static Sprite Eye { get; } = Solid("Eye", kEye);
    /// <summary>
    /// Four nested circles alternate: filled from 27 to 20, empty to 13, filled to 6, and empty in
    /// the middle.
    /// </summary>
    public static Sprite Target { get; } = Solid("Target", Circle(32, 32, 27) + Circle(32, 32, 20) + Circle(32, 32, 13) + Circle(32, 32, 6));
    public static Sprite Clock { get; } = Solid("Clock", Circle(32, 32, 27) + "M29 14H35V30L46 38L42 43L29 34Z");
    public static Sprite Info { get; } = Solid("Info", Circle(32, 32, 27) + Circle(32, 19, 4.5f) + "M28 28H36V49H28Z");
    public static Sprite Warning { get; } = Solid("Warning", "M32 5L61 56H3ZM29 22H35L34 41H30Z" + Circle(32, 48, 3.5f));
    /// <summary>
    /// The last stroke is only 0.1 long; its round caps turn it into the dot, 8 units across.
    /// </summary>
    public static Sprite Question { get; } = Line("Question", "M19 22C19 5 46 6 46 22C46 31 32 31 32 40M32 55V55.1");
    public static Sprite Filter { get; } = Solid("Filter", "M6 9H58L38 33V56L26 49V33Z");
    public static Sprite Trophy { get; } = Solid("Trophy", "M17 7H47V12H58C58 27 51 32 44 33C42 37 39 39 36 40V48H45V57H19V48H28V40C25 39 22 37 20 33C13 32 6 27 6 12H17ZM12 17Q13 25 17 26V17ZM52 17Q51 25 47 26V17Z");
    public static Sprite Crown { get; } = Solid("Crown", "M5 17L20 31L32 10L44 31L59 17L53 53H11Z");
    public static Sprite Flag { get; } = Solid("Flag", "M11 6H17V9H55L45 23L55 37H17V58H11Z");
    public static Sprite Book { get; } = Solid("Book", "M5 12Q19 8 30 16V55Q19 47 5 51ZM59 12Q45 8 34 16V55Q45 47 59 51Z");
    public static Sprite Cards { get; } = Solid("Cards", "M25 7H56V51H25ZM40 18L32 29L40 40L49 29ZM21 14V55H36V56L16 60L6 18Z");
    public static Sprite Bag { get; } = Solid("Bag", "M12 21H20A12 14 0 0 1 44 21H52L56 57H8ZM26 21H38A6 8 0 0 0 26 21Z");
    public static Sprite Chest { get; } = Solid("Chest", "M6 29Q6 11 20 11H44Q58 11 58 29H38V25H26V29ZM6 33H26V41H38V33H58V54H6Z");
    /// <summary>
    /// The page is a hole in the frame, and the small square inside that hole is filled again as a
    /// marked day.
    /// </summary>
    public static Sprite Calendar { get; } = Solid("Calendar", "M8 12H17V6H24V12H40V6H47V12H56V57H8ZM14 26V51H50V26ZM20 32H31V43H20Z");
    public static Sprite Film { get; } = Solid("Film", "M5 12H59V52H5ZM25 21V43L44 32Z");
    public static Sprite Map { get; } = Solid("Map", "M5 14L20 8V50L5 56ZM24 8L40 14V56L24 50ZM44 14L59 8V50L44 56Z");
    public static Sprite Music { get; } = Solid("Music", "M22 12L54 5V44A9 8 0 1 1 48 37V19L28 24V50A9 8 0 1 1 22 43Z");
    public static Sprite Lantern { get; } = Solid("Lantern", "M27 4H37V9L47 17H17L27 9ZM17 21H47L43 50H21ZM32 26Q22 40 32 45Q42 40 32 26ZM18 54H46V60H18Z");
    public static Sprite Trash { get; } = Solid("Trash", "M10 13H24V7H40V13H54V20H10ZM14 24H50L47 58H17Z");

    /// <summary>A new white glyph from SVG path data in a box of 64.</summary>
    public static Sprite Solid(string name, string svg) => Drawn(name, canvas => canvas.Fill(svg, Color.White));

    /// <summary>
    /// The stroke is 8 wide with round caps and joins, so it reaches 4 units beyond the path; keep
    /// points at least that far from the box's edges. Paths may stay open, unlike outlines meant
    /// for Solid.
    /// </summary>
    public static Sprite Line(string name, string svg) => Drawn(name, canvas => canvas.Stroke(svg, Color.White, 8));

    /// <summary>
    /// Keeps no record of what it makes, so a caller that needs an icon repeatedly should hold on
    /// to the result, as the properties and Cached do.
    /// </summary>
    public static Sprite Drawn(string name, Action<SKCanvas> draw) => Sprite.Vector(name, new(64), draw);

    /// <summary>
    /// Walks clockwise round (32, 32) through 32 corners, four to each of eight teeth: two at the
    /// outer radius of 28 and two at the inner radius of 21.
    /// </summary>
    private static string Cog() => "M" + string.Join('L', Enumerable.Range(0, 32).Select(i =>
    {
        // The half step centres a tooth straight up: corners 31 and 0 lie 5.6 degrees either side
        // of the top, both at radius 28. Corner 0 comes out at about (34.74, 4.13).
        var (angle, radius) = ((i + 0.5f) * MathF.Tau / 32, i % 4 is 0 or 3 ? 28 : 21);
        // Invariant formatting keeps the decimal point; a culture that writes a comma would split
        // one coordinate into two in SVG data.
        return FormattableString.Invariant($"{32 + MathF.Sin(angle) * radius:0.##} {32 - MathF.Cos(angle) * radius:0.##}");
    })) + "Z";

    /// <summary>
    /// Fills a glyph shrunk about its middle, so that its point (32, 32) lands on (x, y). It has a
    /// single flat colour and no ink edge, and is meant to go over a body already drawn.
    /// </summary>
    private static void Inset(SKCanvas canvas, string svg, Color color, float scale, float x = 32, float y = 32)
    {
        // Restoring afterwards keeps the move and scale from reaching the next drawing, such as
        // the mark that follows a modifier's glyph.
        canvas.Save();
        // The move must come before the scale, or the offset would be scaled too. With scale 0.42
        // and y 40 it is 40 - 13.44 = 26.56, where the shrunken box's top edge falls.
        canvas.Translate(x - 32 * scale, y - 32 * scale);
        canvas.Scale(scale);
        canvas.Fill(svg, color);
        canvas.Restore();
    }
}
