/*
 * Builds the bear's puppet entirely in its constructor: dyes first, then the body pieces, the
 * hammer, the motions and the props. The drawing methods attach contours to bones or to the
 * swaying parts they make, and share the dye fields. Motions and props are registered under the
 * keys by which GrumbarMoves plays or spawns them, so those keys are a contract between the two
 * classes.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Grumbar;

/// <summary>The bear blacksmith: a great round back with the bellows strapped to it, a leather apron and a sledgehammer.</summary>
public sealed class GrumbarLook : FighterLook
{
    /// <summary>
    /// Static, like Ready, because both are passed to the base constructor, where instance members
    /// can't be used yet. The drawn shapes repeat some of these lengths as plain numbers, so a
    /// change here has to be carried over by hand.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 82, Shin = 78, Ankle = 24, Neck = new(30, 156), LeadShoulder = new(46, 120), RearShoulder = new(-34, 124), HipWidth = 54,
        UpperArm = 70, Forearm = 68, Palm = 19, Girth = 76, Face = new(40, 30), HeadRadius = 52,
        WeaponLength = 150, WeaponRadius = 50, OffArmFreedom = 0.9f, Tempo = 1.1f, Bounce = 7,
    };

    private static readonly Pose Ready = new Pose().Body(-4, 168, 14).Feet(96, -104).Main(-150, 0.62f, 130).Off(-30, 0.7f).Bend(10, 6);

    private readonly Dye fur, muzzle, apron, strap, iron, brass, wood, bellows, nose, ember, eye;

    public GrumbarLook() : base(FightStyle.Heavy, Frame, Ready, [0xFF8A3C, 0x7CC8FF, 0xFFD84C, 0xC890FF, 0x9CF070])
    {
        // The dyes must be made before any Draw call, since the pieces are handed the field's
        // value at that moment and would get null. Most dyes list five shades, as many as the
        // accent colours given to the base; Nose and Eye have one for all.
        fur = Dyed("Fur", 0x8A5430, 0x3C3440, 0xD8C8B0, 0x5C3C28, 0xB07C48);
        muzzle = Dyed("Muzzle", 0xD8A878, 0x8C7C88, 0xF4ECDC, 0xB08460, 0xE8C898);
        apron = Dyed("Apron", 0x48424E, 0x7C4A2C, 0x6C2C24, 0x3C3C54, 0x3C4C2C);
        strap = Dyed("Strap", 0x3A2418, 0x1C2838, 0x40201C, 0x28203C, 0x243018);
        iron = Dyed("Iron", 0x6C7488, 0x8C9CB8, 0x605C68, 0x7C6C9C, 0x6C7C6C);
        brass = Dyed("Brass", 0xE8A83C, 0xD8DCE8, 0xF0C44C, 0xE0B070, 0xE8C060);
        wood = Dyed("Wood", 0x7C4C2C, 0x5C4438, 0x8C5C34, 0x5C3C30, 0x6C5030);
        bellows = Dyed("Bellows", 0xB0643C, 0x7C5C4C, 0xC88C4C, 0x8C5C6C, 0x9C7C40);
        nose = Dyed("Nose", 0x2C201C);
        ember = Luminous("Ember", 0xFF9A3C, 0x8CE0FF, 0xFFE070, 0xE0A0FF, 0xB8FF80);
        eye = Luminous("Eye", 0xFFE8A0);

        DrawLegs();
        DrawBack();
        DrawBody();
        DrawHead();
        DrawArms();
        // The hammer goes to whatever the main arm holds, so it follows the hand through each
        // pose.
        DrawHammer((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            // Limb, guard and shoe are added for both legs alike. The guard runs from 26 to 74
            // along the lower leg, which keeps it within the Shin length of 78.
            Limb(leg, fur, 64, 66, 48, 46, 38).Line("20,-20 30,-10 36,-22").Line("50,14 60,22 64,10");
            Add(leg.Lower, apron, "30,26! 56,26 74,24! 74,-24! 56,-26 30,-26!").Trim(brass, Slab(40, -28, 48, 28));
            Shoe(leg, strap, iron, 66, 48, toe: 14).Line("24,0 22,-12").Trim(iron, Slab(38, -10, 60, 2, 4));
        }
    }

    private void DrawBack()
    {
        // The bellows hang from a swaying part of the torso instead of the torso itself. The brass
        // nozzle is added to the same part, or it would come away from the bag as it swings.
        var hang = Sway(Bone.Torso, new(-60, 150), new(-110, 40), 0.12f, 38);
        Add(hang, bellows, "-40,160! -100,150 -130,100 -122,60 -86,40! -56,70 -40,120").Shiny()
            .Line("-52,150 -110,130", 3).Line("-50,132 -118,106", 3).Line("-50,112 -118,82", 3)
            .Trim(wood, Ribbon("-40,168 -104,156 -134,100", 12)).Trim(wood, Ribbon("-86,38 -122,58", 10));
        Add(hang, brass, "-120,60! -150,30! -160,14! -146,8! -132,28! -110,48!").Shiny().Trim(iron, Disc(-150, 20, 6));
    }

    private void DrawBody()
    {
        Add(Bone.Torso, fur, "-60,0! -74,60 -66,122 -36,160 20,166 60,146 78,100 70,44 56,0!")
            .Patch(muzzle, "10,150! 40,146 58,112 60,70! 34,80 14,110")
            .Line("-40,140 -30,150").Line("-54,110 -44,118").Line("-60,70 -50,78");
        // The apron is made in two pieces: this bib moves with the torso, while the skirt below
        // sways from the hips.
        Add(Bone.Torso, apron, "-6,24! -12,80 -4,130! 30,138 62,120! 72,80 64,24!").Z(43)
            .Trim(strap, Ribbon("-4,130 30,138 62,120", 6)).Patch(brass, Disc(2, 128, 5)).Patch(brass, Disc(60, 122, 5))
            .Trim(muzzle, "20,90! 50,90! 50,60! 20,60!").Line("26,84 44,84").Line("26,72 44,72");
        Add(Bone.Torso, strap, Ribbon("-52,20 -10,100 40,150", 12)).Z(44).Patch(brass, Disc(-12, 96, 7)).Patch(iron, Disc(-40, 40, 5));
        var skirt = Sway(Bone.Hips, new(30, 20), new(40, -110), 0.5f, 44);
        Add(skirt, apron, "-16,24! 82,24! 82,-40 76,-104! 40,-96 2,-104! -12,-40").Line("30,10 32,-60 34,-96")
            .Trim(strap, Ribbon("76,-104 40,-96! 2,-104", 7)).Tone(-0.5f, Slab(50, -110, 90, 24));
        Add(Bone.Hips, strap, "-60,28! 0,22 62,30! 64,8! 0,2 -62,8!").Trim(brass, Slab(10, 4, 36, 30, 4)).Trim(strap, Slab(18, 12, 28, 22));
        Add(Bone.Hips, iron, "-64,10! -44,10! -46,-30 -52,-60! -62,-56 -66,-30").Line("-56,-10 -56,-40");
        Add(Bone.Hips, wood, Slab(-72, -62, -40, -52, 4));
    }

    private void DrawHead()
    {
        Add(Bone.Head, fur, Disc(-10, 66, 19)).Trim(muzzle, Disc(-10, 66, 10));
        Add(Bone.Head, fur, "-40,10! -48,50 -30,80 0,92 34,84 56,60 66,40 70,20! 50,-4 10,-12 -24,-8")
            .Line("-40,30 -30,34").Line("-38,52 -28,54").Tone(-0.5f, "-40,10! -48,50 -30,70 -20,20!");
        // The muzzle lies at depth 52 and the nose, mouth and brow at 53, so that these features
        // stay on top of it.
        Add(Bone.Head, muzzle, "26,4! 28,40 50,50 80,42 92,28 90,10 70,-2 40,-6").Line("62,12 74,6 84,14").Z(52);
        Add(Bone.Head, nose, Oval(86, 30, 12, 9)).Z(53).Shiny().Tone(1, Oval(82, 34, 4, 2));
        Add(Bone.Head, nose, Ribbon("54,16 64,10 76,14", 1, 3, 1)).Z(53).Flat().Edge(0.2f);
        Eye(46, 54, 18, 14, eye, slant: -6);
        // The brow drops from 70 to 62 towards the snout, which gives him his frown.
        Add(Bone.Head, nose, Ribbon("32,70 46,62 62,62", 3, 6, 3)).Z(53).Flat().Edge(0.2f);
        // This ear is centred on 34,84, a point of the head's own outline, so about half of it
        // rises above the skull.
        Add(Bone.Head, fur, Disc(34, 84, 15)).Z(49).Trim(muzzle, Disc(34, 84, 8));
        // Goggles pushed up over the eye: the glowing lens of 7 by 6 inside an iron oval of 12 by
        // 10 leaves a rim 5 wide and 4 high.
        Add(Bone.Head, strap, Ribbon("-46,50 0,76 40,78", 8)).Z(53).Trim(iron, Oval(40, 72, 12, 10)).Patch(ember, Oval(40, 72, 7, 6));
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, fur, 48, 50, 38, 40, 32).Line("30,-20 38,-10 32,-6").Line("80,14 90,20 94,10");
            // The cuff ends at 66, just inside the Forearm length of 68, and so stays clear of the
            // hand.
            Add(arm.Lower, strap, "40,26! 54,26 66,22! 66,-22! 54,-26 40,-26!").Trim(brass, Slab(44, -28, 50, 28)).Shiny();
            Hand(arm, fur, holding: true);
        }

        // Outside the loop because only the lead arm wears a shoulder guard.
        Add(Bone.LeadArm.Upper, apron, "-20,0 -10,34 28,40 40,24! 40,-24! 28,-40 -10,-34").Trim(strap, Slab(20, -42, 30, 42));
    }

    /// <summary>
    /// Draws through the callback, so the shape itself names no bone. The shaft runs on to 120
    /// while the head starts at 96, and that overlap of 24 closes the joint.
    /// </summary>
    private void DrawHammer(Func<Dye, Contour, PuppetPiece> add)
    {
        add(wood, Slab(-46, -8, 120, 8)).Line("-30,8 -26,-8").Line("-20,8 -16,-8").Trim(strap, Slab(-40, -10, -10, 10));
        add(iron, Poly("96,34 100,52 170,52 176,36 176,-36 170,-52 100,-52 96,-34")).Shiny().Line("100,36 176,36").Line("100,-36 176,-36");
        add(brass, Slab(92, -18, 180, 18, 5)).Shiny();
        add(ember, Slab(170, -30, 180, 30, 3)).Flat();
    }

    private void DeclareMotions()
    {
        // The height of 184 is Thigh, Shin and Ankle together, 82 + 78 + 24, against 168 in Ready.
        // It is a plain number, so new leg lengths in Frame call for a new height here.
        var upright = Stance.Body(0, 184, -2).Feet(70, -70);
        Celebrate(flourish: Stance.Shift(-10, -20, 14).Bend(14, 10).Main(-120, 0.8f, 150).Off(60, 0.9f).Show(PoseCue.Fierce),
            triumph: upright.Bend(-10, -20).Main(120, 1, 96).Off(130, 0.9f).Show(PoseCue.Fierce | PoseCue.Open).Blown(-0.3f, 0.5f));
        // The low end of a bellows stroke. Cast goes down, up by 18 and down again before he
        // straightens, so pump is used again after the shifted pose and must not be changed by it.
        var pump = Stance.Shift(-8, -24, 8).Bend(20, 10).Main(-90, 0.6f, 90).Off(-80, 0.55f);
        Animate(Anim.Cast, Begin().WindUp(pump, 4, 2).WindUp(pump.Shift(0, 18, -10).Bend(-12, -6).Off(-110, 0.8f), 4, 2)
            .WindUp(pump, 4).Strike(upright.Bend(-14, -24).Main(100, 1, 110).Off(120, 0.9f).Show(PoseCue.Fierce).Flash(60),
                Striker.None, held: 8)
            .Settle(2));
        // HypeRoar in GrumbarMoves plays this, and hangs its cheer, glow, shake and steam on the
        // strike. One pump comes before it instead of three, and a longer wind-up would delay all
        // of those.
        Animate(Anim.Ability, Begin().WindUp(pump, 4, 2)
            .Strike(upright.Shift(0, -6).Bend(-18, -30).Main(110, 1, 100).Off(70, 1).Show(PoseCue.Fierce | PoseCue.Open).Flash(90)
                .Blown(-0.4f, 0.9f), Striker.Weapon, SmearShape.Ring, held: 12)
            .Settle(2));
    }

    private void DeclareProps()
    {
        // The names Ember, Steam and Anvil are the ones the moves ask for and must match them. The
        // shapes are drawn as functions of t; here the flame gets a quarter turn to lie along the
        // haze.
        AddProp("Ember", 4, true, (p, t) =>
        {
            p.Haze(Ribbon("-140,0 20,0", 0, 20 + 10 * t, 40));
            p.Energy(SharedProps.Flame(60, 110, t).Turned(90).At(20, 0), Disc(10, 0, 16));
            p.Add(iron, Poly("-10,14 18,10 26,-6 4,-16 -16,-6")).Line("-4,4 14,0");
        });
        AddProp("Steam", 6, true, (p, t) =>
        {
            p.Haze(Oval(0, 60 + 40 * t, 90 + 30 * t, 70 + 30 * t));
            p.Add(muzzle, Disc(-30 + 10 * t, 50 + 80 * t, 28 + 10 * t)).Flat(0.5f).Edge(0.4f);
            p.Add(muzzle, Disc(30 - 6 * t, 70 + 90 * t, 34 + 10 * t)).Flat(0.5f).Edge(0.4f);
            // The flame's height swings through one full wave: 90 at t = 0, 120 at 0.25, 60 at
            // 0.75 and 90 again at 1, so its end meets its start.
            p.Energy(SharedProps.Flame(120, 90 + 30 * Planar.Sin(360 * t), t), Disc(0, 20, 20));
        });
        AddProp("Anvil", 4, true, (p, t) =>
        {
            // The roll grows with t, so halfway through the anvil has turned by 45 degrees.
            p.Roll = -90 * t;
            p.Add(iron, Poly("-70,20 -40,40 70,40 90,20 40,10 30,-30 60,-40 -50,-40 -20,-30 -30,10")).Shiny().Line("-30,10 40,10");
            p.Add(ember, Slab(-40, 36, 70, 42)).Flat();
        });
    }
}
