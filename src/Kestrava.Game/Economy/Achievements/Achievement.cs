/*
 * Holds the progress of one achievement as read from a response, and links it to its definition,
 * which AchievementManager finds by guid. ParseData can run again on the same object and then
 * overwrites its fields in place; null leaves them as they are.
 */
namespace Kestrava.Game.Economy.Achievements;

/// <summary>The server's record of the player's progress in one achievement.</summary>
public sealed class Achievement
{
    public string? id;
    public string? guid;
    public Status status;
    public AchievementData? achievementData;
    public int count;

    public Achievement(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public enum Status { Incomplete, Completed, Claimed }

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        if (dataDict == null)
            return;
        (id, guid, count) = (dataDict.TextAt("id"), dataDict.TextAt("guid"), dataDict.TryGet("count", 0));
        // TryParse also accepts numbers, so IsDefined turns away a text such as "7".
        status = Enum.TryParse(dataDict.TextAt("status"), ignoreCase: true, out Status named) && Enum.IsDefined(named) ? named : Status.Incomplete;
        achievementData = Managers.Get<AchievementManager>().GetAchievementDataByGuid(guid);
    }

    public AchievementData? GetAchievementData() => achievementData;

    /// <summary>
    /// A count of 12 towards a target of 10 gives 10; without a definition the count is returned
    /// uncapped.
    /// </summary>
    public int GetProgress() => Math.Min(count, achievementData?.count ?? count);

    public Status GetStatus() => status;
}
