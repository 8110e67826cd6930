/*
 * Holds the tuning outside fights: fighter score, experience, unlock levels, collection, chat and
 * replays. Callers read the fields directly or go through small getters, which pick a tier's entry
 * from an array or pass the assist thresholds to LevelRules. GetExperienceLadder and
 * GetScoreWeights bundle related fields into one object for the code that does the sums.
 * GetWebPageUrl strips trailing slashes from the root and appends the path unchanged, so the path
 * must bring its own leading slash.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>The game's gameplay tuning. Only the server's updates change it, and only in memory.</summary>
public partial class GameSettings : Asset, IServerUploadable
{
    /// <summary>A level at which the experience step starts afresh.</summary>
    public class XpResetThreshold
    {
        /// <summary>
        /// Copied with its multiplier into a LadderReset by GetExperienceLadder.
        /// </summary>
        [Authored] public int level;
        [Authored] public float baseLevelUpXpMultiplier = 1;
    }

    /// <summary>How many stats a lent fighter's card draws from the table of a tier.</summary>
    public class StatTablePullInfo
    {
        [Authored] public RarityTier statTableTier;
        [Authored] public int totalPullsToMake = 1;
    }

    /// <summary>The game's web site, which holds the terms of service and the privacy policy; empty for the game server's own pages.</summary>
    [Authored] public string webSiteUrl = "";

    // Fighter score
    [Authored] public float overallFighterScoreMultiplier = 1;
    [Authored] public float skillNodeFSGlobalMultiplier = 1;
    [Authored] public float enemyFighterFSGlobalMultiplier = 1;
    [Authored] public float superAbilityUnlockFSMultiplierAddition = 0.03f;
    [Authored] public float superAbilityFSMultiplierAdditionPerLevel = 0.01f;
    /// <summary>
    /// This field and the two after it have no initial value, so GetScoreWeights passes zeros for
    /// them until they are authored.
    /// </summary>
    [Authored] public float prestigeAbilityUnlockFSMultiplierAddition;
    [Authored] public float prestigeAbilityFSMultiplierPerLevel;
    [Authored] public float prestigeAbilityMaxFSMultiplierAddition;
    [Authored] public float sizableFighterScoreFractionGap = 0.5f;

    // Levels and experience
    [Authored] public float levelScaleForLifebar = 0.2f;
    [Authored] public float levelScaleForAttack = 0.2f;
    /// <summary>
    /// Empty until authored. Entries are picked by tier, so reordering them changes which tier gets
    /// which amount.
    /// </summary>
    [Authored] public int[] baseLevelUpXpPerTier = [];
    /// <summary>
    /// Not the final growth factor of a fighter: GetExperienceLadder multiplies it by the tier's
    /// entry in levelingMultiplierPerTier.
    /// </summary>
    [Authored] public float nextLevelXpMultiplier = 1.1f;
    [Authored] public float[] levelingMultiplierPerTier = [];
    /// <summary>
    /// Shared by the ladders of all tiers; the player's own levels have a separate list in
    /// playerXpResetThresholds.
    /// </summary>
    [Authored] public XpResetThreshold[] xpResetThresholds = [];
    /// <summary>
    /// With the defaults, this fraction reaches the maximum below it at 20,000 experience: 20,000 ×
    /// 0.05 = 1000.
    /// </summary>
    [Authored] public float xpGrantedOnLossFraction = 0.05f;
    [Authored] public int maxXpGrantedOnLoss = 1000;
    [Authored] public float replayRewardMultiplier = 0.5f;
    [Authored] public float replayXpMultiplier = 0.5f;
    [Authored] public float storyModeReplayXpMultiplier = 1;
    [Authored] public float teamXpMultiplier = 1;
    /// <summary>
    /// The player's levelling has its own base, growth and resets. GetExperienceLadder reads none
    /// of them, so tuning fighters leaves the player's curve alone.
    /// </summary>
    [Authored] public int baseLevelUpPlayerXp = 500;
    [Authored] public float nextLevelPlayerXpMultiplier = 1.1f;
    [Authored] public float playerLevelingMultiplier = 1;
    [Authored] public XpResetThreshold[] playerXpResetThresholds = [];

    // The player levels at which features unlock
    [Authored] public int unlockBattlePassAtLevel = 8;
    [Authored] public int unlockChatAtLevel = 6;
    [Authored] public int unlockChatReportsAtLevel = 10;
    [Authored] public int unlockSocialAtLevel = 6;
    [Authored] public int unlockPrizeFightsAtLevel = 10;
    [Authored] public int unlockDailyEventsAtLevel = 7;
    [Authored] public int unlockMazeEventsAtLevel = 15;
    [Authored] public int unlockReplaysAtLevel = 16;
    [Authored] public int unlockSyncPvpAtLevel = 10;
    [Authored] public int unlockRiftBattlesAtLevel = 25;
    [Authored] public int unlockDeploymentsAtLevel = 10;
    [Authored] public int unlockAchievementsAtLevel = 5;
    [Authored] public int unlockFightAssistAtLevel = 20;
    [Authored] public int unlockGearLoadoutsAtLevel = 30;
    [Authored] public int unlockWebstoreButtonAtLevel = 10;
    [Authored] public int teaseAdParlorAtLevel = 4;

    // Collection
    [Authored] public int[] prestigeAbilityLevelsPerTier = [];
    [Authored] public List<float> percentChanceForShinyPerRarityTier = [];
    [Authored] public float percentChanceForShinyAssistMove;
    [Authored] public int maximumMonthsTimerDisplay = 3;
    [Authored] public List<StatTablePullInfo> statTablePullInfos = [];
    [Authored] public List<StatTable> trialCharacterMoveStatTables = [];
    /// <summary>
    /// Read in both directions, from level to rarity and from rarity to level cap, so one edit
    /// moves both results together.
    /// </summary>
    [Authored] public int[] assistMoveEvolutionThresholds = [0, 0, 0];
    /// <summary>
    /// Fixed, unlike levelScaleForAttack and levelScaleForLifebar, which are floats with the same
    /// default of 0.2.
    /// </summary>
    [Authored] public Fixed levelScaleForAssistAttack = (Fixed)0.2f;
    [Authored] public int[] baseAssistAttackPerTier = [66, 139, 292, 613];
    [Authored] public int[] damageIconsAmountPerTier = [4, 5, 6];
    [Authored] public int energyCooldownSeconds = 360;
    [Authored] public int maxNumLoadouts = 10;
    /// <summary>
    /// Null until authored; the null! only quiets the compiler and gives no protection at run time.
    /// </summary>
    [Authored] public SkillTree aiSkillTree = null!;

    // Chat, account and replays
    [Authored] public bool chatEnabled = true;
    [Authored] public List<ChatChannelGroup> chatChannelGroups = [];
    /// <summary>
    /// The code defaults for occupancy come from SocialTuning; a value authored on the asset takes
    /// their place.
    /// </summary>
    [Authored] public int chatIdealChannelOccupancy = SocialTuning.kIdealChatOccupancy;
    [Authored] public int chatMaxChannelOccupancy = SocialTuning.kMaxChatOccupancy;
    [Authored] public int reportCountForChatBan = 10;
    [Authored] public float reportPeriodNumOfDays = 1;
    [Authored] public float chatBanNumOfDays = 1;
    [Authored] public int recommendedBindings = 2;
    [Authored] public bool uploadReplays;
    [Authored] public int maxNumUnfavoritedReplays = 10;
    [Authored] public int maxNumFavoritedReplays = 10;

    public int GetBaseLevelUpXpByTier(RarityTier tier) => baseLevelUpXpPerTier.AtTier(tier);
    public float GetLevelingMultiplierByTier(RarityTier tier) => levelingMultiplierPerTier.AtTier(tier);
    public int GetDamageIconsByTier(RarityTier tier) => damageIconsAmountPerTier.AtTier(tier);
    public int GetPrestigeAbilityLevelsForTier(RarityTier tier) => prestigeAbilityLevelsPerTier.AtTier(tier);
    public int GetBaseAssistAttackByTier(RarityTier tier) => baseAssistAttackPerTier.AtTier(tier);
    public int GetEnergyCooldownSeconds() => energyCooldownSeconds;
    /// <summary>
    /// Depends on the same thresholds as GetAssistMoveLevelCapByRarity, so keep both on one array
    /// or a level could disagree with its cap.
    /// </summary>
    public RarityTier GetAssistMoveRarityByLevel(int level) => LevelRules.AssistRarity(assistMoveEvolutionThresholds, level);
    public int GetAssistMoveLevelCapByRarity(RarityTier tier) => LevelRules.AssistCap(assistMoveEvolutionThresholds, tier);
    /// <summary>
    /// Deliberately carries no entries: none of the tuning fields reach the upload form through
    /// this method.
    /// </summary>
    public Dictionary<string, object?> GetServerUploadData() => [];

    /// <summary>The address of a page of the game's web site, such as "/terms".</summary>
    public string GetWebPageUrl(string path) => (webSiteUrl.Length > 0 ? webSiteUrl : ServerRoots.Release).TrimEnd('/') + path;

    /// <summary>
    /// The growth factor is a product: 1.1 overall and 1.2 for the tier give 1.32 per level. The
    /// resets are a lazy Select, so the thresholds are read when the ladder goes through them, not
    /// at this call.
    /// </summary>
    public ExperienceLadder GetExperienceLadder(RarityTier tier, bool isShiny) => new(
        tier.GetLevelCap(), GetBaseLevelUpXpByTier(tier), nextLevelXpMultiplier * GetLevelingMultiplierByTier(tier),
        xpResetThresholds.Select(reset => new LadderReset(reset.level, reset.baseLevelUpXpMultiplier)), isShiny);

    /// <summary>
    /// The six weights are floats passed by position, so swapping two would still compile and
    /// quietly change scores. The skill node and enemy multipliers are not part of the bundle; code
    /// that needs them reads the fields.
    /// </summary>
    public ScoreWeights GetScoreWeights() => new(
        overallFighterScoreMultiplier, superAbilityUnlockFSMultiplierAddition, superAbilityFSMultiplierAdditionPerLevel,
        prestigeAbilityUnlockFSMultiplierAddition, prestigeAbilityFSMultiplierPerLevel, prestigeAbilityMaxFSMultiplierAddition);
}
