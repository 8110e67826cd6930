/*
 * Connects chat to the messaging client: reading goes straight to the client, while sending goes
 * through the game server. Most calls first pass RefreshAccessToken, then Try, which turns a
 * missing client or an exception into a failed answer. Subscribing and unsubscribing are answered
 * later, by the status events that OnStatus matches to the waiting callbacks by channel. Events
 * and query results come back through mainThreadRunner, so Update has to be called regularly. Init
 * must come before any other use, and Cleanup drops whatever is still waiting.
 */
using System.Text.Json.Nodes;
using WaitingCallbacks = System.Collections.Generic.Dictionary<string, System.Action<bool>?>;

namespace Kestrava.Game.Social.Chat;

/// <summary>Carries chat over the messaging client and brings its results to the main thread.</summary>
public sealed partial class PubnubChatService : IChatService
{
    private const int kInitialQueueSize = 10;
    private const long kTooManyRequests = 429;

    /// <summary>
    /// A key means that the channel has been asked for and not yet answered; its value is null when
    /// no caller wants the answer.
    /// </summary>
    private readonly WaitingCallbacks subscribeCallbacks = [];
    private readonly WaitingCallbacks unsubscribeCallbacks = [];
    private readonly MainThreadRunner mainThreadRunner = new(kInitialQueueSize);
    private IMessagingClient? client;

    public event Action<ChatMessage>? MessageReceived;

    /// <summary>
    /// The time token counts ten-millionths of a second since 1970, and the division drops the
    /// fraction: 17000000005000000 becomes second 1700000000.
    /// </summary>
    public static DateTime PubNubTimestampToDateTime(long timeToken) => DateTimeEx.FromUnixTimestampSeconds(timeToken / TimeSpan.TicksPerSecond);

    /// <summary>
    /// Times before 1970 give 0 rather than a negative token.
    /// </summary>
    public static long DateTimeToPubNubTimestamp(DateTime time) => Math.Max(0, time.ToUnixTimestampSeconds()) * TimeSpan.TicksPerSecond;

    public void Init(string userId, string? subscribeKey, string? publishKey)
    {
        Cleanup();
        // The field is set before RestoreAccessToken runs, because SetAccessToken works on the
        // field; the local lets Post recognise events of a client that has since been replaced.
        var created = client = MessagingService.CreateClient(userId, subscribeKey, publishKey);
        created.MessageArrived += envelope => Post(() => OnMessage(envelope));
        created.StatusChanged += status => Post(() => OnStatus(status));
        created.PresenceChanged += () => Post(() => Log.Warning("[PubNub] Received presence event - this should never happen right now!"));
        RestoreAccessToken(created, userId);

        // What a replaced client still has to say must not answer the subscriptions of its successor.
        void Post(Action handler) => mainThreadRunner.RunOnMainThread(() =>
        {
            if (client == created)
                handler();
        });
    }

    public void Cleanup()
    {
        // Callbacks still waiting for a token or a channel are dropped here without an answer.
        ForgetAccessToken();
        subscribeCallbacks.Clear();
        unsubscribeCallbacks.Clear();
        client?.Dispose();
        client = null;
    }

    public void Update() => mainThreadRunner.UpdateOnMainThread();

    public void OnAppPause(bool paused)
    {
        if (paused)
            client?.Disconnect();
        else
            client?.Reconnect();
    }

    /// <summary>
    /// Null stands for failure; an empty dictionary is a successful answer.
    /// </summary>
    public void GetChannelGroupOccupancy(string group, Action<bool, Dictionary<string, int>?> callback) =>
        Ask<Dictionary<string, int>?>((service, answer) => service.GetGroupOccupancy(group, answer), found => callback(found != null, found));

    /// <summary>
    /// Asked as int? so that a failure, which gives false and 0, differs from an empty channel,
    /// which gives true and 0.
    /// </summary>
    public void GetChannelOccupancy(string channel, Action<bool, int> callback) =>
        Ask<int?>((service, answer) => service.GetOccupancy(channel, answer), found => callback(found != null, found ?? 0));

    /// <summary>
    /// An entry that is not a dictionary becomes an empty ChatMessage, so the list keeps the length
    /// of the service's answer.
    /// </summary>
    public void GetChannelHistory(string channel, int count, Action<bool, List<ChatMessage>?> callback) => Ask<List<object?>?>(
        (service, answer) => service.GetHistory(channel, count, answer),
        found => callback(found != null, found?.ConvertAll(entry => ChatMessage.FromDictionary(channel, entry as Dictionary<string, object?>))));

    /// <summary>
    /// A failed query gives 0, the same as a user who is in no channel.
    /// </summary>
    public void GetNumberOfChannelsForUser(string publicId, Action<int> callback) =>
        Ask<List<string>?>((service, answer) => service.GetChannelsOfUser(publicId, answer), found => callback(found?.Count ?? 0));

    /// <summary>
    /// Only the first caller for a channel asks the client; later ones share its answer. If the
    /// call itself fails, Answer tells them all false, since no status event would follow.
    /// </summary>
    public void Subscribe(string channel, Action<bool>? callback)
    {
        if (Enlist(subscribeCallbacks, channel, callback))
            RefreshAccessToken(() => Try(service => service.Subscribe(channel), () => Answer(subscribeCallbacks, channel, false)));
    }

    /// <summary>
    /// Works like Subscribe, but asks at once without refreshing the token.
    /// </summary>
    public void Unsubscribe(string channel, Action<bool>? callback)
    {
        if (Enlist(unsubscribeCallbacks, channel, callback))
            Try(service => service.Unsubscribe(channel), () => Answer(unsubscribeCallbacks, channel, false));
    }

    /// <summary>Every message goes by way of the game server, which checks it: the tokens grant no writing.</summary>
    public void Publish(ChatMessage message, Action<bool>? callback) => RefreshAccessToken(() => SendThroughGameServer(message, callback));

    /// <summary>True for the first to wait on the channel, who then has to ask the service.</summary>
    private static bool Enlist(WaitingCallbacks waiting, string channel, Action<bool>? callback)
    {
        var isFirst = !waiting.TryGetValue(channel, out var others);
        // Adding delegates accepts null on either side, and the key is written even when the sum
        // is null, so a second caller still sees that the channel has been asked for.
        waiting[channel] = others + callback;
        return isFirst;
    }

    private static void Answer(WaitingCallbacks waiting, string channel, bool success)
    {
        // The entry is removed before the callbacks run, so one of them may ask for the same
        // channel again, and a repeated status finds nothing left to answer.
        if (waiting.Remove(channel, out var callbacks))
            callbacks?.Invoke(success);
    }

    /// <summary>
    /// Failure arrives as default(T), so T has to be a type whose default cannot be mistaken for a
    /// result; the callers use nullable ones.
    /// </summary>
    private void Ask<T>(Action<IMessagingClient, Action<T>> query, Action<T?> callback) => RefreshAccessToken(() => Call(query, callback));

    private void Call<T>(Action<IMessagingClient, Action<T>> operation, Action<T?> callback) =>
        Try(service => operation(service, result => mainThreadRunner.RunOnMainThread(() => callback(result))), () => callback(default));

    private void Try(Action<IMessagingClient> operation, Action failed)
    {
        try
        {
            if (client != null)
            {
                operation(client);
                // Leaving here only means that the request was handed over; its outcome comes
                // through the operation's own callback or a status event.
                return;
            }
        }
        catch (Exception error)
        {
            Log.Warning("The messaging client failed: " + error.Message);
        }
        // Reached when there is no client or the operation threw. The failure goes through the
        // runner, as results do.
        mainThreadRunner.RunOnMainThread(failed);
    }

    private void SendThroughGameServer(ChatMessage message, Action<bool>? callback)
    {
        // The token is read only now, after the refresh, so a renewed one is the one sent.
        var request = new SendChatMessageRequest(accessToken, message);
        request.Send(() =>
        {
            // A message that the server refuses is shown to its sender alone.
            var wasRefused = request.GetResult() == HttpResult.InvalidParameters;
            if (wasRefused)
            {
                message.timestamp = NetworkRequest.ServerTime;
                MessageReceived?.Invoke(message);
            }
            // One that comes too soon after the others is not sent: the sender is told, and keeps it to send again.
            if ((long)request.GetResult() == kTooManyRequests)
                MessageReceived?.Invoke(ChatMessage.OwnNotice(message.channel, ChatManager.kSlowDownNotice));
            // A refused message counts as delivered for the caller, as it has already been shown
            // to the sender; otherwise the result of the request decides.
            callback?.Invoke(wasRefused || request.Succeeded());
        });
    }

    private void OnMessage(MessagingEnvelope envelope)
    {
        var payload = envelope.Payload as Dictionary<string, object?>;
        // Nested metadata can arrive as a JSON node. It is swapped for a plain dictionary in the
        // payload, which is the form that FromDictionary passes on to ChatMessage.
        if (payload?.GetValueOrDefault("metaData") is JsonObject node)
            payload["metaData"] = JObjectExtensions.ToDictionary(node);
        var message = ChatMessage.FromDictionary(envelope.Channel, payload);
        // The time comes from the envelope, since FromDictionary reads none from the payload.
        message.timestamp = PubNubTimestampToDateTime(envelope.TimeToken);
        MessageReceived?.Invoke(message);
    }

    private void OnStatus(MessagingStatus status)
    {
        // The channel states are updated first, so a waiting callback already sees the effect of
        // the new connection state.
        OnConnectionChanged(status.Category);
        // Answers the first channel named. A status for subscribing in any category but these two,
        // such as a timeout, counts as a failure.
        if (status is { Operation: MessagingOperation.Subscribe, Channels: [var joined, ..] })
            Answer(subscribeCallbacks, joined, status.Category is MessagingCategory.Connected or MessagingCategory.Reconnected);
        else if (status is { Operation: MessagingOperation.Unsubscribe, Channels: [var left, ..] })
            Answer(unsubscribeCallbacks, left, status.Category == MessagingCategory.Disconnected);
    }

    private void OnConnectionChanged(MessagingCategory category)
    {
        // Status events can arrive while no ChatManager exists; the client is then still
        // reconnected after a cut.
        var chat = Managers.Exists<ChatManager>() ? Managers.Get<ChatManager>() : null;
        var wasCutOff = category is MessagingCategory.Timeout or MessagingCategory.UnexpectedDisconnect;
        if (wasCutOff || category == MessagingCategory.Disconnected)
            chat?.MarkSystemChannelsDisconnected();
        else if (category == MessagingCategory.Reconnected)
            chat?.ReconnectSystemChannels();
        // Only an unexpected loss is followed by a reconnect; a plain Disconnected, such as a
        // pause may bring, waits for someone to ask for it.
        if (wasCutOff)
            client?.Reconnect();
    }
}
