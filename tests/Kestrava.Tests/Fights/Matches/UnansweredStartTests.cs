using Kestrava.Tests.Server;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Fights.Matches;

/// <summary>
/// A start whose answer never came may have been carried out on the server. Starting the match again must resend that
/// very start, which the server recognises by its transaction id, rather than prepare and pay for a new fight.
/// </summary>
public sealed class UnansweredStartTests : ServerTestBed
{
    private const string kStart = "/start";

    private readonly MatchManager matches;
    private readonly Profile player = new() { initialTeamMemberIds = ["x", "y"] };
    private int prepared;
    private bool startIsLost = true;

    public UnansweredStartTests()
    {
        matches = AddAsleep<MatchManager>();
        AddAsleep<EventsManager>();
        WakeMaintenance();
        Managers.Set(player);
        (matches.gameType, matches.currentMatch) = (GameType.Campaign, new KVMatch { guid = "m", fights = [new Fight()] });
        server.Answer = Answer;
    }

    [Fact]
    public void TheNextStartOfTheMatchResendsTheLostOneUnderItsTransactionId()
    {
        Prepare();
        Assert.Equal(HttpResult.NetworkError, Start().GetResult());
        Assert.True(matches.HasUnansweredStart());

        Prepare();
        startIsLost = false;
        Assert.True(Start().Succeeded());

        Assert.Equal(1, prepared);
        var starts = server.Calls.Where(call => call.Target.EndsWith(kStart, StringComparison.Ordinal)).ToList();
        Assert.Equal(["/v1/fight/f1/start", "/v1/fight/f1/start"], starts.Select(call => call.Target));
        Assert.Equal(starts[0].Headers["X-KV-TRANS-ID"], starts[1].Headers["X-KV-TRANS-ID"]);
        Assert.Equal(starts[0].Body, starts[1].Body);
        Assert.False(matches.HasUnansweredStart());
    }

    // The kept fight serves only the same match with the same team; anything else is prepared anew, and an answered
    // start, even a refusal, lets it go.
    [Theory]
    [InlineData("another match")]
    [InlineData("another team")]
    [InlineData("answered")]
    public void AnythingElseIsPreparedAnew(string change)
    {
        Prepare();
        if (change == "answered")
            startIsLost = false;
        Start();
        if (change == "another match")
            matches.currentMatch = new KVMatch { guid = "n", fights = [new Fight()] };
        if (change == "another team")
            player.initialTeamMemberIds = ["y", "x"];
        Assert.Equal(change == "another team", matches.ForgetsUnansweredStartOfAnotherTeam());

        Prepare();

        Assert.Equal(2, prepared);
        Assert.Equal("f2", matches.GetCurrentFightServerData()?.backendId);
        Assert.False(matches.HasUnansweredStart());
    }

    private Reply Answer(LoopbackServer.Call call)
    {
        if (call.Target.Contains("maintenanceMode.json"))
            return new Reply(200, Json.Serialize(new { enabled = false }));
        if (call.Target.EndsWith(kStart, StringComparison.Ordinal))
            return startIsLost ? new Reply(200, Quoted("{'data':")) { MissingBytes = 5, Stalls = true } : SignedAnswer("{'data':{'uploadReplay':false}}");
        prepared++;
        return SignedAnswer($"{{'data':{{'fights':[{{'id':'f{prepared}','characters':[]}}]}}}}");
    }


    private void Prepare()
    {
        var answered = false;
        matches.PrepFight(request => answered = request?.Succeeded() != false);
        RunUntilIdle(() => answered);
    }

    private StartFightRequest Start()
    {
        http.defaultTimeoutSeconds = startIsLost ? 0.5f : 0;
        StartFightRequest? answer = null;
        matches.SendStartFight(player.GetTeamIds(), request => answer = request);
        RunUntilIdle(() => answer != null);
        return answer!;
    }
}
