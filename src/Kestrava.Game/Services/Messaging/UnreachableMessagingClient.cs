namespace Kestrava.Game.Services.Messaging;

/// <summary>The client of a game without a messaging service: everything that is asked fails at once.</summary>
public sealed class UnreachableMessagingClient : IMessagingClient
{
    public event Action<MessagingEnvelope>? MessageArrived { add { } remove { } }
    public event Action? PresenceChanged { add { } remove { } }
    public event Action<MessagingStatus>? StatusChanged;

    /// <summary>Every token passes for a spent one of nobody, which is no error and is dropped at the next start.</summary>
    public MessagingToken? ParseToken(string token) => new(0, 0, null);

    public void Subscribe(string channel) => Refuse(MessagingOperation.Subscribe, channel);
    public void Unsubscribe(string channel) => Refuse(MessagingOperation.Unsubscribe, channel);
    public void GetGroupOccupancy(string group, Action<Dictionary<string, int>?> callback) => callback(null);
    public void GetOccupancy(string channel, Action<int?> callback) => callback(null);
    public void GetHistory(string channel, int count, Action<List<object?>?> callback) => callback(null);
    public void GetChannelsOfUser(string userId, Action<List<string>?> callback) => callback(null);
    public void SetAccessToken(string token) { }
    public void Disconnect() { }
    public void Reconnect() { }
    public void Dispose() => StatusChanged = null;

    private void Refuse(MessagingOperation operation, string channel) =>
        StatusChanged?.Invoke(new(operation, MessagingCategory.Unreachable, [channel]));
}
