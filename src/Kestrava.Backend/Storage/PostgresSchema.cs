namespace Kestrava.Backend.Storage;

/// <summary>
/// The tables on PostgreSQL, made whole in a new schema and brought up to date in one that an older server made, and the
/// functions by which the statements read the players' documents there as they do in the file: the JSON paths '$.A.B', and
/// JSON's own values as text. Keys and texts compare byte by byte, as in the file, whatever the database's own collation.
/// </summary>
internal static class PostgresSchema
{
    // The functions by which the statements read the players' documents as they do in the file.
    public const string Functions = """
        CREATE FUNCTION json_extract(document text, path text) RETURNS text LANGUAGE sql IMMUTABLE PARALLEL SAFE
            AS $$ SELECT (document::json #>> string_to_array(substr(path, 3), '.')) COLLATE "C" $$;
        CREATE FUNCTION json_valid(document text) RETURNS boolean LANGUAGE plpgsql IMMUTABLE STRICT PARALLEL SAFE AS $$
            BEGIN
                PERFORM document::json;
                RETURN true;
            EXCEPTION WHEN others THEN
                RETURN false;
            END $$;
        CREATE FUNCTION json_array_length(document text) RETURNS bigint LANGUAGE sql IMMUTABLE PARALLEL SAFE
            AS $$ SELECT CASE WHEN json_typeof(document::json) = 'array' THEN json_array_length(document::json) ELSE 0 END $$;
        CREATE FUNCTION json_each(document text, path text) RETURNS TABLE (value text) LANGUAGE sql IMMUTABLE PARALLEL SAFE
            AS $$ SELECT element::text FROM json_array_elements(document::json #> string_to_array(substr(path, 3), '.')) AS element $$;
        """;

    // The function by which a writer's check of what a change read fails its transaction where the read no longer stands.
    public const string Checks = """
        CREATE FUNCTION still_stands(stands boolean) RETURNS boolean LANGUAGE plpgsql AS $$
            BEGIN
                IF stands IS NOT TRUE THEN
                    RAISE EXCEPTION USING ERRCODE = 'serialization_failure', MESSAGE = 'What the change read has changed since.';
                END IF;
                RETURN true;
            END $$;
        """;

    // Texts that the database keeps out of line, the players' documents above all, are compressed with lz4 where it has it:
    // each change of a document compresses it anew and each read or check of it uncompresses it, which lz4 does in a fraction
    // of the time of the default, and in less room for documents of this kind. Values written before stay as they were
    // until they are written again.
    public const string Compression = """
        DO $$
        DECLARE
            text_column record;
        BEGIN
            IF 'lz4' = ANY (SELECT unnest(enumvals) FROM pg_settings WHERE name = 'default_toast_compression') THEN
                FOR text_column IN SELECT columns.table_name, columns.column_name FROM information_schema.columns AS columns
                    JOIN information_schema.tables AS tables USING (table_schema, table_name)
                    WHERE columns.table_schema = current_schema() AND columns.data_type = 'text' AND tables.table_type = 'BASE TABLE'
                LOOP
                    EXECUTE format('ALTER TABLE %I ALTER COLUMN %I SET COMPRESSION lz4', text_column.table_name, text_column.column_name);
                END LOOP;
            END IF;
        END $$;
        """;

    // The steps by which a schema that an older server made comes to today's tables, as they were taken then: the step at i
    // leads from version i + 1 to i + 2. A new schema is made whole from the tables' declaration.
    public static IReadOnlyList<string> Upgrades { get; } =
    [
        "CREATE TABLE limits (key TEXT COLLATE \"C\" PRIMARY KEY, started BIGINT NOT NULL, used BIGINT NOT NULL);",
        """
        CREATE TABLE room_seats (player TEXT COLLATE "C" PRIMARY KEY, region TEXT COLLATE "C" NOT NULL, room TEXT COLLATE "C" NOT NULL);
        CREATE INDEX room_seats_by_room ON room_seats (region, room);
        CREATE TABLE password_failures (account TEXT COLLATE "C" PRIMARY KEY, in_a_row BIGINT NOT NULL, last BIGINT NOT NULL);
        """,
        "CREATE TABLE chat_listeners (player TEXT COLLATE \"C\" NOT NULL, channel TEXT COLLATE \"C\" NOT NULL, PRIMARY KEY (player, channel));",
        // Seats and channels are each server's own: those of a server that is no longer heard of are forgotten.
        """
        DELETE FROM room_seats;
        DELETE FROM chat_listeners;
        CREATE TABLE instances (id BIGINT PRIMARY KEY, heard BIGINT NOT NULL);
        ALTER TABLE room_seats ADD COLUMN instance BIGINT NOT NULL;
        CREATE INDEX room_seats_by_instance ON room_seats (instance);
        ALTER TABLE chat_listeners ADD COLUMN instance BIGINT NOT NULL;
        ALTER TABLE chat_listeners DROP CONSTRAINT chat_listeners_pkey, ADD PRIMARY KEY (player, channel, instance);
        CREATE INDEX chat_listeners_by_instance ON chat_listeners (instance);
        CREATE INDEX chat_listeners_by_channel ON chat_listeners (channel);
        """,
        // The replays kept so far count as stored at the upgrade, so each has the whole retention still before it.
        """
        CREATE TABLE replay_marks (replay TEXT COLLATE "C" PRIMARY KEY, stored BIGINT NOT NULL, shared BIGINT NOT NULL DEFAULT 0,
            disputed BIGINT NOT NULL DEFAULT 0);
        CREATE INDEX replay_marks_by_stored ON replay_marks (stored);
        INSERT INTO replay_marks (replay, stored) SELECT id, (extract(epoch FROM now()) * 1000)::bigint FROM replays;
        """,
        """
        CREATE TABLE player_ends (player TEXT COLLATE "C" PRIMARY KEY, internal TEXT COLLATE "C" NOT NULL, ended BIGINT NOT NULL,
            status BIGINT NOT NULL);
        CREATE INDEX player_ends_by_ended ON player_ends (ended);
        """,
        // The public id and the handle's key move out of the documents into columns of their own, which the server writes
        // with each document: an index on an expression parsed the whole document at each write, twice for each index.
        """
        DROP INDEX players_by_public_id;
        DROP INDEX players_by_handle;
        ALTER TABLE players ADD COLUMN public_id TEXT COLLATE "C", ADD COLUMN handle_key TEXT COLLATE "C";
        UPDATE players SET public_id = CASE WHEN json_valid(document) THEN json_extract(document, '$.PublicId') END,
            handle_key = CASE WHEN json_valid(document) THEN json_extract(document, '$.HandleKey') END;
        CREATE INDEX players_by_public_id ON players (public_id);
        CREATE UNIQUE INDEX players_by_handle ON players (handle_key);
        """,
        // A writer's checks of what a change read go with its changes and fail its transaction where a read no longer stands.
        Checks,
        Compression,
        // A change checks the version of each player's document that it read, not the document itself.
        "ALTER TABLE players ADD COLUMN version BIGINT NOT NULL DEFAULT 0;",
        kVersionCountsOfTheWholeDocument,
        // A fight written again keeps to its page, where its table leaves room for that; pages filled before stay as they are
        // until their rows go.
        $"ALTER TABLE fights SET (fillfactor = {StoreTables.kFightsFill});",
        // A player's document may be kept in two parts, its seldom changed part apart and out of line, the rest in its row, whose
        // page keeps room for its next version; documents kept before stay whole until they are written again, and pages filled
        // before keep their rows until those go.
        $"""
        ALTER TABLE players ADD COLUMN lasting TEXT COLLATE "C";
        ALTER TABLE players ALTER COLUMN lasting SET STORAGE EXTERNAL;
        ALTER TABLE players SET (fillfactor = {StoreTables.kPlayersFill}, toast_tuple_target = {StoreTables.kPlayersRowUpTo});
        DROP TRIGGER players_version_counts ON players;
        DROP FUNCTION players_version_counts();
        """ + kVersionCounts + Compression,
    ];

    /// <summary>
    /// Counts a player's version on with any change of its document that did not count it itself, such as one written into
    /// the database beside the servers, so that a player that any server keeps by its version is read anew after it. The
    /// servers' own changes count it, and are told apart by one compare of two numbers, before any document is read.
    /// </summary>
    public const string kVersionCounts = """
        CREATE FUNCTION players_version_counts() RETURNS trigger LANGUAGE plpgsql AS $$
            BEGIN
                NEW.version := OLD.version + 1;
                RETURN NEW;
            END $$;
        CREATE TRIGGER players_version_counts BEFORE UPDATE OF document, lasting ON players FOR EACH ROW
            WHEN (NEW.version = OLD.version AND (NEW.document IS DISTINCT FROM OLD.document OR NEW.lasting IS DISTINCT FROM OLD.lasting))
            EXECUTE FUNCTION players_version_counts();

        """;

    // The count as it was made while the document was kept whole, for the step that made it.
    private const string kVersionCountsOfTheWholeDocument = """
        CREATE FUNCTION players_version_counts() RETURNS trigger LANGUAGE plpgsql AS $$
            BEGIN
                NEW.version := OLD.version + 1;
                RETURN NEW;
            END $$;
        CREATE TRIGGER players_version_counts BEFORE UPDATE OF document ON players FOR EACH ROW
            WHEN (NEW.version = OLD.version AND NEW.document IS DISTINCT FROM OLD.document)
            EXECUTE FUNCTION players_version_counts();

        """;

    /// <summary>The version of the tables that this server writes.</summary>
    public static int Version => Upgrades.Count + 1;

    /// <summary>
    /// Brings the schema up to date in one transaction, under a lock of the schema's own, so that servers that start together
    /// on one database take their steps one after the other; writes nothing to a schema that a newer server made.
    /// </summary>
    public static void Prepare(PostgresSql sql)
    {
        // The lock is taken before the transaction, whose snapshot would otherwise be older than the last holder's commit.
        sql.Run("SELECT pg_advisory_lock(hashtext(current_schema()))");
        sql.BeginWrite();
        try
        {
            sql.Run("CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)");
            long version = sql.Number("SELECT version FROM schema_version");
            if (version > Version)
                throw new InvalidDataException("A newer version of the server wrote it.");
            if (version == 0)
                sql.Run(Functions + Checks + StoreTables.PostgresSchema() + Compression);
            for (; version > 0 && version < Version; version++)
                sql.Run(Upgrades[(int)version - 1]);
            version = Version;
            sql.Run("DELETE FROM schema_version");
            sql.Run("INSERT INTO schema_version (version) VALUES (?1)", version);
            sql.Run("COMMIT");
        }
        finally
        {
            sql.RollBackIfOpen();
            sql.Run("SELECT pg_advisory_unlock(hashtext(current_schema()))");
        }
    }
}
