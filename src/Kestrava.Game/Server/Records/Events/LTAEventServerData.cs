/*
 * Adds a play count to the act event's standing. IncrementPlayCount changes only this object, and
 * the next ParseData overwrites the count with the record's value, or 0 without one.
 */
namespace Kestrava.Game.Server.Records.Events;

/// <summary>The standing in a limited-time act.</summary>
public sealed class LTAEventServerData : ActEventServerData
{
    public int playCount;

    public LTAEventServerData()
    {
    }

    public LTAEventServerData(Dictionary<string, object?>? dataDict) : base(dataDict)
    {
    }

    public int GetPlayCount() => playCount;

    public void IncrementPlayCount() => playCount++;

    public override void ParseData(Dictionary<string, object?>? dataDict)
    {
        base.ParseData(dataDict);
        playCount = dataDict.TryGet("playCount", 0);
    }
}
