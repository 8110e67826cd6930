namespace Kestrava.Backend.Storage;

/// <summary>What the writers and their readers need of the engine that keeps the database: connections, and what its failures mean.</summary>
internal abstract class Store : IDisposable
{
    /// <summary>Where the database is, as the operators know it, with no secret in it.</summary>
    public abstract string Place { get; }

    /// <summary>The first writer's connection, on a database whose tables are those of this server.</summary>
    public abstract Sql OpenWriter();

    public abstract Sql OpenReader();

    /// <summary>
    /// How many writers change the database at once, each on a connection of its own; the file takes one writer at a time.
    /// </summary>
    public virtual int Writers => 1;

    /// <summary>The connection of a writer beside the first, which <see cref="OpenWriter"/> gave.</summary>
    public virtual Sql OpenAnotherWriter() => throw new NotSupportedException("The store has one writer.");

    /// <summary>
    /// Lets go of every connection that waits in a pool, and of those in use once they come back: the database was seen gone,
    /// and took them with it.
    /// </summary>
    public virtual void ForgetConnections()
    {
    }

    /// <summary>Whether a connection made now, outside every pool, is answered: whether the database is back after it was seen gone.</summary>
    public virtual bool AnswersAnew() => true;

    /// <summary>How many units of work a writer commits together at most.</summary>
    public virtual int MostInABatch => 128;

    /// <summary>
    /// How many threads may be at work on readers at once; a reader holds its connection, and the writers and the rest need
    /// theirs. A read asked on a thread already at work on one takes a reader of its own and no second place.
    /// </summary>
    public virtual int MostReaders => int.MaxValue;

    /// <summary>How many times the readers and writers waited on a database server for an answer; none on the file.</summary>
    public virtual long RoundTrips => 0;

    /// <summary>How many statements the readers and writers sent a database server, their transactions' own aside; none on the file.</summary>
    public virtual long Statements => 0;

    /// <summary>How much text the readers and writers sent a database server as their statements' values; none on the file.</summary>
    public virtual long TextSent => 0;

    /// <summary>
    /// Whether a change may be run on what the server knows the database to hold (see <see cref="KnownReads"/>), its reads
    /// checked with its changes: on a database server, where each read waits for a round trip. The file reads in moments.
    /// </summary>
    public virtual bool ReadsKnown => false;

    /// <summary>On each writer's thread, before its first commit.</summary>
    public virtual void StartWriting(Sql writer)
    {
    }

    /// <summary>
    /// How many calls may commit their own changes at once, on their own threads, where those find their writer idle: a
    /// call waits for its changes anyway, and its thread then wakes neither the writer's thread for them nor another to go
    /// on after them. None on the file, whose one writer keeps its thread.
    /// </summary>
    public virtual int CallersCommittingAtOnce => 0;

    /// <summary>After each of a writer's commits, with how many units of work wait for its next.</summary>
    public virtual void Committed(Sql writer, int waiting)
    {
    }

    /// <summary>Whether the exception is the database's own: a change that failed there, or the database that failed.</summary>
    public abstract bool IsItsOwn(Exception exception);

    /// <summary>Whether the failure is a conflict with another writer's changes, after which the same work may well succeed.</summary>
    public virtual bool IsConflict(Exception exception) => false;

    /// <summary>Whether the failure is a row added where a unique key already had one.</summary>
    public virtual bool IsTaken(Exception exception) => false;

    /// <summary>
    /// Whether the failure is a statement's own that waited past its time, say for a row that another transaction holds,
    /// which alone does not tell whether the database still answers.
    /// </summary>
    public virtual bool OutwaitedItsTime(Exception exception) => false;

    /// <summary>
    /// Holds the lease of that name among every server on the database, waiting for whoever holds it, until the result is
    /// disposed; a server that dies lets its leases go. The file has one server at a time, so it holds them all already.
    /// </summary>
    public virtual IDisposable Hold(string lease) => NoLease.Instance;

    /// <summary>
    /// Counts a use of the key among every server on the database, in fixed windows that start at a window's first use;
    /// gives how long until the next window when the use is one beyond the permits. None on the file, whose one server counts alone.
    /// </summary>
    public virtual TimeSpan? Count(string key, int permits, TimeSpan window, DateTime now) => null;

    /// <summary>Whether other servers may share the database, so that what one keeps in memory for its players is kept here as well.</summary>
    public virtual bool IsShared => false;

    /// <summary>How long what a server noted of its players' seats and channels counts after it was last heard of.</summary>
    public static readonly TimeSpan kInstanceLifetime = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Notes that this server lives, and forgets the seats and channels noted by servers that have not been heard of for
    /// <see cref="kInstanceLifetime"/>: a server that was killed leaves its notes, which nobody else would take back.
    /// </summary>
    public virtual void Beat()
    {
    }

    /// <summary>Notes the room of a region in which the player sits now, or that it sits in none (a null room).</summary>
    public virtual void Seat(string player, string region, string? room)
    {
    }

    /// <summary>The name of the room in which both players sit, on whichever server holds it; null when none.</summary>
    public virtual string? SharedRoom(string player, string other) => null;

    /// <summary>Notes that the player (by public id) hears the chat channel now on some server, or no longer on this one.</summary>
    public virtual void Listen(string player, string channel, bool isListening)
    {
    }

    /// <summary>Whether the player (by public id) hears the chat channel on whichever server holds its connection.</summary>
    public virtual bool Listens(string player, string channel) => false;

    /// <summary>
    /// Who (by public id) hears the channel, or each channel whose name starts with the group's name and a dash, on the
    /// other servers that live: what this one holds, it counts itself.
    /// </summary>
    public virtual IReadOnlyList<(string Channel, string Player)> ListenersElsewhere(string channelOrGroup, bool isGroup) => [];

    /// <summary>The channels that the player (by public id) hears on the other servers that live.</summary>
    public virtual IReadOnlyList<string> ChannelsElsewhere(string player) => [];

    /// <summary>The wrong passwords in a row of an account and the time of the last, when it has any.</summary>
    public virtual (int InARow, DateTime Last)? Failures(string account) => null;

    /// <summary>Counts one more wrong password in a row, at that time, and gives how many there are now.</summary>
    public virtual int NoteFailure(string account, DateTime now) => 0;

    public virtual void ClearFailures(string account)
    {
    }

    /// <summary>The texts of the topic that the other servers on the database send and hear; none on a store of one server.</summary>
    public virtual Broadcast? OpenBroadcast(string topic) => null;

    /// <summary>The database cannot take changes for now, or takes none at all; null when the failure is the change's own.</summary>
    public abstract DatabaseUnavailable? Unavailable(Exception exception);

    public virtual void Dispose()
    {
    }

    private sealed class NoLease : IDisposable
    {
        public static readonly NoLease Instance = new();

        public void Dispose()
        {
        }
    }
}
