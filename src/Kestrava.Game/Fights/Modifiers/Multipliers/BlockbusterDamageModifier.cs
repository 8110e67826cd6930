/*
 * Adds an authored percent to the blockbuster damage multiplier, with StatShareModifier deciding
 * when the share is added and taken back.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Changes the damage of blockbusters.</summary>
public sealed class BlockbusterDamageModifier : StatShareModifier
{
    [Authored] public Fixed percent;

    /// <summary>
    /// A percent of 25 becomes a share of 0.25, and a negative one lowers the damage.
    /// </summary>
    protected override Fixed Share => percent * Fixed.Hundredth;

    public override string GetDisplayName() => "Blockbuster Damage Modifier";
    public override string ToString() => $"Increases Blockbuster Damage by {percent}%";

    protected override void AddToStat(Fixed amount) => Stats.AddToBlockbusterDamageMultiplier(amount);

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percent, "BlockbusterDamageModifier percent does not match! {0} vs. {1}");
    }
}
