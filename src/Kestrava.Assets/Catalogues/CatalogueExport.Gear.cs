/*
 * Builds the part of the catalogue that prices cards, assist moves and node modifiers, and the
 * room for keeping them. Make calls ExportGear with the economy and game settings. Plain numbers
 * and tables are handed on unchanged, while values of the type Price pass through Costs, which
 * turns them into lists of named amounts. No state is kept between calls.
 */
namespace Kestrava.Assets.Catalogues;

// The prices of cards, artifacts and collection room, as the economy and game settings hold them.
public static partial class CatalogueExport
{
    /// <summary>
    /// Each collection pairs a room's name with its two soft caps, the size of one expansion and
    /// its cost, in that order. The caps and the amount stand side by side in the constructor, so
    /// check their order when adding a room.
    /// </summary>
    private static GearTuning ExportGear(EconomySettings economy, GameSettings game) => new()
    {
        CardUpgradeCosts = economy.specialEvolutionCosts,
        CardUpgradeCostTierMultipliers = economy.specialEvolutionCostsTierMultiplier,
        CardSalePercent = economy.gearSalePercent,
        RerollStatCost = economy.rerollMoveStatCost,
        AssistMoveUpgradeCosts = [.. economy.assistMoveUpgradeCosts.Select(Costs)],
        AssistMoveBaseSalePrice = Costs(economy.baseAssistMoveSalePrice),
        AssistMoveSalePercent = economy.assistMoveSalePercent,
        NodeModifierUpgradeCosts = economy.nodeModifierUpgradeCosts,
        NodeModifierUpgradeCostTierMultipliers = economy.nodeModifierUpgradeCostsTierMultiplier,
        NodeModifierBaseSalePricePerTier = economy.baseNodeModifierSalePricePerTier,
        NodeModifierSalePercent = economy.nodeModifierSalePercent,
        Collections =
        [
            new(CollectionRoom.kGear, economy.gearCollectionSoftCap, economy.gearCollectionFinalSoftCap,
                economy.gearCollectionExpansionAmount, Costs(economy.gearCollectionExpansionCost)),
            new(CollectionRoom.kCharacter, economy.characterCollectionSoftCap, economy.characterCollectionFinalSoftCap,
                economy.characterCollectionExpansionAmount, Costs(economy.characterCollectionExpansionCost)),
            new(CollectionRoom.kNodeModifier, economy.nodeModifierCollectionSoftCap, economy.nodeModifierCollectionFinalSoftCap,
                economy.nodeModifierCollectionExpansionAmount, Costs(economy.nodeModifierCollectionExpansionCost)),
            new(CollectionRoom.kAssistMove, economy.assistMoveCollectionSoftCap, economy.assistMoveCollectionFinalSoftCap,
                economy.assistMoveCollectionExpansionAmount, Costs(economy.assistMoveCollectionExpansionCost)),
        ],
        MaxLoadouts = game.maxNumLoadouts,
    };

    /// <summary>
    /// Keeps every currency of the price, where the store's prices keep the first alone. A null
    /// price or a null currency list gives an empty array, not an error. The name is the bare
    /// currency type, without the tier that CurrencyName puts before shards and keys.
    /// </summary>
    private static GearCostEntry[] Costs(Price? price) =>
        [.. (price?.currencies ?? []).Select(currency => new GearCostEntry(currency.currencyType.ToString(), currency.amount))];
}
