using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Channels;

namespace Kestrava.Game.Services.Rooms;

/// <summary>
/// Our client of the game server's room service: the region list, a region's master server, rooms and their events. The
/// socket works on its own tasks, but everything it receives waits until <see cref="Service"/> hands it to the callbacks,
/// so that they all run on the caller's thread, in the order in which the service sent them.
/// </summary>
public class RoomServiceClient
{
    private const int kConnectTimeoutMs = 10_000;
    private const int kFlushOnStopMs = 1_000;
    private const int kKeepAliveIntervalMs = 1_000;

    private readonly ConcurrentQueue<Action> received = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private Connection? connection;
    private RoomClientState state = RoomClientState.Disconnected;
    private long lastPingSentMs = long.MinValue;
    private Action<string?>? regionPingCallback;
    private readonly Dictionary<string, long> regionPings = [];
    private string[] pingedRegions = [];

    protected RoomServiceClient(string appId, string appVersion) => (AppId, AppVersion) = (appId, appVersion);

    /// <summary>Raised on every change of <see cref="State"/>, with the state left and the state reached.</summary>
    public event Action<RoomClientState, RoomClientState>? StateChanged;

    public string AppId { get; }
    public string AppVersion { get; }

    /// <summary>The game server whose room service this client uses; by default the one that the game's calls go to.</summary>
    public Uri? ServerRoot { get; set; }

    /// <summary>The session cookie that proves the player signed in; by default the game's own.</summary>
    public string? SessionCookie { get; set; }

    public RoomClientState State => state;
    public bool IsConnected => connection != null && state is not (RoomClientState.Disconnected or RoomClientState.Disconnecting);
    public string? CloudRegion { get; private set; }
    public ClientRoom? CurrentRoom { get; private set; }
    public int LocalActorNumber { get; private set; }
    public string NickName { get; set; } = "";
    public Dictionary<string, object?> LocalPlayerProperties { get; } = [];

    /// <summary>The round trip to the server in milliseconds, smoothed; 0 until measured.</summary>
    public int RoundTripTime { get; private set; }

    public RoomPlayer? LocalPlayer => CurrentRoom?.Players.GetValueOrDefault(LocalActorNumber);

    public virtual void OnOperationResponse(RoomOperationResponse response)
    {
    }

    public virtual void OnStatusChanged(RoomStatusCode statusCode)
    {
    }

    public virtual void OnEvent(RoomEventData roomEvent)
    {
    }

    /// <summary>Hands everything received since the last call to the callbacks, and keeps the round trip measured.</summary>
    public void Service()
    {
        while (received.TryDequeue(out var next))
            next();
        if (state is RoomClientState.ConnectedToMasterServer or RoomClientState.Joined && clock.ElapsedMilliseconds - lastPingSentMs >= kKeepAliveIntervalMs)
            SendPing(null);
    }

    /// <summary>Starts connecting to the region list; false when the request cannot even be started.</summary>
    public bool ConnectToNameServer() => Connect(null, RoomClientState.ConnectingToNameServer);

    /// <summary>Starts connecting to the rooms of one region; false when the request cannot even be started.</summary>
    public bool ConnectToRegionMaster(string region) => Connect(region, RoomClientState.ConnectingToMasterServer);

    /// <summary>Measures each region over the present connection and gives the code of the quickest, or null for none.</summary>
    public void PingRegions(string[] regions, Action<string?> callback)
    {
        regionPingCallback = callback;
        pingedRegions = regions;
        regionPings.Clear();
        if (regions.Length == 0 || connection == null)
        {
            FinishRegionPings();
            return;
        }
        foreach (var region in regions)
            SendPing(region);
    }

    public bool OpJoinRandomRoom(string lobbyName, string? sqlLobbyFilter, int expectedMaxPlayers) =>
        SendRoomOperation(RoomProtocol.kOpJoinRandomRoom, new() { ["lobby"] = lobbyName, ["filter"] = sqlLobbyFilter, ["max"] = expectedMaxPlayers });

    public bool OpCreateRoom(string? roomName, NewRoomOptions options, string lobbyName) =>
        SendRoomOperation(RoomProtocol.kOpCreateRoom, new()
        {
            ["name"] = roomName,
            ["lobby"] = lobbyName,
            ["max"] = options.MaxPlayers,
            ["open"] = options.IsOpen,
            ["visible"] = options.IsVisible,
            ["props"] = RoomJson.Node(options.CustomRoomProperties),
            ["lobbyProps"] = new JsonArray([.. options.CustomRoomPropertiesForLobby.Select(name => (JsonNode?)name)]),
        });

    public bool OpJoinRoom(string roomName) => SendRoomOperation(RoomProtocol.kOpJoinRoom, new() { ["name"] = roomName });

    public bool OpLeaveRoom()
    {
        if (state != RoomClientState.Joined || !Send(new() { ["op"] = RoomProtocol.kOpLeaveRoom }))
            return false;
        SetState(RoomClientState.Leaving);
        return true;
    }

    /// <summary>Sends a custom event to the room's other players. The content is copied now, so its buffer may be reused at once.</summary>
    public bool OpRaiseEvent(byte eventCode, byte[]? content, bool sendReliable, int length = -1)
    {
        if (state != RoomClientState.Joined)
            return false;
        var data = content == null ? null : Convert.ToBase64String(content, 0, length < 0 ? content.Length : length);
        return Send(new() { ["op"] = RoomProtocol.kOpRaiseEvent, ["code"] = eventCode, ["data"] = data, ["reliable"] = sendReliable });
    }

    /// <summary>Opens or closes and shows or hides the current room; only its master client may.</summary>
    public bool OpSetRoomFlags(bool isOpen, bool isVisible)
    {
        if (state != RoomClientState.Joined || CurrentRoom == null)
            return false;
        (CurrentRoom.IsOpen, CurrentRoom.IsVisible) = (isOpen, isVisible);
        return Send(new() { ["op"] = RoomProtocol.kOpSetRoomFlags, ["open"] = isOpen, ["visible"] = isVisible });
    }

    public void Disconnect()
    {
        if (connection == null)
            return;
        SetState(RoomClientState.Disconnecting);
        Close(RoomStatusCode.Disconnect);
    }

    private bool Connect(string? region, RoomClientState connecting)
    {
        if (connection != null || ResolveRoot() is not { } root)
            return false;
        var path = RoomProtocol.kPath + (region == null ? "" : "/" + Uri.EscapeDataString(region));
        var address = new UriBuilder(new Uri(root, "/" + path)) { Scheme = root.Scheme == Uri.UriSchemeHttps ? "wss" : "ws" }.Uri;
        SessionCookie ??= DefaultCookie();
        connection = new Connection(this, address, SessionCookie);
        CloudRegion = region;
        SetState(connecting);
        connection.Start();
        return true;
    }

    private Uri? ResolveRoot()
    {
        if (ServerRoot != null)
            return ServerRoot;
        return Uri.TryCreate(ClientAPI.GetUrl(""), UriKind.Absolute, out var api) ? new Uri(api, "/") : null;
    }

    private static string DefaultCookie() =>
        Managers.Exists<HttpManager>() ? Managers.Get<HttpManager>().GetGlobalHeader(HttpHeaderNames.kCookie) as string ?? "" : "";

    private bool SendRoomOperation(int op, JsonObject message)
    {
        if (state != RoomClientState.ConnectedToMasterServer)
            return false;
        message["op"] = op;
        if (!Send(message))
            return false;
        SetState(RoomClientState.Joining);
        return true;
    }

    private void SendPing(string? region)
    {
        lastPingSentMs = clock.ElapsedMilliseconds;
        Send(new() { ["op"] = RoomProtocol.kOpPing, ["t"] = new JsonObject { ["ms"] = lastPingSentMs, ["region"] = region } });
    }

    private bool Send(JsonObject message) => connection?.Send(message.ToJsonString()) ?? false;

    private void SetState(RoomClientState next)
    {
        if (next == state)
            return;
        var previous = state;
        state = next;
        StateChanged?.Invoke(previous, next);
    }

    /// <summary>The socket is open: ask for the regions, or introduce the player to the region.</summary>
    private void Opened()
    {
        if (state == RoomClientState.ConnectingToNameServer)
        {
            SetState(RoomClientState.ConnectedToNameServer);
            OnStatusChanged(RoomStatusCode.Connect);
            Send(new() { ["op"] = RoomProtocol.kOpGetRegions, ["appId"] = AppId, ["appVersion"] = AppVersion });
            return;
        }
        OnStatusChanged(RoomStatusCode.Connect);
        Send(new()
        {
            ["op"] = RoomProtocol.kOpAuthenticate,
            ["appId"] = AppId,
            ["appVersion"] = AppVersion,
            ["nick"] = NickName,
            ["props"] = RoomJson.Node(LocalPlayerProperties),
        });
    }

    private void Closed(Connection closed, RoomStatusCode statusCode)
    {
        if (closed != connection)
            return;
        Close(statusCode);
    }

    private void Close(RoomStatusCode statusCode)
    {
        connection?.Stop();
        connection = null;
        CurrentRoom = null;
        LocalActorNumber = 0;
        SetState(RoomClientState.Disconnected);
        OnStatusChanged(statusCode);
        if (regionPingCallback != null)
            FinishRegionPings();
    }

    private void Received(JsonObject message)
    {
        if (RoomJson.Int(message["ev"], -1) is var code and >= 0)
            ReceivedEvent(code, message);
        else
            ReceivedResponse(message);
    }

    private void ReceivedResponse(JsonObject message)
    {
        var response = new RoomOperationResponse(RoomJson.Int(message["op"]), RoomJson.Int(message["rc"]), RoomJson.Text(message["msg"]) ?? "", message);
        switch (response.OperationCode)
        {
            case RoomProtocol.kOpPing:
                ReceivedPing(message["t"] as JsonObject);
                return;
            case RoomProtocol.kOpAuthenticate when response.Succeeded:
                SetState(RoomClientState.ConnectedToMasterServer);
                break;
            case RoomProtocol.kOpJoinRandomRoom or RoomProtocol.kOpCreateRoom or RoomProtocol.kOpJoinRoom:
                EnteredRoom(response);
                break;
            case RoomProtocol.kOpLeaveRoom when state == RoomClientState.Leaving:
                CurrentRoom = null;
                LocalActorNumber = 0;
                SetState(RoomClientState.ConnectedToMasterServer);
                break;
        }
        OnOperationResponse(response);
        if (response.OperationCode == RoomProtocol.kOpAuthenticate && !response.Succeeded)
            Close(RoomStatusCode.DisconnectByServerLogic);
    }

    private void EnteredRoom(RoomOperationResponse response)
    {
        if (state != RoomClientState.Joining)
            return;
        if (!response.Succeeded)
        {
            SetState(RoomClientState.ConnectedToMasterServer);
            return;
        }
        LocalActorNumber = RoomJson.Int(response.Parameters["actor"]);
        CurrentRoom = ClientRoom.Read(response.Parameters, LocalActorNumber);
        SetState(RoomClientState.Joined);
    }

    private void ReceivedEvent(int code, JsonObject message)
    {
        int sender = RoomJson.Int(message["sender"]);
        if (code == RoomProtocol.kEventJoin)
            CurrentRoom?.Update(message, LocalActorNumber);
        else if (code == RoomProtocol.kEventLeave)
            CurrentRoom?.Remove(RoomJson.Int(message[RoomProtocol.kActorNumberParameter]), RoomJson.Int(message["master"]));
        byte[]? content = null;
        if (RoomJson.Text(message["data"]) is { } data)
        {
            content = new byte[data.Length];
            if (!Convert.TryFromBase64String(data, content, out int length))
                return;
            content = content[..length];
        }
        OnEvent(new RoomEventData(code, sender, content, message));
    }

    private void ReceivedPing(JsonObject? echo)
    {
        if (echo == null || !long.TryParse(echo["ms"]?.ToString(), out long sent))
            return;
        long roundTrip = clock.ElapsedMilliseconds - sent;
        RoundTripTime = RoundTripTime == 0 ? (int)roundTrip : (int)((RoundTripTime * 3 + roundTrip) / 4);
        if (RoomJson.Text(echo["region"]) is not { } region || regionPingCallback == null)
            return;
        regionPings[region] = roundTrip;
        if (pingedRegions.All(regionPings.ContainsKey))
            FinishRegionPings();
    }

    private void FinishRegionPings()
    {
        var callback = regionPingCallback;
        regionPingCallback = null;
        var best = regionPings.Count == 0 ? null : regionPings.MinBy(pair => pair.Value).Key;
        callback?.Invoke(best);
    }

    /// <summary>One WebSocket to the service, read and written on tasks of its own.</summary>
    private sealed class Connection(RoomServiceClient owner, Uri address, string cookie)
    {
        private readonly ClientWebSocket socket = new();
        private readonly CancellationTokenSource stopping = new();
        private readonly Channel<string> outgoing = Channel.CreateUnbounded<string>(new() { SingleReader = true });
        private bool stopped;

        public void Start()
        {
            if (cookie.Length > 0)
                socket.Options.SetRequestHeader(HttpHeaderNames.kCookie, cookie);
            socket.Options.Proxy = null;
            _ = Task.Run(Run);
        }

        public bool Send(string text) => outgoing.Writer.TryWrite(text);

        /// <summary>What was sent before still goes out, the last words of a player who leaves among it; then the socket closes.</summary>
        public void Stop()
        {
            stopped = true;
            outgoing.Writer.TryComplete();
            stopping.CancelAfter(kFlushOnStopMs);
        }

        // Nothing that comes in after the stop reaches the owner, which has moved on.
        private void Post(Action action) => owner.received.Enqueue(() =>
        {
            if (!stopped)
                action();
        });

        /// <summary>
        /// The service lets a connection go that says nothing for some seconds. The keep-alive goes on this task, by the wall's
        /// clock, so that a game whose frames stall for a moment (a long load) is not taken for gone.
        /// </summary>
        private async Task KeepAlive()
        {
            try
            {
                while (!stopped)
                {
                    await Task.Delay(kKeepAliveIntervalMs, stopping.Token);
                    if (!stopped)
                        Send(new JsonObject { ["op"] = RoomProtocol.kOpPing, ["t"] = new JsonObject { ["ms"] = owner.clock.ElapsedMilliseconds } }.ToJsonString());
                }
            }
            catch (OperationCanceledException)
            {
            }
        }

        private async Task Run()
        {
            if (!await JsonSocket.Connect(socket, address, kConnectTimeoutMs, stopping.Token))
            {
                if (!stopping.IsCancellationRequested)
                    Post(() => owner.Closed(this, RoomStatusCode.ExceptionOnConnect));
                socket.Dispose();
                return;
            }
            Post(owner.Opened);
            var writing = JsonSocket.WriteAll(socket, outgoing.Reader, stopping.Token);
            _ = KeepAlive();
            var ending = await JsonSocket.ReadAll(socket, RoomProtocol.kMaxMessageBytes, message => Post(() => owner.Received(message)), stopping.Token);
            var status = ending != JsonSocket.Ending.Closed ? RoomStatusCode.ExceptionOnReceive
                : (int?)socket.CloseStatus == RoomProtocol.kCloseWaitedTooLong ? RoomStatusCode.DisconnectByServerTimeout
                : RoomStatusCode.DisconnectByServerReasonUnknown;
            outgoing.Writer.TryComplete();
            await writing;
            socket.Dispose();
            if (!stopping.IsCancellationRequested)
                Post(() => owner.Closed(this, status));
        }
    }
}
