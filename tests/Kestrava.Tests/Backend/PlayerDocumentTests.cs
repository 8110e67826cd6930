/*
 * Guards the stored form of a player against changes in how it is read and written. One test takes
 * documents from a real store, adds a player made by hand, and passes each through the reflection
 * serializer and the generated PlayerDocument one. The other removes one collection at a time from
 * a written document and decodes the rest as the store does. Both work on the JSON itself, so a
 * renamed, reordered or differently escaped property shows up.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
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
        // typeof is a function of SQLite, so the column's storage type is checked only there.
        if (!TestStores.IsPostgres)
            Assert.Equal(["text"], sql.Rows("SELECT DISTINCT typeof(document) FROM players", row => row.GetString(0)));
        var documents = sql.Rows("SELECT id FROM players", row => row.GetString(0)).Select(id => sql.Text(PlayerStore.kDocument, id)!).ToList();
        // Values that serializers easily write differently: quotes, markup and non-ASCII
        // characters, a surrogate pair, the largest long, a null, milliseconds, a negative level
        // and a count of zero.
        var made = new Player
        {
            Id = "p", PublicId = "P", Email = "\u00e4\"@example.org", Tags = ["<b>&", "\u00e9\u4e00 \ud83d\ude00"], Experience = long.MaxValue,
            Fighters = [new() { Id = "f", VariantGuid = "v", AssistMoveId = null, Energy = new(3, new DateTime(2026, 12, 29, 1, 2, 3, 456, DateTimeKind.Utc)) }],
            Cards = [new("c", "g", []) { Level = -1 }], Team = ["f"], WonMatches = { ["m"] = 0 },
        };
        documents.Add(JsonSerializer.Serialize(made));
        // The two guests and the player made above; with fewer, the loop would prove less than it
        // seems to.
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
    /// <summary>
    /// A document stored before a collection of the player's or of a fighter's was added lacks it: it reads as empty, not as
    /// missing, so that the calls that walk it (the sign-in among them) still serve a player who played an earlier build.
    /// </summary>
    [Fact]
    public void ACollectionThatAnOlderDocumentLacksReadsAsEmpty()
    {
        // The one fighter is needed by the second loop, which removes collections from the first
        // entry of Fighters.
        var made = new Player { Id = "p", PublicId = "P", Fighters = [new() { Id = "f", VariantGuid = "v" }] };
        var whole = JsonNode.Parse(JsonSerializer.Serialize(made, PlayerDocument.Default.Player))!.AsObject();
        var missing = new List<string>();
        foreach (var property in CollectionsOf(typeof(Player), whole))
        {
            // A fresh copy for each property keeps the others in place, so a null can only come
            // from the one removed.
            var older = whole.DeepClone().AsObject();
            older.Remove(property.Name);
            // Names are gathered instead of asserted at once, so one failing run lists them all.
            if (property.GetValue(Decode(older)) == null)
                missing.Add(property.Name);
        }
        foreach (var property in CollectionsOf(typeof(OwnedFighter), whole[nameof(Player.Fighters)]![0]!.AsObject()))
        {
            var older = whole.DeepClone().AsObject();
            older[nameof(Player.Fighters)]![0]!.AsObject().Remove(property.Name);
            if (property.GetValue(Decode(older).Fighters[0]) == null)
                missing.Add($"{nameof(OwnedFighter)}.{property.Name}");
        }
        // Shows that the search found real collections; if it found none, the empty list below
        // would prove nothing.
        Assert.Contains(CollectionsOf(typeof(Player), whole), property => property.Name == nameof(Player.ChallengeCounts));
        Assert.Empty(missing);
    }

    /// <summary>
    /// A string is enumerable too and has to be left out by name. A property that isn't written
    /// under its own name is skipped, as removing it would change nothing.
    /// </summary>
    private static List<System.Reflection.PropertyInfo> CollectionsOf(Type type, JsonObject written) => type.GetProperties()
        .Where(property => property.PropertyType != typeof(string) && typeof(IEnumerable).IsAssignableFrom(property.PropertyType) && written.ContainsKey(property.Name))
        .ToList();

    private static Player Decode(JsonObject document) => PlayerStore.Decode(System.Text.Encoding.UTF8.GetBytes(document.ToJsonString()));
}
