using Kestrava.Tests.Server;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Fights.Matches;

/// <summary>A fight that the server books as won completes its match in the game too, however it was won.</summary>
public sealed class EndFightProgressTests : ServerTestBed
{
    private readonly MatchManager matches;
    private readonly KVMatch match = new() { guid = "m", fights = [new Fight()] };

    public EndFightProgressTests()
    {
        matches = AddAsleep<MatchManager>();
        AddAsleep<EventsManager>();
        WakeMaintenance();
        Managers.Set(new Profile { initialTeamMemberIds = ["x"] });
        (matches.gameType, matches.currentMatch) = (GameType.Campaign, match);
        server.Answer = Answer;
    }

    [Theory]
    [InlineData(WinState.P1_WIN_KO, "won", true)]
    [InlineData(WinState.P1_WIN_TIMEOUT, "won", true)]
    [InlineData(WinState.DRAW_GAME, "lost", false)]
    [InlineData(WinState.CONCEDED, "conceded", false)]
    public void TheMatchIsCompleteAfterEveryWinThatTheServerBooks(WinState winState, string status, bool completes)
    {
        var prepared = false;
        matches.PrepFight(request => prepared = request?.Succeeded() != false);
        RunUntilIdle(() => prepared);

        var ending = matches.SendEndFightNetworkRequests(null, winState, new FightStats());
        RunUntilIdle(() => !ending.MoveNext());

        Assert.True(matches.DidFightEndRequestSucceed());
        Assert.EndsWith($"/end?status={status}", server.Calls.Last().Target, StringComparison.Ordinal);
        Assert.Equal((completes, completes), (match.IsCompleted(), match.IsMatchChallengeComplete(0)));
    }

    private static Reply Answer(LoopbackServer.Call call)
    {
        if (call.Target.Contains("maintenanceMode.json"))
            return new Reply(200, Json.Serialize(new { enabled = false }));
        return SignedAnswer(call.Target.Contains("/end")
            ? "{'data':{'rewards':[],'matchChallengesResults':1}}"
            : "{'data':{'fights':[{'id':'f1','characters':[]}]}}");
    }
}
