/*
 * Remembers its resting place at Start and moves relative to it when UIParallaxGyro calls
 * UpdatePosition each frame.
 */
namespace Kestrava.Game.Ui.Framework.Helpers;

/// <summary>One layer of a <see cref="UIParallaxGyro"/>.</summary>
public sealed class UIParallaxElement : Behaviour
{
    [Authored] public float movementStrength;

    /// <summary>
    /// Null until Start has run; until then both public methods do nothing.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation)? initial;

    public void UpdatePosition(Vector3 gravityDifference, float speed)
    {
        if (movementStrength <= 0 || initial is not { } start)
            return;
        // A difference of 0.25 at strength 20 gives an offset of -10. From 0.5 on, the clamp holds
        // it at the full strength of 20.
        var offset = Vector2.Clamp(-2 * gravityDifference.XY(), -Vector2.One, Vector2.One) * movementStrength;
        Transform.LocalPosition = Maths.Lerp(Transform.LocalPosition, start.Position + offset.WithZ(), speed);
    }

    public void ResetTransform()
    {
        if (initial is { } start)
            (Transform.LocalPosition, Transform.LocalRotation) = start;
    }

    protected override void Start() => initial = (Transform.LocalPosition, Transform.LocalRotation);
}
