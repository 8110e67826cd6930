namespace Kestrava.Game.Fights.Abilities.Triggers;

/// <summary>The fight events that one listener has subscribed to, so that it can leave them all at once.</summary>
public sealed class TriggerSubscriptions
{
    private readonly List<(EventManager Bus, string Name, Action<object?> Handler)> entries = [];

    public void Add(TriggerEvent triggerEvent, Action<object?> handler)
    {
        var (bus, name) = (Managers.Events, triggerEvent.ToString());
        bus.Subscribe(name, handler);
        entries.Add((bus, name, handler));
    }

    public void Clear()
    {
        foreach (var (bus, name, handler) in entries) bus.Unsubscribe(name, handler);
        entries.Clear();
    }
}
