/*
 * Adds an authored percent to the tag-in damage multiplier, with StatShareModifier deciding when
 * the share is added and taken back.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Changes the damage of tag-in attacks.</summary>
public sealed class TagInDamageModifier() : StatShareModifier(textName: "TagInDmg")
{
    [Authored] public Fixed percent;

    /// <summary>
    /// A percent of 30 becomes 0.3; a negative one lowers the damage.
    /// </summary>
    protected override Fixed Share => percent * Fixed.Hundredth;

    public override string ToString() => Format("Modifier_TagInDmg_Desc", percent);

    protected override void AddToStat(Fixed amount) => Stats.AddToTagInDamageMultiplier(amount);

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percent, "TagInDamageModifier percent does not match! {0} vs. {1}");
    }
}
