/*
 * Adds an authored percent to the special damage multiplier, with StatShareModifier deciding when
 * the share is added and taken back.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Changes the damage of special moves.</summary>
public sealed class SpecialMoveDamageModifier() : StatShareModifier(textName: "SpecialDmg")
{
    [Authored] public Fixed percent;

    /// <summary>
    /// A percent of 40 becomes 0.4; a negative one lowers the damage.
    /// </summary>
    protected override Fixed Share => percent * Fixed.Hundredth;

    public override string ToString() => Format("Modifier_SpecialDmg_Desc", percent);

    protected override void AddToStat(Fixed amount) => Stats.AddToSpecialDamageMultiplier(amount);

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percent, "SpecialMoveDamageModifier percent does not match! {0} vs. {1}");
    }
}
