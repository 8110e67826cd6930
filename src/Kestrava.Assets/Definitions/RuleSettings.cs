/*
 * Builds the settings for levelling, enemy and autoplay behaviour, synchronous play and prices,
 * making new objects on each call, so a change to one result does not reach the next.
 */
namespace Kestrava.Assets.Definitions;

/// <summary>The numbers by which fighters grow and fights are played.</summary>
public static class RuleSettings
{
    public static GameSettings Game() => new()
    {
        baseLevelUpXpPerTier = [100, 150, 220, 320],
        levelingMultiplierPerTier = [1, 1.25f, 1.5f, 2],
        aiSkillTree = SkillTrees.Make("ai"),
        defaultEnemyAIProfile = AIProfile.Of<AIEnemyDefault>(),
        defaultAutoplayAIProfile = AIProfile.Of<AIAutoplayDefault>(),
        evadeHitpause = 10,
        unlockReplaysAtLevel = 1,
        unlockSyncPvpAtLevel = 1,
        unlockFightAssistAtLevel = 1,
        syncPvpPingLimitOptions = [100, 150, 250],
        syncPvpFrameDelayMax = 8,
        syncPvpFrameDelayDefault = 2,
    };

    /// <summary>
    /// Evolution costs grow with the square of the level and start at level 1, so index 0 holds
    /// 250, index 1 holds 1000 and index 2 holds 2250, up to the maximum gear level.
    /// </summary>
    public static EconomySettings Economy() => new()
    {
        specialEvolutionCosts = [.. Enumerable.Range(1, Character.kMaxGearLevel).Select(level => 250 * level * level)],
        specialEvolutionCostsTierMultiplier = [1, 2, 3, 4],
        baseGearSalePricePerTier = [250, 1000, 4000, 8000],
        evolveMaxGearPointsIncreases = [0, 1, 2, 3],
        skillNodeSCCostTierMultipliers = [1, 2, 3, 4],
        skillNodeHCCostTierMultipliers = [1, 2, 3, 4],
        skillPointTierMultipliers = [1, 2, 3, 4],
    };
}
