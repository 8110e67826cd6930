/*
 * Apply walks the living teammates, takes a share of each one's own maximum from life and red
 * life, and gives the fighter the same share of its own maximum each time. At 10 percent, two
 * teammates bring a fighter with 1000 maximum life 200.
 */
namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Takes life from each living teammate and gives as much, in percent, to the fighter.</summary>
public sealed class TeamLifeDrainModifier : Modifier
{
    [Authored] public Fixed percentage;

    public override string ToString() => $"Drains {percentage}% life from teammates";

    protected override void Apply()
    {
        var share = (float)percentage * kPercent;
        var maxLife = affectedActor.GetMaxLife();
        foreach (var mate in new Teammates(affectedActor))
        {
            DrainModifier.AddWithin(mate, Slot.LIFEBAR, -share * mate.GetMaxLife(), mate.GetMaxLife());
            DrainModifier.AddWithin(mate, Slot.RED_LIFE, -share * mate.GetMaxLife(), mate.GetMaxLife());
            // The teammates have already paid by now; a heal block only withholds the gain, and
            // only from a living fighter.
            if (affectedActor.HasHealBlocked() && !affectedActor.isDead)
                continue;

            if (affectedActor.HasInversePolarity())
                Hurt(affectedActor, share * maxLife, showText: false);
            else
                DrainModifier.AddWithin(affectedActor, Slot.LIFEBAR, share * maxLife, maxLife);
        }
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percentage, "TeamLifeDrainModifier percentage does not match! {0} vs. {1}");
    }
}
