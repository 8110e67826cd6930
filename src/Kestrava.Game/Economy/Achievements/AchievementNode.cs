/*
 * Joins a definition in the graph with the server's record of it. The record is looked up by guid
 * in AchievementManager on each query, so a replaced record is seen at once, whereas the unlocked
 * flag is kept in the definition itself.
 */
namespace Kestrava.Game.Economy.Achievements;

/// <summary>An achievement's place in its category; completing it unlocks its neighbours.</summary>
public sealed class AchievementNode : GraphNode
{
    [Authored] public AchievementData? achievementData;

    public AchievementData? GetAchievementData() => achievementData;

    public Achievement? GetAchievement() => Managers.Get<AchievementManager>().GetAchievementByGuid(achievementData?.guid);

    /// <summary>
    /// Claimed ranks above Completed and so counts too. Without a record the comparison with null
    /// is false.
    /// </summary>
    public bool IsCompleted() => GetAchievement()?.status > Achievement.Status.Incomplete;

    public bool IsClaimed() => GetAchievement()?.status == Achievement.Status.Claimed;

    public bool IsClaimable() => IsUnlocked() && GetAchievement()?.status == Achievement.Status.Completed;

    public bool IsUnlocked() => achievementData is { isUnlocked: true };

    public void Unlock() => achievementData?.SetUnlocked(true);

    public override GraphConnectionType GetConnectionType(GraphNode connection, object? context)
    {
        if (connection is not AchievementNode neighbour)
            return GraphConnectionType.None;
        if (!IsUnlocked() || !neighbour.IsUnlocked())
            return GraphConnectionType.Locked;
        // Available marks the border between a completed node and an open one; two nodes in the
        // same state give Normal.
        return IsCompleted() != neighbour.IsCompleted() ? GraphConnectionType.Available : GraphConnectionType.Normal;
    }
}
