/*
 * Apply needs an enemy and then follows drainType. Meter moves the super bars of both fighters;
 * Life leaves the enemy's bar alone and only reads the damage of its last hit. AddWithin does the
 * bounded writes, for TeamLifeDrainModifier as well.
 */
namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Steals meter from the enemy, or heals by a share of the last hit that the enemy took.</summary>
public sealed class DrainModifier : Modifier
{
    public enum DrainType { Life, Meter }

    [Authored] public DrainType drainType;
    [Authored] public Fixed percentage;

    public DrainType GetDrainType() => drainType;

    public override string GetDisplayName() => GetTranslatedString($"Modifier_Drain_{drainType}_Name");
    public override string ToString() => Format($"Modifier_Drain_{drainType}_Desc", percentage);
    public override bool ShouldStackWith(Modifier other) =>
        base.ShouldStackWith(other) && other is DrainModifier twin && twin.drainType == drainType;

    /// <summary>
    /// A negative amount takes away, and the result stays between 0 and max: 10 less 60 gives 0.
    /// </summary>
    internal static void AddWithin(Actor actor, Slot slot, float amount, float max) =>
        actor.svh.SetValue(slot, MathF.Min(MathF.Max((float)actor[slot] + amount, 0f), max));

    protected override void Apply()
    {
        if (Enemy is not { } enemy)
            return;

        var share = (float)percentage * kPercent;
        if (drainType == DrainType.Meter)
        {
            // Each side moves by a share of its own maximum. At 20 percent and a maximum of 300
            // the fighter gains 60, even if the enemy had only 10 to lose.
            AddWithin(enemy, Slot.SUPERBAR, -share * enemy.GetMaxSuperbar(), enemy.GetMaxSuperbar());
            AddWithin(affectedActor, Slot.SUPERBAR, affectedActor.GetMaxSuperbar() * share, affectedActor.GetMaxSuperbar());
        }
        else if (!affectedActor.HasHealBlocked() && !affectedActor.isDead)
        {
            var gain = share * enemy.GetDamageTakenLastHit();
            // Under inverse polarity the same gain is dealt as damage.
            if (affectedActor.HasInversePolarity())
                Hurt(affectedActor, gain);
            else
                AddWithin(affectedActor, Slot.LIFEBAR, gain, affectedActor.GetMaxLife());
        }
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref drainType, "DrainModifier drain type does not match! {0} vs. {1}");
        sync.Field(ref percentage, "DrainModifier percentage does not match! {0} vs. {1}");
    }
}
