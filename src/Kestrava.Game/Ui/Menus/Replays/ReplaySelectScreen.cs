/*
 * Lists the replays that the server returns and looks up a single replay by the id typed into the
 * search box. On entry the screen hides old rows, waits for PopulateFromServerReplays to fill new
 * ones, and offers the tutorial if there are any; on exit it destroys the rows. Rows come from a
 * pool that GetItem extends as needed. A search leaves the list alone and shows its result in a
 * popup.
 */
namespace Kestrava.Game.Ui.Menus.Replays;

/// <summary>The screen that lists the player's replays and finds anyone's by its public id.</summary>
public sealed partial class ReplaySelectScreen : StateScreen
{
    private const string kNoResultsKey = "FriendListItem_NoResults";

    [Authored] public FightReplayView itemPrototype = null!;
    [Authored] public InputField replaySearchField = null!;
    [Authored] public ScrollView scrollRect = null!;
    [Authored] public SceneObject noFightHistoryGO = null!;
    [Authored] public ContextualTutorial? contextualTutorial;
    [Authored] public Text favoriteCounter = null!;

    /// <summary>
    /// Rows cloned so far. Those before itemCounter are in use, and the rest are hidden and free.
    /// </summary>
    private readonly List<FightReplayView> items = [];
    private int itemCounter;

    private static FightReplayManager Replays => Managers.Get<FightReplayManager>();

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        CityMap.I.Hide();
        Transitions.I.TransitionIn();
        TopBar.I.RefreshVisibility(kNavigationBar, false);
        HideItems();
        itemPrototype.SetObjectActive(false);
        noFightHistoryGO.SetActive(false);
        // Waits for the answer, so that itemCounter below counts the rows that were filled.
        yield return PopulateFromServerReplays(true);
        if (itemCounter > 0)
            contextualTutorial?.Show("replays");
        KVManagers.MetricsManager.LogScreenView("replays");
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        // The rows are destroyed after the transition has finished, so they stay in place while it
        // plays.
        yield return Transitions.I.TransitionOut();
        DestroyItems();
    }

    /// <summary>
    /// Adds to the rows in use, so call HideItems first to replace them.
    /// </summary>
    public IEnumerator PopulateFromServerReplays(bool userIdSearch)
    {
        List<FightReplayServerData>? replays = null;
        // Null means that no answer has come yet. A null answer becomes an empty list, or the loop
        // below would never end.
        Replays.GetReplays(userIdSearch, answer => replays = answer ?? []);
        while (replays == null)
            yield return null;

        noFightHistoryGO.SetActive(replays.Count == 0);
        replays.ForEach(replay => GetItem().Populate(replay, "replaysScreen"));
        // The new rows change the height of the content, so the layout is rebuilt before the list
        // is scrolled to its top.
        UiLayout.RebuildNow(scrollRect.RectTransform);
        scrollRect.VerticalPosition = 1;
    }

    /// <summary>
    /// Returns the next free row, cloning the prototype when none is left: with 3 rows, all in use,
    /// it adds a fourth, returns it and leaves itemCounter at 4.
    /// </summary>
    public FightReplayView GetItem()
    {
        if (itemCounter == items.Count)
            items.Add(Instantiate(itemPrototype, itemPrototype.Transform.Parent));
        items[itemCounter].SetObjectActive(true);
        return items[itemCounter++];
    }

    public void HideItems()
    {
        items.ForEach(static item => item.SetObjectActive(false));
        itemCounter = 0;
    }

    /// <summary>
    /// Unlike HideItems, this gives up the clones. The prototype is not in the list and survives
    /// for the next entry.
    /// </summary>
    public void DestroyItems()
    {
        items.ForEach(static item => Destroy(item.SceneObject));
        items.Clear();
        itemCounter = 0;
    }

    public void OnFavoriteCountUpdated() =>
        favoriteCounter.Value = $"{Replays.GetFavoritedReplayCount()} / {KVManagers.GameSettings.maxNumFavoritedReplays}";

    public void Vui_InfoButtonPressed() => Catalog.ShowOneButtonPopup("Replays_DeletionReminder");

    public void Vui_SearchReplayButtonPressed()
    {
        var id = replaySearchField.Value;
        if (id.Length == 0)
            Catalog.ShowOneButtonPopup("Replays_EmptySearch");
        else if (id is "." or "..") // Escaping leaves these as they are, and in a path they would name another resource.
            Catalog.ShowOneButtonPopup(kNoResultsKey);
        else
            Search(id.ToUpperInvariant());
    }

    protected override void OnEnable() => Replays.ReplayFavoriteCountUpdated += OnFavoriteCountUpdated;

    protected override void OnDisable()
    {
        // The manager may be gone before this screen is disabled, and Replays would then ask for
        // one that no longer exists.
        if (Managers.Exists<FightReplayManager>())
            Replays.ReplayFavoriteCountUpdated -= OnFavoriteCountUpdated;
    }

    private static void Search(string id)
    {
        var request = new GetReplayRequest(id, GetReplayRequest.ReplayIdType.PublicReplayId);
        LoadingUI.I.ShowCenterLoading();
        request.Send(() =>
        {
            // The loading sign is hidden before the result is examined, so that it goes away on
            // success and failure alike.
            LoadingUI.I.HideCenterLoading();
            if (request.Succeeded())
                Catalog.ShowFightReplayPreviewPopup(request.replayData, "search");
            else if (request.GetServerExceptionCode() == ServerExceptionCode.InvalidFightReplay)
                Catalog.ShowOneButtonPopup(kNoResultsKey);
            else
                Catalog.HandleFailedNetworkRequest(request);
        });
    }
}
