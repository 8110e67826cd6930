namespace Kestrava.Game.Fights.Modifiers.Scripted;

/// <summary>The effect of a custom modifier, which runs as a copy on the affected fighter's object.</summary>
public abstract class CustomModifierScript : Behaviour
{
    public Actor? assignedActor;

    public void SaveState(StateWriter writer)
    {
        var sync = new StateSync(writer);
        Sync(ref sync);
        sync.Close();
    }

    /// <summary>Also takes up again whatever the record says was under way.</summary>
    public void LoadState(StateReader reader)
    {
        var sync = new StateSync(reader);
        Sync(ref sync);
    }

    public bool CompareStates(BinaryReader readerA, BinaryReader readerB)
    {
        var sync = new StateSync(readerA, readerB);
        Sync(ref sync);
        return !sync.Differs;
    }

    public abstract void Apply();
    public virtual void Unapply() { }
    public virtual void FrameUpdate() { }
    public virtual bool IsOrUsesComponentInternally(Component? component) => true;

    protected internal abstract void Sync(ref StateSync sync);

    /// <summary>The animation event that the payload reports of the fighter or of something that it leads, or 0.</summary>
    protected uint OwnAniEvent(object? payload) =>
        payload is TriggerEventData { actor: { } actor } && assignedActor != null && actor.svh.GetLeaderAsActor() == assignedActor
            ? actor.lastAniEvent
            : 0;
}
