/*
 * Inflicts quietus on the enemy for each mortuary charge the fighter spends while on point. Init
 * writes the level's bonus into the template as its duration, so ApplyEffects only has to apply
 * it.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges as buffs and debuffs run out on either fighter; then each charge that Ossaria spends inflicts quietus.</summary>
public sealed class PrestigeAbilityOssaria : PrestigeAbility
{
    [Authored] public QuietusModifier quietusModifier = null!;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(quietusModifier);
        quietusModifier.SetDuration((float)CalculateBonus());
    }

    /// <summary>
    /// Expiry counts on her or on the enemy she faces. An event without a modifier does not count,
    /// nor does a modifier whose type is neither buff nor debuff.
    /// </summary>
    protected override void SetupChargeEventListeners() => ChargeOn(TriggerEvent.ModifierExpired, data =>
        IsPoint && (IsSelf(data.actor) || IsEnemy(data.actor))
        && data.modifier?.GetModifierType() is { } type && (Modifier.IsBuff(type) || Modifier.IsDebuff(type)));

    protected override void SetupEffectListeners() => ListenWhileActive(TriggerEvent.ActorSpentMortuaryCharge, OnActorSpentMortuaryCharge);

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        ApplyTo(Enemy, quietusModifier);
    }

    private void OnActorSpentMortuaryCharge(TriggerEventData data)
    {
        if (IsPoint && IsSelf(data.actor)) ApplyEffects();
    }

    protected override void SyncOwn(ref AbilityRecord record) => record.Template(quietusModifier, "quietusModifier", kDetailsAbove);
}
