using Kestrava.Tests.Core;

namespace Kestrava.Tests.Pvp;

/// <summary>Two clients in one room, whose events reach the other player in order, as the room service carries them.</summary>
public sealed class MatchHandshakeTests : CoreFixture, IDisposable
{
    private readonly List<DirectConnectionCandidateUDP.AddressPortPair> earlierServers = DirectConnectionCandidateUDP.stunServers;
    private readonly Queue<(RoomClient To, byte Code, int Sender, byte[]? Content, int Leaving)> underWay = [];
    private readonly RoomClient host;
    private readonly RoomClient guest;

    public MatchHandshakeTests()
    {
        Managers.Set(Create<CoroutineManager>());
        DirectConnectionCandidateUDP.stunServers = [new("stun.invalid", 19302)];
        host = new(this, 1, isHost: true);
        guest = new(this, 2, isHost: false);
        (host.Other, guest.Other) = (guest, host);
    }

    void IDisposable.Dispose()
    {
        DirectConnectionCandidateUDP.stunServers = earlierServers;
        Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutADirectPathBothPlayersAcceptTheMatchThroughTheRelayOnce(bool privateMatch)
    {
        (host.Private, guest.Private) = (privateMatch, privateMatch);
        MeetInTheRoom();

        Assert.Equal([(true, false, null)], host.Outcomes);
        Assert.Equal([(true, false, null)], guest.Outcomes);
        Assert.Equal(privateMatch ? "SyncPvp_Photon_Status_PrivateMatchAccepted" : "SyncPvp_Photon_Status_PublicMatchAccepted", host.Progress[^1]);
        Assert.True(host.RoomClosed);
        Assert.Equal(1, host.Sent.Count(code => code == PhotonRealtimeHelper.kMutual_InitialDataSend));
        Assert.Equal(1, guest.Sent.Count(code => code == PhotonRealtimeHelper.kMutual_InitialDataSend));
    }

    [Fact]
    public void APrivateMatchThatNeitherPathCanCarryIsRefusedOnPurposeOnBothSides()
    {
        (host.Private, guest.Private) = (true, true);
        guest.AllowRelay = false;
        MeetInTheRoom();

        Assert.Empty(host.Outcomes);
        Assert.Contains(PhotonRealtimeHelper.kHtC_PrivateMatchRejected, host.Sent);
        Assert.True(guest.LeftRoom);
        Assert.Equal(("SyncPvp_Photon_Status_PublicMatchRejected", true), guest.LastProgress);
    }

    // A copy of the opponent's first data, late or sent again, must not reach a fight under way.
    [Fact]
    public void InitialDataOutsideTheHandshakeIsIgnored()
    {
        MeetInTheRoom();
        var sentBefore = guest.Sent.Count;

        foreach (var side in (RoomClient[])[host, guest])
            side.Receive(PhotonRealtimeHelper.kMutual_InitialDataSend, side.Other.ActorNumber, new byte[3000]);
        Deliver();

        Assert.Equal(sentBefore, guest.Sent.Count);
        Assert.Single(host.Outcomes);
        Assert.Single(guest.Outcomes);
    }

    [Theory]
    [InlineData(PhotonRealtimeHelper.kMidMatchChecksumEventCode, 3)]
    [InlineData(PhotonRealtimeHelper.kPingMeasurementReply, 7)]
    [InlineData(PhotonRealtimeHelper.kCtH_WantRemathEventCode, 0)]
    public void AnEventWhoseContentEndsTooSoonIsDropped(byte code, int length)
    {
        MeetInTheRoom();
        host.Receive(code, guest.ActorNumber, new byte[length]);
        Deliver();

        Assert.Empty(host.Votes);
        Assert.Empty(host.Checksums);
        Assert.Equal(0, host.GetRelayPingMs());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothSidesEndARematchVoteWithTheRematchWhoeverVotesFirst(bool hostFirst)
    {
        MeetInTheRoom();
        var (first, second) = hostFirst ? (host, guest) : (guest, host);
        Assert.True(first.SendWantRematch(true));
        Deliver();
        Assert.Equal([(true, false)], second.Votes);

        Assert.True(second.SendWantRematch(true));
        Deliver();
        Assert.Equal((true, true), host.Votes[^1]);
        Assert.Equal((true, true), guest.Votes[^1]);
    }

    [Fact]
    public void TheOpponentLeavingAfterTheMatchIsReportedOnceAndAStrangerLeavingIsNot()
    {
        MeetInTheRoom();
        host.Receive(PhotonRealtimeHelper.kPlayerLeftEventCode, 0, null, leaving: 7);
        host.Receive(PhotonRealtimeHelper.kPlayerLeftEventCode, 0, null, leaving: guest.ActorNumber);
        host.Receive(PhotonRealtimeHelper.kPlayerLeftEventCode, 0, null, leaving: guest.ActorNumber);
        Deliver();

        Assert.Equal(1, host.Disconnects);
    }

    private void MeetInTheRoom()
    {
        host.Receive(PhotonRealtimeHelper.kPlayerJoinedEventCode, host.ActorNumber, null);
        host.Receive(PhotonRealtimeHelper.kPlayerJoinedEventCode, guest.ActorNumber, null);
        guest.Receive(PhotonRealtimeHelper.kPlayerJoinedEventCode, guest.ActorNumber, null);
        for (var frame = 0; frame < 200 && (host.Outcomes.Count == 0 || guest.Outcomes.Count == 0) && !guest.LeftRoom; frame++)
        {
            Deliver();
            Step(1);
        }
        Deliver();
    }

    private void Deliver()
    {
        while (underWay.TryDequeue(out var next))
            next.To.Dispatch(next.Code, next.Sender, next.Content, next.Leaving);
    }

    private sealed class RoomClient : PhotonRealtimeHelper
    {
        private readonly MatchHandshakeTests room;
        private readonly bool isHost;

        public RoomClient(MatchHandshakeTests room, int actorNumber, bool isHost)
        {
            (this.room, this.isHost, ActorNumber, isConnectionTest) = (room, isHost, actorNumber, true);
            MidMatchmakingHandshakeCallback += (key, intentional) =>
            {
                LastProgress = (key, intentional);
                Progress.Add(key);
            };
            OpponentConnected += (success, canRetry, code) => Outcomes.Add((success, canRetry, code));
            OpponentDisconnected += () => Disconnects++;
            OnOpponentSentWantRematch += (wants, start) => Votes.Add((wants, start));
            OnOpponentSentMidMatchChecksum += (frame, checksum) => Checksums.Add((frame, checksum));
        }

        public RoomClient Other { get; set; } = null!;
        public int ActorNumber { get; }
        public bool Private { set => isPrivateMatch = value; }
        public bool AllowRelay { set => myAllowRelayConnection = value; }
        public List<(bool, bool, string?)> Outcomes { get; } = [];
        public List<string> Progress { get; } = [];
        public (string, bool) LastProgress { get; private set; }
        public List<(bool, bool)> Votes { get; } = [];
        public List<(int, int)> Checksums { get; } = [];
        public List<byte> Sent { get; } = [];
        public int Disconnects { get; private set; }
        public bool RoomClosed { get; private set; }
        public bool LeftRoom { get; private set; }

        public override bool IsHost() => isHost;

        public void Receive(byte code, int sender, byte[]? content, int leaving = 0) => room.underWay.Enqueue((this, code, sender, content, leaving));

        public void Dispatch(byte code, int sender, byte[]? content, int leaving) => HandleRoomEvent(code, sender, content, leaving);

        protected override bool RaiseEvent(byte code, byte[]? content, bool reliable)
        {
            Sent.Add(code);
            Other.Receive(code, ActorNumber, content?.ToArray());
            return true;
        }

        protected override bool IsPeerConnected() => true;

        protected override RoomPlayer? GetRoomPlayer(int actorNumber) =>
            actorNumber == ActorNumber || actorNumber == Other.ActorNumber ? new(actorNumber, $"id-{actorNumber}:Player {actorNumber}", []) : null;

        protected override int GetRoomPlayerCount() => 2;

        protected override bool IsLocalActor(int actorNumber) => actorNumber == ActorNumber;

        protected override bool LeaveRoom() => LeftRoom = true;

        protected override void CloseRoom() => RoomClosed = true;
    }
}
