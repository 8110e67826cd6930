namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Claims the reward for having bound an account.</summary>
public sealed class ClaimAccountBindingRewardsRequest(LoginType loginType) : RewardsRequest
{
    protected override ServerCall Describe() => Put($"user/accounts/claimReward/{loginType}");
}
