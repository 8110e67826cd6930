/*
 * Changes the tag-in cooldown of the fighter's side. During a fight, Reset and Force call the
 * fight with the player number and leave the stats alone. Reduce turns its value into a share of
 * the cooldown, keeps it in reduction and adds it to the stats, for Unapply to take off.
 */
namespace Kestrava.Game.Fights.Modifiers.Meters;

/// <summary>Shortens, ends or starts the side's tag-in cooldowns.</summary>
public sealed class TagInCooldownModifier() : Modifier(textName: "TagInCooldown")
{
    public enum ValueType { FixedValue, Percent }

    [Authored] public CooldownMode mode;
    [Authored] public Fixed value;
    [Authored] public ValueType valueType;

    public Fixed reduction;

    public override string ToString() => Format(
        mode != CooldownMode.Reduce ? $"Modifier_TagInCooldown_{mode}"
        : valueType == ValueType.Percent ? "Modifier_TagInCooldown_Desc_Percent" : "Modifier_TagInCooldown_Desc_Fixed", value);

    protected override void Apply()
    {
        switch (mode, CurrentFight)
        {
            case (CooldownMode.Reset, { } fight): fight.ResetTagInCooldown(affectedActor.GetPlayerNumber()); break;
            case (CooldownMode.Force, { } fight): fight.StartTagInCooldown(affectedActor.GetPlayerNumber()); break;
            default:
                // Both kinds of value end as a share of the whole cooldown: 25 percent gives 0.25,
                // and so does a fixed 3 against a cooldown of 12.
                reduction = valueType == ValueType.Percent ? value * Fixed.Hundredth : value / (Fixed)Settings.tagInCooldown;
                Stats.AddToTagInCooldownReduction(reduction);
                break;
        }
    }

    /// <summary>
    /// After a Reset or Force in a fight, reduction is still zero, so this changes nothing.
    /// </summary>
    protected override void Unapply() => Stats.RemoveFromTagInCooldownReduction(reduction);

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref mode, "TagInCooldownModifer mode does not match! {0} vs. {1}");
        sync.Field(ref value, "TagInCooldownModifer value does not match! {0} vs. {1}");
        sync.ByteEnum(ref valueType, "TagInCooldownModifer value type does not match! {0} vs. {1}");
        // A load does not run Apply, so the share must be in the record for Unapply to take off
        // the same amount.
        sync.Field(ref reduction, "TagInCooldownModifer reduction does not match! {0} vs. {1}");
    }
}
