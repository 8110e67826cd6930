namespace Kestrava.Game.Profiles.Collections;

/// <summary>All that a player owns item by item. Its getters answer at once when it has been fetched, and otherwise after a fetch.</summary>
public partial class Collection
{
    private const string kHubState = "Splash";

    public readonly List<Character> characterCollection = [];
    public readonly List<Character> competitiveCharacterCollection = [];
    public Dictionary<string, List<Gear>> gearCollection = [];
    public readonly Dictionary<string, List<Gear>> competitiveGearCollection = [];
    public Dictionary<string, List<AssistMove>> assistMoveCollection = [];
    public readonly List<CollectibleNodeModifier> nodeModifierCollection = [];

    private int characterCollectionCount;
    private int gearCollectionCount;
    private int assistMoveCollectionCount;
    private int nodeModifierCollectionCount;
    private bool collectionWasFetched;
    private bool currentlyFetchingCollection;

    public event Action? CollectionUpdated;

    public event Action<List<Character>>? CharacterCollectionFetched;

    /// <summary>Carries the GUIDs of the competitive team.</summary>
    public event Action<string?[]?>? CompetitiveCollectionFetched;

    public event Action<Dictionary<string, List<string>>>? EventLockedMapFetched;

    /// <summary>Waiters that are called once, after the next fetch.</summary>
    public event Action? OnGetCollection;

    internal static bool IsCompetitiveEvent => Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp();

    private static CardManager Cards => KVManagers.CardManager;

    public static int GetSelectedCount<T>(IEnumerable<T> selectedItems, ICollection<T> selectableItems) =>
        selectedItems.Count(selectableItems.Contains);

    public bool HasCollectionBeenFetched() => collectionWasFetched;

    public void SetCharacterCollectionCount(int count) => characterCollectionCount = count;
    public void SetGearCollectionCount(int count) => gearCollectionCount = count;
    public void SetAssistMoveCollectionCount(int count) => assistMoveCollectionCount = count;
    public void SetNodeModifierCollectionCount(int count) => nodeModifierCollectionCount = count;

    public void FetchCollection(Action? callback = null)
    {
        Managers.Get<LoadingUI>().ShowCenterLoading("");
        collectionWasFetched = false;
        currentlyFetchingCollection = true;
        var request = new GetCollectionRequest(FullUserDataType.All);
        request.Send(() =>
        {
            Managers.Get<LoadingUI>().HideCenterLoading();
            if (request.Succeeded())
                TakeFetched(request, callback);
            else
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, GiveUpFetching, () => FetchCollection(callback));
        });
    }

    public void FetchCollectionIfMissing(Action? callback = null)
    {
        if (collectionWasFetched)
        {
            callback?.Invoke();
            return;
        }

        OnGetCollection += callback;
        if (!currentlyFetchingCollection)
            FetchCollection();
    }

    public void ClearOnGetCollectionCallbacks() => OnGetCollection = null;

    /// <summary>Forgets a fetch that will not be completed, and its waiters, so that the next getter starts a new one.</summary>
    public void AbandonFetch()
    {
        if (currentlyFetchingCollection)
            Managers.Get<LoadingUI>().HideCenterLoading();
        currentlyFetchingCollection = false;
        ClearOnGetCollectionCallbacks();
    }

    private static bool SameId(string? a, string? b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private static List<T> OnePerId<T>(IEnumerable<string?>? ids, bool includeNull, Func<string?, T> find, string missingText)
    {
        var found = new List<T>();
        foreach (var (position, id) in (ids ?? []).Index())
        {
            var item = find(id);
            if (item != null || includeNull)
                found.Add(item);
            else
                Log.Warning($"{missingText}{position} with id {id}");
        }
        return found;
    }

    // Until the lists are complete, they hold only what was granted since the server counted.
    private int WithUnfetched(int held, int serverCount) => collectionWasFetched ? held : held + serverCount;

    private void Await<T>(Action<T>? callback, Func<T> answer) => FetchCollectionIfMissing(() => callback?.Invoke(answer()));

    /// <summary>Like <see cref="Await"/>, but starts no fetch when nobody wants the answer.</summary>
    private void Ask<T>(Action<T>? callback, Func<T> answer)
    {
        if (callback != null)
            Await(callback, answer);
    }

    /// <summary>Answers at once when the item is already held, even before a fetch.</summary>
    private void Find<T>(Action<T?>? callback, Func<T?> find) where T : class
    {
        if (find() is { } held)
            callback?.Invoke(held);
        else
            Ask(callback, find);
    }

    private void TakeFetched(GetCollectionRequest answer, Action? callback)
    {
        // Cards first: they mark the collection as fetched, and the fighters equip them.
        UpdateGearCollection(answer.gears);
        UpdateCompetitiveGearCollection();
        UpdateAssistMoveCollection(answer.assistMoves);
        UpdateCharacterCollection(answer.characters);
        UpdateCompetitiveCharacterCollection(answer.competitiveEquippedMoves);
        UpdateNodeModifierCollection(answer.nodeModifiers);
        currentlyFetchingCollection = false;

        CharacterCollectionFetched?.Invoke(characterCollection);
        CompetitiveCollectionFetched?.Invoke(answer.competitiveTeamGuids);
        EventLockedMapFetched?.Invoke(answer.eventLockedCharacterIdMap);
        callback?.Invoke();

        // A waiter may start another fetch and wait for that one.
        var waiters = OnGetCollection;
        ClearOnGetCollectionCallbacks();
        waiters?.Invoke();
    }

    private void GiveUpFetching()
    {
        currentlyFetchingCollection = false;
        ClearOnGetCollectionCallbacks();
        Managers.Popups.HideAllAndClearQueues();
        if (Managers.GameState.GetCurrentStateName() == kHubState)
            return;
        Managers.GameState.ClearStateHistory();
        Managers.GameState.SetState(kHubState, null, force: true);
    }
}
