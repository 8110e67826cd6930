/*
 * Turns one fixed pattern into a skill tree of scene objects, linked in a single chain: each node
 * leads to the next, and the list of purchases follows the same order.
 */
namespace Kestrava.Assets.Definitions;

/// <summary>The pattern of every skill tree: a free trunk that teaches the fighter's moves, then stats and slots to buy.</summary>
public static class SkillTrees
{
    /// <summary>
    /// The order of the rows is the order of the chain. A type may stand here once only, or two
    /// nodes would share a guid.
    /// </summary>
    private static readonly (SkillTreeNodeType Type, float Value, int Points)[] kPattern =
    [
        (SkillTreeNodeType.Empty, 0, 0), (SkillTreeNodeType.CharacterSpecific, 0, 0), (SkillTreeNodeType.Trip, 0, 0), (SkillTreeNodeType.Charge, 0, 0),
        (SkillTreeNodeType.AdvancedCombo, 0, 0), (SkillTreeNodeType.AdvancedJuggle, 0, 0),
        (SkillTreeNodeType.Lifebar, 5, 1), (SkillTreeNodeType.Attack, 5, 1), (SkillTreeNodeType.GearSlotUnlock, 1, 2), (SkillTreeNodeType.ChargeUpgrade, 0, 2),
    ];

    public static SkillTree Make(string name)
    {
        var tree = SceneObject.Draft(name).AddComponent<SkillTree>();
        tree.guid = "tree-" + name;
        foreach (var (type, value, points) in kPattern)
        {
            var node = SceneObject.Draft(type.ToString(), tree.Transform).AddComponent<SkillTreeNode>();
            (node.guid, node.nodeType, node.value, node.skillPointCost) = ($"{tree.guid}-{type}", type, value, points);
            // Points set the coin price too: 0 points cost nothing, 1 costs 100 and 2 cost 200.
            node.cost = new(CurrencyType.SoftCurrency, 100 * points, null);
            // Linked before the node joins the list, or the last entry would be the node itself;
            // the first node has no predecessor to link.
            tree.purchaseOrder.LastOrDefault()?.AddConnection(node);
            tree.purchaseOrder.Add(node);
        }
        tree.rootNode = tree.purchaseOrder[0];
        return tree;
    }
}
