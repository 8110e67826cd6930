/*
 * Builds the scarecrow's puppet in the constructor: dyes first, since every later step reads them,
 * then the body pieces, the motions and the props. The head comes in two forms drawn by one
 * method, DrawTurnip: pieces on the head bone that vanish under the Headless cue, and frames of
 * the props that fly on their own. DrawCollar adds the hollow that shows under the same cue.
 * KittaraMoves plays the motions declared here and picks the props by name, so those names are
 * shared with it.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Kittara;

/// <summary>
/// The scarecrow: a turnip lantern under a battered hat, a patched coat stuffed with straw, and a pitchfork. She can lift her head
/// off, and while it flies on its own she is drawn with the cue <see cref="Headless"/>: an empty collar with an ember in the straw.
/// </summary>
public sealed class KittaraLook : FighterLook
{
    /// <summary>
    /// Names a plain pose cue for this look. Pieces marked Unless(Headless) vanish under it and
    /// those marked When(Headless) appear, so a new part of the head needs the first mark.
    /// KittaraMoves hands the cue to AltLook for each animation.
    /// </summary>
    public const PoseCue Headless = PoseCue.A;

    /// <summary>
    /// SecondGrip at -60 has to fall on the fork's shaft, which DrawFork runs from -80 to 130; a
    /// shorter butt would leave the second hand holding air.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 92, Shin = 90, Ankle = 18, Neck = new(8, 118), LeadShoulder = new(22, 100), RearShoulder = new(-22, 100), HipWidth = 24,
        UpperArm = 66, Forearm = 62, Palm = 12, Girth = 30, Face = new(22, 40), HeadRadius = 50,
        LeadHanded = false, WeaponLength = 168, WeaponRadius = 30, SecondGrip = -60, Tempo = 1.02f, Bounce = 11,
    };

    private static readonly Pose Ready = new Pose().Body(-10, 168, 16).Bend(12, -10).Feet(72, -104).Main(-28, 0.74f, 14).Off(-40, 0.7f);

    private readonly Dye coat, patch, straw, burlap, turnip, crown, leaf, hat, rope, wood, iron, flame;

    public KittaraLook() : base(FightStyle.Polearm, Frame, Ready, [0xFF9A3C, 0x8CF0FF, 0xB6FF5C, 0xE07CFF, 0xFFD75E, 0xFF5C6C])
    {
        // The position in each list ties the colours of one scheme together. Most lists have six
        // entries like the base constructor's list, the shaft and tines have four, and the rope
        // has one.
        coat = Dyed("Coat", 0x5E6E36, 0x3C4E74, 0x8C3A2E, 0x46385E, 0x7A6238, 0x2E3A30);
        patch = Dyed("Patch", 0xC8583C, 0xE0B050, 0x4C8CC8, 0x8CC850, 0x3C6E8C, 0xD8D0C0);
        straw = Dyed("Straw", 0xF2C75A, 0xE8DCA0, 0xF2B048, 0xD8C890, 0xFFE08A, 0xC8A860);
        burlap = Dyed("Burlap", 0xC9A878, 0xB8B0A0, 0xC89868, 0xA898B0, 0xD0B888, 0x8C8070);
        turnip = Dyed("Turnip", 0xF4EADC, 0xE8F0F4, 0xF8E4C8, 0xE4DCF0, 0xF0ECD0, 0xDCD4CC);
        crown = Dyed("Crown", 0xB0509C, 0x6C58C8, 0xC84C5C, 0x8C3CA8, 0xA87C3C, 0x5C3C6C);
        leaf = Dyed("Leaf", 0x52A85A, 0x48A0A0, 0x7CA83C, 0x5C9C6C, 0x9CB040, 0x3C6C48);
        hat = Dyed("Hat", 0x6A5038, 0x3C3C52, 0x5C3028, 0x2E2840, 0x8C6A40, 0x24242C);
        rope = Dyed("Rope", 0xA8804C);
        wood = Dyed("Shaft", 0x7A5034, 0x5C4C48, 0x6C4028, 0x504060);
        iron = Dyed("Tines", 0x9DA6C0, 0xC0D0E0, 0x8C8C9C, 0xB0A8D0);
        flame = Luminous("Flame", 0xFFB030, 0x8CF0FF, 0xC8FF50, 0xF080FF, 0xFFE060, 0xFF6050);

        DrawLegs();
        DrawCoat();
        DrawCollar();
        // The wrapper marks each piece as it is added, so DrawTurnip itself knows nothing of the
        // cue for the pieces that go through it. The leaves take another way and are marked inside
        // the method.
        DrawTurnip((dye, shape) => Add(Bone.Head, dye, shape).Unless(Headless), Bone.Head);
        DrawArms();
        DrawFork((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, burlap, 30, 30, 20, 22, 16).Line("30,-6 46,2 58,-4").Line("70,6 84,-2").Tone(-0.5f, Slab(0, -20, 100, -8))
                .Trim(patch, Slab(28, 2, 56, 20, 3)).Line("28,11 56,11", 1.4f);
            // The ragged hem lies half a step above its own shin, whichever leg that is; a fixed Z
            // would put both hems on one layer.
            Add(leg.Lower, burlap, "60,16! 76,13! 86,22! 92,12! 100,18! 102,-18! 94,-12! 86,-22! 76,-14! 60,-16!").Z(leg.Lower.Depth + 0.5f)
                .Line("66,12 66,-12", 1.6f);
            // The straw at the ankle hangs on a swaying bone one step above the foot's depth, so
            // it spills over the shoe.
            var tuft = Sway(leg.Lower, new(98, 0), new(124, 0), 0.3f, leg.End.Depth + 1);
            Add(tuft, straw, "96,8! 124,20! 114,6! 130,2! 114,-4! 124,-18! 96,-8!").Edge(0.7f).Line("100,2 120,4", 1.4f);
            Shoe(leg, hat, wood, 48, 26, toe: 14).Trim(patch, Poly("10,2 24,4 22,-8 8,-8")).Line("30,-2 40,-8", 1.6f);
        }
    }

    private void DrawCoat()
    {
        // The coat's skirt is two separate flaps on swaying bones. This rear one is dimmed and
        // swings more loosely, 0.65 against 0.5, while the front one is given depth 42 and so
        // passes before the legs.
        var tail = Sway(Bone.Hips, new(-10, 20), new(-40, -120), 0.65f);
        Add(tail, coat, "-20,24! -30,-30 -48,-110! -36,-98! -30,-124! -16,-100! -2,-128! 4,-96! 18,-112! 14,-40 20,20!").Dim()
            .Line("-20,-20 -30,-90").Trim(patch, Slab(-24, -70, -4, -44, 3));
        var front = Sway(Bone.Hips, new(16, 20), new(40, -110), 0.5f, 42);
        Add(front, coat, "4,24! 34,22! 40,-40 56,-100! 40,-92! 34,-116! 22,-94! 8,-110! 4,-50").Line("18,-10 24,-80")
            .Trim(patch, Slab(20, -56, 40, -30, 3)).Line("20,-43 40,-43", 1.4f);
        Add(Bone.Torso, coat, "-24,4! -26,50 -32,96 -26,122 0,132 24,124 34,96 28,48 24,4!")
            .Trim(burlap, "0,130! 18,126! 14,90 6,60 2,40! -6,70 -8,104").Line("-14,84 -4,70", 1.6f)
            .Trim(patch, Slab(-22, 26, -2, 52, 3)).Line("-22,39 -2,39", 1.2f).Line("-12,26 -12,52", 1.2f)
            .Trim(Dye.Ink, Disc(20, 78, 3)).Trim(Dye.Ink, Disc(22, 56, 3));
        // The lapel at Z 43 covers the front flap at 42, and the straw that bursts from the belly
        // goes over both at 44.
        Add(Bone.Torso, coat, "2,128! -8,118 -2,96! 10,102! 20,116!").Z(43).Line("4,112 12,108", 1.4f);
        Add(Bone.Hips, rope, "-30,30! 0,24 30,28! 31,14! 0,10 -30,16!").Line("-24,22 -10,18").Line("6,18 22,20");
        Add(Bone.Hips, rope, "20,18! 26,-6 22,-30! 30,-28! 34,-6 28,16!").Z(42).Line("26,0 30,-20", 1.4f);
        var belly = Sway(Bone.Torso, new(30, 20), new(54, 4), 0.4f, 44);
        Add(belly, straw, "24,26! 48,20! 40,12! 58,4! 38,2! 46,-8! 24,6!").Edge(0.7f).Line("28,16 46,12", 1.4f);
    }

    private void DrawCollar()
    {
        // The ruff stays in both forms of the figure. From here the collar is stacked in steps:
        // ruff 49, patched collar 50, then the hollow's straw 51 and its ember 52, which show
        // without the head.
        var ruff = Sway(Bone.Torso, new(4, 124), new(-24, 156), 0.35f, 49);
        Add(ruff, straw, "-26,118! -46,140! -24,136! -30,160! -10,142! -4,166! 6,142! 20,160! 20,136! 40,146! 30,118!").Edge(0.8f)
            .Line("-20,126 -34,144", 1.4f).Line("0,130 0,154", 1.4f).Line("18,128 28,146", 1.4f);
        Add(Bone.Torso, patch, "-26,122! -10,116 8,118 30,122! 26,108! 0,104 -22,108!").Z(50).Line("-16,114 20,115", 1.4f)
            .Trim(rope, Slab(-4, 105, 8, 122, 2));

        // Where the head was: a smouldering hollow in the straw.
        Add(Bone.Torso, straw, "-22,122! -30,148! -14,140! -10,170! 2,146! 14,172! 18,142! 34,150! 28,122!").Z(51).When(Headless)
            .Line("-14,130 -22,142", 1.4f).Line("14,130 24,146", 1.4f);
        // The flame's phase is fixed at 0.3, as the body's pieces are drawn once; the props pass
        // their running t and so flicker.
        Add(Bone.Torso, flame, SharedProps.Flame(30, 46, 0.3f).At(4, 128)).Z(52).Edge(0.5f).When(Headless);
    }

    /// <summary>The turnip lantern in head space: with the body, or on its own as the flying head's prop.</summary>
    private void DrawTurnip(Func<Dye, Contour, PuppetPiece> add, Bone? leavesOn)
    {
        // The origin is the neck, so the same numbers serve the head bone and a prop's frame. The
        // type is spelled out because the text becomes a Contour by conversion; with var it would
        // stay a string.
        Contour bulb = "-34,10 -46,40 -40,72 -14,92 26,94 54,74 62,40 50,8 24,-6 4,-10 -16,-4";
        // The crown colour reaches from x -60 to 70 and up to 110, past the bulb's -46 to 62 and
        // its top near 94, so its wavy lower edge is the one that matters. Widen the bulb beyond
        // those numbers and bare turnip shows.
        add(turnip, bulb).Patch(crown, "-60,60! -40,50 0,60 40,58 70,46! 70,110! -60,110!")
            .Line("-30,20 -34,44", 1.6f).Line("44,14 52,34", 1.6f).Tone(-0.6f, "-46,40! -40,10 -20,0! -40,-4! -60,30!");
        add(turnip, "-2,-6! 8,-24 4,-40! 14,-26 16,-6!").Line("6,-12 9,-28", 1.2f);
        // Eyes and mouth are cut in two layers: a dark shape and a smaller flame inside it. The
        // first eye is 24 wide at the top corners' height and its flame 16, which leaves a dark
        // rim as the thickness of the rind.
        add(Dye.Ink, Poly("10,52 22,66 34,50")).Flat().Edge(0.4f).Trim(flame, Poly("14,53 22,62 30,52"));
        add(Dye.Ink, Poly("36,52 48,64 56,48")).Flat().Edge(0.4f).Trim(flame, Poly("40,52 48,60 53,49"));
        add(Dye.Ink, Poly("2,30 12,20 20,28 28,18 36,26 44,16 54,26 50,34 40,28 32,36 24,28 16,36 8,30")).Flat().Edge(0.4f)
            .Trim(flame, Poly("8,30 13,25 20,31 28,23 35,30 43,22 50,29 44,31 39,27 32,33 24,26 16,33"));
        add(flame, Oval(30, 40, 5, 4)).Flat().Edge(0);

        // The brim comes after the bulb and the crown of the hat after the brim, so each covers
        // the raw edge of the one before.
        Contour brim = "-78,70! -40,84 20,88 74,80 100,64! 76,60 24,70 -30,66";
        add(hat, brim).Line("-50,72 10,78 70,70", 1.6f).Tone(0.5f, "-60,76! 0,86 60,80! 60,74! 0,78 -60,70!");
        add(hat, "-34,80! -38,112 -28,132 6,138 30,126! 26,112 40,104 36,82!").Trim(patch, Slab(-22, 94, -4, 116, 3))
            .Trim(rope, "-36,84! 38,86! 38,96! -36,94!").Line("-20,130 -4,116 8,134", 1.6f);

        // With a bone, the leaves hang on a swaying bone of their own at depth 49. That bypasses
        // the caller's add, so the lambda below has to repeat Unless(Headless); without it they
        // would float over the empty collar.
        var sprout = leavesOn is { } bone ? Sway(bone, new(4, 134), new(-30, 170), 0.45f, 49) : Bone.Head;
        // With null, the leaves go through add like the rest and stay rigid within the prop.
        Func<Dye, Contour, PuppetPiece> parts = leavesOn == null ? add : (dye, shape) => Add(sprout, dye, shape).Unless(Headless);
        parts(leaf, "0,132! -16,152 -40,166 -56,170! -40,156 -20,146").Line("-4,140 -40,180", 1.4f);
        parts(leaf, "8,134! 12,156 6,176! 22,160 22,146").Line("10,140 10,168", 1.4f);
        parts(leaf, "14,132! 34,150 56,160! 44,142 24,128").Line("18,134 50,154", 1.4f);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            // The last argument names the bone for the patch, which ties it to the upper arm and
            // keeps it off the bending elbow.
            Limb(arm, coat, 28, 28, 20, 22, 18).Line("36,-4 50,4").Trim(patch, Slab(8, -14, 30, 4, 3), arm.Upper);
            Add(arm.Lower, coat, "44,18! 56,14! 62,22! 66,12! 72,18! 72,-18! 64,-12! 58,-20! 50,-14! 44,-18!").Z(arm.Lower.Depth + 0.5f);
            var cuff = Sway(arm.Lower, new(68, 0), new(84, 0), 0.25f, arm.End.Depth + 0.5f);
            Add(cuff, straw, "62,10! 84,18! 76,6! 90,0! 76,-6! 84,-16! 62,-10!").Edge(0.7f);
            // The fist closes round the weapon on the main arm alone, unlike the dockhand's, where
            // both hands hold.
            Hand(arm, burlap, holding: arm == MainArm);
        }
    }

    /// <summary>
    /// Draws the pitchfork along the x axis with the grip at the origin. The tines mirror each
    /// other about y 0, the outer tips at 190 and the middle one at 198, so change the outer pair
    /// together.
    /// </summary>
    private void DrawFork(Func<Dye, Contour, PuppetPiece> add)
    {
        add(wood, Slab(-80, -6, 130, 6, 3)).Line("-40,4 -20,4", 1.4f).Line("40,-4 70,-4", 1.4f);
        add(rope, Slab(-8, -8, 14, 8, 2)).Line("-2,-8 -2,8", 1.4f).Line("6,-8 6,8", 1.4f);
        add(iron, "124,22! 134,24 142,10 136,-10 134,-24 124,-22! 128,0").Shiny();
        add(iron, Poly("136,20 174,26 190,20 176,16 140,12")).Shiny();
        add(iron, Poly("140,4 184,6 198,0 184,-6 140,-4")).Shiny();
        add(iron, Poly("136,-20 174,-26 190,-20 176,-16 140,-12")).Shiny();
        add(patch, "-70,6! -90,26 -110,30! -96,12! -108,-4! -84,-2 -70,-6!");
    }

    private void DeclareMotions()
    {
        var gangly = Stance.Body(0, 190, -2).Feet(40, -50).Bend(-4, -8);
        Celebrate(flourish: Stance.Shift(-16, -30, 30).Bend(20, 24).Main(-70, 0.7f, 110).Off(-110, 0.6f).Blown(0.4f, 0.3f),
            triumph: gangly.Main(100, 1, 92).Off(168, 0.96f).Show(PoseCue.Open).Blown(-0.4f, 0.5f));
        // Idle and walk start from the library's motion and add a loose wobble. The phase is
        // doubled or shifted by 40 and 90, so trunk, head and arm move out of step yet all come
        // back to their start when the phase has gone full circle. The arm swings 9 either way
        // about the library's angle and keeps its reach.
        foreach (var anim in new[] { Anim.Idle, Anim.Walk })
            Animate(anim, Library(anim).Vary((pose, phase) => pose.Bend(4 * Planar.Sin(phase * 2), 7 * Planar.Sin(phase + 40))
                .Off(pose.OffArm.Angle + 9 * Planar.Sin(phase + 90), pose.OffArm.Reach)));

        // Both hands go to the hat brim and lift; the head flies off at the strike.
        var lift = Stance.Body(-4, 186, 2).Bend(-10, -20).Feet(50, -70).Main(110, 0.75f, 150).Off(95, 0.8f).Show(PoseCue.Open);
        // KittaraMoves plays this in its HeadOff state and switches to the headless drawings at
        // the strike, so the strike must stay at the moment when the hands leave the brim. No limb
        // strikes, hence Striker.None.
        Animate(Anim.Own1, Begin().WindUp(Stance.Shift(-6, -26, 14).Bend(16, 22).Main(70, 0.5f, 120).Off(60, 0.5f), 4)
            .WindUp(lift, 4, 2).Strike(lift.Shift(0, 10).Main(130, 1, 160).Off(120, 1).Flash(30), Striker.None, held: 6)
            .Recover(Stance.Shift(0, -8, 4), 5).Settle());

        // Arms out wide to catch the head as it comes home.
        var open = Stance.Body(-6, 178, -6).Bend(-8, -14).Feet(60, -80).Main(60, 0.95f, 80).Off(70, 0.95f).Show(PoseCue.Open);
        // Has no strike or settle: the Recall state cycles it until the head is home, however long
        // that takes within its limit. The last drawing also serves as the recall button's
        // picture.
        Animate(Anim.Own2, Begin().WindUp(open, 4).Loop(4, 5, phase => open.Shift(0, 3 * Planar.Sin(phase)).Blown(0.3f, 0.4f)));
        Animate(Anim.Ability, Begin().WindUp(Stance.Shift(-10, -20, 10).Main(-60, 0.5f, 40).Off(-160, 0.8f), 5)
            .Strike(Stance.Shift(24, 0, 16).Step(20).Main(-10, 1, 0).Off(-140, 0.7f).Flash(40), Striker.Weapon, SmearShape.Streak, 5)
            .Settle());
    }

    private void DeclareProps()
    {
        AddProp("Head", 4, true, (p, t) =>
        {
            // The pivot lies in the middle of the turnip, not at the neck where the origin is, so
            // the head rocks about itself, by 6 degrees either way. The three flying forms share
            // the same pivot.
            p.Pivot = new(10, 50);
            p.Roll = 6 * Planar.Sin(360 * t);
            p.Haze(Oval(-20, 40, 70, 56));
            // Turned half round, the flame burns downward out of the neck. It is added before the
            // turnip, which then covers its root.
            p.Add(flame, SharedProps.Flame(34, 50, t).Turned(180).At(8, -4)).Edge(0.4f);
            DrawTurnip(p.Add, null);
        }, ticks: 5);
        AddProp("Zoom", 3, true, (p, t) =>
        {
            p.Pivot = new(10, 50);
            p.Roll = -14;
            p.Haze(Ribbon("-220,46 -20,46", 0, 40, 80));
            // The flame is turned a quarter to trail behind the head and grows from 220 to 250 in
            // the course of the drawings.
            p.Energy(SharedProps.Flame(60, 220 + 30 * t, t).Turned(90).At(-30, 46));
            DrawTurnip(p.Add, null);
        }, ticks: 3);
        AddProp("Dive", 3, true, (p, t) =>
        {
            p.Pivot = new(10, 50);
            p.Roll = -38;
            p.Haze(Ribbon("-40,150 10,60", 0, 50, 80));
            p.Energy(Star(48, -10, 40 + 10 * t, 16, 6));
            DrawTurnip(p.Add, null);
        }, ticks: 3);
        AddProp("Sneeze", 5, false, (p, t) =>
        {
            p.Haze(Disc(0, 0, 60 + 120 * t));
            for (var i = 0; i < 10; i++)
            {
                // Ten straws, 36 degrees apart, fill the circle. Each flies from 40 out to 170
                // while drifting 12 degrees round, and 170 is also the half-width of the area that
                // the sneeze's hits cover in KittaraMoves; change the two together.
                var at = Planar.Toward(36 * i + 12 * t, 40 + 130 * t);
                p.Add(straw, Poly("-14,3 14,2 16,-2 -14,-3").Turned(36 * i).At(at)).Edge(0.6f);
                // The sparks follow the straws at 0.7 of their distance, from 28 to 119, and
                // shrink from 16 to 4, so they never reach zero size.
                p.Energy(Star(at.X * 0.7f, at.Y * 0.7f, 12 * (1 - t) + 4, 4, 4));
            }
        }, ticks: 3);
        AddProp("Crow", 4, true, (p, t) =>
        {
            // Runs from 1 at t 0 through 0.2 at a quarter to -0.6 at a half. Below zero the
            // scaling turns the wing over, which is what carries it under the body on the
            // downstroke.
            var flap = 0.2f + 0.8f * Planar.Cos(360 * t);
            p.Haze(Ribbon("-150,0 0,0", 0, 30, 44));
            // The far wing is added before the body, dimmed and set off by 10 and 6; the near one
            // comes last. Both use the same flap and so beat together. The cast is needed because
            // Scaled belongs to Contour and not to a string.
            p.Add(hat, ((Contour)"20,0! 18,40 -16,90! -16,66! -40,74! -30,48! -50,46! -28,22 -24,0!").Scaled(1, flap).At(10, 6)).Dim();
            p.Add(hat, "62,8 44,22 12,14 -36,10 -86,20! -72,2! -88,-12! -36,-8 6,-18 42,-8").Line("-10,2 -60,4", 1.6f);
            p.Add(straw, Poly("58,14 84,6 58,2"));
            p.Add(flame, Oval(44, 12, 5, 4)).Flat();
            p.Add(hat, ((Contour)"20,0! 22,44 -10,96! -12,70! -36,80! -28,52! -48,52! -28,24 -22,0!").Scaled(1, flap));
        });
        AddProp("Hayrick", 4, true, (p, t) =>
        {
            p.Haze(Oval(0, 20, 96, 22));
            p.Add(straw, "-80,0! -74,40 -40,70 0,78 40,70 74,40 80,0!").Line("-50,10 -40,50", 1.6f).Line("0,8 0,66", 1.6f)
                .Line("50,10 40,50", 1.6f).Tone(-0.5f, Slab(-80, 0, 80, 14));
            p.Add(rope, Ribbon("-78,28 0,38 78,28", 8)).Edge(0.6f);
            p.Add(iron, Poly("-40,70 -30,96 -22,70")).Shiny();
            // Each point shifts by the same amount, so this tine slides up to 3 sideways without
            // bending, while the other keeps still.
            p.Add(iron, Poly("22,70 30,100 40,70").Map(v => v with { X = v.X + 3 * Planar.Sin(360 * t) })).Shiny();
        }, ticks: 6);
        AddProp("Turnip", 4, true, (p, t) =>
        {
            // A full turn over the cycle, so the tumbling joins up from the last drawing to the
            // first. The turnip is drawn round the origin here, and no pivot is set.
            p.Roll = -360 * t;
            p.Add(turnip, "-30,-20 -40,10 -20,36 20,36 40,10 30,-20 0,-34").Patch(crown, Slab(-50, 8, 50, 50)).Line("-20,-6 -24,12", 1.4f);
            p.Add(leaf, "0,34! -14,60 -30,70! -10,58 4,40").Line("0,38 -20,62", 1.2f);
            p.Add(leaf, "6,34! 24,62 40,66! 20,50 10,34");
            p.Add(turnip, Poly("-4,-32 0,-52 4,-32"));
        });
        AddProp("Cornstalks", 6, false, (p, t) =>
        {
            // The stalks shoot up fast: full height comes at t of about 0.45, and the remaining
            // drawings hold it.
            var rise = MathF.Min(1, t * 2.2f);
            for (var i = -1; i <= 1; i++)
            {
                // Gives x -60, 0 and 60 with full heights of 320, 380 and 320, so the middle stalk
                // stands tallest.
                var (x, high) = (i * 60, (380 - 60 * MathF.Abs(i)) * rise);
                // Points scale with the height, so the whole plant grows in proportion. Invariant
                // formatting keeps the decimal point, as a comma parts x from y in this text.
                p.Add(leaf, Ribbon(FormattableString.Invariant($"{x},0 {x + 8},{high * 0.5f} {x - 6},{high}"), 18, 14, 6));
                p.Add(leaf, FormattableString.Invariant($"{x},{high * 0.4f}! {x + 50},{high * 0.55f} {x + 80},{high * 0.5f}! {x + 40},{high * 0.45f}"));
                // The 1 added keeps the cob from having no height at t 0, when rise is still zero.
                p.Add(straw, Oval(x - 4, high * 0.75f, 13, 34 * rise + 1)).Line(FormattableString.Invariant($"{x - 4},{high * 0.6f} {x - 4},{high * 0.9f}"), 1.4f);
            }
            p.Energy(Oval(0, 10, 150, 24 * (1 - t) + 4));
        }, ticks: 4);
    }
}
