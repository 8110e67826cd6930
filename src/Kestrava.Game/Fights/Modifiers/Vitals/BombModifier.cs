/*
 * Apply turns the percent into a signed amount of the applier's maximum life and hands it to Hurt:
 * 10 percent of 2000 is 200, and -10 percent is -200, a heal.
 */
namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Deals a percent of the applier's maximum life; a negative percent heals.</summary>
public sealed class BombModifier : Modifier
{
    [Authored] public Fixed percent;

    public override string ToString() => $"Deals {percent}% of applier Max Life damage";

    protected override void Apply()
    {
        if (appliedBy == null || affectedActor.isDead || (percent < Fixed.Zero && affectedActor.HasHealBlocked()))
            return;

        var damage = (float)percent * kPercent * appliedBy.GetMaxLife();
        // Inverse polarity drops the minus sign, so a heal hurts while damage stays damage.
        Hurt(affectedActor, affectedActor.HasInversePolarity() ? MathF.Abs(damage) : damage);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percent, "BombModifier percent does not match! {0} vs. {1}");
    }
}
