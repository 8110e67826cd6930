namespace Kestrava.Engine.Runtime.Objects;

/// <summary>Anything the engine names and can destroy. A destroyed object compares equal to null, but its members stay usable.</summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);
    public virtual string Name { get; set; } = "";
    public bool IsDestroyed { get; private protected set; }

    protected EngineObject() => LoadedObjects.Add(this);

    public static bool operator ==(EngineObject? a, EngineObject? b) =>
        ReferenceEquals(a, b) || (a is null ? b!.IsDestroyed : b is null && a.IsDestroyed);

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>
    /// Copies an asset, or the whole tree of a scene object or component. A copied tree wakes inside this call, unless it is
    /// inactive or <paramref name="parent"/> is a draft.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorldPlace = false) where T : EngineObject =>
        (T)Copier.Instantiate(original, parent, keepWorldPlace);

    /// <summary>Destroys the object at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0)
    {
        if (target != null)
            World.DestroyLater(target, delay);
    }

    /// <summary>Disables and destroys the object inside this call.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target != null)
            target.DestroyNow();
    }

    public sealed override bool Equals(object? other) => ReferenceEquals(this, other);

    public sealed override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal abstract void DestroyNow();
}
