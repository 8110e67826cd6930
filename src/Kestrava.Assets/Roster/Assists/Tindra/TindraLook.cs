/*
 * Builds a pole-bearing puppet piece by piece, with its own rush and uppercut and a burst of light
 * to go with them. The constructor gives the base class the proportions, stance and four colours,
 * fills the dye fields, draws legs, body, head, arms and pole, and last declares motions and
 * props. TindraMoves plays these results: Rush for the thrusts, Uppercut for the launch, and the
 * prop named "Spark", so renaming or dropping one of them changes the move as well.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Assists.Tindra;

/// <summary>The harbour's youngest lamplighter: a peaked cap, a sooty smock, a short cape, and a long hooked pole with a lantern.</summary>
public sealed class TindraLook : FighterLook
{
    /// <summary>
    /// The weapon's numbers go with DrawPole but are not computed from it. SecondGrip of -70 falls
    /// at the edge of the marks drawn between -70 and -58, and the lantern hangs around x = 200,
    /// within 40 of the WeaponLength of 190. Reshape the pole and these need checking.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 84, Shin = 88, Ankle = 18, Neck = new(4, 116), LeadShoulder = new(18, 96), RearShoulder = new(-20, 96), HipWidth = 24,
        UpperArm = 56, Forearm = 54, Palm = 10, Girth = 32, Face = new(16, 28), HeadRadius = 40,
        WeaponLength = 190, WeaponRadius = 40, SecondGrip = -70, Tempo = 0.9f, Bounce = 7,
    };

    private static readonly Pose Ready = new Pose().Body(-6, 160, 6).Feet(74, -90).Main(-20, 0.74f, 58).Off(-40, 0.72f).Bend(4, -2)
        .Show(PoseCue.Open);

    private readonly Dye smock, apron, cape, skin, hair, cap, brass, pole, boot, flame, soot;

    public TindraLook() : base(FightStyle.Polearm, Frame, Ready, [0xFFB040, 0x7CD8FF, 0xFF6C8C, 0xB8FF7C])
    {
        // The fields must be filled before any drawing starts, as the methods below pass them
        // straight on to the pieces.
        smock = Dyed("Smock", 0x3C6C8C, 0x6C3C5C, 0x8C6C2C, 0x3C5C3C);
        apron = Dyed("Apron", 0xE8D8B8, 0xD8E4F0, 0xF0D0D8, 0xE0ECC8);
        cape = Dyed("Cape", 0xC8402C, 0x2C5CA8, 0x5C2C8C, 0xC87C2C);
        skin = Dyed("Skin", 0xF0C4A0, 0xC89070, 0x8C5C40, 0xF4D4BC);
        hair = Dyed("Hair", 0xC85C24, 0x2C2030, 0xF0D890, 0x5C3020);
        cap = Dyed("Cap", 0x2C3448, 0x44302C, 0x30443C, 0x3C2C48);
        brass = Dyed("Brass", 0xF5B83E, 0xD8DCE8, 0xF0C870, 0xE8A848);
        pole = Dyed("Pole", 0x6C4430, 0x4C3C3C, 0x5C4C38, 0x6C5030);
        boot = Dyed("Boot", 0x34282C, 0x2C2834, 0x3C3028, 0x2C342C);
        flame = Luminous("Flame", 0xFFD860, 0xB8F0FF, 0xFFA8C8, 0xE0FF90);
        // Soot has one colour where the other dyes list four, so there is no separate shade to
        // keep in step when a palette is altered.
        soot = Dyed("Soot", 0x585060);

        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        // DrawPole works in the weapon's own coordinates, along the x axis, and leaves to this
        // delegate the choice of where the pieces go, here the main arm's held bone.
        DrawPole((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, smock, 30, 30, 20, 20, 16).Line("36,-6 60,0 80,2");
            Add(leg.Lower, boot, "40,18! 74,15 98,12! 98,-12! 74,-15 40,-18!").Trim(brass, Slab(48, -20, 54, 20));
            Shoe(leg, boot, soot, 46, 20, toe: 10);
        }
    }

    private void DrawBody()
    {
        // The cape is split in two: this back part sways on a bone of its own, while the collar at
        // the end of the method is fixed to the torso at Z 47 and covers the upper edge.
        var back = Sway(Bone.Torso, new(-18, 110), new(-70, -40), 0.6f);
        Add(back, cape, "-8,112! -40,90 -62,30 -76,-40! -52,-30! -34,-44! -18,-22! 4,-30! 8,40 12,104!")
            .Trim(brass, Ribbon("-76,-40 -52,-30! -34,-44! -18,-22! 4,-30", 6)).Line("-30,80 -44,0");
        // The apron hangs from the hips, not the torso, so a bend of the body leaves it hanging
        // over the legs.
        Add(Bone.Hips, apron, "-24,24! 24,24! 34,-30 26,-70! -4,-66 -28,-60! -30,-20").Z(38)
            .Patch(soot, Oval(6, -30, 10, 6)).Patch(soot, Oval(-12, -50, 6, 4)).Line("-20,10 26,10");
        Add(Bone.Torso, smock, "-22,6! -24,48 -28,90 -22,116 4,124 24,116 30,90 26,48 22,6!")
            .Trim(apron, "4,120! 18,114 22,80 16,40 10,8! -4,40 -6,90").Line("-16,100 -4,94")
            .Patch(brass, Disc(14, 100, 3)).Patch(brass, Disc(12, 82, 3));
        Add(Bone.Hips, pole, "-26,26! 0,22 26,26! 28,10! 0,6 -28,10!").Trim(brass, Slab(-6, 6, 8, 26, 3));
        Add(Bone.Hips, brass, Ribbon("-26,4 -32,-20 -30,-40", 6, 5)).Shiny().Trim(flame, Disc(-30, -44, 6));
        Add(Bone.Torso, cape, "-28,112! -36,132 -24,150! -4,136! 12,146! 22,130! 30,110!").Z(47).Trim(brass, Disc(10, 122, 5));
    }

    private void DrawHead()
    {
        // The plait gets a swaying bone made from the head, and its ribbon is a trim on the same
        // piece, so both swing together.
        var plait = Sway(Bone.Head, new(-20, 30), new(-50, -50), 0.55f, 46);
        Add(plait, hair, "-14,34! -30,10 -38,-20 -48,-46! -54,-36 -46,-6 -28,28!").Line("-30,14 -38,12").Line("-38,-8 -46,-10")
            .Trim(cape, Slab(-56, -54, -42, -42));
        Add(Bone.Head, skin, "-12,8! -10,40 6,60 30,60 42,46 48,28 52,20 44,14 42,2 28,-8 6,-10").Line("42,14 46,20")
            .Patch(soot, Oval(30, 12, 5, 3)).Tone(-0.5f, "-12,8! -10,40 0,30 4,6!");
        Add(Bone.Head, hair, "-20,28! -22,54 -6,68 18,70 36,62 44,48! 32,50 24,42! 14,52 4,44! -4,52 -8,36!");
        Add(Bone.Head, cap, "-26,56! -20,84 10,94 38,86 48,66! 76,62! 74,54! 40,54 -6,50!").Z(49)
            .Trim(brass, Ribbon("-22,60 20,62 46,60", 4)).Patch(flame, Star(12, 78, 9, 4, 5));
        Eye(26, 34, 20, 18, Dye.White, brass, slant: 6);
        Add(Bone.Head, Dye.Ink, Ribbon("24,46 34,48 42,44", 1.5f, 3, 1)).Z(53).Flat().Edge(0.3f);
        // This short stroke appears only in poses that show Fierce, such as the lunge and the
        // raised pole, and turns the plain brow above into a frown.
        Add(Bone.Head, Dye.Ink, Ribbon("18,44 20,52", 1, 2, 1)).Z(53).Flat().When(PoseCue.Fierce);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, smock, 22, 22, 16, 18, 14).Line("36,-8 46,0 48,6");
            Add(arm.Lower, apron, "48,14! 60,12 64,10! 64,-10! 60,-12 48,-14!").Line("54,12 54,-12");
            Hand(arm, skin, holding: arm == MainArm);
        }
    }

    private void DrawPole(Func<Dye, Contour, PuppetPiece> add)
    {
        // The shaft runs evenly from -160 to 160 around the grip, and everything else is fixed to
        // its right end, so a new length means moving the hook and lantern too.
        add(pole, Slab(-160, -5, 160, 5)).Line("-70,5 -66,-5").Line("-62,5 -58,-5").Trim(brass, Slab(-166, -7, -150, 7, 3));
        add(brass, Ribbon("160,0 196,0 208,-16 200,-34", 5, 4)).Shiny();
        // The lantern is stacked downwards from the hook, which ends at 200,-34: the cap spans y
        // -36 to -50, the flame starts at -52, the cage closes at -104 and the knob sits at -108.
        // Shift one and the rest must follow, or gaps will open.
        add(brass, "182,-36! 218,-36! 214,-50! 186,-50!").Shiny();
        add(flame, "188,-52! 212,-52! 216,-88 200,-100 184,-88!").Flat().Edge(0.6f).Tone(1, Oval(200, -74, 6, 12));
        add(brass, Ribbon("184,-52 184,-90 200,-104 216,-90 216,-52", 3)).Edge(0.5f);
        add(brass, Disc(200, -108, 5)).Shiny();
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 190, -2).Feet(36, -36);
        Celebrate(flourish: upright.Shift(-4, -8, 6).Bend(-10, -18).Main(60, 0.95f, 84).Off(-20, 0.6f).Show(PoseCue.Open),
            triumph: upright.Bend(-6, -14).Main(84, 1, 90).Off(140, 0.8f).Show(PoseCue.Open).Blown(-0.5f, 0.2f));
        var lunge = Stance.Body(30, 130, 24).Feet(150, -120).Main(10, 1, 4).Off(20, 0.9f).Bend(10, 4).Show(PoseCue.Fierce);
        // The three poses are wind-up, strike and recovery. The recovery is taken from the lunge
        // and only eased, so the feet stay planted where the thrust put them.
        Animate(Anim.Rush, new Blow(Stance.Shift(-20, -8, -8).Main(-30, 0.6f, 10).Off(-30, 0.6f), lunge,
            lunge.Shift(10, 4, -6).Main(0, 0.9f, 0)));
        var raised = upright.Bend(-18, -20).Main(120, 1, 100).Off(90, 0.8f).Show(PoseCue.Fierce).Flash(60);
        // The uppercut is spelled out step by step, unlike the rush, because it needs a strike
        // that is held for 6 and a recovery through a different pose, upright with the pole
        // lowered from 120 to 70, before it settles.
        Animate(Anim.Uppercut, Begin().WindUp(Stance.Shift(-6, -24, 10).Bend(14, 10).Main(-70, 0.7f, 40), 5, 2)
            .Strike(raised, Striker.Weapon, SmearShape.Arc, held: 6).Recover(upright.Main(70, 0.9f, 90), 6).Settle());
    }

    private void DeclareProps()
    {
        AddProp("Spark", 4, true, (p, t) =>
        {
            // The glow stays wider than the star throughout: from t = 0 to t = 1 the haze grows
            // from 50 to 70 and the star from 40 to 50, while the star turns by 30.
            p.Haze(Disc(0, 0, 50 + 20 * t));
            p.Add(flame, Star(0, 0, 40 + 10 * t, 14, 6).Turned(30 * t)).Flat().Edge(0.6f).Tone(1, Disc(0, 0, 10));
        });
    }
}
