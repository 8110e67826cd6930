namespace Kestrava.Game.Core.Flow;

/// <summary>The game-wide bus, on which publishers and subscribers agree only on an event's name.</summary>
public sealed class EventManager
{
    private readonly Dictionary<string, Action<object?>> eventTable = [];

    public void Subscribe(string eventName, Action<object?> callback) =>
        eventTable[eventName] = eventTable.GetValueOrDefault(eventName) + callback;

    public void Unsubscribe(string eventName, Action<object?> callback)
    {
        if (eventTable.GetValueOrDefault(eventName) - callback is { } remaining)
            eventTable[eventName] = remaining;
        else
            eventTable.Remove(eventName);
    }

    /// <summary>Calls the handlers that were subscribed when the call began, in order.</summary>
    public void Publish(string eventName, object? passedData = null) => eventTable.GetValueOrDefault(eventName)?.Invoke(passedData);
}
