/*
 * Adds autoBlockActivationChance, as a fraction, to the auto-block chance for each stack, and
 * drives out GuardBreak once its own share is in.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Gives a chance to block without trying.</summary>
public sealed class AutoBlockModifier() : StatShareModifier(ModifierType.AutoBlock, returnsEveryStack: true)
{
    protected override Fixed Share => Settings.autoBlockActivationChance * Fixed.Hundredth;

    public static string GetDisplayNameStatic() => GetTranslatedString("Modifier_AutoBlock_Name");

    /// <summary>
    /// Shows the chance of all stacks together: at 10 percent a stack, three stacks read as 30.
    /// </summary>
    public override string ToString() => Describe(Settings.autoBlockActivationChance * (Fixed)Stacks, GetDuration());

    protected override void AddToStat(Fixed amount) => Stats.AddToAutoBlockChance(amount);

    protected override void Apply()
    {
        maxStacked = Settings.autoBlockMaxStack;
        base.Apply();
        RemoveOpposite(ModifierType.GuardBreak);
    }
}
