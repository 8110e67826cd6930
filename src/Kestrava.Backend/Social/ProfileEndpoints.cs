using static Kestrava.Backend.Social.Friendships;

namespace Kestrava.Backend.Social;

/// <summary>The handle, the avatar, and another player's profile as anyone may see it.</summary>
internal static class ProfileEndpoints
{
    public static void Map(Api api)
    {
        api.Put("user/checkHandleAvailable", call =>
        {
            CheckHandle(call, call.Body.Text("handle"));
            return Call.Done;
        });
        api.Put("user/handle", SetHandle);
        api.Put("user/avatar/{avatarId}", SetAvatar);
        // The call is signed; its answer is plain JSON, which is what the game reads.
        api.Map(Microsoft.AspNetCore.Http.HttpMethods.Get, "user/publicid/{publicId}", new(PublicDocument) { IsSigned = true, HasPlainAnswer = true });
    }

    /// <summary>The first change is free; each later one costs its price.</summary>
    private static object SetHandle(Call call)
    {
        var handle = CheckHandle(call, call.Body.Text("handle"));
        if (call.Player.HasChangedHandle && call.Rules.Social.HandleChangePrice is { } price)
            Payments.Pay(call, price);
        (call.Player.Handle, call.Player.HandleKey, call.Player.HasChangedHandle) = (handle, PlayerText.KeyOf(handle), true);
        return Call.Done;
    }

    /// <summary>The handle as it is kept, once it proves free; a mark typed on its own onto a letter that comes composed is refused.</summary>
    private static string CheckHandle(Call call, string given)
    {
        var handle = PlayerText.NormalizeHandle(given);
        Refusal.Unless(PlayerText.HasOnlyNeededMarks(given) && PlayerText.IsAcceptableHandle(handle), ServerExceptionCode.HandleHasInvalidContent);
        var holder = call.Sql.Text(PlayerIndexes.kIdByHandleKey, PlayerText.KeyOf(handle));
        Refusal.Unless(holder is null || holder == call.Player.Id, ServerExceptionCode.HandleAlreadyTaken);
        return handle;
    }

    private static object SetAvatar(Call call)
    {
        var avatar = call.Route("avatarId");
        if (avatar.StartsWith(kFighterAvatar, StringComparison.Ordinal))
            call.Player.Fighter(avatar[kFighterAvatar.Length..]);
        else
            Refusal.Unless(avatar.StartsWith(kPortraitAvatar, StringComparison.Ordinal) && Portraits.Owns(call, avatar[kPortraitAvatar.Length..]),
                ServerExceptionCode.InvalidCollectiblePortrait);
        call.Player.Avatar = avatar;
        return Call.Done;
    }

    /// <summary>
    /// What the profile popup shows of another player: name, level, avatar, fighters and assist moves, and nothing private. The
    /// cards that the fighters wear come too, so that a practice duel meets a fighter as its owner fields it; the rest stay hidden.
    /// </summary>
    private static object PublicDocument(Call call)
    {
        var other = Other(call, call.Route("publicId"));
        var me = call.Player;
        var worn = other.Fighters.SelectMany(fighter => fighter.CardIds).ToHashSet();
        call.Player = other;
        try
        {
            return new
            {
                publicId = other.PublicId,
                handle = other.Handle,
                tags = other.Tags.Where(tag => tag == kDeveloperTag),
                floatLevel = call.Rules.LevelOf(other),
                teamIds = other.Team,
                characters = CollectionViews.Fighters(call),
                specialMoves = other.Cards.Where(card => worn.Contains(card.Id) && call.Rules.Cards.ContainsKey(card.CardGuid))
                    .Select(card => CollectionViews.Of(call.Rules, card)),
                assistMoves = CollectionViews.AssistMoves(call),
                repCharacterId = AvatarOf(other),
                repCharacter = RepresentativeOf(call, other),
            };
        }
        finally
        {
            call.Player = me;
        }
    }
}
