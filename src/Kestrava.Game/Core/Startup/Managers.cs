namespace Kestrava.Game.Core.Startup;

/// <summary>The process-wide registry from a type to the one instance that serves it.</summary>
public static class Managers
{
    // Workers look up the main thread's queue here to hand their results back.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object?> managers = [];
    private static GameStateManager? gameStateManager;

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

    public static void Set(Type interfaceType, object? concreteInstance) => managers[interfaceType] = concreteInstance;

    /// <summary>The instance registered under exactly this type; without one it logs an error and gives null.</summary>
    public static T Get<T>()
    {
        if (managers.TryGetValue(typeof(T), out object? instance) && instance != null)
            return (T)instance;

        Log.Error($"Managers: Trying to retrieve manager of type {typeof(T).Name}, but none was registered!");
        return default!;
    }

    public static bool Exists<T>() => managers.ContainsKey(typeof(T));

    public static void Remove<T>() => Remove(typeof(T));

    public static void Remove(Type managerType) => managers.TryRemove(managerType, out _);

    /// <summary>Forgets every registration, so that a test starts clean.</summary>
    internal static void Clear()
    {
        managers.Clear();
        gameStateManager = null;
    }
}
