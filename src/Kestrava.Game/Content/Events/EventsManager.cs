/*
 * Links authored definitions, which are found by guid, with live server instances, which are found
 * by id or guid. Start hooks into the login manager: a login empties the cache and fetches events,
 * and a logout drops what belongs to the session. The refresh code fills the instance lists, and
 * the entering, ticket and badge code reads them. All lookups of instances go through
 * allActiveAndUpcomingEvents, while currentEvent is whatever a caller last chose and must be set
 * before entering.
 */
namespace Kestrava.Game.Content.Events;

/// <summary>Holds the event definitions and the instances that the server runs, and lets the player into them.</summary>
public sealed partial class EventsManager : Behaviour
{
    [Authored] public List<EventSet> eventSets = [];
    [Authored] public List<LTAEventData> ltaEvents = [];
    [Authored] public List<MazeEventData> mazeEvents = [];
    [Authored] public List<LeaderboardEventData> leaderboardEvents = [];
    [Authored] public List<RiftBattleEventData> riftBattleEvents = [];
    [Authored] public List<SyncPvpEventData> syncPvpEvents = [];
    [Authored] public KVMatch leaderboardEventMatch = null!;
    [Authored] public KVMatch syncMatch = null!;
    [Authored] public float changeLTATimerColorAtSeconds;

    // These lists are null until they are fetched.
    public List<LTAEventServerData>? activeLimitedTimeActEvents;
    public List<MazeEventServerData>? activeMazeEvents;
    public List<EventServerData>? activeLeaderboardEvents;
    public List<EventServerData>? activeRiftBattleEvents;
    public List<EventServerData>? activeSyncPvpEvents;
    public List<LTAEventServerData>? upcomingLimitedTimeActEvents;

    /// <summary>
    /// Holds the same objects as the separate lists, so a change made through a lookup shows there
    /// too. It is cleared and refilled but never replaced, and an instance missing from it can't be
    /// found by id or guid.
    /// </summary>
    public readonly List<EventServerData> allActiveAndUpcomingEvents = [];
    public EventServerData? currentEvent;

    /// <summary>
    /// Raised by RefreshEventsFromServer after new events or an attempt at act progress, but not
    /// for a cached answer or a failed events request.
    /// </summary>
    public event Action? EventsUpdated;

    public event Action? FreeTicketsClaimed;

    private static Profile Player => Managers.Get<Profile>();

    private static PopupCatalog Popups => Managers.Get<PopupCatalog>();

    private static LoadingUI Loading => LoadingUI.I;

    public List<LTAEventData> GetLTAEvents() => ltaEvents;

    public List<LeaderboardEventData> GetLeaderboardEvents() => leaderboardEvents;

    public List<RiftBattleEventData> GetRiftBattleEvents() => riftBattleEvents;

    public List<SyncPvpEventData> GetSyncPvpEvents() => syncPvpEvents;

    public KVMatch GetLeaderboardEventMatch() => leaderboardEventMatch;

    public KVMatch GetSyncPvpEventMatch() => syncMatch;

    public List<LTAEventServerData>? GetActiveLimitedTimeActEvents() => activeLimitedTimeActEvents;

    public List<MazeEventServerData>? GetActiveMazeEvents() => activeMazeEvents;

    public List<EventServerData>? GetActiveLeaderboardEvents() => activeLeaderboardEvents;

    public List<EventServerData>? GetActiveRiftBattleEvents() => activeRiftBattleEvents;

    public List<EventServerData>? GetActiveSyncPvpEvents() => activeSyncPvpEvents;

    public List<LTAEventServerData>? GetFutureLTAEvents() => upcomingLimitedTimeActEvents;

    public float GetTimeToChangeLTATimerColor() => changeLTATimerColorAtSeconds;

    public EventServerData? GetCurrentEvent() => currentEvent;

    public void SetCurrentEvent(EventServerData? instance) => currentEvent = instance;

    /// <summary>
    /// Null covers both a missing id and an instance that isn't in the cache, so callers have to
    /// allow for it at any time.
    /// </summary>
    public EventServerData? GetEventServerDataWithId(string? id) =>
        string.IsNullOrEmpty(id) ? null : allActiveAndUpcomingEvents.Find(instance => instance.eventId == id);

    /// <summary>
    /// Ignores case, unlike the lookup by id. Active instances are stored before upcoming ones, so
    /// a guid that both share finds the active one.
    /// </summary>
    public EventServerData? GetEventServerDataWithGuid(string? guid) =>
        string.IsNullOrEmpty(guid)
            ? null
            : allActiveAndUpcomingEvents.Find(instance => guid.Equals(instance.eventGuid, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Searches the authored definitions of all five kinds, so it works without any fetched events.
    /// A new kind's list has to be added here.
    /// </summary>
    public EventData? GetEventDataByGuid(string? guid) =>
        GuidAssetling.FindByGuid<EventData>([.. leaderboardEvents, .. ltaEvents, .. mazeEvents, .. riftBattleEvents, .. syncPvpEvents], guid);

    /// <summary>
    /// Returns null when the event belongs to no set, which EnterEvent treats as needing no
    /// warning.
    /// </summary>
    public EventSet? GetEventSetForEvent(EventData? definition) => eventSets.Find(set => set.ContainsContent(definition));

    /// <summary>
    /// The match manager must already be in the SyncPvp game type; a current event of that kind
    /// isn't enough by itself.
    /// </summary>
    public bool GetIsCurrentEventCompetitiveSyncPvp() =>
        currentEvent != null && Managers.Get<MatchManager>().gameType == GameType.SyncPvp
        && currentEvent.GetClientData() is SyncPvpEventData { shouldUseCompetitiveCollection: true };

    /// <summary>
    /// Results for an event that is no longer cached are dropped without a message.
    /// </summary>
    public void UpdateCachedEventWithResultData(EventResultsServerData? results)
    {
        if (results != null)
            GetEventServerDataWithId(results.id)?.UpdateFromResultsData(results);
    }

    /// <summary>
    /// One shared character is enough: a team of a, b and c is cleared when c is among the
    /// characters given. Null lists, null characters and events without a team are passed over.
    /// </summary>
    public void ClearAllDefenseTeamsContainingCharacters(IEnumerable<Character?>? characters)
    {
        var ids = (characters ?? []).OfType<Character>().Select(character => character.backendId).ToHashSet<string?>();
        foreach (var instance in activeLeaderboardEvents ?? [])
        {
            if (ids.Overlaps(instance.defenseTeamIds ?? []))
                instance.ClearDefenseTeam();
        }
    }

    /// <summary>
    /// Guids that match no definition are skipped. The locking happens in a callback, which also
    /// allows for null entries among the characters it receives.
    /// </summary>
    public void RefreshEventLockedCharacterIds(Dictionary<string, List<string>>? idsByEventGuid)
    {
        foreach (var (guid, ids) in idsByEventGuid ?? [])
        {
            if (GetEventDataByGuid(guid) is { } definition)
                Player.GetCharactersFromCollection(ids, false, fighters => fighters.ForEach(fighter => fighter?.LockIntoEvent(definition)));
        }
    }

    /// <summary>
    /// The cache has to be emptied first; otherwise the refresh could answer with lists from an
    /// earlier session.
    /// </summary>
    public void OnLoggedIn()
    {
        InvalidateCachedData();
        RefreshEventsFromServer();
    }

    protected override void Start()
    {
        var login = Managers.Get<LoginManager>();
        login.LoginSucceeded += _ => OnLoggedIn();
        login.LoggedOut += OnLoggedOut;
    }

    /// <summary>
    /// InvalidateCachedData leaves these two lists alone, and the authored mazes keep their own
    /// reference to server data, so both are dropped here.
    /// </summary>
    private void OnLoggedOut()
    {
        InvalidateCachedData();
        activeRiftBattleEvents = activeSyncPvpEvents = null;
        mazeEvents.ForEach(maze => maze.mazeEventServerData = null);
    }
}
