using Kestrava.Backend.Fights;

namespace Kestrava.Backend.Storage;

/// <summary>
/// What a call read and the changes it would make, gathered away from the writer. The writer makes the changes only if
/// every value read still stands, so that the call comes out as if it had run whole at that moment.
/// </summary>
internal sealed class HeldChanges
{
    private readonly List<(string Query, object?[] Values, object? Value)> reads = [];
    private readonly List<(string Statement, object?[] Values)> writes = [];
    private readonly List<(string Query, object?[] Values, object? Value)> left = [];
    private bool isUnverifiable;

    public bool HasWrites => writes.Count > 0;

    /// <summary>
    /// What reads of the rows that the changes write will find once they are kept, as the changes told it (see
    /// <see cref="Sql.Leaves"/>), the last told of each.
    /// </summary>
    public IReadOnlyList<(string Query, object?[] Values, object? Value)> Left => left;

    public void Read(string query, object?[] values, object? value)
    {
        // A read after a change would have to see that change, which is only made by the writer.
        if (HasWrites)
            throw new NeedsWriter();
        reads.Add((query, values, value));
    }

    /// <summary>A read whose rows are not kept: a call that goes on to change something is left to the writer.</summary>
    public void ReadUnverifiably()
    {
        if (HasWrites)
            throw new NeedsWriter();
        isUnverifiable = true;
    }

    public void Write(string statement, object?[] values)
    {
        if (isUnverifiable)
            throw new NeedsWriter();
        writes.Add((statement, values));
    }

    public void Leave(string query, object?[] values, object? value)
    {
        left.RemoveAll(read => read.Query == query && read.Values.SequenceEqual(values));
        left.Add((query, values, value));
    }

    /// <summary>
    /// Whether every value read, and each of the <paramref name="more"/> reads, is still what the database holds, read in one
    /// snapshot: for work that came to nothing on what it read, such as a change that the rules refused.
    /// </summary>
    public bool StandOn(Sql sql, params IEnumerable<(string Query, object?[] Values, object? Value)> more) => sql.StillStand([.. reads, .. more]);

    /// <summary>The players whose versions the changes depend on or whose documents they save.</summary>
    public List<string> Players => [.. reads.Where(read => read.Query is PlayerStore.kVersion or PlayerStore.kDocument).Select(read => read.Values[0])
        .Concat(Saved).OfType<string>().Distinct()];

    /// <summary>Whether the changes save the player's document once, so that its version moves on by one at most.</summary>
    public bool SavesOnce(string player) => Saved.Count(saved => player.Equals(saved)) == 1;

    private IEnumerable<object?> Saved => writes.Where(write => PlayerStore.IsSave(write.Statement)).Select(write => write.Values[0]);

    // The fights that the changes write again where they stand, by id and player.
    private IEnumerable<(string Fight, string Player)> Rewritten =>
        writes.Where(write => write.Statement == StoredFights.kRewriteOnServer && write.Values is [string, string, ..])
            .Select(write => ((string)write.Values[0]!, (string)write.Values[1]!));

    /// <summary>On the writer: makes the changes and gives true, or gives false and changes nothing when a read no longer holds.</summary>
    public bool ApplyTo(Sql sql)
    {
        // Writers that hold the same players at once take them in one order, so that neither waits for the other forever.
        var saved = Saved.OfType<string>().ToHashSet();
        var players = Players;
        if (players.Count > 1)
            sql.TakeInOrder(players);
        if (!sql.StillStand(reads, saved, Rewritten.ToHashSet()))
            return false;
        foreach (var (statement, values) in writes)
            sql.Run(statement, values);
        return true;
    }
}

/// <summary>The work cannot be done away from the writer and must be run on it whole.</summary>
internal sealed class NeedsWriter : Exception;
