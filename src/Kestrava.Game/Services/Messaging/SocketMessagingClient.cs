/*
 * Carries chat requests and messages as JSON over a WebSocket that is replaced after each loss.
 * Open creates a Connection, whose task reports back through Opened, Received and Closed; Closed
 * schedules the next Open. Subscriptions live in a set that outlasts the connections, so Opened
 * can ask for them again, while queries are matched to their answers by request id and end with
 * null if the connection goes. One lock guards the shared state, and Opened and Closed ignore a
 * connection that is no longer the current one.
 */
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Channels;

namespace Kestrava.Game.Services.Messaging;

/// <summary>
/// Our client of the game server's messaging service, over one WebSocket. It keeps the channels it was asked to hear: when
/// the connection drops it says so, tries again every second until the service is back, then hears them all again from
/// the last message it had, so that nothing said meanwhile is lost. Events and callbacks come on the socket's tasks.
/// </summary>
public sealed class SocketMessagingClient : IMessagingClient
{
    private const int kConnectTimeoutMs = 5_000;
    private const int kRetryEveryMs = 1_000;
    private const int kAnswerTimeoutMs = 5_000;

    /// <summary>
    /// Guards the collections, the current connection, the token and the flags below. Handlers and
    /// callbacks are invoked after it is released, so a slow one does not hold up other threads
    /// that use the client.
    /// </summary>
    private readonly Lock gate = new();
    private readonly string userId;
    private readonly string subscribeKey;
    private readonly Func<Uri?> serverRoot;
    private readonly HashSet<string> channels = [];
    /// <summary>
    /// Callbacks of unanswered queries by request id. Whoever removes an entry under the lock calls
    /// it, so an answer, a timeout and a lost connection cannot each answer the same query.
    /// </summary>
    private readonly Dictionary<long, Action<JsonObject?>> waiting = [];
    private Connection? connection;
    private string? accessToken;
    /// <summary>
    /// The highest time token received on any channel, 0 before the first message.
    /// </summary>
    private long lastTimeToken;
    private long nextRequestId;
    /// <summary>
    /// True from a loss or a Reconnect until the next socket opens; it decides whether Opened asks
    /// for missed messages and reports Reconnected.
    /// </summary>
    private bool wasDropped;
    /// <summary>
    /// Set by Disconnect and Dispose; it keeps a retry that is already scheduled from opening a
    /// connection.
    /// </summary>
    private bool isStopped;
    private bool isDisposed;

    public SocketMessagingClient(string userId, string? subscribeKey, Func<Uri?> serverRoot)
    {
        (this.userId, this.subscribeKey, this.serverRoot) = (userId, subscribeKey ?? "", serverRoot);
        Open();
    }

    public event Action<MessagingEnvelope>? MessageArrived;
    /// <summary>
    /// The accessors keep no handler, so subscribing to this event has no effect.
    /// </summary>
    public event Action? PresenceChanged { add { } remove { } }
    public event Action<MessagingStatus>? StatusChanged;

    /// <summary>A client of the game server that the game's calls go to.</summary>
    public static IMessagingClient Create(string userId, string? subscribeKey, string? publishKey) =>
        new SocketMessagingClient(userId, subscribeKey, GameServerRoot);

    public MessagingToken? ParseToken(string token) => MessagingTokenContents.Read(token) is { } contents
        ? new(contents.IssuedAt, contents.LifetimeMinutes, contents.UserId)
        : null;

    /// <summary>Whether the socket is open now: until it opens, the queries answer null at once.</summary>
    internal bool IsOpen
    {
        get
        {
            lock (gate)
                return connection?.IsOpen == true;
        }
    }

    /// <summary>
    /// Only stores the token: requests built from now on carry it, including the subscriptions
    /// repeated after a reconnect.
    /// </summary>
    public void SetAccessToken(string token)
    {
        lock (gate)
            accessToken = token;
    }

    public void Subscribe(string channel)
    {
        // Added before sending, so that a request that cannot go out now is made up for by Opened.
        lock (gate)
            channels.Add(channel);
        SendNow(Request(MessagingProtocol.kSubscribe, channel));
    }

    /// <summary>A channel that is not heard while the connection is down is left at once.</summary>
    public void Unsubscribe(string channel)
    {
        bool wasHeard;
        lock (gate)
            wasHeard = channels.Remove(channel);
        // The request is tried even for a channel that was not in the set. When no answer can be
        // counted on, the status is raised here, on the caller's thread, so that a caller waiting
        // for it is not left hanging.
        if (!SendNow(Request(MessagingProtocol.kUnsubscribe, channel)) || !wasHeard)
            StatusChanged?.Invoke(new(MessagingOperation.Unsubscribe, MessagingCategory.Disconnected, [channel]));
    }

    /// <summary>
    /// A count that is not a whole number becomes 0, while an answer without a channels object
    /// gives null, as a failure does.
    /// </summary>
    public void GetGroupOccupancy(string group, Action<Dictionary<string, int>?> callback) =>
        Ask(Request(MessagingProtocol.kOccupancy, null, new() { ["group"] = group }), answer => callback(answer?["channels"] is JsonObject found
            ? found.ToDictionary(entry => entry.Key, entry => Number(entry.Value) is { } users ? (int)users : 0)
            : null));

    public void GetOccupancy(string channel, Action<int?> callback) =>
        Ask(Request(MessagingProtocol.kOccupancy, channel), answer => callback(answer == null ? null : (int)(Number(answer["total"]) ?? 0)));

    /// <summary>
    /// Entries that are not JSON objects are skipped, so the list may be shorter than the service's
    /// answer.
    /// </summary>
    public void GetHistory(string channel, int count, Action<List<object?>?> callback) =>
        Ask(Request(MessagingProtocol.kHistory, channel, new() { ["count"] = count }), answer => callback(answer?["messages"] is JsonArray said
            ? [.. said.OfType<JsonObject>().Select(entry => (object?)Plain(entry["payload"]))]
            : null));

    public void GetChannelsOfUser(string userId, Action<List<string>?> callback) =>
        Ask(Request(MessagingProtocol.kWhereNow, null, new() { ["user"] = userId }), answer => callback(answer?["channels"] is JsonArray found
            ? [.. found.Select(node => node?.GetValue<string>() ?? "")]
            : null));

    /// <summary>Leaves the service until <see cref="Reconnect"/>, keeping the channels to hear then.</summary>
    public void Disconnect()
    {
        lock (gate)
        {
            if (isStopped)
                return;
            isStopped = true;
            connection?.Stop();
            // With no current connection, late calls from the stopped one find no match and change
            // nothing.
            connection = null;
        }
        FailWaiting();
        StatusChanged?.Invoke(new(MessagingOperation.None, MessagingCategory.Disconnected, []));
    }

    public void Reconnect()
    {
        lock (gate)
        {
            // A connection that is open or still being tried is left alone. Between retries there
            // is none, so this call tries at once, and the retry scheduled earlier then finds a
            // connection and does nothing.
            if (isDisposed || connection != null)
                return;
            isStopped = false;
            // Makes the next opening count as a return, so messages sent since the last time token
            // are asked for. It also means that a failed first try raises no UnexpectedDisconnect.
            wasDropped = true;
        }
        Open();
    }

    /// <summary>
    /// Open queries still get their null, but no status follows. Reconnect does nothing from here
    /// on.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            isDisposed = isStopped = true;
            connection?.Stop();
            connection = null;
        }
        FailWaiting();
        (MessageArrived, StatusChanged) = (null, null);
    }

    /// <summary>
    /// Resolving "/" against the API address keeps its scheme, host and port and drops its path.
    /// Null when that address is not absolute.
    /// </summary>
    private static Uri? GameServerRoot() => Uri.TryCreate(ClientAPI.GetUrl(""), UriKind.Absolute, out var api) ? new Uri(api, "/") : null;

    private void Open()
    {
        if (serverRoot() is not { } root)
            return;
        var query = $"?uuid={Uri.EscapeDataString(userId)}&key={Uri.EscapeDataString(subscribeKey)}";
        // An https root gives wss, any other ws. The id and key are escaped above so that a
        // character such as & cannot start another parameter.
        var address = new UriBuilder(new Uri(root, "/" + MessagingProtocol.kPath + query)) { Scheme = root.Scheme == Uri.UriSchemeHttps ? "wss" : "ws" }.Uri;
        lock (gate)
        {
            // A scheduled retry and Reconnect can both get here; checking and assigning under one
            // lock lets only one of them create a connection. It is assigned before it starts, so
            // its first report finds it current.
            if (isStopped || connection != null)
                return;
            connection = new Connection(this, address);
            connection.Start();
        }
    }

    /// <summary>The socket is open: hear every channel, and after a drop what they said since.</summary>
    private void Opened(Connection opened)
    {
        string[] heard;
        bool isBack;
        long since;
        lock (gate)
        {
            if (opened != connection)
                return;
            (heard, isBack, since) = ([.. channels], wasDropped, lastTimeToken);
            wasDropped = false;
        }
        foreach (var channel in heard)
        {
            // Each channel gets the same since value, the newest token of them all. It is left out
            // on a first connection and when no message has come yet.
            var request = Request(MessagingProtocol.kSubscribe, channel);
            if (isBack && since > 0)
                request["since"] = since;
            opened.Send(request.ToJsonString());
        }
        // Raised once the subscriptions are queued, not once the service has answered them. A
        // first connection raises nothing here.
        if (isBack)
            StatusChanged?.Invoke(new(MessagingOperation.None, MessagingCategory.Reconnected, heard));
    }

    /// <summary>The connection failed or was lost: say so once, and try again a second later.</summary>
    private void Closed(Connection closed, bool hadOpened)
    {
        bool isFirstNotice;
        lock (gate)
        {
            if (closed != connection)
                return;
            connection = null;
            // The first failure is reported and sets wasDropped, so failed retries stay silent.
            // Opened clears the flag, and the next loss is reported again.
            isFirstNotice = !wasDropped || hadOpened;
            wasDropped = true;
        }
        FailWaiting();
        if (isFirstNotice)
            StatusChanged?.Invoke(new(MessagingOperation.None, MessagingCategory.UnexpectedDisconnect, []));
        // The lock is not held during the wait, and Open checks isStopped again, so a Disconnect
        // or Dispose within that second ends the retries.
        _ = Task.Delay(kRetryEveryMs).ContinueWith(_ => Open(), TaskScheduler.Default);
    }

    /// <summary>
    /// Tells three kinds of message apart in this order: an answer with the request's id in "re", a
    /// status, and a chat message, which needs both a channel and a time token. Anything else is
    /// dropped.
    /// </summary>
    private void Received(JsonObject message)
    {
        if (message["re"] is { } answered && Number(answered) is { } id)
        {
            Action<JsonObject?>? callback;
            lock (gate)
                waiting.Remove(id, out callback);
            // An answer without a true "ok" counts as a failure and gives null. One that comes
            // after the timeout finds no callback and is ignored.
            callback?.Invoke(message["ok"]?.GetValue<bool>() == true ? message : null);
        }
        else if (Text(message["status"]) is { } category)
            ReceivedStatus(category, message);
        else if (Text(message["channel"]) is { } channel && Number(message["tt"]) is { } timeToken)
        {
            // Never moves back: after token 40, a message with 35 leaves it at 40, so a later
            // reconnect does not ask from too early a point.
            lock (gate)
                lastTimeToken = Math.Max(lastTimeToken, timeToken);
            MessageArrived?.Invoke(new(channel, Plain(message["payload"]), timeToken));
        }
    }

    private void ReceivedStatus(string category, JsonObject message)
    {
        var operation = Text(message["op"]) switch
        {
            MessagingProtocol.kSubscribe => MessagingOperation.Subscribe,
            MessagingProtocol.kUnsubscribe => MessagingOperation.Unsubscribe,
            _ => MessagingOperation.None,
        };
        var named = (message["channels"] as JsonArray ?? []).Select(node => node?.GetValue<string>() ?? "").ToList();
        // Any category other than connected or disconnected is taken as a refusal.
        var kind = category switch
        {
            MessagingProtocol.kConnected => MessagingCategory.Connected,
            MessagingProtocol.kDisconnected => MessagingCategory.Disconnected,
            _ => MessagingCategory.AccessDenied,
        };
        if (kind == MessagingCategory.AccessDenied && operation == MessagingOperation.Subscribe)
        {
            // A refused channel is forgotten, or every reconnect would ask for it again.
            lock (gate)
                named.ForEach(channel => channels.Remove(channel));
        }
        StatusChanged?.Invoke(new(operation, kind, named));
    }

    /// <summary>
    /// Fills in and returns the object passed as more, so callers must hand over a fresh one. Ids
    /// count up from 1 and are drawn atomically, as requests may be built on several threads.
    /// </summary>
    private JsonObject Request(string operation, string? channel, JsonObject? more = null)
    {
        var request = more ?? [];
        request["op"] = operation;
        request["id"] = Interlocked.Increment(ref nextRequestId);
        request["channel"] = channel;
        lock (gate)
            request["auth"] = accessToken;
        return request;
    }

    /// <summary>False when there is no open connection; subscriptions then wait for the next one.</summary>
    private bool SendNow(JsonObject request)
    {
        Connection? open;
        lock (gate)
            open = connection;
        // True means only that the text was queued. The open check keeps requests out of the queue
        // of a socket that is still connecting; Send itself returns false if the connection ends
        // just after the check.
        return open?.IsOpen == true && open.Send(request.ToJsonString());
    }

    /// <summary>Answers null when the service cannot be asked, or does not answer in time.</summary>
    private void Ask(JsonObject request, Action<JsonObject?> callback)
    {
        var id = Number(request["id"])!.Value;
        // Registered before sending, since the answer may arrive on another task before SendNow
        // returns.
        lock (gate)
            waiting[id] = callback;
        if (!SendNow(request))
        {
            Answer(id, null);
            return;
        }
        // The timer is not cancelled by an answer; it then finds the id gone and does nothing.
        _ = Task.Delay(kAnswerTimeoutMs).ContinueWith(_ => Answer(id, null), TaskScheduler.Default);
    }

    private void Answer(long id, JsonObject? answer)
    {
        Action<JsonObject?>? callback;
        lock (gate)
            waiting.Remove(id, out callback);
        callback?.Invoke(answer);
    }

    private void FailWaiting()
    {
        List<Action<JsonObject?>> failed;
        lock (gate)
        {
            // Copied and cleared in one step, then called outside the lock, so a callback may ask
            // again without its new query being failed here too.
            failed = [.. waiting.Values];
            waiting.Clear();
        }
        failed.ForEach(callback => callback(null));
    }

    /// <summary>Payloads are handed on as the plain dictionaries and lists that the game reads.</summary>
    private static object? Plain(JsonNode? node) => node == null ? null : Json.Deserialize(node.ToJsonString());

    private static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    /// <summary>
    /// Null for text, for a fraction such as 2.5 and for a missing node.
    /// </summary>
    private static long? Number(JsonNode? node) => node is JsonValue value && value.TryGetValue(out long number) ? number : null;

    /// <summary>One WebSocket to the service, read and written on tasks of its own.</summary>
    private sealed class Connection(SocketMessagingClient owner, Uri address)
    {
        private readonly ClientWebSocket socket = new();
        private readonly CancellationTokenSource stopping = new();
        private readonly Channel<string> outgoing = Channel.CreateUnbounded<string>(new() { SingleReader = true });
        private volatile bool isOpen;

        public bool IsOpen => isOpen;

        public void Start()
        {
            // Connects directly, without the system's proxy.
            socket.Options.Proxy = null;
            // Open holds the lock while calling this, so connecting must not run inside the call.
            _ = Task.Run(Run);
        }

        /// <summary>
        /// The queue has no limit, so this fails only once it has been completed by Stop or by the
        /// end of Run.
        /// </summary>
        public bool Send(string text) => outgoing.Writer.TryWrite(text);

        public void Stop()
        {
            outgoing.Writer.TryComplete();
            // Besides ending the socket's work, the cancelled token tells Run not to report
            // Closed, so a wanted stop starts no retry.
            stopping.Cancel();
        }

        private async Task Run()
        {
            if (!await JsonSocket.Connect(socket, address, kConnectTimeoutMs, stopping.Token))
            {
                socket.Dispose();
                if (!stopping.IsCancellationRequested)
                    owner.Closed(this, hadOpened: false);
                return;
            }
            // Must come before Opened takes its copy of the channels. A channel added before the
            // copy is in it, and one added after it finds the socket open and is sent by
            // Subscribe; the other way round, one added in between would be missed.
            isOpen = true;
            owner.Opened(this);
            var writing = JsonSocket.WriteAll(socket, outgoing.Reader, stopping.Token);
            await JsonSocket.ReadAll(socket, MessagingProtocol.kMaxMessageBytes, owner.Received, stopping.Token);
            // First refuse new requests, then complete the queue so that the writer can finish,
            // and wait for it, so that the socket is not disposed during a write.
            isOpen = false;
            outgoing.Writer.TryComplete();
            await writing;
            socket.Dispose();
            if (!stopping.IsCancellationRequested)
                owner.Closed(this, hadOpened: true);
        }
    }
}
