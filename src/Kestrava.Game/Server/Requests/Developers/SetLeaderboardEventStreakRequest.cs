namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Sets the player's win streak in a leaderboard event.</summary>
public sealed class SetLeaderboardEventStreakRequest(string? eventInstanceId, int streak) : NetworkRequest
{
    private List<FightInstanceServerData>? fightInstanceServerDatas;

    // The fights of a 201 are read, but only a 200 is a success.
    protected override bool IsComplete => result == HttpResult.OK;

    public List<FightInstanceServerData>? GetFightInstancesData() => fightInstanceServerDatas;

    protected override ServerCall Describe() => Put($"debug/leaderboard/{eventInstanceId}/setStreak/{streak}").Accepts(HttpResult.Created);

    protected override void Read(HttpResponse answer) =>
        fightInstanceServerDatas = answer.Data is { } data ? FightInstanceServerData.ListedIn(data) : null;
}
