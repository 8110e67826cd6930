/*
 * Slides an element from origin to destination through an anchored-position tween, and keeps the
 * position found on waking so that Reset can put it back.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Slides its UI element.</summary>
public sealed class AnchoredPositionEZSelfContainedAnimator : AbstractEZSelfContainedAnimator
{
    [Authored] public Vector3 origin;
    [Authored] public Vector3 destination;

    private Vector3 startingPosition;

    public void SetOrigin(Vector3 value) => origin = value;

    public void SetDestination(Vector3 value) => destination = value;

    public override void Reset() => RectTransform.SetAnchoredPosition3D(startingPosition);

    protected override EZAnimation GetAnimation() => Move<EZAnimateAnchoredPosition>(origin, destination);

    protected override void Wake()
    {
        startingPosition = RectTransform.GetAnchoredPosition3D();
        // The authored origin counts only in FromTo; By and To take the element's present position
        // instead.
        if (animationMode != TweenMode.FromTo)
            origin = startingPosition;
    }
}
