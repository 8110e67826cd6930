/*
 * Takes armorPercent, as a fraction, off the defense multiplier through StatShareModifier, then
 * drives out Armor.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Lowers defense.</summary>
public sealed class ArmorBreakModifier() : StatShareModifier(ModifierType.ArmorBreak)
{
    protected override Fixed Share => Settings.armorPercent * Fixed.Hundredth;

    public override string ToString() => Describe(Settings.armorPercent, GetDuration());

    /// <summary>
    /// Share stays positive and the sign turns here, so the base's Unapply, which passes -Share,
    /// raises defense again.
    /// </summary>
    protected override void AddToStat(Fixed amount) => Stats.AddToDefenseMultiplier(-amount);

    protected override void Apply()
    {
        maxStacked = 0;
        base.Apply();
        RemoveOpposite(ModifierType.Armor);
        if (IsTimed)
            LogCombatEvent(affectedActor, TeamType.ENEMY, CombatEvent.InflictArmorBreak);
    }
}
