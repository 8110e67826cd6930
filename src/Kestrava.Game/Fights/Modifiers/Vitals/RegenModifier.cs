/*
 * Apply splits on IsTimed. A timed regeneration removes bleeds and sets regenRate, which
 * OnFrameUpdate turns into whole points; an untimed one runs HealAtOnce. Both paths go through
 * Heal, which keeps life within its maximum or hurts a fighter with inverse polarity. Only the
 * timed path reports to Tally for the combat log.
 */
namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Healing over time, or at once.</summary>
public sealed class RegenModifier() : OverTimeModifier(ModifierType.Regen)
{
    [Authored] public Fixed percentMaxLife;

    public Fixed regenRate;
    /// <summary>
    /// The fraction of a point not yet healed, carried from frame to frame.
    /// </summary>
    public Fixed gainedLife;
    public float gainedLifePercent;

    protected override DamageType TextType => affectedActor.HasInversePolarity() ? DamageType.BLEED : DamageType.REGEN;

    public Fixed GetPercentMaxLife() => percentMaxLife;
    public void SetPercentMaxLife(Fixed percent) => percentMaxLife = percent;

    public override bool ShouldStackWith(Modifier other) => base.ShouldStackWith(other) && IsTimed && other.IsTimed;

    public override string ToString() => Format(
        "Modifier_Regen_Desc" + TimingSuffix,
        (IsTimed ? Settings.regenPercent : percentMaxLife) * RefreshStrengthMultiplier() * (Fixed)Stacks, GetDuration());

    protected override void Apply()
    {
        maxStacked = strength == ModifierStrength.Heavy ? 0 : Settings.regenMaxStack;
        if (!IsTimed)
        {
            HealAtOnce();
            return;
        }

        // Bleeds of normal and heavy strength are removed by separate calls, so both are needed.
        RemoveOpposite(ModifierType.Bleed);
        RemoveOpposite(ModifierType.Bleed, ModifierStrength.Heavy);
        UpdateRate();
    }

    protected override void OnFrameUpdate()
    {
        if (!IsTimed || affectedActor.isDead || !IsOnPoint || affectedActor[Slot.LIFEBAR] <= Fixed.Zero || affectedActor.HasHealBlocked())
            return;

        // Whole points only: at 0.6 a frame the second frame reaches 1.2, heals 1 and keeps 0.2.
        var points = Accumulate(ref gainedLife, regenRate * kFrameTime);
        if (points > 0)
            Tally(Heal(points));
        // Gets the points before Heal limits them, and runs at zero points as well to keep the
        // timer moving.
        AdvanceDisplay(points);
    }

    /// <summary>
    /// A maximum of 2000, 3 percent, a multiplier of 1 and 2 stacks give 120 life a second.
    /// </summary>
    protected override void UpdateRate() =>
        regenRate = Fixed.Hundredth * (Fixed)affectedActor.GetMaxLife() * Settings.regenPercent * strengthMultiplier * (Fixed)Stacks;

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percentMaxLife, "RegenModifier percent max life does not match! {0} vs. {1}");
        sync.Field(ref perSecond, "RegenModifier per second does not match! {0} vs. {1}");
        sync.Field(ref regenRate, "RegenModifier regen rate does not match! {0} vs. {1}");
        sync.Field(ref gainedLife, "RegenModifier gained life does not match! {0} vs. {1}");
        sync.Field(ref displayPoints, "RegenModifier display points do not match! {0} vs. {1}");
        sync.Field(ref displayTimer, "RegenModifier display timer does not match! {0} vs. {1}");
        sync.Field(ref gainedLifePercent, "RegenModifier gained life percent does not match! {0} vs. {1}");
    }

    private void HealAtOnce()
    {
        // A heal block stops only a fighter that still has life; an empty bar gets past it.
        if (affectedActor.isDead || (affectedActor.HasHealBlocked() && affectedActor[Slot.LIFEBAR] > Fixed.Zero))
            return;

        regenRate = Fixed.Zero;
        var amount = (float)(percentMaxLife * strengthMultiplier) * affectedActor.GetMaxLife() * kPercent;
        // Rounds up, so 25.25 heals 26; the perSecond branch replaces this number.
        var points = (int)MathF.Ceiling(amount);
        if (perSecond)
        {
            // Adds one frame's share to the fraction kept on the fighter, then takes the whole
            // points back out, so small shares add up over several modifiers.
            affectedActor.AddToFractionalLifebarAdjustment((Fixed)(amount * kFrameSeconds));
            points = (int)affectedActor.GetFractionalLifebarAdjustment().Abs();
            affectedActor.AddToFractionalLifebarAdjustment(-(Fixed)points);
        }

        Heal(points);
    }

    /// <returns>The whole points that the fighter gained.</returns>
    private int Heal(int points)
    {
        if (affectedActor.HasInversePolarity())
        {
            // Returning 0 keeps this damage out of the healing that Tally counts.
            Hurt(affectedActor, points, showText: false);
            return 0;
        }

        var maxLife = (Fixed)affectedActor.GetMaxLife();
        var before = affectedActor[Slot.LIFEBAR].Clamp(Fixed.Zero, maxLife);
        // Limits the gain to the room left: at 980 of 1000, 50 points give 20.
        var gain = ((Fixed)points).Clamp(-before, maxLife - before);
        affectedActor[Slot.LIFEBAR] = before + gain;
        return (int)gain;
    }

    private void Tally(int gained)
    {
        if (gained < 1 || affectedActor.GetTeamType() != TeamType.PLAYER)
            return;

        // Counts the gain in percent of maximum life, so 14 points of 2000 add 0.7.
        gainedLifePercent += (float)gained / affectedActor.GetMaxLife() * 100f;
        if (gainedLifePercent <= 1f)
            return;

        LogCombatEvent(affectedActor, TeamType.PLAYER, CombatEvent.RegenBuff, (int)gainedLifePercent);
        // Only the whole percent is logged. Gains of 0.7 and 0.6 make 1.3, which logs 1 and keeps
        // 0.3 for the next entry.
        gainedLifePercent %= 1f;
    }
}
