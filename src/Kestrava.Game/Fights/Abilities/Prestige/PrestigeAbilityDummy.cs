/*
 * Adds a damage bonus to the fighter's own stats around a hit that Boosts accepts, and takes it
 * off again through the AddBonus and RemoveBonus pair.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>For any fighter: charges with each hit, and then raises the damage of each hit.</summary>
public sealed class PrestigeAbilityDummy : OneFramePrestigeAbility
{
    /// <summary>
    /// Remembers the exact amount added, so that RemoveBonus subtracts the same number without
    /// calculating it again. It is synced because a restored state may hold a bonus that is still
    /// to be removed.
    /// </summary>
    private Fixed bonusDamageApplied;

    public Fixed CalculateDamageBoost() => CalculateBonus();

    protected override void SetupChargeEventListeners() => ChargeOn(TriggerEvent.ActorLandedHit, data => IsSelf(data.actor));
    protected override bool Boosts(TriggerEventData hit) => IsSelf(hit.actor);
    protected override void AddBonus() => Self.stats.AddToDamageMultiplier(bonusDamageApplied = CalculateDamageBoost());
    protected override void RemoveBonus() => Self.stats.RemoveFromDamageMultiplier(bonusDamageApplied);

    protected override void SyncOwn(ref AbilityRecord record)
    {
        base.SyncOwn(ref record);
        record.Sync(ref bonusDamageApplied, "bonusDamageApplied");
    }
}
