namespace Kestrava.Journeys.Driving;

// Another player for the modes that fight other players' teams.
public sealed partial class Playtest
{
    /// <summary>
    /// A copy of the first player with its fighters back at the first level, whose rift defence map holds its first fighter on
    /// the first node and the next two on the second.
    /// </summary>
    public Playtest AddRival()
    {
        using var database = OpenServerDatabase();
        using var copy = database.CreateCommand();
        copy.CommandText = """
            INSERT INTO players (id, document)
            SELECT 'rival' || substr(id, 6), json_set(document, '$.Id', 'rival' || substr(id, 6), '$.PublicId', 'RIVAL' || substr(id, 1, 5),
                '$.Fighters', (SELECT json_group_array(json_set(fighter.value, '$.Experience', 0)) FROM json_each(document, '$.Fighters') AS fighter),
                '$.Rift', json_object('Season', '', 'Rating', 990,
                    'DefenceNodes', json_array(json_array(json_extract(document, '$.Fighters[0].Id')),
                        json_array(json_extract(document, '$.Fighters[1].Id'), json_extract(document, '$.Fighters[2].Id')))))
            FROM players LIMIT 1
            """;
        Assert.True(copy.ExecuteNonQuery() == 1, "The server held no player to copy.");
        return this;
    }
}
