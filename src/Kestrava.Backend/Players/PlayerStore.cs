using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

/// <summary>Reads and writes players' documents.</summary>
internal static class PlayerStore
{
    public static Player Load(Sql sql, string id) => JsonSerializer.Deserialize(
        sql.Utf8("SELECT document FROM players WHERE id = ?1", id) ?? throw new Refusal(ServerExceptionCode.CouldNotFindUser),
        PlayerDocument.Default.Player)!;

    /// <summary>The document goes to the database as the UTF-8 it is written in, and is kept as text as before.</summary>
    public static void Save(Sql sql, Player player) => sql.Run(
        "INSERT INTO players VALUES (?1, CAST(?2 AS TEXT)) ON CONFLICT DO UPDATE SET document = CAST(?2 AS TEXT) WHERE document != CAST(?2 AS TEXT)",
        player.Id, JsonSerializer.SerializeToUtf8Bytes(player, PlayerDocument.Default.Player));
}

/// <summary>The player's document as stored: the default options, written by generated code rather than by reflection.</summary>
[JsonSerializable(typeof(Player))]
internal sealed partial class PlayerDocument : JsonSerializerContext;
