/*
 * Gathers the content that the row shows for the current game type. GetAvailableActs starts a new
 * list and fills it at once for a campaign or demo, or after a server answer for the event types,
 * then reports through its callback. Event records pass through ProviderFor, which settles whether
 * an event or its set gets the card. The list object also identifies the request: an answer that
 * belongs to a replaced list is dropped.
 */
namespace Kestrava.Game.Ui.Menus.Acts;

public sealed partial class ActSelectScreen
{
    private const int kUpcomingDays = 3;

    private static ActManager Acts => Managers.Get<ActManager>();

    public void GetAvailableActs(Action<bool> callback)
    {
        // A new list rather than a cleared one, because OnAnswer compares the reference to see
        // whether its request is still the current one.
        actSelectDataProviders = [];
        switch (gameType)
        {
            case GameType.Campaign:
                CollectCampaign(actSelectDataProviders);
                callback(true);
                break;
            case GameType.Demo:
                actSelectDataProviders.AddRange(Acts.GetDialogueTestActs());
                callback(true);
                break;
            case GameType.SyncPvp or GameType.LimitedTimeAct or GameType.LeaderboardEvent or GameType.Maze:
                FetchEvents(actSelectDataProviders, callback);
                break;
            default:
                Log.Warning($"Can't get acts for GameType {gameType}");
                // SetupScreen answers false by popping the state.
                callback(false);
                break;
        }
    }

    /// <summary>
    /// Missing display data counts as priority 0. List.Sort is not stable, so entries of equal
    /// priority may change places.
    /// </summary>
    public void SortActSelectData() => actSelectDataProviders?.Sort(static (a, b) =>
        (a.GetDisplayData()?.orderPriority ?? 0).CompareTo(b.GetDisplayData()?.orderPriority ?? 0));

    /// <summary>The event itself, the set that stands for it, or nothing when another of its exclusive set was entered.</summary>
    private static GameContentData? ProviderFor(EventServerData record)
    {
        if (!record.IsCurrentlyActive() || Events.GetEventDataByGuid(record.eventGuid) is not { } definition)
            return null;

        // The end time and id are stored before the choice below, so an event has them even when
        // its set is what gets shown.
        definition.SetExpirationDateTime(record.endDateTime);
        definition.SetEventId(record.eventId);
        // A set with a single available event is shown as that plain event.
        if (Events.GetEventSetForEvent(definition) is not { } set || set.GetAvailableEventCount() <= 1)
            return definition;
        if (!set.IsMutuallyExclusive() || set.GetEnteredEvent() is not { } entered)
            return set;
        // If B of an exclusive set A, B and C was entered, the record of B gives B and those of A
        // and C give null, which CollectEvents filters out.
        return entered == definition ? definition : null;
    }

    private static void AppendUpcoming(List<GameContentData> providers)
    {
        var now = NetworkRequest.ServerTime;
        // The window leaves out events that start right now and includes one that starts exactly
        // three days ahead. It is measured in server time, not by the device clock.
        var soon = (Events.GetFutureLTAEvents() ?? []).Where(each => each.startDateTime > now && each.startDateTime <= now.AddDays(kUpcomingDays));
        foreach (var act in soon.OrderBy(static each => each.startDateTime).Select(static each => each.GetActForEvent()).OfType<Act>())
        {
            // An act without a set is added as it is. A set is added once, even if several of its
            // acts are coming up or one is already running.
            if (Acts.GetLTAActSetForAct(act) is not { } set)
                providers.Add(act);
            else if (!providers.Contains(set) && act.GetGameType() == GameType.LimitedTimeAct)
                providers.Add(set);
        }
    }

    private void CollectCampaign(List<GameContentData> providers)
    {
        var sets = Acts.actSets.Where(static set => set.IsAvailable()).ToList();
        // Loads the sets of both seasons, not just the selected one. LoadOnce notes them, so
        // ShowCard doesn't load them again and ClearActs can unload them.
        sets.ForEach(set => LoadOnce(set, set.LoadAssets));
        providers.AddRange(sets.Where(set => set.GetSeason() == selectedSeason));
        mainSeasonBadge.SetNumber(CountBadges(Season.Main));
        originSeasonBadge.SetNumber(CountBadges(Season.Origin));
        SortActSelectData();

        // The selected season gets 0, since its cards show their own badges; the number is for
        // sets on the tab that is not open.
        int CountBadges(Season season) => season == selectedSeason ? 0 : sets.Count(set => set.GetSeason() == season && set.ShouldBadge());
    }

    private void FetchEvents(List<GameContentData> providers, Action<bool> callback)
    {
        LoadingUI.I.ShowCenterLoading();
        Events.RefreshEventsFromServer(OnAnswer, fetchActProgress: gameType is GameType.LimitedTimeAct or GameType.Maze);

        void OnAnswer(bool success, NetworkRequest? request)
        {
            LoadingUI.I.HideCenterLoading();
            // Drops the answer if the screen was destroyed, left or set up again in the meantime;
            // the callback is then not called. The loading sign is hidden before this test so that
            // it can't stay up.
            if (this == null || providers != actSelectDataProviders)
                return;

            if (!success)
            {
                // The handler gets two actions: one reports the failure, the other starts over
                // with a new list and the same callback.
                Catalog.HandleFailedNetworkRequest(request, () => callback(false), () => GetAvailableActs(callback));
            }
            else if (gameType == GameType.Maze && Managers.Get<MazeManager>().IsMazeComplete())
            {
                Catalog.ShowOneButtonPopup("Popup_Maze_Refreshing", expirationDate: Managers.Get<MazeManager>().GetEnteredMazeEventRefreshTime());
                // Set before the state is popped, so that Reveal finds it. The callback is not
                // called on this path, so SetupScreen doesn't carry on.
                exitedScreenDueToMazeEventNeedingRefresh = true;
                Managers.GameState.PopState(force: true);
            }
            else
            {
                CollectEvents(providers);
                callback(true);
            }
        }
    }

    private void CollectEvents(List<GameContentData> providers)
    {
        (IEnumerable<EventServerData>? Records, EventDataType Kind) active = gameType switch
        {
            GameType.SyncPvp => (Events.GetActiveSyncPvpEvents(), EventDataType.SyncPvpEvent),
            GameType.LimitedTimeAct => (Events.GetActiveLimitedTimeActEvents(), EventDataType.LimitedTimeAct),
            GameType.LeaderboardEvent => (Events.GetActiveLeaderboardEvents(), EventDataType.LeaderboardEvent),
            _ => (Events.GetActiveMazeEvents(), EventDataType.Maze),
        };
        // Distinct is needed because two running events of one set both give that set. Missing
        // records count as an empty list.
        providers.AddRange((active.Records ?? []).Select(ProviderFor).OfType<GameContentData>().Distinct());
        // Sorting comes before AppendUpcoming, so upcoming acts stay behind the running ones and
        // in order of their start.
        SortActSelectData();
        if (gameType == GameType.LimitedTimeAct)
            AppendUpcoming(providers);
        Events.MarkEventsSeen(active.Kind);
    }
}
