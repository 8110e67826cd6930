/*
 * Finds an opponent in a routine spread over many frames, while Update drives the network object
 * that Wake creates. Each request first sets its state field to Waiting, and the routine then
 * looks at that field once a frame until it changes. The search starts as a client; with no
 * session to join, or after a failed join, it shuts the network down and starts again as the
 * server. Tokens then carry the name both ways, and the host's stage and seed are written into the
 * guest's current fight.
 */
namespace Kestrava.Game.Pvp;

/// <summary>
/// A second way of bringing two players together and carrying their rollback packets, over a session package: it joins the
/// first open session or hosts one, trades the players' tokens on a reliable stream, and then hands every further message to
/// the rollback session. The match preview uses the room service instead; this one is kept ready as an alternative.
/// </summary>
public sealed partial class PhotonBoltService : Behaviour, SessionNetwork.IListener
{
    public enum BoltRequestState { Waiting, Success, Failure }

    public const string kSyncChannel = "Sync";
    public const string kNetplayChannel = "Netplay";
    public const string kSessionNamePrefix = "KVM#";
    private const float kSessionListWaitSeconds = 10;

    private static readonly byte[] scratchBytes = new byte[100_000];

    /// <summary>
    /// The empty handlers let these events be raised without a null check.
    /// </summary>
    public event Action ConnectedToServer = delegate { };
    public event Action DisconnectedFromServer = delegate { };
    public event Action OpponentConnected = delegate { };
    public event Action OpponentDisconnected = delegate { };

    private SessionNetwork network = null!;
    /// <summary>
    /// Null means that no list has come yet; an empty list is an answer, and leads to hosting.
    /// </summary>
    private IReadOnlyDictionary<Guid, SessionInfo>? sessionList;
    private BoltRequestState startRequestState;
    private BoltRequestState createSessionRequestState;
    private BoltRequestState connectRequestState;
    private BoltRequestState getOpponentDataState;
    private string opponentDisplayName = "";
    private SessionConnection? opponentConnection;
    private bool matchIsFull;

    public void FindOpponent(Action<bool>? callback) => StartRoutine(Matchmaking(callback));

    /// <summary>
    /// Puts all the matchmaking state back to its start values, so that nothing of this opponent is
    /// reported afterwards.
    /// </summary>
    public void Disconnect()
    {
        network.Shutdown();
        (sessionList, opponentDisplayName, opponentConnection, matchIsFull) = (null, "", null, false);
        (startRequestState, createSessionRequestState, connectRequestState, getOpponentDataState) =
            (BoltRequestState.Waiting, BoltRequestState.Waiting, BoltRequestState.Waiting, BoltRequestState.Waiting);
    }

    public bool IsActingAsHost() => network.IsServer;

    /// <summary>
    /// Scales by 1000 and cuts the fraction, so 0.0459 gives 45; -1 stands for no opponent.
    /// </summary>
    public int GetPingMs() => opponentConnection is { } connection ? (int)(connection.PingNetwork * 1000) : -1;

    public bool UsingRelayServers() => true;

    public int GetPrivatePort() => network.IsRunning ? network.LocalEndPoint.Port : 0;

    public string GetPublicIp() => network.IsRunning ? network.PublicEndPoint.Address.ToString() : "0.0.0.0";

    public int GetPublicPort() => network.IsRunning ? network.PublicEndPoint.Port : 0;

    public string GetOpponentIp() => opponentConnection?.RemoteEndPoint.Address.ToString() ?? "0.0.0.0";

    public int GetOpponentPort() => opponentConnection?.RemoteEndPoint.Port ?? 0;

    public string GetOpponentDisplayName() => opponentDisplayName;

    /// <summary>Fits the rollback session's send route.</summary>
    public void SendNetplayDataToOpponent(byte[] bytes, int length) => opponentConnection?.StreamBytes(kNetplayChannel, bytes, length);

    public ClientDataToken CreateClientDataToken() => new(PlayerName);

    public ServerDataToken CreateServerDataToken()
    {
        // Without a stage the token carries an empty name, which makes the receiver keep its own
        // stage.
        var stage = Managers.Exists<StageManager>() ? Managers.Get<StageManager>().GetStage() : null;
        return new(PlayerName, stage?.Name ?? "", FightController.GetFightRandomizer().GetIntValue());
    }

    public void ParseClientDataToken(ClientDataToken token)
    {
        opponentDisplayName = token.playerName;
        Log.Info("Received opponent data from " + token.playerName);
    }

    /// <summary>Both players fight with the host's seed, and on its stage when this side knows it.</summary>
    public void ParseServerDataToken(ServerDataToken token)
    {
        ParseClientDataToken(token);
        // Without a current match there is no fight to write to: the seed is dropped, but the
        // stage can still be selected below.
        var fight = Managers.Exists<MatchManager>() ? Managers.Get<MatchManager>().currentMatch?.GetFight() : null;
        if (fight is not null)
            fight.fightSeed = token.randomSeed;
        // This check comes after the seed is set, so a missing stage does not cost the guest the
        // shared seed.
        if (string.IsNullOrEmpty(token.stageName) || !Managers.Exists<StageManager>())
            return;
        var stages = Managers.Get<StageManager>();
        if (stages.stages.Find(stage => stage.Name == token.stageName) is not { } chosen)
            return;
        if (fight is not null)
            fight.stage = chosen;
        // Skips selecting a stage that is already the current one.
        if (stages.GetStage() != chosen)
            stages.SetStage(chosen);
    }

    // A guest sends no name: the opponent names it by its public id in the opponent's own language, as the server's data does
    // on the opponent's side. A guest's own words for "Guest" once stood in Thai on a Japanese screen.
    private static string PlayerName => Managers.Exists<Profile>() ? Managers.Get<Profile>().GetDisplayName(false) : "";

    protected override void Wake() => network = new(this);

    protected override void Update() => network.Update();

    protected override void OnDestroy() => network.Shutdown();

    /// <summary>
    /// Calls back once on each way out. True means joined, or that a session of its own was made;
    /// in the second case an opponent may still be to come.
    /// </summary>
    private IEnumerator Matchmaking(Action<bool>? callback)
    {
        yield return ShutDown();
        sessionList = null;
        // Reset before Start, so that an answer given during the call is not overwritten.
        startRequestState = BoltRequestState.Waiting;
        network.Start(asServer: false);
        while (startRequestState == BoltRequestState.Waiting)
            yield return null;
        // Success and Failure both end the wait; the role the network really has decides.
        if (!network.IsClient)
        {
            Fail("the package did not start as a client", callback);
            yield break;
        }

        // Counts unscaled time, so slowed or paused game time does not stretch the limit; at 60
        // frames a second it is about 600 passes.
        for (var waited = 0f; sessionList is null && waited < kSessionListWaitSeconds; waited += Time.UnscaledDelta)
            yield return null;
        if (sessionList is null)
        {
            Fail("no session list came", callback);
            yield break;
        }

        // Takes the first entry of the list; an empty list gives null and goes straight on to
        // hosting.
        if (sessionList.Values.FirstOrDefault() is { } session)
        {
            Log.Info($"Joining session {session.Name} ({session.ConnectionCount}/{SessionInfo.kMaxConnections})");
            connectRequestState = BoltRequestState.Waiting;
            network.Connect(session);
            while (connectRequestState == BoltRequestState.Waiting)
                yield return null;
            // A connection already held counts as joined, whatever the request state says.
            if (connectRequestState == BoltRequestState.Success || opponentConnection is not null)
            {
                callback?.Invoke(true);
                yield break;
            }
        }

        // Reached with nothing to join or after a failed join; the client must have stopped before
        // the network starts as the server.
        yield return ShutDown();
        startRequestState = BoltRequestState.Waiting;
        network.Start(asServer: true);
        while (startRequestState == BoltRequestState.Waiting)
            yield return null;
        if (!network.IsServer)
        {
            Fail("the package did not start as the server", callback);
            yield break;
        }

        (createSessionRequestState, matchIsFull) = (BoltRequestState.Waiting, false);
        // The upper bound is exclusive, so the number runs from 0 to 2147483646.
        network.CreateSession(kSessionNamePrefix + Random.Shared.Next(0, int.MaxValue));
        while (createSessionRequestState == BoltRequestState.Waiting)
            yield return null;
        if (createSessionRequestState == BoltRequestState.Failure)
            Fail("the session could not be made", callback);
        else
            callback?.Invoke(true);
    }

    /// <summary>
    /// Waits until the network reports that it has stopped, since Shutdown may need further frames;
    /// ends at once if it is not running.
    /// </summary>
    private IEnumerator ShutDown()
    {
        if (!network.IsRunning)
            yield break;
        network.Shutdown();
        while (network.IsRunning)
            yield return null;
    }

    /// <summary>
    /// Shuts down before calling back, without waiting for the stop; the next search does that
    /// waiting first.
    /// </summary>
    private void Fail(string reason, Action<bool>? callback)
    {
        Log.Warning("Finding an opponent failed: " + reason);
        network.Shutdown();
        callback?.Invoke(false);
    }
}
