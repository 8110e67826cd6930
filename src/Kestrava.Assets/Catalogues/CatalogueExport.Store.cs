/*
 * Converts relics, offers, the rotating store and ad rewards into entries with guids, prices and
 * nested loot. Make calls the Export methods; UploadForms uses AllOffers for the raw form of the
 * same offers. CurrencyName names the currencies of these prices, and the first currency of a
 * price is the one exported. A missing price becomes null for relics and offers, a default for the
 * store's refresh, and an error for the store's items.
 */
namespace Kestrava.Assets.Catalogues;

// The store's side of the catalogue: relics, offers, the rotating store and ads.
public static partial class CatalogueExport
{
    /// <summary>
    /// Each set of loot tables becomes one weighted entry with its tables nested inside, so the
    /// draw has two levels. Shards and keys are named by the relic's tier unless the currency
    /// overrides it: a Key in a Bronze context becomes BronzeKey.
    /// </summary>
    private static GachaEntry Export(GachaData relic) => new(
        relic.guid,
        relic.price.currencies is [var cost, ..] ? new PriceEntry(CurrencyName(cost, relic.priceTierContext), cost.amount) : null,
        [.. relic.lootTableSets.Select(set => new LootEntry(LootKind.Table, Weight: set.weight, Table: [.. set.lootTableSet.lootTables.Select(Export)]))])
    {
        // Every bonus loot gets the weight 100 in place of the entry's default. EarnSeconds is cut
        // to whole seconds, and is 0 for relics that are not earned over time.
        Denominations = [.. relic.denominations.Select(size => new DenominationEntry(size.amount, [.. size.bonusLoot.Select(loot => Export(loot) with { Weight = 100 })]))],
        EarnSeconds = relic.type == GachaData.Type.EarnOverTime ? (int)relic.timeToEarnSeconds : 0,
    };

    /// <summary>
    /// These values come from PitySystemManager, so the server's pity rules follow the constants
    /// that the game's code uses.
    /// </summary>
    private static PityEntry ExportPity() => new()
    {
        Premiere = PitySystemManager.PREMIERE_GUID,
        Jackpot = PitySystemManager.JACKPOT_GUID,
        GoldFighters = PitySystemManager.GOLD_FIGHTER_GUID,
        DiamondFighters = PitySystemManager.DIAMOND_FIGHTER_GUID,
        Picks = PitySystemManager.kPickCount,
        PremiereUnlock = PitySystemManager.PremiereUnlock,
    };

    /// <summary>
    /// The table's own entry has no weight set here. The weights of the loots inside come from the
    /// overload for weighted loot.
    /// </summary>
    private static LootEntry Export(LootTable table) => new(LootKind.Table, Table: Export(table.loots));

    // A price in a currency of tiers is named by the tier it is given in, or else by the relic's.
    private static string CurrencyName(Currency cost, RarityTier tierOfRelic) => cost.currencyType switch
    {
        CurrencyType.GachaShard or CurrencyType.Key => $"{(cost.overrideContext ? cost.rarityTier : tierOfRelic)}{cost.currencyType}",
        _ => cost.currencyType.ToString(),
    };

    /// <summary>
    /// UploadForms uploads these offers, and ExportOffers walks the same four lists. A new list of
    /// offers must be added to both, or the two halves of the catalogue disagree.
    /// </summary>
    private static IEnumerable<OfferData> AllOffers() =>
        [.. StoreDefinitions.CurrencyOffers, .. StoreDefinitions.ScheduledOffers, .. StoreDefinitions.PersonalOffers, .. StoreDefinitions.AdOffers];

    // Offers sold for real money go without a price: the server lists them and never sells them.
    private static OfferEntry[] ExportOffers() =>
    [
        .. StoreDefinitions.CurrencyOffers.Select(offer => Export(offer, OfferList.Currency, offer.pricePoints.FirstOrDefault()?.price)),
        .. StoreDefinitions.ScheduledOffers.Select(offer => Export(offer, OfferList.Bundle, PriceOf(offer))),
        .. StoreDefinitions.PersonalOffers.Select(offer => Export(offer, OfferList.LimitedTime, PriceOf(offer))),
        .. StoreDefinitions.AdOffers.Select(offer => Export(offer, OfferList.Ad, null)),
    ];

    /// <summary>
    /// Null marks an offer as not for sale in game currency. Otherwise the first price point
    /// counts, and an offer with no price points also gives null.
    /// </summary>
    private static Price? PriceOf(LimitedTimeOfferData offer) => offer.isMoneyOffer ? null : offer.currencyPricePoints.FirstOrDefault()?.price;

    /// <summary>
    /// Paid loots come first and bonus loots after them, in one list that no longer tells them
    /// apart. Missing loots count as empty.
    /// </summary>
    private static OfferEntry Export(OfferData offer, OfferList list, Price? price) => new(
        offer.guid, list, price?.currencies is [var cost, ..] ? new PriceEntry(CurrencyName(cost, cost.rarityTier), cost.amount) : null,
        Export([.. offer.offerLoots?.paidLoots ?? [], .. offer.offerLoots?.bonusLoots ?? []]))
    {
        // The duration is given in whole hours, cut down but never below 1: 150 minutes give 2,
        // and 30 minutes or 0 give 1.
        PurchaseLimit = offer.purchaseLimit,
        DisplayOrder = offer.displayOrder,
        DurationHours = (int)Math.Max(offer.durationMinutes / 60, 1),
    };

    // The cost of a turn by hand is the first of the scaling: the store charges the same for every turn.
    private static DirectPurchaseEntry ExportDirectPurchase(EconomySettings economy) => new()
    {
        Tabs = [.. economy.directPurchasePossibleTabs.OfType<DirectPurchaseUploadTabInfo>().Select(ExportTab)],
        RefreshSeconds = economy.directPurchaseRefreshTimeSeconds,
        RefreshCost = economy.directPurchaseRefreshCostScaling.FirstOrDefault()?.currencies is [var cost, ..]
            ? new PriceEntry(CurrencyName(cost, cost.rarityTier), cost.amount)
            : new PriceEntry(nameof(CurrencyType.HardCurrency), 50),
    };

    /// <summary>
    /// Every item of a tab costs the price of the tab's loot table. The weight goes on the item and
    /// not on the loot inside it. The tab's name is put in lower case without regard to the
    /// machine's language.
    /// </summary>
    private static DirectPurchaseTabEntry ExportTab(DirectPurchaseUploadTabInfo tab) => new(
        tab.mappingName.ToLowerInvariant(),
        [.. tab.lootTable.loots.Select(entry => new DirectPurchaseItemEntry(Export(entry.loot), ExportPrice(tab.lootTable.price), entry.weight))],
        tab.lootCount);

    /// <summary>
    /// Unlike an offer, an item here must have a price, so an empty one stops the export.
    /// ExportRift uses this for the ticket price under the same rule.
    /// </summary>
    private static PriceEntry ExportPrice(Price price) => price.currencies is [var cost, ..]
        ? new PriceEntry(CurrencyName(cost, cost.rarityTier), cost.amount)
        : throw new ContentException("An item of the rotating store has no price.");

    /// <summary>
    /// The balance and pacing come from the economy settings, the reward from the store's
    /// definitions.
    /// </summary>
    private static AdEntry ExportAds(EconomySettings economy)
    {
        // UploadForms uploads the reward from this same method. Each of its tables is exported
        // with the number of rolls as its Amount.
        var reward = StoreDefinitions.ViewingReward();
        return new()
        {
            MaxAdsBalance = economy.maxAdsBalance,
            MinutesPerAd = economy.adRegenIntervalMinutes,
            PacingMinutes = economy.adPacingDurationMinutes,
            Reward = [.. reward.perVideoViewLootTable.lootTableSet.lootTables.Select(table => Export(table) with { Amount = reward.rollsPerAdReward })],
        };
    }
}
