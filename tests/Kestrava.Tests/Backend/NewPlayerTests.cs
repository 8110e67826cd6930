/*
 * Creates a player in a database of its own temporary folder, with rules loaded from a catalogue
 * exported there, then checks where the starting cards went in two ways. The first looks at the
 * result alone: a card sits with one fighter at most, and at least one card is carried. The second
 * replays the placement with the same rules and compares it with what each fighter holds.
 */
using System.Text.Json;
using Kestrava.Assets.Catalogues;
using Kestrava.Backend.Accounts;
using Kestrava.Backend.Calls;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Storage;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Tests.Backend;

/// <summary>A new account's starting cards: each goes to the first fighter that it fits beside the cards already there.</summary>
public sealed class NewPlayerTests
{
    [Fact]
    public async Task EveryStartingCardIsCarriedOnceByTheFirstFighterItFits()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-new-player");
        try
        {
            // GameRules.Load reads this folder, so the catalogue must be in it first.
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), CatalogueExport.ToJson());
            var rules = GameRules.Load(folder.FullName);
            using var database = Database.Open(folder.FullName);
            var call = new Call(new DefaultHttpContext(), JsonDocument.Parse("{}").RootElement, rules, new ServerOptions());
            var player = await database.Run(sql =>
            {
                // NewPlayers.Create gets only the call, so the connection must be set on it
                // beforehand.
                call.Sql = sql;
                return NewPlayers.Create(call);
            });

            var carriers = player.Cards.ToDictionary(card => card.Id, card => player.Fighters.FindAll(fighter => fighter.CardIds.Contains(card.Id)));
            Assert.All(carriers, carried => Assert.True(carried.Value.Count <= 1, $"{carried.Key} is carried by {carried.Value.Count} fighters"));
            Assert.Contains(carriers.Values, carried => carried.Count == 1);

            // Played again card by card, each fighter keeps exactly the loose cards that fitted when its turn came.
            var loose = player.Cards.Select(card => card.Id).ToHashSet();
            foreach (var fighter in player.Fighters)
            {
                var sheet = rules.SheetOf(fighter);
                var held = new List<CardEntry>();
                var fitted = new List<string>();
                foreach (var card in player.Cards.Where(card => loose.Contains(card.Id)))
                {
                    var entry = rules.Card(card.CardGuid);
                    // The verdict depends on the cards already held, so the order of the cards
                    // matters. One that doesn't fit is passed over and stays loose for the next
                    // fighter.
                    if (sheet.CheckNext(entry, held) != EquipVerdict.Fits)
                        continue;
                    held.Add(entry);
                    fitted.Add(card.Id);
                }
                Assert.Equal(fitted, fighter.CardIds);
                // Taken out only after the inner loop, whose lazy filter still reads this set
                // while it runs.
                loose.ExceptWith(fitted);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
