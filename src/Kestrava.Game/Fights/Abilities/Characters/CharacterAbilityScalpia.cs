namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Scalpia's hits heal her by a share of their damage, up to her red life.</summary>
public sealed class CharacterAbilityScalpia : CharacterAbility
{
    /// <summary>Her blockbuster that revives a teammate.</summary>
    public const int kRevivalId = 4;

    /// <summary>Her special moves from the first to the last primed one are primed by drops of blood, each on its own flag.</summary>
    public const int kFirstPrimedId = 5;
    public const int kLastPrimedId = 7;
    public const int kFirstPrimedFlag = 23;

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
