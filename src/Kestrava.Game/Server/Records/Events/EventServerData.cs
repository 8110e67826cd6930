/*
 * Keeps the player's score, streaks, defence team and dates for one event, and is the base for
 * events with extra state. ParseData fills it from a full server record, and UpdateFromResultsData
 * later applies the smaller set of values that follows a fight or claim. The constructor calls the
 * virtual ParseData, so overrides run before a derived constructor's body. Time checks use the
 * server's clock rather than the device's.
 */
namespace Kestrava.Game.Server.Records.Events;

/// <summary>The player's standing in one live event.</summary>
public class EventServerData
{
    public string? eventId = "";
    public string? eventGuid = "";
    public DateTime startDateTime = DateTime.MinValue;
    public DateTime endDateTime = DateTime.MaxValue;
    public EventData? clientEventData;
    public long score;
    public bool hasEntered;
    public int winstreak;
    /// <summary>
    /// ParseData does not read this, so a newly parsed event holds -1 until results or the setter
    /// supply a value.
    /// </summary>
    public int restorableStreak = -1;
    /// <summary>
    /// GetWinStreak reports 0 after this time but leaves the stored winstreak unchanged.
    /// </summary>
    public DateTime winStreakResetTime = DateTime.MaxValue;
    public bool hasUsedfreeRestoreStreak;
    public int eloRating;
    public int tier;
    public List<string>? defenseTeamIds;
    public List<FightHistoryServerData>? defenseHistory;
    public bool wasEverFullyCompleted;

    public EventServerData()
    {
    }

    public EventServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public virtual void ParseData(Dictionary<string, object?>? dataDict)
    {
        eventGuid = dataDict.TextAt("guid");
        eventId = dataDict.TextAt("eventInstanceId");
        hasEntered = dataDict.TryGet("hasEntered", false);
        score = dataDict.TryGet("score", 0L);
        winstreak = dataDict.TryGet("winStreak", 0);
        winStreakResetTime = dataDict.TimeAt("winStreakResetTime");
        eloRating = dataDict.TryGet("rating", 0);
        tier = dataDict.TryGet("tier", 0);
        // Without a schedule the dates keep their earlier values; on a new object those run from
        // MinValue to MaxValue, which sets no practical limit.
        if (dataDict.ObjectAt("scheduleInstance") is { } schedule)
            (startDateTime, endDateTime) = (schedule.TimeAt("startDate"), schedule.TimeAt("endDate"));
        // A record that leaves out the team or the history does not erase what is already held; an
        // empty list does replace it.
        defenseTeamIds = dataDict.ListAt("defenseTeamIds")?.ReadAsTexts() ?? defenseTeamIds;
        defenseHistory = dataDict.ListAt("defenseHistory")?.ReadObjects(fight => new FightHistoryServerData(fight)) ?? defenseHistory;
        wasEverFullyCompleted = dataDict.TryGet("wasEverFullyCompleted", false);
        hasUsedfreeRestoreStreak = dataDict.TryGet("hasUsedfreeRestoreStreak", false);
    }

    /// <summary>
    /// The results' id is not compared with eventId, so the caller must choose the matching event.
    /// </summary>
    public virtual void UpdateFromResultsData(EventResultsServerData results)
    {
        score = results.score;
        winstreak = results.winStreak;
        restorableStreak = results.restorableStreak;
        // Null means that the results carried no history, so the old one stays. Otherwise this
        // object shares the list with the results.
        defenseHistory = results.defenseHistory ?? defenseHistory;
    }

    /// <summary>
    /// The start is included and the end is not: an event from 10:00 to 12:00 is active at 10:00
    /// and over at 12:00. The clock is read once, so both comparisons use the same moment.
    /// </summary>
    public bool IsCurrentlyActive() => eventId != null && NetworkRequest.ServerTime is var now && now >= startDateTime && now < endDateTime;

    /// <summary>
    /// A found entry is cached and outlives a later change of eventGuid; a failed lookup is tried
    /// again on the next call.
    /// </summary>
    public EventData? GetClientData() => clientEventData ??= Managers.Get<EventsManager>().GetEventDataByGuid(eventGuid);
    public string GetEventHumanReadableGuid() => GetClientData()?.humanReadableGuid ?? "";

    public long GetScore() => score;
    public void SetScore(long value) => score = value;
    public bool HasEnteredEvent() => hasEntered;
    public void SetHasEntered(bool value) => hasEntered = value;
    public int GetEloRating() => eloRating;
    public int GetEventTier() => tier;
    public bool GetWasEverFullyCompleted() => wasEverFullyCompleted;
    public void SetWasEverFullyCompleted(bool value) => wasEverFullyCompleted = value;

    /// <summary>Zero once the reset time has passed; a reset time at the epoch means never.</summary>
    public int GetWinStreak() => winStreakResetTime > DateTime.UnixEpoch && NetworkRequest.ServerTime > winStreakResetTime ? 0 : winstreak;

    public void SetWinStreak(int value) => winstreak = value;
    public DateTime GetWinStreakResetTime() => winStreakResetTime;
    public void SetWinStreakResetTime(DateTime value) => winStreakResetTime = value;
    public int GetRestorableStreak() => restorableStreak;
    public void SetRestorableStreak(int value) => restorableStreak = value;
    public bool HasUsedFreeRestoreStreak() => hasUsedfreeRestoreStreak;
    public void SetHasUsedFreeRestoreStreak(bool value) => hasUsedfreeRestoreStreak = value;

    public List<string>? GetDefenseTeamIds() => defenseTeamIds;
    /// <summary>
    /// Copies the ids, unlike SetDefenseHistory, which keeps the caller's own list.
    /// </summary>
    public void SetDefenseTeamIds(IEnumerable<string> ids) => defenseTeamIds = [.. ids];
    public List<FightHistoryServerData>? GetDefenseHistory() => defenseHistory;
    public void SetDefenseHistory(List<FightHistoryServerData>? value) => defenseHistory = value;
    public bool HasDefensePointsToClaim() => hasEntered && defenseHistory is { Count: > 0 };

    public void ClearDefenseTeam()
    {
        defenseTeamIds?.Clear();
        defenseTeamIds = null;
    }

    /// <summary>
    /// Empties the list before dropping it, so anyone still holding it, such as the results object
    /// it came from, sees it emptied too.
    /// </summary>
    public void ClearDefenseHistory()
    {
        defenseHistory?.Clear();
        defenseHistory = null;
    }
}
