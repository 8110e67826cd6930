/*
 * Gives counter-hits a chance to leave a death mark, and lets the fighter dash through enemy
 * projectiles. The two effects have separate listeners, and only the counter-hit goes through her
 * ApplyEffects. The dash works on the projectile, not on her.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with counter-hits of either side; then Tressa's may leave a death mark, and she dashes through projectiles.</summary>
public sealed class PrestigeAbilityTressa : PrestigeAbility
{
    [Authored] public DeathMarkModifier deathMarkModifier = null!;

    private Fixed cachedDeathMarkChance = Fixed.One;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(deathMarkModifier);
        cachedDeathMarkChance = BonusFraction;
    }

    protected override void SetupChargeEventListeners() => ChargeOn(TriggerEvent.ActorLandedHit, data => IsPoint && LandedCounterHit(data.actor));

    protected override void SetupEffectListeners()
    {
        ApplyOn(TriggerEvent.ActorLandedHit, data => IsPoint && IsSelf(data.actor) && LandedCounterHit(Self) && Roll(cachedDeathMarkChance));
        ListenWhileActive(TriggerEvent.ActorAboutToLandHit, OnActorAboutToLandHit);
    }

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        ApplyTo(Enemy, deathMarkModifier);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(deathMarkModifier, "deathMarkModifier", kDetailsAbove);
        record.Sync(ref cachedDeathMarkChance, "cachedDeathMarkChance");
    }

    /// <summary>
    /// Sets one bit and keeps the rest of the mask, so the projectile's other interaction rules
    /// stay as they were.
    /// </summary>
    private static void ApplyEvasion(Actor attackingActor) => attackingActor.svh.SetValue(
        Slot.INTERACTION_MASK, attackingActor.svh.GetIntValue(Slot.INTERACTION_MASK) | (int)InteractionType.CANNOT_HIT_ENEMIES);

    /// <summary>
    /// Acts before the hit lands, while the projectile can still be stopped from hitting. Its
    /// leader must be the enemy, and a dash state that is also a super does not count.
    /// </summary>
    private void OnActorAboutToLandHit(TriggerEventData data)
    {
        if (!IsPoint || !InState(ActorTags.dashTag) || InState(ActorTags.superTag)) return;
        if (data.actor is not { } attacker || !attacker.IsProjectile() || !IsEnemy(attacker.svh.GetLeaderAsActor())) return;

        // Called on the base, as her own version would put a death mark on the enemy too.
        base.ApplyEffects();
        ApplyEvasion(attacker);
    }
}
