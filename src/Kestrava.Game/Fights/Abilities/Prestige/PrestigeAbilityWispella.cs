/*
 * Charges when its own fighter gains or spends dragon charge, and after activation grants that
 * fighter stances while the corpse distance condition holds. Activation marks the enemies already
 * dead through ApplyImmediateEffects. From then on RunTimer counts down on fight frames and at
 * zero calls ApplyEffects, which sets the dragon stance first and the whip stance next. Init must
 * come before all this, since it works out the length of the countdown.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with dragon charges gained or spent; then fallen enemies stay down, and Wispella gains charges near corpses.</summary>
public sealed class PrestigeAbilityWispella : PrestigeAbility
{
    private const float kAshenSeconds = 0.5f;
    private static readonly Color kAshen = new(0.12f, 0.12f, 0.12f);

    [Authored] public CorpseDistanceCondition corpseDistanceCondition = null!;

    private readonly TriggerEventData fightFrameUpdated = new(TriggerEvent.FightFrameUpdated);
    private int cachedDragonChargeFrameTimer = -1;
    private int timer = -1;

    private bool HasWhipStance => Svh.GetFlagValue(CharacterAbilityWispella.kWhipStanceFlag);

    public override void Init(Actor? actor, int level)
    {
        // The base stores the level that BonusFrames reads, so it must run first.
        base.Init(actor, level);
        cachedDragonChargeFrameTimer = BonusFrames;
    }

    protected override void SetupChargeEventListeners()
    {
        ListenWhileCharging(TriggerEvent.ActorGainedDragonCharge, OnDragonChargeGainOrSpend);
        ListenWhileCharging(TriggerEvent.ActorSpentDragonCharge, OnDragonChargeGainOrSpend);
    }

    protected override void SetupEffectListeners() => ListenWhileActive(TriggerEvent.FightFrameUpdated, RunTimer);

    protected override void ApplyImmediateEffects()
    {
        for (var i = 0; i < kTeamSize; i++)
        {
            // Skips empty places and living enemies. This runs at activation only, so an enemy
            // that dies later is not marked here.
            if (Enemy?.GetTeam()?.GetActor(i) is not { isDead: true } corpse) continue;

            corpse.svh.SetFlagValue(ActorTags.preventReviveFlag, true);
            corpse.actorRenderer.SetTargetColorTint(kAshen, kAshenSeconds, true);
        }
    }

    protected override void ApplyEffects()
    {
        var hasDragonStance = Svh.GetFlagValue(CharacterAbilityWispella.kDragonStanceFlag);
        if (hasDragonStance && HasWhipStance) return;

        // What she had already charged of the dragon stance goes to the whip stance.
        if (!hasDragonStance) Svh.SetValue(CharacterAbilityWispella.kWhipFramesSlot, Self[CharacterAbilityWispella.kDragonFramesSlot]);
        Svh.SetFlagValue(hasDragonStance ? CharacterAbilityWispella.kWhipStanceFlag : CharacterAbilityWispella.kDragonStanceFlag, true);
        base.ApplyEffects();
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Condition(corpseDistanceCondition, "corpseDistanceCondition state");
        record.Sync(ref cachedDragonChargeFrameTimer, "cachedDragonChargeFrameTimer");
        record.Sync(ref timer, "timer");
    }

    private void OnDragonChargeGainOrSpend(TriggerEventData data)
    {
        if (IsSelf(data.actor)) ChargeAbility();
    }

    private void RunTimer(TriggerEventData data)
    {
        // Returning here pauses the countdown without losing it.
        if (CurrentFight == null || InSuperflash) return;

        // The countdown starts over when it is unset, off point or in whip stance. From 3, three
        // frames in a row that meet the condition give 2, 1 and 0, and the third applies the
        // effects; one frame that fails it puts the timer back to 3.
        if (!IsPoint || timer < 0 || HasWhipStance) timer = cachedDragonChargeFrameTimer;
        // Set on each frame, because a load can replace the fighter.
        fightFrameUpdated.actor = Self;
        if (corpseDistanceCondition.Evaluate(fightFrameUpdated))
        {
            if (timer > 0) timer--;
            if (timer != 0) return;

            ApplyEffects();
        }

        timer = cachedDragonChargeFrameTimer;
    }
}
