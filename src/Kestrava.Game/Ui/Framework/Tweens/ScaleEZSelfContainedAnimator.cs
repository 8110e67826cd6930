/*
 * Scales the object between two values, after Setup has fitted them to the scale it finds and
 * recorded that scale for Reset.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Grows or shrinks its object.</summary>
public sealed class ScaleEZSelfContainedAnimator : AbstractEZSelfContainedAnimator
{
    [Authored] public Vector3 startingScale;
    [Authored] public Vector3 targetScale;

    private Vector3 originalScale = Vector3.One;

    public void SetTargetScale(Vector3 value) => targetScale = value;

    public void SetOriginScale(Vector3 value) => originalScale = value;

    public void Setup()
    {
        originalScale = Transform.LocalScale;
        // Keeps the authored difference before startingScale is overwritten below: 1 to 1.5 on an
        // object at 2 becomes 2 to 2.5.
        if (animationMode == TweenMode.By)
            targetScale += originalScale - startingScale;
        if (animationMode != TweenMode.FromTo)
            startingScale = originalScale;
    }

    public override void Reset() => Transform.LocalScale = originalScale;

    protected override EZAnimation GetAnimation() => Move<EZAnimateScale>(startingScale, targetScale);

    protected override void Wake() => Setup();
}
