/*
 * Supplies PercentBoostModifier with the row for armor: armorPercent raises the defense
 * multiplier, ArmorBreak is driven out, and GainArmor is counted only when the modifier is timed.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Raises defense.</summary>
public sealed class ArmorModifier() : PercentBoostModifier(kBoost)
{
    private static readonly Boost kBoost = new(ModifierType.Armor, static (stats, amount) => stats.AddToDefenseMultiplier(amount),
        static settings => settings.armorPercent, static settings => settings.armorMaxStack, ModifierType.ArmorBreak, CombatEvent.GainArmor,
        Counted.WhenTimed);

    protected override Boost Kind => kBoost;
}
