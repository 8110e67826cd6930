/*
 * Turns changes of the Gorvane charge into ability charge, and counter-hits into regeneration for
 * the fighter and slime for the enemy. Init writes the level's bonus into the slime template as
 * its duration, while the regeneration keeps its authored strength. OnGorvaneChargeChanged
 * measures each change through the static percent helper.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges as Gorvane's hunger moves either way; then Moppet's counter-hits heal her and slime the enemy.</summary>
public sealed class PrestigeAbilityMoppet : PrestigeAbility
{
    [Authored] public RegenModifier regenModifier = null!;
    [Authored] public SlimeModifier slimeModifier = null!;

    /// <summary>
    /// Takes the size of the change in percentage points, whether up or down. With a maximum of
    /// 200, going from 50 to 80 is 25 to 40 percent, so 15. An actor with another character ability
    /// gives zero.
    /// </summary>
    public static Fixed GetGorvaneChargePercentDifference(Actor actor) => actor.characterAbilityInstance is CharacterAbilityMoppet ability
        ? Fixed.Abs(Percent(actor[CharacterAbilityMoppet.kGorvaneCharge]) - Percent(ability.GetLastGorvaneCharge()))
        : Fixed.Zero;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(regenModifier, slimeModifier);
        slimeModifier.SetDuration((float)CalculateBonus());
    }

    public override object?[] GetDescriptionSubstitutions() => Substitute(1, AsShown(regenModifier.percentMaxLife), AsShown(CalculateBonus()));

    protected override void SetupChargeEventListeners() => ListenWhileCharging(TriggerEvent.GorvaneChargeChanged, OnGorvaneChargeChanged);
    /// <summary>
    /// LandedCounterHit is asked about Self, which fits because IsSelf has already matched the
    /// event's actor.
    /// </summary>
    protected override void SetupEffectListeners() => ApplyOn(TriggerEvent.ActorLandedHit, data => IsSelf(data.actor) && LandedCounterHit(Self));

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        ApplyTo(Self, regenModifier);
        ApplyTo(Enemy, slimeModifier);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(regenModifier, "regenModifier", kDetailsAbove);
        record.Template(slimeModifier, "slimeModifier", kDetailsAbove);
    }

    private static Fixed Percent(Fixed charge) => charge / CharacterAbilityMoppet.kMaxGorvaneCharge * (Fixed)100;

    private void OnGorvaneChargeChanged(TriggerEventData data)
    {
        // Changes before the game time has started do not charge. A difference of 15 with 0.2 per
        // action charges 3.
        if (IsPoint && HasGameTimeStarted && IsSelf(data.actor)) ChargeAbility(GetGorvaneChargePercentDifference(Self) * chargePerAction);
    }
}
