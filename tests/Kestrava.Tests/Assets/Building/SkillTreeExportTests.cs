/*
 * Works out the price of each fighter skill node twice and compares the results. The game's side
 * asks the node itself, while the server's side puts the costs read back from the catalogue's JSON
 * through SkillNodeRules. One economy object is registered in Managers and also supplies the
 * server side's multipliers, so both sides must use the same settings.
 */
using Kestrava.Assets.Catalogues;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Assets.Building;

/// <summary>The server prices a skill node from the exported catalogue as the game prices it from the tree and its settings.</summary>
public sealed class SkillTreeExportTests : CoreFixture
{
    [Fact]
    public void EveryNodeOfTheFightersTreeCostsTheSameOnBothSidesAtEveryTierAndShine()
    {
        var economy = DefaultEconomySettings.Make();
        Managers.Set(economy);
        var tree = SkillTreeDefinitions.ForFighters;
        // Going through JSON and ServerCatalogue.Read tests the written form as well, not just the
        // objects in memory. ToDictionary throws if two nodes share a guid.
        var exported = ServerCatalogue.Read(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(CatalogueExport.ToJson())))
            .SkillTrees.Single(entry => entry.Guid == tree.guid).Nodes.ToDictionary(node => node.Guid);

        // Catches exported nodes that the tree lacks; the lookup by guid below throws for the
        // opposite case.
        Assert.Equal(tree.nodes.Count, exported.Count);
        foreach (var node in tree.nodes)
        {
            var entry = exported[node.guid];
            Assert.Equal(node.featureSetIndex, entry.FeatureSetIndex);
            foreach (var tier in Enum.GetValues<RarityTier>())
            {
                foreach (var shiny in new[] { false, true })
                {
                    var game = node.GetScaledPrice(tier, null, shiny);
                    // The catalogue holds the currency as text, so a name that is no CurrencyType
                    // throws here.
                    var currency = Enum.Parse<CurrencyType>(entry.Cost.Currency);
                    var points = SkillNodeRules.SkillPoints(entry.SkillPointCost, economy.GetSkillPointMultiplier(tier), shiny);
                    var amount = SkillNodeRules.CurrencyAmount(currency, entry.Cost.Amount, economy.GetSkillNodeSCCostTierMultiplier(tier), shiny);
                    Assert.Equal((game.GetAmountIn(CurrencyType.SkillPoint), game.GetAmountIn(currency)), (points, amount));

                    // The shortcut has its own tier multiplier, separate from the one for the
                    // node's ordinary price.
                    var shortcut = SkillNodeRules.ShortcutAmount(entry.ShortcutCost.Amount, economy.GetSkillNodeHCCostTierMultiplier(tier), shiny);
                    Assert.Equal(node.GetScaledShortcutCost(tier, shiny).amount, shortcut);
                }
            }
        }
        Assert.All(tree.nodes.Where(node => node.nodeType == SkillTreeNodeType.Gate), gate => Assert.Equal(nameof(CurrencyType.Key), exported[gate.guid].Cost.Currency));
    }
}
