namespace Kestrava.Journeys.Driving;

// The computer-made players, for the modes that fight other players' teams.
public sealed partial class Playtest
{
    /// <summary>
    /// Sets every fighter of the computer-made players back to the first level and takes their move cards, dealt for the level
    /// they had, so that a journey's fights against them are won.
    /// </summary>
    public Playtest WeakenPopulation()
    {
        using var database = OpenServerDatabase();
        using var weaken = database.CreateCommand();
        weaken.CommandText = """
            UPDATE players SET document = json_set(document, '$.Fighters',
                (SELECT json_group_array(json_set(fighter.value, '$.Experience', 0, '$.CardIds', json('[]'))) FROM json_each(document, '$.Fighters') AS fighter))
            WHERE id IN (SELECT player FROM population)
            """;
        Assert.True(weaken.ExecuteNonQuery() > 0, "The server holds no computer-made players.");
        return this;
    }
}
