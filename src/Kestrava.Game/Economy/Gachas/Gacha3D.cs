/*
 * Plays and stops the capsule's intro and opening clips and announces each change. The four start
 * and stop methods go through Switch, which drives the player by the clip's name and then raises
 * the matching event. GachaUniqueCogwenFaceScreen subscribes to these events to choose its face.
 */
namespace Kestrava.Game.Economy.Gachas;

/// <summary>The capsule that the opening screen shows, with its idle and opening animations.</summary>
public sealed class Gacha3D : Behaviour
{
    public static readonly Vector3 shadowScale = new(0.2f);

    [Authored] public ClipPlayer? anim;
    [Authored] public AnimationClip? introAnimation;
    [Authored] public AnimationClip? openingAnimation;

    public event Action? onStartIntro;
    public event Action? onStopIntro;
    public event Action? onStartOpening;
    public event Action? onStopOpening;

    public Transform? GetMeshTransform() => GetComponentInChildren<Renderer>()?.Transform;
    public Vector3 GetShadowScale() => shadowScale;

    public void StartIntroAnimation() => Switch(true, introAnimation, onStartIntro);
    public void StopIntroAnimation() => Switch(false, introAnimation, onStopIntro);
    public void StartOpeningAnimation() => Switch(true, openingAnimation, onStartOpening);
    public void StopOpeningAnimation() => Switch(false, openingAnimation, onStopOpening);

    public void StartStopAnimation(bool start, string name)
    {
        if (start)
            anim?.Play(name);
        else
            anim?.Stop(name);
    }

    private void Switch(bool start, AnimationClip? clip, Action? listeners)
    {
        if (clip != null)
            StartStopAnimation(start, clip.Name);
        // This runs even when no clip or player is set, so listeners still follow the capsule's
        // state without any animation.
        listeners?.Invoke();
    }
}
