/*
 * Plays the end of a fight against a loopback server and checks what the game then records for the
 * match. Each test prepares the fight, runs the end request by hand until its coroutine finishes,
 * and compares the calls received with the state of the match. Answer acts as the server, and the
 * fields booked and busyAnswers, set before the request runs, choose how it replies.
 */
using System.Threading;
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
        // A null request also counts as prepared, because null differs from false; only a request
        // that reports failure keeps the test waiting.
        matches.PrepFight(request => prepared = request?.Succeeded() != false);
        RunUntilIdle(() => prepared);

        var ending = matches.SendEndFightNetworkRequests(null, winState, new FightStats());
        // The condition does the work: each check advances the coroutine by one step, until
        // MoveNext reports its end.
        RunUntilIdle(() => !ending.MoveNext());

        Assert.True(matches.DidFightEndRequestSucceed());
        Assert.EndsWith($"/end?status={status}", server.Calls.Last().Target, StringComparison.Ordinal);
        // The server's answer carries the same challenge result for every row, so the false
        // expected after a draw or a concession has to come from how the game treats the outcome.
        Assert.Equal((completes, completes), (match.IsCompleted(), match.IsMatchChallengeComplete(0)));
    }

    [Fact]
    public void AClaimedWinThatTheServerBookedAsALoss_CompletesNothing_AndShowsTheDefeat()
    {
        booked = "lost";
        var ending = Ended(WinState.P1_WIN_KO);
        RunUntilIdle(() => !ending.MoveNext());

        Assert.True(matches.DidFightEndRequestSucceed());
        Assert.EndsWith("/end?status=won", server.Calls.Last().Target, StringComparison.Ordinal);
        Assert.Equal((false, false), (match.IsCompleted(), match.IsMatchChallengeComplete(0)));
        Assert.Equal(WinState.P2_WIN_KO, matches.BookedWinState(WinState.P1_WIN_KO, localPlayer: 1));
        // For player 2 a win by player 1 is already a defeat, so the booked loss leaves it as it
        // is, whereas player 1's claimed win above is turned into P2_WIN_KO.
        Assert.Equal(WinState.P1_WIN_KO, matches.BookedWinState(WinState.P1_WIN_KO, localPlayer: 2));
    }

    [Fact]
    public void AnEndThatTheServerTurnedAwayForAWhile_IsSentAgainAsTheSameCall_AndItsAnswerApplied()
    {
        busyAnswers = 2;
        var ending = Ended(WinState.P1_WIN_KO);
        RunUntilIdle(() => !ending.MoveNext());

        Assert.True(matches.DidFightEndRequestSucceed());
        var ends = server.Calls.Where(call => call.Target.Contains("/end")).ToList();
        Assert.Equal(3, ends.Count);
        // All three attempts must carry one transaction ID, which marks them as the same call
        // repeated.
        Assert.Single(ends.Select(call => call.Headers.First(header => header.Key.Equals("X-KV-TRANS-ID", StringComparison.OrdinalIgnoreCase)).Value).Distinct());
        Assert.True(match.IsCompleted());
    }

    private IEnumerator Ended(WinState winState)
    {
        var prepared = false;
        matches.PrepFight(request => prepared = request?.Succeeded() != false);
        RunUntilIdle(() => prepared);
        return matches.SendEndFightNetworkRequests(null, winState, new FightStats());
    }

    private string? booked;
    private int busyAnswers;

    private Reply Answer(LoopbackServer.Call call)
    {
        // Only end calls count down. Starting from 2 the results are 1, 0 and -1, so two calls are
        // turned away and the third is answered; starting from 0 none is turned away.
        if (call.Target.Contains("/end") && Interlocked.Decrement(ref busyAnswers) >= 0)
            return new Reply(503, "{}", "Retry-After: 1");
        if (call.Target.Contains("/end") && booked != null)
            return SignedAnswer($"{{'data':{{'rewards':[],'matchChallengesResults':1,'booked':'{booked}'}}}}");
        if (call.Target.Contains("maintenanceMode.json"))
            return new Reply(200, Json.Serialize(new { enabled = false }));
        return SignedAnswer(call.Target.Contains("/end")
            ? "{'data':{'rewards':[],'matchChallengesResults':1}}"
            : "{'data':{'fights':[{'id':'f1','characters':[]}]}}");
    }
}
