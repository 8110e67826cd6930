/*
 * Builds the beetle knight's puppet from code: the constructor mixes the dyes, hangs armour on the
 * bones, then declares motions and props. The hammer and shield are each drawn by one method that
 * takes a function for adding pieces, so the same drawing serves in his hands and as a prop.
 * HornwellMoves asks for the Hammer and Rampart props by name. The blocking animations share a
 * single braced pose.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Hornwell;

/// <summary>The beetle knight: a forked horn, a great shell, a tower shield in front and a hammer held back.</summary>
public sealed class HornwellLook : FighterLook
{
    /// <summary>
    /// Static, like Ready, because both go to the base constructor before instance fields can be
    /// read.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 78, Shin = 76, Ankle = 26, Neck = new(26, 152), LeadShoulder = new(42, 118), RearShoulder = new(-40, 120), HipWidth = 52,
        UpperArm = 68, Forearm = 66, Palm = 17, Girth = 68, Face = new(14, 26), HeadRadius = 48,
        WeaponLength = 158, WeaponRadius = 54, OffArmFreedom = 0.62f, OffItemDrop = 128, Tempo = 1.15f, Bounce = 5,
    };

    private static readonly Pose Ready = new Pose().Body(-6, 174, 8).Feet(108, -122).Main(176, 0.66f, 112).Off(-42, 0.72f, 0);

    private readonly Dye plate, shell, gold, cloth, steel, mail, wood, ivory, lamp;

    public HornwellLook() : base(FightStyle.Heavy, Frame, Ready, [0xFFC24B, 0x7CD8FF, 0xFF6A3C, 0xD08CFF, 0x9CF06A, 0xFFF0B0])
    {
        plate = Dyed("Plate", 0x22A592, 0x8C9CBC, 0xC23C34, 0x6C4CB8, 0x8A6A3C, 0xE8E4DC);
        shell = Dyed("Shell", 0x1C6470, 0x3C4C7C, 0x4A2430, 0x34285C, 0x44602C, 0x30344C);
        gold = Dyed("Gilding", 0xF5B445, 0xE4ECF4, 0xF59A35, 0x7CE8D4, 0xD8C890, 0xF5C445);
        cloth = Dyed("Heraldry", 0xC4304E, 0x2C74D0, 0x38303E, 0xE04C9C, 0x5C9C3C, 0x2C58B8);
        steel = Dyed("Steel", 0x8E9AB8, 0x6C7898, 0x6C6070, 0xA4A0CC, 0x8C9484);
        // One colour is enough here, as for wood and ivory, while steel lists five and plate six;
        // the lists need not match in length.
        mail = Dyed("Mail", 0x3E3458);
        wood = Dyed("Wood", 0x80502F);
        ivory = Dyed("Ivory", 0xF6EBD3);
        lamp = Luminous("Eye", 0xFFE070, 0x9CF0FF, 0xFFD040, 0x8CFFE0, 0xD0FF70, 0x8CD8FF);

        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        DrawHammer((dye, shape) => Add(MainArm.Held, dye, shape));
        // The shield sits at (12, -8) from the held bone. Whole pieces get that offset through the
        // first function, but trims go straight to a piece and would miss it, so the second
        // function applies the same offset to them. Change both together.
        DrawShield((dye, shape) => Add(OffArm.Held, dye, shape.At(12, -8)).Z(55), shape => shape.At(12, -8));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, mail, 56, 58, 40, 40, 32).Trim(plate, "0,36! 62,30! 56,0 44,-18 0,-24!");
            Add(leg.Lower, plate, "4,22! 40,23 78,27! 80,-27! 58,-24! 52,-42! 40,-27! 24,-40! 18,-26! 4,-22!").Shiny()
                .Trim(gold, Slab(66, -40, 90, 40));
            Shoe(leg, steel, mail, 68, 46, toe: 13).Line("26,2 22,-10 24,-22").Line("46,-4 42,-12 44,-22");
            // Takes its depth from the leg's own end, so each knee guard stays with its leg and
            // the far one does not come out over the near one.
            Add(leg.Lower, gold, "-24,8 -16,28 -6,44! 6,30 24,12! 14,-12 -10,-14").Z(leg.End.Depth).Shiny();
        }
    }

    private void DrawBody()
    {
        // The shell hangs on a bone of its own with a sway of 0.14, against 0.55 for the tabard,
        // so it stays stiff while the cloth swings.
        var wing = Sway(Bone.Torso, new(-30, 150), new(-84, -50), 0.14f);
        Add(wing, shell, "-10,164! -72,160 -122,104 -126,20 -82,-66! -40,-10 -10,60").Shiny()
            .Trim(gold, Ribbon("-40,172 -76,160 -124,104 -128,20 -82,-70", 15)).Line("-60,140 -92,80 -90,-30", 3)
            .Patch(plate, Oval(-106, 62, 6, 10)).Patch(plate, Oval(-102, 26, 5, 8));
        Add(Bone.Torso, mail, "-46,0! -48,70! 52,70! 46,0! 0,-20").Trim(shell, "-60,60! 60,60! 60,40! 6,32 -60,42!");
        Add(Bone.Torso, plate, "-52,58! -68,104 -56,146 0,164 54,150 78,108 58,56! 14,44").Shiny()
            .Trim(shell, "-70,76! -20,68 18,60! 46,68 76,80! 70,30! -70,30!").Line("28,150 36,110 18,60", 3)
            .Trim(gold, Ribbon("-30,164 20,140 66,150", 16));
        Add(Bone.Torso, gold, Poly("26,128 45,100 24,72 5,100")).Shiny().Trim(cloth, Poly("26,113 34,100 25,87 16,100"));
        var tabard = Sway(Bone.Hips, new(10, 10), new(10, -96), 0.55f, 41);
        // The ivory chevron is a patch on this piece, so it moves with the cloth.
        Add(tabard, cloth, "-24,12! 44,12! 42,-40 44,-88! 24,-74! 10,-102! -6,-74! -26,-88! -22,-40").Line("-6,0 -8,-30 -6,-60")
            .Patch(ivory, Poly("-6,-24 12,-40 30,-24 30,-36 12,-54 -6,-36"));
        Add(Bone.Hips, plate, "-50,16! -14,10! -20,-22 -42,-42! -68,-26! -62,-4").Shiny().Trim(gold, Ribbon("-72,-26 -42,-42! -16,-22", 16));
        Add(Bone.Hips, gold, "-52,28! 0,22 52,28! 53,8! 0,1 -53,8!").Trim(wood, Disc(-32, 15, 3)).Trim(wood, Disc(-14, 12, 3));
        Add(Bone.Hips, steel, Slab(0, -3, 30, 27, 8)).Shiny();
    }

    private void DrawHead()
    {
        Add(Bone.Head, gold, "-12,54! -10,80 14,102! 8,78 16,58!").Shiny();
        // The ink trim is the dark slit of the visor. It spans x from -4 to 56, and the eye added
        // next, centred on (24, 23), has to stay inside it to glow out of the dark.
        Add(Bone.Head, shell, "-32,-4! -38,30 -18,60 20,62 48,38 54,6! 34,-12! 0,-12").Shiny()
            .Trim(Dye.Ink, "-4,34! 24,32 56,24! 56,6! 26,12 2,18").Trim(steel, "-6,10! 26,8 60,2! 40,-20! -4,-20!")
            .Line("22,4 22,-8", 3).Line("32,3 31,-8", 3).Line("42,2 40,-6", 3).Trim(gold, Disc(-17, 16, 9));
        Eye(24, 23, 28, 13, lamp, slant: 4);
        // Depth 53 keeps the forked horn in front of the helm it grows from.
        Add(Bone.Head, gold, "26,46! 52,56 66,82 62,104 44,128! 62,124 76,110! 86,128 104,138! 96,110 94,76 78,40 50,22! 36,30").Z(53).Shiny()
            .Line("50,52 58,42 62,30").Line("62,68 74,60 82,50");
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, mail, 44, 44, 34, 34, 28);
            Add(arm.Lower, plate, "2,18! 30,24 64,22! 64,-22! 40,-25 14,-26 -18,-32! -4,-8").Shiny().Trim(gold, Slab(52, -40, 70, 40));
            // Both hands are closed, one on the hammer and one on the shield.
            Hand(arm, steel, holding: true);
            // The shoulder pieces share the depth of their own upper arm, so those of the far arm
            // stay behind the body with it.
            var depth = arm.Upper.Depth;
            Add(arm.Upper, gold, "-8,-30! -30,-42 -52,-42! -34,-24 -24,-8!").Z(depth);
            Add(arm.Upper, shell, "10,32! 48,27! 53,0 48,-27! 10,-32!").Z(depth);
            Add(arm.Upper, plate, "30,40! -4,38 -32,4 -8,-36 30,-40! 36,0").Z(depth).Shiny().Trim(gold, "18,46! 23,0 18,-46! 50,-46! 50,46!");
        }
    }

    /// <summary>
    /// Draws along x with the grip round zero. The head spans 98 to 168, so its middle is 133,
    /// where the cloth diamond is centred too, and it covers the end of the shaft at 130. Move
    /// these together.
    /// </summary>
    private void DrawHammer(Func<Dye, Contour, PuppetPiece> add)
    {
        add(wood, Slab(-48, -7, 130, 7)).Trim(cloth, Slab(-30, -9, 44, 9)).Line("26,8 32,-8").Line("34,8 40,-8");
        add(gold, Poly("-42,11 -58,12 -68,0 -58,-12 -42,-11"));
        add(gold, Poly("160,13 192,0 160,-13")).And(Slab(86, -11, 104, 11));
        add(steel, Poly("106,22 98,40 106,62 160,62 168,40 160,22 160,-22 168,-40 160,-62 106,-62 98,-40 106,-22")).Shiny()
            .Line("98,40 168,40").Line("98,-40 168,-40");
        add(gold, Slab(101, -16, 165, 16, 4)).Shiny().Trim(cloth, Poly("119,0 133,9 147,0 133,-9"));
    }

    private void DrawShield(Func<Dye, Contour, PuppetPiece> add, Func<Contour, Contour> fit)
    {
        // One outline makes three layers: a dark copy set back by 10 for thickness, the gold rim,
        // and the cloth field shrunk to 0.74 by 0.86 so that the rim shows round it. Reshaping the
        // shield starts here, though the ivory figure has its own points.
        Contour outline = "-42,86! -20,92 4,106! 26,92 46,86! 48,0 34,-74 4,-130! -28,-74 -44,0";
        add(shell, outline.At(-10, 1));
        add(gold, outline).Shiny();
        add(cloth, outline.Scaled(0.74f, 0.86f).At(1, 0))
            .Trim(ivory, fit("4,-78! -12,-30 -14,6 -24,30 -18,62! -10,34 -2,24! 4,50! 10,24! 18,34 26,62! 31,30 21,6 19,-30"))
            .Trim(gold, fit(Oval(4, -8, 8, 13)));
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 196, -4).Feet(70, -76);
        Celebrate(flourish: Stance.Shift(0, -34, 18).Bend(8, 14).Main(-45, 0.9f, -35), triumph: upright.Bend(-6, -14).Main(122, 1, 82)
            .Off(-50, 0.8f));
        // The hub of the three blocking animations. Block start goes 0.7 of the way here, and the
        // hold and the stun both begin on it, so a blocked hit follows on from the guard.
        var braced = Stance.Shift(-14, -32, 10).Bend(10, 16).Off(8, 0.7f).Main(-150, 0.7f, 130).Show(PoseCue.Fierce);
        Animate(Anim.BlockStart, Begin().WindUp(Pose.Blend(Stance, braced, 0.7f), 2));
        // The cosine moves him up and down by 1.5 at most and comes back to its start, so the hold
        // can repeat unnoticed.
        Animate(Anim.BlockHold, new Take(braced).Loop(4, 6, phase => braced.Shift(0, 1.5f * Planar.Cos(phase))));
        Animate(Anim.Blockstun, new Take(braced).Recover(braced.Shift(-20, -6, -9).Step(0, -16), 6).Settle());
    }

    private void DeclareProps()
    {
        AddProp("Boulder", 6, true, (p, t) =>
        {
            // A full turn as t goes from 0 to 1, which closes the loop.
            p.Roll = -360 * t;
            p.Add(steel, Poly("-52,16 -26,50 20,54 54,20 48,-28 8,-54 -40,-38")).Line("-26,50 -10,14! 54,20")
                .Line("-10,14 -14,-18! 8,-54").Line("-14,-18 -40,-38");
        });
        AddProp("Hammer", 6, true, (p, t) =>
        {
            p.Roll = -360 * t;
            // The arc is centred on (90, 0), the same point as the pivot below, so the streak
            // stays round the spinning hammer. That point lies up the shaft towards the heavy
            // head, not at the grip. Change the two together.
            p.Haze(Arc(66, 10, 170, 70, 40, 0).At(90, 0));
            DrawHammer((dye, shape) => p.Add(dye, shape));
            p.Pivot = new(90, 0);
        }, ticks: 3);
        // The pivot is the height of the shield's lowest point, -130, so the zoom makes it grow
        // upwards from its foot: 236 from point to rim becomes 354. The flame starts at the same
        // height.
        AddProp("Rampart", 4, true, (p, t) =>
        {
            (p.Zoom, p.Pivot) = (1.5f, new(0, -130));
            p.Haze(SharedProps.Flame(140, 300, t).At(0, -130));
            // Nothing is shifted here, so the trims need no offset either and the second function
            // returns the shape as it came.
            DrawShield(p.Add, shape => shape);
        });
    }
}
