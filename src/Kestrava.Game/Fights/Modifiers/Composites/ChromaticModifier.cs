/*
 * Picks modifiers by element and puts them on the affected fighter. Apply chooses whose elements
 * count, the fighter's or the enemy's own or those of their teammates, and calls Activate for
 * each. Activate looks up the matching template and applies it, after which this modifier removes
 * itself even if nothing matched.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Applies the modifier that belongs to an element, and leaves.</summary>
public sealed class ChromaticModifier : Modifier
{
    /// <summary>What one element brings.</summary>
    public sealed class ChromaticEffect
    {
        [Authored] public Element element;
        [Authored] public Modifier? modifier;
    }

    [Authored] public List<ChromaticEffect> effects = [];
    [Authored] public bool useEnemyElement;
    [Authored] public bool useTeammateElements;

    public override string GetDisplayName() => "CHROMATIC";
    public override List<Modifier> GetInternalModifiers() => [.. effects.Select(static effect => effect.modifier).OfType<Modifier>()];

    public override string ToString() => string.Concat(effects.Select(static effect =>
        $"When element is {effect.element}{(effect.modifier == null ? "" : $" apply {effect.modifier.GetType().Name}")}\n"));

    protected override void Apply()
    {
        maxStacked = 0;
        var source = useEnemyElement ? Enemy : affectedActor;
        if (source != null && !useTeammateElements)
        {
            Activate(source.element);
        }
        else if (source?.GetTeam() is { } team)
        {
            // The affected fighter does not count as its own teammate, and on the enemy's side the
            // point is left out. Two mates of the same element activate its effect twice.
            foreach (var mate in team.GetActors())
                if (mate != null && mate != affectedActor && !(useEnemyElement && mate == team.GetPointActor()))
                    Activate(mate.element);
        }

        RemoveSelf();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        RequireTemplate(sync, "Could not load state for ChromaticModifier!");
    }

    private void Activate(Element element)
    {
        // The first entry for an element wins; later entries for the same element are not reached.
        if (effects.Find(effect => effect.element == element)?.modifier is not { } template)
            return;

        // The template takes on this modifier's duration and permanence before it is applied, so
        // its authored values for both are replaced.
        template.SetDuration(GetDuration());
        template.isPermanent = isPermanent;
        ApplyToFighter(template);
    }
}
