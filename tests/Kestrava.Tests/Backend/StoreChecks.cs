using Kestrava.Backend.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kestrava.Tests.Backend;

/// <summary>
/// The database engines' own checks of a store after a fault: the file's integrity check, or on PostgreSQL the checks of every
/// index against its table and of every table's pages, of the store's schema; and on either, that no player is stored twice.
/// </summary>
public static class StoreChecks
{
    // Made once for the whole database, by whichever test comes first.
    private const string kExtension =
        "SELECT pg_advisory_lock(47); CREATE EXTENSION IF NOT EXISTS amcheck; SELECT pg_advisory_unlock(47)";

    private const string kIndexes = """
        SELECT count(bt_index_check(index.oid, true)) FROM pg_index
        JOIN pg_class index ON index.oid = pg_index.indexrelid JOIN pg_am ON pg_am.oid = index.relam
        WHERE index.relnamespace = current_schema()::regnamespace AND pg_am.amname = 'btree'
        """;

    private const string kTables = """
        SELECT count(*), (SELECT count(*) FROM pg_class WHERE relnamespace = current_schema()::regnamespace AND relkind = 'r')
        FROM pg_class, verify_heapam(pg_class.oid) WHERE relnamespace = current_schema()::regnamespace AND relkind = 'r'
        """;

    /// <summary>Fails unless the store of that folder, or that schema of the test database, is whole.</summary>
    public static void AssertSound(string folder, string? schema)
    {
        if (schema is null)
            AssertFileSound(Path.Combine(folder, Database.kFileName));
        else
            AssertSchemaSound(schema);
        using var sql = TestStores.Open(folder, schema);
        Assert.Equal(0, sql.Number("SELECT count(*) - count(DISTINCT id) FROM players"));
    }

    private static void AssertFileSound(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=false;Mode=ReadOnly");
        connection.Open();
        using var integrity = new SqliteCommand("PRAGMA integrity_check", connection);
        Assert.Equal("ok", integrity.ExecuteScalar());
        using var keys = new SqliteCommand("PRAGMA foreign_key_check", connection);
        Assert.Null(keys.ExecuteScalar());
    }

    private static void AssertSchemaSound(string schema)
    {
        using var connection = new NpgsqlConnection(PostgresStore.ConnectionStringOf(schema) + ";Pooling=false");
        connection.Open();
        using (var extension = new NpgsqlCommand(kExtension, connection))
            extension.ExecuteNonQuery();
        using (var indexes = new NpgsqlCommand(kIndexes, connection))
            Assert.True((long)indexes.ExecuteScalar()! > 0, "The store has no index to check.");
        using var tables = new NpgsqlCommand(kTables, connection);
        using var reader = tables.ExecuteReader();
        reader.Read();
        Assert.Equal(0L, reader.GetInt64(0));
        Assert.True(reader.GetInt64(1) > 0, "The store has no table to check.");
    }
}
