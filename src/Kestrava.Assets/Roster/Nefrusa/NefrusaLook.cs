/*
 * Draws the priestess as a puppet and declares her special motions and the props that her moves
 * throw or raise. The constructor does the whole build in order: it mixes the dyes, hangs contours
 * on bones, and then declares motions and props. Pieces marked When(kMorvath) belong to the moth
 * form, and the rest are shared by both forms. NefrusaMoves switches the form through its
 * alternative-frames slot and refers to props by the names given in DeclareProps. Depth is set
 * with Z, where a higher number lies in front.
 */
using System.Numerics;
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Nefrusa;

/// <summary>
/// The lamp priestess: a deep hood and veil, a long robe, and a crook staff from which a caged lamp hangs. As Morvath she grows
/// great dusty wings, feathered antennae and a ruff of fur, and her lamp burns brighter.
/// </summary>
public sealed class NefrusaLook : FighterLook
{
    /// <summary>The cue of her Morvath form, which the script switches on with the alternative drawings.</summary>
    public const PoseCue kMorvath = PoseCue.A;

    /// <summary>
    /// Frame and Ready are static because they are arguments to the base constructor, which runs
    /// before any instance member can be read.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 86, Shin = 88, Ankle = 18, Neck = new(6, 114), LeadShoulder = new(20, 96), RearShoulder = new(-20, 96), HipWidth = 24,
        UpperArm = 60, Forearm = 58, Palm = 11, Girth = 34, Face = new(14, 26), HeadRadius = 40,
        WeaponLength = 150, WeaponRadius = 30, SecondGrip = -50, Tempo = 1.05f, Bounce = 4,
    };

    private static readonly Pose Ready = new Pose().Body(-4, 178, 4).Feet(64, -80).Main(-20, 0.86f, 78).Off(-30, 0.7f).Bend(2, 4);

    /// <summary>
    /// Each dye takes six colours and the base constructor takes six more. Colours at the same
    /// position belong to one palette, so a new dye needs six entries and a new palette needs an
    /// entry in each list.
    /// </summary>
    private readonly Dye skin, robe, hood, veil, gold, wing, eyespot, fur, staff, lamp, iris;

    public NefrusaLook() : base(FightStyle.Caster, Frame, Ready, [0xFFD050, 0x9CE8FF, 0xFF7CC0, 0xB0FF7C, 0xFF8A40, 0xD0A0FF])
    {
        skin = Dyed("Skin", 0xC89070, 0xF0D0B8, 0x8C5C44, 0xE0B898, 0x6C4434, 0xF4DCC8);
        robe = Dyed("Robe", 0x2C2C6C, 0xE8E4F0, 0x5C1C3C, 0x1C4C40, 0x3C2418, 0x242028);
        hood = Dyed("Hood", 0x3C3C8C, 0xC8D4E8, 0x7C2450, 0x286050, 0x5C3424, 0x3C3448);
        veil = Dyed("Veil", 0xE8DCC0, 0x9CB4D8, 0xF4C8D8, 0xD8E8C8, 0xF0D8A8, 0xC8B8E0);
        gold = Dyed("Gold", 0xF0B848, 0xD8E0F0, 0xF0C060, 0xE8D070, 0xF0A040, 0xD0C0F0);
        wing = Dyed("Wing", 0x8C6C9C, 0xC8D8F0, 0xB04C6C, 0x6C9C6C, 0xA8683C, 0x584C70);
        eyespot = Dyed("Eyespot", 0x30244C, 0x304C80, 0x401C2C, 0x203C28, 0x3C2014, 0x1C1828);
        fur = Dyed("Fur", 0xF0E4D0, 0xFFFFFF, 0xF8E0E8, 0xF0F4E0, 0xF8E8C8, 0xE8E0F0);
        staff = Dyed("Staff", 0x5C3C2C, 0x6C7C9C, 0x4C2C2C, 0x3C4C34, 0x6C4424, 0x44384C);
        lamp = Luminous("Lamp", 0xFFD050, 0x9CE8FF, 0xFF9CD0, 0xC0FF90, 0xFF9C40, 0xE0B0FF);
        iris = Luminous("Iris", 0xFFC040, 0x70D0FF, 0xFF70B0, 0x90FF70, 0xFF8030, 0xC090FF);

        // The drawing methods read the dye fields, which are null until the assignments above have
        // run, so these calls have to stay below them.
        DrawWings();
        DrawLegs();
        DrawRobe();
        DrawHead();
        DrawArms();
        // The staff is hung on whatever the main arm holds. DrawStaff gets only this delegate, so
        // its shapes are written in the staff's own coordinates and know nothing of the arm.
        DrawStaff((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawWings()
    {
        var upper = Sway(Bone.Torso, new(-10, 96), new(-150, 230), 0.22f, 2);
        // Patches are laid in order on one centre: the eyespot of 30 by 22 first, then the lamp of
        // 12 by 9 as its bright pupil. The other way round, the eyespot would cover the lamp.
        Add(upper, wing, "-6,100! -70,196 -150,250 -210,246 -200,190 -150,130 -80,96 -20,80!").When(kMorvath)
            .Patch(eyespot, Oval(-140, 196, 30, 22)).Patch(lamp, Oval(-140, 196, 12, 9)).Patch(fur, Ribbon("-200,246 -210,246 -200,190", 8))
            .Line("-20,96 -120,200").Line("-30,90 -170,190").Line("-40,84 -150,140");
        var lower = Sway(Bone.Torso, new(-10, 70), new(-130, -30), 0.3f, 1);
        // Has a sway bone of its own, as do the other two wings, so the wings trail separately
        // when the torso moves.
        Add(lower, wing, "-6,80! -80,70 -150,20 -160,-40 -120,-60 -60,-20 -10,40!").When(kMorvath).Dim(0.2f)
            .Patch(eyespot, Oval(-110, 0, 20, 16)).Patch(lamp, Oval(-110, 0, 7, 6)).Line("-20,70 -120,10").Line("-20,60 -90,-30");
        var near = Sway(Bone.Torso, new(10, 96), new(130, 210), 0.22f, 3);
        Add(near, wing, "10,100! 60,180 120,220 160,214 150,170 110,120 50,92!").When(kMorvath).Dim(0.3f)
            .Patch(eyespot, Oval(110, 170, 20, 15)).Line("20,100 110,180");
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, robe, 36, 36, 26, 26, 18).Dim(0.3f);
            // The shoe hangs on the end of the leg, so it follows the ankle and not the shin.
            Add(leg.End, staff, "-8,8! 6,10 16,4 40,0 52,-8 52,-16! -8,-16!").Trim(gold, Ribbon("-8,-12 52,-12", 3));
        }
    }

    private void DrawRobe()
    {
        // The long skirt of the robe hangs in three panels that lag behind the legs.
        var back = Sway(Bone.Hips, new(-14, 22), new(-70, -150), 0.35f, 31);
        // The gold trim repeats the four hem points of the outline, from -96,-150 to -4,-150. Move
        // the hem in both strings, or the border comes away from the cloth.
        Add(back, robe, "-2,30! -40,20 -74,-60 -96,-150! -60,-156! -30,-148! -4,-150! 10,-40!").Dim(0.3f)
            .Trim(gold, Ribbon("-96,-150 -60,-156 -30,-148 -4,-150", 6)).Line("-40,0 -60,-120");
        var front = Sway(Bone.Hips, new(12, 22), new(56, -150), 0.3f, 45);
        // As on the back panel, the trim runs along the outline's hem points, here listed in the
        // reverse direction.
        Add(front, robe, "-8,30! 30,30! 46,-40 70,-146! 40,-156! 14,-150! -4,-156! -14,-40!")
            .Trim(gold, Ribbon("-4,-156 14,-150 40,-156 70,-146", 6)).Patch(veil, Ribbon("10,20 22,-140", 10))
            .Patch(gold, Star(16, -60, 10, 4, 6)).Line("34,0 52,-120");
        Add(Bone.Hips, robe, "-26,30! 26,30! 30,0 4,-16 -30,-4").Z(36);
        Add(Bone.Hips, gold, "-26,34! 0,30 26,34! 28,20! 0,16 -28,20!").Line("-20,26 0,23 20,26");

        Add(Bone.Torso, robe, "-20,10! -22,40 -28,78 -22,104 -4,116 16,116 28,100 30,70 20,40 18,10!")
            .Trim(veil, "-4,114! 8,114 16,40 6,30 -2,60!").Patch(gold, Ribbon("8,112 14,40", 3))
            .Tone(-0.6f, Poly("-28,78 -22,104 -10,104 -14,60"));
        // Depth 49 puts the ruff in front of the brooch at 43 and behind the hood at 53, so it
        // frames the neck without covering the face.
        Add(Bone.Torso, fur, "-30,96! -40,116 -24,134 0,140 26,134 40,116 30,96 14,104 0,96 -14,104!").Z(49).When(kMorvath)
            .Line("-20,130 -16,110").Line("0,136 0,110").Line("20,130 16,110");
        Add(Bone.Torso, gold, Disc(4, 84, 9)).Z(43).Shiny().Trim(lamp, Oval(4, 84, 4, 6));
    }

    private void DrawHead()
    {
        var antennae = Sway(Bone.Head, new(10, 60), new(60, 150), 0.25f, 54);
        // Draws the two antennae from one recipe. With lean 0, x is 8 and tip is 50; with lean 1,
        // x is -8 and tip is 20, so the second starts further back and rises more steeply.
        foreach (var lean in new[] { 0, 1 })
        {
            var (x, tip) = (8 - 16 * lean, 50 - 30 * lean);
            // The stalk. For lean 1 the text is "-8,58 0,84 14,112". Invariant formatting keeps
            // the machine's culture from changing the minus sign in text that is parsed as points.
            Add(antennae, fur, Ribbon(FormattableString.Invariant($"{x},58 {x + 8},84 {tip - 6},112"), 2.5f, 2.5f, 2)).When(kMorvath).Edge(0.6f);
            // The feathery part starts at the stalk's middle point and runs on past its end, from
            // height 84 to 146. Five widths are given for three points, so widths are spread along
            // the ribbon and not matched to points. Dim is 0 for the first antenna and 0.35 for
            // the second.
            Add(antennae, fur, Ribbon(FormattableString.Invariant($"{x + 8},84 {tip - 6},112 {tip},146"), 3, 12, 14, 9, 2)).When(kMorvath)
                .Edge(0.6f).Line(FormattableString.Invariant($"{x + 8},86 {tip},144"), 1.2f).Dim(0.35f * lean);
        }

        var hoodTail = Sway(Bone.Head, new(-30, 40), new(-80, -40), 0.3f, 45);
        Add(hoodTail, hood, "-28,60! -56,20 -78,-40! -50,-30 -30,0 -10,20!").Dim(0.2f);
        // The trim follows the opening of the hood, so its points have to move with the outline's
        // inner edge.
        Add(Bone.Head, hood, "-34,-6! -44,30 -34,62 -6,82 20,82 38,70 44,54 36,52 18,58 -4,52 -18,20 -16,-8!").Z(53)
            .Trim(gold, Ribbon("42,54 36,52 18,58 -4,52 -18,20 -16,-8", 6)).Tone(-0.5f, Poly("-34,-6 -44,30 -30,40 -24,0"));
        Add(Bone.Head, skin, "-14,40 4,50 26,48 40,36 46,18 44,2 34,-6 18,-10 0,-8 -14,4 -18,20")
            .Line("40,10 34,10").Tone(-0.6f, Poly("-18,20 -14,4 0,-8 -6,20"));
        Eye(26, 26, 20, 14, iris, slant: 6);
        Add(Bone.Head, Dye.Ink, Ribbon("16,34 28,36 38,30", 1.5f, 3, 1)).Z(53).Flat().Edge(0.3f);

        // A veil from the bridge of the nose down.
        Add(Bone.Head, veil, "12,14! 46,14! 48,2 42,-14 26,-20 10,-14").Z(52).Edge(0.8f).Line("16,2 30,-6 44,0", 1.4f)
            .Patch(gold, Ribbon("12,14 46,14", 3)).Tone(-0.4f, Poly("10,-14 26,-20 24,-4 12,0"));
        Add(Bone.Head, gold, Poly("22,-20 28,-32 34,-20")).Z(52).Shiny();
        // The jewel needs 54 to sit in front of the hood, which is at 53.
        Add(Bone.Head, gold, Disc(14, 66, 6)).Z(54).Shiny().Trim(lamp, Disc(14, 66, 3));
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            // The bare limb is drawn first and the two sleeve pieces go over it. Each sleeve hangs
            // on its own arm bone, so the elbow can bend between them.
            Limb(arm, skin, 16, 16, 12, 14, 11);
            Add(arm.Upper, robe, "-16,0 -8,22 30,24 58,20! 58,-20! 30,-24 -8,-22").Line("4,10 40,12");
            Add(arm.Lower, hood, "-4,20! 24,30 48,44 54,24! 50,-16! 30,-22 0,-20!").Trim(gold, Ribbon("48,44 54,24 50,-16", 5))
                .Line("10,10 40,20");
            Hand(arm, skin, holding: arm == MainArm);
        }
    }

    private void DrawStaff(Func<Dye, Contour, PuppetPiece> add)
    {
        // The staff lies along the x axis with the hand at 0. The shaft runs from -70 to 140, so
        // the second grip at -50 in Frame still falls on wood; shortening the butt would leave
        // that hand holding air.
        add(staff, Slab(-70, -6, 140, 6, 3)).Line("-60,0 130,0", 1.2f);
        add(gold, Ribbon("134,0 150,8 162,24 158,40 146,44", 7)).Shiny();
        add(gold, Slab(-74, -8, -62, 8, 2));
        // The lamp hangs from the crook: a cage about a flame.
        add(gold, Ribbon("146,44 150,20 152,2", 2)).Edge(0.5f);
        add(lamp, Oval(154, -18, 14, 18)).Flat(0.6f).Edge(0.8f);
        // The cage spans the same height as the flame behind it, 0 to -36, and hides it. The
        // smaller lamp patch on the same centre is what shows as light through the bars.
        add(gold, "140,0! 168,0! 172,-10 166,-36 142,-36 136,-10!").Shiny()
            .Patch(lamp, Oval(154, -18, 10, 14)).Line("146,0 144,-36").Line("162,0 164,-36");
        add(gold, Poly("146,-36 162,-36 154,-46")).Shiny();
    }

    private void DeclareMotions()
    {
        // Pose calls return a new pose, so solemn can be the base of several others without being
        // changed by them.
        var solemn = Stance.Body(0, 196, -2).Feet(30, -30);
        Celebrate(flourish: solemn.Shift(-8, -16, 16).Main(80, 0.9f, 90).Off(60, 0.8f).Blown(-0.4f, 0.3f),
            triumph: solemn.Bend(-6, -8).Main(100, 0.95f, 94).Off(-30, 0.7f).Show(PoseCue.Open));

        // Her change, with the lamp held high; and her return, folding in.
        var raised = solemn.Main(95, 1, 92).Off(150, 0.9f).Bend(-10, -12).Flash(60);
        // The wind-up is still the priestess, and the cue appears from the strike on, so the wings
        // open on the flash. Own1 is not in the AltLook list of NefrusaMoves, which is why its
        // poses carry the cue themselves.
        Animate(Anim.Own1, Begin().WindUp(solemn.Shift(0, -20, 10).Main(-20, 0.6f, 90), 6, 2).Strike(raised.Show(kMorvath), Striker.None, held: 10)
            .Recover(Stance.Show(kMorvath), 8).Settle());
        // The reverse of Own1: the cue is shown in the wind-up and dropped at the strike, so the
        // wings go as she flashes.
        Animate(Anim.Own2, Begin().WindUp(Stance.Shift(0, -26, 14).Bend(12, 10).Show(kMorvath), 8, 2)
            .Strike(solemn.Shift(0, -10, 6).Main(-60, 0.6f, 92).Flash(30), Striker.None, held: 6).Settle());
    }

    private void DeclareProps()
    {
        // The first argument is the name that NefrusaMoves passes to Shoot, Lob, Erupt or Prop, so
        // a rename has to be made in both classes.
        AddProp("Flame", 3, true, (p, t) =>
        {
            p.Haze(Ribbon("-110,0 30,0", 0, 20 + 8 * t, 34));
            p.Energy(SharedProps.Flame(60, 90, t).Turned(-90).At(30, 0), Disc(20, 0, 14));
        });
        AddProp("Moth", 4, true, (p, t) =>
        {
            // The angle is in degrees, so flap goes from 1 at t = 0 to 0.2 at t = 0.5 and back to
            // 1 at t = 1, which closes the loop. The floor of 0.2 keeps the wing from collapsing
            // to a line.
            var flap = 0.2f + 0.8f * MathF.Abs(Planar.Cos(180 * t));
            p.Haze(Disc(0, 0, 46));
            // The cast is needed because Scaled is called on the contour, and a member call does
            // not convert a string. The eyespot is not part of that contour, so its height and
            // size are multiplied by flap separately.
            p.Add(wing, ((Contour)"0,0! -20,40 -50,50 -54,20 -30,0").Scaled(1, flap)).Patch(eyespot, Oval(-34, 24 * flap, 8, 6 * flap));
            p.Add(wing, ((Contour)"0,0! -20,-30 -44,-34 -44,-10").Scaled(1, flap)).Dim(0.2f);
            p.Add(fur, Oval(6, 0, 18, 8)).Line("24,4 40,16").Line("24,-2 40,-12");
            p.Add(lamp, Disc(18, 2, 3)).Flat();
        });
        AddProp("Dust", 4, true, (p, t) =>
        {
            p.Haze(Oval(0, 0, 140, 76)).And(Oval(-60, 30, 70, 50)).And(Oval(60, -20, 70, 50));
            for (var i = 0; i < 12; i++)
            {
                // Scatters twelve sparks 30 degrees apart without random numbers, so each build
                // draws the same cloud. The remainder picks the distance: i = 0 gives 30, i = 1
                // gives 30 + 63 = 93, and the largest is 111. The whole ring turns with t and is
                // flattened to 0.55 of its height.
                var at = Planar.Toward(30 * i + 120 * t, 30 + 90 * ((i * 37) % 10) / 10f) * new Vector2(1, 0.55f);
                // Sizes repeat in threes: star radii of 8, 13 and 18 with cores of 2, 3 and 4.
                p.Energy(Star(0, 0, 8 + i % 3 * 5, 3, 4).Turned(45 * t + 20 * i).At(at), Disc(at.X, at.Y, 2 + i % 3));
            }
        }, ticks: 3);
        AddProp("Pyre", 6, false, (p, t) =>
        {
            p.Haze(Oval(0, 150, 90, 200 * MathF.Min(1, t * 2)));
            // Both flames reach full height at t = 0.4 and then hold, a little before the haze
            // does at 0.5. The inner one runs 0.3 ahead in phase, so the two do not flicker in
            // step.
            p.Energy(SharedProps.Flame(120, 320 * MathF.Min(1, t * 2.5f), t), SharedProps.Flame(70, 200 * MathF.Min(1, t * 2.5f), t + 0.3f));
        });
    }
}
