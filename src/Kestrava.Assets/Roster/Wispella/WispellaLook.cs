/*
 * Draws the dancer's puppet from point lists and dyes, then defines how she moves and the props
 * her cards throw. The constructor makes the dyes first, because the Draw methods and the prop
 * drawings use those fields. Outlines are hung on bones in each bone's own coordinates, with
 * swaying parts hung on extra bones that Sway returns, and Z settles what covers what. The motions
 * start from the library's or from a tall stance, and the prop names are the ones WispellaMoves
 * asks for.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Wispella;

/// <summary>
/// The festival dancer: a paper fan headdress, wide sleeves, a sash with long tails, and a paper dragon on a ribbon of paper that
/// streams from her hand. She stands tall, on the balls of her feet.
/// </summary>
public sealed class WispellaLook : FighterLook
{
    /// <summary>
    /// The outlines below are cut to these lengths: the trousers reach 92 on a thigh of 84 to
    /// overlap the knee, the gold band spans 78 to 92 around the shin's end at 86, and the upper
    /// sleeve stops at 58 with the upper arm. Changing a length here means redrawing those shapes,
    /// or the joints gap.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 84, Shin = 86, Ankle = 16, Neck = new(4, 106), LeadShoulder = new(18, 90), RearShoulder = new(-18, 90), HipWidth = 22,
        UpperArm = 58, Forearm = 56, Palm = 10, Girth = 30, Face = new(12, 30), HeadRadius = 38,
        LeadHanded = true, WeaponLength = 70, WeaponRadius = 34, Tether = 260, Tempo = 0.9f, Bounce = 9,
    };

    /// <summary>
    /// The main arm's 20, 0.85 and 40 are also the centre that the idle and walk sway swings around
    /// in DeclareMotions, so change them together.
    /// </summary>
    private static readonly Pose Ready = new Pose().Body(-6, 184, -2).Feet(62, -74).Main(20, 0.85f, 40).Off(130, 0.7f, 160).Rope(0.22f, 0.6f)
        .Bend(-6, -6);

    private readonly Dye skin, blush, hair, robe, trim, gold, sash, trousers, paper, dragon, fan, iris, flame;

    /// <summary>
    /// The colour lists run in parallel: the first entries belong together (red robe, dark trim,
    /// teal sash), then the second, and so on. A colour inserted into one list shifts that dye
    /// against the others. Blush has a single colour.
    /// </summary>
    public WispellaLook() : base(FightStyle.Whip, Frame, Ready, [0xFF4C5C, 0x5CD8FF, 0xFFC83C, 0x8CFF9C, 0xE07CFF, 0xFFFFFF])
    {
        skin = Dyed("Skin", 0xF4D2B4, 0xE0B490, 0xB47C58, 0xF6DCC8, 0x8C5C40, 0xF0D0B8);
        blush = Dyed("Blush", 0xF09090);
        hair = Dyed("Hair", 0x20182C, 0x3C2C24, 0xE8E4F0, 0x1C2430, 0x5C2418, 0x2C2040);
        robe = Dyed("Robe", 0xD0283C, 0x2468C8, 0xF0B030, 0x2C9C5C, 0x8C3CC0, 0xF4F0EC);
        trim = Dyed("Trim", 0x2C1C48, 0xF4F0FF, 0x7C2C24, 0xF4E8C0, 0x2C2050, 0xC8283C);
        gold = Dyed("Gold", 0xFFC83C, 0xD0E0F4, 0xFFF0C0, 0xFFD860, 0xFFC0F0, 0xFFC83C);
        sash = Dyed("Sash", 0x28A8A0, 0xFFB040, 0xD0283C, 0xF4C8E0, 0xFFD040, 0x303038);
        trousers = Dyed("Trousers", 0xF4E4C8, 0x283C68, 0x5C2C2C, 0x204C34, 0x3C2460, 0xD8D0E0);
        paper = Dyed("Paper", 0xF6EBD3, 0xE8F4FF, 0xFFF4D8, 0xF0FFE8, 0xFFE8FF, 0xF0F0F0);
        dragon = Dyed("Dragon", 0xE8402C, 0x3C8CE8, 0xF09C20, 0x40B46C, 0xA84CE0, 0x383840);
        fan = Dyed("Fan", 0xF08CA0, 0x9CD4F4, 0xF8D880, 0xB8F0B4, 0xE4B4F8, 0xE0E0E8);
        iris = Luminous("Iris", 0x7C3C20, 0x2C6CB0, 0x8C5C20, 0x2C8C4C, 0x8C3CB0, 0x606070);
        flame = Luminous("Flame", 0xFFD040, 0x9CF0FF, 0xFFF0A0, 0xC0FF80, 0xFFA0F0, 0xFFE080);

        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        // The lambda fixes the bone, so the pieces of the dragon's head that DrawDragon adds all
        // follow what the main hand holds.
        DrawDragon((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        // The lead leg is dimmed by 0.15 so the two legs stay distinct where they cross. The
        // second trouser outline, on the lower bone, belongs to the same piece, which carries the
        // cloth across the knee.
        foreach (var leg in Legs)
        {
            // Loose trousers that gather at a band above the ankle.
            Add(leg.Upper, trousers, "-16,0 -6,22 40,28 90,20 92,-20 40,-28 -6,-22").Dim(leg == Bone.LeadLeg ? 0.15f : 0).Line("20,6 70,10")
                .And("0,20! 40,24 92,26! 92,-26! 40,-24 0,-20!", leg.Lower).Line("30,-4 70,-12", bone: leg.Lower);
            Add(leg.Lower, gold, Slab(78, -18, 92, 18, 3)).Trim(trim, Slab(82, -18, 86, 18));
            Add(leg.End, trim, "-8,8! 6,10 18,4 40,0 54,-6 56,-16! -8,-16!").Trim(gold, Ribbon("-8,-12 56,-12", 3));
            // The depth is taken from the foot's own bone, not a fixed number, so the ball stays
            // just above its own shoe on both legs.
            Add(leg.End, robe, Disc(48, -2, 8)).Z(leg.End.Depth + 0.5f).Edge(0.7f);
        }
    }

    private void DrawBody()
    {
        // The two points trace the resting line of the cloth drawn on it, from the knot at the
        // hips to the tips near (-150,-40). Move them along with the outlines, or the tails bend
        // away from their pivot.
        var tails = Sway(Bone.Hips, new(-12, 26), new(-150, -40), 1);
        Add(tails, sash, "-10,30! -60,20 -120,-6 -158,-30! -140,-40! -150,-56! -104,-30 -50,-2 -10,16!").Dim(0.3f)
            .Patch(gold, Ribbon("-150,-56 -140,-40 -158,-30", 5));
        Add(tails, sash, "-10,36! -70,40 -130,30 -170,18! -156,4! -170,-12! -120,0 -64,12 -10,22!")
            .Patch(gold, Ribbon("-170,-12 -156,4 -170,18", 5)).Line("-40,28 -100,22 -140,14");

        // Split front panels of the robe that swing with the legs.
        var panel = Sway(Bone.Hips, new(10, 20), new(36, -110), 0.35f, 44);
        // The panel's sway is 0.35 against 1 for the sash tails, so the heavier cloth swings less
        // than the loose ends.
        Add(panel, robe, "-6,26! 26,26! 34,-40 48,-108! 28,-118! 10,-110! -4,-40!").Trim(trim, Ribbon("26,26 36,-40 48,-108", 6))
            .Patch(gold, Star(20, -70, 9, 4, 5));
        var back = Sway(Bone.Hips, new(-16, 20), new(-52, -104), 0.5f, 33);
        Add(back, robe, "-4,26! -30,26! -50,-40 -66,-100! -44,-112! -26,-104! -10,-40!").Dim(0.25f)
            .Trim(trim, Ribbon("-30,26 -50,-40 -66,-100", 6));
        Add(Bone.Hips, sash, "-24,34! 0,30 24,34! 26,12! 0,8 -26,12!").Line("-18,22 0,19 18,22").Trim(gold, Slab(-4, 8, 8, 34, 3));

        Add(Bone.Torso, robe, "-18,14! -20,40 -26,74 -20,98 -4,108 14,108 26,96 28,70 18,40 16,14!")
            .Trim(trim, "-8,108! 4,104 22,40! 12,34 -2,80 -14,104!").Patch(gold, Ribbon("-6,106 6,98 22,42", 3))
            .Patch(gold, Arc(8, 0, 360, 2).At(-6, 60)).Tone(-0.5f, Poly("-26,74 -20,98 -10,96 -14,60"));
        // The hips carry a sash at nearly the same height. Repeating it on the torso keeps the
        // waist covered when the torso leans against the hips; the buckle at 43 then lies over it.
        Add(Bone.Torso, sash, "-22,12! 0,8 22,12! 24,30! 0,26 -24,30!").Z(42);
        Add(Bone.Torso, gold, Disc(16, 22, 6)).Z(43).Shiny().Trim(robe, Disc(16, 22, 3));
    }

    /// <summary>
    /// Depths build the head from back to front: fan 46, bun 47, blush 51, mouth and front hair 52,
    /// brow and hair ornament 53. A new piece needs a number that fits this order.
    /// </summary>
    private void DrawHead()
    {
        // A fan of paper ribs spreads behind the head; its tassels swing.
        var tassel = Sway(Bone.Head, new(-40, 90), new(-62, 30), 0.6f, 46);
        Add(tassel, gold, Ribbon("-40,92 -52,60 -60,30", 2)).Edge(0.5f);
        Add(tassel, robe, "-66,36! -54,36! -52,10 -60,0 -70,12!").Line("-62,30 -62,8");
        Add(Bone.Head, fan, "-10,58! -40,80 -54,110 -46,134! -20,146 8,148 34,136 44,110 34,80 10,58!").Z(46)
            .Line("0,62 -44,120").Line("0,62 -24,140").Line("0,62 4,146").Line("0,62 30,134").Line("0,62 42,108")
            .Trim(gold, Ribbon("-46,134 -20,146 8,148 34,136 44,110", 5));
        Add(Bone.Head, hair, Oval(-18, 70, 20, 18)).Z(47).Line("-30,66 -8,78");

        Add(Bone.Head, skin, "-20,46 -2,58 22,56 38,44 46,28 48,10 38,-2 22,-10 2,-10 -14,0 -22,16")
            .Line("42,12 36,12").Patch(Dye.Ink, Ribbon("26,-1 34,1", 1, 2, 1)).Tone(-0.55f, Poly("-22,16 -14,0 2,-10 -6,18"));
        Add(Bone.Head, blush, Oval(28, 14, 6, 4)).Z(51).Flat().Edge(0);
        Eye(24, 28, 22, 16, Dye.White, iris, slant: 2);
        // At 53 the brow lies over the fringe at 52, so it still shows where the hair comes down
        // to it.
        Add(Bone.Head, Dye.Ink, Ribbon("14,38 26,40 36,34", 1.5f, 3, 1)).Z(53).Flat().Edge(0.3f);
        Add(Bone.Head, robe, Poly("20,2 28,4 24,-2")).Z(52).Edge(0.5f);
        Add(Bone.Head, hair, "-24,42! -8,62 18,64 40,52 44,38! 30,42 16,48 12,40 0,48 -12,36 -22,22!").Z(52).Line("4,58 24,56");
        Add(Bone.Head, hair, "-22,40! -34,20 -32,-4! -22,6 -16,28!").Z(52);
        Add(Bone.Head, gold, Poly("-4,62 8,74 16,62 8,66")).Z(53).Shiny();
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, skin, 16, 16, 12, 14, 11);
            // Wide sleeves that flare and hang from the forearm.
            Add(arm.Upper, robe, "-16,0 -8,20 30,22 58,18! 58,-18! 30,-22 -8,-20").Line("4,8 40,10");
            // The sleeve ends at 46 on a forearm of 56, which leaves the wrist bare before the
            // hand.
            Add(arm.Lower, robe, "-4,18! 20,26 40,38 46,20! 44,-14! 30,-20 0,-18!").Trim(trim, Ribbon("40,38 46,20 44,-14", 6))
                .Patch(gold, Ribbon("36,34 42,18 40,-12", 2));
            // Both hands are drawn gripping, since the main one holds the dragon's ribbon and the
            // other the folded fan.
            Hand(arm, skin, holding: true);
        }

        var folded = OffArm.Held;
        Add(folded, fan, "0,-4! 60,-16 66,-4 60,10 0,4!").Line("0,0 62,-10").Line("0,0 64,0").Trim(trim, Slab(-6, -6, 8, 6, 2));
    }

    /// <summary>
    /// The cord's far end is fixed at -30 on the held bone, inside the head's outline, which starts
    /// at -34, so the joint is hidden.
    /// </summary>
    private void DrawDragon(Func<Dye, Contour, PuppetPiece> add)
    {
        // The paper body runs from the hand to the head as a ribbon of segments.
        var body = Cord(dragon, 26, MainArm.End, new(10, 0), MainArm.Held, new(-30, 0), sag: 30).Edge(1);
        // Runs 8 times, for x = 8, 20 and so on to 92, each adding a gold band and a paper spike.
        // The bands reach 13 either way because the cord is 26 wide; change both together.
        for (var x = 8; x < 100; x += 12)
            body.Patch(gold, Slab(x, -13, x + 3, 13)).Patch(paper, Poly(FormattableString.Invariant($"{x + 4},13 {x + 8},20 {x + 10},13")));
        add(dragon, "-34,10! -10,26 22,30 50,20 72,4 70,-14 44,-22 12,-24 -14,-16 -34,-8!").Trim(paper, "40,-22! 70,-14! 72,-2 44,-6 14,-12!")
            .Line("54,-4 68,-6").Line("30,8 48,14");
        add(gold, "-6,24! -20,50 -4,40 4,26!").Shiny();
        add(gold, "14,30! 10,58 24,40 26,28!").Shiny();
        add(paper, Disc(30, 12, 9)).Trim(Dye.Ink, Disc(33, 12, 4)).Edge(0.8f);
        add(paper, Ribbon("66,-6 92,-20 110,-10", 3, 2, 1)).Edge(0.5f);
        add(paper, Ribbon("60,-18 80,-40 100,-40", 3, 2, 1)).Edge(0.5f);
        add(flame, "72,-4! 84,-8 80,-14 72,-12!").Edge(0.5f);
    }

    private void DeclareMotions()
    {
        // Also the base of the ability whirl, which WispellaMoves plays while a stance is
        // charging.
        var tall = Stance.Body(0, 200, -6).Feet(30, -30).Bend(-8, -10);
        Celebrate(flourish: tall.Shift(-4, -16, 20).Main(100, 1, 150).Off(160, 0.9f, 180).Rope(0.6f, 1).Blown(-0.6f, 0.4f),
            triumph: tall.Main(110, 1, 100).Off(-150, 0.8f, -120).Rope(0.35f, -1));
        // Phase is in degrees. The first arm value swings from 14 to 26 and the third from 30 to
        // 50, a quarter turn ahead, so the hand circles instead of rocking. Just the main arm and
        // the rope are replaced; the rest of the pose stays the library's.
        foreach (var anim in new[] { Anim.Idle, Anim.Walk })
            Animate(anim, Library(anim).Vary((pose, phase) => pose.Main(20 + 6 * Planar.Sin(phase), 0.85f, 40 + 10 * Planar.Sin(phase + 90))
                .Rope(0.2f + 0.04f * Planar.Sin(phase), Planar.Sin(phase * 2))));

        // Holding her button, she whirls the dragon overhead.
        Animate(Anim.Ability, Begin().Loop(6, 5, phase => tall.Shift(0, 4 * Planar.Sin(phase * 2))
            .Main(90 + 40 * Planar.Sin(phase), 1, 90 + 180 * Planar.Cos(phase)).Off(150, 0.8f, 170).Rope(0.55f, Planar.Sin(phase))
            .Blown(-0.6f * Planar.Cos(phase), 0.3f).Show(PoseCue.Fierce)));
    }

    private void DeclareProps()
    {
        AddProp("Lantern", 4, true, (p, t) =>
        {
            // A whole sine turn over t from 0 to 1 ends where it began, so the repeat has no jump:
            // at 0, 0.25, 0.5 and 0.75 the roll is 0, 14, 0 and -14.
            p.Roll = 14 * Planar.Sin(360 * t);
            p.Haze(Disc(0, 0, 50));
            p.Add(dragon, "-28,28! 28,28! 36,0 28,-28! -28,-28! -36,0").Line("-18,28 -22,-28").Line("0,28 0,-28").Line("18,28 22,-28")
                .Tone(1, Oval(-6, 6, 10, 14));
            p.Add(gold, Slab(-20, 28, 20, 36, 2));
            p.Add(gold, Slab(-20, -36, 20, -28, 2));
            p.Add(flame, Oval(0, 0, 8, 12)).Flat();
            p.Add(robe, Ribbon("0,-36 -4,-54 2,-66", 3, 2, 1));
        });
        AddProp("PaperDragon", 4, true, (p, t) =>
        {
            p.Haze(Ribbon("-160,0 40,0", 0, 30, 50));
            // Counts down so the tail at x = -142 is drawn first and each segment nearer the head
            // overlaps the one behind it.
            for (var i = 4; i >= 0; i--)
            {
                // The offset of 70 degrees a segment turns one bobbing motion into a wave along
                // the body.
                var y = 14 * Planar.Sin(360 * t + i * 70);
                p.Add(i % 2 == 0 ? dragon : gold, Oval(-30 - i * 28, y, 18, 16)).Trim(paper, Slab(-34 - i * 28, y - 16, -30 - i * 28, y + 16));
            }

            p.Add(dragon, "-20,14! 10,24 40,16 56,0 54,-14 30,-18 0,-18 -20,-10!").Trim(paper, "30,-18! 54,-14! 56,-4 30,-6!");
            p.Add(gold, "-4,18! -14,40 2,30 8,20!").Shiny();
            p.Add(paper, Disc(20, 8, 7)).Trim(Dye.Ink, Disc(22, 8, 3));
            p.Add(flame, "56,-4! 76,-6 68,-14 56,-10!").Edge(0.4f);
        });
        AddProp("Firecracker", 4, true, (p, t) =>
        {
            p.Haze(Oval(0, 10, 80, 16));
            p.Add(robe, Ribbon("-70,6 -30,14 10,4 60,12", 4));
            // Five crackers 28 apart run from -64 to 60, which fills the string drawn above; the
            // spark sits at its end.
            for (var i = 0; i < 5; i++)
                p.Add(i % 2 == 0 ? dragon : gold, Slab(-64 + i * 28, 8, -52 + i * 28, 30, 2)).Tone(1, Slab(-62 + i * 28, 10, -60 + i * 28, 28));
            p.Energy(Star(60, 18, 12 + 6 * Planar.Sin(720 * t), 5, 6));
        }, ticks: 5);
        AddProp("Firework", 6, false, (p, t) =>
        {
            p.Haze(Disc(0, 220, 40 + 120 * t));
            // The trail climbs with twice t and is capped, so it is 110 high at t = 0.25 and stays
            // at 220 from t = 0.5. Invariant formatting matters because a decimal comma would read
            // as the separator between coordinates.
            p.Add(gold, Ribbon(FormattableString.Invariant($"0,0 0,{220 * MathF.Min(1, t * 2)}"), 6, 4, 2)).Edge(0.5f);
            // Eight sparks, 45 degrees apart, move from 20 to 130 out from the burst's centre
            // while shrinking from 24 to 6. The end differs from the start, which suits a prop
            // that does not repeat.
            for (var i = 0; i < 8; i++)
                p.Energy(Star(0, 0, 18 * (1 - t) + 6, 6, 5).At(Planar.Toward(45 * i, 20 + 110 * t)).At(0, 220));
        }, ticks: 4);
    }
}
