/*
 * Holds the declared tables against the SQL that earlier versions ran, on SQLite and on
 * PostgreSQL: a store made anew and one upgraded from any earlier version must come out the same.
 * ReadFile and ReadPostgres turn a whole schema into sorted lines of text, so that two stores
 * compare as lists. Other tests check lookups after an upgrade, the list of tables to copy, the
 * inserts in the server's source and the counting of document versions. Opening a writer is what
 * creates or upgrades a store, which is why several places open one and close it at once. Dispose
 * removes the files and schemas that a test made.
 */
using System.Text.RegularExpressions;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;
using Kestrava.Desktop;

namespace Kestrava.Tests.Backend.Storage;

public sealed partial class StoreTablesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kestrava-tables-").FullName;
    /// <summary>
    /// Each schema made by NewSchema, kept so that Dispose can drop it even when the test failed.
    /// </summary>
    private readonly List<string> schemas = [];

    public void Dispose()
    {
        foreach (var schema in schemas)
            TestStores.DropSchema(schema);
        Directory.Delete(folder, recursive: true);
    }

    // A file at each earlier version, the latest included, opens to the tables that a new file gets, and so does one made anew.
    [Fact]
    public void TheFileMadeFromTheDeclarationHoldsWhatTheEarlierStepsMadeAndEachEarlierVersionComesToIt()
    {
        // The reference: a store made from the declaration. Its first line holds the version, so
        // the upgraded files must reach the same number too.
        var made = ReadFile(NewFile());
        for (int version = 1; version <= EarlierSchemas.Sqlite.Length; version++)
        {
            var path = Path.Combine(folder, $"at-{version}.db");
            // Version n is the state after the first n steps. The number is written in the same
            // transaction as the tables, and tells the store on opening where to go on.
            using (var sql = Sql.OpenFile(path))
                sql.Run($"BEGIN; {string.Concat(EarlierSchemas.Sqlite.Take(version))} PRAGMA user_version = {version}; COMMIT");
            // The opening does the upgrade; the writer is closed again before the file is read.
            using (new SqliteStore(path, waitSeconds: 5).OpenWriter())
            {
            }
            Assert.Equal(made, ReadFile(path));
        }
    }

    [PostgresFact]
    public void ThePostgresqlSchemaMadeFromTheDeclarationHoldsWhatTheEarlierStepsMadeAndEachEarlierVersionComesToIt()
    {
        var made = ReadPostgres(NewPostgres());
        for (int version = 1; version <= EarlierSchemas.Postgres.Length; version++)
        {
            var schema = NewSchema();
            using (var sql = PostgresStore.OpenConnection(schema))
            {
                foreach (var step in EarlierSchemas.Postgres.Take(version))
                    sql.Run(step);
                // PostgreSQL has no counterpart to SQLite's user_version, so the version stands in
                // a table of one row.
                sql.Run($"CREATE TABLE schema_version (version BIGINT NOT NULL); INSERT INTO schema_version (version) VALUES ({version})");
            }
            using (PostgresStore.For(schema).OpenWriter())
            {
            }
            Assert.Equal(made, ReadPostgres(schema));
        }
    }

    // Each change of a player compresses the document anew and each check of it uncompresses it: lz4 does both in a fraction
    // of the default's time, and keeps the documents in less room.
    [PostgresFact]
    public void ThePlayersDocumentsAndTheFightsAreKeptCompressedWithLz4()
    {
        using var sql = PostgresStore.OpenConnection(NewPostgres());
        // Some nine thousand characters with much repetition. PostgreSQL leaves short rows
        // uncompressed, and the column's compression would then read as null instead of lz4.
        var document = $"[{string.Join(",", Enumerable.Range(0, 400).Select(index => $$"""{"id":"{{index * 7919 % 1000}}","level":{{index % 50}}}"""))}]";
        sql.Run("INSERT INTO players (id, document) VALUES (?1, ?2)", "p", document);
        sql.Run("INSERT INTO fights (id, player, document) VALUES (?1, ?2, ?3)", "f", "p", document);
        Assert.Equal(("lz4", "lz4"), (sql.Text("SELECT pg_column_compression(document) FROM players"), sql.Text("SELECT pg_column_compression(document) FROM fights")));
        // The server's own query must give the document back unchanged.
        Assert.Equal(document, sql.Text(PlayerStore.kDocument, "p"));
    }

    // The public id and the handle's key were read from the documents before they had columns of their own.
    private static readonly (string Id, string Document)[] kPlayersBeforeColumns =
        [("p1", """{"PublicId":"PUBA1","HandleKey":"ann"}"""), ("p2", """{"PublicId":"PUBB2"}"""), ("p3", "not a document")];

    [Fact]
    public void AnUpgradedFileFindsItsPlayersByHandleAndPublicId()
    {
        var path = Path.Combine(folder, "before-columns.db");
        using (var sql = Sql.OpenFile(path))
        {
            // The index of the step that adds the column equals the number of steps before it, so
            // it serves as the version too. At index 5, steps 0 to 4 are run and the upgrade
            // begins with the step that adds the column.
            int version = Array.FindIndex(EarlierSchemas.Sqlite, step => step.Contains("ADD COLUMN public_id", StringComparison.Ordinal));
            sql.Run($"BEGIN; {string.Concat(EarlierSchemas.Sqlite.Take(version))} PRAGMA user_version = {version}; COMMIT");
            foreach (var (id, document) in kPlayersBeforeColumns)
                sql.Run("INSERT INTO players (id, document) VALUES (?1, ?2)", id, document);
        }
        using var store = new SqliteStore(path, waitSeconds: 5).OpenWriter();
        AssertFoundByHandleAndPublicId(store);
    }

    [PostgresFact]
    public void AnUpgradedPostgresqlSchemaFindsItsPlayersByHandleAndPublicId()
    {
        var schema = NewSchema();
        using (var sql = PostgresStore.OpenConnection(schema))
        {
            int version = Array.FindIndex(EarlierSchemas.Postgres, step => step.Contains("ADD COLUMN public_id", StringComparison.Ordinal));
            foreach (var step in EarlierSchemas.Postgres.Take(version))
                sql.Run(step);
            sql.Run($"CREATE TABLE schema_version (version BIGINT NOT NULL); INSERT INTO schema_version (version) VALUES ({version})");
            foreach (var (id, document) in kPlayersBeforeColumns)
                sql.Run("INSERT INTO players (id, document) VALUES (?1, ?2)", id, document);
        }
        using var store = PostgresStore.For(schema).OpenWriter();
        AssertFoundByHandleAndPublicId(store);
    }

    /// <summary>
    /// The checks shared by both databases, run on a store that has just been upgraded from
    /// kPlayersBeforeColumns.
    /// </summary>
    private static void AssertFoundByHandleAndPublicId(Sql sql)
    {
        Assert.Equal("p1", sql.Text(PlayerIndexes.kIdByPublicId, "PUBA1"));
        Assert.Equal("p1", sql.Text(PlayerIndexes.kIdByHandleKey, "ann"));
        Assert.Equal("p2", sql.Text(PlayerIndexes.kIdByPublicId, "PUBB2"));
        Assert.Null(sql.Text(PlayerIndexes.kIdByHandleKey, "bo"));
        // A search by prefix is a range from the prefix to the prefix with a very high character,
        // here limited to 10 rows. PUBA1 lies in the range as well, but p1 has a handle and so is
        // not among the guests.
        Assert.Equal(["p2"], sql.Rows(PlayerIndexes.kGuestIdsByPublicIds, row => row.GetString(0), "PUB", "PUB\uffff", 10L));
        Assert.Equal(["p1"], sql.Rows(PlayerIndexes.kIdsByHandleKeys, row => row.GetString(0), "a", "a\uffff", 10L));
        // A handle's key stays unique, as its index on the document kept it.
        Assert.ThrowsAny<Exception>(() => sql.Run("UPDATE players SET handle_key = 'ann' WHERE id = 'p2'"));
    }

    [Fact]
    public void EveryTableOfTheFileIsCopiedWithAllItsColumns()
    {
        using var sql = Sql.OpenFile(NewFile());
        // Leaves out the tables that SQLite keeps for itself.
        var tables = sql.Rows("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite%' ORDER BY name", row => row.GetString(0));
        var copied = StoreCopy.kTables.ToDictionary(table => table.Table, table => table.Columns);
        // Compared as whole lists, so a table missing from the copy fails just as one that the
        // file does not have.
        Assert.Equal(tables.Order(), copied.Keys.Order());
        // The columns must agree in their order too, since cid is their position in the table.
        foreach (var table in tables)
            Assert.Equal(string.Join(", ", sql.Rows($"SELECT name FROM pragma_table_info('{table}') ORDER BY cid", row => row.GetString(0))), copied[table]);
    }

    // Those that the file lacks are the servers' own, by which they hear of each other; each of the rest must be copied.
    [PostgresFact]
    public void EveryTableOfThePostgresqlSchemaIsCopiedUnlessTheFileLacksIt()
    {
        using var file = Sql.OpenFile(NewFile());
        var inFile = file.Rows("SELECT name FROM sqlite_master WHERE type = 'table'", row => row.GetString(0)).ToHashSet();
        using var sql = PostgresStore.OpenConnection(NewPostgres());
        var tables = sql.Rows(
            "SELECT table_name FROM information_schema.tables WHERE table_schema = current_schema() AND table_name != 'schema_version'",
            row => row.GetString(0));
        var notCopied = tables.Where(table => inFile.Contains(table) && !StoreCopy.kTables.Any(copied => copied.Table == table)).ToList();
        Assert.Empty(notCopied);
        // A new table that PostgreSQL alone has must be added to this list, or the test fails.
        Assert.Equal(["chat_listeners", "instances", "limits", "password_failures", "room_seats"], tables.Where(table => !inFile.Contains(table)).Order());
        // The quoted ?1 is text and stays, while the one outside the quotes takes the value.
        Assert.Equal("?1 stays", sql.Text("SELECT '?1' || ?1", " stays"));
    }

    // Values given by position would go to the wrong columns when a column is added, or fail where PostgreSQL gives one itself.
    [Fact]
    public void EveryInsertOfTheServerNamesDeclaredColumns()
    {
        // Reads the server's source files, so the test has to run within the repository.
        var sources = Path.Combine(LaunchOptions.RepositoryFolder()!, "src", "Kestrava.Backend");
        var faults = new List<string>();
        int inserts = 0;
        foreach (var path in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(path);
            foreach (Match insert in InsertInto().Matches(code))
            {
                inserts++;
                // Starts at the insert just found, and \G in the pattern ties the match to that
                // place; otherwise a positional insert could borrow the column list of a later
                // one.
                var named = NamedColumns().Match(code, insert.Index);
                var table = StoreTables.Named(insert.Groups[1].Value);
                var where = $"{Path.GetFileName(path)}: {code[insert.Index..Math.Min(code.Length, insert.Index + 60)]}";
                // The table's name is put in at run time, so there is nothing to look up; such an
                // insert counts but is not checked.
                if (insert.Groups[1].Value.StartsWith('{'))
                    continue;
                if (!named.Success || named.Index != insert.Index)
                    faults.Add($"{where}: gives its values by position");
                else if (insert.Groups[1].Value != "schema_version" &&
                         (table is null || named.Groups[1].Value.Split(',').Any(column => table.ColumnNamed(column.Trim()) is null)))
                    faults.Add($"{where}: names a table or column that is not declared");
            }
        }
        // Guards against passing without having looked: a wrong folder or a pattern that no longer
        // fits would find no faults either.
        Assert.True(inserts > 10);
        Assert.Empty(faults);
    }

    // A tool beside the servers may change a document in the store; the player that a server keeps by its version is read
    // anew after it, while the server's own change counts the version once and a document written as it was not at all.
    [Fact]
    public void ADocumentChangedBesideTheServerCountsItsVersionOnSoThatItIsReadAnew()
    {
        using var sql = new SqliteStore(NewFile(), waitSeconds: 5).OpenWriter();
        AssertADocumentChangedBesideTheServerCountsItsVersionOn(sql);
    }

    [PostgresFact]
    public void ADocumentChangedBesideTheServersOnPostgresqlCountsItsVersionOnSoThatItIsReadAnew()
    {
        using var sql = PostgresStore.OpenConnection(NewPostgres());
        AssertADocumentChangedBesideTheServerCountsItsVersionOn(sql);
    }

    /// <summary>
    /// Follows one player's version from the first save, called kept here: the outside edit makes
    /// it kept + 1, the save of level 31 kept + 2, and the last edit kept + 3.
    /// </summary>
    private static void AssertADocumentChangedBesideTheServerCountsItsVersionOn(Sql sql)
    {
        sql.Run(PlayerStore.kSave, "p1", """{"Level":1}""", null, null, null);
        var (kept, _) = sql.PlayerDocument("p1");

        sql.Run("""UPDATE players SET document = '{"Level":30}' WHERE id = 'p1'""");
        // Hands in the version already known. The store has a newer one, so the document comes
        // along with it.
        var (version, document) = sql.PlayerDocument("p1", kept);
        Assert.Equal(kept + 1, version);
        Assert.Equal("""{"Level":30}""", System.Text.Encoding.UTF8.GetString(document!));

        sql.Run(PlayerStore.kSave, "p1", """{"Level":31}""", null, null, null);
        // Neither writing the document onto itself nor saving the same text again counts, so the
        // version stays at kept + 2.
        sql.Run("UPDATE players SET document = document WHERE id = 'p1'");
        sql.Run(PlayerStore.kSave, "p1", """{"Level":31}""", null, null, null);
        // The caller's version is current, so null comes back in place of the document.
        Assert.Equal((kept + 2, (byte[]?)null), sql.PlayerDocument("p1", kept + 2));

        // A tool that counts the version on itself, as it had to on PostgreSQL before, counts it once.
        sql.Run("""UPDATE players SET document = '{"Level":40}', version = version + 1 WHERE id = 'p1'""");
        Assert.Equal(kept + 3, sql.PlayerDocument("p1", kept + 2).Version);
    }

    /// <summary>
    /// Makes a file with the current tables and closes it, so that a test can open it as it needs.
    /// The random name keeps files of one test apart.
    /// </summary>
    private string NewFile()
    {
        var path = Path.Combine(folder, $"{Guid.NewGuid():N}.db");
        using (new SqliteStore(path, waitSeconds: 5).OpenWriter())
        {
        }
        return path;
    }

    /// <summary>
    /// Hands out a schema without tables and notes it for Dispose. Just the tests marked
    /// PostgresFact come here.
    /// </summary>
    private string NewSchema()
    {
        var schema = TestStores.NewSchema()!;
        schemas.Add(schema);
        return schema;
    }

    /// <summary>
    /// A schema with the current tables, made by opening a writer once.
    /// </summary>
    private string NewPostgres()
    {
        var schema = NewSchema();
        using (PostgresStore.For(schema).OpenWriter())
        {
        }
        return schema;
    }

    // Each table's columns, each index and the statements that made them, as the file tells them.
    private static List<string> ReadFile(string path)
    {
        using var sql = Sql.OpenFile(path, isReadOnly: true);
        var read = new List<string> { $"version {sql.Number("PRAGMA user_version")}" };
        // SQLite has no statement for the indexes that it makes itself, so null becomes an empty
        // text. Runs of white space shrink to one space, so the layout of a statement makes no
        // difference.
        read.AddRange(sql.Rows("SELECT type, name, tbl_name, sql FROM sqlite_master", row =>
            $"{row.GetString(0)} {row.GetString(1)} on {row.GetString(2)}: {(row.IsDBNull(3) ? "" : Spaces().Replace(row.GetString(3), " "))}"));
        foreach (var table in sql.Rows("SELECT name FROM sqlite_master WHERE type = 'table'", row => row.GetString(0)))
        {
            read.AddRange(sql.Rows($"SELECT cid, name, type, \"notnull\", dflt_value, pk FROM pragma_table_info('{table}')", row =>
                $"{table} column {row.GetInt64(0)} {row.GetString(1)} {row.GetString(2)} not null {row.GetInt64(3)} default {(row.IsDBNull(4) ? "none" : row.GetString(4))} key {row.GetInt64(5)}"));
            foreach (var (index, unique) in sql.Rows($"SELECT name, \"unique\" FROM pragma_index_list('{table}')", row => (row.GetString(0), row.GetInt64(1))))
                read.AddRange(sql.Rows($"SELECT seqno, cid, name, coll, key FROM pragma_index_xinfo('{index}')", row =>
                    $"{table} index {index} unique {unique}: {row.GetInt64(0)} {row.GetInt64(1)} {(row.IsDBNull(2) ? "" : row.GetString(2))} {row.GetString(3)} {row.GetInt64(4)}"));
        }
        // The rows come in an order that depends on how the file was made, so they are sorted by
        // plain character codes before comparing.
        read.Sort(StringComparer.Ordinal);
        return read;
    }

    // Each column, constraint, index and function of the schema, with the schema's own name left out.
    private static List<string> ReadPostgres(string schema)
    {
        using var sql = PostgresStore.OpenConnection(schema);
        // PostgreSQL writes the schema's name into definitions, and each test schema has another;
        // the name is needed to strip it at the end.
        var name = sql.Text("SELECT current_schema()")!;
        var read = new List<string> { $"version {sql.Number("SELECT version FROM schema_version")}" };
        read.AddRange(sql.Rows("""
            SELECT table_name || ' ' || ordinal_position || ' ' || column_name || ' ' || data_type || ' null ' || is_nullable
                || ' default ' || coalesce(column_default, 'none') || ' collation ' || coalesce(collation_name, 'none')
                || ' identity ' || is_identity || ' ' || coalesce(identity_generation, 'none')
            FROM information_schema.columns WHERE table_schema = current_schema()
            """, row => row.GetString(0)));
        read.AddRange(sql.Rows("""
            SELECT conrelid::regclass::text || ' ' || conname || ' ' || contype::text || ' ' || pg_get_constraintdef(oid)
            FROM pg_constraint WHERE connamespace = current_schema()::regnamespace
            """, row => row.GetString(0)));
        read.AddRange(sql.Rows("SELECT indexdef FROM pg_indexes WHERE schemaname = current_schema()", row => row.GetString(0)));
        // The compression and storage of each column, which the column view above does not tell.
        // Dropped columns stay in the catalogue and are left out.
        read.AddRange(sql.Rows("""
            SELECT attrelid::regclass::text || ' ' || attname || ' compression ' || coalesce(nullif(attcompression::text, ''), 'default')
                || ' storage ' || attstorage::text
            FROM pg_attribute JOIN pg_class ON pg_class.oid = attrelid
            WHERE relnamespace = current_schema()::regnamespace AND relkind = 'r' AND attnum > 0 AND NOT attisdropped
            """, row => row.GetString(0)));
        read.AddRange(sql.Rows("""
            SELECT relname || ' ' || array_to_string(reloptions, ',') FROM pg_class
            WHERE relnamespace = current_schema()::regnamespace AND reloptions IS NOT NULL
            """, row => row.GetString(0)));
        read.AddRange(sql.Rows("SELECT pg_get_functiondef(oid) FROM pg_proc WHERE pronamespace = current_schema()::regnamespace",
            row => row.GetString(0)));
        // Internal triggers, such as those behind foreign keys, are skipped; the constraints above
        // already tell of them.
        read.AddRange(sql.Rows("""
            SELECT pg_get_triggerdef(pg_trigger.oid) FROM pg_trigger JOIN pg_class ON pg_class.oid = tgrelid
            WHERE relnamespace = current_schema()::regnamespace AND NOT tgisinternal
            """, row => row.GetString(0)));
        // Turns a name such as "some_schema.players" into "players", so that two schemas compare
        // equal. Sorting comes after it, since the name could otherwise affect the order.
        var named = read.Select(line => line.Replace(name + ".", "", StringComparison.Ordinal)).ToList();
        named.Sort(StringComparer.Ordinal);
        return named;
    }

    /// <summary>
    /// The optional braces also catch a table name that is interpolated into the statement; the
    /// caller recognises it by the opening brace.
    /// </summary>
    [GeneratedRegex(@"INSERT INTO (\{?\w+\}?)")]
    private static partial Regex InsertInto();

    /// <summary>
    /// Allows an alias after the table and captures the list in parentheses: "INSERT INTO players
    /// (id, document) VALUES" gives "id, document". The spaces are literal, so a line break before
    /// VALUES makes the insert count as positional.
    /// </summary>
    [GeneratedRegex(@"\GINSERT INTO \w+(?: AS \w+)? \(([^)]*)\) (?:VALUES|SELECT)")]
    private static partial Regex NamedColumns();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
