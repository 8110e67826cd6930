namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>A prestige ability that raises a stat just before a hit lands, and lowers it again when the next frame begins.</summary>
public abstract class OneFramePrestigeAbility : PrestigeAbility
{
    private const int kIdle = -1;

    private int bonusAppliedFrame = kIdle;

    private static int Frame => CurrentFight?.simulatedFrameCounter ?? 0;

    protected abstract bool Boosts(TriggerEventData hit);
    protected abstract void AddBonus();
    protected abstract void RemoveBonus();

    protected override void SetupEffectListeners()
    {
        ApplyOn(TriggerEvent.ActorAboutToLandHit, Boosts);
        ListenWhileActive(TriggerEvent.FightFrameUpdated, OnFightFrameUpdated);
    }

    // A second hit in the same frame shares the bonus of the first.
    protected sealed override void ApplyEffects()
    {
        base.ApplyEffects();
        if (bonusAppliedFrame == kIdle) AddBonus();
        bonusAppliedFrame = Frame;
    }

    protected sealed override void UnapplyEffects()
    {
        RemoveBonus();
        bonusAppliedFrame = kIdle;
    }

    protected override void SyncOwn(ref AbilityRecord record) => record.Sync(ref bonusAppliedFrame, "bonusAppliedFrame");

    private void OnFightFrameUpdated(TriggerEventData data)
    {
        if (bonusAppliedFrame != kIdle && bonusAppliedFrame < Frame) UnapplyEffects();
    }
}
