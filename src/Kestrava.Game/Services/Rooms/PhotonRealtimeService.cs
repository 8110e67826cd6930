/*
 * Drives matchmaking from a chosen mode to a connected opponent. FindOpponent, HostPrivateMatch
 * and JoinPrivateMatch store their parameters and then start a new client, whose callbacks carry
 * the attempt on: regions fetched, region connected, room entered, opponent accepted or turned
 * down. The callbacks read the mode and parameters from this object's fields, so these must be set
 * before the client starts. Update has to keep running for the client to be serviced. While helper
 * is null there is no client, and the queries and send methods fall back to fixed values.
 */
namespace Kestrava.Game.Services.Rooms;

/// <summary>
/// Owns the room service client of the sync fight manager, services it every frame, and turns what the client reports into
/// the matchmaking reports that the match preview shows.
/// </summary>
public class PhotonRealtimeService : Behaviour
{
    public const string kAppVersion = "1.0";
    public const string kInitialConnectionErrorLocKey = "SyncPvp_Photon_Error_InitialConnection";
    public const string kCreateJoinRoomErrorLocKey = "SyncPvp_Photon_Error_CreateJoinRoom";
    public const string kWaitingForOpponentErrorLocKey = "SyncPvp_Photon_Error_WaitingForOpponent";
    public const string kFindOpponentConnectionErrorLocKey = "SyncPvp_Photon_Error_ConnectingToOpponent";
    public const string kPrivateMatchConnectionErrorLocKey = "SyncPvp_Photon_Error_ConnectingToPrivateMatch";
    public const string kPrivateMatchRegionCodeErrorLocKey = "SyncPvp_Photon_Error_RegionCodeError";
    public const string kPrivateMatchEventIdMismatch = "SyncPvp_Photon_Error_EventIdMismatch";
    public const string kPrivateMatchRoomCodeInvalidLength = "SyncPvp_Photon_Error_RoomCodeInvalidLength";
    public const string kPrivateMatchNetworkSettingsLocKey = "Popup_Warning_PrivateMatch_NetworkSettings";
    private const int kServicesPerFrame = 3;

    /// <summary>The room service's id for this game; the service does not tell games apart, but a client always names one.</summary>
    public static string kAppId { get; set; } = "6f1c2a9e-4b7d-4e85-9a3f-0d2c5b8e7a14";

    public event Action<bool> ConnectedToGameServer = delegate { };
    public event Action OpponentConnected = delegate { };
    public event Action OpponentDisconnected = delegate { };
    public event Action OnOpponentLeftMatch = delegate { };
    public event SyncFightManager.OnMatchmakingStatusChange OnMatchmakingStatusChanged = delegate { };
    public event SyncFightManager.MidMatchChecksum OnOpponentSentMidMatchChecksum = delegate { };
    public event SyncFightManager.WantsRematch OnOpponentSentWantRematch = delegate { };

    /// <summary>
    /// Read again at each later step, to choose the region, the room call and the error text, so
    /// changing it during an attempt changes the path of that attempt.
    /// </summary>
    public SyncFightManager.MatchmakingMode matchmakingMode = SyncFightManager.MatchmakingMode.FindOpponent;
    public PhotonRealtimeHelper? helper;
    public SyncPvpEventData? syncPvpEventData;
    /// <summary>
    /// Only a public search sets and uses it; the private modes leave the earlier value in place.
    /// </summary>
    public int playerFS;
    public string privateMatchRoomCode = "";
    /// <summary>
    /// Overwritten by each handshake message, so the last message before a private match is turned
    /// down decides which text is shown.
    /// </summary>
    public bool intentionalPrivateDisconnect;
    /// <summary>
    /// May run more than once per attempt: with false when no region can be chosen, with the
    /// outcome of the region connection, and with true again each time a public search restarts
    /// after a rejection.
    /// </summary>
    public Action<bool>? initializeAndConnectCallback;

    /// <summary>The game server whose rooms a new client uses; null for the one that the game's calls go to.</summary>
    public Uri? serverRoot;

    public void FindOpponent(SyncPvpEventData eventData, int playerFS, Action<bool>? callback, bool isConnectionTest)
    {
        (syncPvpEventData, this.playerFS, matchmakingMode) = (eventData, playerFS, SyncFightManager.MatchmakingMode.FindOpponent);
        InitializeAndConnect(callback, isConnectionTest);
    }

    public void HostPrivateMatch(SyncPvpEventData eventData, Action<bool>? callback, bool isConnectionTest)
    {
        (syncPvpEventData, matchmakingMode) = (eventData, SyncFightManager.MatchmakingMode.HostPrivate);
        InitializeAndConnect(callback, isConnectionTest);
    }

    public void JoinPrivateMatch(SyncPvpEventData eventData, string roomCode, Action<bool>? callback, bool isConnectionTest)
    {
        (syncPvpEventData, privateMatchRoomCode, matchmakingMode) = (eventData, roomCode, SyncFightManager.MatchmakingMode.JoinPrivate);
        InitializeAndConnect(callback, isConnectionTest);
    }

    /// <summary>Starts a new client (one that exists is replaced without being disconnected) and its region fetch.</summary>
    public void InitializeAndConnect(Action<bool>? callback, bool isConnectionTest)
    {
        initializeAndConnectCallback = callback;
        var client = new PhotonRealtimeHelper(kAppId, kAppVersion, isConnectionTest) { ServerRoot = serverRoot };
        client.FetchedRegions += InternalOnFetchedRegions;
        client.ConnectedToMasterServer += InternalOnConnectedToMasterServer;
        client.ConnectedToGameServer += InternalOnConnectedToGameServer;
        client.ErrorWhileWaitingForOpponent += ErrorWhileWaitingForOpponent;
        client.OpponentConnected += InternalOnOpponentConnected;
        // The lambda looks up this service's event when it is raised, so handlers added after the
        // client was made are called too. Subscribing the event's delegate directly would fix the
        // list of handlers at this point.
        client.OpponentDisconnected += () => OpponentDisconnected();
        client.MidMatchmakingHandshakeCallback += OnMidMatchmakingHandshakeCallback;
        client.OnOpponentSentMidMatchChecksum += InternalOnMidMatchChecksum;
        client.OnOpponentSentWantRematch += InternalOnWantRematch;
        client.OnOpponentLeftMatch += () => OnOpponentLeftMatch();
        // Set before the fetch starts, because the callbacks reach the client through this field
        // and not through a sender argument.
        helper = client;
        client.FetchRegionsAndConnectToBest();
        Report(SyncFightManager.MatchmakingStatus.Initialzing);
    }

    public void Disconnect()
    {
        if (helper == null)
            return;
        helper.CallDisconnect();
        // Dropped only after CallDisconnect, so handlers of OpponentDisconnected that run inside
        // that call can still query the client.
        helper = null;
    }

    /// <summary>Carries one packet of the rollback session through the room.</summary>
    public void SendNetplayDataToOpponent(byte[] bytes, int length) =>
        helper?.OpRaiseEvent(PhotonRealtimeHelper.kNetplayDataEventCode, bytes, false, length);

    public bool SendMidMatchChecksum(int frame, int checksum) => helper?.SendMidMatchChecksum(frame, checksum) ?? false;

    public bool SendWantRematch(bool want) => helper?.SendWantRematch(want) ?? false;

    public bool SendLeftMatch() => helper?.SendLeftMatch() ?? false;

    public bool IsActingAsHost() => helper?.IsHost() ?? false;

    /// <summary>
    /// Gives -1 both without a client and while the client has no estimate yet.
    /// </summary>
    public int GetEstimatedPingMs() => helper?.GetEstimatedPingMs() ?? -1;

    public int GetPingMs() => helper?.GetRelayPingMs() ?? -1;

    /// <summary>
    /// Without a client the three values are 0, unlike GetPingMs and GetEstimatedPingMs, which then
    /// give -1.
    /// </summary>
    public void GetAllPings(out int direct, out int relay, out int matchmaking)
    {
        if (helper == null)
        {
            direct = relay = matchmaking = 0;
            return;
        }
        helper.GetAllPings(out direct, out relay, out matchmaking);
    }

    /// <summary>
    /// Anything short of a confirmed direct connection counts as relay, including having no client
    /// or no direct connection helper.
    /// </summary>
    public bool UsingRelayServers() => helper?.directConnectionHelper?.IsDirectUDPConnectionPossible() != true;

    public int GetUDPListenPort() => helper?.GetUDPListenPort() ?? 0;

    public string GetUDPOpponentIP() => helper?.GetUDPOpponentIP() ?? "0.0.0.0";

    public int GetUDPOpponentPort() => helper?.GetUDPOpponentPort() ?? 0;

    public string GetOpponentPublicId() => helper?.GetOpponentPublicId() ?? "";

    public string GetOpponentDisplayName() => helper?.GetOpponentDisplayName() ?? "";

    public string GetRoomCode() => helper?.GetRoomCode() ?? "";

    public string GetDebugConsoleConnectionStatus() => helper?.GetDebugConsoleConnectionStatus() ?? "";

    public object? GetOpponentCustomProperty(string key) => helper?.GetOpponentCustomProperty(key);

    /// <summary>Services the client three times, reading it again each time, since a callback may drop or replace it.</summary>
    protected override void Update()
    {
        for (int i = 0; i < kServicesPerFrame && helper != null; i++)
            helper.Service();
        // Runs after servicing, so ping replies handled above are timed against the previous
        // frame's timestamp. The null check is repeated because a callback may just have dropped
        // the client.
        helper?.InternalUpdate();
    }

    protected override void OnAppQuit() => Disconnect();

    /// <summary>
    /// Falls back to '0' when no event data has been set.
    /// </summary>
    private char LobbyId => syncPvpEventData?.GetLobbyIdChar() ?? '0';

    private bool IsJoiningPrivate => matchmakingMode == SyncFightManager.MatchmakingMode.JoinPrivate;

    /// <summary>
    /// Whether a report is an error depends on errorCode being non-null, not on its text. An empty
    /// string is thus an error without a code, which is why failing callers pass errorCode ?? ""
    /// and progress reports leave the argument out.
    /// </summary>
    private void Report(SyncFightManager.MatchmakingStatus status, string? errorCode = null, string? errorLocKey = null, string? detail = null, string statusLocKey = "") =>
        OnMatchmakingStatusChanged(status, statusLocKey, errorCode != null, errorCode ?? "", errorLocKey ?? "", detail ?? "");

    private void InternalOnFetchedRegions(string bestRegionCode, string? errorCode)
    {
        if (string.IsNullOrEmpty(bestRegionCode))
        {
            initializeAndConnectCallback?.Invoke(false);
            Report(SyncFightManager.MatchmakingStatus.Initialzing, errorCode ?? "", kInitialConnectionErrorLocKey, "Unable to select best region.");
            return;
        }
        // A host or a public search may use the fastest region, but a joiner has to go where the
        // room was made, which only the room code tells.
        if (!IsJoiningPrivate)
        {
            helper?.ConnectToRegion(bestRegionCode);
            Report(SyncFightManager.MatchmakingStatus.Initialzing);
            return;
        }
        if (PhotonRealtimeHelper.ParseRegionCodeForPrivateMatch(privateMatchRoomCode, out var region))
        {
            helper?.ConnectToRegion(region);
            return;
        }
        // The code names no known region, so the attempt stops before any connection is made.
        initializeAndConnectCallback?.Invoke(false);
        Report(SyncFightManager.MatchmakingStatus.Initialzing, PhotonRealtimeHelper.kPrivateMatchInvalidRegionCode, kPrivateMatchRegionCodeErrorLocKey,
            "Unable to parse region code for private match.");
    }

    private void InternalOnConnectedToMasterServer(bool success, string? errorCode)
    {
        // Called before the room request below and before any status report, for success and
        // failure alike.
        initializeAndConnectCallback?.Invoke(success);
        if (!success)
        {
            // For a joiner the region came from the typed code, so the failure is reported as a
            // bad region code and the client's own error code is not passed on.
            if (IsJoiningPrivate)
                Report(SyncFightManager.MatchmakingStatus.Initialzing, PhotonRealtimeHelper.kPrivateMatchInvalidRegionCode, kPrivateMatchRegionCodeErrorLocKey,
                    "Unable to connect to region for private match.");
            else
                Report(SyncFightManager.MatchmakingStatus.Initialzing, errorCode ?? "", kInitialConnectionErrorLocKey, "Unable to connect to region.");
            return;
        }
        Report(SyncFightManager.MatchmakingStatus.Initialzing);
        // Read on each pass, as is the ping threshold below, so a setting changed between two
        // searches applies to the next one.
        bool allowRelay = GameplayPrefs.SyncPvpAllowRelay;
        switch (matchmakingMode)
        {
            case SyncFightManager.MatchmakingMode.HostPrivate:
                helper?.HostPrivateMatch(LobbyId, allowRelay);
                break;
            case SyncFightManager.MatchmakingMode.JoinPrivate:
                helper?.JoinPrivateMatch(LobbyId, privateMatchRoomCode, allowRelay);
                break;
            default:
                helper?.FindOpponent(LobbyId, playerFS, GameplayPrefs.SyncPvpPingThreshold, allowRelay);
                break;
        }
    }

    private void InternalOnConnectedToGameServer(bool success, string? errorCode)
    {
        ConnectedToGameServer(success);
        // Null stands for success here. A failure without a code becomes "", which lands in the
        // default case instead of being taken for success.
        switch (success ? null : errorCode ?? "")
        {
            case null:
                Report(SyncFightManager.MatchmakingStatus.WaitingForOpponent);
                break;
            case PhotonRealtimeHelper.kPrivateMatchMismatchEventId:
                // A wrong event id or code length is reported under the initialising status, while
                // the other failures to enter a room are reported under waiting for an opponent.
                Report(SyncFightManager.MatchmakingStatus.Initialzing, errorCode, kPrivateMatchEventIdMismatch);
                break;
            case PhotonRealtimeHelper.kPrivateMatchInvalidCodeLength:
                Report(SyncFightManager.MatchmakingStatus.Initialzing, errorCode, kPrivateMatchRoomCodeInvalidLength);
                break;
            default:
                // The private text is for joiners only; a host of a private match gets the same
                // text as a public search, since both may have to create a room.
                Report(SyncFightManager.MatchmakingStatus.WaitingForOpponent, errorCode,
                    IsJoiningPrivate ? kPrivateMatchConnectionErrorLocKey : kCreateJoinRoomErrorLocKey);
                break;
        }
    }

    private void InternalOnMidMatchChecksum(int frame, int checksum) => OnOpponentSentMidMatchChecksum(frame, checksum);

    private void InternalOnWantRematch(bool wantsRematch, bool startRematch) => OnOpponentSentWantRematch(wantsRematch, startRematch);

    private void ErrorWhileWaitingForOpponent(string errorCode) =>
        Report(SyncFightManager.MatchmakingStatus.WaitingForOpponent, errorCode, kWaitingForOpponentErrorLocKey);

    private void OnMidMatchmakingHandshakeCallback(string messageLocKey, bool intentionalDisconnect)
    {
        // Stored before the report goes out, and read later by InternalOnOpponentConnected if the
        // match is turned down.
        intentionalPrivateDisconnect = intentionalDisconnect;
        Report(SyncFightManager.MatchmakingStatus.Handshaking, statusLocKey: messageLocKey);
    }

    private void InternalOnOpponentConnected(bool success, bool canRetryMatchmaking, string? errorCode)
    {
        // Ends the attempt on a failure that allows no retry, or on any error code, even one that
        // comes with success. A failure that allows a retry and has no code goes on to the cases
        // below.
        if ((!success && !canRetryMatchmaking) || !string.IsNullOrEmpty(errorCode))
        {
            Report(SyncFightManager.MatchmakingStatus.OpponentConnected, errorCode ?? "", kFindOpponentConnectionErrorLocKey);
            return;
        }
        if (success)
        {
            // The status goes out before the event, so listeners to the status know of the
            // connection before OpponentConnected handlers run.
            Report(SyncFightManager.MatchmakingStatus.OpponentConnected);
            OpponentConnected();
            return;
        }
        // A private match has one particular opponent, so there is nobody else to search for and
        // the rejection is final.
        if (matchmakingMode != SyncFightManager.MatchmakingMode.FindOpponent)
        {
            // A deliberate disconnect is still flagged as an error, but with an empty code and the
            // text about network settings. Any other rejection carries the private connection
            // code.
            if (intentionalPrivateDisconnect)
                Report(SyncFightManager.MatchmakingStatus.OpponentConnected, "", kPrivateMatchNetworkSettingsLocKey);
            else
                Report(SyncFightManager.MatchmakingStatus.OpponentConnected, PhotonRealtimeHelper.kPrivateMatchConnectErrorCode, kPrivateMatchConnectionErrorLocKey);
            // Used up here, so that a later rejection is not put down to this disconnect.
            intentionalPrivateDisconnect = false;
            return;
        }
        // Reported before the restart, which itself reports the initialising status; in the other
        // order the rejection would overwrite it.
        Report(SyncFightManager.MatchmakingStatus.MatchRejected);
        // Searches again on the same client by re-entering the step that follows a region
        // connection, so regions are not fetched again. It also runs the caller's callback with
        // true once more.
        InternalOnConnectedToMasterServer(true, "");
    }
}
