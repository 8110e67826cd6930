/*
 * Turns the economy settings into nested dictionaries and lists for upload to the server.
 * GetServerUploadData creates one empty form and passes it through a row of Add methods, which
 * read the authored fields and write them under string keys. Those methods use distinct keys and
 * read nothing back from the form, so their order doesn't change the values; a key reused in a
 * later one would silently replace the earlier entry. The private helpers at the end give loots,
 * weighted loots and prices the same shape wherever they occur. The fields themselves are only
 * read here.
 */
using System.Globalization;

namespace Kestrava.Game.Core.Settings;

public partial class EconomySettings
{
    /// <summary>
    /// Shared by LootForms and WeightedForm, so that plain and weighted loots are written with the
    /// same multiplier argument.
    /// </summary>
    private const float kNoShinyMultiplier = -1;

    /// <summary>
    /// A filled list becomes a list of one element, a single loot table that holds the weighted
    /// entries: three loots give one dictionary whose "loots" is built from three entries. An empty
    /// list gives an empty list rather than a table with nothing to draw from.
    /// </summary>
    public static List<object?> WeightedLootListToServerUploadData(List<LootTable.WeightedLoot> loots) => loots.Count == 0
        ? []
        : [new Dictionary<string, object?> { ["type"] = "LootTable", ["loots"] = loots.ToUploadList(WeightedForm) }];

    /// <summary>
    /// Builds a new dictionary on each call from the current field values, so a setting changed at
    /// run time shows up in the next call and not in a form already returned.
    /// </summary>
    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?>();
        AddRewards(form);
        AddCollections(form);
        AddUpgrades(form);
        AddSales(form);
        AddDropsAndFeeding(form);
        AddEvents(form);
        AddStore(form);
        return form;
    }

    private void AddRewards(Dictionary<string, object?> form)
    {
        form["startingLoot"] = LootForms(startingLoot);
        form["accountBindingLoot"] = LootForms(accountBindingLoot);
        form["fightBaseReward"] = Currency.CreateCurrencyAmountDict(CurrencyType.SoftCurrency, fightBaseSoftCurrencyReward);
        form["playerLevelUpRewards"] = playerLevelUpRewards.ToUploadList(
            reward => new Dictionary<string, object?> { ["level"] = reward.level, ["loots"] = LootForms(reward.loots) });
        // The threshold number is the entry's zero-based position in the list, not an authored
        // value. Inserting a reward at the front therefore moves the others up by one.
        // GetChallengesRewardsForThreshold uses the same numbering. The key says "challenge" where
        // the field says "challenges".
        form["challengeThresholdRewards"] = challengesThresholdRewards
            .Select((reward, index) => new Dictionary<string, object?>
            {
                ["threshold"] =
                index, ["thresholdRewards"] = LootForms(reward.loots)
            })
            .ToUploadList();
        form["maxTarnwingPoints"] = kMaxTarnwingPoints;
        form["characterDupeShardsPerTier"] = characterDupeShardsPerTier.ToUploadList();
        // The key is left out, not written as null, when no character is featured.
        if (featuredGachaCharacter != null)
            form["featuredGachaCharacterName"] = featuredGachaCharacter.dataName;
        form["characterGachaShardConversionRate"] = LootForms(characterGachaShardConversionRate);
        form["essenceShardsPerEssence"] = essenceShardsPerEssence;
    }

    /// <summary>
    /// The four collections share one set of five keys, which differ only in their prefix. The
    /// delta for the hard cap is common to them.
    /// </summary>
    private void AddCollections(Dictionary<string, object?> form)
    {
        Add("gear", gearCollectionSoftCap, gearCollectionFinalSoftCap, gearCollectionExpansionCost, gearCollectionExpansionAmount);
        Add("assistMove", assistMoveCollectionSoftCap, assistMoveCollectionFinalSoftCap,
            assistMoveCollectionExpansionCost, assistMoveCollectionExpansionAmount);
        Add("character", characterCollectionSoftCap, characterCollectionFinalSoftCap,
            characterCollectionExpansionCost, characterCollectionExpansionAmount);
        Add("nodeModifier", nodeModifierCollectionSoftCap, nodeModifierCollectionFinalSoftCap,
            nodeModifierCollectionExpansionCost, nodeModifierCollectionExpansionAmount);
        form["socialGiftRewardCap"] = socialGiftRewardCap;

        // The kind is the literal start of the key, so "gear" yields "gearCollectionSoftCap" and
        // so on. Changing a kind renames five keys of the uploaded form at once.
        void Add(string kind, int softCap, int finalSoftCap, Price expansionCost, int expansionAmount)
        {
            form[$"{kind}CollectionSoftCap"] = softCap;
            form[$"{kind}CollectionFinalSoftCap"] = finalSoftCap;
            form[$"{kind}CollectionExpansionCost"] = expansionCost.ToDictionary();
            form[$"{kind}CollectionExpansionAmount"] = expansionAmount;
            // The hard cap is derived and has no field of its own. With the default values, gear
            // gets 1000 + 100 = 1100 and characters get 350 + 100 = 450.
            form[$"{kind}CollectionHardCap"] = finalSoftCap + collectionHardCapDelta;
        }
    }

    /// <summary>
    /// Costs held as bare integers go through SoftPriceForms, which adds the currency, while costs
    /// already held as prices go through PriceForms or ToDictionary. The array order is kept as it
    /// was authored, because the entries carry no tier or level of their own.
    /// </summary>
    private void AddUpgrades(Dictionary<string, object?> form)
    {
        form["specialMoveEvolutionCost"] = SoftPriceForms(specialEvolutionCosts);
        form["skillPointSpecialMoveTierMultipliers"] = new List<object?> { 0, 0, 0 };
        form["specialMoveEvolutionCostTierMultipliers"] = specialEvolutionCostsTierMultiplier.ToUploadList();
        form["assistMoveUpgradeCost"] = PriceForms(assistMoveUpgradeCosts);
        form["shinyAssistMoveUpgradeCostMultiplier"] = shinyAssistMoveUpgradeCostMultiplier;
        form["nodeModifierUpgradeCost"] = SoftPriceForms(nodeModifierUpgradeCosts);
        form["nodeModifierUpgradeCostTierMultipliers"] = nodeModifierUpgradeCostsTierMultiplier.ToUploadList();
        form["skillNodeSCCostTierMultipliers"] = skillNodeSCCostTierMultipliers.ToUploadList();
        form["skillNodeHCCostTierMultipliers"] = skillNodeHCCostTierMultipliers.ToUploadList();
        form["superAbilityCostTierMultipliers"] = superAbilityCostTierMultipliers.ToUploadList();
        form["superAbilitySwapCost"] = superAbilitySwapCost.ToDictionary();
        form["superAbilityUnlockCost"] = superAbilityUnlockCost.ToDictionary();
        form["superAbilityUpgradeCost"] = superAbilityUpgradeCost.ToDictionary();
        form["skillPointsOnCharacterLevelUp"] = skillPointsOnCharacterLevelUp;
        form["skillPointTierMultipliers"] = skillPointTierMultipliers.ToUploadList();
        // The field is only a number; the hard currency is chosen here. The default of 5 is
        // uploaded as an amount of 5 in hard currency.
        form["energyRefillCost"] = Currency.CreateCurrencyAmountDict(CurrencyType.HardCurrency, energyRefillCost);
        form["cardsRequiredForEvolutionByTier"] = cardsRequiredForEvolutionByTier.ToUploadList();
        form["priceForEvolutionByTier"] = PriceForms(priceForEvolutionByTier);
        form["evolveMaxGearPointsIncreases"] = evolveMaxGearPointsIncreases.ToUploadList();
    }

    private void AddSales(Dictionary<string, object?> form)
    {
        // The gear prices and the gear percentage go out under keys that don't mention gear:
        // "baseMoveSalePricePerTier" here and "salePercent" below. Search for the key as well as
        // the field when changing either.
        form["baseMoveSalePricePerTier"] = baseGearSalePricePerTier.ToUploadList();
        form["salePercent"] = gearSalePercent;
        form["baseAssistMoveSalePrice"] = baseAssistMoveSalePrice.ToDictionary();
        form["assistMoveSalePercent"] = assistMoveSalePercent;
        form["shinyAssistMoveSaleMultiplier"] = shinyAssistMoveSaleMultiplier;
        form["baseNodeModifierSalePricePerTier"] = baseNodeModifierSalePricePerTier.ToUploadList();
        form["nodeModifierSalePercent"] = nodeModifierSalePercent;
    }

    private void AddDropsAndFeeding(Dictionary<string, object?> form)
    {
        form["versusRandomLoots"] = WeightedLootListToServerUploadData(versusRandomDropLoot);
        form["socialGiftsRandomLoots"] = WeightedLootListToServerUploadData(socialGiftsRandomDropLoot);
        form["adPacingDurationMinutes"] = adPacingDurationMinutes;
        form["maxAdsBalance"] = maxAdsBalance;
        form["adRegenIntervalMinutes"] = adRegenIntervalMinutes;
        form["feedingXpByTier"] = feedingXpByTier.ToUploadList();
        form["feedingMultiplierOfTotalXp"] = feedingMultiplierOfTotalXp;
        form["feedingMultiplierForSameElement"] = feedingMultiplierForSameElement;
        form["feedingMultiplierForSameBaseCharacter"] = feedingMultiplierForSameBaseCharacter;
        // An empty calendar leaves the key out of the form, whereas startingLoot, for one, is
        // written even when it is empty.
        if (loginRewardCalendar.Count > 0)
            form["loginRewardCalendar"] = LootForms(loginRewardCalendar);
        form["lapsedUserDurationDays"] = lapsedUserDurationDays;
        form["globalOfferPopupCooldownHours"] = globalOfferPopupCooldownHours;
        form["globalAdOfferPopupCooldownHours"] = globalAdOfferPopupCooldownHours;
    }

    private void AddEvents(Dictionary<string, object?> form)
    {
        form["refreshLeaderboardEventFightCost"] = refreshLeaderboardEventFightCost.ToDictionary();
        form["restoreLeaderboardStreakCost"] = restoreLeaderboardStreakCost.ToDictionary();
        form["changeHandleCost"] = changeHandleCost.ToDictionary();
        form["paidBattleTicketCost"] = paidBattleTicketCost.ToDictionary();
        form["maxFreeBattleTickets"] = maxFreeBattleTickets;
        form["battleOpponentRefreshCost"] = battleOpponentRefreshCost;
        // Authored in hours but uploaded in milliseconds: the default of 2 becomes 7,200,000. The
        // constant is a long, so the product is computed as a long too.
        form["battleTimeBetweenFreeRefreshes"] = battleHoursBetweenFreeRefreshes * TimeSpan.MillisecondsPerHour;
        form["battleDefeatAllOpponentsLoots"] = WeightedLootListToServerUploadData(battleDefeatAllOpponentsLoots);
        form["maxDailyEventTickets"] = maxDailyEventTickets;
        form["claimableDailyEventTicketsPerDay"] = claimableDailyEventTicketsPerDay;
        form["playDailyEventPrice"] = playDailyEventPrice.ToDictionary();
        form["skipDailyEventPrice"] = skipDailyEventPrice.ToDictionary();
    }

    private void AddStore(Dictionary<string, object?> form)
    {
        form["directPurchaseRefreshCostScaling"] = PriceForms(directPurchaseRefreshCostScaling);
        form["directPurchaseRefreshTimeSeconds"] = directPurchaseRefreshTimeSeconds;
        form["directPurchaseGeneralLootTable"] = directPurchaseGeneralLootTable.GetServerUploadData();
        form["directPurchaseGeneralLootCount"] = directPurchaseGeneralLootCount;
        // Keyed by mappingName, so the names must be present and unique: ToDictionary throws on a
        // null or repeated key, and the upload form is then not produced.
        form["directPurchaseTabs"] =
            directPurchasePossibleTabs.ToDictionary(tab => tab.mappingName, object? (tab) => tab.GetServerUploadData());
        form["directPurchaseTabsToShow"] = directPurchaseTabsToShow.ToUploadList();
        form["mailRewardFilters"] = mailRewardFilters.ToUploadList(filter => filter.ToDictionary());
        form["elementalEssenceConversionCount"] = elementalEssenceConversionCount;
        form["skillPointConversionCount"] = skillPointConversionCount;
        form["gachaShardConversionCount"] = gachaShardConversionCount;
        form["rerollMoveStatCost"] = rerollMoveStatCost;
        // Only the guid of the reward goes into the form. It is read straight from the asset, so
        // the reward must be assigned before an upload.
        form["xpBoostTutorialRewardGuid"] = xpBoostTutorialReward.guid;
        form["xpBoostTutorialRewardAmount"] = xpBoostTutorialRewardAmount;
        form["monthlyBattlePassGuids"] = BattlePassGuidsByMonth();
        form["battlePassPointsPerLevel"] = battlePassPointsPerLevel;
        form["skipBattlePassLevelPrice"] = skipBattlePassLevelPrice.ToDictionary();
        form["gachaShardsPerShardGacha"] = gachaShardsPerShardGacha;
        // As with the login calendar, the key exists only when there is at least one segment.
        if (spenderSegments.Count > 0)
        {
            form["spenderSegments"] = spenderSegments.ToUploadList(
                segment => new Dictionary<string, object?> { ["tag"] = segment.tag, ["spendAmount"] = segment.spendAmount });
        }
    }

    /// <summary>
    /// Maps the number of a month, as text, to the guid of its battle pass. Problems are logged and
    /// don't stop the upload: a month without a pass is simply missing from the result.
    /// </summary>
    private Dictionary<string, object?> BattlePassGuidsByMonth()
    {
        var guids = new Dictionary<string, object?>();
        foreach (var entry in monthlyBattlePasses)
        {
            // The cast makes the key the month's number instead of its enum name, and the
            // invariant culture keeps the text the same on every machine.
            string month = ((int)entry.month).ToString(CultureInfo.InvariantCulture);
            // The null test comes first, so an entry without a pass doesn't claim its month and a
            // later entry for that month can still fill it. TryAdd keeps the existing guid on a
            // duplicate: of two passes for March, the one listed first is uploaded and the second
            // is logged.
            if (entry.battlePassData != null && !guids.TryAdd(month, entry.battlePassData.guid))
                Log.Error($"Multiple Battle Passes assigned to {entry.month} - uploading the first one in the list.");
        }
        // The numeric value of December serves as the number of months to expect. Duplicates and
        // entries without a pass don't add to the count, so either can lead to this warning.
        if (guids.Count < (int)Month.December)
            Log.Warning("Some months do not have an assigned battle pass.");
        return guids;
    }

    /// <summary>
    /// Writes the loot as usual and puts the weight beside its other keys. An entry without a loot
    /// gives null, and the conditional assignment then skips the weight.
    /// </summary>
    private static Dictionary<string, object?>? WeightedForm(LootTable.WeightedLoot entry)
    {
        var form = entry.loot?.ToDictionary(null, kNoShinyMultiplier);
        form?["weight"] = entry.weight;
        return form;
    }

    /// <summary>
    /// Null counts as an empty list. ThresholdReward needs this, being a struct whose loots stay
    /// null until they are set.
    /// </summary>
    private static List<object?> LootForms(List<Loot>? loots) =>
        (loots ?? []).ToUploadList(loot => loot.ToDictionary(null, kNoShinyMultiplier));

    private static List<object?> PriceForms(IEnumerable<Price> prices) => prices.ToUploadList(price => price.ToDictionary());

    /// <summary>
    /// Wraps each amount as a price of one soft currency, keeping the order: amounts of 100 and 250
    /// become two prices, the first of 100.
    /// </summary>
    private static List<object?> SoftPriceForms(int[] amounts) =>
        PriceForms(amounts.Select(amount => PriceOf(CurrencyType.SoftCurrency, amount)));
}
