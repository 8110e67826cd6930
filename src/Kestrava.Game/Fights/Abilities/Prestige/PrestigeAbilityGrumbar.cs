/*
 * Raises the damage multiplier for hits landed under the hype flag, by an amount that grows in
 * steps with fight time. AddBonus works the amount out at the moment of the hit and stores it.
 * RemoveBonus must subtract that stored amount, since the clock may have reached another step by
 * then.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with each hype mode; then Grumbar's hyped hits deal more damage the longer the fight has run.</summary>
public sealed class PrestigeAbilityGrumbar : OneFramePrestigeAbility
{
    /// <summary>The fight time that adds one more bonus.</summary>
    [Authored] public int secondsElapsed = 20;

    private Fixed bonusDamageApplied;

    /// <summary>
    /// The cast drops the unfinished step: at 50 seconds with a step of 20, the bonus counts twice.
    /// Without a current fight the time is 0, and so is the boost.
    /// </summary>
    public Fixed CalculateDamageBoost() => CalculateBonus() * (Fixed)(int)((CurrentFight?.GetSecondsElapsed() ?? 0) / secondsElapsed);

    public override object?[] GetDescriptionSubstitutions() => Substitute(AsShown(CalculateBonus()), secondsElapsed);

    protected override void SetupChargeEventListeners() => ListenWhileCharging(TriggerEvent.HypeTriggered, OnHypeTriggered);
    protected override bool Boosts(TriggerEventData hit) => IsOwn(hit.actor) && Svh.GetFlagValue(CharacterAbilityGrumbar.kHypeFlag);
    /// <summary>
    /// The boost is in percent and the multiplier takes a fraction, so a boost of 10 is added as
    /// 0.10.
    /// </summary>
    protected override void AddBonus() => Self.stats.AddToDamageMultiplier(bonusDamageApplied = CalculateDamageBoost() * Fixed.Hundredth);
    protected override void RemoveBonus() => Self.stats.RemoveFromDamageMultiplier(bonusDamageApplied);

    protected override void SyncOwn(ref AbilityRecord record)
    {
        base.SyncOwn(ref record);
        record.Sync(ref bonusDamageApplied, "bonusDamageApplied");
    }

    private void OnHypeTriggered(TriggerEventData data)
    {
        if (IsSelf(data.actor)) ChargeAbility();
    }
}
