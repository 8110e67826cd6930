/*
 * Applies resurrection to the teammates once on activation, then regeneration to the fighter on
 * each frame that qualifies. The usual roles are split: ApplyImmediateEffects makes the base call,
 * and ApplyEffects leaves it out. While charging, OnPreAboutToDie and OnHealthChanged share a flag
 * that decides from which level a gain of life is measured.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges as Scalpia heals; then her teammates can rise again, and she regenerates without pause.</summary>
public sealed class PrestigeAbilityScalpia : PrestigeAbility
{
    [Authored] public ResurrectionModifier resurrectionModifier = null!;
    [Authored] public RegenModifier regenModifier = null!;

    private bool diedThisEvent;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(resurrectionModifier, regenModifier);
        regenModifier.percentMaxLife = CalculateBonus();
    }

    public override object?[] GetDescriptionSubstitutions() => Substitute(1, AsShown(resurrectionModifier.value), AsShown(CalculateBonus()));

    /// <summary>
    /// Works in whole percents: from 30 to 45 gives 15, and a change too small to move the percent
    /// gives 0. With the death flag set, the former level counts as 0, so coming back at 20 gives
    /// 20.
    /// </summary>
    public int GetLifebarPercentDifference(Actor actor) =>
        Actor.GetLifebarPercent(actor.GetLife(), actor.GetMaxLife())
        - (diedThisEvent ? 0 : Actor.GetLifebarPercent(actor.GetLastLifebar(), actor.GetMaxLife()));

    protected override void SetupChargeEventListeners()
    {
        ListenWhileCharging(TriggerEvent.HealthChanged, OnHealthChanged);
        ListenWhileCharging(TriggerEvent.PreAboutToDie, OnPreAboutToDie);
    }

    protected override void SetupEffectListeners() => ApplyOn(TriggerEvent.FightFrameUpdated, _ => IsPoint && !InSuperflash && Self.GetLife() > 0);

    protected override void ApplyImmediateEffects()
    {
        // Called on the base, since her own ApplyEffects would only add regeneration.
        base.ApplyEffects();
        for (var i = 0; i < kTeamSize; i++)
        {
            // She is skipped herself, as are empty slots.
            if (Self.GetTeam()?.GetActor(i) is { } teammate && !IsSelf(teammate)) ApplyTo(teammate, resurrectionModifier);
        }
    }

    /// <summary>
    /// This runs frame after frame, so the base step is kept to activation.
    /// </summary>
    protected override void ApplyEffects() => ApplyTo(Self, regenModifier);

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(resurrectionModifier, "resurrectionModifier");
        record.Template(regenModifier, "regenModifier");
        record.Sync(ref diedThisEvent, "diedThisEvent");
    }

    // Once she has fallen, the life that she comes back with counts whole.
    private void OnPreAboutToDie(TriggerEventData data) => diedThisEvent |= IsPoint && IsSelf(data.actor) && Self.GetLife() < 1;

    private void OnHealthChanged(TriggerEventData data)
    {
        if (!IsPoint || !HasGameTimeStarted || !IsSelf(data.actor)) return;

        var gained = GetLifebarPercentDifference(Self);
        // Losses come out negative and do not charge.
        if (gained > 0) ChargeAbility((Fixed)gained * chargePerAction);
        // Cleared only after the gain has been measured, so the flag affects just one counted
        // change of health.
        diedThisEvent = false;
    }
}
