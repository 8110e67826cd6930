namespace Kestrava.Assets.Catalogues;

// The store's side of the catalogue: relics, offers, the rotating store and ads.
public static partial class CatalogueExport
{
    private static GachaEntry Export(GachaData relic) => new(
        relic.guid,
        relic.price.currencies is [var cost, ..] ? new PriceEntry(CurrencyName(cost, relic.priceTierContext), cost.amount) : null,
        [.. relic.lootTableSets.Select(set => new LootEntry(LootKind.Table, Weight: set.weight, Table: [.. set.lootTableSet.lootTables.Select(Export)]))])
    {
        Denominations = [.. relic.denominations.Select(size => new DenominationEntry(size.amount, [.. size.bonusLoot.Select(loot => Export(loot) with { Weight = 100 })]))],
        EarnSeconds = relic.type == GachaData.Type.EarnOverTime ? (int)relic.timeToEarnSeconds : 0,
    };

    private static LootEntry Export(LootTable table) => new(LootKind.Table, Table: Export(table.loots));

    // A price in a currency of tiers is named by the tier it is given in, or else by the relic's.
    private static string CurrencyName(Currency cost, RarityTier tierOfRelic) => cost.currencyType switch
    {
        CurrencyType.GachaShard or CurrencyType.Key => $"{(cost.overrideContext ? cost.rarityTier : tierOfRelic)}{cost.currencyType}",
        _ => cost.currencyType.ToString(),
    };
}
