/*
 * Writes the states for tapping, swiping and charging, and the cues that lead from one to the
 * next. Blow and AirBlow build single attacks, while Link and EndsAirChain add shared ways out.
 * Ways out are tried in the order added, so a narrow cue must come before a looser one that would
 * swallow it. A charge goes from ChargeEnter to ChargeHold to ChargeRelease, which is either the
 * attack itself or a junction between two versions of it.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Actors.Shared;

// The tap chains on the ground and in the air, the swipe attacks, and the charge.
public sealed partial class FighterScript
{
    /// <summary>Every tap and swipe begins as a touch, so only one that lasts this long is a charge.</summary>
    private const int kTicksBeforeCharging = 12;
    private const int kChargingTicks = 16;
    /// <summary>
    /// After this many ticks in ChargeHold the blow is released even if the touch is still held.
    /// </summary>
    private const int kLongestCharge = 100;
    private const float kAirChainLift = 8;

    /// <summary>A release that lunges comes no nearer than this, so that close up it strikes where it stands.</summary>
    private const float kLungeStop = 150;

    /// <summary>The part of the gap left over that a lunge covers in a tick, until it runs at the fighter's speed.</summary>
    private const float kLungeHoming = 0.35f;

    /// <summary>
    /// A tap leads on only once the current move has connected, so tapping at thin air does not run
    /// through the chain.
    /// </summary>
    private static readonly Cue tapAgain = Cue.PressedAgain(ZButton.TAP_1F) & Connected;

    /// <summary>Flies to just in front of the enemy, so that an air chain connects at any rhythm.</summary>
    private static readonly SlotOp[] chase =
        Speed(((Gap - 50) * 0.2f).Within(0, 14), ((Foe[Slot.Y_POSITION] - Height) * 0.25f).Within(-12, 30));

    private void WriteGroundAttacks()
    {
        Normal(Cue.Pressed(ZButton.SWIPE_2F), "Throw");
        Normal(Cue.Pressed(ZButton.TAP_1F), "Light1");
        Normal(Cue.Pressed(ZButton.SWIPE_U_1F), "Launcher");
        Normal(Cue.Pressed(ZButton.SWIPE_D_1F), "Sweep");

        // Without this flag taps stop at Light3, though a swipe right still leads from there to
        // Finisher.
        var longChain = Me.Flag(ActorTags.advancedComboUnlockFlag).IsOn;
        Link(Blow("Light1", Anim.Chain1, 5, 15, step: 11, HitSpec.Light(Power(15)))).Tags("Light1").On(tapAgain, "Light2");
        Link(Blow("Light2", Anim.Chain2, 7, 17, step: 10, HitSpec.Medium(Power(18)))).Tags("Light2").On(tapAgain, "Light3");
        Link(Blow("Light3", Anim.Chain3, 8, 20, step: 11, HitSpec.Medium(Power(22)) with
        {
            OnBlock = -10,
            Reaction = AnimationHintType.ANIM_HINT_HIGH_HIT,
        })).Tags("Light3", "PunishableBasic").On(tapAgain & longChain, "Light4");
        Link(Blow("Light4", Anim.Chain4, 8, 20, step: 11, HitSpec.Medium(Power(24)) with { OnBlock = -8 })).On(tapAgain, "Finisher");
        Link(Blow("DashAttack", Anim.DashAttack, 7, 19, step: 14, HitSpec.Heavy(Power(26)) with { Pause = 9, Push = 8, OnBlock = -5 }))
            .Tags("Heavy1").On(tapAgain, "Light1");

        // This move, Sweep and Launcher skip Link, so they lack its swipe follow-ups. Blow leaves
        // the span just before the strike, and the added Sound falls there too.
        Blow("Finisher", Anim.Chain5, 13, 24, step: 13, HitSpec.Knockback(Power(38))).Tags("Knockback", "Punishable").Sound(Sfx.BigEffort);
        Blow("Sweep", Anim.Sweep, 10, 24, step: 12, HitSpec.Trip(Power(28))).Tags("Trip", "Punishable").Covering(30, 0, 280, 170);
        Blow("Launcher", Anim.Launcher, 10, 26, step: 11, HitSpec.Launch(Power(24))).Tags("Launcher", "Punishable").Sound(Sfx.Effort)
            .Covering(30, 120, 270, 480).On(Landed & Foe[Slot.IS_ON_GROUND].IsOff, "Jump");
    }

    private StateScript Blow(string name, Anim anim, int windUp, int recovery, float step, HitSpec hit)
    {
        var move = Attack(name, anim, windUp, recovery).Hits(hit).Do(SpeedX.Set(step));
        // The swing is heard two ticks ahead of the strike: a strike at tick 7 gives 5, and one at
        // tick 1 gives 0 instead of a negative tick, which Compile rejects.
        return Cancellable(move, Connected).At(Math.Max(move.StrikeStart - 2, 0))
            .Sound(hit.Spark == SparkKind.Heavy ? Sfx.SwingHeavy : build.Swing);
    }

    private static StateScript Link(StateScript move) => move
        .On(Cue.PressedAgain(ZButton.SWIPE_U_1F) & Connected, "Launcher")
        .On(Cue.PressedAgain(ZButton.SWIPE_D_1F) & Connected, "Sweep")
        .On(Cue.PressedAgain(ZButton.SWIPE_R_1F) & Connected, "Finisher");

    private void WriteAirAttacks()
    {
        // The jump starts from the ground, so Grounded alone would send it to Land at once.
        var rising = Progress >= 10;
        // The chase is worked out anew on each tick: a gap of 100 gives (100 - 50) * 0.2 = 10
        // forward, 120 or more gives the full 14, and 50 or less gives 0.
        var jump = State("Jump").Tags("Jumping").Airborne().Play(Drawings(Anim.Jump), 18).Cycle(Anim.Fall, 18)
            .Do(Spark(SparkKind.Dust)).Sound(Sfx.Jump).Throughout().Do(chase)
            .On(Cue.Pressed(ZButton.TAP_1F, 20) & rising, "Air1").On(Grounded & rising, "Land").Then("Fall");
        // A jump has no hit to wait for, so the delay takes the place of Connected.
        EndsAirChain(jump, rising);

        var longChain = Me.Flag(ActorTags.advancedJuggleUnlockFlag).IsOn;
        AirLink("Air1", Anim.Air1, 5, HitSpec.Light(Power(14))).Tags("Jump1").On(tapAgain, "Air2");
        // With these two cues the other way round, a tap would pick AirFinisher every time and
        // Air3 would be out of reach.
        AirLink("Air2", Anim.Air2, 7, HitSpec.Medium(Power(16))).Tags("Jump2").On(tapAgain & longChain, "Air3").On(tapAgain, "AirFinisher");
        AirLink("Air3", Anim.Air3, 7, HitSpec.Medium(Power(18))).Tags("Jump3").On(tapAgain, "AirFinisher");

        var finisher = AirBlow("AirFinisher", Anim.AirFinisher, 9, 10, HitSpec.Spike(Power(28))).Tags("Jump3").Sound(Sfx.BigEffort);
        // StrikeEnd is read from the timeline, so this has to follow AirBlow. From then on the
        // fighter is driven down on each tick that is left.
        finisher.From(finisher.StrikeEnd).Do(Speed(2, -18));
    }

    private StateScript AirLink(string name, Anim anim, int windUp, HitSpec hit) =>
        EndsAirChain(AirBlow(name, anim, windUp, 16, hit with { Push = 2, Lift = kAirChainLift }), Connected);

    private StateScript AirBlow(string name, Anim anim, int windUp, int recovery, HitSpec hit)
    {
        var move = Attack(name, anim, windUp, recovery).Tags("Jumping").Airborne().Hits(hit).Covering(20, 60, 260, 340).Then("Fall");
        // The chase steers only up to the strike, where a fixed speed replaces it. Landing is
        // asked about only after the strike, so a blow close to the ground is not cut short.
        return move.DuringWindUp().Do(chase).AtStrike().Do(Speed(2, 7)).Sound(build.Swing).On(Grounded & move.Recovering, "Land");
    }

    // Cards are played on the ground: asking for one up here spikes the victim, and the card, which stays queued, meets the bounce.
    private static StateScript EndsAirChain(StateScript state, Cue when) => state
        .On(Cue.Held(ZButton.VB_SPECIAL) & when, "AirFinisher").On(Cue.Held(ZButton.VB_BB) & when, "AirFinisher")
        .On(Cue.PressedAgain(ZButton.SWIPE_R_1F) & when, "AirFinisher").On(Cue.PressedAgain(ZButton.SWIPE_D_1F) & when, "AirFinisher");

    private void WriteCharge()
    {
        var imminent = Me.Flag(ActorTags.kChargeAttackHitSoonFlag).Set(1);
        Free(State("ChargeEnter")).Tags("ChargeEnter").Cycle(Anim.ChargeHold, kChargingTicks).Sound(Sfx.Charge).Then("ChargeHold");
        // The glow lasts 2 ticks and is renewed on each tick, so it dies out soon after the state
        // is left. The flag goes up for the last 10 of the 100 ticks, when the release is near
        // whatever the player does.
        State("ChargeHold").Tags("ChargeEnter").Cycle(Anim.ChargeHold, kLongestCharge)
            .Do(Me[Slot.IS_COUNTERHIT_STATE].Set(1)).Throughout().Do(Glow(Glows.kCharged, 2)).From(kLongestCharge - 10).Do(imminent)
            .On(blockHeld, kBlockStart).On(Cue.Released(ZButton.TOUCH_1F), "ChargeRelease").Then("ChargeRelease");

        // When no mode is given the pattern fails, and the one release takes the name that
        // ChargeHold leads to.
        if (build.ModeChargeHits is not var (inMode, modeHits))
        {
            WriteRelease("ChargeRelease", build.ChargeHits);
            return;
        }

        WriteRelease("ChargeReleasePlain", build.ChargeHits);
        WriteRelease("ChargeReleaseMode", modeHits);
        // The mode is looked at when the charge is let go, not when it begins.
        State("ChargeRelease").Junction().On(inMode, "ChargeReleaseMode").On(Cue.Always, "ChargeReleasePlain");
    }

    private void WriteRelease(string name, int count)
    {
        var imminent = Me.Flag(ActorTags.kChargeAttackHitSoonFlag).Set(1);
        // The damage is shared out among the hits, so a higher count does not raise the total.
        var share = Power(60) / count;
        var upgraded = Foe.Flag(ActorTags.chargeUpgradeFlag).IsOn;
        // With a ChargeLunge of 20, a gap of 180 gives (180 - 150) * 0.35 = 10.5, a gap of 250 is
        // capped at 20, and 150 or less gives 0. A negative ChargeLunge is used as it is, whatever
        // the gap.
        Expr lunge = build.ChargeLunge > 0 ? ((Gap - kLungeStop) * kLungeHoming).Within(0, build.ChargeLunge) : build.ChargeLunge;
        // Two ticks a hit keep the hits on separate ticks: 3 hits share 7 ticks and fall 0, 2 and
        // 4 ticks into the strike, while 5 hits get 10 ticks. The last one knocks back, and so
        // does a single one. ChangeHits alters only hits already laid, so it must follow Hits.
        var release = Attack(name, Anim.ChargeRelease, 9, 24, active: Math.Max(7, count * 2))
            .Tags("ChargeExit", "EndTouch", "Punishable")
            .Hits(count, HitSpec.Link(share), HitSpec.Knockback(share) with { OnBlock = -6 })
            .ChangeHits(hit => hit with { UnblockableIf = upgraded })
            .Raise("UnblockableCharge").Sound(Sfx.BigEffort).DuringWindUp().Do(imminent, SpeedX.Set(lunge))
            .AtStrike().Do(SpeedX.Set(build.ChargeFollowThrough), Me.Flag(ActorTags.spentFlag).Set(1)).Sound(Sfx.SwingHeavy);
        // Waiting for the strike to end keeps a cancel from cutting off hits still to come.
        Cancellable(release, Connected & release.Recovering);
    }
}
