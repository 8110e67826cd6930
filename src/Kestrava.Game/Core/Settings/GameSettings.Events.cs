/*
 * Holds the authored settings for leaderboard events, rift battles, synchronous fights and mazes,
 * with the lookups that game code uses on them. Win streak lookups go through WinStreakModifiers,
 * which picks the list for an event kind, and then index that list by streak.
 * ApplyRiftBattleStateDataUpdate overwrites seven of the rift battle fields from a dictionary, so
 * readers see the authored values before it runs and the updated ones afterwards. The maze lookups
 * check their indexes, and log an error and return null when one is out of range.
 */
namespace Kestrava.Game.Core.Settings;

public partial class GameSettings
{
    /// <summary>What a win streak does to the next fight.</summary>
    public class WinStreakModifierBase
    {
        /// <summary>
        /// The default of 1 leaves a score unchanged. It is also what a streak without a modifier
        /// gets, since GetWinStreakModifierForStreak then returns a new object of this class.
        /// </summary>
        [Authored] public float scoreMultiplier = 1;
        [Authored] public List<DynamicResource> additionalPlayerMatchModifiers = [];
        [Authored] public List<DynamicResource> additionalEnemyMatchModifiers = [];
    }

    /// <summary>A win streak's effect in rift battles.</summary>
    public class WinStreakModifierRiftBattles : WinStreakModifierBase
    {
        [Authored] public float displayHealthPercentGain;
        [Authored] public float displayAttackPercentGain;
    }

    /// <summary>A win streak's effect on the opponents of a leaderboard event.</summary>
    public class WinStreakModifierLeaderboards : WinStreakModifierBase
    {
        [Authored] public float fsPercentMin = 0.5f;
        [Authored] public float fsPercentMax = 1;
        [Authored] public int hardFightOffset = 5;
        [Authored] public int AILevel = 3;
        [Authored] public float enemyFSMultiplierAddition;
    }

    /// <summary>The penalty for defending a rift with repeated fighters.</summary>
    public class DupePenaltyModifierRiftBattles
    {
        /// <summary>
        /// The smallest number of repeats at which the penalty applies;
        /// GetDupePenaltyModifierRiftBattles compares with "at most", so an exact match counts.
        /// </summary>
        [Authored] public int requiredDupeCount;
        [Authored] public DynamicResource dupePenalityModifier = null!;
    }

    /// <summary>The rating to which a player falls back when a season ends.</summary>
    public class RiftBattleRatingResetThreshold
    {
        [Authored] public int requiredRating;
        [Authored] public int ratingToResetTo;
    }

    /// <summary>The maps that one area of a maze can use.</summary>
    public class MazeAreaMaps
    {
        [Authored] public NodeMap[] nodeMaps = [];
    }

    // Leaderboard events
    [Authored] public List<WinStreakModifierLeaderboards> leaderboardEventWinStreakModifiers = [];
    [Authored] public TargetFighterScoreList? defaultTargetFighterScores;
    [Authored] public int defenseHistoryFightCap = 10;
    [Authored] public float leaderboardDefenderWinScoreMultiplier = 0.1f;
    [Authored] public float leaderboardDefenderLossScoreMultiplier = 0.02f;
    [Authored] public int leaderboardDefenseBonusFightThreshold = 2;
    [Authored] public float leaderboardDefenseBonusMultiplierPerFight = 0.5f;
    [Authored] public float leaderboardDefenseBonusMaxMultiplier = 5;
    [Authored] public List<int> highWinStreakCheckpoints = [];
    [Authored] public float leaderboardMatchmakingRangeReductionFactor = 0.5f;

    // Rift battles
    [Authored] public int riftBattleMaxCharacterUseCount = 1;
    [Authored] public int riftBattleHistoryFightCap = 10;
    [Authored] public int riftBattleBaseCoinsForBattleRewardWin = 25;
    /// <summary>
    /// An authored starting value, which ApplyRiftBattleStateDataUpdate can replace at run time.
    /// </summary>
    [Authored] public int riftBattleAttemptsCount = 2;
    [Authored] public int riftBattleScoreDivisorForBattleReward = 10000;
    [Authored] public int riftBattleBaseCoinsForBattleRewardLoss = 10;
    [Authored] public int riftBattleEloKFactor = 60;
    [Authored] public float riftBattleMatchmakingLoosening = 0.01f;
    [Authored] public float riftBattleMatchmakingUpperBound = 1.5f;
    [Authored] public int riftBattleMatchmakingProtectionInitialLevelSpread = 5;
    [Authored] public int riftBattleMatchmakingProtectionLevelSpreadPerWin = 5;
    [Authored] public int riftBattleWinStreakHourDuration = 12;
    /// <summary>
    /// This multiplier and the five below default to 1, which changes nothing, and can be replaced
    /// by ApplyRiftBattleStateDataUpdate.
    /// </summary>
    [Authored] public float riftBattleDefenseOpponentLossMultiplier = 1;
    [Authored] public float riftBattleDefenseOpponentWinMultiplier = 1;
    [Authored] public float riftBattleRevengePlayerWinMultiplier = 1;
    [Authored] public float riftBattleRevengePlayerLossMultiplier = 1;
    [Authored] public float riftBattleRevengeOpponentWinMultiplier = 1;
    [Authored] public float riftBattleRevengeOpponentLossMultiplier = 1;
    /// <summary>
    /// Keep this in ascending order of requiredDupeCount. The lookup takes the last entry that
    /// qualifies, not the one with the highest count.
    /// </summary>
    [Authored] public List<DupePenaltyModifierRiftBattles> riftBattleDupePenalityModifiers = [];
    /// <summary>
    /// Indexed by the win streak itself, so the first entry is for a streak of 0 and the entry for
    /// a streak of 3 is the fourth.
    /// </summary>
    [Authored] public List<WinStreakModifierRiftBattles> riftBattleWinStreakModifiers = [];
    [Authored] public List<RiftBattleRatingResetThreshold> riftBattleRatingResetThresholds = [];

    // Rift battle points
    [Authored] public int riftBattleFightWinPoints = 1000;
    /// <summary>
    /// May be authored with a fraction, but GetRiftBattlePointInfo reports only the whole part.
    /// </summary>
    [Authored] public float riftBattleFightPointsHealthMultiplier = 100;
    [Authored] public int riftBattleFightPointsPerSecondRemaining = 2;
    [Authored] public int riftBattleFightPointsForNoDeaths = 500;
    [Authored] public int riftBattleFightPointsForBlockbusterFinish = 100;
    [Authored] public int riftBattleFightComboPointsPerHit = 1;
    [Authored] public int riftBattleFightComboPointsMaxHits = 50;
    [Authored] public int riftBattleEndNoLossesBonus = 2500;
    [Authored] public int riftBattleEndAttackerDiversityBonus = 1000;

    // Matchmaking and synchronous fights
    [Authored] public int leaderboardMatchmakingDBTimeoutMs = 1000;
    [Authored] public int riftBattleMatchmakingDBTimeoutMs = 1000;
    [Authored] public float matchmakingHttpRequestTimeoutSeconds = 90;
    [Authored] public float syncPvpMatchmakingFSPercentageRange = 0.2f;
    [Authored] public long syncPvpMatchmakingBacklistTimeInSeconds = 60;
    [Authored] public int[] syncPvpPingLimitOptions = [];
    [Authored] public int syncPvpPingLimitDefaultIndex;
    [Authored] public int syncPvpFrameDelayMin;
    [Authored] public int syncPvpFrameDelayMax;
    [Authored] public int syncPvpFrameDelayDefault;

    // Mazes
    [Authored] public List<MazeAreaMaps> mazeAreaMaps = [];
    [Authored] public int distanceUntilMazeNodesAppearRandom = 2;
    [Authored] public int junctionsPerMazeArea = 8;
    [Authored] public Loot? mazeArtifactsLootTable;
    [Authored] public Loot? mazeArtifactsBossNodeLootTable;
    [Authored] public int mazeArtifactRewardCountBattleNode = 2;
    [Authored] public int mazeArtifactRewardCountBossNode = 3;
    [Authored] public float mazeHealingNodeHealValue = 0.5f;
    [Authored] public float mazeRevivalNodeReviveValue = 0.5f;
    [Authored] public float mazeRevivalNodeHealValue = 0.5f;

    public int GetDistanceUntilMazeNodesAppearRandom() => distanceUntilMazeNodesAppearRandom;
    public int GetJunctionsPerMazeArea() => junctionsPerMazeArea;
    public int GetRiftBattleMaxCharacterUseCount() => riftBattleMaxCharacterUseCount;
    /// <summary>
    /// Returns whole hours, widened to a long; no conversion to another unit takes place.
    /// </summary>
    public long GetRiftBattleWinStreakHourDuration() => riftBattleWinStreakHourDuration;
    public int GetRiftBattleAttemptsCount() => riftBattleAttemptsCount;

    /// <summary>
    /// Never returns null: where the list yields no modifier, the caller gets a new base object
    /// with a multiplier of 1 and empty modifier lists. That object is neither of the derived
    /// types, so test the type before reading fields specific to rift battles or leaderboards.
    /// </summary>
    public WinStreakModifierBase GetWinStreakModifierForStreak(EventDataType kind, int winStreak) =>
        WinStreakModifiers(kind).AtIndex(winStreak) ?? new();

    /// <summary>
    /// Gives 1 when the streak has no modifier, so the result can be multiplied into a score
    /// without a check.
    /// </summary>
    public float GetScoreMultiplierForWinStreak(EventDataType kind, int winStreak) =>
        GetWinStreakModifierForStreak(kind, winStreak).scoreMultiplier;

    /// <summary>
    /// Gives 0 for event kinds that have no win streak list.
    /// </summary>
    public int GetWinStreakModifierCount(EventDataType kind) => WinStreakModifiers(kind).Count;

    /// <summary>
    /// Searches from the end for an entry whose count is reached. With entries for 2 and 3 in that
    /// order, 4 repeats give the entry for 3, 2 repeats give the entry for 2, and 1 repeat gives
    /// null, meaning no penalty. Listed the other way round, 4 repeats would give the entry for 2.
    /// </summary>
    public DupePenaltyModifierRiftBattles? GetDupePenaltyModifierRiftBattles(int dupeCount) =>
        riftBattleDupePenalityModifiers.FindLast(penalty => penalty.requiredDupeCount <= dupeCount);

    /// <summary>
    /// Replaces the settings named below with the values from the dictionary. Each key is the name
    /// of its field, and the fields are handled one by one, so a number that overflows in one
    /// doesn't hold back the others. The new values stay in this object until something writes them
    /// again.
    /// </summary>
    public void ApplyRiftBattleStateDataUpdate(Dictionary<string, object?>? dict)
    {
        Read("riftBattleDefenseOpponentWinMultiplier", ref riftBattleDefenseOpponentWinMultiplier);
        Read("riftBattleDefenseOpponentLossMultiplier", ref riftBattleDefenseOpponentLossMultiplier);
        Read("riftBattleRevengePlayerWinMultiplier", ref riftBattleRevengePlayerWinMultiplier);
        Read("riftBattleRevengePlayerLossMultiplier", ref riftBattleRevengePlayerLossMultiplier);
        Read("riftBattleRevengeOpponentWinMultiplier", ref riftBattleRevengeOpponentWinMultiplier);
        Read("riftBattleRevengeOpponentLossMultiplier", ref riftBattleRevengeOpponentLossMultiplier);
        Read("riftBattleAttemptsCount", ref riftBattleAttemptsCount);

        // A number too large for its field counts as unconvertible: the field keeps its value and the rest still apply.
        void Read<T>(string key, ref T setting) where T : struct
        {
            try
            {
                // The current value is passed in as the fallback. The assignment runs only once
                // TryGet has returned, so an overflow leaves the field as it was.
                setting = dict.TryGet(key, setting);
            }
            catch (OverflowException)
            {
                // An overflow can only come from a value that was found, so the dictionary is not
                // null here and holds the key.
                Log.Warning($"Rift battle settings: {key} of {dict![key]} does not fit its field, which stays {setting}.");
            }
        }
    }

    /// <summary>
    /// Hands out the nine point values in one call so that the caller needs no access to the
    /// fields. It does no scoring itself; the values are the settings as they stand, apart from
    /// health.
    /// </summary>
    public void GetRiftBattlePointInfo(
        out int victory, out int health, out int perSecondRemaining, out int noDeaths, out int blockbusterFinish,
        out int perComboHit, out int maxComboHits, out int noLosses, out int attackerDiversity)
    {
        victory = riftBattleFightWinPoints;
        // The cast drops the fraction and doesn't round: 99.9 becomes 99.
        health = (int)riftBattleFightPointsHealthMultiplier;
        perSecondRemaining = riftBattleFightPointsPerSecondRemaining;
        noDeaths = riftBattleFightPointsForNoDeaths;
        blockbusterFinish = riftBattleFightPointsForBlockbusterFinish;
        perComboHit = riftBattleFightComboPointsPerHit;
        maxComboHits = riftBattleFightComboPointsMaxHits;
        noLosses = riftBattleEndNoLossesBonus;
        attackerDiversity = riftBattleEndAttackerDiversityBonus;
    }

    /// <summary>
    /// Valid areas run from 0 to one less than the number of authored areas. The result is the
    /// authored array itself, not a copy, so callers must not change it. An area without maps gives
    /// an empty array and no error, which keeps it distinct from the null of an invalid area.
    /// </summary>
    public NodeMap[]? GetMazeNodeMapsInArea(int area)
    {
        if (area >= 0 && area < mazeAreaMaps.Count)
            return mazeAreaMaps[area].nodeMaps;
        Log.Error($"Invalid maze area of {area}");
        return null;
    }

    public NodeMap? GetMazeNodeMap(int area, int index)
    {
        // The area has already been checked and logged by the call, so a bad one returns null here
        // without a second message. The pattern also binds the array for the index check below.
        if (GetMazeNodeMapsInArea(area) is not { } maps)
            return null;
        // In an area with 4 maps, 0 to 3 are valid. In an area with no maps, any index fails this
        // test and is logged.
        if (index >= 0 && index < maps.Length)
            return maps[index];
        Log.Error($"Invalid mazeMapIndex of {index} for area {area}");
        return null;
    }

    /// <summary>
    /// Both lists can be returned without copying because IReadOnlyList is covariant, so a list of
    /// a derived modifier serves as a list of the base type. Other event kinds get an empty list
    /// instead of null, so the callers need no null check. A new kind with win streaks needs a case
    /// here.
    /// </summary>
    private IReadOnlyList<WinStreakModifierBase> WinStreakModifiers(EventDataType kind) => kind switch
    {
        EventDataType.RiftBattle => riftBattleWinStreakModifiers,
        EventDataType.LeaderboardEvent => leaderboardEventWinStreakModifiers,
        _ => [],
    };
}
