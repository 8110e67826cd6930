/*
 * Holds the authored rules of a rift season and hands out the matches that stand for the nodes of
 * a defence map. There are two sets of matches, one for the player's own map and one for the
 * opponent's, each built on first use and then kept. GetChapter shows either set through one
 * shared chapter copy. The remaining methods derive display and reward values from the authored
 * fields.
 */
namespace Kestrava.Game.Content.Rifts;

/// <summary>A season of rift battles, in which players attack each other's defence maps for rating and rank.</summary>
public partial class RiftBattleEventData : EventData
{
    [Authored] public GameContentDisplayData actSelectContent = new();
    /// <summary>
    /// The position is the node's index on the map and pairs with the match at the same position in
    /// the chapter.
    /// </summary>
    [Authored] public BattleNodeParams[] defaultDefenseMapNodeParams = [];
    [Authored] public Chapter chapter = null!;
    [Authored] public int battleLengthInMinutes = 240;
    [Authored] public int minBattlesForSeasonRewards = 2;
    [Authored] public List<EventTierMapping> percentileTiers = [];
    [Authored] public List<EventTierMapping> rankTiers = [];
    [Authored] public long seedAccountCreatedBeforeDate = 1543622400000;
    [Authored] public long seedEndDate = 1546300800000;
    [Authored] public List<Seed> seedsForInitialRatingAndTier = [];
    [Authored] public int ratingDecayIntervalMinutes = 1440;
    [Authored] public int ratingDecayIntervalAmount = 16;
    [Authored] public int ratingDecayEventEndAmount = 100;
    [Authored] public int ratingDecayMinimumRating = 1000;
    [Authored] public long minBattleScore;
    [Authored] public List<float> battleRewardMultipliers = [];
    [Authored] public float battleRewardsVictoryMultiplier = 2;
    [Authored] public List<BattleReward> perFightBattleRewards = [];
    [Authored] public List<BattleReward> battleRewards = [];
    [Authored] public List<EventReward> rookieRewards = [];
    [Authored] public List<EventReward> percentileRewards = [];
    [Authored] public List<EventReward> rankRewards = [];

    private Chapter? chapterCopy;
    private KVMatch[]? userMatches;
    private KVMatch[]? opponentMatches;

    public override EventDataType GetEventType() => EventDataType.RiftBattle;

    public override GameType GetGameType() => GameType.RiftBattle;

    public override GameContentDisplayData GetDisplayData() => actSelectContent;

    public override long GetMinScore() => minBattlesForSeasonRewards;

    public BattleNodeParams[] GetNodeParams() => defaultDefenseMapNodeParams;

    public int GetBattleLengthInMinutes() => battleLengthInMinutes;

    public List<EventTierMapping> GetPercentileTiers() => percentileTiers;

    public List<EventTierMapping> GetRankTiers() => rankTiers;

    /// <summary>Always the same copy: the last call decides whose matches it shows.</summary>
    public Chapter GetChapter(bool useOpponentData)
    {
        // The copy takes the swapped matches, so the authored chapter keeps its own array.
        chapterCopy ??= Instantiate(chapter);
        chapterCopy.matches = useOpponentData ? GetOpponentMatches() : GetUserMatches();
        return chapterCopy;
    }

    /// <summary>
    /// A new array over the chapter's own match objects, so whatever is filled into these matches
    /// also shows in the authored chapter.
    /// </summary>
    public KVMatch[] GetUserMatches() => userMatches ??= [.. chapter.matches];

    /// <summary>
    /// Separate instances, so that placing an opponent's defenders does not overwrite the player's
    /// own.
    /// </summary>
    public KVMatch[] GetOpponentMatches() => opponentMatches ??= [.. chapter.matches.Select(CopyWithOwnFight)];

    public void InitMatches()
    {
        GetUserMatches();
        GetOpponentMatches();
    }

    /// <summary>
    /// Halves go to the even day: 1440 minutes give 1, 2160 give 1.5 and so 2, and 3600 give 2.5
    /// and so also 2.
    /// </summary>
    public int GetRatingDecayIntervalInDays() => (int)MathF.Round(ratingDecayIntervalMinutes / 60f / 24f, MidpointRounding.ToEven);

    /// <summary>
    /// Zip pairs matches and parameters by position and stops at the shorter of the two. An unknown
    /// match yields an empty pair, whose missing second half turns into 0.
    /// </summary>
    public int GetExpectedModifierCount(KVMatch? currentMatch) =>
        chapter.matches.Zip(defaultDefenseMapNodeParams)
            .FirstOrDefault(node => node.Second != null && node.First.guid == currentMatch?.guid).Second?.collectibleNodeModifierCount ?? 0;

    /// <summary>
    /// A streak beyond the table keeps the last multiplier: with 4 entries, a streak of 7 reads
    /// index 3. An empty table leaves rewards unchanged.
    /// </summary>
    public float GetRewardMultiplierForWinStreak(int winStreak) =>
        battleRewardMultipliers.Count == 0 ? 1 : battleRewardMultipliers[Math.Clamp(winStreak, 0, battleRewardMultipliers.Count - 1)];

    public override List<EventReward> GetEventRewards()
    {
        // Written to the authored reward itself. Only the first rookie reward gets the threshold,
        // and only that one is taken into the result below.
        rookieRewards.FirstOrDefault()?.value = kRookieThreshold;
        return
        [
            .. EventReward.Stamped(rankRewards, EventReward.EventRewardType.Rank),
            .. EventReward.Stamped([.. rookieRewards.Take(1), .. percentileRewards], EventReward.EventRewardType.Percentile),
        ];
    }

    private static KVMatch CopyWithOwnFight(KVMatch match)
    {
        var copy = Instantiate(match);
        // Only the first fight gets its own instance; later ones stay shared with the source
        // match, so a change to them shows in both.
        copy.fights = [.. match.fights.Take(1).Select(fight => Instantiate(fight)), .. match.fights.Skip(1)];
        return copy;
    }
}
