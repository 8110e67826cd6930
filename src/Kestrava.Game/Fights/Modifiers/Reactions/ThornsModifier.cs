/*
 * Answers a hit on the fighter by setting the inherited percentage and calling Reflect, unless the
 * enemy holds Deadeye, in which case only a text is shown.
 */
namespace Kestrava.Game.Fights.Modifiers.Reactions;

/// <summary>A reflection that grows with its stacks, and that an enemy with Deadeye escapes.</summary>
public sealed class ThornsModifier() : ReflectModifier(ModifierType.Thorns)
{
    /// <summary>0 for the percent of the game's settings.</summary>
    [Authored] public Fixed percentOverride;

    /// <summary>
    /// An override counts as it stands, whatever the stacks. Only the settings' percent is
    /// multiplied: 5 with 3 stacks gives 15.
    /// </summary>
    private Fixed Percent => percentOverride != Fixed.Zero ? percentOverride : Settings.thornsReflectPercent * (Fixed)Stacks;

    public override string ToString() => Describe(Percent, GetDuration());

    public override bool ShouldStackWith(Modifier other) =>
        other is ThornsModifier && other.GetModifierStrength() == GetModifierStrength() && other.isPermanent == isPermanent;

    protected override void Apply()
    {
        Initialize();
        maxStacked = Settings.thornsMaxStack;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percentOverride, "Thorns Modifier percent override does not match! {0} vs. {1}");
    }

    protected override void OnActorWasHit(object? payload)
    {
        if (!IsAboutFighter(payload))
            return;

        if (Enemy is { } enemy && enemy.HasModifierOfType(ModifierType.Deadeye))
        {
            Hud?.DisplayDamageText(enemy, 0, DamageType.CRITICAL, DeadeyeModifier.GetDisplayNameStatic());
            return;
        }

        // Reflect takes no argument, so the percentage is set just before it. Working it out at
        // each hit lets a change in stacks count at once.
        percentage = Percent;
        Reflect();
    }
}
