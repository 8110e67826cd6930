using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kestrava.Engine.Runtime.Objects;

/// <summary>The place of a scene object relative to its parent: x right, y up, z away from the viewer.</summary>
public abstract partial class Transform : Component
{
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localEulerAngles;
    // The rotation whose angles localEulerAngles holds, when a rotation gave them rather than angles set as they stand.
    private Quaternion eulerSource;
    private bool hasEulerSource;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private bool worldIsStale = true;
    // Stale only because a root canvas above it moved, so not marked for the hit test (see Moved).
    private bool movedUnmarked;
    private int worldVersion;
    // Set by a move that changes the place in the root canvas's space, which a move of that canvas alone leaves.
    private bool placeIsStale = true;
    private int placeVersion;

    private protected Transform()
    {
    }

    public abstract Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // A fighter's angle and the camera's turn are set again every frame, mostly as they stood: the same bits give the
            // same angles, which are kept, and an equal rotation moves nothing.
            if (hasEulerSource && value == localRotation && IsBitForBit(value, eulerSource))
                return;
            SetRotation(value, Maths.ToEuler(value));
            (eulerSource, hasEulerSource) = (value, true);
        }
    }

    /// <summary>Degrees; a positive z turns anticlockwise on screen. Reads back what was set.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            SetRotation(Maths.FromEuler(value), value);
            hasEulerSource = false;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            Moved();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Maths.ToEuler(Rotation);
        set => Rotation = Maths.FromEuler(value);
    }

    /// <summary>The product of the scales from the root down.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Set whenever the place or rectangle changes; whoever watches it clears it.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>For row vectors, as System.Numerics has it.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return localToWorld;
        }
    }

    /// <summary>A number that differs whenever <see cref="LocalToWorld"/> may have changed.</summary>
    public int WorldVersion
    {
        get
        {
            RefreshWorld();
            return worldVersion;
        }
    }

    /// <summary>
    /// A number that differs whenever the place in the space of the root canvas above may have changed. Unlike
    /// <see cref="WorldVersion"/> it stays while that canvas moves alone, as one that follows a camera does every frame.
    /// </summary>
    internal int CanvasPlaceVersion
    {
        get
        {
            if (placeIsStale)
                RefreshWorld();
            return placeVersion;
        }
    }

    /// <summary>All zeros while the object is scaled to nothing in x or y.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>Turns the object about its own axes, in degrees.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = Quaternion.Normalize(localRotation * Maths.FromEuler(eulerAngles));

    private protected void Moved() => Moved(marksInterface: true);

    // Below a root canvas everything moves with it and stays where it was in the canvas's space, in which the hit test keeps
    // its answers: only the canvas and what lies above it are marked, as a canvas that follows the fight's camera moves
    // every frame.
    private void Moved(bool marksInterface)
    {
        if (marksInterface)
        {
            NoteInterfaceChange();
            placeIsStale = true;
        }
        HasChanged = true;
        // A stale place has told everything below it already, and marked it too unless it moved only with its canvas.
        if (worldIsStale && !(marksInterface && movedUnmarked))
            return;
        (worldIsStale, movedUnmarked) = (true, !marksInterface);
        var marksBelow = marksInterface && !SceneObject.HoldsRootCanvas;
        foreach (var child in children)
            child.Moved(marksBelow);
    }

    private static bool IsBitForBit(Quaternion a, Quaternion b) =>
        Unsafe.As<Quaternion, Vector128<int>>(ref a) == Unsafe.As<Quaternion, Vector128<int>>(ref b);

    private void SetRotation(Quaternion rotation, Vector3 eulerAngles)
    {
        localEulerAngles = eulerAngles;
        if (localRotation == rotation)
            return;
        localRotation = rotation;
        Moved();
    }

    private void RefreshWorld()
    {
        if (!worldIsStale)
            return;

        // Flat things are often given a depth scale of 0; they must stay invertible for hit tests.
        var local = Matrix4x4.CreateScale(localScale.Z == 0 ? localScale with { Z = 1 } : localScale);
        if (!localRotation.IsIdentity)
            local *= Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = LocalPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        worldIsStale = false;
        worldVersion++;
        if (placeIsStale)
            (placeIsStale, placeVersion) = (false, placeVersion + 1);
    }

    internal sealed override void DestroyNow() => Log.Error($"The transform of '{Name}' cannot be destroyed without its object.");
}
