/*
 * Holds the client's copy of the player's maze run and answers questions about it: which event was
 * entered, which node is current, how far the run has come. Progress lives in two places, the
 * entered event with its junction count and the maze instance with its map and nodes, and most
 * queries fall back to zero, false or null when theirs is missing. A finished battle is recorded
 * by first setting the viewed node and then calling MarkCurrentMazeMapNodeComplete, which moves
 * both forward. The entered event and the current area are looked up once and then remembered.
 */
namespace Kestrava.Game.Content.Mazes;

/// <summary>Mirrors the player's maze run, and applies the plain consequences of a node until the server is asked again.</summary>
public sealed partial class MazeManager : Behaviour
{
    public const string kLastEnteredDifficultyPrefix = "lastEnteredMazeDifficulty_";

    /// <summary>
    /// Lies outside the range of real indexes, so it can mean no node viewed, area not worked out
    /// yet, or no difficulty saved.
    /// </summary>
    private const int kNone = -1;

    public MazeInstanceServerData? mazeInstance;
    public int indexOfCurrentMazeMapNodeBeingViewed = kNone;

    private readonly List<Action> waitingForFetch = [];
    private MazeEventServerData? enteredMazeEvent;
    private bool isRefreshingMazeInstance;
    private int currentArea = kNone;

    private static EventsManager LiveEvents => Managers.Get<EventsManager>();

    private List<ChapterServerData>? Areas => Managers.Get<ActManager>().GetActServerData(GetEnteredMazeEventServerData()?.actGuid)?.chapters;

    /// <summary>
    /// A miss is not remembered, so the search repeats until an entered event turns up. After that
    /// each call returns the same object, which lets the local junction count survive between
    /// calls.
    /// </summary>
    public MazeEventServerData? GetEnteredMazeEventServerData() =>
        enteredMazeEvent ??= LiveEvents.GetActiveMazeEvents()?.Find(instance => instance.hasEntered);

    public MazeInstanceServerData? GetMazeInstanceServerData() => mazeInstance;

    public bool IsMazeInValidState() => mazeInstance != null;

    public bool IsRefreshingMazeInstance() => isRefreshingMazeInstance;

    /// <summary>
    /// Stricter than IsMazeInValidState: the instance must also belong to the entered event, so one
    /// left from another event does not pass.
    /// </summary>
    public bool IsMazeInstanceValid() =>
        GetEnteredMazeEventServerData() is { } entered && mazeInstance != null && mazeInstance.eventInstanceId == entered.eventId;

    public bool IsMazeComplete() => GetEnteredMazeEventServerData()?.IsMazeComplete() ?? false;

    public bool IsCurrentMazeMapComplete() => mazeInstance?.IsMapComplete() ?? false;

    public bool IsCurrentMazeMapNodeComplete() => mazeInstance?.IsCurrentMazeMapNodeComplete() ?? false;

    public bool IsCurrentMazeMapNode(MapNode? node) =>
        node is MazeMapNode mazeNode && mazeNode.mazeMapNodeIndex == mazeInstance?.currentMazeMapNodeIndex;

    /// <summary>Stays on a finished area until its successor's map has been fetched.</summary>
    public int GetCurrentAreaInMaze()
    {
        // Without area data the field stays at kNone, the method returns 0, and the next call
        // tries again.
        if (currentArea == kNone && Areas is { } areas)
            currentArea = CountCompleted(areas);
        return Math.Max(currentArea, 0);
    }

    public int GetTotalAreasInMaze() => Areas?.Count ?? 0;

    public int GetCurrentJunction() => GetEnteredMazeEventServerData()?.currentJunction ?? 0;

    public int GetCurrentMapIndex() => mazeInstance?.currentMapIndex ?? 0;

    public float GetCompletionRatio()
    {
        if (Areas is not { Count: > 0 } areas)
            return 0;

        // Counted anew instead of taken from GetCurrentAreaInMaze, whose remembered value may lag
        // behind a finished area.
        int completed = CountCompleted(areas);
        // A finished map keeps its last junction until the next one is fetched.
        int junction = completed == areas.Count || IsCurrentMazeMapComplete() ? 0 : GetCurrentJunction();
        // The cast keeps the fraction that integer division would drop. With 4 areas, 1 completed,
        // junction 3 and 6 junctions per area, this gives (1 + 0.5) / 4 = 0.375.
        return (completed + (float)junction / KVManagers.GameSettings.junctionsPerMazeArea) / areas.Count;
    }

    public int GetIndexOfCurrentMazeMapNodeBeingViewed() => indexOfCurrentMazeMapNodeBeingViewed;

    public void SetIndexOfCurrentMazeMapNodeBeingViewed(MapNode? node)
    {
        // Null or another kind of node leaves the previous index in place.
        if (node is MazeMapNode mazeNode)
            indexOfCurrentMazeMapNodeBeingViewed = mazeNode.mazeMapNodeIndex;
    }

    public MazeMapNodeServerData? GetMazeMapNodeServerData(int index) => mazeInstance?.mazeMapNodes?.ElementAtOrDefault(index);

    public List<CollectibleNodeModifier> GetMazeArtifacts() =>
        [.. (mazeInstance?.artifacts ?? []).OfType<CollectibleNodeModifierServerData>().Select(record => new CollectibleNodeModifier(record))];

    public DateTime GetEnteredMazeEventRefreshTime() => GetEnteredMazeEventServerData()?.endDateTime ?? DateTime.MinValue;

    /// <summary>
    /// No entered event counts as expired. The margin is strict: exactly one second left is still
    /// in time, anything less is not.
    /// </summary>
    public bool IsEnteredMazeEventExpiredOrAboutToExpire() =>
        GetEnteredMazeEventServerData() is not { } entered || !entered.IsCurrentlyActive()
        || entered.endDateTime - NetworkRequest.ServerTime < TimeSpan.FromSeconds(1);

    public int GetIndexOfLastEnteredMazeDifficulty(string eventSetGuid) =>
        Managers.Get<KVSaveManager>().GetInt(kLastEnteredDifficultyPrefix + eventSetGuid, kNone);

    public void UpdateIndexOfLastEnteredMazeDifficulty()
    {
        var definition = GetEnteredMazeEventServerData()?.GetClientData();
        if (LiveEvents.GetEventSetForEvent(definition) is not { } set)
            return;

        int index = set.GetContentIndex(definition);
        // Avoids a write of the save when the difficulty is the one already stored.
        if (index == GetIndexOfLastEnteredMazeDifficulty(set.guid))
            return;

        var saves = Managers.Get<KVSaveManager>();
        saves.SetInt(kLastEnteredDifficultyPrefix + set.guid, index);
        saves.Save();
    }

    public void MarkCurrentMazeMapNodeAsAttempted() => mazeInstance?.currentMazeMapNodeIndex = indexOfCurrentMazeMapNodeBeingViewed;

    public void MarkCurrentMazeMapNodeComplete()
    {
        // The steps below build on each other: the node completes the map, the map completes the
        // area's matches, and only then can the maze as a whole be complete.
        if (GetEnteredMazeEventServerData() is not { } entered || mazeInstance == null)
            return;

        mazeInstance.MarkCurrentMazeMapNodeComplete(indexOfCurrentMazeMapNodeBeingViewed);
        entered.currentJunction++;
        if (!mazeInstance.IsMapComplete())
            return;

        // The area index is read before any match is marked, so it names the area just finished. A
        // missing act or an index past the last chapter gives an empty list.
        foreach (var match in entered.GetActForEvent()?.GetChapters().ElementAtOrDefault(GetCurrentAreaInMaze())?.matches ?? [])
            match.SetComplete(true);
        if (!IsMazeComplete())
            return;

        entered.wasEverFullyCompleted = true;
        KVManagers.MetricsManager.LogMazeStartOrEnd(entered, false);
    }

    protected override void Start()
    {
        Managers.GameState.PreStateChanged += OnPreStateChanged;
        LiveEvents.EventsUpdated += OnEventsUpdated;
        Managers.Get<LoginManager>().LoggedOut += OnLoggedOut;
    }

    /// <summary>
    /// Counts the unbroken run from the start: completed, completed, open, completed gives 2, which
    /// is also the index of the first open area.
    /// </summary>
    private static int CountCompleted(List<ChapterServerData> areas) => areas.TakeWhile(area => area.IsCompleted()).Count();
}
