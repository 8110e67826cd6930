/*
 * Turns room events into a handshake that ends in an OpponentConnected report. OnPlayerJoined
 * opens a round; both sides gather candidates, swap one data packet and measure, then the client's
 * results let the host choose in DecideOnMatch. The two sides may finish a step in either order: a
 * signal that comes too early is dropped, and the slower side's own signal makes up for it.
 * internalState is ConnectingToOpponent while this runs and returns to Idle before the outcome is
 * reported. Outgoing packets share scratchBytes, so one must be raised before the next is written.
 */
namespace Kestrava.Game.Services.Rooms;

// Once two players share a room they trade tokens and direct-connection candidates through its events, measure the
// candidates, and the host decides whether, and by which path, the match goes ahead.
public partial class PhotonRealtimeHelper
{
    /// <summary>
    /// Both clients must agree on these numbers. OnHandshakeEvent heeds the HtC codes only on the
    /// client, and the CtH codes that it handles only on the host.
    /// </summary>
    public const byte kHtC_InitialDataReady = 10;
    public const byte kCtH_InitialDataReady = 11;
    public const byte kMutual_InitialDataSend = 12;
    public const byte kHtC_ConnectionDiscoveryComplete = 13;
    public const byte kCtH_ConnectionDiscoveryComplete = 14;
    public const byte kHtC_FightAccepted = 15;
    public const byte kHtC_FightRejected = 16;
    public const byte kCtH_FightApprovedConfirmed = 17;
    public const byte kCtH_FightRejectionConfirmed = 18;
    public const byte kHtC_PrivateMatchRejected = 19;
    public const byte kPlayerJoinedEventCode = 255;
    public const byte kPlayerLeftEventCode = 254;

    public const string kMidHandshakeLocKeyWaitingInRoom = "SyncPvp_Photon_Status_WaitingInRoom";
    public const string kMidHandshakeLocKeySendingData = "SyncPvp_Photon_Status_SendingData";
    public const string kMidHandshakeLocKeyDiscoveringDirectConnections = "SyncPvp_Photon_Status_DirectConnectDiscovery";
    public const string kMidHandshakeLocKeySentConnectionResults = "SyncPvp_Photon_Status_SendingConnectResults";
    public const string kMidHandshakeLocKeyPrivateMatchAccepted = "SyncPvp_Photon_Status_PrivateMatchAccepted";
    public const string kMidHandshakeLocKeyPublicMatchAccepted = "SyncPvp_Photon_Status_PublicMatchAccepted";
    public const string kMidHandshakeLocKeyPublicMatchRejected = "SyncPvp_Photon_Status_PublicMatchRejected";

    private const long kRefusedHostBlacklistMs = 60_000;
    private const int kMillisecondsPerSecond = 1000;

    /// <summary>Counts the handshakes of this client, so that a callback of an earlier one's candidates is not taken for this one's.</summary>
    private int handshakeNumber;

    /// <summary>The opponent's tokens and candidates are read once per handshake, and only while it runs.</summary>
    private bool recievedOpponentInitialData;

    /// <summary>The events of the handshake, and the service's own join and leave; the other events are the room's own.</summary>
    private void OnHandshakeEvent(RoomEventData roomEvent)
    {
        var (isHost, bytes) = (IsHost(), roomEvent.CustomData);
        switch (roomEvent.Code)
        {
            case kPlayerJoinedEventCode:
                OnPlayerJoined(roomEvent.Sender);
                break;
            case kPlayerLeftEventCode:
                OnPlayerLeft(roomEvent.LeavingActorNumber);
                break;
            // If the client was ready first, the host dropped its signal, so the client repeats it
            // now. If the client is not ready yet, OnCandidatesReady will send it later.
            case kHtC_InitialDataReady when !isHost && directConnectionHelper?.IsInitFinished() == true:
                OpRaiseEvent(kCtH_InitialDataReady, null, true);
                break;
            // The client may signal twice, but the host must send once: each CreateServerDataToken
            // draws a new seed and would change the host's own fight.
            case kCtH_InitialDataReady when isHost && directConnectionHelper?.IsInitFinished() == true && !recievedInitialConnectionData:
                SendInitialSyncDataToOpponent();
                recievedInitialConnectionData = true;
                break;
            case kMutual_InitialDataSend when bytes is not null:
                OnOpponentInitialData(roomEvent.Sender > 0 ? CurrentRoom?.Players.GetValueOrDefault(roomEvent.Sender) : null, bytes);
                break;
            case kHtC_ConnectionDiscoveryComplete when !isHost:
                SendClientConnectionDataToHost();
                break;
            case kCtH_ConnectionDiscoveryComplete when isHost && bytes is not null:
                DecideOnMatch(bytes);
                break;
            case kHtC_FightAccepted when !isHost && bytes is not null:
                OnFightAccepted(bytes);
                break;
            case kHtC_FightRejected when !isHost:
                // Before leaving, while the opponent's id can still be read.
                Blacklist(kRefusedHostBlacklistMs);
                MidMatchmakingHandshakeCallback(kMidHandshakeLocKeyPublicMatchRejected, false);
                DisconnectFromRoom();
                break;
            case kHtC_PrivateMatchRejected when !isHost:
                MidMatchmakingHandshakeCallback(kMidHandshakeLocKeyPublicMatchRejected, true);
                DisconnectFromRoom();
                break;
            // The state check makes a repeated confirmation harmless: the first one has already
            // set Idle.
            case kCtH_FightApprovedConfirmed when isHost && internalState == InternalState.ConnectingToOpponent:
                internalState = InternalState.Idle;
                directConnectionHelper?.LogCurrentStatusToConsole("HOST");
                OpponentConnected(true, false, null);
                OpSetRoomFlags(false, false);
                break;
        }
    }

    private void OnPlayerJoined(int joinedActorNumber)
    {
        MidMatchmakingHandshakeCallback(kMidHandshakeLocKeyWaitingInRoom, false);
        // The host's own join only means waiting. For the client its own join starts the
        // handshake, since the host is already in the room.
        if (IsHost() && joinedActorNumber == LocalActorNumber)
            return;
        internalState = InternalState.ConnectingToOpponent;
        (recievedInitialConnectionData, recievedClientConnectionData, localPlayerWantsRematch, recievedOpponentInitialData) = (false, false, false, false);
        MidMatchmakingHandshakeCallback(kMidHandshakeLocKeySendingData, false);
        directConnectionHelper?.Cleanup();
        // Each callback keeps the number of its round. If one from round 1 arrives when the
        // counter stands at 2, it is dropped and cannot signal for the new candidates.
        var number = ++handshakeNumber;
        // Stays null until the constructor returns, so whatever looks at it meanwhile finds no
        // helper instead of the cleaned-up one.
        directConnectionHelper = null;
        directConnectionHelper = new DirectConnectHelper(IsHost(), () =>
        {
            if (number == handshakeNumber)
                OnCandidatesReady();
        });
    }

    private void OnCandidatesReady()
    {
        OpRaiseEvent(IsHost() ? kHtC_InitialDataReady : kCtH_InitialDataReady, null, true);
        lastSentPingTimestamp = lastFrameTimestamp;
        // Overwrites the samples of any earlier round with the current round trip.
        Array.Fill(measuredPings, RoundTripTime);
    }

    private void OnPlayerLeft(int leavingActorNumber)
    {
        // Idle with a known opponent means that the handshake is over, so this is a lost opponent
        // and not a failed handshake.
        if (opponent is not null && opponent.ActorNumber == leavingActorNumber && internalState == InternalState.Idle)
        {
            opponent = null;
            OpponentDisconnected();
        }
        if (internalState == InternalState.ConnectingToOpponent && !OpLeaveRoom())
            FailHandshake(kLeavingRoomError);
    }

    private void SendInitialSyncDataToOpponent()
    {
        if (directConnectionHelper is not { } candidates)
            return;
        var packet = new BitPacket(scratchBytes);
        (IsHost() ? CreateServerDataToken() : CreateClientDataToken()).Write(packet);
        // The token comes first and the candidates follow in the same packet;
        // OnOpponentInitialData has to read them in this order.
        candidates.WriteDataForOpponent(packet);
        OpRaiseEvent(kMutual_InitialDataSend, scratchBytes, true);
    }

    // Only during a handshake, and once: a late or repeated copy would change the seed and stage of a fight under way.
    private void OnOpponentInitialData(RoomPlayer? sender, byte[] bytes)
    {
        if (internalState != InternalState.ConnectingToOpponent || recievedOpponentInitialData || directConnectionHelper is not { } candidates)
            return;
        var isHost = IsHost();
        var packet = new BitPacket(bytes);
        // Each side reads the kind that the other wrote: the host a client token, the client a
        // server token with seed and stage.
        ClientDataToken token = isHost ? new ClientDataToken() : new ServerDataToken();
        token.Read(packet);
        recievedOpponentInitialData = true;

        // The host has sent its data already, and the client's copy is the answer to it.
        if (!isHost)
            SendInitialSyncDataToOpponent();
        opponent = sender;
        if (token is ServerDataToken fromHost && !isConnectionTest)
            ParseServerDataToken(fromHost);
        lastEstimatedPingMs = -1;
        MidMatchmakingHandshakeCallback(kMidHandshakeLocKeyDiscoveringDirectConnections, false);
        try
        {
            candidates.ReadDataFromOpponent(packet);
        }
        catch (EndOfStreamException)
        {
            Log.Warning("The opponent's connection candidates end too soon; leaving the room.");
            DisconnectFromRoom();
            return;
        }
        candidates.LogCurrentStatusToConsole(isHost ? "HOST" : "CLIENT");
        var number = handshakeNumber;
        candidates.DiscoverAndMeasureConnections(() =>
        {
            if (number == handshakeNumber)
                OnDiscoveryComplete();
        });
    }

    private void OnDiscoveryComplete()
    {
        if (IsHost())
            OpRaiseEvent(kHtC_ConnectionDiscoveryComplete, null, true);
        else
            SendClientConnectionDataToHost();
    }

    private void SendClientConnectionDataToHost()
    {
        // Called both when the client finishes measuring and when the host asks, so the results
        // can go out twice. A request that comes too early is dropped, because finishing sends
        // them anyway.
        if (directConnectionHelper is not { } candidates || !candidates.IsConnectionDiscoveryComplete())
            return;
        var packet = new BitPacket(scratchBytes);
        candidates.WriteConnectionResultData(packet);
        // These three values follow the results in the order in which DecideOnMatch reads them.
        packet.Write(GetRelayPingMs());
        packet.Write(myPingThresholdMs);
        packet.Write(myAllowRelayConnection);
        OpRaiseEvent(kCtH_ConnectionDiscoveryComplete, scratchBytes, true);
        MidMatchmakingHandshakeCallback(kMidHandshakeLocKeySentConnectionResults, false);
    }

    private void DecideOnMatch(byte[] bytes)
    {
        // Results that arrive before the host has measured are dropped; its OnDiscoveryComplete
        // then asks the client for them again. Once a set has been read, repeats are ignored, so
        // the match is decided on one set.
        if (directConnectionHelper is not { } candidates || !candidates.IsConnectionDiscoveryComplete() || recievedClientConnectionData)
            return;
        var results = new BitPacket(bytes);
        candidates.ReadConnectionResultDataFromOpponent(results);
        var (clientRelayPing, clientPingLimit, clientAllowsRelay) = (results.ReadInt32(), results.ReadInt32(), results.ReadBoolean());
        recievedClientConnectionData = true;
        // Must be the last thing written to scratchBytes before Accept, which sends the buffer as
        // it stands.
        var preferences = new BitPacket(scratchBytes);
        candidates.WriteConnectionPreferenceData(preferences);

        var direct = candidates.IsDirectUDPConnectionPossible();
        var bothAllowRelay = myAllowRelayConnection && clientAllowsRelay;
        // A private match needs only a usable path, direct or by a relay that both allow; the ping
        // limits play no part.
        if (isPrivateMatch)
        {
            if (direct || bothAllowRelay)
                Accept(kMidHandshakeLocKeyPrivateMatchAccepted);
            else
                Refuse(kHtC_PrivateMatchRejected, intentional: true);
            return;
        }

        var (hostPing, clientPing, acceptable) = (GetRelayPingMs(), clientRelayPing, bothAllowRelay);
        if (direct)
        {
            // A side that reports -1 takes the other's ping: -1 and 40 become 40 and 40. The tuple
            // reads both old values before it assigns either.
            candidates.GetFavoredConnectionsPingsMs(out hostPing, out clientPing);
            (hostPing, clientPing) = (hostPing == -1 ? clientPing : hostPing, clientPing == -1 ? hostPing : clientPing);
            acceptable = true;
        }
        // The lower ping must meet both players' limits. With pings of 80 and 60 the estimate is
        // 60, which passes a limit of 70 but fails one of 50, so the match is refused.
        lastEstimatedPingMs = Math.Min(hostPing, clientPing);
        acceptable &= lastEstimatedPingMs <= myPingThresholdMs && lastEstimatedPingMs <= clientPingLimit;

        if (!DebugIsConnectionAllowed())
            FailHandshake(kConnectionRejectedByDebugSettings);
        else if (acceptable)
            Accept(kMidHandshakeLocKeyPublicMatchAccepted);
        else
        {
            Refuse(kHtC_FightRejected, intentional: false);
            Log.Info($"Ping Thresholds (Host/Client): {myPingThresholdMs}/{clientPingLimit}");
            Log.Info($"Selected Pings (Host/Client): {hostPing}/{clientPing}");
            Blacklist(KVManagers.GameSettings.syncPvpMatchmakingBacklistTimeInSeconds * kMillisecondsPerSecond);
        }
    }

    private void Accept(string statusKey)
    {
        MidMatchmakingHandshakeCallback(statusKey, false);
        OpRaiseEvent(kHtC_FightAccepted, scratchBytes, true);
    }

    /// <summary>
    /// Does not leave the room itself: the client leaves on this event, and its leaving takes the
    /// host out through OnPlayerLeft.
    /// </summary>
    private void Refuse(byte code, bool intentional)
    {
        MidMatchmakingHandshakeCallback(kMidHandshakeLocKeyPublicMatchRejected, intentional);
        OpRaiseEvent(code, null, true);
    }

    private void OnFightAccepted(byte[] bytes)
    {
        if (directConnectionHelper is not { } candidates)
            return;
        candidates.ReadConnectionResultDataFromOpponent(new BitPacket(bytes));
        var allowed = DebugIsConnectionAllowed();
        // Sent before the state check, so a repeated acceptance is confirmed again while the
        // connection is reported only once.
        if (allowed)
            OpRaiseEvent(kCtH_FightApprovedConfirmed, null, true);
        if (internalState != InternalState.ConnectingToOpponent)
            return;
        if (!allowed)
        {
            FailHandshake(kConnectionRejectedByDebugSettings);
            return;
        }
        internalState = InternalState.Idle;
        candidates.LogCurrentStatusToConsole("CLIENT");
        OpponentConnected(true, false, null);
    }

    /// <summary>
    /// When the leave request goes out, the outcome is reported later by OnStateChanged, on
    /// reaching the master server. Only a request that cannot be sent fails the handshake here.
    /// </summary>
    private void DisconnectFromRoom()
    {
        if (internalState == InternalState.ConnectingToOpponent && !OpLeaveRoom())
            FailHandshake(kLeavingRoomError);
    }

    private void FailHandshake(string errorCode)
    {
        if (internalState != InternalState.ConnectingToOpponent)
            return;
        // Idle comes before the report, because a listener may start a new search at once and
        // FindOpponent ignores calls in any other state.
        internalState = InternalState.Idle;
        OpponentConnected(false, false, errorCode);
    }

    private bool DebugIsConnectionAllowed()
    {
        if (BuildSettings.buildType == OrvellBuildType.Release && !App.IsEditor)
            return true;
        // Applies to non-release builds and the editor: a match with no direct path is turned down
        // only if DebugSettings exists and has allowRelayConnect off.
        return directConnectionHelper?.IsDirectUDPConnectionPossible() == true || !Managers.Exists<DebugSettings>() || KVManagers.DebugSettings.allowRelayConnect;
    }

    private void Blacklist(long durationMs)
    {
        // Built right away, while opponent and time are current; only the adding waits for the
        // main thread. At server time 1,000,000 a duration of 60,000 gives an end of 1,060,000,
        // and until then BuildSQLLobbyFilterString shuts the player out. The id loses its dashes
        // to match the C3 room property.
        var entry = new BlacklistedUser(GetOpponentPublicId().Replace("-", ""), ServerTimeMs + durationMs);
        Managers.RunOnMainThread.RunOnMainThread(() => blacklistedUsers.Add(entry));
    }

    private ServerDataToken CreateServerDataToken()
    {
        // A connection test draws no seed and touches no fight; the receiving side skips
        // ParseServerDataToken in a test too.
        if (isConnectionTest)
            return new("", "", -1);
        var seed = FightController.GetFightRandomizer().GetIntValue();
        // The host keeps the same seed that it sends, or the two fights would differ.
        if (Managers.Get<MatchManager>().currentMatch?.GetFight() is { } fight)
            fight.fightSeed = seed;
        var stage = Managers.Exists<StageManager>() ? Managers.Get<StageManager>().GetStage() : null;
        return new(Managers.Get<Profile>().GetDisplayName(true), stage?.Name ?? "", seed);
    }

    private ClientDataToken CreateClientDataToken() => isConnectionTest ? new("") : new(Managers.Get<Profile>().GetDisplayName(true));

    /// <summary>Both players fight with the host's seed, and on its stage when this side knows it.</summary>
    private static void ParseServerDataToken(ServerDataToken token)
    {
        var fight = Managers.Get<MatchManager>().currentMatch?.GetFight();
        if (fight is not null)
            fight.fightSeed = token.randomSeed;
        if (string.IsNullOrEmpty(token.stageName) || !Managers.Exists<StageManager>())
            return;
        var stages = Managers.Get<StageManager>();
        // A stage that this side does not know leaves its own in place; the seed has been taken
        // over by then.
        if (stages.stages.Find(stage => stage.Name == token.stageName) is not { } stage)
            return;
        if (fight is not null)
            fight.stage = stage;
        if (stages.GetStage() != stage)
            stages.SetStage(stage);
    }
}
