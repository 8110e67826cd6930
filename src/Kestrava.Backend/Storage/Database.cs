using System.Collections.Concurrent;

namespace Kestrava.Backend.Storage;

/// <summary>
/// One writer that runs units of work one at a time, each all or nothing, and commits those that waited together with one
/// flush; and any number of readers, each of which sees the database as the writer last committed it.
/// </summary>
internal sealed class Database : IDisposable
{
    public const string kFileName = "kestrava.db";
    public const int kDefaultBusyWaitSeconds = 2;
    public const long kLogRestartBytes = SqliteStore.kLogRestartBytes;

    // A batch that lost a conflict with another server's writer is run again, as often as this, before its callers are told.
    private const int kTriesAfterConflicts = 8;

    private readonly BlockingCollection<Job> waiting = [];
    private readonly ConcurrentBag<Sql> readers = [];
    private readonly ConcurrentBag<Broadcast> broadcasts = [];
    private readonly Store store;

    // Taken by each reader while it is at work, where the store has only so many.
    private readonly SemaphoreSlim? readerSlots;
    private readonly Sql sql;
    private readonly Thread worker;
    private int hasSaidReadOnly;
    // Whether the operators were told that the database stopped answering, and not yet that it answers again.
    private int hasSaidGone;
    private TextWriter log = Console.Error;

    private Database(Store store, Sql sql)
    {
        (this.store, this.sql) = (store, sql);
        if (store.MostReaders < int.MaxValue)
            readerSlots = new SemaphoreSlim(store.MostReaders);
        worker = new Thread(Work) { Name = "Database", IsBackground = true };
        worker.Start();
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

    /// <summary>Completes once the work is on disk; work that throws leaves no trace.</summary>
    /// <exception cref="DatabaseUnavailable">Another process holds the database, or it cannot be written.</exception>
    public async Task<T> Run<T>(Func<Sql, T> work)
    {
        T result = default!;
        var job = new Job(store => result = work(store));
        waiting.Add(job);
        await job.Done.Task;
        return result;
    }

    /// <summary>
    /// Runs the work once the lease of that name is held among every server on the database, so that work to be done once,
    /// wherever it is asked for, is done by one at a time; the work itself tells whether it is still to be done.
    /// </summary>
    public async Task<T> RunHolding<T>(string lease, Func<Sql, T> work)
    {
        using (await Task.Run(() => Leased(lease)))
            return await Run(work);
    }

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

    private T OnReader<T>(Func<Sql, T> work)
    {
        readerSlots?.Wait();
        try
        {
            return OnReaderTaken(work);
        }
        finally
        {
            readerSlots?.Release();
        }
    }

    private T OnReaderTaken<T>(Func<Sql, T> work)
    {
        Sql? reader = null;
        try
        {
            if (!readers.TryTake(out reader))
                reader = store.OpenReader();
            var result = work(reader);
            readers.Add(reader);
            Answered();
            return result;
        }
        catch (Exception exception) when (store.Unavailable(exception) is { } unavailable)
        {
            // A connection that the database dropped is not used again.
            reader?.Dispose();
            throw Reported(unavailable);
        }
        catch when (reader != null)
        {
            readers.Add(reader);
            throw;
        }
    }

    /// <summary>
    /// Counts a use of the key among every server on the database; gives how long until it may be used again when it is one
    /// beyond the permits of the window. A server alone on the file counts for itself, and this gives none.
    /// </summary>
    /// <exception cref="DatabaseUnavailable">The database cannot be reached for now.</exception>
    public TimeSpan? Count(string key, int permits, TimeSpan window, DateTime now)
    {
        try
        {
            var later = store.Count(key, permits, window, now);
            Answered();
            return later;
        }
        catch (Exception exception) when (store.Unavailable(exception) is { } unavailable)
        {
            throw Reported(unavailable);
        }
    }

    /// <summary>Whether other servers may share the database (see <see cref="Shared{T}"/>).</summary>
    public bool IsShared => store.IsShared;

    /// <summary>Reads or keeps, at once and beside the writer's batches, what the servers on one database hold in common.</summary>
    /// <exception cref="DatabaseUnavailable">The database cannot be reached for now.</exception>
    public T Shared<T>(Func<Store, T> work)
    {
        try
        {
            var result = work(store);
            Answered();
            return result;
        }
        catch (Exception exception) when (store.Unavailable(exception) is { } unavailable)
        {
            throw Reported(unavailable);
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
    public Task<bool> Apply(HeldChanges changes) => Run(changes.ApplyTo);

    public void Dispose()
    {
        while (broadcasts.TryTake(out var broadcast))
            broadcast.Dispose();
        waiting.CompleteAdding();
        worker.Join();
        sql.Dispose();
        while (readers.TryTake(out var reader))
            reader.Dispose();
        readerSlots?.Dispose();
        store.Dispose();
    }

    private void Work()
    {
        store.StartWriting(sql);
        foreach (var first in waiting.GetConsumingEnumerable())
        {
            List<Job> batch = [first];
            while (batch.Count < store.MostInABatch && waiting.TryTake(out var next))
                batch.Add(next);
            try
            {
                Commit(batch);
                store.Committed(sql, waiting.Count);
            }
            catch (Exception exception)
            {
                // The writer outlives any fault of a batch: its callers are told, and the next batch begins anew.
                batch.ForEach(job => job.Done.TrySetException(exception));
            }
        }
    }

    private IDisposable Leased(string lease)
    {
        try
        {
            return store.Hold(lease);
        }
        catch (Exception exception) when (store.Unavailable(exception) is { } unavailable)
        {
            throw Reported(unavailable);
        }
    }

    private void Commit(List<Job> batch)
    {
        for (int tries = 1; ; tries++)
        {
            // A job that failed on its own stays failed: its changes were undone, and it is not run again.
            var failed = new Dictionary<Job, Exception>();
            Job? running = null;
            try
            {
                sql.RollBackIfOpen();
                sql.BeginWrite();
                // A job alone needs no savepoint: when it fails, the transaction is undone whole.
                bool isAlone = batch.Count == 1;
                foreach (var job in batch)
                {
                    running = job;
                    Attempt(job, failed, isAlone);
                    if (sql.IsLost && failed.ContainsKey(job) && !isAlone)
                    {
                        // The job's failure took the connection and the batch's transaction with it: a statement of its own
                        // that waited past its time, whose cancelling broke the connection, or a drop by the database. The
                        // rest lost nothing of their own, and are tried again on a new connection without it.
                        foreach (var (lost, failure) in failed)
                            lost.Done.TrySetException(failure);
                        if (batch.Where(other => !failed.ContainsKey(other)).ToList() is { Count: > 0 } rest)
                            Commit(rest);
                        return;
                    }
                }
                running = null;
                if (failed.Count == batch.Count)
                    sql.RollBackIfOpen();
                else
                    sql.Run("COMMIT");
                foreach (var job in batch)
                {
                    if (failed.TryGetValue(job, out var failure))
                        job.Done.TrySetException(failure);
                    else
                        job.Done.TrySetResult();
                }
                return;
            }
            catch (Exception exception) when (store.IsConflict(exception) && tries < kTriesAfterConflicts)
            {
                if (batch.Count > 1)
                {
                    CommitAround(batch, running);
                    return;
                }
                // A job alone tries again after a short wait of its own, so that two writers that met do not meet again in step.
                Thread.Sleep(Random.Shared.Next(1, 4 << tries));
            }
            catch (Exception exception) when (store.IsItsOwn(exception))
            {
                var reported = store.Unavailable(exception) is { } unavailable ? Reported(unavailable) : exception;
                batch.ForEach(job => job.Done.TrySetException(reported));
                return;
            }
        }
    }

    /// <summary>
    /// Tries a batch that lost a conflict with another writer again around the job that met it: the rest together in one
    /// commit and that job alone. A conflict found only at the commit names no job, and the batch is tried again in halves,
    /// so that the jobs that met nothing still share their flushes while the one that did is narrowed down.
    /// </summary>
    private void CommitAround(List<Job> batch, Job? conflicting)
    {
        if (conflicting != null)
        {
            Commit([.. batch.Where(job => job != conflicting)]);
            Commit([conflicting]);
            return;
        }
        int half = batch.Count / 2;
        Commit(batch[..half]);
        Commit(batch[half..]);
    }

    // A job's changes wait to go to the database with its next read, or all together at its end: a failure among them is
    // still the job's own.
    private void Attempt(Job job, Dictionary<Job, Exception> failed, bool isAlone)
    {
        sql.StartGathering();
        try
        {
            if (!isAlone)
                sql.Run("SAVEPOINT job");
            job.Work(sql);
            if (!isAlone)
                sql.Run("RELEASE job");
            sql.StopGathering(sends: true);
        }
        catch (Exception exception) when (!store.IsConflict(exception))
        {
            // A failure that left the connection lost is the database's, whatever the driver made of it.
            var unavailable = store.Unavailable(exception) ?? (sql.IsLost ? new DatabaseUnavailable(isReadOnly: false, exception) : null);
            failed[job] = unavailable is null ? exception : Reported(unavailable);
            // A job that failed before anything of it reached the database has nothing there to undo, nor has one whose
            // connection is lost, which took the transaction with it.
            if (sql.StopGathering(sends: false) && !isAlone && !sql.IsLost)
            {
                sql.Run("ROLLBACK TO job");
                sql.Run("RELEASE job");
            }
        }
        finally
        {
            sql.StopGathering(sends: false);
        }
    }

    /// <summary>What a failure of the database means to the caller; a read-only one is told to the operators once.</summary>
    /// <remarks>A database server that stops answering is told once as it goes, and once as it answers again, however many calls meet it.</remarks>
    private DatabaseUnavailable Reported(DatabaseUnavailable unavailable)
    {
        if (unavailable.IsReadOnly && Interlocked.Exchange(ref hasSaidReadOnly, 1) == 0)
            Console.Error.WriteLine($"The database {store.Place} is read-only: every change is refused until the server runs on one that it may write.");
        if (!unavailable.IsReadOnly && store.IsShared && Interlocked.Exchange(ref hasSaidGone, 1) == 0)
            log.WriteLine($"The database {store.Place} stopped answering ({unavailable.Message}): calls are asked to wait until it is back.");
        return unavailable;
    }

    private void Answered()
    {
        if (Volatile.Read(ref hasSaidGone) == 1 && Interlocked.Exchange(ref hasSaidGone, 0) == 1)
            log.WriteLine($"The database {store.Place} answers again.");
    }

    private sealed record Job(Action<Sql> Work)
    {
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}

/// <summary>The database cannot take changes for now: another process is writing it, or it is read-only.</summary>
internal sealed class DatabaseUnavailable(bool isReadOnly, Exception inner) : Exception(inner.Message, inner)
{
    public bool IsReadOnly => isReadOnly;
}
