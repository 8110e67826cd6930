/*
 * Gathers the numbers for fighter progress from the game and economy settings and from the
 * consumable definitions, and holds the overloads that turn prices into cost entries. Consumables
 * are split by type into two dictionaries keyed by GUID: XP consumables keep only their effect
 * amount, while XP boosts also keep a duration. A GUID repeated within one type makes ToDictionary
 * throw, so the export fails instead of dropping an item.
 */
namespace Kestrava.Assets.Catalogues;

public static partial class CatalogueExport
{
    /// <summary>The settings by which the server prices and applies feeding, evolution, conversion, skill nodes and super abilities.</summary>
    private static FighterTuning ExportFighterProgress(GameSettings game, EconomySettings economy) => new()
    {
        FeedingXpByTier = [.. economy.feedingXpByTier],
        FeedingMultiplierOfTotalXp = economy.feedingMultiplierOfTotalXp,
        FeedingMultiplierForSameElement = economy.feedingMultiplierForSameElement,
        FeedingMultiplierForSameBaseCharacter = economy.feedingMultiplierForSameBaseCharacter,
        FeedingCardLimit = economy.feedingCardLimit,
        XpConsumables = ConsumableDefinitions.All.Where(item => item.consumableType == ConsumableType.XPConsumable)
            .ToDictionary(item => item.guid, item => item.effectAmount),
        XpBoosts = ConsumableDefinitions.All.Where(item => item.consumableType == ConsumableType.XPBoost).ToDictionary(item => item.guid, item => new XpBoostEntry(item.duration, item.effectAmount)),
        CardsRequiredForEvolutionByTier = [.. economy.cardsRequiredForEvolutionByTier],
        PriceForEvolutionByTier = [.. economy.priceForEvolutionByTier.Select(Export)],
        ElementalEssenceConversionCount = economy.elementalEssenceConversionCount,
        SkillPointConversionCount = economy.skillPointConversionCount,
        GachaShardConversionCount = economy.gachaShardConversionCount,
        PrestigeAbilityLevelsPerTier = game.prestigeAbilityLevelsPerTier,
        SkillNodeSCCostTierMultipliers = economy.skillNodeSCCostTierMultipliers,
        SkillNodeHCCostTierMultipliers = economy.skillNodeHCCostTierMultipliers,
        SuperAbilityCostTierMultipliers = economy.superAbilityCostTierMultipliers,
        SuperAbilityUnlockCost = Export(economy.superAbilityUnlockCost),
        SuperAbilityUpgradeCost = Export(economy.superAbilityUpgradeCost),
        SuperAbilitySwapCost = Export(economy.superAbilitySwapCost),
    };

    /// <summary>
    /// A null price, or one with null currencies, becomes an empty array, so callers never get
    /// null. Otherwise each currency gives one entry in the same order; two entries of the same
    /// currency are not added together.
    /// </summary>
    private static CostEntry[] Export(Price? price) => [.. (price?.currencies ?? []).Select(Export)];

    private static CostEntry Export(Currency currency) => new(currency.currencyType, currency.amount);
}
