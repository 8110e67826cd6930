/*
 * Puts real PhotonRealtimeService instances on a loopback server and checks what they report when
 * they meet, vote on a rematch, leave or find nobody. Arrive makes one player with a guest cookie,
 * Meet gets the host into a room before the guest looks for it, and Player turns the service's
 * events into counts and lists for the assertions. Both players live in one process, and StepUntil
 * steps the world for them while the server answers in real time. The constructor replaces
 * managers and settings that are static, so Dispose has to clear or restore them.
 */
using System.Diagnostics;
using System.Threading;
using Kestrava.Tests.Backend;

namespace Kestrava.Tests.Pvp;

/// <summary>Two players who meet in a room of a real server on loopback and agree on their match.</summary>
public sealed class MatchHandshakeTests : ServerFixture, IDisposable
{
    private const int kPingLimitMs = 250;
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Only the widening test waits this long, since it needs several rounds of searching that lie
    /// seconds apart.
    /// </summary>
    private static readonly TimeSpan kPatienceForSearchesAgain = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A field initializer runs before the constructor's body, so this holds the list as it was
    /// before the constructor replaces it, and Dispose can put the same list back.
    /// </summary>
    private readonly List<DirectConnectionCandidateUDP.AddressPortPair> earlierStunServers = DirectConnectionCandidateUDP.stunServers;
    private readonly HttpManager http;

    public MatchHandshakeTests()
    {
        World.Reset();
        Managers.Clear();
        Managers.Set(new EventManager());
        Managers.Set(new GameSettings { syncPvpPingLimitOptions = [kPingLimitMs] });
        // Kept in a field besides the registry, because Arrive changes its cookie header for each
        // new player.
        Managers.Set(http = new SceneObject("Http").AddComponent<HttpManager>());
        Managers.Set(new SceneObject("Routines").AddComponent<CoroutineManager>());
        PhotonRealtimeHelper.blacklistedUsers.Clear();
        // Names under .invalid are reserved and do not resolve, so no STUN server can tell a
        // player its public address and the tests need no network beyond loopback.
        DirectConnectionCandidateUDP.stunServers = [new("stun.invalid", StunWire.kDefaultPort)];
    }

    public void Dispose()
    {
        DirectConnectionCandidateUDP.stunServers = earlierStunServers;
        PhotonRealtimeHelper.blacklistedUsers.Clear();
        World.Reset();
        Managers.Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task WithoutADirectPathBothPlayersAcceptTheMatchThroughTheRelay(bool privateMatch)
    {
        var (host, guest) = await Meet(privateMatch);

        foreach (var side in (Player[])[host, guest])
        {
            Assert.Equal(1, side.Connected);
            // The connection must be the last thing reported: any status that came after it, or an
            // error flag on it, fails here.
            Assert.Equal((SyncFightManager.MatchmakingStatus.OpponentConnected, false), side.Reports[^1]);
            Assert.True(side.Service.UsingRelayServers());
            Assert.Equal(PhotonRealtimeHelper.InternalState.Idle, side.Service.helper!.internalState);
        }
        Assert.Contains(privateMatch ? "SyncPvp_Photon_Status_PrivateMatchAccepted" : "SyncPvp_Photon_Status_PublicMatchAccepted", host.StatusKeys);
        // A closed room lets no third player in once the two have agreed.
        Assert.False(host.Service.helper!.CurrentRoom!.IsOpen);
        Assert.True(host.Service.IsActingAsHost());
    }

    [Fact]
    public async Task APrivateMatchThatNeitherPathCanCarryEndsWithTheNetworkSettingsWarningOnBothSides()
    {
        // The preference is static and Dispose does not touch it, so the finally block has to turn
        // it on again for the tests that follow.
        GameplayPrefs.SyncPvpAllowRelay = false;
        try
        {
            // Meet's own condition waits for two connections, which do not come here, so this one
            // waits for an error on each side instead.
            var (host, guest) = await Meet(privateMatch: true, until: (host, guest) => host.Errors.Count > 0 && guest.Errors.Count > 0);

            Assert.Equal(["Popup_Warning_PrivateMatch_NetworkSettings"], host.Errors);
            Assert.Equal(["Popup_Warning_PrivateMatch_NetworkSettings"], guest.Errors);
            // Neither count can fall below zero, so a sum of zero means that neither side
            // connected.
            Assert.Equal(0, host.Connected + guest.Connected);
        }
        finally
        {
            GameplayPrefs.SyncPvpAllowRelay = true;
        }
    }

    // A copy of the first data, sent late or again, would reset the seed and stage of a fight under way.
    [Fact]
    public async Task FirstDataOutsideTheHandshakeChangesNothing()
    {
        var (host, guest) = await Meet(privateMatch: true);
        // The helper object and the number of status keys are noted once the handshake is over.
        // Handling the first data again would show as another helper, more keys or a state other
        // than Idle.
        var candidates = guest.Service.helper!.directConnectionHelper;
        var keys = guest.StatusKeys.Count;

        Assert.True(host.Service.helper!.OpRaiseEvent(PhotonRealtimeHelper.kMutual_InitialDataSend, new byte[3000], sendReliable: true));
        Assert.True(host.Service.helper.OpRaiseEvent(PhotonRealtimeHelper.kMutual_InitialDataSend, new byte[2], sendReliable: true));
        // The vote goes out last and serves as the marker: once the guest has it, the two messages
        // sent before it are taken to have come in as well.
        Assert.True(host.Service.SendWantRematch(false));
        StepUntil(() => guest.Votes.Count == 1);

        Assert.Same(candidates, guest.Service.helper!.directConnectionHelper);
        Assert.Equal(keys, guest.StatusKeys.Count);
        Assert.Equal(PhotonRealtimeHelper.InternalState.Idle, guest.Service.helper.internalState);
        Assert.Equal(1, guest.Connected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task BothSidesEndWithTheRematchWhoeverVotesFirst(bool hostFirst)
    {
        var (host, guest) = await Meet(privateMatch: true);
        var (first, second) = hostFirst ? (host, guest) : (guest, host);

        Assert.True(first.Service.SendWantRematch(true));
        StepUntil(() => second.Votes.Count == 1);
        // The first flag is the opponent's wish and the second says whether the rematch starts.
        // One vote alone gives (true, false); only after the second vote must both sides see
        // (true, true).
        Assert.Equal((true, false), second.Votes[0]);
        Assert.True(second.Service.SendWantRematch(true));
        StepUntil(() => host.Votes.Contains((true, true)) && guest.Votes.Contains((true, true)));
    }

    [Fact]
    public async Task AnOpponentWhoLeavesAfterTheMatchIsReportedOnce()
    {
        var (host, guest) = await Meet(privateMatch: true);
        guest.Service.Disconnect();
        StepUntil(() => host.Disconnects > 0);
        // StepUntil stops at the first report, so half a second more of game time gives a second
        // one the chance to show up.
        for (var frame = 0; frame < 30; frame++)
            World.Step(1f / 60);

        Assert.Equal(1, host.Disconnects);
    }

    [Fact]
    public async Task AnOpponentWhoSaysThatItLeavesIsToldApartFromOneWhoDropsOut()
    {
        var (host, guest) = await Meet(privateMatch: true);
        // The notice has to go before the disconnect: afterwards there is no match to send it to,
        // and SendLeftMatch returns false, as the last line checks.
        Assert.True(guest.Service.SendLeftMatch());
        guest.Service.Disconnect();
        StepUntil(() => host.Disconnects > 0);

        // The host counts one disconnect and one notice of leaving, while the guest is not told of
        // its own notice.
        Assert.Equal((1, 1, 0), (host.Disconnects, host.LeftMatches, guest.LeftMatches));
        Assert.False(guest.Service.SendLeftMatch());
    }

    [Fact]
    public async Task AFindMatchWithNobodyElseEndsWhenTheRoomServiceStopsTheWait()
    {
        var versus = new SyncPvpEventData { lobbyIdChar = 's' };
        var alone = await Arrive();
        alone.Service.FindOpponent(versus, 1000, null, isConnectionTest: true);
        // A room code shows that the player sits in a room, so the wait that is moved on below has
        // begun.
        StepUntil(() => alone.Service.GetRoomCode() != "");
        Pass(Options.RoomWaitSeconds - 1);
        // One second short of the limit, an error that came too early would have these 120 frames,
        // at least 1.2 seconds of real time, to arrive. The last second then has to bring it.
        for (var frame = 0; frame < 120; frame++)
        {
            World.Step(1f / 60);
            Thread.Sleep(10);
        }
        Assert.Empty(alone.Errors);

        Pass(1);
        StepUntil(() => alone.Errors.Count > 0);
        Assert.Equal((SyncFightManager.MatchmakingStatus.WaitingForOpponent, true), alone.Reports[^1]);
        Assert.Equal(("SyncPvp_Photon_Error_WaitingForOpponent", "sc" + nameof(RoomStatusCode.DisconnectByServerTimeout)), (alone.Errors[0], alone.Codes[0]));
    }

    // Both made a room of their own at once, and their scores lie too far apart for the set window (2,465 against 1,761 for a
    // window of 20%): their searches widen as they wait, and the second to search again joins the first's room.
    [Fact]
    public async Task TwoPlayersWhoseScoresLieApartMeetAsTheirSearchesWiden()
    {
        // Static like the relay preference, so the earlier value is put back in the finally block.
        var earlier = PhotonRealtimeHelper.searchWideningSeconds;
        // Long enough beside a room's round trips on a busy machine that two searches again seldom cross each other.
        PhotonRealtimeHelper.searchWideningSeconds = 3f;
        try
        {
            var versus = new SyncPvpEventData { lobbyIdChar = 's' };
            var (strong, weak) = (await Arrive(), await Arrive());
            strong.Service.FindOpponent(versus, 2465, null, isConnectionTest: true);
            weak.Service.FindOpponent(versus, 1761, null, isConnectionTest: true);
            // Each search again is a round of leaving and making rooms on the room service, which a busy machine slows.
            StepUntil(() => strong.Connected > 0 && weak.Connected > 0, kPatienceForSearchesAgain);

            Assert.Equal(strong.Service.GetRoomCode(), weak.Service.GetRoomCode());
            // The scores lie 704 apart, which is 0.286 of 2,465 but 0.3998 of 1,761, so the lower
            // bound sits just under the gap as the weaker player measures it. Either side may be
            // the one that widened that far, hence the larger of the two ranges.
            Assert.InRange(MathF.Max(strong.Service.helper!.SearchFSRange, weak.Service.helper!.SearchFSRange), 0.399f, 1);
            // The second item is the error flag: searching again must not reach either player as
            // an error.
            Assert.DoesNotContain(true, strong.Reports.Concat(weak.Reports).Select(report => report.Item2));
        }
        finally
        {
            PhotonRealtimeHelper.searchWideningSeconds = earlier;
        }
    }

    /// <summary>
    /// Brings two players together and returns once the condition holds, by default a connection on
    /// both sides. The guest arrives only after the host has a room code, which a private guest
    /// needs in order to join and which leaves a public guest a room to find. Both public searches
    /// use the score 1000, so the score window does not keep them apart.
    /// </summary>
    private async Task<(Player Host, Player Guest)> Meet(bool privateMatch, Func<Player, Player, bool>? until = null)
    {
        var versus = new SyncPvpEventData { lobbyIdChar = 's' };
        var host = await Arrive();
        if (privateMatch)
            host.Service.HostPrivateMatch(versus, null, isConnectionTest: true);
        else
            host.Service.FindOpponent(versus, 1000, null, isConnectionTest: true);
        StepUntil(() => host.Service.GetRoomCode() != "");

        var guest = await Arrive();
        if (privateMatch)
            guest.Service.JoinPrivateMatch(versus, host.Service.GetRoomCode(), null, isConnectionTest: true);
        else
            guest.Service.FindOpponent(versus, 1000, null, isConnectionTest: true);
        until ??= (host, guest) => host.Connected > 0 && guest.Connected > 0;
        StepUntil(() => until(host, guest));
        return (host, guest);
    }

    private async Task<Player> Arrive()
    {
        // One HTTP manager serves every player of a test, so each arrival replaces the cookie of
        // the one before with that of a new guest.
        http.SetGlobalHeader(HttpHeaderNames.kCookie, (await NewGuest()).Cookie);
        var service = new SceneObject("Rooms").AddComponent<PhotonRealtimeService>();
        service.serverRoot = Server.Root;
        return new(service);
    }

    /// <summary>
    /// Steps frames until the condition holds, and fails after a limit in real time, since the
    /// server's answers do not follow the game's clock. The condition is read first, so one that
    /// holds already costs no frame. The short sleep leaves the server time to work.
    /// </summary>
    private static void StepUntil(Func<bool> condition, TimeSpan? patience = null)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < (patience ?? kPatience), "The condition did not come true in time.");
            World.Step(1f / 60);
            Thread.Sleep(2);
        }
    }

    private sealed class Player
    {
        /// <summary>
        /// Subscribes before the caller starts a search, so that no event of the match is missed.
        /// </summary>
        public Player(PhotonRealtimeService service)
        {
            Service = service;
            service.OpponentConnected += () => Connected++;
            service.OpponentDisconnected += () => Disconnects++;
            service.OnOpponentLeftMatch += () => LeftMatches++;
            service.OnOpponentSentWantRematch += (wants, start) => Votes.Add((wants, start));
            service.OnMatchmakingStatusChanged += (status, key, isError, code, message, _) =>
            {
                Reports.Add((status, isError));
                if (!string.IsNullOrEmpty(key))
                    StatusKeys.Add(key);
                if (!isError)
                    return;
                // Errors and Codes grow together, with an empty string for null, so the same index
                // in both belongs to one error.
                Errors.Add(message ?? "");
                Codes.Add(code ?? "");
            };
        }

        public PhotonRealtimeService Service { get; }
        public int Connected { get; private set; }
        public int Disconnects { get; private set; }
        public int LeftMatches { get; private set; }
        public List<(bool, bool)> Votes { get; } = [];
        public List<(SyncFightManager.MatchmakingStatus, bool)> Reports { get; } = [];
        public List<string> StatusKeys { get; } = [];
        public List<string> Errors { get; } = [];
        public List<string> Codes { get; } = [];
    }
}
