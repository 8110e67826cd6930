/*
 * Adds guardBreakActivationChance, as a fraction, to the fighter's guard break chance for each
 * stack, and drives out AutoBlock once its own share is in.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Gives a chance that the fighter's block fails.</summary>
public sealed class GuardBreakModifier() : StatShareModifier(ModifierType.GuardBreak, returnsEveryStack: true)
{
    protected override Fixed Share => Settings.guardBreakActivationChance * Fixed.Hundredth;

    public static string GetDisplayNameStatic() => GetTranslatedString("Modifier_GuardBreak_Name");

    public override string ToString() => Describe(Settings.guardBreakActivationChance * (Fixed)Stacks, GetDuration());

    protected override void AddToStat(Fixed amount) => Stats.AddToGuardBreakChance(amount);

    protected override void Apply()
    {
        // Read from the settings at each application and set before the base adds the share.
        maxStacked = Settings.guardBreakMaxStack;
        base.Apply();
        RemoveOpposite(ModifierType.AutoBlock);
    }
}
