/*
 * Repeats a precision buff on a fixed frame count for as long as a child actor passes the distance
 * condition. Init caches the interval and idles the timer, and RunTimer then drives ApplyEffects
 * from the frame event. Leaving the point or failing the condition throws away the progress made
 * so far.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with each tear; then Duchessa regularly gains precision while one of her tears is near.</summary>
public sealed class PrestigeAbilityDuchessa : PrestigeAbility
{
    private const int kIdle = -1;

    [Authored] public ChildDistanceCondition childDistanceCondition = null!;
    [Authored] public PrecisionModifier precisionModifier = null!;

    /// <summary>
    /// Reused on each frame so that the condition is evaluated with Self as the event's actor,
    /// whatever actor the incoming event carries.
    /// </summary>
    private readonly TriggerEventData fightFrameUpdated = new(TriggerEvent.FightFrameUpdated);
    private int cachedFramesNeeded = -1;
    private int timer = kIdle;

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(precisionModifier);
        (cachedFramesNeeded, timer) = (BonusFrames, kIdle);
    }

    protected override void SetupChargeEventListeners() =>
        ChargeOn(TriggerEvent.AniEvent, data => IsOwnProjectile(data.actor) && data.actor.lastAniEvent == CharacterAbilityDuchessa.tearSpawned);

    protected override void SetupEffectListeners() => ListenWhileActive(TriggerEvent.FightFrameUpdated, RunTimer);

    protected override void ApplyEffects()
    {
        // The base step runs only if the modifier took hold.
        if (Modifier.ApplyModifierTo(precisionModifier, Self, Self, null).wasApplied) base.ApplyEffects();
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Condition(childDistanceCondition, "childDistance condition state");
        record.Template(precisionModifier, "precisionModifier", kDetailsAbove);
        record.Sync(ref cachedFramesNeeded, "framesNeeded");
        record.Sync(ref timer, "timer");
    }

    private void RunTimer(TriggerEventData data)
    {
        // Superflash freezes the count while she is on point; off point, the reset below still
        // happens.
        if (IsPoint && InSuperflash) return;

        fightFrameUpdated.actor = Self;
        if (!IsPoint || !childDistanceCondition.Evaluate(fightFrameUpdated))
        {
            timer = kIdle;
            return;
        }

        if (timer == 0) ApplyEffects();
        // Idle and 0 both load the full count. With 3 frames needed, an idle timer goes 3, 2, 1,
        // 0, and the fifth frame applies the buff and loads 3 again, so later buffs come every 4
        // frames.
        timer = timer > 0 ? timer - 1 : cachedFramesNeeded;
    }
}
