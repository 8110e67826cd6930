/*
 * Fetches a maze run through its map path and keeps it as a new instance; a run that the caller
 * already holds is not changed. Missing data is read as an empty object.
 */
namespace Kestrava.Game.Server.Requests.Mazes;

/// <summary>Reads a maze run again, with a fresh map.</summary>
public sealed class RefreshMazeMapRequest(string? mazeInstanceId) : NetworkRequest
{
    private MazeInstanceServerData? mazeInstanceWithUpdatedMap;

    public MazeInstanceServerData? GetMazeInstanceWithUpdatedMap() => mazeInstanceWithUpdatedMap;

    protected override ServerCall Describe() => Get($"events/mazeEvent/{mazeInstanceId}/map");

    protected override void Read(HttpResponse answer) => mazeInstanceWithUpdatedMap = new MazeInstanceServerData(answer.Data ?? []);
}
