/*
 * Resolves one node of a maze run and keeps the outcome, which is null until an answer has been
 * read.
 */
namespace Kestrava.Game.Server.Requests.Mazes;

/// <summary>Resolves a maze node that is not a fight.</summary>
public sealed class CompleteMazeNonBattleNodeRequest(string? mazeEventInstanceId, int mazeNodeId) : NetworkRequest
{
    private MazeNonBattleNodeResultServerData? mazeNonBattleNodeResultServerData;

    public MazeNonBattleNodeResultServerData? GetMazeNonBattleNodeResultServerData() => mazeNonBattleNodeResultServerData;

    protected override ServerCall Describe() => Put($"events/mazeEvent/{mazeEventInstanceId}/nonBattleNode/{mazeNodeId}");

    /// <summary>
    /// Missing data is read as an empty object, so after a successful request the result is present
    /// but may hold nothing from the server.
    /// </summary>
    protected override void Read(HttpResponse answer) => mazeNonBattleNodeResultServerData = new(answer.Data ?? []);
}
