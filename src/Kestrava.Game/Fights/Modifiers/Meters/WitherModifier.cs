/*
 * Lowers blockbuster meters by a fraction of their maximum. An untimed modifier drains once in
 * Apply. A timed one keeps a rate for all its stacks, which OnFrameUpdate drains each time
 * reductionTimer passes reduceTime, and Unapply settles the time since the last drain before it
 * works out a new rate.
 */
namespace Kestrava.Game.Fights.Modifiers.Meters;

/// <summary>Drains a share of each blockbuster meter, once or at intervals.</summary>
public sealed class WitherModifier() : Modifier(ModifierType.Wither)
{
    [Authored] public Fixed value;
    [Authored] public bool perSecond;
    [Authored] public Fixed reduceTime = Fixed.One;

    public Fixed damageRate;
    public Fixed reductionTimer;

    /// <summary>
    /// Timed and untimed withers never share an instance, as only the timed ones use the rate and
    /// timer.
    /// </summary>
    public override bool ShouldStackWith(Modifier other) => base.ShouldStackWith(other) && IsTimed && other.IsTimed;

    public override string ToString() =>
        Format("Modifier_Wither_Desc" + TimingSuffix, Settings.witherPercent * RefreshStrengthMultiplier() * (Fixed)Stacks, GetDuration());

    protected override void Apply()
    {
        maxStacked = Settings.witherMaxStack;
        value *= strengthMultiplier;
        if (IsTimed)
            UpdateRate();
        else
            Drain((float)(value * strengthMultiplier * Fixed.Hundredth) * (perSecond ? kFrameSeconds : 1f));
    }

    protected override void OnFrameUpdate()
    {
        // The timer stands still while the fighter is dead or off point, and goes on from the same
        // value later.
        if (affectedActor.isDead || !IsOnPoint)
            return;

        reductionTimer += kFrameTime;
        if (reductionTimer <= reduceTime)
            return;

        Drain((float)damageRate);
        // Taking off one interval rather than zeroing the timer carries the overshoot into the
        // next one.
        reductionTimer -= reduceTime;
    }

    protected override void Unapply()
    {
        // The old rate must be drained first: numberStacked has already dropped when a single
        // stack goes, so UpdateRate gives the rate of those left.
        Drain((float)(damageRate * reductionTimer));
        UpdateRate();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref value, "WitherModifer value does not match! {0} vs. {1}");
        sync.Field(ref perSecond, "WitherModifer per second does not match! {0} vs. {1}");
        sync.Field(ref damageRate, "WitherModifer damage rate does not match! {0} vs. {1}");
        sync.Field(ref reductionTimer, "WitherModifer reduction timer does not match! {0} vs. {1}");
    }

    /// <summary>
    /// With witherPercent 2, a strength multiplier of 1 and 3 stacks, the rate is 0.06, or 6
    /// percent of the maximum per drain.
    /// </summary>
    private void UpdateRate() => damageRate = Settings.witherPercent * strengthMultiplier * Fixed.Hundredth * (Fixed)Stacks;

    private void Drain(float fraction)
    {
        foreach (var tracker in affectedActor.gearTrackers)
            if (tracker.GetGearType() == GearType.Blockbuster)
                tracker.SetSuperbar(tracker.superbar - tracker.maxSuperbar * fraction);
    }
}
