using System.Runtime.CompilerServices;

namespace Kestrava.Engine.Runtime.Services;

/// <summary>Every engine object that is alive and not destroyed, inactive objects and assets included, found by type.</summary>
public static class LoadedObjects
{
    private static readonly ConditionalWeakTable<EngineObject, object?> live = [];

    /// <summary>The live objects of a type, in no particular order.</summary>
    public static List<T> Of<T>() where T : EngineObject
    {
        var found = new List<T>();
        foreach (var (each, _) in live)
        {
            if (each is T match && !match.IsDestroyed)
                found.Add(match);
        }
        return found;
    }

    public static int Count<T>() where T : EngineObject => Of<T>().Count;

    internal static void Add(EngineObject created) => live.AddOrUpdate(created, null);
}
