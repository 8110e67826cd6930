/*
 * Measures the actor's life in percent or in points and compares it with the authored value, or
 * with the enemy's life in the same unit. A comparison with the enemy is false when there is none.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the actor's life against a value or against its enemy's.</summary>
public sealed class LifebarCondition : ActorCondition
{
    public enum ValueType { FixedValue, Percent }

    [Authored] public bool compareToEnemy;
    [Authored] public ComparisonOperator comparison;
    [Authored] public ValueType valueType = ValueType.Percent;
    [Authored] public float value;

    protected override string Sentence =>
        $"{ActorName} actor lifebar is {comparison} {(compareToEnemy ? "enemy lifebar" : value + (InPercent ? "%" : ""))}";

    private bool InPercent => valueType == ValueType.Percent;

    protected override bool Test(Actor actor)
    {
        if (InPercent && actor.character == null)
            return false;

        return compareToEnemy
            ? EnemyOf(actor) is { } other && Compare(Measure(actor), comparison, Measure(other))
            : Compare(Measure(actor), comparison, value);
    }

    /// <summary>
    /// Gives a whole number in both units, while value may carry a fraction.
    /// </summary>
    private int Measure(Actor actor) => InPercent ? LifePercent(actor) : actor.GetLife();
}
