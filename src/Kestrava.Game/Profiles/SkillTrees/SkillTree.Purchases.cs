/*
 * Answers what a fighter's purchases amount to in this tree: unlocked abilities, feature levels,
 * summed bonuses and node counts. The caller passes the fighter's table, keyed by node guid, and a
 * null table reads as nothing bought. Ability checks narrow the nodes with Recorded and then ask
 * the node itself, for which a free node with a record counts as purchased. Levels, sums and
 * counts go by the purchased flag in the record alone. SwapSuperAbility is the one method here
 * that writes to the table.
 */
namespace Kestrava.Game.Profiles.SkillTrees;

public partial class SkillTree
{
    /// <summary>The first node of the type that has a record decides; the tier tells only blockbusters apart.</summary>
    public bool IsAbilityUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTreeNodeType abilityType, int tier = 1) =>
        Recorded(abilityType, stateData)
            .FirstOrDefault(node => abilityType != SkillTreeNodeType.BBUnlock || (int)node.value == tier)
            ?.IsPurchased(stateData) == true;

    public bool IsSuperAbilityUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.Super);

    public bool IsSignatureAbilityUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.SAUnlock);

    public bool IsBlockbusterUnlocked(int tier, Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.BBUnlock, tier);

    public bool IsTripUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.Trip);

    public bool IsChargeUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.Charge);

    public bool IsChargeUpgradeUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.ChargeUpgrade);

    public bool IsAdvancedComboUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.AdvancedCombo);

    public bool IsAdvancedJuggleUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.AdvancedJuggle);

    public bool IsCharacterAbilityUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        IsAbilityUnlocked(stateData, SkillTreeNodeType.CharacterSpecific);

    /// <summary>
    /// Gives two entries, one for each feature set, each 1 when its super node is recorded as
    /// purchased and 0 otherwise.
    /// </summary>
    public int[] GetSuperAbilityLevels(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        UnlockedFeatureSets(SkillTreeNodeType.Super, stateData);

    /// <summary>
    /// A feature's level is 1 for its unlock plus 1 for each upgrade bought. With the unlock of set
    /// 0 and two of its upgrades bought, and nothing in set 1, the result is [3, 0].
    /// </summary>
    public int[] GetSignatureAbilityLevels(Dictionary<string, SkillTreeNodeStateData>? stateData)
    {
        // A tree that lacks either kind of node reports both features at level 0, whatever the
        // table says.
        if (!nodesByType.ContainsKey(SkillTreeNodeType.SAUnlock) || !nodesByType.ContainsKey(SkillTreeNodeType.SAUpgrade))
            return [0, 0];
        int[] levels = UnlockedFeatureSets(SkillTreeNodeType.SAUnlock, stateData);
        // The node's featureSetIndex is used directly as an array index, so it must be 0 or 1;
        // another value throws.
        foreach (var node in Bought(GetNodesOfType(SkillTreeNodeType.SAUpgrade), stateData))
            levels[node.featureSetIndex]++;
        return levels;
    }

    /// <summary>
    /// Counts from 1 and does not look at the unlock node, so a blockbuster that is still locked
    /// also answers 1. An upgrade names its tier in its value: two bought upgrades with value 2 put
    /// tier 2 at level 3.
    /// </summary>
    public int GetBlockbusterLevel(int tier, Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        1 + Bought(GetNodesOfType(SkillTreeNodeType.BBUpgrade), stateData).Count(node => (int)node.value == tier);

    // Folded by hand here and below, since Sum would add in double precision. A fight asks this on every landed hit (through the
    // attack value), so it is a plain loop that allocates nothing.
    public float CalculateBuff(SkillTreeNodeType nodeType, Dictionary<string, SkillTreeNodeStateData>? stateData)
    {
        var sum = 0f;
        // Asks the dictionary directly because GetNodesOfType creates a new list for a type the
        // tree lacks, which would break the promise not to allocate.
        if (nodesByType.GetValueOrDefault(nodeType) is not { } among)
            return sum;
        foreach (var node in among)
        {
            if (IsBought(node, stateData))
                sum += node.value;
        }
        return sum;
    }

    /// <summary>
    /// The global multiplier is applied once, to the finished sum: additions of 0.25 and 0.5 under
    /// a multiplier of 2 give 1.5.
    /// </summary>
    public float GetFSMultiplierAddition(VariantCharacterData? variantData, Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        Bought(nodes, stateData).Aggregate(0f, (sum, node) => sum + node.fsMultiplierAddition)
        * KVManagers.GameSettings.skillNodeFSGlobalMultiplier;

    public int GetPurchasedNodeCount(SkillTreeNodeType nodeType, Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        Bought(GetNodesOfType(nodeType), stateData).Count();

    public int GetAdvancedStatNodesPurchased(Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        GetPurchasedNodeCount(SkillTreeNodeType.CritChance, stateData)
        + GetPurchasedNodeCount(SkillTreeNodeType.CritDmg, stateData)
        + GetPurchasedNodeCount(SkillTreeNodeType.MeterGain, stateData)
        + GetPurchasedNodeCount(SkillTreeNodeType.TagInCooldown, stateData);

    /// <summary>
    /// Exchanges the purchased flags of the two super nodes, so the fighter holds the other super
    /// afterwards. With the first bought and the second recorded as not bought, the second ends up
    /// bought and the first not.
    /// </summary>
    public void SwapSuperAbility(Dictionary<string, SkillTreeNodeStateData>? stateData)
    {
        if (stateData == null)
            return;
        var supers = GetNodesOfType(SkillTreeNodeType.Super);
        // Gives each super node a record, so that the lookups below cannot miss. TryAdd leaves an
        // existing record alone; a new one starts as purchased.
        foreach (var node in supers)
            stateData.TryAdd(node.guid, new() { purchased = true });
        // The pattern matches exactly two nodes; with any other number no flag moves. The flags
        // change places while the record objects stay under their own guids.
        if (supers.ConvertAll(node => stateData[node.guid]) is [var first, var second])
            (first.purchased, second.purchased) = (second.purchased, first.purchased);
    }

    /// <summary>
    /// Reads the raw flag, so being free does not raise a level here. If two recorded nodes share a
    /// feature set, the later one in the list decides.
    /// </summary>
    private int[] UnlockedFeatureSets(SkillTreeNodeType type, Dictionary<string, SkillTreeNodeStateData>? stateData)
    {
        int[] levels = [0, 0];
        // Recorded yields nothing for a null table, which is why the table can be used without a
        // check inside the loop.
        foreach (var node in Recorded(type, stateData))
            levels[node.featureSetIndex] = stateData![node.guid].purchased ? 1 : 0;
        return levels;
    }

    private IEnumerable<SkillTreeNode> Recorded(SkillTreeNodeType type, Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        GetNodesOfType(type).Where(node => stateData?.ContainsKey(node.guid) == true);

    /// <summary>A free node does not count unless its record says so.</summary>
    private static IEnumerable<SkillTreeNode> Bought(List<SkillTreeNode> among, Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        among.Where(node => IsBought(node, stateData));

    private static bool IsBought(SkillTreeNode node, Dictionary<string, SkillTreeNodeStateData>? stateData) =>
        stateData?.GetValueOrDefault(node.guid)?.purchased == true;
}
