namespace Kestrava.Backend.Rifts;

/// <summary>
/// Where the rift finds the players whose maps an attacker fights: any account with a defence map in the running season, the
/// computer-made ones among them. The server asks it for a few near a rating; what it gives are ids of players' documents.
/// </summary>
internal interface IRiftPopulation
{
    IReadOnlyList<string> DefendersNear(Sql sql, int rating, int count, IReadOnlySet<string> excluded);
}

/// <summary>The players of the database whose standing holds a map, nearest in rating first; an older season's standing is carried over when it is fought.</summary>
internal sealed class StoredDefenders : IRiftPopulation
{
    public static readonly StoredDefenders Instance = new();

    public IReadOnlyList<string> DefendersNear(Sql sql, int rating, int count, IReadOnlySet<string> excluded)
    {
        // A few more than asked for, so that the excluded ones leave enough.
        var rows = sql.Rows(
            """
            SELECT id FROM players
            WHERE json_array_length(json_extract(document, '$.Rift.DefenceNodes')) > 0
            ORDER BY abs(json_extract(document, '$.Rift.Rating') - ?1), random() LIMIT ?2
            """,
            row => row.GetString(0), rating, count + excluded.Count);
        return [.. rows.Where(id => !excluded.Contains(id)).Take(count)];
    }
}
