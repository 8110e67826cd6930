/*
 * Takes the ids of a team's fighters at construction and sends them to one of two endpoints.
 */
namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Stores the player's own or competitive team.</summary>
public sealed class SetCurrentTeamRequest(IEnumerable<Character?> characters, bool isCompetititve) : NetworkRequest
{
    /// <summary>
    /// Copied here, so later changes to the team do not alter the request. An empty slot gives a
    /// null id, which QueryIds leaves out.
    /// </summary>
    private readonly string?[] characterIds = [.. characters.Select(character => character?.backendId)];

    protected override ServerCall Describe()
    {
        // The endpoints expect different keys for the same ids: "guids" for the competitive team,
        // "ids" for the other.
        var call = isCompetititve
            ? Put($"user/competitive/team").QueryIds("guids", characterIds)
            : Put($"user/team").QueryIds("ids", characterIds);
        return call.QueryLower("defensive", false).LogsFailure("SetCurrentTeam");
    }
}
