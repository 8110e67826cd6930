/*
 * Keeps the player's friends, sent and received requests and search results, and carries out
 * friend actions against the server. An action builds a request and passes it to Perform, whose
 * apply callback alters the lists only once the server has answered with a successful state;
 * otherwise HandleResponseError tells the caller and shows a popup. ParseServerData refills the
 * three relation lists from server data, while search results are filled separately. The events
 * let the interface follow the changes, and a logout empties all four lists.
 */
using static Kestrava.Game.Server.Records.Friends.SocialResponseServerData;
using static Kestrava.Game.Server.Requests.Friends.FriendRequestActionRequest;
using static Kestrava.Game.Social.Friends.FriendInstance;

namespace Kestrava.Game.Social.Friends;

/// <summary>Owns the lists of friends and requests, and carries out every friend and gift action.</summary>
public sealed partial class SocialManager : ScriptlingSingleton<SocialManager>
{
    private const string kErrorPrefix = "ErrorMessage_";

    private readonly List<FriendInstance> sentRequests = [];
    private readonly List<FriendInstance> usersFound = [];
    /// <summary>
    /// These two lists can be swapped whole by SetFriendsList and SetRequestsList, so a reference
    /// obtained earlier from a getter may no longer be the list in use.
    /// </summary>
    private List<FriendInstance> friends = [];
    private List<FriendInstance> receivedRequests = [];

    /// <summary>The list's new count, the row that acted, the list, the entry and what was done to it.</summary>
    public event Action<int, RectTransform?, SocialPopup.ListType, FriendInstance, FriendAction>? RemovedFromSocialList;
    public event Action? RefreshAddFriends;
    public event Action? SocialStateUpdatedAction;

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public List<FriendInstance> GetFriendsList() => friends;
    public List<FriendInstance> GetRequestsList() => receivedRequests;
    public List<FriendInstance> GetSentList() => sentRequests;
    public List<FriendInstance> GetUsersFoundList() => usersFound;
    public void SetFriendsList(List<FriendInstance> list) => friends = list;
    public void SetRequestsList(List<FriendInstance> list) => receivedRequests = list;
    public void ClearSearchList() => usersFound.Clear();
    public void SocialStateUpdated() => SocialStateUpdatedAction?.Invoke();
    public bool IsFriendWithPlayer(string? publicId) => friends.Exists(Is(publicId));

    public bool AnyExistingFriendInstance(string? publicId) =>
        IsFriendWithPlayer(publicId) || sentRequests.Exists(Is(publicId)) || receivedRequests.Exists(Is(publicId));

    public void ParseServerData(Dictionary<string, object?>? data)
    {
        // Without this, parsing a second time would add to the old entries instead of replacing
        // them.
        ClearRelations();
        Managers.Get<SocialSettings>().SetMaximumFriendCount(data.TryGet("maximumFriendCount", 0));
        // Entries are grouped by status, and one whose status is none of the three below is
        // dropped. A lookup gives an empty sequence for a status that no entry has, so the
        // AddRange calls need no check.
        var byStatus = data.ListAt("friendInstances").ReadObjects(record => new FriendInstance(record)).ToLookup(entry => entry.friendshipStatus);
        friends.AddRange(byStatus[FriendStatus.Friends]);
        sentRequests.AddRange(byStatus[FriendStatus.SentRequest]);
        receivedRequests.AddRange(byStatus[FriendStatus.ReceivedRequest]);
    }

    public void ParseSearchListData(List<object?>? records)
    {
        ClearSearchList();
        usersFound.AddRange(records.ReadObjects(record => new FriendInstance(record)));
    }

    public void SendFriendRequest(XsProfile profile, Action? failureCallback = null, string? lastOnlineText = null)
    {
        // The entry is built before sending but joins sentRequests only on success. It is a new
        // object, not the one in the search results, so that one has to be removed by public id.
        var entry = new FriendInstance(profile) { onlineDisplayText = lastOnlineText ?? "" };
        Perform(new FriendRequestActionRequest(entry.friendPublicId, FriendAction.Send), ExplainFailedSend, failureCallback, () =>
        {
            sentRequests.Add(entry);
            usersFound.RemoveAll(Is(profile.publicUserId));
            RefreshAddFriends?.Invoke();
            Confirm("Popup_SentRequest_Message", FriendAction.Send);
        });
    }

    public void CancelFriendRequest(FriendInstance entry, RectTransform? row, Action? failureCallback = null) =>
        Perform(FriendAction.Cancel, entry, "CancelRequestFailed", failureCallback, () =>
        {
            sentRequests.Remove(entry);
            // The entry has already left the list at this point; without listeners only the
            // refresh, the popup and the metric are skipped.
            if (RemovedFromSocialList == null)
                return;
            RefreshAddFriends?.Invoke();
            Confirm("Popup_CanceledRequest_Message", FriendAction.Cancel);
        });

    public void AcceptFriendRequest(FriendInstance entry, RectTransform? row, Action? failureCallback = null) =>
        Perform(FriendAction.Accept, entry, "AcceptRequestFailed", failureCallback, () =>
        {
            entry.friendshipStatus = FriendStatus.Friends;
            // The server counts a new friend as one who has opened every gift so far, so that the first can be sent at once;
            // the request's copy says nothing of gifts until the list is fetched again.
            if (entry.outgoingGiftOpeningTimestamp == 0)
                entry.outgoingGiftOpeningTimestamp = NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();
            // The entry joins friends before CloseRequest raises RemovedFromSocialList, so a
            // listener that reads the friends list finds it there.
            friends.Add(entry);
            entry.ShowPresence();
            CloseRequest(entry, row, FriendAction.Accept, "Popup_AcceptedRequest_Message");
        });

    public void IgnoreFriendRequest(FriendInstance entry, RectTransform? row, Action? failureCallback = null) =>
        Perform(FriendAction.Ignore, entry, "IgnoreRequestFailed", failureCallback,
            () => CloseRequest(entry, row, FriendAction.Ignore, "Popup_IgnoredRequest_Message"));

    public void RemoveFriend(string? publicId, Action? successCallback = null, Action? failureCallback = null)
    {
        // An id that matches no friend fails at once through the callback, with neither a request
        // nor an error popup.
        if (friends.Find(Is(publicId)) is not { } entry)
        {
            failureCallback?.Invoke();
            return;
        }

        Perform(FriendAction.Remove, entry, "RemoveFriendFailed", failureCallback, () =>
        {
            friends.Remove(entry);
            // The event carries the count after removal: with five friends before, listeners get
            // 4. There is no row to pass, since the caller names the friend by id.
            RemovedFromSocialList?.Invoke(friends.Count, null, SocialPopup.ListType.FriendsList, entry, FriendAction.Remove);
            Confirm("Popup_RemovedFriend_Message", FriendAction.Remove);
            successCallback?.Invoke();
        });
    }

    public static void HandleResponseError(string key, Action? failureCallback)
    {
        // The caller's callback runs first, so the popup opens on top of whatever state the
        // callback leaves behind.
        failureCallback?.Invoke();
        Catalog.ShowError(Translated.Text(key), "", "");
    }

    /// <summary>
    /// The cast turns the first method into a delegate, which the + operator needs to join the two
    /// clears into one callback.
    /// </summary>
    protected override void Start() => LoginWatcher.Watch(this, loggedOut: (Action)ClearRelations + ClearSearchList);

    /// <summary>
    /// Builds a test on the public id, so that separate FriendInstance objects for the same user
    /// match each other.
    /// </summary>
    private static Predicate<FriendInstance> Is(string? publicId) => entry => entry.GetPublicId() == publicId;

    private static void Confirm(string key, FriendAction action)
    {
        Catalog.ShowOneButtonPopup(Translated.Text(key));
        KVManagers.MetricsManager.LogFriendRequest(action);
    }

    /// <summary>
    /// Shorthand for the actions on an existing entry: the key in unanswered is used only when the
    /// server sent no response data to take a state from.
    /// </summary>
    private static void Perform(FriendAction action, FriendInstance entry, string unanswered, Action? failureCallback, Action apply) =>
        Perform(new FriendRequestActionRequest(entry.friendPublicId, action), StateOr(unanswered), failureCallback, apply);

    /// <param name="oncePerPress">Sends nothing, and calls nothing back, while a request of its kind that a press sent is on its way.</param>
    private static void Perform(
        SocialActionRequest request, Func<SocialActionRequest, string> explain, Action? failureCallback, Action apply, bool oncePerPress = false)
    {
        Action answered = () =>
        {
            // A request can succeed as a call and still be refused, so the state is checked as
            // well. A refusal with state AlreadyExists shows the text of
            // ErrorMessage_AlreadyExists.
            if (request.Succeeded() && request.GetResponseData()?.state == ResponseState.Successful)
                apply();
            else
                HandleResponseError(kErrorPrefix + explain(request), failureCallback);
        };
        if (oncePerPress)
            request.SendForPress(answered);
        else
            request.Send(answered);
    }

    private static Func<SocialActionRequest, string> StateOr(string unanswered) =>
        request => request.GetResponseData()?.state.ToString() ?? unanswered;

    /// <summary>
    /// Picks the error key for a failed send in three steps: the exception code first, then a
    /// general failure if the response names no impacted user, and last whose limit or state is at
    /// issue.
    /// </summary>
    private static string ExplainFailedSend(SocialActionRequest request)
    {
        if (request.GetServerExceptionCode() == ServerExceptionCode.GenericDSE)
            return nameof(ResponseState.AlreadyExists);
        if (request.GetResponseData() is not { impactedUserIds: [var impacted, ..] } response)
            return "SendRequestFailed";
        // Only the first impacted id is looked at. If it is the player's own, the response state
        // names the error; if it is anyone else's, the message is about the other user's friend
        // limit.
        return impacted == Player.internalId ? response.state.ToString() : "OtherMaximumFriendsExceeded";
    }

    /// <summary>
    /// Empties the lists in place, so holders of the same list objects see them empty too. Search
    /// results stay, which lets ParseServerData refresh the relations without disturbing a search.
    /// </summary>
    private void ClearRelations()
    {
        friends.Clear();
        sentRequests.Clear();
        receivedRequests.Clear();
    }

    private void CloseRequest(FriendInstance entry, RectTransform? row, FriendAction action, string confirmationKey)
    {
        // Removal comes before the listener check, so the list is right even when nobody listens,
        // and the count passed on is the new one.
        receivedRequests.Remove(entry);

        // Nobody listens once the social popup has closed, and then nothing is confirmed either.
        if (RemovedFromSocialList == null)
            return;
        RemovedFromSocialList(receivedRequests.Count, row, SocialPopup.ListType.Requests, entry, action);
        Confirm(confirmationKey, action);
    }
}
