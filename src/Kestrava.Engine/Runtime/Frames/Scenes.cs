namespace Kestrava.Engine.Runtime.Frames;

/// <summary>The registered scenes, the loading of them, and searches of the live objects.</summary>
public static class Scenes
{
    internal static readonly List<SceneObject> roots = [];

    private static readonly Scene kNoScene = new("", -1);
    private static readonly List<(string Name, Func<IEnumerable<SceneObject>> Build)> registered = [];
    private static readonly Queue<SceneLoad> pending = [];

    /// <summary>The previous and the new active scene, after the new one has woken and before it starts.</summary>
    public static event Action<Scene, Scene>? ActiveChanged;

    public static event Action<Scene>? Loaded;

    public static Scene Active { get; private set; } = kNoScene;
    public static IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Makes room ahead for this many more objects at the top of the scene than it holds now.</summary>
    public static void ReserveRoots(int more) => roots.EnsureCapacity(roots.Count + more);
    public static IEnumerable<Scene> Registered => registered.Select((entry, index) => new Scene(entry.Name, index));

    /// <summary>Adds a scene. <paramref name="build"/> makes its root drafts anew for every load; they wake in that order.</summary>
    public static void Register(string name, Func<IEnumerable<SceneObject>> build) => registered.Add((name, build));

    /// <summary>Replaces the active scene (or adds to it) at the start of the next frame.</summary>
    public static void Load(string name, bool additive = false) => LoadAsync(name, additive);

    public static void Load(int buildIndex) => Load(registered[buildIndex].Name);

    public static SceneLoad LoadAsync(string name, bool additive = false)
    {
        var load = new SceneLoad(new(name, registered.FindIndex(entry => entry.Name == name)), additive);
        load.IsDone = load.Scene.BuildIndex < 0;
        if (load.IsDone)
            Log.Error($"There is no scene named '{name}'.");
        else
            pending.Enqueue(load);
        return load;
    }

    /// <summary>Makes root drafts live: all of them are in the scene before the first one wakes.</summary>
    public static void Add(IEnumerable<SceneObject> drafts)
    {
        var affected = new List<Behaviour>();
        foreach (var draft in drafts.ToList())
        {
            draft.SetSceneRoot(true);
            draft.MarkActivity(affected);
        }
        foreach (var behaviour in affected)
            behaviour.Refresh();
    }

    /// <summary>Lets a root object, with all under it, survive scene loads. An object that has a parent shares the parent's life.</summary>
    public static void KeepAcrossLoads(SceneObject target) => target.IsKeptAcrossLoads = target.IsSceneRoot;

    /// <summary>The first component of the type on an active object.</summary>
    public static T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if ((includeInactive || root.ActiveInHierarchy) && root.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive = false) where T : class =>
        [.. roots.Where(root => includeInactive || root.ActiveInHierarchy).SelectMany(root => root.GetComponentsInChildren<T>(includeInactive))];

    /// <summary>The first active object of that name.</summary>
    public static SceneObject? FindObject(string name) => Array.Find(FindAll<Transform>(), found => found.Name == name)?.SceneObject;

    internal static void RunPendingLoad()
    {
        if (!pending.TryPeek(out var load) || !load.AllowActivation)
            return;
        pending.Dequeue();
        try
        {
            Run(load);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        load.IsDone = true;
    }

    internal static void Reset()
    {
        while (roots is [.., var last])
            last.DestroyNow();
        registered.Clear();
        pending.Clear();
        (Active, ActiveChanged, Loaded) = (kNoScene, null, null);
    }

    private static void Run(SceneLoad load)
    {
        var previous = Active;
        if (!load.Additive)
        {
            // Everything is disabled before anything is destroyed, so that disable callbacks still find their neighbours.
            var leaving = roots.FindAll(root => !root.IsKeptAcrossLoads);
            leaving.ForEach(root => root.SetActive(false));
            leaving.ForEach(EngineObject.DestroyImmediate);
            Active = load.Scene;
            Time.MarkSceneLoaded();
        }
        Add(registered[load.Scene.BuildIndex].Build());
        if (!load.Additive)
            ActiveChanged?.Invoke(previous, Active);
        Loaded?.Invoke(load.Scene);
    }
}
