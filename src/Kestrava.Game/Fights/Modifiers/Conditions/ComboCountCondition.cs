namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the length of the combo that the actor's enemy is taking.</summary>
public sealed class ComboCountCondition : ActorCondition
{
    [Authored] public ComparisonOperator comparison;
    [Authored] public int count;

    /// <summary>Counts the hit that is landing, which the combo does not hold yet.</summary>
    [Authored] public bool useOffByOne = true;
    [Authored] public bool anyMultiple = true;

    protected override string Sentence => $"{ActorName} actor combo count is {comparison} {count}";

    public int GetCount() => count;

    public override bool Evaluate(object? context) =>
        (context is not TriggerEventData || ActorOf(context) != null) && base.Evaluate(context);

    protected override bool Test(Actor actor)
    {
        if (EnemyOf(actor) is not { } victim)
            return false;

        var hits = victim.comboHitCount + (useOffByOne && victim[Slot.IS_BEING_THROWN] == Fixed.Zero ? 1 : 0);
        return Compare(anyMultiple && count != 0 && hits >= 1 && hits % count == 0 ? count : hits, comparison, count);
    }
}
