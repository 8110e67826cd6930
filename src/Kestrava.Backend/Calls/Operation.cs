namespace Kestrava.Backend.Calls;

/// <summary>What a call does and what it asks of its caller. The handler runs in one transaction and gives the answer's "data".</summary>
internal sealed record Operation(Func<Call, object> Handle)
{
    public bool NeedsSession { get; init; } = true;

    /// <summary>The request must be signed, and the answer is signed and sent as Base64.</summary>
    public bool IsSigned { get; init; }

    /// <summary>A signed request whose answer goes out as plain JSON, unsigned, as its caller reads it.</summary>
    public bool HasPlainAnswer { get; init; }

    public bool SignsAnswer => IsSigned && !HasPlainAnswer;

    /// <summary>Slow work that must not hold up the database, done before the transaction, in a reader's place.</summary>
    public Action<Call, Database>? Prepare { get; init; }

    /// <summary>
    /// Work that brings what the call shows up to its time, such as the computer-made players' rounds, before it is prepared
    /// and its transaction reads: it may wait for others' work of the kind, and waits holding neither a reader's place nor
    /// a thread, so that the other calls read meanwhile.
    /// </summary>
    public Func<Call, Database, Task>? CatchUp { get; init; }

    /// <summary>
    /// An end whose claimed win is played again by the referee: while the referees turn ends away, it is refused before its
    /// body is read.
    /// </summary>
    public bool JudgesWins { get; init; }

    /// <summary>
    /// Tells the store of the reads that the handler makes first, given the call's player, so that a database server is sent
    /// them with the player's own reads in one round trip; a read told and not made costs only its statement.
    /// </summary>
    public Action<Call, string>? ReadsAhead { get; init; }

    /// <summary>A GET that changes the player, such as one that brings a timer up to date: its changes are kept like a change's.</summary>
    public bool SavesOnGet { get; init; }
}
