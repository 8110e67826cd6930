/*
 * Holds the authored data of one node and answers, for a given fighter, whether it is purchased,
 * whether its conditions are met and what it costs. Purchases are looked up by guid in the
 * fighter's table, and the rules themselves are delegated to SkillNodeRules. The lock is kept on
 * the node but is set by the tree, which calls AreDependenciesMet on nodes that follow a purchased
 * one. Prices are stored as base amounts and scaled on request by the fighter's initial tier and
 * shiny state.
 */
namespace Kestrava.Game.Profiles.SkillTrees;

/// <summary>One purchase of a skill tree: what it gives, costs and depends on.</summary>
public partial class SkillTreeNode : GraphNode
{
    /// <summary>
    /// The key of this node in each fighter's purchase table and in the tree's lookup, so it must
    /// be unique within the tree.
    /// </summary>
    [Authored] public string guid = "";
    [Authored] public string humanReadableGuid = "";
    [Authored] public SkillTreeNodeType nodeType = SkillTreeNodeType.Empty;

    /// <summary>A bonus in percent, a number of gear points or slots, or the tier of a blockbuster node.</summary>
    [Authored] public float value = 2;

    /// <summary>
    /// Picks which of an ability's two features the node unlocks or upgrades. The tree indexes
    /// two-entry arrays with it, so ability nodes need 0 or 1.
    /// </summary>
    [Authored] public int featureSetIndex;
    [Authored] public float fsMultiplierAddition;
    /// <summary>
    /// A base cost; the tier multiplier is applied when points are spent or a price is shown.
    /// </summary>
    [Authored] public int skillPointCost = 1;
    [Authored] public Currency cost = new(CurrencyType.SoftCurrency, 100, null);
    [Authored] public Currency shortcutCost = new(CurrencyType.HardCurrency, 5, null);
    [Authored] public string[] scItemCodes = [];
    [Authored] public string[] hcItemCodes = [];
    [Authored] public bool isPriority;
    [Authored] public int requiredLevel;
    [Authored] public List<SkillTreeNode> mutuallyExclusiveNodes = [];
    [Authored] public List<SkillTreeNode> multiParentNodes = [];
    [Authored] public bool isFloating;
    [Authored] public bool isHidden;

    /// <summary>
    /// Working state for the fighter last refreshed, not a saved value. It starts locked until the
    /// tree opens it.
    /// </summary>
    public bool locked = true;

    private List<SkillTreeNode>? skillTreeConnections;

    public static string GenerateGuid() => Guid.NewGuid().ToString();

    public string GetGuid() => guid;
    public string GetHumanReadableGuid() => humanReadableGuid;
    public SkillTreeNodeType GetNodeType() => nodeType;
    public int GetFeatureSetIndex() => featureSetIndex;
    public float GetFSMultiplierAddition() => fsMultiplierAddition;
    public int GetRequiredLevel() => requiredLevel;
    public bool IsLocked() => locked;
    public void SetLocked(bool isLocked) => locked = isLocked;
    public bool IsFloating() => isFloating;
    public bool IsHidden() => isHidden;
    public bool IsPriority() => isPriority;
    public bool IsTempNode() => false;
    public bool IsShortcutable() => nodeType != SkillTreeNodeType.Gate;
    public bool IsMutuallyExclusive() => mutuallyExclusiveNodes.Count > 0;
    public bool IsMultiDependent() => multiParentNodes.Count > 0;
    /// <summary>
    /// Built on the first call and then kept, so connections changed later do not show up.
    /// Connections to other kinds of graph node are dropped.
    /// </summary>
    public List<SkillTreeNode> GetSkillTreeConnections() => skillTreeConnections ??= [.. connections.OfType<SkillTreeNode>()];

    /// <summary>
    /// Judged on the base costs, before any multiplier.
    /// </summary>
    public bool IsFree() => SkillNodeRules.IsFree(skillPointCost, cost.amount);
    /// <summary>
    /// A free node counts as purchased even with no record, which lets the nodes after it open.
    /// </summary>
    public bool IsPurchased(SkillTreeNodeStateData? state) => IsFree() || state?.purchased == true;
    public bool IsPurchased(Dictionary<string, SkillTreeNodeStateData>? stateData) => IsPurchased(stateData?.GetValueOrDefault(guid));

    /// <summary>
    /// Says nothing about whether a preceding node is bought; the tree covers that by asking only
    /// for nodes connected after a purchased one.
    /// </summary>
    public bool AreDependenciesMet(Character character) =>
        IsCharacterAboveRequiredLevel(character) && AreMutualNodesNotPurchased(character)
        && AllParentsPurchased(character) && DoesAbilityExist(character);

    public bool IsCharacterAboveRequiredLevel(Character character) =>
        SkillNodeRules.MeetsLevel(character.tier, character.variantData.initialTier, character.GetLevel(), requiredLevel);

    public bool AreMutualNodesNotPurchased(Character character) =>
        SkillNodeRules.IsNotExcluded(mutuallyExclusiveNodes, node => node.IsPurchased(character.skillTreeData));

    /// <summary>
    /// Uses IsPurchased, so a free parent counts as bought without a record.
    /// </summary>
    public bool AllParentsPurchased(Character character) =>
        SkillNodeRules.HasAllParents(multiParentNodes, node => node.IsPurchased(character.skillTreeData));

    public bool DoesAbilityExist(Character character) => SkillNodeRules.HasAbility(nodeType, character.variantData.HasSuperAbility());

    /// <summary>
    /// Looks only at the direct entries of multiParentNodes, not at gates further up the tree. The
    /// out value is the first such gate not yet purchased, and null when the answer is false.
    /// </summary>
    public bool IsInLockedZone(Character character, out SkillTreeNode? gateNode)
    {
        gateNode = multiParentNodes.Find(node => node.nodeType == SkillTreeNodeType.Gate && !node.IsPurchased(character.skillTreeData));
        return gateNode != null;
    }

    /// <summary>The context is the fighter's table of node states.</summary>
    public override GraphConnectionType GetConnectionType(GraphNode connection, object? context)
    {
        // A floating or hidden node at either end means no connection is drawn, whatever has been
        // purchased.
        if (connection is not SkillTreeNode next || isFloating || isHidden || next.isFloating || next.isHidden)
            return GraphConnectionType.None;
        // A context of another type becomes null, and then only free nodes count as purchased.
        var stateData = context as Dictionary<string, SkillTreeNodeStateData>;
        // With exactly one end purchased the connection is Available, no matter which end it is.
        return (IsPurchased(stateData), next.IsPurchased(stateData)) switch
        {
            (true, true) => GraphConnectionType.Normal,
            (false, false) => GraphConnectionType.Locked,
            _ => GraphConnectionType.Available,
        };
    }

    /// <summary>
    /// Without a fighter the price is empty, whereas GetScaledShortcutCost answers null in that
    /// case.
    /// </summary>
    public Price GetScaledPrice(Character? character) =>
        character == null ? new Price() : GetScaledPrice(character.variantData.initialTier, character.GetBaseData(), character.isShiny);

    /// <summary>
    /// The two parts scale separately, points by the skill point multiplier and currency by the
    /// soft currency one, and both take the shiny state into account.
    /// </summary>
    public Price GetScaledPrice(RarityTier tier, BaseCharacterData? baseCharacterData, bool isShiny)
    {
        var economy = KVManagers.EconomySettings;
        int points = SkillNodeRules.SkillPoints(skillPointCost, economy.GetSkillPointMultiplier(tier), isShiny);
        int amount = SkillNodeRules.CurrencyAmount(cost.currencyType, cost.amount, economy.GetSkillNodeSCCostTierMultiplier(tier), isShiny);

        var price = new Price();
        // Skill points are listed only when some are due, while the currency below is added even
        // when its amount is 0. The points carry the base character as their context and the
        // currency carries the tier.
        if (points > 0)
            price.AddCurrency(new Currency(CurrencyType.SkillPoint, points, baseCharacterData));
        price.AddCurrency(new Currency(cost.currencyType, amount, tier));
        return price;
    }

    public Currency? GetScaledShortcutCost(Character? character) =>
        character == null ? null : GetScaledShortcutCost(character.variantData.initialTier, character.isShiny);

    /// <summary>
    /// Scales by the hard currency multiplier of the tier and keeps the type and context of the
    /// authored cost.
    /// </summary>
    public Currency GetScaledShortcutCost(RarityTier tier, bool isShiny)
    {
        int multiplier = KVManagers.EconomySettings.GetSkillNodeHCCostTierMultiplier(tier);
        int amount = SkillNodeRules.ShortcutAmount(shortcutCost.amount, multiplier, isShiny);
        return new(shortcutCost.currencyType, amount, shortcutCost.GetContext());
    }

    /// <summary>
    /// Sends the base prices, without tier or shiny scaling. The parents are passed in because a
    /// node knows only its outgoing connections; the tree collects them and leaves out free ones.
    /// </summary>
    public Dictionary<string, object?> GetServerUploadData(string treeGuid, List<SkillTreeNode> parentNodes)
    {
        var form = new Dictionary<string, object?>
        {
            ["guid"] = guid,
            ["treeGuid"] = treeGuid,
            ["type"] = nodeType.ToString(),
            ["value"] = value,
            ["price"] = new Price([cost, new Currency(CurrencyType.SkillPoint, skillPointCost, null)]).ToDictionary(),
            ["shortcutPrice"] = new Price([shortcutCost]).ToDictionary(),
            ["requiredLevel"] = requiredLevel,
            ["parentGuids"] = parentNodes.ToUploadList(parent => parent.guid),
            ["requiresAllParents"] = multiParentNodes.Count > 2,
            ["fsMultiplierAddition"] = fsMultiplierAddition,
            ["isFinal"] = nodeType == SkillTreeNodeType.Super,
        };
        // The item code keys are present only when there are codes to send.
        if (hcItemCodes.Length > 0)
            form["hcItemCodes"] = hcItemCodes.ToUploadList();
        if (scItemCodes.Length > 0)
            form["scItemCodes"] = scItemCodes.ToUploadList();
        return form;
    }

    public override string ToString() => $"{nodeType} - {value}";

    protected override void Wake() =>
        Log.Error("ERROR: SkillTreeNode instantiated in the scene. Skill Tree Nodes should not be instantiated!");
}
