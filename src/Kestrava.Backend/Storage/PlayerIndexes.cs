namespace Kestrava.Backend.Storage;

/// <summary>
/// The columns that hold each player's public id and handle's key beside the document, as the statement that keeps the
/// document writes them, and the lookups of players by them, each of which reads the column's index.
/// </summary>
internal static class PlayerIndexes
{
    public const string kPublicIdColumn = "public_id";
    public const string kHandleColumn = "handle_key";

    /// <summary>The id of the player of a public id.</summary>
    public const string kIdByPublicId = $"SELECT id FROM players WHERE {kPublicIdColumn} = ?1";

    /// <summary>The id of the player who holds a handle's key.</summary>
    public const string kIdByHandleKey = $"SELECT id FROM players WHERE {kHandleColumn} = ?1";

    /// <summary>
    /// The ids of the players who have no handle and whose public id lies from ?1 up to ?2, in the ids' order, at most ?3 of
    /// them: the guests, whom the game names by the start of their public id.
    /// </summary>
    public const string kGuestIdsByPublicIds =
        $"SELECT id FROM players WHERE {kPublicIdColumn} >= ?1 AND {kPublicIdColumn} < ?2 AND {kHandleColumn} IS NULL ORDER BY {kPublicIdColumn} LIMIT ?3";

    /// <summary>The ids of the players whose handle's key lies from ?1 up to ?2, in the keys' order, at most ?3 of them.</summary>
    public const string kIdsByHandleKeys = $"SELECT id FROM players WHERE {kHandleColumn} >= ?1 AND {kHandleColumn} < ?2 ORDER BY {kHandleColumn} LIMIT ?3";
}
