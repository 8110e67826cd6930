/*
 * Assembles a hooded puppet from outlines on bones, alters two of the library's motions and draws
 * the mine that he throws. The constructor passes proportions, stance and four colours to the base
 * class, fills the dye fields, draws the body from the tail forward and then declares motions and
 * props. HushcoilMoves depends on the result by name: its projectile shows the prop "Mine" both
 * while it flies and while it sits.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Assists.Hushcoil;

/// <summary>The eel who smuggles under the piers: a stooped hooded coat, a long coiling tail, and a satchel of barnacle mines.</summary>
public sealed class HushcoilLook : FighterLook
{
    private static readonly Physique Frame = new()
    {
        Thigh = 80, Shin = 84, Ankle = 16, Neck = new(16, 120), LeadShoulder = new(22, 100), RearShoulder = new(-14, 100), HipWidth = 22,
        UpperArm = 62, Forearm = 60, Palm = 12, Girth = 36, Face = new(34, 22), HeadRadius = 42, Tempo = 1.05f, Bounce = 5,
    };

    /// <summary>
    /// The main arm's numbers here, -50, 0.7 and 20, are written again in DeclareMotions as the
    /// centre of the idle and walking sway. Change them in both places, or the arm will jump
    /// between the stance and those motions.
    /// </summary>
    private static readonly Pose Ready = new Pose().Body(-10, 150, 18).Feet(64, -84).Main(-50, 0.7f, 20).Off(-20, 0.6f).Bend(18, 8);

    private readonly Dye hide, belly, coat, hood, strap, satchel, brass, fin, eye, shell, fuse;

    public HushcoilLook() : base(FightStyle.Caster, Frame, Ready, [0x7CFFD0, 0xFFC04C, 0xC890FF, 0x8CE0FF])
    {
        // Each dye is assigned before DrawTail runs, since the drawing methods and the prop's
        // callback take their colours from these fields.
        hide = Dyed("Hide", 0x3C7C74, 0x6C5C3C, 0x4C3C6C, 0x2C5C7C);
        belly = Dyed("Belly", 0xD8E8C0, 0xF0DCB0, 0xE0D0F0, 0xC8E4F0);
        coat = Dyed("Coat", 0x2C2C40, 0x3C2C24, 0x24343C, 0x402C3C);
        hood = Dyed("Hood", 0x44405C, 0x5C4434, 0x344C54, 0x5C3C54);
        strap = Dyed("Strap", 0x8C5C34, 0x5C4434, 0x6C5C44, 0x7C4C34);
        satchel = Dyed("Satchel", 0xA87C48, 0x7C6448, 0x8C7C5C, 0x9C6C44);
        brass = Dyed("Brass", 0xE0B050, 0xD8DCE8, 0xF0C870, 0xD8A048);
        fin = Dyed("Fin", 0xE06C4C, 0x4CA0E0, 0xE04CA0, 0x6CE07C);
        eye = Luminous("Eye", 0xF0F060, 0xFFB0F0, 0x90FFF0, 0xFFD080);
        shell = Dyed("Shell", 0xB8B0A0, 0xA8B0C0, 0xC0B0A0, 0xB0C0B0);
        fuse = Luminous("Fuse", 0x7CFFD0, 0xFFC04C, 0xC890FF, 0x8CE0FF);

        DrawTail();
        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        DeclareMotions();
        DeclareProps();
    }

    private void DrawTail()
    {
        // The tail is two pieces on two swaying bones, so that it can curl instead of swinging
        // like a board. Both bones are made from the hips, not one from the other.
        var tail = Sway(Bone.Hips, new(-16, 10), new(-150, -60), 0.7f, 33);
        Add(tail, hide, "-4,22! -50,16 -96,-10 -132,-40 -160,-52! -150,-34 -118,-10 -70,14 -20,30! 6,0!")
            .Trim(belly, Ribbon("0,-2 -60,-6 -120,-36 -150,-48", 5, 2)).Line("-40,14 -44,2").Line("-80,4 -86,-8")
            .Patch(fin, "-150,-52! -176,-44 -190,-70! -164,-62!");
        // The tip's bone starts at -120,-30, near the far end of the tail, and its outline begins
        // inside the tail's. That overlap hides the joint as the two sway by their different
        // amounts, 0.7 and 0.9.
        var tip = Sway(Bone.Hips, new(-120, -30), new(-180, 40), 0.9f, 32);
        Add(tip, fin, "-128,-40! -150,-4 -176,30 -188,44! -166,16 -140,-20!").Dim(0.2f);
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, coat, 28, 28, 20, 18, 14).Line("30,-6 56,0 78,2");
            Add(leg.Lower, strap, Slab(54, -18, 62, 18)).Line("58,-18 58,18");
            Shoe(leg, hide, belly, 54, 18, toe: 20).Trim(fin, Poly("40,6 56,22 60,6"));
        }
    }

    private void DrawBody()
    {
        // The coat's skirt sways from the hips on its own bone while the coat's upper half is
        // fixed to the torso, so bending the body does not drag the hem along stiffly.
        var skirt = Sway(Bone.Hips, new(-10, 20), new(-40, -90), 0.5f, 36);
        Add(skirt, coat, "-26,26! -40,-20 -50,-84! -24,-74! -6,-92! 10,-70! 30,-84! 32,-20 24,26!").Line("-20,0 -30,-60").Line("10,0 14,-60");
        Add(Bone.Torso, coat, "-22,4! -28,50 -30,92 -20,118 10,126 30,114 34,84 28,44 22,4!")
            .Trim(belly, "10,120! 24,108 26,80 18,40 12,10! 2,40 0,90").Line("-18,96 -4,90")
            .Patch(brass, Disc(-4, 70, 3)).Patch(brass, Disc(-6, 50, 3));
        // Strap and satchel share Z 46 though one hangs from the torso and the other from the
        // hips; the hood's collar at 47 covers the strap's upper end.
        Add(Bone.Torso, strap, Ribbon("26,116 -6,60 -20,10", 6)).Z(46).Trim(brass, Slab(2, 70, 12, 80, 2));
        Add(Bone.Hips, satchel, "-40,8! -8,10! -4,-28 -12,-40! -40,-40! -46,-26!").Z(46).Trim(strap, Slab(-42, -6, -4, 2))
            .Patch(shell, Disc(-24, -20, 7)).Patch(fuse, Disc(-24, -12, 2.5f));
        Add(Bone.Torso, hood, "-30,112! -40,140 -20,158! 10,150! 32,128! 30,108!").Z(47);
    }

    private void DrawHead()
    {
        Add(Bone.Head, hood, "-34,0! -40,40 -26,76 6,92 30,84 40,64! 26,58 4,50 -10,30 -14,4!").Z(46).Line("-20,60 0,76");
        Add(Bone.Head, hide, "-16,8! -14,40 2,56 30,58 56,50 74,36 80,24 70,14 52,6 30,0 6,-4!")
            .Trim(belly, "-8,8! 10,0 36,2 60,8 78,20! 70,14 50,10 20,10 0,16!").Line("60,22 76,24", 1.4f)
            .Tone(-0.5f, "-16,8! -14,40 -2,30 0,6!");
        Add(Bone.Head, fin, "-6,50! 6,76 26,70 40,58! 22,56!").Z(45);
        Add(Bone.Head, fin, "8,20! -6,6 -2,-8 14,4!").Z(53).Dim(0.2f);
        // The eye and the closed-eye line after it are a pair on the same two cues, one hidden by
        // them and the other shown by them. Keep the masks equal.
        Add(Bone.Head, eye, Disc(46, 38, 8)).Z(52).Flat().Edge(0.5f).Tone(-1, Disc(48, 38, 3.5f)).Unless(PoseCue.Hurt | PoseCue.Out);
        Add(Bone.Head, Dye.Ink, Ribbon("40,38 52,38", 1.2f, 2.5f, 1)).Z(52).Flat().When(PoseCue.Hurt | PoseCue.Out);
        Add(Bone.Head, Dye.Ink, Ribbon("36,48 54,46 66,40", 1.4f, 3, 1)).Z(53).Flat().Edge(0.3f);
        // This flap has the highest Z of the head's pieces, 54, so it lies over the hide, the eye
        // and the mouth where they meet.
        Add(Bone.Head, hood, "-36,30! -46,60 -40,92 -20,110! -10,88 -20,60!").Z(54).Dim(0.1f);
    }

    private void DrawArms()
    {
        // Unlike a fighter with a weapon, he asks for no holding hand on either side; the mine is
        // a separate prop and is not attached to the arm.
        foreach (var arm in Arms)
        {
            Limb(arm, coat, 22, 22, 16, 16, 12).Line("40,-8 50,0 52,6");
            Add(arm.Lower, fin, "20,14! 40,22 56,14! 50,8!").Dim(0.1f);
            Add(arm.Lower, belly, "58,10! 66,12 68,0 66,-12 58,-10!").Edge(0.7f);
            Hand(arm, hide);
        }
    }

    private void DeclareMotions()
    {
        var hunched = Stance.Body(-4, 170, 10).Feet(40, -40);
        Celebrate(flourish: hunched.Bend(-8, -12).Main(30, 0.9f, 60).Off(60, 0.8f),
            triumph: hunched.Bend(-12, -16).Main(100, 1, 90).Off(-10, 0.7f).Show(PoseCue.Fierce));
        // The library's drawings are kept, and the main arm alone is replaced. It swings around
        // the ready pose: at phase 0 it stands at -50 and 20, at phase 90 at -44 and 30, at phase
        // 270 at -56 and 10.
        foreach (var anim in new[] { Anim.Idle, Anim.Walk })
            Animate(anim, Library(anim).Vary((pose, phase) => pose.Main(-50 + 6 * Planar.Sin(phase), 0.7f, 20 + 10 * Planar.Sin(phase))));
    }

    private void DeclareProps()
    {
        AddProp("Mine", 4, true, (p, t) =>
        {
            p.Roll = 40 * t;
            // A sine over one full turn brings the haze back to its first size at t = 1, so its
            // pulse joins up when the drawings repeat. The radius stays between 28 and 40 around a
            // ball of 26.
            p.Haze(Disc(0, 0, 34 + 6 * Planar.Sin(360 * t)));
            var ball = p.Add(shell, Disc(0, 0, 26));
            // Five barnacles at steps of 72 degrees close the circle. The first sits at 16,0 and
            // the second at about 4.9,15.2, which is inside the ball's radius of 26. They are
            // patches on the ball, so they belong to its piece.
            for (var i = 0; i < 5; i++)
                ball.Patch(hide, Poly("0,0 8,0 4,7").Scaled(1.4f, 1.4f).At(16 * Planar.Cos(72 * i), 16 * Planar.Sin(72 * i)));
            p.Add(brass, Slab(-5, 22, 5, 34, 2));
            p.Add(fuse, Star(0, 40, 9 + 3 * Planar.Sin(720 * t), 4, 5)).Flat().Edge(0.5f);
        });
    }
}
