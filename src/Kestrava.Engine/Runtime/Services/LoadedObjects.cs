using System.Runtime.CompilerServices;

namespace Kestrava.Engine.Runtime.Services;

/// <summary>Every engine object that is alive and not destroyed, inactive objects and assets included, found by type.</summary>
public static class LoadedObjects
{
    // Scene objects and assets only: a component is found through its scene object. A screen holds several components to each
    // scene object, and each entry here is a weak handle that every collection has to visit.
    private static readonly ConditionalWeakTable<EngineObject, object?> live = [];

    /// <summary>The live objects of a type, in no particular order.</summary>
    public static List<T> Of<T>() where T : EngineObject
    {
        var found = new List<T>();
        var components = typeof(T).IsAssignableFrom(typeof(Component)) || typeof(Component).IsAssignableFrom(typeof(T));
        foreach (var (each, _) in live)
        {
            if (each is T match && !match.IsDestroyed)
                found.Add(match);
            if (components && each is SceneObject { IsDestroyed: false } scene)
                AddComponents(scene, found);
        }
        return found;
    }

    public static int Count<T>() where T : EngineObject => Of<T>().Count;

    private static void AddComponents<T>(SceneObject scene, List<T> found) where T : EngineObject
    {
        if (scene.Transform is T transform && !transform.IsDestroyed)
            found.Add(transform);
        foreach (var behaviour in scene.Behaviours)
        {
            if (behaviour is T match && !match.IsDestroyed)
                found.Add(match);
        }
    }

    internal static void Add(EngineObject created)
    {
        if (created is not Component)
            live.AddOrUpdate(created, null);
    }
}
