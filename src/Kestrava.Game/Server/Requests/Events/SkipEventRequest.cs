/*
 * Posts the skip and keeps the answer's rewards as server data, which GetRewards converts anew at
 * each call.
 */
namespace Kestrava.Game.Server.Requests.Events;

/// <summary>Takes an event's rewards without playing it.</summary>
public sealed class SkipEventRequest(string? eventInstanceId) : NetworkRequest
{
    private List<RewardServerData> rewardServerDatas = [];

    public List<RewardServerData> GetRewardServerDatas() => rewardServerDatas;

    public List<Reward> GetRewards() => RewardLootUtil.ToRewardsList(rewardServerDatas);

    protected override ServerCall Describe() => Post($"events/{eventInstanceId}/skip");

    protected override void Read(HttpResponse answer)
    {
        // A missing list is read as an empty one.
        rewardServerDatas = RewardLootUtil.ParseRewardServerDatasFromServerList(answer.DataList ?? []);
        // Sorts the kept list itself, so both getters follow this order.
        RewardLootUtil.SortSkipEventRewards(rewardServerDatas);
    }
}
