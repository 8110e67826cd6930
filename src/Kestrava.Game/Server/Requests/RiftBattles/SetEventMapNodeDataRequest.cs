/*
 * Sends one node's fighters and modifiers as repeated query pairs, with the node's index in the
 * path.
 */
namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Uploads one node of the player's defence map.</summary>
public sealed class SetEventMapNodeDataRequest(
    string? eventGuid, int nodeIndex, IEnumerable<string?>? characterIds, IEnumerable<string?>? modifierIds) : NetworkRequest
{
    /// <summary>
    /// QueryEach keeps empty ids, so three fighters with the second empty still give three pairs; a
    /// null list gives none.
    /// </summary>
    protected override ServerCall Describe() =>
        Put($"events/map/{eventGuid}/{nodeIndex}").QueryEach("characterIds", characterIds).QueryEach("modifierIds", modifierIds).SetsClock();
}
