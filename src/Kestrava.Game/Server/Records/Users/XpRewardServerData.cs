/*
 * Carries one experience gain with its level and progress values, as read from a JSON object;
 * ParseData overwrites each field, so nothing of an earlier parse remains.
 */
namespace Kestrava.Game.Server.Records.Users;

/// <summary>One gain of experience, by the player or by a fighter.</summary>
public sealed class XpRewardServerData
{
    public string? backendId = "";
    public long experience;
    public int level = 1;
    public long experienceGained;
    public float fromLevelProgress = 1;
    public float toLevelProgress = 1;

    public XpRewardServerData()
    {
    }

    public XpRewardServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("instanceId");
        experience = dataDict.TryGet("total", 0L);
        level = dataDict.TryGet("level", 1);
        experienceGained = dataDict.TryGet("gained", 0L);
        // Absent progress reads as 1, the same value that an unparsed object starts with.
        fromLevelProgress = dataDict.TryGet("from", 1f);
        toLevelProgress = dataDict.TryGet("to", 1f);
    }
}
