using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Kestrava.Backend.Storage;

/// <summary>
/// One writer that runs units of work one at a time, each all or nothing, and commits those that waited together with one
/// flush; and any number of readers, each of which sees the database as the writer last committed it.
/// </summary>
internal sealed class Database : IDisposable
{
    public const string kFileName = "kestrava.db";
    public const int kDefaultBusyWaitSeconds = 2;
    private const int kMaxBatch = 128;

    // The log's pages are copied into the database once it holds this many and the writer has nothing waiting, so that no
    // caller waits for the copy; with changes waiting without pause, once it holds the most.
    private const int kCopyLogPages = 1000;
    private const int kMostLogPages = 8000;

    // Readers that come and go without pause can keep the log from starting over; past this size, above what the log
    // holds at most when they let it, the writer waits for those that read from it to finish, so that it does. A log that
    // started over keeps its file's length unless told otherwise, so the file is cut back to this size once it has: its
    // length then tells how much the log holds.
    public const long kLogRestartBytes = 40 << 20;
    private const int kLogRestartWaitMs = 100;

    // The pages in the log after the writer's last commit, as the database tells it at each commit; the writer has a thread
    // of its own, on which every commit runs.
    [ThreadStatic]
    private static int logPages;

    private readonly BlockingCollection<Job> waiting = [];
    private readonly ConcurrentBag<Sql> readers = [];
    private readonly string path;
    private readonly Sql sql;
    private readonly Thread worker;
    private int hasSaidReadOnly;

    private Database(string path, Sql sql)
    {
        (this.path, this.sql) = (path, sql);
        worker = new Thread(Work) { Name = "Database", IsBackground = true };
        worker.Start();
    }

    /// <param name="busyWaitSeconds">How long a change waits for another process that is writing the database.</param>
    public static Database Open(string folder, int busyWaitSeconds = kDefaultBusyWaitSeconds)
    {
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, kFileName);
        var sql = new Sql(path, waitSeconds: Math.Max(1, busyWaitSeconds));
        try
        {
            Schema.Prepare(sql);
            sql.Run($"PRAGMA journal_size_limit = {kLogRestartBytes}");
            return new Database(path, sql);
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException)
        {
            sql.Dispose();
            throw new IOException($"The database {path} cannot be used and was left as it is: {exception.Message}", exception);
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
    /// Runs the work here and now on a reader, in one read transaction, and gives what it read and would change; the
    /// changes are made by <see cref="Apply"/>.
    /// </summary>
    public T Read<T>(HeldChanges changes, Func<Sql, T> work)
    {
        if (!readers.TryTake(out var reader))
        {
            reader = new Sql(path, isReadOnly: true);
            reader.Open();
        }

        try
        {
            return reader.Hold(changes, work);
        }
        finally
        {
            readers.Add(reader);
        }
    }

    /// <summary>Runs work that changes nothing on a reader.</summary>
    public T Read<T>(Func<Sql, T> work)
    {
        var changes = new HeldChanges();
        var result = Read(changes, work);
        return changes.HasWrites ? throw new InvalidOperationException("Work that was to read only tried to change the database.") : result;
    }

    /// <summary>
    /// Completes with true once the changes are on disk, or with false, having changed nothing, when what they were
    /// based on has changed since.
    /// </summary>
    public Task<bool> Apply(HeldChanges changes) => Run(changes.ApplyTo);

    public void Dispose()
    {
        waiting.CompleteAdding();
        worker.Join();
        sql.Dispose();
        while (readers.TryTake(out var reader))
            reader.Dispose();
    }

    private unsafe void Work()
    {
        // In place of the database's own copying at the commit that fills the log, which the batch's callers would wait for;
        // where the database's library does not offer it, the database copies as before.
        try
        {
            sqlite3_wal_hook(sql.Handle.DangerousGetHandle(), &NoteLogPages, 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine($"The database copies its log at the commit that fills it: {exception.Message}");
        }
        foreach (var first in waiting.GetConsumingEnumerable())
        {
            List<Job> batch = [first];
            while (batch.Count < kMaxBatch && waiting.TryTake(out var next))
                batch.Add(next);
            Commit(batch);
            if (logPages >= kMostLogPages || (logPages >= kCopyLogPages && waiting.Count == 0))
                CopyLog();
            if (new FileInfo(path + "-wal") is { Exists: true, Length: > kLogRestartBytes })
                RestartLog();
        }
    }

    [DllImport("e_sqlite3")]
    private static extern unsafe nint sqlite3_wal_hook(nint database, delegate* unmanaged<nint, nint, nint, int, int> hook, nint argument);

    [UnmanagedCallersOnly]
    private static int NoteLogPages(nint argument, nint database, nint name, int pages)
    {
        logPages = pages;
        return SQLitePCL.raw.SQLITE_OK;
    }

    /// <summary>Copies what the log holds into the database as far as no reader still needs it, as the database would have.</summary>
    private void CopyLog()
    {
        logPages = 0;
        try
        {
            sql.Run("PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (SqliteException exception)
        {
            Console.Error.WriteLine($"The database's log could not be copied into it: {exception.Message}");
        }
    }

    private void RestartLog()
    {
        try
        {
            sql.Run($"PRAGMA busy_timeout = {kLogRestartWaitMs}; PRAGMA wal_checkpoint(RESTART); PRAGMA busy_timeout = 0");
        }
        catch (SqliteException exception)
        {
            Console.Error.WriteLine($"The database's log could not be started over: {exception.Message}");
        }
    }

    private void Commit(List<Job> batch)
    {
        try
        {
            sql.RollBackIfOpen();
            sql.Run("BEGIN IMMEDIATE");
            batch.ForEach(Attempt);
            sql.Run("COMMIT");
            batch.ForEach(job => job.Done.TrySetResult());
        }
        catch (SqliteException exception)
        {
            var reported = Unavailable(exception);
            batch.ForEach(job => job.Done.TrySetException(reported));
        }
    }

    private void Attempt(Job job)
    {
        sql.Run("SAVEPOINT job");
        try
        {
            job.Work(sql);
        }
        catch (Exception exception)
        {
            job.Done.SetException(exception is SqliteException store ? Unavailable(store) : exception);
            sql.Run("ROLLBACK TO job");
        }
        sql.Run("RELEASE job");
    }

    /// <summary>What a failure of the database means to the caller; a read-only one is told to the operators once.</summary>
    private Exception Unavailable(SqliteException exception)
    {
        switch (exception.SqliteErrorCode)
        {
            case SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED:
                return new DatabaseUnavailable(isReadOnly: false, exception);
            case SQLitePCL.raw.SQLITE_READONLY:
                if (Interlocked.Exchange(ref hasSaidReadOnly, 1) == 0)
                    Console.Error.WriteLine($"The database {path} is read-only: every change is refused until the server runs on one that it may write.");
                return new DatabaseUnavailable(isReadOnly: true, exception);
            default:
                return exception;
        }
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
