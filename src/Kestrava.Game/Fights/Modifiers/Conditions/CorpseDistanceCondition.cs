/*
 * Looks for a body in the actor's team, the enemy's team or both, and passes as soon as one lies
 * at a distance that meets the comparison. With neither team selected, or no fight controller, the
 * test fails.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the distance from the actor to any fallen fighter.</summary>
public sealed class CorpseDistanceCondition : ActorCondition
{
    [Authored] public float distance;
    [Authored] public ComparisonOperator comparison;
    [Authored] public bool checkAllies;
    [Authored] public bool checkEnemies;

    protected override string Sentence => $"Distance to dead Actor is {comparison} {distance}";

    protected override bool Test(Actor actor) =>
        FightController.Exists() &&
        ((checkAllies && HasCorpse(actor.GetTeam(), actor)) || (checkEnemies && HasCorpse(EnemyOf(actor)?.GetTeam(), actor)));

    /// <summary>
    /// The actor's own body is left out, as is one still held by a thrower. A null team gives no
    /// match.
    /// </summary>
    private bool HasCorpse(Team? team, Actor actor)
    {
        for (var i = 0; i < Teammates.kTeamSize; i++)
            if (team?.GetActor(i) is { isDead: true } body && body != actor && body.GetLife() < 1 && body.thrownBy == null &&
                Compare(Distance(actor, body, Slot.ABS_X_POSITION), comparison, distance))
                return true;

        return false;
    }
}
