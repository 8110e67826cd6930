/*
 * Empties the fighter's life once the timer has run out, then removes itself. ModifierFrameUpdate
 * passes a frame on to the base only while the fighter is the point character.
 */
namespace Kestrava.Game.Fights.Modifiers.Survival;

/// <summary>Takes all the fighter's life when its time runs out. The time stands still on the bench.</summary>
public sealed class DoomModifier() : MarkerModifier(ModifierType.Doom)
{
    /// <summary>The applier's death lifts the doom.</summary>
    [Authored] public bool killToRemove = true;

    public override string ToString() =>
        Format(killToRemove ? "Modifier_Doom_Removable_Desc_Duration" : "Modifier_Doom_Desc_Duration", GetDuration());

    public override void ModifierFrameUpdate(object? payload)
    {
        if (affectedActor != null && affectedActor[Slot.IS_POINT_CHARACTER] == Fixed.One)
            base.ModifierFrameUpdate(payload);
    }

    protected override void OnFrameUpdate()
    {
        // Tested before the timer, so a fighter whose applier is dead by the frame on which time
        // runs out is spared.
        if (affectedActor.isDead || (killToRemove && appliedBy?.isDead == true))
        {
            RemoveSelf();
            return;
        }

        // A timer that has run out still waits while the fighter's state has this tag; the doom
        // strikes on a later update without it.
        if (GetTimer() > 0 || affectedActor.CurrentStateHasTag(ActorTags.guaranteeSuperTag))
            return;

        Actor.Publish(TriggerEvent.ModifierExpired, affectedActor, this);
        // Under the final stand flag both life slots are left at 1 and not 0.
        affectedActor[Slot.LIFEBAR] = affectedActor[Slot.RED_LIFE] =
            affectedActor.svh.GetFlagValue(ActorTags.finalStandFlag) ? Fixed.One : Fixed.Zero;
        RemoveSelf();
        ShowStatusText();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref killToRemove, "DoomModifier kill to remove does not match! {0} vs. {1}");
    }
}
