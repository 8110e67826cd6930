namespace Kestrava.Game.Server.Requests.Collections;

/// <summary>A call that sells owned things and is answered with what they fetched.</summary>
public abstract class SellRequest : NetworkRequest
{
    private List<Reward> rewardsEarned = [];

    public List<Reward> GetRewardsEarned() => rewardsEarned;

    protected override void Read(HttpResponse answer) => rewardsEarned = answer.Data.ListAt("rewards").ReadRewards();
}
