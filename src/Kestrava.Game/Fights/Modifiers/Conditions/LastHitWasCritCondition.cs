namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests whether the last hit of the actor's leader was critical.</summary>
public sealed class LastHitWasCritCondition : ActorCondition
{
    protected override string Sentence => $"{ActorName} actor's last hit was a crit";

    protected override bool Test(Actor actor) => actor.svh.GetLeaderAsActor()?.lastHitWasCrit == true;
}
