/*
 * Keeps one record for each player added to the session and moves it along as session events
 * arrive. The game adds its players once a session is open, and each record keeps the handle the
 * session gave out, by which later events find it. Events come in through OnEvent, which rewrites
 * them in the game's form, lets Track update state and progress, and then calls the game's
 * callback. The queries read the same list, which CloseSession empties.
 */
using System.Net;
using Kestrava.Rollback;

namespace Kestrava.Game.Pvp;

// The players of the open session, whose states the session's events move along.
public static partial class Netplay
{
    /// <summary>
    /// Top of the progress scale, which runs from 0 to 100, and the mark that ArePlayersReady tests
    /// against.
    /// </summary>
    private const int kFullProgress = 100;

    public static void AddLocalPlayer(int playerNumber, int frameDelay)
    {
        var result = AddPlayer(playerNumber, isLocal: true, out var handle);
        if (result != NetplayResult.NETPLAY_OK)
            defaultLogger.LogError($"Netplay Add Local Player Result: {result}");
        // A local player has no handshake to go through, so its progress starts full and only its
        // state still has to reach Running.
        players.Add(new() { handle = handle, playerNumber = playerNumber, isLocal = true, connectProgress = kFullProgress, state = NetplayPlayerState.Connecting });
        defaultLogger.Log($"Added local player. playerNumber = {playerNumber}, handle = {handle}");
        // The delay is set by handle, so this has to follow AddPlayer; without a session nothing
        // is set.
        netplay?.SetFrameDelay(handle, frameDelay);
    }

    /// <summary>The remote player; its address is where the session's socket sends, and an empty or zero address sends nowhere.</summary>
    public static void AddRemotePlayer(int playerNumber, string ipAddress, ushort port)
    {
        // The socket learns the peer's address only once the session has accepted the player and
        // the text parses as an IP address.
        var result = AddPlayer(playerNumber, isLocal: false, out var handle);
        if (result != NetplayResult.NETPLAY_OK)
            defaultLogger.LogError($"Add Remote Player Result: {result}");
        else if (socketTransport is not null && IPAddress.TryParse(ipAddress, out var address))
            socketTransport.SetPeer(new(address, port));
        players.Add(new() { handle = handle, playerNumber = playerNumber, isLocal = false, connectProgress = 0, state = NetplayPlayerState.Connecting });
        defaultLogger.Log($"Added remote player. playerNumber = {playerNumber}, handle = {handle}");
    }

    /// <summary>
    /// Each record must be Running and, outside a sync test, at full progress; an empty list also
    /// answers true. A sync test skips the progress check because a remote record starts at 0 and
    /// has no peer to raise it.
    /// </summary>
    public static bool ArePlayersReady() =>
        players.TrueForAll(player => player.state == NetplayPlayerState.Running && (runningSyncTest || player.connectProgress >= kFullProgress));

    /// <summary>
    /// The first record on the asked side decides; -1 means that side has no player.
    /// </summary>
    public static int GetPlayerNumber(bool local) => players.Find(player => player.isLocal == local)?.playerNumber ?? -1;

    public static NetplayPlayerState GetRemotePlayerState() => players.Find(player => !player.isLocal)?.state ?? NetplayPlayerState.Disconnected;

    /// <summary>The link to the remote player; the record is left as it was when the query fails.</summary>
    public static NetplayResult GetNetworkStats(NetplayNetworkStats stats)
    {
        if (players.Count == 0)
            return NetplayResult.NETPLAY_ERRORCODE_INVALID_PLAYER_HANDLE;
        // Only a peer session has link figures: no session gives INVALID_SESSION, while a sync
        // test gives UNSUPPORTED.
        if (netplay is not PeerSession session)
            return netplay is null ? NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION : NetplayResult.NETPLAY_ERRORCODE_UNSUPPORTED;

        var now = session.Stats;
        (stats.network.send_queue_len, stats.network.recv_queue_len, stats.network.ping, stats.network.kbps_sent) =
            (now.SendQueue, now.ReceiveQueue, now.Ping, now.KilobitsSent);
        (stats.timesync.local_frames_behind, stats.timesync.remote_frames_behind) = (now.LocalFramesBehind, now.RemoteFramesBehind);
        return NetplayResult.NETPLAY_OK;
    }

    private static NetplayResult AddPlayer(int playerNumber, bool isLocal, out int handle)
    {
        // The out value needs an assignment even when there is no session to hand out a handle.
        handle = 0;
        return netplay is null ? NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION : (NetplayResult)netplay.AddPlayer(playerNumber, isLocal, out handle);
    }

    private static void SetConnectState(int playerHandle, NetplayPlayerState state)
    {
        if (PlayerOf(playerHandle) is { } player)
            player.state = state;
    }

    private static void UpdateConnectProgress(int playerHandle, int progress)
    {
        if (PlayerOf(playerHandle) is { } player)
            player.connectProgress = progress;
    }

    /// <summary>
    /// Gives the first record with this handle, or null, in which case the two setters above do
    /// nothing.
    /// </summary>
    private static NetplayPlayer? PlayerOf(int handle) => players.Find(player => player.handle == handle);

    private static void OnEvent(SessionEvent happened)
    {
        // A time sync carries its frame count in Value, which has to become the first word; other
        // codes put the player there, then Value as count and Total as total. The code is cast by
        // number, so both enums must keep equal values.
        var info = happened.Code == SessionEventCode.TimeSync
            ? new NetplayEvent(NetplayEventCode.NETPLAY_EVENTCODE_TIMESYNC, happened.Value)
            : new NetplayEvent((NetplayEventCode)happened.Code, happened.Player, happened.Value, happened.Total);
        // Tracking comes before the callback, so a game that asks for player states from inside it
        // sees them already updated.
        Track(info);
        OnEventCallback?.Invoke(info);
    }

    /// <summary>
    /// Codes without a case, such as the time sync, change no record and only reach the callback.
    /// </summary>
    private static void Track(NetplayEvent info)
    {
        switch (info.code)
        {
            case NetplayEventCode.NETPLAY_EVENTCODE_CONNECTED_TO_PEER:
                defaultLogger.Log($"I have connected to peer {info.player}. Now synchronizing...");
                SetConnectState(info.player, NetplayPlayerState.Synchronizing);
                break;
            case NetplayEventCode.NETPLAY_EVENTCODE_SYNCHRONIZING_WITH_PEER:
                // Done over total, cut to a whole percentage: 3 of 4 gives 75 and 1 of 3 gives 33.
                // A total of 0 counts as no progress, which avoids a division that yields no
                // usable number.
                var progress = info.total == 0 ? 0 : (int)((float)info.count / info.total * kFullProgress);
                defaultLogger.Log($"I am synchronizing with peer {info.player}. Progress is now {progress}");
                UpdateConnectProgress(info.player, progress);
                break;
            case NetplayEventCode.NETPLAY_EVENTCODE_SYNCHRONIZED_WITH_PEER:
                defaultLogger.Log($"I am fully synchronized with peer {info.player}");
                // Only the progress fills up here; the state stays as it is until the running
                // event.
                UpdateConnectProgress(info.player, kFullProgress);
                break;
            case NetplayEventCode.NETPLAY_EVENTCODE_RUNNING:
                UpdateConnectProgress(info.first, kFullProgress);
                // The event names one player but starts the whole session, so the local record
                // leaves Connecting here too. Players already disconnecting or disconnected are
                // passed over, so this event can't bring them back.
                foreach (var player in players)
                {
                    if (player.state is not (NetplayPlayerState.Disconnecting or NetplayPlayerState.Disconnected))
                        player.state = NetplayPlayerState.Running;
                }
                break;
            case NetplayEventCode.NETPLAY_EVENTCODE_DISCONNECTED_FROM_PEER:
                defaultLogger.Log($"Disconnected from peer {info.player}");
                SetConnectState(info.player, NetplayPlayerState.Disconnected);
                break;
            case NetplayEventCode.NETPLAY_EVENTCODE_CONNECTION_INTERRUPTED:
                defaultLogger.Log($"Connection interrupted with peer {info.player}");
                // An interruption may still end: a resumed event puts this player back to Running,
                // while a disconnect event moves it on to Disconnected.
                SetConnectState(info.player, NetplayPlayerState.Disconnecting);
                break;
            case NetplayEventCode.NETPLAY_EVENTCODE_CONNECTION_RESUMED:
                defaultLogger.Log($"Connection resumed with peer {info.player}");
                SetConnectState(info.player, NetplayPlayerState.Running);
                break;
        }
    }
}
