/*
 * Reports impressions and conversions of offers, ad offers and direct purchases. The public
 * methods choose the event name and pass it to one of three private builders: generic, offer or
 * direct purchase. The direct purchase builder takes the loot of the store item's key reward,
 * sorts it into an item or a currency, and sends it through the generic builder, so both kinds
 * share one set of parameters. A direct purchase conversion also logs the granted rewards as
 * resource sources.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;
using Flow = Kestrava.Game.Session.Analytics.MetricsConsts.ResourceSourceSinkType;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    private const string kDirectPurchaseGuid = "directPurchase";

    /// <summary>
    /// Searched by loot type to find the currency a store item grants, and the first match wins. A
    /// currency missing from this list gets no direct purchase impression or conversion event.
    /// </summary>
    private static readonly CurrencyType[] kDirectPurchaseCurrencies =
    [
        CurrencyType.SoftCurrency, CurrencyType.HardCurrency, CurrencyType.BattleCurrency, CurrencyType.BattleTicketFree,
        CurrencyType.BattleTicketPaid, CurrencyType.UniversalRerollRune, CurrencyType.GachaShard, CurrencyType.Key, CurrencyType.Essence,
        CurrencyType.EssenceShard, CurrencyType.SkillPoint, CurrencyType.RerollRune, CurrencyType.CharacterGachaShard,
    ];

    public void LogGenericImpression(string? guid, string? context = null) =>
        LogGenericImpressionConversion(Events.kImpression, guid, context: context ?? "");

    /// <summary>
    /// The purchase count travels as the item amount, so a caller that leaves it out reports 0.
    /// </summary>
    public void LogGenericConversion(string? guid, string? context = null, int multiPurchaseCount = 0) =>
        LogGenericImpressionConversion(Events.kConversion, guid, itemAmount: multiPurchaseCount, context: context ?? "");

    public void LogOfferImpression(string? guid, string? context) => LogOfferImpressionConversion(Events.kImpression, guid, 0, context);

    public void LogOfferConversion(string? guid, string? context, int multiPurchaseCount) =>
        LogOfferImpressionConversion(Events.kConversion, guid, multiPurchaseCount, context);

    /// <summary>
    /// Ad offers send an item amount of 1 for both impression and conversion, whereas a plain offer
    /// impression sends 0.
    /// </summary>
    public void LogAdOfferImpression(string? offerGuid, string? context) =>
        LogOfferImpressionConversion(Events.kAdOfferImpression, offerGuid, 1, context);

    public void LogAdOfferConversion(string? offerGuid, string? context) =>
        LogOfferImpressionConversion(Events.kAdOfferConversion, offerGuid, 1, context);

    public void LogDirectPurchaseImpression(DirectPurchaseStoreItem? directPurchaseStoreItem) =>
        LogDirectPurchaseImpressionConversion(Events.kImpression, directPurchaseStoreItem);

    /// <summary>
    /// The two calls fail separately: with a null store item the rewards are still logged, under a
    /// null guid, but no conversion event follows because there is no loot to describe.
    /// </summary>
    public void LogDirectPurchaseConversion(DirectPurchaseStoreItem? directPurchaseStoreItem, List<Reward>? rewards)
    {
        LogResourceSource(rewards, Flow.kDirectPurchase, directPurchaseStoreItem?.GetItemHumanReadableGUID());
        LogDirectPurchaseImpressionConversion(Events.kConversion, directPurchaseStoreItem);
    }

    /// <summary>
    /// Callers name only the fields they have and the rest go out as empty strings, zeros and
    /// RarityTier.Bronze. Bronze in such an event may therefore mean only that no tier was given.
    /// </summary>
    private void LogGenericImpressionConversion(
        string eventString, string? guid, string? baseCharacterGUID = "", string? variantCharacterGUID = "", string? assistCharacterGUID = "",
        string? gearGUID = "", RarityTier rarityTier = RarityTier.Bronze, int itemAmount = 0, string? itemName = "", string? itemType = "",
        int virtualCurrencyAmount = 0, string virtualCurrencyName = "", string virtualCurrencyType = "", string? context = "") =>
        Report(CurrencyEvent(eventString, virtualCurrencyName, virtualCurrencyType, virtualCurrencyAmount).AddTier(rarityTier)
            .AddParam(Parameters.kGuid, guid)
            .AddParam(Parameters.kContext, context)
            .AddParam(Parameters.kBaseCharacterGUID, baseCharacterGUID)
            .AddParam(Parameters.kVariantCharacterGUID, variantCharacterGUID)
            .AddParam(Parameters.kAssistCharacterGUID, assistCharacterGUID)
            .AddParam(Parameters.kGearGUID, gearGUID)
            .AddParam(Parameters.kItemName, itemName)
            .AddParam(Parameters.kItemType, itemType)
            .AddParam(Parameters.kItemAmount, itemAmount));

    private void LogOfferImpressionConversion(string eventString, string? guid, int multiPurchaseCount, string? context) =>
        Report(Event(eventString, guid)
            .AddParam(Parameters.kContext, context)
            .AddParam(Parameters.kItemAmount, multiPurchaseCount)
            .AddParam(Parameters.kPlayerTag, Player.GetSpendTrackingTag()));

    private void LogDirectPurchaseImpressionConversion(string eventName, DirectPurchaseStoreItem? storeItem)
    {
        if (storeItem?.GetItemData()?.GetKeyReward()?.loot is not { } loot)
            return;

        // Each of the first three tests also demands the data its branch reads. A special move
        // without gear or without a base character fails here and falls through to the later tests
        // instead of throwing on a null.
        if (loot is { lootType: LootType.SpecialMove, gear: { baseCharacter: { } performer } move })
            LogItem(ItemType.kGear, GetGearGuid(move), move.tier, performer.humanReadableGuid, gear: move.guid);
        else if (loot is { lootType: LootType.AssistMove, gear: AssistMoveData { assistCharacter: { } helper } call })
            LogItem(ItemType.kAssistMove, GetGearGuid(call), call.tier, assist: helper.humanReadableGuid, gear: call.guid);
        else if (loot is { lootType: LootType.Character, character: { baseCharacter: { } owner } card })
            LogItem(ItemType.kCharacter, GetCharacterGuid(card), card.initialTier, owner.humanReadableGuid, card.humanReadableGuid);
        else if (loot.lootType == LootType.Gacha)
            LogItem(ItemType.kGacha, loot.GetMetricsGUID());
        else if (loot.lootType == LootType.Cosmetic)
            LogItem(ItemType.kCosmetic, loot.cosmetic?.GetMetricsGUID());
        else if (Array.FindIndex(kDirectPurchaseCurrencies, type => type.GetLootType() == loot.lootType) is >= 0 and var index)
            LogDirectPurchaseCurrency(eventName, kDirectPurchaseCurrencies[index], loot);

        // The event guid is the same constant for every direct purchase, so it is the name and
        // type passed here that tell items apart. The amount is fixed at 1.
        void LogItem(
            string type, string? name, RarityTier tier = RarityTier.Bronze, string fighter = "", string variant = "", string assist = "",
            string gear = "") =>
            LogGenericImpressionConversion(eventName, kDirectPurchaseGuid, fighter, variant, assist, gear, tier, 1, name, type, context: "item");
    }

    private void LogDirectPurchaseCurrency(string eventName, CurrencyType type, Loot loot)
    {
        // Only gacha shards and keys take their tier from the loot; the others pass Bronze as a
        // filler.
        var tier = type is CurrencyType.GachaShard or CurrencyType.Key ? loot.GetRarityTier() : RarityTier.Bronze;
        // Skill points and reroll runes belong to the fighter in the loot, but character gacha
        // shards take the fighter featured at the time of the call. With no fighter the guid is
        // sent as an empty string.
        var fighter = type switch
        {
            CurrencyType.SkillPoint or CurrencyType.RerollRune => loot.baseCharacter,
            CurrencyType.CharacterGachaShard => Economy.featuredGachaCharacter,
            _ => null,
        };
        // For example, loot of 5 Gold keys gives amount 5, tier Gold, an empty fighter guid and
        // the context "currency".
        LogGenericImpressionConversion(
            eventName, kDirectPurchaseGuid, fighter?.humanReadableGuid ?? "", rarityTier: tier, virtualCurrencyAmount: loot.GetAmount(),
            virtualCurrencyName: type.GetMetricsName(tier, loot.elementType, fighter), virtualCurrencyType: type.GetMetricsType(),
            context: "currency");
    }
}
