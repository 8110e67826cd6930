using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Kestrava.Backend.Storage;

/// <summary>Runs units of work one at a time, each all or nothing, and commits those that waited together with one flush.</summary>
internal sealed class Database : IDisposable
{
    public const string kFileName = "kestrava.db";
    private const int kMaxBatch = 128;

    private readonly BlockingCollection<Job> waiting = [];
    private readonly Sql sql;
    private readonly Thread worker;

    private Database(Sql sql)
    {
        this.sql = sql;
        worker = new Thread(Work) { Name = "Database", IsBackground = true };
        worker.Start();
    }

    public static Database Open(string folder)
    {
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, kFileName);
        var sql = new Sql(path);
        try
        {
            Schema.Prepare(sql);
            return new Database(sql);
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException)
        {
            sql.Dispose();
            throw new IOException($"The database {path} cannot be used and was left as it is: {exception.Message}", exception);
        }
    }

    /// <summary>Completes once the work is on disk; work that throws leaves no trace.</summary>
    public async Task<T> Run<T>(Func<Sql, T> work)
    {
        T result = default!;
        var job = new Job(store => result = work(store));
        waiting.Add(job);
        await job.Done.Task;
        return result;
    }

    public void Dispose()
    {
        waiting.CompleteAdding();
        worker.Join();
        sql.Dispose();
    }

    private void Work()
    {
        foreach (var first in waiting.GetConsumingEnumerable())
        {
            List<Job> batch = [first];
            while (batch.Count < kMaxBatch && waiting.TryTake(out var next))
                batch.Add(next);
            Commit(batch);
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
            batch.ForEach(job => job.Done.TrySetException(exception));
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
            job.Done.SetException(exception);
            sql.Run("ROLLBACK TO job");
        }
        sql.Run("RELEASE job");
    }

    private sealed record Job(Action<Sql> Work)
    {
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
