using Kestrava.Tests.Server;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Fights.Matches;

/// <summary>
/// The developers' sync test plays a versus fight against itself that the server never prepared: it is neither started nor
/// ended there, not even as the story fight that was prepared before it.
/// </summary>
public sealed class SyncTestFightTests : ServerTestBed
{
    private readonly MatchManager matches;

    public SyncTestFightTests()
    {
        matches = AddAsleep<MatchManager>();
        AddAsleep<EventsManager>();
        WakeMaintenance();
        Managers.Set(new Profile { initialTeamMemberIds = ["x"] });
        server.Answer = Answer;
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void OnlyAFightOfTheServerIsEndedThere(bool syncTest, int endCalls)
    {
        (matches.gameType, matches.currentMatch) = (GameType.Campaign, new KVMatch { guid = "m", fights = [new Fight()] });
        var prepared = false;
        matches.PrepFight(request => prepared = request?.Succeeded() != false);
        RunUntilIdle(() => prepared);

        (matches.gameType, matches.currentMatch) = (GameType.SyncPvp, new KVMatch { guid = "sync", fights = [new Fight()] });
        FightController.runNetplaySyncTest = syncTest;
        try
        {
            Assert.Equal(!syncTest, matches.FightIsOnServer());
            var ending = matches.SendEndFightNetworkRequests(null, WinState.P1_WIN_KO, new FightStats());
            RunUntilIdle(() => !ending.MoveNext());
        }
        finally
        {
            // A static switch: left set, every later fight of the test run would be a sync test.
            FightController.runNetplaySyncTest = false;
        }

        Assert.Equal(syncTest, matches.DidFightEndRequestSucceed());
        Assert.Equal(endCalls, server.Calls.Count(call => call.Target.Contains("/end")));
    }

    private static Reply Answer(LoopbackServer.Call call)
    {
        if (call.Target.Contains("maintenanceMode.json"))
            return new Reply(200, Json.Serialize(new { enabled = false }));
        return call.Target.Contains("/end")
            ? new Reply(400, "{}")
            : SignedAnswer("{'data':{'fights':[{'id':'f1','characters':[]}]}}");
    }
}
