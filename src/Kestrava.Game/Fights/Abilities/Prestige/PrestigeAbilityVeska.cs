/*
 * Adds a fixed damage bonus around hits landed in a state with the tag that Boosts looks for. The
 * amount is cached in Init and does not change between AddBonus and RemoveBonus, so both use the
 * same field. While charging, ChargeFromDrain compares the star power with that of the frame
 * before.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges as Veska's star power drains; then her starlit hits deal more damage.</summary>
public sealed class PrestigeAbilityVeska : OneFramePrestigeAbility
{
    private Fixed cachedBonusDamage;
    private Fixed lastStarPower;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        cachedBonusDamage = BonusFraction;
    }

    public override object?[] GetDescriptionSubstitutions() => Substitute(1, AsShown(CalculateBonus()));

    protected override void SetupChargeEventListeners() => ListenWhileCharging(TriggerEvent.FightFrameUpdated, ChargeFromDrain);
    protected override bool Boosts(TriggerEventData hit) => IsOwn(hit.actor) && hit.actor.CurrentStateHasTag(ActorTags.ignoreChipDamageReduction);
    protected override void AddBonus() => Self.stats.AddToDamageMultiplier(cachedBonusDamage);
    protected override void RemoveBonus() => Self.stats.RemoveFromDamageMultiplier(cachedBonusDamage);

    protected override void SyncOwn(ref AbilityRecord record)
    {
        base.SyncOwn(ref record);
        record.Sync(ref cachedBonusDamage, "bonusDamageApplied");
        record.Sync(ref lastStarPower, "lastStarPower");
    }

    private void ChargeFromDrain(TriggerEventData data)
    {
        var starPower = Self[CharacterAbilityVeska.kStarPowerChargePercentSlot];
        // Only a fall while star power is active charges: from 80 to 77 with 0.5 per action gives
        // 1.5.
        if (IsPoint && Self[CharacterAbilityVeska.kStarPowerActiveSlot] > Fixed.Zero && starPower < lastStarPower)
            ChargeAbility((lastStarPower - starPower) * chargePerAction);
        // Stored even when nothing charged, so that a drop made off point is not counted on her
        // return.
        lastStarPower = starPower;
    }
}
