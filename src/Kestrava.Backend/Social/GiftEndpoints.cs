/*
 * Sends, claims and opens gifts by changing two mirrored Relation objects, the caller's and the
 * friend's, together with the caller's currencies and GiftsToOpen. A send stamps IncomingAt on the
 * friend's side, a claim moves that gift into GiftsToOpen, and opening pays the loot and stamps
 * OutgoingOpened on the sender's side, which CanSendTo reads. Single and bulk routes share SendTo
 * and Claim, differing only in the list they pass. Changes to the other player are saved here
 * explicitly.
 */
using static Kestrava.Backend.Social.Friendships;

namespace Kestrava.Backend.Social;

/// <summary>
/// Gifts between friends: one a day to each friend, once the last one was opened, gold ones spent first; a gift arrives
/// waiting to be claimed, and claimed gifts are opened together, which tells each sender.
/// </summary>
internal static class GiftEndpoints
{
    private const string kSuccessful = "Successful", kIncorrectFriendStatus = "IncorrectFriendStatus", kCantSendYet = "CantSendYet";
    private const string kNoneAvailable = "NoneAvailable", kMaximumClaimedGiftsExceeded = "MaximumClaimedGiftsExceeded";
    private const string kToOpen = "ToOpen";

    public static void Map(Api api)
    {
        api.Put("gifts/{friendId}/send", call => SendTo(call, [Friend(call)]));
        // Friends who can't be sent to are filtered out first, because SendTo refuses the whole
        // list over one of them.
        api.Put("gifts/sendAll", call => SendTo(call, [.. Friends(call).Where(friend => CanSendTo(call, friend.Mine))]));
        api.Post("gifts/{friendId}/claim", call => Claim(call, [Friend(call)]));
        api.Post("gifts/claimAll", call => Claim(call, [.. Friends(call).Where(friend => friend.Mine.IncomingAt != 0)]));
        api.Post("gifts/open", Open);
    }

    /// <summary>The counts that the client shows as currencies follow the claimed gifts.</summary>
    public static void CountGiftsToOpen(Player player)
    {
        // The keys are the kind plus "ToOpen", apart from the plain kind that holds gifts to send.
        // Call this after every change to GiftsToOpen, or the counts go stale.
        foreach (var kind in new[] { ClaimedGift.kStandard, ClaimedGift.kGold })
            player.Currencies[kind + kToOpen] = player.GiftsToOpen.Count(gift => gift.Kind == kind);
    }

    private static object SendTo(Call call, List<(Player Other, Relation Mine)> friends)
    {
        if (friends.Exists(friend => !friend.Mine.IsFriendship))
            return Outcome(kIncorrectFriendStatus);
        if (!friends.TrueForAll(friend => CanSendTo(call, friend.Mine)))
            return Outcome(kCantSendYet);
        // An empty list gets here because both checks above pass on it.
        if (friends.Count == 0 || Held(call.Player, ClaimedGift.kGold) + Held(call.Player, ClaimedGift.kStandard) == 0)
            return Outcome(kNoneAvailable);

        // The next send waits for midnight, not for 24 hours: a gift sent at 15:00 sets the reset
        // nine hours ahead.
        long now = call.Now.ToUnixMilliseconds(), nextDay = call.Now.Date.AddDays(1).ToUnixMilliseconds();
        foreach (var (other, mine) in friends)
        {
            // Chosen anew for each friend, so with 1 gold and 2 standard gifts, five friends get
            // gold, standard, standard, and the last two nothing. The answer is still Successful.
            var kind = Held(call.Player, ClaimedGift.kGold) > 0 ? ClaimedGift.kGold : ClaimedGift.kStandard;
            if (Held(call.Player, kind) == 0)
                break;
            call.Player.Currencies[kind]--;
            (mine.OutgoingReset, mine.OutgoingOpened) = (nextDay, 0);
            mine.Sent.Gain(kind, 1);

            // The count of gifts received already holds the one that waits to be claimed.
            var theirs = other.Friends[call.Player.Id];
            (theirs.IncomingKind, theirs.IncomingAt) = (kind, now);
            theirs.Received.Gain(kind, 1);
            PlayerStore.Save(call.Sql, other);
            ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Send_Gift));
        }
        return Outcome(kSuccessful);
    }

    private static object Claim(Call call, List<(Player Other, Relation Mine)> friends)
    {
        if (friends.Exists(friend => !friend.Mine.IsFriendship))
            return Outcome(kIncorrectFriendStatus);
        if (friends.Count == 0 || friends.Exists(friend => friend.Mine.IncomingAt == 0))
            return Outcome(kNoneAvailable);
        // Claiming is all or nothing: with a maximum of 10 and 8 held, claiming 3 is refused and
        // all three keep waiting.
        if (call.Player.GiftsToOpen.Count + friends.Count > call.Rules.Social.MaximumClaimedGifts)
            return Outcome(kMaximumClaimedGiftsExceeded, call.Player.Id);

        foreach (var (other, mine) in friends)
        {
            call.Player.GiftsToOpen.Add(new(other.Id, mine.IncomingKind));
            mine.IncomingAt = 0;
        }
        CountGiftsToOpen(call.Player);
        return Outcome(kSuccessful);
    }

    /// <summary>Standard gifts' rewards come first, then the gold ones'; each sender may send again from now on.</summary>
    private static object Open(Call call)
    {
        PlayerDice.Take(call);
        // False sorts before true, which puts standard gifts ahead of gold.
        var gifts = call.Player.GiftsToOpen.OrderBy(gift => gift.Kind == ClaimedGift.kGold).ToList();
        List<object> bundles = [];
        foreach (var kind in gifts.Select(gift => gift.Kind).Distinct())
        {
            // Two gold gifts at 3 draws each run the loot table six times, within one bundle.
            int draws = gifts.Count(gift => gift.Kind == kind) * (kind == ClaimedGift.kGold ? call.Rules.Social.GoldGiftDraws : 1);
            var loot = Enumerable.Repeat(call.Rules.Social.GiftLoot, draws).SelectMany(table => table);
            bundles.Add(new { key = new { type = kind, associatedId = "" }, rewards = Grants.Give(call, loot) });
        }

        long now = call.Now.ToUnixMilliseconds();
        foreach (var senderId in gifts.Select(gift => gift.SenderId).Distinct())
        {
            // A sender whose account or relation is gone is skipped; the caller keeps the rewards.
            if (TryLoad(call.Sql, senderId) is not { } sender || !sender.Friends.TryGetValue(call.Player.Id, out var theirs))
                continue;
            // This lifts only one of CanSendTo's two conditions; the daily reset still has to
            // pass.
            theirs.OutgoingOpened = now;
            PlayerStore.Save(call.Sql, sender);
        }
        call.Player.GiftsToOpen.Clear();
        CountGiftsToOpen(call.Player);
        return bundles;
    }

    private static bool CanSendTo(Call call, Relation mine) =>
        mine.OutgoingReset < call.Now.ToUnixMilliseconds() && mine.OutgoingOpened != 0;

    private static int Held(Player player, string kind) => player.Currencies.GetValueOrDefault(kind);

    private static (Player Other, Relation Mine) Friend(Call call)
    {
        var other = Other(call, call.Route("friendId"));
        // A stranger gets a temporary relation that is never stored, so the callers' IsFriendship
        // check refuses it.
        return (other, call.Player.Friends.GetValueOrDefault(other.Id) ?? new Relation { Status = kNoRelation });
    }

    private static IEnumerable<(Player Other, Relation Mine)> Friends(Call call) => call.Player.Friends
        .Where(pair => pair.Value.IsFriendship)
        .Select(pair => (Other: TryLoad(call.Sql, pair.Key), Mine: pair.Value))
        .Where(friend => friend.Other != null)
        .Select(friend => (friend.Other!, friend.Mine));
}
