using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Npgsql;

namespace Kestrava.Backend.Storage;

/// <summary>A database on a PostgreSQL server, which any number of server processes may share.</summary>
/// <param name="counts">
/// The connections of the shared counts of limits, which commit without waiting for the disk: every use of a key updates
/// one row, whose lock would otherwise be held for each use's flush, and a count that a crash of the database forgets is
/// only a use or two that a limit lets through again.
/// </param>
/// <param name="reading">The readers' connections, on which every transaction reads only.</param>
/// <param name="anew">Connections outside every pool, each made anew, by which the database is known to be back.</param>
internal sealed class PostgresStore(NpgsqlDataSource source, NpgsqlDataSource reading, NpgsqlDataSource counts, NpgsqlDataSource anew, string place, int connections) : Store
{

    private static readonly string[] kSchemes = ["postgresql://", "postgres://"];

    // A lease is a lock of the database's own, of a number made from the schema and the lease's name.
    private const string kLock = "SELECT pg_advisory_lock(hashtext(current_schema() || '/' || $1))";
    // A use in a window that has passed starts the next one; the windows that passed long ago are swept now and then.
    // Several uses of one key may be counted at once ($4 of them), each then the next of the count that the statement gives.
    private const string kCount = """
        INSERT INTO limits AS kept (key, started, used) VALUES ($1, $2, $4) ON CONFLICT (key) DO UPDATE SET
            started = CASE WHEN kept.started <= $2 - $3 THEN $2 ELSE kept.started END,
            used = CASE WHEN kept.started <= $2 - $3 THEN $4 ELSE kept.used + $4 END
        RETURNING used, started
        """;
    private const int kCountsBetweenSweeps = 1000;
    private const int kMostWriters = 32;
    private static readonly TimeSpan kLongestWindow = TimeSpan.FromDays(1);
    private const string kUnlock = "SELECT pg_advisory_unlock(hashtext(current_schema() || '/' || $1))";

    // Servers are heard of by the database's clock, which they share whatever their own say.
    private const string kDatabaseNow = "(extract(epoch FROM clock_timestamp()) * 1000)::bigint";
    private static readonly string[] kForgetTheGone =
    [
        $"DELETE FROM instances WHERE heard < {kDatabaseNow} - $1",
        "DELETE FROM room_seats WHERE instance NOT IN (SELECT id FROM instances)",
        "DELETE FROM chat_listeners WHERE instance NOT IN (SELECT id FROM instances)",
    ];

    // This server, among the others on the database, for the notes of its players' seats and channels.
    private readonly long instance = Random.Shared.NextInt64(1, long.MaxValue);

    // A pool that has no connection free makes its caller wait on a pool thread, of which a loaded server may have none:
    // the callers of the counts and of the shared lookups wait here instead, for as many as their pools hold. The lookups
    // leave half of theirs to the writer, the leases and the broadcasts.
    private readonly SemaphoreSlim countSlots = new(connections);
    private readonly SemaphoreSlim lookupSlots = new(Math.Max(1, connections / 2));

    public override string Place => place;

    private readonly RoundTrips roundTrips = new();

    public override long RoundTrips => roundTrips.Count;

    public override long Statements => roundTrips.Statements;

    public override long TextSent => roundTrips.TextBytes;

    /// <summary>
    /// The database at a postgresql:// address (user, password, host, port, database, and the connection's settings as query
    /// values, e.g. ?host=/run/postgresql or ?search_path=kestrava), or as an Npgsql connection string names it.
    /// </summary>
    /// <exception cref="IOException">The address is not one.</exception>
    public static PostgresStore For(string address)
    {
        var settings = SettingsOf(address);
        settings.Enlist = false;
        settings.ApplicationName ??= "kestrava";
        // Statements used more than once are prepared on each connection, as they are on the file.
        if (settings.MaxAutoPrepare == 0)
            settings.MaxAutoPrepare = 256;
        var place = $"postgresql://{settings.Host}{(settings.Port == NpgsqlConnection.DefaultPort ? "" : $":{settings.Port}")}/{settings.Database}";
        // Each statement holds a pool thread while it waits for the database: the pool starts with a thread for each
        // connection that may be waiting at once (the readers at work, and the writers' of the calls that commit their own
        // changes), rather than grow a thread at a time while calls queue for it, and one for each core beside them, on which
        // the driver finishes what those statements send and read.
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, ReadersOf(settings.MaxPoolSize) + WritersOf(settings.MaxPoolSize) + Environment.ProcessorCount), completions);
        return new PostgresStore(
            SourceOf(settings, ""), SourceOf(settings, "-c default_transaction_read_only=on"), SourceOf(settings, "-c synchronous_commit=off"),
            NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(settings.ConnectionString) { Pooling = false }), place, settings.MaxPoolSize);
    }

    /// <summary>Connections with the settings of the address, and the server's settings given beside them.</summary>
    private static NpgsqlDataSource SourceOf(NpgsqlConnectionStringBuilder settings, string options) =>
        new NpgsqlDataSourceBuilder(new NpgsqlConnectionStringBuilder(settings.ConnectionString) { Options = $"{settings.Options} {options}".Trim() }.ConnectionString).Build();

    /// <summary>The connection string of an address.</summary>
    public static string ConnectionStringOf(string address) => SettingsOf(address).ConnectionString;

    /// <summary>A connection of its own, that pools with no other, for tools that reach the store beside the servers.</summary>
    public static Sql OpenConnection(string address)
    {
        var settings = SettingsOf(address);
        settings.Pooling = false;
        var sql = new PostgresSql(NpgsqlDataSource.Create(settings), ownsSource: true);
        sql.Open();
        return sql;
    }

    public override Sql OpenWriter()
    {
        var writer = new PostgresSql(source, roundTrips: roundTrips, waitsInKernel: true);
        try
        {
            writer.Open();
            PostgresSchema.Prepare(writer);
            return writer;
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }

    public override bool ReadsKnown => true;

    // The readers have a pool of their own, as large as the others, of which a few for each of the server's cores are at work
    // at once. A call's read runs on the server's processor between its round trips, so that more readers at work than that
    // keep no more of the cores busy: the calls beyond them wait for a reader without a thread, where otherwise each would
    // hold a thread of the pool and a session of the database, whose processes and the server's threads would then take
    // turns on the cores that the work needs, and each read would keep its snapshot for longer. At most half the pool is at
    // work, so that a read asked within each of theirs, which waits for no place of its own, still finds a connection.
    public override int MostReaders => ReadersOf(connections);

    private static int ReadersOf(int connections) => Math.Max(1, Math.Min(kReadersEachCore * Environment.ProcessorCount, connections / 2));

    private const int kReadersEachCore = 4;

    // The writers take an eighth of their pool, which they share with the lookups, the leases and the broadcasts. Each lane
    // commits what waited on it together, so a lane's players share its commits: with more lanes a server with room for its
    // calls finds each lane idle for nearly every change and commits each alone, and every commit is a transaction of its own
    // and a wait for the log's flush in the database, whose sessions then queue behind one another for the log's write.
    public override int Writers => WritersOf(connections);

    private static int WritersOf(int connections) => Math.Clamp(connections / 8, 1, kMostWriters);

    // Most changes find their lane idle, since each lane has a connection of its own and a player's calls come one at a time,
    // so most are committed by their calls, and the calls' changes that came while a lane was at work by a thread of the pool.
    // Such a thread holds itself in the database's wait as a reader does. A lane is run by one at a time, so that no more
    // threads of the pool than there are lanes commit at once, and the pool starts with as many threads more: however many
    // calls come at once, those committing never take the threads that the readers and the calls' own work had before, and
    // a change that finds its lane idle never waits for the lane's thread because others are committing on theirs.
    public override int CallersCommittingAtOnce => Writers;

    // The schema was prepared by the first; a writer's connection opens with its first transaction.
    public override Sql OpenAnotherWriter() => new PostgresSql(source, roundTrips: roundTrips, waitsInKernel: true);

    public override void ForgetConnections()
    {
        source.Clear();
        reading.Clear();
        counts.Clear();
    }

    public override bool AnswersAnew()
    {
        try
        {
            using var connection = anew.OpenConnection();
            using var command = new NpgsqlCommand("SELECT 1", connection);
            return command.ExecuteScalar() is 1;
        }
        catch (Exception exception) when (exception is NpgsqlException or TimeoutException)
        {
            return false;
        }
    }

    public override Sql OpenReader()
    {
        var reader = new PostgresSql(reading, roundTrips: roundTrips, endsReadsLater: true, waitsInKernel: true);
        reader.Open();
        return reader;
    }

    public override bool IsItsOwn(Exception exception) => exception is NpgsqlException;

    // The uses of a key that wait while another count of it is with the database, by the key and its window.
    private readonly ConcurrentDictionary<(string Key, TimeSpan Window), Uses> counting = new();

    /// <remarks>
    /// Every use of a key updates its one row, which every server on the database takes in turn: uses that come at once,
    /// such as the sign-ins of many players behind one address, would each wait for all those before them, on every server.
    /// Here a server sends one count of a key at a time, and the uses that came meanwhile go together in the next, each
    /// taking its own place in the count that the database gives, so that a limit holds exactly as with one use a statement.
    /// </remarks>
    public override TimeSpan? Count(string key, int permits, TimeSpan window, DateTime now)
    {
        var use = new Use(permits, now);
        var uses = counting.GetOrAdd((key, window), _ => new Uses());
        List<Use> sent;
        lock (uses)
        {
            uses.Waiting.Add(use);
            while (!use.IsDone && uses.IsSending)
                Monitor.Wait(uses);
            if (use.IsDone)
                return use.Answer();
            (sent, uses.Waiting, uses.IsSending) = (uses.Waiting, [], true);
        }
        try
        {
            var (used, started) = CountNow(key, sent.Count, window, sent.Max(each => each.Now));
            for (int index = 0; index < sent.Count; index++)
            {
                var each = sent[index];
                each.Later = used - sent.Count + 1 + index <= each.Permits ? null : DateTime.UnixEpoch.AddMilliseconds(started) + window - each.Now;
            }
        }
        catch (Exception exception)
        {
            var failure = ExceptionDispatchInfo.Capture(exception);
            sent.ForEach(each => each.Failure = failure);
        }
        finally
        {
            lock (uses)
            {
                sent.ForEach(each => each.IsDone = true);
                uses.IsSending = false;
                // A key that nothing waits for is forgotten; a use that found it just before counts on it as before.
                if (uses.Waiting.Count == 0)
                    counting.TryRemove(new((key, window), uses));
                Monitor.PulseAll(uses);
            }
        }
        return use.Answer();
    }

    private (long Used, long Started) CountNow(string key, int uses, TimeSpan window, DateTime now)
    {
        using var slot = Take(counts, countSlots);
        var connection = slot.Connection;
        if (Random.Shared.Next(kCountsBetweenSweeps) == 0)
        {
            using var sweep = new NpgsqlCommand("DELETE FROM limits WHERE started < $1", connection);
            sweep.Parameters.Add(new NpgsqlParameter { Value = (now - kLongestWindow).ToUnixMilliseconds() });
            sweep.ExecuteNonQuery();
        }
        using var count = new NpgsqlCommand(kCount, connection);
        count.Parameters.Add(new NpgsqlParameter { Value = key });
        count.Parameters.Add(new NpgsqlParameter { Value = now.ToUnixMilliseconds() });
        count.Parameters.Add(new NpgsqlParameter { Value = (long)window.TotalMilliseconds });
        count.Parameters.Add(new NpgsqlParameter { Value = (long)uses });
        using var counted = count.ExecuteReader();
        counted.Read();
        return (counted.GetInt64(0), counted.GetInt64(1));
    }

    /// <summary>The uses of one key that wait to be counted, and whether a count of it is with the database now.</summary>
    private sealed class Uses
    {
        public List<Use> Waiting { get; set; } = [];

        public bool IsSending { get; set; }
    }

    /// <summary>A use to be counted, and once it is, how long until the key may be used again, or why it could not be counted.</summary>
    private sealed class Use(int permits, DateTime now)
    {
        public int Permits => permits;

        public DateTime Now => now;

        public bool IsDone { get; set; }

        public TimeSpan? Later { get; set; }

        public ExceptionDispatchInfo? Failure { get; set; }

        public TimeSpan? Answer()
        {
            Failure?.Throw();
            return Later;
        }
    }

    public override bool IsShared => true;

    public override void Beat()
    {
        using var slot = Take(source, lookupSlots);
        using var batch = new NpgsqlBatch(slot.Connection);
        var heard = new NpgsqlBatchCommand($"INSERT INTO instances (id, heard) VALUES ($1, {kDatabaseNow}) ON CONFLICT (id) DO UPDATE SET heard = EXCLUDED.heard");
        heard.Parameters.Add(new NpgsqlParameter { Value = instance });
        batch.BatchCommands.Add(heard);
        foreach (var statement in kForgetTheGone)
        {
            var forget = new NpgsqlBatchCommand(statement);
            forget.Parameters.Add(new NpgsqlParameter { Value = (long)kInstanceLifetime.TotalMilliseconds });
            batch.BatchCommands.Add(forget);
        }
        batch.ExecuteNonQuery();
    }

    // The servers heard of within the lifetime, which is the statement's value of that number.
    private static string Live(int lifetime) => $"(SELECT id FROM instances WHERE heard >= {kDatabaseNow} - ${lifetime})";

    // A leave noted here takes back only this server's seat: the player may sit on another server by now.
    public override void Seat(string player, string region, string? room)
    {
        if (room == null)
            Run("DELETE FROM room_seats WHERE player = $1 AND instance = $2", player, instance);
        else
            Run("INSERT INTO room_seats (player, region, room, instance) VALUES ($1, $2, $3, $4) ON CONFLICT (player) DO UPDATE SET region = $2, room = $3, instance = $4",
                player, region, room, instance);
    }

    public override string? SharedRoom(string player, string other)
    {
        using var slot = Take(source, lookupSlots);
        var connection = slot.Connection;
        using var command = Command(connection,
            "SELECT mine.room FROM room_seats mine JOIN room_seats theirs ON theirs.region = mine.region AND theirs.room = mine.room " +
            $"AND theirs.instance = mine.instance WHERE mine.player = $1 AND theirs.player = $2 AND mine.instance IN {Live(3)}",
            player, other, (long)kInstanceLifetime.TotalMilliseconds);
        return command.ExecuteScalar() as string;
    }

    public override void Listen(string player, string channel, bool isListening)
    {
        if (isListening)
            Run("INSERT INTO chat_listeners (player, channel, instance) VALUES ($1, $2, $3) ON CONFLICT DO NOTHING", player, channel, instance);
        else
            Run("DELETE FROM chat_listeners WHERE player = $1 AND channel = $2 AND instance = $3", player, channel, instance);
    }

    public override bool Listens(string player, string channel)
    {
        using var connection = source.OpenConnection();
        using var command = Command(connection, $"SELECT 1 FROM chat_listeners WHERE player = $1 AND channel = $2 AND instance IN {Live(3)}",
            player, channel, (long)kInstanceLifetime.TotalMilliseconds);
        return command.ExecuteScalar() != null;
    }

    public override IReadOnlyList<(string Channel, string Player)> ListenersElsewhere(string channelOrGroup, bool isGroup)
    {
        using var slot = Take(source, lookupSlots);
        // A group's name holds letters and dashes only, which a pattern reads as themselves.
        using var command = Command(slot.Connection,
            $"SELECT channel, player FROM chat_listeners WHERE {(isGroup ? "channel LIKE $1 || '-%'" : "channel = $1")} AND instance <> $3 " +
            $"AND instance IN {Live(2)}", channelOrGroup, (long)kInstanceLifetime.TotalMilliseconds, instance);
        using var found = command.ExecuteReader();
        var listeners = new List<(string, string)>();
        while (found.Read())
            listeners.Add((found.GetString(0), found.GetString(1)));
        return listeners;
    }

    public override IReadOnlyList<string> ChannelsElsewhere(string player)
    {
        using var slot = Take(source, lookupSlots);
        using var command = Command(slot.Connection,
            $"SELECT DISTINCT channel FROM chat_listeners WHERE player = $1 AND instance <> $3 AND instance IN {Live(2)}",
            player, (long)kInstanceLifetime.TotalMilliseconds, instance);
        using var found = command.ExecuteReader();
        var channels = new List<string>();
        while (found.Read())
            channels.Add(found.GetString(0));
        return channels;
    }

    public override (int InARow, DateTime Last)? Failures(string account)
    {
        using var slot = Take(source, lookupSlots);
        var connection = slot.Connection;
        using var command = Command(connection, "SELECT in_a_row, last FROM password_failures WHERE account = $1", account);
        using var found = command.ExecuteReader();
        return found.Read() ? ((int)found.GetInt64(0), DateTime.UnixEpoch.AddMilliseconds(found.GetInt64(1))) : null;
    }

    public override int NoteFailure(string account, DateTime now)
    {
        using var slot = Take(source, lookupSlots);
        var connection = slot.Connection;
        using var command = Command(connection,
            "INSERT INTO password_failures AS kept (account, in_a_row, last) VALUES ($1, 1, $2) ON CONFLICT (account) DO UPDATE SET in_a_row = kept.in_a_row + 1, last = $2 " +
            "RETURNING in_a_row", account, now.ToUnixMilliseconds());
        return (int)(long)command.ExecuteScalar()!;
    }

    public override void ClearFailures(string account) => Run("DELETE FROM password_failures WHERE account = $1", account);

    private void Run(string statement, params object[] values)
    {
        using var slot = Take(source, lookupSlots);
        var connection = slot.Connection;
        using var command = Command(connection, statement, values);
        command.ExecuteNonQuery();
    }

    private static NpgsqlCommand Command(NpgsqlConnection connection, string statement, params object[] values)
    {
        var command = new NpgsqlCommand(statement, connection);
        foreach (var value in values)
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        return command;
    }

    /// <summary>A connection of the source, once one of the slots is free; the slot goes back with the connection.</summary>
    private static SlotConnection Take(NpgsqlDataSource from, SemaphoreSlim slots)
    {
        slots.Wait();
        try
        {
            return new SlotConnection(from.OpenConnection(), slots);
        }
        catch
        {
            slots.Release();
            throw;
        }
    }

    public override Broadcast? OpenBroadcast(string topic) => new PostgresBroadcast(source, topic);

    public override bool IsConflict(Exception exception) => exception is PostgresException { SqlState: "40001" or "40P01" };

    public override bool IsTaken(Exception exception) => exception is PostgresException { SqlState: "23505" };

    // The driver gives a statement that outlasted its time as the database's cancelling of it, where the cancel came in
    // time, or as a broken read whose cause is the time it waited, where it did not.
    public override bool OutwaitedItsTime(Exception exception)
    {
        for (Exception? cause = exception; cause != null; cause = cause.InnerException)
        {
            if (cause is TimeoutException or PostgresException { SqlState: "57014" })
                return true;
        }
        return false;
    }

    /// <summary>
    /// A lock of the session of a connection of its own, taken before the work's transaction begins, so that the work sees
    /// all that the lease's last holder did; the database lets it go when the connection ends, however the server ends.
    /// </summary>
    /// <remarks>
    /// It waits for as long as another server holds the lease, with no time of a statement's: the holder's work may well take
    /// longer, and a wait cut short would break the connection and be told as the database gone. A holder that dies lets
    /// the lease go with its connection, and a database that goes ends the wait with its own.
    /// </remarks>
    public override IDisposable Hold(string lease)
    {
        var connection = source.OpenConnection();
        try
        {
            using var command = new NpgsqlCommand(kLock, connection) { CommandTimeout = 0 };
            command.Parameters.Add(new NpgsqlParameter { Value = lease });
            command.ExecuteNonQuery();
            return new Lease(connection, lease);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The server is down, restarting, refusing connections or cut off; a change lost a conflict with another's, or could not
    /// be serialized with it; or the database is read-only (a standby, or a server in recovery).
    /// </summary>
    public override DatabaseUnavailable? Unavailable(Exception exception) => exception switch
    {
        PostgresException { SqlState: "25006" } => new DatabaseUnavailable(isReadOnly: true, exception),
        PostgresException { SqlState: var state } when IsTransient(state) => new DatabaseUnavailable(isReadOnly: false, exception),
        PostgresException => null,
        NpgsqlException => new DatabaseUnavailable(isReadOnly: false, exception),
        _ => null,
    };

    public override void Dispose()
    {
        counts.Dispose();
        anew.Dispose();
        reading.Dispose();
        source.Dispose();
    }

    // Connection failures, a shutting down or starting server, too many connections, serialization failures, deadlocks, and
    // a statement cancelled as it waited past its time, which the driver may give as the database's own answer.
    private static bool IsTransient(string state) =>
        state.StartsWith("08", StringComparison.Ordinal) || state.StartsWith("57P", StringComparison.Ordinal) ||
        state is "53300" or "40001" or "40P01" or "55P03" or "57014";

    /// <exception cref="IOException">The address is not one.</exception>
    private static NpgsqlConnectionStringBuilder SettingsOf(string address)
    {
        try
        {
            return kSchemes.Any(scheme => address.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) ? FromAddress(new Uri(address)) : new(address);
        }
        catch (Exception exception) when (exception is ArgumentException or UriFormatException or FormatException or KeyNotFoundException)
        {
            throw new IOException($"The database address is not one that the server reads: {exception.Message}", exception);
        }
    }

    /// <summary>A connection that gives back its slot when it is done.</summary>
    private readonly struct SlotConnection(NpgsqlConnection connection, SemaphoreSlim slots) : IDisposable
    {
        public NpgsqlConnection Connection => connection;

        public void Dispose()
        {
            connection.Dispose();
            slots.Release();
        }
    }

    private sealed class Lease(NpgsqlConnection connection, string name) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                using var command = new NpgsqlCommand(kUnlock, connection);
                command.Parameters.Add(new NpgsqlParameter { Value = name });
                command.ExecuteNonQuery();
            }
            catch (NpgsqlException)
            {
                // A connection that broke took its locks with it.
            }
            connection.Dispose();
        }
    }

    private static NpgsqlConnectionStringBuilder FromAddress(Uri address)
    {
        var settings = new NpgsqlConnectionStringBuilder();
        if (address.Host.Length > 0)
            settings.Host = Uri.UnescapeDataString(address.Host);
        if (!address.IsDefaultPort && address.Port > 0)
            settings.Port = address.Port;
        if (address.UserInfo is { Length: > 0 } user)
        {
            int colon = user.IndexOf(':');
            settings.Username = Uri.UnescapeDataString(colon < 0 ? user : user[..colon]);
            if (colon >= 0)
                settings.Password = Uri.UnescapeDataString(user[(colon + 1)..]);
        }
        if (address.AbsolutePath.TrimStart('/') is { Length: > 0 } database)
            settings.Database = Uri.UnescapeDataString(database);
        foreach (var pair in address.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(equals < 0 ? pair : pair[..equals]).Replace('_', ' ');
            settings[key] = Uri.UnescapeDataString(equals < 0 ? "" : pair[(equals + 1)..]);
        }
        return settings;
    }
}
