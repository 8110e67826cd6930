/*
 * Puts the run, area and map index into the route, and keeps the answer's maze instance for the
 * getter.
 */
namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Picks the map of a maze run.</summary>
public sealed class DebugChooseMazeMapRequest(string? mazeInstanceId, int mazeArea, int mapIndex) : NetworkRequest
{
    private MazeInstanceServerData? mazeInstanceWithChosenMap;

    public MazeInstanceServerData? GetMazeInstanceWithChosenMap() => mazeInstanceWithChosenMap;

    protected override ServerCall Describe() => Put($"debug/maze/{mazeInstanceId}/area/{mazeArea}/map/{mapIndex}");

    /// <summary>
    /// An answer without data gives an instance built from an empty object, not null.
    /// </summary>
    protected override void Read(HttpResponse answer) => mazeInstanceWithChosenMap = new MazeInstanceServerData(answer.Data ?? []);
}
