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
    public void TheServerPricesEverySkillNodeOfTheContentAsTheClientShowsIt()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-prices");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), CatalogueExport.ToJson());
            var rules = GameRules.Load(folder.FullName);
            Managers.Set(DefaultEconomySettings.Make());
            var variants = FighterDefinitions.All.SelectMany(fighter => fighter.Variants).DistinctBy(variant => variant.initialTier).ToList();
            Assert.True(variants.Count > 1);
            foreach (var (variant, isShiny) in variants.SelectMany(variant => new[] { (variant, false), (variant, true) }))
            {
                var entry = rules.Variant(variant.guid);
                foreach (var node in variant.skillTree.nodes)
                {
                    var served = rules.SkillTree(entry.SkillTreeGuid).Nodes.Single(each => each.Guid == node.guid);
                    var shown = node.GetScaledPrice(variant.initialTier, variant.baseCharacter, isShiny).GetCurrencies();
                    Assert.Equal(Amounts(shown.Select(each => new CostEntry(each.currencyType, each.amount))), Amounts(OwnedTree.Price(rules, entry, isShiny, served)));
                    if (node.IsShortcutable())
                    {
                        var shortcut = node.GetScaledShortcutCost(variant.initialTier, isShiny);
                        Assert.Equal(new CostEntry(shortcut.currencyType, shortcut.amount), OwnedTree.Shortcut(rules, entry, isShiny, served));
                    }
                }
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        static CostEntry[] Amounts(IEnumerable<CostEntry> costs) => [.. costs.Where(cost => cost.Amount > 0).OrderBy(cost => cost.Type)];
    }
}
