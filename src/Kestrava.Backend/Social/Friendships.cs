namespace Kestrava.Backend.Social;

/// <summary>Finds other players and describes them as the friends lists show them; a change to another player is saved with the call's own.</summary>
internal static class Friendships
{
    public const string kNoRelation = "NoRelation";

    public const string kHandleColumn = PlayerIndexes.kHandleColumn;

    public static Player? FindByPublicId(Sql sql, string publicId) =>
        sql.Text(PlayerIndexes.kIdByPublicId, publicId) is { } id ? PlayerStore.Load(sql, id) : null;

    /// <summary>The other player of an action, who is never the caller.</summary>
    public static Player Other(Call call, string publicId) =>
        FindByPublicId(call.Sql, publicId) ?? throw new Refusal(ServerExceptionCode.CouldNotFindUser, 404);

    /// <summary>None when the account is gone.</summary>
    public static Player? TryLoad(Sql sql, string id) =>
        sql.Text("SELECT id FROM players WHERE id = ?1", id) is null ? null : PlayerStore.Load(sql, id);

    public static int FriendCount(Player player) => player.Friends.Values.Count(relation => relation.IsFriendship);

    /// <summary>Both sides of a relation, made when missing.</summary>
    public static (Relation Mine, Relation Theirs) Between(Player player, Player other) =>
        (Side(player, other), Side(other, player));

    public static void End(Player player, Player other)
    {
        player.Friends.Remove(other.Id);
        other.Friends.Remove(player.Id);
    }

    /// <summary>The answer of a friend or gift action; the ids are those of the players whom a refusal concerns.</summary>
    public static object Outcome(string state, params string[] impacted) => new { state, impactedUsersIds = impacted };

    public static object Record(Call call, Player other, Relation? relation) => new
    {
        friendPublicId = other.PublicId,
        friendshipStatus = relation?.Status ?? kNoRelation,
        lastActivityDate = other.LastSeen,
        outgoingGiftDailyResetTimestamp = relation?.OutgoingReset ?? 0,
        outgoingGiftOpeningTimestamp = relation?.OutgoingOpened ?? 0,
        incomingSocialGiftType = relation?.IncomingKind ?? ClaimedGift.kStandard,
        incomingGiftReceivedTimestamp = relation?.IncomingAt ?? 0,
        giftsSent = Counts(relation?.Sent),
        giftsReceived = Counts(relation?.Received),
        wasUpdated = relation?.WasUpdated ?? false,
        friendshipCreationDate = relation?.Since ?? 0,
        clientProfileDisplay = PublicProfile(call, other),
    };

    /// <summary>The small card of a player that others see: no internal id, mail or balance.</summary>
    public static object PublicProfile(Call call, Player other) => new
    {
        publicUserId = other.PublicId,
        playerHandle = other.Handle ?? "",
        playerLevel = call.Rules.LevelOf(other),
        riftTier = RiftSeason.TierNow(call.Rules, other, call.Now),
        riftRating = RiftSeason.CurrentStanding(call.Rules, other, call.Now)?.Rating ?? 0,
        isDeveloper = other.Tags.Contains(kDeveloperTag),
        repCharacterId = AvatarOf(other),
        repCharacter = RepresentativeOf(call, other),
    };

    public const string kDeveloperTag = "developer";

    /// <summary>The avatar as the client names it: a fighter's portrait is "0_" and the fighter's id, a collectible portrait "1_" and its GUID.</summary>
    public static string AvatarOf(Player player) =>
        player.Avatar ?? (player.Team.FirstOrDefault() is { } first ? kFighterAvatar + first : "");

    public const string kFighterAvatar = "0_", kPortraitAvatar = "1_";

    public static FighterSummary? RepresentativeOf(Call call, Player player)
    {
        var avatar = AvatarOf(player);
        if (!avatar.StartsWith(kFighterAvatar, StringComparison.Ordinal))
            return null;
        var fighter = player.Fighters.Find(owned => owned.Id == avatar[kFighterAvatar.Length..]);
        return fighter == null || !call.Rules.Variants.ContainsKey(fighter.VariantGuid)
            ? null
            : new FighterSummary(fighter.VariantGuid, fighter.Tier, call.Rules.SheetOf(fighter).Score());
    }

    /// <summary>What the menu's social badge counts: requests and gifts that came in unseen.</summary>
    public static int UpdatesOf(Player player) =>
        player.Friends.Values.Count(relation => relation.WasUpdated || relation.IncomingAt != 0);

    private static Relation Side(Player player, Player other)
    {
        if (!player.Friends.TryGetValue(other.Id, out var relation))
            player.Friends[other.Id] = relation = new Relation();
        return relation;
    }

    private static Dictionary<string, int> Counts(Dictionary<string, int>? counts) => new()
    {
        [ClaimedGift.kGold] = counts?.GetValueOrDefault(ClaimedGift.kGold) ?? 0,
        [ClaimedGift.kStandard] = counts?.GetValueOrDefault(ClaimedGift.kStandard) ?? 0,
    };
}
