namespace Kestrava.Game.Core.Pools;

/// <summary>The list pools of every element type, so that the lists resting in all of them can be let go of at once.</summary>
public static class ListPools
{
    // A pool's type is made on first use, on whichever thread uses it first.
    private static readonly List<(Func<int> LetGo, Func<int> IdleCount)> pools = [];

    /// <summary>Lets go of every list that rests in a list pool, with the room each kept from its largest use.</summary>
    /// <returns>How many lists were let go.</returns>
    public static int LetGoOfIdle() => Each().Sum(pool => pool.LetGo());

    /// <summary>How many lists rest in the list pools.</summary>
    public static int IdleCount() => Each().Sum(pool => pool.IdleCount());

    internal static void Add(Func<int> letGo, Func<int> idleCount)
    {
        lock (pools)
            pools.Add((letGo, idleCount));
    }

    private static (Func<int> LetGo, Func<int> IdleCount)[] Each()
    {
        lock (pools)
            return [.. pools];
    }
}
