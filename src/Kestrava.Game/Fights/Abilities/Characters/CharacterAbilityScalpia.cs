namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Scalpia's hits heal her by a share of their damage, up to her red life.</summary>
public sealed class CharacterAbilityScalpia : CharacterAbility
{
    [Authored] public float lifeStealPercentage = 1;
    [Authored] public float redLifeMultiplier;

    protected override TriggerEvent[] HeardEvents => [TriggerEvent.ActorLandedHit, TriggerEvent.MatchStarted];

    protected override void OnMatchStarted(TriggerEventData data) => Svh.SetValue(Slot.RED_LIFE_MULTIPLIER, redLifeMultiplier);

    protected override void OnActorLandedHit(TriggerEventData data)
    {
        if (!IsOwn(data.actor) || Self.HasModifierOfType(ModifierType.HealBlock) || Enemy is not { } enemy) return;

        var amount = enemy.GetDamageTakenLastHit() * lifeStealPercentage;
        if (Self.HasInversePolarity()) Self.TakeDamage(amount, showDamageText: true, canKill: true, DamageType.NORMAL, shouldTakeBarrierDamage: true);
        else Svh.SetValue(Slot.LIFEBAR, MathF.Max(0, MathF.Min((float)Self[Slot.LIFEBAR] + amount, (float)Self[Slot.RED_LIFE])));
    }
}
