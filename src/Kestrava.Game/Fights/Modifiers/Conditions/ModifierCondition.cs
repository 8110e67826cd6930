/*
 * Filters modifiers by type, class, buff or debuff kind, age, strength and source, then decides by
 * presence or by stack count. Evaluate takes the actor from the trigger event and hands over to
 * Test, which checks either the event's own modifier or those on the actor. Both ways go through
 * PassesCondition, which builds on IsCorrectModifierType.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the modifiers on the actor, or the one that the event is about.</summary>
public sealed class ModifierCondition : Condition
{
    public enum Mode { ModifierType, NumberStack, ClassType, TotalNumber }

    [Authored] public ModifierType modifierType;
    [Authored] public Mode mode;
    [Authored] public bool debuff;
    [Authored] public bool buff;
    [Authored] public bool notAppliedThisFrame;
    [Authored] public bool allStrengths = true;
    [Authored] public ModifierStrength modifierStrength = ModifierStrength.Normal;
    [Authored] public bool ignorePermanent;
    [Authored] public bool atLeastStackNumber;
    [Authored] public int stackValue = -1;
    [Authored] public bool useContextualModifier;
    [Authored] public bool appliedByThisSignatureAbility;
    [Authored] public bool checkInstantModifierType;
    [Authored] public string checkModifierId = "";
    [Authored] public Modifier? modifierClass;

    protected override string Sentence =>
        (useContextualModifier
            ? $"The contextual modifier for this event is {What}"
            : $"{ActorName} actor has {HowMany}{What} currently applied on them.") +
        (appliedByThisSignatureAbility ? " and was applied by this signature ability." : "");

    private string What =>
        (buff, debuff) switch
        {
            (true, true) => "any modifier ",
            (_, true) => " any debuff ",
            (true, _) => " any buff ",
            _ when mode == Mode.ClassType => $"modifier of type {modifierClass?.GetType().Name ?? "<ERRROR> NULL modifierClass"}",
            _ => $"modifier of type {modifierType}",
        } +
        (allStrengths ? "" : $" that is of strength {modifierStrength}") +
        (ignorePermanent ? " (but permanent modifiers don't count!)" : "") +
        (checkInstantModifierType ? " [instant modifier type checking enabled]" : "");

    private string HowMany => mode is Mode.NumberStack or Mode.TotalNumber
        ? $"{(atLeastStackNumber ? " at least " : "")}{stackValue}{(mode == Mode.NumberStack ? " stacks of" : "")} "
        : "";

    /// <summary>
    /// A context of another kind, or one without an actor, counts as false before EvaluateNot is
    /// applied.
    /// </summary>
    public override bool Evaluate(object? context) =>
        EvaluateNot(context is TriggerEventData data && data.actor != null && Test(data, data.actor));

    /// <summary>
    /// NumberStack is checked here, against the stacks of this single modifier; TotalNumber needs
    /// the sum that Test builds.
    /// </summary>
    public bool PassesCondition(Modifier? modifier, SignatureAbility? signatureAbility) =>
        modifier is not null && IsCorrectModifierType(modifier) &&
        (!appliedByThisSignatureAbility || modifier.SASource == signatureAbility) &&
        (mode != Mode.NumberStack || IsCorrectCount(modifier.Stacks));

    public bool IsCorrectModifierType(Modifier? modifier)
    {
        // A modifier that is not timed passes only with checkInstantModifierType; an empty
        // checkModifierId accepts every id.
        if (modifier is null || !(modifier.IsTimed || checkInstantModifierType) || (checkModifierId != "" && checkModifierId != modifier.id))
            return false;
        if (notAppliedThisFrame && !HasAged(modifier))
            return false;

        var type = modifier.GetModifierType();
        if (buff || debuff)
            return buff ? Modifier.IsBuff(type) : Modifier.IsDebuff(type);

        // Reached only when neither buff nor debuff is set. Classes must be identical, so a
        // subclass does not match, and ClassType without a modifierClass falls back to
        // modifierType.
        return (mode == Mode.ClassType && modifierClass != null ? modifier.GetType() == modifierClass.GetType() : type == modifierType) &&
               (allStrengths || modifier.GetModifierStrength() == modifierStrength) && !(ignorePermanent && modifier.isPermanent);
    }

    /// <summary>
    /// Permanent and negative-duration modifiers pass once they have a queued stack. Others need a
    /// stack whose timer has moved: 60 left of 60 frames is too new, 59 is enough.
    /// </summary>
    private static bool HasAged(Modifier modifier) =>
        modifier.modifierDataQueue.Count > 0 &&
        (modifier.isPermanent || modifier.GetDuration() < 0f ||
         modifier.modifierDataQueue.Exists(static stack => stack.duration != Fixed.Zero && stack.frameTimer != stack.GetDurationInFrames()));

    private bool IsCorrectCount(int stacks) => atLeastStackNumber ? stacks >= stackValue : stacks == stackValue;

    private bool Test(TriggerEventData data, Actor actor)
    {
        if (useContextualModifier)
            return PassesCondition(data.modifier, data.signatureAbility);

        var total = 0;
        foreach (var modifier in actor.modifiers)
        {
            if (!PassesCondition(modifier, data.signatureAbility))
                continue;
            // Outside TotalNumber one match settles it, so leaving the loop without one means
            // false.
            if (mode != Mode.TotalNumber)
                return true;

            total += modifier.Stacks;
        }

        // With stackValue 3, matches of 2 and 1 stacks hold together. No match leaves 0, which
        // satisfies an exact stackValue of 0.
        return mode == Mode.TotalNumber && IsCorrectCount(total);
    }
}
