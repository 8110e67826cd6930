using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

/// <summary>Reads and writes players' documents.</summary>
internal static class PlayerStore
{
    /// <summary>
    /// The column that holds the parts of a player's document that seldom change (<see cref="Player"/> writes them last), apart
    /// from the rest in <c>document</c>, so that a change of the rest writes only that: each is a JSON object of its own, and
    /// the whole document is the rest's properties followed by these. Null where the document is kept whole in <c>document</c>,
    /// as every document stored before this column was.
    /// </summary>
    public const string kLastingColumn = "lasting";

    /// <summary>The player's whole document, made again from its two parts where it is kept in two.</summary>
    public const string kDocument =
        "SELECT CASE WHEN lasting IS NULL THEN document " +
        "ELSE substr(document, 1, length(document) - 1) || ',' || substr(lasting, 2) END FROM players WHERE id = ?1";

    /// <summary>
    /// The number of the player's document, one more with each change of it: what a change read of a player is checked by
    /// this number, so that the document itself is neither sent back nor read out again to be compared.
    /// </summary>
    public const string kVersion = "SELECT version FROM players WHERE id = ?1";

    /// <summary>
    /// Keeps the document of the player (?1), its parts that change often (?2) and those that seldom do (?5, null to keep it
    /// whole in ?2), with its public id (?3) and handle's key (?4), writing nothing when it is the one kept already, and leaving
    /// the seldom changed part as it is stored where it is the same; a document written counts its version on, from a new
    /// player's 0. The row is held until the commit even where nothing is written, which orders the change with every other
    /// of the player's.
    /// </summary>
    public const string kSave =
        "INSERT INTO players (id, document, public_id, handle_key, lasting) VALUES (?1, CAST(?2 AS TEXT), ?3, ?4, CAST(?5 AS TEXT)) " +
        "ON CONFLICT (id) DO UPDATE SET document = CAST(?2 AS TEXT), public_id = ?3, handle_key = ?4, lasting = " +
        "CASE WHEN players.lasting IS NOT DISTINCT FROM CAST(?5 AS TEXT) THEN players.lasting ELSE CAST(?5 AS TEXT) END, " +
        "version = players.version + 1 " +
        "WHERE players.document IS DISTINCT FROM CAST(?2 AS TEXT) OR players.lasting IS DISTINCT FROM CAST(?5 AS TEXT)";

    /// <summary>
    /// Keeps the document as <see cref="kSave"/> does, where the call knows it to differ from the one it read at its version in
    /// both parts: the stored document need not be read out to be compared, and the row is held by its update. Where nothing
    /// compares that version by this save (the call's own work saved the player already, or the store's one writer checks it
    /// apart), it is made as <see cref="kSave"/>, which writes nothing where the document is kept already.
    /// </summary>
    public const string kSaveChanged =
        "UPDATE players SET document = CAST(?2 AS TEXT), public_id = ?3, handle_key = ?4, lasting = CAST(?5 AS TEXT), " +
        "version = version + 1 WHERE id = ?1";

    /// <summary>
    /// Keeps the document as <see cref="kSaveChanged"/> does, where the call knows that only its often changed part (?2) differs
    /// from the one it read at its version: the seldom changed part stays as it is stored, and is written (?5) only where the
    /// document was kept whole. Elsewhere it is made as <see cref="kSave"/>.
    /// </summary>
    public const string kSaveChangedOften =
        "UPDATE players SET document = CAST(?2 AS TEXT), public_id = ?3, handle_key = ?4, lasting = " +
        "CASE WHEN lasting IS NULL THEN CAST(?5 AS TEXT) ELSE lasting END, version = version + 1 WHERE id = ?1";

    /// <summary>
    /// Keeps the document as <see cref="kSave"/> does, where the call knows it to be the one it read at its version: where that
    /// version is compared by this save, the save only holds the row at that version and sends no document; otherwise it is
    /// made as <see cref="kSave"/>, which writes nothing where the document is kept already.
    /// </summary>
    public const string kSaveUnchanged = kSave + " ";

    /// <summary>Whether the statement keeps a player's document, its values those of <see cref="kSave"/>.</summary>
    public static bool IsSave(string statement) => statement is kSave or kSaveChanged or kSaveChangedOften or kSaveUnchanged;

    // A document grows a little with most changes: its room has an eighth more, so that the next ones fit in it.
    private const int kGrowthRoom = 8;
    private const int kScratchSize = 16 << 10;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? scratch;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    public static Player Load(Sql sql, string id) => Decode(sql.PlayerDocument(id).Document ?? throw new Refusal(ServerExceptionCode.CouldNotFindUser));

    public static Player Decode(byte[] document) => JsonSerializer.Deserialize(document, PlayerDocument.Default.Player)!;

    /// <summary>
    /// The document goes to the database as the UTF-8 it is written in, and is kept as text as before; gives that UTF-8, in
    /// <paramref name="room"/> when it is large enough. Whoever gives the room must not touch it again before the change is kept.
    /// </summary>
    public static ReadOnlyMemory<byte> Save(Sql sql, Player player, byte[]? room = null)
    {
        var written = Encoded(player);
        return Kept(sql, player, written, room);
    }

    /// <summary>
    /// Saves the player as <see cref="Save"/> does, and tells whether its document is no longer <paramref name="read"/>, the
    /// one that the call read at its version: only then does the version count on.
    /// </summary>
    public static (ReadOnlyMemory<byte> Document, bool IsChanged) SaveAgainst(Sql sql, Player player, ReadOnlyMemory<byte> read, byte[]? room)
    {
        var written = Encoded(player);
        if (written.SequenceEqual(read.Span))
            return (Kept(sql, player, written, room, kSaveUnchanged), false);
        // The seldom changed part as read ends the document read, where it was kept apart: the same bytes there are the same part.
        int lasting = sql.KeepsDocumentsInParts ? LastingStart(written) : -1;
        bool isOftenOnly = lasting > 0 && read.Span.EndsWith(written[lasting..]);
        return (Kept(sql, player, written, room, isOftenOnly ? kSaveChangedOften : kSaveChanged), true);
    }

    // Where the document's seldom changed properties begin: the comma before the first of them, which the document holds
    // once at its top. Elsewhere (a text of the document that holds the same bytes again) the document is kept whole.
    private static int LastingStart(ReadOnlySpan<byte> written)
    {
        int start = written.IndexOf(Player.LastingStart);
        return start > 0 && written[(start + 1)..].IndexOf(Player.LastingStart) < 0 ? start : -1;
    }

    private static ReadOnlyMemory<byte> Kept(Sql sql, Player player, ReadOnlySpan<byte> written, byte[]? room, string save = kSave)
    {
        if (room == null || room.Length < written.Length)
            room = new byte[written.Length + written.Length / kGrowthRoom];
        written.CopyTo(room);
        var document = room.AsMemory(0, written.Length);
        if (!sql.KeepsDocumentsInParts || LastingStart(written) is not (> 0 and var lasting))
        {
            sql.Run(save, player.Id, document, player.PublicId, player.HandleKey, null);
            return document;
        }
        // The two parts go in one buffer of their own, the often changed properties closed as an object and the seldom changed
        // ones opened as one, which the database has until the change is kept; the call keeps the whole document.
        var parts = new byte[written.Length + 1];
        written[..lasting].CopyTo(parts);
        parts[lasting] = (byte)'}';
        parts[lasting + 1] = (byte)'{';
        written[(lasting + 1)..].CopyTo(parts.AsSpan(lasting + 2));
        sql.Run(save, player.Id, parts.AsMemory(0, lasting + 1), player.PublicId, player.HandleKey, parts.AsMemory(lasting + 1));
        return document;
    }

    /// <summary>The player's document in a buffer of this thread's, valid until the thread's next encoding.</summary>
    public static ReadOnlySpan<byte> Encoded(Player player)
    {
        scratch ??= new ArrayBufferWriter<byte>(kScratchSize);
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
        return scratch.WrittenSpan;
    }
}

/// <summary>The player's document as stored: the default options, written by generated code rather than by reflection.</summary>
[JsonSerializable(typeof(Player))]
internal sealed partial class PlayerDocument : JsonSerializerContext;

/// <summary>
/// The players that calls lately left behind, each with the document that it was stored as, so that the next call of the same
/// player takes it as it is instead of decoding its document again. A call takes its player out, so that no other call sees
/// it while it changes; it is given back only once the changes are kept, and only with the document that they stored and its
/// version. The database still tells whether its version is that one: whatever changed it elsewhere makes the player read
/// anew. Each player also keeps the room of the document before, which nothing reads any more, for its next document.
/// </summary>
internal sealed class PlayerShelf(int capacity)
{
    // A guest of a few fights holds about 19 kB in memory, its document and the room for the next one about 14 kB more.
    private const int kBytesPerPlayer = 33 << 10;
    private const int kLeastCapacity = 10_000;

    // The shelf may take an eighth of the memory that the server may use.
    private const int kShareOfMemory = 8;

    private readonly ConcurrentDictionary<string, Shelved> kept = [];

    // The dictionary's own count takes every one of its locks, which would hold every other call's player at each call's end.
    private int count;

    public PlayerShelf()
        : this(CapacityFor(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes))
    {
    }

    /// <summary>How many players a server with that much memory keeps.</summary>
    public static int CapacityFor(long memoryBytes) => (int)Math.Clamp(memoryBytes / kShareOfMemory / kBytesPerPlayer, kLeastCapacity, int.MaxValue / 2);

    /// <summary>
    /// The player, the document that it stands for and its version, noted as read like any player's, and the room for its
    /// next one. A player on the shelf is taken as it is where the database still holds the version that it stands for.
    /// </summary>
    public (Player Player, ReadOnlyMemory<byte> Document, byte[]? Room, long Version) Take(Sql sql, string id)
    {
        bool isShelved = Took(id, out var shelved);
        var (version, document) = sql.PlayerDocument(id, isShelved ? shelved.Version : null);
        if (version is not { } now)
            throw new Refusal(ServerExceptionCode.CouldNotFindUser);
        if (document == null)
            return (shelved.Player, shelved.Document, shelved.Room, now);
        return (PlayerStore.Decode(document), document, isShelved ? shelved.Room : null, now);
    }

    /// <summary>
    /// Keeps a player whose state is its stored document, of that version, once the changes that stored it are kept, with the
    /// room that nothing reads any more. One whose version is not known is read anew by its next call, into that room.
    /// </summary>
    public void Keep(Player player, ReadOnlyMemory<byte> document, long? version, byte[]? room = null)
    {
        if (Volatile.Read(ref count) >= capacity)
        {
            foreach (var key in kept.Keys.Take(capacity / 8 + 1))
                Took(key, out _);
        }
        var shelved = new Shelved(document, room, player, version);
        while (true)
        {
            if (kept.TryAdd(player.Id, shelved))
            {
                Interlocked.Increment(ref count);
                return;
            }
            if (kept.TryGetValue(player.Id, out var before) && kept.TryUpdate(player.Id, shelved, before))
                return;
        }
    }

    /// <summary>Whether the shelf holds the player now.</summary>
    public bool Holds(string id) => kept.ContainsKey(id);

    /// <summary>How many players the shelf holds.</summary>
    public int Count => Volatile.Read(ref count);

    private bool Took(string id, out Shelved shelved)
    {
        if (!kept.TryRemove(id, out shelved))
            return false;
        Interlocked.Decrement(ref count);
        return true;
    }

    /// <summary>Whether the player still encodes to the document, for a call that stored nothing but may have touched it.</summary>
    public static bool StandsFor(Player player, ReadOnlyMemory<byte> document) => PlayerStore.Encoded(player).SequenceEqual(document.Span);

    private readonly record struct Shelved(ReadOnlyMemory<byte> Document, byte[]? Room, Player Player, long? Version);
}
