namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>A condition about the event's actor. Without one the test counts as failed, and is then inverted as usual.</summary>
public abstract class ActorCondition : Condition
{
    public override bool Evaluate(object? context) => EvaluateNot(ActorOf(context) is { } actor && Test(actor));

    protected static Actor? ActorOf(object? context) => context is TriggerEventData data && data.actor != null ? data.actor : null;
    protected static Actor? EnemyOf(Actor actor) => actor.svh.GetEnemyAsActor();
    protected static float Distance(Actor a, Actor b, Slot position) => MathF.Abs((float)a[position] - (float)b[position]);
    protected static int LifePercent(Actor actor) => Actor.GetLifebarPercent(actor.GetLife(), actor.GetMaxLife());

    protected abstract bool Test(Actor actor);
}
