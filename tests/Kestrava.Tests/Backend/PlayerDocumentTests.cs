using System.Text.Json;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;

namespace Kestrava.Tests.Backend;

public sealed class PlayerDocumentTests : ServerFixture
{
    /// <summary>Documents written by reflection before, and those written now, must read and write back byte for byte alike.</summary>
    [Fact]
    public async Task StoredDocumentsWriteBackAsTheyWereWritten()
    {
        var player = await NewGuest();
        await player.Play("first", "won");
        await NewGuest();

        using var sql = OpenStore();
        if (!TestStores.IsPostgres)
            Assert.Equal(["text"], sql.Rows("SELECT DISTINCT typeof(document) FROM players", row => row.GetString(0)));
        var documents = sql.Rows("SELECT document FROM players", row => row.GetString(0));
        var made = new Player
        {
            Id = "p", PublicId = "P", Email = "\u00e4\"@example.org", Tags = ["<b>&", "\u00e9\u4e00 \ud83d\ude00"], Experience = long.MaxValue,
            Fighters = [new() { Id = "f", VariantGuid = "v", AssistMoveId = null, Energy = new(3, new DateTime(2026, 12, 29, 1, 2, 3, 456, DateTimeKind.Utc)) }],
            Cards = [new("c", "g", []) { Level = -1 }], Team = ["f"], WonMatches = { ["m"] = 0 },
        };
        documents.Add(JsonSerializer.Serialize(made));
        Assert.Equal(3, documents.Count);

        foreach (var document in documents)
        {
            var byReflection = JsonSerializer.Deserialize<Player>(document)!;
            var generated = JsonSerializer.Deserialize(document, PlayerDocument.Default.Player)!;
            Assert.Equal(document, JsonSerializer.Serialize(byReflection));
            Assert.Equal(document, JsonSerializer.Serialize(byReflection, PlayerDocument.Default.Player));
            Assert.Equal(document, JsonSerializer.Serialize(generated, PlayerDocument.Default.Player));
        }
    }
}
