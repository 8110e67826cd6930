using Kestrava.Rollback;

namespace Kestrava.Game.Pvp;

/// <summary>
/// The one rollback session of the process, for the live match that is under way. Everything is called on the main thread,
/// and the session calls back only from inside these calls.
/// </summary>
public static partial class Netplay
{
    public const int kNetplayDefaultFrameDelay = 8;
    private const int kMillisecondsPerSecond = 1000;

    private static readonly SystemLogger defaultLogger = new("Netplay", Color.Green) { filterLogType = LogType.Warning };
    private static readonly SystemLogger syncTestLogger = new("Sync Test", Color.Cyan) { filterLogType = LogType.Log };
    private static readonly List<NetplayPlayer> players = [];
    private static readonly SessionGame game = new();

    /// <summary>How a sync test compares two saves of one frame.</summary>
    internal static bool CompareGameStates(SavedState first, SavedState second) => game.CompareGameStates(first, second);

    private static bool runningSyncTest;
    private static bool nativeLogging;
    private static RollbackSession? netplay;
    private static SocketTransport? socketTransport;
    private static ProxyTransport? proxyTransport;

    public static SaveGameStateDel? SaveGameStateCallback { get; private set; }
    public static LoadGameStateDel? LoadGameStateCallback { get; private set; }
    public static AdvanceFrameDel? AdvanceFrameCallback { get; private set; }
    public static OnEventDel? OnEventCallback { get; private set; }
    public static SendDel? SendCallback { get; private set; }

    /// <summary>Milliseconds from any starting point; tests replace it to run a session faster than real time.</summary>
    internal static Func<long> Clock { get; set; } = () => Environment.TickCount64;

    /// <summary>The local port of the open session's socket; 0 without one.</summary>
    public static int ListenPort => socketTransport?.Port ?? 0;

    public static void SetCallbacks(SaveGameStateDel? saveCallback, LoadGameStateDel? loadCallback, AdvanceFrameDel? advanceFrameCallback, OnEventDel? onEventCallback) =>
        (SaveGameStateCallback, LoadGameStateCallback, AdvanceFrameCallback, OnEventCallback) = (saveCallback, loadCallback, advanceFrameCallback, onEventCallback);

    public static NetplayResult StartSession(string name, int numPlayers, int inputSize, ushort localPort)
    {
        CloseSession();
        socketTransport = SocketTransport.TryOpen(localPort);
        if (socketTransport is null)
            defaultLogger.LogError("Failed to create socket transport!");
        proxyTransport = new(SendThroughRelay);

        var result = Start(numPlayers, inputSize, () => new PeerSession(game, inputSize, (ITransport?)socketTransport ?? proxyTransport, Clock));
        runningSyncTest = false;
        return result;
    }

    /// <summary>A session without a peer that replays every <paramref name="frames"/> frames and compares the states.</summary>
    public static NetplayResult StartSyncTest(string name, int numPlayers, int inputSize, int frames)
    {
        CloseSession();
        var result = frames > 0
            ? Start(numPlayers, inputSize, () => new SyncTestSession(game, inputSize, frames))
            : NetplayResult.NETPLAY_ERRORCODE_INVALID_REQUEST;
        runningSyncTest = true;
        return result;
    }

    public static NetplayResult CloseSession()
    {
        if (netplay is not { } closing)
            return NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION;

        players.Clear();
        netplay = null;
        closing.Dispose();
        socketTransport?.Dispose();
        (socketTransport, proxyTransport) = (null, null);
        return NetplayResult.NETPLAY_OK;
    }

    public static bool HasActiveSession() => netplay is not null;

    /// <summary>Sends through the game's own route (the relay) when <paramref name="enabled"/>, else through the session's socket.</summary>
    public static void SetSendCallback(bool enabled, SendDel? sendCallback)
    {
        SendCallback = sendCallback;
        if (netplay is not PeerSession session)
            return;
        if (enabled && proxyTransport is not null)
            session.Transport = proxyTransport;
        else if (!enabled && socketTransport is not null)
            session.Transport = socketTransport;
    }

    public static void SetNativeLoggingEnabled(bool enabled)
    {
        nativeLogging = enabled;
        if (netplay is not null)
            netplay.Report = enabled ? OnLogFromSession : null;
    }

    public static NetplayResult SetDisconnectTimeout(int timeoutInSeconds) =>
        SetTimeout(timeoutInSeconds, "Set Disconnect Timeout Result: ", static (session, milliseconds) => session.DisconnectTimeout = milliseconds);

    public static NetplayResult SetDisconnectNotifyStart(int timeoutInSeconds) =>
        SetTimeout(timeoutInSeconds, "Set Disconnect Notify Start Result: ", static (session, milliseconds) => session.DisconnectNotifyStart = milliseconds);

    public static void Update(int timeout)
    {
        var result = netplay is null ? NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION : (NetplayResult)netplay.Idle();
        if (result != NetplayResult.NETPLAY_OK)
            defaultLogger.LogError($"Netplay.Update Unexpected Result: {result}");
    }

    /// <summary>One frame's input of the first player added, or in a sync test of the other side.</summary>
    public static NetplayResult AddLocalInput(byte[] inputBuffer, bool syncTest)
    {
        if (netplay is null)
            return NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION;
        var handle = syncTest || players.Count == 0 ? 0 : players[0].handle;
        return (NetplayResult)netplay.AddLocalInput(handle, inputBuffer);
    }

    /// <summary>Fills <paramref name="syncedInputs"/> with every player's input of the current frame, in player order.</summary>
    public static NetplayResult SynchronizeInputs(byte[] syncedInputs) =>
        netplay is null ? NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION : (NetplayResult)netplay.SynchronizeInput(syncedInputs);

    public static void AdvanceFrame()
    {
        var result = netplay is null ? NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION : (NetplayResult)netplay.AdvanceFrame();
        if (result != NetplayResult.NETPLAY_OK)
            defaultLogger.LogError($"Netplay.AdvanceFrame Unexpected Result: {result}");
    }

    public static int GetCurrentFrame() => netplay?.CurrentFrame ?? 0;

    public static int GetLastConfirmedFrame() => netplay?.LastConfirmedFrame ?? 0;

    public static bool IsRollback() => netplay?.IsRollback ?? false;

    /// <summary>Hands in a packet that came through the relay; without a relay route it is dropped.</summary>
    public static void SetReceivedData(byte[] bytes, int length)
    {
        if (length > 0 && length <= bytes.Length)
            proxyTransport?.Deliver(bytes.AsSpan(0, length));
    }

    private static NetplayResult Start(int numPlayers, int inputSize, Func<RollbackSession> open)
    {
        if (numPlayers != RollbackSession.kPlayers || inputSize is < 1 or > RollbackSession.kLargestInput)
            return NetplayResult.NETPLAY_ERRORCODE_INVALID_REQUEST;
        netplay = open();
        // A zero byte is a tap: a peer that is gone holds no button.
        netplay.AbsentInput = [.. Enumerable.Repeat((byte)ZButton.NONE, inputSize)];
        netplay.Report = nativeLogging ? OnLogFromSession : null;
        return NetplayResult.NETPLAY_OK;
    }

    private static NetplayResult SetTimeout(int seconds, string failure, Action<PeerSession, int> set)
    {
        var result = netplay switch
        {
            null => NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION,
            PeerSession session => Apply(session),
            // A sync test has no peer to lose.
            _ => NetplayResult.NETPLAY_OK,
        };
        if (result != NetplayResult.NETPLAY_OK)
            defaultLogger.LogError(failure + result);
        return result;

        NetplayResult Apply(PeerSession session)
        {
            set(session, Math.Max(0, seconds) * kMillisecondsPerSecond);
            return NetplayResult.NETPLAY_OK;
        }
    }

    private static void SendThroughRelay(ReadOnlySpan<byte> packet)
    {
        if (SendCallback is { } send)
            send(packet.ToArray(), packet.Length);
    }

    private static void OnLogFromSession(string text, bool isError)
    {
        var logger = runningSyncTest ? syncTestLogger : defaultLogger;
        if (isError)
            logger.LogError(text);
        else
            logger.Log(text);
    }
}
