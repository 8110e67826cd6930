/*
 * Builds the dockhand's puppet: dyes, body pieces hung on bones, celebration and counter motions,
 * and the props her moves throw or lay. All of it happens in the constructor, which mixes the dyes
 * first, since every drawing method reads those fields, then adds the pieces, the motions and the
 * props. Pieces with a higher Z lie in front of those with a lower one. The anchor is drawn by one
 * method for both her hand and the thrown prop, so a change to its shape shows in both.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Jumbrina;

/// <summary>The walrus dockhand: a great barrel of a body, tusks, a knitted cap, dungarees and an anchor on a chain.</summary>
public sealed class JumbrinaLook : FighterLook
{
    private static readonly Physique Frame = new()
    {
        Thigh = 70, Shin = 66, Ankle = 24, Neck = new(34, 150), LeadShoulder = new(50, 126), RearShoulder = new(-36, 128), HipWidth = 58,
        UpperArm = 66, Forearm = 64, Palm = 20, Girth = 80, Face = new(44, 20), HeadRadius = 54,
        WeaponLength = 140, WeaponRadius = 56, OffArmFreedom = 0.85f, Tempo = 1.12f, Bounce = 8,
    };

    private static readonly Pose Ready = new Pose().Body(-2, 154, 8).Feet(92, -100).Main(-120, 0.7f, -60).Off(-20, 0.72f).Bend(6, 10);

    /// <summary>
    /// Shared by the body and the props; the constructor must set them before it calls a drawing
    /// method.
    /// </summary>
    private readonly Dye hide, belly, tusk, cap, shirt, stripe, dungarees, boot, iron, rust, rope, eye;

    public JumbrinaLook() : base(FightStyle.Heavy, Frame, Ready, [0x7CD8FF, 0xFF9A4C, 0xB8FF80, 0xFF7CB0, 0xFFE070])
    {
        // Each list gives five colours, as many as the list handed to the base constructor, and
        // the position in the list ties them together: a new colour scheme needs an entry at the
        // same place in each. Rope and eye have a single colour.
        hide = Dyed("Hide", 0xB07C5C, 0x8C8C9C, 0xC09070, 0x7C5C4C, 0xA86C6C);
        belly = Dyed("Belly", 0xD8A888, 0xB8B8C8, 0xE0C0A0, 0xA88C78, 0xD09C98);
        tusk = Dyed("Tusk", 0xF6EBD3, 0xF0F4FF, 0xF6E8C0, 0xF0E0D0, 0xFFF4E0);
        cap = Dyed("Cap", 0xD8343C, 0x2C5CA8, 0xF0B030, 0x3C9C5C, 0x6C3CA8);
        shirt = Dyed("Shirt", 0xF0EEE4, 0xE8ECF4, 0x24344C, 0xF4ECE0, 0xF0E8F4);
        stripe = Dyed("Stripe", 0x2C4C8C, 0xC83C3C, 0xF0E0C0, 0x2C2C3C, 0x3CA89C);
        dungarees = Dyed("Dungarees", 0x2C6C74, 0x4C4C5C, 0x5C3C2C, 0x2C3C6C, 0x6C5C2C);
        boot = Dyed("Boot", 0x2C2428, 0x3C2C24, 0x2C2C34, 0x3C3024, 0x24242C);
        iron = Dyed("Iron", 0x5C6478, 0x7C889C, 0x6C6060, 0x585C78, 0x6C7068);
        rust = Dyed("Rust", 0xB0643C, 0x8C6C5C, 0xC07C3C, 0x9C5C4C, 0xB07048);
        rope = Dyed("Rope", 0xE0C890);
        eye = Luminous("Eye", 0x2C201C);

        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        DrawAnchor((dye, shape) => Add(MainArm.Held, dye, shape));
        // The chain ends at x -36 in the held anchor's space, right at the edge of the ring, which
        // is centred on -50 with a radius of 13. At Z 39 it passes behind the shirt at 42 and the
        // dungarees at 43.
        Cord(iron, 9, Bone.Hips, new(-40, 10), MainArm.Held, new(-36, 0), sag: 40).Z(39).Line("0,0 100,0", 1.5f);
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, dungarees, 66, 66, 52, 50, 44).Line("10,-24 40,-22 60,-26").Line("54,18 62,24");
            Add(leg.Lower, dungarees, "38,30! 56,34 72,30! 72,-30! 56,-34 38,-30!").Trim(stripe, Slab(40, -34, 48, 34));
            Shoe(leg, boot, rust, 70, 52, toe: 12).Line("22,6 26,-10").Trim(rust, Slab(30, 4, 62, 10, 3));
        }
    }

    private void DrawBody()
    {
        Add(Bone.Torso, hide, "-66,0! -82,50 -80,110 -56,156 0,172 50,160 82,120 90,60 72,0!")
            .Tone(-0.5f, "-66,0! -82,50 -80,110 -56,156 -40,80!");
        // Clothes are layered by Z: shirt 42 over the bare hide, dungarees 43 over the shirt. The
        // bib leaves a gap between its straps, from x -8 to 42, where the striped shirt shows.
        Add(Bone.Torso, shirt, "-56,40! -66,90 -48,140 0,158 42,150 70,112 78,60 66,40!").Z(42)
            .Patch(stripe, Ribbon("-64,60 0,70 76,62", 9)).Patch(stripe, Ribbon("-64,88 0,98 74,92", 9))
            .Patch(stripe, Ribbon("-56,116 0,126 66,120", 9)).Patch(stripe, Ribbon("-40,142 0,150 46,146", 8));
        Add(Bone.Torso, dungarees, "-40,0! -44,40 -30,96! -8,100! -6,60 40,60 42,100! 66,96! 74,40 70,0!").Z(43)
            .Trim(dungarees, Slab(-8, 40, 42, 66)).Patch(rust, Disc(-20, 96, 6)).Patch(rust, Disc(54, 94, 6))
            .Trim(stripe, Slab(2, 46, 30, 58)).Line("-36,10 -30,40").Line("66,10 62,40");
        Add(Bone.Hips, dungarees, "-66,28! 0,30 74,28! 80,-10 66,-40! 0,-44 -60,-36 -72,-6").Line("4,28 4,-40")
            .Trim(rope, Ribbon("-66,20 0,22 74,20", 6));
        // The rag gets a swaying bone of its own, rooted at the hip and pointing down to y -86.
        // The shape below is drawn along that line, so moving one means moving the other.
        var rag = Sway(Bone.Hips, new(-50, 8), new(-70, -86), 0.8f, 44);
        Add(rag, cap, "-44,12! -66,-20 -72,-80! -56,-70! -44,-90! -40,-30 -30,8!").Line("-50,-10 -56,-60");
    }

    private void DrawHead()
    {
        Add(Bone.Head, hide, "-36,-10! -50,30 -40,70 -6,92 36,88 66,66 82,36 84,6! 60,-20 20,-26")
            .Tone(-0.5f, "-36,-10! -50,30 -40,60 -20,10!");
        // The muzzle at Z 52 sits between the two tusks: the near one at 53 overlaps it, and the
        // far one at 51 is dimmed and comes out from behind it.
        Add(Bone.Head, belly, "30,-14! 22,20 44,38 80,36 100,20 102,-2 86,-22 56,-28").Z(52)
            .Patch(Dye.Ink, Disc(72, 10, 2)).Patch(Dye.Ink, Disc(84, 16, 2)).Patch(Dye.Ink, Disc(76, 24, 2))
            .Patch(Dye.Ink, Disc(88, 4, 2)).Patch(Dye.Ink, Disc(62, 20, 2));
        Add(Bone.Head, tusk, "46,-16! 50,-60 56,-96 64,-110! 66,-80 64,-40 60,-16!").Z(53).Tone(-0.5f, "46,-16! 50,-60 56,-96 52,-40!");
        Add(Bone.Head, tusk, "74,-18! 80,-56 90,-88 98,-100! 98,-70 90,-40 86,-18!").Z(51).Dim(0.3f);
        Add(Bone.Head, hide, Oval(76, 40, 12, 7)).Z(53).Line("66,40 86,40", 2);
        Eye(54, 54, 12, 12, eye, slant: 0);
        Add(Bone.Head, cap, "-42,54! -44,86 -20,108 16,114 48,104 66,82! 30,72 -10,64").Z(54)
            .Line("-30,90 -20,108").Line("-10,96 0,112").Line("14,98 20,112").Line("34,92 40,106");
        // The cap's rolled brim goes one step above the cap itself, at 55 against 54, and so hides
        // the cap's lower edge.
        Add(Bone.Head, cap, Ribbon("-46,58 10,72 68,80", 14)).Z(55).Tone(-0.4f, Ribbon("-46,56 10,70 68,78", 4));
        Add(Bone.Head, shirt, Disc(2, 118, 12)).Z(54).Line("-8,118 12,118").Line("2,108 2,128");
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, hide, 54, 52, 42, 44, 36).Line("40,-22 48,-12").Line("78,16 86,24");
            // The sleeve takes its Z from its own arm instead of a fixed number, so the far sleeve
            // stays with the far arm and doesn't jump in front of the body. The rope round the
            // wrist does the same.
            Add(arm.Upper, shirt, "-16,0 -8,30 30,32 40,22! 40,-22! 30,-32 -8,-30").Z(arm.Upper.Depth)
                .Patch(stripe, Slab(4, -34, 14, 34)).Patch(stripe, Slab(24, -34, 34, 34));
            Add(arm.Lower, rope, Ribbon("20,-30 30,0 40,30", 7)).Z(arm.Lower.Depth).Line("24,-18 30,-12");
            Hand(arm, belly, holding: true);
        }
    }

    /// <summary>
    /// Draws the anchor along the x axis with the grip at the origin, the ring behind it at -50 and
    /// the flukes out to 172. The caller's add decides where the pieces go: onto the held weapon's
    /// bone or into a prop's frame.
    /// </summary>
    private void DrawAnchor(Func<Dye, Contour, PuppetPiece> add)
    {
        add(iron, Slab(-40, -9, 150, 9)).Shiny().Line("-20,9 -20,-9").Trim(rust, Slab(100, -10, 120, 10));
        add(iron, Arc(13, 0, 360, 7).At(-50, 0)).Shiny();
        add(iron, Slab(6, -44, 22, 44, 5)).Shiny().Trim(rust, Disc(14, 40, 5)).Trim(rust, Disc(14, -40, 5));
        add(iron, "150,0! 140,40 120,74! 96,70! 124,92! 150,70 168,20 172,0 168,-20 150,-70 124,-92! 96,-70! 120,-74! 140,-40!")
            .Shiny().Line("160,0 150,-40", 2).Tone(-0.5f, "150,0! 140,-40 120,-74! 96,-70! 124,-92! 150,-70 168,-20 172,0!");
        add(rust, Disc(156, 0, 10)).Line("150,0 162,0");
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 180, 0).Feet(66, -66);
        Celebrate(flourish: Stance.Shift(-12, -16, 12).Bend(16, 12).Main(-170, 0.9f, -80).Off(60, 0.8f).Show(PoseCue.Fierce),
            triumph: upright.Bend(-10, -18).Main(100, 1, 100).Off(-60, 0.8f).Show(PoseCue.Open).Blown(-0.3f, 0.4f));
        // The counter stance is kept as one pose so that the wind-up ends exactly where the loop
        // begins; the loop then only rocks it by up to 2 units up and down.
        var braced = Stance.Shift(-10, -20, 6).Bend(12, 10).Off(20, 0.8f).Show(PoseCue.Fierce);
        Animate(Anim.Counter, Begin().WindUp(braced, 3).Loop(3, 5, phase => braced.Shift(0, 2 * Planar.Sin(phase)).Flash(20))
            .Strike(Blows.Barge.Hit.Flash(70), Striker.OffHand, SmearShape.Streak).Recover(Blows.Barge.Follow, 6).Settle());
    }

    private void DeclareProps()
    {
        AddProp("Anchor", 4, true, (p, t) =>
        {
            // One whole turn as t goes from 0 to 1, so the last drawing leads back into the first.
            // The anchor turns about the pivot at 70, near the middle of its length from -50 to
            // 172, and the haze arc is centred on that same point; keep the two equal or the blur
            // leaves the anchor.
            p.Roll = -360 * t;
            p.Haze(Arc(110, 0, 200, 60, 30, 0).At(70, 0));
            DrawAnchor((dye, shape) => p.Add(dye, shape));
            p.Pivot = new(70, 0);
        }, ticks: 3);
        AddProp("Chain", 3, true, (p, t) =>
        {
            p.Haze(Ribbon("-160,0 40,0", 0, 20, 30));
            // Five links stand 34 apart, from -130 to 6, and creep forward by up to 6. Even links
            // are 10 high and odd ones 4, which reads as links seen in turn from the face and from
            // the edge.
            for (var link = 0; link < 5; link++)
                p.Add(iron, Oval(-130 + link * 34 + 6 * t, 0, 18, link % 2 == 0 ? 10 : 4)).Shiny().Tone(-1, Oval(-130 + link * 34 + 6 * t, 0, 10, 3));
            p.Add(rust, Poly("40,0 20,22 24,6 -10,0 24,-6 20,-22")).Shiny();
        });
        AddProp("Net", 4, true, (p, t) =>
        {
            p.Haze(Oval(0, 16, 96 + 8 * Planar.Sin(360 * t), 24));
            p.Add(rope, Ribbon("-90,6 -40,18 0,10 40,20 90,6", 4));
            // Six strings hang at x -80, -48, -16, 16, 48 and 80. Adding the knot's x to the angle
            // makes them swing out of step. Invariant formatting keeps a decimal point in the text
            // on every system, as a comma there would part the coordinates wrongly.
            for (var knot = -80; knot <= 80; knot += 32)
                p.Add(rope, Ribbon(FormattableString.Invariant($"{knot},4 {knot + 16},{30 + 4 * Planar.Sin(360 * t + knot)}"), 3));
            // The weights hang at the two ends of the top rope, x -90 and 90, so they must move
            // with it if the net is widened.
            p.Add(iron, Disc(-90, 10, 8)).Shiny();
            p.Add(iron, Disc(90, 10, 8)).Shiny();
        }, ticks: 6);
    }
}
