/*
 * Fills in event results by finding the event from the metadata and replacing its name, tier and
 * reward tags. FillEvent chooses by the event's type, and FillPlacing turns the player's rank and
 * percentile into a reward tier through DescribeTier. The tags that remain are filled by
 * SubMetadata at the end.
 */
using System.Globalization;
using static Kestrava.Game.Content.Events.EventReward;

namespace Kestrava.Game.Social.Mail;

/// <summary>Words the mail that gives the player's placing in a prize fight or a rift season.</summary>
public sealed class EventMailFormatter : MailFormatter
{
    private const string kRewardTierTag = "<REWARD_TIER>";

    /// <summary>A rank tier wins over a percentile tier; a figure that is not a number matches none.</summary>
    public static string UpdateBodyWithPercentileRankRewards(
        string body, List<EventReward> percentileRewards, List<EventReward> rankRewards, float percent, float rank)
    {
        var tier = DescribeTier(rankRewards, rank, "Popup_EventRewards_Header_SingleRank", "Popup_EventRewards_Header_Rank")
            ?? DescribeTier(percentileRewards, percent, "Popup_EventRewards_Header_SinglePercentile", "Popup_EventRewards_Header_Percentile");
        // When neither list has a matching tier the replacement is null, which makes Replace
        // delete the tag.
        return body.Replace(kRewardTierTag, tier);
    }

    public override string GetBody(string body, Dictionary<string, string>? metadata)
    {
        if (metadata != null)
            body = FillEvent(body, metadata);
        // The debug lines are added after FillEvent, so their tags are filled from the metadata
        // and not with the computed tier name.
        return SubMetadata(body + ForDevelopers("Percentile: <PERCENTILE>\nRank: <RANK>\nRating: <RATING>\nTier: <TIER>\n"), metadata);
    }

    private static string FillEvent(string body, Dictionary<string, string> metadata)
    {
        switch (EventOf(metadata))
        {
            case LeaderboardEventData prizeFight:
                return FillPlacing(body.Replace(kEventNameTag, EventNames.WithSubtitle(prizeFight)), prizeFight, metadata);
            case RiftBattleEventData season:
                body = FillRiftSeason(body, season, metadata);
                // A rookie's reward tag is used up here, which leaves FillPlacing no tag to
                // replace with a placing.
                if (TierOf(metadata) == RiftTier.Rookie)
                    body = body.Replace(kRewardTierTag, NameOf(RiftTier.Rookie));
                return FillPlacing(body, season, metadata) + RatingCapNotice(metadata);
            default:
                return body;
        }
    }

    private static string FillPlacing(string body, EventData contest, Dictionary<string, string> metadata)
    {
        return UpdateBodyWithPercentileRankRewards(
            body, RewardsBy(EventRewardType.Percentile), RewardsBy(EventRewardType.Rank), Figure("PERCENTILE"), Figure("RANK"));

        List<EventReward> RewardsBy(EventRewardType type) => [.. contest.GetEventRewards().Where(reward => reward.rewardType == type)];

        // A missing or unreadable figure becomes NaN, for which every comparison in DescribeTier
        // is false.
        float Figure(string key) =>
            float.TryParse(metadata.GetValueOrDefault(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var figure) ? figure : float.NaN;
    }

    private static string? DescribeTier(List<EventReward> rewards, float figure, string singleKey, string rangeKey)
    {
        // Expects values in falling order, best tier last. With values 100, 50 and 10, rank 30
        // stops at 50; the next tier ends at 10, so the range is 11 to 50. Rank 5 stops at 10 with
        // no tier after it, so best equals worst and the single wording is used.
        var index = rewards.FindLastIndex(reward => reward.value >= figure);
        if (index < 0)
            return null;
        var worst = rewards[index].value;
        var best = rewards.ElementAtOrDefault(index + 1)?.value + 1 ?? worst;
        return best == worst ? Translated.Format(singleKey, worst) : Translated.Format(rangeKey, best, worst);
    }
}
