namespace Kestrava.Backend.Storage;

/// <summary>The tables of the database file, as the steps that lead from an empty database to the current version.</summary>
internal static class SqliteSchema
{
    private static readonly string[] kMigrations =
    [
        """
        CREATE TABLE players (id TEXT PRIMARY KEY, document TEXT NOT NULL);
        CREATE TABLE tokens (hash TEXT PRIMARY KEY, kind TEXT NOT NULL, player TEXT NOT NULL, issued INTEGER NOT NULL);
        CREATE INDEX tokens_by_player ON tokens (player, kind);
        CREATE TABLE passwords (email TEXT PRIMARY KEY, player TEXT NOT NULL UNIQUE, hash TEXT NOT NULL);
        CREATE TABLE answers (player TEXT NOT NULL, request TEXT NOT NULL, body TEXT NOT NULL, given INTEGER NOT NULL,
            PRIMARY KEY (player, request));
        CREATE INDEX answers_by_age ON answers (given);
        CREATE TABLE fights (id TEXT PRIMARY KEY, player TEXT NOT NULL, document TEXT NOT NULL);
        CREATE INDEX fights_by_player ON fights (player);
        CREATE TABLE replays (id TEXT PRIMARY KEY, fight TEXT NOT NULL UNIQUE, player TEXT NOT NULL, match_guid TEXT NOT NULL,
            favorited INTEGER NOT NULL, summary TEXT NOT NULL, recording TEXT NOT NULL);
        CREATE INDEX replays_by_player ON replays (player);
        """,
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
    ];

    /// <summary>The version of the file that this server writes, as its user_version tells it.</summary>
    public static int Version => kMigrations.Length;

    /// <summary>Writes nothing until the database has proved sound and no newer than this server.</summary>
    public static void Prepare(SqliteSql sql)
    {
        sql.Open();
        long version = sql.Number("PRAGMA user_version");
        if (version > kMigrations.Length)
            throw new InvalidDataException("A newer version of the server wrote it.");
        if (sql.Text("PRAGMA quick_check(1)") != "ok")
            throw new InvalidDataException("It is damaged.");

        sql.Run("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
        for (; version < kMigrations.Length; version++)
            sql.Run($"BEGIN IMMEDIATE; {kMigrations[version]} PRAGMA user_version = {version + 1}; COMMIT");
    }
}
