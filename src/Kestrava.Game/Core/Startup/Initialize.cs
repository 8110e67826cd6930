namespace Kestrava.Game.Core.Startup;

/// <summary>The root of the managers, which outlives every scene, and the first steps of start-up.</summary>
public class Initialize : Behaviour
{
    private static bool isInitialized;

    static Initialize()
    {
        Fixed.OverflowReported += Log.Error;
        World.Resetting += () => isInitialized = false;
    }

    public static bool IsInitialized() => isInitialized;

    public virtual void Init()
    {
        if (isInitialized)
            Log.Error("ERROR: Init was called twice while the game was loading!");
        isInitialized = true;
        Managers.Set(new EventManager());
        Register<CoroutineManager>();
    }

    /// <summary>The active manager of this type, or a new one under the root.</summary>
    public T FindOrCreateScriptlingManager<T>() where T : Behaviour =>
        Scenes.Find<T>() ?? new SceneObject(typeof(T).Name, Transform).AddComponent<T>();

    protected override void Wake() => Scenes.KeepAcrossLoads(SceneObject);

    protected T Register<T>() where T : Behaviour
    {
        var manager = FindOrCreateScriptlingManager<T>();
        Managers.Set(manager);
        return manager;
    }
}
