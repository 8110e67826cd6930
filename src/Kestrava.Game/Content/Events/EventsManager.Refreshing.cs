/*
 * Keeps the cached event lists in step with the server. RefreshEventsFromServer drops ended
 * instances and then fetches the events, fetches only act progress, or answers from the cache. A
 * fetch replaces the lists, sets the time of the next check and, if asked, goes on to act
 * progress. The flag eventActProgressUpdateRequired links the two stages: an events request sets
 * it and a successful progress refresh clears it.
 */
namespace Kestrava.Game.Content.Events;

public sealed partial class EventsManager
{
    public const int kEventCheckIntervalMinutes = 10;

    private const int kSecondsCheckedBeforeEnd = 4;

    /// <summary>
    /// The minimum value lies before any server time, so the first refresh goes to the server.
    /// </summary>
    public DateTime nextEventCheckTime = DateTime.MinValue;
    /// <summary>
    /// Stays true when a progress request fails, so the next call tries again.
    /// </summary>
    public bool eventActProgressUpdateRequired = true;

    /// <summary>The server is expected to run a limited-time act, a maze and a prize fight at all times.</summary>
    public bool AreEventsInvalid() =>
        activeLimitedTimeActEvents is not { Count: > 0 } || activeMazeEvents is not { Count: > 0 }
        || activeLeaderboardEvents is not { Count: > 0 } || NetworkRequest.ServerTime >= nextEventCheckTime;

    /// <summary>
    /// Leaves activeRiftBattleEvents and activeSyncPvpEvents as they are; OnLoggedOut clears those
    /// two itself. Resetting the check time makes the next refresh a full fetch.
    /// </summary>
    public void InvalidateCachedData()
    {
        activeLimitedTimeActEvents = upcomingLimitedTimeActEvents = null;
        activeMazeEvents = null;
        activeLeaderboardEvents = null;
        allActiveAndUpcomingEvents.Clear();
        nextEventCheckTime = DateTime.MinValue;
        currentEvent = null;
    }

    public void RefreshEventsFromServer(Action<bool, NetworkRequest?>? callback = null, bool fetchActProgress = false)
    {
        // Pruning has to come before the validity check: when the last act, maze or prize fight
        // ends, its list becomes empty and AreEventsInvalid then asks for a fetch. The combined
        // list keeps ended instances until that fetch succeeds.
        activeLimitedTimeActEvents?.RemoveAll(HasEnded);
        activeLeaderboardEvents?.RemoveAll(HasEnded);
        activeMazeEvents?.RemoveAll(HasEnded);

        if (AreEventsInvalid())
        {
            eventActProgressUpdateRequired = true;
            var request = new GetEventsRequest();
            request.Send(() => OnEventsFetched(request, callback, fetchActProgress));
        }
        else if (fetchActProgress && eventActProgressUpdateRequired)
        {
            RefreshEventActProgress((success, request) => FinishRefresh(success, request, callback));
        }
        else
        {
            // This path sends no request, so the callback gets a null one, and EventsUpdated is
            // not raised.
            Log.Info($"Returning cached event data - next check is at {nextEventCheckTime}");
            callback?.Invoke(true, null);
        }
    }

    /// <summary>
    /// Answers true with a null request when there is nothing to fetch. With checkValidEvents set,
    /// that includes the case where the event lists themselves are out of date.
    /// </summary>
    public void RefreshEventActProgress(Action<bool, NetworkRequest?>? callback, bool checkValidEvents = false)
    {
        if (!eventActProgressUpdateRequired || (checkValidEvents && AreEventsInvalid()))
        {
            callback?.Invoke(true, null);
            return;
        }

        // Copies, so that the reply is applied to the instances the request was made for even if
        // the lists are pruned or replaced in the meantime.
        List<LTAEventServerData> limitedActs = [.. activeLimitedTimeActEvents ?? []];
        List<MazeEventServerData> mazes = [.. activeMazeEvents ?? []];
        var actManager = Managers.Get<ActManager>();
        // The act guids and the event ids are built in the same order, limited-time acts first and
        // mazes after, so entries at the same position belong together. A missing guid becomes an
        // empty string to keep the positions aligned.
        actManager.RefreshActProgressFromServer(
            [.. limitedActs.Select(instance => instance.actGuid ?? ""), .. mazes.Select(instance => instance.actGuid ?? "")],
            [.. limitedActs.Concat<EventServerData>(mazes).Select(instance => instance.eventId)],
            null,
            (success, request) =>
            {
                if (success)
                {
                    foreach (var act in limitedActs.Select(each => each.GetActForEvent()).Concat(mazes.Select(each => each.GetActForEvent())))
                        act?.UpdateFromActServerData(actManager.GetActServerData(act.guid));
                    eventActProgressUpdateRequired = false;
                }
                callback?.Invoke(success, request);
            });
    }

    private static bool HasEnded(EventServerData instance) => instance.endDateTime < NetworkRequest.ServerTime;

    /// <summary>
    /// A failed fetch leaves the lists and the check time untouched, so the conditions that asked
    /// for it still hold at the next refresh.
    /// </summary>
    private void OnEventsFetched(GetEventsRequest request, Action<bool, NetworkRequest?>? callback, bool fetchActProgress)
    {
        if (!request.Succeeded())
        {
            callback?.Invoke(false, request);
            return;
        }

        StoreEvents(request);
        ScheduleNextCheck();
        if (fetchActProgress)
            RefreshEventActProgress((success, progressRequest) => FinishRefresh(success, progressRequest, callback));
        else
            FinishRefresh(true, request, callback);
    }

    /// <summary>
    /// The combined list must be cleared first, because KeepActive appends to it as it filters each
    /// kind. Upcoming acts are added last and unfiltered.
    /// </summary>
    private void StoreEvents(GetEventsRequest request)
    {
        allActiveAndUpcomingEvents.Clear();
        activeLimitedTimeActEvents = KeepActive(request.GetActiveLimitedTimeActEvents());
        activeMazeEvents = KeepActive(request.GetActiveMazeEvents());
        activeLeaderboardEvents = KeepActive(request.GetActiveLeaderboardEvents());
        activeRiftBattleEvents = KeepActive(request.GetActiveRiftBattleEvents());
        activeSyncPvpEvents = KeepActive(request.GetActiveSyncPvpEvents());
        upcomingLimitedTimeActEvents = request.GetUpcomingLimitedTimeActEvents();
        allActiveAndUpcomingEvents.AddRange(upcomingLimitedTimeActEvents);

        List<T> KeepActive<T>(List<T> instances) where T : EventServerData
        {
            var active = instances.FindAll(instance => instance.IsCurrentlyActive());
            allActiveAndUpcomingEvents.AddRange(active);
            return active;
        }
    }

    /// <summary>
    /// Moves the check to just before the earliest end. At 12:00 it starts as 12:10; an end at
    /// 12:05:00 pulls it to 12:04:56, a further one at 12:03:00 pulls it to 12:02:56, and later
    /// ends change nothing.
    /// </summary>
    private void ScheduleNextCheck()
    {
        nextEventCheckTime = NetworkRequest.ServerTime.AddMinutes(kEventCheckIntervalMinutes);
        foreach (var instance in allActiveAndUpcomingEvents)
        {
            if (instance.endDateTime < nextEventCheckTime)
                nextEventCheckTime = instance.endDateTime.AddSeconds(-kSecondsCheckedBeforeEnd);
        }
    }

    /// <summary>
    /// Listeners are told before the caller, so they have reacted by the time the callback runs. A
    /// failed progress request also ends here, since the event lists may still be new.
    /// </summary>
    private void FinishRefresh(bool success, NetworkRequest? request, Action<bool, NetworkRequest?>? callback)
    {
        EventsUpdated?.Invoke();
        callback?.Invoke(success, request);
    }
}
