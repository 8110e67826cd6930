/*
 * Apply scales value by strength, lets Raise work out the new maximum, and then writes maximum,
 * life and red life. At 500 of 1000, a 20 percent raise gives 600 of 1200.
 */
namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Raises maximum life for good, keeping the share that is left.</summary>
public sealed class LifebarModifier() : Modifier(textName: "Lifebar")
{
    public enum ValueType { FixedValue, Percent }

    [Authored] public ValueType valueType;
    [Authored] public Fixed value;

    public override bool ShouldStackWith(Modifier other) => false;

    public override string ToString() =>
        Format(valueType == ValueType.Percent ? "Modifier_Lifebar_Desc_Percent" : "Modifier_Lifebar_Desc_Fixed", value * RefreshStrengthMultiplier());

    protected override void Apply()
    {
        value *= strengthMultiplier;
        var max = Raise((Fixed)affectedActor.GetMaxLife());
        // Has to come before the new maximum is stored, since the fraction left belongs to the old
        // one. A fighter on exactly 1 life stays at 1 instead of gaining.
        var life = affectedActor.GetLife() == 1 ? Fixed.One : affectedActor.GetLifeFraction() * max;
        affectedActor[Slot.MAX_LIFEBAR] = max;
        affectedActor[Slot.LIFEBAR] = affectedActor[Slot.RED_LIFE] = life;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref valueType, "LifebarModifier value type does not match! {0} vs. {1}");
        sync.Field(ref value, "LifebarModifier value does not match! {0} vs. {1}");
    }

    private Fixed Raise(Fixed max)
    {
        var fraction = value * Fixed.Hundredth;
        // Tested before multiplying, because the product itself could overflow; either overflow
        // ends at Fixed.MaxValue.
        if (valueType == ValueType.Percent && Fixed.WillMultiplicationExceedBounds(max, fraction))
            return Fixed.MaxValue;

        var gain = valueType == ValueType.Percent ? max * fraction : value;
        return Fixed.WillAdditionExceedBounds(max, gain) ? Fixed.MaxValue : max + gain;
    }
}
