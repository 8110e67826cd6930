/*
 * Gives hits landed in a Morvath state a chance to remove modifiers from the enemy and start
 * regeneration on the fighter. The level's bonus sets only the chance, which Init caches; the
 * number removed and the healing come from the authored templates. Both modifiers follow from the
 * same successful roll, so one is not applied without the other being tried.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with each Morvath mode; then Morvath's hits may strip the enemy's modifiers and heal Nefrusa.</summary>
public sealed class PrestigeAbilityNefrusa : PrestigeAbility
{
    [Authored] public RemoveModifierModifier removeModifierModifier = null!;
    [Authored] public RegenModifier regenModifier = null!;

    private Fixed cachedRemovalChance;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(removeModifierModifier, regenModifier);
        cachedRemovalChance = BonusFraction;
    }

    public override object?[] GetDescriptionSubstitutions() =>
        Substitute(AsShown(CalculateBonus()), removeModifierModifier.numberToRemove, AsShown(regenModifier.percentMaxLife));

    protected override void SetupChargeEventListeners() => ListenWhileCharging(TriggerEvent.MorvathTriggered, OnMorvathTriggered);

    /// <summary>
    /// A state that also carries the super tag is ruled out. Roll comes last, so hits outside these
    /// states draw no chance.
    /// </summary>
    protected override void SetupEffectListeners() => ApplyOn(TriggerEvent.ActorLandedHit, data =>
        IsSelf(data.actor) && !InState(ActorTags.superTag) && InState(ActorTags.morvathTag) && Roll(cachedRemovalChance));

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        ApplyTo(Enemy, removeModifierModifier);
        ApplyTo(Self, regenModifier);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(removeModifierModifier, "removeModifierModifier");
        record.Template(regenModifier, "regenModifier");
        record.Sync(ref cachedRemovalChance, "removalChance");
    }

    /// <summary>
    /// The event can concern another actor, so it is matched to Self before it charges.
    /// </summary>
    private void OnMorvathTriggered(TriggerEventData data)
    {
        if (IsSelf(data.actor)) ChargeAbility();
    }
}
