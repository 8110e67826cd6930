/*
 * Reads one artifact record into public fields, all through ParseData, which the constructor
 * calls.
 */
namespace Kestrava.Game.Server.Records.Collections;

/// <summary>One owned artifact.</summary>
public sealed class CollectibleNodeModifierServerData
{
    public string? backendId;
    public bool isLocked;
    public bool isNew;
    public string? guid;
    public bool inUse;
    public int level;
    public int softCurrencyValue;
    public string? characterGuid;
    public Element element = Element.Neutral;

    public CollectibleNodeModifierServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("id");
        guid = dataDict.TextAt("guid");
        inUse = dataDict.TryGet("inUse", false);
        characterGuid = dataDict.TextAt("characterGuid");
        level = dataDict.TryGet("level", 1);
        softCurrencyValue = dataDict.TryGet("softCurrencyValue", 0);
        // An absent or empty name skips the parse, so a new object keeps Neutral from the field
        // initializer, which runs before the constructor. A name that fails to parse is logged and
        // the rest of the record is still read, with TryParse leaving the enum's zero value in the
        // field.
        if (dataDict.TextAt("element") is { Length: > 0 } name && !Enum.TryParse(name, out element))
            Log.Warning("Invalid element type: " + name);
        isLocked = dataDict.TryGet("isLocked", false);
        isNew = dataDict.TryGet("isNew", false);
    }
}
