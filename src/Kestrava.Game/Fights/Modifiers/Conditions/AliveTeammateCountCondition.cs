namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests how many of the actor's teammates are alive.</summary>
public sealed class AliveTeammateCountCondition : ActorCondition
{
    [Authored] public int count;
    [Authored] public ComparisonOperator comparison;

    protected override string Sentence => $"Number of teammates still alive is {comparison} {count}";

    protected override bool Test(Actor actor) => Compare(Teammates.Count(actor), comparison, count);
}
