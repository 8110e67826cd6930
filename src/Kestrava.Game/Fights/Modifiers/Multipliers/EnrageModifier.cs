namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Raises the damage dealt.</summary>
public sealed class EnrageModifier() : StatShareModifier(ModifierType.Enrage, returnsEveryStack: true)
{
    /// <summary>-1 for the percent of the game's settings.</summary>
    [Authored] public Fixed percentOverride = -Fixed.One;

    public Fixed percent;

    protected override Fixed Share => percent * Fixed.Hundredth;

    private Fixed PercentInUse => percentOverride == -Fixed.One ? Settings.enragePercent : percentOverride;

    public override string ToString() => Describe(PercentInUse * (Fixed)Stacks, GetDuration());

    protected override void AddToStat(Fixed amount) => Stats.AddToDamageMultiplier(amount);

    protected override void Apply()
    {
        maxStacked = Settings.enrageMaxStack;
        percent = PercentInUse;
        base.Apply();
        RemoveOpposite(ModifierType.Cripple);
        if (numberStacked >= maxStacked)
            LogCombatEvent(affectedActor, TeamType.PLAYER, CombatEvent.GainEnrageStacks);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percentOverride, "EnrageModifier percent override does not match! {0} vs. {1}");
        sync.Field(ref percent, "EnrageModifier percent does not match! {0} vs. {1}");
    }
}
