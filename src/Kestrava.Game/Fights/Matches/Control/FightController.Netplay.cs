namespace Kestrava.Game.Fights.Matches.Control;

// The fight's side of a rollback session.
public sealed partial class FightController
{
    public const int kFramesBetweenPingMeasurements = 60;
    public const int kPlayerInputSize = 1;
    public const int kLocalNetplayInputSize = 1;

    /// <summary>A developer switch: runs the session against itself, with both inputs local.</summary>
    public static bool runNetplaySyncTest;

    public readonly List<int> pingMeasurements = new(kFramesBetweenPingMeasurements);
    private readonly byte[] localInput = new byte[kLocalNetplayInputSize];
    private readonly byte[] syncTestInput = new byte[kPlayerInputSize];
    private readonly byte[] netplayInputs = new byte[2 * kPlayerInputSize];
    private ZButton localNetworkInput = ZButton.NONE;
    private ZButton remoteNetworkInput = ZButton.NONE;
    private bool opponentLeftMatch;

    // The last fight frame for which this side holds both players' inputs, as the rollback session last told it.
    private int confirmedFightFrame = -1;

    public int averagePing => pingMeasurements.Count == 0 ? 0 : (int)Math.Round(pingMeasurements.Average());

    private static SyncFightManager SyncFights => Managers.Get<SyncFightManager>();

    private bool IsNetworked => gameType == GameType.SyncPvp || runNetplaySyncTest;

    public void UpdateNetplay()
    {
        Netplay.Update(0);
        ShowSessionStatus();
        if (Netplay.ArePlayersReady() || fightState > FightState.IN_PROGRESS)
        {
            Hud?.HideMessage();
            var result = AddLocalInputs();
            if (result == NetplayResult.NETPLAY_OK)
                result = AdvanceWithSyncedInputs();
            if (result == NetplayResult.NETPLAY_ERRORCODE_NOT_SYNCHRONIZED)
                ShowWaitingMessage();
            NoteConfirmedFrame();
        }
        else if (Netplay.GetRemotePlayerState() == NetplayPlayerState.Disconnected)
        {
            OnOpponentDisconnected();
            SyncFights.OpponentDisconnected -= OnOpponentDisconnected;
            SyncFights.Disconnect();
        }
        else
        {
            ShowWaitingMessage();
        }
    }

    public void OnNetplayAdvanceFrameDuringRollback()
    {
        if (Netplay.HasActiveSession() && AdvanceWithSyncedInputs() is not NetplayResult.NETPLAY_OK and var result)
            Log.Warning($"Got result {result} when advancing frame in rollback.");
    }

    public void OnNetplayEvent(Netplay.NetplayEvent eventInfo)
    {
        if (eventInfo.code == Netplay.NetplayEventCode.NETPLAY_EVENTCODE_TIMESYNC)
            Managers.Get<TimestepManager>().SetFrameSkipIgnoreFrames(eventInfo.framesAhead);
    }

    /// <summary>
    /// Ends the fight when the opponent is gone. One who said that it left concedes, and the fight is won here; one who
    /// dropped out without a word ends it as a lost connection. The session is closed by then, so nothing here reaches
    /// the other side's simulation.
    /// </summary>
    /// <remarks>
    /// A knock-out or time-out decided on a frame for which both players' inputs had come stands: both games reached it
    /// alike, and its result and figures no longer change. The side that ran ahead may end its part of the match while the
    /// other still plays the slowdown after it; a lost connection there would book one fight as won on one side and lost
    /// on the other.
    /// </remarks>
    public void OnOpponentDisconnected()
    {
        opponentLeftMatch = SyncFights.HasOpponentLeftMatch();
        if (fightState < FightState.START_FRAME)
        {
            FadeOutAndEndMatch(restart: false, conceded: false);
            Catalog.ShowError(opponentLeftMatch ? "SyncPvp_MatchOpponentLeft" : "SyncPvp_MatchDisconnect", "", "", null, null);
        }
        else if (!opponentLeftMatch && IsDecidedOnConfirmedFrame())
        {
            // The slowdown plays on here alone, with neither player's button held.
            Log.Info($"The opponent went after the fight was decided at frame {lastInProgressFrameNumber}, which both inputs had reached; {winState} stands.");
            localNetworkInput = remoteNetworkInput = ZButton.NONE;
        }
        else if (fightState <= FightState.KO_SLOWDOWN)
        {
            winState = opponentLeftMatch ? (IsLocalPlayerP1() ? WinState.P1_WIN_KO : WinState.P2_WIN_KO) : WinState.ONLINE_DISCONNECTED;
            SetFightState(FightState.AWAITING_WINPOSE);
            StartFightOutro();
        }
    }

    /// <summary>Whether the fight's result was reached on a frame whose inputs of both players this side had.</summary>
    private bool IsDecidedOnConfirmedFrame() =>
        fightState == FightState.KO_SLOWDOWN && winState != WinState.NO_WINNER_YET && lastInProgressFrameNumber <= confirmedFightFrame;

    // Frame f of the session is simulated as fight frame f + 1 + (the offset between the two counters), so a result decided in
    // a confirmed frame carries a frame number no later than this. A peer that the session gave up on is no longer heard,
    // and the session then counts every frame as confirmed: those frames are not.
    private void NoteConfirmedFrame()
    {
        if (!Netplay.IsRollback() && Netplay.GetRemotePlayerState() != NetplayPlayerState.Disconnected)
            confirmedFightFrame = simulatedFrameCounter - Netplay.GetCurrentFrame() + Netplay.GetLastConfirmedFrame() + 1;
    }

    /// <summary>Whether the fight ended because the opponent left it of its own will.</summary>
    public bool WasLeftByOpponent() => opponentLeftMatch;

    public void RecordSyncPvpFightStats()
    {
        if (gameType != GameType.SyncPvp || runNetplaySyncTest || Matches.GetPlayEndStatsTracker() is not { } stats)
            return;

        stats.usedRelayServers = SyncFights.GetConnectionMode() == SyncFightManager.ConnectionMode.RelayServer;
        stats.usedCellularNetwork = Engine.Platform.Reachability.Current == NetworkReach.Cellular;
        stats.disconnected = winState == WinState.ONLINE_DISCONNECTED || opponentLeftMatch;
        stats.averagePing = averagePing;
        stats.desyncFrame = -1;
    }

    private static void ShowWaitingMessage() => Hud?.ShowMessage(Translated.Text("SyncPvp_Photon_Status_WaitingInRoom"));

    private static byte ButtonOf(Controller? controller, bool isListening) =>
        (byte)(isListening && controller != null ? controller.GetInput().primaryButton : ZButton.NONE);

    private void OpenSession()
    {
        Netplay.SetCallbacks(SaveGameStateWithCache, LoadGameState, OnNetplayAdvanceFrameDuringRollback, OnNetplayEvent);
        SyncFights.PrepareNetplay(runNetplaySyncTest);
        SyncFights.OpponentDisconnected += OnOpponentDisconnected;
        App.QuitAsked -= ConcedeBeforeQuitting;
        App.QuitAsked += ConcedeBeforeQuitting;
        pingMeasurements.Clear();
        if (runNetplaySyncTest || SyncFights.GetState() == SyncFightManager.ClientState.Connected)
            return;

        Log.Warning("Forcing Sync PvP disconnect on fight start because it seems the sync fight state is not connected???");
        OnOpponentDisconnected();
    }

    private void CloseSession(bool restart)
    {
        var isPvp = Matches.gameType == GameType.SyncPvp;
        if (!isPvp && !Netplay.HasActiveSession())
            return;

        SyncFights.OpponentDisconnected -= OnOpponentDisconnected;
        App.QuitAsked -= ConcedeBeforeQuitting;
        if (isPvp && !restart)
            SyncFights.Disconnect();
        else
            Netplay.CloseSession();
    }

    private void ShowSessionStatus()
    {
        var ping = SyncFights.GetPingMs();
        Hud?.SetPingDisplayValue(ping);
        if (simulatedFrameCounter != 0 && simulatedFrameCounter % kFramesBetweenPingMeasurements == 0)
            pingMeasurements.Add(ping);
        if (!SyncDebugUI.Exists())
            return;

        var overlay = SyncDebugUI.I;
        overlay.SetFightState(fightState, stateFrameCounter);
        overlay.SetFightFrame(simulatedFrameCounter);
        overlay.SetNetplayFrame(Netplay.GetCurrentFrame());
        overlay.SetNetplayLastConfirmedFrame(Netplay.GetLastConfirmedFrame());
        overlay.SetRandomSeed(GetFightRandomizer().GetSeed());
    }

    private NetplayResult AddLocalInputs()
    {
        localInput[0] = ButtonOf(leftSidePlayerController, TakesInputs);
        var result = Netplay.AddLocalInput(localInput, false);
        if (!runNetplaySyncTest || result != NetplayResult.NETPLAY_OK)
            return result;

        syncTestInput[0] = ButtonOf(rightSidePlayerController, TakesInputs || fightState == FightState.START_FRAME);
        return Netplay.AddLocalInput(syncTestInput, true);
    }

    private NetplayResult AdvanceWithSyncedInputs()
    {
        var result = Netplay.SynchronizeInputs(netplayInputs);
        if (result != NetplayResult.NETPLAY_OK)
            return result;

        var local = Netplay.GetPlayerNumber(true) == 1 ? 0 : 1;
        localNetworkInput = (ZButton)netplayInputs[local];
        remoteNetworkInput = (ZButton)netplayInputs[1 - local];
        SimulateOneFightFrame();
        Netplay.AdvanceFrame();
        return result;
    }

    /// <summary>The controllers are not read here: a re-simulated frame would swallow a press that is yet to be sent.</summary>
    private (ZInput? P1, ZInput? P2) TakeNetworkInputs()
    {
        // A point fighter's queued card that can no longer be used is the fight's own state: a frame simulated again forgets
        // it as the first run did, though it leaves the controllers alone.
        if (!Netplay.IsRollback())
        {
            UpdateControllers();
            UpdateStickyInputs();
        }
        else
        {
            P1Point?.ForgetsUnusableQueuedCard();
            P2Point?.ForgetsUnusableQueuedCard();
        }

        var local = ZInputLibrary.GetZInputForType(localNetworkInput);
        var remote = ZInputLibrary.GetZInputForType(remoteNetworkInput);
        return IsLocalPlayerP1() ? (local, remote) : (remote, local);
    }
}
