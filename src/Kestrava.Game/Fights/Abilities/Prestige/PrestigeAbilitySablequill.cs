/*
 * Marks the enemy and gives the fighter deadeye on each reload of her gun. Shots and reloads both
 * arrive as the general animation event, so the two listeners tell them apart by the name of the
 * actor's last event.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with each shot; then each reload marks the enemy and gives Sablequill deadeye.</summary>
public sealed class PrestigeAbilitySablequill : PrestigeAbility
{
    [Authored] public DeathMarkModifier deathMarkModifier = null!;
    [Authored] public DeadeyeModifier deadeyeModifier = null!;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(deathMarkModifier, deadeyeModifier);
        // One bonus sets both durations, so the mark and the deadeye are given the same length.
        deathMarkModifier.SetDuration((float)CalculateBonus());
        deadeyeModifier.SetDuration((float)CalculateBonus());
    }

    /// <summary>
    /// The ownership test runs first, so the event name is read only from an actor accepted as
    /// hers.
    /// </summary>
    protected override void SetupChargeEventListeners() =>
        ChargeOn(TriggerEvent.AniEvent, data => IsOwn(data.actor) && data.actor.lastAniEvent == CharacterAbilitySablequill.gunShootEvent);

    protected override void SetupEffectListeners() =>
        ApplyOn(TriggerEvent.AniEvent, data => IsOwn(data.actor) && data.actor.lastAniEvent == CharacterAbilitySablequill.gunReloadEvent);

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        ApplyTo(Enemy, deathMarkModifier);
        ApplyTo(Self, deadeyeModifier);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(deathMarkModifier, "deathMarkModifier", kDetailsAbove);
        record.Template(deadeyeModifier, "deadeyeModifier", kDetailsAbove);
    }
}
