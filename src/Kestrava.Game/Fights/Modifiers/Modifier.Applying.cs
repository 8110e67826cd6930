/*
 * Takes a template through the steps that decide whether and how it lands on a fighter.
 * ApplyModifierTo runs them in a fixed order: spend a use, announce, look for prevention, offer to
 * conversions, then stack onto a matching instance or create one. Each step can end the
 * application early. Most methods here run on the template, so "this" is the template and the
 * instance is passed in or returned.
 */
namespace Kestrava.Game.Fights.Modifiers;

// The way of a template onto a fighter: usage limit, prevention, conversion, then a new stack or a new instance.
public abstract partial class Modifier
{
    private bool IsStatus => GetModifierType() != ModifierType.None && IsTimed;

    public static Modifier? ApplyModifierTo(Modifier? template, Actor? applyTo, Actor? applier) =>
        ApplyModifierTo(template, applyTo, applier, null).modifier;

    /// <summary>Answers the instance that now carries the application, if any, and whether stacks were added.</summary>
    public static (Modifier? modifier, bool wasApplied) ApplyModifierTo(
        Modifier? template, Actor? applyTo, Actor? applier, TriggerEventData? provokingTriggerEventData)
    {
        // SpendUse comes last in the test so that a missing fighter costs no use. An application
        // that is blocked further on has still spent one.
        if (template == null || applyTo == null || applyTo.stats is null || !template.SpendUse(applyTo))
            return default;

        // Listeners hear of the attempt before prevention is checked, so these events do not mean
        // that the modifier landed.
        template.Announce(applyTo, applier);
        // FindPrevention runs before IsStatus is looked at, so an untimed template is not blocked
        // but can still draw a random number. Reordering the tests would shift the random
        // sequence.
        if (!template.bypassPrevention && template.FindPrevention(applyTo, applier) is { } reason && template.IsStatus)
        {
            ShowBlocked(applyTo, GetTranslatedString(reason));
            return default;
        }

        if (provokingTriggerEventData is { triggerEvent: TriggerEvent.AniEvent, actor: { } cause } &&
            cause.lastAniEvent == ActorTags.tauntAniEvent)
            LogCombatEvent(applyTo, TeamType.PLAYER, CombatEvent.GainBuffsWithTaunts);

        // The first conversion to give a result replaces the application, which still counts as
        // applied.
        if (template.OfferToConversions(applyTo) is { } converted)
            return (converted, true);

        return template.FindStackTarget(applyTo) is { } present ? template.StackOnto(present) : template.AddInstance(applyTo, applier);
    }

    /// <summary>Applies a further template to the fighter, on behalf of this modifier's ability.</summary>
    protected Modifier? ApplyToFighter(Modifier? template)
    {
        // The source is set only after the application, so effects and events during it do not see
        // this ability yet. If the template stacked, the instance already present takes this
        // source.
        var instance = ApplyModifierTo(template, affectedActor, affectedActor);
        if (instance is not null)
            instance.SASource = SASource;
        return instance;
    }

    private bool SpendUse(Actor target)
    {
        // A negative limit means unlimited uses, and nothing is counted.
        if (usageLimit < 0)
            return true;

        // The count is kept per fighter and starts at the limit: with a limit of 2, the calls
        // leave 1, then 0, and the third answers false.
        var left = usageCounts.GetValueOrDefault(target, usageLimit);
        usageCounts[target] = Math.Max(left - 1, 0);
        return left > 0;
    }

    private void Announce(Actor target, Actor? applier)
    {
        if (!IsStatus || !shouldTriggerEvent)
            return;

        for (var i = 0; i < stacksOnProc; i++)
        {
            Actor.Publish(TriggerEvent.ModifierAboutToBeApplied, target, this);
            Actor.Publish(TriggerEvent.AboutToApplyModifier, applier, this);
        }
    }

    /// <returns>The text key of what blocks the application, or null.</returns>
    private string? FindPrevention(Actor target, Actor? applier)
    {
        // The roll comes before the immunity and curse checks, so it is made even when one of
        // those gives the reason. Quietus on the target skips it.
        var resisted = !target.HasModifierOfType(ModifierType.Quietus) && RollResistance(target, applier);
        if (IsDebuff(GetModifierType()) && target.HasModifierOfType(ModifierType.Immunity))
        {
            LogCombatEvent(target, TeamType.PLAYER, CombatEvent.BlockDebuffsWithImmune);
            return "Status_Immune";
        }

        if (IsBuff(GetModifierType()) && target.HasModifierOfType(ModifierType.Curse))
        {
            LogCombatEvent(target, TeamType.ENEMY, CombatEvent.BlockBuffsWithCurse);
            return "Status_Cursed";
        }

        return resisted ? "Status_Resist" : null;
    }

    private bool RollResistance(Actor target, Actor? applier)
    {
        if (SASource == null || SASource.ignoreAccuracyAndResistance)
            return false;

        var chance = target.stats.GetModifierResistanceValue(GetModifierType());
        if (IsDebuff(GetModifierType()) && IsTimed)
        {
            var source = SASource.assignedActor != null ? SASource.assignedActor : applier;
            // Only timed debuffs weigh resistance against accuracy: 0.1 for the type, plus 0.3
            // resistance, less 0.25 accuracy, gives a chance of 0.15.
            chance += target.stats.GetResistanceMultiplier() - (source?.stats?.GetAccuracyMultiplier() ?? Fixed.Zero);
        }

        return FightController.GetFightRandomizer().EvaluateProbability((float)chance);
    }

    private Modifier? OfferToConversions(Actor target)
    {
        // Count is read anew on each turn, so a change to the list inside Convert does not break
        // the loop as it would a foreach.
        for (var i = 0; i < target.modifiers.Count; i++)
            if (target.modifiers[i] is ConversionModifier { isDisabled: false } conversion && conversion.Convert(this) is { } result)
                return result;

        return null;
    }

    private Modifier? FindStackTarget(Actor target)
    {
        // An untimed template finds no target here and so becomes an instance of its own.
        if (IsTimed)
            foreach (var instance in target.modifiers)
                if (ShouldStackWith(instance) && instance.IsTimed)
                    return instance;

        return null;
    }

    private (Modifier, bool) StackOnto(Modifier instance)
    {
        // At the cap this is 0: the caller gets the instance back, but with wasApplied false.
        var added = instance.Stack(this);
        if (added > 0 && GetModifierType() != ModifierType.None)
            ReportApplied(instance, shouldTriggerEvent ? added : 0);
        return (instance, added > 0);
    }

    private (Modifier, bool) AddInstance(Actor target, Actor? applier)
    {
        var instance = CreateInstance(target, applier);
        target.AddModifier(instance);
        if (instance.IsStatus)
            ReportApplied(instance, instance.shouldTriggerEvent ? instance.stacksOnProc : 0);
        return (instance, true);
    }

    private void ReportApplied(Modifier instance, int times)
    {
        // The instance is noted even when times is 0, which silences only the events. Those carry
        // the template, not the instance.
        instance.affectedActor.lastAppliedModifier = instance;
        for (var i = 0; i < times; i++)
            Actor.Publish(TriggerEvent.ModifierApplied, instance.affectedActor, this);
    }
}
