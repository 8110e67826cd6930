using Kestrava.Assets.Catalogues;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Rewards;

namespace Kestrava.Tests.Backend;

/// <summary>A new card's stats: drawn by weight from its tier's table, each stat at most once, as many as the table pulls.</summary>
public sealed class CardStatDrawTests
{
    [Fact]
    public void StatsAreDrawnByWeightWithoutRepeatsAndFromTheSameDiceAsEver()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-stat-draws");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), CatalogueExport.ToJson());
            var rules = GameRules.Load(folder.FullName);
            Assert.NotEmpty(rules.StatTables);
            foreach (var table in rules.StatTables)
            {
                int drawable = table.Stats.Where(stat => stat.Weight > 0).Select(stat => stat.Guid).Distinct().Count();
                for (int seed = 0; seed < 50; seed++)
                {
                    var stats = Draws.Stats(rules, table.Tier, new Random(seed));
                    Assert.Equal(Math.Min(table.Pulls, drawable), stats.Length);
                    Assert.Equal(stats.Length, stats.Distinct().Count());
                    Assert.All(stats, guid => Assert.Contains(table.Stats, stat => stat.Guid == guid && stat.Weight > 0));
                    Assert.Equal(DrawnOneByOne(table, new Random(seed)), stats);
                }
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The draw as a list that loses each drawn stat: the same dice must give the same stats.
    private static List<string> DrawnOneByOne(StatTableEntry table, Random dice)
    {
        var (left, drawn) = (table.Stats.ToList(), new List<string>());
        while (drawn.Count < table.Pulls && Draws.ByWeight(left, stat => stat.Weight, dice).Guid is { } guid)
        {
            drawn.Add(guid);
            left.RemoveAll(stat => stat.Guid == guid);
        }
        return drawn;
    }
}
