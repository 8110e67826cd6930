namespace Kestrava.Game.Fights.Actors;

// Fight events. Payloads are lent for the length of one publication, so that a frame allocates nothing.
public sealed partial class Actor
{
    private const string kCollisionEvent = "ActorCollision";

    private static readonly string[] eventNames = Enum.GetNames<TriggerEvent>();
    private static readonly Stack<TriggerEventData> idleEventData = new();
    private static readonly Stack<CollisionTriggerData> idleCollisionData = new();

    /// <summary>Publishes a fight event. A handler that wants to keep the payload must copy it.</summary>
    public static void Publish(TriggerEvent triggerEvent, Actor? actor, Modifier? modifier = null, int strengthLevel = 0)
    {
        if (!idleEventData.TryPop(out var data))
            data = new TriggerEventData(triggerEvent);

        data.triggerEvent = triggerEvent;
        data.actor = actor;
        data.modifier = modifier;
        data.signatureAbility = null;
        data.strengthLevel = strengthLevel;
        Managers.Events.Publish(eventNames[(int)triggerEvent], data);
        idleEventData.Push(data);
    }

    private void PublishCollision(Actor victim, bool blocked)
    {
        if (!idleCollisionData.TryPop(out var data))
            data = new CollisionTriggerData(this, victim, blocked);

        (data.attacker, data.victim, data.blocked) = (this, victim, blocked);
        Managers.Events.Publish(kCollisionEvent, data);
        idleCollisionData.Push(data);
    }

    private void PublishHeldBackDamage(float damage) =>
        Managers.Events.Publish(FightDPSTrackerWindow.kDamageAdjustment, new FightDPSTrackerWindow.DamageAdjustment(this, damage));

    private static void LogCombatEvent(CombatEvent combatEvent) => CurrentFight?.GetPlayerFightStats().LogCombatEvent(combatEvent, 1);

    private void ShowDamage(float damage, DamageType type) => Hud?.DisplayDamageText(this, (int)MathF.Ceiling(damage), type, null);

    private void ShowCallout(string text) => Hud?.DisplayDamageText(this, 0, DamageType.CRITICAL, text);

    /// <summary>The payload of "ActorCollision": who hit whom, and whether the hit was blocked.</summary>
    public sealed class CollisionTriggerData(Actor attacker, Actor victim, bool blocked)
    {
        public Actor attacker = attacker;
        public Actor victim = victim;
        public bool blocked = blocked;
    }
}
