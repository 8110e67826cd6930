/*
 * Connects a clip's animated values to the components they drive. The bound clip asks a track for
 * its target until one is found, keeps it, and applies the track's value to it at each sample. One
 * kind of track writes through a typed setter, the other finds a float member by name through
 * reflection. While two clips blend, the earlier clip's matching track supplies the value to start
 * from.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrava.Engine.Animations;

/// <summary>One animated property of the component at a child path.</summary>
internal abstract class ClipTrack(string path, string property)
{
    public string Path => path;

    public abstract Component? FindTarget(Transform root);

    /// <summary>Writes the value at a time, blended in from an earlier clip's track of the same property when there is one.</summary>
    public abstract void Apply(Component target, float time, ClipTrack? earlier = null, float earlierTime = 0, float weight = 1);

    /// <summary>
    /// The runtime type must match too, type arguments included, so that the type test in Apply
    /// succeeds for a matching track and the two values can be blended.
    /// </summary>
    public bool Drives(ClipTrack other) => other.Path == path && other.Property == property && other.GetType() == GetType();

    protected string Property => property;

    internal static Transform? Walk(Transform root, string path) => path.Length == 0 ? root : root.Find(path);
}

internal sealed class ClipTrack<TTarget, TValue>(
    string path, string property, Func<float, TValue> evaluate, Func<TValue, TValue, float, TValue> blend, Action<TTarget, TValue> set)
    : ClipTrack(path, property) where TTarget : Component
{
    public override Component? FindTarget(Transform root)
    {
        Transform? place = Walk(root, Path);
        if (place == null)
            return null;

        // A track that drives the transform itself takes it directly, without a component lookup.
        Component? target = place as TTarget ?? place.GetComponent<TTarget>();
        // A missing CanvasGroup is added on the spot. For other types null is returned, and the
        // bound clip looks again at its next sample.
        return target == null && typeof(TTarget) == typeof(CanvasGroup) ? place.SceneObject.AddComponent<CanvasGroup>() : target;
    }

    public override void Apply(Component target, float time, ClipTrack? earlier, float earlierTime, float weight)
    {
        TValue value = evaluate(time);
        set((TTarget)target, earlier is ClipTrack<TTarget, TValue> from ? blend(from.At(earlierTime), value, weight) : value);
    }

    private TValue At(float time) => evaluate(time);
}

/// <summary>A call that a playing clip makes as it passes a moment.</summary>
internal sealed record ClipEvent(float Time, Action<Transform> Raise);

/// <summary>A float field or property, found by its name on whichever component at the path has one.</summary>
internal sealed class NamedFloatTrack(string path, string member, Func<float, float> evaluate) : ClipTrack(path, member)
{
    private const BindingFlags kMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public override Component? FindTarget(Transform root)
    {
        if (Walk(root, Path) is not { } place)
            return null;

        // The first component with a writable float of that name is taken, even if a later one has
        // it too.
        foreach (Component candidate in place.GetComponents<Component>())
        {
            if (Setter(candidate.GetType(), Property) != null)
                return candidate;
        }
        return null;
    }

    public override void Apply(Component target, float time, ClipTrack? earlier, float earlierTime, float weight)
    {
        float value = evaluate(time);
        // Weight 0 gives the earlier value and 1 the new one: from 2 to 10 at 0.25 writes 4.
        if (earlier is NamedFloatTrack from)
            value = float.Lerp(from.At(earlierTime), value, weight);
        Setter(target.GetType(), Property)?.Invoke(target, value);
    }

    /// <summary>
    /// Shared by all tracks and keyed by type and name. Failed lookups are kept as null, so they
    /// don't repeat the reflection either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<object, float>?> setters = new();

    private float At(float time) => evaluate(time);

    private static Action<object, float>? Setter(Type type, string name) => setters.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2));

    private static Action<object, float>? Find(Type type, string name)
    {
        // Goes up one type at a time, since reflection on a derived type leaves out the private
        // members of its bases. The declaration nearest the component's own type wins, and a field
        // goes before a property.
        for (Type? at = type; at != null; at = at.BaseType)
        {
            // Only an exact float counts; a member of this name with another type is passed over
            // and the search goes on.
            if (at.GetField(name, kMembers | BindingFlags.DeclaredOnly) is { FieldType: var fieldType } field && fieldType == typeof(float))
                return (owner, value) => field.SetValue(owner, value);
            if (at.GetProperty(name, kMembers | BindingFlags.DeclaredOnly) is { CanWrite: true } property && property.PropertyType == typeof(float))
                return (owner, value) => property.SetValue(owner, value);
        }
        return null;
    }
}
