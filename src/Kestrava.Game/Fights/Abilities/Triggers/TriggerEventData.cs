namespace Kestrava.Game.Fights.Abilities.Triggers;

/// <summary>The payload of a <see cref="TriggerEvent"/>. All handlers of one publication share it.</summary>
public class TriggerEventData(TriggerEvent triggerEvent, Actor? actor = null)
{
    public static readonly TriggerEventData FightFrameUpdated = new(TriggerEvent.FightFrameUpdated);
    public static readonly TriggerEventData FightTimerTicked = new(TriggerEvent.FightTimerTicked);

    public TriggerEvent triggerEvent = triggerEvent;
    public Actor? actor = actor;
    public Modifier? modifier;
    public SignatureAbility? signatureAbility;
    public int strengthLevel;

    /// <summary>A copy of all but the strength level.</summary>
    public TriggerEventData GetCopy() => new(triggerEvent, actor) { modifier = modifier, signatureAbility = signatureAbility };

    public override string ToString() => $"[TriggerEventData] Actor - ({actor}), Modifier - ({modifier})";
}
