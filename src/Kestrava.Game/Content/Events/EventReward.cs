namespace Kestrava.Game.Content.Events;

/// <summary>What an event pays for reaching a score, a rank or a percentile.</summary>
public class EventReward
{
    public enum EventRewardType { Rank, Score, Percentile }

    [Authored] public EventRewardType rewardType = EventRewardType.Score;
    [Authored] public bool isImmediate;
    [Authored] public long value;
    [Authored] public List<Loot> loots = [];

    public EventReward()
    {
    }

    public EventReward(Dictionary<string, object?>? data)
    {
        isImmediate = data.TryGet<bool>("isImmediate");
        value = data.TryGet<long>("value");
        loots = RewardLootUtil.ParseLootsFromServerLootsList(data.ListAt("loots") ?? [], false);

        string type = data.TextAt("type") ?? "";
        if (Enum.GetNames<EventRewardType>().Contains(type))
            rewardType = Enum.Parse<EventRewardType>(type);
        else
            Log.Warning($"Invalid type: {type}");
    }

    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["type"] = rewardType.ToString(),
        ["value"] = value,
        ["isImmediate"] = isImmediate,
        ["loots"] = loots.ToLootForms(),
    };

    /// <summary>Marks the rewards as being of the type; only score milestones are paid at once.</summary>
    internal static List<EventReward> Stamped(List<EventReward> rewards, EventRewardType type)
    {
        rewards.ForEach(reward => (reward.rewardType, reward.isImmediate) = (type, type == EventRewardType.Score));
        return rewards;
    }
}
