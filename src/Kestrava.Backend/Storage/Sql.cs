using System.Data.Common;

namespace Kestrava.Backend.Storage;

/// <summary>
/// A connection that keeps its statements prepared; values are bound to ?1, ?2 and so on, and the text of a statement is the
/// same on every database the server runs on. While it holds a <see cref="HeldChanges"/>, its changes are kept there for the
/// writer instead of being made, and what it reads is noted so that the writer can tell whether it still holds.
/// </summary>
internal abstract class Sql : IDisposable
{
    private HeldChanges? held;

    /// <summary>A connection of its own to the database file, for tools and tests that reach a server's store directly.</summary>
    public static Sql OpenFile(string path, bool isReadOnly = false)
    {
        var sql = new SqliteSql(path, isReadOnly);
        sql.Open();
        return sql;
    }

    public abstract void Open();

    public void Run(string statement, params object?[] values)
    {
        if (held != null)
            held.Write(statement, values);
        else
            Send(statement, values);
    }

    /// <summary>
    /// From now until <see cref="StopGathering"/>, statements run for nothing back may wait to go to the database with the
    /// next one that gives something back, so that a unit of work's changes take one round trip rather than one each.
    /// </summary>
    /// <param name="checksWait">
    /// Whether a failure of the work is undone with the work alone, as for the only work of its transaction or work in a
    /// savepoint of its own: then the checks of what it read may wait too, each failing the work's statements where its read
    /// no longer stands, as a conflict with another's change would.
    /// </param>
    public virtual void StartGathering(bool checksWait = false)
    {
    }

    /// <summary>
    /// Sends what waits, or drops it, and runs each statement at once again; gives whether anything since
    /// <see cref="StartGathering"/> reached the database.
    /// </summary>
    public virtual bool StopGathering(bool sends) => true;

    /// <summary>Runs each statement at once again, while what waits still goes with the next one, such as the COMMIT.</summary>
    public virtual void KeepGathered()
    {
    }

    /// <summary>
    /// After a failure of a COMMIT that went with statements that waited: whether one of theirs failed, on a connection that
    /// still stands, so that the COMMIT was not run; the transaction is then rolled back to the savepoint, which is let go,
    /// and stands as it did before it. False where the COMMIT itself failed, which ended the transaction, or the connection
    /// was lost, when it may or may not have run.
    /// </summary>
    public virtual bool UndoneBeforeCommit(Exception failure, string savepoint) => false;

    /// <summary>
    /// Whether a read transaction that ended still waits to be ended on the database: a reader of a database server sends a
    /// read's end with its next statements. A file's reader never holds one.
    /// </summary>
    public virtual bool HoldsEndedRead => false;

    /// <summary>Ends on the database a read that waits to end, for a reader that nobody is using.</summary>
    public virtual void EndHeldRead()
    {
    }

    /// <summary>Held by whoever uses the connection, so that a reader left idle is ended only while nobody uses it.</summary>
    public Lock InUse { get; } = new();

    // 0 while the connection is kept, 1 once it is to go, 2 once it went.
    private int letGo;

    /// <summary>Whether the connection is to go, or went: nothing more is sent on it.</summary>
    public bool IsLetGo => Volatile.Read(ref letGo) != 0;

    /// <summary>
    /// Lets the connection go once nobody uses it: at once where nobody does, otherwise as its user lets go of
    /// <see cref="InUse"/> and calls <see cref="GoIfLetGo"/>, so that it is never closed under a statement that is still
    /// being sent or read on another thread.
    /// </summary>
    public void LetGo()
    {
        Volatile.Write(ref letGo, Math.Max(1, Volatile.Read(ref letGo)));
        GoIfLetGo();
    }

    /// <summary>Closes the connection if it is to go and nobody uses it now; it is closed once, whoever comes first.</summary>
    public void GoIfLetGo()
    {
        if (Volatile.Read(ref letGo) != 1 || !InUse.TryEnter())
            return;
        try
        {
            if (Interlocked.CompareExchange(ref letGo, 2, 1) == 1)
                Dispose();
        }
        finally
        {
            InUse.Exit();
        }
    }

    /// <summary>
    /// Whether the connection was lost with its transaction, as a database server may drop it or a statement that outlasted its
    /// wait may break it; the next transaction makes it again. A database file is never lost so.
    /// </summary>
    public virtual bool IsLost => false;

    /// <summary>Whether the database is on a database server rather than in the file, for what the two say differently.</summary>
    public virtual bool IsOnDatabaseServer => false;

    /// <summary>
    /// Whether a player's document is kept in its two parts (see <see cref="PlayerStore.kLastingColumn"/>): on a database server,
    /// which writes each part that a change leaves as it was in no new place; the file writes the whole row anew at each change,
    /// and keeps the document whole.
    /// </summary>
    public bool KeepsDocumentsInParts => IsOnDatabaseServer;

    /// <summary>
    /// Whether every value read, as <see cref="HeldChanges"/> noted it, is still what the database holds. Where the checks
    /// wait to go with the work's changes (see <see cref="StartGathering"/>), this gives true, and a read that no longer
    /// stands fails them as a conflict; there, the version read of a player that the work saves (<paramref name="saved"/>)
    /// may be compared by that save itself, and a fight read that the work writes again (<paramref name="rewritten"/>) by
    /// that rewrite.
    /// </summary>
    public virtual bool StillStand(IReadOnlyList<(string Query, object?[] Values, object? Value)> reads, IReadOnlySet<string>? saved = null,
        IReadOnlySet<(string Fight, string Player)>? rewritten = null)
    {
        foreach (var (query, values, value) in reads)
        {
            bool stands = Utf8Value(value) is { } text ? RecheckUtf8(query, values, text) : Equals(Recheck(query, values), value);
            if (!stands)
                return false;
        }
        return true;
    }

    /// <summary>A value read as UTF-8 text, which is checked by comparing the bytes; null for any other value.</summary>
    protected static ReadOnlyMemory<byte>? Utf8Value(object? value) => value switch
    {
        byte[] text => text,
        ReadOnlyMemory<byte> text => text,
        _ => (ReadOnlyMemory<byte>?)null,
    };

    /// <summary>
    /// On a writer, holds the players for the rest of the transaction, taken in the order of their ids, before any of them is
    /// changed. The file's one writer holds them all already.
    /// </summary>
    public virtual void TakeInOrder(IReadOnlyList<string> players)
    {
    }

    /// <summary>
    /// On a writer, tells that the transaction about to begin reads held or changes this player alone of all players, so
    /// that it need wait for the player in no order. The file's one writer holds it already.
    /// </summary>
    public virtual void TakeAlone(string player)
    {
    }

    /// <summary>Gives the number of rows changed, which only the writer can tell.</summary>
    public int RunCounted(string statement, params object?[] values) =>
        held == null ? Execute(statement, values) : throw new NeedsWriter();

    public string? Text(string query, params object?[] values) => Scalar(query, values) as string;

    /// <summary>
    /// A text value read a moment before, outside this transaction: beside the writer it is only noted, so that the writer
    /// checks it still stands; on the writer it is read again.
    /// </summary>
    public string? KnownText(string query, object?[] values, string? known)
    {
        if (held == null)
            return Text(query, values);
        held.Read(query, values, known);
        return known;
    }

    /// <summary>
    /// Tells that once the changes of the work are kept, the query of those values reads this value, for what knows the
    /// database's rows to read them so later (see <see cref="KnownReads"/>); nothing where the changes are made at once.
    /// </summary>
    public void Leaves(string query, object?[] values, object? value) => held?.Leave(query, values, value);

    /// <summary>A text value as the database holds it, in UTF-8, without decoding it into a string; noted like any read.</summary>
    public byte[]? Utf8(string query, params object?[] values)
    {
        var value = Utf8Of(query, values);
        held?.Read(query, values, value);
        return value;
    }

    /// <summary>
    /// The version of the player's document, noted as read like any value; and the document itself, read in the same snapshot
    /// and not noted (its version stands for it), unless it is of the version already known. A database server is sent both
    /// in one round trip. Neither where there is no such player.
    /// </summary>
    public (long? Version, byte[]? Document) PlayerDocument(string id, long? known = null)
    {
        object?[] values = [id];
        if (known == null)
            Utf8Ahead(PlayerStore.kDocument, values);
        var version = Scalar(PlayerStore.kVersion, values) as long?;
        return version == null || version == known ? (version, null) : (version, Utf8Of(PlayerStore.kDocument, values));
    }

    /// <summary>
    /// A text value of the row of a unique key, in UTF-8. Where the writers change the database at once, it is not noted:
    /// a change that adds that row where none was fails on the key itself when another added it meanwhile, and is judged
    /// again, so the writer need not read the key again, which would make every two changes near it on the key's index
    /// each other's conflict.
    /// </summary>
    public byte[]? Utf8ByKey(string query, params object?[] values)
    {
        var value = Utf8Of(query, values);
        if (!KeysGuardAbsence)
            held?.Read(query, values, value);
        return value;
    }

    /// <summary>
    /// Tells that the work's next read after the one about to be made is this text value by <see cref="Utf8ByKey"/>, so that a
    /// database server is sent both in one round trip. Whatever else the work sends first, it is read only when asked.
    /// </summary>
    public virtual void Utf8Ahead(string query, params object?[] values)
    {
    }

    /// <summary>As <see cref="Utf8Ahead"/>, for a read of one value that the work then makes as any other.</summary>
    public virtual void ValueAhead(string query, params object?[] values)
    {
    }

    /// <summary>Whether a unique key that a change meets is taken as a conflict with another's, after which it is judged again.</summary>
    protected virtual bool KeysGuardAbsence => false;

    public long Number(string query, params object?[] values) => Scalar(query, values) as long? ?? 0;

    public List<T> Rows<T>(string query, Func<DbDataReader, T> read, params object?[] values)
    {
        held?.ReadUnverifiably();
        using var reader = Reader(query, values);
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>
    /// Rows as <see cref="Rows"/> reads them, which a writer also holds until it commits, in the order that the query gives them:
    /// where writers change the database at once, a change that rests on rows that it does not change itself is then neither
    /// made on rows that another changed since its snapshot (it is judged again) nor beside another that changes them.
    /// </summary>
    public List<T> RowsHeld<T>(string query, Func<DbDataReader, T> read, params object?[] values) => Rows(HeldForm(query), read, values);

    /// <summary>The query as the writer sends it to hold the rows that it reads; the file's one writer holds them all already.</summary>
    protected virtual string HeldForm(string query) => query;

    /// <summary>The value of the query as it stands, without noting it.</summary>
    public object? Recheck(string query, object?[] values) => ScalarOf(query, values);

    /// <summary>Whether the query's text value is still the given UTF-8, without noting it.</summary>
    public bool RecheckUtf8(string query, object?[] values, ReadOnlyMemory<byte> text) => IsUtf8(query, values, text);

    /// <summary>
    /// Runs work of a single statement outside a transaction, which that statement's own moment makes consistent; its changes,
    /// which it must not have, are kept in <paramref name="changes"/>.
    /// </summary>
    public T Alone<T>(HeldChanges changes, Func<Sql, T> work)
    {
        held = changes;
        try
        {
            return work(this);
        }
        finally
        {
            held = null;
        }
    }

    /// <summary>Runs the work in one read transaction, keeping its changes in <paramref name="changes"/>.</summary>
    public T Hold<T>(HeldChanges changes, Func<Sql, T> work)
    {
        BeginRead();
        held = changes;
        bool isRead = false;
        try
        {
            var result = work(this);
            isRead = true;
            return result;
        }
        finally
        {
            held = null;
            if (isRead)
                EndRead();
            else
                EndFailedRead();
        }
    }

    private object? Scalar(string query, object?[] values)
    {
        var value = ScalarOf(query, values);
        held?.Read(query, values, value);
        return value;
    }

    /// <summary>Begins a writer's transaction: on the file it takes the database's write lock at once.</summary>
    public abstract void BeginWrite();

    /// <summary>Ends a transaction that a failure left open, so that the next one starts clean.</summary>
    public abstract void RollBackIfOpen();

    public abstract void Dispose();

    protected abstract void BeginRead();

    protected abstract void EndRead();

    /// <summary>
    /// Ends a read whose work failed, leaving its failure to tell what happened: a read that waited past its time may have
    /// lost its connection with it, which is that read's own failure, not a second one of the database's.
    /// </summary>
    protected virtual void EndFailedRead() => EndRead();

    /// <summary>Runs the statement; gives the number of rows changed.</summary>
    protected abstract int Execute(string statement, object?[] values);

    /// <summary>Runs a statement whose count of rows nobody needs.</summary>
    protected virtual void Send(string statement, object?[] values) => Execute(statement, values);

    /// <summary>The first value of the query's first row: none without a row, <see cref="DBNull"/> for NULL; whole numbers as long.</summary>
    protected abstract object? ScalarOf(string query, object?[] values);

    /// <summary>The first text value of the query's first row, in UTF-8; null without a row or for NULL.</summary>
    protected abstract byte[]? Utf8Of(string query, object?[] values);

    /// <summary>Whether the query's text value is, byte for byte, the given UTF-8.</summary>
    protected abstract bool IsUtf8(string query, object?[] values, ReadOnlyMemory<byte> text);

    protected abstract DbDataReader Reader(string query, object?[] values);
}
