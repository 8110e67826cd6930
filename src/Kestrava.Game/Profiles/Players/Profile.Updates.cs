/*
 * Copies what the server reports into the profile, from a whole user document down to account
 * bindings, experience or battle tickets. Refresh requests a document and passes it to
 * UpdateFromUserServerData, which takes identity, balances and capacities in any case and the
 * optional parts by flag. Teams are rebuilt after that, because their ids are resolved against the
 * owned fighters. Events come after the values they report, and the same path serves other
 * players' documents with fewer side effects.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    /// <summary>
    /// The document is applied before the callback is told of success. On failure the profile stays
    /// as it was and the callback gets false. The flags go into the request and the update alike,
    /// so that parts which were not asked for are not overwritten.
    /// </summary>
    public void Refresh(Action<bool>? callback = null, FullUserDataType depthFlags = FullUserDataType.All) => Send(
        new GetCurrentUserRequest(depthFlags),
        request => callback?.Invoke(request.Succeeded()),
        request => UpdateFromUserServerData(request.GetUserData(), true, depthFlags));

    public void RefreshAccountBindings(Action<bool>? callback = null) => Send(
        new GetAccountsRequest(),
        request => callback?.Invoke(request.Succeeded()),
        request => UpdateAccountBindings(request.GetAccountBindings()));

    /// <summary>
    /// A null list means no news and keeps the bindings, while an empty list clears them. If a
    /// login type occurs twice, the later account stays.
    /// </summary>
    public void UpdateAccountBindings(List<AccountServerData>? accounts)
    {
        if (accounts == null)
            return;
        accountBindings.Clear();
        foreach (var account in accounts)
            accountBindings[account.loginType] = account;
    }

    /// <summary>How many of the player's own user documents from the server the profile has taken.</summary>
    public int ServerUpdates { get; private set; }

    /// <summary>Copies a user document; <paramref name="depthFlags"/> says which of its optional parts to take.</summary>
    public void UpdateFromUserServerData(UserServerData? userData, bool isCurrentPlayer, FullUserDataType depthFlags = FullUserDataType.All)
    {
        // Without a document nothing changes, and neither the counter nor the events below are
        // touched.
        if (userData == null)
            return;
        TakeIdentity(userData);
        TakeBalances(userData);
        TakeCapacities(userData);
        TakeOptionalParts(userData, isCurrentPlayer, depthFlags);

        // The ids are stored even if the fighters have not been fetched. In that case
        // OnCharacterCollectionFetched builds the team from them later. Otherwise the team is
        // rebuilt now, after TakeOptionalParts, so that it finds the fighters this document
        // brought.
        initialTeamMemberIds = userData.teamIds;
        if (HasCollectionBeenFetched())
            UpdateTeamFromServerData(userData.teamIds);
        // The same flag makes TakeOptionalParts update the competitive collection, which has to
        // come first because this rebuild looks its fighters up there.
        if (depthFlags.HasFlag(FullUserDataType.SyncPvpRecord))
            UpdateCompetitiveTeamFromServerData(userData.competitiveTeamGuids);
        if (isCurrentPlayer)
            RaiseCurrenciesChanged();
        TakeAvatar(userData);
        // Another player's document ends here: it does not count as a server update, move the
        // tutorial or raise ProfileUpdated below.
        if (!isCurrentPlayer)
            return;
        // Raised before ProfileUpdated, so a listener that compares the count already sees this
        // document included.
        ServerUpdates++;
        Managers.Get<TutorialManager>().UpdateTutorialProgressFromUserServerData(userData);
        RaiseProfileUpdated();
    }

    /// <summary>Takes the experience after a fight. A new level refills the energy of every fighter.</summary>
    public void UpdatePlayerXpFromServerData(XpRewardServerData? reward, Action callback)
    {
        if (reward != null)
        {
            playerExperience = reward.experience;
            playerLevel = reward.toLevelProgress;
            RaiseProfileUpdated();
        }

        // The whole part of the progress is the level, so only a change there counts as a new
        // level. From 4.8 to 5.1 the floors are 4 and 5 and the energy is refilled, while from 4.2
        // to 4.9 both are 4 and the callback runs directly.
        if (reward == null || MathF.Floor(reward.fromLevelProgress) == MathF.Floor(reward.toLevelProgress))
        {
            callback();
            return;
        }

        // The callback waits until the fighters have been delivered and refilled, so whatever
        // follows it sees full energy.
        GetCharacterCollection(false, owned =>
        {
            owned.ForEach(character => character.RefillAllEnergy());
            callback();
        });
    }

    /// <summary>
    /// Takes only the tier and the tickets from a battle state. The other balances keep their
    /// values until the next user document.
    /// </summary>
    public void PartialUpdateFromBattleStateServerData(RiftBattleStateServerData battleState)
    {
        riftTier = battleState.GetUserTier();
        ReadBattleTicketsFromBattleState(battleState);
    }

    public void ReadBattleTicketsFromBattleState(RiftBattleStateServerData battleState)
    {
        battleTicketsFree = battleState.GetBattleTicketCount(CurrencyTier.Free);
        battleTicketsPaid = battleState.GetBattleTicketCount(CurrencyTier.Paid);
        freeBattleTicketRefreshTimestamp = DateTimeEx.FromUnixTimestampMilliseconds(battleState.GetFreeBattleTicketRefreshDate());
    }

    /// <summary>
    /// Null ids become empty strings, so that GuestName can measure the public id. The handle may
    /// stay null, which GetDisplayName treats as not chosen.
    /// </summary>
    private void TakeIdentity(UserServerData userData)
    {
        internalId = userData.userId ?? "";
        publicId = userData.publicUserId ?? "";
        playerHandle = userData.handle;
        hasFreeHandleChange = userData.hasFreeHandleChange;
        playerExperience = userData.experience;
        playerLevel = userData.level;
        tags = userData.tags;
        newPortraitCount = userData.newPortraitCount;
    }

    /// <summary>
    /// Runs for each document whatever its depth flags, so even a narrow refresh overwrites
    /// balances that were changed locally, such as by a sale. The refresh dates arrive as Unix
    /// milliseconds and are converted here.
    /// </summary>
    private void TakeBalances(UserServerData userData)
    {
        hardCurrencyBalance.ParseFromDict(userData.hardCurrencyBalance);
        softCurrencyBalance.ParseFromDict(userData.softCurrencyBalance);
        battleCurrencyBalance = userData.battleCurrencyBalance;
        battleTicketsPaid = userData.battleTicketPaidBalance;
        battleTicketsFree = userData.battleTicketFreeBalance;
        freeBattleTicketRefreshTimestamp = DateTimeEx.FromUnixTimestampMilliseconds(userData.freeBattleTicketRefreshDate);
        energyRefillBalance = userData.energyRefillBalance;
        dailyEventTickets = userData.dailyEventTicketBalance;
        dailyEventTicketRefreshTimestamp = DateTimeEx.FromUnixTimestampMilliseconds(userData.dailyEventTicketRefreshDate);
        socialGiftStandardBalance = userData.socialGiftStandardBalance;
        socialGiftGoldBalance = userData.socialGiftGoldBalance;
        socialGiftStandardToOpenBalance = userData.socialGiftStandardToOpenBalance;
        socialGiftGoldToOpenBalance = userData.socialGiftGoldToOpenBalance;
        adsAvailable = userData.adsAvailable;
        SetNextAdGeneratedTimestamp(userData.nextAdGeneratedTimestamp);
        numberOfAdsWatched = userData.numberOfAdsWatched;
        gachaShards = userData.gachaShards;
        keyInventory = userData.keys;
        essenceShardInventory = userData.essenceShards;
        essenceInventory = userData.essences;
        characterGachaShards = userData.characterGachaShards;
        universalRerollRunes = userData.universalRerollRunesBalance;
        assistEvoCurrencyBalance = userData.assistEvoCurrencyBalance;
    }

    /// <summary>
    /// Capacities are fields of the profile, while the counts are handed to the collection. They
    /// come with the document even when the cards and fighters themselves were not requested.
    /// </summary>
    private void TakeCapacities(UserServerData userData)
    {
        gearCollectionCapacity = userData.gearCollectionCapacity;
        characterCollectionCapacity = userData.characterCollectionCapacity;
        nodeModifierCollectionCapacity = userData.nodeModifierCollectionCapacity;
        assistMoveCollectionCapacity = userData.assistMoveCollectionCapacity;
        collection.SetCharacterCollectionCount(userData.characterCollectionCount);
        collection.SetGearCollectionCount(userData.gearCollectionCount);
        collection.SetAssistMoveCollectionCount(userData.assistMoveCollectionCount);
        collection.SetNodeModifierCollectionCount(userData.nodeModifierCollectionCount);
    }

    /// <summary>
    /// Parts whose flag is missing keep their present values. A caller must therefore pass the
    /// flags the document was requested with, or fields that were left unfilled would replace good
    /// data.
    /// </summary>
    private void TakeOptionalParts(UserServerData userData, bool isCurrentPlayer, FullUserDataType parts)
    {
        if (parts.HasFlag(FullUserDataType.Accounts))
            UpdateAccountBindings(userData.accountBindings);
        if (parts.HasFlag(FullUserDataType.Gachas))
            gachaInventory = userData.gachas;
        TakeCardsAndFighters(userData, isCurrentPlayer, parts);
        if (parts.HasFlag(FullUserDataType.Catalog))
        {
            variantsEverOwned = userData.variantsEverOwned;
            SetVariantsOwnedForEachRarityTier();
        }
        if (parts.HasFlag(FullUserDataType.NodeModifiers))
            collection.UpdateNodeModifierCollection(userData.nodeModifiers);
        if (parts.HasFlag(FullUserDataType.Consumables))
            userData.UpdateConsumableCollection(consumableInventory);
        if (parts.HasFlag(FullUserDataType.BaseCharacterCurrencies))
            (skillPointsPool, rerollRunesPool) = (userData.skillPoints, userData.rerollRunes);
        if (parts.HasFlag(FullUserDataType.BattleTier))
            riftTier = (RiftTier)(byte)userData.tier;
        if (parts.HasFlag(FullUserDataType.SyncPvpRecord))
        {
            collection.UpdateCompetitiveGearCollection();
            collection.UpdateCompetitiveCharacterCollection(userData.competitiveEquippedMoves);
        }
        if (parts.HasFlag(FullUserDataType.Cosmetics))
            TakeCosmetics(userData.cosmetics);
    }

    private void TakeCardsAndFighters(UserServerData userData, bool isCurrentPlayer, FullUserDataType parts)
    {
        // Without cards, another player's fighters would start a fetch, and that brings our own collection.
        if (parts.HasFlag(FullUserDataType.Moves))
            collection.UpdateGearCollection(userData.gear ?? (isCurrentPlayer ? null : []));
        if (parts.HasFlag(FullUserDataType.AssistMoves))
            collection.UpdateAssistMoveCollection(userData.assistMoves);
        if (parts.HasFlag(FullUserDataType.Characters))
            collection.UpdateCharacterCollection(userData.characters, this);
        // Comes after both cards and fighters, so that loadouts are linked against the finished
        // collection. It runs even when none of the three flags is set.
        RelinkGearLoadouts();
    }
}
