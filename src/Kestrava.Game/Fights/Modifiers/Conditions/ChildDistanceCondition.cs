/*
 * Searches the actor's children for one close enough along X to the actor or its enemy, and stops
 * at the first match. A state tag, when given, narrows the search.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests whether something that the actor has spawned is near the actor or its enemy.</summary>
public sealed class ChildDistanceCondition : ActorCondition
{
    [Authored] public int distance;
    [Authored] public bool distanceToSelf;
    [Authored] public string stateString = "";

    protected override string Sentence =>
        $"{ActorName} actor's child{(stateString == "" ? "" : $" with state tag {stateString}")} must be within {distance} distance to " +
        $"{(distanceToSelf ? "assigned" : "enemy")} actor.";

    protected override bool Test(Actor actor)
    {
        // Without an enemy to measure to, the test fails.
        if ((distanceToSelf ? actor : EnemyOf(actor)) is not { } reference)
            return false;

        // The limit is exclusive: with distance 100, a child 100 away fails and one 99 away
        // passes.
        foreach (var child in actor.children)
            if (child != null && (stateString == "" || child.CurrentStateHasTag(stateString)) &&
                Distance(child, reference, Slot.X_POSITION) < distance)
                return true;

        return false;
    }
}
