/*
 * Fetches the leaderboard for one event instance and keeps it for the callback to read.
 */
namespace Kestrava.Game.Server.Requests.Leaderboards;

/// <summary>Fetches the leaderboard of a prize fight season.</summary>
public sealed class GetLeaderboardRequest(string? eventInstanceId) : NetworkRequest
{
    private LeaderboardServerData? leaderboard;

    public LeaderboardServerData? GetLeaderboard() => leaderboard;

    protected override ServerCall Describe() => Get($"events/leaderboardEvent/{eventInstanceId}/leaderboard").LogsFailure("GetLeaderboard");

    /// <summary>
    /// An answer without data gives null even though the request can still succeed, so callers must
    /// check the leaderboard as well.
    /// </summary>
    protected override void Read(HttpResponse answer) => leaderboard = answer.Data is { } data ? new(data) : null;
}
