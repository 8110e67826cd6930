using System.Data.Common;
using System.Text;
using System.Text.RegularExpressions;
using Npgsql;

namespace Kestrava.Backend.Storage;

/// <summary>
/// A connection to a PostgreSQL database. Statements come in the text that every database of the server reads, and are turned
/// into PostgreSQL's own once: the values that they bind to ?1, ?2 and so on go to $1, $2, and the JSON functions that they
/// call are those that the schema defines. Whole numbers come back as long and UTF-8 values go as text, as on the file.
/// </summary>
/// <param name="ownsSource">Whether the connection's source goes with it, for a connection made alone.</param>
internal sealed partial class PostgresSql(NpgsqlDataSource source, bool ownsSource = false) : Sql
{
    private readonly Dictionary<string, NpgsqlCommand> commands = [];
    private readonly Dictionary<string, string> comparisons = [];
    private NpgsqlConnection? connection;
    private bool isInTransaction;

    /// <summary>The statement as PostgreSQL reads it.</summary>
    public static string Translate(string statement) => Placeholder().Replace(statement, "$$$1");

    public override void Open()
    {
        foreach (var command in commands.Values)
            command.Dispose();
        commands.Clear();
        connection?.Dispose();
        (connection, isInTransaction) = (null, false);
        connection = source.OpenConnection();
    }

    // The writer's transactions are serializable, so that another server's writer on the same database can never make the
    // values that a change was based on wrong unseen: one of the two fails instead, whole, and is tried again.
    public override void BeginWrite() => Begin("BEGIN ISOLATION LEVEL SERIALIZABLE");

    public override void RollBackIfOpen()
    {
        if (connection is not { State: System.Data.ConnectionState.Open })
            Open();
        else if (isInTransaction)
            Execute("ROLLBACK", []);
    }

    public override void Dispose()
    {
        foreach (var command in commands.Values)
            command.Dispose();
        commands.Clear();
        connection?.Dispose();
        if (ownsSource)
            source.Dispose();
    }

    // A reader sees one snapshot of the database throughout, as a reader of the file does.
    protected override void BeginRead() => Begin("BEGIN ISOLATION LEVEL REPEATABLE READ READ ONLY");

    protected override void EndRead() => Execute("COMMIT", []);

    protected override int Execute(string statement, object?[] values)
    {
        int changed = Bind(statement, values).ExecuteNonQuery();
        if (statement is "COMMIT" or "ROLLBACK")
            isInTransaction = false;
        return changed;
    }

    protected override object? ScalarOf(string query, object?[] values) => Bind(query, values).ExecuteScalar() switch
    {
        int number => (long)number,
        short number => (long)number,
        bool flag => flag ? 1L : 0L,
        var value => value,
    };

    protected override byte[]? Utf8Of(string query, object?[] values) =>
        ScalarOf(query, values) is string text ? Encoding.UTF8.GetBytes(text) : null;

    // Text in a database of UTF-8 is compared byte for byte for equality, whatever its collation.
    protected override bool IsUtf8(string query, object?[] values, ReadOnlyMemory<byte> text)
    {
        if (!comparisons.TryGetValue(query, out var comparison))
            comparisons[query] = comparison = $"SELECT ({query}) IS NOT DISTINCT FROM CAST(?{values.Length + 1} AS TEXT)";
        return ScalarOf(comparison, [.. values, text]) is 1L;
    }

    protected override DbDataReader Reader(string query, object?[] values) => Bind(query, values).ExecuteReader();

    private void Begin(string statement)
    {
        if (connection is not { State: System.Data.ConnectionState.Open })
            Open();
        Execute(statement, []);
        isInTransaction = true;
    }

    private NpgsqlCommand Bind(string text, object?[] values)
    {
        if (connection is null)
            Open();
        // A connection that the database closed between two statements of a transaction has lost that transaction: it is
        // the database's failure, and the next transaction makes the connection again.
        else if (connection.State != System.Data.ConnectionState.Open)
            throw new NpgsqlException("The connection to the database was lost.");
        if (!commands.TryGetValue(text, out var command))
            commands[text] = command = new NpgsqlCommand(Translate(text), connection);
        var parameters = command.Parameters;
        if (parameters.Count != values.Length)
        {
            parameters.Clear();
            for (int index = 0; index < values.Length; index++)
                parameters.Add(new NpgsqlParameter());
        }
        for (int index = 0; index < values.Length; index++)
            parameters[index].Value = ValueOf(values[index]);
        return command;
    }

    /// <summary>A value as the tables hold it: flags and whole numbers as bigint, UTF-8 as text.</summary>
    private static object ValueOf(object? value) => value switch
    {
        null => DBNull.Value,
        int number => (long)number,
        bool flag => flag ? 1L : 0L,
        byte[] utf8 => Encoding.UTF8.GetString(utf8),
        ReadOnlyMemory<byte> utf8 => Encoding.UTF8.GetString(utf8.Span),
        Memory<byte> utf8 => Encoding.UTF8.GetString(utf8.Span),
        _ => value,
    };

    [GeneratedRegex(@"\?(\d+)")]
    private static partial Regex Placeholder();
}
