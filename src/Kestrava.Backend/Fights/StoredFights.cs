namespace Kestrava.Backend.Fights;

/// <summary>
/// The fights table, as every kind of fight reads and writes it. A call reads the fight of its route once, however many kinds
/// of fight look at it in turn; whatever the call writes to the table makes the next read go to the database again.
/// </summary>
internal static class StoredFights
{
    /// <summary>The read of a player's fight by its id, which a change checks at its commit.</summary>
    internal const string kRead = "SELECT document FROM fights WHERE id = ?1 AND player = ?2";

    // A fight written again is changed where it stands and counts as the latest, as it did when first written: it takes the
    // next number of the table's order, which the database file gives as one past its last rowid and PostgreSQL as the
    // column's own next.
    private const string kWrite = "INSERT INTO fights (id, player, document) VALUES (?1, ?2, ?3) ON CONFLICT (id) DO UPDATE SET player = ?2, document = ?3, ";
    private const string kWriteText = "INSERT INTO fights (id, player, document) VALUES (?1, ?2, CAST(?3 AS TEXT)) ON CONFLICT (id) DO UPDATE SET player = ?2, document = CAST(?3 AS TEXT), ";
    private const string kLatestInFile = "rowid = (SELECT max(rowid) + 1 FROM fights)";
    private const string kLatestOnServer = "rowid = DEFAULT";
    private static readonly string[] kWrites = [kWrite + kLatestInFile, kWrite + kLatestOnServer];
    private static readonly string[] kWritesText = [kWriteText + kLatestInFile, kWriteText + kLatestOnServer];

    /// <summary>The fight's document as stored for the call's player; null when the player has no fight of that id.</summary>
    public static string? Read(Call call, string id)
    {
        if (call.LastFightRead is { } last && last.Sql == call.Sql && last.Player == call.Player.Id && last.Id == id)
            return last.Document;
        var document = call.Sql.Text(kRead, id, call.Player.Id);
        call.LastFightRead = new(call.Sql, call.Player.Id, id, document);
        return document;
    }

    /// <summary>Tells the store that the fight of the call's route is read next for the player, as <see cref="Read"/> reads it.</summary>
    public static void ReadAhead(Call call, string playerId) => call.Sql.ValueAhead(kRead, call.Route("id"), playerId);

    public static void Write(Call call, string id, string playerId, string document)
    {
        call.LastFightRead = null;
        call.Sql.Run(kWrites[call.Sql.IsOnDatabaseServer ? 1 : 0], id, playerId, document);
        call.Sql.Leaves(kRead, [id, playerId], document);
    }

    /// <summary>Stores the document from its UTF-8, as text like any other.</summary>
    public static void Write(Call call, string id, string playerId, byte[] document)
    {
        call.LastFightRead = null;
        call.Sql.Run(kWritesText[call.Sql.IsOnDatabaseServer ? 1 : 0], id, playerId, document);
        call.Sql.Leaves(kRead, [id, playerId], document);
    }

    /// <summary>
    /// Writes again the call's player's fight that the call read, where it stands and as the latest, as
    /// <see cref="Write(Call, string, string, string)"/> does; an update of the row, without the insert that a fight not yet
    /// stored would need. The read, checked when the change is kept, guarantees the row: where another removed it meanwhile,
    /// the change is judged again.
    /// </summary>
    public static void Rewrite(Call call, string id, byte[] document)
    {
        call.LastFightRead = null;
        call.Sql.Run(kRewrites[call.Sql.IsOnDatabaseServer ? 1 : 0], id, call.Player.Id, document);
        call.Sql.Leaves(kRead, [id, call.Player.Id], document);
    }

    private const string kRewrite = "UPDATE fights SET document = CAST(?3 AS TEXT), ";
    private const string kOfPlayer = " WHERE id = ?1 AND player = ?2";

    /// <summary>
    /// A fight written again on a database server, of its id (?1) and player (?2): a change that read the fight and writes it
    /// so has the read compared by this statement there, rather than sent back to be checked on its own.
    /// </summary>
    internal const string kRewriteOnServer = kRewrite + kLatestOnServer + kOfPlayer;

    private static readonly string[] kRewrites = [kRewrite + kLatestInFile + kOfPlayer, kRewriteOnServer];

    /// <summary>
    /// Stores the call's player's fight as the latest, as <see cref="Write(Call, string, string, string)"/> does, and forgets
    /// that player's oldest fights of any kind beyond the given number, this one among them.
    /// </summary>
    public static void WriteLatest(Call call, string id, string document, int kept) => WriteLatest(call, id, (object)document, kept);

    /// <inheritdoc cref="WriteLatest(Call, string, string, int)"/>
    public static void WriteLatest(Call call, string id, byte[] document, int kept) => WriteLatest(call, id, (object)document, kept);

    // PostgreSQL writes the fight and forgets the oldest in one statement: its delete sees the table as it was before the
    // write, so it keeps one fewer of the others, and never touches the fight written, whichever it was. The player's fights
    // are read once, newest first, and those past the kept are deleted by their key.
    private static void WriteLatest(Call call, string id, object document, int kept)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(kept, 1);
        call.LastFightRead = null;
        call.Sql.Leaves(kRead, [id, call.Player.Id], document);
        if (call.Sql.IsOnDatabaseServer)
        {
            call.Sql.Run(kPruned + (document is string ? kWrites[1] : kWritesText[1]), id, call.Player.Id, document, kept - 1);
            return;
        }
        call.Sql.Run(document is string ? kWrites[0] : kWritesText[0], id, call.Player.Id, document);
        call.Sql.Run(
            "DELETE FROM fights WHERE player = ?1 AND rowid NOT IN (SELECT rowid FROM fights WHERE player = ?1 ORDER BY rowid DESC LIMIT ?2)",
            call.Player.Id, kept);
    }

    private const string kPruned =
        "WITH pruned AS (DELETE FROM fights WHERE id = ANY(ARRAY(" +
        "SELECT id FROM fights WHERE player = ?2 AND id <> ?1 ORDER BY rowid DESC OFFSET ?4))) ";
}

/// <summary>A fight's document as a call last read it, on that connection, for that player.</summary>
internal sealed record FightRead(Sql Sql, string Player, string Id, string? Document);
