/*
 * Apply turns the percent into a fraction, picks the life or the meter multiplier by regenType,
 * and leaves the rest to the base class. Share and AddToStat supply that fraction and the chosen
 * slot.
 */
namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Raises the life or the meter that the fighter gains on the bench.</summary>
public sealed class ReserveRegenModifier() : StatShareModifier(textName: "ReserveRegen")
{
    public enum RegenType { Life, Meter }

    [Authored] public RegenType regenType;
    [Authored] public Fixed value;

    /// <summary>
    /// Kept as an integer and cast back to Slot in AddToStat.
    /// </summary>
    public int slotToModify = (int)Slot.RESERVE_LIFE_GAIN_MULTIPLIER;
    public Fixed bonus;

    protected override Fixed Share => bonus;

    public RegenType GetRegenType() => regenType;

    public override string ToString() => Format($"Modifier_ReserveRegen_{regenType}_Desc", value);

    /// <summary>
    /// A life bonus and a meter bonus change different slots, so they must not stack together.
    /// </summary>
    public override bool ShouldStackWith(Modifier other) =>
        base.ShouldStackWith(other) && other is ReserveRegenModifier twin && twin.regenType == regenType;

    protected override void AddToStat(Fixed amount) => affectedActor[(Slot)slotToModify] += amount;

    protected override void Apply()
    {
        // Both fields are set before base.Apply, since Share and AddToStat depend on them; a value
        // of 25 becomes 0.25.
        bonus = value * Fixed.Hundredth;
        slotToModify = (int)(regenType == RegenType.Meter ? Slot.RESERVE_METER_GAIN_MULTIPLIER : Slot.RESERVE_LIFE_GAIN_MULTIPLIER);
        base.Apply();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref regenType, "ReserveRegenModifier regen type does not match! {0} vs. {1}");
        sync.Field(ref value, "ReserveRegenModifier value does not match! {0} vs. {1}");
        sync.Field(ref slotToModify, "ReserveRegenModifier slot to modifiy does not match! {0} vs. {1}");
        sync.Field(ref bonus, "ReserveRegenModifier bonus does not match! {0} vs. {1}");
    }
}
