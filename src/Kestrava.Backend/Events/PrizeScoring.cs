namespace Kestrava.Backend.Events;

/// <summary>What a prize fight's win is worth, and the score thresholds that a score passes.</summary>
internal static class PrizeScoring
{
    // A win against a team half as strong counts half; one twice as strong, twice.
    private const double kWeakestShare = 0.5;
    private const double kStrongestShare = 2;

    public const string kRewardOrigin = "LeaderboardEvent";

    /// <summary>The points of a win before and after the multiplier of the streak that the winner had before it.</summary>
    public static (long Base, long Total) WinPoints(GameRules rules, PrizeEventEntry prize, int streak, double teamScore, double opponentScore)
    {
        double share = Math.Clamp(opponentScore / Math.Max(1, teamScore), kWeakestShare, kStrongestShare);
        long points = (long)Math.Round(prize.WinPoints * share);
        return (points, (long)Math.Round(points * rules.StreakMultiplier(streak)));
    }

    /// <summary>The breakdown that the results show: the win, what the streak added, and the whole.</summary>
    public static Dictionary<string, long> Breakdown((long Base, long Total) points) =>
        new() { ["win"] = points.Base, ["streak"] = points.Total - points.Base, ["total"] = points.Total };

    /// <summary>Adds points to a player's standing and pays each score threshold passed that was not paid before.</summary>
    public static List<object> AddPoints(Call call, PrizeEventEntry prize, Standing standing, long points)
    {
        standing.Score += Math.Max(0, points);
        var bundles = new List<object>();
        foreach (var reward in prize.ScoreRewards.Where(reward => reward.Value <= standing.Score && standing.ScoreRewardsPaid.Add(reward.Value)))
        {
            var rewards = Grants.Give(call, reward.Loot);
            if (rewards.Count > 0)
                bundles.Add(new { key = new { type = kRewardOrigin, associatedId = $"{reward.Value}" }, rewards });
        }
        return bundles;
    }
}
