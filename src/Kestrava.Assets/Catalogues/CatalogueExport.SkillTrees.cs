namespace Kestrava.Assets.Catalogues;

// The skill trees, with the prices that the server asks for a node: its own, scaled by the economy's tables for the fighter's
// tier and shine, the shortcut's, and the keys of a gate.
public static partial class CatalogueExport
{
    private static SkillTreeEntry Export(SkillTree tree) => new(tree.guid, [.. tree.nodes.Select(node => Export(node, tree))], Guids(tree.purchaseOrder));

    private static SkillNodeEntry Export(SkillTreeNode node, SkillTree tree) => new(node.guid, node.nodeType, node.value, node.skillPointCost, node.IsFree())
    {
        FsMultiplierAddition = node.fsMultiplierAddition,
        RequiredLevel = node.requiredLevel,
        Parents = Guids(tree.nodes.Where(other => other.connections.Contains(node))),
        RequiredParents = Guids(node.multiParentNodes),
        Exclusions = Guids(node.mutuallyExclusiveNodes),
        Cost = new(node.cost.currencyType.ToString(), node.cost.amount),
        ShortcutCost = new(node.shortcutCost.currencyType.ToString(), node.shortcutCost.amount),
        FeatureSetIndex = node.featureSetIndex,
    };

    private static string[] Guids(IEnumerable<SkillTreeNode> nodes) => [.. nodes.Select(node => node.guid)];
}
