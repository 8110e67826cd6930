namespace Kestrava.Tests.Backend;

/// <summary>How often a call of a server on PostgreSQL waits on the database.</summary>
public sealed class PostgresRoundTripsTests : ServerFixture
{
    [PostgresFact]
    public async Task ACallWaitsOnTheDatabaseOnlyForItsSessionItsReadsAndItsChanges()
    {
        var player = await NewGuest();
        var team = player.Team;
        await player.Send("GET user");

        // A view: the session, the player's document as the call reads it, the read's end.
        Assert.Equal(3, await RoundTrips(() => player.Send("GET user")));

        // A change under a request id: the session; the document with the stored answer's lookup, sent together; the read's
        // end; the writer's checks of what the call read with its changes and the commit.
        var answers = new List<string>();
        foreach (var leader in new[] { team[2], team[0] })
        {
            Assert.Equal(4, await RoundTrips(async () =>
                answers.Add((await player.Send($"PUT user/team?ids={leader}", null, ("X-KV-TRANS-ID", $"team-{answers.Count}"))).ToJsonString())));
            Assert.Equal(leader, Leader(await player.Send("GET user/team")));
        }

        // The first request again is answered as it was, its stored answer found with the document, and changes nothing.
        Assert.Equal(answers[0], (await player.Send($"PUT user/team?ids={team[2]}", null, ("X-KV-TRANS-ID", "team-0"))).ToJsonString());
        Assert.Equal(team[0], Leader(await player.Send("GET user/team")));
    }

    private static string Leader(System.Text.Json.Nodes.JsonNode team) => $"{team["teamIds"]![0]}";

    private async Task<long> RoundTrips(Func<Task> call)
    {
        var before = Server.RoundTrips;
        await call();
        return Server.RoundTrips - before;
    }
}
