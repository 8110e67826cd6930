using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Npgsql;

namespace Kestrava.Bench;

/// <summary>
/// What the cores did through a load's measured part, to tell which side bound it: how busy the cores of PostgreSQL and the
/// players were, and the servers', with all that ran on them (others' work too); how long PostgreSQL's and the servers'
/// threads ran and how long they waited for a core while ready to run (the kernel's count of each thread); and what the
/// load's sessions of PostgreSQL were doing, sampled every few milliseconds: running, waiting for a lock, for the disk or
/// for something else, or idle inside a transaction, which is waiting for their server's next statement (a call at work on
/// the server, or a reader's read left open to end with its next round trip).
/// </summary>
internal sealed class CoreShares
{
    private static readonly TimeSpan kSampleEvery = TimeSpan.FromMilliseconds(10);
    // How much of a statement's text names it in the samples, and how many statements and waits of each are told.
    private const int kStatementShown = 48;
    private const int kStatementsShown = 5;
    private const int kWaitsShownByStatement = 4;

    private readonly PostgresCluster cluster;
    private readonly IReadOnlyList<int> restCores;
    private readonly IReadOnlyList<int> serverCores;
    private readonly IReadOnlyList<int> servers;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task<Sessions> sampling;
    private readonly long started;
    private readonly (long Busy, long Total) restAt;
    private readonly (long Busy, long Total) serversAt;
    private readonly Dictionary<string, (long Ran, long Waited)> postgresAt;
    private readonly Dictionary<string, (long Ran, long Waited)> serversThreadsAt;
    private Ended? ended;

    private CoreShares(PostgresCluster cluster, string database, string? rest, string? serverCores, IReadOnlyList<int> servers)
    {
        (this.cluster, this.servers) = (cluster, servers);
        (restCores, this.serverCores) = (Pinning.Cores(rest), Pinning.Cores(serverCores));
        (restAt, serversAt) = (CoreTicks(restCores), CoreTicks(this.serverCores));
        (postgresAt, serversThreadsAt) = (Scheduled(cluster.Processes()), Scheduled(servers));
        started = Stopwatch.GetTimestamp();
        sampling = Task.Run(() => Sample(cluster.ConnectionString("postgres"), database, stopping.Token));
    }

    /// <summary>Takes the first readings and starts sampling the sessions of the load's database.</summary>
    /// <param name="rest">The cores of PostgreSQL and the players, as taskset takes them; null where nothing is pinned.</param>
    /// <param name="serverCores">The cores of the load's servers together.</param>
    public static CoreShares Start(PostgresCluster cluster, string database, string? rest, string? serverCores, IReadOnlyList<int> servers) =>
        new(cluster, database, rest, serverCores, servers);

    /// <summary>Takes the last readings, as the measured part ends.</summary>
    public void Stop()
    {
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        ended = new Ended(seconds, Share(restAt, CoreTicks(restCores)), Share(serversAt, CoreTicks(serverCores)),
            Since(postgresAt, Scheduled(cluster.Processes())), Since(serversThreadsAt, Scheduled(servers)));
        stopping.Cancel();
    }

    /// <summary>What the cores did, in a sentence; the players' processor a call is their own count.</summary>
    public async Task<string> Describe(double playersMsEach, double requests)
    {
        var sessions = await sampling;
        if (ended is not { } end)
            return "";
        var players = playersMsEach * requests / 1e3 / end.Seconds;
        string Waited((long Ran, long Waited) threads) => threads.Ran == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{(double)threads.Waited / threads.Ran:0.00}");
        var cores = restCores.Count == 0
            ? "Nothing pinned; "
            : string.Create(CultureInfo.InvariantCulture,
                $"PostgreSQL's and the players' {restCores.Count} cores {end.Rest:0%} busy with all that ran on them, of which PostgreSQL {Cores(end.Postgres.Ran, end.Seconds):0.00} cores " +
                $"and the players {players:0.00}; the servers' {serverCores.Count} cores {end.Servers:0%} busy, the servers' threads {Cores(end.ServersThreads.Ran, end.Seconds):0.00} cores; ");
        return string.Create(CultureInfo.InvariantCulture,
            $"Cores in the measured part ({end.Seconds:0.00} s): {cores}waiting for a core while ready to run, a ms for each ms run: PostgreSQL {Waited(end.Postgres)}, " +
            $"the servers {Waited(end.ServersThreads)}. {sessions.Describe()}");
    }

    private static double Cores(long nanoseconds, double seconds) => nanoseconds / 1e9 / seconds;

    private static double Share((long Busy, long Total) from, (long Busy, long Total) to) =>
        to.Total == from.Total ? 0 : (double)(to.Busy - from.Busy) / (to.Total - from.Total);

    /// <summary>The ticks of the cores given that were busy (any work, the hypervisor's theft included) and in all, from /proc/stat.</summary>
    private static (long Busy, long Total) CoreTicks(IReadOnlyList<int> cores)
    {
        var (busy, total) = (0L, 0L);
        if (cores.Count == 0)
            return (busy, total);
        foreach (var line in File.ReadLines("/proc/stat"))
        {
            if (!line.StartsWith("cpu", StringComparison.Ordinal) || line.Length < 4 || !char.IsAsciiDigit(line[3]))
                continue;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!cores.Contains(int.Parse(fields[0].AsSpan(3), CultureInfo.InvariantCulture)))
                continue;
            long At(int field) => long.Parse(fields[field], CultureInfo.InvariantCulture);
            // user, nice, system, idle, iowait, irq, softirq, steal
            var working = At(1) + At(2) + At(3) + At(6) + At(7) + At(8);
            (busy, total) = (busy + working, total + working + At(4) + At(5));
        }
        return (busy, total);
    }

    /// <summary>Each thread's time run and time waited for a core so far, in nanoseconds, by "process/thread".</summary>
    private static Dictionary<string, (long Ran, long Waited)> Scheduled(IEnumerable<int> processes)
    {
        var threads = new Dictionary<string, (long, long)>();
        foreach (var process in processes)
        {
            try
            {
                foreach (var task in Directory.EnumerateDirectories($"/proc/{process}/task"))
                {
                    try
                    {
                        var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                        threads[$"{process}/{Path.GetFileName(task)}"] = (long.Parse(fields[0], CultureInfo.InvariantCulture), long.Parse(fields[1], CultureInfo.InvariantCulture));
                    }
                    catch (IOException)
                    {
                        // The thread ended meanwhile.
                    }
                }
            }
            catch (IOException)
            {
                // The process ended meanwhile.
            }
        }
        return threads;
    }

    // A thread that ended in between is left out; one that began counts whole.
    private static (long Ran, long Waited) Since(Dictionary<string, (long Ran, long Waited)> before, Dictionary<string, (long Ran, long Waited)> after)
    {
        var (ran, waited) = (0L, 0L);
        foreach (var (thread, now) in after)
        {
            var then = before.GetValueOrDefault(thread);
            (ran, waited) = (ran + now.Ran - then.Ran, waited + now.Waited - then.Waited);
        }
        return (ran, waited);
    }

    private static async Task<Sessions> Sample(string connecting, string database, CancellationToken stopping)
    {
        var sessions = new Sessions();
        // From the cluster's own database, so that the samples count in none of the load's figures.
        await using var connection = new NpgsqlConnection(connecting);
        // No statement is cancelled as the part ends, which would count in the cluster's log as an error of the load's.
        await connection.OpenAsync().ConfigureAwait(false);
        await using var command = new NpgsqlCommand(
            """
            SELECT state, coalesce(wait_event_type, ''), coalesce(wait_event, ''), count(*), count(backend_xmin),
                coalesce(max(extract(epoch FROM clock_timestamp() - xact_start)) FILTER (WHERE backend_xmin IS NOT NULL), 0)::float8,
                CASE WHEN state = 'active' THEN left(query, $2) ELSE '' END
            FROM pg_stat_activity WHERE datname = $1 AND backend_type = 'client backend' GROUP BY 1, 2, 3, 7
            """, connection);
        command.Parameters.Add(new NpgsqlParameter { Value = database });
        command.Parameters.Add(new NpgsqlParameter { Value = kStatementShown });
        await command.PrepareAsync().ConfigureAwait(false);
        try
        {
            while (!stopping.IsCancellationRequested)
            {
                await using (var rows = await command.ExecuteReaderAsync().ConfigureAwait(false))
                {
                    var sample = new List<(string, string, string, long, long, double, string)>();
                    while (await rows.ReadAsync().ConfigureAwait(false))
                        sample.Add((rows.IsDBNull(0) ? "" : rows.GetString(0), rows.GetString(1), rows.GetString(2), rows.GetInt64(3), rows.GetInt64(4), rows.GetDouble(5),
                            rows.IsDBNull(6) ? "" : rows.GetString(6)));
                    sessions.Add(sample);
                }
                await Task.Delay(kSampleEvery, stopping).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // The measured part ended.
        }
        catch (NpgsqlException exception)
        {
            sessions.Failed = exception.Message;
        }
        return sessions;
    }

    private readonly record struct Ended(
        double Seconds, double Rest, double Servers, (long Ran, long Waited) Postgres, (long Ran, long Waited) ServersThreads);

    /// <summary>
    /// The load's sessions by what they were doing, summed over the samples; and the snapshots that they held, which keep every
    /// version of a row written since the oldest of them, so that a row written again meanwhile may find no room in its page.
    /// </summary>
    private sealed class Sessions
    {
        private readonly Dictionary<string, long> byKind = [];
        private readonly Dictionary<string, long> waits = [];
        // The sessions at work on each statement, by what they waited on: "running" where they waited on nothing.
        private readonly Dictionary<string, Dictionary<string, long>> byStatement = [];
        private int samples;
        private long idleSnapshots;
        private double oldestSummed;
        private double oldestOfAll;

        /// <summary>Why the sampling stopped early, where it did.</summary>
        public string? Failed { get; set; }

        public void Add(List<(string State, string WaitType, string Wait, long Count, long Snapshots, double Oldest, string Statement)> sample)
        {
            samples++;
            var oldest = sample.Count == 0 ? 0 : sample.Max(group => group.Oldest);
            (oldestSummed, oldestOfAll) = (oldestSummed + oldest, Math.Max(oldestOfAll, oldest));
            foreach (var (state, waitType, wait, count, snapshots, _, statement) in sample)
            {
                if (state.StartsWith("idle in transaction", StringComparison.Ordinal))
                    idleSnapshots += snapshots;
                var kind = state switch
                {
                    "active" when waitType == "" => "running",
                    "active" when waitType is "Lock" or "LWLock" or "IO" => waitType,
                    "active" => "other",
                    "idle" => "idle",
                    _ when state.StartsWith("idle in transaction", StringComparison.Ordinal) => "in a transaction",
                    _ => "other",
                };
                byKind[kind] = byKind.GetValueOrDefault(kind) + count;
                if (state == "active" && waitType != "")
                    waits[$"{waitType}/{wait}"] = waits.GetValueOrDefault($"{waitType}/{wait}") + count;
                if (state == "active")
                {
                    var on = byStatement.TryGetValue(statement, out var found) ? found : byStatement[statement] = [];
                    var what = waitType == "" ? "running" : $"{waitType}/{wait}";
                    on[what] = on.GetValueOrDefault(what) + count;
                }
            }
        }

        // The statements that the most sessions were at work on, each with its share running and its waits most seen: where
        // the same statement takes longer under more servers, whether it does more or waits on the others.
        private string DescribeStatements()
        {
            var most = byStatement.OrderByDescending(statement => statement.Value.Values.Sum()).Take(kStatementsShown).Select(statement =>
            {
                var total = (double)statement.Value.Values.Sum();
                var what = statement.Value.OrderByDescending(wait => wait.Value).Take(kWaitsShownByStatement)
                    .Select(wait => string.Create(CultureInfo.InvariantCulture, $"{wait.Key} {wait.Value / total:0%}"));
                return string.Create(CultureInfo.InvariantCulture, $"{total / samples:0.00} at {statement.Key} ({string.Join(", ", what)})");
            });
            return string.Join("; ", most);
        }

        public string Describe()
        {
            if (samples == 0)
                return $"The load's sessions were not sampled{(Failed == null ? "" : $": {Failed}")}.";
            double Mean(string kind) => (double)byKind.GetValueOrDefault(kind) / samples;
            var most = waits.OrderByDescending(wait => wait.Value).Take(5)
                .Select(wait => string.Create(CultureInfo.InvariantCulture, $"{wait.Key} {(double)wait.Value / samples:0.00}"));
            return string.Create(CultureInfo.InvariantCulture,
                $"The load's sessions in {samples} samples, on average: {Mean("running"):0.00} running or ready to run, waiting for a row or other lock " +
                $"{Mean("Lock"):0.00}, for a shared memory lock {Mean("LWLock"):0.00}, for the disk {Mean("IO"):0.00}, for something else {Mean("other"):0.00}; " +
                $"{Mean("in a transaction"):0.00} idle in a transaction (waiting for their server's next statement: a call at work there, or a read left open to end with its next round trip), " +
                $"{(double)idleSnapshots / samples:0.00} of them holding a snapshot, and {Mean("idle"):0.00} idle; the oldest snapshot held by any session began " +
                $"{oldestSummed / samples * 1e3:0} ms before the sample on average (at most {oldestOfAll * 1e3:0} ms); the waits most seen: " +
                $"{(waits.Count == 0 ? "none" : string.Join(", ", most))}; at work, by statement, on average: {(byStatement.Count == 0 ? "none" : DescribeStatements())}.");
        }
    }
}
