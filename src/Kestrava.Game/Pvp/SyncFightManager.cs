namespace Kestrava.Game.Pvp;

/// <summary>
/// Runs one live match against another player on this device: matchmaking through the room service, the choice between a
/// direct path and the relay, the server's preparation of the fight, and the rollback session of the fight itself.
/// </summary>
public sealed partial class SyncFightManager : Behaviour
{
    public enum ClientState { Idle, Matchmaking, Connected }
    public enum ConnectionMode { DirectConnection, RelayServer }
    public enum MatchmakingMode { HostPrivate, JoinPrivate, FindOpponent }
    public enum MatchmakingStatus { Initialzing, WaitingForOpponent, Handshaking, OpponentConnected, MatchRejected }

    /// <summary>A report of the room service: the detail is plain English, the two keys are translated.</summary>
    public delegate void OnMatchmakingStatusChange(
        MatchmakingStatus status, string? statusLocKey, bool isError, string? errorCode, string? errorMessageLocKey, string? errorDetail);

    public delegate void MidMatchChecksum(int frame, int checksum);

    public delegate void WantsRematch(bool wantsRematch, bool startRematch);

    [Authored] public int disconnectNotifyAfterSecs = 1;
    [Authored] public int disconnectAfterSecs = 5;

    private static readonly XsProfile opponentProfile = new();

    private PhotonRealtimeService photon = null!;
    private ClientState clientState = ClientState.Idle;
    private ConnectionMode connectionMode;
    private bool cachedIsHost;
    private bool isPrivateMatch;
    private DateTime matchmakingStart;
    private DateTime lastSeenTime;
    private bool opponentLeftMatch;

    public int failureCount;

    public event Action<string> ConnectedToGameServer = delegate { };
    public event Action ReadyToBeginFight = delegate { };
    public event Action OpponentDisconnected = delegate { };
    public event OnMatchmakingStatusChange OnMatchmakingStatusChanged = delegate { };
    public event MidMatchChecksum OnOpponentSentMidMatchChecksum = delegate { };
    public event WantsRematch OnOpponentSentWantsRematch = delegate { };

    private static MatchManager Matches => Managers.Get<MatchManager>();

    public void FindOpponent(SyncPvpEventData eventData, int myFighterScore, Action<bool>? callback)
    {
        BeginMatchmaking(privateMatch: false);
        photon.playerFS = myFighterScore;
        Connect(eventData, MatchmakingMode.FindOpponent, callback);
    }

    public void HostPrivateMatch(SyncPvpEventData eventData, Action<bool>? callback)
    {
        BeginMatchmaking(privateMatch: true);
        Connect(eventData, MatchmakingMode.HostPrivate, callback);
    }

    /// <summary>The screen lower-cases a typed code before it gets here.</summary>
    public void JoinPrivateMatch(SyncPvpEventData eventData, string roomCode, Action<bool>? callback)
    {
        BeginMatchmaking(privateMatch: true);
        photon.privateMatchRoomCode = roomCode;
        Connect(eventData, MatchmakingMode.JoinPrivate, callback);
    }

    public void Disconnect()
    {
        if (photon.helper is not null)
            photon.Disconnect();
        Netplay.CloseSession();
        if (clientState != ClientState.Connected)
            return;
        clientState = ClientState.Idle;
        OpponentDisconnected();
        App.KeepsScreenAwake = false;
    }

    public bool SendMidMatchChecksum(int frame, int checksum) => photon.helper is not null && photon.SendMidMatchChecksum(frame, checksum);

    public bool SendWantRematch(bool wantRematch) => photon.helper is not null && photon.SendWantRematch(wantRematch);

    /// <summary>Tells the opponent, before this player goes, that the match is left on purpose.</summary>
    public bool SendLeftMatch() => photon.helper is not null && photon.SendLeftMatch();

    /// <summary>Whether the opponent of the current match said that it left, rather than dropping out.</summary>
    public bool HasOpponentLeftMatch() => opponentLeftMatch;

    protected override void Wake()
    {
        photon = SceneObject.AddComponent<PhotonRealtimeService>();
        photon.ConnectedToGameServer += OnEnteredRoom;
        photon.OnMatchmakingStatusChanged += OnRoomServiceReport;
        photon.OpponentConnected += OnOpponentConnected;
        photon.OpponentDisconnected += Disconnect;
        photon.OnOpponentSentMidMatchChecksum += (frame, checksum) => OnOpponentSentMidMatchChecksum(frame, checksum);
        photon.OnOpponentSentWantRematch += (wants, start) => OnOpponentSentWantsRematch(wants, start);
        photon.OnOpponentLeftMatch += OnOpponentLeftMatch;
    }

    protected override void Update() => lastSeenTime = NetworkRequest.ServerTime;

    protected override void OnAppQuit() => Disconnect();

    /// <summary>The opponent goes at once after saying so; the match ends here as it would on its leave.</summary>
    private void OnOpponentLeftMatch()
    {
        opponentLeftMatch = true;
        Disconnect();
    }

    private void BeginMatchmaking(bool privateMatch)
    {
        App.KeepsScreenAwake = true;
        opponentLeftMatch = false;
        (isPrivateMatch, failureCount, clientState, connectionMode) = (privateMatch, 0, ClientState.Matchmaking, ConnectionMode.DirectConnection);
        matchmakingStart = lastSeenTime = NetworkRequest.ServerTime;
    }

    private void Connect(SyncPvpEventData eventData, MatchmakingMode mode, Action<bool>? callback)
    {
        (photon.syncPvpEventData, photon.matchmakingMode) = (eventData, mode);
        photon.InitializeAndConnect(callback, false);
    }

    private void OnEnteredRoom(bool success)
    {
        if (!success)
        {
            Disconnect();
            return;
        }
        clientState = ClientState.Connected;
        ConnectedToGameServer(GetRoomCode());
    }

    private void OnRoomServiceReport(
        MatchmakingStatus status, string? statusLocKey, bool isError, string? errorCode, string? errorMessageLocKey, string? errorDetail)
    {
        if (status == MatchmakingStatus.OpponentConnected)
        {
            App.KeepsScreenAwake = false;
            clientState = ClientState.Connected;
        }
        else
        {
            clientState = ClientState.Matchmaking;
            if (status == MatchmakingStatus.MatchRejected)
                failureCount++;
        }
        OnMatchmakingStatusChanged(status, statusLocKey, isError, errorCode, errorMessageLocKey, errorDetail);
    }

    private void OnOpponentConnected()
    {
        connectionMode = photon.helper is not null && !photon.UsingRelayServers() ? ConnectionMode.DirectConnection : ConnectionMode.RelayServer;
        LoadingUI.I.ShowCenterLoading();
        Matches.PrepFight(request =>
        {
            LoadingUI.I.HideCenterLoading();
            if (request is not null && request.Succeeded())
            {
                cachedIsHost = photon.helper is not null && photon.IsActingAsHost();
                // Taken while the opponent is in the room, so that the results can show an opponent who has left by then.
                GetOpponentXsProfile();
                ReadyToBeginFight();
                return;
            }
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
            Disconnect();
        });
    }
}
