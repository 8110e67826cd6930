using Kestrava.Backend.Storage;
using Npgsql;

namespace Kestrava.Tests.Backend;

/// <summary>
/// The store that the server tests run on: the database file in each test's folder, or, when KESTRAVA_TEST_POSTGRES gives the
/// address of a PostgreSQL database (scripts/postgres.sh starts one), a schema of each test's own there.
/// </summary>
public static class TestStores
{
    public const string kVariable = "KESTRAVA_TEST_POSTGRES";

    public static string? Postgres { get; } = Environment.GetEnvironmentVariable(kVariable) is { Length: > 0 } address ? address : null;

    public static bool IsPostgres => Postgres != null;

    /// <summary>A new, empty schema on the PostgreSQL database, as the address of the server's store; null on the file.</summary>
    public static string? NewSchema()
    {
        if (Postgres is not { } address)
            return null;
        var name = "test_" + Guid.NewGuid().ToString("N");
        Admin($"CREATE SCHEMA {name}");
        return $"{address}{(address.Contains('?') ? '&' : '?')}search_path={name}";
    }

    /// <summary>Removes the schema that <see cref="NewSchema"/> gave, with all that it holds.</summary>
    public static void DropSchema(string? schema)
    {
        if (schema is null)
            return;
        var name = schema[(schema.LastIndexOf("search_path=", StringComparison.Ordinal) + "search_path=".Length)..];
        Admin($"DROP SCHEMA IF EXISTS {name} CASCADE");
    }

    /// <summary>A connection of its own to the store, to read or change it beside the server.</summary>
    internal static Sql Open(string folder, string? schema) => schema is null
        ? Sql.OpenFile(Path.Combine(folder, Database.kFileName))
        : PostgresStore.OpenConnection(schema);

    private static void Admin(string statement)
    {
        using var connection = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Postgres!) + ";Pooling=false");
        connection.Open();
        using var command = new NpgsqlCommand(statement, connection);
        command.ExecuteNonQuery();
    }
}
