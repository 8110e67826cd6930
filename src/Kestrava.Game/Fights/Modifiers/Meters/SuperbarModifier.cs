/*
 * Changes the meters of the fighter's blockbuster gear. Adjust does the work: Apply calls it once
 * per stack for an untimed modifier, and OnFrameUpdate calls it on each frame for a timed one. It
 * filters the gear, then either sets a meter to the enemy's highest or changes it by what
 * AmountFor gives.
 */
namespace Kestrava.Game.Fights.Modifiers.Meters;

/// <summary>Fills or drains the fighter's blockbuster meters, once or on every frame.</summary>
public sealed class SuperbarModifier() : Modifier(textName: "Superbar")
{
    public enum Mode { AdjustByValue, AdjustByPercent, MatchOpponentTopValue }

    [Authored] public Mode modifyMode;
    [Authored] public Fixed value;
    [Authored] public bool perSecond;
    [Authored] public bool activeGearOnly;
    [Authored] public bool assignedGearOnly;

    public void SetValue(Fixed amount) => value = amount;
    public void SetPerSecond(bool isRate) => perSecond = isRate;
    public void SetAdjustmentMode(Mode mode) => modifyMode = mode;

    public override string ToString() => Format(modifyMode switch
    {
        Mode.AdjustByValue => "Modifier_Superbar_Desc_Fixed",
        Mode.AdjustByPercent => "Modifier_Superbar_Desc_Percent",
        _ => "Set all BB meters to the opponent's highest raw BB meter value.",
    }, value);

    protected override void Apply()
    {
        if (!IsTimed)
            Adjust();
    }

    protected override void OnFrameUpdate()
    {
        // This runs once per frame for the whole instance, so further stacks of a timed modifier
        // do not speed it up.
        if (IsTimed)
            Adjust();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref modifyMode, "SuperbarModifier mode does not match! {0} vs. {1}");
        sync.Field(ref value, "SuperbarModifier value does not match! {0} vs. {1}");
        sync.Field(ref perSecond, "SuperbarModifier per second does not match! {0} vs. {1}");
    }

    private void Adjust()
    {
        foreach (var tracker in affectedActor.gearTrackers)
        {
            // Both gear filters can hold at once, and assignedGearOnly has no effect when the
            // modifier has no source ability.
            if (tracker.GetGearType() != GearType.Blockbuster || (activeGearOnly && tracker != affectedActor.GetActiveGearTracker()) ||
                (assignedGearOnly && SASource != null && SASource.assignedGear != tracker.gear))
                continue;

            if (modifyMode == Mode.MatchOpponentTopValue)
                tracker.SetSuperbar(EnemyTopMeter());
            else
                tracker.UpdateSuperbar(AmountFor(tracker));
        }
    }

    private float AmountFor(GearStatusTracker tracker)
    {
        // Only a per-second amount is spread over frames and scaled by meter gain: 20 with a
        // multiplier of 0.5 comes to 30 over a second.
        var amount = modifyMode == Mode.AdjustByPercent ? (float)value * tracker.maxSuperbar * kPercent : (float)value;
        return perSecond ? amount * kFrameSeconds * ((float)Stats.GetMeterGainMultiplier() + 1f) : amount;
    }

    private float EnemyTopMeter()
    {
        // With no enemy, or an enemy without blockbuster gear, the answer is 0, and matching it
        // then empties the meters.
        var top = 0f;
        if (Enemy is { } enemy)
            foreach (var tracker in enemy.gearTrackers)
                if (tracker.GetGearType() == GearType.Blockbuster)
                    top = MathF.Max(top, tracker.superbar);

        return top;
    }
}
