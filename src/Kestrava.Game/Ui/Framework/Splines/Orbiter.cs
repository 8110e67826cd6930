/*
 * Turns its own object every frame while orbiting is on and places a second object at a fixed
 * distance in the turned direction. The carried object is shown and hidden along with this
 * component.
 */
namespace Kestrava.Game.Ui.Framework.Splines;

/// <summary>Spins its object and carries another around it.</summary>
public sealed class Orbiter : Behaviour
{
    [Authored] public Vector3 startingDirection = Vector3.UnitY;
    [Authored] public Vector3 rotationDirection = Vector3.UnitX;
    [Authored] public float rotationSpeed = 1;
    [Authored] public float orbitRadius = 10;
    [Authored] public Transform? orbiter;
    [Authored] public bool doOrbit;

    private Quaternion originalRotation = Quaternion.Identity;

    public void StartOrbit() => doOrbit = true;

    public void StopOrbit() => doOrbit = false;

    public void ResetOrbit() => Transform.LocalRotation = originalRotation;

    public Transform? GetOrbiter() => orbiter;

    /// <summary>
    /// Kept so that ResetOrbit can return to it.
    /// </summary>
    protected override void Wake() => originalRotation = Transform.LocalRotation;

    protected override void OnEnable() => orbiter?.SetObjectActive(true);

    protected override void OnDisable() => orbiter?.SetObjectActive(false);

    protected override void Update()
    {
        if (!doOrbit)
            return;
        // Scaling by the frame time keeps the speed independent of frame rate.
        Transform.Rotate(rotationDirection * rotationSpeed * Time.Delta);
        // The direction is not normalised: a length of 2 and a radius of 10 put the orbiter 20
        // away.
        orbiter?.Position = Transform.Position + Vector3.Transform(startingDirection, Transform.Rotation) * orbitRadius;
    }
}
