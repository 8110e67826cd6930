/*
 * Draws the mosquito puppet and gives it its motions and props. The constructor hands the frame
 * and stance to the base class, mixes the dyes, and then draws from the wings to the rapier by
 * hanging outlines on bones. Parts that trail, such as the wings, abdomen, coat tails, antennae
 * and hat feather, get swaying bones of their own. DrawRapier is shared: it draws through a
 * callback, so one set of shapes serves both the weapon in the hand and the Needle prop.
 */
using System.Numerics;
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Scalpia;

/// <summary>The mosquito duellist: stilt legs, a swollen abdomen and glassy wings behind, a plumed hat and a needle of a rapier.</summary>
public sealed class ScalpiaLook : FighterLook
{
    /// <summary>
    /// Some drawings repeat these lengths as plain numbers, such as the knee at x = 104 for Thigh
    /// and the boot's edge at 108 for Shin. Change them together.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 104, Shin = 108, Ankle = 16, Neck = new(8, 120), LeadShoulder = new(16, 104), RearShoulder = new(-16, 106), HipWidth = 20,
        UpperArm = 60, Forearm = 58, Palm = 10, Girth = 26, Face = new(22, 20), HeadRadius = 34, LeadHanded = true,
        WeaponLength = 176, WeaponRadius = 12, Tempo = 0.86f, Bounce = 10,
    };

    private static readonly Pose Ready = new Pose().Body(-12, 158, 6).Feet(112, -96).Bend(-4, 4).Main(-6, 0.86f, 4).Off(128, 0.72f)
        .Show(PoseCue.Open);

    /// <summary>
    /// Set once in the constructor before anything is drawn, and read again later by the prop
    /// callbacks. Every dye lists five colours, as many as the list passed to the base class.
    /// </summary>
    private readonly Dye chitin, stripe, blood, doublet, lace, wing, leather, steel, gold, plume, eye;

    public ScalpiaLook() : base(FightStyle.Blade, Frame, Ready, [0xFF3C5C, 0x5CE0FF, 0xC8FF5C, 0xFFB03C, 0xE08CFF])
    {
        chitin = Dyed("Chitin", 0x3C4C58, 0x2C3C5C, 0x4C5C34, 0x5C3C2C, 0x3C2C4C);
        stripe = Dyed("Stripe", 0xE8DCC8, 0xC8E4F4, 0xE4F0B8, 0xF4D8A8, 0xE4D0F0);
        blood = Dyed("Blood", 0xD82C44, 0x2C8CD8, 0x8CC82C, 0xE87C1C, 0xA83CD8);
        doublet = Dyed("Doublet", 0x8C1C3C, 0x1C4C8C, 0x3C6C1C, 0xB8542C, 0x5C2C8C);
        lace = Dyed("Lace", 0xF6EBD3, 0xFFFFFF, 0xF4F0D8, 0xFFF0D0, 0xF0E8FF);
        wing = Dyed("Wing", 0xC8DCF0, 0xD8F4FF, 0xE0F4D0, 0xF4E4C8, 0xE4D8F8);
        leather = Dyed("Leather", 0x4C2C24, 0x2C2C3C, 0x3C3424, 0x5C3C24, 0x3C2434);
        steel = Dyed("Steel", 0xD0DCEC, 0xE0ECF8, 0xD8E4D0, 0xECE0D0, 0xE0D8F0);
        gold = Dyed("Gold", 0xF5B83E, 0xC4D4E8, 0xE4C84C, 0xF5C445, 0xD8B8F0);
        plume = Dyed("Plume", 0xF0563A, 0x4FD1E5, 0xB8F04C, 0xFFC24B, 0xF07CD0);
        eye = Luminous("Eye", 0xFF4C3C, 0x3CE8FF, 0xC8FF3C, 0xFF9C2C, 0xE060FF);

        DrawWings();
        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        // The callback sends each shape to the main arm's held bone.
        DrawRapier((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawWings()
    {
        // Two wings from one outline: the first has the lower depth of 33 and is dimmed by 0.35 so
        // that it reads as the far one, the second sits at 45 undimmed.
        foreach (var (tip, depth, dim) in new[] { (new Vector2(-150, 210), 33f, 0.35f), (new Vector2(-170, 150), 45f, 0f) })
        {
            var wingBone = Sway(Bone.Torso, new(-10, 110), tip, 0.25f, depth);
            // The tip is written into the outline so that the wing ends where its swaying bone
            // does. Invariant formatting keeps the numbers in the form the outline expects; a
            // culture with decimal commas would write 150.5 as 150,5 and add a false coordinate.
            Add(wingBone, wing, "-6,116! -60,150 -130,170 " + FormattableString.Invariant($"{tip.X},{tip.Y}! ") + "-120,120 -50,100!")
                .Edge(0.7f).Dim(dim).Line("-8,112 -70,136 -130,150").Line("-50,126 -100,112").Line("-80,146 -130,130", 1.6f);
        }
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, chitin, 22, 24, 14, 16, 11).Patch(stripe, Slab(30, -14, 44, 14)).Patch(stripe, Slab(64, -14, 78, 14));
            Add(leg.Lower, leather, "-2,16! 40,18 108,10! 108,-10! 40,-16 -2,-14!").Trim(gold, Slab(-4, -18, 8, 18))
                .Line("30,4 70,2");
            // The knee sits at the far end of the thigh, and one step above the lower leg's depth,
            // so that it covers the joint as the leg bends.
            Add(leg.Upper, chitin, Disc(104, 0, 13)).Z(leg.Lower.Depth + 1).Tone(0.6f, Disc(100, 4, 5)).Shiny();
            Shoe(leg, leather, chitin, 50, 18, toe: 12).Line("20,-4 30,-10");
        }
    }

    private void DrawBody()
    {
        // The abdomen swings from the back of the hips at depth 12, less than the far wing's 33.
        var belly = Sway(Bone.Hips, new(-12, 18), new(-120, -30), 0.3f, 12);
        Add(belly, chitin, "-6,30! -40,44 -90,36 -128,0 -124,-30 -96,-40 -54,-26 -8,-4!").Shiny()
            .Trim(blood, "-30,36! -70,38 -112,10 -118,-20 -96,-32 -60,-18 -30,-6!").Tone(0.8f, Oval(-80, 20, 14, 6))
            .Line("-44,38 -44,-12").Line("-70,38 -70,-22").Line("-96,28 -96,-34");
        Add(Bone.Hips, doublet, "-22,26! 22,26! 30,-6 14,-26 -10,-24 -28,-8");
        Add(Bone.Torso, doublet, "-20,8! -22,40 -28,86 -20,112 4,120 24,112 32,86 24,40 20,8!")
            .Trim(gold, Ribbon("0,118 4,60 2,10", 5)).Line("-14,80 -4,60").Line("16,90 12,60")
            .Patch(stripe, Poly("-24,52 -26,60 24,64 24,56")).Trim(gold, Disc(6, 90, 3)).Trim(gold, Disc(6, 74, 3));
        Add(Bone.Hips, leather, "-24,24! 0,20 24,24! 24,12! 0,8 -24,12!").Trim(gold, Slab(-6, 8, 8, 26, 3));
        // Depth 14 layers the coat tails just over the abdomen at 12.
        var tails = Sway(Bone.Hips, new(-16, 16), new(-40, -70), 0.6f, 14);
        Add(tails, doublet, "-22,20! 10,18 -6,-30 -34,-70! -38,-40 -30,-10!").Line("-14,6 -26,-40").Dim(0.15f);
        Add(Bone.Torso, lace, "-4,122! -14,106 -4,92 2,80 12,92 20,104 16,122!").Z(49).Line("0,108 12,104").Line("2,96 12,94");
        Add(Bone.Torso, lace, "-18,124! -8,136 18,134 26,120 6,116").Z(48);
    }

    private void DrawHead()
    {
        var antennae = Sway(Bone.Head, new(6, 40), new(-30, 110), 0.5f, 51);
        Add(antennae, chitin, Ribbon("8,40 -4,70 -26,106", 4, 3, 2)).Edge(0.6f);
        // Five bristles follow the antennae's curve, each 6 further back and 12 higher: i = 0
        // starts at 4,52 and i = 4 at -20,100. They share the swaying bone and so move with the
        // stalk.
        for (var i = 0; i < 5; i++)
            Add(antennae, stripe, Ribbon(FormattableString.Invariant($"{4 - i * 6},{52 + i * 12} {-10 - i * 6},{56 + i * 12}"), 2, 1))
                .Edge(0.5f);
        Add(Bone.Head, chitin, "-22,20! -24,42 -8,52 18,50 38,34 42,10! 30,-10 8,-14 -14,-8").Shiny()
            .Trim(stripe, Ribbon("-20,24 -6,34 6,30", 5));
        Add(Bone.Head, chitin, Ribbon("38,4 66,-6 100,-22", 6, 3.5f, 1.5f)).Z(52).Edge(0.7f);
        Add(Bone.Head, eye, Oval(24, 24, 16, 19).Turned(-10)).Z(53).Shiny().Edge(0.9f)
            .Line("14,16 34,34", 1.4f).Line("12,28 32,12", 1.4f).Line("22,6 26,42", 1.4f).Tone(1, Oval(20, 32, 5, 4));
        // The brow appears only in poses that show the fierce cue.
        Add(Bone.Head, Dye.Ink, Ribbon("10,44 26,46 40,38", 2, 4, 1)).Flat().Edge(0.3f).Z(54).When(PoseCue.Fierce);
        // Depth 49 keeps the feather's root under the hat, whose pieces are at 54.
        var feather = Sway(Bone.Head, new(-16, 62), new(-100, 80), 0.8f, 49);
        Add(feather, plume, "-14,60! -40,84 -80,92 -110,80! -86,76! -98,64! -70,66 -40,58!").Line("-16,62 -60,76 -100,78");
        Add(Bone.Head, doublet, "-40,44! -10,50 30,50 62,40! 30,32 -12,34").Z(54).Patch(gold, Ribbon("-40,44 -10,48 30,48 62,40", 5));
        Add(Bone.Head, doublet, "-14,48! -10,72 4,80! 24,72 30,50!").Z(54).Trim(leather, Slab(-16, 48, 32, 56));
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, chitin, 14, 16, 11, 13, 10);
            Add(arm.Upper, doublet, "-12,0 -4,15 20,14 40,10! 40,-10! 20,-14 -4,-15").Line("4,4 30,4").Trim(gold, Slab(32, -12, 38, 12));
            Add(arm.Lower, lace, "40,-12! 44,-18 52,-10 58,-16 58,16 52,10 44,18 40,12!");
            Hand(arm, leather, holding: arm == MainArm);
        }
    }

    /// <summary>
    /// Takes the way of adding a piece instead of a bone, because a prop has no arm to hang it on.
    /// Shapes run along x with the grip around 0 and the point at 184.
    /// </summary>
    private void DrawRapier(Func<Dye, Contour, PuppetPiece> add)
    {
        add(steel, Poly("14,3 180,0.6 184,0 180,-0.6 14,-3")).Edge(0.5f).Shiny();
        add(gold, "4,16! 16,18 22,8 22,-8 16,-18 4,-16! 10,0").Shiny();
        add(leather, Slab(-20, -4, 4, 4, 2)).Trim(gold, Disc(-22, 0, 5));
        add(blood, Disc(170, 0, 3)).Flat(0.6f).Edge(0);
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 196, -6).Feet(30, -36);
        Celebrate(flourish: upright.Shift(-10, -10, 24).Bend(14, 18).Main(-150, 0.8f, -160).Off(-40, 0.5f),
            triumph: upright.Bend(-6, -8).Main(100, 0.95f, 95).Off(-120, 0.6f).Blown(-0.4f, 0.2f));
        Animate(Anim.Chain3, BlowLibrary.Charged(Blows.Lunge, 70));
        Animate(Anim.DashAttack, BlowLibrary.Charged(Blows.Lunge, 90));
        // Starts from the library's idle and replaces only the main arm. At phase 0 the values are
        // those of Ready, -6 and 4; at 45 they peak at 0 and 12, and at 135 they fall to -12 and
        // -4, so the rapier circles twice in 360 degrees.
        Animate(Anim.Idle, Library(Anim.Idle).Vary((pose, phase) => pose.Main(-6 + 6 * Planar.Sin(phase * 2), 0.86f, 4 + 8 * Planar.Sin(phase * 2))));
    }

    private void DeclareProps()
    {
        AddProp("Droplet", 4, true, (p, t) =>
        {
            p.Haze(Ribbon("-110,0 20,0", 0, 16 + 10 * t, 28));
            p.Add(blood, "34,0! 8,16 -14,12 -20,0 -14,-12 8,-16").Shiny().Tone(1, Oval(2, 5, 6, 4));
        });
        AddProp("Swarmlet", 4, true, (p, t) =>
        {
            p.Haze(Oval(0, 40, 90, 44));
            for (var i = 0; i < 5; i++)
            {
                // The 72 degrees between insects spread the five evenly over a full circle. Height
                // runs twice as fast as the sideways motion, and both complete whole cycles as t
                // goes from 0 to 1, so the loop closes.
                var at = new Vector2(70 * Planar.Cos(t * 360 + i * 72), 50 + 30 * Planar.Sin(t * 720 + i * 72));
                // The absolute value and the 0.3 keep the factor between 0.3 and 1, so a wing
                // never shrinks to nothing.
                var flap = 0.3f + 0.7f * MathF.Abs(Planar.Sin(t * 1440 + i * 90));
                p.Add(wing, Oval(-6, 10 * flap, 10, 7 * flap).At(at)).Edge(0.6f);
                p.Add(chitin, Oval(0, 0, 11, 5).At(at)).Trim(blood, Oval(-6, 0, 5, 4).At(at));
                p.Add(chitin, Ribbon("10,0 26,-6", 2, 1).At(at)).Edge(0.5f);
            }
        }, ticks: 3);
        AddProp("Needle", 3, true, (p, t) =>
        {
            p.Haze(Ribbon("-160,0 40,0", 0, 12 + 8 * t, 20));
            // Shifting by -90 puts the blade between x = -76 and 94, roughly centred on the prop's
            // origin instead of starting at a hand.
            DrawRapier((dye, shape) => p.Add(dye, shape.At(-90, 0)));
        });
    }
}
