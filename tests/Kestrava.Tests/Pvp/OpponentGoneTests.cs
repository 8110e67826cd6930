using Kestrava.Rollback;
using Kestrava.Tests.Fights.Modifiers;

namespace Kestrava.Tests.Pvp;

/// <summary>
/// The opponent's game goes while this one is still in the knock-out's slowdown: it ran ahead, finished its part of the
/// match and closed it. The fight here steps through a real rollback session against a peer on a link without delay, and
/// stays frozen in the slowdown, so that only the frame of the knock-out and what the session heard decide.
/// </summary>
public sealed class OpponentGoneTests : ModifierFixture, IDisposable
{
    // Frames that the peer plays before it goes; its frame delay is 0, so its inputs reach through session frame kPeerFrames - 1.
    private const int kPeerFrames = 120;
    private const int kStepMilliseconds = 14;

    private readonly Peer peer;
    private long now;

    public OpponentGoneTests()
    {
        Managers.Set(Create<SyncFightManager>());
        Managers.Set(Create<Localizer>());
        fight.gameType = GameType.SyncPvp;
        // Every frame of the slowdown is a frozen one, which steps nothing but the frame counter.
        fight.koFreezeFrameCount = int.MaxValue / 2;
        (fight.fightState, fight.winState) = (FightState.KO_SLOWDOWN, WinState.P2_WIN_KO);

        Netplay.Clock = () => now;
        Netplay.StartSession("KVM", 2, 1, 0);
        peer = new(() => now);
        Netplay.SetSendCallback(true, (bytes, length) => peer.Transport.Deliver(bytes.AsSpan(0, length)));
        Netplay.AddLocalPlayer(1, frameDelay: 0);
        Netplay.AddRemotePlayer(2, "0.0.0.0", 0);
        Netplay.SetCallbacks(Save, Load, fight.OnNetplayAdvanceFrameDuringRollback, fight.OnNetplayEvent);
    }

    void IDisposable.Dispose()
    {
        Netplay.CloseSession();
        Netplay.SetCallbacks(null, null, null, null);
        Netplay.SetSendCallback(false, null);
        Netplay.Clock = () => Environment.TickCount64;
        FightController.SingletonFactory.ClearInstance();
        Dispose();
    }

    // Session frame f is the fight's frame f + 1, so the peer's last input is that of fight frame kPeerFrames. This side runs
    // on a few frames past it on guesses before it waits.
    [Theory]
    [InlineData(kPeerFrames - 30, WinState.P2_WIN_KO)]
    [InlineData(kPeerFrames, WinState.P2_WIN_KO)]
    [InlineData(kPeerFrames + 1, WinState.ONLINE_DISCONNECTED)]
    [InlineData(kPeerFrames + 8, WinState.ONLINE_DISCONNECTED)]
    public void AKnockOutOnAFrameWhoseInputsBothCameStandsAndOneOnAGuessIsALostConnection(int knockOutFrame, WinState expected)
    {
        fight.lastInProgressFrameNumber = knockOutFrame;
        PlayUntilThePeerGoes(framesAlone: 0);
        Assert.InRange(fight.simulatedFrameCounter, kPeerFrames + 9, kPeerFrames + 13);

        TheRoomSaysThePeerLeft();
        Assert.Equal(expected, fight.winState);
        Assert.Equal(expected == WinState.ONLINE_DISCONNECTED ? FightState.AWAITING_WINPOSE : FightState.KO_SLOWDOWN, fight.fightState);
    }

    // A side whose session gave up on a silent peer plays on alone, and its session then counts every frame as confirmed.
    [Fact]
    public void FramesPlayedAfterTheSessionGaveUpOnThePeerAreNotConfirmed()
    {
        Netplay.SetDisconnectTimeout(1);
        fight.lastInProgressFrameNumber = kPeerFrames + 40;
        PlayUntilThePeerGoes(framesAlone: 200);
        Assert.Equal(NetplayPlayerState.Disconnected, Netplay.GetRemotePlayerState());
        Assert.True(fight.simulatedFrameCounter > kPeerFrames + 40, $"Only {fight.simulatedFrameCounter} frames ran.");

        TheRoomSaysThePeerLeft();
        Assert.Equal(WinState.ONLINE_DISCONNECTED, fight.winState);
    }

    // The slowdown that such a side plays on alone has the gone player hold no button; a zero byte would be a tap each frame.
    [Fact]
    public void APeerThatTheSessionGaveUpOnHoldsNoButton()
    {
        Netplay.SetDisconnectTimeout(1);
        PlayUntilThePeerGoes(framesAlone: 200);
        Assert.Equal(NetplayPlayerState.Disconnected, Netplay.GetRemotePlayerState());

        var inputs = new byte[2];
        Assert.Equal(NetplayResult.NETPLAY_OK, Netplay.AddLocalInput([(byte)ZButton.TAP_1F], false));
        Assert.Equal(NetplayResult.NETPLAY_OK, Netplay.SynchronizeInputs(inputs));
        Assert.Equal([ZButton.TAP_1F, ZButton.NONE], inputs.Select(input => (ZButton)input));
    }

    [Fact]
    public void AFightStillUnderWayEndsAsALostConnection()
    {
        fight.lastInProgressFrameNumber = 0;
        PlayUntilThePeerGoes(framesAlone: 0);
        fight.SetFightState(FightState.IN_PROGRESS);
        fight.winState = WinState.NO_WINNER_YET;

        TheRoomSaysThePeerLeft();
        Assert.Equal((WinState.ONLINE_DISCONNECTED, FightState.AWAITING_WINPOSE), (fight.winState, fight.fightState));
    }

    private void PlayUntilThePeerGoes(int framesAlone)
    {
        for (var step = 0; step < 4 * kPeerFrames; step++)
        {
            Step();
            if (peer.Frame < kPeerFrames)
                peer.Step();
        }
        Assert.Equal(kPeerFrames, peer.Frame);
        for (var step = 0; step < framesAlone; step++)
            Step();
    }

    private void Step()
    {
        now += kStepMilliseconds;
        fight.UpdateNetplay();
    }

    // As the sync-fight manager does when the room tells it that the opponent has gone.
    private void TheRoomSaysThePeerLeft()
    {
        Netplay.CloseSession();
        fight.OnOpponentDisconnected();
    }

    private byte[] Save(out int size, out int checksum, out int checkedSize)
    {
        (size, checksum, checkedSize) = (sizeof(int), fight.simulatedFrameCounter, sizeof(int));
        return BitConverter.GetBytes(fight.simulatedFrameCounter);
    }

    private void Load(BinaryReader reader) => fight.simulatedFrameCounter = reader.ReadInt32();

    /// <summary>The opponent's game, on the rollback library directly, pressing nothing; what it sends arrives at once.</summary>
    private sealed class Peer : ISessionGame
    {
        private readonly PeerSession session;

        public Peer(Func<long> clock)
        {
            Transport = new(packet => Netplay.SetReceivedData(packet.ToArray(), packet.Length));
            session = new(this, 1, Transport, clock);
            session.AddPlayer(2, true, out _);
            session.AddPlayer(1, false, out _);
        }

        public ProxyTransport Transport { get; }
        public int Frame => session.CurrentFrame;

        public void Step()
        {
            session.Idle();
            if (session.AddLocalInput(2, [(byte)ZButton.NONE]) == SessionResult.Ok)
                AdvanceFrame();
        }

        public void AdvanceFrame()
        {
            Span<byte> inputs = stackalloc byte[2];
            session.SynchronizeInput(inputs);
            session.AdvanceFrame();
        }

        public SavedState SaveGameState(int frame) => new([0], 1, 0);
        public void LoadGameState(SavedState saved) { }
        public bool CompareGameStates(SavedState first, SavedState second) => true;
        public void FreeBuffer(byte[] buffer) { }
        public void OnEvent(SessionEvent happened) { }
    }
}
