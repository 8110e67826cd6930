/*
 * Sends the map's nodes as one JSON body member and takes the server clock from the answer.
 */
namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Uploads the player's whole defence map.</summary>
public sealed class SetEventMapDataRequest(string? eventGuid, BattleMapServerData? mapServerData) : NetworkRequest
{
    protected override ServerCall Describe()
    {
        // A null map leaves "nodes" out of the body, whereas a map without nodes sends an empty
        // object.
        var nodes = mapServerData?.nodes.ToDictionary(node => node.Key, node => node.Value.GetUploadData());
        return Put($"events/map/{eventGuid}").Body("nodes", nodes, when: nodes != null).SetsClock();
    }
}
