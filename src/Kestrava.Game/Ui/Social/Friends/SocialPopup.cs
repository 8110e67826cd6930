/*
 * Runs the popup's life and fills its one list for whichever tab is open. Show fetches the lists
 * and only then reveals the frame, subscribes to the social manager's events and opens the friends
 * tab; Update fetches again every ten seconds, and Hide undoes the subscriptions. The field
 * context names the open tab and decides what an index in the list means, so it has to be set
 * before the list is refreshed. Rows move between a stack of spare ones and a list of those in
 * use, and localChanges lets a fetch be dropped when the player acted while it ran.
 */
using FriendAction = Kestrava.Game.Server.Requests.Friends.FriendRequestActionRequest.FriendAction;

namespace Kestrava.Game.Ui.Social.Friends;

/// <summary>
/// The player's friends, the requests that came in and the search for players, over one recycled list of rows, with the
/// gifts held and claimed and the buttons that send, claim and open them. Every opening fetches the lists anew, and while
/// the popup stays open they are fetched again now and then, so that what other players do meanwhile shows.
/// </summary>
public sealed partial class SocialPopup : FramedPopup
{
    public enum ListType { FriendsList, Requests, AddFriends }

    public const string kScreenView = "social";
    /// <summary>
    /// Where spare rows are moved to, far outside the view, in addition to being deactivated.
    /// </summary>
    private const float kParked = 9999;
    private const float kRefreshSeconds = 10;

    [Authored] public FriendListItem rowTemplate = null!;
    [Authored] public ToggleGroupRowController tabRow = null!;
    [Authored] public Toggle friendsToggle = null!;
    [Authored] public Toggle requestsToggle = null!;
    [Authored] public Toggle addFriendsToggle = null!;
    [Authored] public Text friendCountText = null!;
    [Authored] public Text friendLimitText = null!;
    [Authored] public Badge friendsTabBadge = null!;
    [Authored] public Badge requestsTabBadge = null!;
    [Authored] public RecycledScrollList recycledScrollList = null!;
    [Authored] public RectTransform viewPort = null!;
    [Authored] public RectTransform listHeader = null!;
    [Authored] public RectTransform searchBar = null!;
    [Authored] public InputField searchInput = null!;
    [Authored] public Button searchButton = null!;
    [Authored] public LocalizedText emptySectionText = null!;
    [Authored] public SceneObject friendsGraphics = null!;
    [Authored] public SceneObject requestsGraphics = null!;
    [Authored] public SceneObject addFriendsGraphics = null!;
    [Authored] public TopBarCurrencyItem standardGiftDisplay = null!;
    [Authored] public TopBarCurrencyItem goldGiftDisplay = null!;
    [Authored] public Badge standardToOpenBadge = null!;
    [Authored] public Badge goldToOpenBadge = null!;
    [Authored] public SceneObject standardToOpenParent = null!;
    [Authored] public SceneObject goldToOpenParent = null!;
    [Authored] public Button openGiftsButton = null!;
    [Authored] public SceneObject openGiftsObject = null!;
    [Authored] public Image sparkTemplate = null!;
    [Authored] public float claimFlightDuration = 0.8f;
    [Authored] public float timePerSparkFrame = 0.05f;
    [Authored] public float animMaxScale = 1.4f;
    [Authored] public float animMinScale = 0.6f;
    [Authored] public PopupData sendAllGiftsPopupData = null!;
    [Authored] public PopupData sendAllGiftsNotEnoughGiftsPopupData = null!;
    [Authored] public Button sendAllButton = null!;
    [Authored] public LocalizedText sendAllText = null!;
    [Authored] public Button claimAllButton = null!;
    [Authored] public LocalizedText claimAllText = null!;
    [Authored] public ContextualTutorial? friendsListTutorial;
    [Authored] public ContextualTutorial? requestsTutorial;
    [Authored] public ContextualTutorial? addFriendsTutorial;
    [Authored] public SceneObject sortParent = null!;
    [Authored] public SceneObject activeSortGlow = null!;
    [Authored] public PopupData sortPopup = null!;

    /// <summary>
    /// Rows that scrolled out of sight or were removed, waiting to be filled again. A row belongs
    /// either here or in spawnedFriendListItems, never in both.
    /// </summary>
    private readonly Stack<FriendListItem> availableFriendListItems = [];
    private readonly List<FriendListItem> spawnedFriendListItems = [];
    private readonly List<Image> sparks = [];
    private readonly FriendSort friendSort = new();
    private ListType context;
    /// <summary>
    /// Set when a search found nobody: a single notice row then takes the place of the results.
    /// </summary>
    private bool shouldShowNoSearchResults;
    /// <summary>
    /// Written by SentRowCount and read by FillAddFriends, so the rows have to be counted before
    /// they are filled.
    /// </summary>
    private bool shouldShowNoSentRequests;
    /// <summary>
    /// Also serves as the sign that the popup is open and loaded: without it Update and
    /// RefreshFromServer do nothing.
    /// </summary>
    private bool isSubscribed;
    private bool isRefreshing;
    private float sinceRefresh;
    /// <summary>
    /// Goes up with each event that reports a change made here. Only a difference between two
    /// readings matters, so it is never reset.
    /// </summary>
    private int localChanges;
    private float friendsListScrollHeight, requestsScrollHeight, addFriendsScrollHeight;

    private static SocialManager Social => Managers.Get<SocialManager>();
    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public ListType GetContext() => context;
    public IReadOnlyList<FriendListItem> GetRowsInUse() => spawnedFriendListItems;
    public FriendSort GetFriendSort() => friendSort;

    protected override void Wake()
    {
        base.Wake();
        // The list's own place holds the header above it, which only the friends tab shows.
        requestsScrollHeight = recycledScrollList.RectTransform.Size.Y + listHeader.Size.Y;
        // If the list measures 400 and header and search bar 56 each, the requests tab gets 456
        // and the other two 400.
        friendsListScrollHeight = requestsScrollHeight - listHeader.Size.Y;
        addFriendsScrollHeight = requestsScrollHeight - searchBar.Size.Y;
    }

    /// <summary>
    /// The base class shows the popup only once the answer is in, so the player sees the loading
    /// sign rather than empty lists. The null test covers a popup destroyed while the request was
    /// under way.
    /// </summary>
    public override void Show()
    {
        frameTransform.SetObjectActive(false);
        LoadingUI.I.ShowCenterLoading();
        var request = new GetFriendInstancesRequest();
        request.Send(() =>
        {
            if (this == null)
                return;
            LoadingUI.I.HideCenterLoading();
            base.Show();
            frameTransform.SetObjectActive(true);
            OnListsLoaded(request);
        });
    }

    /// <summary>Fetches the lists again and shows them, on the tab where the player is.</summary>
    public void RefreshFromServer()
    {
        if (isRefreshing || !isSubscribed)
            return;
        (isRefreshing, sinceRefresh) = (true, 0);
        // If this reads 3 and a gift is sent before the answer comes, localChanges is 4 by then
        // and the answer is not shown. The timer was set to 0 above, so the next try follows in
        // about ten seconds.
        var changesBefore = localChanges;
        var request = new GetFriendInstancesRequest();
        request.Send(() =>
        {
            // Cleared before the tests, so that a failed or outdated answer does not block later
            // fetches.
            isRefreshing = false;
            // Lists read before the player's own action came back would undo what it showed: the next fetch has it.
            if (this != null && isSubscribed && request.Succeeded() && localChanges == changesBefore)
                ShowRefreshedLists();
        });
    }

    protected override void Update()
    {
        base.Update();
        if (!isSubscribed || isRefreshing)
            return;
        // Time counts only between fetches, never during one, so a slow answer cannot pile up
        // requests.
        sinceRefresh += Time.UnscaledDelta;
        if (sinceRefresh >= kRefreshSeconds)
            RefreshFromServer();
    }

    public override void Hide()
    {
        Unsubscribe();
        tabRow.ResetToInitialState();
        // This handler is removed here and not in Unsubscribe, so it is still attached if the
        // reset above reports a change of tab.
        tabRow.ToggleActivated -= OnSectionToggleActivated;
        StopClaimSparks();
        Social.SocialStateUpdated();
        Social.ClearSearchList();
        searchInput.Value = "";
        shouldShowNoSearchResults = false;
        base.Hide();
    }

    private void OnListsLoaded(GetFriendInstancesRequest request)
    {
        standardGiftDisplay.SetType(CurrencyType.SocialGiftStandard);
        goldGiftDisplay.SetType(CurrencyType.SocialGiftGold);
        // A failure does not end the method: the error popup is given Hide and Show as its
        // callbacks, and behind it the popup opens with the lists the social manager holds.
        if (!request.Succeeded())
            Catalog.ShowError("Popup_Social_ErrorGettingAll", request.GetErrorCode(), request.GetErrorMessage(), Hide, Show);

        Subscribe();
        tabRow.ResetToInitialState();
        // Called directly, so the friends tab is filled whether or not the reset raises the event.
        OnSectionToggleActivated(friendsToggle);
        ShowCountsAndButtons();
        sinceRefresh = 0;
        KVManagers.MetricsManager.LogScreenView(kScreenView);
    }

    /// <summary>
    /// Brings new data into the open tab without going through the tab switch, so the marks for new
    /// entries stay and no tutorial starts.
    /// </summary>
    private void ShowRefreshedLists()
    {
        // Sorting comes before the refresh because Fill uses a row's index directly as an index
        // into the stored list.
        if (context == ListType.FriendsList)
            Social.SetFriendsList(friendSort.ApplySort(Social.GetFriendsList()));
        RefreshList(ShownTabCount());
        ShowCountsAndButtons();
        CheckForEmptyList();
    }

    private void ShowCountsAndButtons()
    {
        friendCountText.Value = $"{Social.GetFriendsList().Count}";
        friendLimitText.Value = $"{Managers.Get<SocialSettings>().GetMaximumFriendCount()}";
        RefreshToOpenBadges();
        friendsTabBadge.SetNumber(Social.GetFriendsList().Count(friend => friend.GetWasUpdated()));
        requestsTabBadge.SetNumber(Social.GetRequestsList().Count(request => request.GetWasUpdated()));
        openGiftsButton.Interactable = Player.GetSocialGiftToOpenCount(false) + Player.GetSocialGiftToOpenCount(true) > 0;
        RefreshClaimAllButton();
        RefreshSendAllButton();
    }

    // A retried load runs this again, so each handler is added once for each showing.
    private void Subscribe()
    {
        if (isSubscribed)
            return;
        isSubscribed = true;
        Managers.GameState.StateChanged += OnStateChanged;
        friendSort.SortAndFilterChanged += OnFriendSortChanged;
        Social.RemovedFromSocialList += OnRemovedFromSocialList;
        Social.SocialPopupUpdate += OnSocialPopupUpdate;
        Social.GiftClaimed += OnGiftClaimed;
        Social.GiftSent += RefreshSendAllButton;
        Social.RefreshAddFriends += OnRefreshAddFriends;
        tabRow.ToggleActivated += OnSectionToggleActivated;
        // These handlers only count changes. They sit on the same events as the ones above so that
        // a fetch already under way is recognised as outdated.
        Social.RemovedFromSocialList += NoteRemoval;
        Social.SocialPopupUpdate += NoteGiftChange;
        Social.GiftClaimed += NoteClaim;
        Social.GiftSent += NoteChange;
        Social.RefreshAddFriends += NoteChange;
    }

    /// <summary>
    /// Must mirror Subscribe, apart from the tab handler that Hide removes. A handler missing here
    /// would be added a second time at the next showing.
    /// </summary>
    private void Unsubscribe()
    {
        if (!isSubscribed)
            return;
        isSubscribed = false;
        Managers.GameState.StateChanged -= OnStateChanged;
        friendSort.SortAndFilterChanged -= OnFriendSortChanged;
        Social.RemovedFromSocialList -= OnRemovedFromSocialList;
        Social.SocialPopupUpdate -= OnSocialPopupUpdate;
        Social.GiftClaimed -= OnGiftClaimed;
        Social.GiftSent -= RefreshSendAllButton;
        Social.RefreshAddFriends -= OnRefreshAddFriends;
        Social.RemovedFromSocialList -= NoteRemoval;
        Social.SocialPopupUpdate -= NoteGiftChange;
        Social.GiftClaimed -= NoteClaim;
        Social.GiftSent -= NoteChange;
        Social.RefreshAddFriends -= NoteChange;
    }

    private void NoteChange() => localChanges++;

    private void NoteGiftChange(bool _, bool __) => localChanges++;

    private void NoteClaim(RectTransform? _, bool __) => localChanges++;

    private void NoteRemoval(int _, RectTransform? __, ListType ___, FriendInstance ____, FriendAction _____) => localChanges++;

    /// <summary>
    /// A change of game state closes the popup, whichever states are involved.
    /// </summary>
    private void OnStateChanged(string from, string to) => Hide();

    /// <summary>
    /// Works in three steps: show the parts that belong to the new tab, tidy up the old one, then
    /// fill the new one. The middle step needs context to name the old tab still, so it may only
    /// change afterwards.
    /// </summary>
    public void OnSectionToggleActivated(Toggle toggle)
    {
        bool isFriends = toggle == friendsToggle, isRequests = toggle == requestsToggle, isAddFriends = toggle == addFriendsToggle;
        friendsGraphics.SetActive(isFriends);
        openGiftsObject.SetActive(isFriends);
        standardGiftDisplay.SetObjectActive(isFriends);
        goldGiftDisplay.SetObjectActive(isFriends);
        listHeader.SetObjectActive(isFriends);
        sortParent.SetActive(isFriends);
        requestsGraphics.SetActive(isRequests);
        addFriendsGraphics.SetActive(isAddFriends);
        searchBar.SetObjectActive(isAddFriends);

        // Leaving the tab counts as having seen its new entries; choosing the same tab again does
        // not clear them. Sparks end here too, since the badges they fly to belong to this tab.
        if (context == ListType.FriendsList && !isFriends)
        {
            Social.GetFriendsList().ForEach(friend => friend.SetWasUpdated(false));
            StopClaimSparks();
            friendsTabBadge.SetNumber(0);
        }
        if (context == ListType.Requests && !isRequests)
        {
            Social.GetRequestsList().ForEach(request => request.SetWasUpdated(false));
            requestsTabBadge.SetNumber(0);
        }

        if (isFriends)
        {
            // The height comes before the refresh, so that the list works out the rows in sight
            // from the size it will have.
            SetViewHeight(friendsListScrollHeight);
            context = ListType.FriendsList;
            Social.SetFriendsList(friendSort.ApplySort(Social.GetFriendsList()));
            RefreshSortMarks();
            RefreshList(Social.GetFriendsList().Count);
            friendsListTutorial?.Show("SocialFriendsListTutorial");
            emptySectionText.SetTranslation("Popup_Social_NoFriends");
            // A spark cut short by leaving the tab never refreshed the badges, so they are read
            // again on return.
            RefreshToOpenBadges();
        }
        else if (isRequests)
        {
            SetViewHeight(requestsScrollHeight);
            context = ListType.Requests;
            RefreshList(Social.GetRequestsList().Count);
            requestsTutorial?.Show("RequestsSocialTutorial");
            emptySectionText.SetTranslation("Popup_Social_NoRequests");
        }
        else if (isAddFriends)
        {
            SetViewHeight(addFriendsScrollHeight);
            context = ListType.AddFriends;
            // Coming back to the tab drops the "no results" notice, but players found earlier stay
            // listed.
            shouldShowNoSearchResults = false;
            RefreshList(AddFriendsRowCount());
            addFriendsTutorial?.Show("AddFriendsSocialTutorial");
        }
        CheckForEmptyList();
    }

    private void SetViewHeight(float height)
    {
        var rect = recycledScrollList.RectTransform;
        // The bottom edge stays and the top edge moves: with the bottom at 10 and a height of 400,
        // the top is at 410. This holds because the list is docked to the bottom, where both
        // offsets are measured from the same height.
        rect.OffsetMax = new(rect.OffsetMax.X, rect.OffsetMin.Y + height);
    }

    /// <summary>Builds the list from the top the first time, and afterwards fills the rows in sight for the new count.</summary>
    private void RefreshList(int count) => recycledScrollList.PopulateOrRefresh(count, OnAddFriendListScrollItem, OnRemoveFriendListScrollItem);

    private int SearchRowCount() => shouldShowNoSearchResults ? 1 : Social.GetUsersFoundList().Count;

    /// <summary>
    /// Never less than 1, because an empty list of sent requests still takes a row for its notice.
    /// Also sets the flag that FillAddFriends reads.
    /// </summary>
    private int SentRowCount()
    {
        int sent = Social.GetSentList().Count;
        shouldShowNoSentRequests = sent == 0;
        return Math.Max(sent, 1);
    }

    /// <summary>
    /// The extra 1 is the separator. With 3 players found and 2 requests sent there are 6 rows;
    /// before any search and with nothing sent there are 2, the separator and the notice.
    /// </summary>
    private int AddFriendsRowCount() => SearchRowCount() + SentRowCount() + 1;

    private int ShownTabCount() => context switch
    {
        ListType.FriendsList => Social.GetFriendsList().Count,
        ListType.Requests => Social.GetRequestsList().Count,
        _ => AddFriendsRowCount(),
    };

    /// <summary>
    /// The list calls this when an index comes into sight. A spare row is used before a new one is
    /// made, so the number of rows follows what is visible and not the length of the list.
    /// </summary>
    public RectTransform? OnAddFriendListScrollItem(int index)
    {
        var row = availableFriendListItems.Count > 0 ? availableFriendListItems.Pop() : Instantiate(rowTemplate, recycledScrollList.GetItemParent());
        row.SetObjectActive(true);
        Fill(row, index);
        spawnedFriendListItems.Add(row);
        return row.RectTransform;
    }

    /// <summary>
    /// Called by the list for rows that leave its view and by OnRemovedFromSocialList for a deleted
    /// entry. It must run once for each row in use: a second call would put the row on the stack
    /// twice, and two indexes would then share it.
    /// </summary>
    public void OnRemoveFriendListScrollItem(RectTransform rect)
    {
        rect.LocalPosition = new(kParked, kParked, 0);
        rect.SetObjectActive(false);
        if (rect.GetComponent<FriendListItem>() is not { } row)
            return;
        spawnedFriendListItems.Remove(row);
        availableFriendListItems.Push(row);
    }

    /// <summary>
    /// An index past the end of the friends or requests leaves the row as it was rather than
    /// throwing.
    /// </summary>
    private void Fill(FriendListItem row, int index)
    {
        switch (context)
        {
            case ListType.FriendsList when index < Social.GetFriendsList().Count:
                row.PopulateForFriendsList(Social.GetFriendsList()[index]);
                break;
            case ListType.Requests when index < Social.GetRequestsList().Count:
                row.PopulateForRequests(Social.GetRequestsList()[index]);
                break;
            case ListType.AddFriends:
                FillAddFriends(row, index);
                break;
        }
    }

    private void FillAddFriends(FriendListItem row, int index)
    {
        int found = Social.GetUsersFoundList().Count;
        if (shouldShowNoSearchResults && index == 0)
        {
            row.PopulateForAddFriends(null, "FriendListItem_NoResults", centered: true);
            return;
        }

        // The separator's index equals the number of rows above it. With 3 found and 2 sent,
        // indexes 0 to 2 are players, 3 is the separator, and 4 and 5 become entries 0 and 1 of
        // the sent list.
        int separator = shouldShowNoSearchResults ? 1 : found;
        if (index < separator)
            row.PopulateForAddFriends(Social.GetUsersFoundList()[index], null, centered: false);
        else if (index == separator)
            row.PopulateForAddFriends(null, "FriendListItem_Separator", centered: false);
        else if (shouldShowNoSentRequests || Social.GetSentList().Count == 0)
            row.PopulateForAddFriends(null, "FriendListItem_NoPendingRequests", centered: true);
        else if (index - separator - 1 < Social.GetSentList().Count)
            row.PopulateForAddFriends(Social.GetSentList()[index - separator - 1], null, centered: false);
    }

    private void CheckForEmptyList()
    {
        if (context == ListType.AddFriends)
        {
            emptySectionText.SetObjectActive(false);
            // This tab reports emptiness with a notice row instead of the centred text, so the
            // list is refreshed to put that row in when the last sent request is gone.
            if (Social.GetSentList().Count == 0)
                RefreshList(AddFriendsRowCount());
            return;
        }
        emptySectionText.SetObjectActive(ShownTabCount() == 0);
    }

    public void Vui_SearchFriends()
    {
        var text = searchInput.Value;
        if (string.IsNullOrWhiteSpace(text))
        {
            Social.ClearSearchList();
            shouldShowNoSearchResults = false;
            // The results have just been cleared, so only the sent requests, or their notice, and
            // the separator are left.
            RefreshList(SentRowCount() + 1);
            return;
        }

        searchButton.Interactable = false;
        var request = new SearchForFriendsRequest(text);
        request.Send(() =>
        {
            if (this == null)
                return;
            if (request.Succeeded())
            {
                shouldShowNoSearchResults = Social.GetUsersFoundList().Count == 0;
                // The player may have changed tabs while the search ran; refreshing then would
                // give another tab this one's row count.
                if (context == ListType.AddFriends)
                    RefreshList(AddFriendsRowCount());
            }
            searchButton.Interactable = true;
        });
    }

    private void OnRemovedFromSocialList(int count, RectTransform? rect, ListType list, FriendInstance entry, FriendAction action)
    {
        // The change belongs to a tab that is not open, so no row has to go; the open list is only
        // brought up to its current count.
        if (list != context)
        {
            RefreshList(ShownTabCount());
            return;
        }

        // A friend removed from the profile popup comes without a row; the one showing the entry may be out of sight.
        var row = rect?.GetComponent<FriendListItem>() ?? spawnedFriendListItems.Find(item => item.GetFriendInstance() == entry);
        // The row may have been parked while the request ran, and parking it again would put it on
        // the stack twice.
        if (row != null && spawnedFriendListItems.Contains(row))
        {
            recycledScrollList.Remove(row.RectTransform);
            OnRemoveFriendListScrollItem(row.RectTransform);
        }
        recycledScrollList.RefreshVisibleCards(count);

        // Only an entry marked as new was counted in the badge. This has to be asked before an
        // accepted request is marked below, or the requests badge would drop for an entry it never
        // counted.
        if (entry.GetWasUpdated())
            (list == ListType.Requests ? requestsTabBadge : friendsTabBadge).DecreaseNumber();
        // An accepted request becomes a new friend, so it is marked and counted on the friends tab
        // until the player leaves that tab.
        if (action == FriendAction.Accept)
        {
            friendsTabBadge.IncreaseNumber();
            entry.SetWasUpdated(true);
        }
        friendCountText.Value = $"{Social.GetFriendsList().Count}";
        CheckForEmptyList();
    }

    private void OnRefreshAddFriends()
    {
        if (context == ListType.AddFriends)
            RefreshList(AddFriendsRowCount());
    }

    /// <summary>The sort popup edits the friends' order in place; the list follows its change.</summary>
    public void Vui_SortPressed()
    {
        // The popup receives the live sort object and not a copy, so its edits come back through
        // SortAndFilterChanged.
        sortPopup.context = friendSort;
        Managers.Popups.ShowPopup(sortPopup);
    }

    private void OnFriendSortChanged()
    {
        if (context == ListType.FriendsList)
        {
            Social.SetFriendsList(friendSort.ApplySort(Social.GetFriendsList()));
            // Uses Populate instead of RefreshList: after a new order the list is built anew, not
            // just refilled where it stands.
            recycledScrollList.Populate(Social.GetFriendsList().Count, OnAddFriendListScrollItem, OnRemoveFriendListScrollItem);
        }
        RefreshSortMarks();
    }

    private void RefreshSortMarks() => activeSortGlow.SetActive(!friendSort.IsUsingDefaultSort());
}
