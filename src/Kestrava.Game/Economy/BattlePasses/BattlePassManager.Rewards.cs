/*
 * Tracks which free and premium rewards of the active pass have been claimed and how many are
 * waiting. A claim goes to the server through Claims; its success handler then sets the local
 * flags, updates the count, grants the rewards to the Profile and shows the popup. The two flag
 * lists are indexed by level, starting at level 0, and may be shorter than the pass. Points,
 * premium state and the pass come from the rest of the class, which calls
 * RefreshRewardsNotificationCount after a full load.
 */
namespace Kestrava.Game.Economy.BattlePasses;

public sealed partial class BattlePassManager
{
    private List<bool> cachedClaimedFreeRewards = [];
    private List<bool> cachedClaimedPremiumRewards = [];
    private int rewardsNotificationCount;

    /// <summary>
    /// An index past the end reads as false, so a short or empty list means unclaimed.
    /// </summary>
    public bool HasFreeRewardBeenClaimed(int rewardIndex) => cachedClaimedFreeRewards.ElementAtOrDefault(rewardIndex);
    public bool HasPremiumRewardBeenClaimed(int rewardIndex) => cachedClaimedPremiumRewards.ElementAtOrDefault(rewardIndex);
    /// <summary>
    /// Looks at points alone, not at claimed flags or premium. Index 0 needs no points.
    /// </summary>
    public bool IsRewardGroupClaimable(int rewardIndex) => battlePassPoints >= rewardIndex * PointsPerLevel;
    public int GetRewardNotificationCount() => rewardsNotificationCount;

    public List<int> GetRewardScrollingIndexes() =>
        activeBattlePass?.overrideRewardScrollingIndexes is { Count: > 0 } own ? own : defaultRewardScrollingIndexes;

    public void ClaimReward(int rewardIndex, bool premiumReward, Action<bool>? callback = null) => Claims.Send(
        new ClaimBattlePassRewardRequest(rewardIndex, premiumReward),
        request =>
        {
            var rewards = request.GetRewards();
            MarkClaimed(rewardIndex, premiumReward);
            rewardsNotificationCount = Math.Max(rewardsNotificationCount - 1, 0);
            Metrics.LogBattlePassRewardClaimed(rewardIndex, premiumReward, rewards);
            Managers.Get<Profile>().GrantRewardsLocally(rewards);
            BattlePassUpdated?.Invoke();
            Managers.Get<PopupCatalog>().ShowClaimedRewardsPopup(rewards);
        },
        callback);

    /// <summary>The callback learns which levels were claimed.</summary>
    public void ClaimAllRewards(Action<bool, List<int>>? callback = null) => Claims.SendOrExplain(
        new ClaimAllBattlePassRewardsRequest(),
        request =>
        {
            var rewards = request.GetRewards();
            // Has to run before the recount, which reads the flags set here.
            var levels = MarkAllClaimed(rewards);
            RefreshRewardsNotificationCount();
            Managers.Get<Profile>().GrantRewardsLocally(rewards);
            Metrics.LogBattlePassClaimAllButtonPressed("rewards");
            Managers.Get<PopupCatalog>().ShowClaimedRewardsPopup(rewards, () => BattlePassUpdated?.Invoke());
            callback?.Invoke(true, levels);
        },
        () => callback?.Invoke(false, []));

    public void RefreshRewardsNotificationCount()
    {
        var isBeyondRegular = battlePassPoints > kMaxRegularPoints;
        // Level 0 has a reward too, so 2500 points at 1000 a level reach 2500 / 1000 + 1 = 3
        // rewards. Without a pass PairCount makes this 0.
        var reached = Math.Min(isBeyondRegular && !isPremiumPlusActive ? kRegularRewardCount : battlePassPoints / PointsPerLevel + 1, PairCount);
        var unclaimed = reached - cachedClaimedFreeRewards.Count(claimed => claimed);
        if (isPremiumActive)
            unclaimed += (isBeyondRegular ? kRegularRewardCount : reached) - cachedClaimedPremiumRewards.Count(claimed => claimed);
        rewardsNotificationCount = Math.Max(unclaimed, 0);
    }

    // The server lists the rewards level by level, premium before free.
    private List<int> MarkAllClaimed(List<Reward> rewards)
    {
        // Without premium plus, 60000 points at 1000 a level are cut to 50000 and stop at level
        // 50.
        var topLevel = GetLevelForPoints(isPremiumPlusActive ? battlePassPoints : Math.Min(battlePassPoints, kMaxRegularPoints));
        var claims = new List<(int Level, bool IsPremium)>();
        for (var level = 0; level <= topLevel; level++)
        {
            if (isPremiumActive && !HasPremiumRewardBeenClaimed(level))
                claims.Add((level, true));
            if ((level <= kLastRegularLevel || activeBattlePass?.isNewCFPDesign != true) && !HasFreeRewardBeenClaimed(level))
                claims.Add((level, false));
        }

        claims.ForEach(claim => MarkClaimed(claim.Level, claim.IsPremium));
        // Zip pairs by position and stops at the shorter list, so claims must keep the server's
        // order or rewards are logged under the wrong level.
        foreach (var (claim, reward) in claims.Zip(rewards))
            Metrics.LogBattlePassRewardClaimed(claim.Level, claim.IsPremium, [reward]);
        // A level whose premium and free rewards were both claimed is listed twice; Distinct
        // reports it once.
        return [.. claims.Select(claim => claim.Level).Distinct()];
    }

    private void MarkClaimed(int level, bool isPremium)
    {
        var flags = isPremium ? cachedClaimedPremiumRewards : cachedClaimedFreeRewards;
        // Pads with false up to the level: level 3 on an empty list gives false, false, false,
        // true.
        while (flags.Count <= level)
            flags.Add(false);
        flags[level] = true;
    }
}
