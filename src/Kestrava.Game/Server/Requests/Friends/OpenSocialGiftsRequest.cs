/*
 * Keeps the opened gifts both as bundles and as one flat reward list in the same order.
 */
namespace Kestrava.Game.Server.Requests.Friends;

/// <summary>Opens the claimed gifts. The standard ones come before the gold ones.</summary>
public sealed class OpenSocialGiftsRequest : RewardsRequest
{
    private List<RewardServerData> rewardServerData = [];

    public List<RewardServerData> GetRewardServerData() => rewardServerData;

    protected override ServerCall Describe() => Post($"gifts/open").Accepts(HttpResult.NotModified);

    protected override void Read(HttpResponse answer)
    {
        if (result != HttpResult.OK)
            return;
        var bundles = RewardLootUtil.ParseRewardServerDatasFromServerList(answer.DataList);
        // False sorts before true and OrderBy is stable, so gold, A, B becomes A, B, gold, with A
        // and B in the server's order.
        rewardServerData = [.. bundles.OrderBy(bundle => bundle.origin == RewardOrigin.SocialGiftGold)];
        rewards = [.. rewardServerData.SelectMany(bundle => bundle.rewards)];
    }
}
