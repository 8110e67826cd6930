/*
 * Collects what the server grants after a fight: reward bundles, event results, challenge results,
 * the replay id and the referee's verdict. ParseData separates the level-up bundles of characters
 * from the other bundles, and the getters then search or regroup those others. The grouping by
 * origin is cached on its first use, so the bundles have to be in place, by ParseData or
 * SetRewardBundles, before GetRewardBundles or GetRewardBundle is called.
 */
namespace Kestrava.Game.Server.Records.Fights;

/// <summary>What an ended fight earned.</summary>
public class FightResultServerData
{
    public List<RewardServerData> characterLevelUpBundles = [];
    public List<RewardServerData> rewardBundles = [];
    public EventResultsServerData? eventResultData;
    public byte matchChallengesResults;
    public string? publicReplayId = "";

    /// <summary>How the server booked the fight, "won", "lost" or "conceded"; null from a server that does not say.</summary>
    public string? booked;

    /// <summary>The fight's statistics as the server's referee played them; null when no referee played it.</summary>
    public List<object?>? judgedStats;

    /// <summary>
    /// Stays null until GetRewardBundles first runs, then holds that grouping for later calls.
    /// </summary>
    private Dictionary<RewardOrigin, List<Reward>>? fightRewardsDictionary;

    public FightResultServerData()
    {
    }

    public FightResultServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    /// <summary>
    /// Runs from the constructor above, so an override is called before the body of the subclass's
    /// own constructor; it can rely on field initializers but not on anything that body sets.
    /// </summary>
    public virtual void ParseData(Dictionary<string, object?>? dataDict)
    {
        var bundles = RewardLootUtil.ParseRewardServerDatasFromServerList(dataDict.ListAt("rewards") ?? []);
        // These bundles are kept apart, so the searches over rewardBundles below do not see them.
        characterLevelUpBundles = bundles.FindAll(bundle => bundle.origin == RewardOrigin.CharacterLevelUp);
        rewardBundles = bundles.FindAll(bundle => bundle.origin != RewardOrigin.CharacterLevelUp);
        eventResultData = EventResultsServerData.CarriedBy(dataDict);
        matchChallengesResults = dataDict.ByteAt("matchChallengesResults");
        publicReplayId = dataDict.TextAt("publicReplayId");
        booked = dataDict.TextAt("booked");
        judgedStats = dataDict.ListAt("judgedStats");
    }

    /// <summary>The rewards by origin, with fight, match and random rewards together under Match. Built once.</summary>
    public Dictionary<RewardOrigin, List<Reward>> GetRewardBundles() => fightRewardsDictionary ??= rewardBundles
        .Where(bundle => bundle.rewards != null && bundle.origin != RewardOrigin.CharacterLevelUp)
        .GroupBy(bundle => bundle.origin is RewardOrigin.Fight or RewardOrigin.Random ? RewardOrigin.Match : bundle.origin)
        .ToDictionary(group => group.Key, group => group.SelectMany(bundle => bundle.rewards!).ToList());

    /// <summary>
    /// Null means that no bundle with rewards had this origin. Ask for Match to get fight and
    /// random rewards, since Fight and Random do not occur as keys.
    /// </summary>
    public List<Reward>? GetRewardBundle(RewardOrigin origin) => GetRewardBundles().GetValueOrDefault(origin);

    public void SetRewardBundles(List<RewardServerData> bundles) => rewardBundles = bundles;

    public RewardServerData? GetPlayerLevelUpData() => rewardBundles.Find(bundle => bundle.origin == RewardOrigin.LevelUp);

    /// <summary>
    /// Joins the character progress of the bundles into one list; a bundle without progress adds
    /// nothing.
    /// </summary>
    public List<XpRewardServerData> GetCharacterXpRewards() => [.. rewardBundles.SelectMany(bundle => bundle.characterProgress ?? [])];

    /// <summary>
    /// Takes the first bundle that carries player progress, whatever its origin, and gives null
    /// when there is none.
    /// </summary>
    public XpRewardServerData? GetPlayerXpReward() => rewardBundles.Find(bundle => bundle.playerProgress != null)?.playerProgress;

    public EventResultsServerData? GetEventResults() => eventResultData;

    public byte GetMatchChallengesResults() => matchChallengesResults;

    public string? GetPublicReplayId() => publicReplayId;

    public string? GetBooked() => booked;
}
