/*
 * Prices the upgrading, evolving, selling and feeding of cards and fighters from authored tables.
 * The short getters look up one value by tier or level; the longer methods gather such values and
 * leave the arithmetic to PriceFormulas and FeedingFormulas. Sale prices build on upgrade prices,
 * so changing an upgrade table also changes what upgraded items sell for. Move cards and artifacts
 * use integer tables with a multiplier per tier, while assist moves use whole Price entries, which
 * can hold several currencies, and no tier.
 */
namespace Kestrava.Game.Core.Settings;

public partial class EconomySettings
{
    // Move cards
    [Authored] public int[] specialEvolutionCosts = [];
    [Authored] public int[] specialEvolutionCostsTierMultiplier = [];
    [Authored] public int[] baseGearSalePricePerTier = [];
    [Authored] public float gearSalePercent = 0.25f;
    [Authored] public int rerollMoveStatCost = 1;

    // Assist moves
    [Authored] public List<Price> assistMoveUpgradeCosts = [];
    [Authored] public float shinyAssistMoveUpgradeCostMultiplier = 0.5f;
    [Authored] public Price baseAssistMoveSalePrice = null!;
    [Authored] public float assistMoveSalePercent = 0.25f;
    /// <summary>
    /// Also used for shiny move cards in GetGearSalePrice, so tuning it affects more than assist
    /// moves.
    /// </summary>
    [Authored] public float shinyAssistMoveSaleMultiplier = 2;

    // Artifacts
    [Authored] public int[] nodeModifierUpgradeCosts = [];
    [Authored] public int[] nodeModifierUpgradeCostsTierMultiplier = [];
    [Authored] public int[] baseNodeModifierSalePricePerTier = [];
    [Authored] public float nodeModifierSalePercent = 0.25f;

    // Evolving and converting fighters
    [Authored] public List<int> cardsRequiredForEvolutionByTier = [3, 4, 5];
    [Authored] public List<Price> priceForEvolutionByTier = [];
    [Authored] public int[] evolveMaxGearPointsIncreases = [];
    [Authored] public int elementalEssenceConversionCount = 1;
    [Authored] public int skillPointConversionCount = 500;
    [Authored] public int gachaShardConversionCount = 40;

    // Skills
    [Authored] public int[] skillNodeSCCostTierMultipliers = [];
    [Authored] public int[] skillNodeHCCostTierMultipliers = [];
    [Authored] public int[] superAbilityCostTierMultipliers = [];
    [Authored] public Price superAbilityUnlockCost = null!;
    [Authored] public Price superAbilityUpgradeCost = null!;
    [Authored] public Price superAbilitySwapCost = null!;
    [Authored] public int skillPointsOnCharacterLevelUp = 1;
    [Authored] public int[] skillPointTierMultipliers = [];

    // Feeding
    [Authored] public List<float> feedingXpByTier = [1000, 10000, 20000];
    [Authored] public float feedingMultiplierOfTotalXp = 0.5f;
    [Authored] public float feedingMultiplierForSameElement = 0.5f;
    [Authored] public float feedingMultiplierForSameBaseCharacter = 0.5f;
    [Authored] public int feedingCardLimit = 5;

    public int GetGearEvolutionCostTierMultiplier(RarityTier tier) => specialEvolutionCostsTierMultiplier.AtTier(tier);
    public int GetBaseGearSalePriceForTier(RarityTier tier) => baseGearSalePricePerTier.AtTier(tier);
    public Price GetBaseAssistMoveSalePrice() => baseAssistMoveSalePrice;
    /// <summary>
    /// The argument is the level being reached, not the current one. The tier multiplier is not
    /// included and has to be fetched separately.
    /// </summary>
    public int GetNodeModifierUpgradeCost(int upgradeTo) => PriceFormulas.UpgradeStep(nodeModifierUpgradeCosts, upgradeTo);
    public int GetNodeModifierUpgradeCostTierMultiplier(RarityTier tier) => nodeModifierUpgradeCostsTierMultiplier.AtTier(tier);
    public int GetBaseNodeModifierSalePriceForTier(RarityTier tier) => baseNodeModifierSalePricePerTier.AtTier(tier);

    public int GetCardCountRequiredForEvolution(RarityTier fromTier) => cardsRequiredForEvolutionByTier.AtTier(fromTier);
    public Price GetEvolutionPrice(RarityTier fromTier) => priceForEvolutionByTier.AtTier(fromTier);
    /// <summary>
    /// Passes 0 as the fallback, so a tier without an entry adds no gear points.
    /// </summary>
    public int GetGearPointIncreaseForEvolvingFrom(RarityTier tier) => evolveMaxGearPointsIncreases.AtTierOr(tier, 0);

    public int GetSkillPointMultiplier(RarityTier tier) => skillPointTierMultipliers.AtTier(tier);
    /// <summary>
    /// Multiplies the tier's factor by the points per level: with a factor of 3 and the initial 1
    /// point per level, a level-up gives 3 points.
    /// </summary>
    public int GetCharacterLevelUpSkillPoints(RarityTier tier) => GetSkillPointMultiplier(tier) * skillPointsOnCharacterLevelUp;
    public int GetSkillNodeSCCostTierMultiplier(RarityTier tier) => skillNodeSCCostTierMultipliers.AtTier(tier);
    public int GetSkillNodeHCCostTierMultiplier(RarityTier tier) => skillNodeHCCostTierMultipliers.AtTier(tier);
    public int GetSuperAbilityCostTierMultiplier(RarityTier tier) => superAbilityCostTierMultipliers.AtTier(tier);
    public Price GetSuperAbilitySwapCost() => superAbilitySwapCost;
    public Price GetSuperAbilityUnlockCost() => superAbilityUnlockCost;
    public Price GetSuperAbilityUpgradeCost() => superAbilityUpgradeCost;

    public int GetFeedingCardLimit() => feedingCardLimit;
    public float GetFeedingBaseXpFromTier(RarityTier tier) => feedingXpByTier.AtTierOr(tier, 0);

    /// <summary>A move card's price is still to be multiplied for its tier.</summary>
    public Price GetGearUpgradeCost(int evolveTo, bool isAssist = false, bool isShinyAssist = false)
    {
        // Move cards cost soft currency only, and isShinyAssist has no effect on them here.
        if (!isAssist)
            return PriceOf(CurrencyType.SoftCurrency, PriceFormulas.UpgradeStep(specialEvolutionCosts, evolveTo));
        // A level without an authored step becomes an empty price, so the code below can scale or
        // copy it without a null check.
        var step = PriceFormulas.UpgradeStep(assistMoveUpgradeCosts, evolveTo) ?? new Price();
        // The plain price is handed out as a new Price, not as the authored entry itself, because
        // callers may go on to change what they get. The shiny price is scaled by its multiplier,
        // initially 0.5, which halves a step.
        return isShinyAssist ? Price.GetScaledPrice(step, shinyAssistMoveUpgradeCostMultiplier) : new Price(step);
    }

    /// <summary>
    /// For assist moves the tier is ignored. For move cards the tier supplies both the multiplier
    /// on upgrade costs and the base price, and isShinyAssist selects the shiny formula even though
    /// the card is no assist move.
    /// </summary>
    public Price GetGearSalePrice(RarityTier tier, int level, bool isAssist = false, bool isShinyAssist = false)
    {
        if (isAssist)
            return GetAssistSalePrice(level, isShinyAssist);
        int multiplier = GetGearEvolutionCostTierMultiplier(tier);
        int basePrice = GetBaseGearSalePriceForTier(tier);
        // The tier multiplier enters at different places. The shiny formula takes a finished
        // amount, so the upgrade total is scaled before it is passed in; MoveSaleValue takes the
        // cost table and the multiplier and combines them itself.
        return PriceOf(CurrencyType.SoftCurrency, isShinyAssist
            ? PriceFormulas.ShinySaleValue(
                PriceFormulas.Scale(PriceFormulas.SpentOnUpgrades(specialEvolutionCosts, level), multiplier),
                basePrice, shinyAssistMoveSaleMultiplier)
            : PriceFormulas.MoveSaleValue(specialEvolutionCosts, level, multiplier, basePrice, gearSalePercent));
    }

    /// <summary>
    /// Takes the same kinds of input as a move card's sale, but returns a bare amount, so the
    /// caller has to know the currency.
    /// </summary>
    public int GetNodeModifierSalePrice(RarityTier tier, int level) => PriceFormulas.ArtifactSaleValue(
        nodeModifierUpgradeCosts, level, GetNodeModifierUpgradeCostTierMultiplier(tier),
        GetBaseNodeModifierSalePriceForTier(tier), nodeModifierSalePercent);

    /// <summary>
    /// No food counts as 0 points, so this can be called before a fighter is chosen.
    /// CalculateFeedingXp has no such check and needs a fighter.
    /// </summary>
    public int CalculateFeedingSkillPoints(Character? food) => food == null
        ? 0
        : FeedingFormulas.SkillPoints(food.tier, food.GetLevel(), GetSkillPointMultiplier(food.tier), skillPointsOnCharacterLevelUp);

    /// <summary>
    /// Returns the total and also hands out its three parts, so that a caller can show the base and
    /// each bonus without repeating the calculation.
    /// </summary>
    public long CalculateFeedingXp(
        VariantCharacterData fed, Character food, out float baseXp, out float sameElementXpBonus, out float sameBaseCharacterXpBonus)
    {
        // The base value comes from the food's tier. The food's own experience is passed along
        // with the amount needed for its level cap, which depends on its tier and on whether it is
        // shiny. The two comparisons decide the element and base character bonuses separately, so
        // both can apply at once. The three weights are all floats, so swapping them would compile
        // unnoticed.
        var gain = FeedingFormulas.Experience(
            GetFeedingBaseXpFromTier(food.tier),
            food.experience,
            CharacterCalcUtil.GetExperienceNeededForLevel(food.GetLevelCap(), food.isShiny, food.tier),
            fed.elementAffiliation == food.GetElement(),
            fed.baseCharacter == food.GetBaseData(),
            new FeedingWeights(feedingMultiplierOfTotalXp, feedingMultiplierForSameElement, feedingMultiplierForSameBaseCharacter));
        (baseXp, sameElementXpBonus, sameBaseCharacterXpBonus) = gain;
        return gain.Total;
    }

    /// <summary>
    /// Works out each currency by itself, from what the upgrades cost and what the base price holds
    /// in it.
    /// </summary>
    private Price GetAssistSalePrice(int level, bool isShiny)
    {
        // Adds up the price of each level already gained. The shiny flag is passed on, so a shiny
        // move counts its reduced upgrade costs, not the full ones.
        var spent = new Price();
        foreach (int upgradedTo in PriceFormulas.UpgradedLevels(level))
            spent.AddPrice(GetGearUpgradeCost(upgradedTo, isAssist: true, isShiny));

        var basePrice = baseAssistMoveSalePrice ?? new Price();
        // Adding the base price to the spent amounts gives an entry for each currency found in
        // either. These sums are only placeholders, which the loop replaces.
        var sale = new Price(spent);
        sale.AddPrice(basePrice);
        foreach (var entry in sale.GetCurrencies())
        {
            // Both amounts are read from spent and basePrice, not from sale, whose entry already
            // mixes the two. The formulas need them apart because the multiplier or percentage is
            // passed along with them as a separate input.
            int paid = spent.GetAmountIn(entry.currencyType);
            int baseAmount = basePrice.GetAmountIn(entry.currencyType);
            entry.amount = isShiny
                ? PriceFormulas.ShinySaleValue(paid, baseAmount, shinyAssistMoveSaleMultiplier)
                : PriceFormulas.SaleValue(paid, baseAmount, assistMoveSalePercent);
        }
        return sale;
    }
}
