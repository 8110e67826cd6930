/*
 * Builds the look of Veska, an astronomer puppet with a staff, from her proportions and dyes to
 * her animations and props. The constructor gives the base class the frame and ready pose, assigns
 * the dyes, and only then draws, since the drawing methods read the dye fields. Cape, coat tail
 * and braid hang on sway bones of their own, while the staff hangs on the bone held by the main
 * arm. DeclareMotions and DeclareProps supply what VeskaMoves plays and spawns, with props found
 * by name.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Veska;

/// <summary>The lighthouse astronomer: a tall collar, a star-chart cape, brass spectacles and a staff crowned by an astrolabe.</summary>
public sealed class VeskaLook : FighterLook
{
    /// <summary>
    /// The staff is drawn with its own numbers, not from these. WeaponLength 170 ends near the
    /// astrolabe's centre at 178, and SecondGrip -60 falls by the binding lines on the shaft, so a
    /// new staff length means editing both places.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 96, Shin = 100, Ankle = 20, Neck = new(4, 134), LeadShoulder = new(20, 112), RearShoulder = new(-22, 112), HipWidth = 24,
        UpperArm = 64, Forearm = 62, Palm = 11, Girth = 34, Face = new(20, 30), HeadRadius = 40,
        WeaponLength = 170, WeaponRadius = 44, SecondGrip = -60, Tempo = 1.02f, Bounce = 4,
    };

    private static readonly Pose Ready = new Pose().Body(-8, 176, 2).Feet(70, -92).Main(-28, 0.72f, 66).Off(-52, 0.7f).Bend(-4, -4)
        .Show(PoseCue.Open);

    private readonly Dye coat, lining, chart, skin, hair, shirt, brass, wood, boot, lens, star;

    public VeskaLook() : base(FightStyle.Polearm, Frame, Ready, [0x8CE8FF, 0xFFB84C, 0xB8A0FF, 0x7CFFC0, 0xFF7C9C])
    {
        coat = Dyed("Coat", 0x24406C, 0x6C2C3C, 0xE8E4D8, 0x2C5C4C, 0x3C2C5C);
        lining = Dyed("Lining", 0xE0B040, 0x3C8CC8, 0x5C3CA0, 0xE06C3C, 0xE8C8F0);
        chart = Dyed("Chart", 0x17294A, 0x2A1830, 0x3A4C7C, 0x122C2C, 0x24163C);
        skin = Dyed("Skin", 0xE8B894, 0xC88C64, 0xF0D0B8, 0x9C6C4C, 0xE8C0A8);
        hair = Dyed("Hair", 0xE8E4F0, 0x3C2C28, 0xF0C860, 0xD8E8F0, 0x8C3C5C);
        shirt = Dyed("Shirt", 0xF6EBD3, 0xF0E0C0, 0x4A5C8C, 0xE8F0E0, 0xF0E0F0);
        brass = Dyed("Brass", 0xF5B83E, 0xD8DCE8, 0xF5C445, 0xD8C890, 0xF0B0D0);
        wood = Dyed("Wood", 0x6A4034, 0x44303A, 0x5C4C44, 0x3C4C3C, 0x54446C);
        boot = Dyed("Boot", 0x3A2C38, 0x2C2430, 0x4A4458, 0x24302C, 0x302440);
        lens = Luminous("Lens", 0xB8F4FF, 0xFFD890, 0xE0D0FF, 0xB8FFD8, 0xFFC8D8);
        star = Luminous("Star", 0xFFF0A0, 0xFFE0A0, 0xF0E8FF, 0xE0FFE8, 0xFFE8F0);

        DrawLegs();
        DrawCape();
        DrawBody();
        DrawHead();
        DrawArms();
        DrawStaff((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, coat, 34, 36, 24, 24, 18).Line("30,-6 60,0 86,4");
            Add(leg.Lower, boot, "30,19! 70,16 102,12! 102,-12! 70,-15 30,-19!").Trim(brass, Slab(40, -21, 46, 21));
            Shoe(leg, boot, chart, 50, 22, toe: 12).Trim(brass, Disc(8, 4, 4));
        }
    }

    private void DrawCape()
    {
        var cape = Sway(Bone.Torso, new(-20, 124), new(-96, -150), 0.55f);
        // Several points are written twice. The lining ribbon follows the five hem points of the
        // outline, and the thin lines run through the centres of the stars, such as (-58, -40) and
        // (-30, 20). Moving a hem point or a star means moving its twin.
        Add(cape, chart, "-10,128! -52,100 -84,20 -104,-84 -120,-150! -82,-132! -56,-150! -30,-122! 4,-132! 2,-40 10,60 14,120!")
            .Trim(lining, Ribbon("-120,-150 -82,-132! -56,-150! -30,-122! 4,-132", 9))
            .Patch(star, Star(-58, -40, 11, 4, 4)).Patch(star, Star(-30, 20, 7, 3, 4)).Patch(star, Star(-78, -96, 8, 3, 4))
            .Patch(star, Star(-24, -88, 6, 2.5f, 4)).Patch(star, Disc(-48, 70, 3)).Patch(star, Disc(-90, -40, 3))
            .Line("-58,-40 -30,20 -48,70", 1.5f).Line("-58,-40 -78,-96 -24,-88", 1.5f);
        var tail = Sway(Bone.Hips, new(-10, 10), new(-40, -140), 0.45f, 35);
        Add(tail, coat, "12,16! -26,14 -40,-40 -56,-124! -28,-112! -14,-136! 4,-60 20,10!").Line("-14,0 -24,-60 -28,-112")
            .Trim(lining, Ribbon("-56,-124 -28,-112! -14,-136", 6));
    }

    private void DrawBody()
    {
        Add(Bone.Hips, coat, "-26,26! 24,26! 36,-4 44,-64! 18,-52 0,-70! -20,-50 -30,-10").Z(38).Dim(0.3f)
            .Trim(lining, Ribbon("44,-64 18,-52! 0,-70", 6));
        Add(Bone.Torso, coat, "-24,6! -26,50 -30,96 -26,122 2,132 26,124 34,96 28,50 24,6!")
            .Trim(shirt, "2,128! 20,122 24,90 14,50 4,20! -6,50 -10,96")
            .Trim(lining, Ribbon("-22,120 -8,80 -2,20", 7)).Line("-22,60 -10,56")
            .Patch(brass, Disc(16, 100, 3.5f)).Patch(brass, Disc(14, 80, 3.5f)).Patch(brass, Disc(11, 60, 3.5f));
        // Z 47 places the collar below the hair bun, which has 48, and well below the spectacles
        // at 52 and 53.
        Add(Bone.Torso, lining, "-30,118! -44,146 -34,168! -10,150! 6,160! 14,140! 30,152! 34,128 20,118!").Z(47)
            .Trim(coat, "-36,124! -40,142 -32,158! -14,142 -2,150! 8,134! 28,140! 26,126!");
        Add(Bone.Hips, boot, "-28,26! 0,22 28,26! 30,8! 0,4 -30,8!").Trim(brass, Slab(-6, 4, 10, 26, 3));
        Add(Bone.Hips, brass, Ribbon("28,8 34,-10 40,-26", 10, 8)).Shiny().Line("30,-2 38,-4").Line("34,-14 40,-16");
        Add(Bone.Hips, brass, Disc(-24, -2, 14)).Shiny().Trim(chart, Disc(-24, -2, 9)).Patch(star, Star(-24, -2, 7, 2, 4));
    }

    private void DrawHead()
    {
        var braid = Sway(Bone.Head, new(-22, 40), new(-70, -60), 0.5f, 46);
        Add(braid, hair, "-18,46! -38,20 -46,-10 -58,-48! -70,-60! -66,-40 -56,-6 -34,36!")
            .Line("-34,26 -44,24").Line("-42,6 -52,4").Line("-50,-16 -58,-18").Line("-56,-36 -64,-38")
            .Trim(lining, Slab(-70, -66, -54, -52));
        Add(Bone.Head, skin, "-14,8! -12,40 4,62 30,62 44,46 50,28 54,20 46,14 44,2 30,-8 6,-10").Line("44,14 48,20")
            .Patch(Dye.Ink, Ribbon("30,4 40,6", 1.2f, 2, 1)).Tone(-0.5f, "-14,8! -12,40 0,30 4,6!");
        Add(Bone.Head, hair, "-22,30! -24,56 -8,76 18,80 40,70 50,52! 38,56 30,46! 20,58 8,48! -2,58 -6,40 -12,28!")
            .Line("-10,60 6,70 30,70", 1.6f);
        Add(Bone.Head, hair, Disc(-16, 74, 20)).Z(48).Line("-30,68 -12,84", 1.6f).Line("-24,62 -4,76", 1.6f);
        Add(Bone.Head, brass, Ribbon("-34,98 -12,72 -2,60", 4, 4, 3)).Z(48).Trim(star, Star(-36, 100, 9, 3, 4));
        Add(Bone.Head, brass, Arc(11, 0, 360, 4).At(34, 30)).Z(53).Shiny();
        Add(Bone.Head, lens, Disc(34, 30, 9)).Z(52).Flat().Edge(0.4f).Tone(1, Oval(31, 33, 3, 2)).Unless(PoseCue.Hurt | PoseCue.Out);
        // The closed eye uses the same cue mask as the lens above, with When in place of Unless,
        // so one of the two shows at a time. Change both masks together, or she may show both or
        // neither.
        Add(Bone.Head, Dye.Ink, Ribbon("26,30 34,27 42,30", 1, 2.5f, 1)).Z(52).Flat().When(PoseCue.Hurt | PoseCue.Out);
        // The arm of the spectacles begins at x 23, the left edge of the rim: centre 34 less
        // radius 11.
        Add(Bone.Head, brass, Ribbon("23,32 4,36", 2.4f)).Z(53).Edge(0.5f);
        Add(Bone.Head, Dye.Ink, Ribbon("26,46 36,48 44,44", 1.5f, 3, 1)).Z(53).Flat().Edge(0.3f);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, coat, 26, 25, 18, 20, 15).Line("40,-8 50,0 52,6");
            Add(arm.Lower, lining, "36,17! 52,14 66,12! 66,-12! 52,-14 36,-18!").Line("44,14 44,-14");
            Add(arm.Lower, shirt, "60,10! 70,14 72,0 70,-14 60,-10!").Edge(0.7f);
            Hand(arm, skin, holding: arm == MainArm);
        }

        // Added outside the loop because the lead shoulder alone wears this lining-coloured cape
        // piece, and after it so that the sleeve beneath is already in place.
        Add(Bone.LeadArm.Upper, lining, "-16,0 -6,22 20,24 30,14! 18,4! 30,-8! 16,-20 -6,-20").Line("0,6 22,10");
    }

    /// <summary>
    /// The shapes lie along the x axis with the hand at the origin: the shaft runs from -156 to 156
    /// and the astrolabe is centred at 178. The adder passed in decides which bone carries them.
    /// </summary>
    private void DrawStaff(Func<Dye, Contour, PuppetPiece> add)
    {
        add(wood, Slab(-150, -6, 150, 6)).Line("-60,6 -56,-6").Line("-52,6 -48,-6").Trim(brass, Slab(-156, -8, -140, 8, 3));
        add(brass, Slab(140, -10, 156, 10, 3)).Shiny();
        // Squeezing the circle before moving it makes a narrow ring, about 12 to each side of 178.
        // In the other order the centre itself would be scaled, to about 62, and the ring would
        // land on the shaft.
        add(brass, Arc(34, 0, 360, 6).Scaled(0.35f, 1).At(178, 0)).Shiny();
        // The four ink marks run inward from the rim, from radius 34 to 28, at the quarter points:
        // x 212 and 144, and y 34 and -34. A new ring radius needs new marks.
        add(brass, Arc(34, 0, 360, 7).At(178, 0)).Shiny()
            .Patch(Dye.Ink, Ribbon("178,34 178,28", 1.5f)).Patch(Dye.Ink, Ribbon("178,-34 178,-28", 1.5f))
            .Patch(Dye.Ink, Ribbon("212,0 206,0", 1.5f)).Patch(Dye.Ink, Ribbon("144,0 150,0", 1.5f));
        // Flatten first, then turn. A full circle looks the same at any angle, so turning it
        // before the scaling would leave the ring flat but not tilted.
        add(brass, Arc(24, 0, 360, 5).Scaled(1, 0.4f).Turned(30).At(178, 0)).Shiny();
        add(star, Star(178, 0, 17, 6, 4)).Flat().Edge(0.6f).Tone(1, Disc(178, 0, 5));
        add(brass, Ribbon("150,0 214,0", 3)).Edge(0.5f);
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 198, -4).Feet(40, -40);
        Celebrate(flourish: upright.Shift(-6, -10, 8).Bend(-14, -22).Main(40, 0.9f, 92).Off(-30, 0.6f).Show(PoseCue.Open),
            triumph: upright.Bend(-8, -16).Main(72, 1, 88).Off(150, 0.8f).Show(PoseCue.Open).Blown(-0.4f, 0.3f));
        // Both star power states in VeskaMoves play this animation and hang their effects on its
        // strike, including the step that turns star power on. A longer wind-up therefore also
        // delays the moment she gains it.
        Animate(Anim.Ability, Begin().WindUp(Stance.Shift(-6, -18, 6).Bend(10, 14).Main(-30, 0.5f, 90), 6, 2)
            .Strike(upright.Bend(-16, -24).Main(80, 1, 92).Off(130, 0.9f).Show(PoseCue.Open).Flash(70).Blown(-0.2f, 0.9f),
                Striker.Weapon, SmearShape.Ring, held: 10)
            .Recover(upright.Bend(-6, -10).Main(50, 0.8f, 90), 6).Settle());
        var gazing = upright.Bend(-12, -20).Main(62, 0.95f, 85).Off(120, 0.7f).Show(PoseCue.Open);
        // Striker.None makes this a gesture without a blow from her body or staff, unlike the
        // ability above, which strikes with the weapon.
        Animate(Anim.Summon, Begin().WindUp(Stance.Shift(-4, -12, 4).Bend(6, 8).Main(-40, 0.6f, 80), 6, 2)
            .Strike(gazing.Flash(50), Striker.None, held: 6).Recover(gazing.Shift(0, -6), 6).Settle());
    }

    private void DeclareProps()
    {
        AddProp("Comet", 4, true, (p, t) =>
        {
            p.Haze(Ribbon("-170,0 20,0", 0, 18 + 10 * t, 36));
            p.Energy(Ribbon("-120,0 -20,0", 0, 10, 20));
            // The star has five points, so a turn of 72 degrees, a fifth of a circle, brings it
            // back to the same outline and the loop shows no jump.
            p.Add(star, Star(0, 0, 34, 13, 5).Turned(72 * t)).Flat().Edge(0.7f).Tone(1, Disc(0, 0, 9));
        });
        AddProp("Falling", 4, true, (p, t) =>
        {
            // Tilts the whole prop, trail included, to suit a falling path. VeskaMoves sends the
            // star 13 forward and 32 down per tick (260 / 20 and 640 / 20), so a different path
            // there calls for a different roll here.
            p.Roll = -60;
            p.Haze(Ribbon("-230,0 30,0", 0, 24 + 10 * t, 48));
            p.Energy(Ribbon("-160,0 -10,0", 0, 12, 26));
            p.Add(star, Star(0, 0, 46, 18, 5).Turned(90 * t)).Flat().Edge(0.8f).Tone(1, Disc(0, 0, 12));
        }, ticks: 3);
        AddProp("Orrery", 6, true, (p, t) =>
        {
            p.Haze(Disc(0, 0, 80 + 6 * Planar.Sin(360 * t)));
            p.Add(brass, Arc(64, 0, 360, 6).Scaled(1, 0.3f).Turned(20)).Shiny();
            p.Add(brass, Arc(64, 0, 360, 6).Scaled(0.3f, 1).Turned(20 + 60 * t)).Shiny();
            // The lens travels round an ellipse of 64 by 19, the size of the first ring before its
            // tilt (64 * 0.3 = 19.2). At t = 0 it is at (64, 0) and at t = 0.25 at (0, 19).
            p.Add(lens, Disc(64 * Planar.Cos(360 * t), 19 * Planar.Sin(360 * t), 9)).Flat();
            p.Add(star, Star(0, 0, 22, 8, 4)).Flat().Tone(1, Disc(0, 0, 6));
        });
        AddProp("Watch", 4, true, (p, t) =>
        {
            // The haze swells and shrinks between radius 22 and 30, and returns to 26 at both ends
            // of the cycle, so the pulse repeats smoothly.
            p.Haze(Disc(0, 0, 26 + 4 * Planar.Sin(360 * t)));
            p.Add(star, Star(0, 0, 16, 6, 4).Turned(45 * t)).Flat().Edge(0.5f);
        });
    }
}
