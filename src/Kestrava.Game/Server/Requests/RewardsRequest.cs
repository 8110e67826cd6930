namespace Kestrava.Game.Server.Requests;

/// <summary>A call that is answered with rewards, by default as a list under "data".</summary>
public abstract class RewardsRequest : NetworkRequest
{
    protected List<Reward> rewards = [];

    public List<Reward> GetRewards() => rewards;

    protected override void Read(HttpResponse answer) => rewards = answer.DataList.ReadRewards();
}
