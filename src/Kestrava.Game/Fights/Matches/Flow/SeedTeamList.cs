/*
 * Holds authored seed teams and builds their upload list through each team's own
 * GetServerUploadData.
 */
namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>A set of authored opponents.</summary>
public sealed class SeedTeamList : Asset
{
    [Authored] public List<SeedTeam> seedTeams = [];

    public List<object?> GetServerUploadDataList() => seedTeams.ToUploadList(static team => team.GetServerUploadData());
}
