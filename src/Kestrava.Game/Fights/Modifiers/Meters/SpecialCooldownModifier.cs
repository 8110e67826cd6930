/*
 * Changes special move cooldowns in one of three ways, chosen by mode. Force and Reset act on the
 * fighter's cooldowns at once in Apply, while Reduce adds a share to the stats, which Unapply
 * takes off again.
 */
namespace Kestrava.Game.Fights.Modifiers.Meters;

/// <summary>Shortens, ends or starts the cooldowns of special moves.</summary>
public sealed class SpecialCooldownModifier() : Modifier(textName: "SpecialCooldown")
{
    [Authored] public CooldownMode mode;
    [Authored] public bool activeGearOnly;
    [Authored] public Fixed value;

    /// <summary>
    /// Applications with different appliedBy values stay separate instances, each with its own
    /// stacks.
    /// </summary>
    public override bool ShouldStackWith(Modifier other) => base.ShouldStackWith(other) && other.appliedBy == appliedBy;
    public override string ToString() => Format($"Modifier_SpecialCooldown_{(mode == CooldownMode.Reduce ? "Desc_Percent" : mode)}", value);

    protected override void Apply()
    {
        if (affectedActor.character == null)
            return;

        switch (mode)
        {
            case CooldownMode.Force: affectedActor.StartSpecialCooldowns(0f, skipOneTimeUseMoves: false); break;
            // Only Reset looks at activeGearOnly, and without an active gear tracker this case
            // does nothing.
            case CooldownMode.Reset when activeGearOnly: affectedActor.GetActiveGearTracker()?.ResetCooldown(); break;
            case CooldownMode.Reset: affectedActor.ResetSpecialCooldowns(); break;
            // The value is a percentage, so 25 adds 0.25, once for each stack that comes on.
            default: Stats.AddToSpecialCooldownReduction(value * Fixed.Hundredth); break;
        }
    }

    protected override void Unapply()
    {
        if (affectedActor.character != null)
            Stats.RemoveFromSpecialCooldownReduction(value * Fixed.Hundredth);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref mode, "SpecialCooldownModifier mode does not match! {0} vs. {1}");
        sync.Field(ref activeGearOnly, "SpecialCooldownModifier active gear only does not match! {0} vs. {1}");
        sync.Field(ref value, "SpecialCooldownModifier value does not match! {0} vs. {1}");
    }
}
