namespace Kestrava.Backend.Players;

/// <summary>A player as the client reads it. The client resets whatever is absent, so every part is always sent.</summary>
internal static class PlayerViews
{
    private const int kBitsPerBlock = 64;

    public static object Document(Call call)
    {
        var player = call.Player;
        var (characters, specialMoves, assistMoves) = (CollectionViews.Fighters(call), CollectionViews.Cards(call), CollectionViews.AssistMoves(call));
        var nodeModifiers = NodeModifierEndpoints.All(call);
        var (pass, track) = (PassTrack.Of(call), ChallengeTrack.Of(call));
        return new
        {
            id = player.Id,
            publicId = player.PublicId,
            handle = player.Handle,
            hasFreeHandleChange = !player.HasChangedHandle,
            repCharacterId = Friendships.AvatarOf(player),
            repCharacter = Friendships.RepresentativeOf(call, player),
            accounts = BindingEndpoints.Accounts(call),
            tags = player.Tags,
            floatLevel = call.Rules.LevelOf(player),
            experience = player.Experience,
            completedTutorials = player.CompletedTutorials,
            tutorialProgressMap = player.TutorialSteps,
            hardCurrency = Balance(player, Grants.kHardCurrency),
            softCurrency = Balance(player, Grants.kSoftCurrency),
            otherCurrencies = player.Currencies
                .Where(held => held.Key is not (Grants.kHardCurrency or Grants.kSoftCurrency))
                .Select(held => new { type = held.Key, amount = held.Value }),
            skillPoints = player.SkillPoints.Select(held => new { guid = held.Key, amount = held.Value }),
            rerollRunes = player.RerollRunes.Select(held => new { guid = held.Key, amount = held.Value }),
            items = Vouchers.Owned(player),
            consumables = player.Consumables.Keys.Union(player.BoostEnds.Keys).Select(guid => new
            {
                guid,
                count = player.Consumables.GetValueOrDefault(guid),
                expirationTimestamp = player.BoostEnds.GetValueOrDefault(guid),
                isNew = player.NewConsumables.Contains(guid),
            }),
            teamIds = player.Team,
            characters,
            specialMoves,
            assistMoves,
            nodeModifiers,
            variantsEverOwned = VariantsEverOwned(call),
            cosmeticsInstance = new { },
            characterCollectionCapacity = InventoryEndpoints.Capacity(call, CollectionRoom.kCharacter),
            gearCollectionCapacity = InventoryEndpoints.Capacity(call, CollectionRoom.kGear),
            assistMoveCollectionCapacity = InventoryEndpoints.Capacity(call, CollectionRoom.kAssistMove),
            nodeModifierCollectionCapacity = InventoryEndpoints.Capacity(call, CollectionRoom.kNodeModifier),
            characterCollectionCount = characters.Length,
            moveCollectionCount = specialMoves.Length,
            assistMoveCollectionCount = assistMoves.Length,
            nodeModifierCollectionCount = nodeModifiers.Length,
            adsAvailable = Ads.Available(call),
            dailyEventTicketRefreshDate = EventEndpoints.FreeTicketsReset(call, nameof(CurrencyType.DailyEventTicket)),
            challengeExpirationDate = track?.Expiry ?? HubEndpoints.NextReset(call),
            newChallengesAvailable = track?.AreNewAvailable ?? false,
            claimedTarnwingPointCount = track?.Points ?? 0,
            claimableChallengeCount = track?.ClaimableChallenges ?? 0,
            claimableChallengeRewardThresholdCount = track?.ClaimableThresholds ?? 0,
            battlePassGuid = pass?.Guid ?? "",
            battlePassPoints = pass?.Points ?? 0,
            battlePassPremiumActive = pass?.IsPremiumActive ?? false,
            battlePassNotificationCount = pass?.Waiting() ?? 0,
            battlePassExpirationDate = pass?.MonthlyExpiry ?? HubEndpoints.NextReset(call),
            battlePassAutoClaimedChallenges = Array.Empty<string>(),
        };
    }

    public static IEnumerable<object> Counted(Dictionary<string, int> items) =>
        items.Select(held => new { guid = held.Key, count = held.Value });

    private static object Balance(Player player, string currency) =>
        new { paid = 0, bonus = 0, free = player.Currencies.GetValueOrDefault(currency) };

    private static IEnumerable<object> VariantsEverOwned(Call call) => call.Player.VariantsEverOwned
        .Select(call.Rules.Variants.GetValueOrDefault)
        .OfType<VariantEntry>()
        .GroupBy(variant => variant.FighterGuid, variant => variant.VariantIndex)
        .Select(fighter => new { guid = fighter.Key, variantsEverOwned = ToBitBlocks(fighter) });

    private static Dictionary<int, long> ToBitBlocks(IEnumerable<int> indexes) =>
        indexes.AggregateBy(index => index / kBitsPerBlock, 0L, (bits, index) => bits | 1L << index % kBitsPerBlock).ToDictionary();
}
