using System.Buffers;
using System.Threading;

namespace Kestrava.Assets.Puppets;

/// <summary>
/// The large buffers that painting puppets takes again and again. They come from pools of their own rather than the shared
/// ones, which keep what they are given for each processor as long as the process runs: a build that drew on every core left
/// hundreds of megabytes of rasters behind in the game's own process, out of the collector's reach. A build lets its pools go
/// when it ends (<see cref="LetGo"/>).
/// </summary>
internal static class PaintingBuffers
{
    private static readonly Lock kinds = new();
    private static readonly List<Action> emptyings = [];

    public static T[] Rent<T>(int length) => Of<T>.Pool.Rent(length);

    /// <summary>Gives a buffer back; one taken before the pools were let go goes to the new ones.</summary>
    public static void Return<T>(T[] buffer) => Of<T>.Pool.Return(buffer);

    /// <summary>Drops every buffer that the pools hold; the next paintings fill new ones.</summary>
    public static void LetGo()
    {
        lock (kinds)
        {
            foreach (var empty in emptyings)
                empty();
        }
    }

    private static class Of<T>
    {
        private static ArrayPool<T> pool = Fresh();

        static Of()
        {
            lock (kinds)
                emptyings.Add(static () => Volatile.Write(ref pool, Fresh()));
        }

        public static ArrayPool<T> Pool => Volatile.Read(ref pool);

        // A painter holds a raster and a few distance fields at a time, one painter to a worker.
        private static ArrayPool<T> Fresh() => ArrayPool<T>.Create(int.MaxValue, 4 * Environment.ProcessorCount);
    }
}
