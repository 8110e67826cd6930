/*
 * Records how currencies and items enter and leave the player's account, from store purchases and
 * gachas to mail and calendars. What is paid goes through Spend, SpendHard or an item or currency
 * sink, and what is received through Gain or an item or resource source. The source or sink type
 * and the guid say what an exchange was for, and its two sides often share them so that they can
 * be matched. Some methods add a conversion or an attribution milestone.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;
using Flow = Kestrava.Game.Session.Analytics.MetricsConsts.ResourceSourceSinkType;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    /// <summary>
    /// LogRewardCalendarClaim compares calendars with this guid, and the one that matches sends the
    /// day milestones.
    /// </summary>
    public const string kLoginCalendarGuid = "d616abbb-6444-44b0-89b2-9f779d7e91d3";

    /// <summary>
    /// One purchase gives two entries under the same product id: hard currency out, soft currency
    /// in. Without loots the amount received is passed as 0.
    /// </summary>
    public void LogSCStoreOfferPurchase(CurrencyPurchaseAction? purchaseAction, OfferLoots? offerLoots)
    {
        if (purchaseAction == null)
            return;

        string product = purchaseAction.GetProductId();
        SpendHard(purchaseAction.price.GetAmountIn(CurrencyType.HardCurrency), Flow.kCoinPack, product);
        Gain(CurrencyType.SoftCurrency, offerLoots?.GetLootAmount(LootType.SoftCurrency) ?? 0, Flow.kCoinPack, product);
    }

    /// <summary>
    /// The null stands where other calls pass a GameMode.
    /// </summary>
    public void LogRewardedAdView(List<Reward>? rewards, string? adRewardGuid, string? adPlacement) =>
        LogResourceSource(rewards, Flow.kAdView, adRewardGuid, null, adPlacement);

    public void LogGachaPurchase(GachaData? gacha, int count, CurrencyType currencyType, int currencyPaid, bool upsell, RarityTier priceTierContext)
    {
        if (gacha == null)
            return;

        // Ten of a gacha with the guid "g" give "g-10", so purchases of different sizes differ in
        // the data.
        string batch = $"{gacha.humanReadableGuid}-{count}";
        // Shards are logged under the plain guid with the price tier, hard currency under the
        // batch and without a tier. Another currency leaves a warning and no spending entry, yet
        // the gachas received are still logged below.
        if (currencyType is CurrencyType.CharacterGachaShard or CurrencyType.GachaShard)
            Spend(currencyType, currencyPaid, Flow.kGachaStore, gacha.humanReadableGuid, priceTierContext);
        else if (currencyType == CurrencyType.HardCurrency)
            SpendHard(currencyPaid, Flow.kGachaStore, batch);
        else
            Log.Warning($"Invalid currency type passed to log gacha purchase: {currencyType}");
        LogItemSource(gacha.humanReadableGuid, ItemType.kGacha, count, Flow.kGachaStore, batch);
    }

    /// <summary>
    /// Joins guid and count as LogGachaPurchase does, so entries with equal counts can be matched.
    /// </summary>
    public void LogGachaSink(GachaData gacha, int count, string sinkType) =>
        LogItemSink(gacha.humanReadableGuid, ItemType.kGacha, count, sinkType, $"{gacha.humanReadableGuid}-{count}");

    public void LogGachaPurchaseWithVoucher(GachaData? gacha, int denominationIndex, int count)
    {
        if (gacha == null)
            return;

        // Each entry names the other side: the voucher leaves with the gacha's guid, and the
        // gachas arrive with the voucher's name. One voucher goes out, whatever the count.
        string voucher = $"{gacha.GetVoucherDenominationString(denominationIndex)}_{gacha.humanReadableGuid}";
        LogItemSink(voucher, ItemType.kVoucher, 1, Flow.kGachaStore, gacha.humanReadableGuid);
        LogItemSource(gacha.humanReadableGuid, ItemType.kGacha, count, Flow.kVoucher, voucher);
    }

    public void LogGachaOpen(GachaData? gacha, List<Reward>? rewards)
    {
        if (gacha == null)
            return;

        // A single bonus reward is enough to mark the whole opening; null rewards count as having
        // none.
        LogResourceSource(rewards, Flow.kGacha, gacha.humanReadableGuid + (rewards?.Exists(reward => reward.isBonus) == true ? "-bonus" : ""));
        // Opening either of these two gachas sends no milestone. The test reads guid and not
        // humanReadableGuid.
        if (gacha.guid is not ("0" or "13"))
            TrackAttributionEvent(Milestones.kGachaOpened, "Opened Gacha " + gacha.guid);
    }

    /// <summary>
    /// One gacha goes out, and the number of shards set in Economy comes in with its price tier.
    /// The tier also ends the conversion's name, so conversions are counted per tier.
    /// </summary>
    public void LogGachaConverted(GachaData gachaData)
    {
        var tier = gachaData.priceTierContext;
        LogGachaSink(gachaData, 1, Flow.kShardGachaConverted);
        Gain(CurrencyType.GachaShard, Economy.gachaShardsPerShardGacha, Flow.kShardGachaConverted, gachaData.humanReadableGuid, tier);
        LogGenericConversion("convertedShardGacha_" + tier.ToMetricsChar());
    }

    /// <summary>
    /// One unit is spent per gift. The guid is the player's own internal id, which
    /// LogSocialGiftOpen uses as well.
    /// </summary>
    public void LogSendSocialGift(CurrencyType currency) => Spend(currency, 1, Flow.kSocialGift, Player.internalId);

    public void LogSocialGiftOpen(List<Reward>? rewards) => LogResourceSource(rewards, Flow.kSocialGift, Player.internalId);

    /// <summary>
    /// The same guid serves as the item and as the reason. Null data doesn't stop the entry; both
    /// are then null.
    /// </summary>
    public void LogConsumableConsumed(ConsumableData? data, int amountConsumed) =>
        LogItemSink(data?.humanReadableGuid, ItemType.kConsumable, amountConsumed, Flow.kConsumable, data?.humanReadableGuid);

    public void LogTutorialXPBoostsReceived(ConsumableData? data, int amountReceived) =>
        LogItemSource(data?.humanReadableGuid, ItemType.kConsumable, amountReceived, Flow.kTutorial, data?.humanReadableGuid);

    public void LogTutorialXPBoostsConsumed(ConsumableData? data, int amountConsumed) =>
        LogItemSink(data?.humanReadableGuid, ItemType.kConsumable, amountConsumed, Flow.kTutorial, data?.humanReadableGuid);

    public void LogEnergyRefillPurchase(EnergyType energyType, int charactersRefilledCount, int hardCurrencyPaid, int energyRefillsPaid)
    {
        // Standard energy counts as campaign, other types as event: three characters refilled with
        // standard energy give energyRefill-campaign-3. The hard currency and the refills paid are
        // both logged under it.
        string guid = $"energyRefill-{(energyType == EnergyType.Standard ? "campaign" : "event")}-{charactersRefilledCount}";
        SpendHard(hardCurrencyPaid, Flow.kEnergyRefill, guid);
        Spend(CurrencyType.EnergyRefill, energyRefillsPaid, Flow.kEnergyRefill, guid);
    }

    public void LogLeaderboardFightRefreshPurchase(int currencyPaid) => SpendHard(currencyPaid, Flow.kRefresh, "prizeFight_oppRefresh");

    public void LogLeaderboardFightRestoreStreakPurchase(int currencyPaid, int streakRestored) =>
        SpendHard(currencyPaid, Flow.kRefresh, "prizeFight_restoreStreak");

    public void LogRiftOpponentsRefreshPurchase(int currencyPaid) => SpendHard(currencyPaid, Flow.kRefresh, "riftBattle_oppRefresh");

    /// <summary>
    /// One ticket is gained per call, under the same guid as its price.
    /// </summary>
    public void LogRiftBattleTicketPurchase(int hardCurrencyPaid)
    {
        const string kGuid = "riftBattle_ticketPurchase";
        SpendHard(hardCurrencyPaid, Flow.kEnergyRefill, kGuid);
        Gain(CurrencyType.BattleTicketPaid, 1, Flow.kEnergyRefill, kGuid);
        LogGenericConversion("refillVaultTickets");
    }

    public void LogDirectPurchaseStoreSink(CurrencyType currencyType, int currencyPaid, string? sinkGuid, BaseCharacterData? baseCharacter)
    {
        // The character's skill-point name wins; without a character, or when it yields null, the
        // currency's own name is used. The type comes from the currency in both cases.
        string name = baseCharacter?.GetMetricsGUIDForSkillpoints() ?? currencyType.GetMetricsName();
        LogCurrencySink(name, currencyType.GetMetricsType(), currencyPaid, Flow.kDirectPurchase, sinkGuid);
    }

    public void LogCurrencyOfferPurchase(Currency currency, string? guid, List<Reward>? rewards)
    {
        // Shards have a flow of their own and carry the context of the currency; other currencies
        // are logged as a hard-currency offer without one. The rewards share the flow and guid of
        // the price.
        bool isShards = currency.currencyType == CurrencyType.GachaShard;
        string flow = isShards ? Flow.kGachaShardOffer : Flow.kHardCurrencyLto;
        Spend(currency.currencyType, currency.amount, flow, guid, isShards ? currency.GetContext() : null);
        LogResourceSource(rewards, flow, guid);
    }

    public void LogInventoryExpansionPurchased(CollectionType collectionType, Price expansionCost)
    {
        // Collection types other than Character count as moves.
        string guid = collectionType == CollectionType.Character ? "inventoryFighterCap" : "inventoryMoveCap";
        Spend(expansionCost.GetCurrencyType(), expansionCost.GetAmount(), Flow.kCollection, guid);
    }

    public void LogDailyEventTicketSink(string? eventGuid, int amount, string? context, List<Reward>? rewards)
    {
        Spend(CurrencyType.DailyEventTicket, amount, Flow.kFreeClaim, eventGuid, mode: GameMode.kLta, context: context);
        LogResourceSource(rewards, Flow.kFreeClaim, eventGuid, GameMode.kLta);
    }

    /// <summary>
    /// Free tickets share one guid, so it is the mode that tells battle tickets from the rest.
    /// </summary>
    public void LogFreeEventTicketClaim(List<Reward>? rewards, CurrencyType currencyType) => LogResourceSource(
        rewards, Flow.kFreeClaim, "DailyFreeClaim", currencyType == CurrencyType.BattleTicketFree ? GameMode.kRiftBattles : GameMode.kLta);

    /// <summary>
    /// A paid change leaves two traces, a conversion and a spending entry, both called
    /// changeName_paid; a free one leaves just the conversion.
    /// </summary>
    public void LogNameChange(bool freeNameChange)
    {
        LogGenericConversion(freeNameChange ? "changeName_free" : "changeName_paid");
        if (!freeNameChange)
            SpendHard(Economy.changeHandleCost.GetAmount(), Flow.kProfile, "changeName_paid");
    }

    /// <summary>
    /// The threshold is part of the guid, so each one is counted apart: 50 gives
    /// ChallengeRewardThresholdTotal_50.
    /// </summary>
    public void LogChallengesRewardsClaimed(int thresholdValue, List<Reward>? rewards) =>
        LogResourceSource(rewards, Flow.kMissionControlChallenge, $"ChallengeRewardThresholdTotal_{thresholdValue}");

    /// <summary>
    /// The index alone doesn't identify a reward: free and premium rewards at index 2 share the
    /// guid BattlePassRewardIndex_2 and differ in the source type.
    /// </summary>
    public void LogBattlePassRewardClaimed(int index, bool premium, List<Reward>? rewards) =>
        LogResourceSource(rewards, premium ? Flow.kBpPremium : Flow.kBpFree, $"BattlePassRewardIndex_{index}");

    public void LogMailClaim(MailServerData? mail, List<Reward>? rewards)
    {
        if (mail != null)
            LogResourceSource(rewards, Flow.kMail, mail.GetHumanReadableGuid());
    }

    public void LogRewardCalendarClaim(RewardCalendar? calendar, int day)
    {
        // Days count from 0, so day 0 takes the first loot. A null calendar, null loots or a null
        // entry for the day logs nothing.
        if (calendar?.loots?.ElementAtOrDefault(day) is not { } loot)
            return;

        LogResourceSource([new Reward(loot)], Flow.kCalendar, $"{calendar.guid}_{day}");
        // The loot list may be longer than the milestone table, so the day is checked against the
        // table before it serves as an index.
        if (calendar.guid == kLoginCalendarGuid && day < Milestones.kLoginCalendarDays.Length)
            TrackAttributionEvent(Milestones.kLoginCalendarDays[day], $"7-Day login calendar day {day}");
    }

    /// <summary>
    /// LogAccountBinding calls this last, after its event and milestone.
    /// </summary>
    public void LogAccountBindingRewardsClaimed(LoginType provider, List<Reward>? rewards) =>
        LogResourceSource(rewards, Flow.kAccountBindingReward, provider.ToString().ToUpperInvariant());
}
