using System.Data.Common;
using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Backend.Storage;

/// <summary>
/// Copies a server's database file into an empty PostgreSQL database, in one transaction, and then compares the two: each
/// table's count of rows and a hash of all its rows, in the order of their keys.
/// </summary>
internal static class StoreCopy
{
    // Each table with its columns, its key first; rows go over in the order they were written, so that "latest" stays latest.
    internal static readonly (string Table, string Columns, string Key)[] kTables =
        [.. StoreTables.InFile.Select(table => (table.Name, string.Join(", ", table.Columns.Select(column => column.Name)), string.Join(", ", table.Key)))];

    /// <summary>Copies and compares, telling each table's figures; gives whether the copy holds all that the file did.</summary>
    /// <exception cref="IOException">Either database cannot be used, or the target already holds players.</exception>
    public static bool Copy(string file, string address, TextWriter told)
    {
        if (!File.Exists(file))
            throw new IOException($"There is no database file {file}.");
        // No server may run on the file while it is copied, and the copy writes nothing into it.
        using var hold = FileHold.Take(Path.GetFullPath(file));
        using var from = OpenSource(Path.GetFullPath(file));
        using var target = PostgresStore.For(address);
        using var to = Open(target);
        if (to.Number("SELECT count(*) FROM players") > 0)
            throw new IOException($"The database {target.Place} already holds players: a store is copied only into an empty one.");

        to.BeginWrite();
        foreach (var (table, columns, _) in kTables)
        {
            int count = columns.Split(',').Length;
            var insert = $"INSERT INTO {table} ({columns}) VALUES ({string.Join(", ", Enumerable.Range(1, count).Select(index => $"?{index}"))})";
            foreach (var row in from.Rows($"SELECT {columns} FROM {table} ORDER BY rowid", ValuesOf))
                to.Run(insert, row);
        }
        to.Run("SELECT setval(pg_get_serial_sequence('reports', 'id'), (SELECT coalesce(max(id), 0) + 1 FROM reports), false)");
        to.Run("COMMIT");

        bool isWhole = true;
        foreach (var (table, columns, key) in kTables)
        {
            var (before, after) = (Summary(from, table, columns, key), Summary(to, table, columns, key));
            isWhole &= before == after;
            told.WriteLine($"{table}: {before.Count} rows, {before.Hash}{(before == after ? "" : $"; copied: {after.Count} rows, {after.Hash}")}");
        }
        return isWhole;
    }

    /// <exception cref="IOException">The file is not a server's database of this version, or it is damaged.</exception>
    private static SqliteSql OpenSource(string file)
    {
        var sql = new SqliteSql(file, isReadOnly: true);
        try
        {
            sql.Open();
            long version = sql.Number("PRAGMA user_version");
            var tables = sql.Rows("SELECT name FROM sqlite_master WHERE type = 'table'", row => row.GetString(0)).ToHashSet();
            int known = kTables.Count(entry => tables.Contains(entry.Table));
            if (version == 0 || known == 0 || (version == SqliteSchema.Version && known < kTables.Length))
                throw new IOException($"{file} is not a server's database: it lacks the server's tables.");
            if (version != SqliteSchema.Version)
                throw new IOException(version < SqliteSchema.Version
                    ? $"{file} was written by an older server: start this server on it once, stop it, and copy it then."
                    : $"{file} was written by a newer server than this one.");
            if (sql.Text("PRAGMA quick_check(1)") != "ok")
                throw new IOException($"{file} is damaged.");
            return sql;
        }
        catch (Exception exception) when (exception is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            sql.Dispose();
            throw exception as IOException ?? new IOException($"{file} cannot be read as a database: {exception.Message}", exception);
        }
    }

    private static Sql Open(Store store)
    {
        try
        {
            return store.OpenWriter();
        }
        catch (Exception exception) when (store.IsItsOwn(exception) || exception is InvalidDataException)
        {
            throw new IOException($"The database {store.Place} cannot be used: {exception.Message}", exception);
        }
    }

    private static object?[] ValuesOf(DbDataReader row)
    {
        var values = new object?[row.FieldCount];
        for (int index = 0; index < values.Length; index++)
            values[index] = row.IsDBNull(index) ? null : row.GetValue(index) is int number ? (long)number : row.GetValue(index);
        return values;
    }

    /// <summary>The rows of the table and a hash of each of their values, with its kind, in the order of the table's key.</summary>
    private static (long Count, string Hash) Summary(Sql sql, string table, string columns, string key)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        long count = 0;
        foreach (var row in sql.Rows($"SELECT {columns} FROM {table} ORDER BY {key}", ValuesOf))
        {
            count++;
            foreach (var value in row)
                hash.AppendData(Encoding.UTF8.GetBytes(value switch { null => "n;", long number => $"i{number};", var other => $"t{other.ToString()!.Length}:{other}" }));
        }
        return (count, Convert.ToHexStringLower(hash.GetHashAndReset()));
    }
}
