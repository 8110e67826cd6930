/*
 * Turns the object from origin to destination with a rotation tween, and keeps the rotation found
 * on waking for Reset to restore.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Turns its object.</summary>
public sealed class RotationEZSelfContainedAnimation : AbstractEZSelfContainedAnimator
{
    [Authored] public Vector3 origin;
    [Authored] public Vector3 destination;

    private Quaternion originalRotation = Quaternion.Identity;

    public void SetDestination(Vector3 eulerAngles) => destination = eulerAngles;

    public override void Reset() => Transform.Rotation = originalRotation;

    protected override EZAnimation GetAnimation() => Move<EZAnimateRotation>(origin, destination);

    protected override void Wake()
    {
        originalRotation = Transform.Rotation;
        // Only FromTo keeps the authored origin; By and To take the angles found on waking.
        if (animationMode != TweenMode.FromTo)
            origin = Transform.EulerAngles;
    }
}
