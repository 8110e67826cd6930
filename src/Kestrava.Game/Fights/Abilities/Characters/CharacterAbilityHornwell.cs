/*
 * Sets Hornwell's unflinching flag once on entering a tagged state, then lets a hit landed,
 * whiffed or taken drop it back to the default. The frame update is what writes the flag to the
 * actor, so a change made by a hit takes effect there.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Makes Hornwell unflinching from the start of certain moves until the next hit or miss.</summary>
public sealed class CharacterAbilityHornwell : CharacterAbility
{
    /// <summary>
    /// Whether the last frame was in the tagged state. It stops the flag from being raised again
    /// later in the same move.
    /// </summary>
    private bool unflinchingApplied;
    private bool unflinchingValue;

    protected override TriggerEvent[] HeardEvents =>
        [TriggerEvent.FightFrameUpdated, TriggerEvent.ActorLandedHit, TriggerEvent.ActorWhiffedHit, TriggerEvent.ActorWasHit];

    protected override void Sync(ref AbilityRecord record)
    {
        record.Sync(ref unflinchingApplied, "unflinching applied");
        record.Sync(ref unflinchingValue, "unflinching value");
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        var inUnflinchingState = InState(ActorTags.caUnflinchingTag);
        if (!inUnflinchingState) SetDefaultUnflinchingValue();
        else if (!unflinchingApplied) unflinchingValue = true;

        unflinchingApplied = inUnflinchingState;
        Self.isUnflinching = unflinchingValue;
    }

    protected override void OnActorLandedHit(TriggerEventData data) => SetDefaultUnflinchingValue();
    protected override void OnActorWhiffedHit(TriggerEventData data) => SetDefaultUnflinchingValue();
    protected override void OnActorWasHit(TriggerEventData data) => SetDefaultUnflinchingValue();

    /// <summary>
    /// The default is true while he has an Unflinching modifier, so a hit does not cancel that.
    /// </summary>
    private void SetDefaultUnflinchingValue() => unflinchingValue = Self.HasModifierOfType(ModifierType.Unflinching);
}
