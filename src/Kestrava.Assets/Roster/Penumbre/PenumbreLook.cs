/*
 * Builds the puppeteer's puppet from dyed contours hung on bones, then adds her own motions and
 * the props that her cards throw. The constructor mixes the dyes first, because the drawing
 * methods and the prop callbacks read those fields. Loose parts such as the cape, hood tail and
 * shadow bird are added to a swaying anchor instead of straight to a bone. The lantern is drawn by
 * one method that takes its target and placement as delegates, so it serves both her hand and a
 * prop.
 */
using System.Numerics;
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Penumbre;

/// <summary>
/// The shadow puppeteer: a pointed hood that nods behind her, a long tattered coat, a paper lantern in one hand and a puppet's
/// control bar in the other, with a little shadow bird dancing on its strings.
/// </summary>
public sealed class PenumbreLook : FighterLook
{
    /// <summary>
    /// Static because the base constructor call takes it, and an instance field cannot be read
    /// there. Many contours below are cut to these lengths, so a change here means checking them
    /// too.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 96, Shin = 98, Ankle = 18, Neck = new(6, 126), LeadShoulder = new(16, 106), RearShoulder = new(-18, 108), HipWidth = 24,
        UpperArm = 60, Forearm = 58, Palm = 11, Girth = 32, Face = new(20, 24), HeadRadius = 36, WeaponLength = 64, WeaponRadius = 20,
        OffItemDrop = 64, Tempo = 0.95f, Bounce = 7,
    };

    private static readonly Pose Ready = new Pose().Body(-6, 168, 4).Feet(84, -92).Bend(6, 8).Main(-4, 0.95f, 0).Off(-80, 0.5f, -90)
        .Show(PoseCue.Open);

    private readonly Dye coat, lining, shade, skin, hair, gold, paper, lamp, wood, cord;

    public PenumbreLook() : base(FightStyle.Caster, Frame, Ready, [0xFFC24B, 0x7CD8FF, 0xFF6A8C, 0x9CF06A, 0xD08CFF])
    {
        // Where a dye lists five colours, they line up by position with the other dyes and with
        // the five passed to the base constructor, so add or reorder colours in all of them. Paper
        // and Cord have a single colour.
        coat = Dyed("Coat", 0x2C2C5C, 0x6C2C3C, 0x1C4C4C, 0xE4DCCC, 0x2C1C44);
        lining = Dyed("Lining", 0xC8482C, 0xE8B44C, 0x8CC8E8, 0x4C8CD8, 0xA87CE8);
        shade = Dyed("Shade", 0x1C1830, 0x281828, 0x142028, 0x201818, 0x2C2444);
        skin = Dyed("Skin", 0xF0E0D0, 0xE8C8B0, 0xD8E8F0, 0xC89C7C, 0xF4ECE4);
        hair = Dyed("Hair", 0x14121F, 0x3C1C2C, 0x1C2C3C, 0x5C3420, 0x9C9CB8);
        gold = Dyed("Gold", 0xF5B83E, 0xE4ECF4, 0xE4C84C, 0xF5C445, 0xC4B4E8);
        paper = Dyed("Paper", 0xF6EBD3);
        lamp = Luminous("Lamp", 0xFFC24B, 0x8CE8FF, 0xFF8CA8, 0xB8FF70, 0xE0A8FF);
        wood = Dyed("Wood", 0x6A4034, 0x44303A, 0x3C4C5C, 0x5C3C24, 0x54446C);
        cord = Dyed("Cord", 0xE8DCC0);

        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        DrawControlBar();
        // The lantern is drawn hanging down from the origin, while held items run along x as the
        // control bar does. The quarter turn takes a point such as (0, -100) to (100, 0).
        DrawLantern((dye, shape) => Add(OffArm.Held, dye, shape).Z(58), shape => shape.Turned(90));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, shade, 34, 36, 22, 24, 16).Line("40,-6 60,0");
            // The coat panel ends at 98, the Shin length in Frame, with its gold band just short
            // of that. Change them together.
            Add(leg.Lower, coat, "6,18! 50,18 98,12! 98,-12! 50,-16 6,-16!").Trim(gold, Slab(84, -16, 92, 16)).Line("20,4 70,2");
            Shoe(leg, shade, wood, 58, 20, toe: 16).Trim(gold, Disc(38, -6, 3));
        }
    }

    private void DrawBody()
    {
        // The anchor and the contour share the torso's coordinates: the cloth begins beside (-16,
        // 116) and trails towards (-110, -110). Move the anchor and the shape together, or the
        // cape swings from a point off its seam.
        var cape = Sway(Bone.Torso, new(-16, 116), new(-110, -110), 0.8f, 15);
        Add(cape, coat, "-8,124! -40,110 -80,40 -110,-60 -124,-118! -100,-96! -90,-124! -70,-92! -54,-118! -40,-70 -20,10 6,100!")
            .Dim(0.25f).Line("-20,100 -60,10 -84,-70").Patch(lining, Ribbon("-4,118 -30,60 -60,-20 -84,-100", 4, 10, 6));
        var skirt = Sway(Bone.Hips, new(-6, 18), new(-40, -150), 0.55f, 36);
        Add(skirt, coat, "-24,24! 26,24! 40,-40 52,-120! 30,-104! 18,-140! 4,-104! -14,-132! -24,-96! -40,-116! -38,-40")
            .Line("0,10 4,-90").Line("-20,10 -28,-80").Trim(gold, Ribbon("26,22 40,-40 52,-118", 5));
        Add(Bone.Torso, coat, "-22,8! -26,50 -30,96 -18,122 6,128 26,118 34,88 26,44 22,8!")
            .Trim(lining, Poly("4,128 24,118 30,90 8,60")).Line("-16,70 -2,54").Line("-18,100 -4,84")
            .Trim(gold, Ribbon("4,126 6,60 4,10", 4));
        // Three buttons, 18 apart. Depths climb from here: buttons 41, collar 48, face cloth 51,
        // hood 54 and held items 58, so a new piece needs a Z that fits between its neighbours.
        foreach (var y in new[] { 96, 78, 60 }) Add(Bone.Torso, gold, Disc(12, y, 3.5f)).Z(41).Shiny();
        Add(Bone.Hips, wood, "-26,26! 0,22 26,26! 26,12! 0,8 -26,12!").Trim(gold, Slab(4, 8, 18, 28, 3));
        Add(Bone.Torso, lining, "-20,122! -4,138 22,136 30,120 8,114").Z(48).Line("-8,126 18,126");
    }

    private void DrawHead()
    {
        // Only the tail of the hood hangs on this sway. The part around her face is added to the
        // head bone further down, so it stays put while the tail nods.
        var hood = Sway(Bone.Head, new(-20, 50), new(-100, 100), 0.45f, 47);
        Add(hood, coat, "-24,60! -50,84 -80,100 -112,108! -84,84 -60,56 -34,36!").Line("-40,66 -76,92").Trim(gold, Disc(-106, 106, 6));
        Add(Bone.Head, hair, "-24,4! -30,30 -20,52 6,60 34,50 44,30! 24,34 6,26 -6,10 -10,-10!");
        Add(Bone.Head, skin, "-4,-12! -2,14 12,40 38,40 48,22 46,0 36,-14 14,-20!").Line("34,-4 42,-6").Line("22,2 30,-8 38,-10", 1.8f)
            .Patch(Dye.Ink, Ribbon("16,12 24,6 34,8", 1, 2, 1));
        Eye(30, 22, 18, 12, Dye.White, lamp, slant: 4);
        Add(Bone.Head, shade, "6,30! 24,34 48,32 54,20! 40,12 22,12!").Z(51).Edge(0.8f).Trim(gold, Ribbon("8,28 28,32 50,28", 2));
        Add(Bone.Head, coat, "-34,14! -36,48 -16,70 20,72 46,54 54,36! 36,44 8,46 -14,30 -20,6!").Z(54)
            .Trim(lining, Ribbon("-34,14 -16,36 10,46 36,44 54,36", 4)).Line("-20,40 0,60");
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, coat, 24, 24, 18, 20, 15).Line("40,-6 52,2");
            Add(arm.Lower, lining, "40,16! 52,20 60,12! 60,-12! 52,-20 40,-16!").Trim(gold, Slab(38, -16, 44, 16));
            // Both hands are closed, since one carries the control bar and the other the lantern.
            Hand(arm, skin, holding: true);
        }
    }

    private void DrawControlBar()
    {
        var held = MainArm.Held;
        Add(held, wood, Slab(-6, -4, 70, 4, 2)).Trim(gold, Disc(70, 0, 5)).Z(58);
        Add(held, wood, Slab(30, -22, 38, 22, 2)).Z(58);
        // The bird and its strings share this sway, so they swing as one. It is anchored near the
        // lower end of the crosspiece, where two of the strings begin.
        var puppet = Sway(held, new(34, -20), new(34, -150), 1, 58);
        // For x = 30 the text is "30,-22 32,-80 34,-118". Invariant formatting matters because
        // commas separate the coordinates: a culture with a decimal comma would turn 30.5 into two
        // numbers.
        foreach (var x in new[] { 30f, 38f })
            Add(puppet, cord, Ribbon(FormattableString.Invariant($"{x},-22 {x + 2},-80 {x + 4},-118"), 1.2f)).Edge(0.3f).Flat();
        Add(puppet, cord, Ribbon("70,-4 60,-70 46,-118", 1.2f)).Edge(0.3f).Flat();
        Add(puppet, shade, "20,-118! 40,-110 60,-116 48,-126 60,-140 36,-134 24,-150 18,-132 2,-128 14,-124").Edge(0.8f)
            .Patch(lamp, Disc(44, -120, 2.5f));
    }

    /// <summary>
    /// The add delegate places a piece and returns it for further styling, and fit moves a contour
    /// into the target's frame. Patches, tones and trims must go through fit as well, or they would
    /// stay behind when the lantern is turned or lifted.
    /// </summary>
    private void DrawLantern(Func<Dye, Contour, PuppetPiece> add, Func<Contour, Contour> fit)
    {
        add(cord, fit(Ribbon("0,0 0,-26", 2))).Edge(0.4f).Flat();
        add(gold, fit(Slab(-14, -32, 14, -24, 3))).Shiny();
        add(paper, fit("-18,-34! -26,-50 -28,-70 -24,-90 -16,-104! 16,-104! 24,-90 28,-70 26,-50 18,-34!"))
            .Patch(lamp, fit(Oval(0, -70, 18, 26))).Tone(1, fit(Oval(-2, -72, 8, 13)))
            .Trim(lining, fit(Ribbon("-26,-56 26,-56", 2.5f))).Trim(lining, fit(Ribbon("-25,-88 25,-88", 2.5f)));
        add(gold, fit(Slab(-12, -112, 12, -102, 3))).Shiny();
        add(lining, fit(Ribbon("0,-112 -6,-132 2,-146", 6, 3))).Edge(0.6f);
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 196, -4).Feet(36, -40);
        Celebrate(flourish: upright.Shift(-14, -20, 30).Bend(16, 20).Main(-100, 0.8f, -90).Off(-60, 0.6f, -90),
            triumph: upright.Bend(-8, -6).Main(110, 1, 90).Off(60, 0.9f, -90).Blown(-0.5f, 0.1f));
        // The wind-up and the strike share this body pose, so only the arms travel between them.
        // Shadowplay and Menagerie in PenumbreMoves both play this motion.
        var lifted = Stance.Shift(-6, 6, -6).Bend(-4, -8);
        Animate(Anim.Summon, Begin().WindUp(lifted.Main(170, 0.6f, 110).Off(-60, 0.5f, -90), 5, 2)
            .Strike(lifted.Main(70, 1, 60).Off(10, 0.9f, -90).Flash(40), Striker.Weapon, held: 6).Settle());
    }

    private void DeclareProps()
    {
        // Cards in PenumbreMoves ask for props by these names, so a renamed prop must be renamed
        // there too.
        AddProp("ShadowBird", 4, true, (p, t) =>
        {
            var flap = Planar.Cos(360 * t);
            p.Haze(Ribbon("-150,0 20,0", 0, 20 + 10 * t, 40));
            p.Add(shade, "60,6! 30,14 -10,10 -60,18! -40,0! -62,-14! -10,-8 30,-10").Edge(0.8f).Patch(lamp, Disc(44, 6, 3));
            // The wing's height follows the cosine: full at t = 0, 0.2 at t = 0.25 and -0.6 at t =
            // 0.5, where the negative scale mirrors it below the body.
            p.Add(shade, ((Contour)"20,6! 10,40 -30,80! -26,50! -50,58! -30,20 -10,4!").Scaled(1, 0.2f + 0.8f * flap)).Edge(0.8f);
        });
        AddProp("ShadowHand", 4, true, (p, t) =>
        {
            // Swings between 0.4 and 1, so the fingers are 28 to 70 long, and is back at its start
            // when t reaches 1.
            var reach = 0.7f + 0.3f * Planar.Sin(360 * t);
            p.Haze(Oval(0, 6, 96, 16));
            p.Add(shade, Oval(0, 4, 80, 10)).Edge(0.6f);
            foreach (var (x, lean) in new[] { (-44f, 20f), (-18f, 6f), (8f, -4f), (34f, -18f) })
                p.Add(shade, Taper(70 * reach, 16, 14, 8).Turned(90 + lean).At(x, 4)).Edge(0.8f);
            p.Add(shade, Taper(46 * reach, 16, 10).Turned(160).At(52, 6)).Edge(0.8f);
        }, ticks: 6);
        AddProp("Grasp", 6, false, (p, t) =>
        {
            // Grows to 1 by t = 0.45, holds until 0.75, then sinks to 0.7, so the arm is 300 long
            // at its height and 210 at the end.
            var rise = Planar.Smooth(0, 0.45f, t) * (1 - 0.3f * Planar.Smooth(0.75f, 1, t));
            p.Haze(SharedProps.Flame(170, 460 * rise, t));
            p.Add(shade, Taper(300 * rise, 70, 64, 56).Turned(90)).Edge(0.9f);
            // The fingers start at 290 times rise, just inside the arm's tip at 300 times rise, so
            // they stay joined to it at every height.
            foreach (var (x, lean, length) in new[] { (-40f, 24f, 130f), (-14f, 8f, 150f), (12f, -6f, 140f), (36f, -20f, 110f) })
                p.Add(shade, Taper(length * rise, 20, 16, 8).Turned(90 + lean).At(x, 290 * rise)).Edge(0.9f);
            p.Add(shade, Taper(90 * rise, 22, 12).Turned(150).At(40, 240 * rise)).Edge(0.9f);
            p.Add(lamp, Oval(0, 180 * rise, 10, 14)).Flat(0.6f).Edge(0.5f);
        });
        AddProp("ShadowWolf", 4, true, (p, t) =>
        {
            var stride = Planar.Sin(360 * t);
            p.Haze(Ribbon("-180,0 40,0", 0, 40, 70));
            p.Add(shade, "80,30! 100,18 120,16 104,4 80,0 40,-10 -40,-10 -80,4 -120,20! -84,20 -40,24 0,30 40,34 64,50! 72,36!")
                .Edge(0.9f).Patch(lamp, Disc(92, 18, 3.5f));
            // The opposite phases swing the legs against each other: at t = 0.25 the front one
            // stands at -60 degrees and the hind one at -120.
            foreach (var (x, phase) in new[] { (50f, 1f), (-50f, -1f) })
                p.Add(shade, Taper(50, 14, 10, 6).Turned(-90 + 30 * stride * phase).At(x, -4)).Edge(0.8f);
        }, ticks: 3);
        AddProp("Curtain", 4, true, (p, t) =>
        {
            // The cloth reaches from 150 down to about -150, so the pivot sits at its hem, and the
            // flame is moved down to the same point.
            p.Pivot = new(0, -150);
            p.Haze(SharedProps.Flame(150, 320, t).At(0, -150));
            p.Add(lining, "-70,150! 70,150! 62,40 70,-70 60,-150! 20,-140! -20,-152! -60,-140! -70,-70 -62,40")
                .Line("-30,150 -34,-140").Line("24,150 28,-140").Trim(gold, Slab(-76, 136, 76, 156, 4));
        });
        AddProp("Lamplight", 3, true, (p, t) =>
        {
            p.Haze(Disc(0, 0, 60 + 8 * t));
            // Raising the lantern by 70 brings the middle of its paper, drawn at (0, -70), onto
            // the origin where the haze is centred.
            DrawLantern(p.Add, shape => shape.At(0, 70));
        });
    }
}
