/*
 * Builds multi-coloured icons for currencies, elements, rarity tiers and modifiers, and shares one
 * sprite per combination of kind and tier. The Of overloads hand a drawing callback to Cached,
 * which looks in byKind and goes to Drawn only on a miss. A picture is built from the back
 * forwards: an inked body first, then a smaller glyph through Inset, then any mark or facet lines
 * on top. DrawCurrency and LookOf choose outlines and colours for a value, while GlyphOf supplies
 * element signs to both element and modifier icons. Coordinates belong to a box of 64 with y
 * pointing down.
 */
using SkiaSharp;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Game.Ui.Theme;

// The icons of currencies, elements, tiers and modifiers, which carry their own colours.
public static partial class Icons
{
    /// <summary>
    /// The facet lines in DrawCurrency are written in the coordinates of this outline and of
    /// kShard, so reshaping either means redrawing its facets.
    /// </summary>
    private const string kGem = "M19 11H45L58 27L32 57L6 27Z";
    private const string kShard = "M38 5L50 24L40 52L22 59L15 34Z";
    private const string kFlask = "M25 6H39V22C61 33 54 58 32 58C10 58 3 33 25 22Z";
    private const string kRune = "M32 5L54 18V46L32 59L10 46V18Z";
    /// <summary>
    /// Drawn over another glyph at that glyph's own scale, as kSlash is, so both are laid out to
    /// cross the full box rather than to sit in its middle.
    /// </summary>
    private const string kCrack = "M36 2L24 26L36 34L26 62L44 31L33 24L42 2Z";
    private const string kSlash = "M6 52L52 6L58 12L12 58Z";

    /// <summary>
    /// The key holds a boxed enum, whose equality compares type as well as value, so a CurrencyType
    /// and an Element with the same number stay apart. Cached only adds entries, so callers receive
    /// the same Sprite instance again and should not alter it for one use.
    /// </summary>
    private static readonly Dictionary<(Enum Kind, RarityTier? Tier), Sprite> byKind = [];

    /// <summary>Shards, keys and essences take the colour of <paramref name="tier"/> when one is given.</summary>
    public static Sprite Of(CurrencyType currency, RarityTier? tier = null) =>
        Cached(currency, tier, canvas => DrawCurrency(canvas, currency, tier is { } known ? Role.Of(known) : null));

    public static Sprite Of(Element element) => Cached(element, null, canvas =>
    {
        // Inked strokes at twice the edge, half of it outside the outline: 27 + 4 reaches 31 from
        // the centre at 32, just inside the box. A larger radius or edge would be cut off.
        canvas.Inked(Circle(32, 32, 27), Role.Of(element), edge: 4);
        Inset(canvas, GlyphOf(element), Role.Ink, 0.58f);
    });

    public static Sprite Of(RarityTier tier) => Cached(tier, null, canvas =>
    {
        // Diamond alone has the gem as its body; other tiers share the shield and differ by colour
        // and star.
        canvas.Inked(tier == RarityTier.Diamond ? kGem : kShield, Role.Of(tier));
        // The number of points follows the enum's numeric value, so a tier of value 2 gets a star
        // of 5 points. Renumbering the enum changes the pictures. The centre is at 29, above the
        // middle, because both bodies narrow towards the bottom.
        canvas.Fill(Brush.Star(32, 29, 3 + (int)tier, 13, 6), Role.Of(tier).Shaded(0.65f));
    });

    /// <summary>A buff is round and green, a debuff is square and red.</summary>
    public static Sprite Of(ModifierType modifier) => Cached(modifier, null, canvas =>
    {
        // The same flag picks the body's shape and its colour, so buffs and debuffs can be told
        // apart without relying on colour.
        var (glyph, mark, isBuff) = LookOf(modifier);
        var ground = (isBuff ? Role.Good : Role.Action).Shaded(0.3f);
        canvas.Inked(isBuff ? Circle(32, 32, 28) : CutRect(5, 5, 59, 59, 11), ground);
        Inset(canvas, glyph, Role.Paper, 0.68f);
        // Drawn after the glyph so that it lies on top. A crack or slash takes the glyph's scale
        // of 0.68 and runs right across it; another mark is a small emblem, about 20 units wide
        // (64 * 0.32), in the glyph's middle. Its colour derives from the ground, so it reads as
        // cut through the paper-coloured glyph.
        if (mark is not null)
            Inset(canvas, mark, ground.Shaded(0.4f), mark is kCrack or kSlash ? 0.68f : 0.32f);
    });

    /// <summary>The element's sign as SVG path data in a box of 64.</summary>
    public static string GlyphOf(Element element) => element switch
    {
        Element.Fire => kFlame,
        Element.Water => kDrop,
        Element.Air => "M56 6C22 6 10 26 14 44L5 56L10 59L19 49C32 50 42 46 47 38L36 36L51 30C55 22 56 14 56 6Z",
        Element.Dark => kMoon,
        Element.Light => Brush.Star(32, 32, 8, 30, 16),
        Element.Random => "M10 10H54V54H10Z" + Circle(21, 21, 5) + Circle(32, 32, 5) + Circle(43, 43, 5),
        _ => Circle(32, 32, 23) + Circle(32, 32, 13),
    };

    /// <summary>
    /// The callback is used only on a miss, so what it draws must depend on nothing but the kind
    /// and tier in the key. A null tier adds nothing to the name: Element.Fire gives "Fire", while
    /// a Key of tier Diamond gives "KeyDiamond".
    /// </summary>
    private static Sprite Cached(Enum kind, RarityTier? tier, Action<SKCanvas> draw) =>
        byKind.TryGetValue((kind, tier), out var known) ? known : byKind[(kind, tier)] = Drawn($"{kind}{tier}", draw);

    /// <summary>
    /// The tier's colour counts only for GachaShard, Key, Essence and EssenceShard, which fall back
    /// to a fixed role without it. Other currencies ignore it, though Cached still keeps a separate
    /// entry for each tier passed.
    /// </summary>
    private static void DrawCurrency(SKCanvas canvas, CurrencyType currency, Color? tierColor)
    {
        const string kKey = "M42 7A15 15 0 1 1 37 36L31 42H26V48H20V56H8V46L28 26A15 15 0 0 1 42 7Z";
        const string kGift = "M7 20H20C10 4 28 2 32 17C36 2 54 4 44 20H57V32H53V57H11V32H7Z";
        const string kTurn = "M32 4L50 17L32 30V22A12 12 0 1 0 44 36H56A24 24 0 1 1 32 11Z";
        var star = Brush.Star(32, 34, 5, 29, 13);
        // Emblems are later shrunk to 0.42, so they may exceed the box here: the coin's star has
        // an outer radius of 36 but reaches only about 15 units inside a coin of radius 26.
        // Unlisted currencies get a plain moon.
        var (body, color, emblem) = currency switch
        {
            CurrencyType.SoftCurrency => (Circle(32, 32, 26), Role.Reward, Brush.Star(32, 32, 4, 36, 13)),
            CurrencyType.HardCurrency => (kGem, Role.Info, null),
            CurrencyType.GachaShard => (kShard, tierColor ?? Role.Paper, null),
            CurrencyType.SkillPoint => (Brush.Star(32, 32, 6, 28, 19), Role.Good, kPlus),
            CurrencyType.Key => (kKey, tierColor ?? Role.Reward, null),
            CurrencyType.Essence => (kFlask, tierColor ?? Role.Arcane, kDrop),
            CurrencyType.EssenceShard => (kDrop, tierColor ?? Role.Arcane, null),
            CurrencyType.BattleCurrency => (Circle(32, 32, 26), Role.Action, kSword),
            CurrencyType.BattleTicketFree => (kTicket, Role.Info, kSword),
            CurrencyType.BattleTicketPaid => (kTicket, Role.Reward, kSword),
            CurrencyType.SocialGiftStandard => (kGift, Role.Info, kHeart),
            CurrencyType.SocialGiftGold => (kGift, Role.Reward, kHeart),
            CurrencyType.EnergyRefill => (kBoltPath, Role.Good, null),
            CurrencyType.DailyEventTicket => (kTicket, Role.Good, star),
            CurrencyType.CharacterGachaShard => (kShard, Role.Action, star),
            CurrencyType.RerollRune => (kRune, Role.Muted, kTurn),
            CurrencyType.UniversalRerollRune => (kRune, Role.Arcane, kTurn),
            _ => (kMoon, Role.Info, (string?)null),
        };
        canvas.Inked(body, color);
        // The flask's bulb and the gift's box lie below the middle, so their emblem is centred at
        // 40, spanning about 26.6 to 53.4. Without an emblem, a gem or shard gets facet lines and
        // any other body stays plain.
        if (emblem is not null)
            Inset(canvas, emblem, color.Shaded(0.6f), 0.42f, y: body is kFlask or kGift ? 40 : 32);
        else if (body is kGem or kShard)
            canvas.Stroke(body == kGem ? "M8 27H56M25 12L21 27L32 55L43 27L39 12" : "M38 7L31 32L23 57M31 32L49 25", color.Shaded(0.45f), 2);
    }

    /// <summary>
    /// Marks are matched by their text in Of, so only kCrack and kSlash themselves are drawn large.
    /// Joined outlines rely on the even-odd fill: Precision's circles of 28, 20 and 10 give a ring,
    /// a gap and a solid centre. A modifier without an arm here appears as a buff with a
    /// four-pointed star.
    /// </summary>
    private static (string Glyph, string? Mark, bool IsBuff) LookOf(ModifierType modifier) => modifier switch
    {
        ModifierType.Regen => (kPlus, null, true),
        ModifierType.Enrage => (kFlame, null, true),
        ModifierType.Armor => (kShield, null, true),
        ModifierType.Immunity => (kShield, kPlus, true),
        ModifierType.Unflinching => ("M4 16H58C56 27 47 29 41 30V42L52 54H12L23 42V30C13 29 7 24 4 16Z", null, true),
        ModifierType.Haste => (kChevrons, null, true),
        ModifierType.FinalStand => (kHeart, kShield, true),
        ModifierType.Invincible => (Brush.Star(32, 34, 5, 31, 14), null, true),
        ModifierType.Unblockable => (kSword, null, true),
        ModifierType.Precision => (Circle(32, 32, 28) + Circle(32, 32, 20) + Circle(32, 32, 10), null, true),
        ModifierType.Evasion => (GlyphOf(Element.Air), null, true),
        ModifierType.Barrier => (kRune, kRune, true),
        ModifierType.Blessing => (GlyphOf(Element.Light), kHeart, true),
        ModifierType.Thorns => ("M4 56L10 20L22 40L32 6L42 40L54 20L60 56Z", null, true),
        ModifierType.Miasma => ("M17 50A13 13 0 0 1 15 25A16 16 0 0 1 46 22A14 14 0 0 1 47 50Z", kDrop, true),
        ModifierType.AutoBlock => (kShield, kChevrons, true),
        ModifierType.Deadeye => (kEye, null, true),
        ModifierType.Bleed => (kDrop, null, false),
        ModifierType.Stun => (Brush.Star(20, 22, 5, 18, 8) + Brush.Star(44, 44, 5, 18, 8), null, false),
        ModifierType.ArmorBreak => (kShield, kCrack, false),
        ModifierType.Cripple => (kSword, kCrack, false),
        ModifierType.Hex => (Brush.Star(32, 32, 6, 30, 17), kEye, false),
        ModifierType.Disable => (Circle(32, 32, 26), kSlash, false),
        ModifierType.Slow => (kHourglass, null, false),
        ModifierType.HealBlock => (kPlus, kSlash, false),
        ModifierType.Doom => (kSkull, null, false),
        ModifierType.Curse => (kMoon, null, false),
        ModifierType.Wither => ("M22 6H42V30H56L32 58L8 30H22Z", null, false),
        ModifierType.DeathMark => (Brush.Star(32, 32, 4, 33, 20), kSkull, false),
        ModifierType.InversePolarity => ("M18 5L33 24H24V56H12V24H3ZM46 59L31 40H40V8H52V40H61Z", null, false),
        ModifierType.PowerSurge => (kBoltPath, null, false),
        ModifierType.Fatigue => ("M12 10H52V20L28 44H52V54H12V44L36 20H12Z", null, false),
        ModifierType.Immobilize => (kLock, null, false),
        ModifierType.GuardBreak => (kShield, kSlash, false),
        ModifierType.Slime => ("M8 10H56V38A6 6 0 0 1 44 38V32H38V52A6 6 0 0 1 26 52V30H20V40A6 6 0 0 1 8 40Z", null, false),
        ModifierType.Quietus => ("M14 57V24A18 18 0 0 1 50 24V57Z", kMoon, false),
        _ => (Brush.Star(32, 32, 4, 30, 10), null, true),
    };
}
