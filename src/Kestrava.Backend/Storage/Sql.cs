using Microsoft.Data.Sqlite;

namespace Kestrava.Backend.Storage;

/// <summary>
/// A connection that keeps its statements prepared; values are bound to ?1, ?2 and so on. While it holds a
/// <see cref="HeldChanges"/>, its changes are kept there for the writer instead of being made, and what it reads is noted
/// so that the writer can tell whether it still holds.
/// </summary>
/// <param name="waitSeconds">How long a statement waits for a lock that another connection holds.</param>
internal sealed class Sql(string path, bool isReadOnly = false, int waitSeconds = 30) : IDisposable
{
    private readonly SqliteConnection connection = new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Pooling = false,
        Mode = isReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        DefaultTimeout = waitSeconds,
    }.ToString());

    private readonly Dictionary<string, SqliteCommand> commands = [];

    // The comparison of each query's value with a given text, made once.
    private readonly Dictionary<string, string> comparisons = [];
    private HeldChanges? held;

    public void Open() => connection.Open();

    public void Run(string statement, params object?[] values)
    {
        if (held != null)
            held.Write(statement, values);
        else
            Bind(statement, values).ExecuteNonQuery();
    }

    /// <summary>Gives the number of rows changed, which only the writer can tell.</summary>
    public int RunCounted(string statement, params object?[] values) =>
        held == null ? Bind(statement, values).ExecuteNonQuery() : throw new NeedsWriter();

    public string? Text(string query, params object?[] values) => Scalar(query, values) as string;

    /// <summary>A text value as the database holds it, in UTF-8, without decoding it into a string; noted like any read.</summary>
    public byte[]? Utf8(string query, params object?[] values)
    {
        var value = Utf8Of(query, values);
        held?.Read(query, values, value);
        return value;
    }

    /// <summary>
    /// Whether the query's text value is, byte for byte, the given UTF-8, compared by the database without reading it out. A
    /// match is noted like a read of that value; a mismatch notes nothing, and the caller reads the value as it is.
    /// </summary>
    public bool HoldsUtf8(string query, object?[] values, byte[] text)
    {
        if (!IsUtf8(query, values, text))
            return false;
        held?.Read(query, values, text);
        return true;
    }

    public long Number(string query, params object?[] values) => Scalar(query, values) as long? ?? 0;

    public List<T> Rows<T>(string query, Func<SqliteDataReader, T> read, params object?[] values)
    {
        held?.ReadUnverifiably();
        using var reader = Bind(query, values).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>The value of the query as it stands, without noting it.</summary>
    public object? Recheck(string query, object?[] values) => Bind(query, values).ExecuteScalar();

    /// <summary>Whether the query's text value is still the given UTF-8, without noting it.</summary>
    public bool RecheckUtf8(string query, object?[] values, byte[] text) => IsUtf8(query, values, text);

    /// <summary>Runs the work in one read transaction, keeping its changes in <paramref name="changes"/>.</summary>
    public T Hold<T>(HeldChanges changes, Func<Sql, T> work)
    {
        Bind("BEGIN", []).ExecuteNonQuery();
        held = changes;
        try
        {
            return work(this);
        }
        finally
        {
            held = null;
            Bind("COMMIT", []).ExecuteNonQuery();
        }
    }

    public void RollBackIfOpen()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
            Run("ROLLBACK");
    }

    public void Dispose() => connection.Dispose();

    private object? Scalar(string query, object?[] values)
    {
        var value = Bind(query, values).ExecuteScalar();
        held?.Read(query, values, value);
        return value;
    }

    // The text was stored from the same UTF-8 (as TEXT, in the database's own UTF-8), so equal texts are equal bytes.
    private bool IsUtf8(string query, object?[] values, byte[] text)
    {
        if (!comparisons.TryGetValue(query, out var comparison))
            comparisons[query] = comparison = $"SELECT ({query}) IS CAST(?{values.Length + 1} AS TEXT)";
        return Bind(comparison, [.. values, text]).ExecuteScalar() is 1L;
    }

    private byte[]? Utf8Of(string query, object?[] values)
    {
        using var reader = Bind(query, values).ExecuteReader();
        return reader.Read() && !reader.IsDBNull(0) ? reader.GetFieldValue<byte[]>(0) : null;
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
            parameters[index].Value = values[index] ?? DBNull.Value;
        return command;
    }
}
