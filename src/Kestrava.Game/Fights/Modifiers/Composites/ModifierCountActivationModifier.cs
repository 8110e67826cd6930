/*
 * Apply collects the templates whose counts are met, applies them to the fighter and removes this
 * modifier in the same call. The effects hold the thresholds and do the counting, while this class
 * chooses the actor to count on and the test to use. The collected list is complete before the
 * first template is applied, so what one effect releases cannot change the count of another.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Counts the stacks on the fighter or its enemy, applies the templates that the counts release, and leaves.</summary>
public sealed class ModifierCountActivationModifier : Modifier
{
    public enum Mode { SingleStack, TotalCount }

    [Authored] public Mode mode;
    [Authored] public List<ModifierCountActivationEffect> effects = [];
    [Authored] public bool checkEnemy;

    /// <summary>
    /// OfType drops the nulls that empty entries and effects without a template leave behind.
    /// </summary>
    public override List<Modifier> GetInternalModifiers() => [.. effects.Select(static effect => effect?.modifier).OfType<Modifier>()];

    public override string ToString() => mode == Mode.SingleStack && effects.Exists(static effect => effect.CountsByKind)
        ? "ERROR: Can't use buffs/debuffs w/ SingleStack mode"
        : string.Concat(effects.Select(Sentence));

    public List<Modifier> GetModifiersToApply()
    {
        List<Modifier> released = [];
        if ((checkEnemy ? Enemy : affectedActor) is not { } counted)
        {
            Log.Error("Assigned actor or their enemy was null in ModifierCountActivationModifier.cs");
            return released;
        }

        foreach (var effect in effects)
        {
            // The single-stack test looks up instances by type alone, so an effect that counts by
            // kind is logged and skipped while the others still run. A null effect passes through
            // both branches and releases nothing.
            if (mode == Mode.SingleStack && effect?.CountsByKind == true)
                Log.Error("Buffs and Debuffs not supported in SingleStack mode.");
            else if (effect?.modifier != null && (mode == Mode.SingleStack ? effect.IsMetByOne(counted) : effect.IsMetByTotal(counted)))
                released.Add(effect.modifier);
        }

        return released;
    }

    protected override void Apply()
    {
        maxStacked = 0;
        foreach (var template in GetModifiersToApply())
            ApplyToFighter(template);
        RemoveSelf();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        RequireTemplate(sync, "Could not load state for ModifierCountActivationModifier!");
    }

    private string Sentence(ModifierCountActivationEffect effect) =>
        "If affected actor has" + (mode == Mode.SingleStack ? $" at least {effect.stacks} stacks of " : $" {effect.stacks} total ") +
        (effect.buff ? "buffs " : effect.debuff ? "debuffs " : effect.type.ToString()) +
        (effect.modifier == null ? "" : $" apply {effect.modifier.GetType().Name}") + "\n";
}
