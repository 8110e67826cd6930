/*
 * Rotates the object by a rate scaled with the frame's duration, so the pace does not depend on
 * the frame rate. Wake records the rotation that disabling can restore.
 */
namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Turns its object at a steady pace.</summary>
public sealed class SimpleSpin : Behaviour
{
    [Authored] public Vector3 angularSpinPerSecond;
    [Authored] public bool resetOnDisable = true;

    private Quaternion startRot;

    protected override void Wake() => startRot = Transform.LocalRotation;

    protected override void Update() => Transform.Rotate(angularSpinPerSecond * Time.Delta);

    protected override void OnDisable()
    {
        if (resetOnDisable)
            Transform.LocalRotation = startRot;
    }
}
