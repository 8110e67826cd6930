namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>
/// A modifier each of whose stacks raises one of the fighter's stats by a percent, the game's settings' or an authored one,
/// and which drives out its opposite. What sets one such boost apart from another is its row of <see cref="Boost"/>, which the
/// class gives as <see cref="Kind"/> rather than in a field, so that a load resets the modifier's fields alone.
/// </summary>
public abstract class PercentBoostModifier(PercentBoostModifier.Boost boost) : StatShareModifier(boost.Type, returnsEveryStack: true)
{
    /// <summary>When a boost counts its combat event for the player's statistics.</summary>
    public enum Counted { WhenTimed, WhenFullyStacked }

    /// <summary>One boost: its stat, its percent and most stacks in the settings, its opposite, and its combat event.</summary>
    public sealed record Boost(
        ModifierType Type, Action<CharacterStats, Fixed> AddTo, Func<GameSettings, Fixed> Percent, Func<GameSettings, int> MaxStacked,
        ModifierType Opposite, CombatEvent Gained, Counted CountedWhen)
    {
        // Made once, since the fight's state is synced on every frame.
        public string OverrideMismatch { get; } = $"{Type}Modifier percent override does not match! {{0}} vs. {{1}}";
        public string PercentMismatch { get; } = $"{Type}Modifier percent does not match! {{0}} vs. {{1}}";
    }

    protected abstract Boost Kind { get; }

    /// <summary>-1 for the percent of the game's settings.</summary>
    [Authored] public Fixed percentOverride = -Fixed.One;

    public Fixed percent;

    protected override Fixed Share => percent * Fixed.Hundredth;

    private Fixed PercentInUse => percentOverride == -Fixed.One ? Kind.Percent(Settings) : percentOverride;

    public override string ToString() => Describe(PercentInUse * (Fixed)Stacks, GetDuration());

    protected override void AddToStat(Fixed amount) => Kind.AddTo(Stats, amount);

    protected override void Apply()
    {
        maxStacked = Kind.MaxStacked(Settings);
        percent = PercentInUse;
        base.Apply();
        RemoveOpposite(Kind.Opposite);
        if (Kind.CountedWhen == Counted.WhenTimed ? IsTimed : numberStacked >= maxStacked)
            LogCombatEvent(affectedActor, TeamType.PLAYER, Kind.Gained);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percentOverride, Kind.OverrideMismatch);
        sync.Field(ref percent, Kind.PercentMismatch);
    }
}
