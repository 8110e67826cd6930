/*
 * Shows one shared scene object while a fighter is in its prestige state. VFXListener runs on
 * fight frames, starts the effect when the state begins and hides it outside the state. An ability
 * holds vfxReference only while it shows the effect.
 */
namespace Kestrava.Game.Fights.Abilities;

// The effect that plays during a prestige move. All the abilities of a fight share one.
public abstract partial class PrestigeAbility
{
    private static SceneObject? staticVFX;

    private SceneObject? vfxReference;
    private bool lastFrameInPrestigeState;

    private void VFXListener(TriggerEventData data)
    {
        var inPrestigeState = InState(ActorTags.prestigeTag);
        if (inPrestigeState && !lastFrameInPrestigeState) SetupVFX();
        lastFrameInPrestigeState = inPrestigeState;
        if (!inPrestigeState) HideVFX();
    }

    private void SetupVFX()
    {
        if (staticVFX == null && KVManagers.ArtSettings.prestigeAbilityVFX?.Take<SceneObject>() is { } template) staticVFX = Instantiate(template);
        if (staticVFX == null) return;

        vfxReference = staticVFX;
        vfxReference.Transform.Position = Self.GetBounds(true).center.GetVector3();
        vfxReference.SetActive(true);
    }

    private void HideVFX()
    {
        // An ability without a reference leaves the shared object alone, so it can't hide the
        // effect that another one is playing.
        if (vfxReference != null) vfxReference.SetActive(false);
        vfxReference = null;
    }

    private void CleanupVFX()
    {
        Destroy(staticVFX);
        staticVFX = vfxReference = null;
        KVManagers.ArtSettings.prestigeAbilityVFX.Return();
    }
}
