/*
 * Gathers charge from fight events and turns on when the charged fighter performs its prestige
 * move. OnEnable subscribes the activation and effect listeners, then those that a subclass adds.
 * Handlers given to ListenWhileCharging run until the activated flag is set, those given to
 * ListenWhileActive after it. ActivateAbility sets the flag and calls ApplyImmediateEffects;
 * ApplyEffects runs later, when a subclass's handler asks for it. Sync passes the common state
 * through the rollback record and ends with the subclass's SyncOwn.
 */
namespace Kestrava.Game.Fights.Abilities;

/// <summary>A mechanic that charges during a fight, is activated by the fighter's prestige move, and then lasts to the end.</summary>
public abstract partial class PrestigeAbility : ScriptedAbility
{
    public const int kMaxLevel = 100;
    public static readonly Fixed kMaxChargePercent = (Fixed)100;

    protected const string kDetailsAbove = " Details above";

    public static int instanceIdCounter = 1;

    [Authored] public Fixed chargePerAction;
    [Authored] public Fixed baseBonus;
    /// <summary>
    /// Added once for each level above the first, up to level 99. With a base of 10, a step of 0.5
    /// and a last bonus of 5, level 1 gives 10, level 99 gives 59 and level 100 gives 64.
    /// </summary>
    [Authored] public FixedFraction bonusPerLevels;
    [Authored] public Fixed maxLevelBonus;

    public Fixed chargePercent;
    public bool activated;
    public int level = 1;

    /// <summary>
    /// Substitute returns this same array each time, so the result must be used before the next
    /// call. Slot 0 is the charge, which leaves room for three values; CopyTo throws on a fourth.
    /// </summary>
    private readonly object?[] subsitutions = new object?[4];
    private readonly TriggerSubscriptions subscriptions = new();

    protected Fixed BonusFraction => CalculateBonus() * Fixed.Hundredth;
    /// <summary>
    /// The shift drops the fraction, so 7.9 frames become 7.
    /// </summary>
    protected int BonusFrames => (CalculateBonus() * (Fixed)kFramesPerSecond).GetRawValue() >> Fixed.SHIFT_AMOUNT;
    protected static bool HasGameTimeStarted => CurrentFight?.gameTimeFrameCounter > 0;

    public static void ResetInstanceIdCounter() => instanceIdCounter = 1;

    public virtual void Init(Actor? actor, int level)
    {
        instanceId = instanceIdCounter++;
        (assignedActor, this.level) = (actor, level);
        (activated, chargePercent) = (false, Fixed.Zero);
    }

    public int GetPAInstanceId() => instanceId;
    public Fixed GetChargePercent() => chargePercent;
    /// <summary>
    /// Charge has no cap and activation doesn't spend it. At 30 per action it goes 30, 60, 90, 120,
    /// and the fourth action makes this true.
    /// </summary>
    public bool CanActivate() => !activated && chargePercent >= kMaxChargePercent;
    public bool HasActivated() => activated;
    public void ChargeAbility() => ChargeAbility(chargePerAction);
    public void ChargeAbility(Fixed chargeToGrant) => chargePercent += chargeToGrant;

    /// <summary>The last level gives <see cref="maxLevelBonus"/> in place of another step.</summary>
    public Fixed CalculateBonus() =>
        level == kMaxLevel ? baseBonus + bonusPerLevels * (kMaxLevel - 2) + maxLevelBonus : baseBonus + bonusPerLevels * (level - 1);

    public virtual void ActivateAbility()
    {
        if (!CanActivate()) return;

        // Set before the effects, so an event that they raise would reach the active handlers and
        // no longer the charging ones.
        activated = true;
        ApplyImmediateEffects();
    }

    public string GetDescription(int level, Color digitColor)
    {
        // CalculateBonus reads the field, so the level asked for stands there while the text is
        // built, and the fighter's own is put back afterwards.
        var ownLevel = this.level;
        this.level = level;
        var text = StringUtil.Format(Translate(description), GetDescriptionSubstitutions());
        this.level = ownLevel;
        return StringUtil.ColorizeTextDigits(text, digitColor);
    }

    public virtual object?[] GetDescriptionSubstitutions() => Substitute(AsShown(CalculateBonus()));

    /// <summary>The description's arguments: the charge per action, then these.</summary>
    protected object?[] Substitute(params ReadOnlySpan<object?> values)
    {
        subsitutions[0] = AsShown(chargePerAction);
        values.CopyTo(subsitutions.AsSpan(1));
        return subsitutions;
    }

    protected abstract void SetupChargeEventListeners();
    protected virtual void SetupEffectListeners() { }
    protected virtual void ApplyImmediateEffects() { }
    protected virtual void ApplyEffects() => Announce(title);
    protected virtual void UnapplyEffects() { }

    protected void Listen(TriggerEvent triggerEvent, Action<TriggerEventData> handler) => Subscribe(subscriptions, triggerEvent, handler);

    /// <summary>
    /// The handler stays subscribed after activation and the flag is tested at each event, so
    /// charging goes on again if a rollback returns to before it.
    /// </summary>
    protected void ListenWhileCharging(TriggerEvent triggerEvent, Action<TriggerEventData> handler) => Listen(triggerEvent, data =>
    {
        if (!activated) handler(data);
    });

    /// <summary>
    /// An effect takes its place on the bus when the ability is made, and hears nothing until the activation.
    /// So a rollback across the activation changes neither who listens nor in which order.
    /// </summary>
    protected void ListenWhileActive(TriggerEvent triggerEvent, Action<TriggerEventData> handler) => Listen(triggerEvent, data =>
    {
        if (activated) handler(data);
    });

    /// <summary>Grants the charge of one action for each such event that passes the test.</summary>
    protected void ChargeOn(TriggerEvent triggerEvent, Func<TriggerEventData, bool> counts) => ListenWhileCharging(triggerEvent, data =>
    {
        if (counts(data)) ChargeAbility();
    });

    /// <summary>Once active, applies the effects for each such event that passes the test.</summary>
    protected void ApplyOn(TriggerEvent triggerEvent, Func<TriggerEventData, bool> counts) => ListenWhileActive(triggerEvent, data =>
    {
        if (counts(data)) ApplyEffects();
    });

    protected static bool Roll(Fixed chance) => FightController.GetFightRandomizer().EvaluateProbability((float)chance);

    /// <summary>Whether the hit that this actor has just landed was a counter-hit, and no throw.</summary>
    protected static bool LandedCounterHit(Actor? hitter) =>
        hitter?.svh.GetEnemyAsActor() is { } victim
        && victim[Slot.LAST_HIT_WAS_COUNTERHIT] != Fixed.Zero
        && hitter[Slot.HAS_THROW_VICTIM] == Fixed.Zero;

    protected override void OnEnable()
    {
        Listen(TriggerEvent.AniEvent, ActivationListener);
        Listen(TriggerEvent.FightFrameUpdated, VFXListener);
        SetupChargeEventListeners();
        SetupEffectListeners();
    }

    protected override void OnDisable() => subscriptions.Clear();

    protected override void OnDestroy()
    {
        // The effect is shared, so the first ability destroyed removes it and the others find null
        // here.
        if (staticVFX != null) CleanupVFX();
    }

    /// <summary>
    /// Saving, loading and comparing all pass through here, so the order of the calls is the layout
    /// of the record. The actor and the effect go in as an id and a flag, held in locals that a
    /// load overwrites and Restore turns back into objects.
    /// </summary>
    protected sealed override void Sync(ref AbilityRecord record)
    {
        var className = record.Owner;
        var (actorId, showsVfx) = (assignedActor?.instanceId ?? 0, vfxReference != null);

        (record.Owner, record.ReportsErrors) = (record.IsComparing ? "Prestige Ability " + Name : "", true);
        record.Sync(ref actorId, "assigned actor id");
        (record.Owner, record.ReportsErrors) = (nameof(PrestigeAbility), false);
        record.Sync(ref chargePercent, "chargePercent");
        record.Sync(ref activated, "activated");
        record.Sync(ref lastFrameInPrestigeState, "lastFrameInPrestigeState");
        record.Sync(ref showsVfx, "vfxExists");
        (record.Owner, record.ReportsErrors) = ("Prestige Ability", true);
        record.Sync(ref level, "level");
        // Comes before SyncOwn, so a subclass's fields load with the saved fighter already in
        // place.
        if (record.IsLoading) Restore(actorId, showsVfx);

        (record.Owner, record.ReportsErrors) = (className, false);
        SyncOwn(ref record);
    }

    /// <summary>The fields that a fighter's class adds to the record.</summary>
    protected abstract void SyncOwn(ref AbilityRecord record);

    private void Restore(uint actorId, bool showsVfx)
    {
        // The actor is settled first, since SetupVFX places the effect at its centre.
        if (assignedActor?.instanceId != actorId) assignedActor = FindActor(actorId);
        if (!showsVfx) HideVFX();
        else if (vfxReference == null && assignedActor != null) SetupVFX();
    }

    private void ActivationListener(TriggerEventData data)
    {
        // The event may come from the fighter or from one of its projectiles or children, but the
        // fighter itself must be on point.
        if (!IsOwn(data.actor) || !IsPoint || !CanActivate()) return;
        if (data.actor.CurrentStateHasTag(ActorTags.prestigeTag) && data.actor.lastAniEvent == ActorTags.tauntAniEvent) ActivateAbility();
    }
}
