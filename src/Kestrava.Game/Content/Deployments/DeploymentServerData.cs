/*
 * Carries one deployment as read from the server's record, with its slots, bonus pairs and rewards
 * already turned into objects. The constructor reads the fields by key and finishes by deriving
 * the status from the end time and the server's clock. That status holds only for the moment it
 * was worked out, so code that relies on it calls UpdateDeploymentStatus first, as
 * DeploymentManager does; GetDeploymentStatus returns the stored value without renewing it.
 */
namespace Kestrava.Game.Content.Deployments;

/// <summary>One offered or running deployment, as the server last sent it.</summary>
public sealed class DeploymentServerData
{
    /// <summary>
    /// DeploymentManager compares these names with the record's text, so renaming one would make
    /// its records be skipped. Their order is also the order in which the manager walks its
    /// deployments.
    /// </summary>
    public enum DeploymentDurationCategory { Short, Medium, Long }

    public enum Status { NotStarted, InProgress, Completed }

    public string deploymentGuid = "";
    public long xpReward;
    public List<Loot> bonusLoot = [];
    public List<DeploymentCharacterSlot> fighterSlots = [];
    public List<CharacterConstraintPair> bonusCharacterConstraints = [];
    public List<ElementConstraintPair> bonusElementConstraints = [];
    public List<TierConstraintPair> bonusTierConstraints = [];
    public int minPlayerLevelAvailableTo;
    /// <summary>
    /// The starting values here and below matter only for the parameterless constructor; reading a
    /// record overwrites them.
    /// </summary>
    public int maxPlayerLevelAvailableTo = 70;
    public float averageFighterLevelBonusModifier = 1;
    public string titleLocKey = "";
    public string flavorTextLocKey = "";
    public string deploymentInstanceBackendId = "";
    /// <summary>
    /// Entries can be null, which is why the manager filters them when it collects the ids.
    /// </summary>
    public List<string?> assignedCharacterInstanceIds = [];
    /// <summary>
    /// Unix milliseconds at which the deployment ends; null while it has not been started.
    /// </summary>
    public long? completionTimestamp;
    public DeploymentDurationCategory durationCategory;
    public long durationMinutes;
    public List<RewardServerData> rewards = [];
    public Status deploymentStatus;

    public DeploymentServerData()
    {
    }

    public DeploymentServerData(Dictionary<string, object?>? data)
    {
        deploymentGuid = data.TryGet("deploymentGuid", "");
        xpReward = data.TryGet<long>("xpReward");
        bonusLoot = RewardLootUtil.ParseLootsFromServerLootsList(data.ListAt("bonusLoot") ?? [], true);
        // The slots and the three bonus lists use the same keys as the upload form of
        // DeploymentData, so both sides must change together.
        fighterSlots = data.ListAt("fighterSlots").ReadObjects(slot => new DeploymentCharacterSlot(slot));
        bonusCharacterConstraints = data.ListAt("bonusCharacterConstraints").ReadObjects(pair => new CharacterConstraintPair(pair));
        bonusElementConstraints = data.ListAt("bonusElementConstraints").ReadObjects(pair => new ElementConstraintPair(pair));
        bonusTierConstraints = data.ListAt("bonusTierConstraints").ReadObjects(pair => new TierConstraintPair(pair));
        minPlayerLevelAvailableTo = data.TryGet<int>("minPlayerLevelAvailableTo");
        maxPlayerLevelAvailableTo = data.TryGet<int>("maxPlayerLevelAvailableTo");
        averageFighterLevelBonusModifier = data.TryGet<float>("averageFighterLevelBonusModifier");
        titleLocKey = data.TryGet("titleLocKey", "");
        flavorTextLocKey = data.TryGet("flavorTextLocKey", "");
        deploymentInstanceBackendId = data.TryGet("deploymentInstanceBackendId", "");
        assignedCharacterInstanceIds = data.ListAt("assignedCharacterInstanceIds").ReadTexts();
        // A missing or null end must stay null. Read as 0, it would be an end long past, and a
        // deployment that has not started would show as completed.
        completionTimestamp = data?.GetValueOrDefault("completionTimestamp") == null ? null : data.TryGet<long>("completionTimestamp");
        durationCategory = data.TryGetEnum<DeploymentDurationCategory>("durationCategory");
        durationMinutes = data.TryGet<long>("durationMinutes");
        rewards = RewardLootUtil.ParseRewardServerDatasFromServerList(data.ListAt("rewards") ?? []);
        // Has to follow the reading of completionTimestamp; any earlier it would see null and
        // settle on NotStarted.
        UpdateDeploymentStatus();
    }

    /// <summary>
    /// The comparison is strict, so the end itself counts as completed: with an end of 1000, a
    /// server time of 999 gives InProgress and 1000 gives Completed.
    /// </summary>
    public void UpdateDeploymentStatus() => deploymentStatus = completionTimestamp switch
    {
        null => Status.NotStarted,
        { } end when NetworkRequest.ServerTime.ToUnixTimestampMilliseconds() < end => Status.InProgress,
        _ => Status.Completed,
    };

    public string GetDeploymentGuid() => deploymentGuid;

    public long GetXPReward() => xpReward;

    public List<Loot> GetBonusLoot() => bonusLoot;

    public List<CharacterConstraintPair> GetBonusCharacterConstraints() => bonusCharacterConstraints;

    public List<ElementConstraintPair> GetBonusElementConstraints() => bonusElementConstraints;

    public List<TierConstraintPair> GetBonusTierConstraints() => bonusTierConstraints;

    public List<DeploymentCharacterSlot> GetFighterSlots() => fighterSlots;

    public string GetTitleLocKey() => titleLocKey;

    public float GetAverageFighterLevelBonusModifier() => averageFighterLevelBonusModifier;

    public string GetFlavorTextLocKey() => flavorTextLocKey;

    public string GetDeploymentInstanceBackendId() => deploymentInstanceBackendId;

    public List<string?> GetAssignedCharacterInstanceIds() => assignedCharacterInstanceIds;

    public long? GetCompletionTimestamp() => completionTimestamp;

    public DeploymentDurationCategory GetDurationCategory() => durationCategory;

    public long GetDurationMinutes() => durationMinutes;

    public List<RewardServerData> GetRewards() => rewards;

    public Status GetDeploymentStatus() => deploymentStatus;
}
