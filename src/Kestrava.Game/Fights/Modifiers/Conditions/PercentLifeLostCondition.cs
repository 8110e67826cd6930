namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests what share of its life the last hit cost the actor.</summary>
public sealed class PercentLifeLostCondition : ActorCondition
{
    [Authored] public float value;
    [Authored] public ComparisonOperator comparison = ComparisonOperator.GreaterThanOrEqualTo;

    protected override string Sentence => $"{ActorName} actor took {comparison} {value}% of total HP on last hit";

    protected override bool Test(Actor actor) => Compare(actor.GetDamageTakenLastHit() / actor.GetMaxLife() * 100f, comparison, value);
}
