namespace Kestrava.Backend.Events;

/// <summary>
/// A prize fight season's leaderboard and end: ranks and percentiles over everyone who scored in it, the computer-made
/// players among them, and the rank or percentile reward that its end pays each player once.
/// </summary>
internal static partial class PrizeSeasons
{
    public sealed record Place(Standing? Standing, int Rank, int Percentile, int Count);

    // The kinds of mail by which the game picks how to fill in a result's texts.
    private const string kResultMail = "PrizeFightResult";
    private const string kNoRewardsRankMail = "PrizeFightNoRewardsRank";
    private const string kNoRewardsScoreMail = "PrizeFightNoRewardsScore";

    /// <summary>
    /// The player's rank (1 and one more for each player with a higher score) and percentile (the share of players ranked at
    /// or above, in whole percents rounded up, so that the best of a hundred is in the top 1%).
    /// </summary>
    public static Place PlaceOf(Sql sql, string instanceId, string playerId)
    {
        int count = (int)sql.Number("SELECT COUNT(*) FROM standings WHERE event = ?1", instanceId);
        if (sql.Text("SELECT document FROM standings WHERE event = ?1 AND player = ?2", instanceId, playerId) == null)
            return new(null, 0, 100, count);
        var standing = Standing.Load(sql, instanceId, playerId);
        int rank = 1 + (int)sql.Number("SELECT COUNT(*) FROM standings WHERE event = ?1 AND score > ?2", instanceId, standing.Score);
        return new(standing, rank, (int)Math.Ceiling(100.0 * rank / Math.Max(1, count)), count);
    }

    /// <summary>Sends the result of every season that the player scored in and that is over; a season's result is sent once.</summary>
    public static void SettleEnded(Call call)
    {
        foreach (var instanceId in call.Player.SeasonsToSettle.ToList())
        {
            var opening = EventSchedule.Find(call.Rules, instanceId);
            if (opening?.Prize is not { } prize)
            {
                call.Player.SeasonsToSettle.Remove(instanceId);
                continue;
            }
            if (opening.IsRunning(call.Now) || call.Now < opening.End)
                continue;

            call.Player.SeasonsToSettle.Remove(instanceId);
            var place = PlaceOf(call.Sql, instanceId, call.Player.Id);
            if (place.Standing is not { SeasonRewardsPaid: false } standing)
                continue;
            standing.SeasonRewardsPaid = true;
            standing.Save(call.Sql, instanceId, call.Player.Id);
            Mailbox.Send(call.Player, call.Now, ResultMail(opening, prize, standing, place));
        }
    }

    /// <summary>
    /// The season's result by mail, whose claim pays the rank or percentile reward; a score below the season's least, or a
    /// place that no reward reaches, gets the mail without one.
    /// </summary>
    private static MailDraft ResultMail(EventOpening opening, PrizeEventEntry prize, Standing standing, Place place)
    {
        var reward = standing.Score >= prize.MinScore ? RewardFor(prize, place) : null;
        var (type, body) = (reward, standing.Score >= prize.MinScore) switch
        {
            ({ }, _) => (kResultMail, "Mail_PrizeFight_Result_Body"),
            (null, true) => (kNoRewardsRankMail, "Mail_PrizeFight_NoRewardsRank_Body"),
            _ => (kNoRewardsScoreMail, "Mail_PrizeFight_NoRewardsScore_Body"),
        };
        return MailDraft.EventResult(type, opening.Guid, place.Percentile, place.Rank, "Mail_PrizeFight_Result_Subject", body, reward?.Loot ?? []);
    }

    /// <summary>The rank reward whose threshold the rank is within, the tightest first, or else the percentile reward.</summary>
    public static EventRewardEntry? RewardFor(PrizeEventEntry prize, Place place) =>
        prize.RankRewards.OrderBy(reward => reward.Value).FirstOrDefault(reward => place.Rank <= reward.Value)
        ?? prize.PercentileRewards.OrderBy(reward => reward.Value).FirstOrDefault(reward => place.Percentile <= reward.Value);
}
