/*
 * Apply works in shares of maximum life, so fighters of different size can trade. In SwapHealth,
 * 30 of 100 against 160 of 200 ends as 80 of 100 against 60 of 200.
 */
namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Takes on the enemy's share of life, and may give it the fighter's own.</summary>
public sealed class HealthSwapModifier : Modifier
{
    public enum Mode { SwapHealth, MirrorHealth }

    public const float kMinPercentLife = 0.01f;

    [Authored] public Mode modifyMode;

    public override string GetDisplayName() => "HealthSwapModifier";
    public override string ToString() =>
        (modifyMode == Mode.SwapHealth ? "Swaps" : "Mirrors") + " lifebar percentage values with opponent.";

    protected override void Apply()
    {
        if (Enemy is not { } enemy)
            return;

        // Must be read before the next line overwrites the fighter's life.
        var own = ShareOf(affectedActor);
        SetShare(affectedActor, ShareOf(enemy));
        if (modifyMode == Mode.SwapHealth)
            SetShare(enemy, own);
    }

    /// <summary>
    /// An empty bar or a maximum of zero counts as 1 percent.
    /// </summary>
    private static float ShareOf(Actor actor) =>
        (float)actor[Slot.MAX_LIFEBAR] is > 0f and var max ? MathF.Max((float)actor[Slot.LIFEBAR] / max, kMinPercentLife) : kMinPercentLife;

    private static void SetShare(Actor actor, float share) =>
        actor[Slot.LIFEBAR] = actor[Slot.RED_LIFE] = (Fixed)((float)actor[Slot.MAX_LIFEBAR] * share);
}
