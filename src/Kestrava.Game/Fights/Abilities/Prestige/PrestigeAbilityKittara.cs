/*
 * Charges from horizontal speed and, once active, applies evasion to the fighter and guard break
 * to the enemy at a steady interval. The head is a separate actor, looked up by an id that is
 * stored when the match starts. ChargeFromSpeed adds both speeds on each frame.
 * ApplyImmediateEffects loads the timer, and RunTimer counts it down and calls ApplyEffects.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges as Kittara and her head move; then she regularly gains evasion and breaks the enemy's guard.</summary>
public sealed class PrestigeAbilityKittara : PrestigeAbility
{
    [Authored] public EvasionModifier evasionModifier = null!;
    [Authored] public GuardBreakModifier guardBreakModifier = null!;

    /// <summary>This close to a side of the view, her own movement does not count.</summary>
    [Authored] public Fixed edgeLeeway;

    private int cachedEvasionFrameTimer = -1;
    private int timer = -1;
    /// <summary>
    /// An id is kept instead of a reference, so it can be synced as a number and resolved with
    /// FindActor when needed.
    /// </summary>
    private uint headId;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(evasionModifier, guardBreakModifier);
        cachedEvasionFrameTimer = BonusFrames;
    }

    public override object?[] GetDescriptionSubstitutions() => Substitute(evasionModifier.GetDuration(), AsShown(CalculateBonus()));

    protected override void SetupChargeEventListeners()
    {
        ListenWhileCharging(TriggerEvent.FightFrameUpdated, ChargeFromSpeed);
        // This uses Listen, not ListenWhileCharging, as the id is needed before any charge from
        // the head can count.
        Listen(TriggerEvent.MatchStarted, _ => headId = FindInputReceivingChild());
    }

    protected override void SetupEffectListeners() => ListenWhileActive(TriggerEvent.FightFrameUpdated, RunTimer);
    protected override void ApplyImmediateEffects() => timer = cachedEvasionFrameTimer;

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        ApplyTo(Self, evasionModifier);
        ApplyTo(Enemy, guardBreakModifier);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(evasionModifier, "evasion Modifier template state");
        record.Template(guardBreakModifier, "guard break Modifier template state");
        record.Sync(ref cachedEvasionFrameTimer, "cachedEvasionFrameTimer");
        record.Sync(ref timer, "timer");
        record.Sync(ref headId, "headActorId");
    }

    /// <summary>
    /// Movement in either direction counts, while a missing actor or one held in hit pause counts
    /// as still.
    /// </summary>
    private static Fixed SpeedOf(Actor? actor) => actor != null && actor[Slot.HIT_PAUSE] == Fixed.Zero ? actor[Slot.X_VELOCITY].Abs() : Fixed.Zero;

    private bool IsAlmostOnEdge(Actor actor)
    {
        if (!MatchCamera.Exists()) return false;

        var (bounds, view) = (actor.GetDefaultBounds(), MatchCamera.I.worldCameraBounds);
        // With the view's right side at 100 and a leeway of 5, bounds that reach 95 are on the
        // edge.
        return bounds.max.x >= view.max.x - edgeLeeway || bounds.min.x <= view.min.x + edgeLeeway;
    }

    private void ChargeFromSpeed(TriggerEventData data)
    {
        if (!IsPoint || InSuperflash) return;

        // The edge test silences only her own speed; the head still charges while she stands at a
        // side.
        var speed = (IsAlmostOnEdge(Self) ? Fixed.Zero : SpeedOf(Self)) + SpeedOf(FindActor(headId));
        // A speed of 400 with 0.5 per action charges 2.
        if (speed > Fixed.Zero) ChargeAbility(speed * chargePerAction * Fixed.Hundredth);
    }

    private void RunTimer(TriggerEventData data)
    {
        // Being off point reloads the full interval on each frame, so she starts a fresh wait when
        // she comes in.
        if (!IsPoint || timer < 0) timer = cachedEvasionFrameTimer;
        if (InSuperflash) return;

        if (timer >= 1) timer--;
        // The effect comes on the frame that reaches 0: an interval of 3 runs 2, 1, 0 and applies
        // on the third frame.
        if (timer != 0) return;

        ApplyEffects();
        timer = cachedEvasionFrameTimer;
    }
}
