/*
 * Runs connection tests as routines, started by the panel's buttons or by the public flags that
 * Update polls. Both ways lead to Begin, which refuses a new test while inProgressTest is still
 * running. The routines report through Status, which Update copies to the panel, and clear
 * inProgressTest when they end. A matchmaking test shares photon and photonOpponentFound with the
 * client's event handlers, and polls for the outcome once a frame.
 */
namespace Kestrava.Game.DevTools.Connections;

/// <summary>
/// Tries the versus connection outside a fight: each test makes its own room client and waits, without a time limit, until an
/// opponent connects. One test runs at a time. The network experiment maps a test port on the gateway and lists its mappings.
/// </summary>
public sealed partial class PhotonConnectionTestManager : Behaviour
{
    private const int kExperimentLocalPort = 1610, kExperimentPortToOpen = 1710;

    [Authored] public SyncPvpEventData? debugEventForMatchmaking;
    [Authored] public int debugTeamFSForMatchmaking = 30000;
    [Authored] public string debugRoomCode = "";
    [Authored] public InputField roomCodeInput = null!;
    [Authored] public Text statusText = null!;

    public Routine? inProgressTest;
    public PhotonRealtimeService? photon;
    public bool photonOpponentFound;

    // The developer's buttons.
    public bool startMatchmakingTest, startHostTest, startJoinTest, startNetworkExperiment;

    /// <summary>What the last test found, for the panel.</summary>
    public string Status { get; private set; } = "No test has run.";

    /// <summary>
    /// False both when no routine is stored and when the stored one is done.
    /// </summary>
    public bool IsTesting => inProgressTest is { IsDone: false };

    public void StartMatchmakingTest() => Begin(MatchmakingTest(SyncFightManager.MatchmakingMode.FindOpponent));

    public void StartHostTest() => Begin(MatchmakingTest(SyncFightManager.MatchmakingMode.HostPrivate));

    /// <summary>
    /// The code is read from the field at the press, since the routine takes it from debugRoomCode
    /// and not from the field.
    /// </summary>
    public void StartJoinTest()
    {
        debugRoomCode = roomCodeInput.Value.Trim();
        Begin(MatchmakingTest(SyncFightManager.MatchmakingMode.JoinPrivate));
    }

    public void NetworkExperiment() => Begin(RunNetworkExperiment());

    /// <summary>
    /// Every ticked flag is consumed in the frame it is seen. If two are ticked together, the first
    /// starts and Begin drops the second while that one runs; it is not queued.
    /// </summary>
    protected override void Update()
    {
        if (Take(ref startMatchmakingTest))
            StartMatchmakingTest();
        if (Take(ref startHostTest))
            StartHostTest();
        if (Take(ref startJoinTest))
            StartJoinTest();
        if (Take(ref startNetworkExperiment))
            NetworkExperiment();

        // The client stays in photon after a test, so IsTesting is what takes the room code off
        // the panel.
        statusText.Value = photon?.GetRoomCode() is { Length: > 0 } code && IsTesting ? $"{Status}\nRoom code: {code}" : Status;
    }

    /// <summary>
    /// Reads and clears in one step, so one tick starts one test and not one each frame.
    /// </summary>
    private static bool Take(ref bool pressed)
    {
        var was = pressed;
        pressed = false;
        return was;
    }

    private void Begin(IEnumerator test)
    {
        if (IsTesting || App.IsQuitting)
            return;
        inProgressTest = StartRoutine(test);
    }

    private IEnumerator MatchmakingTest(SyncFightManager.MatchmakingMode mode)
    {
        photonOpponentFound = false;
        string? failure = null;
        Log.Info("BEGINNING CONNECTION TEST - CREATING PHOTON A!");
        photon = new SceneObject("Photon A").AddComponent<PhotonRealtimeService>();
        photon.OpponentConnected += () => photonOpponentFound = true;
        // Keeps the first error, as later ones are often only its consequences; a status that is
        // no error leaves failure null. Both handlers are attached before the client connects, so
        // no early event is missed.
        photon.OnMatchmakingStatusChanged += (_, _, isError, code, messageKey, detail) => failure ??= isError ? FailureOf(code, messageKey, detail) : null;
        Status = mode switch
        {
            SyncFightManager.MatchmakingMode.HostPrivate => "Hosting a private room, waiting for an opponent...",
            SyncFightManager.MatchmakingMode.JoinPrivate => $"Joining the room \"{debugRoomCode}\"...",
            _ => "Looking for an opponent...",
        };
        // Waiting a frame lets Begin store the routine before the code below can clear
        // inProgressTest.
        yield return null;

        (photon.matchmakingMode, photon.syncPvpEventData) = (mode, debugEventForMatchmaking ?? DefaultEvent());
        if (mode == SyncFightManager.MatchmakingMode.FindOpponent)
            photon.playerFS = debugTeamFSForMatchmaking;
        if (mode == SyncFightManager.MatchmakingMode.JoinPrivate)
            photon.privateMatchRoomCode = debugRoomCode;
        // Mode, event, team strength and room code are set above, before the connection starts.
        photon.InitializeAndConnect(null, isConnectionTest: true);

        // A client that has failed finds no opponent: the test ends with its reason rather than waiting on in silence.
        while (!photonOpponentFound && failure == null)
            yield return null;
        // Failure is checked first: if an error and an opponent arrive before the same check, the
        // test counts as failed.
        if (failure != null)
        {
            Log.Info($"CONNECTION TEST FAILED: {failure}");
            Status = $"The test failed: {failure}";
            photon.Disconnect();
            inProgressTest = null;
            yield break;
        }

        Log.Info("OPPONENTS FOUND! TEST COMPLETE!");
        Status = "Opponent found! Test complete.";
        photon.Disconnect();
        inProgressTest = null;
    }

    /// <summary>
    /// Prefers the detail, then the translated message key, then a fixed phrase. With only the code
    /// "32" it gives "the client reported an error (error code 32)".
    /// </summary>
    private static string FailureOf(string? code, string? messageKey, string? detail)
    {
        var reason = detail is { Length: > 0 } ? detail : messageKey is { Length: > 0 } ? Translated.Text(messageKey) : "the client reported an error";
        return code is { Length: > 0 } ? $"{reason} (error code {code})" : reason;
    }

    private IEnumerator RunNetworkExperiment()
    {
        Status = "Mapping a test port on the gateway...";
        yield return null;
        new OpenNATProtocol(kExperimentLocalPort, kExperimentPortToOpen, "TEST", showDebug: true).Execute(mapped =>
        {
            if (!mapped)
            {
                Log.Info("The port-mapping protocol failed: no gateway mapped the test port.");
                Status = "No gateway mapped the test port.";
                return;
            }
            Status = "The gateway mapped the test port; its mappings are in the log.";
            // Wait blocks the callback until the listing and its cleanup are over.
            Task.Run(ListGatewayMappings).Wait();
        });
        inProgressTest = null;
    }

    /// <summary>
    /// Cleanup runs on each way out, including the early return. An exception outside the filter
    /// still leaves the method, and Wait then throws it wrapped in an AggregateException.
    /// </summary>
    private static void ListGatewayMappings()
    {
        try
        {
            if (OpenNATProtocol.ListMappings() is not { } gateway)
            {
                Log.Info("Not found");
                return;
            }
            Log.Info(OpenNATProtocol.Table(gateway.ExternalAddress, gateway.Mappings));
        }
        catch (Exception exception) when (exception is AggregateException or System.Net.Sockets.SocketException or System.Net.Http.HttpRequestException)
        {
            // A listing that fails on the way ends without a word.
        }
        finally
        {
            OpenNATProtocol.Cleanup();
        }
    }

    // The versus event that is always open, when none is authored on the component.
    private static SyncPvpEventData? DefaultEvent() =>
        Managers.Exists<EventsManager>() ? Managers.Get<EventsManager>().GetSyncPvpEvents().FirstOrDefault() : null;
}
