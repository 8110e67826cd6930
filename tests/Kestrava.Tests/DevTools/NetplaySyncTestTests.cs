/*
 * Checks the netplay scene alone in a sync test, then its save and load helpers, then the scene
 * against a second game over loopback sockets. Netplay holds static state, so the constructor
 * gives it a hand-driven clock, and disposal removes the session, callbacks and clock again.
 * Frames moves that clock and the engine together, and the network test hands the same clock to
 * Peer. Peer plays player 1 through NetplaySyncTest's own Step, SaveState and LoadState, so equal
 * positions at the end show that both sessions settled on the same inputs.
 */
using System.Net;
using Kestrava.Rollback;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.DevTools;

public sealed class NetplaySyncTestTests : CoreFixture, IDisposable
{
    private const float kStartX = 4;
    private const float kStep = 0.1f;

    private long now;

    /// <summary>
    /// The lambda reads the field at each call, so every addition to now in Frames is seen by a
    /// session that is already running.
    /// </summary>
    public NetplaySyncTestTests() => Netplay.Clock = () => now;

    /// <summary>
    /// Listing IDisposable again on the class makes a call through the interface land here instead
    /// of in the base, so the base's clean-up has to be called by hand. Without the resets, the
    /// next test would inherit this one's session and a clock that no longer moves.
    /// </summary>
    void IDisposable.Dispose()
    {
        Netplay.CloseSession();
        Netplay.SetCallbacks(null, null, null, null);
        Netplay.Clock = () => Environment.TickCount64;
        base.Dispose();
    }

    [Fact]
    public void InASyncTestTheArrowsMoveBothObjectsAndEveryReplayedFrameAgrees()
    {
        var test = OpenScene();
        Assert.Equal("Status: No session.", TextOf("Status"));
        Toggle("Run Sync Test?").IsOn = true;
        ButtonOf("Start Session").Press();
        Frames(1);
        Assert.Equal("Status: Running!", TextOf("Status"));

        InputFeed.Press(Key.Right);
        Frames(60);
        InputFeed.Release(Key.Right);
        Frames(30);
        // The objects start at -kStartX and kStartX, so x1 + kStartX and x2 - kStartX are the
        // distances travelled. One set of keys drives both, hence the distances must agree to
        // three decimals.
        var (x1, x2) = (test.p1GO.Transform.Position.X, test.p2GO.Transform.Position.X);
        Assert.InRange(x1 + kStartX, 5, 7);
        Assert.Equal(x1 + kStartX, x2 - kStartX, 3);

        InputFeed.Press(Key.Left);
        Frames(20);
        InputFeed.Release(Key.Left);
        Frames(30);
        Assert.True(test.p1GO.Transform.Position.X < x1, "The left arrow did not move the first object back.");
        Assert.True(Netplay.GetCurrentFrame() > 150, $"Only {Netplay.GetCurrentFrame()} frames ran.");
        Assert.Equal("Current Frame: " + Netplay.GetCurrentFrame(), TextOf("Current Frame"));
        Assert.Equal("Last Confirmed Frame: " + Netplay.GetLastConfirmedFrame(), TextOf("Last Confirmed Frame"));
        Assert.Equal("In Rollback? False", TextOf("In Rollback"));
        Assert.Empty(errors);

        ButtonOf("Close Session").Press();
        Frames(1);
        Assert.Equal("Status: No session.", TextOf("Status"));
    }

    [Fact]
    public void TheSavedStateIsBothPositionsAndItsChecksumWeighsTheFirstMore()
    {
        var (first, second) = (new SceneObject("P1"), new SceneObject("P2"));
        first.Transform.Position = new(1.25f, 3, 0);
        second.Transform.Position = new(-2.5f, 3, 0);

        var state = NetplaySyncTest.SaveState(first, second, out var size, out var checksum);
        // Two floats of 4 bytes make the 8. The 1000 fits 1.25 * 1000 - 2.5 * 100 = 1250 - 250,
        // while swapped positions would give another sum.
        Assert.Equal((8, 1000), (size, checksum));
        // Both objects move to 9 first, so only the loaded state can bring the two different X
        // values back.
        first.Transform.Position = second.Transform.Position = new(9, 3, 0);
        NetplaySyncTest.LoadState(new BinaryReader(new MemoryStream(state)), first, second);
        Assert.Equal(new Vector3(1.25f, 3, 0), first.Transform.Position);
        Assert.Equal(new Vector3(-2.5f, 3, 0), second.Transform.Position);

        // 0.0005 * 1000 is exactly a half, which rounds to the even 0.
        first.Transform.Position = new(0.0005f, 0, 0);
        second.Transform.Position = Vector3.Zero;
        NetplaySyncTest.SaveState(first, second, out _, out checksum);
        Assert.Equal(0, checksum);
    }

    [Fact]
    public void TheSceneAndAPeerOnLoopbackEndOnTheSamePositions()
    {
        // Port 0 lets the system pick a free port, so runs side by side do not collide; the scene
        // listens on 0 for the same reason.
        using var peerSocket = SocketTransport.TryOpen(0, IPAddress.Loopback)!;
        var test = OpenScene();
        Field("Listen on Port: ").Value = "0";
        Field("Remote IP Address: ").Value = "127.0.0.1";
        Field("Remote Port: ").Value = peerSocket.Port.ToString();
        ButtonOf("Start Session").Press();
        Frames(1);
        Assert.Equal("Status: Waiting for players to be ready.", TextOf("Status"));
        // The scene's real port is known only once its session has started, so the peer learns its
        // address here and not when its socket opens.
        peerSocket.SetPeer(new(IPAddress.Loopback, Netplay.ListenPort));
        var peer = new Peer(peerSocket, () => now);
        // Wraps the scene's load callback to count rollbacks; the other three are handed back
        // unchanged. This must follow Start Session, because the callbacks are taken from the
        // running scene.
        var (load, sceneLoads) = (Netplay.LoadGameStateCallback!, 0);
        Netplay.SetCallbacks(Netplay.SaveGameStateCallback, reader =>
        {
            sceneLoads++;
            load(reader);
        }, Netplay.AdvanceFrameCallback, Netplay.OnEventCallback);

        var frame = 0;
        // Both sides must confirm 400 frames. The last input change comes at pass 160, so by then
        // neither has a movement left to correct, and the positions can be compared exactly.
        while (Netplay.GetLastConfirmedFrame() < 400 || peer.Session.LastConfirmedFrame < 400)
        {
            // Fails after about 3000 passes instead of hanging when the sessions never connect.
            // The increment here also makes HoldArrow and Peer.Step count from 1.
            Assert.InRange(frame++, 0, 3000);
            HoldArrow(frame);
            Frames(1);
            peer.Step(frame);
        }
        Assert.Equal("Status: Running!", TextOf("Status"));

        // Had neither object moved, the equalities below would hold without any input having
        // crossed the network.
        Assert.NotEqual(-kStartX, test.p1GO.Transform.Position.X);
        Assert.NotEqual(kStartX, test.p2GO.Transform.Position.X);
        Assert.Equal(peer.First.Transform.Position.X, test.p1GO.Transform.Position.X);
        Assert.Equal(peer.Second.Transform.Position.X, test.p2GO.Transform.Position.X);
        Assert.True(sceneLoads > 0, "The scene never rolled back, so the test shows nothing of a rollback.");
        Assert.Empty(errors);
    }

    private NetplaySyncTest OpenScene()
    {
        Scenes.Add(NetplaySyncTest.Build());
        Frames(1);
        return Scenes.Find<NetplaySyncTest>()!;
    }

    // The scene is player 2: right for a while, then left, then still, so that both sides end at rest.
    private static void HoldArrow(int frame)
    {
        // Right is down for passes 20 to 119 and left for 121 to 159: 100 passes against 39, so
        // the two do not cancel out.
        if (frame == 20)
            InputFeed.Press(Key.Right);
        if (frame == 120)
            InputFeed.Release(Key.Right);
        if (frame == 121)
            InputFeed.Press(Key.Left);
        if (frame == 160)
            InputFeed.Release(Key.Left);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Time moves before the engine steps, so that the step already sees the new time; 16
            // ms stand for one frame.
            now += 16;
            Step(1);
        }
    }

    private static Text Readout(string start) =>
        Array.Find(Scenes.FindAll<Text>(), text => text.Value.StartsWith(start, StringComparison.Ordinal))
        ?? throw new InvalidOperationException($"No text starts with {start}.");

    private static string TextOf(string start) => Readout(start).Value;

    private static Toggle Toggle(string name) => Scenes.FindObject(name)!.GetComponent<Toggle>()!;

    private static Button ButtonOf(string name) => Scenes.FindObject(name)!.GetComponent<Button>()!;

    /// <summary>
    /// The label and its input field share a parent, so the field is found by going up from the
    /// label's text and down again.
    /// </summary>
    private static InputField Field(string label) =>
        Readout(label).Transform.Parent!.SceneObject.GetComponentInChildren<InputField>()!;

    /// <summary>
    /// The other game: player 1, on the rollback library itself, moved by the scene's own rules. It has no input delay, so
    /// the scene has to guess its inputs and roll back.
    /// </summary>
    private sealed class Peer : ISessionGame
    {
        private readonly int local;

        public Peer(ITransport transport, Func<long> clock)
        {
            Session = new(this, 1, transport, clock);
            Session.AddPlayer(1, true, out local);
            Session.AddPlayer(2, false, out _);
            (First.Transform.Position, Second.Transform.Position) = (new(-kStartX, 0, 0), new(kStartX, 0, 0));
        }

        public PeerSession Session { get; }
        public SceneObject First { get; } = new("PeerPlayer1");
        public SceneObject Second { get; } = new("PeerPlayer2");
        public void Step(int frame)
        {
            Session.Idle();
            // Passes 41 to 89 send 1, passes 90 to 99 send 2 and the others 0. The changes fall
            // while the scene's right arrow is held, so both players' inputs overlap.
            byte input = frame is > 40 and < 90 ? (byte)1 : frame is >= 90 and < 100 ? (byte)2 : (byte)0;
            // When the session does not accept the input, the game stays on its frame, and this
            // pass's input is dropped.
            if (Session.AddLocalInput(local, [input]) == SessionResult.Ok)
                AdvanceFrame();
        }

        /// <summary>
        /// The inputs come from the session and not from Step, so a frame replayed after a rollback
        /// uses the corrected ones. Each player has one byte, player 1 first. The session is told
        /// of the new frame only after both objects have moved.
        /// </summary>
        public void AdvanceFrame()
        {
            var inputs = new byte[2];
            Session.SynchronizeInput(inputs);
            NetplaySyncTest.Step(First, inputs[0]);
            NetplaySyncTest.Step(Second, inputs[1]);
            Session.AdvanceFrame();
        }

        public SavedState SaveGameState(int frame)
        {
            var state = NetplaySyncTest.SaveState(First, Second, out var size, out var checksum);
            return new(state, size, checksum);
        }

        public void LoadGameState(SavedState saved)
        {
            // Only the first Length bytes belong to the state, so the stream is bounded by it and
            // not by the buffer's size.
            NetplaySyncTest.LoadState(new BinaryReader(new MemoryStream(saved.Buffer, 0, saved.Length)), First, Second);
        }

        /// <summary>
        /// The peer reports no mismatch itself; the test compares the final positions instead.
        /// </summary>
        public bool CompareGameStates(SavedState first, SavedState second) => true;
        public void FreeBuffer(byte[] buffer) { }
        public void OnEvent(SessionEvent happened) { }
    }
}
