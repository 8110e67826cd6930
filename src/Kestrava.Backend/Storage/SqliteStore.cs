using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Kestrava.Backend.Storage;

/// <summary>A database file in write-ahead logging mode, whose log the writer copies back when no caller waits.</summary>
internal sealed class SqliteStore(string path, int waitSeconds) : Store
{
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

    public override string Place => path;

    public override Sql OpenWriter()
    {
        var sql = new SqliteSql(path, waitSeconds: waitSeconds);
        try
        {
            SqliteSchema.Prepare(sql);
            sql.Run($"PRAGMA journal_size_limit = {kLogRestartBytes}");
            return sql;
        }
        catch
        {
            sql.Dispose();
            throw;
        }
    }

    public override Sql OpenReader()
    {
        var reader = new SqliteSql(path, isReadOnly: true);
        reader.Open();
        return reader;
    }

    public override unsafe void StartWriting(Sql writer)
    {
        // In place of the database's own copying at the commit that fills the log, which the batch's callers would wait for;
        // where the database's library does not offer it, the database copies as before.
        try
        {
            sqlite3_wal_hook(((SqliteSql)writer).Handle.DangerousGetHandle(), &NoteLogPages, 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine($"The database copies its log at the commit that fills it: {exception.Message}");
        }
    }

    public override void Committed(Sql writer, int waiting)
    {
        if (logPages >= kMostLogPages || (logPages >= kCopyLogPages && waiting == 0))
            CopyLog(writer);
        if (new FileInfo(path + "-wal") is { Exists: true, Length: > kLogRestartBytes })
            RestartLog(writer);
    }

    public override bool IsItsOwn(Exception exception) => exception is SqliteException;

    public override DatabaseUnavailable? Unavailable(Exception exception) => (exception as SqliteException)?.SqliteErrorCode switch
    {
        SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED => new DatabaseUnavailable(isReadOnly: false, exception),
        SQLitePCL.raw.SQLITE_READONLY => new DatabaseUnavailable(isReadOnly: true, exception),
        _ => null,
    };

    [DllImport("e_sqlite3")]
    private static extern unsafe nint sqlite3_wal_hook(nint database, delegate* unmanaged<nint, nint, nint, int, int> hook, nint argument);

    [UnmanagedCallersOnly]
    private static int NoteLogPages(nint argument, nint database, nint name, int pages)
    {
        logPages = pages;
        return SQLitePCL.raw.SQLITE_OK;
    }

    /// <summary>Copies what the log holds into the database as far as no reader still needs it, as the database would have.</summary>
    private static void CopyLog(Sql writer)
    {
        logPages = 0;
        try
        {
            writer.Run("PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (SqliteException exception)
        {
            Console.Error.WriteLine($"The database's log could not be copied into it: {exception.Message}");
        }
    }

    private static void RestartLog(Sql writer)
    {
        try
        {
            writer.Run($"PRAGMA busy_timeout = {kLogRestartWaitMs}; PRAGMA wal_checkpoint(RESTART); PRAGMA busy_timeout = 0");
        }
        catch (SqliteException exception)
        {
            Console.Error.WriteLine($"The database's log could not be started over: {exception.Message}");
        }
    }
}
