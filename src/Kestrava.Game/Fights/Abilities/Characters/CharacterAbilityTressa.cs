/*
 * Turns an enemy attack that whiffs during the back dash into an evade, with an announcement, an
 * event and hitpause, and tops the crit chance up to 1 until a critical lands. The bonus and its
 * applied flag are synced together, since the crit handler must take back just what the whiff
 * handler added. A separate per-frame handler pulses a glow on one palette.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>An attack that misses Tressa's back dash counts as evaded, and makes her next hit a sure critical.</summary>
public sealed class CharacterAbilityTressa : CharacterAbility
{
    public const int kElectricfiedPaletteIndex = 30;

    private const int kGlowFlag = 20;

    [Authored] public float pulseSpeed = 15;

    private Fixed critChanceBonus;
    private bool bonusApplied;

    protected override TriggerEvent[] HeardEvents => [TriggerEvent.ActorWhiffedHit, TriggerEvent.ActorLandedCrit, TriggerEvent.FightFrameUpdated];

    protected override void Sync(ref AbilityRecord record)
    {
        record.Sync(ref critChanceBonus, "crit chance bonus");
        record.Sync(ref bonusApplied, "bonus applied");
    }

    protected override void OnActorWhiffedHit(TriggerEventData data)
    {
        if (!IsUnlocked || data.actor is not { } attacker) return;
        if (!IsEnemy(attacker.svh.GetLeaderAsActor()) || !InState(ActorTags.dashBackTag)) return;

        Announce("Evade");
        Raise(TriggerEvent.ActorEvadedHit);
        Actor.ApplyEvadeHitpause(Self, attacker);
        if (bonusApplied) return;

        // The bonus is the gap up to 1: a crit chance of 0.2 gives 0.8. The amount is kept because
        // the chance may have changed by the time it is removed.
        critChanceBonus = Fixed.One - Self.stats.GetCritChance();
        Self.stats.AddToCritChance(critChanceBonus);
        bonusApplied = true;
    }

    protected override void OnActorLandedCrit(TriggerEventData data)
    {
        if (!bonusApplied || !IsOwn(data.actor)) return;

        Self.stats.RemoveFromCritChance(critChanceBonus);
        bonusApplied = false;
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (Self.GetCurrentPaletteIndex() != kElectricfiedPaletteIndex) return;

        if (Svh.GetFlagValue(kGlowFlag)) Self.actorRenderer.SetChowderAlphaMultiplier((MathF.Cos((float)Time.UnscaledNow * pulseSpeed) + 1) / 2);
        else Self.actorRenderer.ClearChowderAlphaMultiplier();
    }
}
