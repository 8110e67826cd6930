using System.Text.Json;

namespace Kestrava.Backend.Players;

/// <summary>Reads and writes players' documents.</summary>
internal static class PlayerStore
{
    public static Player Load(Sql sql, string id) => JsonSerializer.Deserialize<Player>(
        sql.Text("SELECT document FROM players WHERE id = ?1", id) ?? throw new Refusal(ServerExceptionCode.CouldNotFindUser))!;

    public static void Save(Sql sql, Player player) => sql.Run(
        "INSERT INTO players VALUES (?1, ?2) ON CONFLICT DO UPDATE SET document = ?2 WHERE document != ?2",
        player.Id, JsonSerializer.Serialize(player));
}
