/*
 * Puts the level into the route and keeps the answer's user data, which stays null until an answer
 * with data is read.
 */
namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Sets the player's level.</summary>
public sealed class SetPlayerLevelRequest(int level) : NetworkRequest
{
    private UserServerData? updatedUser;

    public UserServerData? GetUpdatedUserServerData() => updatedUser;

    protected override ServerCall Describe() => Put($"debug/playerLevel/{level}");

    protected override void Read(HttpResponse answer) => updatedUser = answer.Data is { } data ? new(data) : null;
}
