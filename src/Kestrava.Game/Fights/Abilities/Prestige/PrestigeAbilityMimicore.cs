/*
 * Raises the elemental multiplier around a hit while the fighter has the advantage over the enemy
 * in front. AddBonus assigns the value instead of adding to it, so RemoveBonus needs no stored
 * amount and simply sets 1 again.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with each change of element; then Mimicore's elemental advantage counts for more, both ways.</summary>
public sealed class PrestigeAbilityMimicore : OneFramePrestigeAbility
{
    private Fixed cachedElementalMulitplier;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        // A bonus fraction of 0.25 gives a multiplier of 1.25.
        cachedElementalMulitplier = Fixed.One + BonusFraction;
    }

    protected override void SetupChargeEventListeners() => ChargeOn(TriggerEvent.ElementChanged, data => IsSelf(data.actor));
    /// <summary>
    /// The hit itself is not examined, so hits of either side count while the advantage holds.
    /// </summary>
    protected override bool Boosts(TriggerEventData hit) => IsPoint && Enemy is { } enemy && Advantage(Self, enemy) == 1;

    protected override void AddBonus()
    {
        Self.stats.elementalBonusMultiplier = cachedElementalMulitplier;
        // The enemy's multiplier is raised only if the enemy is at a disadvantage in turn, which
        // is looked up separately from her own advantage.
        if (Enemy is { } enemy && Advantage(enemy, Self) == -1) enemy.stats.elementalBonusMultiplier = cachedElementalMulitplier;
    }

    // The enemy who was hit may have left the point since.
    protected override void RemoveBonus()
    {
        Self.stats.elementalBonusMultiplier = Fixed.One;
        // Empty team slots are skipped, and with no enemy the loop does nothing.
        for (var i = 0; i < kTeamSize; i++) Enemy?.GetTeam()?.GetActor(i)?.stats.SetElementalBonusMultiplier(Fixed.One);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        base.SyncOwn(ref record);
        record.Sync(ref cachedElementalMulitplier, "cachedElementalMulitplier");
    }

    private static int Advantage(Actor of, Actor over) => KVManagers.GameSettings.GetElementAdvantageOrDisadvantage(of.element, over.element);
}
