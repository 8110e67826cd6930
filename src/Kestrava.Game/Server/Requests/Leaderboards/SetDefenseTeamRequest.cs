namespace Kestrava.Game.Server.Requests.Leaderboards;

/// <summary>Sets the fighters that defend for the player in a leaderboard event.</summary>
public sealed class SetDefenseTeamRequest(string? eventGuid, IEnumerable<string?>? characterIds) : NetworkRequest
{
    protected override ServerCall Describe() =>
        Put($"matchmaking/{eventGuid}/team").QueryIds("ids", characterIds).LogsFailure("SetDefenseTeam");
}
