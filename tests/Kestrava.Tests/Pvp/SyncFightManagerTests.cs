/*
 * Checks a SyncFightManager without a remote opponent. One test drives it from idle into a
 * sync-test session and back, watching its state, its event and Netplay together; the other
 * queries a manager on which PrepareNetplay was never called.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Pvp;

public sealed class SyncFightManagerTests : CoreFixture
{
    [Fact]
    public void ASyncTestConnectsAtOnceAndOnlyTheFirstDisconnectTellsOfTheOpponent()
    {
        var manager = Create<SyncFightManager>();
        var told = 0;
        manager.OpponentDisconnected += () => told++;
        Assert.Equal(SyncFightManager.ClientState.Idle, manager.GetState());

        manager.PrepareNetplay(runSyncTest: true);
        Assert.Equal(SyncFightManager.ClientState.Connected, manager.GetState());
        Assert.True(Netplay.HasActiveSession());
        Assert.Equal((2, 1), (Netplay.GetPlayerNumber(true), Netplay.GetPlayerNumber(false)));

        manager.Disconnect();
        // The repeated call finds the manager already idle, so the count must stay at 1; raising
        // the event on every call would make it 2.
        manager.Disconnect();
        Assert.Equal(1, told);
        Assert.Equal(SyncFightManager.ClientState.Idle, manager.GetState());
        Assert.False(Netplay.HasActiveSession());
    }

    [Fact]
    public void WithoutARoomEveryQueryAnswersItsNeutralValue()
    {
        var manager = Create<SyncFightManager>();
        manager.GetAllPings(out var direct, out var relay, out var matchmaking);

        Assert.Equal(("0.0.0.0", 0, 0), (manager.GetUDPOpponentIP(), manager.GetUDPOpponentPort(), manager.GetUDPListenPort()));
        Assert.Equal(("", "", ""), (manager.GetOpponentPublicId(), manager.GetOpponentDisplayName(), manager.GetRoomCode()));
        // No measurement reads as -1 here, whereas GetAllPings reports 0 for its three values.
        Assert.Equal((-1, -1), (manager.GetEstimatedPingMs(), manager.GetPingMs()));
        Assert.Equal((0, 0, 0), (direct, relay, matchmaking));
        // Passes only if both sends return false; a true from the first would skip the second.
        Assert.False(manager.SendWantRematch(true) || manager.SendMidMatchChecksum(1, 2));
        // Compares references, so a new profile per call would fail even with equal contents.
        Assert.Same(manager.GetOpponentXsProfile(), manager.GetOpponentXsProfile());
        Assert.Equal("Connection Mode: DirectConnection\n", manager.GetDebugConsoleConnectionStatus());
    }
}
