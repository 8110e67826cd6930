namespace Kestrava.Game.Server.Records.RiftBattles;

/// <summary>The player's progress on one node of a rift battle.</summary>
public sealed class MapNodeProgressServerData(Dictionary<string, object?>? dataDict = null)
{
    public bool completed = dataDict.TryGet("complete", false);
    public int attempts = dataDict.TryGet("attempts", 0);
    public long score = dataDict.TryGet("score", 0L);
}
