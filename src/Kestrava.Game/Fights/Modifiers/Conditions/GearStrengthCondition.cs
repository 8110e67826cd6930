namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the strength of the move that caused the event. The authored level stands on the left of the comparison.</summary>
public sealed class GearStrengthCondition : Condition
{
    public enum ComparisonType { ExactValue, GreaterThanOrEqual, LessThanOrEqual }

    [Authored] public ComparisonType comparisonType;
    [Authored] public int strengthLevel;

    protected override string Sentence => "Gear strength is " + comparisonType switch
    {
        ComparisonType.GreaterThanOrEqual => "greater than or equal to ",
        ComparisonType.LessThanOrEqual => "less than or equal to ",
        _ => "exactly ",
    } + strengthLevel;

    public override bool Evaluate(object? context) => EvaluateNot(context is TriggerEventData data && comparisonType switch
    {
        ComparisonType.GreaterThanOrEqual => strengthLevel >= data.strengthLevel,
        ComparisonType.LessThanOrEqual => strengthLevel <= data.strengthLevel,
        _ => strengthLevel == data.strengthLevel,
    });
}
