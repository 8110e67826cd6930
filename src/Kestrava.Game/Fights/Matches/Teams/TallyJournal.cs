namespace Kestrava.Game.Fights.Matches.Teams;

/// <summary>
/// What the fight's tallies gained, one entry for each count, so that a rollback can take back what the frames it replays
/// had counted. The tallies are kept out of the saved state (each side counts only for its own player), so without this a
/// replayed frame would count its hits, combos and feats a second time.
/// </summary>
public sealed class TallyJournal
{
    // Far more than the counts of the few frames that a rollback replays.
    private const int kCapacity = 4096;

    private readonly Entry[] entries = new Entry[kCapacity];

    /// <summary>How many counts have been written; a saved state keeps it, and loading the state rolls back to it.</summary>
    public long Position { get; private set; }

    public void Clear()
    {
        Array.Clear(entries);
        Position = 0;
    }

    public void Add(in Entry entry)
    {
        entries[Position % kCapacity] = entry;
        Position++;
    }

    /// <summary>Undoes, newest first, every count written since <paramref name="position"/>, as far as they are still held.</summary>
    public void RollBackTo(long position)
    {
        if (position < 0 || position > Position)
            return;
        for (var oldest = Math.Max(position, Position - kCapacity); Position > oldest;)
        {
            Position--;
            ref var entry = ref entries[Position % kCapacity];
            entry.Tally?.Undo(entry);
            entry = default;
        }
        Position = position;
    }

    /// <summary>One count: whose tally, which of its counters, by how much, and what the counter held before.</summary>
    public readonly record struct Entry(ITally Tally, int Kind, int Key, int Amount, float Before = 0, object? Subject = null, bool IsNew = false);

    /// <summary>Something that counts during a fight and can take a count back.</summary>
    public interface ITally
    {
        void Undo(in Entry entry);
    }
}
