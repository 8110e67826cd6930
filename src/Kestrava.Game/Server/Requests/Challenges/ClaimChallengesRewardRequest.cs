namespace Kestrava.Game.Server.Requests.Challenges;

/// <summary>Claims the reward of one points threshold, or of all that are reached.</summary>
public sealed class ClaimChallengesRewardRequest(int thresholdIndex, bool claimAll) : RewardsRequest
{
    protected override ServerCall Describe() => Put($"challenges/reward/{thresholdIndex}/claim/{claimAll}");
}
