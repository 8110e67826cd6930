using Microsoft.Data.Sqlite;

namespace Kestrava.Backend.Storage;

/// <summary>A connection that keeps its statements prepared; values are bound to ?1, ?2 and so on.</summary>
internal sealed class Sql(string path) : IDisposable
{
    private readonly SqliteConnection connection = new(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    private readonly Dictionary<string, SqliteCommand> commands = [];

    public void Open() => connection.Open();

    /// <summary>Gives the number of rows changed.</summary>
    public int Run(string statement, params object?[] values) => Bind(statement, values).ExecuteNonQuery();

    public string? Text(string query, params object?[] values) => Bind(query, values).ExecuteScalar() as string;

    public long Number(string query, params object?[] values) => Bind(query, values).ExecuteScalar() as long? ?? 0;

    public List<T> Rows<T>(string query, Func<SqliteDataReader, T> read, params object?[] values)
    {
        using var reader = Bind(query, values).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    public void RollBackIfOpen()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
            Run("ROLLBACK");
    }

    public void Dispose() => connection.Dispose();

    private SqliteCommand Bind(string text, object?[] values)
    {
        if (!commands.TryGetValue(text, out var command))
            commands[text] = command = new SqliteCommand(text, connection);
        command.Parameters.Clear();
        foreach (var (index, value) in values.Index())
            command.Parameters.AddWithValue($"?{index + 1}", value ?? DBNull.Value);
        return command;
    }
}
