/*
 * Puts to the event's claim route, lets the call set the clock, and keeps the result for the
 * getter.
 */
namespace Kestrava.Game.Server.Requests.Events;

/// <summary>Claims the points that the player's defence team earned in a leaderboard event.</summary>
public sealed class ClaimDefenseHistoryPointsRequest(string? eventInstanceId) : NetworkRequest
{
    private ClaimPointsResultServerData? claimPointsResultServerData;

    public ClaimPointsResultServerData? GetClaimPointsResults() => claimPointsResultServerData;

    protected override ServerCall Describe() =>
        Put($"events/leaderboardEvent/{eventInstanceId}/claimPoints").SetsClock().LogsFailure("ClaimDefenseHistoryPoints:");

    /// <summary>
    /// An answer without data sets the result to null, so callers must check for it.
    /// </summary>
    protected override void Read(HttpResponse answer) => claimPointsResultServerData = answer.Data is { } data ? new(data) : null;
}
