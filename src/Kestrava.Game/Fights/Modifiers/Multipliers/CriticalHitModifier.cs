/*
 * Adds authored percents to the fighter's critical hit chance and critical damage multiplier. It
 * feeds two stats, so it extends Modifier directly, and Apply, Unapply and OnModifierDestroy all
 * go through AddShares with a signed count of stacks.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Raises the chance and the damage of critical hits.</summary>
public sealed class CriticalHitModifier() : Modifier(textName: "CriticalHit")
{
    private const string kDescription = "Modifier_CriticalHit_Desc";

    [Authored] public Fixed critChance;
    [Authored] public Fixed critDamage;

    public Fixed GetCritChance() => critChance;
    public Fixed GetCritDamage() => critDamage;

    public override string ToString()
    {
        var seconds = MathF.Max(GetDuration(), 0f);
        // A figure that is not above zero is left out of the text, and the key changes to match.
        return (critChance > Fixed.Zero, critDamage > Fixed.Zero) switch
        {
            (true, true) => Format($"{kDescription}_CritChance_CritDmg{DurationSuffix}", critChance, critDamage, seconds),
            (true, _) => Format($"{kDescription}_CritChance{DurationSuffix}", critChance, (Fixed)seconds, 0),
            (_, true) => Format($"{kDescription}_CritDmg{DurationSuffix}", critDamage, (Fixed)seconds, 0),
            _ => Format(kDescription, 0, 0, 0),
        };
    }

    /// <summary>
    /// Both must leave the same figure at zero: two that raise only the chance can stack, even by
    /// different percents, while one that changes both figures stacks with none.
    /// </summary>
    public override bool ShouldStackWith(Modifier other) =>
        base.ShouldStackWith(other) && other is CriticalHitModifier twin &&
        ((critChance == Fixed.Zero && twin.critChance == Fixed.Zero) || (critDamage == Fixed.Zero && twin.critDamage == Fixed.Zero));

    protected override void Apply() => AddShares(1);
    protected override void Unapply() => AddShares(-1);
    /// <summary>
    /// Removing the whole modifier takes back every stack at once, and at least one share when
    /// Stacks is 0.
    /// </summary>
    protected override void OnModifierDestroy() => AddShares(-Math.Max(Stacks, 1));

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref critChance, "CriticalHitModifier crit chance does not match! {0} vs. {1}");
        sync.Field(ref critDamage, "CriticalHitModifier crit damage does not match! {0} vs. {1}");
    }

    private void AddShares(int shares)
    {
        Stats.AddToCritChance(critChance * Fixed.Hundredth * (Fixed)shares);
        Stats.AddToCritDamageMultiplier(critDamage * Fixed.Hundredth * (Fixed)shares);
    }
}
