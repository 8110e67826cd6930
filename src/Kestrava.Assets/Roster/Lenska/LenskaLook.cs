/*
 * Builds the fighter's puppet, her own animations and the props her moves throw or raise. The
 * constructor mixes the dyes first, because the drawing methods and prop callbacks read those
 * fields. It then hangs shapes on the bones, from legs to pick, and last registers motions and
 * props. Z values layer overlapping pieces, and pieces that swing get a bone of their own from
 * Sway. LenskaMoves asks for the animations and props by key, so both sides must agree.
 */
using System.Numerics;
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Lenska;

/// <summary>The mole miner: a round, low body in dungarees, a long snout with a star of a nose, brass goggles, a lamp helmet, a pick
/// over the shoulder and a digging claw as big as a shovel.</summary>
public sealed class LenskaLook : FighterLook
{
    /// <summary>
    /// Frame and Ready are static because they are handed to the base constructor, which runs
    /// before any instance field is assigned in the body.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 70, Shin = 64, Ankle = 24, Neck = new(18, 122), LeadShoulder = new(30, 98), RearShoulder = new(-28, 100), HipWidth = 46,
        UpperArm = 56, Forearm = 54, Palm = 16, Girth = 56, Face = new(44, 44), HeadRadius = 50,
        WeaponLength = 124, WeaponRadius = 40, SecondGrip = -30, Tempo = 1.02f, Bounce = 8,
    };

    private static readonly Pose Ready = new Pose().Body(-4, 158, 16).Bend(10, -2).Feet(100, -104).Main(170, 0.5f, 64).Off(-48, 0.8f)
        .Show(PoseCue.Open);

    /// <summary>
    /// Only the constructor can assign these, so a new dye must be mixed there before the first
    /// drawing call that uses it.
    /// </summary>
    private readonly Dye fur, belly, skin, claw, denim, patch, shirt, kerchief, leather, brass, steel, wood, stone, lens, lamp, ore;

    public LenskaLook() : base(FightStyle.Heavy, Frame, Ready, [0xFFB040, 0x7CE0FF, 0xB8F070, 0xFF6A8A, 0xC890FF, 0xFFE070])
    {
        fur = Dyed("Fur", 0x4A3C48, 0x5A4A3C, 0x3C4458, 0x2E2A30, 0x6A5A4C, 0x8C8494);
        belly = Dyed("Belly", 0x7A6670, 0x8C7860, 0x64708C, 0x4C4650, 0xA08C74, 0xB4ACBC);
        skin = Dyed("Skin", 0xF08CA0, 0xF0A08C, 0xE88CB4, 0xD8788C, 0xF4B0A0, 0xF0C8D0);
        // Claw, steel and wood list four colours where the other dyes list six.
        claw = Dyed("Claw", 0xF4E8CC, 0xF4E8CC, 0xE0ECF4, 0xFFF0D0);
        denim = Dyed("Denim", 0x3C64A8, 0x8C4C30, 0x4C7C44, 0x7C3C5C, 0x2C3C5C, 0xC8C0A0);
        patch = Dyed("Patch", 0xD88C3C, 0x3C8CA8, 0xC8A040, 0x3CA08C, 0xD04C40, 0x6C5CB4);
        shirt = Dyed("Shirt", 0xE4D8B8, 0xD8E4E8, 0xE8DCA8, 0xE8D0D8, 0xD0C4B0, 0x3C3844);
        kerchief = Dyed("Kerchief", 0xE0483C, 0x2C9CD8, 0xF0B83C, 0x8C4CC8, 0x48B890, 0xF06CA0);
        leather = Dyed("Leather", 0x7A4A2C, 0x5C3C2C, 0x6A4C34, 0x4C3440, 0x8A5C3C, 0x44404C);
        brass = Dyed("Brass", 0xE8A83C, 0xC8D0DC, 0xE8B84C, 0xD89C5C, 0xE8C870, 0xF0D878);
        steel = Dyed("Steel", 0x9CA8BC, 0x8C98AC, 0xA8B0C0, 0x8890A8);
        wood = Dyed("Wood", 0x9C6C3C, 0x7C5434, 0x8C6440, 0x6C4C3C);
        stone = Dyed("Stone", 0x7C7484, 0x8C8070, 0x707C8C, 0x6C6070, 0x948878, 0x9C98A4);
        // Lens, lamp and ore are mixed with Luminous instead of Dyed; ore also colours the pick
        // and several props.
        lens = Luminous("Lens", 0x9CE8E0, 0xFFD890, 0xD0F8A0, 0xFFB0C8, 0xE0C8FF, 0xFFF0B0);
        lamp = Luminous("Lamp", 0xFFF0A0, 0xD8F8FF, 0xF0FFB0, 0xFFD0D8, 0xF0E0FF, 0xFFFFD0);
        ore = Luminous("Ore", 0xFF9C3C, 0x5CD8FF, 0x9CF05C, 0xFF5C8C, 0xB87CFF, 0xFFD040);

        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        // The callback decides where the pick hangs, here on the main arm's held bone, while
        // DrawPick knows only the shapes.
        DrawPick((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        // Both legs get the same shapes, given relative to each leg's own bones, so a change here
        // shows on both sides.
        foreach (var leg in Legs)
        {
            Limb(leg, denim, 40, 44, 34, 32, 28).Line("30,-14 52,-10").Line("24,10 44,14")
                .Trim(patch, Slab(20, -12, 44, 12, 3).Turned(8)).Line("22,-8 42,-6", 1.4f);
            Add(leg.Lower, denim, "40,21! 64,22! 66,-22! 40,-21!").Trim(leather, Slab(52, -26, 68, 26)).Line("44,12 62,16");
            Shoe(leg, leather, fur, 66, 40, toe: 16).Trim(steel, "40,8! 60,2! 66,-10 62,-24! 40,-24!").Line("18,4 20,-8").Line("8,6 10,-8");
            Add(leg.End, brass, Disc(-2, 2, 5)).Shiny();
        }
    }

    private void DrawBody()
    {
        // The tail shape starts at x -36, a little inside the root at -42, so the joint stays
        // covered while it swings.
        var tail = Sway(Bone.Hips, new(-42, 14), new(-96, -6), 0.5f);
        Add(tail, fur, "-36,22! -64,20 -94,6 -102,-4! -90,-10 -60,-2 -36,2!").Dim(0.2f).Patch(skin, Poly("-104,-4 -94,6 -90,-10"));

        Add(Bone.Hips, denim, "-50,26! 48,26! 56,0 40,-26 0,-32 -42,-26 -58,-2").Z(39).Line("0,20 0,-24").Line("-30,-8 -20,-20");
        Add(Bone.Torso, fur, "-40,0! -58,46 -56,96 -34,128 8,136 42,124 60,92 58,44 46,0!")
            .Patch(belly, "4,132! 34,120 52,90 52,44 40,6! 0,6 -6,60 -4,104")
            .Trim(shirt, "-30,122! -4,132 28,128 46,112! 30,100 2,104 -22,100")
            .Trim(denim, "-10,94! 52,94! 58,58 52,0! -48,0! -52,34 -36,60")
            .Trim(patch, Slab(14, 34, 44, 64, 4)).Line("16,60 42,60", 1.4f).Line("18,38 40,38", 1.4f)
            .Line("-40,54 -28,44 -18,38").Line("12,8 14,30");
        // The straps start at y 92, just under the bib's top edge at 94, and the brass discs hide
        // their lower ends.
        Add(Bone.Torso, denim, Ribbon("-2,92 -12,116 -30,128", 12)).Z(41).Trim(brass, Disc(-2, 90, 6));
        Add(Bone.Torso, denim, Ribbon("46,92 38,116 24,130", 12)).Z(41).Trim(brass, Disc(46, 90, 6));
        // The belt spans y 6 to 30 and so covers the trousers' top edge at 26. Its Z of 42 puts it
        // over the trousers at 39 and the straps at 41.
        Add(Bone.Hips, leather, "-54,30! 0,24 54,30! 58,12! 0,6 -56,12!").Z(42).Line("-40,20 -36,14");
        // The leather inset leaves an even brass rim of 6: 20 - 14 at the left, 38 - 32 at the
        // right, and the same above and below.
        Add(Bone.Hips, brass, Slab(14, 8, 38, 32, 5)).Z(43).Shiny().Trim(leather, Slab(20, 14, 32, 26));
        Add(Bone.Hips, leather, "-62,14! -30,14! -28,-26 -46,-34 -64,-24!").Z(43).Trim(brass, Disc(-45, -4, 4))
            .Trim(leather, "-64,16! -28,16! -30,2 -46,-4 -62,2").Line("-60,2 -32,2");
        // Handle, case and cap share one swaying bone, so the lantern swings as a whole from the
        // point where its handle starts.
        var lantern = Sway(Bone.Hips, new(-44, -26), new(-44, -96), 0.35f, 44);
        Add(lantern, brass, Ribbon("-44,-26 -44,-48", 3)).Edge(0.7f);
        Add(lantern, brass, "-58,-48! -30,-48! -28,-90! -60,-90!").Shiny().Trim(lamp, Slab(-53, -84, -35, -54, 4));
        Add(lantern, brass, Poly("-62,-46 -26,-46 -36,-38 -52,-38"));

        // The loose ends sway on their own bone, while the knot below is fixed to the torso at Z
        // 49 and covers the place where they join.
        var cloth = Sway(Bone.Torso, new(-22, 128), new(-110, 112), 0.9f, 48);
        Add(cloth, kerchief, "-20,134! -56,132 -96,122 -118,108! -98,104! -106,90! -70,104 -40,116 -20,120!")
            .Line("-40,126 -76,118 -100,108").Patch(claw, Disc(-64, 118, 3)).Patch(claw, Disc(-88, 108, 3));
        Add(Bone.Torso, kerchief, "-34,140 0,128 40,132 44,118 10,106 -30,114").Z(49).Line("-20,126 10,118 34,124")
            .Patch(claw, Disc(2, 118, 3)).Patch(claw, Disc(24, 116, 3));
    }

    private void DrawHead()
    {
        Add(Bone.Head, fur, "-40,-2! -54,36 -46,78 -8,100 36,92 66,74 100,50 124,32 126,14 100,0 50,-10 0,-12")
            .Patch(belly, "130,20! 100,40 64,38 36,24 20,0! 46,-14 96,-6 126,4")
            .Line("80,8 96,10 110,12").Line("-40,20 -46,40");
        Add(Bone.Head, claw, Poly("98,8 104,-2 108,10")).Edge(0.6f).Flat();
        Add(Bone.Head, skin, Star(0, 0, 20, 11, 9).At(130, 22)).Z(53).Trim(skin, Disc(130, 22, 8)).Tone(0.8f, Disc(127, 26, 3));
        // Each whisker is a two-point ribbon that thins from 2 to 0.4. The roots at x 112 to 114
        // lie within the nose, which reaches back to 110, so Z 54 puts them over its 53.
        foreach (var (from, to) in new[] { ("112,32", "150,48"), ("114,26", "156,30"), ("112,16", "150,6") })
            Add(Bone.Head, Dye.Ink, Ribbon($"{from} {to}", 2, 1.4f, 0.4f)).Flat().Edge(0).Z(54);

        Add(Bone.Head, leather, Ribbon("-52,52 -10,64 34,62 70,54", 13)).Z(51).Line("-30,58 -30,64");
        Add(Bone.Head, brass, Disc(24, 58, 15)).Z(51).Shiny().Trim(lens, Disc(24, 58, 9)).Tone(1, Disc(21, 62, 3));
        // This lens spans x 37 to 79 and the one before it 9 to 39, so they overlap slightly. Z 52
        // against 51 keeps this one in front.
        Add(Bone.Head, brass, Disc(58, 54, 21)).Z(52).Shiny().Trim(lens, Disc(58, 54, 14)).Tone(1, Oval(52, 60, 5, 3));
        // Depth 53 puts the eye one step above the goggle it sits in, whose Z is 52.
        Eye(59, 53, 10, 9, Dye.Ink, slant: 4, depth: 53);

        // Helmet, brim, lamp bracket and lamp take Z 55 to 58 in turn, each one step over the
        // piece it is mounted on. A new headpiece has to fit into that order.
        Add(Bone.Head, brass, "-52,70! -48,110 -18,136 22,138 54,118 66,84!").Z(55).Shiny()
            .Trim(steel, Ribbon("-30,124 0,140 32,136", 8)).Line("-16,128 -28,84").Line("22,136 24,90");
        Add(Bone.Head, brass, Ribbon("-64,72 4,74 72,84", 10, 12, 8)).Z(56).Shiny();
        Add(Bone.Head, leather, Slab(44, 92, 70, 122, 5).Turned(-14)).Z(57).Trim(brass, Disc(52, 120, 12));
        // The disc is squeezed around the origin before it is moved, so its centre stays at x 60.
        Add(Bone.Head, lamp, Disc(0, 0, 10).Scaled(0.8f, 1).At(60, 116)).Z(58).Tone(1, Disc(58, 118, 4)).Edge(0.8f);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, fur, 30, 32, 24, 30, 24);
            Add(arm.Upper, shirt, "-14,0 -6,22 16,24 24,20! 26,-18! 16,-24 -6,-20").Trim(patch, Slab(10, -26, 16, 26)).Line("20,20 22,-18");
            Add(arm.Lower, skin, Taper(26, 22, 26, 28).At(40, 0)).Edge(0.8f);
        }

        // Paws are drawn outside the loop because the arms differ here: the off arm gets the big
        // digging claw, the main arm a small paw for the pick.
        DrawPaw(OffArm, big: true);
        DrawPaw(MainArm, big: false);
    }

    // The digging paw: a broad pink palm fringed with long claws.
    private void DrawPaw(LimbBones arm, bool big)
    {
        var size = big ? 1.3f : 0.9f;
        // Palm and claws pass through the same scaling, applied after the claws are placed, so
        // their offsets grow with the palm: 32 becomes 41.6 on the big paw and 28.8 on the small
        // one.
        Contour Sized(Contour shape) => shape.Scaled(size);
        var palm = Add(arm.End, skin, Sized("-6,14 10,22 28,20 38,8 38,-10 26,-20 8,-20 -6,-12")).Line("8,10 22,12").Line("8,-8 22,-10");
        // The small palm is raised by 2 and its claws by 3; the big paw's claws are raised by 1.
        // Change these together, or the claws may fall behind the palm.
        if (!big) palm.Z(arm.End.Depth + 2);
        // Each pair gives a claw's height on the palm and its turn, from 22 at the top to -20 at
        // the bottom, which fans the claws out.
        foreach (var (y, turn) in new[] { (14f, 22f), (5f, 8f), (-5f, -6f), (-14f, -20f) })
            Add(arm.End, claw, Sized(Taper(big ? 30 : 18, 10, 9, 6, 1).Turned(turn).At(32, y))).Z(arm.End.Depth + (big ? 1 : 3))
                .Tone(0.6f, Sized(Taper(20, 3, 3, 0).Turned(turn).At(34, y + 2)));
    }

    private void DrawPick(Func<Dye, Contour, PuppetPiece> add)
    {
        add(wood, "-30,6! 112,7! 112,-7! -30,-6! -36,0").Line("-10,4 -4,-4").Line("60,5 66,-5").Trim(leather, Slab(-26, -8, 4, 8));
        add(steel, "104,14! 120,40 138,70 146,98! 126,80 104,54 90,24! 88,-24! 106,-56 128,-82 150,-90! 136,-62 120,-38 106,-14!")
            .Shiny().Line("100,30 124,66").Line("100,-30 126,-68").Tone(1, Poly("108,18 132,60 140,84 120,56"));
        // The collar, from x 96 to 118, is added last to cover the joint where the shaft ends at
        // 112 and the head begins at 104.
        add(brass, Slab(96, -16, 118, 16, 4)).Shiny().Trim(ore, Disc(107, 0, 5));
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 190, 0).Bend(-4, -6).Feet(64, -70);
        Celebrate(flourish: Stance.Shift(-10, -30, 20).Bend(12, 16).Main(-40, 0.7f, -60).Off(-60, 0.6f),
            triumph: upright.Main(112, 1, 96).Off(-30, 0.8f).Blown(-0.4f, 0.2f));
        // The library motion is kept and only a second bend is added, swinging between -3 and 3 at
        // twice the pace of the phase.
        foreach (var anim in new[] { Anim.Idle, Anim.Walk })
            Animate(anim, Library(anim).Vary((pose, phase) => pose.Bend(0, 3 * Planar.Sin(phase * 2))));

        // Down into the ground head first, and up out of it claws first.
        var crouch = Stance.Shift(6, -46, 24).Bend(16, 16).Main(150, 0.7f, 130).Off(-40, 0.6f);
        // This must remain the last pose of Own1, since LenskaMoves takes the final drawing as the
        // Burrow button's picture.
        var dive = Blows.Air.Body(36, 250, 10).Rolled(-118).Main(-10, 1, -10).Off(-4, 1).Show(PoseCue.Fierce | PoseCue.Open);
        Animate(Anim.Own1, Begin().WindUp(crouch, 4, 2).WindUp(Blows.Air.Body(20, 230, -10).Bend(-6, -10).Rolled(-50)
            .Main(60, 1, 70).Off(40, 1).Show(PoseCue.Open), 3).WindUp(dive, 3));
        var buried = Stance.Body(20, 40, 34).Bend(18, 18).Feet(60, -40).Main(150, 0.6f, 110).Off(100, 0.9f).Show(PoseCue.Fierce);
        // The blow needs to stay in this motion: LenskaMoves launches her upward at the strike and
        // uses the first drawing that starts a blow as the Surface picture. The off hand strikes
        // because it is the big claw.
        Animate(Anim.Own2, Begin().WindUp(buried, 2).Strike(Blows.Air.Body(30, 230, -14).Bend(-10, -20).Lead(60, 120).Rear(-20, 40)
            .Main(80, 1, 100).Off(86, 1.1f).Flash(70).Blown(-0.2f, -1).Show(PoseCue.Open), Striker.OffHand, SmearShape.Streak, held: 6)
            .Recover(Blows.Air.Main(60, 0.9f, 80).Off(40, 0.9f), 6, 2));
        Animate(Anim.Ability, Begin().WindUp(crouch.Shift(0, 20, -10), 3).Strike(Stance.Shift(20, -30, 30).Step(20).Main(-60, 1, -80)
            .Off(-70, 0.9f).Flash(40), Striker.Weapon, held: 6).Settle());
    }

    /// <summary>
    /// The names are keys. LenskaMoves shoots Ore and Boulder, lays Pit as a trap, erupts Spire,
    /// and fetches Mound and Spray for the tunnelling states.
    /// </summary>
    private void DeclareProps()
    {
        AddProp("Ore", 4, true, (p, t) =>
        {
            p.Zoom = 1.4f;
            // One full turn as t runs from 0 to 1 brings the rock back to its starting angle, so
            // the spin repeats without a jump.
            p.Roll = -360 * t;
            p.Haze(Ribbon("-110,0 10,0", 0, 18, 40));
            p.Add(stone, Poly("-34,10 -16,32 18,30 36,6 26,-24 -6,-32 -30,-18")).Line("-16,32 -4,6! 36,6").Line("-4,6 -6,-32");
            p.Add(ore, Poly("-6,8 4,26 14,6 6,-10")).Edge(0.6f).Tone(1, Poly("0,10 4,22 8,8"));
        });
        AddProp("Boulder", 6, true, (p, t) =>
        {
            p.Roll = -360 * t;
            p.Add(stone, "-58,6! -46,44 -8,62 36,54 62,20 56,-30 20,-58 -30,-54 -56,-26").Line("-46,44 -14,10! 62,20")
                .Line("-14,10 -20,-30! 20,-58").Patch(ore, Poly("10,20 22,34 30,16")).Patch(ore, Poly("-36,-12 -24,-2 -20,-20"));
        });
        AddProp("Mound", 4, true, (p, t) =>
        {
            p.Zoom = 1.45f;
            // Neighbouring points take the heave with opposite signs, so the soil ripples. At t =
            // 0.25 it is 4, and the inner heights become 34, 54, 66 and 34 while both ends stay at
            // 0.
            var heave = 4 * Planar.Sin(360 * t);
            p.Add(leather, $"-110,0! -80,{30 + heave} -30,{58 - heave} 20,{62 + heave} 70,{38 - heave} 112,0!").Dim(0.3f)
                .Patch(stone, Disc(-50, 20, 8)).Patch(stone, Disc(30, 34, 10)).Patch(stone, Disc(70, 14, 6))
                .Line("-70,10 -40,30").Line("10,40 50,26");
            p.Add(lamp, Oval(-8 + 8 * Planar.Cos(360 * t), 58 + heave, 10, 6)).Flat().Edge(0.5f);
            // The clods shrink from 7 to 5 and sway a third of a cycle apart. The climb is 20 * i
            // * t, so the first does not rise and the last rises by up to 40.
            for (var i = 0; i < 3; i++)
                p.Add(leather, Disc(0, 0, 7 - i).At(-60 + 60 * i + 14 * Planar.Sin(360 * t + i * 120), 60 + 20 * i * t)).Dim(0.2f);
        }, ticks: 5);
        AddProp("Spray", 5, false, (p, t) =>
        {
            for (var i = 0; i < 9; i++)
            {
                // Nine clods fan from 40 to 140 degrees, evenly about straight up. The remainder
                // gives reach factors of 0.7, 1 and 1.3, so at t = 1 they reach 242, 320 or 398.
                // The square root makes them burst out fast and then slow down.
                var (angle, reach) = (40 + i * 12.5f, 60 + 260 * MathF.Sqrt(t) * (0.7f + 0.3f * ((i * 7) % 3)));
                // The drop grows with the square of t, so the clods rise first and are pulled down
                // by 180 at the end.
                var at = Planar.Toward(angle, reach) - new Vector2(0, 180 * t * t);
                p.Add(i % 3 == 0 ? stone : leather, Disc(0, 0, 18 - 10 * t + (i % 2) * 6).At(at)).Dim(0.15f);
            }
            // The dust widens from 120 to 200 while its height shrinks from 24 to nothing.
            p.Haze(Oval(0, 10, 120 + 80 * t, 24 * (1 - t)));
        }, ticks: 3);
        AddProp("Pit", 4, true, (p, t) =>
        {
            p.Add(Dye.Ink, Oval(0, 8, 86, 16)).Edge(0).Flat();
            // Squashing the arc to 0.22 makes its radius of 86 about 19 high, a rim seen at a
            // slant. It is moved afterwards, so the offset of 8 is not squashed.
            p.Add(leather, Arc(86, 0, 180, 10, 18, 10).Scaled(1, 0.22f).At(0, 8)).Dim(0.2f).Patch(stone, Disc(-60, 14, 5));
            // The position also sets tilt and timing: -50, 0 and 50 give turns of -10, 0 and 10,
            // and shift each stake's bobbing, which moves its foot between 0 and 8.
            foreach (var x in new[] { -50f, 0, 50 })
                p.Add(wood, Slab(-7, 0, 7, 70).Turned(x / 5).At(x, 4 + 4 * Planar.Sin(360 * t + x))).Line("-3,50 3,50");
            p.Add(ore, Star(0, 0, 12, 4, 4).At(36 * Planar.Sin(360 * t), 40)).Flat().Edge(0);
        }, ticks: 6);
        AddProp("Spire", 6, false, (p, t) =>
        {
            p.Zoom = 1.15f;
            // The ramp starts before t = 0, so the spire is already partly up in its first
            // drawing. It is full height from 0.35 to 0.75 and then sinks to 0.4 of that, which
            // takes the tip from 420 down to 168.
            var rise = Planar.Smooth(-0.25f, 0.35f, t) * (1 - Planar.Smooth(0.75f, 1, t) * 0.6f);
            p.Haze(Oval(0, 10, 110, 30 * rise));
            // Heights are multiplied by rise but the foot points stay at 0, so the rock grows out
            // of the ground instead of sliding up.
            p.Add(stone, $"-70,0! -40,{200 * rise} -10,{420 * rise}! 24,{260 * rise} 56,{140 * rise} 76,0!")
                .Line($"-20,{60 * rise} -6,{300 * rise}").Patch(ore, Poly($"8,{120 * rise} 20,{180 * rise} 30,{110 * rise}"));
            p.Add(stone, $"40,0! 80,{120 * rise}! 110,0!").Dim(0.3f);
        });
    }
}
