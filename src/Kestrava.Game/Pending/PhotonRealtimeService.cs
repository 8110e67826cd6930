/*
 * Offers the matchmaking and messaging calls of a room service, and answers each as if there were
 * no connection. InitializeAndConnect reports false through its callback, the sends do nothing or
 * return false, and the getters give neutral values such as -1, 0 or empty text. The class raises
 * none of its events, so callers must act on the callback and the return values.
 */
namespace Kestrava.Game.Pending;

/// <summary>The room service: brings two players into one room and carries their messages. Not written yet, so it never connects.</summary>
public class PhotonRealtimeService : Behaviour
{
    /// <summary>
    /// Each event starts with an empty handler, so raising it needs no null check.
    /// </summary>
    public event Action<bool> ConnectedToGameServer = delegate { };
    public event Action OpponentConnected = delegate { };
    public event Action OpponentDisconnected = delegate { };
    public event SyncFightManager.OnMatchmakingStatusChange OnMatchmakingStatusChanged = delegate { };
    public event SyncFightManager.MidMatchChecksum OnOpponentSentMidMatchChecksum = delegate { };
    public event SyncFightManager.WantsRematch OnOpponentSentWantRematch = delegate { };

    public SyncFightManager.MatchmakingMode matchmakingMode = SyncFightManager.MatchmakingMode.FindOpponent;
    public PhotonRealtimeHelper? helper;
    public SyncPvpEventData? syncPvpEventData;
    public int playerFS;
    public string privateMatchRoomCode = "";

    /// <summary>
    /// The callback runs before this method returns, so the caller's state must be ready
    /// beforehand.
    /// </summary>
    public void InitializeAndConnect(Action<bool>? callback, bool isConnectionTest) => callback?.Invoke(false);

    /// <summary>
    /// Only drops the reference; OpponentDisconnected is not raised.
    /// </summary>
    public void Disconnect() => helper = null;

    public void SendNetplayDataToOpponent(byte[] bytes, int length) { }

    public bool SendMidMatchChecksum(int frame, int checksum) => false;

    public bool SendWantRematch(bool want) => false;

    public bool IsActingAsHost() => false;

    /// <summary>
    /// -1 means that no ping is known, whereas GetAllPings reports 0 for all three.
    /// </summary>
    public int GetEstimatedPingMs() => -1;

    public int GetPingMs() => -1;

    public void GetAllPings(out int direct, out int relay, out int matchmaking) => direct = relay = matchmaking = 0;

    public bool UsingRelayServers() => true;

    public int GetUDPListenPort() => 0;

    public string GetUDPOpponentIP() => "0.0.0.0";

    public int GetUDPOpponentPort() => 0;

    public string GetOpponentPublicId() => "";

    public string GetOpponentDisplayName() => "";

    public string GetRoomCode() => "";

    public string GetDebugConsoleConnectionStatus() => "";

    public object? GetOpponentCustomProperty(string key) => null;
}
