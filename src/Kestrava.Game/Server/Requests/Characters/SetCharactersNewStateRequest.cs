/*
 * Applies one flag to a batch of fighters, with the ids in the body and the flag in the query.
 */
namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Sets or clears the "new" mark of fighters.</summary>
public sealed class SetCharactersNewStateRequest(IEnumerable<Character> characterList, bool isNew) : NetworkRequest
{
    /// <summary>
    /// The sequence must not hold null fighters.
    /// </summary>
    private readonly string?[] backendIds = [.. characterList.Select(character => character.backendId)];

    protected override ServerCall Describe() => Put($"characters/setNew").Query("isNew", isNew).Body("ids", backendIds);
}
