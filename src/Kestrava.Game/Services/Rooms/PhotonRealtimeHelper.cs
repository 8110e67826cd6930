/*
 * Holds the room client's constants, its connection state and the read-only views of that state
 * that the service exposes. The constructor publishes the local player's name and profile, the
 * matchmaking steps move internalState and raise the events, and CallDisconnect puts the instance
 * back to idle. An opponent is present exactly while the opponent field is non-null, and a direct
 * connection is optional: without one the UDP getters return neutral values. The buffers, ping
 * samples, blacklist and profile are static, so they outlive a client that is replaced by a new
 * one.
 */
namespace Kestrava.Game.Services.Rooms;

/// <summary>
/// This game's client of the room service: picks a region, finds or makes a two-player room for a public or private match,
/// and, once in the room, talks to the opponent through room events.
/// </summary>
public partial class PhotonRealtimeHelper : RoomServiceClient
{
    /// <summary>
    /// ConnectingToOpponent also sets the ping rate: InternalUpdate then pings every 50 ms instead
    /// of every 500 ms.
    /// </summary>
    public enum InternalState
    {
        Idle = 0,
        FetchingRegions = 1,
        ConnectingToRegion = 2,
        EnteringMatchmaking = 3,
        WaitingForOpponent = 4,
        ConnectingToOpponent = 5,
        HostingPrivateMatch = 6,
        JoiningPrivateMatch = 7,

        /// <summary>Leaving a public room that nobody came to, to search again more widely.</summary>
        WideningSearch = 8,
    }

    /// <summary>
    /// An empty region code is what the service takes as failure; the error code only adds detail.
    /// </summary>
    public delegate void FetchedRegionsDelegate(string bestRegionCode, string? errorCode);

    public delegate void ConnectedToServerDelegate(bool success, string? errorCode);

    public delegate void ErrorWhileWaitingForOpponentDelegate(string errorCode);

    /// <summary>
    /// A failure with canRetryMatchmaking set and no error code means that this opponent was turned
    /// down, and a public search goes on. A non-empty error code ends the attempt, whatever the two
    /// flags say.
    /// </summary>
    public delegate void OpponentConnectedDelegate(bool success, bool canRetryMatchmaking, string? errorCode);

    /// <summary>
    /// The service keeps intentionalDisconnect until a private match is turned down, where it
    /// chooses between a settings hint and a connection error.
    /// </summary>
    public delegate void OpponentHandshakeProgressDelegate(string messageLocKey, bool intentionalDisconnect);

    /// <summary>A player whom public matchmaking avoids until <see cref="blacklistTimestamp"/> (server milliseconds).</summary>
    public sealed class BlacklistedUser(string userPublicId, long blacklistTimestamp)
    {
        public string userPublicId = userPublicId;
        public long blacklistTimestamp = blacklistTimestamp;
    }

    public const string kXsProfileKey = "XsProfile";
    /// <summary>Eight characters, 36 to the 8th codes: trying names at the pace the room service allows finds none in a day.</summary>
    public const int kRoomCodeRandomPortionLength = 8;
    public const string kBase36Digits = "0123456789abcdefghijklmnopqrstuvwxyz";
    /// <summary>
    /// A room matches when its C0 lies from {1} to {2} and the single value {0} falls within the
    /// room's own C1 to C2 range. With {0} = 50, {1} = 10 and {2} = 20, a room with C0 = 15, C1 =
    /// 40 and C2 = 60 passes these tests. C4 is compared as quoted text, C5 as a bare value.
    /// </summary>
    public const string kJoinRandomRoomSQLLobbyFilterBase = "(C0 BETWEEN {1} AND {2}) AND C1 <= {0} AND C2 >= {0} AND C4 == '{3}' AND C5 == {4}";
    /// <summary>
    /// Has no ":", so the opponent of a test client reads an empty public id and this whole text as
    /// the display name.
    /// </summary>
    public const string kConnectionTestNickName = "TesterTest";
    /// <summary>
    /// Comes to 10: the eight random characters and two more.
    /// </summary>
    public const int kPrivateRoomCodeLength = 2 + kRoomCodeRandomPortionLength;
    public const int kNoRandomMatchFoundReturnCode = RoomProtocol.kNoRandomMatchFound;

    public const string kFailedInitialNetworkCallErrorCode = "p001";
    public const string kMissingParametersErrorCode = "p002";
    public const string kPrivateMatchConnectErrorCode = "p003";
    public const string kLeavingRoomError = "p004";
    public const string kConnectionRejectedByDebugSettings = "p005";
    public const string kPrivateMatchInvalidCodeLength = "p006";
    public const string kPrivateMatchMismatchEventId = "p007";
    public const string kPrivateMatchFailedToJoinRoom = "p008";
    public const string kPrivateMatchInvalidRegionCode = "p009";

    /// <summary>
    /// Lets one character stand for a region. The keys follow the order of kBase36Digits, so 'a',
    /// the digit at index 10, is "kr". Both players must hold the same table, or a private match
    /// code would lead them to different regions.
    /// </summary>
    public static readonly IReadOnlyDictionary<char, string> kPhotonRelayServerCharMap = new OrderedDictionary<char, string>
    {
        ['0'] = "asia", ['1'] = "au", ['2'] = "cae", ['3'] = "cn", ['4'] = "eu", ['5'] = "in", ['6'] = "jp",
        ['7'] = "ru", ['8'] = "rue", ['9'] = "sa", ['a'] = "kr", ['b'] = "us", ['c'] = "usw",
    };

    /// <summary>
    /// The join filter tests C0, C1, C2, C4 and C5, so those names have to stay in this list.
    /// </summary>
    public static readonly string[] kSQLLobbyCustomRoomPropertiesForLobby = ["C0", "C1", "C2", "C3", "C4", "C5"];

    public static readonly byte[] scratchBytes = new byte[3000];
    /// <summary>
    /// Refilled for each ping, checksum and vote, then passed on whole without a length. One
    /// message must therefore be written and raised before the next is begun, and must fit in 100
    /// bytes.
    /// </summary>
    public static readonly byte[] tinyScratchBytes = new byte[100];
    public static readonly List<BlacklistedUser> blacklistedUsers = [];
    /// <summary>
    /// A ring that RecordPing fills slot by slot. Its length is both the modulus there and the
    /// divisor in GetRelayPingMs, so resizing it changes how many round trips are averaged.
    /// </summary>
    public static readonly int[] measuredPings = new int[10];
    public static readonly XsProfile xsProfile = new();

    /// <summary>
    /// The events start with an empty handler, so they can be raised without a null check.
    /// </summary>
    public event FetchedRegionsDelegate FetchedRegions = delegate { };
    public event ConnectedToServerDelegate ConnectedToMasterServer = delegate { };
    public event ConnectedToServerDelegate ConnectedToGameServer = delegate { };
    public event ErrorWhileWaitingForOpponentDelegate ErrorWhileWaitingForOpponent = delegate { };
    public event OpponentConnectedDelegate OpponentConnected = delegate { };
    public event OpponentHandshakeProgressDelegate MidMatchmakingHandshakeCallback = delegate { };
    public event SyncFightManager.MidMatchChecksum OnOpponentSentMidMatchChecksum = delegate { };
    public event SyncFightManager.WantsRematch OnOpponentSentWantRematch = delegate { };
    public event Action OpponentDisconnected = delegate { };
    public event Action OnOpponentLeftMatch = delegate { };

    public InternalState internalState = InternalState.Idle;
    public char eventLobbyId;
    public int playerFS;
    public int myPingThresholdMs = 999;
    public bool myAllowRelayConnection = true;
    public bool isPrivateMatch;
    public string privateMatchRoomCode = "";
    public int lastEstimatedPingMs = -1;
    public RoomPlayer? opponent;
    public DirectConnectHelper? directConnectionHelper;
    public bool recievedInitialConnectionData;
    public bool recievedClientConnectionData;
    /// <summary>
    /// Set once the local vote is sent, and cleared when the rematch is confirmed. If the client
    /// votes first, the host does not yet hold its own yes; the host's later vote makes the client,
    /// seeing this flag, send its yes again, and the host then confirms.
    /// </summary>
    public bool localPlayerWantsRematch;
    public bool isConnectionTest;
    public long lastSentPingTimestamp;
    /// <summary>
    /// Server time of the last InternalUpdate. RecordPing subtracts a ping's send time from it:
    /// sent at 1000 with this at 1080 gives 80 ms.
    /// </summary>
    public long lastFrameTimestamp;

    private string bestRegionCode = "";

    public PhotonRealtimeHelper(string appId, string appVersion, bool isConnectionTest) : base(appId, appVersion)
    {
        myPingThresholdMs = 999;
        myAllowRelayConnection = true;
        lastEstimatedPingMs = -1;
        if (isConnectionTest)
            NickName = kConnectionTestNickName;
        else
            PublishLocalProfile();
        StateChanged += OnStateChanged;
        this.isConnectionTest = isConnectionTest;
    }

    /// <summary>The server's clock in Unix milliseconds.</summary>
    public static long ServerTimeMs => NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();

    /// <summary>
    /// False while disconnected, even for a player who was host. The answer decides which rematch
    /// event code is sent and which ones are acted on.
    /// </summary>
    public bool IsHost() => IsConnected && LocalPlayer?.IsMasterClient == true;

    public RoomPlayer? GetOpponent() => opponent;

    public bool CanUDPConnect() => directConnectionHelper?.IsDirectUDPConnectionPossible() ?? false;

    public int GetUDPListenPort() => directConnectionHelper?.GetUDPListenPort() ?? 0;

    public string GetUDPOpponentIP() => directConnectionHelper?.GetUDPOpponentIP() ?? "0.0.0.0";

    public int GetUDPOpponentPort() => directConnectionHelper?.GetUDPOpponentPort() ?? 0;

    public string GetDebugConsoleConnectionStatus() => directConnectionHelper?.GetDebugConsoleConnectionStatus() ?? "";

    public string GetRoomCode() => CurrentRoom?.Name ?? "";

    /// <summary>The nickname up to its first ":"; a nickname without one has no public id.</summary>
    public string GetOpponentPublicId() =>
        opponent?.NickName is { } nick && nick.IndexOf(':') is var colon and >= 0 ? nick[..colon] : "";

    /// <summary>The nickname after its first ":", or the whole of a nickname without one.</summary>
    public string GetOpponentDisplayName() =>
        opponent?.NickName is not { } nick ? "" : nick.IndexOf(':') is var colon and >= 0 ? nick[(colon + 1)..] : nick;

    public object? GetOpponentCustomProperty(string key) => opponent?.CustomProperties.GetValueOrDefault(key);

    public int GetEstimatedPingMs() => lastEstimatedPingMs;

    public void GetAllPings(out int direct, out int relay, out int matchmaking)
    {
        direct = 0;
        if (directConnectionHelper != null)
        {
            directConnectionHelper.GetFavoredConnectionsPingsMs(out int mine, out _);
            direct = mine;
        }
        relay = GetRelayPingMs();
        // Only the host reports an estimate, with the initial -1 raised to 0; the other side gets
        // -1.
        matchmaking = IsHost() ? Math.Max(lastEstimatedPingMs, 0) : -1;
    }

    /// <summary>Leaves the service; an opponent that was set is told of as gone.</summary>
    public void CallDisconnect()
    {
        Disconnect();
        internalState = InternalState.Idle;
        if (opponent != null)
        {
            // Cleared before the event is raised, so a handler that asks for the opponent finds
            // none, and one that disconnects again does not raise the event twice.
            opponent = null;
            OpponentDisconnected();
        }
        directConnectionHelper?.Cleanup();
        directConnectionHelper = null;
    }

    private void PublishLocalProfile()
    {
        var profile = Managers.Exists<Profile>() ? Managers.Get<Profile>() : null;
        // The ":" is written even without a profile, and readers split at the first one.
        // "abc:Ann:B" gives the id "abc" and the name "Ann:B", so a display name may contain a
        // colon but a public id must not.
        NickName = (profile?.GetPublicId() ?? "") + ":" + (profile?.GetDisplayName(false) ?? "");
        xsProfile.Populate(profile);
        LocalPlayerProperties[kXsProfileKey] = xsProfile.ToDictionary();
    }
}
