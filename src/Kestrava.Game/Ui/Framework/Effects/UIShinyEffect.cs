/*
 * Switches and tints the emitters for a character or element. Populate sets the lasting sparkles
 * and the background pulse and hides the burst; PlayRewardBurst then shows the burst on demand, so
 * it belongs after Populate.
 */
namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>The sparkles of a shiny fighter or move, in the colour of its element.</summary>
public sealed partial class UIShinyEffect : Behaviour
{
    [Authored] public ParticleEmitter[] shinyParticleSystems = [];
    [Authored] public SceneObject? bgPulseParent;
    [Authored] public ParticleEmitter? rewardBurstParticleSystem;

    public void Populate(Character character, bool forceShiny = false) => Populate(forceShiny || character.ShowShinyVisuals(), character.GetElement());

    public void Populate(bool onOff, Element element)
    {
        foreach (var sparkles in shinyParticleSystems)
        {
            // The tint is set before the emitter is activated, so sparkles that start on enabling
            // already have the colour.
            sparkles.StartColor = KVManagers.ArtSettings.GetElementalUIShinyTint(element);
            sparkles.SetObjectActive(onOff);
        }
        bgPulseParent?.SetActive(onOff);
        // Hidden whatever onOff says, so a reused view does not carry over an earlier burst.
        rewardBurstParticleSystem?.SetObjectActive(false);
    }

    public void PlayRewardBurst(Character? character) => PlayRewardBurst(character?.GetElement() ?? Element.Neutral);

    public void PlayRewardBurst(Element element)
    {
        if (rewardBurstParticleSystem == null)
            return;
        rewardBurstParticleSystem.StartColor = KVManagers.ArtSettings.GetElementalUIShinyTint(element);
        // Layout and Populate leave the burst inactive, so it is activated before it is played.
        rewardBurstParticleSystem.SetObjectActive(true);
        rewardBurstParticleSystem.Play();
    }
}
