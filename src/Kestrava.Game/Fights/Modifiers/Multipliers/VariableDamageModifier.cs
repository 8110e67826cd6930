/*
 * Works out a damage percent from the stacks of chosen modifiers and from missing life, then lets
 * StatShareModifier add it to the damage multiplier. The total is fixed in
 * lastAppliedBonusDamagePercent during Apply, so later changes in stacks or life do not alter it.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Changes damage by the stacks of other modifiers and by missing life, as they stand when it is applied.</summary>
public sealed class VariableDamageModifier() : StatShareModifier(textName: "VariableDamage")
{
    [Authored] public float percentDamageIncrease;
    [Authored] public int damageAddPerHealthPercentLost;
    /// <summary>
    /// -1 means no cap; otherwise the total is held between minus and plus this number.
    /// </summary>
    [Authored] public Fixed damageIncreaseCap = -Fixed.One;
    [Authored] public ModifierType modifierToCheck;
    [Authored] public bool ignoreTypeNone;
    [Authored] public bool buffs;
    [Authored] public bool debuffs;
    [Authored] public bool checkEnemy;
    [Authored] public bool checkBoth;

    public Fixed lastAppliedBonusDamagePercent;

    protected override Fixed Share => Fixed.Hundredth * lastAppliedBonusDamagePercent;

    public override string ToString() => Describe(GetDuration());

    protected override void AddToStat(Fixed amount) => Stats.AddToDamageMultiplier(amount);

    protected override void Apply()
    {
        maxStacked = 0;
        if (Enemy is not { } enemy)
        {
            Log.Error("VariableDamageModifier had a null actor or enemy actor.");
            // Makes Share zero, so a later Unapply takes nothing back.
            lastAppliedBonusDamagePercent = Fixed.Zero;
            return;
        }

        // With checkBoth the fighter is examined and the enemy's stacks are added below, but
        // missing life is read from the examined actor alone.
        var examined = checkEnemy && !checkBoth ? enemy : affectedActor;
        var total = (Fixed)(percentDamageIncrease * (CountStacks(examined) + (checkBoth ? CountStacks(enemy) : 0)));
        // At 2 percent, 3 stacks give 6. With a step of 10 and 35 percent of life missing, 3 whole
        // steps add 6 more, for a share of 0.12.
        total += (Fixed)(percentDamageIncrease * StatModifier.StepsOfMissingLife(examined, damageAddPerHealthPercentLost));
        lastAppliedBonusDamagePercent = damageIncreaseCap == -Fixed.One ? total : total.Clamp(-damageIncreaseCap, damageIncreaseCap);
        base.Apply();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref lastAppliedBonusDamagePercent, "VariableDamageModifier last applied bonus damage percent does not match! {0} vs. {1}");
    }

    private int CountStacks(Actor actor)
    {
        var count = 0;
        foreach (var other in actor.modifiers)
        {
            var type = other.GetModifierType();
            // Skips itself, and untyped modifiers if ignoreTypeNone is set; the rest count by
            // exact type or by the buff and debuff switches.
            if (other != this && !(ignoreTypeNone && type == ModifierType.None) && (type == modifierToCheck || IsSelected(type, buffs, debuffs)))
                count += other.Stacks;
        }

        return count;
    }
}
