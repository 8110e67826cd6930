/*
 * Opens achievements breadth first from the root nodes and counts those that can be claimed or
 * have been. Refresh unlocks each root, then the neighbours of every visited node that is both
 * completed and unlocked, so the opening can run along a chain of completed nodes.
 */
namespace Kestrava.Game.Economy.Achievements;

/// <summary>One category of achievements, which unlock outwards from its roots.</summary>
public sealed class AchievementGraph : Graph
{
    [Authored, Localization] public string category = "";
    [Authored] public List<AchievementNode> rootNodes = [];

    public string GetCategory() => category;

    public void Refresh(bool markToasts)
    {
        foreach (var root in rootNodes)
        {
            root.Unlock();
            TraverseNodesBFS<AchievementNode>(root, node =>
            {
                if (node != null && node.IsCompleted() && node.IsUnlocked())
                    UnlockNeighbours(node, markToasts);
            });
        }
    }

    /// <summary>A node counts once for each root that reaches it.</summary>
    public int GetClaimableCount()
    {
        var count = 0;
        foreach (var root in rootNodes)
            TraverseNodesBFS<AchievementNode>(root, node => count += node != null && node.IsClaimable() ? 1 : 0);
        return count;
    }

    /// <summary>
    /// Goes through the node list instead of walking from the roots, so it does not matter how many
    /// roots reach a node.
    /// </summary>
    public int GetClaimedCount() => GetNodes().OfType<AchievementNode>().Count(node => node.IsClaimed());

    private static void UnlockNeighbours(AchievementNode node, bool markToasts)
    {
        foreach (var neighbour in node.connections.OfType<AchievementNode>().Where(neighbour => !neighbour.IsUnlocked()))
        {
            // Unlocking comes first because IsClaimable asks for an unlocked node. Only a
            // neighbour that was locked until now gets the mark.
            neighbour.Unlock();
            if (markToasts && neighbour.IsClaimable())
                neighbour.achievementData?.SetShouldToast(true);
        }
    }
}
