namespace Kestrava.Backend.Players;

/// <summary>The user document and the team.</summary>
internal static class PlayerEndpoints
{
    public static void Map(Api api)
    {
        api.Get("user", PlayerViews.Document);
        api.Get("user/team", call => new { teamIds = call.Player.Team });
        api.Put("user/team", SetTeam);
    }

    // Team select shows one slot for each saved member, so a short team is filled up from the one before.
    private static object SetTeam(Call call)
    {
        var chosen = call.Player.TeamOf(call.QueryList("ids")).Select(fighter => fighter.Id);
        call.Player.Team = [.. chosen.Union(call.Player.Team).Take(Player.kTeamSize)];
        return Call.Done;
    }
}
