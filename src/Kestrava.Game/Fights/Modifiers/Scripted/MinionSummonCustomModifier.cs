/*
 * Listens for animation events of the fighter, or of actors that it leads, and adjusts one of its
 * gear trackers: creation fills the superbar and clears the used flag, explosion spends it. Both
 * Apply and a load end in Listen, which needs assignedActor to be set first. OnDestroy drops the
 * subscription.
 */
namespace Kestrava.Game.Fights.Modifiers.Scripted;

/// <summary>Keeps the summoning card charged while its minion lives, and spends it when the minion explodes.</summary>
public sealed class MinionSummonCustomModifier : CustomModifierScript
{
    private const int kSummonTrackerIndex = 6;

    private static readonly uint minionCreated = Hash.StringToHash("MinionCreated");
    private static readonly uint minionExploded = Hash.StringToHash("MinionExploded");

    public override void Apply()
    {
        assignedActor = GetComponent<Actor>();
        Listen();
    }

    /// <summary>
    /// Destroying the component is enough, as OnDestroy unsubscribes.
    /// </summary>
    public override void Unapply() => DestroyImmediate(this);

    protected internal override void Sync(ref StateSync sync)
    {
        sync.Field(ref assignedActor, "MinionSummonCustomModifier assigned actor instance Id does not match! {0} vs. {1}");
        // Apply isn't called on a loaded copy, so it subscribes here, after the actor has been
        // read. If no actor was found, Listen destroys the copy.
        if (sync.IsLoading)
            Listen();
    }

    protected override void OnDestroy()
    {
        // The pattern tests the bare reference, which no overloaded operator can sway.
        if (assignedActor is not null)
            Managers.Events.Unsubscribe(nameof(TriggerEvent.AniEvent), OnAniEvent);
        assignedActor = null;
    }

    private void Listen()
    {
        if (assignedActor == null)
            DestroyImmediate(this);
        else
            Managers.Events.Subscribe(nameof(TriggerEvent.AniEvent), OnAniEvent);
    }

    private void OnAniEvent(object? payload)
    {
        var aniEvent = OwnAniEvent(payload);
        if (aniEvent == 0 || assignedActor?.GetGearTrackerAt(kSummonTrackerIndex) is not { } tracker)
            return;

        if (aniEvent == minionCreated)
        {
            tracker.SetSuperbar(tracker.maxSuperbar);
            tracker.ClearUsedFlag();
        }
        else if (aniEvent == minionExploded)
        {
            tracker.SpendSuperbar();
        }
    }
}
