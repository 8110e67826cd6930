/*
 * Keeps a throw damage bonus in step with the enemy's remaining life. ApplyImmediateEffects sets
 * the bonus at once, and later changes of the point character or of health that concern the enemy
 * send it through ApplyEffects again. While charging, CountThrow watches each frame and turns a
 * throw that spans many frames into one charge.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with each throw that Jumbrina makes or suffers; then her throws hurt more the healthier the enemy is.</summary>
public sealed class PrestigeAbilityJumbrina : PrestigeAbility
{
    private Fixed bonusMultiplier;
    private Fixed bonusDamageApplied;
    /// <summary>
    /// Holds whether the last frame checked on point was part of a throw.
    /// </summary>
    private bool throwCounted;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        bonusMultiplier = BonusFraction;
    }

    /// <summary>
    /// With a multiplier of 0.3 and the enemy at 50 percent life this gives 15, which ApplyEffects
    /// adds as 0.15. With no enemy it gives zero.
    /// </summary>
    public Fixed CalculateDamageBoost() =>
        Enemy is { } enemy ? bonusMultiplier * (Fixed)Actor.GetLifebarPercent(enemy.GetLife(), enemy.GetMaxLife()) : Fixed.Zero;

    protected override void SetupChargeEventListeners() => ListenWhileCharging(TriggerEvent.FightFrameUpdated, CountThrow);

    protected override void SetupEffectListeners()
    {
        ListenWhileActive(TriggerEvent.PointCharacterChanged, OnDamageBoostRecalcNeeded);
        ListenWhileActive(TriggerEvent.HealthChanged, OnDamageBoostRecalcNeeded);
    }

    protected override void ApplyImmediateEffects() => ApplyEffects();

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        // The former bonus must come off first, or each recalculation would stack on the last.
        UnapplyEffects();
        bonusDamageApplied = CalculateDamageBoost() * Fixed.Hundredth;
        Self.stats.AddToThrowMultiplier(bonusDamageApplied);
    }

    protected override void UnapplyEffects()
    {
        Self.stats.RemoveFromThrowMultiplier(bonusDamageApplied);
        // Zeroing the amount makes a second call harmless, as it then removes nothing.
        bonusDamageApplied = Fixed.Zero;
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Sync(ref bonusMultiplier, "bonusMultiplier");
        record.Sync(ref bonusDamageApplied, "bonusDamageApplied");
        record.Sync(ref throwCounted, "throwCounted");
    }

    // A new enemy in front, or a change in the enemy's life, changes the bonus.
    private void OnDamageBoostRecalcNeeded(TriggerEventData data)
    {
        if (IsEnemy(data.actor)) ApplyEffects();
    }

    private void CountThrow(TriggerEventData data)
    {
        if (!IsPoint) return;

        // Her own victim is looked at first; otherwise the thrower is whoever holds her, if
        // anyone.
        var thrower = Self.throwVictim != null ? Self : Self.thrownBy;
        // While the victim can still break the throw, it does not count yet.
        var inThrow = thrower != null && thrower.throwVictim?.svh.GetFlagValue(ActorTags.throwBreakableFlag) != true;
        // Only the step from no throw to throw charges: frames of no, yes, yes, no give one
        // charge, and the last one readies the next.
        if (inThrow && !throwCounted) ChargeAbility();
        throwCounted = inThrow;
    }
}
