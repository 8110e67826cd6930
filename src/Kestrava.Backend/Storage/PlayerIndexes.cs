namespace Kestrava.Backend.Storage;

/// <summary>
/// The expressions of the indexes of players by public id and by handle, as the schema makes them. SQLite uses an index on
/// an expression only for a query that repeats it word for word, so every lookup of a player by these takes them from here.
/// </summary>
internal static class PlayerIndexes
{
    public const string kPublicIdColumn = "(CASE WHEN json_valid(document) THEN json_extract(document, '$.PublicId') END)";
    public const string kHandleColumn = "(CASE WHEN json_valid(document) THEN json_extract(document, '$.HandleKey') END)";

    /// <summary>The id of the player of a public id.</summary>
    public const string kIdByPublicId = $"SELECT id FROM players WHERE {kPublicIdColumn} = ?1";

    /// <summary>The id of the player who holds a handle's key.</summary>
    public const string kIdByHandleKey = $"SELECT id FROM players WHERE {kHandleColumn} = ?1";
}
