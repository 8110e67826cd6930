namespace Kestrava.Game.Core.Pools;

/// <summary>Keeps objects for reuse; the last one returned is the next one taken.</summary>
public class ObjectPool<T> where T : class
{
    private readonly Stack<T> pool;
    private readonly Func<T?>? createNewObject;
    private readonly Action<T>? actionOnTake;
    private readonly Action<T>? actionOnReturn;
    private int createCount;
    private bool enabled = true;

    public ObjectPool() : this(0) { }

    public ObjectPool(int initialCapacity) => pool = new Stack<T>(initialCapacity);

    public ObjectPool(Action<T>? actionOnTake, Action<T>? actionOnReturn) : this(0, actionOnTake, actionOnReturn) { }

    public ObjectPool(int initialCapacity, Action<T>? actionOnTake, Action<T>? actionOnReturn) : this(initialCapacity)
    {
        this.actionOnTake = actionOnTake;
        this.actionOnReturn = actionOnReturn;
    }

    public ObjectPool(int initialCapacity, Func<T?>? createFunction) : this(initialCapacity) => createNewObject = createFunction;

    public int GetTotalCount() => createCount;

    public int GetInactiveCount() => pool.Count;

    public int GetActiveCount() => createCount - pool.Count;

    /// <summary>A disabled pool keeps what is returned but hands out only new objects.</summary>
    public void SetEnabled(bool enabled) => this.enabled = enabled;

    /// <summary>An idle or a new object; null, with a logged error, only if the creation function made none.</summary>
    public virtual T Take()
    {
        var obj = enabled && pool.Count > 0 ? pool.Pop() : Create();
        if (obj != null)
            actionOnTake?.Invoke(obj);
        return obj!;
    }

    /// <summary>
    /// Lets go of every idle object, so that a pool filled by one heavy use holds nothing until it is used again; what is
    /// out stays counted. The stack keeps its room, so that later returns need none. Not for a pool of scene objects, whose
    /// idle objects would stay in the scene.
    /// </summary>
    /// <returns>How many idle objects were let go.</returns>
    public int LetGoOfIdle()
    {
        var idle = pool.Count;
        pool.Clear();
        createCount -= idle;
        return idle;
    }

    /// <summary>The idle objects, the next to be taken first.</summary>
    protected IEnumerable<T> Idle => pool;

    public virtual void Return(T? obj)
    {
        if (obj == null)
            return;

        actionOnReturn?.Invoke(obj);
        pool.Push(obj);
    }

    private T? Create()
    {
        var obj = createNewObject != null ? createNewObject() : Activator.CreateInstance<T>();
        if (obj == null)
            Log.Error($"Object Pool: Create new object of type {typeof(T).Name} failed!");
        else
            createCount++;
        return obj;
    }
}
