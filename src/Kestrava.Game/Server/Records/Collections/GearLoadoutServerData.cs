/*
 * Reads a saved loadout that refers to its moves and assist move by id only. No id is checked here
 * against the owned cards, and moveIds may hold null entries.
 */
namespace Kestrava.Game.Server.Records.Collections;

/// <summary>One saved set of a fighter's move cards.</summary>
public sealed class GearLoadoutServerData
{
    public string? backendId;
    public string? characterGuid;
    public List<string?> moveIds = [];
    public string? assistMoveId;

    public GearLoadoutServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("id");
        characterGuid = dataDict.TextAt("characterGuid");
        moveIds = dataDict.ListAt("moveIds").ReadTexts();
        assistMoveId = dataDict.TextAt("assistMoveId");
    }
}
