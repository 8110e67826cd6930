namespace Kestrava.Game.Services.Rooms;

/// <summary>
/// The client of the room service, until it is written: the matchmaking half's fields and the few room operations that the
/// handshake uses. It is never in a room, so it sends nothing.
/// </summary>
public partial class PhotonRealtimeHelper
{
    public enum InternalState { Idle, FetchingRegions, ConnectingToRegion, EnteringMatchmaking, WaitingForOpponent, ConnectingToOpponent, HostingPrivateMatch, JoiningPrivateMatch }

    /// <summary>One player of the room.</summary>
    public sealed record RoomPlayer(int ActorNumber, string NickName, Dictionary<string, object?> CustomProperties);

    /// <summary>A player who may not be matched again until the moment given, in server milliseconds.</summary>
    public sealed record BlacklistedUser(string userPublicId, long blacklistTimestamp);

    public const string kXsProfileKey = "XsProfile";
    private const int kMeasuredPings = 10;

    protected static readonly byte[] scratchBytes = new byte[3000];
    protected static readonly byte[] tinyScratchBytes = new byte[100];
    protected static readonly List<BlacklistedUser> blacklistedUsers = [];
    protected static readonly RingBuffer<int> measuredPings = new(kMeasuredPings, 0);

    public event Action<string, bool> MidMatchmakingHandshakeCallback = delegate { };
    public event Action<bool, bool, string?> OpponentConnected = delegate { };
    public event Action OpponentDisconnected = delegate { };
    public event SyncFightManager.MidMatchChecksum OnOpponentSentMidMatchChecksum = delegate { };
    public event SyncFightManager.WantsRematch OnOpponentSentWantRematch = delegate { };

    protected InternalState internalState;
    protected int myPingThresholdMs = 999;
    protected bool myAllowRelayConnection = true;
    protected bool isPrivateMatch;
    protected int lastEstimatedPingMs = -1;
    protected RoomPlayer? opponent;
    protected DirectConnectHelper? directConnectionHelper;
    protected bool recievedInitialConnectionData;
    protected bool recievedClientConnectionData;
    protected bool localPlayerWantsRematch;
    protected bool isConnectionTest;
    protected long lastSentPingTimestamp;
    protected long lastFrameTimestamp;

    public virtual bool IsHost() => false;

    public RoomPlayer? GetOpponent() => opponent;

    public int GetEstimatedPingMs() => lastEstimatedPingMs;

    public string GetOpponentPublicId() => opponent?.NickName.Split(':')[0] ?? "";

    protected virtual bool RaiseEvent(byte code, byte[]? content, bool reliable) => false;

    protected virtual bool IsPeerConnected() => false;

    protected virtual int GetServerRoundTripMs() => 0;

    protected virtual RoomPlayer? GetRoomPlayer(int actorNumber) => null;

    protected virtual int GetRoomPlayerCount() => 0;

    protected virtual bool IsLocalActor(int actorNumber) => false;

    protected virtual bool LeaveRoom() => false;

    protected virtual void CloseRoom() { }
}
