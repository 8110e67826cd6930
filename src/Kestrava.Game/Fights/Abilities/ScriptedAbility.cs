namespace Kestrava.Game.Fights.Abilities;

/// <summary>An ability whose rules are code: it hears fight events, works on its fighter and keeps a rollback record.</summary>
public abstract class ScriptedAbility : FightAbility
{
    [Authored] public string description = "";

    // A fighter's save names the class of its character and prestige abilities before their records: looked up once.
    private byte[]? savedClassName;

    /// <summary>The bytes that writing the name of the ability's class gives.</summary>
    public byte[] SavedClassName => savedClassName ??= ClassNames.BytesOf(this);

    /// <summary>The assigned actor, for handlers: none of them runs without one.</summary>
    protected Actor Self => assignedActor!;

    protected SlotValueHolder Svh => Self.svh;
    protected Actor? Enemy => Svh.GetEnemyAsActor();
    protected TeamType Side => Self.GetTeamType();
    protected bool IsPoint => assignedActor != null && assignedActor.IsPointCharacter();

    public virtual void SaveState(StateWriter writer) => Pass(new AbilityRecord(writer));
    public virtual void LoadState(StateReader reader) => Pass(new AbilityRecord(reader));
    public virtual bool CompareState(BinaryReader readerA, BinaryReader readerB) => Pass(new AbilityRecord(readerA, readerB));

    /// <summary>Shows the record each saved field, in order.</summary>
    protected virtual void Sync(ref AbilityRecord record) { }

    protected void Subscribe(TriggerSubscriptions subscriptions, TriggerEvent triggerEvent, Action<TriggerEventData> handler) =>
        subscriptions.Add(triggerEvent, payload =>
        {
            if (payload is TriggerEventData data && assignedActor != null) handler(data);
        });

    protected bool IsSelf(Actor? actor) => actor != null && actor == assignedActor;
    protected bool IsEnemy(Actor? actor) => actor != null && actor == Enemy;

    /// <summary>Whether the actor is the fighter or one of its projectiles and children.</summary>
    protected bool IsOwn([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Actor? actor) => IsSelf(actor?.svh.GetLeaderAsActor());

    protected bool IsOwnProjectile([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Actor? actor) =>
        IsOwn(actor) && actor[Slot.IS_PROJECTILE] != Fixed.Zero;

    protected bool InState(uint tag) => Self.CurrentStateHasTag(tag);
    protected void Raise(TriggerEvent triggerEvent) => Actor.Publish(triggerEvent, Self);
    protected void Announce(string key) => Hud?.AddSignatureAbilityStatusText(Side, Translate(key), false);

    protected void ApplyTo(Actor? target, Modifier template)
    {
        if (target != null) Modifier.ApplyModifierTo(template, target, Self);
    }

    protected static void InitTemplates(params ReadOnlySpan<Modifier> templates)
    {
        foreach (var template in templates) template.TemplateInit(false, null);
    }

    /// <summary>The id of the first child that takes input, or 0. Ids survive a load; actors do not.</summary>
    protected uint FindInputReceivingChild() =>
        Self.children.Find(static child => child != null && child.IsInputReceivingChild())?.instanceId ?? 0;

    private bool Pass(AbilityRecord record)
    {
        // Only a comparison's messages name the ability; a save or a load is spared looking the name up.
        record.Owner = record.IsComparing ? GetType().Name : "";
        Sync(ref record);
        record.Close();
        return record.Matches;
    }
}
