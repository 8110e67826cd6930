/*
 * Replaces timed modifiers with convertTo in one of two ways. When not permanent, Apply removes
 * matches already on the fighter and Replace puts in one conversion per stack. When permanent,
 * Apply does nothing and Convert answers for each template passed to it. Both ways select through
 * Matches and write a duration into the shared convertTo before applying it.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Turns modifiers into another: those that are present or, when it is permanent, those that arrive.</summary>
public sealed class ConversionModifier() : Modifier(textName: "Conversion")
{
    [Authored] public ModifierType conversionType;
    [Authored] public bool debuff;
    [Authored] public bool buff;
    [Authored] public bool allStrengths = true;
    [Authored] public int numberToConvert;
    [Authored] public bool convertAll;
    [Authored] public bool overrideDuration;
    [Authored] public Modifier? convertTo;

    /// <summary>
    /// Set while Convert applies its output, so that a nested call returns null instead of
    /// converting again.
    /// </summary>
    private bool isConverting;

    public override List<Modifier> GetInternalModifiers() => convertTo == null ? [] : [convertTo];

    public override string ToString() => Format("Modifier_Conversion_Desc", (buff, debuff) switch
    {
        (true, true) => " any modifier",
        (_, true) => " any debuff",
        (true, _) => " any buff",
        _ => conversionType == ModifierType.None ? "Nothing" : conversionType.ToString(),
    }, convertTo?.GetDisplayName() ?? "");

    /// <summary>
    /// What was applied in place of an arriving template, or null. Its own output, however it comes round, is left alone.
    /// </summary>
    public Modifier? Convert(Modifier? incoming)
    {
        if (!isPermanent || isConverting || incoming == null || convertTo == null || !Matches(incoming))
            return null;

        // The arriving duration is used here whatever overrideDuration says; only Replace reads
        // that flag.
        convertTo.SetDuration(incoming.GetDuration());
        isConverting = true;
        var result = ApplyToFighter(convertTo);
        isConverting = false;
        return result;
    }

    protected override void Apply()
    {
        if (isPermanent)
            return;

        // FindAll builds a separate list, so removing modifiers does not disturb the loop.
        // numberToConvert counts modifiers, not stacks: with 1, a match holding three stacks still
        // leads to three replacements.
        var candidates = affectedActor.modifiers.FindAll(Matches);
        foreach (var old in convertAll ? candidates : candidates.Take(numberToConvert))
        {
            // Copied before the removal, because the stacks and their timers are needed
            // afterwards.
            var stacks = old.modifierDataQueue.Take(old.Stacks).ToArray();
            if (!affectedActor.RemoveModifier(old, removePermanent: false))
                continue;

            foreach (var stack in stacks)
                Replace(stack);
        }
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        RequireTemplate(sync, "Could not load state for ConversionModifier!");
    }

    /// <summary>
    /// Permanent and untimed modifiers do not match. The buff and debuff flags widen the choice, so
    /// conversionType still matches beside them.
    /// </summary>
    private bool Matches(Modifier other) =>
        other.GetModifierType() is var type and not ModifierType.None && !other.isPermanent && other.IsTimed &&
        (allStrengths || other.GetModifierStrength() == GetModifierStrength()) && (type == conversionType || IsSelected(type, buff, debuff));

    private void Replace(ModifierData stack)
    {
        if (convertTo == null)
            return;

        convertTo.SetDuration((overrideDuration ? convertTo : stack.modifier!).GetDuration());
        if (ApplyToFighter(convertTo) is not { } result || overrideDuration)
            return;

        // The newest entries, as many as one application adds, take over the old stack's timer, so
        // the replacement continues from the same point in time instead of starting afresh.
        foreach (var added in result.modifierDataQueue.TakeLast(convertTo.stacksOnProc))
            added.frameTimer = stack.frameTimer;
    }
}
