/*
 * Fetches the defence history of one event and turns each object in the list under "data" into a
 * battle for GetBattleInstances.
 */
namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Lists the battles that others fought against the player's map.</summary>
public sealed class GetRiftBattleDefenseHistoryRequest(string? eventInstanceId) : NetworkRequest
{
    private List<BattleInstanceServerData> battleInstances = [];

    /// <summary>
    /// Empty until an answer has been read; Read then puts another list in its place.
    /// </summary>
    public List<BattleInstanceServerData> GetBattleInstances() => battleInstances;

    protected override ServerCall Describe() => Get($"events/riftBattle/{eventInstanceId}/defenseHistory");

    protected override void Read(HttpResponse answer) =>
        battleInstances = answer.DataList.ReadObjects(battle => new BattleInstanceServerData(battle));
}
