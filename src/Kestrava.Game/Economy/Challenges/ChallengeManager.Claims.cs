/*
 * Claims daily challenges and the rewards on the points bar, one at a time or together. Each
 * request goes through Claims, and its success handler applies the result to the cached
 * challenges, thresholds and counts. Points change through MarkClaimed, and the claimable
 * thresholds are worked out after that because they depend on the points.
 */
namespace Kestrava.Game.Economy.Challenges;

public sealed partial class ChallengeManager
{
    public void ClaimChallenge(string challengeGuid, Action<bool>? callback = null) => Claims.Send(
        new ClaimChallengeRequest(challengeGuid),
        _ =>
        {
            // The cache may have been emptied or reloaded while the request ran; then there is
            // nothing to mark and just the count is refreshed.
            if (GetServerChallengeFromChallengeGuid(challengeGuid) is { } challenge)
                OnChallengeClaimed(challenge);
            RefreshChallengeNotifCount();
        },
        callback);

    public void ClaimChallengesRewards(ChallengeRewardThresholdUI threshold, Action<bool>? callback = null)
    {
        // Read before sending, so that the answer applies to the chosen threshold even if the UI
        // object changes meanwhile.
        var (index, value) = (threshold.thresholdIndex, threshold.thresholdValue);
        Claims.Send(new ClaimChallengesRewardRequest(index, claimAll: false), request => OnThresholdClaimed(index, value, request.GetRewards()),
            succeeded =>
            {
                RefreshChallengeNotifCount();
                callback?.Invoke(succeeded);
            });
    }

    /// <summary>The callback learns whether it worked and whether there were any rewards.</summary>
    public void ClaimAllChallengesAndThresholds(Action<bool, bool>? callback = null)
    {
        var request = new ClaimChallengesRewardRequest(-1, claimAll: true);
        // The rewards are read after success alone; a failed claim reports false for both values.
        Claims.Send(request, _ => OnEverythingClaimed(request.GetRewards()),
            succeeded => callback?.Invoke(succeeded, succeeded && request.GetRewards().Count > 0));
    }

    // The answer to a claim may already have reported the challenge as claimed, and its points count only once.
    private void MarkClaimed(Challenge challenge)
    {
        if (!challenge.claimed)
            currentTarnwingPointCount += challenge.pointReward;
        challenge.claimed = true;
    }

    private void OnChallengeClaimed(Challenge challenge)
    {
        MarkClaimed(challenge);
        claimableChallengeCount = Math.Max(claimableChallengeCount - 1, 0);
        // Needs the points added by MarkClaimed above. At the maximum, the remaining claimable
        // challenges are marked as claimed too, so none is left to collect.
        if (IsAtOrBeyondMaxCompletion())
        {
            cachedChallenges.FindAll(other => other.IsClaimable()).ForEach(MarkClaimed);
            claimableChallengeCount = 0;
        }

        RecountClaimableThresholds();
        KVManagers.MetricsManager.LogChallengeClaim(challenge.challengeData, 0, false);
    }

    private void OnThresholdClaimed(int index, int value, List<Reward> rewards)
    {
        Managers.Get<Profile>().GrantRewardsLocally(rewards);
        KVManagers.MetricsManager.LogChallengesRewardsClaimed(value, rewards);
        // The list may have been emptied or replaced since the claim was sent, so the index is
        // checked again.
        if (index >= 0 && index < cachedThresholds.Count)
            cachedThresholds[index] = true;
        claimableChallengeRewardThresholdCount = Math.Max(claimableChallengeRewardThresholdCount - 1, 0);
        Managers.Get<PopupCatalog>().ShowClaimedRewardsPopup(rewards);
    }

    private void OnEverythingClaimed(List<Reward> rewards)
    {
        foreach (var challenge in cachedChallenges.FindAll(challenge => challenge.IsClaimable()))
        {
            MarkClaimed(challenge);
            KVManagers.MetricsManager.LogChallengeClaim(challenge.challengeData, 0, false);
        }

        // Runs after the challenges, whose points can open more thresholds: with thresholds 20
        // apart, going from 30 to 50 points opens index 1 at 40. The indexes are a finished list,
        // so changing cachedThresholds in the loop is harmless.
        foreach (var index in FindClaimableThresholds())
        {
            cachedThresholds[index] = true;
            // These loots serve the metrics for a single threshold; what the player receives is
            // the server's list, granted below.
            var loots = KVManagers.EconomySettings.GetChallengesRewardsForThreshold(index);
            KVManagers.MetricsManager.LogChallengesRewardsClaimed(ThresholdValue(index), RewardLootUtil.ToRewardsList(loots));
        }

        Managers.Get<Profile>().GrantRewardsLocally(rewards);
        Managers.Get<PopupCatalog>().ShowClaimedRewardsPopup(rewards);
        claimableChallengeCount = claimableChallengeRewardThresholdCount = 0;
        RefreshChallengeNotifCount();
    }
}
