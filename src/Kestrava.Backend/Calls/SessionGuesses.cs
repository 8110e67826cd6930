using System.Collections.Concurrent;

namespace Kestrava.Backend.Calls;

/// <summary>
/// The player whom each session seen lately was found to be, by the session's hash, so that the next call of that session
/// reads the session with its player's own reads rather than on its own before them. A guess only: the call still reads the
/// session, in its transaction, and is turned away as before where it no longer stands. A session's hash is of one player
/// for as long as it lives.
/// </summary>
internal sealed class SessionGuesses(int capacity)
{
    private const int kCapacity = 100_000;

    private readonly ConcurrentDictionary<string, string> players = new(StringComparer.Ordinal);

    // The dictionary's own count takes every one of its locks.
    private int count;

    public SessionGuesses()
        : this(kCapacity)
    {
    }

    /// <summary>The player whom the session was last found to be, if it was seen lately.</summary>
    public string? Guess(string hash) => players.TryGetValue(hash, out var player) ? player : null;

    /// <summary>Keeps the player that the session was found to be; the oldest are let go once there are too many.</summary>
    public void Keep(string hash, string player)
    {
        if (Volatile.Read(ref count) >= capacity)
        {
            foreach (var key in players.Keys.Take(capacity / 8 + 1))
                Forget(key);
        }
        if (players.TryAdd(hash, player))
            Interlocked.Increment(ref count);
    }

    /// <summary>Forgets a session that was not found as guessed.</summary>
    public void Forget(string hash)
    {
        if (players.TryRemove(hash, out _))
            Interlocked.Decrement(ref count);
    }

    /// <summary>How many sessions are guessed.</summary>
    public int Count => Volatile.Read(ref count);
}
