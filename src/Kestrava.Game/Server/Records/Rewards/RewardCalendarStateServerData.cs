namespace Kestrava.Game.Server.Records.Rewards;

/// <summary>A calendar's progress, with the rewards that the same answer granted.</summary>
public sealed class RewardCalendarStateServerData
{
    public RewardCalendarInstanceServerData? instance;
    public List<Reward>? rewards;

    public RewardCalendarStateServerData()
    {
    }

    public RewardCalendarStateServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public RewardCalendar? GetClientData() => instance?.GetClientData();

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        instance = dataDict.RecordAt("state", state => new RewardCalendarInstanceServerData(state)) ?? instance;
        rewards = dataDict.ListAt("rewards")?.ReadRewards() ?? rewards;
    }
}
