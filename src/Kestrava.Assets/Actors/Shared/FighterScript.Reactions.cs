/*
 * Writes what follows a hit, up to recovery or death. Struck takes the damage and picks a reaction
 * within one tick. On the ground the fighter reels or staggers until the stun is over; in the air
 * it falls into Knockdown and Lying, then gets up or dies. The juggle count and the bounced flag
 * carry over between these states until ForgetJuggle clears them.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Actors.Shared;

// Taking hits, falling, getting up and dying.
public sealed partial class FighterScript
{
    private const string kStagger = "Stagger";
    private const float kUsualGravity = 0.8f;
    /// <summary>
    /// For states that a cue is meant to end; if none does in this time, the state loops.
    /// </summary>
    private const int kLongHold = 600;
    private const int kStraighteningTicks = 9;
    private const int kGuardCrushTicks = 55;
    private const int kTicksBeforeReplacement = 36;

    /// <summary>After this many hits in the air only a blockbuster still connects, so that no combo is endless.</summary>
    private const int kJuggleLimit = 12;

    private static readonly Expr juggles = Me[Slot.COMBO_STUN];
    private static readonly SlotOp[] knockedDown = Me.Flag(ActorTags.inKnockdownFlag).Set(1);

    /// <summary>Lets a move start while the fighter reels, unless a blockbuster has hold of it.</summary>
    public void OfferWhileReeling(Cue when, string move) => everywhere.Add(state =>
    {
        // Tags are looked at when the callback runs, not when the move is offered.
        if (state.HasTag("Hitstun") && !state.IsIntangible) state.On(when & Life > 0 & Foe.Lacks("Super"), move);
    });

    private static Cue Hinted(AnimationHintType hint) => Hint.Is((int)hint);

    /// <summary>
    /// Used on standing and on waking up, so the next combo starts with no air hits counted and its
    /// bounce unspent.
    /// </summary>
    private static SlotOp[] ForgetJuggle() => [.. juggles.Set(0), .. Me.Flag(kBouncedFlag).Set(0), .. Hint.Set(0)];

    // A stun arrives as a hit that leaves the attacker's gain as it was, so that is cleared once it is paid.
    private static SlotOp[] TakeHit(Expr damage) =>
    [
        .. Life.Set((Life - damage).AtLeast(0)),
        .. Me[Slot.RED_LIFE].Set(Me[Slot.RED_LIFE] - damage * Me[Slot.RED_LIFE_MULTIPLIER]),
        .. Meter.Add(Me[Slot.LAST_HIT_METER_GAIN] * 0.5f),
        .. Foe[Slot.SUPERBAR].Add(Me[Slot.LAST_HIT_BASE_METER_GAIN]),
        .. Me[Slot.LAST_HIT_BASE_METER_GAIN].Set(0),
    ];

    private void WriteReactions()
    {
        // The order of the ways out decides. Death comes first, unless the enemy has the Super
        // tag. A hit without hitstun adds nothing to the combo and leads to Stagger, but only if
        // the fighter is on the ground and not sent upwards.
        State("Struck").Tags("Hitstun").Airborne().Junction().Edit(step => step.ApplyHitSlotOps = true)
            .Do(TakeHit(Me[Slot.LAST_HIT_DAMAGE]), Gravity.Set(kUsualGravity))
            .Do(Me[Slot.HIT_PALETTE_EFFECT].Set(Expr.Named(Glows.kStruck)), Me[Slot.HIT_PALETTE_EFFECT_TIMER].Set(2))
            .EditIf(HitStun > 0, step => step.IncrementCombo = true)
            .On(Life <= 0 & Foe.Lacks("Super"), "Collapse")
            .On(Hinted(AnimationHintType.ANIM_HINT_SNAP_OUT_A1) & Me[Slot.ASSIST_OK].Is(1) & Life > 0, "SnappedOut")
            .On(Me[Slot.IS_ON_GROUND].IsOff, "AirHit").On(SpeedY.IsOn, "AirHit").On(HitStun <= 0, kStagger)
            .On(Hinted(AnimationHintType.ANIM_HINT_STAGGER), kStagger)
            .On(Hinted(AnimationHintType.ANIM_HINT_LOW_HIT), "HitLow").On(Cue.Always, "HitHigh");

        Reel("HitHigh", Anim.HitHigh);
        Reel("HitLow", Anim.HitLow).Sound(Sfx.Hurt);
        Recovers(State(kStagger).Tags("Hitstun", "Stagger").Play(Anim.Stagger), Me[Slot.STUN_LENGTH] <= 0);
        // Stagger cannot end while HitStun lasts, so the 55 ticks set here run on into it.
        // Clearing the flag keeps the next blocked hit from crushing the guard again.
        State("GuardCrush").Tags("Hitstun", "Stagger").Show(Drawings(Anim.HitHigh)[0], 12)
            .Do(HitStun.Set(kGuardCrushTicks), Me.Flag(ActorTags.guardCrushFlag).Set(0)).Then(kStagger);
    }

    /// <summary>
    /// Holds the first drawing until 9 ticks of stun are left and fits the others into those 9, so
    /// the fighter is upright as the stun ends: a stun of 20 gives 11 ticks of holding and 9 of
    /// straightening.
    /// </summary>
    private StateScript Reel(string name, Anim anim)
    {
        var drawings = Drawings(anim);
        Recovers(State(name + "End").Tags("Hitstun").Play(drawings.Skip(1), kStraighteningTicks).Show(drawings[^1], kLongHold)
            .On(isStunned, kStagger), Cue.Always);
        return State(name).Tags("Hitstun").Show(drawings[0], kLongHold).On(HitStun <= kStraighteningTicks, name + "End");
    }

    // A held block is up in the very tick in which the stun ends.
    private static void Recovers(StateScript state, Cue when) =>
        state.On(HitStun <= 0 & when & blockHeld, "Block").On(HitStun <= 0 & when, kIdle);

    private void WriteFalls()
    {
        // Tumble leaves the span on the opening tick, so each entry counts once.
        Tumble("AirHit").Do(juggles.Add(1));
        // Without its hint a dying fighter cannot bounce, and lands in Knockdown.
        Tumble("Collapse").Do(Speed(-11, 15), Gravity.Set(kUsualGravity), Hint.Set(0)).Sound(Sfx.Defeat);
        Falling(State("AirFall").Play(Anim.AirFall));

        State("Bounce").Tags("Hitstun").Show(Drawings(Anim.Knockdown)[0], 4).ExposedIn(new(-90, 0, 90, 200)).Sound(Sfx.Slam)
            .Do(Me.Flag(kBouncedFlag).Set(1), SpeedX.Set(0), Spark(SparkKind.Dust), Shake(CameraShakeType.CAMERA_SHAKE_MED))
            .Then("Rebound");
        // Falls more slowly than at kUsualGravity. The flag set in Bounce rules out a second
        // bounce.
        Tumble("Rebound").Do(Speed(-1.5f, 12), Gravity.Set(0.5f), Hint.Set(0));

        // Falling has kept HitStun at 2 or more, so it has to be cleared here.
        State("Knockdown").Intangible().Play(Anim.Knockdown).Sound(Sfx.Land)
            .Do(knockedDown, HitStun.Set(0), SpeedX.Set(SpeedX * 0.6f), Spark(SparkKind.Dust), Shake(CameraShakeType.CAMERA_SHAKE_TINY))
            .Then("Lying");
        State("Lying").Intangible().Cycle(Anim.Lying, 8).Do(knockedDown).On(Life <= 0, "Dead").Then("WakeUp");

        // A revived corpse gets up through this state too, which sets stoppedByWalls again after
        // Corpse has cleared it.
        var wakeUp = State("WakeUp").Tags("Wakeup").Intangible().Play(Anim.WakeUp).Do(knockedDown, ForgetJuggle(), stoppedByWalls.Set(1));
        // AtEnd makes the last tick a step of its own, so the cue holds on that tick alone and a
        // held block follows with no Idle between.
        wakeUp.AtEnd().Raise("KnockdownWakeup").On(blockHeld & Progress >= wakeUp.Length - 1, "Block").Then(kIdle);

        // Nothing hits a fighter who is down, but the enemy must not get past it.
        foreach (var name in new[] { "Knockdown", "Lying", "WakeUp" }) this[name].Throughout().Edit(step => step.ExtentOn = true);
        WriteDeath();
    }

    private StateScript Tumble(string name) => Falling(State(name).Play(Anim.AirHit).Then("AirFall"));

    /// <summary>
    /// Cue.Always puts these operations behind the plain ones, so a Gravity set on the opening tick
    /// reaches WEIGHT in that same tick. HitStun is kept from running out in the air. Bounce must
    /// be asked about before the plain Grounded, which would hide it.
    /// </summary>
    private static StateScript Falling(StateScript state) => state.Tags("Hitstun").Airborne().ExposedIn(new(-90, 20, 90, 300))
        .Throughout().If(Cue.Always, Me[Slot.WEIGHT].Set(Gravity), HitStun.Set(HitStun.AtLeast(2)))
        .If(juggles >= kJuggleLimit & Foe.Lacks("Super"), Invincible())
        .On(Grounded & Hinted(AnimationHintType.ANIM_HINT_FLOORBOUNCE) & Me.Flag(kBouncedFlag).IsOff, "Bounce").On(Grounded, "Knockdown")
        .At(0);

    private void WriteDeath()
    {
        var burnt = Me.Flag(ActorTags.incineratedFlag).IsOn;
        // Leaves the whole state as the span, so operations that callers add are repeated on each
        // tick.
        StateScript Fallen(string name, int ticks) => State(name).Tags("Dead").Intangible().Cycle(Anim.Dead, ticks).Do(knockedDown)
            .On(Life > 0, "WakeUp").Throughout().Layer(ActorLayer.BACK);

        Fallen("Dead", kTicksBeforeReplacement).Then("Corpse");
        // Dead comes before this and puts off the replacement by its 36 ticks. A burnt body waits
        // until it is no longer the point character.
        Fallen("Corpse", kLongHold).Tags("Down_Revive_OK").Do(stoppedByWalls.Set(0))
            .If(IsPoint & Me[Slot.ASSIST_OK].Is(1), CallTeammate(1, forced: true)).On(burnt & Me[Slot.IS_POINT_CHARACTER].IsOff, "Burning");
        // Progress moves on only at cuts, so the fade goes in steps: one that begins at tick 15
        // has an alpha of 0.5.
        Fallen("Burning", 30).Do(Glow(Glows.kBurning, 2), Alpha.Set(1 - Progress / 30)).Then("Ashes");
        // From here a revival leads to the bench, not to WakeUp.
        State("Ashes").Tags("Dead").Intangible().Show(null, kLongHold).Do(Me[Slot.X_SCALE].Set(0)).On(Life > 0, kBench);
    }
}
