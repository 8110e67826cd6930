/*
 * Builds the look of Tressa, a puppet who fights with a dart on a rope: her shapes, her poses and
 * her thrown props. The constructor hands fixed proportions, a ready pose and colours to the base
 * class, fills the dye fields, then runs the Draw and Declare methods, which paint with those
 * fields. The Draw methods hang shapes on bones, DeclareMotions turns poses into animations, and
 * DeclareProps registers the objects that TressaMoves asks for by name. DrawDart serves both the
 * hand and the throw, so the held dart and the flying one share their shapes.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Tressa;

/// <summary>The hare rope-walker: long ears, long feet, a carnival jacket and a dart on a rope.</summary>
public sealed class TressaLook : FighterLook
{
    /// <summary>
    /// Static, like Ready, because a base(...) argument cannot use instance members. The drawings
    /// repeat some of these lengths as plain numbers: the lower-leg taper is 94 long like Shin, and
    /// the thigh shape ends at 98, ten past Thigh, to overlap the knee. Change them together.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 88, Shin = 94, Ankle = 18, Neck = new(6, 112), LeadShoulder = new(18, 90), RearShoulder = new(-20, 90), HipWidth = 26,
        UpperArm = 58, Forearm = 56, Palm = 11, Girth = 34, Face = new(10, 32), HeadRadius = 42,
        WeaponLength = 66, WeaponRadius = 26, Tether = 250, Tempo = 0.88f, Bounce = 9,
    };

    private static readonly Pose Ready = new Pose().Body(-4, 164, 12).Feet(78, -96).Main(172, 0.82f, -100).Off(-10, 0.9f).Rope(0.18f)
        .Show(PoseCue.Open);

    private readonly Dye fur, cream, blush, jacket, silk, stripe, sash, gold, rope, steel, iris;

    public TressaLook() : base(FightStyle.Whip, Frame, Ready, [0xFF7FB0, 0x7CD8FF, 0xFFB040, 0xB890FF, 0x7CF0A0, 0xFF5040])
    {
        fur = Dyed("Fur", 0xE8A864, 0xE4E8F4, 0xA8603C, 0x585070, 0xB8A890, 0xF0E4D4);
        cream = Dyed("Cream", 0xFAEED8, 0xFFFFFF, 0xF4DCB4, 0xD4CCE8);
        blush = Dyed("Blush", 0xF08C94, 0xA8B8F0, 0xF08C74, 0xC488E0);
        jacket = Dyed("Jacket", 0xD8326C, 0x2C68C8, 0x2C8C7C, 0xF0C040, 0x3C8C44, 0x302C3C);
        silk = Dyed("Silk", 0x56348C, 0x283868, 0xC8482C, 0x2C2444, 0x6C4430, 0xC82C34);
        stripe = Dyed("Stripe", 0x8C62C8, 0x9CD0F0, 0xF4A040, 0x7C5CC8, 0xC8A458, 0xF4E8DC);
        sash = Dyed("Sash", 0x3CD0C0, 0xF0F4FF, 0xFFD050, 0xF05CA0, 0xF08C3C, 0xFFC24B);
        gold = Dyed("Gold", 0xFFC24B, 0xD0DCF0);
        rope = Dyed("Rope", 0xE8CC90);
        steel = Dyed("Steel", 0xB4C4DC);
        iris = Luminous("Iris", 0x28B8A0, 0x3C8CF0, 0xE08C20, 0xFFD040, 0x58A838, 0xE03040);

        // Keep the drawing calls below the last dye. A dye read before its assignment would still
        // hold its default value, and the shapes take their dyes as they are added.
        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Add(leg.Lower, fur, Taper(94, 24, 27, 18, 15)).Trim(cream, Slab(52, -20, 110, 20))
                .Line("54,-10 62,10").Line("64,-10 72,10").Line("74,-10 82,10");
            Add(leg.Lower, gold, Slab(4, -16, 20, 16, 4));
            Add(leg.Upper, silk, "-18,0 -6,23 36,31 76,25 98,8 98,-10 72,-28 30,-32 -6,-22").Dim(leg == Bone.LeadLeg ? 0.2f : 0)
                .Patch(stripe, Ribbon("-14,6 40,17 98,5", 6, 12, 4)).Patch(stripe, Ribbon("-14,-8 40,-12 98,-5", 6, 12, 4)).Line("72,4 92,0");
            Add(leg.End, fur, "-8,8! 8,8! 18,-2 46,-1 64,-8 64,-18! -8,-18! -13,-8")
                .Patch(cream, "40,6! 34,-6! 40,-10! 34,-22! 80,-22! 80,6!")
                .Trim(jacket, Poly("6,12 24,4 18,-22 2,-22")).Line("52,-7 55,-12 54,-18").Line("43,-8 46,-13 45,-18");
        }
    }

    private void DrawBody()
    {
        // The sash ends are outlined in the same coordinates as the sway's own two points: it runs
        // from (-16, 24) to (-128, -14), and the shapes start near (-14, 26) and trail off to the
        // left. Move the points and the outlines together.
        var ends = Sway(Bone.Hips, new(-16, 24), new(-128, -14), 1);
        Add(ends, sash, "-14,26! -44,2 -72,-30 -100,-44! -84,-48! -82,-66! -50,-36 -14,14!").Dim();
        Add(ends, sash, "-14,32! -60,24 -104,12 -140,8! -124,-6! -134,-24! -92,-12 -52,6 -14,18!").Patch(gold, Ribbon("-116,18 -108,-24", 7));
        Add(Bone.Hips, cream, "-22,8! -34,20 -50,22! -48,14! -62,8! -54,0! -60,-12! -46,-12! -40,-22! -26,-12").Z(29);
        Add(Bone.Hips, silk, "-22,24! 22,24! 30,0 4,-18 -30,-2").Z(29);
        Add(Bone.Torso, fur, "-18,16! -16,42 -26,78 -20,100 -4,104! -4,120! 16,120! 16,102! 26,94 32,72 19,44 19,16!")
            .Patch(cream, "6,122! 2,80 2,40 4,10! 40,10! 40,122!");
        Add(Bone.Torso, jacket, "-21,42! -29,78 -23,102 -6,106! 6,88 14,78! 24,90 26,98! 35,74 25,48 18,38! 10,46! 0,38!")
            .Trim(gold, Ribbon("-8,108 5,88 14,77! 24,88 28,100", 8)).Patch(gold, Ribbon("4,66 28,66", 4))
            .Patch(gold, Ribbon("4,55 24,55", 4));
        Add(Bone.Hips, sash, "-22,32! 0,28 22,31! 27,14! 0,8 -26,14!").Line("-18,22 0,17 18,22");
        Add(Bone.Hips, rope, Arc(19, 0, 360, 6).Scaled(0.8f, 1.15f).At(-16, -8)).Edge(0.7f);
        Add(Bone.Hips, rope, Arc(19, 0, 360, 6).Scaled(0.8f, 1.25f).At(-9, -10)).Edge(0.7f);
        Add(Bone.Hips, gold, Disc(-13, 17, 8)).Shiny();
        // The star is flattened while it is still centred on the origin and moved afterwards.
        // Scaled after the move, its height of 107 would shrink to about 51 and the ruff would
        // leave the neck.
        Add(Bone.Torso, cream, Star(0, 0, 29, 22, 9).Scaled(1, 0.48f).At(5, 107)).Z(49);
    }

    private void DrawHead()
    {
        var far = Sway(Bone.Head, new(10, 54), new(-2, 150), 0.35f, 47);
        Add(far, fur, "2,52! -8,90 -8,124 4,152! 22,122 24,88 20,52!").Dim().Patch(silk, "-20,124! 2,130! 8,120! 30,132! 4,160!");
        var near = Sway(Bone.Head, new(-10, 52), new(-66, 136), 0.5f, 51);
        Add(Bone.Head, fur, "-24,44 -2,62 26,56 40,36 54,24 50,8 26,-2 -2,-2 -22,2 -38,8! -28,14! -40,24! -27,28!")
            .Patch(cream, "60,26! 40,24 22,16 0,18 -16,10 -30,0! 0,-12! 60,-4!").Line("51,16 42,10 30,10 22,15")
            .Patch(blush, Oval(8, 16, 7, 4))
            .Trim(jacket, "-30,44! -4,49 18,50 38,46! 42,32! 34,25! 18,21 0,25 -12,35! -30,36!");
        Add(Bone.Head, Dye.White, Poly("37,9 46,11 45,1 38,0")).Edge(0.6f).Flat();
        Add(Bone.Head, blush, "46,28! 57,27! 54,18!").Edge(0.7f);
        Eye(18, 35, 24, 21, Dye.White, iris, slant: 6);
        Add(Bone.Head, Dye.Ink, Ribbon("0,47 16,46 32,36", 2, 5, 1)).Z(53).Flat().Edge(0.3f).Unless(PoseCue.Hurt | PoseCue.Out);
        Add(near, fur, "-18,46! -46,72 -66,106 -72,142! -38,124 -12,90 0,56! -6,50").Trim(blush, "-13,58! -38,80 -54,116! -28,92")
            .Patch(silk, "-80,116! -60,122! -58,116! -42,132! -76,156!");
        Add(near, gold, Arc(7, 0, 360, 3.5f).At(-48, 72)).Edge(0.6f);
        Add(Bone.Head, fur, "-4,56! 6,72 26,74! 18,66! 38,60! 24,53!").Z(51);
        var ties = Sway(Bone.Head, new(-26, 40), new(-84, 34), 1, 46);
        Add(ties, jacket, "-24,44! -54,48 -86,42! -58,36 -40,37! -56,28 -72,14! -44,22 -24,35!");
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, fur, 20, 20, 15, 19, 14).Trim(jacket, Slab(26, -14, 64, 14), arm.Lower).Trim(gold, Slab(22, -14, 29, 14), arm.Lower);
            Add(arm.Upper, jacket, "-15,0 -6,16 14,17 26,11! 26,-11! 14,-17 -6,-16").Trim(gold, Slab(20, -20, 30, 20)).Line("-4,5 16,6")
                .Line("-4,-6 16,-6");
            Hand(arm, cream, holding: arm == MainArm);
        }
        // Two cords make one rope, meeting at (10, 0) on the main hand. The first hangs slack from
        // the hip, starting within the gold clasp at (-13, 17), and the second runs nearly taut to
        // the dart. Change the hand point in both or the rope breaks there.
        Cord(rope, 5, Bone.Hips, new(-13, 14), MainArm.End, new(10, 0), sag: 34).Z(39);
        Cord(rope, 5, MainArm.End, new(10, 0), MainArm.Held, new(4, 0), sag: 2);
        DrawDart((dye, shape) => Add(MainArm.Held, dye, shape));
    }

    /// <summary>
    /// The caller supplies the adder, so these shapes need not know whether they go on a bone or
    /// into a prop. They lie along the x axis around the origin, with the steel tip at x 74 and the
    /// sash tails at -20.
    /// </summary>
    private void DrawDart(Func<Dye, Contour, PuppetPiece> add)
    {
        add(sash, "18,0! 4,14 -16,20! -6,6! -20,0! -6,-6! -16,-20! 4,-14");
        add(steel, Poly("18,4 34,14 74,0 34,-14 18,-4")).Tone(1, Poly("18,0 34,14 74,0")).Tone(-0.6f, Poly("18,0 34,-14 74,0"));
        add(gold, Slab(10, -8, 22, 8, 3));
    }

    private void DeclareMotions()
    {
        // Thigh, shin and ankle add up to 200, so hips at 198 stand on an almost straight lead leg
        // while the rear foot is lifted to 92. Much higher hips would pull the standing foot off
        // the ground.
        var balanced = Stance.Body(0, 198, -2).Lead(8, 0).Rear(10, 92);
        Celebrate(flourish: Stance.Body(-10, 150, 34).Bend(10, 10).Feet(40, -50).Main(170, 1, 170).Off(-60, 0.5f),
            triumph: balanced.Bend(-8, -8).Main(172, 1, -100).Off(38, 1).Rope(0.25f));
        // Keeps the library's motion and replaces the main arm and the rope. The phase is in
        // degrees: at 90 the arm is at 173 and the last angle at -190, at 270 they are 163 and
        // -370. Over 360 that angle makes one whole turn, so the spinning dart meets its start
        // when the cycle repeats.
        foreach (var anim in new[] { Anim.Idle, Anim.Walk })
            Animate(anim, Library(anim).Vary((pose, phase) => pose.Main(168 + 5 * Planar.Sin(phase), 0.85f, -100 - phase).Rope(0.18f)));
        var tuck = Blows.Air.Shift(0, 70).Lead(55, 180).Rear(25, 165).Bend(20, 16).Main(-50, 0.6f, -60).Off(-40, 0.6f).Rope(0);
        var flip = Begin().WindUp(Stance.Shift(-10, -30, -6), 2)
            .WindUp(Blows.Air.Bend(-24, -20).Lead(30, 10).Rear(-10, 20).Off(110, 1).Rolled(55), 3);
        // The result of WindUp is dropped here, so the loop relies on the call extending flip
        // itself. The roll climbs 55, 140, 220, 300, in steps of 80 to 85, and the recovery may be
        // added only after the last of them.
        foreach (var roll in new[] { 140, 220, 300 })
            flip.WindUp(tuck.Rolled(roll), 3);
        Animate(Anim.DashBack, flip.Recover(Stance.Shift(-14, -44, 22), 4).Settle());
    }

    private void DeclareProps()
    {
        AddProp("RopeDart", 3, true, (p, t) =>
        {
            p.Haze(Ribbon("-110,0 40,0", 0, 22, 36));
            p.Add(rope, Ribbon("-170,0 -120,9 -60,-7 10,0", 2, 5, 5).Scaled(1, 1 - t * 0.6f)).Edge(0.6f);
            DrawDart(p.Add);
        });
        AddProp("Snare", 4, true, (p, t) =>
        {
            p.Haze(Oval(0, 10, 84 + 6 * Planar.Sin(360 * t), 17));
            p.Add(rope, Arc(70, 0, 360, 22).Scaled(1, 0.2f).At(0, 10));
            p.Add(steel, Poly("-72,0 -80,46 -64,46"));
            // The flag waves more the farther a point lies from the peg. At x -72 the shift is
            // zero, so the flag stays attached; at x -30 it is 42 * 0.15 = 6.3 at most, which
            // lifts the tip from 62 to 68.3 at t = 0.25.
            p.Add(sash, Poly("-72,46 -72,76 -30,62").Map(v => v with { Y = v.Y + (v.X + 72) * 0.15f * Planar.Sin(360 * t) }));
        }, ticks: 6);
        AddProp("Hoop", 4, true, (p, t) =>
        {
            // A quarter turn is enough for a seamless loop, because the four jacket wedges below
            // sit 90 degrees apart and the hoop then looks as it did at the start. With another
            // number of wedges this angle must become 360 divided by that number.
            p.Roll = -90 * t;
            p.Haze(Arc(68, 0, 360, 32));
            var hoop = p.Add(cream, Arc(64, 0, 360, 14));
            for (var i = 0; i < 4; i++)
                hoop.Trim(jacket, Poly("0,0 90,0 64,64").Turned(90 * i));
        }, ticks: 3);
    }
}
