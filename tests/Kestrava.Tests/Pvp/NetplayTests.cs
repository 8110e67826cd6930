/*
 * Checks the static Netplay interface against a peer over a simulated bad link, in a sync test
 * without a peer, and with no session. The game is a single integer into which Next folds both
 * inputs of each frame, so a wrong input carries on into the later states. Netplay calls Save and
 * Load for its rollbacks and AdvanceDuringRollback to simulate frames again; the tests call that
 * same method for the ordinary frames. Clock, callbacks and session are static, so the constructor
 * sets them up and Dispose closes the session before it takes the callbacks away.
 */
using Kestrava.Rollback;
using Kestrava.Tests.Rollback;

namespace Kestrava.Tests.Pvp;

public sealed class NetplayTests : IDisposable
{
    private const int kFrames = 1500;

    /// <summary>
    /// The fixed seed is there to make the link behave the same on each run.
    /// </summary>
    private readonly SimulatedLink link = new(seed: 7);
    private readonly byte[] relayed = new byte[1200];
    private readonly List<Netplay.NetplayEventCode> events = [];
    /// <summary>
    /// Keyed by frame. A frame that is simulated again overwrites its entry, so what stays is the
    /// state after the last correction.
    /// </summary>
    private readonly Dictionary<int, int> history = [];
    private int state;
    private int loads;

    public NetplayTests()
    {
        // Timeouts and pings run on the link's clock, so seconds of play pass without real
        // waiting.
        Netplay.Clock = () => link.Now;
        Netplay.SetCallbacks(Save, Load, AdvanceDuringRollback, info => events.Add(info.code));
    }

    public void Dispose()
    {
        Netplay.CloseSession();
        Netplay.SetCallbacks(null, null, null, null);
        Netplay.SetSendCallback(false, null);
        Netplay.Clock = () => Environment.TickCount64;
    }

    [Fact]
    public void ThroughTheRelayOfABadLinkTheSessionEndsOnThePlainRunAndThenSeesThePeerGo()
    {
        Assert.Equal(NetplayResult.NETPLAY_OK, Netplay.StartSession("KVM", 2, 1, 0));
        // Packets go to the link instead of a socket. The array may be longer than the packet, so
        // only its first length bytes are sent.
        Netplay.SetSendCallback(true, (bytes, length) => link.Ends[0].Send(bytes.AsSpan(0, length)));
        Netplay.AddLocalPlayer(2, frameDelay: 3);
        Netplay.AddRemotePlayer(1, "0.0.0.0", 0);
        Netplay.SetDisconnectTimeout(5);
        Netplay.SetDisconnectNotifyStart(1);
        Assert.False(Netplay.ArePlayersReady());
        var peer = new Peer(link.Ends[1], () => link.Now);

        var waited = 0;
        // Both sides play 40 frames past the one that is compared, so that late inputs have
        // already corrected it.
        while (peer.Frame < kFrames + 40 || Netplay.GetCurrentFrame() < kFrames + 40)
        {
            Assert.InRange(waited++, 0, 10 * kFrames);
            Step(peer);
        }

        var plain = 0;
        for (var frame = 0; frame < kFrames; frame++)
            plain = Next(plain, Peer.InputOf(1, frame), Peer.InputOf(2, frame - 3));
        // The local player has a frame delay of 3, so frame 5 plays the input given at frame 2,
        // and frames 0 to 2 play zero. The peer has no delay.
        Assert.Equal(plain, peer.History[kFrames]);
        Assert.Equal(plain, history[kFrames]);
        // Without a rollback the equal states above would prove little.
        Assert.True(loads > 0);
        Assert.Equal((2, 1), (Netplay.GetPlayerNumber(true), Netplay.GetPlayerNumber(false)));
        var stats = new Netplay.NetplayNetworkStats();
        Assert.Equal(NetplayResult.NETPLAY_OK, Netplay.GetNetworkStats(stats));
        Assert.InRange(stats.network.ping, 120, 200);

        link.IsCut = true;
        var states = new List<NetplayPlayerState>();
        // At 14 ms a step, 600 steps give the session 8.4 seconds of link time to give up on the
        // peer.
        for (var i = 0; i < 600 && Netplay.GetRemotePlayerState() != NetplayPlayerState.Disconnected; i++)
        {
            Step(peer);
            // Only changes are noted, so the list shows the order of the states and not how long
            // each lasted.
            if (states.Count == 0 || states[^1] != Netplay.GetRemotePlayerState())
                states.Add(Netplay.GetRemotePlayerState());
        }
        Assert.Equal([NetplayPlayerState.Running, NetplayPlayerState.Disconnecting, NetplayPlayerState.Disconnected], states);
        Assert.Contains(Netplay.NetplayEventCode.NETPLAY_EVENTCODE_CONNECTION_INTERRUPTED, events);
        Assert.Equal(NetplayResult.NETPLAY_OK, Netplay.CloseSession());
        Assert.Equal(NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION, Netplay.CloseSession());
        Assert.False(Netplay.HasActiveSession());
    }

    [Fact]
    public void ASyncTestNeedsNoPeerAndReplaysEveryTenFrames()
    {
        Assert.Equal(NetplayResult.NETPLAY_OK, Netplay.StartSyncTest("KVM", 2, 1, 10));
        Netplay.AddLocalPlayer(1, Netplay.kNetplayDefaultFrameDelay);
        Netplay.AddRemotePlayer(2, "127.0.0.1", 8002);
        Netplay.Update(0);
        Assert.True(Netplay.ArePlayersReady());
        for (var frame = 0; frame < 100; frame++)
        {
            // With no peer, both players' inputs are given here, and the flag tells the two apart.
            Assert.Equal(NetplayResult.NETPLAY_OK, Netplay.AddLocalInput([(byte)(frame % 3)], false));
            Assert.Equal(NetplayResult.NETPLAY_OK, Netplay.AddLocalInput([(byte)(frame % 5)], true));
            AdvanceDuringRollback();
        }
        // A replay every 10 frames makes 10 loads in 100 frames, and the replays leave the frame
        // count where it was.
        Assert.Equal((100, 10), (Netplay.GetCurrentFrame(), loads));
        Assert.Equal(NetplayResult.NETPLAY_ERRORCODE_UNSUPPORTED, Netplay.GetNetworkStats(new()));
    }

    // What follows the checksummed part of a state (the sound's random source, places in logs) may come out otherwise when a
    // frame is simulated again, and is no difference; a difference in the checksummed part still is one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASyncTestComparesWhatTheChecksumCovers(bool leaks)
    {
        var saves = 0;
        Netplay.SetCallbacks((out size, out checksum, out checkedSize) =>
        {
            (size, checksum, checkedSize) = (2 * sizeof(int), state, sizeof(int));
            // The last four bytes change with each save but lie outside checkedSize. With leaks, a
            // frame first saved as state + 0 is saved as state + 1 when it is simulated again
            // after the first load, which is a difference in the checked bytes.
            return [.. BitConverter.GetBytes(state + (leaks ? loads : 0)), .. BitConverter.GetBytes(++saves)];
        }, reader => (state, loads) = (reader.ReadInt32(), loads + 1), AdvanceDuringRollback, info => events.Add(info.code));
        var differences = new List<string>();
        void Note(LogEntry entry)
        {
            if (entry.Message.Contains("differs when it is simulated again", StringComparison.Ordinal))
                differences.Add(entry.Message);
        }

        // Log.Written outlives the test, so the finally block has to take the handler off and turn
        // logging off, even when a step throws.
        Log.Written += Note;
        Netplay.SetNativeLoggingEnabled(true);
        try
        {
            Netplay.StartSyncTest("KVM", 2, 1, 10);
            Netplay.AddLocalPlayer(1, Netplay.kNetplayDefaultFrameDelay);
            Netplay.AddRemotePlayer(2, "127.0.0.1", 8002);
            Netplay.Update(0);
            for (var frame = 0; frame < 40; frame++)
            {
                Netplay.AddLocalInput([(byte)(frame % 3)], false);
                Netplay.AddLocalInput([(byte)(frame % 5)], true);
                AdvanceDuringRollback();
            }
        }
        finally
        {
            Netplay.SetNativeLoggingEnabled(false);
            Log.Written -= Note;
        }

        Assert.Equal(leaks, differences.Count > 0);
    }

    [Fact]
    public void WithoutASessionEveryQueryAnswersItsNeutralValue()
    {
        var stats = new Netplay.NetplayNetworkStats();
        // A marker value: the failed query below must leave the caller's object as it was.
        stats.network.ping = 42;
        Netplay.SetReceivedData([1, 2, 3], 3);
        Assert.Equal(NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION, Netplay.CloseSession());
        Assert.Equal(NetplayResult.NETPLAY_ERRORCODE_INVALID_PLAYER_HANDLE, Netplay.GetNetworkStats(stats));
        Assert.Equal(42, stats.network.ping);
        Assert.Equal((-1, NetplayPlayerState.Disconnected), (Netplay.GetPlayerNumber(false), Netplay.GetRemotePlayerState()));
        Assert.Equal(NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION, Netplay.AddLocalInput([0], false));

        Netplay.StartSession("KVM", 2, 1, 0);
        Netplay.AddLocalPlayer(1, 0);
        // Starting again without closing replaces the session, and the player added to the first
        // one is gone.
        Netplay.StartSession("KVM", 2, 1, 0);
        Assert.Equal(-1, Netplay.GetPlayerNumber(true));
    }

    /// <summary>
    /// One step of both sides. The clock moves first, then the waiting packets go in, so that
    /// Update and the new frame work with the latest inputs. If the session refuses the input, the
    /// frame does not advance and the next step offers the same input again.
    /// </summary>
    private void Step(Peer peer)
    {
        link.Advance(14);
        for (var length = 0; (length = link.Ends[0].Receive(relayed)) > 0;)
            Netplay.SetReceivedData(relayed, length);
        Netplay.Update(0);
        if (Netplay.ArePlayersReady() && Netplay.AddLocalInput([Peer.InputOf(2, Netplay.GetCurrentFrame())], false) == NetplayResult.NETPLAY_OK)
            AdvanceDuringRollback();
        peer.Step();
    }

    // Like the fight loop, pads the state so that the saved size is less than the array that holds it.
    private byte[] Save(out int size, out int checksum, out int checkedSize)
    {
        (size, checksum, checkedSize) = (sizeof(int), state, sizeof(int));
        var bytes = new byte[16];
        BitConverter.TryWriteBytes(bytes, state);
        return bytes;
    }

    private void Load(BinaryReader reader)
    {
        // The reader must hold the four bytes that Save reported, not the sixteen of its padded
        // array.
        Assert.Equal(sizeof(int), reader.BaseStream.Length);
        (state, loads) = (reader.ReadInt32(), loads + 1);
    }

    private void AdvanceDuringRollback()
    {
        var inputs = new byte[2];
        if (Netplay.SynchronizeInputs(inputs) != NetplayResult.NETPLAY_OK)
            return;
        // The frame counter moves only in AdvanceFrame, so the state after frame f is filed under
        // f + 1, here and in the peer's History.
        history[Netplay.GetCurrentFrame() + 1] = state = Next(state, inputs[0], inputs[1]);
        Netplay.AdvanceFrame();
    }

    /// <summary>
    /// For second inputs below 17, each pair of inputs adds a different amount, and the factor 31
    /// is odd, so two different states stay different under equal inputs even when the integer
    /// overflows.
    /// </summary>
    private static int Next(int state, byte first, byte second) => state * 31 + first * 17 + second + 1;

    /// <summary>The host, on the rollback library directly.</summary>
    private sealed class Peer : ISessionGame
    {
        private readonly PeerSession session;
        private int state;

        public Peer(ITransport transport, Func<long> clock)
        {
            session = new(this, 1, transport, clock);
            session.AddPlayer(1, true, out _);
            session.AddPlayer(2, false, out _);
        }

        public int Frame => session.CurrentFrame;
        public Dictionary<int, int> History { get; } = [];

        /// <summary>
        /// Holds each value for 4 frames for player 1 and 5 for player 2, in the range 0 to 10.
        /// Frame 9 gives player 1 the step 2, then 74 % 11 = 8, and player 2 the step 1, then 37 %
        /// 11 = 4. Frames below zero give 0, like those before a frame delay has run out.
        /// </summary>
        public static byte InputOf(int player, int frame) => (byte)(frame < 0 ? 0 : frame / (3 + player) * 37 % 11);

        public void Step()
        {
            session.Idle();
            if (session.AddLocalInput(1, [InputOf(1, session.CurrentFrame)]) == SessionResult.Ok)
                AdvanceFrame();
        }

        public void AdvanceFrame()
        {
            Span<byte> inputs = stackalloc byte[2];
            session.SynchronizeInput(inputs);
            History[session.CurrentFrame + 1] = state = Next(state, inputs[0], inputs[1]);
            session.AdvanceFrame();
        }

        public SavedState SaveGameState(int frame) => new(BitConverter.GetBytes(state), sizeof(int), state);
        public void LoadGameState(SavedState saved) => state = BitConverter.ToInt32(saved.Buffer);
        /// <summary>
        /// States are not compared here; the test compares History itself.
        /// </summary>
        public bool CompareGameStates(SavedState first, SavedState second) => true;
        public void FreeBuffer(byte[] buffer) { }
        public void OnEvent(SessionEvent happened) { }
    }
}
