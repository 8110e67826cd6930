/*
 * Checks that the server and the client arrive at the same experience ladders and prices. Each
 * test gets the server's rules from a fresh export of the catalogue, loaded back through
 * ExportedRules, and registers default settings with Managers before it asks the client's code for
 * its numbers. It then goes through rarity tiers or fighter variants, shiny and not, and compares
 * the two sides.
 */
using Kestrava.Assets.Catalogues;
using Kestrava.Assets.Definitions.Collectibles;
using Kestrava.Assets.Definitions.Tuning;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Progression;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Backend;

/// <summary>The server reads the content's prices from the exported catalogue; the client shows them from its settings.</summary>
public sealed class ContentPricesTests : CoreFixture
{
    [Fact]
    public void TheServersLaddersAreTheClientsForEveryTierShinyOrNot()
    {
        var rules = ExportedRules();
        Managers.Set(DefaultGameSettings.Make());
        foreach (var (tier, isShiny) in Enum.GetValues<RarityTier>().SelectMany(tier => new[] { (tier, false), (tier, true) }))
        {
            var ladder = rules.LadderOf(tier, isShiny);
            // The cap is compared first because it bounds the levels checked next: a server ladder
            // that ended early would otherwise pass on fewer levels.
            Assert.Equal(LevelRules.FighterCap(tier), ladder.Cap);
            Assert.All(Enumerable.Range(1, ladder.Cap), level =>
                Assert.Equal(CharacterCalcUtil.GetExperienceNeededForLevel(level, isShiny, tier), ladder.ExperienceFor(level)));
        }
    }

    [Fact]
    public void TheServerPricesEverySkillNodeOfTheContentAsTheClientShowsIt()
    {
        var rules = ExportedRules();
        Managers.Set(DefaultEconomySettings.Make());
        // Keeps the first variant found of each initial tier, so one variant stands for its tier
        // in the comparison. The assertion after it keeps the loop from passing on an empty or
        // single-tier list.
        var variants = FighterDefinitions.All.SelectMany(fighter => fighter.Variants).DistinctBy(variant => variant.initialTier).ToList();
        Assert.True(variants.Count > 1);
        foreach (var (variant, isShiny) in variants.SelectMany(variant => new[] { (variant, false), (variant, true) }))
        {
            var entry = rules.Variant(variant.guid);
            foreach (var node in variant.skillTree.nodes)
            {
                // Single throws when the server's tree lacks the node or holds its guid twice, so
                // either fails the test.
                var served = rules.SkillTree(entry.SkillTreeGuid).Nodes.Single(each => each.Guid == node.guid);
                var shown = node.GetScaledPrice(variant.initialTier, variant.baseCharacter, isShiny).GetCurrencies();
                Assert.Equal(Amounts(shown.Select(each => new CostEntry(each.currencyType, each.amount))), Amounts(OwnedTree.Price(rules, entry, isShiny, served)));
                if (node.IsShortcutable())
                {
                    var shortcut = node.GetScaledShortcutCost(variant.initialTier, isShiny);
                    // A shortcut is one cost, so currency and amount are compared as they are, a
                    // zero amount included.
                    Assert.Equal(new CostEntry(shortcut.currencyType, shortcut.amount), OwnedTree.Shortcut(rules, entry, isShiny, served));
                }
            }
        }

        // Makes the lists comparable whatever their order and whether or not a side lists free
        // currencies: amounts 0 and 50 equal a lone 50 of the same currency. Entries of one
        // currency are not added up.
        static CostEntry[] Amounts(IEnumerable<CostEntry> costs) => [.. costs.Where(cost => cost.Amount > 0).OrderBy(cost => cost.Type)];
    }

    [Fact]
    public void TheServerPricesTheSuperAbilityAsTheClientsPanelShowsIt()
    {
        var rules = ExportedRules();
        var economy = DefaultEconomySettings.Make();
        Managers.Set(economy);
        var progress = rules.FighterProgress;
        var variants = FighterDefinitions.All.SelectMany(fighter => fighter.Variants).DistinctBy(variant => variant.initialTier).ToList();
        foreach (var (variant, isShiny) in variants.SelectMany(variant => new[] { (variant, false), (variant, true) }))
        {
            var fighter = new Character(variant, isShiny: isShiny);
            // Pairs each of the client's base costs with the server's own, before either is scaled
            // for the fighter.
            foreach (var (shown, served) in new[]
            {
                (economy.superAbilityUnlockCost, progress.SuperAbilityUnlockCost),
                (economy.superAbilityUpgradeCost, progress.SuperAbilityUpgradeCost),
                (economy.superAbilitySwapCost, progress.SuperAbilitySwapCost),
            })
            {
                var client = SuperAbilityPrices.For(shown, fighter).GetCurrencies().Select(each => new CostEntry(each.currencyType, each.amount));
                Assert.Equal(Amounts(client), Amounts(SkillTreeEndpoints.SuperPrice(rules, rules.Variant(variant.guid), isShiny, served)));
            }
        }

        static CostEntry[] Amounts(IEnumerable<CostEntry> costs) => [.. costs.Where(cost => cost.Amount > 0).OrderBy(cost => cost.Type)];
    }

    /// <summary>
    /// The folder is deleted even when the export or load throws. The rules are used after that, so
    /// Load must have read all it needs by the time it returns.
    /// </summary>
    private static GameRules ExportedRules()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-prices");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), CatalogueExport.ToJson());
            return GameRules.Load(folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
