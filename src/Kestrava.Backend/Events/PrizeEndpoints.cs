namespace Kestrava.Backend.Events;

/// <summary>A prize fight's defence team, the points that it earned, and the leaderboard.</summary>
internal static class PrizeEndpoints
{
    public const int kLeaderboardLength = 50;

    public static void Map(Api api)
    {
        PrizeFights.Map(api);
        api.Put("matchmaking/{guid}/team", SetDefence);
        api.Put("events/leaderboardEvent/{id}/claimPoints", ClaimPoints);
        api.Map("GET", "events/leaderboardEvent/{id}/leaderboard", new(Leaderboard) { CatchUp = PopulationLoop.CatchUp });
    }

    /// <summary>The team that defends for the player in the running season: the player's own fighters, as many as a fight takes.</summary>
    private static object SetDefence(Call call)
    {
        var opening = EventSchedule.RunningPrize(call.Rules, call.Route("guid"), call.Now) ?? throw new Refusal(ServerExceptionCode.InvalidEvent);
        var ids = call.QueryList("ids").Where(id => id.Length > 0).ToArray();
        var team = call.Player.TeamOf(ids);
        Refusal.Unless(team.Length == opening.Prize!.PlayerMaxTeamSize, ServerExceptionCode.InvalidTeam);
        var standing = Standing.Load(call.Sql, opening.InstanceId, call.Player.Id);
        (standing.DefenceTeam, standing.HasEntered, standing.PublicId, standing.Handle) = (ids, true, call.Player.PublicId, PrizeFights.NameOf(call.Player));
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        return Call.Done;
    }

    /// <summary>Adds what the defence team earned to the score, paying the thresholds that it passes, and lets the history go.</summary>
    private static object ClaimPoints(Call call)
    {
        var opening = EventSchedule.RunningOrRefuse(call.Rules, call.Route("id"), call.Now);
        Refusal.Unless(opening.Prize != null, ServerExceptionCode.InvalidEvent);
        var standing = Standing.Load(call.Sql, opening.InstanceId, call.Player.Id);
        var claimed = standing.DefenceHistory.ToList();
        var name = PrizeFights.NameOf(call.Player);
        var bundles = PrizeScoring.AddPoints(call, opening.Prize!, standing, claimed.Sum(fight => fight.PointsEarned));
        standing.DefenceHistory.Clear();
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        call.Player.SeasonsToSettle.Add(opening.InstanceId);
        return new { rewards = bundles, eventResult = standing.Result(opening.InstanceId, name), claimedHistory = claimed.Select(fight => fight.Record(name)) };
    }

    /// <summary>The top of the season's leaderboard and the player's own place in it, with the share of players at or above it.</summary>
    private static object Leaderboard(Call call)
    {
        var opening = EventSchedule.Find(call.Rules, call.Route("id")) ?? throw new Refusal(ServerExceptionCode.InvalidEvent);
        Refusal.Unless(opening.Prize != null, ServerExceptionCode.InvalidEvent);
        var top = call.Sql.Rows(
            "SELECT player, score, json_extract(document, '$.Handle'), json_extract(document, '$.PublicId') FROM standings WHERE event = ?1 ORDER BY score DESC, player LIMIT ?2",
            row => (Player: row.GetString(0), Score: row.GetInt64(1), Handle: row.IsDBNull(2) ? "" : row.GetString(2), PublicId: row.IsDBNull(3) ? "" : row.GetString(3)),
            opening.InstanceId, kLeaderboardLength);
        var own = PrizeSeasons.PlaceOf(call.Sql, opening.InstanceId, call.Player.Id);
        // Equal scores share the better rank.
        var ranks = new int[top.Count];
        for (int index = 0; index < top.Count; index++)
            ranks[index] = index > 0 && top[index].Score == top[index - 1].Score ? ranks[index - 1] : index + 1;
        return new
        {
            eventInstanceId = opening.InstanceId,
            count = own.Count,
            entries = top.Select((entry, index) => new { rank = ranks[index], handle = entry.Handle, publicId = entry.PublicId, score = entry.Score, isPlayer = entry.Player == call.Player.Id }),
            player = own.Standing == null ? null : new { rank = own.Rank, percentile = own.Percentile, score = own.Standing.Score },
        };
    }
}
