/*
 * Checks the drawing of relics without a running server. Each test exports the game's catalogue
 * into a temporary folder, loads the rules from it and calls Openings.Draw on a hand-made Call.
 * PlayerDice.Take must come before the first draw, and the player's id decides which sequence the
 * dice give.
 */
using System.Text.Json;
using Kestrava.Assets.Catalogues;
using Kestrava.Assets.Definitions.Stores;
using Kestrava.Backend.Calls;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Gachas;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Players;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Tests.Backend.Store;

/// <summary>The server draws the game's relics with the odds that the odds popup shows.</summary>
public sealed class RelicOddsTests
{
    private const int kDraws = 100_000;
    /// <summary>
    /// In percentage points, not relative to the odds. For a tier shown at 50% the standard
    /// deviation over 100,000 draws is about 0.16 points, so chance alone hardly ever reaches 1.
    /// </summary>
    private const double kTolerancePercent = 1;

    [Fact]
    public void EachTiersShareOfAHundredThousandDrawsIsWithinAPercentOfTheShownOdds()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-odds");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), CatalogueExport.ToJson());
            var rules = GameRules.Load(folder.FullName);
            foreach (var relic in RelicDefinitions.All)
            {
                var call = new Call(new DefaultHttpContext(), default(JsonElement), rules, new ServerOptions()) { Player = new Player { Id = relic.guid, PublicId = "" } };
                // Taken once per relic, before the loop: a new call for the same id would begin
                // the same sequence again.
                PlayerDice.Take(call);
                var counts = new Dictionary<RarityTier, int>();
                for (int i = 0; i < kDraws; i++)
                {
                    var fighter = Openings.Draw(call, rules.Gachas[relic.guid])[0];
                    var tier = rules.Variant(fighter.Id).InitialTier;
                    counts[tier] = counts.GetValueOrDefault(tier) + 1;
                }

                // A tier that is shown but was never drawn counts as 0 and is still held against
                // its odds.
                foreach (var (tier, shown) in RelicDefinitions.TierOdds(relic))
                    Assert.True(Math.Abs(100.0 * counts.GetValueOrDefault(tier) / kDraws - shown) <= kTolerancePercent, $"{relic.Name} {tier}: shown {shown}%, drawn {counts.GetValueOrDefault(tier)} of {kDraws}");
                Assert.Equal(100, RelicDefinitions.TierOdds(relic).Values.Sum(), 3);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheSameDiceDrawTheSameAndAnotherPlayersDrawOtherwise()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-dice");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), CatalogueExport.ToJson());
            var rules = GameRules.Load(folder.FullName);
            var relic = rules.Gachas[RelicDefinitions.Standard.guid];
            string[] first = Draws("one"), again = Draws("one"), other = Draws("two");
            Assert.Equal(first, again);
            Assert.NotEqual(first, other);

            // Makes a new call and takes new dice each time, so both runs for "one" start at the
            // beginning of their sequence. The collection expression carries out the twenty draws
            // at once and in order.
            string[] Draws(string playerId)
            {
                var call = new Call(new DefaultHttpContext(), default(JsonElement), rules, new ServerOptions()) { Player = new Player { Id = playerId, PublicId = "" } };
                PlayerDice.Take(call);
                return [.. Enumerable.Range(0, 20).Select(_ => Openings.Draw(call, relic)[0].Id)];
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
