/*
 * Builds the close-range, counter and buff parts of a card's move, and holds the helpers that
 * split damage and link parts. Each card method hands CardMove.Part a writer, which creates states
 * only when CardMove.WriteInto runs it. Parts are written from last to first, so the sequel a
 * writer receives names a state that already exists, or is null for the closing part. A writer
 * must return the state its part begins with, since that state's name becomes the sequel of the
 * part before it.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;
using Distance = Kestrava.Game.Profiles.Cards.GearData.AIDistance;

namespace Kestrava.Assets.Actors.Moves;

/// <summary>The parts that cards' moves are made of. Each takes the damage of the whole part; the move's last hit knocks away.</summary>
public static partial class MoveKinds
{
    /// <summary>
    /// Also the life of the stance's prop, and the base for the tick at which blocking ends; keep
    /// the three together.
    /// </summary>
    private const int kCounterTicks = 42;
    /// <summary>
    /// The longest run before the impact: 18 ticks at speed 34 cover about 612.
    /// </summary>
    private const int kRushTicks = 18;

    /// <summary>A blow, or each blow of a motion that has several, such as a spin or a flurry.</summary>
    /// <param name="finish">The kind of the closing hit, such as <see cref="HitSpec.Launch"/>.</param>
    public static CardMove Strike(this CardMove card, int damage, Anim anim, Func<int, HitSpec>? finish = null, float step = 11) =>
        card.Part(MoveKind.Strike, damage, anim, Distance.CLOSE, (fighter, name, sequel) =>
        {
            var move = fighter.Attack(name, anim, 11, 22).Covering(20, 40, 290, 380).Do(SpeedX.Set(step));
            // Each blow sets the speed to half of the original step, 5.5 for 11, and does not
            // halve it again.
            foreach (var tick in move.Blows) move.At(tick).Sound(Sfx.SwingBlade).Do(SpeedX.Set(step / 2));
            var (each, last) = Shares(damage, move.Blows.Count, sequel, finish);
            return Continuing(move.Hits(each, last), sequel);
        });

    /// <summary>Charges across the stage.</summary>
    public static CardMove Rush(this CardMove card, int damage, int hits = 1, Func<int, HitSpec>? finish = null, Anim anim = Anim.Rush) =>
        card.Part(MoveKind.Rush, damage, anim, Distance.MID, (fighter, name, sequel) =>
        {
            var (each, last) = Shares(damage, hits, sequel, finish);
            var charging = fighter.Drawings(anim, DrawPhase.Strike);
            // The strike grows by 3 ticks per hit, so three hits get 14. This state is written
            // before the run because the run refers to it.
            var impact = fighter.State(name + "Impact").Tags("Attack").Play(charging, 5 + 3 * hits)
                .Play(anim, DrawPhase.Recover, fighter.Paced(22)).Covering(20, 60, 280, 360).Hits(hits, each, last);
            // Contact slows the charge so that it does not run past its victim; with several hits
            // it keeps 6 instead of 3, to stay in reach for the rest. At the end of the strike any
            // speed above 10 is cut to 10.
            impact.Sound(Sfx.SwingHeavy).DuringStrike().Do(SpeedX.Set(18)).If(Connected, SpeedX.Set(hits > 1 ? 6 : 3))
                .At(impact.StrikeEnd).Do(SpeedX.Set(SpeedX.AtMost(10))).Throughout().Layer(ActorLayer.CLOSE_FRONT);
            // The result is dropped because the part begins with the run; the sequel hangs on the
            // impact, where the hits are.
            Continuing(impact.Then(FighterScript.kIdle), sequel);

            var run = fighter.State(name).Tags("Attack").Play(anim, DrawPhase.WindUp, fighter.Paced(9)).Show(charging[0], kRushTicks);
            // The run has no hits of its own and always ends in the impact, either near the enemy
            // or when its ticks are up. The Progress test makes a rush from point-blank range
            // still play its wind-up.
            return run.Do(Me[Slot.IS_COUNTERHIT_STATE].Set(1)).AtStrike().Sound(Sfx.Dash).Do(Spark(SparkKind.Dust))
                .DuringStrike().Do(SpeedX.Set(34)).On(Gap < 130 & Progress >= run.StrikeStart, impact).Then(impact);
        });

    /// <summary>A rising blow that nothing stops at its start.</summary>
    public static CardMove Uppercut(this CardMove card, int damage, int hits = 1, Anim anim = Anim.Uppercut) =>
        card.Part(MoveKind.AntiAir, damage, anim, Distance.CLOSE, (fighter, name, sequel) =>
        {
            // The closing hit launches whether or not a part follows, so null is passed for the
            // sequel; the sequel only lowers the push below from 7 to 2, which keeps the victim
            // near.
            var (each, last) = Shares(damage, hits, null, HitSpec.Launch);
            var move = fighter.Attack(name, anim, 6, 18, active: 8 + 2 * hits).Tags("Punishable").Covering(0, 40, 270, 480)
                .Hits(hits, each with { Lift = 15 }, last with { Push = sequel == null ? 7 : 2, Lift = 19 }).Then(name + "Fall");
            // Invincibility runs 4 ticks into the strike, so it still covers the moment the
            // fighter leaves the floor.
            move.Do(SpeedX.Set(14)).During(0, move.StrikeStart + 4).Do(Invincible())
                .AtStrike().Sound(Sfx.SwingHeavy).Do(Physics(PhysicsType.PHYSICS_AIR), Speed(5, 17), Spark(SparkKind.Dust));

            // The sequel starts when the fighter touches the floor, even if the blow missed.
            // "Land" is written only when there is no sequel to take over.
            fighter.State(name + "Fall").Tags("Punishable").Airborne().Play(Anim.Fall).Throughout().Do(Me[Slot.WEIGHT].Set(2))
                .On(Grounded, sequel ?? name + "Land");
            if (sequel == null) fighter.State(name + "Land").Tags("Punishable").Play(fighter.Drawings(Anim.Land), 14).Sound(Sfx.Land)
                .Then(FighterScript.kIdle);
            return move;
        });

    /// <summary>An overhead blow that shakes the floor and bounces its victim off it.</summary>
    public static CardMove Slam(this CardMove card, int damage, string prop = SharedProps.Burst, Anim anim = Anim.Slam) =>
        card.Part(MoveKind.Strike, damage, anim, Distance.CLOSE, (fighter, name, sequel) =>
        {
            // Takes the whole damage in one hit and skips Shares, so the victim bounces even when
            // another part follows.
            var move = fighter.Attack(name, anim, 15, 22).Covering(20, 0, 360, 420).Hits(HitSpec.Spike(damage) with { Sound = Sfx.Slam });
            return Continuing(move.DuringWindUp().Do(SpeedX.Set(9)).AtStrike().Sound(Sfx.Explosion)
                .Do(SpeedX.Set(0), Shake(CameraShakeType.CAMERA_SHAKE_MED)).Spawn(fighter.Effect(prop), new(250, 40)), sequel);
        });

    /// <summary>A throw that cannot be blocked or broken.</summary>
    public static CardMove Grab(this CardMove card, int damage) => card.Part(MoveKind.Grab, damage, Anim.Grab, Distance.VERY_CLOSE,
        (fighter, name, sequel) => fighter.Grab(name, Anim.Grab, 10, damage, breakable: false, sequel), GearUsageType.NotGrounded);

    /// <summary>A stance that turns a blow aside and answers it.</summary>
    public static CardMove Counter(this CardMove card, int damage, string? prop = null) =>
        card.Part(MoveKind.Counter, damage, Anim.Counter, Distance.CLOSE, (fighter, name, sequel) =>
        {
            // Written first because the stance refers to it. With one hit, Last carries the full
            // damage. The answer starts by paying the chip damage of the blocked blow, but never
            // down to zero: life 3 less 5 leaves 1.
            var answer = fighter.State(name + "Answer").Tags("Attack").Play(Anim.Counter, DrawPhase.WindUp, 4)
                .Play(Anim.Counter, DrawPhase.Strike).Play(Anim.Counter, DrawPhase.Recover, 18).Covering(0, 0, 400, 420)
                .Hits(Shares(damage, 1, sequel, null).Last).Then(FighterScript.kIdle).Sound(Sfx.Counter)
                .Do(Life.Set((Life - Me[Slot.LAST_HIT_CHIP_DAMAGE]).AtLeast(1)), HitStun.Set(0), SpeedX.Set(16), Glow(Glows.kFlash, 8));
            Continuing(answer.During(0, answer.StrikeEnd).Do(Invincible()), sequel);

            // The stance lasts 2 + 42 + 14 = 58 ticks. It blocks from its start, and a blocked
            // blow is what leads to the answer; otherwise it runs out into idle.
            var stance = fighter.State(name).Play(Anim.Counter, DrawPhase.WindUp, 2).Cycle(Anim.Counter, kCounterTicks)
                .Play(Anim.Counter, DrawPhase.WindUp, 14).OnFirst(Me[Slot.BLOCKED_THIS_FRAME].IsOn, answer).Then(FighterScript.kIdle)
                .Do(Me[Slot.BLOCKING_TYPE].Set((int)HitType.HIT_MID), SpeedX.Set(0));
            if (prop != null) stance.Spawn(fighter.Effect(prop, kCounterTicks), new(150, 0));
            // Tick 44 is where the cycle ends, so the closing 14 ticks no longer block and leave
            // the fighter open.
            return stance.At(kCounterTicks + 2).Do(Me[Slot.BLOCKING_TYPE].Set(0), Me[Slot.IS_COUNTERHIT_STATE].Set(1));
        }, GearUsageType.NotGrounded);

    /// <summary>A flourish that gives meter, runs <paramref name="effect"/>, and raises the card's name as an event.</summary>
    public static CardMove Buff(this CardMove card, int meter = 25, SlotOp[]? effect = null, Anim anim = Anim.Cast) =>
        card.Part(MoveKind.Buff, 0, anim, Distance.FAR, (fighter, name, sequel) =>
        {
            // There is no hit to wait for, so the sequel follows unconditionally.
            var move = fighter.State(name).Play(anim, 10, 10).Then(sequel ?? FighterScript.kIdle);
            // Raises the card's name and not the state's, which has a number added in later parts,
            // so listeners need only the one name.
            return move.AtStrike().Raise(card.Name).Sound(Sfx.Buff).Spawn(fighter.Effect(SharedProps.Aura), default)
                .Do(Meter.Add(meter), effect ?? [], Glow(Glows.kCharged, 40));
        }, GearUsageType.Setup);

    /// <summary>Splits damage among hits. The last takes a double share, and keeps the victim close if there is more to come.</summary>
    private static (HitSpec Each, HitSpec Last) Shares(int damage, int hits, string? sequel, Func<int, HitSpec>? finish)
    {
        // Dividing by hits + 1 leaves two shares for the last hit: 100 over three hits gives 25,
        // 25 and 50.
        var share = damage / (hits + 1);
        // Also picks up what the division dropped, so the sum stays exact: 100 over two hits gives
        // 33 and 67. A single hit gets everything.
        var rest = damage - share * (hits - 1);
        // A finish given by the caller wins even when a part follows; the choice by sequel is only
        // the default.
        finish ??= sequel == null ? HitSpec.Knockback : amount => HitSpec.Heavy(amount) with { Stun = 55, Push = 5, Pause = 8 };
        return (HitSpec.Link(share), finish(rest));
    }

    /// <summary>
    /// The sequel needs a landed hit as well as the recovery, so after a miss the move plays out
    /// and the later parts are not reached.
    /// </summary>
    private static StateScript Continuing(StateScript move, string? sequel) =>
        sequel == null ? move.Tags("Punishable") : move.Tags("Punishable").On(Landed & move.Recovering, sequel);
}
