namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Jolts its object.</summary>
public abstract class EZJoltDriver(JoltKind kind) : EZAnimationDriver
{
    [Authored] public Vector3 magnitude = -Vector3.One;

    protected virtual Vector3 Oscillation => Vector3.Zero;

    protected override EZAnimation CreateAndStart() => EZJolt.Do(SceneObject, kind, magnitude, Oscillation, options, OnAnimStart, OnAnimStop);
}

/// <summary>A jolt that swings each axis at a pace of its own.</summary>
public abstract class EZSwingDriver(JoltKind kind) : EZJoltDriver(kind)
{
    [Authored] public Vector3 oscillation = -Vector3.One;

    protected override Vector3 Oscillation => oscillation;
}

/// <summary>A jolt that swings all axes at one pace.</summary>
public abstract class EZTrembleDriver(JoltKind kind) : EZJoltDriver(kind)
{
    [Authored] public float oscillation = -1;

    protected override Vector3 Oscillation => new(oscillation);
}

/// <summary>Rattles its object at random, less and less.</summary>
public sealed class EZCrashDriver() : EZJoltDriver(JoltKind.Crash);

/// <summary>Rocks its object, less and less.</summary>
public sealed class EZCrashRotationDriver() : EZSwingDriver(JoltKind.CrashRotation);

/// <summary>Swings its object, less and less.</summary>
public sealed class EZSmoothCrashDriver() : EZSwingDriver(JoltKind.SmoothCrash);

/// <summary>Swings its object evenly.</summary>
public sealed class EZShakeDriver() : EZTrembleDriver(JoltKind.Shake);

/// <summary>Rocks its object evenly.</summary>
public sealed class EZShakeRotationDriver() : EZTrembleDriver(JoltKind.ShakeRotation);

/// <summary>Knocks its object aside and lets it spring back.</summary>
public sealed class EZPunchPositionDriver() : EZJoltDriver(JoltKind.PunchPosition);

/// <summary>Knocks its object askew and lets it spring back.</summary>
public sealed class EZPunchRotationDriver() : EZJoltDriver(JoltKind.PunchRotation);

/// <summary>Swells its object and lets it spring back.</summary>
public sealed class EZPunchScaleDriver() : EZJoltDriver(JoltKind.PunchScale);
