namespace Kestrava.Game.Services.Messaging;

/// <summary>A client of the publish/subscribe service that carries chat. Events and callbacks may come on any thread.</summary>
public interface IMessagingClient : IDisposable
{
    event Action<MessagingEnvelope>? MessageArrived;
    event Action? PresenceChanged;
    event Action<MessagingStatus>? StatusChanged;

    /// <summary>Null when the text is no token.</summary>
    MessagingToken? ParseToken(string token);
    void SetAccessToken(string token);

    /// <summary>Subscribing and unsubscribing are answered by a status that names the channel.</summary>
    void Subscribe(string channel);
    void Unsubscribe(string channel);

    /// <summary>The queries answer null on failure.</summary>
    void GetGroupOccupancy(string group, Action<Dictionary<string, int>?> callback);
    void GetOccupancy(string channel, Action<int?> callback);
    void GetHistory(string channel, int count, Action<List<object?>?> callback);
    void GetChannelsOfUser(string userId, Action<List<string>?> callback);

    void Disconnect();
    void Reconnect();
}
