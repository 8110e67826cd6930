/*
 * Hands the authored cap to the fighter when applied and asks the fighter to reset it when
 * unapplied.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Limits the share of its life that one hit can cost the fighter.</summary>
public sealed class DamageCapModifier : Modifier
{
    [Authored] public Fixed damageCapPercent = -Fixed.One;

    public override string ToString() => $"Prevents more than {damageCapPercent}% being dealt from a single hit";

    /// <summary>
    /// The cap is set on the actor, not added to a stat, and no earlier cap is remembered here for
    /// Unapply.
    /// </summary>
    protected override void Apply() => affectedActor.SetDamageCapPercent(damageCapPercent);
    protected override void Unapply() => affectedActor.ResetDamageCapPercent();

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref damageCapPercent, "DamageCapModifier percent does not match! {0} vs. {1}");
    }
}
