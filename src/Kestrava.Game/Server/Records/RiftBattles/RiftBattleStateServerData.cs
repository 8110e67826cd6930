/*
 * Reads the rift state in one pass and answers questions about the running battle, finished
 * battles and tickets. While the status is InProgress, the battle at index 0 is the running one,
 * and the rating, progress and fight histories come from it. Finished revenge battles are held
 * apart from the main list. The constructor also writes to the shared economy and game settings,
 * so creating this object has effects beyond it.
 */
namespace Kestrava.Game.Server.Records.RiftBattles;

/// <summary>What the player is to do next in the rift.</summary>
public enum RiftBattleStateStatus
{
    NeedDefenseMap,
    Idle,
    InProgress,
}

/// <summary>The player's whole state in the current rift event. Reading it also applies the settings that it carries.</summary>
public sealed class RiftBattleStateServerData
{
    /// <summary>
    /// Tells a value that was not sent from a real 0, such as a player who has used up the tickets.
    /// </summary>
    private const int kNotSent = -1;

    public BattleMapServerData? defenseMap;
    public Profile? opponentInfo;
    public RiftBattleStateStatus status;
    public List<BattleInstanceServerData>? battleInstances;
    public BattleInstanceServerData? finishedRevengeBattleInstance;
    public int rating;
    public int tier;
    public int paidBattleTickets;
    public int freeBattleTickets;
    public long freeBattleTicketRefreshDate;
    public int maxFreeBattleTickets;
    public long nextOpponentRefreshDate;
    public DateTime lastTimePlayerCheckedDefenseHistory;
    public int battleHistoryBadgingNumber;
    public List<BattleNodeModifiers>? riftNodeConfiguration;

    public RiftBattleStateServerData(Dictionary<string, object?>? dataDict)
    {
        var economy = KVManagers.EconomySettings;
        // A missing or unknown status becomes Idle, so no battle counts as running.
        status = dataDict.NameAt<RiftBattleStateStatus>("status") ?? RiftBattleStateStatus.Idle;
        defenseMap = dataDict.RecordAt("defenseMapInstance", map => new BattleMapServerData(map));
        var battles = dataDict.ListAt("battleInstances")?.ReadObjects(battle => new BattleInstanceServerData(battle));
        // Ordinary battles stay whatever their status, but a revenge battle stays only while in
        // progress. One that is Finished goes to the field below, and one in any other status is
        // dropped.
        battleInstances = battles?.FindAll(battle => !battle.isRevengeBattle || battle.status == BattleInstanceStatus.InProgress);
        finishedRevengeBattleInstance = battles?.Find(battle => battle.isRevengeBattle && IsFinished(battle));
        riftNodeConfiguration = dataDict.ListAt("riftNodeConfiguration")?.ReadObjects(node => new BattleNodeModifiers(node));
        rating = dataDict.TryGet("rating", 0);
        tier = dataDict.TryGet("tier", 0);
        opponentInfo = dataDict.RecordAt("inProgressOpponentInfo", ReadOpponent);
        freeBattleTickets = dataDict.TryGet("freeBattleTickets", kNotSent);
        paidBattleTickets = dataDict.TryGet("paidBattleTickets", kNotSent);
        freeBattleTicketRefreshDate = dataDict.TryGet<long>("freeBattleTicketRefreshDate", kNotSent);
        // Assigns from right to left, to this field and then to the shared settings. When the
        // server sends no maximum, the settings' present value is used and so stays the same.
        economy.maxFreeBattleTickets = maxFreeBattleTickets = dataDict.TryGet("maxFreeBattleTickets", economy.maxFreeBattleTickets);
        nextOpponentRefreshDate = dataDict.TryGet<long>("nextOpponentRefreshDate", kNotSent);
        lastTimePlayerCheckedDefenseHistory = dataDict.GivenTimeAt("lastTimePlayerCheckedDefenseHistory") ?? DateTime.MinValue;
        battleHistoryBadgingNumber = dataDict.TryGet("battleHistoryBadgingNumber", 0);
        KVManagers.GameSettings.ApplyRiftBattleStateDataUpdate(dataDict);
    }

    private BattleInstanceServerData? RunningBattle => status == RiftBattleStateStatus.InProgress ? GetBattleInstance(0) : null;

    public RiftBattleStateStatus GetStatus() => status;
    /// <summary>
    /// During a battle this is the rating cached in that battle, so a value given to SetUserRating
    /// shows once no battle is running.
    /// </summary>
    public int GetUserRating() => RunningBattle?.cachedUserRating ?? rating;
    public void SetUserRating(int value) => rating = value;
    public RiftTier GetUserTier() => (RiftTier)(byte)tier;
    public Dictionary<int, MapNodeProgressServerData>? GetUserProgress() => RunningBattle?.progress;
    public Dictionary<int, List<FightHistoryServerData>>? GetUserFightHistory() => RunningBattle?.fightHistories;
    /// <summary>
    /// Gives null for an index outside the list as well as for a missing list.
    /// </summary>
    public BattleInstanceServerData? GetBattleInstance(int index) => battleInstances?.ElementAtOrDefault(index);
    public BattleNodeModifiers? GetRiftBattleNodeConfiguration(int index) => riftNodeConfiguration?.AtIndex(index);
    public long GetFreeBattleTicketRefreshDate() => freeBattleTicketRefreshDate;
    public long GetFreeOpponentRefreshDate() => nextOpponentRefreshDate;
    public int GetDefeneseHistoryBadgingNumber() => battleHistoryBadgingNumber;
    public void ResetDefenseHistoryBadgingNumber() => battleHistoryBadgingNumber = 0;
    public DateTime GetLastTimePlayerCheckedDefenseHistory() => lastTimePlayerCheckedDefenseHistory;
    /// <summary>
    /// Changes this object alone; a state read later brings the server's value again.
    /// </summary>
    public void UpdateLastTimePlayerCheckedDefenseHistory() => lastTimePlayerCheckedDefenseHistory = NetworkRequest.ServerTime;

    /// <summary>
    /// A finished revenge battle comes before any finished battle in the main list.
    /// </summary>
    public BattleInstanceServerData? GetFirstFinishedBattleInstance() =>
        IsFinished(finishedRevengeBattleInstance) ? finishedRevengeBattleInstance : battleInstances?.Find(IsFinished);

    /// <summary>
    /// Replaces in place, so a running battle at index 0 stays there. With no list or no matching
    /// id, nothing changes and the new battle is not added.
    /// </summary>
    public void SwapBattleInstance(string? oldBattleInstanceId, BattleInstanceServerData newBattleInstance)
    {
        if (battleInstances?.FindIndex(battle => battle.backendId == oldBattleInstanceId) is { } index and >= 0)
            battleInstances[index] = newBattleInstance;
    }

    /// <summary>
    /// Unsent counts differ by tier: unsent free tickets count as a full set, so a maximum of 5
    /// gives 5, while unsent paid tickets count as 0. A sent 0 is returned as 0 in both.
    /// </summary>
    public int GetBattleTicketCount(CurrencyTier ticketTier) => ticketTier switch
    {
        CurrencyTier.Paid => paidBattleTickets == kNotSent ? 0 : paidBattleTickets,
        CurrencyTier.Free => freeBattleTickets == kNotSent ? KVManagers.EconomySettings.maxFreeBattleTickets : freeBattleTickets,
        _ => 0,
    };

    private static bool IsFinished(BattleInstanceServerData? battle) => battle?.status == BattleInstanceStatus.Finished;

    /// <summary>
    /// Fills a fresh profile from the opponent's user document, so the local player's profile is
    /// not the one updated. RecordAt calls this only when the object is present.
    /// </summary>
    private static Profile ReadOpponent(Dictionary<string, object?> user)
    {
        var opponent = new Profile();
        opponent.UpdateFromUserServerData(new UserServerData(user), false, FullUserDataType.All);
        return opponent;
    }
}
