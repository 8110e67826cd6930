/*
 * Asks for the events of the player's region, optionally of one type, and deals the answer out
 * into typed lists. Read passes the active and the upcoming events through the same sorting
 * method, which adds to the lists it is given. The getters hand out those same lists, which are
 * empty until an answer is read.
 */
namespace Kestrava.Game.Server.Requests.Events;

/// <summary>Lists the running and upcoming events, sorted by kind.</summary>
public sealed class GetEventsRequest(GetEventsRequest.EventsFilter eventsFilter = GetEventsRequest.EventsFilter.None) : NetworkRequest
{
    private readonly List<LTAEventServerData> activeLimitedTimeActEvents = [];
    private readonly List<MazeEventServerData> activeMazeEvents = [];
    private readonly List<EventServerData> activeLeaderboardEvents = [];
    private readonly List<EventServerData> activeRiftBattleEvents = [];
    private readonly List<EventServerData> activeSyncPvpEvents = [];
    private readonly List<LTAEventServerData> futureLTAEvents = [];

    public enum EventsFilter
    {
        None,
        LimitedTimeActs,
        RankedPlay,
        LeaderboardEvent,
        Maze,
    }

    public List<LTAEventServerData> GetActiveLimitedTimeActEvents() => activeLimitedTimeActEvents;

    public List<MazeEventServerData> GetActiveMazeEvents() => activeMazeEvents;

    public List<EventServerData> GetActiveLeaderboardEvents() => activeLeaderboardEvents;

    public List<EventServerData> GetActiveRiftBattleEvents() => activeRiftBattleEvents;

    public List<EventServerData> GetActiveSyncPvpEvents() => activeSyncPvpEvents;

    public List<LTAEventServerData> GetUpcomingLimitedTimeActEvents() => futureLTAEvents;

    /// <summary>
    /// With the filter None the type is left out of the query altogether, rather than sent as
    /// "None".
    /// </summary>
    protected override ServerCall Describe() => Get($"events/{LoginManager.GetRegionCode()}")
        .Query("type", eventsFilter, when: eventsFilter != EventsFilter.None)
        .SetsClock()
        .LogsFailure("GetEvents:");

    protected override void Read(HttpResponse answer)
    {
        ProcessEventsList(answer.Data.ListAt("activeEvents"),
            activeLimitedTimeActEvents, activeLeaderboardEvents, activeRiftBattleEvents, activeSyncPvpEvents, activeMazeEvents);
        // Only limited-time acts are kept from the upcoming events: the other lists are left null,
        // so an upcoming "Maze" matches its case but is dropped without an error.
        ProcessEventsList(answer.Data.ListAt("upcomingEvents"), futureLTAEvents);
    }

    private static void ProcessEventsList(
        List<object?>? eventsList,
        List<LTAEventServerData> ltaEvents,
        List<EventServerData>? leaderboardEvents = null,
        List<EventServerData>? riftBattleEvents = null,
        List<EventServerData>? syncPvpEvents = null,
        List<MazeEventServerData>? mazeEvents = null)
    {
        foreach (var data in eventsList.JsonObjects())
        {
            // The type text picks both the list and the class that wraps the data, as acts and
            // mazes have classes of their own.
            switch (data.TextAt("type"))
            {
                case "LimitedTimeAct":
                    ltaEvents.Add(new LTAEventServerData(data));
                    break;
                case "LeaderboardEvent":
                    leaderboardEvents?.Add(new EventServerData(data));
                    break;
                case "RiftBattle":
                    riftBattleEvents?.Add(new EventServerData(data));
                    break;
                case "SyncPvpEvent":
                    syncPvpEvents?.Add(new EventServerData(data));
                    break;
                case "Maze":
                    mazeEvents?.Add(new MazeEventServerData(data));
                    break;
                // Catches a missing type too, as a var pattern also matches null; the event is
                // logged and skipped, and the loop goes on.
                case var type:
                    Log.Error("Unsupported type: " + type);
                    break;
            }
        }
    }
}
