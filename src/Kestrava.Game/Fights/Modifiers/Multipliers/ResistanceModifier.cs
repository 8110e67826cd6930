/*
 * Adds one share of resistChance to the fighter's resistance against each modifier type that the
 * authored fields select, and takes it back from the same types.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Gives a chance to resist one type of modifier, or all debuffs.</summary>
public sealed class ResistanceModifier() : StatShareModifier(textName: "Resistance")
{
    [Authored] public bool debuff;
    [Authored] public ModifierType resistType;
    [Authored] public Fixed resistChance;

    protected override Fixed Share => resistChance * Fixed.Hundredth;

    public override string ToString() =>
        Describe(resistChance, debuff ? " all debuffs" : resistType == ModifierType.None ? "Nothing" : resistType.ToString(), GetDuration());

    protected override void AddToStat(Fixed amount)
    {
        // A type that is both resistType and a debuff still gets a single share. Unapply runs this
        // same loop with a negative amount, so debuff and resistType must not change while the
        // modifier is applied.
        foreach (var type in namedTypes)
            if (type == resistType || (debuff && IsDebuff(type)))
                Stats.AddModifierResistance(type, amount);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref debuff, "ResistanceModifier debuff does not match! {0} vs. {1}");
        sync.IntEnum(ref resistType, "ResistanceModifier resist type does not match! {0} vs. {1}");
        sync.Field(ref resistChance, "ResistanceModifier resist chance does not match! {0} vs. {1}");
    }
}
