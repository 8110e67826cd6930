/*
 * Runs rollback sessions with Toy, a game whose state is one number folded from its inputs, so
 * that a wrong, lost or misplaced input shows in the result. Peer sessions talk over a
 * SimulatedLink and read its clock, which Run moves 14 ms before each round of steps, so no real
 * time has to pass. In a toy, Step adds the local input and then AdvanceFrame fetches both
 * players' inputs and folds them in, while the session calls back to save, load and free states.
 * The socket test stands apart and uses real loopback sockets.
 */
using System.Net;
using Kestrava.Rollback;

namespace Kestrava.Tests.Rollback;

public sealed class RollbackSessionTests
{
    private const int kFrames = 2000;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 20)]
    public void BothSidesOfABadLinkReachTheStateOfAPlainRun(int firstDelay, int secondDelay)
    {
        var link = new SimulatedLink(seed: firstDelay);
        Toy[] sides = [Toy.Join(1, firstDelay, link.Ends[0], () => link.Now), Toy.Join(2, secondDelay, link.Ends[1], () => link.Now)];
        // A step whose input is refused does not advance the game, so twice the frames leaves room
        // for waiting.
        Run(link, sides, steps: 2 * kFrames);

        var plain = 0;
        // The expected state without any network: an input given at frame f counts at f plus the
        // delay. With a delay of 20, frame 25 uses InputOf(2, 5), which is 5 / 5 * 37 % 11 = 4,
        // and frames 0 to 19 use 0.
        for (var frame = 0; frame < kFrames; frame++)
            plain = Toy.Next(plain, Toy.InputOf(1, frame - firstDelay), Toy.InputOf(2, frame - secondDelay));
        Assert.All(sides, side =>
        {
            // Checked before the history, since a state is final only once both players' inputs up
            // to it are confirmed.
            Assert.True(side.Session.LastConfirmedFrame >= kFrames);
            Assert.Equal(plain, side.History[kFrames]);
            // One way takes 50 to 99 ms, on average about 75, so a round trip takes about 149,
            // plus the wait at each end for the next 14 ms step.
            Assert.InRange(((PeerSession)side.Session).Stats.Ping, 130, 190);
            side.Session.Dispose();
            Assert.Equal(0, side.BuffersOut);
        });
        // The first player's delay of 0 or 3 frames covers at most 42 ms, less than the link's
        // shortest intact delivery of 50, so the second side has to correct itself by loading. The
        // first side may be spared that by a delay of 20 frames, or 280 ms, and is not checked.
        Assert.True(sides[1].Loads > 0);
    }

    [Fact]
    public void SilenceInterruptsThenDisconnectsAndTheGameCanGoOn()
    {
        var link = new SimulatedLink(seed: 1);
        Toy[] sides = [Toy.Join(1, 2, link.Ends[0], () => link.Now), Toy.Join(2, 2, link.Ends[1], () => link.Now)];
        // At 14 ms a step, 100 steps of silence are 1.4 s, which interrupts but lets the session
        // resume, and 400 steps are 5.6 s, which disconnects.
        foreach (var (cut, steps) in ((bool, int)[])[(false, 100), (true, 100), (false, 100), (true, 400)])
        {
            link.IsCut = cut;
            Run(link, sides, steps);
        }

        Assert.Equal(
            [SessionEventCode.Running, SessionEventCode.Interrupted, SessionEventCode.Resumed, SessionEventCode.Interrupted, SessionEventCode.Disconnected],
            sides[0].Events.Where(code => code >= SessionEventCode.Running && code != SessionEventCode.TimeSync));
        Assert.True(sides[0].Step());
    }

    [Fact]
    public void ASocketHearsOnlyItsPeer()
    {
        using SocketTransport own = Open(), peer = Open(), stranger = Open();
        own.SetPeer(new(IPAddress.Loopback, peer.Port));
        // The stranger sends first, so a socket that let its packet through would be likely to
        // show 1 in the buffer instead of 2.
        foreach (var (sender, value) in ((SocketTransport, byte)[])[(stranger, 1), (peer, 2)])
        {
            sender.SetPeer(new(IPAddress.Loopback, own.Port));
            sender.Send([value]);
        }

        var buffer = new byte[8];
        Assert.True(System.Threading.SpinWait.SpinUntil(() => own.Receive(buffer) > 0, 2000));
        Assert.Equal(2, buffer[0]);

        static SocketTransport Open() => SocketTransport.TryOpen(0, IPAddress.Loopback)!;
    }

    // A tail after the checksummed part that changes with every save is no difference; a leak is one.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheSyncTestFindsStateThatIsNotSaved(bool leaks, bool withTail)
    {
        var toy = new Toy(1) { Leaks = leaks, WithTail = withTail };
        var session = new SyncTestSession(toy, inputSize: 1, checkDistance: 10);
        toy.Begin(session, delay: 2);
        for (var i = 0; i < 50; i++)
            toy.Step();
        // One load per 10 frames makes 5 in 50 steps. A leaking toy adds Loads to its state, so
        // frames run again after a load come out differently from the first time.
        Assert.Equal((5, leaks), (toy.Loads, session.Mismatches > 0));
    }

    private static void Run(SimulatedLink link, Toy[] sides, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            link.Advance(14);
            Array.ForEach(sides, side => side.Step());
        }
    }

    /// <summary>A game whose state is a hash of all inputs so far.</summary>
    private sealed class Toy(int player) : ISessionGame
    {
        private int state;

        public RollbackSession Session { get; private set; } = null!;
        public Dictionary<int, int> History { get; } = [];
        public List<SessionEventCode> Events { get; } = [];
        public int BuffersOut { get; private set; }
        public int Loads { get; private set; }
        public bool Leaks { get; init; }
        public bool WithTail { get; init; }

        public static Toy Join(int player, int delay, ITransport transport, Func<long> clock)
        {
            var toy = new Toy(player);
            toy.Begin(new PeerSession(toy, inputSize: 1, transport, clock), delay);
            return toy;
        }

        /// <summary>
        /// Holds a value from 0 to 10 for 4 frames for player 1 and 5 for player 2, so the two
        /// change at different times. Depending on nothing but its arguments, it lets the plain run
        /// recompute the same inputs.
        /// </summary>
        public static byte InputOf(int player, int frame) => (byte)(frame < 0 ? 0 : frame / (3 + player) * 37 % 11);

        /// <summary>
        /// Multiplying the old state makes the order of inputs count, and the different weights
        /// tell the players apart.
        /// </summary>
        public static int Next(int state, byte first, byte second) => state * 31 + first * 17 + second + 1;

        public void Begin(RollbackSession session, int delay)
        {
            Session = session;
            session.AddPlayer(player, isLocal: true, out var handle);
            // 3 - player is the other number: 2 for player 1, and 1 for player 2.
            session.AddPlayer(3 - player, isLocal: false, out _);
            session.SetFrameDelay(handle, delay);
        }

        public bool Step()
        {
            Session.Idle();
            if (Session.AddLocalInput(player, [InputOf(player, Session.CurrentFrame)]) != SessionResult.Ok)
                return false;
            AdvanceFrame();
            return true;
        }

        public void AdvanceFrame()
        {
            Span<byte> inputs = stackalloc byte[2];
            Assert.Equal(SessionResult.Ok, Session.SynchronizeInput(inputs));
            // A frame that is run again overwrites its entry, so the history ends with the
            // corrected states. Entry n is the state after frames 0 to n - 1.
            History[Session.CurrentFrame + 1] = state = Next(state, inputs[0], inputs[1]) + (Leaks ? Loads : 0);
            Session.AdvanceFrame();
        }

        /// <summary>
        /// Each save hands out a new buffer and FreeBuffer takes it off the count, so a count of 0
        /// after Dispose shows that none was kept.
        /// </summary>
        public SavedState SaveGameState(int frame)
        {
            BuffersOut++;
            if (!WithTail)
                return new(BitConverter.GetBytes(state), sizeof(int), state);
            byte[] bytes = [.. BitConverter.GetBytes(state), .. BitConverter.GetBytes(BuffersOut)];
            return new(bytes, bytes.Length, state) { CheckedLength = sizeof(int) };
        }

        public void LoadGameState(SavedState saved) => (state, Loads) = (BitConverter.ToInt32(saved.Buffer), Loads + 1);

        public bool CompareGameStates(SavedState first, SavedState second) => false;

        public void FreeBuffer(byte[] buffer) => BuffersOut--;

        public void OnEvent(SessionEvent happened) => Events.Add(happened.Code);
    }
}
