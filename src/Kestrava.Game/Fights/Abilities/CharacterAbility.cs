/*
 * Ties a fighter's mechanic to its actor, gives it an id and routes fight events to overridable
 * hooks. Enabling the ability subscribes one hook for each event in HeardEvents, found through
 * HookFor, and disabling it drops those subscriptions. A derived class must therefore both
 * override a hook and list its event, since the override alone subscribes nothing. Init hands out
 * the id and the actor, and the id counter is shared by all abilities.
 */
namespace Kestrava.Game.Fights.Abilities;

/// <summary>A fighter's own mechanic, which runs beside its scripted states. Each fight copies it from a template.</summary>
public abstract partial class CharacterAbility : ScriptedAbility
{
    /// <summary>
    /// The next id to hand out. After a reset the first Init takes 1 and the second takes 2, so ids
    /// follow the order of the Init calls.
    /// </summary>
    public static int instanceIdCounter = 1;

    [Authored] public bool instantiateWhenCALocked;

    /// <summary>
    /// Set along with the actor but not cleared with it: a later null actor leaves the last
    /// character here.
    /// </summary>
    public Character? assignedCharacter;

    /// <summary>
    /// Filled in OnEnable and emptied in OnDisable, so a disabled ability hears nothing through it.
    /// </summary>
    private readonly TriggerSubscriptions subscriptions = new();

    /// <summary>The events whose hooks the ability overrides.</summary>
    protected abstract TriggerEvent[] HeardEvents { get; }

    protected bool IsUnlocked => Self.IsCharacterAbilityUnlocked();
    /// <summary>
    /// With no current fight the comparison is null == true, which gives false.
    /// </summary>
    protected static bool HasFightStarted => CurrentFight?.HasFightStarted() == true;

    public static void ResetInstanceIdCounter() => instanceIdCounter = 1;

    public virtual void Init(Actor? actor)
    {
        instanceId = instanceIdCounter++;
        SetAssignedActor(actor);
    }

    public override void SetAssignedActor(Actor? actor)
    {
        assignedActor = actor;
        if (actor != null) assignedCharacter = actor.character;
    }

    public int GetCAInstanceId() => instanceId;
    public string GetDescription() => Translate(description);

    public virtual bool ShouldDisplayInPauseScreen() => false;
    public virtual string GetPauseScreenTitle() => GetTitle();
    public virtual string GetPauseScreenDescription() => GetDescription();
    public virtual Sprite? GetPauseScreenSprite() => assignedCharacter?.GetBaseData().masteryIcon;

    protected virtual void OnMatchStarted(TriggerEventData data) { }
    protected virtual void OnPointCharacterChanged(TriggerEventData data) { }
    protected virtual void OnAniEvent(TriggerEventData data) { }
    protected virtual void OnActorWasHit(TriggerEventData data) { }
    protected virtual void OnActorLandedCrit(TriggerEventData data) { }
    protected virtual void OnActorLandedHit(TriggerEventData data) { }
    protected virtual void OnActorWhiffedHit(TriggerEventData data) { }
    protected virtual void OnActorAboutToBeHit(TriggerEventData data) { }
    protected virtual void OnActorAboutToTagOut(TriggerEventData data) { }
    protected virtual void OnActorAboutToDie(TriggerEventData data) { }
    protected virtual void OnActorDied(TriggerEventData data) { }
    protected virtual void OnFightFrameUpdated(TriggerEventData data) { }
    protected virtual void OnFightTimerTicked(TriggerEventData data) { }

    protected override void OnEnable()
    {
        // HookFor throws for an event outside its table, so a wrong entry in HeardEvents shows up
        // as soon as the ability is enabled.
        foreach (var heard in HeardEvents) Subscribe(subscriptions, heard, HookFor(heard));
    }

    protected override void OnDisable() => subscriptions.Clear();

    protected override void OnDestroy()
    {
        // The icon has a scene object of its own, so it is destroyed here. An override must call
        // the base method to keep this.
        if (icon != null) Destroy(icon.SceneObject);
    }

    /// <summary>
    /// The event has to name this fighter, and the fighter has to hold the point by now.
    /// </summary>
    protected bool TookPoint(TriggerEventData data) => IsSelf(data.actor) && IsPoint;

    /// <summary>False, with an error logged, when the ability was given no actor.</summary>
    protected bool RequireActor(string consequence = "")
    {
        if (assignedActor == null) Log.Error($"Assigned Actor for {GetType().Name} was NULL!{consequence}");
        return assignedActor != null;
    }

    protected void SwitchSuperShadowsOn()
    {
        // Only a zero is replaced, so a value that a script has already put in the slot survives.
        if (Self[Slot.SUPERSHADOWS_ONOFF] == Fixed.Zero) Svh.SetValue(Slot.SUPERSHADOWS_ONOFF, -1);
    }

    /// <summary>A super move keeps its own shadows.</summary>
    protected void TurnOffSuperShadows()
    {
        if (!InState(ActorTags.superTag)) Svh.SetValue(Slot.SUPERSHADOWS_ONOFF, 0);
    }

    /// <summary>
    /// The method groups bind virtually, so each entry reaches the derived override. A new hook
    /// needs an entry here as well as its virtual method.
    /// </summary>
    private Action<TriggerEventData> HookFor(TriggerEvent triggerEvent) => triggerEvent switch
    {
        TriggerEvent.MatchStarted => OnMatchStarted,
        TriggerEvent.PointCharacterChanged => OnPointCharacterChanged,
        TriggerEvent.AniEvent => OnAniEvent,
        TriggerEvent.ActorWasHit => OnActorWasHit,
        TriggerEvent.ActorLandedCrit => OnActorLandedCrit,
        TriggerEvent.ActorLandedHit => OnActorLandedHit,
        TriggerEvent.ActorWhiffedHit => OnActorWhiffedHit,
        TriggerEvent.ActorAboutToBeHit => OnActorAboutToBeHit,
        TriggerEvent.ActorAboutToTagOut => OnActorAboutToTagOut,
        TriggerEvent.AboutToDie => OnActorAboutToDie,
        TriggerEvent.ActorDied => OnActorDied,
        TriggerEvent.FightFrameUpdated => OnFightFrameUpdated,
        TriggerEvent.FightTimerTicked => OnFightTimerTicked,
        _ => throw new ArgumentOutOfRangeException(nameof(triggerEvent), triggerEvent, "Character abilities have no hook for this event."),
    };
}
