/*
 * Tracks the skill nodes a fighter has bought and derives buffs, unlocked moves and completion
 * from them. The purchases lie in skillTreeData by node guid and are read against the tree in use.
 * Super and prestige levels are separate numbers, not looked up in the tree. Tests for signature,
 * super, prestige and charge upgrade also depend on the fight in progress, so their answers can
 * change without any purchase.
 */
namespace Kestrava.Game.Profiles.Fighters;

public partial class Character
{
    /// <summary>Competitive fights switch off signature, super and prestige abilities.</summary>
    internal static bool IsInCompetitiveFight => FightController.Exists() && FightController.I.IsCompetitiveSyncPvPEvent();

    /// <summary>
    /// Fills in the variant's tree on first use and then keeps it, so code that gives the fighter
    /// another variant must also assign currentSkillTree.
    /// </summary>
    public SkillTree? GetSkillTree() => currentSkillTree ??= variantData?.skillTree;

    public Dictionary<string, SkillTreeNodeStateData> GetSkillTreeData() => skillTreeData;

    /// <summary>Marks the nodes as bought.</summary>
    public void ParseSkillTreeData(IEnumerable<string?>? guids)
    {
        // A guid that the tree does not know is logged and skipped, and the rest are still marked.
        // Nothing is unmarked, so a caller who wants a fresh start clears the table first.
        foreach (string? guid in guids ?? [])
        {
            if (GetSkillTree()?.GetNodeByGuid(guid) is { } node)
                GetSkillTreeProgressionDataForNode(node.guid).purchased = true;
            else
                Log.Warning($"Invalid allocated node GUID passed in character progression data: {guid}");
        }
    }

    /// <summary>Marks the free nodes of the tree in use as bought, as the server records them for every fighter it grants or makes.</summary>
    public void RecordFreeSkillNodes() => ParseSkillTreeData(GetSkillTree()?.nodes
        .Where(node => node.IsFree() && SkillNodeRules.IsRecorded(isFree: true, node.nodeType)).Select(node => node.guid));

    /// <summary>
    /// An unknown guid gets a new entry that is stored at once, so even a mere lookup can enlarge
    /// the table.
    /// </summary>
    public SkillTreeNodeStateData GetSkillTreeProgressionDataForNode(string guid) =>
        skillTreeData.TryGetValue(guid, out var state) ? state : skillTreeData[guid] = new();

    public int GetTotalNumberOfPurchaseableSkillNodes() => GetSkillTree()?.nodes.Count(CountsTowardsCompletion) ?? 0;

    /// <summary>
    /// Only the nodes that the purchasable count holds: a bought super node must not stand in for another node, or the tree
    /// would read as complete, and open the super ability, that the server still refuses.
    /// </summary>
    public int GetTotalNumberOfPurchasedNodes() => GetSkillTree() is { } tree
        ? skillTreeData.Count(entry => entry.Value.purchased && tree.GetNodeByGuid(entry.Key) is { } node && CountsTowardsCompletion(node))
        : skillTreeData.Values.Count(state => state.purchased);

    /// <summary>
    /// The divisor is at least 1, so a tree without countable nodes does not divide by zero. 5 of
    /// 20 gives 0.25, and the result stops at 1.
    /// </summary>
    public float GetSkillTreeCompletionRatio() =>
        MathF.Min((float)GetTotalNumberOfPurchasedNodes() / Math.Max(GetTotalNumberOfPurchaseableSkillNodes(), 1), 1);

    /// <summary>
    /// With nothing to buy and nothing bought this is true, as 0 &gt;= 0, although the completion
    /// ratio is then 0.
    /// </summary>
    public bool IsSkillTreeMaxedOut() => GetTotalNumberOfPurchasedNodes() >= GetTotalNumberOfPurchaseableSkillNodes();

    public void AutoSpendSkillPoints(int points, SkillTree? tree = null)
    {
        (tree ?? GetSkillTree())?.PurchaseNodesWithPoints(points, this);
        // The new purchases change the buffs that the stats are built on.
        Recalculate();
    }

    /// <summary>
    /// Skill points are looked up in the profile by base character, so variants of one fighter draw
    /// on the same points.
    /// </summary>
    public bool HasSkillTreeUpgradesAvailable() =>
        GetSkillTree()?.CanPurchaseUpgradeWithPoints(this, Managers.Get<Profile>().GetSkillPoints(GetBaseData())) == true;

    public float CalculateSkillTreeBuff(SkillTreeNodeType type) =>
        variantData?.CalculateSkillTreeBuff(type, skillTreeData, currentSkillTree) ?? 0;

    public bool IsCharacterAbilityUnlocked() => IsLentOrBought(SkillTreeNodeType.CharacterSpecific);
    public bool IsAdvancedComboUnlocked() => IsLentOrBought(SkillTreeNodeType.AdvancedCombo);
    public bool IsAdvancedJuggleUnlocked() => IsLentOrBought(SkillTreeNodeType.AdvancedJuggle);

    /// <summary>Versus rules leave the upgrade out, in the replay of a versus fight as in the fight itself.</summary>
    public bool IsChargeUpgradeUnlocked() =>
        variantData != null && Managers.Get<MatchManager>()?.gameType != GameType.SyncPvp && !KVManagers.DebugSettings.forcePvpRules
        && !(FightController.Exists() && FightController.I.IsSyncFight())
        && variantData.IsChargeUpgradeUnlocked(skillTreeData, currentSkillTree);

    /// <summary>
    /// Needs a valid ability, the tree's consent and a fight that is not competitive.
    /// </summary>
    public bool IsSignatureAbilityUnlocked() =>
        variantData != null && variantData.HasSignatureAbility() && !IsInCompetitiveFight
        && variantData.IsSignatureAbilityUnlocked(skillTreeData, currentSkillTree);

    /// <summary>
    /// Competitive fights do not lower these levels; callers that care must test the unlock as
    /// well.
    /// </summary>
    public int[] GetSignatureAbilityLevels() => variantData?.GetSignatureAbilityLevels(skillTreeData, currentSkillTree) ?? [0, 0];

    /// <summary>Unless for display, only the active feature set keeps its level.</summary>
    public int[] GetSuperAbilityLevels(bool forDisplayOnly = false) =>
        [.. superAbilityLevels.Select((level, set) => forDisplayOnly || set == superAbilityActiveFeatureSet ? level : 0)];

    /// <summary>
    /// A feature set outside the array reads as level 0 and does not throw.
    /// </summary>
    public int GetActiveSuperAbilityLevel() => superAbilityLevels.ElementAtOrDefault(superAbilityActiveFeatureSet);
    /// <summary>
    /// Clamped to 0 or 1, so an odd feature set still writes to one of the two entries.
    /// </summary>
    public void SetActiveSuperAbilityLevel(int level) => superAbilityLevels[Math.Clamp(superAbilityActiveFeatureSet, 0, 1)] = level;
    /// <summary>
    /// Rests on the stored level of the active feature set: a level held only in the other set does
    /// not count.
    /// </summary>
    public bool IsSuperAbilityUnlocked() =>
        variantData?.HasSuperAbility() == true && !IsInCompetitiveFight && GetActiveSuperAbilityLevel() >= 1;
    public int GetSuperAbilityActiveFeatureSet() => superAbilityActiveFeatureSet;

    public void SetSuperAbilityActiveFeatureSet(int featureSet)
    {
        superAbilityActiveFeatureSet = featureSet;
        // The score counts the active super level, which changes with the feature set.
        InvalidateCachedFighterScore();
    }

    public void UpgradeSuperAbility(int featureSet)
    {
        // Only the lowest bit picks the entry, so 0 and 2 raise the first and 1 and 3 the second.
        superAbilityLevels[featureSet & 1]++;
        InvalidateCachedFighterScore();
    }

    public int GetPrestigeAbilityLevel() => prestigeAbilityLevel;
    public void SetPrestigeAbilityLevel(int level) => prestigeAbilityLevel = level;
    public bool IsPrestigeAbilityUnlocked() =>
        GetBaseData()?.HasPrestigeAbility() == true && !IsInCompetitiveFight && prestigeAbilityLevel > 0;
    public bool IsPrestigeAbilityMax() => prestigeAbilityLevel == LevelRules.kMaxPrestigeLevel;

    /// <summary>
    /// Shared by the purchasable and the purchased count, so that both leave out the same kinds of
    /// node and can be compared.
    /// </summary>
    private static bool CountsTowardsCompletion(SkillTreeNode node) =>
        node.nodeType is not (SkillTreeNodeType.Super or SkillTreeNodeType.Empty or SkillTreeNodeType.GlobalCharacter);

    /// <summary>
    /// Variants in the competitive collection have these abilities without buying the node; for
    /// others the tree in use decides.
    /// </summary>
    private bool IsLentOrBought(SkillTreeNodeType ability) =>
        variantData != null && (variantData.isInCompetitiveCollection || GetSkillTree()?.IsAbilityUnlocked(skillTreeData, ability) == true);
}
