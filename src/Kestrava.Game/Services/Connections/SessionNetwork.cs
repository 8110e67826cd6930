/*
 * Lets networks in one process find and reach each other as if over a wire. A server network puts
 * its session into the shared static list; a client gets that list after Start, and Connect places
 * a request in the host's queue, which the host answers during its own Update. From then on
 * SessionConnection hands bytes and closures to Deliver and Lose, which queue them for the
 * receiving side. Nothing is locked, so the networks must be driven from one thread, each by its
 * own regular Update calls.
 */
using System.Net;

namespace Kestrava.Game.Services.Connections;

/// <summary>
/// A small session package for the alternative transport: sessions listed in one process-wide list, connections that carry
/// named streams, and callbacks that arrive only while <see cref="Update"/> runs. It never leaves the process; a real
/// networking package would take its place behind the same calls.
/// </summary>
public sealed class SessionNetwork(SessionNetwork.IListener listener)
{
    /// <summary>The package's global callbacks.</summary>
    public interface IListener
    {
        void StartBegin(SessionNetwork network);
        void StartDone();
        void StartFailed();
        void ShutdownBegin(string reason);
        void SessionListUpdated(IReadOnlyDictionary<Guid, SessionInfo> sessions);
        void SessionCreated(SessionInfo session);
        void SessionCreationFailed();
        /// <summary>
        /// On a timeout this follows ConnectFailed; it comes without it when the caller is no
        /// running client or the host is not running. A refusal raises ConnectRefused instead.
        /// </summary>
        void SessionConnectFailed(SessionInfo session);
        void ConnectRefused(IPEndPoint endpoint);
        void ConnectAttempt(IPEndPoint endpoint);
        void ConnectFailed(IPEndPoint endpoint);

        /// <summary>On the host: true accepts the one asking.</summary>
        bool ConnectRequest(IPEndPoint endpoint);
        void Connected(SessionConnection connection);
        void Disconnected(SessionConnection connection);
        void StreamDataReceived(SessionConnection connection, string channel, byte[] data);
    }

    /// <summary>A host that does not answer a connect request in this time counts as gone.</summary>
    public const float kConnectTimeoutSeconds = 5;

    private static readonly Dictionary<Guid, SessionInfo> listedSessions = [];
    private static int nextPort = 50_000;

    private readonly IListener listener = listener;

    private readonly Queue<Action> callbacks = [];
    private readonly HashSet<string> channels = [];
    private SessionConnection? connection;
    private SessionInfo? connecting;
    private float connectingFor;

    public bool IsRunning { get; private set; }
    public bool IsServer { get; private set; }
    public bool IsClient => IsRunning && !IsServer;
    public bool IsConnected => connection is not null;
    /// <summary>
    /// Counted up per network to tell them apart, the first getting 50001; no socket is bound to
    /// it.
    /// </summary>
    public IPEndPoint LocalEndPoint { get; } = new(IPAddress.Loopback, ++nextPort);
    public IPEndPoint PublicEndPoint => LocalEndPoint;

    /// <summary>
    /// The session list is copied when its callback runs in Update, not here, so it includes
    /// sessions listed in between. It is sent once per start; later sessions bring no new list.
    /// </summary>
    public void Start(bool asServer)
    {
        (IsRunning, IsServer) = (true, asServer);
        Post(() => listener.StartBegin(this));
        Post(listener.StartDone);
        if (!asServer)
            Post(() => listener.SessionListUpdated(new Dictionary<Guid, SessionInfo>(listedSessions)));
    }

    public void Shutdown()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        foreach (var id in listedSessions.Where(pair => pair.Value.Host == this).Select(pair => pair.Key).ToList())
            listedSessions.Remove(id);
        // Closing queues Disconnected first, so the listener hears it before ShutdownBegin. Both
        // still need an Update after the shutdown to arrive.
        connection?.Close();
        Post(() => listener.ShutdownBegin("Shutdown"));
    }

    public void CreateStreamChannel(string name) => channels.Add(name);

    public void CreateSession(string name)
    {
        if (!IsServer)
        {
            Post(listener.SessionCreationFailed);
            return;
        }
        var session = new SessionInfo(Guid.NewGuid(), name, this);
        listedSessions[session.Id] = session;
        Post(() => listener.SessionCreated(session));
    }

    public void Connect(SessionInfo session)
    {
        Post(() => listener.ConnectAttempt(session.Host.LocalEndPoint));
        if (!IsClient || !session.Host.IsRunning)
        {
            Post(() => listener.SessionConnectFailed(session));
            return;
        }
        (connecting, connectingFor) = (session, 0);
        // This runs inside the host's Update, so the host's listener is called directly, while
        // news for the client goes through the client's own queue.
        session.Host.Post(() =>
        {
            // The client has timed out or asked for another session since, so this late request
            // must not connect it.
            if (connecting != session)
                return;
            connecting = null;
            if (!session.Host.listener.ConnectRequest(LocalEndPoint))
            {
                Post(() => listener.ConnectRefused(session.Host.LocalEndPoint));
                return;
            }
            // Both ends are in place before either listener hears Connected, so a handler already
            // sees IsConnected as true.
            var (mine, theirs) = SessionConnection.Pair(this, session.Host);
            (connection, session.Host.connection) = (mine, theirs);
            session.Host.listener.Connected(theirs);
            Post(() => listener.Connected(mine));
        });
    }

    /// <summary>Delivers what happened since the last call; the package's processing of one frame.</summary>
    public void Update()
    {
        if (connecting is { } unanswered && (connectingFor += Time.UnscaledDelta) > kConnectTimeoutSeconds)
        {
            // Cleared before the listener is told, which also voids the request still lying in the
            // host's queue.
            connecting = null;
            listener.ConnectFailed(unanswered.Host.LocalEndPoint);
            listener.SessionConnectFailed(unanswered);
        }
        // Only callbacks queued by now run: with three waiting, a fourth posted by one of them is
        // left for the next call, so callbacks that keep posting cannot hold up the frame.
        for (var count = callbacks.Count; count > 0 && callbacks.TryDequeue(out var callback); count--)
            callback();
    }

    internal void Post(Action callback) => callbacks.Enqueue(callback);

    /// <summary>
    /// Bytes are dropped without notice unless this receiving side is running and has created a
    /// channel of that name.
    /// </summary>
    internal void Deliver(SessionConnection to, string channel, byte[] data)
    {
        if (IsRunning && channels.Contains(channel))
            Post(() => listener.StreamDataReceived(to, channel, data));
    }

    internal void Lose(SessionConnection lost)
    {
        // The loss of an older connection must not clear a newer one; the listener hears of it
        // either way.
        if (connection == lost)
            connection = null;
        Post(() => listener.Disconnected(lost));
    }
}
