namespace Kestrava.Backend.Storage;

/// <summary>The tables of the database file: made whole in a new one, brought up to date in one that an older server made.</summary>
internal static class SqliteSchema
{
    // The steps by which a file that an older server made comes to today's tables, as they were taken then: the step at i leads
    // from version i + 1 to i + 2. A new file is made whole from the tables' declaration.
    public static IReadOnlyList<string> Upgrades { get; } =
    [
        """
        CREATE TABLE population (player TEXT PRIMARY KEY, level INTEGER NOT NULL, rating INTEGER NOT NULL, score INTEGER NOT NULL,
            document TEXT NOT NULL);
        CREATE INDEX population_by_level ON population (level);
        CREATE INDEX population_by_score ON population (score);
        CREATE TABLE population_clock (id INTEGER PRIMARY KEY CHECK (id = 1), played INTEGER NOT NULL);
        CREATE TABLE standings (event TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, document TEXT NOT NULL,
            PRIMARY KEY (event, player));
        CREATE INDEX standings_by_score ON standings (event, score);
        """,
        "ALTER TABLE passwords ADD COLUMN verified INTEGER NOT NULL DEFAULT 0;",
        """
        CREATE INDEX players_by_public_id ON players ((CASE WHEN json_valid(document) THEN json_extract(document, '$.PublicId') END));
        CREATE UNIQUE INDEX players_by_handle ON players ((CASE WHEN json_valid(document) THEN json_extract(document, '$.HandleKey') END));
        CREATE TABLE reports (id INTEGER PRIMARY KEY, reporter TEXT NOT NULL, reported TEXT NOT NULL, kind TEXT NOT NULL,
            document TEXT NOT NULL, given INTEGER NOT NULL);
        CREATE INDEX reports_by_reported ON reports (reported);
        """,
        "CREATE TABLE rift_season_ratings (season TEXT NOT NULL, player TEXT NOT NULL, rating INTEGER NOT NULL, PRIMARY KEY (season, player));",
        // The replays kept so far count as stored at the upgrade, so each has the whole retention still before it.
        """
        CREATE TABLE replay_marks (replay TEXT PRIMARY KEY, stored INTEGER NOT NULL, shared INTEGER NOT NULL DEFAULT 0,
            disputed INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX replay_marks_by_stored ON replay_marks (stored);
        INSERT INTO replay_marks (replay, stored) SELECT id, CAST(strftime('%s', 'now') AS INTEGER) * 1000 FROM replays;
        """,
        """
        CREATE TABLE player_ends (player TEXT PRIMARY KEY, internal TEXT NOT NULL, ended INTEGER NOT NULL, status INTEGER NOT NULL);
        CREATE INDEX player_ends_by_ended ON player_ends (ended);
        """,
        // The public id and the handle's key move out of the documents into columns of their own, which the server writes
        // with each document.
        """
        DROP INDEX players_by_public_id;
        DROP INDEX players_by_handle;
        ALTER TABLE players ADD COLUMN public_id TEXT;
        ALTER TABLE players ADD COLUMN handle_key TEXT;
        UPDATE players SET public_id = CASE WHEN json_valid(document) THEN json_extract(document, '$.PublicId') END,
            handle_key = CASE WHEN json_valid(document) THEN json_extract(document, '$.HandleKey') END;
        CREATE INDEX players_by_public_id ON players (public_id);
        CREATE UNIQUE INDEX players_by_handle ON players (handle_key);
        """,
        // A change checks the version of each player's document that it read, not the document itself.
        "ALTER TABLE players ADD COLUMN version INTEGER NOT NULL DEFAULT 0;",
        kVersionCountsOfTheWholeDocument,
        // A player's document may be kept in two parts, as a database server keeps it; the file keeps its own whole.
        "ALTER TABLE players ADD COLUMN lasting TEXT;\nDROP TRIGGER players_version_counts;\n" + kVersionCounts,
    ];

    /// <summary>
    /// Counts a player's version on with any change of its document that did not count it itself, such as one written into
    /// the file beside the server, so that a player kept by its version is read anew after it.
    /// </summary>
    public const string kVersionCounts =
        "CREATE TRIGGER players_version_counts AFTER UPDATE OF document, lasting ON players " +
        "WHEN NEW.version = OLD.version AND (NEW.document IS NOT OLD.document OR NEW.lasting IS NOT OLD.lasting) " +
        "BEGIN UPDATE players SET version = OLD.version + 1 WHERE rowid = NEW.rowid; END;\n";

    // The count as it was made while the document was kept whole, for the step that made it.
    private const string kVersionCountsOfTheWholeDocument =
        "CREATE TRIGGER players_version_counts AFTER UPDATE OF document ON players " +
        "WHEN NEW.version = OLD.version AND NEW.document IS NOT OLD.document " +
        "BEGIN UPDATE players SET version = OLD.version + 1 WHERE rowid = NEW.rowid; END;\n";

    /// <summary>The version of the tables that this server writes.</summary>
    public static int Version => Upgrades.Count + 1;

    /// <summary>Writes nothing until the database has proved sound and no newer than this server.</summary>
    public static void Prepare(SqliteSql sql)
    {
        sql.Open();
        long version = sql.Number("PRAGMA user_version");
        if (version > Version)
            throw new InvalidDataException("A newer version of the server wrote it.");
        if (sql.Text("PRAGMA quick_check(1)") != "ok")
            throw new InvalidDataException("It is damaged.");

        sql.Run("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
        if (version == 0)
            sql.Run($"BEGIN IMMEDIATE; {StoreTables.SqliteSchema()} PRAGMA user_version = {Version}; COMMIT");
        for (; version > 0 && version < Version; version++)
            sql.Run($"BEGIN IMMEDIATE; {Upgrades[(int)version - 1]} PRAGMA user_version = {version + 1}; COMMIT");
    }
}
