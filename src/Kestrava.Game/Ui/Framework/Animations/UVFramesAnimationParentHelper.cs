/*
 * Hands a play request to the listed texture animations, skipping empty entries. Each decides for
 * itself whether to accept, so without force one that is busy with an animation other than idle
 * ignores it.
 */
namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Passes a play request on to several texture animations.</summary>
public sealed class UVFramesAnimationParentHelper : Behaviour
{
    [Authored] public List<UVFramesAnimation> animations = [];

    public void PlayAnimationInChildren(string animationName, bool force)
    {
        foreach (var animation in animations.Where(static animation => animation != null))
            animation.PlayAnimation(animationName, force);
    }

    public void ForcePlayAnimationInChildren(string animationName) => PlayAnimationInChildren(animationName, true);
}
