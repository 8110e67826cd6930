namespace Kestrava.Journeys.Driving;

// What no call of the game grants yet, written straight into the server's record of every player.
public sealed partial class Playtest
{
    /// <summary>Gives every player a card of this definition with these stats, and reroll runes of its fighter and universal ones.</summary>
    public Playtest GiveCardAndRunes(string cardId, string cardGuid, string[] statGuids, string fighterGuid, int runes)
    {
        using var database = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={Path.Combine(serverOptions.DataFolder, "kestrava.db")};Pooling=False");
        database.Open();
        using var give = database.CreateCommand();
        give.CommandText = """
            UPDATE players SET document = json_set(document,
                '$.Cards', json_insert(json_extract(document, '$.Cards'), '$[#]', json($card)),
                '$.RerollRunes', json_set(coalesce(json_extract(document, '$.RerollRunes'), json('{}')), '$."' || $fighter || '"', $runes),
                '$.Currencies.UniversalRerollRune', $runes)
            """;
        give.Parameters.AddWithValue("$card", System.Text.Json.JsonSerializer.Serialize(new
        {
            Id = cardId,
            CardGuid = cardGuid,
            StatGuids = statGuids,
            Level = 1,
            IsNew = true,
            IsLocked = false,
            StatLevels = Array.Empty<int>(),
        }));
        give.Parameters.AddWithValue("$fighter", fighterGuid);
        give.Parameters.AddWithValue("$runes", runes);
        Assert.True(give.ExecuteNonQuery() > 0, "The server held no player.");
        return this;
    }
}
