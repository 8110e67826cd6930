/*
 * Apply splits on IsTimed. A timed bleed removes regeneration, works out damageRate, and then
 * OnFrameUpdate drains life bit by bit; an untimed one runs Wound once. Both paths end in
 * TakePoints, which lets a barrier absorb the points first and sets how low the bar may fall. Life
 * and red life keep separate fractions, since red life drains at its own multiple of the rate.
 */
namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Damage over time, which never kills, or one immediate wound, which can.</summary>
public sealed class BleedModifier() : OverTimeModifier(ModifierType.Bleed, "DOT")
{
    public enum BleedType { MaxHealth, Attack, CurrentHealth }

    [Authored] public BleedType bleedType;
    [Authored] public bool useEnemyAttack;
    [Authored] public Fixed value;
    [Authored] public bool preventKill;

    /// <summary>
    /// Life lost per second with the stacks already counted in; it holds until UpdateRate runs
    /// again.
    /// </summary>
    public Fixed damageRate;
    /// <summary>
    /// The fraction of a point still owed, always less than one whole point after a frame's update.
    /// </summary>
    public Fixed lostLife;
    public Fixed lostRedLife;
    public Fixed redLifeMultiplier;

    protected override DamageType TextType => FighterHas(ModifierType.Barrier) ? DamageType.BARRIER : DamageType.BLEED;

    private Actor? Attacker => useEnemyAttack ? Enemy : appliedBy;
    private Fixed LifeBasis => (Fixed)(bleedType == BleedType.CurrentHealth ? affectedActor.GetLife() : affectedActor.GetMaxLife());
    private bool IsSpared => FighterHas(ModifierType.Invincible) || affectedActor.GetAttackerCurrentHitCannotKill();

    public void SetValue(Fixed amount) => value = amount;
    public void SetPreventKill(bool prevent) => preventKill = prevent;

    /// <summary>
    /// An instant wound has no duration to share, so both modifiers must be timed.
    /// </summary>
    public override bool ShouldStackWith(Modifier other) => base.ShouldStackWith(other) && IsTimed && other.IsTimed;

    public override string ToString()
    {
        // A timed bleed takes its percent from Settings and ignores value, just as UpdateRate
        // does.
        var percent = !IsTimed ? value : bleedType == BleedType.Attack ? Settings.bleedPercentAttack : Settings.bleedPercentHealth;
        var amount = percent * RefreshStrengthMultiplier() * (Fixed)(IsTimed ? Stacks : 1);
        return Format($"Modifier_DOT_Desc_{bleedType}{TimingSuffix}", amount, GetDuration());
    }

    protected override void Apply()
    {
        maxStacked = strength == ModifierStrength.Heavy ? 0 : Settings.bleedMaxStack;
        redLifeMultiplier = Settings.redLifeMultiplier;
        if (!IsTimed)
        {
            Wound();
            return;
        }

        var removed = RemoveOpposite(ModifierType.Regen) + RemoveOpposite(ModifierType.Regen, ModifierStrength.Heavy);
        if (removed > 0)
            LogCombatEvent(affectedActor, TeamType.ENEMY, CombatEvent.RemoveRegenWithBleed, removed);
        UpdateRate();
    }

    protected override void OnFrameUpdate()
    {
        // A fighter on its last point of life is skipped unless it has a barrier, which can still
        // absorb the ticks.
        if (!IsTimed || affectedActor.isDead || !IsOnPoint || IsSpared ||
            (affectedActor[Slot.LIFEBAR] <= Fixed.One && !FighterHas(ModifierType.Barrier)))
            return;

        // With 0.4 points a frame the total runs 0.4, 0.8, 1.2; the third frame takes 1 point and
        // keeps 0.2.
        var points = Accumulate(ref lostLife, damageRate * kFrameTime);
        if (points > 0)
            TakePoints(points, Slot.LIFEBAR);
        // Runs on frames with no whole point too, because it also moves the display timer.
        AdvanceDisplay(points);
        if (Accumulate(ref lostRedLife, redLifeMultiplier * damageRate * kFrameTime) is > 0 and var redPoints)
            TakePoints(redPoints, Slot.RED_LIFE);
    }

    protected override void UpdateRate()
    {
        // CurrentHealth uses the life at this moment, not at each tick. With 1000 life, 5 percent,
        // a multiplier of 1 and 2 stacks, the rate is 100 a second. An attack bleed drops to zero
        // without an attacker that has stats, or once it is removed.
        var rate = bleedType != BleedType.Attack
            ? Fixed.Hundredth * LifeBasis * Settings.bleedPercentHealth * strengthMultiplier
            : Attacker is { stats: not null } attacker && !IsRemoved
                ? (Fixed)attacker.CalculateScaledAttackDamage((float)(Settings.bleedPercentAttack * strengthMultiplier), affectedActor)
                : Fixed.Zero;
        damageRate = rate * (Fixed)Stacks;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref bleedType, "BleedModifier bleed type does not match! {0} vs. {1}");
        sync.Field(ref useEnemyAttack, "useEnemyAttack does not match! {0} vs. {1}");
        sync.Field(ref value, "BleedModifier value does not match! {0} vs. {1}");
        // This field and the two display fields belong to OverTimeModifier, which has no Sync of
        // its own, so they are passed on here.
        sync.Field(ref perSecond, "BleedModifier per second does not match! {0} vs. {1}");
        sync.Field(ref preventKill, "BleedModifier prevent kill does not match! {0} vs. {1}");
        sync.Field(ref damageRate, "BleedModifier damage rate does not match! {0} vs. {1}");
        sync.Field(ref lostLife, "BleedModifier lost life does not match! {0} vs. {1}");
        sync.Field(ref lostRedLife, "BleedModifier lost red life does not match! {0} vs. {1}");
        sync.Field(ref displayPoints, "BleedModifier display points do not match! {0} vs. {1}");
        sync.Field(ref displayTimer, "BleedModifier display timer does not match! {0} vs. {1}");
        sync.Field(ref redLifeMultiplier, "BleedModifier red life multiplier does not match! {0} vs. {1}");
    }

    // The fighter's own accumulators carry fractions from one instant bleed to the next.
    private static int Carry(ref Fixed accumulator, Fixed loss)
    {
        // The accumulator runs below zero here: from -0.4, a loss of 0.7 gives -1.1, which yields
        // 1 point and leaves -0.1.
        accumulator -= loss;
        var points = (int)accumulator.Abs();
        accumulator += (Fixed)points;
        return points;
    }

    private void Wound()
    {
        if (FighterHas(ModifierType.Invincible))
            return;

        // Overwrites the field, so value already includes the strength from here on.
        value *= strengthMultiplier;
        var amount = bleedType != BleedType.Attack ? value * Fixed.Hundredth * LifeBasis
            : Attacker is { stats: not null } attacker ? (Fixed)attacker.CalculateAttackDamage((float)value, affectedActor)
            : Fixed.Zero;
        if (IsSpared)
            return;

        var share = amount * kFrameTime;
        // With perSecond only one frame's share is dealt and its fraction is kept on the fighter;
        // otherwise the whole amount lands now, cut down to an integer.
        var points = perSecond ? Carry(ref affectedActor.fractionalLifebarAdjustment, share) : (int)amount;
        var redPoints = perSecond
            ? Carry(ref affectedActor.fractionalRedLifeAdjustment, share * redLifeMultiplier)
            : (int)((float)redLifeMultiplier * points);
        // Life goes first, so a barrier meets these points before red life is considered.
        TakePoints(points, Slot.LIFEBAR);
        TakePoints(redPoints, Slot.RED_LIFE);
    }

    private void TakePoints(int points, Slot slot)
    {
        if (FighterHas(ModifierType.Barrier))
        {
            // Red life is untouched for as long as the barrier is there.
            if (slot == Slot.RED_LIFE)
                return;

            // TakeBarrierDamage changes passed by reference, and what it leaves there goes on to
            // the life bar.
            var (passed, damageType) = ((float)points, DamageType.BLEED);
            affectedActor.TakeBarrierDamage(ref passed, ref damageType);
            (points, lostRedLife) = ((int)passed, Fixed.Zero);
        }

        var before = (float)affectedActor[slot];
        // Without this exit the floor of 1 below would lift an empty bar back to 1.
        if (slot == Slot.LIFEBAR && before == 0f)
            return;

        // Only an instant wound may reach 0, and only without preventKill or finalStandFlag: 5
        // life less 8 points ends at 0 if it can kill, else at 1.
        var canKill = !IsTimed && !preventKill && !affectedActor.svh.GetFlagValue(ActorTags.finalStandFlag);
        affectedActor.svh.SetValue(slot, MathF.Min(MathF.Max(before - points, canKill ? 0f : 1f), affectedActor.GetMaxLife()));
    }
}
