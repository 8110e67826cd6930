using System.Text.Json;

namespace Kestrava.Backend.Versus;

/// <summary>One player's side of a live match against another player: prepared, then perhaps started, then perhaps ended.</summary>
internal sealed record VersusFight(string Id, string EventGuid, string OpponentId, bool IsPrivateMatch)
{
    /// <summary>Set by the start.</summary>
    public string[]? TeamIds { get; set; }

    /// <summary>Set by the end, which answers the same however often it is asked.</summary>
    public JsonElement? Result { get; set; }

    /// <summary>The versus fight of the call's route, or null when the fight there is another kind or none.</summary>
    public static VersusFight? Find(Call call)
    {
        var document = call.Sql.Text("SELECT document FROM fights WHERE id = ?1 AND player = ?2", call.Route("id"), call.Player.Id);
        if (document == null || !document.Contains($"\"{nameof(EventGuid)}\"", StringComparison.Ordinal))
            return null;
        return JsonSerializer.Deserialize<VersusFight>(document);
    }

    public void Save(Call call)
    {
        call.Sql.Run("INSERT OR REPLACE INTO fights VALUES (?1, ?2, ?3)", Id, call.Player.Id, JsonSerializer.Serialize(this));
        FightInstance.KeepRecent(call);
    }
}
