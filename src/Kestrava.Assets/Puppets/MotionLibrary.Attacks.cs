/*
 * Builds the takes for attacks, throws and special moves out of ready-made blows and poses derived
 * from the stance. Make asks Normal first and Special after it. Normal picks a blow from the
 * style's Repertoire by the motion's place in Anim and hands it to Attack, which turns a blow into
 * a take; FighterLook.Animate calls Attack too, with a fighter's own blow. Special puts its takes
 * together by hand, some of them through Attack, Rush, Whirl and Flurry.
 */
namespace Kestrava.Assets.Puppets;

internal sealed partial class MotionLibrary
{
    /// <summary>
    /// Subtracted from a motion's number to index Repertoire, so Chain1 reads entry 0. This holds
    /// only while Chain1 to Sweep stay unbroken and in Repertoire's order in the enum; a member put
    /// between them shifts the blow of each one after it.
    /// </summary>
    private const int kFirstNormal = (int)Anim.Chain1;

    /// <summary>
    /// ThrowReach ends on this pose, and ThrowWhiff and ThrowExecute start from it, so either can
    /// follow the reach without a jump. Grab builds on it too.
    /// </summary>
    private Pose Reaching => s.Shift(44, -12, 20).Step(36).Turn(-1).Off(2, 1.08f).Show(PoseCue.Open);
    private Pose Gathered => s.Shift(-6, -40, 16).Bend(18, 14).Main(-35, 0.4f, 80).Off(-45, 0.4f).Show(PoseCue.Fierce);
    /// <summary>
    /// The angles swap with the weapon hand so that the arms open outwards instead of crossing: the
    /// lead arm gets 35 or 30 and the rear arm 140 or 150, whichever of them holds the weapon.
    /// </summary>
    private Pose Spread => s.Body(0, 186, -10).Bend(-14, -18).Feet(85, -85).Main(body.LeadHanded ? 35 : 140, 1, body.LeadHanded ? 55 : 115)
        .Off(body.LeadHanded ? 150 : 30, 1).Show(PoseCue.Open).Blown(-0.3f, 1);

    /// <summary>The blows of Chain1 to Sweep, in the order of <see cref="Anim"/>, and then that of the charge.</summary>
    private Blow[] Repertoire
    {
        // The array is built anew on every read. Each style must list thirteen blows: twelve that
        // Normal finds by index, and the charge last, which it reads as [^1]. A missing or extra
        // entry before the end gives later motions the wrong blow.
        get
        {
            var b = blows;
            return style switch
            {
                FightStyle.Blade => [b.Poke, b.Slash, b.Backslash, b.FrontKick, b.Smash, b.Lunge, b.Rising,
                    b.AirPoke, b.AirSlash, b.AirBackslash, b.AirSmash, b.LowCut, b.Lunge],
                FightStyle.Heavy => [b.Jab, b.Slash, b.Backslash, b.Headbutt, b.Smash, b.Barge, b.Rising,
                    b.Aloft(b.Jab, -12), b.AirSlash, b.AirBackslash, b.AirSmash, b.LowCut, b.Smash],
                FightStyle.Polearm => [b.Poke, b.Backslash, b.Slash, b.Roundhouse, b.Smash, b.Lunge, b.Rising,
                    b.AirPoke, b.AirBackslash, b.AirSlash, b.AirSmash, b.LowCut, b.Smash],
                FightStyle.Fists => [b.Jab, b.Poke, b.FrontKick, b.Backslash, b.Roundhouse, b.Cross, b.Rising,
                    b.Aloft(b.Jab, -12), b.FlyingKick, b.AirRoundhouse, b.AirSmash, b.LowKick, b.Cross],
                FightStyle.Caster => [Charged(b.Poke), b.Backslash, Charged(b.Slash), b.FrontKick, Charged(b.Lunge, 90), b.Lunge,
                    Charged(b.Rising),
                    Charged(b.AirPoke), b.AirBackslash, b.FlyingKick, Charged(b.AirSmash), b.LowKick, Charged(b.Lunge, 110)],
                _ => [Lash(b.Poke, 0.3f), b.FrontKick, Lash(b.Slash, 0.55f), b.Roundhouse, Lash(b.Smash, 0.75f), Lash(b.Lunge, 0.5f),
                    b.HighKick,
                    b.FlyingKick, Lash(b.AirBackslash, 0.4f), b.AirRoundhouse, Lash(b.AirSmash, 0.55f), Lash(b.LowCut, 0.6f),
                        Lash(b.Lunge, 1)],
            };
        }
    }

    /// <summary>
    /// The number after the blow sets apart the openers, which pass 0, and the heavy enders, which
    /// pass 2; the rest take the default. Air motions start from Air instead of the stance.
    /// ChargeHold trembles about the blow's wind-up, x between -8 and -4 and flash between 28 and
    /// 56, and ChargeRelease starts from that wind-up shifted by -8, so the two join only while
    /// both are given the same blow.
    /// </summary>
    public Take Attack(Anim anim, Blow blow) => anim switch
    {
        Anim.Chain1 => Begin().Attack(blow, 0),
        Anim.Air1 => Begin(Air).Attack(blow, 0),
        Anim.Air2 or Anim.Air3 or Anim.AirFinisher => Begin(Air).Attack(blow),
        Anim.ChargeHold => Begin().Loop(4, 4, phase => blow.WindUp.Shift(2 * Planar.Cos(phase * 2) - 6, -12).Show(PoseCue.Fierce)
            .Flash(42 + 14 * Planar.Sin(phase + 30)).Blown(-0.3f, 0.6f)),
        Anim.ChargeRelease => Begin().WindUp(blow.WindUp.Shift(-8, -6), 3).Strike(blow.Hit.Flash(90), blow.Striker, blow.Smear, 5)
            .Recover(blow.Follow, 8).Settle(2),
        Anim.Chain5 or Anim.Slam or Anim.Outtake => Begin().Attack(blow, 2),
        _ => Begin().Attack(blow),
    };

    private static Blow Lash(Blow blow, float paidOut) => BlowLibrary.Lash(blow, paidOut);

    /// <summary>
    /// The Caster's fifth chain blow and its charge pass 90 and 110 in place of the usual 62.
    /// </summary>
    private static Blow Charged(Blow blow, float radius = 62) => BlowLibrary.Charged(blow, radius);

    /// <summary>
    /// Returns null for a motion it doesn't know, which sends Make on to Special. ThrowReach stops
    /// on its strike without settling, since the whiff and the execution both carry on from there.
    /// ThrowExecute borrows the lunge's hit and follow-through, so a change to that blow shows in
    /// the throw as well.
    /// </summary>
    private Take? Normal(Anim anim) => anim switch
    {
        >= Anim.Chain1 and <= Anim.Sweep => Attack(anim, Repertoire[(int)anim - kFirstNormal]),
        Anim.ChargeHold or Anim.ChargeRelease => Attack(anim, Repertoire[^1]),
        Anim.ThrowReach => Begin().WindUp(s.Shift(-6, -6).Off(-30, 0.5f).Show(PoseCue.Open))
            .Strike(Reaching, Striker.OffHand, SmearShape.Streak),
        Anim.ThrowWhiff => From(Reaching).Recover(s.Shift(46, -22, 28).Bend(10, 10).Step(36).Turn(-1).Off(-40, 0.6f), 7, 2)
            .Recover(s.Shift(16, -8, 10).Step(12), 6),
        Anim.ThrowExecute => From(Reaching).WindUp(s.Shift(14, -24, 12).Step(20).Turn(-0.6f).Off(-5, 0.8f).Holding(140, 240), 8)
            .WindUp(s.Shift(-14, 10, -16).Bend(-6, -18).Step(20).Turn(-1).Off(52, 1).Main(-150, 0.7f, 20).Holding(115, 370)
            .Show(PoseCue.Fierce), 5, 3)
            .Strike(blows.Lunge.Hit.Flash(80).Holding(250, 250), Striker.Weapon, SmearShape.Streak, held: 6)
            .Recover(blows.Lunge.Follow, 7).Settle(2),
        _ => null,
    };

    /// <summary>
    /// The last arm takes whatever motion no other group has claimed, so this never returns null,
    /// and a new Anim member without an arm gets the Triumph flash instead of an error. Uppercut
    /// ends in Air, as Jump does, and Grab and SuperFlash stop on their last pose; none of the
    /// three settles. In Slam the with clause runs after Lash, so its WindUp and Hit replace the
    /// lashed ones, while the other parts of the blow stay as Lash made them.
    /// </summary>
    private Take Special(Anim anim) => anim switch
    {
        Anim.Shoot => Begin().WindUp(Aiming.Shift(-8, 0).Main(-20, 0.6f, 4).Flash(22), 4, 2).Strike(Aiming.Flash(70), Striker.None)
            .Recover(Aiming.Shift(-16, 2, -10).Main(22, 0.8f, 34), 6).Settle(),
        Anim.Lob => Begin().WindUp(s.Shift(-24, -4, -14).Turn(0.9f).Off(110, 0.85f).Main(-50, 0.6f, -10), 4, 2)
            .Strike(s.Shift(30, -6, 16).Step(24).Turn(-1).Off(32, 1.05f).Main(-140, 0.7f, 170).Show(PoseCue.Open), Striker.OffHand)
            .Recover(s.Shift(30, -16, 24).Step(24).Turn(-1).Off(-35, 0.9f).Main(-150, 0.7f, 170).Show(PoseCue.Open), 6).Settle(),
        Anim.Rush => Rush(style is FightStyle.Heavy or FightStyle.Fists ? blows.Barge : blows.Lunge),
        Anim.Uppercut => Begin().WindUp(blows.Rising.WindUp, 3, 2).Strike(Leaping.Main(58, 1.08f, 72).Rope(0.35f), held: 6)
            .Recover(Leaping.Main(88, 1, 110).Rolled(10).Rope(0.2f, 1), 7).Recover(Air, 5, 2),
        Anim.Spin => Whirl(s.Body(6, 176, 2).Feet(38, -38).Turn(1).Main(-6, 1.05f, -4).Off(-178, 0.95f).Rope(0.5f).Blown(-1, 0.3f)),
        Anim.Slam => Attack(anim, Lash(blows.Smash, 0.5f) with
        {
            WindUp = blows.Smash.WindUp.InAir().Shift(10, 55).Lead(60, 110).Rear(-70, 85).Rope(0.3f, 1),
            Hit = blows.Smash.Follow.Shift(0, -14).Main(-38, 1.05f, -50).Rope(0.5f).Flash(100).Blown(-0.3f, 1),
        }),
        Anim.Grab => Begin().WindUp(Spread.Shift(-10, -26, 14), 4, 2)
            .Strike(Reaching.Shift(22, -14, 12).Step(30).Main(-18, 1, 60), Striker.OffHand, SmearShape.Streak),
        Anim.Counter => Begin().WindUp(Poised, 3).Loop(3, 5, phase => Poised.Flash(30 + 10 * Planar.Sin(phase)))
            .Strike(blows.Slash.Hit.Flash(70).Rope(0.4f)).Recover(blows.Slash.Follow, 6).Settle(),
        Anim.Summon => Begin().WindUp(s.Shift(-12, 12, -10).Bend(-4, -16).Off(95, 1).Show(PoseCue.Open), 5, 2)
            .Strike(s.Shift(16, -8, 10).Step(20).Turn(-1).Off(10, 1.08f).Main(-130, 0.8f, 170).Show(PoseCue.Open)
            .Blown(0.6f, 0.5f), Striker.None, held: 10)
            .Settle(2),
        Anim.Burst => Begin().WindUp(Gathered, 4, 2).Strike(Spread, Striker.None, held: 8).Settle(2),
        Anim.Outtake => Attack(anim, style == FightStyle.Heavy ? blows.Barge : blows.FrontKick),
        Anim.Flurry => Flurry(Repertoire[0], Lash(blows.Backslash, 0.4f), Lash(blows.Slash, 0.4f)),
        Anim.SuperFlash => Begin().WindUp(Gathered, 3).WindUp(Poised.Shift(0, -14, 14).Off(0, 1).Show(PoseCue.Open).Flash(85)
            .Blown(-0.8f, 0.8f), 4, 2)
            .WindUp(Poised.Shift(0, -16, 15).Off(2, 1).Show(PoseCue.Open).Flash(45).Blown(-0.8f, 0.8f), 6, 2),
        _ => Begin().WindUp(Gathered.Flash(26), 4, 2).Strike(Triumph.Flash(80).Blown(-0.2f, 0.8f), Striker.None, held: 9).Settle(2),
    };

    /// <summary>
    /// BothHands is copied from the stance last, so whatever the calls before it do to the grip, a
    /// fighter who stands with both hands on the weapon also aims that way.
    /// </summary>
    private Pose Aiming => s.Shift(8, -10, 2).Step(14).Turn(1).Main(-2, 1.02f, 0).Off(-140, 0.6f) with { BothHands = s.BothHands };
    private Pose Leaping => Air.Body(20, 205, -6).Bend(-6, -18).Lead(70, 105).Rear(-12, 4).Turn(1).Off(-115, 0.85f).Blown(-0.2f, -1);
    private Pose Poised => s.Shift(-22, -18, -8).Turn(-1).Main(125, 0.75f, 118).Off(-8, 0.85f).Show(PoseCue.Fierce);

    /// <summary>
    /// Uses the blow's own striker but always a streak for the smear, whatever the blow asks for,
    /// and holds the hit for 10 so that the pose lasts through the run.
    /// </summary>
    private Take Rush(Blow blow) => Begin().WindUp(blow.WindUp.Shift(0, -20, 14), 4, 2)
        .Strike(blow.Hit.Shift(0, 0, 12).Rear(-125, 34).Blown(-1.2f, 0.1f), blow.Striker, SmearShape.Streak, held: 10)
        .Recover(blow.Follow, 6).Settle();

    /// <summary>
    /// Strikes three times with a ring smear: with the arms as given, turned backwards, and as
    /// given again with the weapon arm set anew. Each recovery takes the opposite Reversed to its
    /// strike, which carries the body round between hits.
    /// </summary>
    private Take Whirl(Pose arms)
    {
        var take = Begin().WindUp(blows.Backslash.WindUp, 3, 2);
        // The results of Strike and Recover are dropped here, so the loop relies on both adding to
        // the take they are called on.
        foreach (var pose in new[] { arms, arms.Backwards(), arms.Main(8, 1.05f, 8) })
            take.Strike(pose, smear: SmearShape.Ring, held: 0)
                .Recover(pose.Main(-95, 0.7f, -170).Off(-60, 0.6f).Turn(0).Rope(0.2f, 1) with { Reversed = !pose.Reversed }, 3);
        return take.Recover(Crouch, 5).Settle();
    }

    /// <summary>
    /// The first three hits are held for 0 and skip their follow-through, going straight into the
    /// next wind-up; only the closing lunge is held and recovers. The opener brings its own striker
    /// and smear, but the second and third blows give only their poses and strike with the
    /// defaults, so a kick passed there would not be struck as one.
    /// </summary>
    private Take Flurry(Blow opener, Blow rising, Blow falling) => Begin().WindUp(opener.WindUp, 4)
        .Strike(opener.Hit, opener.Striker, opener.Smear, held: 0).Recover(rising.WindUp, 2).Strike(rising.Hit, held: 0)
        .Recover(falling.WindUp, 2).Strike(falling.Hit, held: 0).Recover(blows.Lunge.WindUp, 4)
        .Strike(blows.Lunge.Hit.Rope(0.5f).Flash(85), Striker.Weapon, SmearShape.Streak, held: 4).Recover(blows.Lunge.Follow, 6).Settle();
}
