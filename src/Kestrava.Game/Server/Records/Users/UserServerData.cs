/*
 * Declares the main fields of the player record and drives its parsing. ParseData runs the section
 * readers in turn over one document and on the way updates two shared managers, so building a
 * record from a document has effects beyond the object itself. UpdateConsumableCollection comes
 * afterwards: it merges the consumables that ParseData stored into a map that the caller supplies.
 */
namespace Kestrava.Game.Server.Records.Users;

/// <summary>The server's description of one player: identity, progress, currencies, teams and owned things.</summary>
public sealed partial class UserServerData
{
    public string? userId;
    public string? publicUserId;
    public string? handle;
    public bool hasFreeHandleChange;
    public float level = 1;
    public long experience;
    public int tutorialProgress;
    public Dictionary<TutorialType, int> tutorialProgressMap = [];
    public int completedTutorials;
    public string?[] teamIds = [];
    /// <summary>
    /// Null until a document with a PvP record has been read, so readers must check it.
    /// </summary>
    public string?[]? competitiveTeamGuids;
    public Dictionary<string, object?>? competitiveEquippedMoves;
    public List<string> tags = [];
    public int tier;
    public List<AccountServerData>? accountBindings;
    public Dictionary<AdIdType, string> adIds = [];

    public string? avatarId;
    public Character? repCharacter;
    public CosmeticsServerData? cosmetics;
    public int newPortraitCount;

    public Dictionary<string, GachaCountServerData> gachas = [];
    public CharacterServerData?[] characters = [];
    public GearServerData?[]? gear;
    public AssistMoveServerData?[]? assistMoves;
    public CollectibleNodeModifierServerData?[] nodeModifiers = [];
    public ConsumableServerData?[] consumables = [];
    public Dictionary<string, VariantsEverOwnedServerData> variantsEverOwned = [];
    public Dictionary<string, List<string>> eventLockedCharacterIdMap = [];
    /// <summary>
    /// ReadCapacities uses the current capacities as fallbacks, so these initial numbers hold until
    /// the server sends others.
    /// </summary>
    public int gearCollectionCapacity = 500;
    public int assistMoveCollectionCapacity = 500;
    public int characterCollectionCapacity = 250;
    public int nodeModifierCollectionCapacity = 500;
    public int gearCollectionCount;
    public int characterCollectionCount;
    public int nodeModifierCollectionCount;
    public int assistMoveCollectionCount;

    public long freeBattleTicketRefreshDate;
    public long dailyEventTicketRefreshDate;
    public long removeFriendsDailyTimestampReset;
    public int numberOfFriendsRemoved;
    public int adsAvailable = 5;
    public long nextAdGeneratedTimestamp;
    public int numberOfAdsWatched;

    public bool newChallengesAvailable;
    public int claimedTarnwingPointCount;
    public int claimableChallengeCount;
    public int claimableChallengeRewardThresholdCount;
    public DateTime challengeExpirationDate;

    public string? battlePassGuid = "";
    public int battlePassPoints;
    public bool battlePassPremiumActive;
    public int battlePassNotificationCount;
    public DateTime battlePassExpirationDate;
    public List<string> battlePassAutoClaimedChallenges = [];

    public UserServerData()
    {
    }

    public UserServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    /// <summary>Reads the document, and hands its analytics id and its deployments to their managers.</summary>
    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        ReadIdentity(dataDict);
        ReadProgress(dataDict);
        // An empty or missing id leaves the manager's current one in place. AuthenticateRequest
        // sends that shared id with each login.
        if (dataDict.TextAt("metricsId") is { Length: > 0 } metricsId)
            KVManagers.MetricsManager.MetricsID = metricsId;
        ReadAllowances(dataDict);
        ReadCurrencies(dataDict);
        ReadTeams(dataDict);
        ReadAvatar(dataDict);
        ReadOwnedThings(dataDict);
        ReadCapacities(dataDict);
        // The list goes to the singleton and isn't kept here. An absent list leaves the manager
        // untouched, but an empty one is still passed on.
        if (dataDict.ListAt("deploymentInstanceClients") is { } deployments)
            DeploymentManager.I.DeserialzeDeploymentServerDataList(deployments);
        ReadChallenges(dataDict);
        ReadBattlePass(dataDict);
        ReadAdIds(dataDict.ObjectAt("adIds"));
    }

    /// <summary>Merges the document's consumables into a map by GUID, keeping the records that it already holds.</summary>
    public void UpdateConsumableCollection(Dictionary<string, ConsumableServerData>? consumableCollection)
    {
        if (consumableCollection == null)
            return;
        // This only adds or updates: a map entry whose GUID isn't among these consumables stays as
        // it is.
        foreach (var consumable in consumables)
        {
            // A new GUID stores this very instance, so the map and the array share it. A known
            // GUID updates the existing record in place, so references to that record stay
            // current. Empty slots and records with a null GUID are skipped.
            if (consumable?.guid != null && !consumableCollection.TryAdd(consumable.guid, consumable))
                consumableCollection[consumable.guid].UpdateFromConsumableServerData(consumable);
        }
    }
}
