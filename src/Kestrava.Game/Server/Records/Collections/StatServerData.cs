/*
 * Holds the level and guid of one stat on a move card. OfMove builds the whole list from the
 * card's record, and GearServerData stores that list as its stats.
 */
namespace Kestrava.Game.Server.Records.Collections;

/// <summary>One stat of a move card.</summary>
public sealed class StatServerData
{
    public int level;
    public string? guid;

    public StatServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        level = dataDict.TryGet("level", 0);
        guid = dataDict.TextAt("guid");
    }

    internal static List<StatServerData> OfMove(Dictionary<string, object?>? move) =>
        move.ListAt("moveStatInstances").ReadObjects(stat => new StatServerData(stat));
}
