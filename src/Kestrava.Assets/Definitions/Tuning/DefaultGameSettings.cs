/*
 * Builds the game settings in one object initializer, where any property left out keeps the
 * default of its type. The streak tables are computed rather than typed in: Make runs
 * PrizeFightStreak and RiftStreak over the win counts from zero, so an entry's position is its
 * number of wins. Caps likewise spreads one limit over several stats. The rift figures and the
 * maze maps come from Campaign, so a change there reaches these settings too.
 */
namespace Kestrava.Assets.Definitions.Tuning;

/// <summary>The numbers of fighting, levelling and unlocking that differ from the defaults of <see cref="GameSettings"/>.</summary>
public static class DefaultGameSettings
{
    /// <summary>The unlock level of features that have no screens or content, so that none is announced.</summary>
    private const int kNotOpenYet = 99;

    /// <summary>
    /// The prize fight table holds 16 entries, for 0 to 15 wins. The last of
    /// highWinStreakCheckpoints is also 15, so keep the two in step.
    /// </summary>
    private const int kLongestStreak = 15;
    /// <summary>
    /// Taken from Campaign, whose methods also supply the life, attack and bonus of each rift
    /// streak, so that the table's length and its contents follow the same limit.
    /// </summary>
    private const int kLongestRiftStreak = Campaigns.Campaign.kLongestRiftStreak;

    /// <summary>
    /// Lists per tier hold four entries, lowest tier first. Stat table pulls grow with the tier's
    /// value but stop at three, so values 0, 1, 2 and 3 make 1, 2, 3 and 3 pulls. The default ping
    /// limit is a position in the options, counted from zero, so 2 means 250; inserting an option
    /// before it changes the default. Each rift reset lands below the rating that triggers it, and
    /// each maze map becomes an area of its own.
    /// </summary>
    public static GameSettings Make() => new()
    {
        Name = nameof(GameSettings),
        fightDurationInSeconds = 240,
        evadeHitpause = 10,
        defaultEnemyAIProfile = AIProfile.Of<AIEnemyDefault>(),
        defaultAutoplayAIProfile = AIProfile.Of<AIAutoplayDefault>(),
        aiSkillTree = SkillTreeDefinitions.ForAi,
        statCaps =
        [
            .. Caps(1, StatType.CritRate, StatType.CritResist, StatType.BlockDmgReduction, StatType.MeterGain),
            .. Caps(2, StatType.CritDmg),
            .. Caps(0.5f, StatType.ArmorPercent, StatType.Piercing, StatType.Accuracy, StatType.Resistance, StatType.ElementalOffense,
                StatType.TagInCooldown, StatType.SpecialMoveCooldown),
            .. Caps(0.2f, StatType.ElementalDefense),
        ],

        baseLevelUpXpPerTier = [400, 600, 900, 1300],
        levelingMultiplierPerTier = [1.02f, 1.01f, 1, 1],
        xpResetThresholds = [new() { level = 51, baseLevelUpXpMultiplier = 120 }],
        playerXpResetThresholds = [new() { level = 51, baseLevelUpXpMultiplier = 120 }],
        prestigeAbilityLevelsPerTier = [1, 2, 5, 20],
        prestigeAbilityUnlockFSMultiplierAddition = 0.02f,
        prestigeAbilityFSMultiplierPerLevel = 0.0005f,
        prestigeAbilityMaxFSMultiplierAddition = 0.01f,
        percentChanceForShinyPerRarityTier = [1, 1, 2, 2],
        percentChanceForShinyAssistMove = 1,
        assistMoveEvolutionThresholds = [5, 10, 15, 20],
        statTablePullInfos =
            [.. Enum.GetValues<RarityTier>().Select(tier => new GameSettings.StatTablePullInfo { statTableTier = tier, totalPullsToMake = Math.Min((int)tier + 1, 3) })],
        trialCharacterMoveStatTables = [.. StatDefinitions.Tables],

        unlockReplaysAtLevel = 1,
        unlockSyncPvpAtLevel = 1,
        unlockFightAssistAtLevel = 1,
        unlockGearLoadoutsAtLevel = 2,
        unlockAchievementsAtLevel = 2,
        unlockChatAtLevel = 6,
        unlockSocialAtLevel = 1,
        unlockDailyEventsAtLevel = 1,
        unlockBattlePassAtLevel = 1,
        unlockPrizeFightsAtLevel = 1,
        unlockDeploymentsAtLevel = 3,
        unlockMazeEventsAtLevel = 1,
        unlockRiftBattlesAtLevel = 1,
        mazeAreaMaps = [.. Campaigns.Campaign.MazeMaps.Select(map => new GameSettings.MazeAreaMaps { nodeMaps = [map] })],
        junctionsPerMazeArea = 4,
        riftBattleMaxCharacterUseCount = 2,
        unlockWebstoreButtonAtLevel = kNotOpenYet,
        teaseAdParlorAtLevel = kNotOpenYet,

        leaderboardEventWinStreakModifiers = [.. Enumerable.Range(0, kLongestStreak + 1).Select(PrizeFightStreak)],
        riftBattleWinStreakModifiers =
            [.. Enumerable.Range(0, kLongestRiftStreak + 1).Select(RiftStreak)],
        riftBattleRatingResetThresholds = [new() { requiredRating = 1200, ratingToResetTo = 1100 }, new() { requiredRating = 1600, ratingToResetTo = 1300 }],
        highWinStreakCheckpoints = [5, 10, 15],
        defaultTargetFighterScores = new() { Name = "TargetFighterScores", targetFighterScores = [600, 1200, 2500, 5000, 10000, 20000] },

        syncPvpPingLimitOptions = [80, 150, 250, 400],
        syncPvpPingLimitDefaultIndex = 2,
        syncPvpFrameDelayMax = 8,
        syncPvpFrameDelayDefault = 2,
        chatChannelGroups = [new()],
        uploadReplays = true,
    };

    /// <summary>
    /// Gives every listed stat the same cap, one entry each. List a stat in only one of the calls
    /// in Make, since nothing here merges or rejects a second entry for it.
    /// </summary>
    private static IEnumerable<GameSettings.StatCap> Caps(float cap, params StatType[] types) =>
        types.Select(type => new GameSettings.StatCap { type = type, cap = cap });

    /// <summary>A rift streak scores more and, from the first win, makes the attackers tougher and harder-hitting.</summary>
    private static GameSettings.WinStreakModifierRiftBattles RiftStreak(int wins) => new()
    {
        scoreMultiplier = 1 + wins * 0.1f,
        displayHealthPercentGain = Campaigns.Campaign.RiftStreakLifePercent(wins),
        displayAttackPercentGain = Campaigns.Campaign.RiftStreakAttackPercent(wins),
        additionalPlayerMatchModifiers = wins == 0 ? [] : [Campaigns.Campaign.RiftStreakBonus(wins)],
    };

    /// <summary>
    /// The score and the fsPercent bounds rise with every win, while the AI level and the hard
    /// fight offset rise in steps, because their integer division drops the remainder. No wins give
    /// 1, 0.6 to 0.9, level 2 and offset 1; 7 wins give 2.4, 0.88 to 1.25, level 3 and offset 3; 15
    /// wins give 4, 1.2 to 1.65, level 5 and offset 6. The upper bound grows faster than the lower,
    /// so the range also widens.
    /// </summary>
    private static GameSettings.WinStreakModifierLeaderboards PrizeFightStreak(int wins) =>
        new() { scoreMultiplier = 1 + wins * 0.2f, fsPercentMin = 0.6f + wins * 0.04f, fsPercentMax = 0.9f + wins * 0.05f, AILevel = 2 + wins / 4, hardFightOffset = 1 + wins / 3 };
}
