/*
 * Finds the point fighter of the actor's team and compares the distance between the two along the
 * absolute X position. The point fighter is measured against itself, and without a point fighter
 * the test is false.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the distance from the actor to its side's point fighter.</summary>
public sealed class PointDistanceCondition : ActorCondition
{
    [Authored] public float distance;
    [Authored] public ComparisonOperator comparison;

    protected override string Sentence => $"Distance to Point Actor is {comparison} {distance}";

    protected override bool Test(Actor actor)
    {
        if (actor.isDead && actor.thrownBy != null)
            return false;

        return (actor.IsPointCharacter() ? actor : actor.GetTeam()?.GetPointActor()) is { } pointActor &&
               Compare(Distance(actor, pointActor, Slot.ABS_X_POSITION), comparison, distance);
    }
}
