/*
 * Adds an authored percent to the throw multiplier, with StatShareModifier deciding when the share
 * is added and taken back.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Changes the damage of throws.</summary>
public sealed class ThrowDamageModifier() : StatShareModifier(textName: "ThrowDmg")
{
    [Authored] public Fixed percent;

    /// <summary>
    /// A percent of 20 becomes 0.2; a negative one lowers the damage.
    /// </summary>
    protected override Fixed Share => percent * Fixed.Hundredth;

    public override string ToString() => Format("Modifier_ThrowDmg_Desc", percent);

    protected override void AddToStat(Fixed amount) => Stats.AddToThrowMultiplier(amount);

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percent, "ThrowDamageModifier percent does not match! {0} vs. {1}");
    }
}
