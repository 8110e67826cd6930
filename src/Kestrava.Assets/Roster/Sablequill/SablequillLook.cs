/*
 * Draws the fighter's puppet and gives it its own motions and props. The constructor first passes
 * the frame, stance and a list of colours to the base class, then mixes the dyes, and only then
 * runs the drawing methods, which hang outlines on bones and paint them with those dyes. The
 * motions and props come last. The prop callbacks keep using the same dye fields, while
 * SablequillMoves refers to the props by name, so a renamed prop must be renamed there too.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Sablequill;

/// <summary>The raven-masked courier: a wide hat, a feathered coat, a long scarf and a dart bow in the lead hand.</summary>
public sealed class SablequillLook : FighterLook
{
    /// <summary>
    /// Static, like the stance below it, because the constructor passes it to the base class before
    /// any instance member may be used.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 92, Shin = 92, Ankle = 20, Neck = new(8, 128), Girth = 38, Face = new(24, 26), HeadRadius = 42,
        LeadHanded = true, WeaponLength = 118, WeaponRadius = 28, Tempo = 0.95f,
    };

    private static readonly Pose Ready = new Pose().Body(-4, 166, 9).Feet(88, -108).Main(-32, 0.78f, 10).Off(-122, 0.72f);

    private readonly Dye coat, feather, scarf, plume, bone, cloth, leather, brass, wood, lamp;

    public SablequillLook() : base(FightStyle.Blade, Frame, Ready, [0x4FE0B0, 0xFF7A3C, 0x6CD4FF, 0xC98BFF, 0xFFD75E, 0xFF5C8A])
    {
        // The dyes must be set before the first drawing call, since those methods hand the fields
        // straight to Add and would otherwise pass on an unset dye.
        coat = Dyed("Coat", 0x3F4FB0, 0xA82C3C, 0xDCE4F0, 0x3A2C58, 0x1F7A62, 0x2C2C38);
        feather = Dyed("Feather", 0x34324E, 0x3A2630, 0x5578A8, 0x6A40A0, 0x263E3C, 0xE4DED8);
        scarf = Dyed("Scarf", 0xF0563A, 0xFFC24B, 0x3FA4E8, 0x7CE8C8, 0xF6EBD3, 0xE8356A);
        plume = Dyed("Plume", 0x4FD1A5, 0xFF8A4A, 0x9BE4FF, 0xE090FF, 0xFFC24B, 0xFF7FA4);
        bone = Dyed("Mask", 0xF2E6CC, 0xF2E6CC, 0x48506E, 0xD8D0F0, 0xF0C860, 0xF6F0EA);
        cloth = Dyed("Breeches", 0xDCCBA4, 0x4A4050, 0x8EA4C8, 0x8C84A8, 0xC8B88C, 0x6A6478);
        leather = Dyed("Leather", 0x8A5432, 0x6A3C2C, 0x4A5478, 0x40344E, 0x744A2C, 0x8E2C48);
        brass = Dyed("Brass", 0xF5B83E, 0xF5B83E, 0xC4D4E8, 0xB8C0DC, 0xF5B83E, 0xD8DCE8);
        wood = Dyed("Wood", 0x6A4034, 0x44303A, 0x6C7C9C, 0x54446C);
        lamp = Luminous("Eye", 0xFFC83C, 0xFF6A3C, 0x8CF0FF, 0x7CFFD0, 0x6CFFB8, 0xFF4C7C);

        DrawLegs();
        DrawCoat();
        DrawHead();
        DrawArms();
        DrawBow();
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, cloth, 42, 47, 28, 28, 19).Line("40,-8 62,-2 78,6").Line("22,8 40,12");
            Add(leg.Lower, leather, "8,15! 40,14 94,11! 94,-11! 66,-13 36,-19 8,-16!").Trim(brass, Slab(74, -20, 81, 20));
            Shoe(leg, leather, feather, 54, 22);
            // The cuff hangs on the lower leg but takes the depth of the leg's end, so it is
            // layered with the shoe instead of the shin.
            Add(leg.Lower, leather, "-14,23! 8,21 28,19! 22,0 26,-21! 2,-22! 0,0").Z(leg.End.Depth).Tone(0.7f, Slab(-20, -9, 30, 30))
                .Trim(brass, Disc(13, -6, 4));
        }
    }

    private void DrawCoat()
    {
        // Sway gives a bone of its own to whatever should trail behind the hips. The outline added
        // to it is still written in hip coordinates, around the line from -12,26 to -142,-48, so
        // move those two points along with the outline.
        var tail = Sway(Bone.Hips, new(-12, 26), new(-142, -48), 0.7f);
        Add(tail, feather, "0,34! -60,30 -150,12! -118,-6! -162,-40! -118,-42! -138,-84! -92,-66! -88,-100! -36,-54 6,-8!")
            .Line("-40,14 -80,4 -118,-6").Line("-36,2 -80,-22 -118,-42").Line("-30,-12 -60,-42 -92,-66")
            .Patch(plume, Poly("-170,-44 -138,-22 -144,-34 -130,-48")).Patch(plume, Poly("-144,-92 -122,-58 -122,-70 -106,-76"));
        var skirt = Sway(Bone.Hips, new(-8, 24), new(-56, -62), 0.4f, 35);
        Add(skirt, coat, "18,24! 8,-14 -14,-44! -30,-34! -72,-66! -58,-14 -26,28!").Line("-14,10 -22,-14 -30,-34")
            .Trim(brass, Ribbon("-76,-68 -30,-35! -12,-46", 9));
        Add(Bone.Hips, coat, "0,24! 26,24! 42,-2 48,-28! 20,-18 4,-2").Z(34).Dim();
        Add(Bone.Torso, coat, "-24,8! -22,40 -36,84 -32,112 -4,124 26,116 39,88 28,46 25,8!")
            .Trim(bone, "6,118! 34,112! 40,84 22,34! 12,76").Line("-20,46 -8,40 4,42")
            .Trim(leather, Ribbon("-34,108 0,70 30,28", 16));
        // Three small tapers step down the leather strap: i = 0 lands at 2,78, i = 1 at 12,65 and
        // i = 2 at 22,52. The middle one takes the scarf dye and its neighbours the plume dye.
        for (var i = 0; i < 3; i++)
            Add(Bone.Torso, i == 1 ? scarf : plume, Taper(17, 8, 8, 3).Turned(-130).At(2 + i * 10, 78 - i * 13)).Edge(0.7f);
        Add(Bone.Hips, leather, "-27,26! 0,23 28,25! 29,9! 0,6 -28,10!");
        Add(Bone.Hips, brass, Slab(6, 4, 25, 27, 4)).Shiny().Trim(leather, Slab(12, 11, 19, 20));
        Add(Bone.Hips, bone, Slab(-16, 0, 12, 22).Turned(18).At(-36, 6)).Trim(scarf, Disc(-42, 19, 4));
        Add(Bone.Hips, leather, "-60,10! -20,14! -18,-16 -26,-24 -52,-27 -60,-18").Trim(wood, "-64,14! -16,18! -20,-2 -39,-9 -60,-5")
            .Trim(brass, Disc(-39, -8, 4.5f));
        // The scarf's two ends share this bone and so swing together. Its sway of 1 is the
        // strongest in this look, against 0.7 for the tail and 0.4 for the skirt.
        var streamer = Sway(Bone.Torso, new(-8, 126), new(-168, 122), 1);
        Add(streamer, scarf, "-4,126! -50,118 -96,100 -128,100! -112,88! -120,74! -80,82 -40,104 -4,114!").Dim();
        Add(streamer, scarf, "-2,136! -50,138 -110,146 -176,150! -156,131! -180,112! -116,114 -56,118 -2,116!")
            .Line("-30,127 -80,128 -124,134")
            .Patch(bone, Ribbon("-142,156 -140,106", 6));
        Add(Bone.Torso, feather, "-10,130! -42,120 -62,92! -42,96! -44,74! -24,88! -14,72! -2,90! 14,80! 20,94! 42,86! 42,108 24,128!").Z(48)
            .Line("-24,112 -24,88").Line("0,112 -2,90");
        // Depth 49 is one more than the feather ruff's 48, which fixes the order of the two where
        // they overlap at the neck.
        Add(Bone.Torso, scarf, "-20,138 6,136 30,136 34,120 10,110 -20,118").Z(49).Line("-14,127 8,120 28,125");
    }

    private void DrawHead()
    {
        Add(Bone.Head, feather, "-22,50! -34,34 -54,22! -34,18! -46,0! -24,4! -22,-8! 0,-4 24,6 30,44!");
        Add(Bone.Head, bone, "30,16! 58,10 84,0! 54,-2 18,4!").Dim(0.7f);
        Add(Bone.Head, bone, "-4,48! 30,48 70,32 110,-6! 72,8 36,12 14,4! -2,16 -8,32").Line("56,25 68,20", 3).Line("44,42 40,28 42,13")
            .Trim(feather, "0,40! 20,41 38,24! 20,16 4,24").Trim(brass, Disc(3, 14, 3));
        Eye(19, 29, 24, 14, lamp, slant: 8);
        // The quill sways at depth 53, one less than the 54 of the hat's brim and crown, so its
        // root stays layered against the hat as it moves.
        var quill = Sway(Bone.Head, new(-14, 66), new(-92, 104), 0.45f, 53);
        Add(quill, plume, "-10,62! -22,92 -58,112 -104,108! -84,98! -90,88! -66,84! -68,74! -40,68").Line("-14,66 -46,92 -88,105");
        Add(Bone.Head, coat, "-72,60! -34,60 20,58 84,36! 34,38 -24,42").Z(54).Patch(brass, Ribbon("-72,59 -24,41 34,37 84,35", 7));
        Add(Bone.Head, coat, "-28,55! -24,80 -12,96! 4,90! 20,92! 30,72 33,48! 2,49").Z(54)
            .Trim(feather, "-34,68! 2,62 38,61! 38,40! -34,44!")
            .Line("4,90 4,76").Trim(brass, Disc(-14, 59, 7));
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, coat, 30, 29, 21, 23, 17).Line("44,-8 54,0 56,7");
            Add(arm.Lower, leather, "24,17! 44,12 64,9! 64,-9! 44,-12 20,-19! 27,0").Trim(brass, "10,22! 29,22! 33,0 26,-22! 10,-22!");
            // Only the main arm's hand is drawn closed around something; DrawBow hangs the bow on
            // that same arm.
            Hand(arm, leather, holding: arm == MainArm);
        }
        // Drawn outside the loop because just the rear arm wears this feathered sleeve.
        Add(Bone.RearArm.Upper, feather, "-18,0 -8,18 14,21 34,18! 24,9! 42,0! 24,-7! 32,-20! 10,-21 -10,-16").Line("2,6 24,9")
            .Line("2,-5 24,-7");
    }

    private void DrawBow()
    {
        // The bow's outlines use the held bone's own coordinates. The nocked dart ends at x = 126
        // while Frame.WeaponLength is 118, so the drawing and the frame's length are separate
        // numbers, and changing one leaves the other as it was.
        var bow = MainArm.Held;
        // The middle point at x = 14 lies behind the two ends at x = 46, which makes the string
        // look drawn back.
        Add(bow, bone, Ribbon("46,66 14,12! 46,-44", 2)).Edge(0.4f).Flat();
        Add(bow, wood, "-34,18! 20,17 94,15! 94,6! 24,2 10,-2! 6,-18! -8,-18! -8,2! -36,0!").Trim(brass, Slab(-40, -4, -27, 22));
        Add(bow, brass, "38,76! 66,58 84,26 86,11 84,-4 66,-36 38,-54! 52,-34! 46,-28! 64,-12 69,11 64,34 46,50! 52,56!").Shiny();
        Add(bow, plume, Poly("14,19 10,30 30,26 38,19"));
        Add(bow, bone, Poly("20,20 100,15 98,22 126,10 98,0 100,7 88,9 88,12 20,16")).Edge(0.8f);
        Add(bow, feather, Disc(42, 8, 13)).Trim(lamp, Disc(42, 8, 6));
    }

    private void DeclareMotions()
    {
        // Both celebrations branch from this taller stance, 197 against the 166 of Ready, with the
        // feet closer together.
        var upright = Stance.Body(0, 197, -3).Feet(34, -30);
        Celebrate(flourish: upright.Shift(-20, -14, 38).Bend(12, 14).Main(-120, 0.9f, -150).Off(-25, 0.5f),
            triumph: upright.Bend(-4, 6).Main(-22, 0.98f, 62).Off(-138, 0.62f).Blown(-0.5f, 0.2f));
        Animate(Anim.Chain5, BlowLibrary.Charged(Blows.Lunge, 85));
        Animate(Anim.DashAttack, Blows.Roundhouse);
        var loading = Stance.Shift(-8, 6, -4).Bend(4, 16).Main(-35, 0.6f, 55);
        // The off arm goes from -100 to -2 and back to -25 while the rest of the pose stays near
        // loading. SablequillMoves plays this motion for a reload and refills the darts at its
        // strike, so the strike step has to stay although it names no striker.
        Animate(Anim.Ability, Begin().WindUp(loading.Off(-100, 0.8f), 4, 2).WindUp(loading.Off(-2, 0.9f).Turn(-0.5f), 4, 2)
            .Strike(loading.Off(-25, 0.55f).Flash(40), Striker.None, held: 5).Settle());
    }

    private void DeclareProps()
    {
        AddProp("Quill", 3, true, (p, t) =>
        {
            p.Haze(Ribbon("-140,0 20,0", 0, 14 + 12 * t, 26));
            p.Add(plume, "10,0! -24,15 -70,14! -56,0! -70,-14! -24,-15").Line("-56,0 10,0");
            p.Add(brass, Poly("0,3 26,3 22,11 60,0 22,-11 26,-3 0,-3"));
        });
        AddProp("Bomb", 6, true, (p, t) =>
        {
            // One whole turn as t goes from 0 to 1, so a repeat starts without a jump; t = 0.25
            // gives -90 degrees.
            p.Roll = -360 * t;
            p.Add(cloth, Ribbon("0,26 4,42 16,48", 5));
            p.Add(cloth, Slab(-34, -27, 34, 27, 6)).Trim(scarf, Slab(-5, -40, 5, 40)).Trim(scarf, Slab(-40, -5, 40, 5))
                .Trim(brass, Disc(0, 0, 11));
            // The spark is centred on 18,49, right by the fuse's end at 16,48, and has to follow
            // if the fuse is redrawn.
            p.Energy(Star(18, 49, 20, 7, 6), Disc(18, 49, 7));
        });
        AddProp("Letter", 4, true, (p, t) =>
        {
            // The letter rocks instead of spinning: 0 degrees at t = 0, 16 at t = 0.25, 0 again at
            // 0.5 and -16 at 0.75.
            p.Roll = 16 * Planar.Sin(360 * t);
            p.Add(bone, Slab(-36, -23, 36, 23)).Line("-36,23 0,-4! 36,23").Trim(scarf, Disc(0, -3, 8));
        });
        AddProp("Raven", 6, true, (p, t) =>
        {
            // The cast is needed because a string literal has no Scaled method. The height factor
            // is 1 at t = 0, 0.15 at t = 0.25 and -0.7 at t = 0.5, where the negative value turns
            // the wing over to below the body for the downstroke.
            var wing = ((Contour)"24,0! 26,44 -14,104! -18,76! -44,88! -36,58! -62,60! -42,32 -28,0!")
                .Scaled(1, 0.15f + 0.85f * Planar.Cos(360 * t));
            p.Haze(Ribbon("-170,0 0,0", 0, 40, 56));
            // The far wing is the same outline shifted by 18,8 and dimmed. It is added before the
            // body and the near wing after it.
            p.Add(feather, wing.At(18, 8)).Dim();
            p.Add(feather, "66,10 46,26 14,16 -40,12 -104,22! -88,4! -106,-12! -44,-10 4,-22 44,-10");
            p.Add(bone, "56,20! 80,14 102,-2! 58,-4! 52,8");
            p.Add(lamp, Oval(46, 12, 6, 4)).Flat();
            // The patch repeats the wing's height factor so that it stays on the moving tip: y is
            // 100 at t = 0 and -70 at t = 0.5. Change both formulas together.
            p.Add(feather, wing).Patch(plume, Disc(-14, 100 * (0.15f + 0.85f * Planar.Cos(360 * t)), 14));
        });
    }
}
