/*
 * Shares the call and the answer between refreshing opponents and restoring a streak, which differ
 * only in the action at the end of the path.
 */
namespace Kestrava.Game.Server.Requests.Leaderboards;

/// <summary>A signed call that is answered with new opponents in a leaderboard event.</summary>
public abstract class LeaderboardFightsRequest(string? eventId, string action) : NetworkRequest
{
    private List<FightInstanceServerData>? fightInstanceServerDatas;

    /// <summary>
    /// Gives the first opponent, or null when no list was read or the list is empty.
    /// </summary>
    public FightInstanceServerData? GetFightInstanceData() => fightInstanceServerDatas?.FirstOrDefault();

    public List<FightInstanceServerData>? GetFightInstancesData() => fightInstanceServerDatas;

    protected override ServerCall Describe() => Put($"fight/leaderboardEvent/{eventId}/{action}")
        .Body("type", nameof(GameType.LeaderboardEvent))
        .SignedBothWays()
        .MatchmakingTimeout()
        .Accepts(HttpResult.Created);

    /// <summary>
    /// Runs only after the answer's signature has been accepted; an answer without data clears the
    /// list to null.
    /// </summary>
    protected override void Read(HttpResponse answer) =>
        fightInstanceServerDatas = answer.Data is { } data ? FightInstanceServerData.ListedIn(data) : null;
}
