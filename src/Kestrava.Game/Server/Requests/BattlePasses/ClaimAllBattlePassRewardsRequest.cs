namespace Kestrava.Game.Server.Requests.BattlePasses;

/// <summary>Claims every battle pass reward that the player has reached.</summary>
public sealed class ClaimAllBattlePassRewardsRequest : RewardsRequest
{
    protected override ServerCall Describe() => Post($"battlePass/claimAllRewards");

    protected override void Read(HttpResponse answer) => rewards = RewardLootUtil.GetUnpackedClaimedRewards(answer.DataList ?? []);
}
