/*
 * Supplies the base class with a share of meter gain, which Apply works out from the settings
 * before it hands on to base.Apply.
 */
namespace Kestrava.Game.Fights.Modifiers.Meters;

/// <summary>Raises meter gain.</summary>
public sealed class HasteModifier() : StatShareModifier(ModifierType.Haste, returnsEveryStack: true)
{
    public Fixed bonus;

    protected override Fixed Share => bonus;

    public override string ToString() => Describe(Settings.hastePercent, GetDuration());

    protected override void AddToStat(Fixed amount) => Stats.AddToMeterGainMultiplier(amount);

    protected override void Apply()
    {
        bonus = Fixed.Hundredth * Settings.hastePercent;
        // A cap of 0 admits no stack beyond the first, since numberStacked leaves the first one
        // out.
        maxStacked = 0;
        RemoveOpposite(ModifierType.Slow);
        base.Apply();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref bonus, "HasteModifier bonus does not match! {0} vs. {1}");
    }
}
