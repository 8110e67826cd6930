using System.Text.Json;

namespace Kestrava.Backend.Events;

/// <summary>
/// A player's standing in one opening of an event, computer-made players' too: entry and plays, score and streak, the defence
/// team and what it earned, the opponents on offer and the rewards paid. Kept in the standings table, whose score column
/// ranks the leaderboard.
/// </summary>
internal sealed class Standing
{
    public bool HasEntered { get; set; }
    public int PlayCount { get; set; }
    public long Score { get; set; }
    public int Streak { get; set; }

    /// <summary>The streak that the last loss broke, until it is restored or another fight starts; −1 for none.</summary>
    public int RestorableStreak { get; set; } = -1;

    public bool HasUsedFreeRestore { get; set; }
    public string[]? DefenceTeam { get; set; }
    public List<DefenceFight> DefenceHistory { get; init; } = [];

    /// <summary>The prepared fights that the lobby offers, until one of them is fought or they are refreshed.</summary>
    public List<string> Offered { get; set; } = [];

    /// <summary>The score thresholds already paid.</summary>
    public HashSet<long> ScoreRewardsPaid { get; init; } = [];

    /// <summary>Whether the season's end has paid its rank or percentile reward; set once for good.</summary>
    public bool SeasonRewardsPaid { get; set; }

    /// <summary>The name shown on the leaderboard; none for a player without a handle, who is shown by the public id.</summary>
    public string Handle { get; set; } = "";

    public string PublicId { get; set; } = "";

    public static Standing Load(Sql sql, string instanceId, string playerId) =>
        sql.Text("SELECT document FROM standings WHERE event = ?1 AND player = ?2", instanceId, playerId) is { } document
            ? Parse(document)
            : new Standing();

    /// <summary>Whether the player has a standing in a later opening of the same event; the openings' ids sort as their days do.</summary>
    public static bool HasLater(Sql sql, EventOpening opening, string playerId) => sql.Number(
        "SELECT COUNT(*) FROM standings WHERE event > ?1 AND event < ?2 AND length(event) = length(?1) AND player = ?3", opening.InstanceId, opening.Guid + "/", playerId) > 0;

    public static Standing Parse(string document) => JsonSerializer.Deserialize<Standing>(document)!;

    public void Save(Sql sql, string instanceId, string playerId) => sql.Run(
        "INSERT INTO standings (event, player, score, document) VALUES (?1, ?2, ?3, ?4) ON CONFLICT (event, player) DO UPDATE SET score = ?3, document = ?4",
        instanceId, playerId, Score, JsonSerializer.Serialize(this));

    /// <summary>The player's standing as the client's event records read it, after a fight or a claim.</summary>
    public object Result(string instanceId, string defenderName, object? breakdown = null) => new
    {
        id = instanceId,
        score = Score,
        winStreak = Streak,
        restorableStreak = RestorableStreak,
        defenseHistory = DefenceHistory.Select(fight => fight.Record(defenderName)),
        scoreBreakdown = breakdown,
    };
}
