namespace Kestrava.Engine.Runtime.Services;

/// <summary>Work under way off the main thread. A host on a virtual clock holds the time while there is any.</summary>
public sealed class Activity : IDisposable
{
    private static int count;
    private static long finished;
    private int ended;

    private Activity()
    {
    }

    public static bool IsBusy => Volatile.Read(ref count) > 0;

    /// <summary>How many pieces of work have ended so far, which tells a long chain of them from one that is stuck.</summary>
    public static long Finished => Interlocked.Read(ref finished);

    /// <summary>Dispose of the result, from any thread, once the work's outcome is waiting for the main thread.</summary>
    public static Activity Begin()
    {
        Enter();
        return new();
    }

    /// <summary>As <see cref="Begin"/> without allocating; pair it with exactly one <see cref="Leave"/>.</summary>
    public static void Enter() => Interlocked.Increment(ref count);

    public static void Leave()
    {
        Interlocked.Increment(ref finished);
        Interlocked.Decrement(ref count);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref ended, 1) == 0)
            Leave();
    }
}
