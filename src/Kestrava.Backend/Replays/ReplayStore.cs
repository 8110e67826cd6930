using System.Buffers.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Data.Common;

namespace Kestrava.Backend.Replays;

/// <summary>Keeps each player's latest and favourite recordings, which the server never looks into.</summary>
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
        call.Sql.Run(
            "DELETE FROM replays WHERE player = ?1 AND favorited = 0 AND id NOT IN (SELECT id FROM replays WHERE player = ?1 AND favorited = 0 ORDER BY rowid DESC LIMIT ?2)",
            call.Player.Id, call.Rules.Progress.MaxNumUnfavoritedReplays);
        return publicReplayId;
    }

    /// <summary>Reads a row of summary, favourite mark and recording.</summary>
    public static JsonNode Read(DbDataReader row)
    {
        var replay = JsonNode.Parse(row.GetString(0))!;
        (replay["favorited"], replay["replay"]) = (row.GetInt64(1) != 0, row.GetString(2));
        return replay;
    }
}
