namespace Kestrava.Game.Fights.Abilities.Signatures;

/// <summary>What a feature does from a certain level on: sets of modifiers, each with the actors that get them.</summary>
public partial class SignatureAbilityTier : Behaviour
{
    // A modifier can provoke this same tier, which refills its filters. Each application keeps its targets at the end of this list.
    private static readonly List<Actor> pendingTargets = [];

    [Authored] public List<Condition> triggerConditions = [];
    [Authored] public List<Condition> provokerConditions = [];
    [Authored] public List<ModifierSet> modifierSets = [];
    [Authored] public List<StringSubstitution> additionalStringSubstitutions = [];
    [Authored] public int unlockAtLevel = 1;

    public SignatureAbilityFeature? feature;

    // Every frame's save writes both lists, whose conditions mostly keep no state.
    private readonly KeptConditionNames savedTriggers = new(), savedProvokers = new();

    public void Init(SignatureAbilityFeature owner)
    {
        feature = owner;
        foreach (var template in modifierSets.SelectMany(set => set.modifiers)) template.TemplateInit(false, owner.signatureAbility);
    }

    /// <param name="context">The event, aimed at the ability's own actor.</param>
    /// <param name="payload">The event as it was published.</param>
    public void Apply(TriggerEventData context, TriggerEventData payload)
    {
        if (!(Condition.Evaluate(triggerConditions, context) & Condition.Evaluate(provokerConditions, payload))) return;
        if (context.actor is not { } applier) return;

        foreach (var set in modifierSets)
        {
            var first = pendingTargets.Count;
            pendingTargets.AddRange(set.actorFilter.GetValidActors(applier, payload.actor));
            var end = pendingTargets.Count;
            foreach (var template in set.modifiers)
            {
                for (var i = first; i < end; i++) ApplyTemplate(template, pendingTargets[i], applier, payload);
            }

            pendingTargets.RemoveRange(first, end - first);
        }
    }

    internal void SaveState(StateWriter writer)
    {
        savedTriggers.Save(triggerConditions, writer);
        savedProvokers.Save(provokerConditions, writer);
        for (var i = 0; i < modifierSets.Count; i++)
        {
            var templates = modifierSets[i].modifiers;
            for (var j = 0; j < templates.Count; j++) templates[j].SaveTemplateState(writer);
        }
    }

    internal void LoadState(StateReader reader)
    {
        triggerConditions.LoadNamed(reader);
        provokerConditions.LoadNamed(reader);
        foreach (var set in modifierSets)
        {
            foreach (var template in set.modifiers) template.LoadTemplateState(reader);
        }
    }

    private void ApplyTemplate(Modifier template, Actor target, Actor applier, TriggerEventData cause)
    {
        var ability = feature?.signatureAbility;
        var (modifier, wasApplied) = Modifier.ApplyModifierTo(template, target, applier, cause);
        if (wasApplied && template.displayAbilityText && target.IsPointCharacter() && ability != null)
            FightAbility.Hud?.AddSignatureAbilityStatusText(target.GetTeamType(), ability.GetTitle(), template.dontClearSATextEarly);
        if (modifier != null) modifier.SASource = ability;
    }

    /// <summary>Template modifiers and the actors that get them.</summary>
    public sealed class ModifierSet
    {
        [Authored] public string name = "";
        [Authored] public ActorFilter actorFilter = new();
        [Authored] public List<Modifier> modifiers = [];
    }

    /// <summary>A value for the description that no condition or modifier holds.</summary>
    public sealed class StringSubstitution
    {
        [Authored] public string id = "";
        [Authored] public string value = "";

        public StringSubstitution CreateDeepCopy() => new() { id = id, value = value };
    }
}
