namespace Kestrava.Game.Fights.Modifiers;

// An instance's subscriptions, which all end when it leaves its fighter, and the events that take stacks off.
public abstract partial class Modifier
{
    private static readonly TriggerEventData unapplyContext = new(TriggerEvent.None);

    /// <summary>The class has done what it does once for all its stacks. A class that uses this saves it.</summary>
    public bool initialized;

    private List<(string name, Action<object?> handler, Action<object?> guarded)> subscriptions = [];

    // The subscriptions that the instance's last end let go of. A load that takes the instance again subscribes the same
    // handlers once more, and so takes these back rather than making new ones on every rollback. The two lists trade places
    // at an end, so that an instance's end makes nothing.
    [KeptByLoad]
    private List<(string name, Action<object?> handler, Action<object?> guarded)> lapsedSubscriptions = [];

    // The stacks that the instance held when a load kept it, for its record's stacks to be read into. The list trades places
    // with the queue, so that handing them over moves nothing.
    [KeptByLoad]
    private List<ModifierData> stacksBeforeLoad = [];

    // Every instance listens to these; made once, as a method's delegate is made anew at each use.
    [KeptByLoad]
    private Action<object?>? frameUpdateHandler, unapplyEventHandler;

    public void Shutdown()
    {
        IsRemoved = true;
        // An instance can be shut down more than once on its way out; the first time holds what it listened to.
        if (subscriptions.Count == 0)
            return;

        foreach (var (name, _, guarded) in subscriptions)
            Managers.Events.Unsubscribe(name, guarded);
        lapsedSubscriptions.Clear();
        (subscriptions, lapsedSubscriptions) = (lapsedSubscriptions, subscriptions);
    }

    /// <summary>What the load did not subscribe again goes: nothing but another end brings lapsed subscriptions back.</summary>
    private void ForgetLapsedSubscriptions() => lapsedSubscriptions.Clear();

    /// <summary>The class's own subscriptions: made by Initialize, and again by a load.</summary>
    protected virtual void Subscribe() { }

    /// <returns>True the first time.</returns>
    protected bool Initialize()
    {
        if (initialized)
            return false;

        initialized = true;
        Subscribe();
        return true;
    }

    protected void Listen(string eventName, Action<object?> handler)
    {
        if (IsRemoved || IndexOfSubscription(eventName, handler) >= 0)
            return;

        var subscription = TakeLapsedSubscription(eventName, handler) ?? (eventName, handler, Guarded(handler));
        subscriptions.Add(subscription);
        Managers.Events.Subscribe(eventName, subscription.guarded);
    }

    /// <summary>How many subscriptions this thread's modifiers have made anew, rather than taken back.</summary>
    public static long SubscriptionsMadeOnThisThread => subscriptionsMade;

    [ThreadStatic] private static long subscriptionsMade;

    // A publication that is under way still calls those who have left since it began.
    private Action<object?> Guarded(Action<object?> handler)
    {
        subscriptionsMade++;
        return payload =>
        {
            if (!IsRemoved)
                handler(payload);
        };
    }

    private (string name, Action<object?> handler, Action<object?> guarded)? TakeLapsedSubscription(string eventName, Action<object?> handler)
    {
        for (var i = 0; i < lapsedSubscriptions.Count; i++)
        {
            var lapsed = lapsedSubscriptions[i];
            if (lapsed.name == eventName && lapsed.handler == handler)
            {
                lapsedSubscriptions.RemoveAt(i);
                return lapsed;
            }
        }
        return null;
    }

    protected void StopListening(string eventName, Action<object?> handler)
    {
        if (IndexOfSubscription(eventName, handler) is not (>= 0 and var index))
            return;

        Managers.Events.Unsubscribe(eventName, subscriptions[index].guarded);
        subscriptions.RemoveAt(index);
    }

    // A loop rather than a predicate: a load subscribes every modifier again, and a predicate's capture is made at each call.
    private int IndexOfSubscription(string eventName, Action<object?> handler)
    {
        for (var i = 0; i < subscriptions.Count; i++)
        {
            if (subscriptions[i].name == eventName && subscriptions[i].handler == handler)
                return i;
        }
        return -1;
    }

    private void ListenToFight()
    {
        ListenForUnapply(unapplyTriggerEvent);
        Listen(kFrameEvent, frameUpdateHandler ??= ModifierFrameUpdate);
    }

    private void ListenForUnapply(TriggerEvent triggerEvent)
    {
        if (triggerEvent != TriggerEvent.None)
            Listen(triggerEvent.ToString(), unapplyEventHandler ??= OnUnapplyEvent);
    }

    // A load goes fighter by fighter, but the instances must hear events in the order in which they were made.
    private void MoveAheadOfYoungerListeners()
    {
        var younger = ListPool<Modifier>.Take();
        foreach (var other in modifierInstancesByInstanceId.Values)
            if (other.instanceId > instanceId && other.subscriptions.Count > 0)
                younger.Add(other);

        younger.Sort(static (a, b) => a.instanceId.CompareTo(b.instanceId));
        foreach (var other in younger)
        {
            foreach (var (name, _, guarded) in other.subscriptions)
                Managers.Events.MoveToEnd(name, guarded);
        }

        ListPool<Modifier>.Return(younger);
    }

    private void OnUnapplyEvent(object? payload)
    {
        var data = payload as TriggerEventData ?? new TriggerEventData(TriggerEvent.None);
        var triggerEvent = data.triggerEvent;
        var ending = ListPool<ModifierData>.Take();
        SelectEndingStacks(data, ending);
        foreach (var stack in ending)
        {
            // An earlier turn's "ModifierRemoved" can have ended this stack already.
            if (!modifierDataQueue.Contains(stack))
                continue;

            DecrementModifier(isPermanent);
            modifierDataQueue.Remove(stack);
        }

        ListPool<ModifierData>.Return(ending);
        foreach (var stack in modifierDataQueue)
            if (stack.GetUnapplyTriggerEvent() == triggerEvent)
                return;

        StopListening(triggerEvent.ToString(), unapplyEventHandler ??= OnUnapplyEvent);
    }

    private void SelectEndingStacks(TriggerEventData data, List<ModifierData> ending)
    {
        var context = Condition.Aim(unapplyContext, data, affectedActor);
        var tookSingle = false;
        foreach (var stack in modifierDataQueue)
        {
            if (stack.modifier is not { } rules || !rules.CanBeProvoked(affectedActor, data.actor))
                continue;

            // Both lists run, since conditions can draw random numbers.
            var holds =
                Condition.Evaluate(rules.unapplyTriggerConditions, context) & Condition.Evaluate(rules.unapplyProvokerConditions, data);
            if (!holds || rules.unapplyTriggerEvent != data.triggerEvent || (tookSingle && !rules.unapplyAllStacks))
                continue;

            ending.Add(stack);
            tookSingle |= !rules.unapplyAllStacks;
        }
    }

    private bool CanBeProvoked(Actor fighter, Actor? provoker)
    {
        if (provoker == null)
            return true;

        return provoker.svh.GetLeaderAsActor() is { } leader &&
               (provokingActors?.GetValidActors(fighter, provoker).Contains(leader) ?? leader == fighter);
    }
}
