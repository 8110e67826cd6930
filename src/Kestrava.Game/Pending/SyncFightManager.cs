/*
 * Answers questions about a live match with fixed values and, for the sync test, sets up a netplay
 * session. PrepareNetplay holds the only real sequence: it switches on native logging, starts the
 * test session, then adds the local and the remote player. The matchmaking calls report failure
 * through their callbacks at once, and the events keep no handlers, so code that waits for one of
 * them never hears back.
 */
namespace Kestrava.Game.Pending;

/// <summary>Runs a live match against another player, from matchmaking to the end of the fight.</summary>
public class SyncFightManager : Behaviour
{
    public enum ClientState { Idle, Matchmaking, Connected }
    public enum ConnectionMode { DirectConnection, RelayServer }
    public event Action? OpponentDisconnected { add { } remove { } }
    public ClientState GetState() => ClientState.Idle;
    public ConnectionMode GetConnectionMode() => ConnectionMode.DirectConnection;
    public bool IsHost() => true;
    public bool IsPrivateMatch() => false;
    public string GetOpponentPublicId() => "";
    public int GetPingMs() => 0;
    public const int kMostFrameDelay = 20;
    public const int kSyncTestFrames = 10;
    public const ushort kSyncTestRemotePort = 8002;

    /// <summary>Only the developers' sync test has a session so far: the fight is played against itself, every stretch twice.</summary>
    public void PrepareNetplay(bool runSyncTest)
    {
        // Without the sync test nothing is started, so the caller has no session after this
        // returns.
        if (!runSyncTest)
            return;
        Netplay.SetNativeLoggingEnabled(true);
        Netplay.StartSyncTest("KVM", 2, 1, kSyncTestFrames);
        // The player's preferred delay is forced into 0 to kMostFrameDelay: a setting of 25
        // becomes 20, and -3 becomes 0.
        Netplay.AddLocalPlayer(1, Math.Clamp(GameplayPrefs.SyncPvpFrameDelay, 0, kMostFrameDelay));
        // The remote player is given this machine's own private IPv4 address, or an empty string
        // if none is found.
        Netplay.AddRemotePlayer(2, IPAddressUtil.GetPrivateIP(ADDRESSFAM.IPv4) ?? "", kSyncTestRemotePort);
    }
    public event Action<bool, bool>? OnOpponentSentWantsRematch { add { } remove { } }
    public void SendWantRematch(bool rematch) { }
    public XsProfile? GetOpponentXsProfile() => null;
    public void Disconnect() { }
    public enum MatchmakingStatus { Initialzing, WaitingForOpponent, Handshaking, OpponentConnected, MatchRejected }
    public enum MatchmakingMode { HostPrivate, JoinPrivate, FindOpponent }
    public delegate void OnMatchmakingStatusChange(
        MatchmakingStatus status, string? statusLocKey, bool isError, string? errorCode, string? errorMessageLocKey, string? errorDetail);
    public delegate void MidMatchChecksum(int frame, int checksum);
    public delegate void WantsRematch(bool wantsRematch, bool startRematch);
    public int failureCount;
    public event Action? ReadyToBeginFight { add { } remove { } }
    public event Action<string>? ConnectedToGameServer { add { } remove { } }
    public event Action<MatchmakingStatus, string?, bool, string?, string?, string?>? OnMatchmakingStatusChanged { add { } remove { } }
    /// <summary>
    /// The callback runs before the method returns, so callers must be ready for the false result
    /// inside their own call; a null callback is skipped.
    /// </summary>
    public void FindOpponent(SyncPvpEventData eventData, int myFighterScore, Action<bool>? callback) => callback?.Invoke(false);
    public void HostPrivateMatch(SyncPvpEventData eventData, Action<bool>? callback) => callback?.Invoke(false);
    public void JoinPrivateMatch(SyncPvpEventData eventData, string roomCode, Action<bool>? callback) => callback?.Invoke(false);
    public int GetMatchmakingDuration() => 0;
    public int GetEstimatedPingMs() => -1;
    public string GetOpponentDisplayName() => "";
    /// <summary>
    /// The chained assignment fills all three out values with 0.
    /// </summary>
    public void GetAllPings(out int direct, out int relay, out int matchmaking) => direct = relay = matchmaking = 0;
}
