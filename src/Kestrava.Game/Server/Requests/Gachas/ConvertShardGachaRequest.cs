/*
 * Posts the gacha's guid and reads the answer as a single reward; an answer without data gives an
 * empty list.
 */
namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>Turns an owned shard gacha into its reward.</summary>
public sealed class ConvertShardGachaRequest(string? gachaGuid) : RewardsRequest
{
    protected override ServerCall Describe() => Post($"store/gacha/convertToShards/{gachaGuid}");

    protected override void Read(HttpResponse answer) =>
        rewards = answer.Data is { } reward ? RewardLootUtil.ParseRewardListFromServerReward(reward) : [];
}
