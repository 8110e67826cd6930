namespace Kestrava.Engine.Runtime.Services;

/// <summary>Assets and templates that are built in code, by path (ignoring case). Each is made on first use and then kept.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Lazy<EngineObject>> entries = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Func<EngineObject>> builders = new(StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<string> Paths => entries.Keys;

    public static void Register(string path, Func<EngineObject> build)
    {
        entries[path] = new(build);
        builders[path] = build;
    }

    public static bool Contains(string path) => entries.ContainsKey(path);

    /// <summary>Null for an unknown path or another type. A template can be asked for as its object or as a component of its root.</summary>
    public static T? Load<T>(string path) where T : class => entries.GetValueOrDefault(path)?.Value switch
    {
        T match => match,
        SceneObject template => template.GetComponent<T>(),
        Component component => component.SceneObject as T ?? component.GetComponent<T>(),
        _ => null,
    };

    /// <summary>Forgets what was made for a path, so that the next load makes it anew.</summary>
    public static void Unload(string path)
    {
        if (entries.TryGetValue(path, out var entry) && entry.IsValueCreated)
            entries[path] = new(builders[path]);
    }

    internal static void Reset()
    {
        entries.Clear();
        builders.Clear();
    }
}
