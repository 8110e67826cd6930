/*
 * Binds the generic vector animation to four properties of a RectTransform: local position,
 * anchored position with depth, local Euler angles and local scale. Each sealed class supplies
 * just the pair of accessors and passes itself as the base's type argument. Read and Write have to
 * address the same property in the same space, or a value taken from one would mean something else
 * when put back.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Moves an object's local position.</summary>
public sealed class EZAnimatePosition : EZVectorAnimation<EZAnimatePosition>
{
    protected override Vector3 Read(RectTransform transform) => transform.LocalPosition;

    protected override void Write(RectTransform transform, Vector3 value) => transform.LocalPosition = value;
}

/// <summary>Moves a UI element's anchored position and its depth.</summary>
public sealed class EZAnimateAnchoredPosition : EZVectorAnimation<EZAnimateAnchoredPosition>
{
    /// <summary>
    /// The three-component form is used on both sides, so depth travels with x and y.
    /// </summary>
    protected override Vector3 Read(RectTransform transform) => transform.GetAnchoredPosition3D();

    protected override void Write(RectTransform transform, Vector3 value) => transform.SetAnchoredPosition3D(value);
}

/// <summary>Turns an object between local Euler angles.</summary>
public sealed class EZAnimateRotation : EZVectorAnimation<EZAnimateRotation>
{
    protected override Vector3 Read(RectTransform transform) => transform.LocalEulerAngles;

    protected override void Write(RectTransform transform, Vector3 value) => transform.LocalEulerAngles = value;
}

/// <summary>Changes an object's local scale.</summary>
public sealed class EZAnimateScale : EZVectorAnimation<EZAnimateScale>
{
    protected override Vector3 Read(RectTransform transform) => transform.LocalScale;

    protected override void Write(RectTransform transform, Vector3 value) => transform.LocalScale = value;
}
