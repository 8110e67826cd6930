/*
 * Supplies PercentBoostModifier with the row for enrage: enragePercent raises the damage
 * multiplier, Cripple is driven out, and GainEnrageStacks is counted only once numberStacked
 * reaches enrageMaxStack.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Raises the damage dealt.</summary>
public sealed class EnrageModifier() : PercentBoostModifier(kBoost)
{
    private static readonly Boost kBoost = new(ModifierType.Enrage, static (stats, amount) => stats.AddToDamageMultiplier(amount),
        static settings => settings.enragePercent, static settings => settings.enrageMaxStack, ModifierType.Cripple, CombatEvent.GainEnrageStacks,
        Counted.WhenFullyStacked);

    protected override Boost Kind => kBoost;
}
