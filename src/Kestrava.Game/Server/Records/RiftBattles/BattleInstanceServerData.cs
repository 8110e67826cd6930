/*
 * Holds the server's snapshot of one battle and derives uses, losses, score and rating changes
 * from it. The constructor reads everything at once; afterwards the character use counts are
 * updated locally as fights take place. Progress and fight histories are both keyed by node
 * number, which is how GetLossCount pairs them. Rating changes depend on whether the battle is a
 * revenge battle and on who won, with multipliers from the game settings.
 */
namespace Kestrava.Game.Server.Records.RiftBattles;

/// <summary>How far one rift battle has come.</summary>
public enum BattleInstanceStatus
{
    Created,
    InProgress,
    Finished,
    RewardsClaimed,
    Finalized,
}

/// <summary>One rift battle against one opponent's defence map.</summary>
public sealed class BattleInstanceServerData
{
    private const int kPlayerWon = 1;

    public string? backendId;
    public string? eventInstanceId;
    public string? userId;
    public int cachedUserRating;
    public int cachedUserWinStreak;
    public XsProfile playerInfo;
    public XsProfile opponentInfo;
    public BattleInstanceStatus status;
    public BattleMapServerData? mapSnapshot;
    public int ratingChangeWin;
    public int ratingChangeLoss;
    public int ratingChangeWinMissingAmount;
    public bool hasAttackerDiversity;
    public Dictionary<int, MapNodeProgressServerData> progress;
    public Dictionary<int, List<FightHistoryServerData>> fightHistories = [];
    public short lastNodeMapIndex;
    public Dictionary<string, int> usedCharactersMap;
    public HashSet<string> usedVariants;
    public int outcome;
    public DateTime endTime;
    public string? revengeBattleId;
    public bool isRevengeBattle;
    public bool revengeBattleFought;
    public bool battleWasAutoCompleted;
    public long revengeScoreToBeat;

    public BattleInstanceServerData(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("id");
        eventInstanceId = dataDict.TextAt("eventInstanceId");
        userId = dataDict.TextAt("userId");
        cachedUserRating = dataDict.TryGet("cachedUserRating", 0);
        cachedUserWinStreak = dataDict.TryGet("cachedUserWinStreak", 0);
        playerInfo = new XsProfile(dataDict.ObjectAt("playerInfo"));
        opponentInfo = new XsProfile(dataDict.ObjectAt("opponentInfo"));
        // A missing or unknown status is read as Created.
        status = dataDict.NameAt<BattleInstanceStatus>("status") ?? BattleInstanceStatus.Created;
        mapSnapshot = dataDict.RecordAt("mapSnapshot", map => new BattleMapServerData(map));
        hasAttackerDiversity = dataDict.TryGet("hasAttackerDiversity", true);
        ratingChangeWin = dataDict.TryGet("ratingChangeWin", 0);
        ratingChangeLoss = dataDict.TryGet("ratingChangeLoss", 0);
        ratingChangeWinMissingAmount = dataDict.TryGet("ratingChangeWinMissingAmount", 0);
        // Must come after mapSnapshot is read, because the histories take their defenders from its
        // nodes.
        ReadFightHistories(dataDict.ObjectAt("fightHistories"));
        // A numbered member that is not an object still gives a record, with zero attempts and
        // zero score.
        progress = dataDict.ObjectAt("progress").ReadNumbered(node => new MapNodeProgressServerData(node));
        // -1 stands for no node, since 0 could be a real index.
        lastNodeMapIndex = dataDict.TryGet<short>("lastNodeMapIndex", -1);
        var uses = dataDict.ObjectAt("usedCharactersMap") ?? [];
        usedCharactersMap = uses.Keys.ToDictionary(id => id, id => uses.TryGet(id, 0));
        usedVariants = [.. dataDict.ListAt("usedVariants").ReadPresentTexts()];
        outcome = dataDict.TryGet("outcome", 0);
        endTime = dataDict.GivenTimeAt("endTime") ?? DateTime.MinValue;
        revengeBattleId = dataDict.TextAt("revengeBattleId");
        isRevengeBattle = dataDict.TryGet("isRevengeBattle", false);
        revengeBattleFought = dataDict.TryGet("revengeBattleFought", false);
        battleWasAutoCompleted = dataDict.TryGet("battleWasAutoCompleted", false);
        revengeScoreToBeat = dataDict.TryGet("revengeScoreToBeat", 0L);
    }

    private static GameSettings Settings => KVManagers.GameSettings;

    public bool WasVariantUsed(string variantGuid) => usedVariants.Contains(variantGuid);
    public int GetCharacterUseCount(Character character) => usedCharactersMap.GetValueOrDefault(character.backendId);
    /// <summary>
    /// With a limit of 2, a character at 0 or 1 uses may fight and one at 2 may not.
    /// </summary>
    public bool CanCharacterBeUsed(Character character) => GetCharacterUseCount(character) < Settings.riftBattleMaxCharacterUseCount;
    public void IncrementCharacterUse(Character character) => usedCharactersMap[character.backendId] = GetCharacterUseCount(character) + 1;
    public bool DidPlayerWin() => outcome == kPlayerWon;
    public long GetUserScore() => progress.Values.Sum(node => node.score);

    /// <param name="completion">Never called: the match goes on without waiting for the count.</param>
    public void MarkCharactersAsUsed(Fight fight, Action? completion = null) => fight.GetPlayerCharacters(characters =>
    {
        foreach (var character in characters.OfType<Character>())
            IncrementCharacterUse(character);
    });

    /// <summary>
    /// Counts each attempt as a loss, less one on a node whose first listed fight was won. A node
    /// with 3 attempts and a win at the head of its history adds 2; a node with no history adds all
    /// its attempts.
    /// </summary>
    public int GetLossCount() =>
        progress.Sum(node => node.Value.attempts - (fightHistories.GetValueOrDefault(node.Key) is [{ wonFight: true }, ..] ? 1 : 0));

    /// <summary>
    /// An ordinary battle uses the server's amounts as they are. A revenge battle scales them, and
    /// a win also adds the missing amount unscaled: a multiplier of 0.5, a win change of 25 and 3
    /// missing give 15.5, rounded to 16.
    /// </summary>
    public int GetUserRatingAdjustment(bool playerWon)
    {
        if (!isRevengeBattle)
            return playerWon ? ratingChangeWin : ratingChangeLoss;
        return RoundToEven(playerWon
            ? Settings.riftBattleRevengePlayerWinMultiplier * ratingChangeWin + ratingChangeWinMissingAmount
            : Settings.riftBattleRevengePlayerLossMultiplier * ratingChangeLoss);
    }

    /// <summary>
    /// Starts from the player's change and flips its sign, so what one side gains the other loses,
    /// scaled by its own multiplier. The player's result picks the opposite setting: a player win
    /// uses an opponent loss multiplier. A win change of 25 at 0.5 gives 12.5, rounded to 12 and
    /// returned as -12.
    /// </summary>
    public int GetOpponentRatingAdjustment() => -RoundToEven((isRevengeBattle, DidPlayerWin()) switch
    {
        (true, true) => Settings.riftBattleRevengeOpponentLossMultiplier * ratingChangeWin,
        (true, false) => Settings.riftBattleRevengeOpponentWinMultiplier * ratingChangeLoss,
        (false, true) => Settings.riftBattleDefenseOpponentLossMultiplier * ratingChangeWin,
        (false, false) => Settings.riftBattleDefenseOpponentWinMultiplier * ratingChangeLoss,
    });

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static int RoundToEven(float value) => (int)Math.Round((double)value, MidpointRounding.ToEven);

    private void ReadFightHistories(Dictionary<string, object?>? histories)
    {
        foreach (var (index, value) in histories.NumberedMembers())
        {
            if (value is not List<object?> fights)
                continue;
            // Stored before the defenders are copied in, so a history is kept even when the map
            // snapshot has no such node.
            fightHistories[index] = fights.ReadObjects(fight => new FightHistoryServerData(fight));
            if (mapSnapshot?.nodes.GetValueOrDefault(index) is { } node)
                fightHistories[index].ForEach(fight => fight.CopyInDefendersFromRiftBattleNodeSnapshot(node));
        }
    }
}
