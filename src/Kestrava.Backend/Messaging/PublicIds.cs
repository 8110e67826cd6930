namespace Kestrava.Backend.Messaging;

/// <summary>Finds a player by the id that other players know.</summary>
internal static class PublicIds
{
    public static string? IdOf(Sql sql, string publicId) =>
        sql.Text("SELECT id FROM players WHERE json_extract(document, '$.PublicId') = ?1", publicId);
}
