using System.Buffers.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Data.Common;

namespace Kestrava.Backend.Replays;

/// <summary>
/// Keeps each player's recordings, which the server never looks into. The player's list shows the favourites and the latest
/// few others; the rest stay to be watched by their fight or public id until <see cref="ReplaySweep"/> finds them unneeded.
/// </summary>
internal static class ReplayStore
{
    private static readonly JsonSerializerOptions kLeaveOutNulls = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    /// <summary>What a kept recording is listed with, besides its owner.</summary>
    public sealed record Recorded(string FightId, string FightType, FighterSummary[] Team, FighterSummary[] OpponentTeam)
    {
        public string ActGuid { get; init; } = "";
        public string ChapterGuid { get; init; } = "";
        public string MatchGuid { get; init; } = "";
        public string? EventGuid { get; init; }
        public string? EventInstanceId { get; init; }

        /// <summary>The other player of a fight between players; none for a fight against the game's own teams.</summary>
        public string? OpponentPublicId { get; init; }
    }

    /// <summary>Gives the public id of the recording that came with the end of the fight, if one did.</summary>
    public static string? Keep(Call call, FightInstance fight, FighterSummary[] team) => Keep(
        call, new Recorded(fight.Id, FightEndpoints.kCampaign, team, fight.Enemies)
        {
            ActGuid = fight.ActGuid,
            ChapterGuid = fight.ChapterGuid,
            MatchGuid = fight.MatchGuid,
        });

    /// <summary>Gives the public id of the recording that came with the end of the fight, if one did.</summary>
    public static string? Keep(Call call, Recorded fight)
    {
        if (!call.Rules.Progress.UploadReplays || call.Body.OptionalText("replayData") is not { Length: > 0 } recording)
            return null;

        Refusal.Unless(Base64.IsValid(recording), ServerExceptionCode.InvalidFightReplay);
        var publicReplayId = Ids.NewPublic();
        var summary = JsonSerializer.Serialize(new
        {
            id = Ids.New(call.Now),
            publicReplayId,
            userId = call.Player.Id,
            fightId = fight.FightId,
            fightType = fight.FightType,
            actGuid = fight.ActGuid,
            chapterGuid = fight.ChapterGuid,
            matchGuid = fight.MatchGuid,
            eventGuid = fight.EventGuid,
            eventInstanceId = fight.EventInstanceId,
            playerUser = new { publicUserId = call.Player.PublicId, playerLevel = call.Rules.LevelOf(call.Player), repCharacter = fight.Team.FirstOrDefault() },
            opponentUser = new { publicUserId = fight.OpponentPublicId, repCharacter = fight.OpponentTeam.FirstOrDefault() },
            playerTeam = fight.Team,
            opponentTeam = fight.OpponentTeam,
        }, kLeaveOutNulls);
        call.Sql.Run(
            "INSERT INTO replays (id, fight, player, match_guid, favorited, summary, recording) VALUES (?1, ?2, ?3, ?4, 0, ?5, ?6)",
            publicReplayId, fight.FightId, call.Player.Id, fight.MatchGuid, summary, recording);
        call.Sql.Run("INSERT INTO replay_marks (replay, stored) VALUES (?1, ?2)", publicReplayId, call.Now.ToUnixMilliseconds());
        return publicReplayId;
    }

    /// <summary>
    /// The condition on a replay row <c>r</c> that it is in its player's list: a favourite, or one of the latest others, as many
    /// as the statement's parameter <paramref name="latest"/> holds.
    /// </summary>
    public static string Listed(int latest) =>
        $"(r.favorited <> 0 OR (SELECT count(*) FROM replays newer WHERE newer.player = r.player AND newer.favorited = 0 AND newer.rowid > r.rowid) < ?{latest})";

    /// <summary>Reads a row of summary, favourite mark and recording.</summary>
    public static JsonNode Read(DbDataReader row)
    {
        var replay = JsonNode.Parse(row.GetString(0))!;
        (replay["favorited"], replay["replay"]) = (row.GetInt64(1) != 0, row.GetString(2));
        return replay;
    }
}
