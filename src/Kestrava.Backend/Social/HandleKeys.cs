namespace Kestrava.Backend.Social;

/// <summary>
/// Brings the players' handle keys up to the way that handles are told apart now, once at start: a key made by an older
/// rule would let a look-alike of its handle pass. Two handles that were told apart before and look alike now both stay;
/// the later one's key gets its id, and a new handle that looks like either is refused.
/// </summary>
internal static class HandleKeys
{
    private const string kKeepsApart = "#";

    /// <summary>The number of keys made anew. Ids begin with the time they were made, so the older of two look-alikes keeps its key.</summary>
    public static int Refresh(Sql sql)
    {
        var held = sql.Rows(
            $"SELECT id, json_extract(document, '$.Handle'), {PlayerIndexes.kHandleColumn} FROM players WHERE json_valid(document) AND json_extract(document, '$.Handle') IS NOT NULL ORDER BY id",
            row => (Id: row.GetString(0), Handle: row.GetString(1), Key: row.IsDBNull(2) ? null : row.GetString(2)));
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var changes = new List<(string Id, string Key)>();
        foreach (var (id, handle, key) in held)
        {
            var made = PlayerText.KeyOf(handle);
            if (!taken.Add(made))
                made += kKeepsApart + id;
            if (made != key)
                changes.Add((id, made));
        }
        // Every changed key is let go first, so that no new key meets an old one on its way.
        foreach (var (id, _) in changes)
            Rekey(sql, id, null);
        foreach (var (id, key) in changes)
            Rekey(sql, id, key);
        return changes.Count;
    }

    private static void Rekey(Sql sql, string id, string? key)
    {
        var player = PlayerStore.Load(sql, id);
        player.HandleKey = key;
        PlayerStore.Save(sql, player);
    }
}
