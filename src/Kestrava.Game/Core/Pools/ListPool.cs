namespace Kestrava.Game.Core.Pools;

/// <summary>Lends temporary lists, which keep their capacity between uses. For the main thread only.</summary>
public static class ListPool<T>
{
    private static readonly ObjectPool<List<T>> pool = new(null, static list => list.Clear());

    static ListPool() => ListPools.Add(pool.LetGoOfIdle, pool.GetInactiveCount);

    public static List<T> Take(int capacity = 0)
    {
        var list = pool.Take();
        if (list.Capacity < capacity)
            list.Capacity = capacity;
        if (list.Count > 0)
            Log.Error($"Taking from list pool size {list.Count}");
        return list;
    }

    public static void Return(List<T>? list) => pool.Return(list);

    /// <summary>How many lists rest in this pool.</summary>
    public static int IdleCount => pool.GetInactiveCount();
}
