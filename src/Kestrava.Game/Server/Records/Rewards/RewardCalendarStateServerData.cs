namespace Kestrava.Game.Server.Records.Rewards;

/// <summary>A calendar's progress, with the rewards that the same answer granted.</summary>
public sealed class RewardCalendarStateServerData
{
    public RewardCalendarInstanceServerData? instance;
    public List<Reward>? rewards;

    /// <summary>
    /// For a state that a sign-in gave, how many user documents the profile had taken from the server by then. The sign-in's
    /// own document stands before the days it gives, so the game adds them as it shows them; a document taken later already
    /// holds them. Not set for states of other answers.
    /// </summary>
    public int? profileUpdatesAtSignIn;

    public RewardCalendarStateServerData()
    {
    }

    public RewardCalendarStateServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public RewardCalendar? GetClientData() => instance?.GetClientData();

    /// <summary>Whether both are the same day of the same calendar: a calendar moves on by a day with each day that it gives.</summary>
    public bool IsSameDayAs(RewardCalendarStateServerData other) =>
        instance?.guid == other.instance?.guid && instance?.rewardDayIndex == other.instance?.rewardDayIndex
        && instance?.nextRewardTimestamp == other.instance?.nextRewardTimestamp;

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        instance = dataDict.RecordAt("state", state => new RewardCalendarInstanceServerData(state)) ?? instance;
        rewards = dataDict.ListAt("rewards")?.ReadRewards() ?? rewards;
    }
}
