/*
 * Writes the states for standing, moving and guarding. Idle and Walk are both built by Standing,
 * which counts towards walking and charging and holds their common ways out. A guard runs from
 * BlockStart into Block, while a blocked hit is settled in Guarded and waited out in Blockstun.
 * EndHolds must run after the guard and charge states have been given their other ways out, since
 * those are tried in the order added.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Actors.Shared;

// Standing, walking, dashing, falling and blocking.
public sealed partial class FighterScript
{
    private const string kBlockStart = "BlockStart";
    private const int kTicksBeforeWalking = 30;
    private const int kWalkingGap = 380;
    /// <summary>
    /// Lower than kWalkingGap, so that the fighter does not flicker between two states: it sets off
    /// beyond 380 and walks on until the gap is under 290.
    /// </summary>
    private const int kStandingGap = 290;
    private const float kStrideLength = 184;
    private const int kDashTicks = 30;
    private const int kDashAttackGap = 170;

    private static readonly Cue blockHeld = Cue.Held(ZButton.TOUCH_2F);
    private static readonly Cue canMove = Me.Flag(ActorTags.immobilizeFlag).IsOff;
    private static readonly Cue isStunned = Me[Slot.STUN_LENGTH] > 0;
    private static readonly SlotOp[] guardUp = Me[Slot.BLOCKING_TYPE].Set((int)HitType.HIT_MID);

    private void WriteMovement()
    {
        var waited = Me[Slot.WAIT_TO_WALK];
        var mayWalk = Me[Slot.ROUND_OVER].IsOff & Me.Flag(ActorTags.inFrontendFlag).IsOff & canMove;
        Standing(kIdle, Anim.Idle).On(mayWalk & waited > kTicksBeforeWalking & Gap > kWalkingGap, "Walk");

        var walk = Standing("Walk", Anim.Walk);
        // One round of the drawings covers kStrideLength whatever its length: a loop of 46 ticks
        // gives 4 pixels a tick.
        walk.Do(SpeedX.Set(kStrideLength / walk.Length))
            .On(Gap < kStandingGap, kIdle).On(waited <= 0, kIdle).On(Me[Slot.ROUND_OVER].IsOn, kIdle);

        State("Fall").Airborne().Play(Anim.Fall).Throughout().Do(Me[Slot.WEIGHT].Set(1.6f)).On(Grounded, "Land");
        Free(State("Land").Play(Anim.Land).Do(SpeedX.Set(0), Spark(SparkKind.Dust)).Sound(Sfx.Land).Then(kIdle));
        WriteDashes();
    }

    private StateScript Standing(string name, Anim anim)
    {
        var (waited, charge) = (Me[Slot.WAIT_TO_WALK], Me[Slot.CHARGE_TIME]);
        // The wait is capped at 31, just enough for the walk's cue, which asks for more than 30.
        // The reset of the charge is conditional and so runs after the add, leaving 0 on a tick on
        // which the touch is released.
        var state = Free(State(name)).Tags("Idle").Play(anim).Do(ForgetJuggle()).Throughout()
            .Do(waited.Set((waited + 1).AtMost(kTicksBeforeWalking + 1)), charge.Add(1))
            .If(Cue.Released(ZButton.TOUCH_1F), charge.Set(0))
            .If(Foe.Lacks("Hitstun"), Me[Slot.RESET_ONCE_PER_COMBO_FLAGS].Set(1))
            .On(Me[Slot.IS_ON_GROUND].IsOff, "Fall").On(isStunned, kStagger).On(Me[Slot.IS_POINT_CHARACTER].IsOff, kLeave);
        return AnswerPoses(state).On(charge >= kTicksBeforeCharging, "ChargeEnter");
    }

    private void WriteDashes()
    {
        var run = Drawings(Anim.DashForward, DrawPhase.WindUp);
        Normal(Cue.Pressed(ZButton.SWIPE_R_1F) & canMove, "Dash");
        // The parts of 8, 4 and 18 ticks add up to kDashTicks. Progress > 0 lets the first drawing
        // be shown before DashAttack takes over, even right beside the enemy.
        var dash = State("Dash").Tags("Dash", "DashFwd").Play(run, 8).Show(run[^1], 4).Show(run[^1], kDashTicks - 12)
            .Do(Spark(SparkKind.Dust)).Sound(Sfx.Dash).Throughout().Do(SpeedX.Set(build.DashSpeed))
            .On(blockHeld, kBlockStart).On(Cue.PressedAgain(ZButton.SWIPE_U_1F), "Launcher")
            .On(Cue.PressedAgain(ZButton.SWIPE_D_1F), "Sweep")
            .On(Cue.PressedAgain(ZButton.SWIPE_2F), "Throw").On(Cue.PressedAgain(ZButton.SWIPE_L_1F), "DashBack")
            .On(Gap < kDashAttackGap & Progress > 0, "DashAttack").Then("DashStop");
        Cancellable(dash, Cue.Always);
        Free(State("DashStop").Tags("Dash").Play(Anim.DashForward, DrawPhase.Recover).Do(SpeedX.Set(11)).Then(kIdle));

        Normal(Cue.Pressed(ZButton.SWIPE_L_1F) & canMove, "DashBack");
        // At(14) makes a step begin there, so Progress reaches 14 just as the fast part ends, and
        // the ways out below open on that tick.
        var back = State("DashBack").Tags("Dash", "DashBack").Play(Drawings(Anim.DashBack), 24).Sound(Sfx.Dash)
            .During(0, 14).Do(SpeedX.Set(-build.BackDashSpeed), Invincible(HitType.HIT_GRAB))
            .At(14).Do(SpeedX.Set(-8), Spark(SparkKind.Dust)).Then(kIdle);
        Cancellable(back, Progress >= 14).On(blockHeld & Progress >= 14, kBlockStart);
    }

    private void WriteGuard()
    {
        Normal(blockHeld, kBlockStart);
        Free(State(kBlockStart)).Tags("Blocking", "Start_Blocking").Play(Anim.BlockStart).Cycle(Anim.BlockHold, 6)
            .Do(guardUp, SpeedX.Set(0)).Then("Block");
        AnswerPoses(Free(State("Block")).Tags("Blocking").Play(Anim.BlockHold).Do(guardUp));

        var chip = Me[Slot.LAST_HIT_CHIP_DAMAGE];
        // Settles a blocked hit within one tick, taking chip damage. Death is asked about before
        // the guard crush, and Cue.Always catches the rest.
        State("Guarded").Junction().Edit(step => step.ApplyHitSlotOps = true).Do(TakeHit(chip))
            .On(Life <= 0, "Collapse").On(Me.Flag(ActorTags.guardCrushFlag).IsOn, "GuardCrush").On(Cue.Always, "Blockstun");

        var drawings = Drawings(Anim.Blockstun);
        State("Blockstun").Tags("Blocking", "Blockstun").Show(drawings[0], 8).Show(drawings[^1], kLongHold).Do(guardUp)
            .On(HitStun <= 0 & blockHeld, "Block").On(HitStun <= 0, kIdle);
    }

    // Letting go comes last, so that a swipe out of a hold starts its move in the same tick.
    private void EndHolds()
    {
        foreach (var name in new[] { kBlockStart, "Block" }) this[name].On(Cue.Released(ZButton.TOUCH_2F), kIdle);
        // ChargeHold is left out because letting go there releases the blow.
        this["ChargeEnter"].On(Cue.Released(ZButton.TOUCH_1F), kIdle);
    }
}
