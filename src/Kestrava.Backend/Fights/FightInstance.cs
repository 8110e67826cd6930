using System.Text.Json;

namespace Kestrava.Backend.Fights;

/// <summary>One player's attempt at a match: prepared, then perhaps started, then perhaps ended.</summary>
internal sealed record FightInstance(string Id, string ActGuid, string ChapterGuid, string MatchGuid, FighterSummary[] Enemies)
{
    private const int kKeptPerPlayer = 32;

    /// <summary>The daily event's opening that the fight belongs to; none for the story's.</summary>
    public string? EventInstanceId { get; init; }

    /// <summary>Set by the start.</summary>
    public string[]? TeamIds { get; set; }

    /// <summary>When the start was first asked for; none in a fight started before the server kept it.</summary>
    public DateTime? StartedAt { get; set; }

    /// <summary>The life of each enemy as it was made; none in a fight prepared before the server kept it.</summary>
    public int[]? EnemyLifebars { get; set; }

    /// <summary>Set by the end, which answers the same however often it is asked.</summary>
    public JsonElement? Result { get; set; }

    public static FightInstance Load(Call call) => JsonSerializer.Deserialize<FightInstance>(
        call.Sql.Text("SELECT document FROM fights WHERE id = ?1 AND player = ?2", call.Route("id"), call.Player.Id)
        ?? throw new Refusal(ServerExceptionCode.FightNotFound))!;

    public MatchPlace PlaceIn(GameRules rules) => MatchPlace.Find(rules, ActGuid, ChapterGuid, MatchGuid);

    public void Save(Call call)
    {
        call.Sql.Run("INSERT OR REPLACE INTO fights VALUES (?1, ?2, ?3)", Id, call.Player.Id, JsonSerializer.Serialize(this));
        KeepRecent(call);
    }

    /// <summary>Forgets the player's oldest fights of any kind beyond the few that are kept.</summary>
    public static void KeepRecent(Call call)
    {
        call.Sql.Run(
            "DELETE FROM fights WHERE rowid IN (SELECT rowid FROM fights WHERE player = ?1 ORDER BY rowid DESC LIMIT -1 OFFSET ?2)",
            call.Player.Id, kKeptPerPlayer);
    }
}
