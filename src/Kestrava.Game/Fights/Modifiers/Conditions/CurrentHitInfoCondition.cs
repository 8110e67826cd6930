/*
 * Checks either the type or the unblockability of the actor's currentHitInfo, as conditionMode
 * selects.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the hit that the actor's present frame deals.</summary>
public sealed class CurrentHitInfoCondition : ActorCondition
{
    public enum ConditionMode { None, HitType, Unblockability }

    [Authored] public ConditionMode conditionMode;
    [Authored] public HitType hitType;
    [Authored] public bool isUnblockable;

    protected override string Sentence => (enemy ? "Enemy " : "") + "CurrentHitInfo " + conditionMode switch
    {
        ConditionMode.Unblockability => isUnblockable ? "is unblockable" : "is not unblockable",
        ConditionMode.HitType => $"HIT_TYPE is {hitType}",
        _ => "",
    };

    /// <summary>
    /// Without a current hit the test fails in both modes, even when isUnblockable is false.
    /// </summary>
    protected override bool Test(Actor actor) => actor.currentHitInfo is { } hit && conditionMode switch
    {
        ConditionMode.HitType => IsCorrectHitType(hit),
        ConditionMode.Unblockability => isUnblockable == IsUnblockable(hit, actor),
        _ => false,
    };

    /// <summary>
    /// The hit's flag is not enough: its slot operations must also hold for the enemy. A missing
    /// enemy makes the hit count as blockable.
    /// </summary>
    private static bool IsUnblockable(HitInfo hit, Actor actor) =>
        hit.toHitMeansUnblockable && actor.svh.enemySVH?.AndAllBooleanOps(hit.toHitSlotOps) == true;

    /// <summary>
    /// One shared bit is enough, so a hit with several types matches any of them.
    /// </summary>
    private bool IsCorrectHitType(HitInfo hit) => (hit.hitTypeMask & hitType) != 0;
}
