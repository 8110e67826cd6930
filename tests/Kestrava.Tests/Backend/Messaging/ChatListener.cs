using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Kestrava.Game.Services.Messaging;

namespace Kestrava.Tests.Backend.Messaging;

/// <summary>The game's messaging client for a test player, with what it heard kept in order.</summary>
public sealed class ChatListener : IDisposable
{
    // Only a wait that fails lasts this long: a busy machine may take a while to deliver.
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(30);

    private readonly BlockingCollection<MessagingEnvelope> messages = [];
    private readonly BlockingCollection<MessagingStatus> statuses = [];

    private ChatListener(Uri root, string userId, string? token)
    {
        Client = new SocketMessagingClient(userId, "sub-kestrava", () => root);
        Client.MessageArrived += messages.Add;
        Client.StatusChanged += statuses.Add;
        if (token != null)
            Client.SetAccessToken(token);
    }

    public SocketMessagingClient Client { get; }

    /// <summary>
    /// A client of the player, with the access token that the server gives it, once its socket is open, as a game's is long
    /// before it asks anything: until then its queries answer null at once.
    /// </summary>
    public static async Task<ChatListener> Of(Uri root, TestPlayer player)
    {
        var listener = new ChatListener(root, await player.PublicId(), (string)(await player.Send("GET chat/pubnub/accessToken"))!);
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); !listener.Client.IsOpen; await Task.Delay(10))
        {
            if (waited.Elapsed > kPatience)
            {
                listener.Dispose();
                throw new TimeoutException("The messaging socket did not open.");
            }
        }
        return listener;
    }

    public static ChatListener Stranger(Uri root, string userId, string? token) => new(root, userId, token);

    public void Dispose() => Client.Dispose();

    /// <summary>Subscribes and waits for the status that answers it.</summary>
    public MessagingCategory Join(string channel)
    {
        Client.Subscribe(channel);
        return NextStatus(status => status.Operation == MessagingOperation.Subscribe && status.Channels.Contains(channel)).Category;
    }

    public MessagingStatus NextStatus(Func<MessagingStatus, bool> wanted)
    {
        while (statuses.TryTake(out var status, kPatience))
        {
            if (wanted(status))
                return status;
        }
        throw new TimeoutException("No such status came.");
    }

    public Dictionary<string, object?> Next(string channel)
    {
        while (messages.TryTake(out var message, kPatience))
        {
            if (message.Channel == channel)
                return (Dictionary<string, object?>)message.Payload!;
        }
        throw new TimeoutException($"Nothing came on {channel}.");
    }

    /// <summary>The next message heard, on whichever channel: after a message sent last, it tells that nothing came before it.</summary>
    public (string Channel, Dictionary<string, object?> Payload) NextOfAny() => messages.TryTake(out var message, kPatience)
        ? (message.Channel, (Dictionary<string, object?>)message.Payload!)
        : throw new TimeoutException("Nothing came.");

    public T Asked<T>(Action<Action<T>> query)
    {
        using var answered = new BlockingCollection<T>();
        query(answered.Add);
        return answered.TryTake(out var answer, kPatience) ? answer : throw new TimeoutException("No answer.");
    }
}

public static class ChatPlayerExtensions
{
    public static async Task<string> PublicId(this TestPlayer player) => (string)(await player.Send("GET user"))["publicId"]!;
}
