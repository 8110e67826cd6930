/*
 * Fetches the player's maze run and keeps it for the callback. Missing data is read as an empty
 * object, so success gives an instance rather than null.
 */
namespace Kestrava.Game.Server.Requests.Mazes;

/// <summary>Reads the player's run of a maze event.</summary>
public sealed class GetMazeInstanceRequest(string? mazeEventInstanceId) : NetworkRequest
{
    private MazeInstanceServerData? mazeInstance;

    public MazeInstanceServerData? GetMazeInstance() => mazeInstance;

    protected override ServerCall Describe() => Get($"events/mazeEvent/{mazeEventInstanceId}/mazeInstance");

    protected override void Read(HttpResponse answer) => mazeInstance = new MazeInstanceServerData(answer.Data ?? []);
}
