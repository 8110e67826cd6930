namespace Kestrava.Game.Server.Requests.BattlePasses;

/// <summary>Claims the free or the premium reward of one battle pass level.</summary>
public sealed class ClaimBattlePassRewardRequest(int rewardIndex, bool premiumReward) : RewardsRequest
{
    protected override ServerCall Describe() => Post($"battlePass/claimReward/{rewardIndex}/{premiumReward}");

    protected override void Read(HttpResponse answer) => rewards = RewardLootUtil.GetUnpackedClaimedRewards(answer.DataList ?? []);
}
