/*
 * Draws toad and rider as a single puppet and declares their motions and props. The constructor
 * sets the dyes first, because the drawing methods and the prop callbacks use them, then works
 * through body, rider, motions and props. The rider hangs mostly on the toad's torso bone, so she
 * needs no motions of her own. MoppetMoves relies on what is declared here: it looks props up by
 * name, places the tongue by the head's position in the lash pose, and takes its button pictures
 * from the Face prop, while the tongue's length comes from a constant there.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Moppet;

/// <summary>
/// The marsh herder and her toad as one puppet: Gorvane squats on the floor and does the fighting, and little Moppet rides on his
/// back under a reed hat, holding the reins and her crook. <see cref="Gaping"/> opens the toad's mouth.
/// </summary>
public sealed class MoppetLook : FighterLook
{
    /// <summary>
    /// Poses switch this on with Show. In DrawHead it swaps the closed lip line and the throat sac
    /// for the open mouth, so a new mouth part needs a When or Unless on it.
    /// </summary>
    public const PoseCue Gaping = PoseCue.B;

    private static readonly Physique Frame = new()
    {
        Thigh = 70, Shin = 62, Ankle = 16, Neck = new(50, 124), LeadShoulder = new(52, 70), RearShoulder = new(10, 80), HipWidth = 46,
        UpperArm = 50, Forearm = 48, Palm = 17, Girth = 72, Face = new(60, 14), HeadRadius = 62, Tempo = 1.08f, Bounce = 10,
    };

    private static readonly Pose Ready = new Pose().Body(-14, 104, 26).Bend(8, 4).Feet(100, -118).Main(-40, 0.55f, 0).Off(-20, 0.6f);

    private readonly Dye skin, belly, wart, eye, pupil, mouth, coat, scarf, straw, face, boots, wood, rope, saddle;

    public MoppetLook() : base(FightStyle.Fists, Frame, Ready, [0x9CF05C, 0xFF8A5C, 0x6CD4FF, 0xFFD75E, 0xE07CFF, 0x5CFFC8])
    {
        // Most lists hold six colours, like the one passed to the base constructor, and the order
        // must match between them. Shorter lists are accepted too: pupil, crook and reins have one
        // colour, face and boots four.
        skin = Dyed("Toad", 0x6E9A3A, 0x4C8C8C, 0xC0683A, 0x7C5CA8, 0xB8A040, 0x3C5C44);
        belly = Dyed("Belly", 0xEAD9A0, 0xD8E8E0, 0xF0D0A8, 0xE0D0F0, 0xF4ECC0, 0xC8D0A8);
        wart = Dyed("Warts", 0x4A6C28, 0x2C5C64, 0x8C4428, 0x54407C, 0x8C7430, 0x243C2C);
        eye = Luminous("Eye", 0xFFC83C, 0xFFE08C, 0x9CF0FF, 0xFF8CC8, 0xFFF0A0, 0xC8FF6C);
        pupil = Dyed("Pupil", 0x201828);
        mouth = Dyed("Mouth", 0xE06A7A, 0xF08C8C, 0xE05C6C, 0xF07CB0, 0xE88C6C, 0xC05C7C);
        coat = Dyed("Oilskin", 0xF0B83C, 0xE05C3C, 0x3C8CC8, 0xF0E0C0, 0x8CC850, 0xC84C8C);
        scarf = Dyed("Scarf", 0x3C8CC8, 0xF0D050, 0xF07C3C, 0x5CC8A0, 0xC83C5C, 0xF0F0F0);
        straw = Dyed("Reed", 0xE0C070, 0xD8C8A0, 0xE8B060, 0xC8B8D8, 0xF0E098, 0xB8A070);
        face = Dyed("Face", 0xF2C8A0, 0xE8B890, 0xF8D8B8, 0xE0B8A0);
        boots = Dyed("Boots", 0x5C4038, 0x384858, 0x6C3828, 0x403050);
        wood = Dyed("Crook", 0x8C6A40);
        rope = Dyed("Reins", 0xB89060);
        saddle = Dyed("Saddle", 0xB03C3C, 0x3C5CB0, 0x2C8C5C, 0xD08C2C, 0x8C2C8C, 0xE0E0E0);

        // The bust stands back and looks up from the toad's face to take in the rider under her hat.
        (SecondFace, BustView) = ((Bone.Torso, new(-30, 260)), (3.8f, new(0.1f, 0.58f)));
        // From here on the dyes are read, so a new one has to be mixed above this line.
        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        DrawRider();
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, skin, 62, 66, 40, 36, 26).Trim(wart, Disc(30, 14, 7)).Trim(wart, Disc(54, -8, 5)).Trim(wart, Disc(86, 10, 4))
                .Tone(0.5f, Slab(0, 8, 60, 30));
            // The pale webbing follows the toes by repeating their corners 64,-6, 80,-10 and
            // 66,-16; reshape both together.
            Add(leg.End, skin, "-14,14! 8,16 22,6 44,0! 74,6! 64,-6 80,-10! 66,-16! 82,-20! 50,-20! -18,-20! -20,0")
                .Trim(belly, "44,-20! 80,-20! 66,-16! 80,-10! 64,-6!").Line("30,-6 60,-8", 1.6f).Line("28,-14 62,-16", 1.6f);
        }
    }

    private void DrawBody()
    {
        Add(Bone.Torso, skin, "-40,-30 -76,20 -82,80 -62,126 -20,154 30,160 72,140 96,100 100,44 84,-6 50,-36 0,-44")
            .Trim(belly, "40,-44! 80,-10 104,44 100,104 80,134! 56,120 52,60 40,0!").Line("62,110 70,70 66,20", 1.6f)
            .Line("52,128 58,80 54,30", 1.6f).Line("76,96 84,56 80,14", 1.6f)
            .Trim(wart, Disc(-50, 60, 10)).Trim(wart, Disc(-30, 110, 8)).Trim(wart, Disc(-60, 100, 6)).Trim(wart, Disc(0, 136, 7))
            .Trim(wart, Disc(-20, 30, 6)).Tone(-0.5f, "-40,-30! -76,20 -82,80! -60,60 -40,0!");
        // Depth 43 puts the saddle in front of the crook at 42 and behind the rider's cape at 44.
        Add(Bone.Torso, saddle, "-70,104! -40,146 0,162 30,164! 24,140 -10,124 -50,96!").Z(43).Line("-60,108 -10,142 24,150", 1.6f)
            .Trim(straw, Ribbon("-66,100 -30,134 20,152", 6));
        Add(Bone.Hips, skin, "-60,20! -20,34 30,30! 40,-6 0,-20 -50,-10").Z(39).Trim(wart, Disc(-30, 6, 6));
    }

    private void DrawHead()
    {
        Add(Bone.Head, skin, "-50,-30 -60,10 -40,44 0,62 56,62 100,44 124,12 116,-20 84,-38 20,-44")
            .Trim(wart, Disc(-20, 30, 7)).Trim(wart, Disc(4, 46, 5)).Trim(wart, Oval(-34, 0, 10, 14))
            .Patch(belly, "-30,-40! 20,-50 90,-40 120,-14 124,-4! 90,-18 30,-22 -20,-18!")
            .Line("112,20 116,16", 3).Line("100,24 104,20", 3);
        // The lip line and the open mouth below have opposite conditions on the same cue, so
        // exactly one of them shows.
        Add(Bone.Head, Dye.Ink, Ribbon("-24,-12 30,-20 80,-16 122,-4", 2, 5, 4, 2)).Flat().Edge(0.3f).Unless(Gaping);
        Add(Bone.Head, mouth, "-20,-14! 40,-22 124,-4! 108,-44 60,-60 10,-52").Z(49).When(Gaping)
            .Trim(Dye.Ink, "-10,-16! 60,-22 110,-10! 80,-30 20,-34").Patch(mouth, Oval(60, -40, 26, 9));
        // The far eye socket goes to depth 49 and is dimmed, while the near one stands at 51,
        // which gives the head its slight turn. For x = 64 the bump spans 42 to 86.
        foreach (var (x, far) in new[] { (64f, true), (20f, false) })
        {
            Add(Bone.Head, skin, FormattableString.Invariant($"{x - 22},44 {x - 20},70 {x},84 {x + 20},72 {x + 22},46")).Z(far ? 49 : 51)
                .Dim(far ? 0.35f : 0).Tone(0.6f, Oval(x - 6, 72, 8, 6));
        }

        Eye(22, 64, 26, 22, eye, pupil, slant: -4);
        // The far eye is built by hand at 49.5, between its own socket at 49 and the near socket
        // at 51. It carries its own condition so that it goes away when he is hurt or knocked out.
        Add(Bone.Head, eye, Oval(66, 64, 10, 9)).Z(49.5f).Flat().Edge(0.7f).Unless(PoseCue.Hurt | PoseCue.Out)
            .Patch(pupil, Oval(68, 64, 6, 2.5f));
        // The throat sac hangs on a swaying part and lags behind the head. It is hidden while the
        // mouth gapes, whose lower jaw takes up the same space.
        var sac = Sway(Bone.Head, new(60, -40), new(70, -70), 0.3f, 49);
        Add(sac, belly, Oval(60, -50, 34, 16)).Line("36,-50 84,-52", 1.4f).Unless(Gaping);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, skin, 40, 40, 28, 28, 22).Trim(wart, Disc(24, 6, 5)).Tone(0.4f, Slab(0, 6, 50, 20));
            Hand(arm, skin);
            // The pale palm belongs to the closed hand, so it is left out in poses that show Open.
            Add(arm.End, belly, "14,12! 30,16! 26,4 30,-8! 14,-12!").Edge(0.6f).Unless(PoseCue.Open);
        }
    }

    // Little Moppet in the saddle, drawn in the toad's body space so that she rides every move.
    private void DrawRider()
    {
        // The hook is an arc of radius 20 centred at x = -77.5, so its far side lands on -97.5,
        // just where the shaft ends at height 318. Depths climb from here: crook 42, cape 44,
        // boots 46, coat 47, face and scarf 48, sleeve 48.5, hat 49 and 49.2.
        Add(Bone.Torso, wood, Ribbon("-85,112.5 -92.5,250 -97.5,318", 9, 8)).Z(42)
            .And(Arc(20, 0, 200, 8.8f).At(-77.5f, 318)).Patch(Dye.Ink, Disc(-60, 318, 2.5f));
        var cape = Sway(Bone.Torso, new(-47.5f, 225), new(-105, 212.5f), 0.8f, 44);
        Add(cape, scarf, "-42.5,230! -80,232.5 -112.5,220! -97.5,210! -115,195! -75,207.5 -42.5,212.5!").Dim(0.2f);
        Add(Bone.Torso, boots, "-5,157.5! 17.5,150 27.5,127.5! 42.5,122.5! 45,110! 15,107.5! 7.5,127.5 -12.5,137.5!").Z(46).Trim(coat, Slab(-10, 140, 17.5f, 160, 3));
        Add(Bone.Torso, coat, "-62.5,150! -67.5,195 -55,227.5 -25,235 -7.5,220 0,187.5 -2.5,150 -30,142.5").Z(47)
            .Line("-30,150 -30,220", 1.4f).Trim(Dye.Ink, Disc(-22.5f, 182.5f, 3.1f)).Trim(Dye.Ink, Disc(-22.5f, 202.5f, 3.1f))
            .Trim(coat, "-2.5,150! 25,150! 25,165! -2.5,167.5!");
        Add(Bone.Torso, scarf, "-55,227.5! -27.5,237.5 -5,227.5! -7.5,212.5! -30,220 -52.5,212.5!").Z(48);
        Add(Bone.Torso, face, Disc(-30, 260, 25)).Z(48).Patch(mouth, Oval(-12.5f, 250, 6.2f, 3.8f)).Line("-22.5,245 -15,242.5", 1.6f)
            .Trim(Dye.Ink, Oval(-15, 265, 3.8f, 5)).Trim(Dye.Ink, Oval(-30, 265, 3.8f, 5));
        Add(Bone.Torso, coat, Ribbon("-30,217.5 0,207.5 22.5,197.5", 14, 11)).Z(48.5f).And(Disc(25, 197.5f, 8.8f));
        Add(Bone.Torso, straw, "-107.5,275! -67.5,290 -30,295 20,290 57.5,275! 17.5,270 -30,267.5 -80,270!").Z(49)
            .Line("-80,277.5 -30,282.5 32.5,277.5", 1.4f);
        Add(Bone.Torso, straw, "-62.5,285! -30,326! 7.5,285!").Z(49.2f).Line("-47.5,290 -30,316", 1.4f).Line("-10,290 -30,316", 1.4f)
            .Trim(scarf, "-57.5,290! -2.5,290! 2.5,300! -55,300!");
        // The reins start at the centre of the rider's hand, drawn above at (25, 197.5), and end
        // on the head bone near the mouth. Spanning two bones, they follow the head as it moves
        // away from the body; move the hand and this point together.
        Cord(rope, 4, Bone.Torso, new(25, 197.5f), Bone.Head, new(110, -6), sag: 14).Z(48);
    }

    private void DeclareMotions()
    {
        var puffed = Stance.Body(-4, 140, 6).Bend(-10, -14).Feet(80, -90).Main(60, 0.9f, 0).Off(80, 0.9f).Show(PoseCue.Open);
        Celebrate(flourish: Stance.Shift(-10, -20, 16).Bend(16, 20).Main(-70, 0.5f, 0).Off(-90, 0.5f),
            triumph: puffed.Show(Gaping));
        // The body rises and falls twice per cycle, and the bend runs 60 degrees ahead of it, so
        // the two don't peak together.
        Animate(Anim.Idle, Library(Anim.Idle).Vary((pose, phase) => pose.Shift(0, 4 * Planar.Sin(phase * 2)).Bend(3 * Planar.Sin(phase * 2 + 60))));
        // A hop, not a stride: the negative half of the sine is cut to 0, so he crouches at -4
        // between two leaps to 24 in each cycle. The feet swing 20 either side of their stance in
        // opposite directions: at phase 0 the lead foot is 20 back and the rear foot 20 forward.
        Animate(Anim.Walk, new Take(Stance).Loop(8, 5, phase => Stance.Shift(10 * Planar.Sin(phase), 28 * MathF.Max(0, Planar.Sin(phase * 2)) - 4)
            .Lead(Stance.LeadFoot.X - 20 * Planar.Cos(phase), 0).Rear(Stance.RearFoot.X + 20 * Planar.Cos(phase), 0).Bend(0, 6 * Planar.Sin(phase * 2))));

        // The tongue: the head thrusts out and the mouth gapes.
        var lash = Stance.Shift(30, 10, 20).Bend(-4, -26).Main(-60, 0.5f, 0).Off(-70, 0.5f).Show(Gaping);
        // WriteTongue plays Own1 and spawns the tongue from the head's position at the start of
        // the strike, so altering the lash pose also shifts where the tongue comes out.
        foreach (var anim in new[] { Anim.Own1, Anim.Ability })
            Animate(anim, Begin().WindUp(Stance.Shift(-20, -16, -8).Bend(10, 20), 4, 2).Strike(lash, Striker.Head, SmearShape.Streak, 8)
                .Recover(Stance.Shift(6, 0, 6), 6).Settle());

        // A great burp from a full belly.
        var swell = Stance.Body(-20, 126, -6).Bend(-16, -24).Main(30, 0.8f, 0).Off(40, 0.8f).Show(PoseCue.Open);
        // The strike carries on from the swollen pose, tipped forward with the mouth open.
        // WriteBurp releases the bubble at that strike.
        Animate(Anim.Own2, Begin().WindUp(swell, 6, 2).Strike(swell.Shift(20, -10, 20).Bend(10, 0).Show(Gaping), Striker.Head, held: 8)
            .Recover(Stance, 8).Settle());
    }

    private void DeclareProps()
    {
        AddProp("Spit", 3, true, (p, t) =>
        {
            // The haze tapers to nothing at x = -110, trailing behind the glob as it flies
            // forward.
            p.Haze(Ribbon("-110,0 20,0", 0, 30, 46));
            p.Add(belly, "34,0 20,22 -10,26 -40,14 -70,0 -40,-14 -10,-26 20,-22").Tone(0.8f, Oval(14, 8, 10, 6));
            p.Add(skin, Disc(-46 + 10 * t, 14, 7)).Edge(0.6f);
        });
        // Out from the mouth and back; its reach at each drawing is what it strikes.
        AddProp("Tongue", 6, false, (p, t) =>
        {
            // One entry per drawing, so the list must stay as long as the prop's count of 6. Here
            // t is the drawing's index over 6, and rounding guards against a float that falls just
            // short of a whole number.
            float[] reach = [0.25f, 0.6f, 1, 1, 0.65f, 0.3f];
            // With a reach of 900 the six lengths are 225, 540, 900, 900, 585 and 270. WriteTongue
            // strikes on drawing 2, the first at full stretch.
            var length = MoppetMoves.kTongueReach * reach[(int)MathF.Round(t * 6)];
            p.Add(mouth, Ribbon(FormattableString.Invariant($"0,0 {length * 0.5f},{8 - 16 * t} {length},0"), 22, 16, 14)).Edge(0.8f)
                .Line(FormattableString.Invariant($"10,0 {length - 20},0"), 1.4f);
            p.Add(mouth, Oval(length, 0, 24, 20)).Tone(0.7f, Oval(length + 4, 8, 8, 5));
        }, ticks: 3);
        AddProp("Wobbledrop", 4, true, (p, t) =>
        {
            // Width is multiplied and height divided by the same factor, so the bubble squashes
            // without seeming to grow: at 1.08 it is about 90.7 by 77.8.
            var wobble = 1 + 0.08f * Planar.Sin(360 * t);
            p.Haze(Oval(0, 0, 96 * wobble, 96 / wobble));
            p.Add(Dye.Glow, Oval(0, 0, 84 * wobble, 84 / wobble)).Flat(-0.4f).Edge(0.8f).Tone(1, Oval(-30, 34, 18, 10))
                .Tone(0.6f, Oval(34, -36, 10, 6));
            p.Add(wart, Disc(10 * Planar.Sin(360 * t), -4, 14)).Edge(0.5f);
        }, ticks: 6);
        AddProp("Lilypad", 4, true, (p, t) =>
        {
            p.Haze(Oval(0, 6, 100, 20));
            p.Add(skin, "-86,4! -60,20 0,26 60,20 86,4! 50,-10 0,-14 -50,-10!").Line("0,4 60,12", 1.6f).Line("0,4 -50,14", 1.6f)
                .Trim(Dye.Ink, Poly("0,4 86,4 70,14"));
            // The flower bobs by 3 around height 24 while its centre stays put.
            p.Add(mouth, Star(-20, 24 + 3 * Planar.Sin(360 * t), 20, 8, 6)).Trim(eye, Disc(-20, 24, 6));
        }, ticks: 6);
        AddProp("Croak", 4, true, (p, t) =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The rings start at 40, 80 and 120 and grow by 30 over the prop. Each is set back
                // by 0.8 of its size, so its front edge lies at only 0.2 of it, 8, 16 and 24 at
                // first.
                var size = 40 + 40 * i + 30 * t;
                p.Energy(Arc(size, -50, 50, 0, 14, 0).At(-size * 0.8f, 60));
            }
        }, ticks: 3);
        // A spout of marsh water with mud thrown up at its head.
        AddProp("Geyser", 6, false, (p, t) =>
        {
            // Full height comes at t = 0.5 and holds from there on.
            var high = 440 * MathF.Min(1, t * 2);
            var sway = 10 * Planar.Sin(360 * t);
            p.Haze(Ribbon(FormattableString.Invariant($"0,0 0,{high + 40}"), 150, 110, 80));
            // Two ribbons on one path, a wide one and a narrow one; only the middle point sways,
            // so foot and head stay in line.
            p.Energy(Ribbon(FormattableString.Invariant($"0,0 {sway},{high * 0.5f} 0,{high}"), 100, 70, 40),
                Ribbon(FormattableString.Invariant($"0,0 {sway},{high * 0.5f} 0,{high}"), 40, 26, 12));
            // Five clods from x = -60 to 60, alternating between 0.8 and 0.88 of the spout's
            // height, with radii 10, 13, 16, 10, 13. They keep rising by 40 * t after the spout
            // has stopped.
            for (var i = 0; i < 5; i++)
                p.Add(wart, Disc(-60 + 30 * i, high * (0.8f + 0.08f * (i % 2)) + 40 * t, 10 + 3 * (i % 3))).Edge(0.6f);
            p.Add(belly, Oval(0, 12, 90, 14)).Edge(0.6f);
        }, ticks: 4);
        AddProp("Face", 3, false, (p, t) =>
        {
            // Drawing 0 is ravenous, 1 satiated and 2 overstuffed. ButtonPictures in MoppetMoves
            // picks them by these indexes, so the order is fixed.
            var mood = (int)MathF.Round(t * 3);
            p.Add(skin, "-80,-20 -80,30 -40,60 40,60 80,30 80,-20 40,-44 -40,-44").Trim(wart, Disc(-50, 20, 7));
            p.Add(mood == 0 ? mouth : Dye.Ink, mood == 0 ? "-60,-10! 60,-10! 40,-40 -40,-40" : Ribbon("-60,-10 0,-18 60,-10", 3, 6, 3));
            foreach (var x in new[] { -36f, 36f })
                p.Add(eye, Oval(x, 50, 20, 18)).Patch(pupil, mood == 2 ? Ribbon(FormattableString.Invariant($"{x - 12},52 {x + 12},52"), 3) : Oval(x, 50, 12, 5));
            if (mood == 2) p.Add(belly, Oval(0, -62, 70, 26)).Line("-50,-62 50,-62", 1.6f);
        });
    }
}
