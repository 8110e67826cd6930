using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

/// <summary>Reads and writes players' documents.</summary>
internal static class PlayerStore
{
    public const string kDocument = "SELECT document FROM players WHERE id = ?1";

    public static Player Load(Sql sql, string id) => Decode(sql.Utf8(kDocument, id) ?? throw new Refusal(ServerExceptionCode.CouldNotFindUser));

    public static Player Decode(byte[] document) => JsonSerializer.Deserialize(document, PlayerDocument.Default.Player)!;

    /// <summary>The document goes to the database as the UTF-8 it is written in, and is kept as text as before; gives that UTF-8.</summary>
    public static byte[] Save(Sql sql, Player player)
    {
        var document = JsonSerializer.SerializeToUtf8Bytes(player, PlayerDocument.Default.Player);
        sql.Run(
            "INSERT INTO players VALUES (?1, CAST(?2 AS TEXT)) ON CONFLICT DO UPDATE SET document = CAST(?2 AS TEXT) WHERE document != CAST(?2 AS TEXT)",
            player.Id, document);
        return document;
    }
}

/// <summary>The player's document as stored: the default options, written by generated code rather than by reflection.</summary>
[JsonSerializable(typeof(Player))]
internal sealed partial class PlayerDocument : JsonSerializerContext;

/// <summary>
/// The players that calls lately left behind, each with the document that it was stored as, so that the next call of the same
/// player takes it as it is instead of decoding its document again. A call takes its player out, so that no other call sees
/// it while it changes; it is given back only once the changes are kept, and only with the document that they stored. The
/// database still tells whether the document is that one: whatever changed it elsewhere makes the player read anew.
/// </summary>
internal sealed class PlayerShelf(int capacity = PlayerShelf.kDefaultCapacity)
{
    /// <summary>A guest of a few fights holds about 19 kB in memory, so the shelf holds at most about 190 MB of such players.</summary>
    public const int kDefaultCapacity = 10_000;

    private readonly ConcurrentDictionary<string, (byte[] Document, Player Player)> kept = [];

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? scratch;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    /// <summary>The player and the document that it stands for, noted as read like any document.</summary>
    public (Player Player, byte[] Document) Take(Sql sql, string id)
    {
        if (kept.TryRemove(id, out var shelved) && sql.HoldsUtf8(PlayerStore.kDocument, [id], shelved.Document))
            return (shelved.Player, shelved.Document);
        var document = sql.Utf8(PlayerStore.kDocument, id) ?? throw new Refusal(ServerExceptionCode.CouldNotFindUser);
        return (PlayerStore.Decode(document), document);
    }

    /// <summary>Keeps a player whose state is its stored document, once the changes that stored it are kept.</summary>
    public void Keep(Player player, byte[] document)
    {
        if (kept.Count >= capacity)
        {
            foreach (var key in kept.Keys.Take(capacity / 8 + 1))
                kept.TryRemove(key, out _);
        }
        kept[player.Id] = (document, player);
    }

    /// <summary>Whether the player still encodes to the document, for a call that stored nothing but may have touched it.</summary>
    public static bool StandsFor(Player player, byte[] document)
    {
        scratch ??= new ArrayBufferWriter<byte>(document.Length);
        scratch.ResetWrittenCount();
        if (writer == null)
        {
            var options = PlayerDocument.Default.Options;
            writer = new Utf8JsonWriter(scratch, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented, SkipValidation = true });
        }
        else
            writer.Reset(scratch);
        JsonSerializer.Serialize(writer, player, PlayerDocument.Default.Player);
        writer.Flush();
        return scratch.WrittenSpan.SequenceEqual(document);
    }
}
