using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

/// <summary>Reads and writes players' documents.</summary>
internal static class PlayerStore
{
    public static Player Load(Sql sql, string id) => JsonSerializer.Deserialize(
        sql.Text("SELECT document FROM players WHERE id = ?1", id) ?? throw new Refusal(ServerExceptionCode.CouldNotFindUser),
        PlayerDocument.Default.Player)!;

    public static void Save(Sql sql, Player player) => sql.Run(
        "INSERT INTO players VALUES (?1, ?2) ON CONFLICT DO UPDATE SET document = ?2 WHERE document != ?2",
        player.Id, JsonSerializer.Serialize(player, PlayerDocument.Default.Player));
}

/// <summary>The player's document as stored: the default options, written by generated code rather than by reflection.</summary>
[JsonSerializable(typeof(Player))]
internal sealed partial class PlayerDocument : JsonSerializerContext;
