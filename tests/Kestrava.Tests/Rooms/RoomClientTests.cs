/*
 * Checks matchmaking, private codes, room events and leaving, with clients that hold real
 * connections to the fixture's server. Some tests use PhotonRealtimeService components, which move
 * when the world steps, and others use RecordingHelper clients, which have to be serviced by hand.
 * StepUntil does both while it waits, so a request is followed by a StepUntil on the state it
 * should lead to. A few tests call a helper or a parser without any connection. Managers, the
 * blacklist and the STUN list are shared statics, which the constructor prepares and Dispose
 * clears or restores.
 */
using System.Diagnostics;
using System.Threading;
using Kestrava.Tests.Backend;

namespace Kestrava.Tests.Rooms;

/// <summary>Two of the game's room clients against a real server on loopback.</summary>
public sealed class RoomClientTests : ServerFixture, IDisposable
{
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(10);

    private readonly HttpManager http;
    private readonly List<string> errors = [];
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the list as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly List<DirectConnectionCandidateUDP.AddressPortPair> earlierStunServers = DirectConnectionCandidateUDP.stunServers;

    public RoomClientTests()
    {
        World.Reset();
        Managers.Clear();
        Managers.Set(new EventManager());
        Managers.Set(new GameSettings());
        Managers.Set(http = new SceneObject("Http").AddComponent<HttpManager>());
        Managers.Set(new SceneObject("Routines").AddComponent<CoroutineManager>());
        PhotonRealtimeHelper.blacklistedUsers.Clear();
        // Players who meet start measuring their direct paths; without a STUN server they go through the relay at once.
        DirectConnectionCandidateUDP.stunServers = [new("stun.invalid", StunWire.kDefaultPort)];
        Log.Written += Record;
    }

    public void Dispose()
    {
        // Detached before the world is torn down, so that messages from the teardown are not
        // recorded.
        Log.Written -= Record;
        DirectConnectionCandidateUDP.stunServers = earlierStunServers;
        PhotonRealtimeHelper.blacklistedUsers.Clear();
        World.Reset();
        Managers.Clear();
    }

    [Fact]
    public async Task TwoPlayersMeetAtRandomThroughTheFilter()
    {
        var (first, firstReports) = await Service();
        first.FindOpponent(Versus('s'), 1000, null, isConnectionTest: true);
        // The first player has to be waiting in a room before the others search, or it would not
        // be certain who becomes host.
        StepUntil(() => first.helper?.internalState == PhotonRealtimeHelper.InternalState.WaitingForOpponent);

        var (outOfReach, _) = await Service();
        // Ratings decide who meets: a search at 1000 accepts 800 to 1200, so 1100 is close enough
        // and 5000 is not.
        outOfReach.FindOpponent(Versus('s'), 5000, null, isConnectionTest: true);
        var (second, _) = await Service();
        second.FindOpponent(Versus('s'), 1100, null, isConnectionTest: true);
        // The player out of reach must have a room of its own by now, or comparing its code below
        // would prove nothing.
        StepUntil(() => second.helper?.CurrentRoom?.PlayerCount == 2
            && outOfReach.helper?.internalState == PhotonRealtimeHelper.InternalState.WaitingForOpponent);

        Assert.Equal(first.GetRoomCode(), second.GetRoomCode());
        Assert.NotEqual(first.GetRoomCode(), outOfReach.GetRoomCode());
        Assert.True(first.IsActingAsHost());
        Assert.False(second.IsActingAsHost());
        Assert.Equal(2, second.helper!.CurrentRoom!.PlayerCount);
        Assert.Contains((SyncFightManager.MatchmakingStatus.WaitingForOpponent, false), firstReports);
        Assert.Empty(errors);
    }

    [Fact]
    public async Task APlayerJoinsAPrivateRoomByItsCode()
    {
        var (host, _) = await Service();
        host.HostPrivateMatch(Versus('s'), null, isConnectionTest: true);
        StepUntil(() => host.helper?.internalState == PhotonRealtimeHelper.InternalState.WaitingForOpponent);
        var code = host.GetRoomCode();
        Assert.Matches("^sb[0-9a-z]{8}$", code);

        var (stranger, _) = await Service();
        // Searches at random in the same lobby while the private room has a free place, and has to
        // end up waiting in another room.
        stranger.FindOpponent(Versus('s'), 1000, null, isConnectionTest: true);
        var (joiner, _) = await Service();
        joiner.JoinPrivateMatch(Versus('s'), code, null, isConnectionTest: true);
        // The host hears of the joiner a message after the joiner is in.
        StepUntil(() => joiner.helper?.CurrentRoom?.PlayerCount == 2 && host.helper?.CurrentRoom?.PlayerCount == 2
            && stranger.helper?.internalState == PhotonRealtimeHelper.InternalState.WaitingForOpponent);

        Assert.Equal(code, joiner.GetRoomCode());
        Assert.NotEqual(code, stranger.GetRoomCode());
    }

    /// <summary>
    /// The codes fail for different reasons. The third and fourth name no readable region, as
    /// ARegionIsReadFromAPrivateCode also shows, while the last has the form of a real code but no
    /// room behind it, so its error comes from the attempt to join.
    /// </summary>
    [Theory]
    [InlineData("_us_", "p006")]
    [InlineData("tbx9qa2b7c", "p007")]
    [InlineData("s5x9", "p009")]
    [InlineData("sdx9qa2b7c", "p009")]
    [InlineData("sbzzzzzzzz", "rc32758")]
    public async Task AnUnusableCodeIsReported(string code, string expected)
    {
        var (joiner, _) = await Service();
        var errorCodes = new List<string?>();
        // Subscribed before the join, since a bad code may be reported during the call itself.
        joiner.OnMatchmakingStatusChanged += (_, _, isError, errorCode, _, _) =>
        {
            if (isError)
                errorCodes.Add(errorCode);
        };
        joiner.JoinPrivateMatch(Versus('s'), code, null, isConnectionTest: true);
        StepUntil(() => errorCodes.Count > 0);
        // Single also fails when one bad code is reported twice.
        Assert.Equal(expected, errorCodes.Single());
    }

    [Fact]
    public async Task AnUnsignedPlayerIsRefused()
    {
        // The cookie belongs to no guest, so the server has to refuse it. This helper is no
        // component of the world and is passed to StepUntil to be serviced.
        var helper = new PhotonRealtimeHelper("app", "1.0", true) { ServerRoot = Server.Root, SessionCookie = "sid=forged" };
        string? error = null;
        helper.FetchedRegions += (_, code) => error = code;
        helper.FetchRegionsAndConnectToBest();
        StepUntil(() => error != null, helper);
        Assert.Equal("sc" + RoomStatusCode.ExceptionOnConnect, error);
        Assert.Equal(PhotonRealtimeHelper.InternalState.Idle, helper.internalState);
    }

    [Fact]
    public async Task EventsArriveInOrderWithTheContentThatWasRaised()
    {
        var (host, guest) = await Pair();
        var received = new List<(int Code, byte[] Data)>();
        var listener = (RecordingHelper)guest;
        listener.Raised = roomEvent => received.Add((roomEvent.Code, roomEvent.CustomData!));

        var buffer = new byte[4];
        for (byte i = 0; i < 60; i++)
        {
            // One buffer serves all the sends and is spoiled with 255 right after each. If the
            // client kept a reference instead of the content, 255 would arrive, which is no value
            // from 0 to 59.
            buffer[0] = i;
            Assert.True(host.OpRaiseEvent(100, buffer, sendReliable: true));
            buffer[0] = 255;
        }
        StepUntil(() => received.Count == 60, host, guest);

        Assert.Equal(Enumerable.Range(0, 60).Select(i => (byte)i), received.Select(item => item.Data[0]));
        Assert.All(received, item => Assert.Equal(100, item.Code));
    }

    [Fact]
    public async Task LeavingTellsTheOtherPlayerAndReturnsToTheMasterServer()
    {
        var (host, guest) = await Pair();
        var left = new List<int>();
        ((RecordingHelper)host).Raised = roomEvent =>
        {
            if (roomEvent.Code == RoomProtocol.kEventLeave)
                left.Add(roomEvent.LeavingActorNumber);
        };
        // Read while the guest is still in the room, for comparison with the number that the host
        // is told.
        int guestActor = guest.LocalActorNumber;

        Assert.True(guest.OpLeaveRoom());
        // Waits for both sides: the host's count below needs the leave event, and the guest can
        // join again only from the master server.
        StepUntil(() => left.Count == 1 && guest.State == RoomClientState.ConnectedToMasterServer, host, guest);

        Assert.Equal([guestActor], left);
        Assert.Null(guest.CurrentRoom);
        Assert.Equal(1, host.CurrentRoom!.PlayerCount);
        // The host still holds the room open, so the same code works a second time.
        Assert.True(guest.OpJoinRoom(host.GetRoomCode()));
        StepUntil(() => guest.State == RoomClientState.Joined, host, guest);
    }

    [Fact]
    public async Task ChecksumsAndRematchVotesCrossTheRoom()
    {
        var (host, guest) = await Pair();
        var checksums = new List<(int, int)>();
        var (hostVotes, guestVotes) = (new List<(bool, bool)>(), new List<(bool, bool)>());
        guest.OnOpponentSentMidMatchChecksum += (frame, checksum) => checksums.Add((frame, checksum));
        host.OnOpponentSentWantRematch += (wants, start) => hostVotes.Add((wants, start));
        guest.OnOpponentSentWantRematch += (wants, start) => guestVotes.Add((wants, start));

        Assert.True(host.SendMidMatchChecksum(420, -7));
        Assert.True(host.SendWantRematch(true));
        // The guest votes only after the host's vote has arrived, which fixes the order of the
        // reports compared below.
        StepUntil(() => checksums.Count == 1 && guestVotes.Count == 1, host, guest);
        Assert.True(guest.SendWantRematch(true));
        StepUntil(() => guestVotes.Count == 2 && hostVotes.Count == 2, host, guest);

        Assert.Equal([(420, -7)], checksums);
        // A vote is reported to both sides, the voter included. After the host's vote start is
        // still false; the guest's vote makes it true.
        Assert.Equal([(true, false), (true, true)], hostVotes);
        Assert.Equal([(true, false), (true, true)], guestVotes);
    }

    [Fact]
    public async Task TheJoinEventReachesBothPlayersAfterTheJoinAnswer()
    {
        var (host, guest) = await Pair();
        var hostJoins = ((RecordingHelper)host).Joins;
        var guestJoins = ((RecordingHelper)guest).Joins;
        // The guest came last and sees only its own join, while the host sees its own and then the
        // guest's.
        Assert.Equal([guest.LocalActorNumber], guestJoins);
        Assert.Equal([host.LocalActorNumber, guest.LocalActorNumber], hostJoins);
        // The size is noted inside the event handler, so 2 shows that the guest's room was already
        // filled in when the event came.
        Assert.Equal(2, ((RecordingHelper)guest).RoomSizeAtJoin);
    }

    [Fact]
    public void OnlyAPlainBlacklistedIdReachesTheFilter()
    {
        long later = PhotonRealtimeHelper.ServerTimeMs + 60_000;
        // Four cases: dashes are dropped, giving abcdef; an id with quotes and spaces is left out
        // of the filter; an expired entry is left out and removed from the list; an id of dashes
        // alone leaves nothing to compare. Three entries therefore remain, though one reaches the
        // filter.
        PhotonRealtimeHelper.blacklistedUsers.AddRange(
        [
            new("ab-cd-ef", later),
            new("x' OR C0 >= '0", later),
            new("gone", PhotonRealtimeHelper.ServerTimeMs - 1),
            new("---", later),
        ]);
        var helper = new PhotonRealtimeHelper("app", "1.0", true);

        var filter = helper.BuildSQLLobbyFilterString(1000);

        Assert.EndsWith("C5 == 1 AND C3 != 'abcdef'", filter);
        // The window is 200 to either side of the rating, here 800 to 1200. The other two
        // conditions require the rating to lie within the limits that a room sets itself.
        Assert.StartsWith("(C0 BETWEEN 800 AND 1200) AND C1 <= 1000 AND C2 >= 1000 AND C4 == '", filter);
        Assert.Equal(3, PhotonRealtimeHelper.blacklistedUsers.Count);
    }

    [Fact]
    public void AReplacementRoomThatCannotBeRequestedEndsTheSearch()
    {
        // The state is set by hand as if a random join were under way. The helper has no
        // connection, so when the answer says that no match was found, it cannot ask for a room of
        // its own and has to report p001 and go idle.
        var helper = new PhotonRealtimeHelper("app", "1.0", true) { internalState = PhotonRealtimeHelper.InternalState.EnteringMatchmaking };
        var reported = new List<(bool, string?)>();
        helper.ConnectedToGameServer += (success, code) => reported.Add((success, code));

        helper.OnOperationResponse(new(RoomProtocol.kOpJoinRandomRoom, RoomProtocol.kNoRandomMatchFound, "", []));

        Assert.Equal([(false, "p001")], reported);
        Assert.Equal(PhotonRealtimeHelper.InternalState.Idle, helper.internalState);
    }

    /// <summary>
    /// The region follows the first letter, either as one digit, such as 4 for eu and 9 for sa, or
    /// spelt out between underscores, as in _za_. An unreadable code gives an empty region, and
    /// s5x9 shows that a digit alone is not enough.
    /// </summary>
    [Fact]
    public void ARegionIsReadFromAPrivateCode()
    {
        (string Code, bool Readable, string Region)[] cases =
            [("s4x9qa2b7c", true, "eu"), ("s_za_x9q", true, "za"), ("s5x9", false, ""), ("s9x9qa2b7c", true, "sa"), ("sdx9qa2b7c", false, "")];
        foreach (var (code, readable, region) in cases)
        {
            Assert.Equal(readable, PhotonRealtimeHelper.ParseRegionCodeForPrivateMatch(code, out var read));
            Assert.Equal(region, read);
        }
    }

    private static SyncPvpEventData Versus(char lobby) => new() { lobbyIdChar = lobby };

    private async Task<(PhotonRealtimeService Service, List<(SyncFightManager.MatchmakingStatus, bool)> Reports)> Service()
    {
        var guest = await NewGuest();
        // The header is global, so each new guest's cookie replaces the last one. Tests start a
        // service's search before they create the next service, and that order should be kept.
        http.SetGlobalHeader(HttpHeaderNames.kCookie, guest.Cookie);
        var service = new SceneObject("Rooms").AddComponent<PhotonRealtimeService>();
        service.serverRoot = Server.Root;
        var reports = new List<(SyncFightManager.MatchmakingStatus, bool)>();
        // Attached before the service is handed out, so the list also holds the first reports of a
        // search.
        service.OnMatchmakingStatusChanged += (status, _, isError, _, _, _) => reports.Add((status, isError));
        return (service, reports);
    }

    /// <summary>Two players in one room, the first its master.</summary>
    private async Task<(RecordingHelper Host, RecordingHelper Guest)> Pair()
    {
        var host = await Connected();
        Assert.True(host.OpCreateRoom("pair-room1", new NewRoomOptions { IsVisible = false }, ""));
        StepUntil(() => host.State == RoomClientState.Joined, host);
        var guest = await Connected();
        Assert.True(guest.OpJoinRoom("pair-room1"));
        // Waiting until the host has seen both joins keeps them out of the handlers that tests
        // attach to Raised afterwards.
        StepUntil(() => guest.State == RoomClientState.Joined && host.CurrentRoom!.PlayerCount == 2 && host.Joins.Count == 2, host, guest);
        return (host, guest);
    }

    private async Task<RecordingHelper> Connected()
    {
        // The helper carries its own cookie rather than using the shared header, so two of them
        // can be connected as different guests.
        var helper = new RecordingHelper { ServerRoot = Server.Root, SessionCookie = (await NewGuest()).Cookie };
        Assert.True(helper.ConnectToRegionMaster("us"));
        StepUntil(() => helper.State == RoomClientState.ConnectedToMasterServer, helper);
        return helper;
    }

    /// <summary>Steps the world, which services the room services, and services the given clients, until the condition holds.</summary>
    private static void StepUntil(Func<bool> condition, params RoomServiceClient[] clients)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < kPatience, "The condition did not come true in time.");
            // Each pass moves the world by about 17 ms but may take little more than 2 ms of real
            // time, so timers in the world can run several times faster than the clock that
            // kPatience is measured on.
            World.Step(1f / 60);
            foreach (var client in clients)
                client.Service();
            // Gives the server and the network threads time to work between passes.
            Thread.Sleep(2);
        }
    }

    private void Record(LogEntry entry)
    {
        // Collected in every test, but only TwoPlayersMeetAtRandomThroughTheFilter asserts that
        // there are none; others provoke failures on purpose.
        if (entry.IsFailure)
            errors.Add(entry.Message);
    }

    /// <summary>A client that records the events it receives, and keeps joins from starting a handshake, so that the room's own events stay apart.</summary>
    private sealed class RecordingHelper() : PhotonRealtimeHelper("app", "1.0", true)
    {
        public Action<RoomEventData>? Raised;
        public List<int> Joins { get; } = [];
        /// <summary>
        /// Overwritten by each join, so it holds the size at the latest one, or 0 if no room was
        /// set then.
        /// </summary>
        public int RoomSizeAtJoin { get; private set; }

        public override void OnEvent(RoomEventData roomEvent)
        {
            if (roomEvent.Code != RoomProtocol.kEventJoin)
                base.OnEvent(roomEvent);
            if (roomEvent.Code == RoomProtocol.kEventJoin)
            {
                Joins.Add(roomEvent.Sender);
                RoomSizeAtJoin = CurrentRoom?.PlayerCount ?? 0;
            }
            // Joins are passed on here too, so a handler that wants one kind of event has to check
            // the code.
            Raised?.Invoke(roomEvent);
        }
    }

    // The room service's connection states are its own words: the player reads the message, the detail keeps the state.
    [Theory]
    [InlineData("scDisconnectByServerTimeout", "", "", "scDisconnectByServerTimeout")]
    [InlineData("scExceptionOnReceive", "lost", "", "scExceptionOnReceive lost")]
    [InlineData("p003", "", "p003", "")]
    [InlineData("rc32758", "x", "rc32758", "x")]
    public void ARoomServiceStateIsNotShownToThePlayerAsACode(string code, string detail, string shown, string kept) =>
        Assert.Equal((shown, kept), MatchPreviewScreen.PlayersCodeOf(code, detail));
}
