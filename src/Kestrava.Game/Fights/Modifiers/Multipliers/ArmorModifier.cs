namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Raises defense.</summary>
public sealed class ArmorModifier() : StatShareModifier(ModifierType.Armor, returnsEveryStack: true)
{
    /// <summary>-1 for the percent of the game's settings.</summary>
    [Authored] public Fixed percentOverride = -Fixed.One;

    public Fixed percent;

    protected override Fixed Share => percent * Fixed.Hundredth;

    private Fixed PercentInUse => percentOverride == -Fixed.One ? Settings.armorPercent : percentOverride;

    public override string ToString() => Describe(PercentInUse * (Fixed)Stacks, GetDuration());

    protected override void AddToStat(Fixed amount) => Stats.AddToDefenseMultiplier(amount);

    protected override void Apply()
    {
        maxStacked = Settings.armorMaxStack;
        percent = PercentInUse;
        base.Apply();
        RemoveOpposite(ModifierType.ArmorBreak);
        if (IsTimed)
            LogCombatEvent(affectedActor, TeamType.PLAYER, CombatEvent.GainArmor);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percentOverride, "ArmorModifier percent override does not match! {0} vs. {1}");
        sync.Field(ref percent, "ArmorModifier percent does not match! {0} vs. {1}");
    }
}
