/*
 * Draws the gardener as a puppet and declares her idle, vigil and rising motions and four plant
 * props. The constructor fixes the order: dyes first, then legs, robe, hood, arms and scythe, then
 * motions and props. Loose cloth hangs on sway bones, while fitted pieces are added straight to
 * the body's bones. Depth numbers settle what covers what, above all in the hood, where five
 * layers make up the face. The prop callbacks compute each picture from t alone, so they keep no
 * state between frames.
 */
using System.Numerics;
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Ossaria;

/// <summary>The hooded gardener: a peaked cowl with lamp eyes, a robe cut like leaves, seed pods on a sash and a long scythe.</summary>
public sealed class OssariaLook : FighterLook
{
    /// <summary>
    /// WeaponLength and SecondGrip describe the scythe that DrawScythe draws: its shaft starts at
    /// -96, so the second hand at -70 is still on the wood. Change the drawing and these numbers
    /// together.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 90, Shin = 94, Ankle = 18, Neck = new(4, 118), LeadShoulder = new(16, 100), RearShoulder = new(-22, 102), HipWidth = 26,
        UpperArm = 62, Forearm = 60, Palm = 12, Girth = 38, Face = new(26, 34), HeadRadius = 44,
        WeaponLength = 196, WeaponRadius = 58, SecondGrip = -70, Tempo = 1.04f, Bounce = 4,
    };

    // She stands tall and still, the scythe upright before her with its blade hooked over her head.
    private static readonly Pose Ready = new Pose().Body(-8, 170, 4).Feet(70, -88).Main(-62, 0.62f, 104).TwoHanded().Bend(6, 10);

    private readonly Dye robe, hood, linen, skin, leaf, pod, wood, steel, twine, boot;
    /// <summary>
    /// These two are made with Luminous and not Dyed. The lamp colours the eyes and the petal the
    /// flowers.
    /// </summary>
    private readonly Dye lamp, petal;

    public OssariaLook() : base(FightStyle.Polearm, Frame, Ready, [0x9CF06A, 0x7CD8FF, 0xFF8A3C, 0xD08CFF, 0xFFD050, 0xFF4C6C])
    {
        // The six entries of each row line up with those of the other rows and with the base
        // constructor's list, so colours are reordered in all the rows or in none.
        robe = Dyed("Robe", 0x3E6B4A, 0x56687C, 0x8C3C24, 0x4A2C6C, 0xDCD6C4, 0x2C2834);
        hood = Dyed("Hood", 0x2A4636, 0x3A4658, 0x5C2818, 0x2E1C48, 0xB8B0A0, 0x1C1A22);
        linen = Dyed("Linen", 0xE6D8B8, 0xDCE4EC, 0xF0D8A8, 0xD8CCE8, 0xF6F0E0, 0x8C8490);
        skin = Dyed("Skin", 0xC8BCA8, 0xB8C4D4, 0xD8B89C, 0xB8A8C8, 0xE0D4C4, 0x9C90A0);
        leaf = Dyed("Leaf", 0x7CB84A, 0x8CC4C8, 0xE0A038, 0x9C6CC8, 0x9CB860, 0xC8403C);
        pod = Dyed("Pod", 0xC8963C, 0xA8B4C8, 0xB8682C, 0xC87CA0, 0xD8B048, 0xB89048);
        wood = Dyed("Wood", 0x7A5232, 0x6C5C54, 0x5C3A24, 0x5C4048, 0x8C6C48, 0x4A3830);
        steel = Dyed("Steel", 0xB8C4D0, 0xD8E4F0, 0xC8B8A8, 0xC0B8D8, 0xE8E0C8, 0x9CA4B4);
        twine = Dyed("Twine", 0xD8B870, 0xB0C0D0, 0xE8C070, 0xE0B8E0, 0xC8A060, 0xD0A050);
        boot = Dyed("Boot", 0x3C2E2A, 0x2C3040, 0x3C2420, 0x2A2030, 0x6C5C4C, 0x18161C);
        lamp = Luminous("Lamp", 0xC8FF80, 0xA8ECFF, 0xFFC050, 0xF0B0FF, 0xFFE890, 0xFF7070);
        petal = Luminous("Petal", 0xF4F0C8, 0xE8F4FF, 0xFFE4B0, 0xF8E0FF, 0xFFF8E0, 0xFFD0D0);

        // From here on the dye fields are read, so a new dye has to be assigned above this call.
        DrawLegs();
        DrawRobe();
        DrawHood();
        DrawArms();
        DrawScythe((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, hood, 36, 38, 26, 26, 19).Line("54,-6 70,4").Line("64,-8 80,2");
            // The twine wraps are added to the lower leg, not to the limb as a whole, so they stay
            // on the shin when the knee bends.
            Add(leg.Lower, twine, Ribbon("46,-14 56,14", 5)).Edge(0.6f);
            Add(leg.Lower, twine, Ribbon("66,-13 76,13", 5)).Edge(0.6f);
            Shoe(leg, boot, wood, 56, 26, toe: 12).Line("14,4 12,-10").Trim(linen, Slab(-14, 2, 14, 10, 2));
        }
    }

    private void DrawRobe()
    {
        var tail = Sway(Bone.Torso, new(-26, 96), new(-112, -120), 0.75f, 36);
        // The leaf-coloured tip reuses the last three points of the tail's outline, so the tip and
        // the tail have to be edited together.
        Add(tail, robe, "-20,104! -50,60 -86,-10 -112,-96! -92,-82! -94,-118! -66,-66 -42,-10 -10,60!").Dim(0.3f)
            .Line("-40,40 -72,-40", 2.6f).Trim(leaf, Poly("-112,-96 -92,-82 -94,-118"));

        var skirt = Sway(Bone.Hips, new(0, 8), new(-14, -128), 0.45f, 42);
        // The hood-coloured border follows the ragged hem point by point, from -54,-108 to
        // 46,-116, and closes across the skirt a little above. A new notch in the hem needs the
        // same point in the patch.
        Add(skirt, robe, "-36,12! -46,-40 -54,-108 -40,-122! -28,-104! -12,-130! 2,-108! 20,-126! 30,-102! 46,-116! 48,-60 40,12!")
            .Patch(hood, Poly("-54,-108 -40,-122 -28,-104 -12,-130 2,-108 20,-126 30,-102 46,-116 48,-96 -52,-92"))
            .Line("-20,0 -26,-90", 2.2f).Line("16,0 18,-84", 2.2f);
        // The apron is added to the skirt's sway bone so that it swings with the cloth. Depth 43
        // lifts it just over the skirt at 42.
        Add(skirt, linen, "8,10! 34,10! 40,-52 30,-86! 22,-70! 12,-92! 4,-60!").Line("12,-20 30,-22", 2).Z(43);

        Add(Bone.Torso, robe, "-34,-4! -40,40 -34,88 -20,112 8,120 30,110 40,78 38,30 32,-4!").Line("-14,20 -18,90", 2.4f);
        Add(Bone.Torso, linen, "4,104! 28,100 38,60 34,-2! 4,-2!").Line("10,40 32,40", 1.8f).Line("10,20 30,20", 1.8f);
        Add(Bone.Torso, twine, Ribbon("-32,104 -4,60 30,8", 11)).Edge(0.8f);
        // Places three pods down the sash, each turned further than the last to follow its slope.
        // The positions lie close to the line of the twine ribbon above, so moving the sash means
        // moving them.
        foreach (var (x, y, turn) in new[] { (-22f, 88f, 24f), (-6f, 62f, 34f), (10f, 38f, 44f) })
        {
            // The pod is drawn about the origin, turned, and only then moved, since turning after
            // the move would swing it round the bone's origin. The first seam reads "-25,78
            // -19,98". Invariant formatting matters because a decimal comma would be taken for the
            // comma between x and y.
            Add(Bone.Torso, pod, Oval(0, 0, 10, 14).Turned(turn).At(x, y)).Shiny().Line(FormattableString.Invariant($"{x - 3},{y - 10} {x + 3},{y + 10}"), 1.6f)
                .Trim(leaf, Poly("-6,12 0,22 6,12").Turned(turn).At(x, y));
        }

        // Belt at 44 and pouch at 45 lie over the skirt at 42 and the apron at 43, and hide their
        // upper edges.
        Add(Bone.Hips, boot, Slab(-36, 2, 40, 18, 4)).Trim(steel, Slab(-4, 0, 10, 20, 2)).Z(44);
        Add(Bone.Hips, pod, "22,4! 46,0 54,-20 46,-40 26,-44 16,-24!").Trim(twine, Slab(18, -6, 52, 2)).Line("30,-12 40,-32").Z(45);

        var mantle = Sway(Bone.Torso, new(0, 112), new(-18, 60), 0.25f, 47);
        // The mantle hangs from the torso on its own sway bone at 47, in front of the belt and
        // pouch, and moves less loosely than the skirt or tail.
        Add(mantle, hood, "-42,76! -48,104 -30,124 8,130 40,116 46,88! 30,94! 18,80! 4,94! -12,82! -28,92!")
            .Patch(robe, "-40,100 -20,118 10,122 36,110 44,94 20,102 -4,108 -30,104").Line("-20,110 -30,92", 2);
    }

    private void DrawHood()
    {
        var peak = Sway(Bone.Head, new(-26, 80), new(-96, 120), 0.4f, 49);
        Add(peak, hood, "-26,60! -40,86 -70,108 -100,124! -80,104! -92,96! -56,74 -30,40!").Trim(leaf, Poly("-100,124 -80,104 -92,96"));
        Add(Bone.Head, hood, "-34,-10! -48,26 -44,64 -26,90 6,100 34,92 54,66 60,30 52,-4 32,-14!").Line("-28,70 -36,20", 2.6f);
        // The dark hollow of the cowl is the first of the face's layers: hollow 51, face 52, eyes
        // 53, brow band and leaves 54, flower 55. A new piece has to take its place in this order,
        // or it vanishes behind the face or covers the eyes.
        Add(Bone.Head, Dye.Ink, "12,-8! 4,24 10,62 38,76 56,56 60,24 54,-6!").Flat(-0.6f).Edge(0).Z(51);
        // The tone covers the face from height 30 upwards, so the brow lies in the cowl's shadow
        // and the glowing eyes stand out against it.
        Add(Bone.Head, skin, "18,-4 14,20 20,46 36,54 52,44 56,20 50,0 36,-8").Z(52).Tone(-0.7f, Slab(10, 30, 60, 60))
            .Line("38,6 48,8", 1.8f);
        Eye(44, 30, 13, 11, lamp, slant: 8, depth: 53);
        // The second eye is smaller, 9 by 9 against 13 by 11, and further from the front of the
        // face, which turns the head partly sideways.
        Eye(28, 31, 9, 9, lamp, slant: 4, depth: 53);
        Add(Bone.Head, robe, Ribbon("-30,72 0,92 38,84 58,58", 9, 12, 6)).Z(54).Edge(0.7f);
        Add(Bone.Head, leaf, "-6,94! -28,120 -18,142! 4,118!").Line("-4,98 -18,132", 1.4f).Z(54);
        Add(Bone.Head, leaf, "2,96! 22,122 12,140! -4,116!").Z(54);
        Add(Bone.Head, petal, Star(-8, 102, 10, 4, 5)).Flat(0.4f).Edge(0.6f).Z(55);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            // The cuff is given arm.Lower as its bone, so it bends with the forearm and not with
            // the upper arm.
            Limb(arm, robe, 22, 22, 17, 21, 16).Trim(hood, Slab(38, -18, 64, 18), arm.Lower).Line("10,-6 40,-4");
            Add(arm.Lower, leaf, "40,16! 54,24 62,14! 62,-14! 54,-24 40,-16!").Edge(0.8f);
            Hand(arm, skin, holding: arm == MainArm);
        }
    }

    private void DrawScythe(Func<Dye, Contour, PuppetPiece> add)
    {
        // The scythe is drawn along the x axis with the main hand at 0. The blade is at the far
        // end and lies on the negative y side.
        add(wood, "-96,6! 150,7 176,10! 178,-8! 150,-7 -96,-6!").Line("-60,2 40,3", 1.4f).Line("80,-2 140,-2", 1.4f);
        add(twine, Slab(-30, -8, -6, 8, 3)).Line("-24,-8 -20,8", 1.4f).Line("-16,-8 -12,8", 1.4f);
        add(steel, Slab(146, -10, 160, 10, 3)).Shiny();
        add(steel, Slab(-104, -8, -92, 8, 3)).Shiny();
        // The blade leaves the shaft near x = 182, swings out to 210 and curls back to its point
        // at 146,-160. The light tone follows the outer curve through the same outline points, so
        // it has to be redrawn when the curve is.
        add(steel, "166,10! 196,-4 210,-40 202,-86 180,-128 146,-160! 170,-116 182,-76 182,-36 172,-12 160,-8!").Shiny()
            .Tone(1, "210,-40 202,-86 180,-128 146,-160 186,-92 196,-40").Line("180,-30 172,-110", 1.6f);
        add(leaf, "172,8! 186,30 176,44! 166,26!").Edge(0.7f);
    }

    private void DeclareMotions()
    {
        var planted = Stance.Body(-4, 190, -2).Bend(-4, -8).Feet(40, -52).Main(-50, 0.7f, 92).Off(-30, 0.6f).Show(PoseCue.Open);
        // Ready is a two-handed pose, so BothHands = 0 releases the second grip. Without it the
        // free hand would stay tied to the shaft instead of going where Off puts it.
        Celebrate(
            flourish: Stance.Shift(-6, -14, 8).Main(150, 1, 150).Off(-20, 0.8f).Turn(-0.6f).Blown(-0.4f, 0.5f) with { BothHands = 0 },
            triumph: planted with { BothHands = 0 });
        // Adds a slow breath to the library's idle. The arm moves 3 either way about -62 and the
        // scythe 2 about 104, the same centres as in Ready, so a change to that pose belongs here
        // too.
        Animate(Anim.Idle, Library(Anim.Idle).Vary((pose, phase) => pose.Main(-62 + 3 * Planar.Sin(phase), 0.62f, 104 + 2 * Planar.Sin(phase))
            .Blown(-0.1f + 0.1f * Planar.Sin(phase), 0.15f)));

        // The vigil: down on one knee, the scythe upright, the head bowed while the meter fills.
        var kneel = Stance.Body(-10, 96, 18).Bend(14, 22).Lead(70, 0).Rear(-110, 14).Main(-20, 0.72f, 90).Off(-10, 0.62f);
        // She sinks through a pose 0.6 of the way down, loops while kneeling, and rises through
        // the halfway pose. The loop uses only sines and cosines of phase, so its end meets its
        // start; the flash swings between 14 and 34.
        Animate(Anim.Own1, Begin().WindUp(Pose.Blend(Stance, kneel, 0.6f), 4).WindUp(kneel, 5)
            .Loop(6, 6, phase => kneel.Shift(0, 2 * Planar.Sin(phase)).Bend(0, 2 * Planar.Cos(phase)).Flash(24 + 10 * Planar.Sin(phase))
                .Blown(-0.2f, 0.5f + 0.2f * Planar.Sin(phase)))
            .Recover(Pose.Blend(kneel, Stance, 0.5f), 5).Settle());

        // The rising: the scythe swept up and held high, the free hand open over the fallen.
        var raised = Stance.Body(10, 190, -10).Bend(-10, -14).Feet(60, -70).Main(118, 1, 96).Off(-10, 1).Show(PoseCue.Open)
            .Blown(-0.5f, 0.9f) with
        { BothHands = 0 };
        // Starts from the kneeling pose, so it can follow the vigil without her standing up first.
        // The flash of 110 belongs to the strike pose alone and is gone in the recovery.
        Animate(Anim.Ability, Begin().WindUp(kneel.Main(-30, 0.6f, 100), 4, 2)
            .Strike(raised.Flash(110), Striker.Weapon, SmearShape.Arc, held: 12).Recover(raised.Shift(-4, -8, 6), 8).Settle(2));
    }

    private void DeclareProps()
    {
        AddProp("SeedPod", 3, true, (p, t) =>
        {
            // Rolls the whole prop by 120 degrees as t goes from 0 to 1, so the pod's parts need
            // no turning of their own.
            p.Roll = -120 * t;
            p.Haze(Ribbon("-90,0 10,0", 0, 14, 30));
            p.Add(pod, Oval(0, 0, 22, 15)).Shiny().Line("-18,0 18,0", 1.6f).Line("-12,-8 14,-8", 1.2f);
            p.Add(leaf, "14,4! 34,14 28,0 34,-14 14,-4!");
            p.Add(lamp, Disc(-6, 2, 4)).Flat();
        });
        AddProp("Bramble", 4, true, (p, t) =>
        {
            p.Haze(Oval(0, 8, 90, 16));
            // A full sine over t, so the loop closes. It is added to one crest and taken from the
            // other: at t = 0.25 they stand at 36 and 28, which makes the bramble writhe and not
            // just bob.
            var sway = 6 * Planar.Sin(360 * t);
            p.Add(wood, Ribbon(FormattableString.Invariant($"-80,4 -40,{30 + sway} 0,10 40,{34 - sway} 80,4"), 8, 10, 8));
            foreach (var x in new[] { -60f, -20f, 20f, 60f })
                p.Add(steel, Poly(FormattableString.Invariant($"{x - 6},18 {x},{40 + sway} {x + 6},18"))).Edge(0.6f);
            p.Add(leaf, "-50,20! -64,44 -44,40!").Edge(0.6f);
            p.Add(leaf, "40,24! 56,48 62,30!").Edge(0.6f);
        }, ticks: 6);
        AddProp("Thorns", 6, false, (p, t) =>
        {
            // The stalk is fully grown at about t = 0.45, holds, and sinks from t = 0.6. At t = 1
            // fade is 1 - 0.4 * 1.6 = 0.36, so the tip has dropped from 400 to 144 and never
            // reaches the ground.
            var grow = MathF.Min(1, t * 2.2f);
            var fade = t > 0.6f ? 1 - (t - 0.6f) * 1.6f : 1;
            p.Haze(Oval(0, 200 * grow, 90, 220 * grow));
            p.Add(wood, Ribbon(FormattableString.Invariant($"-30,0 10,{120 * grow} -20,{250 * grow} 14,{400 * grow * fade}"), 48, 34, 18, 4));
            foreach (var k in new[] { 0.25f, 0.5f, 0.75f })
            {
                // Uses the same product as the stalk's tip, so the thorns and leaves rise and sink
                // with it at a quarter, half and three quarters of its height. The thorns also
                // shorten upwards, from 43.5 to 38.5.
                var y = 400 * grow * fade * k;
                p.Add(steel, Poly(FormattableString.Invariant($"0,{y} {46 - 10 * k},{y + 26} 6,{y + 16}"))).Edge(0.7f);
                p.Add(leaf, FormattableString.Invariant($"-6,{y + 10}! -50,{y + 40} -28,{y + 10}!")).Edge(0.7f);
            }
            p.Add(petal, Star(14, 400 * grow * fade + 8, 24 * grow, 9 * grow, 5)).Flat(0.3f);
        });
        AddProp("Bloom", 8, false, (p, t) =>
        {
            // The flowers are full at t = 0.4 and then stand still, while the haze and the embers
            // go on rising.
            var grow = MathF.Min(1, t * 2.5f);
            p.Haze(Oval(0, 60 + 140 * t, 80, 80 + 120 * t));
            foreach (var (x, lean) in new[] { (-40f, -16f), (0f, 4f), (36f, 18f) })
            {
                // The stalk leans further as it grows: the left one starts at x = -40 and ends at
                // -56, and the top climbs from 20 to 140.
                var top = new Vector2(x + lean * grow, 120 * grow + 20);
                p.Add(leaf, Ribbon(FormattableString.Invariant($"{x},0 {x + lean * 0.4f},{top.Y * 0.5f} {top.X},{top.Y}"), 8, 6, 4));
                // The added 4 and 2 keep the flower from having no size at t = 0, when grow is 0.
                p.Add(petal, Star(top.X, top.Y + 8, 20 * grow + 4, 8 * grow + 2, 6)).Flat(0.4f).Edge(0.7f);
                p.Add(pod, Disc(top.X, top.Y + 8, 6 * grow + 2)).Flat();
            }
            foreach (var k in new[] { 0f, 0.33f, 0.66f })
            {
                // Three embers share one path, a third of a cycle apart, and the remainder sends
                // each back to the bottom. At t = 0.5 they are at 0.5, 0.83 and 0.16 of the climb,
                // so one is always near the start as another nears the top.
                var rise = (t + k) % 1;
                p.Energy(SharedProps.Flame(26, 60, t + k).At(-50 + 100 * k, 60 + 260 * rise));
            }
        });
    }
}
