/*
 * Moves meter from the enemy to the fighter on her own blockbusters and blocks the enemy's
 * healing. The same event serves both phases: while charging, either side's blockbuster counts,
 * but only hers sets off the effect. One meter template does both halves of the theft, with its
 * value rewritten between them.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with blockbusters of either side; then Penumbre's steal meter and stop the enemy from healing.</summary>
public sealed class PrestigeAbilityPenumbre : PrestigeAbility
{
    [Authored] public SuperbarModifier superbarModifier = null!;
    [Authored] public HealBlockModifier healBlockModifier = null!;

    private Fixed cachedMeterDrain;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(superbarModifier, healBlockModifier);
        cachedMeterDrain = CalculateBonus();
    }

    protected override void SetupChargeEventListeners() =>
        ChargeOn(TriggerEvent.BlockbusterUsed, data => IsPoint && (IsSelf(data.actor) || IsEnemy(data.actor)));

    protected override void SetupEffectListeners() => ApplyOn(TriggerEvent.BlockbusterUsed, data => IsPoint && IsSelf(data.actor));

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        // The value must be set before each application, as its sign belongs to the target. A
        // drain of 10 gives her 10 and then, as -10, takes 10 from the enemy.
        superbarModifier.value = cachedMeterDrain;
        ApplyTo(Self, superbarModifier);
        superbarModifier.value = -cachedMeterDrain;
        ApplyTo(Enemy, superbarModifier);
        ApplyTo(Enemy, healBlockModifier);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(superbarModifier, "superbarModifier", kDetailsAbove);
        record.Template(healBlockModifier, "healBlockModifier", kDetailsAbove);
        record.Sync(ref cachedMeterDrain, "meterDrain");
    }
}
