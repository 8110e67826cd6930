/*
 * Works out the numbers and times that tell the player something is waiting: unseen events,
 * unclaimed defense history and the soonest end. Kinds ties each event kind to its saved timestamp
 * and its active list, so counting and marking always use the same key. The lists are filled by
 * the refresh code, and one that is still null counts as zero.
 */
namespace Kestrava.Game.Content.Events;

public sealed partial class EventsManager
{
    public const string kEventsSeenTimestampKey = "eventsSeenTimestamp";
    public const string kLeaderboardEventsSeenTimestampKey = "lbEventsSeenTimestamp";
    public const string kRiftBattleEventsSeenTimestampKey = "vaultBattleEventsSeenTimestamp";
    public const string kSyncPvpEventsSeenTimestampKey = "syncPvpEventsSeenTimestamp";
    public const string kMazeEventsSeenTimestampKey = "mazeEventsSeenTimestamp";

    /// <summary>
    /// Built anew on each read because a refresh replaces the lists, and a stored table would keep
    /// pointing at the old ones. A new kind needs a row here to be counted or marked.
    /// </summary>
    private (EventDataType Kind, string SeenKey, IEnumerable<EventServerData>? Active)[] Kinds =>
    [
        (EventDataType.LimitedTimeAct, kEventsSeenTimestampKey, activeLimitedTimeActEvents),
        (EventDataType.LeaderboardEvent, kLeaderboardEventsSeenTimestampKey, activeLeaderboardEvents),
        (EventDataType.RiftBattle, kRiftBattleEventsSeenTimestampKey, activeRiftBattleEvents),
        (EventDataType.SyncPvpEvent, kSyncPvpEventsSeenTimestampKey, activeSyncPvpEvents),
        (EventDataType.Maze, kMazeEventsSeenTimestampKey, activeMazeEvents),
    ];

    /// <summary>
    /// An instance is unseen if it started after the saved time: with a saved time of 12:00, a
    /// start at 11:00 is skipped and one at 13:00 counts.
    /// </summary>
    public int GetUnseenEventsCount(EventDataType filter = EventDataType.None) =>
        Kinds.Where(entry => Passes(entry.Kind, filter))
            .Sum(entry => entry.Active?.Count(instance => instance.startDateTime > LastSeen(entry.SeenKey)) ?? 0);

    /// <summary>
    /// Compares kinds directly and not through Passes, so None stamps nothing here.
    /// </summary>
    public void MarkEventsSeen(EventDataType kind)
    {
        var saves = Managers.Get<KVSaveManager>();
        foreach (var entry in Kinds.Where(entry => entry.Kind == kind))
            saves.SetLong(entry.SeenKey, NetworkRequest.ServerTime.ToUnixTimestampMilliseconds());
        saves.Save();
    }

    /// <summary>
    /// The cast to a nullable date makes Min return null for an empty sequence instead of throwing.
    /// Upcoming instances take part as well as active ones.
    /// </summary>
    public DateTime? GetSoonestExpirationTime(EventDataType filter = EventDataType.None) =>
        allActiveAndUpcomingEvents
            .Where(instance => !HasEnded(instance) && instance.GetClientData() is { } definition && Passes(definition.GetEventType(), filter))
            .Min(instance => (DateTime?)instance.endDateTime);

    public int GetTotalUnclaimedFightHistoryCount(EventDataType filter = EventDataType.None)
    {
        int count = Passes(EventDataType.LeaderboardEvent, filter) ? CountUnclaimed(activeLeaderboardEvents) : 0;
        if (Passes(EventDataType.LimitedTimeAct, filter) && !Managers.Get<ProgressionManager>().AreDailyEventsLocked())
            count += CountUnclaimed(activeLimitedTimeActEvents);
        return count;
    }

    private static bool Passes(EventDataType kind, EventDataType filter) => filter == EventDataType.None || filter == kind;

    private static DateTime LastSeen(string key) => DateTimeEx.FromUnixTimestampMilliseconds(Managers.Get<KVSaveManager>().GetLong(key));

    /// <summary>
    /// Adds up history entries, not instances: two instances with 3 and 2 entries give 5.
    /// </summary>
    private static int CountUnclaimed(IEnumerable<EventServerData>? instances) =>
        instances?.Where(instance => instance.HasDefensePointsToClaim()).Sum(instance => instance.defenseHistory!.Count) ?? 0;
}
