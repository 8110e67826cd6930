/*
 * Leaves the call to its subclasses and reads the answer for them; both getters give empty lists
 * until an opening is read.
 */
namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>A call that is answered with the rewards of opened gachas.</summary>
public abstract class GachaOpeningRequest : NetworkRequest
{
    private GachaOpenServerData? gachaOpenServerData;

    public List<List<Reward>> GetRewardsPerGacha() => gachaOpenServerData?.GetRewardsPerGacha() ?? [];

    public List<Reward> GetRewards() => gachaOpenServerData?.GetOrderedRewards() ?? [];

    protected override void Read(HttpResponse answer)
    {
        // Any other result leaves the earlier opening in place.
        if (result == HttpResult.OK)
            gachaOpenServerData = new GachaOpenServerData(answer.Data);
    }
}
