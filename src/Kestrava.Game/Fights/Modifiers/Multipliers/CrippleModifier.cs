/*
 * Takes enragePercent, the same setting that Enrage adds by default, off the damage multiplier and
 * then drives out Enrage.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Lowers the damage dealt.</summary>
public sealed class CrippleModifier() : StatShareModifier(ModifierType.Cripple)
{
    protected override Fixed Share => Settings.enragePercent * Fixed.Hundredth;

    public override string ToString() => Describe(Settings.enragePercent, GetDuration());

    /// <summary>
    /// The minus makes Apply lower damage and Unapply, which passes a negative share, restore it.
    /// </summary>
    protected override void AddToStat(Fixed amount) => Stats.AddToDamageMultiplier(-amount);

    protected override void Apply()
    {
        maxStacked = 0;
        base.Apply();
        RemoveOpposite(ModifierType.Enrage);
    }
}
