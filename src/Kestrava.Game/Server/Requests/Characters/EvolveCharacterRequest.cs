/*
 * Sends the ids of the fighters to sacrifice in the query, and leaves it to the base class to read
 * the reward bundles.
 */
namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Raises a fighter's tier by sacrificing others.</summary>
public sealed class EvolveCharacterRequest(Character character, IEnumerable<Character?> sacrifices) : FeedCharacterRequest
{
    private readonly string? backendId = character.backendId;
    /// <summary>
    /// A null fighter leaves a null id in its place.
    /// </summary>
    private readonly string?[] sacrificeBackendIds = [.. sacrifices.Select(sacrifice => sacrifice?.backendId)];

    protected override ServerCall Describe() =>
        Put($"character/{backendId}/evolve").QueryIds("fIds", sacrificeBackendIds).LogsFailure(nameof(EvolveCharacterRequest));
}
