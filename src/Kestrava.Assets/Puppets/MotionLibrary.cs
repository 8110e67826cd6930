/*
 * Turns an Anim into a Take for one fighter by chaining wind-ups, strikes, recoveries and loops of
 * poses, nearly all derived from the stance. Make tries the groups Movement, Reaction, Ceremony,
 * Normal and Special in turn. Motions that follow on from one another share named poses, such as
 * Air, Guard and Prone, so a change to one moves both sides of a join together. FighterLook
 * creates a library whenever it needs a motion, and sets Flourish and Triumph at creation when a
 * fighter has its own.
 */
namespace Kestrava.Assets.Puppets;

/// <summary>The motions that all fighters share, made from one fighter's stance <c>s</c>.</summary>
internal sealed partial class MotionLibrary(Pose s, Physique body, FightStyle style)
{
    private readonly BlowLibrary blows = new(s);

    public Pose Flourish { get; init; } = s.Shift(-8, -22, 12).Bend(8, 14).Main(-20, 0.6f, 80).Off(-150, 0.8f);

    /// <summary>
    /// The raised weapon arm leans to its own side: 48 for the lead hand, 128 for the rear one. A
    /// fighter's own Triumph reaches just the four motions that Celebrate makes; the last arm of
    /// Special, made through FighterLook.Library, keeps this default.
    /// </summary>
    public Pose Triumph { get; init; } = s.Body(0, 198, -5).Bend(-6, -12).Feet(45, -45).Main(body.LeadHanded ? 48 : 128, 1, 84)
        .Off(-100, 0.7f);

    private Pose Air => blows.Air;
    private Pose Crouch => s.Shift(0, -48, 16).Bend(6);
    /// <summary>
    /// Shared by the three block motions: BlockStart goes 0.7 of the way here from the stance, and
    /// BlockHold and Blockstun begin in it.
    /// </summary>
    private Pose Guard => s.Shift(-18, -20, -2).Bend(14, 14).Main(-8, 0.78f, 92).Off(2, 0.66f).Show(PoseCue.Fierce);
    private Pose Hurt => s.Show(PoseCue.Hurt | PoseCue.Open);
    private Pose Doubled => Hurt.Shift(-42, -14, 30).Bend(24, 16).Main(-60, 0.8f, -25).Off(-85, 0.5f).Blown(0.5f, 0.3f);
    /// <summary>
    /// Has no roll of its own, so each motion sets one, and the angles run on from motion to
    /// motion: AirHit reaches 52, AirFall starts at 72 and sways between 73 and 79, and Knockdown
    /// starts at 80. Changing one of them opens a jump at the join.
    /// </summary>
    private Pose Tumbling => Hurt.InAir().Body(0, 190, -12).Bend(-16, -22).Lead(70, 45).Rear(5, 22).Main(-25, 0.9f, -40).Off(25, 0.9f);
    private Pose Kneeling => s.Body(-6, 84, 24).Bend(12, 14).Lead(75, 0).Rear(-112, 12).Main(-62, 0.9f, -12).Off(-52, 0.7f);

    /// <summary>
    /// Bending by -s.Hunch takes the stance's own stoop back out: a hunch of 15 becomes 15 - 15 =
    /// 0, so a stooped fighter lies as flat as an upright one. Knockdown ends here, Lying and Dead
    /// stay here and WakeUp starts here.
    /// </summary>
    private Pose Prone => Hurt.Body(20, 190, 0).Bend(-s.Hunch, 6).Rolled(88).OnFloor().Lead(55, 35).Rear(2, -6).Main(-112, 0.92f, -100)
        .Off(-84, 0.85f, 0);

    /// <summary>
    /// The first group that doesn't return null wins. Special must stay last, because it answers
    /// for every motion and would hide any group placed after it.
    /// </summary>
    public Take Make(Anim anim) => Movement(anim) ?? Reaction(anim) ?? Ceremony(anim) ?? Normal(anim) ?? Special(anim);

    /// <summary>
    /// The given pose is both the start and the home, so Blockstun settles back into Guard and not
    /// into the stance.
    /// </summary>
    private Take Begin(Pose? home = null) => new(home ?? s);

    /// <summary>
    /// Starts in one pose but keeps the stance as home, which is how Land can begin in Air and
    /// settle on the ground.
    /// </summary>
    private Take From(Pose start) => new(s, start);

    /// <summary>
    /// Jump ends in Air, Fall begins there and Land starts from it, so the three join up. Fall
    /// ignores the phase and gives the same pose throughout its loop. Its off arm goes to 165 when
    /// it is the rear arm and to 15 when it is the lead arm, which keeps it on its own side.
    /// </summary>
    private Take? Movement(Anim anim) => anim switch
    {
        Anim.Idle => Begin().Loop(12, 4, phase => Breathe(s, phase, body.Bounce)),
        Anim.Walk => Begin().Loop(10, 4, Stride),
        Anim.DashForward => Begin().WindUp(Crouch.Shift(14, 22, 6), 2)
            .WindUp(Trailing(s.Body(34, 140, 42).Lead(105, 42).Rear(-150, 26)).Blown(-1, 0.1f), 4, 2)
            .Recover(s.Shift(12, -26, 10).Step(24), 4).Settle(),
        Anim.DashBack => Begin().WindUp(Crouch.Shift(-8, 22), 2)
            .WindUp(s.Body(-40, 196, 4).Bend(12).Lead(95, 30).Rear(-62, 52).Blown(0.9f, 0.3f), 4, 2)
            .Recover(s.Shift(-24, -28, 12).Step(0, -20), 4).Settle(),
        Anim.Jump => Begin().WindUp(Crouch, 3).WindUp(s.InAir().Body(0, 205, 0).Bend(-4, -14).Lead(38, 62).Rear(-22, 0)
            .Blown(-0.1f, -0.9f), 6)
            .Recover(Air, 5, 2),
        Anim.Fall => Begin(Air).Loop(3, 4, _ =>
            Air.Lead(55, 40).Rear(-42, 12).Off(body.LeadHanded ? 165 : 15, 0.85f).Bend(0, 10).Blown(-0.2f, 0.9f)),
        Anim.Land => From(Air).Recover(Crouch, 4).Settle(),
        _ => null,
    };

    private Take? Reaction(Anim anim) => anim switch
    {
        Anim.BlockStart => Begin().WindUp(Pose.Blend(s, Guard, 0.7f), 2),
        Anim.BlockHold => Begin(Guard).Loop(4, 6, phase => Breathe(Guard, phase, 2)),
        Anim.Blockstun => Begin(Guard).Recover(Guard.Shift(-22, -8, -12).Bend(6, 8).Step(0, -16).Blown(0.5f, 0.2f), 6).Settle(),
        Anim.HitHigh => Reel(Hurt.Shift(-24, 0, -28).Bend(-18, -24).Lead(s.LeadFoot.X, 14).Main(-55, 0.9f, 15).Off(-12, 0.9f)),
        Anim.HitLow => Reel(Doubled),
        Anim.Stagger => Begin().Loop(8, 6, phase => Hurt.Shift(14 * Planar.Sin(phase) - 12, -20, 10 + 9 * Planar.Cos(phase))
            .Bend(14, 16 + 12 * Planar.Sin(phase)).Main(-88 + 8 * Planar.Sin(phase), 0.95f, -45).Off(-80 - 8 * Planar.Cos(phase), 0.95f)),
        Anim.AirHit => Begin().Recover(Tumbling.Rolled(18).Blown(0.4f, -0.4f), 6).Recover(Tumbling.Rolled(52).Blown(0.4f, -0.2f), 5, 2),
        Anim.AirFall => Begin(Tumbling.Rolled(72)).Loop(3, 4, phase =>
            Tumbling.Rolled(76 + 3 * Planar.Sin(phase)).Bend(26, 24).Blown(0.2f, 0.9f)),
        Anim.Knockdown => Begin(Tumbling.Rolled(80)).Recover(Prone.Rolled(104).Lead(120, 50).Rear(85, 15).Main(-20, 0.9f, -30)
            .Bend(14, 14), 5)
            .Recover(Prone.Rolled(80).Lead(85, 30).Rear(45, 0) with { Lying = 0.85f }, 5).Recover(Prone, 4, 2),
        Anim.Lying => Begin(Prone).Loop(1, 8, _ => Prone),
        Anim.Dead => Begin(Prone).Loop(1, 8, _ => Prone.Lead(12, -4).Bend(0, -14).Show(PoseCue.Out)),
        Anim.WakeUp => Begin(Prone).Recover(s.Body(0, 30, -28).Bend(22, 12).Feet(115, 80).Main(-125, 1, 175).Off(-20, 0.7f), 5)
            .Recover(Kneeling, 4, 2).Recover(Pose.Blend(Kneeling, s, 0.85f), 4, 2),
        Anim.Thrown => Begin().Recover(Hurt.Shift(0, 16, -14).Bend(-8, -16).Feet(30, -40).Main(-110, 0.85f, -120).Off(-20, 0.5f))
            .Recover(Doubled)
            .Recover(Tumbling.Lead(28, 22).Rear(-24, 4).Main(-100, 0.95f, -100).Off(30, 0.5f))
            .Recover(Tumbling.Rolled(90)).Recover(Tumbling.Rolled(172)).Recover(Tumbling.Rolled(45).Bend(40, 36)),
        _ => null,
    };

    /// <summary>
    /// TagIn has the kick's wind-up as its home, so it ends with an explicit blend towards the
    /// stance where others call Settle. Win and Lose end in a loop and can be held for any time.
    /// </summary>
    private Take? Ceremony(Anim anim) => anim switch
    {
        Anim.TagIn => Begin(blows.FlyingKick.WindUp).Strike(blows.FlyingKick.Hit, Striker.LeadFoot, SmearShape.Streak).Recover(Crouch, 5)
            .Recover(Pose.Blend(Crouch, s, 0.6f)),
        Anim.TagOut => Begin().WindUp(Crouch, 4).Recover(Air.Rolled(24).Lead(85, 40).Rear(10, 20).Blown(0.8f, -0.5f), 4, 2),
        Anim.Intro => From(Flourish).WindUp(Flourish, 8).WindUp(Flourish.Shift(0, -4), 8, 2).WindUp(Triumph, 4, 4)
            .Recover(Triumph.Shift(0, -3), 7, 4).Settle(3),
        Anim.Win => Begin().WindUp(Flourish, 5, 3).WindUp(Triumph, 4, 3).Loop(8, 5, phase => Breathe(Triumph.Blown(-0.3f, 0.1f), phase, 2)),
        Anim.Lose => Begin().WindUp(Kneeling.Show(PoseCue.Hurt), 6, 3)
            .Loop(4, 10, phase => Breathe(Kneeling.Bend(8, 16).Show(PoseCue.Out), phase, 2)),
        Anim.Reveal => Begin().WindUp(Flourish, 5, 2).WindUp(Triumph.Flash(50), 4, 2).Recover(Triumph.Blown(-0.6f, 0.3f), 7, 4).Settle(2),
        Anim.Prestige => Begin().WindUp(Flourish, 4, 2).Strike(Triumph.Flash(90).Blown(-0.3f, 0.9f), Striker.None, held: 12).Settle(2),
        _ => null,
    };

    /// <summary>
    /// Leaves the struck pose slowly: a second step goes only 0.22 of the way to the stance before
    /// the take settles.
    /// </summary>
    private Take Reel(Pose struck) => Begin().Recover(struck, 7).Recover(Pose.Blend(struck, s, 0.22f), 7).Settle();

    /// <summary>
    /// Sways a pose by sines and cosines of the phase, so a full turn ends where it began and the
    /// loop closes. The drop is depth * (cos - 1) * 0.8, which is never above 0: at a depth of 6
    /// the body sinks by up to 9.6 pixels and never rises above the given pose.
    /// </summary>
    private static Pose Breathe(Pose pose, float phase, float depth)
    {
        // The lag makes the arm follow the body late, and its aim follows 50 later still. At a
        // depth of 6 the angle swings by 3.6 either way and the aim by 2.4.
        ArmPose Drift(ArmPose arm, float lag) => arm with
        {
            Angle = arm.Angle + depth * 0.6f * Planar.Cos(phase - lag),
            Aim = arm.Aim + depth * 0.4f * Planar.Cos(phase - lag - 50),
        };
        return pose.Shift(depth * 0.4f * Planar.Sin(phase), depth * (Planar.Cos(phase) - 1) * 0.8f)
            .Bend(-depth * 0.35f * Planar.Cos(phase - 40), -depth * 0.3f * Planar.Cos(phase - 80))
            with
        { MainArm = Drift(pose.MainArm, 50), OffArm = Drift(pose.OffArm, 80) };
    }

    /// <summary>
    /// The feet work in opposite halves of the phase. From 0 to 180 the lead foot is lifted and
    /// swings forward while the rear one slides back on the ground; then they change over. With
    /// LeadFoot.X at 60, the lead foot travels from 30 - 46 = -16 to 30 + 46 = 76, and is highest,
    /// at 24, halfway.
    /// </summary>
    private Pose Stride(float phase)
    {
        const float kHalfStep = 46, kLift = 24;
        // Doubling the phase gives one bob for each step, two in a stride. The added 180 puts the
        // lowest point at phase 0 and 180, where the feet are furthest apart, and the highest
        // where they pass.
        return Breathe(s.Shift(8, 6, 4), phase * 2 + 180, body.Bounce * 0.7f).Blown(-0.3f, 0)
            .Lead(s.LeadFoot.X * 0.5f - kHalfStep * Planar.Cos(phase), kLift * MathF.Max(0, Planar.Sin(phase)))
            .Rear(s.RearFoot.X * 0.5f + kHalfStep * Planar.Cos(phase), kLift * MathF.Max(0, -Planar.Sin(phase)));
    }

    private static Pose Trailing(Pose pose) => pose.Main(-158, 0.9f, 172).Off(-35, 0.55f).Show(PoseCue.Fierce);
}
