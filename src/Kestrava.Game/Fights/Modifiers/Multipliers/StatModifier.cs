/*
 * Changes one combat stat by an amount worked out from the authored statToModify, modifyBy and
 * value. Apply checks that the pair is supported, computes bonusApplied and adds it; Unapply
 * subtracts that stored number instead of computing it again, since life and attack may have
 * changed meanwhile.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Adds to one of the fighter's combat stats.</summary>
public sealed class StatModifier : Modifier
{
    public enum StatsToModify { Attack, Defense, Resistance, Accuracy, Piercing }

    public enum ModifyBy { Percent, PercentOfCurrentHealth, CapTo, PercentOfMissingHealth }

    [Authored] public StatsToModify statToModify;
    [Authored] public ModifyBy modifyBy;
    [Authored] public Fixed value;

    public Fixed bonusApplied;

    public override string ToString() => $"Modifies {statToModify} by {value} {modifyBy}";

    public override bool ShouldStackWith(Modifier other) =>
        base.ShouldStackWith(other) && other is StatModifier twin &&
        (twin.statToModify, twin.modifyBy, twin.value) == (statToModify, modifyBy, value);

    /// <summary>Whole steps of so many percent. A step of -1 thus counts each missing percent against the fighter.</summary>
    internal static int StepsOfMissingLife(Actor actor, int step) =>
        step == 0 ? 0 : (100 - Actor.GetLifebarPercent(actor.GetLife(), actor.GetMaxLife())) / step;

    protected override void Apply()
    {
        // A cap only ever lowers attack. At or below the cap nothing is added, and bonusApplied
        // keeps the value it had, zero in a fresh modifier.
        if (!CheckSupported() || (modifyBy == ModifyBy.CapTo && (Fixed)affectedActor.GetAttack() <= value))
            return;

        // With attack at 120, CapTo 100 gives -20. PercentOfMissingHealth with a value of 5 and 70
        // percent life left gives 6 whole steps, so 0.06. Percent 15 gives 0.15.
        bonusApplied = modifyBy switch
        {
            ModifyBy.PercentOfCurrentHealth => value * Fixed.Hundredth * affectedActor[Slot.LIFEBAR],
            ModifyBy.CapTo => value - (Fixed)affectedActor.GetAttack(),
            ModifyBy.PercentOfMissingHealth => (Fixed)StepsOfMissingLife(affectedActor, (int)value) * Fixed.Hundredth,
            _ => value * Fixed.Hundredth,
        };
        AddToStat(bonusApplied);
    }

    protected override void Unapply()
    {
        if (CheckSupported())
            AddToStat(-bonusApplied);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref statToModify, "StatModifier modify by does not match! {0} vs. {1}");
        sync.ByteEnum(ref modifyBy, "StatModifier modify by does not match! {0} vs. {1}");
        sync.Field(ref value, "StatModifier value does not match! {0} vs. {1}");
        sync.Field(ref bonusApplied, "StatModifier bonus applied does not match! {0} vs. {1}");
    }

    /// <summary>
    /// Percent works with every stat, missing health only with defense, and current health or a cap
    /// only with attack. Apply and Unapply both ask, so a refused pair changes no stat either way.
    /// </summary>
    private bool CheckSupported()
    {
        if ((statToModify, modifyBy) is (_, ModifyBy.Percent) or (StatsToModify.Defense, ModifyBy.PercentOfMissingHealth) or
            (StatsToModify.Attack, ModifyBy.PercentOfCurrentHealth or ModifyBy.CapTo))
            return true;

        Log.Warning("Current configuration not supported!");
        return false;
    }

    private void AddToStat(Fixed amount)
    {
        switch (statToModify)
        {
            // Only Percent scales attack. The other supported modes go to the attack bonus, as
            // CapTo yields a difference in points of attack, not a fraction.
            case StatsToModify.Attack when modifyBy == ModifyBy.Percent: Stats.AddToAttackMultiplier(amount); break;
            case StatsToModify.Attack: Stats.AddToAttackBonus(amount); break;
            case StatsToModify.Defense: Stats.AddToDefenseMultiplier(amount); break;
            case StatsToModify.Resistance: Stats.AddToResistanceMultiplier(amount); break;
            case StatsToModify.Accuracy: Stats.AddToAccuracyMultiplier(amount); break;
            case StatsToModify.Piercing: Stats.AddToPiercingMultiplier(amount); break;
        }
    }
}
