/*
 * Clears the final stand flag when applied, unless the fighter has a hidden final stand, and sets
 * it again at its end if a FinalStand modifier is still there. FinalStandModifier writes the same
 * flag and checks for Quietus in turn, so the two must be changed together.
 */
namespace Kestrava.Game.Fights.Modifiers.Survival;

/// <summary>Suppresses the fighter's final stand and blessing, and keeps it from resisting.</summary>
public sealed class QuietusModifier() : MarkerModifier(ModifierType.Quietus)
{
    public static string GetDisplayNameStatic() => GetTranslatedString("Modifier_Quietus_Name");

    protected override void Subscribe() => Listen(nameof(TriggerEvent.ActorDied), OnActorDied);

    protected override void Apply()
    {
        Initialize();
        base.Apply();
        if (!affectedActor.HasHiddenFinalStand())
            affectedActor.svh.SetFlagValue(ActorTags.finalStandFlag, false);
    }

    protected override void Unapply()
    {
        if (FighterHas(ModifierType.FinalStand))
            affectedActor.svh.SetFlagValue(ActorTags.finalStandFlag, true);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref initialized, "QuietusModifier initialized does not match! {0} vs. {1}");
    }

    private void OnActorDied(object? payload)
    {
        // The message appears only if there was a final stand to block.
        if (IsAboutFighter(payload) && FighterHas(ModifierType.FinalStand))
            ShowBlocked(affectedActor, GetDisplayNameStatic());
    }
}
