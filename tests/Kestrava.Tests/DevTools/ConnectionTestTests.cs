using Kestrava.Tests.Core;

namespace Kestrava.Tests.DevTools;

public sealed class ConnectionTestTests : CoreFixture
{
    // With no room service to reach, the host test has no room and never will: it must say so and end, so that another test
    // can start, rather than wait on behind "waiting for an opponent" with no room code.
    [Fact]
    public void AHostTestThatCannotReachTheRoomsSaysWhyAndEnds()
    {
        var tests = Create<PhotonConnectionTestManager>();
        PhotonConnectionTestManager.Layout(tests);
        tests.debugEventForMatchmaking = new SyncPvpEventData();

        tests.StartHostTest();
        // The refused connection is told from the client's own thread: the frames wait for it, with room to spare.
        for (var frame = 0; frame < 2000 && tests.IsTesting; frame++)
        {
            Step(1);
            System.Threading.Thread.Sleep(5);
        }

        Assert.False(tests.IsTesting, tests.Status + " " + string.Join(" | ", logged));
        Assert.StartsWith("The test failed", tests.Status);
    }
}
