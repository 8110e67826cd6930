using System.Data;
using System.Data.Common;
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

    // A transaction's BEGIN goes to the database with its first statement, in the same round trip.
    private NpgsqlTransaction? transaction;

    /// <summary>The statement as PostgreSQL reads it.</summary>
    public static string Translate(string statement) => Placeholder().Replace(statement, "$$$1");

    public override void Open()
    {
        DisposeCommands();
        connection?.Dispose();
        (connection, transaction) = (null, null);
        connection = source.OpenConnection();
    }

    // The writer's transactions are serializable, so that another server's writer on the same database can never make the
    // values that a change was based on wrong unseen: one of the two fails instead, whole, and is tried again.
    public override void BeginWrite() => Begin(IsolationLevel.Serializable);

    public override void RollBackIfOpen()
    {
        if (connection is not { State: ConnectionState.Open })
            Open();
        else if (transaction != null)
            End(commits: false);
    }

    public override void Dispose()
    {
        DisposeCommands();
        connection?.Dispose();
        if (ownsSource)
            source.Dispose();
    }

    // A reader sees one snapshot of the database throughout, as a reader of the file does; its connections read only.
    protected override void BeginRead() => Begin(IsolationLevel.RepeatableRead);

    protected override void EndRead() => End(commits: true);

    protected override int Execute(string statement, object?[] values)
    {
        switch (statement)
        {
            case "COMMIT" when transaction != null:
                End(commits: true);
                return 0;
            case "ROLLBACK" when transaction != null:
                End(commits: false);
                return 0;
            default:
                return Bind(statement, values).ExecuteNonQuery();
        }
    }

    protected override object? ScalarOf(string query, object?[] values) => Bind(query, values).ExecuteScalar() switch
    {
        int number => (long)number,
        short number => (long)number,
        bool flag => flag ? 1L : 0L,
        var value => value,
    };

    // Text comes as the database keeps it, in UTF-8, never decoded into a string.
    protected override byte[]? Utf8Of(string query, object?[] values)
    {
        using var reader = Bind(query, values).ExecuteReader();
        return reader.Read() && !reader.IsDBNull(0) ? reader.GetFieldValue<byte[]>(0) : null;
    }

    // Text in a database of UTF-8 is compared byte for byte for equality, whatever its collation.
    protected override bool IsUtf8(string query, object?[] values, ReadOnlyMemory<byte> text)
    {
        if (!comparisons.TryGetValue(query, out var comparison))
            comparisons[query] = comparison = $"SELECT ({query}) IS NOT DISTINCT FROM CAST(?{values.Length + 1} AS TEXT)";
        return ScalarOf(comparison, [.. values, text]) is 1L;
    }

    protected override DbDataReader Reader(string query, object?[] values) => Bind(query, values).ExecuteReader();

    // The driver sends the BEGIN ahead of the transaction's first statement rather than on its own.
    private void Begin(IsolationLevel isolation)
    {
        if (connection is not { State: ConnectionState.Open })
            Open();
        transaction = connection!.BeginTransaction(isolation);
    }

    // A connection that the database dropped took its transaction with it: there is nothing to undo, and a commit is the
    // database's failure, as it is for a statement.
    private void End(bool commits)
    {
        var ending = transaction!;
        transaction = null;
        using (ending)
        {
            try
            {
                if (connection is not { State: ConnectionState.Open })
                    throw new InvalidOperationException("The connection is not open.");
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

    private NpgsqlCommand Bind(string text, object?[] values)
    {
        if (connection is null)
            Open();
        // A connection that the database closed between two statements of a transaction has lost that transaction: it is
        // the database's failure, and the next transaction makes the connection again.
        else if (connection.State != ConnectionState.Open)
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
            Set(parameters[index], values[index]);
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

    private void DisposeCommands()
    {
        foreach (var command in commands.Values)
            command.Dispose();
        commands.Clear();
    }

    [GeneratedRegex(@"\?(\d+)")]
    private static partial Regex Placeholder();
}
