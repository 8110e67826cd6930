/*
 * Describes attacks as three poses, wind-up, hit and follow-through, together with what strikes
 * and the trail it leaves. The properties start from the stance s, or from Air, and build their
 * blow anew at each read, so a library fits one stance and holds no other state. Weapon blows get
 * their grip in Armed, while kicks and off-hand blows construct a Blow directly. Aloft turns
 * ground blows into air blows, and Lash and Charged decorate a finished blow.
 */
namespace Kestrava.Assets.Puppets;

/// <summary>The blows that fighting styles are made of, fitted to one stance. Weapon blows keep a two-handed stance's grip.</summary>
public sealed class BlowLibrary(Pose s)
{
    /// <summary>The tuck that air blows start from.</summary>
    public Pose Air => s.InAir().Body(0, 190, 10).Lead(48, 78).Rear(-38, 42).Blown(-0.1f, 0.25f);

    /// <summary>
    /// Hit and follow-through take the same Step, here 18, so the feet stay planted while the body
    /// draws back; Slash, Backslash and Jab do likewise.
    /// </summary>
    public Blow Poke => Armed(
        s.Shift(-10, 0, -4).Turn(-0.4f).Main(-80, 0.4f, 8),
        s.Shift(26, -6, 10).Step(18).Turn(1).Main(-2, 1.02f, -2).Off(-130, 0.6f),
        s.Shift(18, -4, 6).Step(18).Turn(0.6f).Main(-12, 0.8f, 8).Off(-115, 0.55f), SmearShape.Streak);

    public Blow Lunge => Armed(
        s.Shift(-30, -6, -12).Turn(-1).Main(-140, 0.55f, 2).Off(-5, 0.8f),
        s.Body(72, 122, 30).Feet(165, -90).Turn(1).Main(6, 1.1f, 3).Off(165, 0.95f).Blown(-0.7f, 0.2f),
        s.Body(66, 126, 22).Feet(165, -90).Turn(0.8f).Main(-4, 0.92f, 10).Off(-170, 0.85f), SmearShape.Streak);

    /// <summary>
    /// Main's first number falls from 112 through -12 to -52, while in Backslash it climbs from
    /// -115 through 14 to 55, so the two sweep opposite ways.
    /// </summary>
    public Blow Slash => Armed(
        s.Shift(-14, 2, -10).Turn(-0.8f).Main(112, 0.7f, 140).Off(-15, 0.7f),
        s.Shift(36, -16, 18).Step(32).Turn(1).Main(-12, 1, -12).Off(-150, 0.75f),
        s.Shift(38, -22, 24).Step(32).Turn(1).Main(-52, 0.95f, -48).Off(-165, 0.8f));

    public Blow Backslash => Armed(
        s.Shift(4, -24, 16).Turn(-0.6f).Main(-115, 0.85f, -150).Off(-20, 0.6f),
        s.Shift(38, -2, 4).Step(32).Turn(1).Main(14, 1, 18).Off(-140, 0.85f),
        s.Shift(32, 6, -6).Step(32).Turn(0.8f).Main(55, 0.95f, 75).Off(-125, 0.85f));

    /// <summary>
    /// The wind-up places the lead foot relative to the stance, 10 behind where it stood, so it
    /// suits narrow and wide stances alike.
    /// </summary>
    public Blow Smash => Armed(
        s.Shift(-26, 10, -20).Bend(-10).Lead(s.LeadFoot.X - 10, 38).Turn(-1).Main(118, 0.9f, 178).Off(15, 0.8f),
        s.Body(52, 128, 34).Bend(8).Feet(135, -90).Turn(1).Main(-14, 1.05f, -18).Off(-160, 0.8f).Blown(-0.3f, 0.6f),
        s.Body(54, 112, 44).Bend(10).Feet(135, -90).Turn(1).Main(-42, 1, -40).Off(-175, 0.85f));

    public Blow Rising => Armed(
        s.Body(4, 112, 32).Step(14).Turn(-0.8f).Main(-125, 0.9f, -160).Off(-25, 0.65f),
        s.Body(42, 192, -8).Bend(-6, -16).Feet(85, -60).Turn(1).Main(42, 1.05f, 56).Off(-125, 0.9f).Blown(-0.2f, -0.4f),
        s.Body(38, 196, -16).Bend(-8, -20).Feet(85, -60).Turn(0.8f).Main(80, 1, 112).Off(-110, 0.9f));

    public Blow LowCut => Armed(
        s.Body(-14, 112, 18).Turn(-1).Main(-170, 0.8f, -195).Off(-20, 0.7f),
        s.Body(44, 68, 44).Feet(130, -125).Turn(1).Main(-32, 1.05f, -16).Off(170, 0.85f),
        s.Body(40, 72, 38).Feet(130, -125).Turn(1).Main(-18, 0.95f, 14).Off(-175, 0.8f), SmearShape.Ring);

    /// <summary>
    /// The hit turns to -1 where the weapon blows turn to 1, as the other hand leads; Barge does
    /// the same.
    /// </summary>
    public Blow Jab => new(
        s.Shift(-8, 0, -2).Off(-50, 0.4f),
        s.Shift(30, -6, 12).Step(22).Turn(-1).Off(4, 1.08f),
        s.Shift(20, -4, 6).Step(22).Turn(-0.6f).Off(-8, 0.75f), Striker.OffHand, SmearShape.Streak);

    /// <summary>
    /// Borrows Lunge's wind-up, follow-through and streak, so a change to Lunge changes this blow
    /// too; only the hit pose and the striker differ.
    /// </summary>
    public Blow Cross => Lunge with { Hit = Lunge.Hit.Shift(-14, 16).Off(-120, 0.45f), Striker = Striker.MainHand };

    public Blow Barge => new(
        s.Shift(-30, -14, -8).Turn(0.5f).Off(-70, 0.4f),
        s.Body(70, 134, 34).Bend(6).Feet(140, -95).Turn(-1).Off(-8, 1).Main(-160, 0.8f, 165).Blown(-1, 0.1f),
        s.Body(58, 140, 22).Feet(140, -80).Turn(-0.6f).Off(-15, 0.8f).Main(-140, 0.75f, 150), Striker.OffHand, SmearShape.Streak);

    public Blow Headbutt => new(
        s.Shift(-24, 4, -20).Bend(-10, -24).Main(-130, 0.7f, 160).Off(-70, 0.6f),
        s.Body(56, 140, 44).Bend(14, 22).Feet(120, -90).Main(-175, 0.85f, 165).Off(-120, 0.8f),
        s.Body(50, 138, 36).Bend(8, 10).Feet(120, -90).Main(-160, 0.8f, 160).Off(-100, 0.7f), Striker.Head);

    /// <summary>
    /// The lead foot is raised to (40, 85), thrust out to (240, 190) and drawn back to (115, 110),
    /// while the rear foot stays at height 0 to stand on.
    /// </summary>
    public Blow FrontKick => new(
        s.Body(-16, 180, -4).Lead(40, 85).Rear(-40, 0),
        s.Body(36, 182, -26).Bend(14).Lead(240, 190).Rear(-30, 0).Main(-140, 0.8f, 170).Off(-50, 0.55f),
        s.Body(22, 180, -14).Bend(8).Lead(115, 110).Rear(-30, 0).Main(-120, 0.7f, 160).Off(-40, 0.55f), Striker.LeadFoot, SmearShape.Streak);

    public Blow Roundhouse => new(
        s.Shift(16, -12, 16).Turn(-0.8f).Main(-30, 0.6f, 60),
        s.Body(70, 190, -42).Bend(16, 14).Rear(268, 255).Lead(55, 0).Main(-150, 0.95f, -175).Off(-15, 0.6f),
        s.Body(62, 186, -26).Bend(12).Rear(185, 150).Lead(55, 0).Main(-130, 0.85f, -190).Off(10, 0.55f), Striker.RearFoot);

    /// <summary>
    /// The kick swings on past its mark: after the hit the rear foot climbs from 355 to 385 while
    /// it comes back from 178 to 100.
    /// </summary>
    public Blow HighKick => new(
        s.Body(0, 124, 26).Main(-40, 0.6f, 30),
        s.Body(48, 196, -48).Bend(8, -4).Rear(178, 355).Lead(45, 0).Main(-140, 1, -170).Off(-20, 0.6f),
        s.Body(42, 196, -54).Bend(6, -6).Rear(100, 385).Lead(45, 0).Main(-125, 1, -165).Off(-10, 0.6f), Striker.RearFoot);

    public Blow LowKick => new(
        s.Body(-6, 104, 28).Feet(45, -135).Main(-40, 0.7f, 20),
        s.Body(36, 56, -22).Bend(16).Rear(242, 22).Lead(30, 0).Main(-125, 1, -180).Off(20, 0.6f),
        s.Body(28, 64, -8).Bend(16).Rear(195, 6).Lead(30, 0).Main(-120, 0.95f, -180).Off(0, 0.6f), Striker.RearFoot, SmearShape.Ring);

    /// <summary>
    /// Built on Air and not through Aloft, which replaces both feet and would lose the kick. The
    /// follow-through sets no rear foot, so it keeps the one from Air, (-38, 42).
    /// </summary>
    public Blow FlyingKick => new(
        Air.Lead(50, 120).Shift(0, 0, 12),
        Air.Body(10, 190, -32).Bend(18).Lead(196, 108).Rear(20, 112).Main(-170, 0.9f, 165).Off(-25, 0.6f).Blown(-0.8f, 0.5f),
        Air.Body(6, 190, -14).Bend(10).Lead(130, 85).Main(-150, 0.8f, 160), Striker.LeadFoot, SmearShape.Streak);

    /// <summary>
    /// The number is the roll of the hit and the follow-through; Aloft leaves the wind-up unrolled,
    /// so the body tips over only with the blow.
    /// </summary>
    public Blow AirPoke => Aloft(Poke, -16);
    public Blow AirSlash => Aloft(Slash, -8);
    public Blow AirBackslash => Aloft(Backslash, -8);
    public Blow AirSmash => Aloft(Smash, -22);

    public Blow AirRoundhouse => new(
        Air.Shift(0, 0, 16).Rear(-125, 90),
        Air.Body(24, 190, -36).Bend(14, 10).Rear(228, 205).Lead(10, 75).Main(-160, 0.95f, 175).Off(-15, 0.6f),
        Air.Body(18, 190, -20).Rear(150, 200).Lead(10, 65).Main(-140, 0.85f, 170), Striker.RearFoot);

    /// <summary>A blow with the weapon let fly on its tether; <paramref name="paidOut"/> is the share of the tether used.</summary>
    public static Blow Lash(Blow blow, float paidOut) => blow with
    {
        WindUp = blow.WindUp.Rope(blow.Smear == SmearShape.Streak ? 0 : paidOut * 0.45f, 0.7f),
        Hit = blow.Hit.Rope(paidOut, 0.12f),
        Follow = blow.Follow.Rope(paidOut * 0.65f, -1),
    };

    /// <summary>A blow that lands with a flash of light.</summary>
    public static Blow Charged(Blow blow, float radius = 62) =>
        blow with { WindUp = blow.WindUp.Flash(radius * 0.4f), Hit = blow.Hit.Flash(radius) };

    /// <summary>A ground blow done in the air, tipped forward by some degrees.</summary>
    public Blow Aloft(Blow blow, float roll)
    {
        // Keeps 0.3 of the hips' way forward and 0.7 of the lean, at the same height of 190 as
        // Air: Smash's hit, at (52, 128) with a lean of 34, goes to (15.6, 190) with 23.8.
        Pose Lift(Pose p) => p.InAir().Body(p.Hips.X * 0.3f, 190, p.Lean * 0.7f).Blown(-0.2f, 0.3f);
        // The feet are set after Lift, so the stride of the ground blow is dropped; its striker
        // and trail carry over.
        return blow with
        {
            WindUp = Lift(blow.WindUp).Lead(60, 90).Rear(-50, 70),
            Hit = Lift(blow.Hit).Lead(62, 98).Rear(-105, 42).Rolled(roll),
            Follow = Lift(blow.Follow).Lead(55, 85).Rear(-80, 45).Rolled(roll),
        };
    }

    /// <summary>
    /// The grip is copied from the stance once the poses are finished, so all three drawings agree
    /// on it whatever the calls before have set.
    /// </summary>
    private Blow Armed(Pose windUp, Pose hit, Pose follow, SmearShape smear = SmearShape.Arc) =>
        new Blow(windUp, hit, follow, Striker.Weapon, smear).Each(pose => pose with { BothHands = s.BothHands });
}
