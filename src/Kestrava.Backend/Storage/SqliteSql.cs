using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kestrava.Backend.Storage;

/// <summary>A connection to the database file, which runs its statements by the database's own calls where it can.</summary>
/// <param name="waitSeconds">How long a statement waits for a lock that another connection holds.</param>
internal sealed class SqliteSql(string path, bool isReadOnly = false, int waitSeconds = 30) : Sql
{
    private readonly SqliteConnection connection = new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Pooling = false,
        Mode = isReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        DefaultTimeout = waitSeconds,
    }.ToString());

    // As long as the library waits between tries for a lock.
    private const int kBusyPauseMs = 150;

    private readonly Dictionary<string, SqliteCommand> commands = [];
    private readonly Dictionary<string, sqlite3_stmt> statements = [];

    // The comparison of each query's value with a given text, made once.
    private readonly Dictionary<string, string> comparisons = [];

    public override void Open() => connection.Open();

    /// <summary>The database's own handle of the open connection.</summary>
    public sqlite3 Handle => connection.Handle!;

    public override void BeginWrite() => Execute("BEGIN IMMEDIATE", []);

    public override void RollBackIfOpen()
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            Execute("ROLLBACK", []);
    }

    public override void Dispose()
    {
        foreach (var statement in statements.Values)
            statement.Dispose();
        statements.Clear();
        connection.Dispose();
    }

    protected override void BeginRead() => Execute("BEGIN", []);

    protected override void EndRead() => Execute("COMMIT", []);

    protected override DbDataReader Reader(string query, object?[] values) => Bind(query, values).ExecuteReader();

    // The text was stored from the same UTF-8 (as TEXT, in the database's own UTF-8), so equal texts are equal bytes.
    protected override bool IsUtf8(string query, object?[] values, ReadOnlyMemory<byte> text)
    {
        if (!comparisons.TryGetValue(query, out var comparison))
            comparisons[query] = comparison = $"SELECT ({query}) IS CAST(?{values.Length + 1} AS TEXT)";
        return ScalarOf(comparison, [.. values, text]) is 1L;
    }

    protected override byte[]? Utf8Of(string query, object?[] values)
    {
        if (Prepared(query, values) is not { } statement)
        {
            using var reader = Bind(query, values).ExecuteReader();
            return reader.Read() && !reader.IsDBNull(0) ? reader.GetFieldValue<byte[]>(0) : null;
        }
        try
        {
            return Step(statement) && raw.sqlite3_column_type(statement, 0) != raw.SQLITE_NULL ? raw.sqlite3_column_blob(statement, 0).ToArray() : null;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    protected override object? ScalarOf(string query, object?[] values)
    {
        if (Prepared(query, values) is not { } statement)
            return Bind(query, values).ExecuteScalar();
        try
        {
            if (!Step(statement))
                return null;
            return raw.sqlite3_column_type(statement, 0) switch
            {
                raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, 0),
                raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, 0),
                raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, 0).utf8_to_string(),
                raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, 0).ToArray(),
                _ => DBNull.Value,
            };
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    // The file's one writer checks a change's reads apart from its saves, so that a save known to change the document, or
    // to leave it as read, is made as any other.
    protected override int Execute(string statement, object?[] values)
    {
        if (PlayerStore.IsSave(statement))
            statement = PlayerStore.kSave;
        if (Prepared(statement, values) is not { } prepared)
            return Bind(statement, values).ExecuteNonQuery();
        try
        {
            while (Step(prepared))
            {
            }
            return raw.sqlite3_changes(connection.Handle);
        }
        finally
        {
            raw.sqlite3_reset(prepared);
        }
    }

    /// <summary>
    /// The statement prepared once and bound to the values, run by the database's own calls rather than through the library's
    /// command, which makes a reader and its parts for every run; null for text of several statements or values of another
    /// type, which go through the library.
    /// </summary>
    private sqlite3_stmt? Prepared(string text, object?[] values)
    {
        if (!statements.TryGetValue(text, out var statement))
        {
            if (text.TrimEnd().TrimEnd(';').Contains(';'))
                return null;
            var started = Stopwatch.GetTimestamp();
            int prepared;
            while (IsBusy(prepared = raw.sqlite3_prepare_v2(connection.Handle, text, out statement)) && WaitsMore(started))
                statement?.Dispose();
            Check(prepared);
            statements[text] = statement;
        }

        raw.sqlite3_clear_bindings(statement);
        for (int index = 0; index < values.Length; index++)
        {
            int bound = values[index] switch
            {
                null or DBNull => raw.sqlite3_bind_null(statement, index + 1),
                string text16 => raw.sqlite3_bind_text16(statement, index + 1, text16),
                byte[] bytes => raw.sqlite3_bind_blob(statement, index + 1, bytes),
                ReadOnlyMemory<byte> bytes => raw.sqlite3_bind_blob(statement, index + 1, bytes.Span),
                long number => raw.sqlite3_bind_int64(statement, index + 1, number),
                int number => raw.sqlite3_bind_int64(statement, index + 1, number),
                bool flag => raw.sqlite3_bind_int64(statement, index + 1, flag ? 1 : 0),
                double number => raw.sqlite3_bind_double(statement, index + 1, number),
                _ => -1,
            };
            if (bound == -1)
                return null;
            Check(bound);
        }
        return statement;
    }

    /// <summary>Steps the statement, waiting for a lock that another connection holds as the library would; true when a row came.</summary>
    private bool Step(sqlite3_stmt statement)
    {
        var started = Stopwatch.GetTimestamp();
        while (true)
        {
            int stepped = raw.sqlite3_step(statement);
            if (stepped == raw.SQLITE_ROW)
                return true;
            if (stepped == raw.SQLITE_DONE)
                return false;
            if (!IsBusy(stepped) || !WaitsMore(started))
            {
                raw.sqlite3_reset(statement);
                Check(stepped);
            }
            raw.sqlite3_reset(statement);
        }
    }

    private static bool IsBusy(int code) => (code & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    private bool WaitsMore(long started)
    {
        if (Stopwatch.GetElapsedTime(started).TotalSeconds >= waitSeconds)
            return false;
        Thread.Sleep(kBusyPauseMs);
        return true;
    }

    private void Check(int code)
    {
        if (code is not (raw.SQLITE_OK or raw.SQLITE_ROW or raw.SQLITE_DONE))
            SqliteException.ThrowExceptionForRC(code, connection.Handle);
    }

    private SqliteCommand Bind(string text, object?[] values)
    {
        if (!commands.TryGetValue(text, out var command))
            commands[text] = command = new SqliteCommand(text, connection);
        // A prepared statement keeps its parameters; only their values change from one use to the next.
        var parameters = command.Parameters;
        if (parameters.Count != values.Length)
        {
            parameters.Clear();
            for (int index = 0; index < values.Length; index++)
                parameters.Add(new SqliteParameter { ParameterName = $"?{index + 1}" });
        }
        for (int index = 0; index < values.Length; index++)
            parameters[index].Value = values[index] is ReadOnlyMemory<byte> bytes ? bytes.ToArray() : values[index] ?? DBNull.Value;
        return command;
    }
}
