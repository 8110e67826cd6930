/*
 * Works out the current day, the days left and whether a reward is due from timestamps in Unix
 * milliseconds. The expiration timestamp picks the mode: with one, days are counted on the
 * server's clock; without one, the server's day index is used. The authored calendar is looked up
 * by GUID on first use and supplies the total number of days.
 */
namespace Kestrava.Game.Server.Records.Rewards;

/// <summary>The player's progress through one login calendar, which either runs to a fixed date or advances a day with each claim.</summary>
public sealed class RewardCalendarInstanceServerData
{
    public string? guid;
    public long firstDayTimestamp;
    public long nextRewardTimestamp;
    public long calendarResetTimestamp;
    public long expirationTimestamp;
    public int rewardDayIndex;

    private RewardCalendar? calendar;

    public RewardCalendarInstanceServerData()
    {
    }

    public RewardCalendarInstanceServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    private bool IsOpenEnded => expirationTimestamp < 1;

    private DateTime Expiration => DateTimeEx.FromUnixTimestampMilliseconds(expirationTimestamp);

    private int TotalDays => GetClientData()?.GetTotalRewardDays() ?? 0;

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        guid = dataDict.TextAt("guid");
        firstDayTimestamp = dataDict.TryGet("firstDayTimestamp", 0L);
        nextRewardTimestamp = dataDict.TryGet("nextRewardTimestamp", 0L);
        calendarResetTimestamp = dataDict.TryGet("calendarResetTimestamp", 0L);
        expirationTimestamp = dataDict.TryGet("expirationTimestamp", 0L);
        rewardDayIndex = dataDict.TryGet("rewardDay", 0);
    }

    public RewardCalendar? GetClientData() => calendar ??= KVManagers.EconomySettings.GetRewardCalendarByGuid(guid);
    /// <summary>
    /// Open-ended calendars count the days after the current one: 7 days at index 2 leave 4. Dated
    /// ones count whole days, so 36 hours give 1, and stop at 0 after the end.
    /// </summary>
    public int GetDaysRemaining() =>
        IsOpenEnded ? TotalDays - rewardDayIndex - 1 : Math.Max((Expiration - NetworkRequest.ServerTime).Days, 0);
    public int GetCurrentRewardDay() => GetCurrentRewardDayIndex() + 1;
    public bool ClaimedAllRewards() => rewardDayIndex >= TotalDays;
    /// <summary>
    /// A next reward timestamp of 0 means that none is scheduled; without that check it would read
    /// as 1970 and look due.
    /// </summary>
    public bool RewardIsAvailableToClaim() => nextRewardTimestamp > 0 && GetNextRewardTime() < NetworkRequest.ServerTime;
    public DateTime GetNextRewardTime() => DateTimeEx.FromUnixTimestampMilliseconds(nextRewardTimestamp);
    public DateTime GetCalendarResetTime() => DateTimeEx.FromUnixTimestampMilliseconds(calendarResetTimestamp);

    /// <summary>
    /// For a dated calendar, 2.5 days after the first day gives index 2. Past the end it stays on
    /// the last day: a 7-day span gives 6.
    /// </summary>
    public int GetCurrentRewardDayIndex()
    {
        if (IsOpenEnded)
            return rewardDayIndex;
        var firstDay = DateTimeEx.FromUnixTimestampMilliseconds(firstDayTimestamp);
        var now = NetworkRequest.ServerTime;
        return now > Expiration ? (Expiration - firstDay).Days - 1 : (now - firstDay).Days;
    }
}
