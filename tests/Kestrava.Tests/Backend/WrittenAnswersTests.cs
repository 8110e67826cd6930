/*
 * Checks the answer parts that write their own JSON, first by reflection over the assembly that
 * declares IWritesJson, then by serializing real views. The second test loads the rules from a
 * temporary folder, creates a player inside one database run and compares each view written alone
 * with the same view nested in another object. It ends by parsing a whole answer and reading
 * values back from it.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrava.Assets.Catalogues;
using Kestrava.Backend.Accounts;
using Kestrava.Backend.Calls;
using Kestrava.Backend.Collections;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Tests.Backend;

/// <summary>The parts of answers that write themselves: the serializer must let them, wherever they stand in an answer.</summary>
public sealed class WrittenAnswersTests
{
    [Fact]
    public void EveryPartThatWritesItselfIsWrittenSoByTheSerializer()
    {
        // A new part is covered as soon as it implements the interface, because the list is read
        // from the assembly and not kept by hand.
        var parts = typeof(IWritesJson).Assembly.GetTypes().Where(type => !type.IsInterface && typeof(IWritesJson).IsAssignableFrom(type)).ToList();
        Assert.NotEmpty(parts);
        // The converter must be closed over the part's own type: for a part P only WritesItself<P>
        // passes.
        Assert.All(parts, type => Assert.True(
            type.GetCustomAttribute<JsonConverterAttribute>()?.ConverterType == typeof(WritesItself<>).MakeGenericType(type),
            $"{type.Name} lacks its converter, so the serializer would write it as an empty object"));
    }

    [Fact]
    public async Task APartNestedInAnAnswerComesOutAsWrittenAloneAndTheDocumentReadsBack()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-written");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), CatalogueExport.ToJson());
            var rules = GameRules.Load(folder.FullName);
            using var database = Database.Open(folder.FullName);
            var call = new Call(new DefaultHttpContext(), JsonDocument.Parse("{}").RootElement, rules, new ServerOptions());
            await database.Run(sql =>
            {
                call.Sql = sql;
                var player = NewPlayers.Create(call);
                player.Cards[0].Reroll = new RerolledStat("before", "after");
                // The quotes, angle brackets and the letter outside ASCII are characters that
                // System.Text.Json escapes by default, so a view that escaped them differently
                // when nested would fail the comparison.
                player.Handle = "<Zoë \"the\" quick>";
                object[] views =
                [
                    CollectionViews.Of(call, player.Fighters[0]), CollectionViews.Of(rules, player.Cards[0]),
                    CollectionViews.StatsOf(player.Cards[0]), PlayerViews.Document(call),
                ];
                foreach (var view in views)
                {
                    // The comparison is of exact text, so the order of properties and the spacing
                    // count as well as the values.
                    var alone = Encoding.UTF8.GetString(Answers.Written(view, Answers.Value));
                    Assert.Equal($"{{\"part\":{alone}}}", JsonSerializer.Serialize(new { part = view }));
                }

                // The user written before its answer comes out as the one written with it, and its lent buffer serves once.
                var user = Encoding.UTF8.GetString(Answers.Written(PlayerViews.Document(call), Answers.Value));
                var now = PlayerViews.DocumentNow(call);
                Assert.Equal($"{{\"part\":{user}}}", JsonSerializer.Serialize(new { part = now }));
                Assert.Throws<InvalidOperationException>(() => JsonSerializer.Serialize(now));

                using var answer = Answers.Envelope(PlayerViews.Document(call), []);
                var document = JsonDocument.Parse(answer.Text).RootElement.GetProperty("data");
                Assert.Equal(player.Handle, document.GetProperty("handle").GetString());
                Assert.Equal(player.Fighters.Count, document.GetProperty("characters").GetArrayLength());
                // Only the first card was given a reroll, so the first move shows its new stat and
                // the second must still write the property, as null.
                Assert.Equal("after", document.GetProperty("specialMoves")[0].GetProperty("rerolledMoveStat").GetProperty("newMoveStatGuid").GetString());
                Assert.Equal(JsonValueKind.Null, document.GetProperty("specialMoves")[1].GetProperty("rerolledMoveStat").ValueKind);
                return 0;
            });
        }
        finally
        {
            // The database is disposed at the end of the try block, before this runs, so its files
            // are closed when the folder goes.
            folder.Delete(recursive: true);
        }
    }
}
