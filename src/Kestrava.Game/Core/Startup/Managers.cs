namespace Kestrava.Game.Core.Startup;

/// <summary>The process-wide registry from a type to the one instance that serves it.</summary>
public static class Managers
{
    // Workers look up the main thread's queue here to hand their results back.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object?> managers = [];
    private static GameStateManager? gameStateManager;
    // Bumped after every change to the registry, so that an instance remembered under an older count is looked up again.
    private static int changes;

    public static EventManager Events => Get<EventManager>();

    public static CoroutineManager Coroutines => Get<CoroutineManager>();

    public static IRunOnMainThread RunOnMainThread => Coroutines;

    public static InputManager Input => Get<InputManager>();

    public static PopupManager Popups => Get<PopupManager>();

    public static WWWManager WWW => Get<WWWManager>();

    public static GameStateManager GameState
    {
        get => gameStateManager != null ? gameStateManager : (gameStateManager = Scenes.Find<GameStateManager>())!;
        set => gameStateManager = value;
    }

    public static void Set<T>(T instance) => Set(typeof(T), instance);

    public static void Set(Type interfaceType, object? concreteInstance)
    {
        managers[interfaceType] = concreteInstance;
        System.Threading.Interlocked.Increment(ref changes);
    }

    /// <summary>The instance registered under exactly this type; without one it logs an error and gives null.</summary>
    public static T Get<T>()
    {
        // The fight's rules ask for the same few managers many times a frame: each type remembers what it was last given.
        if (Remembered<T>.Entry is { } entry && entry.Changes == System.Threading.Volatile.Read(ref changes))
            return entry.Instance;

        // The count is read before the lookup, so that a change made meanwhile leaves what is remembered out of date.
        var seen = System.Threading.Volatile.Read(ref changes);
        if (managers.TryGetValue(typeof(T), out object? instance) && instance != null)
        {
            Remembered<T>.Entry = new Remembered<T>((T)instance, seen);
            return (T)instance;
        }

        Log.Error($"Managers: Trying to retrieve manager of type {typeof(T).Name}, but none was registered!");
        return default!;
    }

    public static bool Exists<T>() => managers.ContainsKey(typeof(T));

    public static void Remove<T>() => Remove(typeof(T));

    public static void Remove(Type managerType)
    {
        managers.TryRemove(managerType, out _);
        System.Threading.Interlocked.Increment(ref changes);
    }

    /// <summary>Forgets every registration, so that a test starts clean.</summary>
    internal static void Clear()
    {
        managers.Clear();
        System.Threading.Interlocked.Increment(ref changes);
        gameStateManager = null;
    }

    private sealed class Remembered<T>(T instance, int changes)
    {
        public static Remembered<T>? Entry;

        public T Instance { get; } = instance;
        public int Changes { get; } = changes;
    }
}
