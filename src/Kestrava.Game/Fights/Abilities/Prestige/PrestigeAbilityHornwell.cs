/*
 * Gives the fighter an unblockable and an enrage modifier together, on a chance rolled when he
 * enters a state tagged as keeping input. Init turns the level's bonus into that chance. Charging
 * is separate: it listens to landed hits and lets the combo condition decide which ones count.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with long combos of either side; then Hornwell's held moves may turn unblockable and enrage him.</summary>
public sealed class PrestigeAbilityHornwell : PrestigeAbility
{
    [Authored] public UnblockableModifier unblockableModifier = null!;
    [Authored] public EnrageModifier enrageModifier = null!;
    [Authored] public ComboCountCondition comboCountCondition = null!;

    private Fixed cachedUnblockableChance;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(unblockableModifier, enrageModifier);
        cachedUnblockableChance = BonusFraction;
    }

    public override object?[] GetDescriptionSubstitutions() => Substitute(comboCountCondition.count, AsShown(CalculateBonus()));

    /// <summary>
    /// The hitter may be on either side, but must exist. Comparing with true makes a missing
    /// condition count as not met.
    /// </summary>
    protected override void SetupChargeEventListeners() =>
        ChargeOn(TriggerEvent.ActorLandedHit, data => IsPoint && data.actor != null && comboCountCondition?.Evaluate(data) == true);

    protected override void SetupEffectListeners() => ListenWhileActive(TriggerEvent.ActorStateChanged, OnActorStateChanged);

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        ApplyTo(Self, unblockableModifier);
        ApplyTo(Self, enrageModifier);
    }

    private void OnActorStateChanged(TriggerEventData data)
    {
        // An unblockable modifier that is still running blocks a new one, so the pair is not
        // applied again on top of it. Roll stands last, so a chance is drawn only once the other
        // tests have passed.
        if (IsSelf(data.actor) && InState(ActorTags.keepInputTag) && !Self.HasModifierOfType(ModifierType.Unblockable) && Roll(cachedUnblockableChance))
            ApplyEffects();
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Condition(comboCountCondition, "comboCount condition state");
        record.Template(unblockableModifier, "unblockable Modifier template state");
        record.Template(enrageModifier, "enrage Modifier template state");
        record.Sync(ref cachedUnblockableChance, "cachedUnblockableChance");
    }
}
