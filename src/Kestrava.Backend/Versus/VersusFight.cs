using System.Text.Json;

namespace Kestrava.Backend.Versus;

/// <summary>
/// One player's side of a live match against another player: prepared, then perhaps started, then perhaps ended. Both sides
/// of one match name the room in which they were prepared.
/// </summary>
internal sealed record VersusFight(string Id, string EventGuid, string OpponentId, bool IsPrivateMatch)
{
    /// <summary>The room that both players sat in when the fight was prepared.</summary>
    public string? MatchKey { get; init; }

    public string? OpponentPublicId { get; init; }

    /// <summary>The opponent's team as it was when the fight was prepared.</summary>
    public FighterSummary[] OpponentTeam { get; init; } = [];

    /// <summary>The ids of the opponent's fighters that this side's game was given to fight, in their order.</summary>
    public string[] OpponentTeamIds { get; init; } = [];

    /// <summary>Set by the start.</summary>
    public string[]? TeamIds { get; set; }

    /// <summary>The outcome of a fight that both sides claimed to have won.</summary>
    public const string kNoResult = "none";

    /// <summary>How the player said that the fight ended: "won", "lost" or "conceded"; or <see cref="kNoResult"/>.</summary>
    public string? Outcome { get; set; }

    /// <summary>What the player claimed at the end: "won", "lost" or "conceded".</summary>
    public string? Claim { get; set; }

    /// <summary>
    /// What the server's playing of this side's recording reached for this side: "won", "lost", "drawn", or "conceded" when it
    /// reached no winner; null when it was not played.
    /// </summary>
    public string? Played { get; set; }

    /// <summary>The outcome was booked by the server's playing of the opponent's recording, before this side ended.</summary>
    public bool BookedByOpponent { get; set; }

    /// <summary>The fight was won because the opponent had conceded it by leaving.</summary>
    public bool OpponentLeft { get; set; }

    /// <summary>Set by the end, which answers the same however often it is asked.</summary>
    public JsonElement? Result { get; set; }

    /// <summary>The versus fight of the call's route, or null when the fight there is another kind or none.</summary>
    public static VersusFight? Find(Call call)
    {
        var document = StoredFights.Read(call, call.Route("id"));
        return document == null ? null : Parse(document);
    }

    /// <summary>The opponent's side of the same match, the latest one when the room held rematches; null when none is kept.</summary>
    public VersusFight? OpponentSide(Call call)
    {
        if (MatchKey == null)
            return null;
        var opponentPlayer = call.Player.Id;
        // What this side books rests on the other's, which the other's end may change at once on another writer: both sides
        // are held until this end commits, this one's own fight among them, in one order for either end, so that neither end
        // books on a side that the other has changed meanwhile and neither waits for the other in a circle.
        return call.Sql.RowsHeld("SELECT player, document FROM fights WHERE player = ?1 OR id = ?2 ORDER BY player, id",
                row => (Player: row.GetString(0), Document: row.GetString(1)), OpponentId, Id)
            .Where(row => row.Player == OpponentId).Select(row => Parse(row.Document)).OfType<VersusFight>()
            .Where(other => other.OpponentId == opponentPlayer && other.MatchKey == MatchKey && other.EventGuid == EventGuid)
            .MaxBy(other => other.Id, StringComparer.Ordinal);
    }

    public void Save(Call call) => FightInstance.SaveRecent(call, Id, JsonSerializer.Serialize(this));

    /// <summary>Writes this side back for the player that it belongs to, who may be the call's opponent.</summary>
    public void SaveFor(Call call, string playerId) =>
        StoredFights.Write(call, Id, playerId, JsonSerializer.Serialize(this));

    private static VersusFight? Parse(string document) =>
        document.Contains($"\"{nameof(EventGuid)}\"", StringComparison.Ordinal) ? JsonSerializer.Deserialize<VersusFight>(document) : null;
}
