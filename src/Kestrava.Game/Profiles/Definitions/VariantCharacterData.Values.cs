/*
 * Works out a variant's attack, life, score and gear allowance for a given tier, level and set of
 * skill nodes. Attack and life start from the entry of the current tier, and FighterFormulas
 * scales them by level and skill buff. GetFighterScore builds on the rounded versions of both. The
 * gear methods pass starting values and raw tree buffs to EquipRules. Only the two setters change
 * the variant.
 */
namespace Kestrava.Game.Profiles.Definitions;

public partial class VariantCharacterData
{
    /// <summary>
    /// Used only when the variant has no tier entries at all; a new BaseScaledValues would start
    /// with 2000 life instead.
    /// </summary>
    private const int kFallbackLifebar = 1000;
    private const int kFallbackAttack = 100;

    public BaseScaledValues GetBaseScaledValuesForTier(RarityTier initialTier, RarityTier currentTier)
    {
        if (baseScaledValuesByTier.Count == 0)
        {
            Log.Warning($"No base lifebar/attack values defined for {Name}; using defaults.");
            return new() { lifebar = kFallbackLifebar, attack = kFallbackAttack };
        }
        if (currentTier < initialTier)
            Log.Error("Current tier is less than initial tier!? Defaulting to first item.");
        // The list begins at the initial tier, so the index is the distance between the two tiers:
        // a fighter evolved twice reads entry 2.
        return baseScaledValuesByTier.AtIndex((int)currentTier - (int)initialTier);
    }

    /// <summary>
    /// The index counts from the initial tier, not from Bronze. One outside the list, negative or
    /// too large, is ignored, because ElementAtOrDefault then gives null.
    /// </summary>
    public void SetBaseAttackValue(int index, int value)
    {
        if (baseScaledValuesByTier.ElementAtOrDefault(index) is { } values)
            values.attack = value;
    }

    public void SetBaseLifebarValue(int index, int value)
    {
        if (baseScaledValuesByTier.ElementAtOrDefault(index) is { } values)
            values.lifebar = value;
    }

    public float GetAttackWithModsFloat(
        Dictionary<string, SkillTreeNodeStateData>? stateData, RarityTier currentTier, int level,
        SkillTree? overrideSkillTree = null, bool forAssists = false)
    {
        var settings = KVManagers.GameSettings;
        float buff = CalculateSkillTreeBuff(SkillTreeNodeType.Attack, stateData, overrideSkillTree);
        // Assists take their base from the game settings by tier and have their own level scale,
        // so the variant's own attack plays no part in them. The Attack buff goes into both
        // formulas.
        return forAssists
            ? FighterFormulas.AssistAttack(settings.GetBaseAssistAttackByTier(currentTier), level, settings.levelScaleForAssistAttack, buff)
            : FighterFormulas.Attack(GetBaseScaledValuesForTier(initialTier, currentTier).attack, level, settings.levelScaleForAttack, buff);
    }

    /// <summary>
    /// Rounding comes last, on the fully scaled figure, so callers that go on calculating should
    /// take the float version.
    /// </summary>
    public int GetAttackWithMods(
        Dictionary<string, SkillTreeNodeStateData>? stateData, RarityTier currentTier, int level,
        SkillTree? overrideSkillTree = null, bool forAssists = false) =>
        FighterFormulas.RoundUp(GetAttackWithModsFloat(stateData, currentTier, level, overrideSkillTree, forAssists));

    public float GetLifebarWithModsFloat(
        Dictionary<string, SkillTreeNodeStateData>? stateData, RarityTier currentTier, int level, SkillTree? overrideSkillTree = null) =>
        FighterFormulas.Lifebar(
            GetBaseScaledValuesForTier(initialTier, currentTier).lifebar, level, KVManagers.GameSettings.levelScaleForLifebar,
            CalculateSkillTreeBuff(SkillTreeNodeType.Lifebar, stateData, overrideSkillTree));

    public int GetLifebarWithMods(
        Dictionary<string, SkillTreeNodeStateData>? stateData, RarityTier currentTier, int level, SkillTree? overrideSkillTree = null) =>
        FighterFormulas.RoundUp(GetLifebarWithModsFloat(stateData, currentTier, level, overrideSkillTree));

    public int GetFighterScore(
        RarityTier currentTier, int level, Dictionary<string, SkillTreeNodeStateData>? stateData, int[]? superAbilityLevels = null,
        int superAbilityActiveFeature = 0, int prestigeAbilityLevel = 0, float extraFSMultiplierAddition = 0,
        SkillTree? overrideSkillTree = null)
    {
        // Resolved once and passed on as the override, so attack, life and multiplier all rest on
        // the same tree.
        var tree = Tree(overrideSkillTree);
        // The two multiplier additions are summed before scoring: an extra 0.1 and 0.2 from the
        // tree go in as 0.3.
        return FighterFormulas.Score(
            GetAttackWithMods(stateData, currentTier, level, tree),
            GetLifebarWithMods(stateData, currentTier, level, tree),
            extraFSMultiplierAddition + (tree?.GetFSMultiplierAddition(this, stateData) ?? 0),
            FighterFormulas.ActiveSuperLevel(superAbilityLevels, superAbilityActiveFeature),
            prestigeAbilityLevel,
            KVManagers.GameSettings.GetScoreWeights());
    }

    /// <summary>
    /// Both tiers go in with the evolve increases from the economy settings; without a tree, the
    /// node bonus counts as 0.
    /// </summary>
    public int GetGearPoints(
        Dictionary<string, SkillTreeNodeStateData>? skillTreeData, RarityTier currentTier, SkillTree? overrideSkillTree = null) =>
        EquipRules.GearPoints(
            startingGearPointsLimit, initialTier, currentTier, KVManagers.EconomySettings.evolveMaxGearPointsIncreases,
            Tree(overrideSkillTree)?.CalculateBuff(SkillTreeNodeType.GearPointsUnlock, skillTreeData) ?? 0);

    /// <summary>
    /// Without node states or a tree the starting count is returned as it is, and EquipRules is not
    /// asked.
    /// </summary>
    public int GetSlotsCount(Dictionary<string, SkillTreeNodeStateData>? skillTreeData, SkillTree? overrideSkillTree = null) =>
        skillTreeData != null && Tree(overrideSkillTree) is { } tree
            ? EquipRules.SlotCount(startingGearSlots, tree.CalculateBuff(SkillTreeNodeType.GearSlotUnlock, skillTreeData))
            : startingGearSlots;
}
