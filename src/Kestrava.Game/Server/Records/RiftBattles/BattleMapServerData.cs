namespace Kestrava.Game.Server.Records.RiftBattles;

/// <summary>A player's defence map.</summary>
public sealed class BattleMapServerData(Dictionary<string, object?>? dataDict = null)
{
    public string userId = dataDict.TextAt("userId") ?? "";
    public string eventGuid = dataDict.TextAt("eventGuid") ?? "";

    public Dictionary<int, RiftBattleMapNodeServerData> nodes =
        dataDict.ObjectAt("nodes").ReadNumbered(node => new RiftBattleMapNodeServerData(node));

    /// <summary>A copy whose nodes can be edited without touching this map.</summary>
    public BattleMapServerData GetCopy() => new()
    {
        userId = userId,
        eventGuid = eventGuid,
        nodes = nodes.Where(node => node.Value != null).ToDictionary(node => node.Key, node => node.Value.GetCopy()),
    };
}
