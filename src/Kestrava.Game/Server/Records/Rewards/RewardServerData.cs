/*
 * Splits one server answer into plain rewards, character experience and player experience.
 * ParseData reads the origin from the key object, then hands each reward entry to ReadReward,
 * which sorts it by type. Parsing adds to the lists already held rather than replacing them.
 */
namespace Kestrava.Game.Server.Records.Rewards;

/// <summary>The rewards of one origin, with the experience that was gained alongside.</summary>
public sealed class RewardServerData
{
    /// <summary>
    /// Stays as Fight when the answer has no key or names an unknown type.
    /// </summary>
    public RewardOrigin origin = RewardOrigin.Fight;
    public string? associatedId = "";
    public List<Reward> rewards = [];
    public List<XpRewardServerData>? characterProgress;
    public XpRewardServerData? playerProgress;

    public RewardServerData()
    {
    }

    public RewardServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        if (dataDict.ObjectAt("key") is { } key)
        {
            if (key.NameAt<RewardOrigin>("type") is { } named)
                origin = named;
            else
                Log.Info("Invalid type " + key.TextAt("type"));
            associatedId = key.TextAt("associatedId");
        }

        foreach (var reward in dataDict.ListAt("rewards").JsonObjects())
            ReadReward(reward);
    }

    private void ReadReward(Dictionary<string, object?> reward)
    {
        switch (RewardLootUtil.GetRewardTypeFromServerReward(reward))
        {
            case RewardType.CharacterXp:
                characterProgress ??= [];
                if (reward.ObjectAt("characterXpReward") is { } progress)
                    characterProgress.Add(new XpRewardServerData(progress));
                break;
            case RewardType.PlayerXp:
                // There is one slot for player experience: a later entry replaces an earlier one,
                // while an entry without its object leaves the slot alone.
                playerProgress = reward.RecordAt("playerXpReward", data => new XpRewardServerData(data)) ?? playerProgress;
                break;
            default:
                // One server entry can unfold into several rewards.
                rewards.AddRange(RewardLootUtil.ParseRewardListFromServerReward(reward));
                break;
        }
    }
}
