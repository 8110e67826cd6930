/*
 * Holds what a social list shows about one other player, filled from server data or from a bare
 * profile. ShowPresence asks IsCurrentlyOnline, which answers from a cache shared by all instances
 * or counts the player's chat channels, and then words the result and raises
 * OnlineStatusCheckFinish. Gift counts are the server's figures plus local adjustments, which last
 * until ParseServerData runs again.
 */
namespace Kestrava.Game.Social.Friends;

/// <summary>Another player in a social list: their profile, the relation, the gifts between the two and when they were last seen.</summary>
public sealed class FriendInstance
{
    /// <summary>
    /// Compared with whole minutes, so a check remains good until just before 16 minutes have
    /// passed.
    /// </summary>
    private const int kOnlineCheckMinutes = 15;
    private const int kLongAgoDays = 30;

    // Whether a check was made of a friend: the server tells where a player is only to the player's friends, so a check made
    // before the two were friends (from a search, or of a request) says nothing of being online.
    private static readonly Dictionary<string, (DateTime CheckedAt, bool IsOnline, bool OfAFriend)> friendOnlineStates = [];

    /// <summary>
    /// A cached answer comes at once, even inside the constructor and so before a listener can be
    /// set; read onlineDisplayText as well as listening.
    /// </summary>
    public Action? OnlineStatusCheckFinish;
    public string? friendPublicId = "";
    public FriendStatus friendshipStatus = FriendStatus.SentRequest;
    public XsProfile friendProfile = new();
    public long outgoingGiftDailyResetTimestamp;
    public long outgoingGiftOpeningTimestamp;
    public CurrencyType incomingSocialGiftType = CurrencyType.SocialGiftStandard;
    public long incomingGiftReceivedTimestamp;
    public string onlineDisplayText = "";
    public DateTime lastActivityDate;
    public Dictionary<CurrencyType, int> giftsSent = [];
    public Dictionary<CurrencyType, int> giftsReceived = [];
    public bool wasUpdated;
    public long friendshipCreationDate;

    /// <summary>
    /// Added to the server's counts by the getters: 3 gifts from the server and an adjustment of 1
    /// show as 4.
    /// </summary>
    private int adjustedGoldGiftsSent, adjustedGoldGiftsClaimed, adjustedStandardGiftsSent, adjustedStandardGiftsClaimed;

    public FriendInstance() { }

    /// <summary>
    /// Makes no presence check, so onlineDisplayText stays empty until ShowPresence is called.
    /// </summary>
    public FriendInstance(XsProfile profile) => (friendProfile, friendPublicId) = (profile, profile.publicUserId);

    public FriendInstance(Dictionary<string, object?>? dataDict)
    {
        // Parsing comes first, because the presence check needs the id, the friendship status and
        // the last activity.
        ParseServerData(dataDict);
        ShowPresence();
    }

    /// <summary>Checks whether the player is online and sets the online or last-seen text; run again when a request is accepted.</summary>
    public void ShowPresence() => IsCurrentlyOnline(isOnline =>
    {
        var (color, text) = DescribePresence(isOnline);
        onlineDisplayText = $" <color=#{color.ToHexRGB()}>{text}</color>";
        OnlineStatusCheckFinish?.Invoke();
    });

    public enum FriendStatus { Friends, SentRequest, ReceivedRequest, NoRelation }

    /// <summary>
    /// The name must match exactly, including case. Null or unknown text gives NoRelation; without
    /// the explicit default it would give Friends, the enum's zero value.
    /// </summary>
    public static FriendStatus ParseFriendStatus(string? text) =>
        Enum.GetValues<FriendStatus>().FirstOrDefault(status => status.ToString() == text, FriendStatus.NoRelation);

    /// <summary>
    /// Replaces the server-given state but leaves the presence text alone; call ShowPresence
    /// afterwards if the status or activity may have changed.
    /// </summary>
    public void ParseServerData(Dictionary<string, object?>? dataDict)
    {
        friendPublicId = dataDict.TextAt("friendPublicId");
        friendshipStatus = ParseFriendStatus(dataDict.TextAt("friendshipStatus"));
        lastActivityDate = dataDict.TimeAt("lastActivityDate");
        outgoingGiftDailyResetTimestamp = dataDict.TryGet("outgoingGiftDailyResetTimestamp", 0L);
        outgoingGiftOpeningTimestamp = dataDict.TryGet("outgoingGiftOpeningTimestamp", 0L);
        incomingSocialGiftType = CurrencyTypeEx.ParseFromString(dataDict.TextAt("incomingSocialGiftType"));
        incomingGiftReceivedTimestamp = dataDict.TryGet("incomingGiftReceivedTimestamp", 0L);
        (giftsSent, giftsReceived) = (ReadGiftCounts(dataDict.ObjectAt("giftsSent")), ReadGiftCounts(dataDict.ObjectAt("giftsReceived")));
        wasUpdated = dataDict.TryGet("wasUpdated", false);
        friendshipCreationDate = dataDict.TryGet("friendshipCreationDate", 0L);
        friendProfile = new(dataDict.ObjectAt("clientProfileDisplay"));
        // The new counts replace those that the adjustments were made on, so keeping the
        // adjustments could count the same gifts twice.
        adjustedGoldGiftsSent = adjustedGoldGiftsClaimed = adjustedStandardGiftsSent = adjustedStandardGiftsClaimed = 0;
    }

    public void IsCurrentlyOnline(Action<bool> callback)
    {
        // The cache is keyed by the id in the profile, so instances that show the same player
        // share one check.
        var id = GetPublicId() ?? "";
        var ofAFriend = friendshipStatus == FriendStatus.Friends;
        // A recent check made of a friend serves everyone, but one made of a non-friend serves
        // only non-friends. A player checked 5 minutes ago from a search is therefore asked about
        // again once the two are friends.
        if (friendOnlineStates.TryGetValue(id, out var known)
            && (int)(NetworkRequest.ServerTime - known.CheckedAt).TotalMinutes <= kOnlineCheckMinutes && (known.OfAFriend || !ofAFriend))
        {
            callback(known.IsOnline);
            return;
        }

        Managers.Get<ChatManager>().GetNumberOfChannelsForUser(id, channels =>
        {
            // Stored with the friendship status from when the question was asked, since it may
            // have changed while the answer was on its way. The age counts from the answer.
            friendOnlineStates[id] = (NetworkRequest.ServerTime, channels > 0, ofAFriend);
            callback(channels > 0);
        });
    }

    public int GetSentGiftsCount(bool isGold) =>
        giftsSent.GetValueOrDefault(GiftKind(isGold)) + (isGold ? adjustedGoldGiftsSent : adjustedStandardGiftsSent);

    public int GetReceivedGiftsCount(bool isGold) =>
        giftsReceived.GetValueOrDefault(GiftKind(isGold)) + (isGold ? adjustedGoldGiftsClaimed : adjustedStandardGiftsClaimed);

    /// <summary>
    /// Replaces the earlier adjustment rather than adding to it, so callers pass the whole
    /// difference from the server's count.
    /// </summary>
    public void SetAdjustedGiftsSent(bool isGold, int count) => (isGold ? ref adjustedGoldGiftsSent : ref adjustedStandardGiftsSent) = count;
    public void SetAdjustedGiftsClaimed(bool isGold, int count) => (isGold ? ref adjustedGoldGiftsClaimed : ref adjustedStandardGiftsClaimed) = count;
    public void ResetOutgoingGiftOpeningTimestamp() => outgoingGiftOpeningTimestamp = 0;
    public void ResetIncomingGiftReceivedTimestamp() => incomingGiftReceivedTimestamp = 0;
    /// <summary>
    /// The id given for the relation; GetPublicId reads the one in the profile. They come from
    /// separate server fields, and only the profile constructor makes them equal.
    /// </summary>
    public string? GetFriendPublicId() => friendPublicId;
    public string GetPublicId() => friendProfile.publicUserId;
    public FriendStatus GetFriendshipStatus() => friendshipStatus;
    public void SetFriendshipStatus(FriendStatus status) => friendshipStatus = status;
    public XsProfile GetXsProfile() => friendProfile;
    public long GetOutgoingGiftDailyResetTimestamp() => outgoingGiftDailyResetTimestamp;
    public void SetOutgoingGiftDailyResetTimestamp(long timestamp) => outgoingGiftDailyResetTimestamp = timestamp;
    public long GetOutgoingGiftOpeningTimestamp() => outgoingGiftOpeningTimestamp;
    public CurrencyType GetIncomingSocialGiftType() => incomingSocialGiftType;
    public long GetIncomingGiftReceivedTimestamp() => incomingGiftReceivedTimestamp;
    public string GetOnlineDisplayText() => onlineDisplayText;
    public void SetOnlineDisplayText(string text) => onlineDisplayText = text;
    public bool GetWasUpdated() => wasUpdated;
    public void SetWasUpdated(bool value) => wasUpdated = value;
    public long GetFriendshipCreationDate() => friendshipCreationDate;

    internal static CurrencyType GiftKind(bool isGold) => isGold ? CurrencyType.SocialGiftGold : CurrencyType.SocialGiftStandard;

    /// <summary>
    /// Both kinds get an entry, 0 if the server names none. The keys in the server's data are the
    /// names of the enum values.
    /// </summary>
    private static Dictionary<CurrencyType, int> ReadGiftCounts(Dictionary<string, object?>? counts) =>
        new[] { GiftKind(true), GiftKind(false) }.ToDictionary(kind => kind, kind => counts.TryGet(kind.ToString(), 0));

    private (Color, string) DescribePresence(bool isOnline)
    {
        var art = KVManagers.ArtSettings;
        // Days counts full 24-hour spans, not calendar dates: 23 hours ago reads as today even
        // past midnight, 47 hours as yesterday, and 30 days or more as "30+". Being online is
        // tested first and overrides the date, and the arm for 0 also takes an activity time
        // slightly ahead of the server's. The last arm is left with 2 to 29.
        return (NetworkRequest.ServerTime - lastActivityDate).Days switch
        {
            _ when isOnline => (art.socialOnlineNowColor, Translated.Text("FriendListItem_Online")),
            >= kLongAgoDays => (art.socialOnlineLongAgoColor, Translated.Format("FriendListItem_DaysAgo", $"{kLongAgoDays}+")),
            <= 0 => (art.socialOnlineRecentlyColor, Translated.Text("FriendListItem_Today")),
            1 => (art.socialOnlineRecentlyColor, Translated.Text("FriendListItem_Yesterday")),
            var days => (art.socialOnlineRecentlyColor, Translated.Format("FriendListItem_DaysAgo", days)),
        };
    }
}
