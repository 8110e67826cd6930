namespace Kestrava.Game.Core.Pools;

/// <summary>A pool of scene objects or components, which rest under an object of the pool's own while idle.</summary>
public class GameObjectPool<T> : ObjectPool<T> where T : EngineObject
{
    private readonly Transform poolParentTransform = new SceneObject($"{typeof(T).Name} Pool").Transform;

    public GameObjectPool(int initialCapacity, Func<T?> createFunction, bool dontDestroyOnLoad = false) : base(initialCapacity, createFunction)
    {
        if (dontDestroyOnLoad)
            Scenes.KeepAcrossLoads(poolParentTransform.SceneObject);
        // Objects come to rest under it: its list of children is made big enough for the pool's capacity now, so that a pool
        // within it does not grow the list in the middle of whatever uses the objects.
        poolParentTransform.ReserveChildren(initialCapacity);
    }

    public SceneObject? GetPoolObjectGO(T? obj) => obj as SceneObject ?? (obj as Component)?.SceneObject;

    /// <summary>Passes over entries that were destroyed while idle, and puts the one taken at the top of the scene.</summary>
    public override T Take()
    {
        while (true)
        {
            int made = GetTotalCount();
            var entry = base.Take();
            if (entry is null || (entry.IsDestroyed && GetTotalCount() > made))
                return null!;
            if (entry.IsDestroyed)
                continue;

            GetPoolObjectGO(entry)?.Transform.SetParent(null, keepWorldPlace: false);
            return entry;
        }
    }

    /// <summary>
    /// Destroys every idle object, so that a pool filled by one screen's heavy use keeps none of it once that screen is left;
    /// what is out stays counted, and the pool makes new objects as it is used again.
    /// </summary>
    /// <returns>How many idle objects were destroyed.</returns>
    public int DestroyIdle()
    {
        foreach (var entry in Idle.ToList())
            EngineObject.DestroyImmediate(GetPoolObjectGO(entry));
        return LetGoOfIdle();
    }

    public override void Return(T? obj)
    {
        if (obj == null)
            return;

        GetPoolObjectGO(obj)?.Transform.SetParent(poolParentTransform, keepWorldPlace: false);
        base.Return(obj);
    }
}
