using System.Collections.Concurrent;

namespace Kestrava.Backend.Storage;

/// <summary>
/// Writers that run units of work, each all or nothing, and commit those that waited together with one flush; and any
/// number of readers, each of which sees the database as the writers last committed it. The file has one writer; a
/// database server has a lane of its own for each of several writers, and a player's work always goes to the same one.
/// </summary>
internal sealed partial class Database : IDisposable
{
    public const string kFileName = "kestrava.db";
    public const int kDefaultBusyWaitSeconds = 2;
    public const long kLogRestartBytes = SqliteStore.kLogRestartBytes;

    // The readers that nobody uses now, each with when it was given back by the wall's clock.
    private readonly ConcurrentBag<(Sql Reader, int Generation, long IdleSince)> readers = [];
    private readonly ConcurrentBag<Broadcast> broadcasts = [];
    private readonly Store store;

    // Taken by each reader while it is at work, where the store has only so many.
    private readonly SemaphoreSlim? readerSlots;
    private readonly Lane[] lanes;
    private int hasSaidReadOnly;
    // Whether the operators were told that the database stopped answering, and not yet that it answers again; it changes
    // only together with the generation, under the lock, so that work begun before a going is never taken for a return.
    private int hasSaidGone;
    // Counts the times that the database was seen gone and back: a connection made before the last of them is not used again.
    private int generation;
    private readonly Lock goneOrBack = new();
    // Whether a connection is being made anew to learn whether the database is back.
    private int isTryingAnew;
    private TextWriter log = Console.Error;
    // Ends the reads that readers left idle still hold on a database server, which would otherwise keep their snapshots; held
    // by each look, so that a look that outlasts the time between looks is not joined by the next.
    private readonly Timer? idleReads;
    private readonly Lock endingIdleReads = new();

    private Database(Store store, Sql writer)
    {
        this.store = store;
        if (store.MostReaders < int.MaxValue)
            readerSlots = new SemaphoreSlim(store.MostReaders);
        CallersCommittingAtOnce = store.CallersCommittingAtOnce;
        lanes = [.. Enumerable.Range(0, store.Writers).Select(index => new Lane(this, index == 0 ? writer : store.OpenAnotherWriter(), index))];
        keysOn = new int[lanes.Length];
        if (store.IsShared)
            idleReads = new Timer(_ => EndIdleReads(IdleReadsEndAfter, waits: false), null, kIdleReadsLookedAt, kIdleReadsLookedAt);
    }

    private static readonly TimeSpan kIdleReadsLookedAt = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// How long a reader's ended read may wait for the reader's next use before it is ended on its own. A reader used again
    /// within it sends the end with its next statements, for no round trip of its own; past it, the read is ended, since the
    /// snapshot that it holds keeps every version of a row written since it began, and a player's row written again while
    /// its old versions are kept finds no room in its page and moves to another, with new entries in each of its indexes.
    /// Under many players a row changes every few tens of milliseconds, so this is a short while.
    /// </summary>
    public TimeSpan IdleReadsEndAfter { get; set; } = TimeSpan.FromMilliseconds(10);

    /// <summary>The wall's clock, by which a reader's idle time is measured; tests step their own.</summary>
    public TimeProvider Wall { get; set; } = TimeProvider.System;

    /// <summary>Ends on the database the reads that readers left idle for so long still hold.</summary>
    /// <remarks>A reader that somebody took meanwhile is theirs: its read ends with their statements.</remarks>
    /// <param name="waits">Whether to wait for a look at work now to end, rather than leave the readers to it.</param>
    public void EndIdleReads(TimeSpan idle, bool waits = true)
    {
        if (waits)
            endingIdleReads.Enter();
        else if (!endingIdleReads.TryEnter())
            return;
        try
        {
            var before = Wall.GetUtcNow().UtcTicks - idle.Ticks;
            // The readers as they were a moment ago: one among them may have been taken since, and let go by its taker.
            foreach (var (reader, _, idleSince) in readers)
            {
                if (idleSince > before || !reader.HoldsEndedRead || !reader.InUse.TryEnter())
                    continue;
                try
                {
                    if (!reader.IsLetGo)
                        reader.EndHeldRead();
                }
                catch (Exception exception) when (store.IsItsOwn(exception) || exception is ObjectDisposedException or InvalidOperationException)
                {
                    // A connection that the database dropped is found so by the reader's next use.
                }
                catch (Exception exception)
                {
                    // The driver lost its place on the connection: it is let go rather than used again, and the look, on a
                    // timer of its own, goes on; the reader's taker opens another.
                    log.WriteLine($"A reader's idle read could not be ended, and its connection is let go: {exception.GetType().Name}: {exception.Message}");
                    reader.LetGo();
                }
                finally
                {
                    reader.InUse.Exit();
                    reader.GoIfLetGo();
                }
            }
        }
        finally
        {
            endingIdleReads.Exit();
        }
    }

    /// <summary>The database file in the folder, made there if it is not.</summary>
    /// <param name="busyWaitSeconds">How long a change waits for another process that is writing the database.</param>
    public static Database Open(string folder, int busyWaitSeconds = kDefaultBusyWaitSeconds)
    {
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, kFileName);
        return Open(new SqliteStore(path, waitSeconds: Math.Max(1, busyWaitSeconds)));
    }

    /// <summary>The server's database on a PostgreSQL server, as a postgresql:// address or a connection string names it.</summary>
    public static Database OpenPostgres(string address) => Open(PostgresStore.For(address));

    /// <summary>The database that the options name: on PostgreSQL when they give its address, otherwise the file in the data folder.</summary>
    public static Database Open(ServerOptions options)
    {
        var database = options.Database is { Length: > 0 } address
            ? OpenPostgres(address)
            : Open(options.DataFolder, options.BusyDatabaseWaitSeconds);
        database.log = options.Log;
        return database;
    }

    private static Database Open(Store store)
    {
        try
        {
            return new Database(store, store.OpenWriter());
        }
        catch (Exception exception) when (store.IsItsOwn(exception) || exception is InvalidDataException)
        {
            store.Dispose();
            throw new IOException($"The database {store.Place} cannot be used and was left as it is: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Completes once the work is on disk; work that throws leaves no trace. The work of one key (a player's id) is run in
    /// the order it came; work of no key goes with the work of no other.
    /// </summary>
    /// <param name="mayRunHere">
    /// Whether the work may run on this thread before this returns, where its writer is idle (see <see cref="Apply"/>): for a
    /// caller that waits for it at once, and whose work waits for nothing of another's.
    /// </param>
    /// <exception cref="DatabaseUnavailable">
    /// Another process holds the database, it cannot be written, or the work lost its conflicts with others' too often.
    /// </exception>
    public async Task<T> Run<T>(Func<Sql, T> work, string? key = null, bool mayRunHere = false)
    {
        T result = default!;
        var job = new Job(store => result = work(store), Place(key));
        try
        {
            job.Lane.Add(job, mayRunHere);
            await job.Done.Task;
        }
        finally
        {
            Leave(key);
        }
        return result;
    }

    /// <summary>
    /// Runs the work once the lease of that name is held among every server on the database, so that work to be done once,
    /// wherever it is asked for, is done by one at a time; the work itself tells whether it is still to be done.
    /// </summary>
    /// <remarks>
    /// On this server, one work of a lease at a time waits for it, holding a thread and a connection while another server
    /// holds it, and then runs; the others that come meanwhile wait for their turn holding neither.
    /// </remarks>
    public async Task<T> RunHolding<T>(string lease, Func<Sql, T> work)
    {
        var turn = leaseTurns.GetOrAdd(lease, _ => new SemaphoreSlim(1));
        await turn.WaitAsync();
        try
        {
            using (await Task.Run(() => Leased(lease)))
                return await Run(work);
        }
        finally
        {
            turn.Release();
        }
    }

    // The turns of the works that wait for each lease on this server.
    private readonly ConcurrentDictionary<string, SemaphoreSlim> leaseTurns = new();

    /// <summary>
    /// Runs the work here and now on a reader, in one read transaction, and gives what it read and would change; the
    /// changes are made by <see cref="Apply"/>.
    /// </summary>
    public T Read<T>(HeldChanges changes, Func<Sql, T> work) => OnReader(reader => reader.Hold(changes, work));

    /// <summary>Runs work that changes nothing on a reader, in one transaction.</summary>
    public T Read<T>(Func<Sql, T> work)
    {
        var changes = new HeldChanges();
        var result = Read(changes, work);
        return changes.HasWrites ? throw new InvalidOperationException("Work that was to read only tried to change the database.") : result;
    }

    /// <summary>Runs work of one statement that changes nothing on a reader, which that statement's own moment makes consistent.</summary>
    public T ReadOne<T>(Func<Sql, T> work)
    {
        var changes = new HeldChanges();
        var result = OnReader(reader => reader.Alone(changes, work));
        return changes.HasWrites ? throw new InvalidOperationException("Work that was to read only tried to change the database.") : result;
    }

    /// <summary>
    /// Runs work that reads the database here and now once a reader is free, waiting for one without holding a thread: a
    /// call waiting for a reader holds none, so that however many come at once, the pool keeps threads for the readers'
    /// own work, which the driver finishes on them. The work's reads, one after another, run in the place that it waited for.
    /// </summary>
    public async Task<T> WithReader<T>(Func<T> work)
    {
        if (readerSlots == null || readerSlotHeld == this)
            return work();
        await readerSlots.WaitAsync();
        var outer = readerSlotHeld;
        readerSlotHeld = this;
        try
        {
            return work();
        }
        finally
        {
            readerSlotHeld = outer;
            readerSlots.Release();
        }
    }

    /// <summary>Whether work may read what the server knows the database to hold (see <see cref="ReadKnown"/>).</summary>
    public bool ReadsKnown => store.ReadsKnown;

    /// <summary>
    /// Runs the work here and now on what the server knows the database to hold, with no reader, and gives what it read and
    /// would change, as <see cref="Read{T}(HeldChanges, Func{Sql, T})"/> does; the changes are made by <see cref="Apply"/>,
    /// which checks every read with them. A read that is not known fails the work with <see cref="NotKnown"/>.
    /// </summary>
    public T ReadKnown<T>(HeldChanges changes, IReadOnlyList<(string Query, object?[] Values, object? Value)> known, Func<Sql, T> work) =>
        new KnownReads(known).Hold(changes, work);

    /// <summary><see cref="Read{T}(HeldChanges, Func{Sql, T})"/> once a reader is free, without holding a thread while none is.</summary>
    public Task<T> ReadWhenFree<T>(HeldChanges changes, Func<Sql, T> work) => WithReader(() => Read(changes, work));

    /// <summary><see cref="ReadOne{T}"/> once a reader is free, without holding a thread while none is.</summary>
    public Task<T> ReadOneWhenFree<T>(Func<Sql, T> work) => WithReader(() => ReadOne(work));

    // The database of which this thread holds a place among the readers at work, while its work runs. The places bound the
    // threads at work on readers: a read that this thread asks for meanwhile, within a read or after one, runs in the place
    // that it holds, on a reader of its own, and never waits for a second place, which every thread holding one might be
    // waiting for at once while none gives its own back.
    [ThreadStatic]
    private static Database? readerSlotHeld;

    private T OnReader<T>(Func<Sql, T> work)
    {
        if (readerSlots == null || readerSlotHeld == this)
            return OnReaderTaken(work);
        readerSlots.Wait();
        var outer = readerSlotHeld;
        readerSlotHeld = this;
        try
        {
            return OnReaderTaken(work);
        }
        finally
        {
            readerSlotHeld = outer;
            readerSlots.Release();
        }
    }

    private T OnReaderTaken<T>(Func<Sql, T> work)
    {
        Sql? reader = null;
        int made = Volatile.Read(ref generation);
        try
        {
            reader = TakeReader(made);
            T result;
            using (reader.InUse.EnterScope())
                result = work(reader);
            GiveBack(reader, made);
            Answered(made);
            return result;
        }
        catch (Exception exception) when (store.Unavailable(exception) is { } unavailable)
        {
            // A connection that the database dropped is not used again.
            reader?.LetGo();
            throw Reported(unavailable, made);
        }
        catch when (reader != null)
        {
            GiveBack(reader, Volatile.Read(ref generation));
            throw;
        }
    }

    // A reader made before the database was last seen gone lost its connection with it, however idle it stayed.
    private Sql TakeReader(int current)
    {
        while (readers.TryTake(out var kept))
        {
            if (kept.Generation == current)
                return kept.Reader;
            kept.Reader.LetGo();
        }
        return store.OpenReader();
    }

    private void GiveBack(Sql reader, int made)
    {
        if (made == Volatile.Read(ref generation))
            readers.Add((reader, made, Wall.GetUtcNow().UtcTicks));
        else
            reader.LetGo();
    }

    /// <summary>
    /// Counts a use of the key among every server on the database; gives how long until it may be used again when it is one
    /// beyond the permits of the window. A server alone on the file counts for itself, and this gives none.
    /// </summary>
    /// <exception cref="DatabaseUnavailable">The database cannot be reached for now.</exception>
    public TimeSpan? Count(string key, int permits, TimeSpan window, DateTime now)
    {
        int begun = Volatile.Read(ref generation);
        try
        {
            var later = store.Count(key, permits, window, now);
            Answered(begun);
            return later;
        }
        catch (Exception exception) when (store.Unavailable(exception) is { } unavailable)
        {
            throw Reported(unavailable, begun);
        }
    }

    /// <summary>How many times the readers and writers waited on a database server for an answer; none on the file.</summary>
    public long RoundTrips => store.RoundTrips;

    /// <summary>How many statements the readers and writers sent a database server; none on the file.</summary>
    public long Statements => store.Statements;

    /// <summary>How much text the readers and writers sent a database server as values; none on the file.</summary>
    public long TextSent => store.TextSent;

    /// <summary>Whether other servers may share the database (see <see cref="Shared{T}"/>).</summary>
    public bool IsShared => store.IsShared;

    /// <summary>Reads or keeps, at once and beside the writer's batches, what the servers on one database hold in common.</summary>
    /// <exception cref="DatabaseUnavailable">The database cannot be reached for now.</exception>
    public T Shared<T>(Func<Store, T> work)
    {
        int begun = Volatile.Read(ref generation);
        try
        {
            var result = work(store);
            Answered(begun);
            return result;
        }
        catch (Exception exception) when (store.Unavailable(exception) is { } unavailable)
        {
            throw Reported(unavailable, begun);
        }
    }

    /// <summary>The texts of the topic that the other servers on the database send and hear, until the database is closed; none on the file.</summary>
    public Broadcast? OpenBroadcast(string topic)
    {
        var broadcast = store.OpenBroadcast(topic);
        if (broadcast != null)
            broadcasts.Add(broadcast);
        return broadcast;
    }

    /// <summary>
    /// Completes with true once the changes are on disk, or with false, having changed nothing, when what they were
    /// based on has changed since.
    /// </summary>
    /// <remarks>
    /// Changes that lost a conflict with others made at the same time are given up in the same way, so that the call that
    /// held them is judged again on what the database holds now. Where the key's writer is idle, and fewer callers than
    /// <see cref="CallersCommittingAtOnce"/> are committing their own, they are committed on this thread before this returns:
    /// the thread waits for them anyway, and neither the writer's thread is woken for them nor a thread of the pool to go on.
    /// </remarks>
    public async Task<bool> Apply(HeldChanges changes, string? key = null)
    {
        bool isApplied = false;
        var job = new Job(sql => isApplied = changes.ApplyTo(sql), Place(key)) { GiveUp = () => isApplied = false, Players = changes.Players };
        try
        {
            job.Lane.Add(job, mayRunHere: true);
            await job.Done.Task;
        }
        finally
        {
            Leave(key);
        }
        return isApplied;
    }

    public void Dispose()
    {
        if (idleReads != null)
        {
            // No reader is ended on its own once the readers go.
            using var stopped = new ManualResetEvent(false);
            if (idleReads.Dispose(stopped))
                stopped.WaitOne();
        }
        while (broadcasts.TryTake(out var broadcast))
            broadcast.Dispose();
        foreach (var lane in lanes)
            lane.Close();
        while (readers.TryTake(out var kept))
            kept.Reader.Dispose();
        readerSlots?.Dispose();
        store.Dispose();
    }

    private IDisposable Leased(string lease)
    {
        int begun = Volatile.Read(ref generation);
        try
        {
            return store.Hold(lease);
        }
        catch (Exception exception) when (store.Unavailable(exception) is { } unavailable)
        {
            throw Reported(unavailable, begun);
        }
    }

    /// <summary>What a failure of the database means to the caller; a read-only one is told to the operators once.</summary>
    /// <remarks>
    /// A database server that stops answering is told once as it goes, and once as it answers again, however many calls meet
    /// it: a failure of work begun before it was last seen gone belongs to that time, which was told already.
    /// </remarks>
    private DatabaseUnavailable Reported(DatabaseUnavailable unavailable, int begun)
    {
        if (unavailable.IsReadOnly && Interlocked.Exchange(ref hasSaidReadOnly, 1) == 0)
            Console.Error.WriteLine($"The database {store.Place} is read-only: every change is refused until the server runs on one that it may write.");
        if (unavailable.IsReadOnly || !store.IsShared || begun != Volatile.Read(ref generation))
            return unavailable;
        // A statement that waited past its time, for a row or a table that another holds, is its call's alone while the
        // database still answers a connection made anew: that call is asked to wait, and the others keep their connections.
        if (store.OutwaitedItsTime(unavailable) && store.AnswersAnew())
            return unavailable;
        lock (goneOrBack)
        {
            if (begun != generation || hasSaidGone == 1)
                return unavailable;
            // Every connection made before now went with the database, each to fail once when it is next taken: they are let
            // go at once, so that the database is told gone once, not once for each of them that is found so later. They go
            // before the next generation begins, whose work would otherwise take one that the database has yet to end and
            // be answered on it as though the database were back.
            store.ForgetConnections();
            while (readers.TryTake(out var kept))
                kept.Reader.LetGo();
            Volatile.Write(ref hasSaidGone, 1);
            Volatile.Write(ref generation, generation + 1);
            log.WriteLine($"The database {store.Place} stopped answering ({unavailable.Message}): calls are asked to wait until it is back.");
        }
        return unavailable;
    }

    /// <summary>Work begun in that generation of connections was answered; once it began after the database was seen gone, it is back.</summary>
    /// <remarks>
    /// While the database goes, a connection whose end it has yet to reach may still answer, however new the work on it: the
    /// database is back only once a connection made anew, outside the pools, is answered too; one try at a time.
    /// </remarks>
    private void Answered(int begun)
    {
        if (Volatile.Read(ref hasSaidGone) == 0 || begun != Volatile.Read(ref generation) || Interlocked.Exchange(ref isTryingAnew, 1) == 1)
            return;
        try
        {
            if (!store.AnswersAnew())
                return;
            lock (goneOrBack)
            {
                if (hasSaidGone == 0 || begun != generation)
                    return;
                // Work begun while the database was gone may yet fail, late on a loaded machine: that failure belongs to the
                // time told already, and the generation after the return is the next one's.
                Volatile.Write(ref hasSaidGone, 0);
                Volatile.Write(ref generation, generation + 1);
                log.WriteLine($"The database {store.Place} answers again.");
            }
        }
        finally
        {
            Volatile.Write(ref isTryingAnew, 0);
        }
    }
}

/// <summary>The database cannot take changes for now: another process is writing it, or it is read-only.</summary>
internal sealed class DatabaseUnavailable(bool isReadOnly, Exception inner) : Exception(inner.Message, inner)
{
    public bool IsReadOnly => isReadOnly;

    /// <summary>Whether the work lost its conflicts with others' changes each time it was tried, and may well succeed soon.</summary>
    public bool IsContended { get; init; }
}
