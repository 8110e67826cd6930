using System.Globalization;

namespace Kestrava.Backend.Rifts;

/// <summary>
/// What a rift season's end pays each player who fought in it, once, by mail: a rank or percentile reward by the rating
/// that they ended on among everyone on the rift's ladder (the computer-made players too), or the rookie reward for fewer
/// battles than the rewards ask.
/// </summary>
internal static class RiftSeasonEnd
{
    public sealed record Place(int Rank, int Percentile, int Count);

    // The kinds of mail by which the game picks how to fill in a result's texts.
    private const string kResultMail = "RiftBattleSeasonResult";
    private const string kNoRewardsMail = "RiftBattleNoRewards";
    private const string kTier = "TIER";
    private const string kRatingCapped = "RIFT_RATING_CAPPED";

    /// <summary>Sends the result of the season that the player last fought in, once it has ended.</summary>
    public static void Settle(Call call, RiftSeasonEntry season, RiftStanding standing)
    {
        if (standing.Ended is not { } ended)
            return;
        standing.Ended = null;
        var place = PlaceOf(call.Sql, ended, call.Player.Id);
        bool isRookie = ended.Battles < season.MinBattlesForRewards;
        var loot = isRookie ? season.RookieLoot : RewardFor(season, place)?.Loot ?? [];
        var tier = RiftSeason.TierOf(season, new RiftStanding { Rating = ended.Rating, Battles = ended.Battles });
        var draft = loot.Length > 0
            ? MailDraft.EventResult(kResultMail, season.Guid, place.Percentile, place.Rank, "Mail_RiftBattle_SeasonResult_Subject",
                isRookie ? "Mail_RiftBattle_SeasonResult_Rookie_Body" : "Mail_RiftBattle_SeasonResult_Body", loot)
            : MailDraft.EventResult(kNoRewardsMail, season.Guid, place.Percentile, place.Rank, "Mail_RiftBattle_SeasonResult_Subject", "Mail_RiftBattle_NoRewards_Body");
        draft.Metadata[kTier] = tier.ToString(CultureInfo.InvariantCulture);
        if (ended.NextRating != ended.Rating)
            draft.Metadata[kRatingCapped] = ended.NextRating.ToString(CultureInfo.InvariantCulture);
        Mailbox.Send(call.Player, call.Now, draft);
    }

    /// <summary>
    /// The rank (1 and one more for each on the ladder rated higher) and percentile (the share ranked at or above, in whole
    /// percents rounded up) of a rating at a season's end, among the computer-made players and the players who fought in it.
    /// </summary>
    public static Place PlaceOf(Sql sql, RiftSeasonResult ended, string playerId)
    {
        const string kFoughtIn = """
            id <> ?1 AND id NOT IN (SELECT player FROM population) AND (
                (json_extract(document, '$.Rift.Season') = ?2 AND CAST(json_extract(document, '$.Rift.Battles') AS BIGINT) > 0) OR
                json_extract(document, '$.Rift.Ended.Season') = ?2)
            """;
        const string kRating = """
            CASE WHEN json_extract(document, '$.Rift.Season') = ?2 THEN CAST(json_extract(document, '$.Rift.Rating') AS BIGINT)
                 ELSE CAST(json_extract(document, '$.Rift.Ended.Rating') AS BIGINT) END
            """;
        long others = sql.Number($"SELECT COUNT(*) FROM players WHERE {kFoughtIn}", playerId, ended.Season);
        long above = sql.Number($"SELECT COUNT(*) FROM players WHERE {kFoughtIn} AND {kRating} > ?3", playerId, ended.Season, ended.Rating);
        // The computer players as they stood at the season's end, once their rounds have passed it; until then, as they stand.
        long kept = sql.Number("SELECT COUNT(*) FROM rift_season_ratings WHERE season = ?1", ended.Season);
        var (computers, computersAbove) = kept > 0
            ? (kept, sql.Number("SELECT COUNT(*) FROM rift_season_ratings WHERE season = ?1 AND rating > ?2", ended.Season, ended.Rating))
            : (sql.Number("SELECT COUNT(*) FROM population"), sql.Number("SELECT COUNT(*) FROM population WHERE rating > ?1", ended.Rating));
        int rank = (int)(1 + above + computersAbove), count = (int)(1 + others + computers);
        return new(rank, (int)Math.Ceiling(100.0 * rank / count), count);
    }

    /// <summary>
    /// Keeps the computer players' ratings of a season whose end falls between two of their rounds, before the later round
    /// plays, so that the players of that season are placed against the same ratings however late they are settled.
    /// </summary>
    public static void KeepRatings(Sql sql, GameRules rules, DateTime before, DateTime at, List<PopulationMember> members)
    {
        if (rules.Rift is not { } season || RiftSeason.IndexAt(season, at) <= RiftSeason.IndexAt(season, before))
            return;
        var ended = RiftSeason.InstanceAt(season, before);
        foreach (var member in members)
            sql.Run("INSERT INTO rift_season_ratings (season, player, rating) VALUES (?1, ?2, ?3) ON CONFLICT DO NOTHING", ended, member.Id, member.Rating);
    }

    /// <summary>The rank reward whose threshold the rank is within, the tightest first, or else the percentile reward.</summary>
    public static EventRewardEntry? RewardFor(RiftSeasonEntry season, Place place) =>
        season.RankRewards.OrderBy(reward => reward.Value).FirstOrDefault(reward => place.Rank <= reward.Value)
        ?? season.PercentileRewards.OrderBy(reward => reward.Value).FirstOrDefault(reward => place.Percentile <= reward.Value);
}
