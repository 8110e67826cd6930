namespace Kestrava.Tests.Profiles;

internal static class SkillChains
{
    /// <summary>A free root and a line of nodes that each add half the base attack, listed for purchase in order.</summary>
    public static SkillTree Chain(params (string Guid, int Cost)[] links)
    {
        var tree = SceneObject.Draft("Tree").AddComponent<SkillTree>();
        tree.guid = "tree";
        var last = tree.rootNode = Node("root", 0);
        foreach (var (guid, cost) in links)
        {
            var node = Node(guid, cost);
            last.AddConnection(node);
            tree.purchaseOrder.Add(last = node);
        }
        return tree;

        SkillTreeNode Node(string guid, int cost) => SceneObject.Draft(guid, tree.Transform).AddComponent<SkillTreeNode>(node =>
            (node.guid, node.skillPointCost, node.nodeType, node.value, node.cost.amount) = (guid, cost, SkillTreeNodeType.Attack, 50, 0));
    }
}
