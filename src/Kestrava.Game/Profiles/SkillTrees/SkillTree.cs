/*
 * Indexes the nodes below it on first use, works out which of them are open to a fighter, spends
 * skill points along the purchase order and builds the form for upload. The locks sit on the
 * shared nodes while the purchases sit in the fighter's table, so RefreshLockedStates must run for
 * a fighter before his locks are read. Spend does this itself and then opens further nodes after
 * each one it takes. Real buying and the cost estimate share that walk and differ in the callback
 * they pass.
 */
namespace Kestrava.Game.Profiles.SkillTrees;

/// <summary>
/// A variant's graph of skill nodes. It stays a draft, shared by all fighters, each of which brings its own table of purchases.
/// </summary>
public partial class SkillTree : Graph, IServerUploadable
{
    private const int kUploadVersion = 1;

    [Authored] public string guid = "";
    [Authored] public SkillTreeNode rootNode = null!;

    /// <summary>The order in which automatic spending buys nodes.</summary>
    [Authored] public List<SkillTreeNode> purchaseOrder = [];

    /// <summary>
    /// These three indexes are filled once by Init. Other code reads them through the properties
    /// below, which make sure Init has run.
    /// </summary>
    private readonly List<SkillTreeNode> _nodes = [];
    private readonly Dictionary<SkillTreeNodeType, List<SkillTreeNode>> _nodesByType = [];
    private readonly Dictionary<string, SkillTreeNode> _nodeGuidLookup = [];
    private bool isInitialized;

    public List<SkillTreeNode> nodes => Initialized()._nodes;
    public Dictionary<SkillTreeNodeType, List<SkillTreeNode>> nodesByType => Initialized()._nodesByType;
    public Dictionary<string, SkillTreeNode> nodeGuidLookup => Initialized()._nodeGuidLookup;

    public string GetGuid() => guid;
    public List<SkillTreeNode> GetPurchaseOrder() => purchaseOrder;
    public List<SkillTreeNode> GetSkillTreeNodes() => nodes;
    /// <summary>
    /// For a type the tree has, this is the index's own list and not a copy, so callers must not
    /// change it.
    /// </summary>
    public List<SkillTreeNode> GetNodesOfType(SkillTreeNodeType type) => nodesByType.GetValueOrDefault(type) ?? [];
    public SkillTreeNode? GetNodeByGuid(string? nodeGuid) => nodeGuid == null ? null : nodeGuidLookup.GetValueOrDefault(nodeGuid);

    public void Init()
    {
        if (isInitialized)
            return;
        // Set before the indexes are filled, so that a nested call to Init returns at once instead
        // of adding the nodes a second time.
        isInitialized = true;
        _nodes.AddRange(GetComponentsInChildren<SkillTreeNode>(includeInactive: true));
        // A loop rather than a grouping by the node's kind, whose lookup over the kinds no precompiled image holds.
        foreach (var node in _nodes)
        {
            if (!_nodesByType.TryGetValue(node.nodeType, out var ofKind))
                _nodesByType[node.nodeType] = ofKind = [];
            ofKind.Add(node);
        }
        // Assigning by key lets the last node win if two share a guid, where Add would throw.
        foreach (var node in _nodes)
            _nodeGuidLookup[node.guid] = node;
    }

    /// <summary>The nodes' locks hold for whichever fighter was refreshed last.</summary>
    public void RefreshLockedStates(Character? character)
    {
        if (character == null)
            return;
        // Starts from everything locked but the root, which wipes out what an earlier fighter left
        // open.
        foreach (var node in nodes)
            node.locked = node != rootNode;
        TraverseNodesBFS(rootNode, node =>
        {
            // A free node counts as purchased here even without a record, so the path beyond it
            // opens too.
            if (node.IsPurchased(character.skillTreeData))
                OpenNodesAfter(node, character);
        });
    }

    /// <summary>Buys nodes locally, for skill points alone, and gives the points spent.</summary>
    public int PurchaseNodesWithPoints(int points, Character? character) =>
        character == null ? 0 : Spend(points, character, node => character.GetSkillTreeProgressionDataForNode(node.guid).purchased = true);

    /// <summary>The soft currency for the nodes that spending these points would take first.</summary>
    public Currency GetAutoSpendCost(int points, Character? character)
    {
        int total = 0;
        if (character != null)
        {
            int multiplier = KVManagers.EconomySettings.GetSkillNodeSCCostTierMultiplier(character.variantData.initialTier);
            // A trial run: the callback adds up the cost but does not set the purchased flag. A
            // soft currency cost of 100 under a multiplier of 3 adds 300, and a cost in another
            // currency adds nothing.
            Spend(points, character, node =>
            {
                character.GetSkillTreeProgressionDataForNode(node.guid);
                total += node.cost.currencyType == CurrencyType.SoftCurrency ? node.cost.amount * multiplier : 0;
            });
            // The trial run opened nodes behind purchases that were not made, so the locks are
            // worked out again from the real ones.
            RefreshLockedStates(character);
        }
        return new Currency(CurrencyType.SoftCurrency, total, null);
    }

    public bool CanPurchaseUpgradeWithPoints(Character character, int availablePoints)
    {
        // The locks may still belong to another fighter, so they are refreshed before being read.
        RefreshLockedStates(character);
        return nodes.Exists(node => !node.locked && !node.IsPurchased(character.skillTreeData) && node.skillPointCost < availablePoints);
    }

    public Dictionary<string, object?> GetServerUploadData()
    {
        // Connections lead from parent to child, and the upload needs the reverse. Each node gets
        // a list up front, so one without parents uploads an empty list.
        var parents = nodes.ToDictionary(node => node, _ => new List<SkillTreeNode>());
        TraverseNodesBFS(rootNode, node =>
        {
            // Free nodes are left out of the uploaded nodes, so they must not be named as parents
            // either.
            if (!node.IsFree())
                node.GetSkillTreeConnections().ForEach(child => parents[child].Add(node));
        });
        return new()
        {
            ["guid"] = guid,
            ["name"] = Name,
            ["version"] = kUploadVersion,
            ["nodes"] = nodes.Where(node => !node.IsFree()).ToUploadList(node => node.GetServerUploadData(guid, parents[node])),
            ["purchaseOrder"] = purchaseOrder.ToUploadList(node => node.guid),
        };
    }

    protected override void Wake() => Log.Error("ERROR: SkillTree instantiated in the scene. Skill Trees should not be instantiated!");

    private SkillTree Initialized()
    {
        Init();
        return this;
    }

    private int Spend(int points, Character character, Action<SkillTreeNode> take)
    {
        // The fighter's initial tier scales each price: a node costing 2 points under a multiplier
        // of 3 takes 6.
        int multiplier = KVManagers.EconomySettings.GetSkillPointMultiplier(character.variantData.initialTier);
        RefreshLockedStates(character);
        // OfType also drops null entries from the authored order.
        return SkillNodeRules.Spend(
            purchaseOrder.OfType<SkillTreeNode>(),
            points,
            costOf: node => multiplier * node.skillPointCost,
            isOpen: node => !node.locked && !node.IsPurchased(character.skillTreeData) && node.AreDependenciesMet(character),
            buy: node =>
            {
                // The purchase must come first: OpenNodesAfter checks dependencies against the
                // fighter's purchases, and a child that requires this node would otherwise stay
                // locked.
                take(node);
                OpenNodesAfter(node, character);
            });
    }

    private void OpenNodesAfter(SkillTreeNode node, Character character)
    {
        // The root is skipped so that a connection leading back to it cannot lock it.
        foreach (var next in node.GetSkillTreeConnections().Where(next => next != rootNode))
            next.locked = !next.AreDependenciesMet(character);
    }
}
