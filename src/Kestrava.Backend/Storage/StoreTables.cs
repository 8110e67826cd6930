using System.Text;

namespace Kestrava.Backend.Storage;

/// <summary>What a column holds: text, a whole number, or a whole number that the database gives each new row.</summary>
internal enum ColumnKind
{
    Text,
    Number,
    Counter,
}

/// <summary>A column of a table; only an optional one holds null.</summary>
/// <param name="Default">The value of a row that names none, in SQL.</param>
/// <param name="Check">A condition that every row meets, in SQL.</param>
/// <param name="IsOutOfLine">
/// Whether PostgreSQL keeps a long value of it out of its row before any other column's, and as it is, so that the row keeps
/// the rest: a value that seldom changes, which a row written again then points to where it is.
/// </param>
internal sealed record Column(string Name, ColumnKind Kind, bool IsUnique = false, string? Default = null, string? Check = null, bool IsOptional = false,
    bool IsOutOfLine = false);

/// <summary>An index of a table, on a list of its columns or on a value made from them, in SQL and in parentheses.</summary>
internal sealed record TableIndex(string Name, string On, bool IsUnique = false);

/// <summary>A table of the server's store, as both databases hold it.</summary>
/// <param name="Key">The columns of its primary key.</param>
/// <param name="IsInFile">
/// Whether the database file holds it too: the tables that only PostgreSQL has are those by which the servers that share a
/// database hear of each other, and which one server on the file keeps in its memory.
/// </param>
/// <param name="KeepsOrder">
/// Whether its statements read rows in the order they were written: on PostgreSQL a number that the database gives each row,
/// in the file's own rowid's place, goes last.
/// </param>
/// <param name="Fill">
/// How much of each of its pages PostgreSQL fills with new rows, in per cent: the rest is room for the next versions of rows
/// written again, which then stay in their page with the index entries that they have.
/// </param>
/// <param name="RowUpTo">
/// How large a row PostgreSQL keeps whole in its page, in bytes, before it moves long values out of line; 0 for its default.
/// </param>
internal sealed record Table(string Name, Column[] Columns, string[] Key, TableIndex[] Indexes, bool IsInFile = true, bool KeepsOrder = false,
    int Fill = 100, int RowUpTo = 0)
{
    public const string kOrderColumn = "rowid";

    public Column? ColumnNamed(string name) => Columns.FirstOrDefault(column => column.Name == name);
}

/// <summary>
/// The one declaration of the store's tables, their columns, keys and indexes: the schema of a new database, on either store,
/// the copy of a file to PostgreSQL and its check are all made from it. A database that an older server made is brought here by
/// its store's upgrade steps; a change here goes with a step of its own there, and a test holds the two together.
/// </summary>
internal static class StoreTables
{
    private static Column Text(string name, bool isUnique = false) => new(name, ColumnKind.Text, isUnique);

    private static Column OptionalText(string name) => new(name, ColumnKind.Text, IsOptional: true);

    private static Column Number(string name, string? defaultValue = null, string? check = null) =>
        new(name, ColumnKind.Number, Default: defaultValue, Check: check);

    private static TableIndex Index(string name, string on, bool isUnique = false) => new(name, on, isUnique);

    public const int kFightsFill = 50;

    // A player's row keeps its document's often changed part, compressed, beside a pointer to the seldom changed part: it is
    // written again by most changes, and its page keeps room for that.
    public const int kPlayersFill = 50;
    public const int kPlayersRowUpTo = 3000;

    public static IReadOnlyList<Table> All { get; } =
    [
        // The public id and the handle's key are the document's own, kept beside it by the statement that writes it, so that
        // a lookup by either reads an index of its column and a change of the document parses nothing; its version counts
        // its changes, by which a change checks that the document it read still stands. The document's seldom changed part may
        // be kept apart from the rest, so that a change of the rest writes that alone.
        new("players",
            [Text("id"), Text("document"), OptionalText(PlayerIndexes.kPublicIdColumn), OptionalText(PlayerIndexes.kHandleColumn), Number("version", defaultValue: "0"),
                new(PlayerStore.kLastingColumn, ColumnKind.Text, IsOptional: true, IsOutOfLine: true)],
            ["id"],
        [
            Index("players_by_public_id", PlayerIndexes.kPublicIdColumn),
            Index("players_by_handle", PlayerIndexes.kHandleColumn, isUnique: true),
        ], Fill: kPlayersFill, RowUpTo: kPlayersRowUpTo),
        new("tokens", [Text("hash"), Text("kind"), Text("player"), Number("issued")], ["hash"],
            [Index("tokens_by_player", "player, kind")], KeepsOrder: true),
        new("passwords", [Text("email"), Text("player", isUnique: true), Text("hash"), Number("verified", defaultValue: "0")], ["email"], []),
        new("answers", [Text("player"), Text("request"), Text("body"), Number("given")], ["player", "request"],
            [Index("answers_by_age", "given")]),
        // A fight is written again by its start and its end, each time larger, in its place: its page keeps room for that.
        new("fights", [Text("id"), Text("player"), Text("document")], ["id"], [Index("fights_by_player", "player")], KeepsOrder: true,
            Fill: kFightsFill),
        new("replays",
            [Text("id"), Text("fight", isUnique: true), Text("player"), Text("match_guid"), Number("favorited"), Text("summary"), Text("recording")],
            ["id"], [Index("replays_by_player", "player")], KeepsOrder: true),
        // What keeps each replay past the retention: when it was stored, when it was last shared in chat, and whether it is a
        // side of a disputed versus fight.
        new("replay_marks", [Text("replay"), Number("stored"), Number("shared", defaultValue: "0"), Number("disputed", defaultValue: "0")],
            ["replay"], [Index("replay_marks_by_stored", "stored")]),
        new("population", [Text("player"), Number("level"), Number("rating"), Number("score"), Text("document")], ["player"],
            [Index("population_by_level", "level"), Index("population_by_score", "score")]),
        new("population_clock", [Number("id", check: "id = 1"), Number("played")], ["id"], []),
        new("standings", [Text("event"), Text("player"), Number("score"), Text("document")], ["event", "player"],
            [Index("standings_by_score", "event, score")]),
        new("reports",
            [new("id", ColumnKind.Counter), Text("reporter"), Text("reported"), Text("kind"), Text("document"), Number("given")], ["id"],
            [Index("reports_by_reported", "reported")]),
        new("rift_season_ratings", [Text("season"), Text("player"), Number("rating")], ["season", "player"], []),
        // When each player's games were last let go of (a ban or a password reset), by public id: the messaging tokens issued
        // until then open nothing, on any server and after a restart.
        new("player_ends", [Text("player"), Text("internal"), Number("ended"), Number("status")], ["player"],
            [Index("player_ends_by_ended", "ended")]),
        new("limits", [Text("key"), Number("started"), Number("used")], ["key"], [], IsInFile: false),
        new("room_seats", [Text("player"), Text("region"), Text("room"), Number("instance")], ["player"],
            [Index("room_seats_by_room", "region, room"), Index("room_seats_by_instance", "instance")], IsInFile: false),
        new("password_failures", [Text("account"), Number("in_a_row"), Number("last")], ["account"], [], IsInFile: false),
        new("chat_listeners", [Text("player"), Text("channel"), Number("instance")], ["player", "channel", "instance"],
            [Index("chat_listeners_by_instance", "instance"), Index("chat_listeners_by_channel", "channel")], IsInFile: false),
        new("instances", [Number("id"), Number("heard")], ["id"], [], IsInFile: false),
    ];

    /// <summary>The tables that the database file holds, which a copy to PostgreSQL takes over whole.</summary>
    public static IEnumerable<Table> InFile => All.Where(table => table.IsInFile);

    public static Table? Named(string name) => All.FirstOrDefault(table => table.Name == name);

    /// <summary>The statements that make every table of the file in an empty database.</summary>
    public static string SqliteSchema() => Schema(InFile, column => column.Kind switch
    {
        ColumnKind.Text => "TEXT",
        ColumnKind.Number => "INTEGER",
        // The file's own rowid, which gives a new row the next number when it names none.
        _ => "INTEGER",
    }, hasOrderColumn: false) + Kestrava.Backend.Storage.SqliteSchema.kVersionCounts;

    /// <summary>The statements that make every table in an empty PostgreSQL schema; texts compare byte by byte, as in the file.</summary>
    public static string PostgresSchema() => Schema(All, column => column.Kind switch
    {
        ColumnKind.Text => "TEXT COLLATE \"C\"",
        ColumnKind.Number => "BIGINT",
        _ => "BIGINT GENERATED BY DEFAULT AS IDENTITY",
    }, hasOrderColumn: true, hasFill: true) + Kestrava.Backend.Storage.PostgresSchema.kVersionCounts;

    // Only PostgreSQL is told how to fill its pages and where to keep long values (hasFill).
    private static string Schema(IEnumerable<Table> tables, Func<Column, string> typeOf, bool hasOrderColumn, bool hasFill = false)
    {
        var schema = new StringBuilder();
        foreach (var table in tables)
        {
            var parts = table.Columns.Select(column => ColumnText(table, column, typeOf(column))).ToList();
            if (hasOrderColumn && table.KeepsOrder)
                parts.Add($"{Table.kOrderColumn} BIGINT GENERATED ALWAYS AS IDENTITY");
            if (table.Key.Length > 1)
                parts.Add($"PRIMARY KEY ({string.Join(", ", table.Key)})");
            var options = new List<string>();
            if (hasFill && table.Fill < 100)
                options.Add($"fillfactor = {table.Fill}");
            if (hasFill && table.RowUpTo > 0)
                options.Add($"toast_tuple_target = {table.RowUpTo}");
            var with = options.Count > 0 ? $" WITH ({string.Join(", ", options)})" : "";
            schema.Append($"CREATE TABLE {table.Name} ({string.Join(", ", parts)}){with};\n");
            foreach (var column in table.Columns.Where(column => hasFill && column.IsOutOfLine))
                schema.Append($"ALTER TABLE {table.Name} ALTER COLUMN {column.Name} SET STORAGE EXTERNAL;\n");
            foreach (var index in table.Indexes)
                schema.Append($"CREATE {(index.IsUnique ? "UNIQUE " : "")}INDEX {index.Name} ON {table.Name} ({index.On});\n");
        }
        return schema.ToString();
    }

    // A key of one column is that column's own; it is never null, but the file would read a NOT NULL of its own otherwise.
    private static string ColumnText(Table table, Column column, string type)
    {
        var text = new StringBuilder($"{column.Name} {type}");
        if (table.Key is [var key] && key == column.Name)
            text.Append(" PRIMARY KEY");
        else if (!column.IsOptional)
            text.Append(" NOT NULL");
        if (column.IsUnique)
            text.Append(" UNIQUE");
        if (column.Default is { } value)
            text.Append($" DEFAULT {value}");
        if (column.Check is { } check)
            text.Append($" CHECK ({check})");
        return text.ToString();
    }
}
