/*
 * Compares two price calculations that must agree: the game's, read from its economy settings, and
 * the server's, read from the exported catalogue. The catalogue goes through a JSON file as it
 * would for the server, and then cards, assist moves and node modifiers are priced level by level
 * on both sides.
 */
using Kestrava.Assets.Catalogues;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Gears;
using Kestrava.Backend.Players;

namespace Kestrava.Tests.Assets.Building;

/// <summary>The server prices cards and artifacts from the exported catalogue as the game does from its settings.</summary>
public sealed class GearPriceAgreementTests
{
    [Fact]
    public void EveryUpgradeAndSaleOfTheShippedContentCostsTheSameOnBothSides()
    {
        var economy = DefaultEconomySettings.Make();
        // The catalogue's node modifiers are replaced by one for each tier, with the tier's name
        // as GUID, so the loop over tiers below can own one of each.
        var rules = Load(CatalogueExport.Make() with { NodeModifiers = [.. Enum.GetValues<RarityTier>().Select(tier => new NodeModifierEntry($"{tier}", tier))] });
        // Two empty cost tables would agree without proving anything, so these must hold entries
        // first.
        Assert.NotEmpty(economy.specialEvolutionCosts);
        Assert.NotEmpty(economy.assistMoveUpgradeCosts);
        Assert.NotEmpty(economy.nodeModifierUpgradeCosts);

        // One card stands for its tier, since the game's price is asked by tier and level alone.
        foreach (var card in FighterDefinitions.All.SelectMany(fighter => fighter.Cards).DistinctBy(card => card.tier))
        {
            for (int level = 1; level <= LevelRules.kMaxGearLevel; level++)
            {
                var owned = new OwnedCard("c", card.guid, []) { Level = level };
                Assert.Equal(economy.GetGearSalePrice(card.tier, level).GetAmountIn(CurrencyType.SoftCurrency), Soft(GearPrices.SaleValue(rules, owned)));
                if (level < LevelRules.kMaxGearLevel)
                {
                    // The game is asked for the level to be reached and the server for the number
                    // of steps: from level 3 that is the cost of level 4 against an upgrade by 1.
                    // At the top level there is no next one to price.
                    var step = economy.GetGearUpgradeCost(level + 1).GetAmountIn(CurrencyType.SoftCurrency);
                    Assert.Equal(step * economy.GetGearEvolutionCostTierMultiplier(card.tier), Soft(GearPrices.Upgrade(rules, owned, 1)));
                }
            }
        }

        var assist = Kestrava.Assets.Roster.Assists.Assists.Definitions.First().assistMoves[0];
        for (int level = 1; level <= LevelRules.kMaxAssistMoveLevel; level++)
        {
            var owned = new OwnedAssistMove("a", assist.guid) { Level = level };
            // Assist prices are compared in all their currencies, not only the soft one.
            Assert.Equal(Amounts(economy.GetGearSalePrice(assist.tier, level, isAssist: true)), GearPrices.Total(GearPrices.SaleValue(rules, owned)));
            if (level < LevelRules.kMaxAssistMoveLevel)
                Assert.Equal(Amounts(economy.GetGearUpgradeCost(level + 1, isAssist: true)), GearPrices.Total(GearPrices.Upgrade(rules, owned, 1)));
        }

        foreach (var tier in Enum.GetValues<RarityTier>())
        {
            for (int level = 1; level <= LevelRules.kMaxNodeModifierLevel; level++)
            {
                var owned = new OwnedNodeModifier("n", $"{tier}") { Level = level };
                Assert.Equal(economy.GetNodeModifierSalePrice(tier, level), GearPrices.SaleValue(rules, owned));
                if (level < LevelRules.kMaxNodeModifierLevel)
                {
                    Assert.Equal(economy.GetNodeModifierUpgradeCost(level + 1) * economy.GetNodeModifierUpgradeCostTierMultiplier(tier),
                        Soft(GearPrices.Upgrade(rules, owned, 1)));
                }
            }
        }
    }

    /// <summary>
    /// Writes the catalogue to a temporary folder and loads it from there. The folder is deleted
    /// even when loading throws.
    /// </summary>
    private static GameRules Load(ServerCatalogue catalogue)
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-prices");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), catalogue.ToJson());
            return GameRules.Load(folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A price without soft currency reads as 0 here.
    /// </summary>
    private static int Soft(IEnumerable<GearCostEntry> price) => GearPrices.Total(price).GetValueOrDefault(nameof(CurrencyType.SoftCurrency));

    /// <summary>
    /// Drops currencies of amount 0, so that an entry which costs nothing does not count as a
    /// difference. A currency listed twice would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, int> Amounts(Price price) =>
        price.currencies.Where(currency => currency.amount > 0).ToDictionary(currency => currency.currencyType.ToString(), currency => currency.amount);
}
