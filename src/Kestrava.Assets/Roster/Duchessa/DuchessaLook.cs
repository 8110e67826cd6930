/*
 * Builds the glassblower as a layered puppet and declares her motions and glass props. The
 * constructor runs in a fixed order: dyes first, since the draw methods read them, then the body
 * from the legs up, the pipe in her main hand, and finally motions and props. Skirts and bun hang
 * on swaying bones and trail the body, while Z values settle what covers what. Prop callbacks
 * redraw their shapes from a time t.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Duchessa;

/// <summary>The glassblower: a tall bun with a glass pin, goggles, a ruffed collar, a leather apron and a blowpipe with a glowing gather.</summary>
public sealed class DuchessaLook : FighterLook
{
    /// <summary>
    /// The pipe is drawn to suit these numbers: its rod runs from x = -70 to 150, so the second
    /// grip at -60 falls on it, and the glass spans 150 to 210, around the WeaponLength of 170.
    /// Move one and the other must follow.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 86, Shin = 86, Ankle = 20, Neck = new(4, 112), LeadShoulder = new(20, 92), RearShoulder = new(-22, 92), HipWidth = 24,
        UpperArm = 62, Forearm = 60, Palm = 11, Girth = 34, Face = new(12, 30), HeadRadius = 40,
        LeadHanded = true, WeaponLength = 170, WeaponRadius = 30, SecondGrip = -60, Tempo = 1.02f, Bounce = 5,
    };

    private static readonly Pose Ready = new Pose().Body(-2, 182, 3).Feet(70, -84).Main(-18, 0.74f, 22).Off(-60, 0.62f).Bend(-4, -4);

    private readonly Dye skin, hair, velvet, lace, apron, leather, brass, stocking, glass, molten, iris;

    public DuchessaLook() : base(FightStyle.Polearm, Frame, Ready, [0xFF9A3C, 0x7CE8FF, 0xFF5CA8, 0xB0FF6A, 0xFFD75E, 0xC48CFF])
    {
        // Every row has six colours in the same order as the list given to the base, so one
        // position across all rows makes up one outfit.
        skin = Dyed("Skin", 0xF2C9A8, 0xE6B48C, 0xC68A64, 0xF4D8C4, 0x9C6A4C, 0xEFD2B8);
        hair = Dyed("Hair", 0x5A2C3C, 0xE8E0D0, 0x2C2030, 0xC04A2C, 0x1C1C28, 0xD8A040);
        velvet = Dyed("Velvet", 0x7A2150, 0x1F5C7A, 0x2E2A6C, 0x2C6A3C, 0x8C2C24, 0x4A2A6C);
        lace = Dyed("Lace", 0xF6EBD3, 0xE8F4FF, 0xFFE4F0, 0xF0F4DC, 0xFFF0C8, 0xF0E4FF);
        apron = Dyed("Apron", 0x9A5A34, 0x5C4C44, 0x7A3C30, 0x6C5A38, 0x4C3C34, 0x8C6444);
        leather = Dyed("Leather", 0x4C2A24, 0x2C2C38, 0x3C2030, 0x2C3424, 0x3A2418, 0x302438);
        brass = Dyed("Brass", 0xF0B848, 0xC8D4E4, 0xF0A848, 0xE0D070, 0xF0C060, 0xD8C0F0);
        stocking = Dyed("Stocking", 0x3C2A4C, 0x283048, 0x40243C, 0x203028, 0x402820, 0x302448);
        glass = Dyed("Glass", 0x9CE4F0, 0xD0F4FF, 0xFFC8E8, 0xD0FFC0, 0xFFE8A8, 0xE4D0FF);
        molten = Luminous("Molten", 0xFFB040, 0x80F0FF, 0xFF70C0, 0xC8FF70, 0xFFE070, 0xD8A0FF);
        iris = Luminous("Iris", 0x2C9C8C, 0x3C70D0, 0x8C4CC0, 0x5CA040, 0xC04830, 0x7C5CD0);

        DrawLegs();
        DrawSkirts();
        DrawBody();
        DrawHead();
        DrawArms();
        // The delegate ties the pipe's shapes to the main arm's held bone, so they turn with that
        // hand.
        DrawPipe((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, stocking, 36, 38, 24, 25, 17).Line("30,-6 60,0");
            Add(leg.Lower, leather, "30,17! 60,16 98,12! 98,-12! 64,-14 30,-18!").Trim(brass, Slab(34, -20, 40, 20))
                .Line("48,10 54,-10").Line("62,10 68,-10").Line("76,10 82,-10");
            Shoe(leg, leather, brass, 52, 20, toe: 6).Line("14,4 12,-8");
            // The heel is raised by half a depth step, enough to lie over the foot without
            // reaching the next whole layer.
            Add(leg.End, leather, "-10,6! 0,8 6,4! 4,-20! -6,-20!").Z(leg.End.Depth + 0.5f).Trim(brass, Slab(-10, -22, 6, -16));
        }
    }

    private void DrawSkirts()
    {
        // A bustle of velvet behind, open at the front, and the leather apron that lags a little behind the legs.
        var bustle = Sway(Bone.Hips, new(-14, 24), new(-90, -118), 0.45f, 33);
        Add(bustle, velvet, "-4,30! -48,22 -92,-20 -110,-96 -96,-132! -64,-120! -40,-136! -16,-118! 10,-92 14,-20!").Dim(0.25f)
            .Trim(lace, Ribbon("-104,-128 -74,-118 -42,-134 -14,-118", 8)).Line("-50,10 -76,-60 -80,-116").Line("-20,0 -30,-60 -40,-128");
        // Less loose than the bustle, 0.3 against 0.45, so the heavy apron trails less than the
        // velvet. Z 44 also puts it over the shoulder strap at 43.
        var front = Sway(Bone.Hips, new(16, 20), new(44, -124), 0.3f, 44);
        Add(front, apron, "-10,30! 30,30! 40,-20 54,-118! 34,-132! 14,-124! -6,-132! -8,-40!")
            .Trim(leather, Ribbon("-10,26 32,26", 7)).Patch(brass, Disc(26, -60, 5)).Line("10,-20 20,-110").Line("30,-30 40,-100")
            .Tone(-0.5f, Poly("34,-70 54,-118 34,-132 24,-80"));
        // Covers the top of the bustle, one step above its 33, so no gap opens at the waist when
        // the skirts swing.
        Add(Bone.Hips, velvet, "-26,30! 26,30! 30,0 4,-16 -30,-4").Z(34);
    }

    private void DrawBody()
    {
        Add(Bone.Torso, velvet, "-20,10! -22,40 -30,78 -26,104 -8,118 14,118 28,104 30,70 20,40 18,10!")
            .Trim(lace, "2,116! 14,112 6,60 2,40! -4,60 -10,112!").Line("-22,50 -6,46 10,50")
            .Patch(brass, Disc(4, 92, 3.5f)).Patch(brass, Disc(4, 78, 3.5f)).Patch(brass, Disc(3, 64, 3.5f))
            .Tone(-0.6f, Poly("-30,78 -26,104 -14,100 -18,60"));
        Add(Bone.Torso, leather, "-24,14! 0,8 22,14! 24,32! 0,28 -24,32!").Trim(brass, Slab(-6, 12, 8, 30, 3));
        Add(Bone.Torso, leather, Ribbon("-22,104 4,70 24,30", 8)).Z(43);

        // The ruff stands up behind the head.
        Add(Bone.Torso, lace, "-30,112! -40,130 -28,148! -16,140! -10,156! 2,146! 14,156! 22,140! 34,146! 30,126 18,112!").Z(49)
            .Line("-16,140 -10,118").Line("2,146 2,120").Line("22,140 14,118");
        Add(Bone.Torso, brass, Disc(8, 112, 6)).Z(51).Shiny().Trim(glass, Disc(8, 112, 3));
    }

    private void DrawHead()
    {
        // A tall bun that sways a touch, pinned with a glass drop.
        var bun = Sway(Bone.Head, new(-10, 60), new(-30, 124), 0.15f, 47);
        // Four pieces share this sway, so bun, knot, pin and drop move as one.
        Add(bun, hair, "-40,52! -50,78 -42,100 -22,110 0,104 8,88 2,66!").Line("-42,84 -20,100").Line("-30,66 -12,88");
        Add(bun, hair, Oval(-22, 116, 20, 15)).Line("-36,112 -10,124").Line("-30,106 -8,114");
        // The pin lies one layer behind the bun, which hides its middle and lets the ends show, as
        // if it were pushed through. The glass drop starts at (2, 132), just where the pin ends.
        Add(bun, brass, Ribbon("-56,92 2,132", 3)).Z(46);
        Add(bun, glass, "2,132! 9,141 2,150 -5,141").Shiny().Z(46).Trim(molten, Disc(2, 140, 3));

        Add(Bone.Head, skin, "-22,50 -2,62 24,58 40,42 48,24 52,8 42,0 36,-8 20,-14 0,-10 -16,0 -24,16")
            .Line("46,10 40,12").Line("26,-4 34,-2 38,-6", 2).Patch(Dye.Ink, Ribbon("30,-5 38,-3", 1, 2, 1))
            .Tone(-0.6f, Poly("-24,16 -16,0 0,-10 -8,20"));
        Add(Bone.Head, skin, Poly("47,20 53,14 48,10")).Z(51).Edge(0.6f);
        Eye(24, 28, 22, 18, Dye.White, iris, slant: 4);
        Add(Bone.Head, Dye.Ink, Ribbon("12,40 26,42 36,36", 1.5f, 3.5f, 1)).Z(53).Flat().Edge(0.3f);
        Add(Bone.Head, hair, "-26,46! -10,68 22,66 44,48! 30,44 10,52 -6,46 -16,30 -28,26!").Z(52)
            .Line("0,60 20,58");
        Add(Bone.Head, hair, "-28,30! -36,10 -30,-14! -20,-4 -16,20!").Z(52);

        // Goggles pushed up on the brow.
        Add(Bone.Head, leather, Ribbon("-30,56 10,72 44,58", 7)).Z(53);
        // The lenses go one layer above their strap. The forward one is smaller, 10 against 12,
        // which turns the goggles with the face.
        Add(Bone.Head, brass, Disc(16, 70, 12)).Z(54).Shiny().Trim(glass, Disc(16, 70, 7));
        Add(Bone.Head, brass, Disc(38, 62, 10)).Z(54).Shiny().Trim(glass, Disc(38, 62, 6));
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, velvet, 24, 22, 16, 19, 14);
            Add(arm.Upper, velvet, "-16,0 -8,22 16,24 34,14! 30,0! 34,-14! 16,-24 -8,-22").Line("0,12 24,10").Line("0,-12 24,-10")
                .Trim(lace, Slab(30, -18, 38, 18));
            Add(arm.Lower, leather, "16,18! 40,14 62,10! 62,-10! 40,-14 16,-20! 24,0").Trim(brass, Slab(14, -20, 20, 20));
            Hand(arm, leather, holding: arm == MainArm);
        }
    }

    private void DrawPipe(Func<Dye, Contour, PuppetPiece> add)
    {
        // The grip is the origin, with the mouthpiece at negative x and the glass at the far end.
        add(brass, Slab(-70, -5, 150, 5, 2)).Shiny().Line("20,0 140,0", 1.5f);
        add(apron, Slab(-40, -9, 24, 9, 4)).Line("-30,-9 -26,9").Line("-16,-9 -12,9").Line("-2,-9 2,9");
        add(leather, Slab(-74, -8, -62, 8, 2));
        // Starts at x = 150, where the rod stops; the molten oval, from 168 to 200, stays inside
        // the glass outline.
        add(glass, "150,0! 160,20 186,26 206,12 210,-8 196,-24 170,-22 156,-10").Shiny()
            .Trim(molten, Oval(184, 0, 16, 14)).Tone(1, Oval(176, 10, 5, 4));
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 194, -4).Feet(30, -34);
        Celebrate(flourish: upright.Shift(-10, -20, 20).Bend(6, 8).Main(60, 0.9f, 100).Off(-160, 0.7f).Blown(-0.4f, 0.2f),
            triumph: upright.Bend(-8, -10).Main(96, 0.95f, 92).Off(-40, 0.7f).Show(PoseCue.Open));
        // Shared by the charge loop and the ability, so both begin from the same pose. The short
        // reach of 0.42, against 0.74 when ready, draws the pipe up to her face.
        var blowing = Stance.Shift(-6, -4, -2).Bend(-6, -6).Main(10, 0.42f, 6).Off(20, 0.5f);
        // Shift follows the sine and bend the cosine, a quarter cycle apart, so she rocks instead
        // of merely bobbing. The glow swings between 8 and 28.
        Animate(Anim.ChargeHold, Begin().Loop(4, 5, phase => blowing.Shift(0, 2 * Planar.Sin(phase), -2).Bend(-3 * Planar.Cos(phase))
            .Flash(18 + 10 * Planar.Sin(phase)).Show(PoseCue.Fierce)));
        Animate(Anim.Ability, Begin().WindUp(blowing, 5, 2).Strike(blowing.Main(4, 0.5f, 0).Flash(40), Striker.None, held: 6).Settle());
    }

    private void DeclareProps()
    {
        AddProp("Tear", 4, true, (p, t) =>
        {
            // Added to the height of each shape below, so thread, glass and glow move together by
            // up to 6 either way.
            var bob = 6 * Planar.Sin(360 * t);
            p.Haze(Oval(0, bob - 8, 34, 44));
            // The offsets are fractions, and a comma separates x from y in this text. Invariant
            // formatting keeps a culture with decimal commas from splitting the numbers. The
            // thread ends at 30, just inside the drop's tip at 32.
            p.Add(brass, Ribbon(FormattableString.Invariant($"0,{80 + bob} 0,{30 + bob}"), 2)).Edge(0.5f);
            p.Add(glass, TearShape(bob)).Shiny().Trim(molten, Oval(0, bob - 14, 9, 11)).Tone(1, Oval(-8, bob - 2, 4, 7));
        }, ticks: 8);
        AddProp("Shatter", 5, false, (p, t) =>
        {
            p.Haze(Disc(0, 0, 30 + 70 * t));
            // Six pieces fly out 60 degrees apart, starting at 20. Their distance grows from 20 at
            // t = 0 to 110 at t = 1, while the bright star in the middle shrinks from a radius of
            // 46 to 6.
            for (var i = 0; i < 6; i++)
                p.Add(glass, Poly("-6,0 0,18 6,0 0,-10").Turned(60 * i + 25 * t).At(Planar.Toward(60 * i + 20, 20 + 90 * t))).Shiny();
            p.Energy(Star(0, 0, 40 * (1 - t) + 6, 12 * (1 - t) + 3, 7));
        }, ticks: 3);
        AddProp("Shard", 3, true, (p, t) =>
        {
            p.Haze(Ribbon("-120,0 20,0", 0, 10 + 10 * t, 22));
            p.Add(glass, "40,0! 6,10! -30,4! -36,-2! 4,-12!").Shiny().Trim(molten, Poly("40,0 10,4 10,-4"));
        });
        AddProp("Furnace", 4, true, (p, t) =>
        {
            p.Roll = -360 * t;
            // The pivot matches the centre of all the shapes below, so the roll spins the wheel in
            // place; elsewhere it would swing around.
            p.Pivot = new(0, 70);
            p.Haze(Disc(0, 70, 84));
            p.Energy(Disc(0, 70, 58));
            var rim = p.Add(brass, Arc(70, 0, 360, 16).At(0, 70)).Shiny();
            // Each pane is turned while its point is still at the origin and only then moved to
            // the hub; the other way round, the turn would carry it off the hub.
            for (var i = 0; i < 6; i++)
                rim.Trim(glass, Poly("0,0 16,54 -16,54").Turned(60 * i).At(0, 70));
        }, ticks: 3);
    }

    /// <summary>
    /// The cast makes the text a contour first, so that it can be moved. Only the height changes,
    /// and the outline keeps its span from 32 down to -42.
    /// </summary>
    private static Contour TearShape(float bob) =>
        ((Contour)"0,32! 14,6 20,-18 12,-36 0,-42 -12,-36 -20,-18 -14,6").At(0, bob);
}
