/*
 * Parses the whole list and picks out the states that carry at least one reward. Both lists hold
 * the same state objects, and parsing again replaces both lists.
 */
namespace Kestrava.Game.Server.Records.Rewards;

/// <summary>All of the player's login calendars.</summary>
public sealed class RewardCalendarStatesServerData
{
    public List<RewardCalendarStateServerData> calendarStatesWithRewards = [];
    public List<RewardCalendarStateServerData> calendarStates = [];

    public RewardCalendarStatesServerData(List<object?>? dataList) => ParseData(dataList);

    public void ParseData(List<object?>? dataList)
    {
        calendarStates = dataList.ReadObjects(state => new RewardCalendarStateServerData(state));
        calendarStatesWithRewards = calendarStates.FindAll(state => state.rewards is { Count: > 0 });
    }
}
