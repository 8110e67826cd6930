/*
 * Reads the rewards of a gacha opening as one sorted list per gacha and as one flat list. An
 * answer without pity data leaves the counter in PitySystemManager alone.
 */
namespace Kestrava.Game.Server.Records.Gachas;

/// <summary>What opening gachas gave. Reading it also updates the pity counter.</summary>
public sealed class GachaOpenServerData
{
    public readonly List<List<Reward>> rewardsPerGacha;
    public readonly List<Reward> rewards;

    public GachaOpenServerData(Dictionary<string, object?>? dataDict)
    {
        if (dataDict.ObjectAt("pity") is { } pity)
            Managers.Get<PitySystemManager>().SetPremiereCount(pity.TryGet("premiereRelicsCount", 0));
        rewardsPerGacha =
            [.. (dataDict.ListAt("rewards") ?? []).OfType<List<object?>>().Select(gacha => gacha.ReadRewards().Order().ToList())];
        // Sorting holds within a gacha, not across them: the lists (c, a) and (b) become a, c, b.
        rewards = [.. rewardsPerGacha.SelectMany(gacha => gacha)];
    }

    public List<List<Reward>> GetRewardsPerGacha() => rewardsPerGacha;

    public List<Reward> GetOrderedRewards() => rewards;
}
