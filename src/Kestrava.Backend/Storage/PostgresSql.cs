using System.Data;
using System.Data.Common;
using Kestrava.Backend.Fights;
using Npgsql;

namespace Kestrava.Backend.Storage;

/// <summary>
/// A connection to a PostgreSQL database. Statements come in the text that every database of the server reads, and are turned
/// into PostgreSQL's own once: the values that they bind to ?1, ?2 and so on go to $1, $2, and the JSON functions that they
/// call are those that the schema defines. Whole numbers come back as long and UTF-8 values go as text, as on the file.
/// </summary>
/// <param name="ownsSource">Whether the connection's source goes with it, for a connection made alone.</param>
/// <param name="roundTrips">Counts each time that the connection sends statements and waits for their answer, where given.</param>
/// <param name="endsReadsLater">
/// Whether a read transaction's end waits to go with the connection's next statements, for a reader that reads only: the
/// read's own end then costs no round trip of its own, and a reader left idle is ended by <see cref="EndHeldRead"/>.
/// </param>
/// <param name="waitsInKernel">
/// Whether the connection's waits for answers block in the kernel while this holds it (see <see cref="KernelWaits"/>), for
/// the readers and writers, which use it only synchronously.
/// </param>
internal sealed class PostgresSql(NpgsqlDataSource source, bool ownsSource = false, RoundTrips? roundTrips = null, bool endsReadsLater = false, bool waitsInKernel = false) : Sql
{
    private const string kBeginRead = "BEGIN ISOLATION LEVEL REPEATABLE READ";

    private readonly Dictionary<string, NpgsqlCommand> commands = [];
    private readonly Dictionary<string, string> comparisons = [];
    private readonly Dictionary<string, string> standings = [];
    private readonly Dictionary<string, string> translations = [];
    private NpgsqlConnection? connection;
    private KernelWaits? kernelWaits;

    // Statements that give nothing back, waiting to go with the next one that does; and whether any went since gathering began.
    private readonly List<NpgsqlBatchCommand> waiting = [];
    private bool isGathering;
    private bool hasSent;
    // Whether the checks of what the work read wait too, for work whose failure is undone with it alone.
    private bool checksWait;

    // Reads to go with the next one (as UTF-8 or as a value), and what they found, until the work asks for each or sends
    // anything else.
    private readonly List<(string Query, object?[] Values, bool IsUtf8)> ahead = [];
    private readonly List<(string Query, object?[] Values, object? Found)> aheadFound = [];

    // A transaction's BEGIN goes to the database with its first statement, in the same round trip.
    private NpgsqlTransaction? transaction;
    private bool isWriting;

    // On a reader that ends its reads later: whether a read begun waits to be sent, and whether one is open on the database
    // whose end waits to go with the next statements.
    private bool readWaits;
    private bool isReading;
    private bool endWaits;

    // On a writer, a player's document and its version are read with its row held until the commit.
    private const string kDocumentHeld = PlayerStore.kDocument + " FOR UPDATE";
    private const string kVersionHeld = PlayerStore.kVersion + " FOR UPDATE";

    // The save of a player whose version the work read, which holds the row as the save does and fails the transaction as a
    // conflict (40001) where the version (?6) no longer stands: before it writes or leaves the document as it was, and where
    // the player is gone, whose row the save would make anew at version 0 (a version read is 0 or more, a saved one more).
    private const string kSaveCompared =
        "WITH saved AS (INSERT INTO players (id, document, public_id, handle_key, lasting) VALUES (?1, CAST(?2 AS TEXT), ?3, ?4, CAST(?5 AS TEXT)) " +
        "ON CONFLICT (id) DO UPDATE SET document = CAST(?2 AS TEXT), public_id = ?3, handle_key = ?4, " +
        "lasting = CASE WHEN players.lasting IS NOT DISTINCT FROM CAST(?5 AS TEXT) THEN players.lasting ELSE CAST(?5 AS TEXT) END, " +
        "version = players.version + 1 WHERE CASE WHEN still_stands(players.version = ?6) " +
        "THEN players.document IS DISTINCT FROM CAST(?2 AS TEXT) OR players.lasting IS DISTINCT FROM CAST(?5 AS TEXT) END RETURNING version) " +
        "SELECT still_stands(version > ?6) FROM saved";

    // The save of a player whose document the work knows to have changed since the version it read (?6): an update of the
    // row, which holds it without a lock of its own before, and neither reads out the stored document nor speculates on an
    // insert; it fails the transaction as a conflict where that version no longer stands or the player is gone.
    private const string kSaveChangedCompared =
        "WITH saved AS (UPDATE players SET document = CAST(?2 AS TEXT), public_id = ?3, handle_key = ?4, lasting = CAST(?5 AS TEXT), " +
        "version = version + 1 WHERE id = ?1 RETURNING version) SELECT still_stands(count(*) = 1 AND bool_and(version = ?6 + 1)) FROM saved";

    // The same, where only the often changed part differs from the one read: the seldom changed part stays where it is kept
    // and is written only where the document was kept whole.
    private const string kSaveChangedOftenCompared =
        "WITH saved AS (UPDATE players SET document = CAST(?2 AS TEXT), public_id = ?3, handle_key = ?4, " +
        "lasting = CASE WHEN lasting IS NULL THEN CAST(?5 AS TEXT) ELSE lasting END, " +
        "version = version + 1 WHERE id = ?1 RETURNING version) SELECT still_stands(count(*) = 1 AND bool_and(version = ?6 + 1)) FROM saved";

    // The save of a player whose document the work knows to be the one it read at its version (?2): the row held at that
    // version, and no document sent or read out to be compared; a conflict where the version moved on or the player is gone.
    private const string kSaveUnchangedCompared =
        "WITH held AS (SELECT version FROM players WHERE id = ?1 FOR UPDATE) SELECT still_stands(count(*) = 1 AND bool_and(version = ?2)) FROM held";

    // The versions that the transaction's saves are to compare, by player.
    private readonly Dictionary<string, long> versionsCompared = [];

    // A player's fight written again where it stands, compared to the document that the work read of it (?4): it fails the
    // transaction as a conflict where another wrote the fight since or it is gone, as the check of the read would have.
    private const string kRewriteCompared =
        "WITH written AS (UPDATE fights SET document = CAST(?3 AS TEXT), rowid = DEFAULT WHERE id = ?1 AND player = ?2 " +
        "AND document = CAST(?4 AS TEXT) RETURNING 1) SELECT still_stands(count(*) = 1) FROM written";

    // The documents that the transaction's rewrites of fights are to compare, by fight and player.
    private readonly Dictionary<(string Fight, string Player), string> fightsCompared = [];

    /// <summary>The statement as PostgreSQL reads it.</summary>
    public static string Translate(string statement) => Placeholders.ToPostgres(statement);

    public override void Open()
    {
        (readWaits, isReading, endWaits) = (false, false, false);
        DropWaiting();
        DropAhead();
        DisposeCommands();
        Let(connection);
        (connection, transaction) = (null, null);
        connection = source.OpenConnection();
        if (waitsInKernel)
            kernelWaits = KernelWaits.Of(connection);
    }

    /// <summary>How the connection waits for its answers now, where it waits in the kernel.</summary>
    internal KernelWaits? KernelWaits => kernelWaits;

    // The writers' transactions see one snapshot, and every player's document that one reads or changes is held until it
    // commits: a document that another writer, of this server or another, changed since the snapshot, or changes meanwhile,
    // fails the transaction (as does any other row that both change), which is then judged again. The locks are of players
    // and rows, not of the index pages that a serializable transaction would note, on which every two changes at once would meet.
    public override void BeginWrite()
    {
        DropAhead();
        ForgetCompared();
        ForgetHeld();
        Begin(IsolationLevel.RepeatableRead);
        isWriting = true;
    }

    public override void RollBackIfOpen()
    {
        DropWaiting();
        DropAhead();
        if (connection is not { State: ConnectionState.Open })
            Open();
        else if (transaction != null)
            End(commits: false);
    }

    public override void Dispose()
    {
        DisposeCommands();
        Let(connection);
        if (ownsSource)
            source.Dispose();
    }

    // A reader sees one snapshot of the database throughout, as a reader of the file does; its connections read only. Where
    // reads end later, the BEGIN goes with the read's first statements, after the end of the read before.
    protected override void BeginRead()
    {
        DropAhead();
        if (!endsReadsLater)
        {
            Begin(IsolationLevel.RepeatableRead);
            return;
        }
        if (connection is not { State: ConnectionState.Open })
            Open();
        readWaits = true;
    }

    protected override void EndRead()
    {
        DropAhead();
        if (!endsReadsLater)
        {
            End(commits: true);
            return;
        }
        readWaits = false;
        if (isReading)
            (isReading, endWaits) = (false, true);
    }

    public override bool HoldsEndedRead => endWaits;

    /// <summary>Ends a read that waits to end, in a round trip of its own that no call waits for, for a reader that nobody uses now.</summary>
    public override void EndHeldRead()
    {
        if (!endWaits)
            return;
        endWaits = false;
        if (connection is not { State: ConnectionState.Open })
            return;
        using var command = new NpgsqlCommand("COMMIT", connection);
        command.ExecuteNonQuery();
    }

    // The statements that go first in the next round trip: the end of a read before, and the BEGIN of the read begun.
    private bool HasPreface => endWaits || readWaits;

    private void AddPreface(NpgsqlBatch batch)
    {
        int at = 0;
        if (endWaits)
            batch.BatchCommands.Insert(at++, new NpgsqlBatchCommand("COMMIT"));
        if (readWaits)
            batch.BatchCommands.Insert(at, new NpgsqlBatchCommand(kBeginRead));
        isReading |= readWaits;
        (endWaits, readWaits) = (false, false);
    }

    // A read has nothing to keep: undone, a transaction whose connection is lost ends without a failure of its own. Where
    // reads end later there is no transaction of the driver's to undo: a read never sent is dropped, and one open on the
    // database ends with the next statements as any read does (a COMMIT of a transaction that a failed statement left
    // undone rolls it back), or with the connection where the database dropped it.
    protected override void EndFailedRead()
    {
        if (!endsReadsLater)
        {
            End(commits: false);
            return;
        }
        EndRead();
    }

    public override bool IsLost => connection is { State: not ConnectionState.Open };

    public override bool IsOnDatabaseServer => true;

    public override void StartGathering(bool checksWait = false)
    {
        (isGathering, hasSent, this.checksWait) = (true, false, checksWait);
        ForgetCompared();
    }

    private void ForgetCompared()
    {
        versionsCompared.Clear();
        fightsCompared.Clear();
    }

    public override void KeepGathered() => (isGathering, checksWait) = (false, false);

    // A failed statement of a batch fails the transaction, and the database skips the rest of the batch, the COMMIT among
    // them; a COMMIT that failed ended the transaction, in which no savepoint is left to roll back to. The driver does not
    // tell which statement of a batch failed, so the rollback tells.
    public override bool UndoneBeforeCommit(Exception failure, string savepoint)
    {
        if (failure is not PostgresException || transaction == null || IsLost)
            return false;
        StopGathering(sends: false);
        StartGathering();
        try
        {
            Run($"ROLLBACK TO {savepoint}");
            Run($"RELEASE {savepoint}");
            StopGathering(sends: true);
            return true;
        }
        catch (PostgresException ended) when (ended.SqlState == PostgresErrorCodes.NoActiveSqlTransaction)
        {
            return false;
        }
        finally
        {
            StopGathering(sends: false);
        }
    }

    public override bool StopGathering(bool sends)
    {
        if (sends && waiting.Count > 0)
        {
            using var batch = Waiting();
            RunBatch(batch);
        }
        DropWaiting();
        (isGathering, checksWait) = (false, false);
        return hasSent;
    }

    // The checks of a unit of work go in one round trip, with what waits ahead of them; each gives a row of one value. Where
    // the work's failure is undone with it alone (its transaction's only work, or work in a savepoint of its own), checks of
    // text and of versions wait to go with its changes and the COMMIT or the savepoint's release: each fails the work as a
    // conflict (40001) where its read no longer stands, so that none of what follows it is made, and the work is judged again
    // as after any other conflict.
    // A player's version that such work read, of a player that it saves, is compared by that save, which holds the row as the
    // check would (see kSaveCompared), in place of a statement of its own; a fight that it read and writes again, by that
    // rewrite (see kRewriteCompared).
    public override bool StillStand(IReadOnlyList<(string Query, object?[] Values, object? Value)> reads, IReadOnlySet<string>? saved = null,
        IReadOnlySet<(string Fight, string Player)>? rewritten = null)
    {
        if (reads.Count == 0)
            return true;
        DropAhead();
        if (checksWait && transaction != null && reads.All(read => StandingOf(read.Query, read.Value) is not null))
        {
            foreach (var (query, values, value) in reads)
            {
                if (query == PlayerStore.kVersion && value is long version && values[0] is string player && saved?.Contains(player) == true
                    && versionsCompared.TryAdd(player, version))
                    continue;
                if (query == StoredFights.kRead && value is string document && values is [string fight, string owner]
                    && rewritten?.Contains((fight, owner)) == true && fightsCompared.TryAdd((fight, owner), document))
                    continue;
                waiting.Add(Statement(Standing(Held(query, values), values.Length, value is long), [.. values, StandingOf(query, value)]));
            }
            return true;
        }
        // The players of the reads are taken before the batch goes, so that their locks go ahead of it.
        var held = reads.Select(read => Held(read.Query, read.Values)).ToArray();
        using var batch = Waiting();
        for (int index = 0; index < reads.Count; index++)
        {
            var (_, values, value) = reads[index];
            batch.BatchCommands.Add(Utf8Value(value) is { } text
                ? Statement(Comparison(held[index], values.Length), [.. values, text])
                : Statement(held[index], values));
        }
        using var found = ReadBatch(batch, reads.Count);
        for (int index = 0; index < reads.Count; index++)
        {
            if (index > 0)
                found.NextResult();
            var now = Value(found.Read() ? found.GetValue(0) : null);
            var value = reads[index].Value;
            if (!(Utf8Value(value) is null ? Equals(now, value) : now is 1L))
                return false;
        }
        return true;
    }

    protected override bool KeysGuardAbsence => true;

    // The ids are text of the bytewise collation, which orders them as the writer compares them. Those that come after every
    // player held wait to be taken with the statements that follow, ahead of them.
    public override void TakeInOrder(IReadOnlyList<string> players)
    {
        var taken = players.Where(player => !playersHeld.Contains(player)).Distinct().Order(StringComparer.Ordinal).ToArray();
        if (taken.Length == 0)
            return;
        if (taken.Where(IsBeforeHeld).ToArray() is { Length: > 0 } before)
            TakeAtOnce(before);
        if (taken.Where(player => !IsBeforeHeld(player)).ToArray() is { Length: > 0 } after)
            TakeWithNext(after);
        foreach (var player in taken)
            NoteHeld(player);
    }

    // A player alone, in a transaction that holds none yet, is waited for by its own statements: its row is held by the
    // first that reads it held or changes it, and the transaction waits for no other player's.
    public override void TakeAlone(string player)
    {
        if (isWriting && playersHeld.Count == 0)
            NoteHeld(player);
    }

    protected override int Execute(string statement, object?[] values)
    {
        DropAhead();
        (statement, values) = Compared(statement, values);
        NoteSavepoint(statement);
        switch (statement)
        {
            case "COMMIT" when transaction != null && waiting.Count > 0:
                CommitWithWaiting();
                return 0;
            case "COMMIT" when transaction != null:
                StopGathering(sends: false);
                End(commits: true);
                return 0;
            case "ROLLBACK" when transaction != null:
                DropWaiting();
                End(commits: false);
                return 0;
            case var _ when waiting.Count > 0 || HasPreface:
                using (var batch = Waiting())
                {
                    var last = Statement(statement, values);
                    batch.BatchCommands.Add(last);
                    RunBatch(batch);
                    return last.RecordsAffected;
                }
            default:
                hasSent = true;
                return Bind(statement, values).ExecuteNonQuery();
        }
    }

    // A statement that reads waits for nothing: the driver skips what those before it give back.
    protected override void Send(string statement, object?[] values)
    {
        DropAhead();
        (statement, values) = Compared(statement, values);
        if (isGathering && transaction != null && !statement.StartsWith("SELECT", StringComparison.Ordinal) && statement is not ("COMMIT" or "ROLLBACK"))
        {
            NoteSavepoint(statement);
            waiting.Add(Statement(statement, values));
        }
        else
            Execute(statement, values);
    }

    private (string Statement, object?[] Values) Compared(string statement, object?[] values)
    {
        if (statement == StoredFights.kRewriteOnServer && values is [string fight, string owner, _]
            && fightsCompared.Remove((fight, owner), out var read))
            return (kRewriteCompared, [.. values, read]);
        if (!PlayerStore.IsSave(statement) || values[0] is not string player)
            return (statement, values);
        Holding(player);
        if (!versionsCompared.Remove(player, out var version))
            return (PlayerStore.kSave, values);
        return statement switch
        {
            PlayerStore.kSaveChanged => (kSaveChangedCompared, [.. values, version]),
            PlayerStore.kSaveChangedOften => (kSaveChangedOftenCompared, [.. values, version]),
            PlayerStore.kSaveUnchanged => (kSaveUnchangedCompared, [player, version]),
            _ => (kSaveCompared, [.. values, version]),
        };
    }

    protected override object? ScalarOf(string query, object?[] values)
    {
        if (TakeFound(query, values, out var known))
            return known;
        query = Held(query, values);
        if (ahead.Count > 0)
            return WithAhead(query, values, FirstValue);
        aheadFound.Clear();
        if (waiting.Count == 0 && !HasPreface)
        {
            hasSent = true;
            return Value(Bind(query, values).ExecuteScalar());
        }
        using var found = Reader(query, values);
        return FirstValue(found);
    }

    private static object? FirstValue(DbDataReader reader) => Value(reader.Read() ? reader.GetValue(0) : null);

    private static object? Value(object? value) => value switch
    {
        int number => (long)number,
        short number => (long)number,
        bool flag => flag ? 1L : 0L,
        _ => value,
    };

    // Text comes as the database keeps it, in UTF-8, never decoded into a string.
    protected override byte[]? Utf8Of(string query, object?[] values)
    {
        if (TakeFound(query, values, out var known))
            return (byte[]?)known;
        if (ahead.Count > 0)
            return WithAhead(Held(query, values), values, FirstUtf8);
        using var reader = Reader(query, values);
        return FirstUtf8(reader);
    }

    private static byte[]? FirstUtf8(DbDataReader reader) => reader.Read() && !reader.IsDBNull(0) ? reader.GetFieldValue<byte[]>(0) : null;

    public override void Utf8Ahead(string query, params object?[] values) => Ahead(query, values, isUtf8: true);

    public override void ValueAhead(string query, params object?[] values) => Ahead(query, values, isUtf8: false);

    // A read told twice goes once; one already found is found again as it was.
    private void Ahead(string query, object?[] values, bool isUtf8)
    {
        if (!ahead.Exists(read => read.Query == query && read.Values.SequenceEqual(values))
            && !aheadFound.Exists(read => read.Query == query && read.Values.SequenceEqual(values)))
            ahead.Add((query, values, isUtf8));
    }

    private bool TakeFound(string query, object?[] values, out object? found)
    {
        int at = aheadFound.FindIndex(read => read.Query == query && read.Values.SequenceEqual(values));
        found = at < 0 ? null : aheadFound[at].Found;
        if (at >= 0)
            aheadFound.RemoveAt(at);
        return at >= 0;
    }

    private void DropAhead()
    {
        ahead.Clear();
        aheadFound.Clear();
    }

    // The read and those told ahead go in one round trip, with what waits ahead of them; the others are kept until asked for.
    // On a writer each is read as the writer reads it, its player's row held.
    private T WithAhead<T>(string query, object?[] values, Func<DbDataReader, T> read)
    {
        var next = ahead.ToArray();
        DropAhead();
        // The players of the reads are taken before the batch goes, so that their locks go ahead of it.
        var nextHeld = next.Select(read => Held(read.Query, read.Values)).ToArray();
        using var batch = Waiting();
        batch.BatchCommands.Add(Statement(query, values));
        for (int index = 0; index < next.Length; index++)
            batch.BatchCommands.Add(Statement(nextHeld[index], next[index].Values));
        using var found = ReadBatch(batch, 1 + next.Length);
        var result = read(found);
        foreach (var (nextQuery, nextValues, isUtf8) in next)
        {
            found.NextResult();
            aheadFound.Add((nextQuery, nextValues, isUtf8 ? FirstUtf8(found) : FirstValue(found)));
        }
        return result;
    }

    // Text in a database of UTF-8 is compared byte for byte for equality, whatever its collation.
    protected override bool IsUtf8(string query, object?[] values, ReadOnlyMemory<byte> text) =>
        ScalarOf(Comparison(Held(query, values), values.Length), [.. values, text]) is 1L;

    private string Held(string query, object?[] values)
    {
        if (!isWriting || query is not (PlayerStore.kVersion or PlayerStore.kDocument))
            return query;
        if (values[0] is string player)
            Holding(player);
        return query == PlayerStore.kVersion ? kVersionHeld : kDocumentHeld;
    }

    // The players that the writer's transaction holds, and the last of them in order. A writer waits for a player only after
    // every player that it holds, so that no two writers wait for each other in a circle: a player that comes before one
    // already held is taken at once where it is free, and where another holds it the work is tried again with every player
    // that it takes held from its start, in order.
    // A player is held by a lock of the transaction's own, of the player's id, not by its row: a row held by the transaction
    // and then changed in a savepoint of one of its changes would be held by two of its parts, which the database notes
    // apart from the row each time (a MultiXact) and reads back at each later look at the row. The row itself is held by
    // the statement that reads it held or changes it, in the change's own savepoint, and among the writers only by one that
    // holds its player. The locks are of two numbers, apart from the leases' one, made from the schema and the id.
    private readonly HashSet<string> playersHeld = new(StringComparer.Ordinal);
    private string? lastHeld;

    // The players held in the order that they were taken, and how many of them were held when each savepoint was made: a
    // rollback to a savepoint lets go of the locks taken since, as of any lock, and the players that they held are taken
    // again by the next statement that needs them.
    private readonly List<string> heldInOrder = [];
    private readonly Dictionary<string, int> heldAtSavepoint = new(StringComparer.Ordinal);

    private const string kPlayersLocks =
        "SELECT ((key >> 32)::integer) AS high, (key::bit(32)::integer) AS low FROM (SELECT hashtextextended(current_schema() || '/' || id, 0) AS key " +
        "FROM unnest(CAST(?1 AS TEXT[])) AS id ORDER BY id COLLATE \"C\") AS players";
    private const string kTakenInOrder = $"SELECT count(pg_advisory_xact_lock(high, low)) FROM ({kPlayersLocks}) AS taken";
    // The players of those taken at once that another holds.
    private const string kNotTakenAtOnce = $"SELECT count(*) FROM ({kPlayersLocks}) AS taken WHERE NOT pg_try_advisory_xact_lock(high, low)";
    private static readonly string kTakenInOrderSent = Translate(kTakenInOrder);

    // The players whose locks wait to go with the next statements, by the statement that takes them.
    private readonly List<(NpgsqlBatchCommand Statement, string[] Players)> takenWithNext = [];

    private void Holding(string player)
    {
        if (!isWriting || playersHeld.Contains(player))
            return;
        if (IsBeforeHeld(player))
            TakeAtOnce([player]);
        else
            TakeWithNext([player]);
        NoteHeld(player);
    }

    // The lock goes ahead of the statements that follow, in their round trip, so that it is held before the row is.
    private void TakeWithNext(string[] players)
    {
        var statement = Statement(kTakenInOrder, [players]);
        waiting.Add(statement);
        takenWithNext.Add((statement, players));
    }

    // Statements that wait and will not be sent: the players whose locks they would have taken are no longer held.
    private void DropWaiting()
    {
        waiting.Clear();
        if (takenWithNext.Count == 0)
            return;
        foreach (var (_, players) in takenWithNext)
            playersHeld.ExceptWith(players);
        takenWithNext.Clear();
        heldInOrder.RemoveAll(player => !playersHeld.Contains(player));
        lastHeld = playersHeld.Count == 0 ? null : playersHeld.Max(StringComparer.Ordinal);
    }

    private bool IsBeforeHeld(string player) => lastHeld != null && string.CompareOrdinal(player, lastHeld) < 0;

    private void NoteHeld(string player)
    {
        if (playersHeld.Add(player))
            heldInOrder.Add(player);
        if (lastHeld == null || string.CompareOrdinal(player, lastHeld) > 0)
            lastHeld = player;
    }

    // The changes that wait go first, as before any read, so that the players that they take are taken before these; reads
    // told ahead are read when asked for.
    private void TakeAtOnce(string[] players)
    {
        long notTaken;
        using (var taken = Reader(kNotTakenAtOnce, [players]))
            notTaken = taken.Read() ? taken.GetInt64(0) : 0;
        if (notTaken > 0)
            throw new TakenOutOfOrder([.. playersHeld, .. players]);
    }

    private void NoteSavepoint(string statement)
    {
        if (statement.StartsWith("SAVEPOINT ", StringComparison.Ordinal))
            heldAtSavepoint[statement["SAVEPOINT ".Length..]] = heldInOrder.Count;
        else if (statement.StartsWith("ROLLBACK TO ", StringComparison.Ordinal)
            && heldAtSavepoint.TryGetValue(statement["ROLLBACK TO ".Length..], out var held) && held < heldInOrder.Count)
        {
            playersHeld.ExceptWith(heldInOrder.Skip(held));
            heldInOrder.RemoveRange(held, heldInOrder.Count - held);
            lastHeld = playersHeld.Count == 0 ? null : playersHeld.Max(StringComparer.Ordinal);
        }
    }

    private void ForgetHeld()
    {
        heldInOrder.Clear();
        heldAtSavepoint.Clear();
        playersHeld.Clear();
        takenWithNext.Clear();
        lastHeld = null;
    }

    protected override string HeldForm(string query) => isWriting ? query + " FOR UPDATE" : query;

    /// <summary>
    /// A value read that a check sent with the commit compares in the database: text, as a string or in UTF-8, and a player's
    /// version; null for any other, whose type the check could not tell.
    /// </summary>
    private static object? StandingOf(string query, object? value) => value switch
    {
        string => value,
        long when query == PlayerStore.kVersion => value,
        _ => Utf8Value(value),
    };

    private string Standing(string query, int values, bool isNumber)
    {
        var key = isNumber ? "#" + query : query;
        if (!standings.TryGetValue(key, out var standing))
            standings[key] = standing = $"SELECT still_stands(({query}) IS NOT DISTINCT FROM CAST(?{values + 1} AS {(isNumber ? "BIGINT" : "TEXT")}))";
        return standing;
    }

    private string Comparison(string query, int values)
    {
        if (!comparisons.TryGetValue(query, out var comparison))
            comparisons[query] = comparison = $"SELECT ({query}) IS NOT DISTINCT FROM CAST(?{values + 1} AS TEXT)";
        return comparison;
    }

    // A reader's reads see one snapshot, so what was read ahead stays as it was found for the work to ask for; a writer's
    // statements may change it.
    protected override DbDataReader Reader(string query, object?[] values)
    {
        if (isWriting)
            DropAhead();
        query = Held(query, values);
        if (waiting.Count == 0 && !HasPreface)
        {
            hasSent = true;
            return Bind(query, values).ExecuteReader();
        }
        // The batch goes with its reader, which holds what it needs of it.
        var batch = Waiting();
        batch.BatchCommands.Add(Statement(query, values));
        return ReadBatch(batch);
    }

    // The driver writes every statement of a batch after its first from a thread of its own scheduler when the batch is run
    // synchronously, so that a large answer to an early statement cannot hold back the writing of a later one. A socket that
    // waits in the kernel completes the driver's asynchronous path on the thread that runs it, so the batch goes whole from
    // there: its statements' values go ahead of the reads that answer with much, and none but a batch of this many bytes of
    // values could fill the socket both ways; such a batch still goes the driver's way.
    private const long kMostBytesWrittenAtOnce = 256 * 1024;

    private void RunBatch(NpgsqlBatch batch)
    {
        if (WritesWhole(batch))
            batch.ExecuteNonQueryAsync().GetAwaiter().GetResult();
        else
            batch.ExecuteNonQuery();
    }

    // The statements that waited and went ahead of the reads and answer with a row of their own (the locks of players, the
    // checks and the compared saves and rewrites, which fail the transaction where what they compare no longer stands) are
    // passed by the reads' reader.
    private static bool AnswersAhead(NpgsqlBatchCommand statement) =>
        statement.CommandText == kTakenInOrderSent || statement.CommandText.Contains("still_stands(", StringComparison.Ordinal);

    private NpgsqlDataReader ReadBatch(NpgsqlBatch batch, int reads = 1)
    {
        var found = WritesWhole(batch) ? batch.ExecuteReaderAsync().GetAwaiter().GetResult() : batch.ExecuteReader();
        try
        {
            var ahead = batch.BatchCommands.Count - reads;
            for (int index = 0; index < ahead; index++)
            {
                if (AnswersAhead(batch.BatchCommands[index]))
                    found.NextResult();
            }
            return found;
        }
        catch
        {
            // A read after the locks that failed (a conflict, say) fails the batch; its reader ends with it.
            found.Dispose();
            throw;
        }
    }

    private bool WritesWhole(NpgsqlBatch batch)
    {
        if (kernelWaits is null || batch.BatchCommands.Count < 2)
            return false;
        long bytes = 0;
        foreach (var statement in batch.BatchCommands)
        {
            foreach (NpgsqlParameter parameter in statement.Parameters)
            {
                bytes += parameter.Value switch
                {
                    byte[] text => text.Length,
                    ReadOnlyMemory<byte> text => text.Length,
                    string text => text.Length * 3L,
                    _ => 8,
                };
            }
        }
        return bytes <= kMostBytesWrittenAtOnce;
    }

    /// <summary>A batch of the statements that wait, which are then no longer waiting; more may be added before it goes.</summary>
    private NpgsqlBatch Waiting()
    {
        var connected = Connected();
        var batch = new NpgsqlBatch(connected);
        foreach (var statement in waiting)
            batch.BatchCommands.Add(statement);
        waiting.Clear();
        takenWithNext.Clear();
        AddPreface(batch);
        hasSent = true;
        roundTrips?.One();
        return batch;
    }

    private NpgsqlBatchCommand Statement(string text, object?[] values)
    {
        if (!translations.TryGetValue(text, out var translated))
            translations[text] = translated = Translate(text);
        var statement = new NpgsqlBatchCommand(translated);
        roundTrips?.Statement();
        foreach (var value in values)
        {
            var parameter = new NpgsqlParameter();
            Set(parameter, value);
            statement.Parameters.Add(parameter);
            roundTrips?.Sent(value);
        }
        return statement;
    }

    // The driver sends the BEGIN ahead of the transaction's first statement rather than on its own.
    private void Begin(IsolationLevel isolation)
    {
        if (connection is not { State: ConnectionState.Open })
            Open();
        transaction = connection!.BeginTransaction(isolation);
    }

    // The changes that wait and the COMMIT go in one round trip. A change that fails leaves the transaction failed and the
    // COMMIT not run, for the writer to roll back; once the COMMIT ran, the driver knows the transaction ended.
    private void CommitWithWaiting()
    {
        using (var batch = Waiting())
        {
            batch.BatchCommands.Add(new NpgsqlBatchCommand("COMMIT"));
            RunBatch(batch);
        }
        var ended = transaction!;
        (transaction, isWriting, isGathering) = (null, false, false);
        ended.Dispose();
    }

    // A connection that the database dropped took its transaction with it: there is nothing to undo, and a commit is the
    // database's failure, as it is for a statement.
    private void End(bool commits)
    {
        var ending = transaction!;
        (transaction, isWriting) = (null, false);
        using (ending)
        {
            try
            {
                if (connection is not { State: ConnectionState.Open })
                    throw new InvalidOperationException("The connection is not open.");
                roundTrips?.One();
                if (commits)
                    ending.Commit();
                else
                    ending.Rollback();
            }
            catch (InvalidOperationException lost)
            {
                if (commits)
                    throw new NpgsqlException("The connection to the database was lost.", lost);
            }
        }
    }

    private NpgsqlConnection Connected()
    {
        if (connection is null)
            Open();
        // A connection that the database closed between two statements of a transaction has lost that transaction: it is
        // the database's failure, and the next transaction makes the connection again.
        else if (connection.State != ConnectionState.Open)
            throw new NpgsqlException("The connection to the database was lost.");
        return connection!;
    }

    private NpgsqlCommand Bind(string text, object?[] values)
    {
        var connected = Connected();
        if (!commands.TryGetValue(text, out var command))
            commands[text] = command = new NpgsqlCommand(Translate(text), connected);
        var parameters = command.Parameters;
        if (parameters.Count != values.Length)
        {
            parameters.Clear();
            for (int index = 0; index < values.Length; index++)
                parameters.Add(new NpgsqlParameter());
        }
        for (int index = 0; index < values.Length; index++)
        {
            Set(parameters[index], values[index]);
            roundTrips?.Sent(values[index]);
        }
        roundTrips?.Statement();
        roundTrips?.One();
        return command;
    }

    /// <summary>A value as the tables hold it: flags and whole numbers as bigint, and UTF-8 as text, sent as it is.</summary>
    private static void Set(NpgsqlParameter parameter, object? value)
    {
        if (value is byte[] or ReadOnlyMemory<byte> or Memory<byte>)
        {
            parameter.NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Text;
            parameter.Value = value is Memory<byte> memory ? (ReadOnlyMemory<byte>)memory : value;
            return;
        }
        parameter.ResetDbType();
        parameter.Value = value switch
        {
            null => DBNull.Value,
            int number => (long)number,
            bool flag => flag ? 1L : 0L,
            _ => value,
        };
    }

    // A connection let go in a read whose end waits is ended by the driver, which rolls that read back; where the database
    // dropped the connection meanwhile, there is nothing left to end, and the driver's failure to send it is no failure of
    // the call that lets it go. Its socket waits as the driver's own again before it goes back to the pool.
    private void Let(NpgsqlConnection? letGo)
    {
        kernelWaits?.Dispose();
        kernelWaits = null;
        try
        {
            letGo?.Dispose();
        }
        catch (NpgsqlException)
        {
        }
    }

    private void DisposeCommands()
    {
        foreach (var command in commands.Values)
            command.Dispose();
        commands.Clear();
    }
}

/// <summary>
/// How many times a store's connections sent statements and waited for their answer, on behalf of the calls, how many
/// statements they sent (a transaction's own BEGIN and COMMIT aside), and how much text they sent as the statements' values.
/// </summary>
internal sealed class RoundTrips
{
    private long count;
    private long statements;
    private long textBytes;

    public long Count => Interlocked.Read(ref count);

    public long Statements => Interlocked.Read(ref statements);

    /// <summary>The bytes of text sent as values, UTF-8 as it is and strings as the characters they hold.</summary>
    public long TextBytes => Interlocked.Read(ref textBytes);

    public void One() => Interlocked.Increment(ref count);

    public void Statement() => Interlocked.Increment(ref statements);

    public void Sent(object? value)
    {
        long length = value switch
        {
            byte[] text => text.Length,
            ReadOnlyMemory<byte> text => text.Length,
            Memory<byte> text => text.Length,
            string text => text.Length,
            _ => 0,
        };
        if (length > 0)
            Interlocked.Add(ref textBytes, length);
    }
}

/// <summary>
/// A writer's work would wait for a player that another holds, after one that comes later in the order in which every
/// writer waits for them. It is tried again with every player named here held from the start of its transaction.
/// </summary>
internal sealed class TakenOutOfOrder(IReadOnlyList<string> players) : Exception("A player that another writer holds was to be waited for out of order.")
{
    public IReadOnlyList<string> Players => players;
}
