/*
 * Fetches one fighter by its backend id and wraps the answer's data in an object for the caller.
 */
namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Reads another player's fighter.</summary>
public sealed class GetCharacterRequest(string? backendId) : NetworkRequest
{
    private EnemyCharacterServerData? enemyCharacterServerData;

    public EnemyCharacterServerData? GetEnemyCharacterServerData() => enemyCharacterServerData;

    protected override ServerCall Describe() => Get($"character/{backendId}").Signed();

    /// <summary>
    /// An answer without data gives null, which is also the value before any read.
    /// </summary>
    protected override void Read(HttpResponse answer) => enemyCharacterServerData = answer.Data is { } data ? new(data) : null;
}
