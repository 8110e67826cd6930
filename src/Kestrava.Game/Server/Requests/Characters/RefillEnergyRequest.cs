/*
 * Sends the ids of a batch of fighters in the query; they're read at construction, and a null
 * fighter gives a null id.
 */
namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Refills the energy of fighters.</summary>
public sealed class RefillEnergyRequest(IEnumerable<Character?> characters) : NetworkRequest
{
    private readonly string?[] characterIds = [.. characters.Select(character => character?.backendId)];

    protected override ServerCall Describe() => Put($"characters/refill").QueryIds("ids", characterIds).LogsFailure("RefillEnergy request");
}
