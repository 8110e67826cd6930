namespace Kestrava.Game.Core.Pools;

/// <summary>The base of a component that exists once. Overrides of the wake and destroy steps call these first.</summary>
public abstract class ScriptlingSingleton<T> : Behaviour where T : Behaviour
{
    [Authored] public bool dontDestroyOnLoad;

    /// <summary>The instance, or null if the loaded scenes hold none.</summary>
    public static T I => SingletonFactory.GetInstance(create: false);

    /// <summary>The instance, created if there is none.</summary>
    public static T IC => SingletonFactory.GetInstance(create: true);

    public static bool Exists() => SingletonFactory.HasInstance();

    protected override void Wake()
    {
        if (Exists() && !ReferenceEquals(I, this))
        {
            Destroy(SceneObject);
            return;
        }

        SingletonFactory.SetInstance(this as T);
        if (dontDestroyOnLoad)
            Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy() => SingletonFactory.ClearInstance(this);

    /// <summary>Holds the registered instance.</summary>
    public static class SingletonFactory
    {
        private static T? instance;

        public static bool HasInstance() => instance != null;

        public static void SetInstance(T? newInstance) => instance = newInstance;

        public static void ClearInstance() => instance = null;

        public static T GetInstance(bool create)
        {
            if (instance == null)
                instance = Scenes.Find<T>();
            if (instance == null && create)
            {
                var holder = new SceneObject(typeof(T).Name);
                instance = holder.AddComponent<T>();
                Scenes.KeepAcrossLoads(holder);
            }

            return instance!;
        }

        internal static void ClearInstance(Behaviour leaving)
        {
            if (ReferenceEquals(instance, leaving))
                ClearInstance();
        }
    }
}
