/*
 * Fetches the team and keeps its member ids as strings for GetTeamMemberIds.
 */
namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Reads which fighters are in the player's team.</summary>
public sealed class GetCurrentTeamRequest : NetworkRequest
{
    private List<string>? teamMemberIds;

    public List<string>? GetTeamMemberIds() => teamMemberIds;

    protected override ServerCall Describe() => Get($"user/team");

    /// <summary>
    /// An answer without data gives null, but data without "teamIds" gives an empty list, so
    /// callers can tell the two apart.
    /// </summary>
    protected override void Read(HttpResponse answer) =>
        teamMemberIds = answer.Data is { } data ? data.ListAt("teamIds")?.CastToList<string>() ?? [] : null;
}
