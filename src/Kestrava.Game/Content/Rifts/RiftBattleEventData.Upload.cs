/*
 * Turns a season's authored settings into the nested dictionaries that are uploaded to the server.
 * GetServerUploadData starts from the data common to events and adds the season's own entries,
 * while Seed and BattleReward convert themselves. ListTiers joins the rank and percentile tiers
 * into one list and labels each entry, because the merged list no longer shows where a tier came
 * from.
 */
namespace Kestrava.Game.Content.Rifts;

public partial class RiftBattleEventData
{
    /// <summary>The rating and rank with which an established player starts.</summary>
    public class Seed
    {
        [Authored] public int fighterScore;
        [Authored] public int initialRating;
        [Authored] public RiftTier initialTier = RiftTier.Bronze4;

        /// <summary>
        /// The tier goes out as its number, so reordering the RiftTier members would change what is
        /// uploaded.
        /// </summary>
        public Dictionary<string, object?> ToDictionary() =>
            new() { ["fighterScore"] = fighterScore, ["initialRating"] = initialRating, ["initialTier"] = (int)initialTier };
    }

    /// <summary>What a battle or a fight pays at a rank.</summary>
    public class BattleReward
    {
        [Authored] public RiftTier tier;
        [Authored] public List<Loot> rewards = [];

        public Dictionary<string, object?> ToDictionary() => new() { ["tier"] = (int)tier, ["rewards"] = rewards.ToLootForms() };
    }

    /// <summary>How much more a battle pays on a win streak.</summary>
    public class BattleRewardModifier
    {
        [Authored] public int winStreak;
        [Authored] public float battleRewardMultiplier = 1;
    }

    // The percentile that takes in everyone whom no other does.
    private const int kRookieThreshold = int.MaxValue;

    /// <summary>
    /// The common data is copied into a new dictionary first, so an entry below replaces a common
    /// one with the same key. Note that minScore carries the number of battles needed for season
    /// rewards, while minBattleScore is a separate setting.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() => new(GetCommonUploadData())
    {
        ["rewards"] = GetServerRewardsList(),
        ["battleLengthInMinutes"] = battleLengthInMinutes,
        ["minScore"] = minBattlesForSeasonRewards,
        ["tiers"] = ListTiers().ToUploadList(tier => tier.GetServerUploadData()),
        ["mapNodeParameters"] = defaultDefenseMapNodeParams.ToUploadList(node => node.ToDictionary()),
        ["seedAccountCreatedBeforeDate"] = seedAccountCreatedBeforeDate,
        ["seedEndDate"] = seedEndDate,
        ["seedsForInitialRatingAndTier"] = seedsForInitialRatingAndTier.ToUploadList(seed => seed.ToDictionary()),
        ["ratingDecayIntervalMinutes"] = ratingDecayIntervalMinutes,
        ["ratingDecayIntervalAmount"] = ratingDecayIntervalAmount,
        ["ratingDecayEventEndAmount"] = ratingDecayEventEndAmount,
        ["ratingDecayMinimumRating"] = ratingDecayMinimumRating,
        ["minBattleScore"] = minBattleScore,
        ["battleRewardMultipliers"] = battleRewardMultipliers.ToUploadList(),
        ["battleRewardsVictoryMultiplier"] = battleRewardsVictoryMultiplier,
        ["battleRewards"] = battleRewards.ToUploadList(reward => reward.ToDictionary()),
        ["perFightBattleRewards"] = perFightBattleRewards.ToUploadList(reward => reward.ToDictionary()),
    };

    private List<EventTierMapping> ListTiers()
    {
        // The rookie tier is put into a new list, so the authored percentileTiers does not grow
        // with each upload. GetEventRewards gives the rookie reward the same threshold, which
        // keeps tier and reward matched.
        List<EventTierMapping> percentiles = [new() { threshold = kRookieThreshold, riftTier = RiftTier.Rookie }, .. percentileTiers];
        // Labels the authored objects in place, so one mapping must not sit in both lists: the
        // percentile label, set second, would win.
        rankTiers.ForEach(tier => tier.tierMappingType = EventTierMapping.EventTierType.Rank);
        percentiles.ForEach(tier => tier.tierMappingType = EventTierMapping.EventTierType.Percentile);
        // Rank tiers come first, then the rookie tier, then the authored percentiles: 2 rank and 3
        // percentile tiers give 6 entries.
        return [.. rankTiers, .. percentiles];
    }
}
