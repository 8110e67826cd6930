using Microsoft.AspNetCore.Http;
using static Kestrava.Backend.Social.Friendships;

namespace Kestrava.Backend.Social;

/// <summary>The friends lists, the search for players and the friend requests. Each action answers with its outcome's state by name.</summary>
internal static class FriendEndpoints
{
    private const int kLongestSearch = 40;
    private const int kMostAtOnce = 50;
    // A guest's name holds the first four symbols of the public id.
    private const int kGuestIdLength = 4;
    private const string kSuccessful = "Successful", kToSelf = "ToSelf", kAlreadyExists = "AlreadyExists";
    private const string kMaximumFriendsExceeded = "MaximumFriendsExceeded", kIncorrectFriendStatus = "IncorrectFriendStatus";

    public static void Map(Api api)
    {
        // Reading the lists is looking at them: the marks of what changed meanwhile are shown once.
        api.Map(HttpMethods.Get, "friends", new(List) { SavesOnGet = true });
        api.Get("friends/search/{handle}", Search);
        api.Put("friends/requests/{friendId}/send", Send);
        api.Map(HttpMethods.Delete, "friends/requests", new(Cancel));
        api.Post("friends/requests/accept", Accept);
        api.Post("friends/requests/ignore", Ignore);
        api.Map(HttpMethods.Delete, "friends", new(Remove));
    }

    private static object List(Call call)
    {
        List<object> records = [];
        foreach (var (id, relation) in call.Player.Friends)
        {
            if (TryLoad(call.Sql, id) is { } other)
                records.Add(Record(call, other, relation));
            relation.WasUpdated = false;
        }
        return new { maximumFriendCount = call.Rules.Social.MaximumFriendCount, friendInstances = records };
    }

    /// <summary>
    /// The one whose public id the text is, the guests whose name it is, and the players whose handle begins with it. A guest is
    /// named in each viewer's own language as a word, a dash and the start of the public id ("Guest-3HMB"), so any word before
    /// the last dash is passed over, and a bare start of at least that length finds the guest too.
    /// </summary>
    private static object Search(Call call)
    {
        var text = call.Route("handle").Trim();
        if (text.Length is 0 or > kLongestSearch)
            return Array.Empty<object>();

        int most = call.Rules.Social.SearchResultCount + 1;
        var key = PlayerText.KeyOf(text);
        var ids = call.Sql.Rows(PlayerIndexes.kIdsByHandleKeys, row => row.GetString(0), key, key + char.MaxValue, most);
        if (GuestTail(text) is { } tail)
            ids.InsertRange(0, call.Sql.Rows(PlayerIndexes.kGuestIdsByPublicIds, row => row.GetString(0), tail, tail + char.MaxValue, most));
        if (FindByPublicId(call.Sql, text.ToUpperInvariant()) is { } byId)
            ids.Insert(0, byId.Id);

        return ids.Distinct().Where(id => id != call.Player.Id).Take(call.Rules.Social.SearchResultCount)
            .Select(id => PlayerStore.Load(call.Sql, id))
            .Select(other => Record(call, other, call.Player.Friends.GetValueOrDefault(other.Id)))
            .ToArray();
    }

    /// <summary>The start of a public id that a guest's name or the bare start holds, or none when the text is neither.</summary>
    private static string? GuestTail(string text)
    {
        var tail = text[(text.LastIndexOf('-') + 1)..].ToUpperInvariant();
        bool isPublicIdStart = tail.Length is >= kGuestIdLength and <= Ids.kPublicLength && tail.All(char.IsAsciiLetterOrDigit);
        return isPublicIdStart ? tail : null;
    }

    private static object Send(Call call)
    {
        var other = Other(call, call.Route("friendId"));
        var player = call.Player;
        if (other.Id == player.Id)
            return Outcome(kToSelf);
        if (player.Friends.ContainsKey(other.Id))
            return Outcome(kAlreadyExists);
        if ((Full(call, player) ?? Full(call, other)) is { } full)
            return Outcome(kMaximumFriendsExceeded, full);

        var (mine, theirs) = Between(player, other);
        (mine.Status, theirs.Status, theirs.WasUpdated) = (Relation.kSentRequest, Relation.kReceivedRequest, true);
        PlayerStore.Save(call.Sql, other);
        return Outcome(kSuccessful);
    }

    private static object Cancel(Call call) => ForEach(call, Relation.kSentRequest, End);

    private static object Ignore(Call call) => ForEach(call, Relation.kReceivedRequest, End);

    private static object Remove(Call call) => ForEach(call, Relation.kFriends, End);

    private static object Accept(Call call) => ForEach(call, Relation.kReceivedRequest, Befriend, isBefriending: true);

    // Both sides can send a gift at once, as if each had opened one when the friendship began.
    private static void Befriend(Call call, Player other)
    {
        var (mine, theirs) = Between(call.Player, other);
        long now = call.Now.ToUnixMilliseconds();
        foreach (var side in new[] { mine, theirs })
            (side.Status, side.Since, side.OutgoingOpened) = (Relation.kFriends, now, now);
        (mine.WasUpdated, theirs.WasUpdated) = (false, true);
    }

    private static void End(Call call, Player other) => Friendships.End(call.Player, other);

    /// <summary>Acts on every player named in "friendIds", each of whom must stand in the relation given, or on none of them.</summary>
    private static object ForEach(Call call, string status, Action<Call, Player> act, bool isBefriending = false)
    {
        var ids = call.QueryList("friendIds").Distinct().ToArray();
        Refusal.Unless(ids.Length is > 0 and <= kMostAtOnce, ServerExceptionCode.ParameterIsInvalid);
        var others = ids.Select(publicId => Other(call, publicId)).ToList();
        if (others.Exists(other => other.Id == call.Player.Id))
            return Outcome(kToSelf);
        if (!others.TrueForAll(other => call.Player.Friends.GetValueOrDefault(other.Id)?.Status == status))
            return Outcome(kIncorrectFriendStatus);
        if (isBefriending)
        {
            bool hasRoom = FriendCount(call.Player) + others.Count <= call.Rules.Social.MaximumFriendCount;
            string[] full = [.. others.Select(other => Full(call, other)).OfType<string>().Prepend(hasRoom ? null : call.Player.Id).OfType<string>()];
            if (full.Length > 0)
                return Outcome(kMaximumFriendsExceeded, full);
        }

        foreach (var other in others)
        {
            act(call, other);
            PlayerStore.Save(call.Sql, other);
        }
        return Outcome(kSuccessful);
    }

    private static string? Full(Call call, Player player) =>
        FriendCount(player) >= call.Rules.Social.MaximumFriendCount ? player.Id : null;
}
