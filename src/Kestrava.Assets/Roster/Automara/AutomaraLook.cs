/*
 * Builds the beekeeper as a puppet: the constructor fills the dyes, then hangs coloured contours
 * on her bones, and last declares her motions and props. The dyes have to come first, because the
 * draw methods read those fields as they run. A contour uses the coordinates of the bone it hangs
 * on, and its Z decides what covers what. Props are drawn by callbacks that get a time t, and
 * DrawBee serves four of them. AutomaraMoves finds props and motions by name, so the two classes
 * must agree on them.
 */
using System.Numerics;
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Automara;

/// <summary>The beekeeper: tall and upright in a long smock, a broad hat with a veil, a braid, a clockwork hive on her back, a smoker in
/// one hand and the other raised to conduct her brass bees.</summary>
public sealed class AutomaraLook : FighterLook
{
    /// <summary>
    /// The contours below are drawn to these lengths and do not follow them: the boot ends at x =
    /// 94 on a shin of 90, the glove at 62 on a forearm of 58, and the smock's collar closes around
    /// the neck at (6, 124). Change a length here and the matching shapes need redrawing.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 92, Shin = 90, Ankle = 18, Neck = new(6, 124), LeadShoulder = new(18, 100), RearShoulder = new(-20, 102), HipWidth = 28,
        UpperArm = 60, Forearm = 58, Palm = 12, Girth = 36, Face = new(18, 32), HeadRadius = 40,
        WeaponLength = 76, WeaponRadius = 30, Tempo = 0.96f, Bounce = 5,
    };

    /// <summary>
    /// The off arm's two numbers are its angle and its reach; the idle and walk motions read them
    /// back from here, so a change moves those as well.
    /// </summary>
    private static readonly Pose Ready = new Pose().Body(-2, 184, 2).Bend(-2, -4).Feet(66, -76).Main(-72, 0.7f, 14).Off(8, 0.82f)
        .Show(PoseCue.Open);

    private readonly Dye smock, trim, trousers, hat, veil, skin, hair, glove, boot, brass, wood, honey, wing, ember, steel;

    public AutomaraLook() : base(FightStyle.Caster, Frame, Ready, [0xFFC83C, 0x8CE8FF, 0xFF8C5C, 0xC8A0FF, 0x9CF07C, 0xFF7CB8])
    {
        // Colours line up by position across the rows: the second entry is the cool, bluish one in
        // the smock, trim and honey as in the list given to the base. Inserting a colour in one
        // row alone would shift that row against the others.
        smock = Dyed("Smock", 0xEEE8D8, 0xDCE8F0, 0xF0DCC8, 0x4C4458, 0xE4ECD0, 0xF0DCE4);
        trim = Dyed("Trim", 0xF0B030, 0x3C8CC8, 0xD84C30, 0xC8A040, 0x5CA040, 0xD04C8C);
        trousers = Dyed("Trousers", 0x8C7C54, 0x4C5C7C, 0x7C5440, 0x34303C, 0x5C6C44, 0x7C5464);
        hat = Dyed("Hat", 0xD8B878, 0xB8C4D0, 0xC89868, 0x5C5068, 0xC8C088, 0xE8C8B0);
        veil = Dyed("Veil", 0x5C6070, 0x4C5C74, 0x6C5450, 0x2C2838, 0x4C6050, 0x6C5064);
        skin = Dyed("Skin", 0xF0C4A0, 0xE0B090, 0xC88C68, 0xF0D0B8, 0xB07858, 0xF4C8B0);
        hair = Dyed("Hair", 0xB8502C, 0x3C3440, 0xE8C060, 0xECE4F0, 0x5C3C28, 0x2C2430);
        glove = Dyed("Glove", 0xC8924C, 0x8C7060, 0xA86C40, 0x6C5C78, 0x9C8450, 0xB87C70);
        boot = Dyed("Boot", 0x5C3C34, 0x3C3444, 0x4C3428, 0x2C2834, 0x44402C, 0x5C3444);
        brass = Dyed("Brass", 0xE8B040, 0xC8D4E0, 0xF0A040, 0xD8C8F0, 0xD8C860, 0xF0C070);
        wood = Dyed("Wood", 0x9C6838, 0x6C5844, 0x8C5030, 0x5C4C5C);
        steel = Dyed("Steel", 0x8C98B0, 0x9CA8BC, 0x9C8C8C, 0xA8A0C0);
        honey = Luminous("Honey", 0xFFC030, 0x9CE8FF, 0xFF9C40, 0xD8B0FF, 0xC8F070, 0xFF9CC8);
        wing = Luminous("Wing", 0xE8F8FF, 0xF0FFFF, 0xFFF0E0, 0xF0E8FF, 0xF0FFE8, 0xFFF0F8);
        ember = Luminous("Ember", 0xFF7030, 0x60D0FF, 0xFFB040, 0xC070FF, 0x90FF60, 0xFF5090);

        DrawLegs();
        DrawBody();
        DrawHive();
        DrawHead();
        DrawArms();
        // The smoker gets its target through a delegate, here the bone of the main arm's held
        // object, so its shapes move with that hand.
        DrawSmoker((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, trousers, 30, 32, 24, 22, 18).Line("30,-8 56,-4").Line("20,8 40,12");
            Add(leg.Lower, boot, "30,20! 60,19 92,16! 94,-16! 60,-19 30,-19!").Trim(trim, Slab(28, -22, 38, 22)).Line("50,12 80,10");
            Shoe(leg, boot, wood, 52, 24, toe: 6).Line("14,2 16,-8");
        }
    }

    private void DrawBody()
    {
        // The hem hangs on a swaying bone, not on the hips, so it trails her steps. The two points
        // run from the waist to the lower edge, close to the contour's own span from 16 down to
        // -120.
        var hem = Sway(Bone.Hips, new(-6, 10), new(-30, -128), 0.45f);
        Add(hem, smock, "-30,16! 30,16! 40,-60 46,-120! 12,-112 -20,-118 -52,-110! -40,-60!").Dim(0.15f)
            .Line("0,6 -6,-100").Line("-30,-40 -42,-100").Trim(trim, Ribbon("-54,-110 -20,-118 12,-112 48,-120", 7));
        Add(Bone.Torso, smock, "-24,0! -32,50 -32,104 -12,126 16,126 34,104 34,52 26,0!")
            .Trim(trim, "-4,126! 16,126 30,108 14,100 2,112").Line("4,100 6,20").Line("-20,60 -6,44")
            .Trim(smock, Slab(8, 30, 30, 52, 3)).Line("10,48 28,48", 1.4f).Patch(honey, Poly("14,44 18,36 22,44"));
        Add(Bone.Hips, trim, "-30,22! 0,16 32,22! 33,6! 0,0 -31,6!").Z(42).Line("-20,14 -20,8");
        // At 0.9 the apron ties are the loosest of the swaying parts, against 0.3 for the back
        // veil. Both tails share this one sway and so swing together; the knot at Z 44 covers the
        // place where they start.
        var ties = Sway(Bone.Hips, new(-30, 14), new(-90, -50), 0.9f, 43);
        Add(ties, trim, "-30,20! -56,6 -92,-40! -74,-44! -50,-14 -30,4!").Line("-40,10 -70,-26");
        Add(ties, trim, "-30,18! -44,-4 -58,-60! -42,-62! -36,-20 -26,4!").Dim(0.25f);
        Add(Bone.Hips, trim, "-42,24! -30,12 -42,0! -20,6 -20,18!").Z(44);
    }

    private void DrawHive()
    {
        Add(Bone.Torso, boot, Ribbon("10,120 -20,100 -36,60", 7)).Z(41);
        // The order of the trims matters: the ink oval is smaller than the honey oval painted
        // before it, so a glowing ring is left around the dark entrance.
        Add(Bone.Torso, brass, "-30,30! -30,112 -52,148 -80,150 -104,124 -108,70 -96,30!").Z(36).Shiny()
            .Line("-32,50 -104,50").Line("-30,70 -108,70").Line("-30,90 -106,92").Line("-34,112 -102,114").Line("-46,134 -92,134")
            .Trim(wood, Slab(-104, 22, -28, 34, 3)).Trim(honey, Oval(-62, 78, 10, 12)).Trim(Dye.Ink, Oval(-62, 76, 5, 7));
        Add(Bone.Torso, steel, Star(0, 0, 20, 14, 10).At(-100, 100)).Z(37).Trim(brass, Disc(-100, 100, 6));
        // The winding key sits at Z 35, one below the hive's body. Its foot at y = 148 lies under
        // the dome, which rises to 150, so the key seems to come out of the hive.
        Add(Bone.Torso, brass, "-70,148! -66,176! -84,190 -84,204 -66,204 -60,194! -50,204 -36,204 -36,190 -54,176! -58,148!").Z(35)
            .Shiny().Trim(Dye.Ink, Disc(-60, 194, 4));
    }

    private void DrawHead()
    {
        var back = Sway(Bone.Head, new(-20, 60), new(-36, -60), 0.3f, 47);
        Add(back, veil, "-60,64! -70,10 -60,-40! -20,-54 10,-30! 0,20 -10,60!").Dim(0.2f).Line("-56,30 -30,-20").Line("-44,50 -16,-10");
        var braid = Sway(Bone.Head, new(-26, 24), new(-50, -110), 0.7f, 48);
        Add(braid, hair, "-30,30! -40,0 -46,-40 -50,-90! -40,-100! -36,-60 -26,-10 -18,24!")
            .Line("-42,-10 -30,-16").Line("-46,-36 -34,-42").Line("-48,-62 -38,-68").Patch(trim, Slab(-52, -92, -36, -82, 2));

        Add(Bone.Head, skin, "-24,6! -30,40 -18,64 16,70 38,54 46,30 44,8 30,-8 8,-12 -14,-8")
            .Patch(hair, "-30,40! -24,66 4,74 30,66 40,50 20,54 -4,52 -16,36").Line("30,16 38,14 40,8").Line("20,6 30,4")
            .Patch(Dye.Ink, Disc(40, 24, 1.5f));
        Eye(24, 34, 18, 13, Dye.White, ember, slant: 2);
        Add(Bone.Head, Dye.Ink, Ribbon("10,46 22,48 34,44", 1.6f, 3, 1.2f)).Z(53).Flat().Edge(0.3f);
        // Seven upright threads, at x = -20 to 40, cross the three level ones from the next loop
        // to make the net. At Z 54 it lies over the brow at 53, and the hat's crown at 56 covers
        // the upper ends of the threads.
        for (var x = -20; x <= 40; x += 10)
            Add(Bone.Head, veil, Ribbon($"{x},66 {x + 4},-8", 0.9f)).Z(54).Flat(-0.5f).Edge(0);
        foreach (var y in new[] { 8, 26, 44 })
            Add(Bone.Head, veil, Ribbon($"-24,{y} 46,{y - 4}", 0.9f)).Z(54).Flat(-0.5f).Edge(0);
        Add(Bone.Head, veil, "44,64! 52,20 50,-20! 58,-22 64,20 56,66!").Z(55).Line("54,50 56,0");

        // Crown, brim and badge take Z 56, 57 and 58, above the veil's front edge at 55, so the
        // veil seems to hang from beneath the hat.
        Add(Bone.Head, hat, "-36,66! -32,100 -6,116 24,114 40,96 42,66!").Z(56).Line("-16,104 -10,72").Line("14,112 16,72")
            .Trim(trim, Ribbon("-36,74 4,78 42,74", 10));
        Add(Bone.Head, hat, Ribbon("-92,60 -20,70 40,70 96,60", 6, 12, 12, 8)).Z(57).Line("-70,64 70,64", 1.2f);
        Add(Bone.Head, honey, Star(0, 0, 10, 5, 6).At(-24, 88)).Z(58).Edge(0.6f);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, smock, 26, 28, 20, 18, 14).Line("20,10 40,12");
            Add(arm.Upper, smock, "-16,0 -8,22 24,26 52,18! 54,-18! 24,-26 -8,-22").Line("4,18 8,-18").Line("30,22 34,-22")
                .Z(arm.Upper.Depth);
            Add(arm.Lower, glove, "24,17! 44,14 62,12! 62,-12! 44,-14 22,-17!").Trim(trim, Slab(20, -19, 28, 19)).Line("40,8 56,6");
            // Only the main hand is drawn gripping, since the smoker hangs there; the other stays
            // free for conducting.
            Hand(arm, glove, holding: arm == MainArm);
        }
    }

    private void DrawSmoker(Func<Dye, Contour, PuppetPiece> add)
    {
        // The grip is the origin: the bellows lie behind it at negative x, and the can and nozzle
        // run forward to x = 78, near the WeaponLength of 76. The wooden handle is raised one
        // depth step to stay in front of the can.
        add(boot, "-4,16! -40,26 -44,0 -40,-26! -4,-16!").Line("-14,18 -14,-18").Line("-26,22 -26,-22").Line("-36,24 -36,-24");
        add(brass, Slab(-6, -20, 52, 20, 7)).Shiny().Line("8,20 8,-20").Line("38,20 38,-20").Trim(ember, Disc(24, 0, 6));
        add(brass, Poly("52,-14 52,14 78,7 78,-7")).Shiny().Trim(Dye.Ink, Slab(74, -4, 78, 4));
        add(wood, Slab(-10, 18, 4, 36, 3)).Z(MainArm.Held.Depth + 1);
    }

    private void DrawBee(PropSketch p, float t, float size = 1, Vector2 at = default)
    {
        // Scaling comes before moving, so the position itself is not scaled. At size 0.75 and
        // position (40, 10) the head's centre (24, 3) lands on (58, 12.25).
        Contour Fit(Contour shape) => shape.Scaled(size).At(at);
        // The absolute value gives one full beat for each 0.25 of t: flap is 1 at t = 0, 0.25 at t
        // = 0.125 and 1 again at t = 0.25. The floor of 0.25 keeps the wings from vanishing. The
        // far wing is added before the body and the near one after it, which puts the body between
        // them.
        var flap = 0.25f + 0.75f * MathF.Abs(Planar.Cos(720 * t));
        p.Add(wing, Fit(Oval(-4, 16 * flap, 16, 9 * flap).Turned(-20))).Flat(0.4f).Edge(0.6f).Dim(0.3f);
        p.Add(brass, Fit(Oval(0, 0, 24, 15))).Shiny().Trim(Dye.Ink, Fit(Slab(-8, -16, -2, 16))).Trim(Dye.Ink, Fit(Slab(4, -16, 10, 16)))
            .Trim(honey, Fit(Slab(-16, -6, -10, 6)));
        p.Add(steel, Fit(Disc(24, 3, 10))).Shiny().Trim(ember, Fit(Disc(28, 5, 3.5f)));
        p.Add(steel, Fit(Poly("-22,3 -36,-1 -22,-5"))).Edge(0.6f);
        p.Add(wing, Fit(Oval(2, 22 * flap, 18, 10 * flap).Turned(-10))).Flat(0.6f).Edge(0.7f);
        p.Add(brass, Fit(Ribbon("-4,14 -6,24", 3))).Edge(0.5f).Trim(brass, Fit(Oval(-6, 27, 6, 3)));
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 196, -2).Feet(40, -44);
        Celebrate(flourish: Stance.Shift(-6, -20, 14).Bend(10, 16).Main(-110, 0.8f, -40).Off(-100, 0.5f),
            triumph: upright.Bend(-6, -10).Main(40, 0.9f, 70).Off(120, 1).Blown(-0.3f, 0.2f));
        // Only the off arm is replaced, while the rest of the library motion stays. Its angle
        // swings 6 to either side of the ready pose's 8, so from 2 to 14, at an unchanged reach.
        foreach (var anim in new[] { Anim.Idle, Anim.Walk })
            Animate(anim, Library(anim).Vary((pose, phase) => pose.Off(Ready.OffArm.Angle + 6 * Planar.Sin(phase), Ready.OffArm.Reach)));

        // Reaching back to the hive for a bee and sending it off; and pointing where the bees are to go.
        Animate(Anim.Own1, Begin().WindUp(Stance.Shift(-8, 4, -8).Bend(-4, -10).Off(150, 0.9f).Show(PoseCue.Open), 5, 2)
            .Strike(Stance.Shift(14, -6, 10).Step(16).Off(16, 1.08f).Flash(30).Show(PoseCue.Open), Striker.OffHand, SmearShape.Streak, 6)
            .Settle());
        // All three orders to the bees play this motion, and AutomaraMoves takes the tick on which
        // bees obey from the start of its strike. A longer wind-up therefore delays the bees too,
        // with nothing to adjust there.
        Animate(Anim.Own2, Begin().WindUp(Stance.Shift(-6, 6, -6).Off(110, 0.8f).Main(-40, 0.8f, 40), 4)
            .Strike(Stance.Shift(18, -8, 12).Step(20).Turn(-0.6f).Off(4, 1.1f).Main(-100, 0.7f, -30).Show(PoseCue.Open), Striker.OffHand,
                SmearShape.Streak, 8)
            .Settle());
    }

    private void DeclareProps()
    {
        AddProp("Bee", 4, true, (p, t) =>
        {
            p.Zoom = 1.6f;
            DrawBee(p, t);
        }, ticks: 2);
        AddProp("Stinger", 3, true, (p, t) =>
        {
            p.Zoom = 1.3f;
            p.Haze(Ribbon("-100,0 10,0", 0, 10 + 8 * t, 20));
            p.Add(steel, Poly("40,0 -10,5 -30,0 -10,-5")).Shiny().Edge(0.7f);
            p.Add(honey, Poly("-30,0 -44,8 -40,0 -44,-8")).Edge(0.5f);
        });
        AddProp("Mine", 4, true, (p, t) =>
        {
            (p.Pivot, p.Zoom) = (new(0, -14), 1.5f);
            // A fixed t of 0.25 gives a cosine of -1 and so a flap of 1: the wings stay spread and
            // still, and only the lamp below blinks.
            DrawBee(p, 0.25f, 0.9f);
            p.Add(t < 0.5f ? ember : Dye.Ink, Disc(0, 22, 5)).Flat().Edge(0.5f);
        }, ticks: 6);
        AddProp("Swarm", 4, true, (p, t) =>
        {
            p.Haze(Oval(-20, 0, 110, 60));
            // The index shifts both the wingbeat and the drift of each bee, so the six do not move
            // in step. The drift turns through whole circles as t goes from 0 to 1, which lets the
            // last drawing run into the first.
            foreach (var (i, spot) in new Vector2[] { new(40, 10), new(0, 40), new(-40, -10), new(-10, -44), new(-70, 30), new(-80, -30) }.Index())
                DrawBee(p, t + i * 0.17f, 0.75f, spot + new Vector2(6 * Planar.Sin(360 * t + i * 60), 8 * Planar.Cos(360 * t + i * 90)));
        });
        AddProp("Column", 6, false, (p, t) =>
        {
            // The first ramp starts at -0.2, so the column already has some height at t = 0. It is
            // full from 0.4 to 0.8, then sinks to half: the flame goes from 440 + 20 = 460 down to
            // 240, and the bees' spacing shrinks with it.
            var rise = Planar.Smooth(-0.2f, 0.4f, t) * (1 - Planar.Smooth(0.8f, 1, t) * 0.5f);
            p.Haze(SharedProps.Flame(120, 440 * rise + 20, t));
            for (var i = 0; i < 6; i++)
                DrawBee(p, t + i * 0.21f, 0.7f, new(24 * Planar.Sin(i * 130 + 360 * t), 40 + i * 70 * rise));
        });
        AddProp("Honey", 4, true, (p, t) =>
        {
            p.Add(honey, Oval(0, 6, 90, 14)).Flat(0.2f).Tone(1, Oval(-20, 9, 30, 4));
            // Three bubbles at x = -40, 0 and 40 bob a third of a cycle apart. At t = 0 their
            // heights are about 10.8, 16 and 21.2.
            for (var i = -1; i <= 1; i++)
                p.Add(honey, Oval(i * 40, 16 + 6 * Planar.Sin(360 * t + i * 120), 7, 10)).Edge(0.6f);
            p.Add(brass, Poly("-12,10 0,30 12,10 0,2")).Shiny().Trim(honey, Disc(0, 14, 4));
        }, ticks: 6);
        AddProp("Comb", 6, true, (p, t) =>
        {
            p.Zoom = 1.5f;
            p.Roll = -360 * t;
            // A three-pointed star with radii 22 and 19 has six corners at nearly equal distance,
            // so it passes for a hexagon. The cells sit at (0, 0), (34, 0) and (17, 30), and the
            // honey must repeat the same offsets to stay inside its cell.
            for (var i = 0; i < 3; i++)
                p.Add(wood, Star(0, 0, 22, 19, 3).Turned(30).At(i == 0 ? 0 : i == 1 ? 34 : 17, i == 2 ? 30 : 0))
                    .Patch(honey, Star(0, 0, 13, 11, 3).Turned(30).At(i == 0 ? 0 : i == 1 ? 34 : 17, i == 2 ? 30 : 0));
        });
        AddProp("Smoke", 5, false, (p, t) =>
        {
            // Later puffs are larger and drift further: from t = 0 to 1 the last one moves from
            // about x = 101 to 253, while the first stays at 40 and only grows and bobs.
            for (var i = 0; i < 5; i++)
                p.Add(veil, Disc(0, 0, 22 + 30 * t + i * 4).At(40 + i * 38 * (0.4f + t), 30 + 26 * Planar.Sin(i * 80 + 200 * t)))
                    .Flat(0.6f - 0.3f * t).Edge(0.4f);
        });
    }
}
