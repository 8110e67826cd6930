namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>A call that feeds fighters to a fighter and is answered with reward bundles.</summary>
public abstract class FeedCharacterRequest : NetworkRequest
{
    private List<RewardServerData>? rewards;

    public List<RewardServerData>? GetRewards() => rewards;

    protected override void Read(HttpResponse answer)
    {
        if (answer.Data is { } data)
            rewards = RewardLootUtil.ParseRewardServerDatasFromServerList(data.ListAt("rewards") ?? []);
    }
}
