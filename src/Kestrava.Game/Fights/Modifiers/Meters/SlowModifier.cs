/*
 * Mirrors haste: the share is kept positive and AddToStat negates it, so an amount of 0.2 lowers
 * the meter gain multiplier by 0.2.
 */
namespace Kestrava.Game.Fights.Modifiers.Meters;

/// <summary>Lowers meter gain.</summary>
public sealed class SlowModifier() : StatShareModifier(ModifierType.Slow, returnsEveryStack: true)
{
    public Fixed bonus;

    protected override Fixed Share => bonus;

    public override string ToString() => Describe(Settings.slowPercent * (Fixed)Stacks, GetDuration());

    protected override void AddToStat(Fixed amount) => Stats.AddToMeterGainMultiplier(-amount);

    protected override void Apply()
    {
        RemoveOpposite(ModifierType.Haste);
        // The cap counts stacks beyond the first; Init works those out only after the first Apply
        // has set it.
        maxStacked = Settings.slowMaxStack;
        bonus = Fixed.Hundredth * Settings.slowPercent;
        base.Apply();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref bonus, "SlowModifier bonus does not match! {0} vs. {1}");
    }
}
