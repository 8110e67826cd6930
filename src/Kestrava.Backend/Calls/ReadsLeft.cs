using System.Collections.Concurrent;

namespace Kestrava.Backend.Calls;

/// <summary>
/// What each player's last change left the database holding, as far as this server knows it: the player's version and the
/// rows that the change wrote, as reads of them would find them. The player's next change takes it out, whether or not it
/// runs on it, and only a change whose writes were kept puts it back, so that nothing older than a player's last kept
/// change is ever known; whatever changed the rows since, elsewhere, is found by the checks of the next change's reads.
/// </summary>
internal sealed class ReadsLeft(int capacity)
{
    private readonly ConcurrentDictionary<string, Left> kept = [];

    // The dictionary's own count takes every one of its locks.
    private int count;

    public ReadsLeft()
        : this(PlayerShelf.CapacityFor(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes))
    {
    }

    /// <summary>Keeps what the player's change left, in place of anything known of the player before.</summary>
    public void Keep(string player, Left left)
    {
        if (Volatile.Read(ref count) >= capacity)
        {
            foreach (var key in kept.Keys.Take(capacity / 8 + 1))
                Take(key);
        }
        while (true)
        {
            if (kept.TryAdd(player, left))
            {
                Interlocked.Increment(ref count);
                return;
            }
            if (kept.TryGetValue(player, out var before) && kept.TryUpdate(player, left, before))
                return;
        }
    }

    /// <summary>What the player's last change left, which is no longer known once taken; none where nothing is known.</summary>
    public Left? Take(string player)
    {
        if (!kept.TryRemove(player, out var left))
            return null;
        Interlocked.Decrement(ref count);
        return left;
    }

    /// <summary>
    /// The version of the player that a change left and the reads of the rows that it wrote; and whether the change found the
    /// player as this server's change before had left it, so that nothing else seems to change the player meanwhile, and
    /// the next change may run on what this one left. A player whose calls go to several servers in turn is found changed
    /// by each, which then reads before each of its changes, rather than run on what it knows and be judged again.
    /// </summary>
    public sealed record Left(long Version, IReadOnlyList<(string Query, object?[] Values, object? Value)> Reads, bool StaysHere);
}
