/*
 * Puts a guard break on the enemy when the fighter uses a blockbuster. The bonus for the ability's
 * level decides how long the guard break lasts, and Init writes it into the template before any
 * effect is applied.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with critical hits of either side; then Gyrathe's blockbusters break the enemy's guard.</summary>
public sealed class PrestigeAbilityGyrathe : PrestigeAbility
{
    [Authored] public GuardBreakModifier guardBreakModifier = null!;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(guardBreakModifier);
        guardBreakModifier.SetDuration((float)CalculateBonus());
    }

    /// <summary>
    /// The event's actor is not looked at, so being on point is the one test for a critical hit to
    /// count.
    /// </summary>
    protected override void SetupChargeEventListeners() => ChargeOn(TriggerEvent.ActorLandedCrit, _ => IsPoint);
    protected override void SetupEffectListeners() => ApplyOn(TriggerEvent.BlockbusterUsed, data => IsSelf(data.actor));

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        ApplyTo(Enemy, guardBreakModifier);
    }

    protected override void SyncOwn(ref AbilityRecord record) => record.Template(guardBreakModifier, "unblockableModifier");
}
