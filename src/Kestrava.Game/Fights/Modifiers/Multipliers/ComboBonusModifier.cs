/*
 * Turns the enemy's comboHitCount into a damage bonus at the moment of applying, and hands it to
 * StatShareModifier as the share.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Raises damage for each hit of the running combo.</summary>
public sealed class ComboBonusModifier() : StatShareModifier(textName: "ComboBonus")
{
    [Authored] public Fixed percent;

    /// <summary>
    /// Kept because the combo count moves on after Apply, while Unapply must take back the number
    /// that was added.
    /// </summary>
    public Fixed bonus;

    protected override Fixed Share => bonus;

    public Fixed GetPercent() => percent;

    public override string ToString() => Format("Modifier_ComboBonus_Desc", percent);
    public override bool ShouldStackWith(Modifier other) =>
        base.ShouldStackWith(other) && other is ComboBonusModifier twin && twin.percent == percent;

    protected override void AddToStat(Fixed amount) => Stats.AddToComboBonusMultiplier(amount);

    protected override void Apply()
    {
        // Must be set before base.Apply, which reads it through Share. Four hits at 5 percent give
        // 0.2; no enemy gives 0.
        bonus = (Fixed)(Enemy?.comboHitCount ?? 0) * percent * Fixed.Hundredth;
        base.Apply();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percent, "ComboBonusModifier percent does not match! {0} vs. {1}");
        sync.Field(ref bonus, "ComboBonusModifier bonus does not match! {0} vs. {1}");
    }
}
