/*
 * Decides whether an actor carries enough modifier stacks to release the template held here.
 * ModifierCountActivationModifier picks the test by its mode: IsMetByOne wants a single instance
 * that reaches the threshold alone, while IsMetByTotal adds up the stacks of the matching
 * instances. Both apply the same strength and permanence filters.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>A number of stacks, and the template that reaching it releases.</summary>
public sealed class ModifierCountActivationEffect
{
    [Authored] public ModifierType type;
    [Authored] public ModifierStrength strength;
    [Authored] public bool allStrengths = true;
    [Authored] public bool includePermanent = true;
    [Authored] public bool buff;
    [Authored] public bool debuff;
    [Authored] public int stacks;
    [Authored] public bool greaterThanOrEqualTo;
    [Authored] public Modifier? modifier;

    public bool CountsByKind => buff || debuff;

    public bool IsMetByOne(Actor actor) =>
        actor.GetAllModifiersOfType(type)?.Exists(instance => PassesFilters(instance) && instance.Stacks >= stacks) == true;

    public bool IsMetByTotal(Actor actor)
    {
        if ((CountsByKind ? actor.modifiers : actor.GetAllModifiersOfType(type)) is not { } instances)
            return false;

        var total = 0;
        foreach (var instance in instances)
        {
            var kind = instance.GetModifierType();
            if (instance.IsTimed && PassesFilters(instance) &&
                (!CountsByKind || (buff && Modifier.IsBuff(kind)) || (debuff && Modifier.IsDebuff(kind))))
                total += instance.Stacks;
        }

        // With stacks at 3, a total of 4 passes only if greaterThanOrEqualTo is set. When
        // instances exist but none match, the total is 0.
        return total == stacks || (greaterThanOrEqualTo && total > stacks);
    }

    private bool PassesFilters(Modifier instance) =>
        (allStrengths || instance.GetModifierStrength() == strength) && (includePermanent || !instance.isPermanent);
}
