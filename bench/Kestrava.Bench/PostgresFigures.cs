using System.Globalization;
using Kestrava.Backend.Hosting;
using Kestrava.Desktop;
using Npgsql;

namespace Kestrava.Bench;

/// <summary>
/// The server on PostgreSQL, under the backend group's players: 200 players without pause against one server, against a
/// bare endpoint on the same PostgreSQL and against three servers on one database, then 10,000 players at a steady rate
/// against three servers. The group makes a throwaway cluster of its own, a new database for each load, and skips itself
/// where no PostgreSQL is installed.
/// </summary>
public static class PostgresFigures
{
    private const int kInstances = 3;

    public static int Run() => BackendFigures.UnderServerCollector("pg", Measure);

    private static async Task Measure()
    {
        using var cluster = PostgresCluster.Start();
        if (cluster is null)
            return;
        var content = LaunchOptions.DefaultContentFolder();
        ContentBuild.Run(content, showProgress: false);
        var (act, chapter, match) = PlayerLoad.FirstMatch(content);
        string[] fight = [act, chapter, match];
        var accounts = BackendFigures.kWarmingPlayers + BackendFigures.kClosedPlayers;

        // One server, the bare endpoint and three servers take turns, so that the load of the machine falls on them alike.
        var (one, bare, three) = (new Taken(), new Taken(), new Taken());
        var profiles = new List<string>();
        for (int turn = 0; turn < 2; turn++)
        {
            one.Add(await WithServers(cluster, content, 1, accounts, closed: true, fight, profiles));
            bare.Add(await WithBare(cluster, fight, profiles));
            three.Add(await WithServers(cluster, content, kInstances, accounts, closed: true, fight, profiles));
        }
        var open = await WithServers(cluster, content, kInstances, BackendFigures.kWarmingPlayers + BackendFigures.kOpenPlayers,
            closed: false, fight, profiles);

        Figures.Print("pg_rps", one.Rate);
        Figures.Print("pg_ratio", one.Rate / bare.Rate);
        Figures.Print("pg_scale_ratio", three.Rate / one.Rate);
        Figures.Print("pg_open_p99_ms", open.P99);
        Figures.Print("pg_open_refused", open.Figures["refused"]);
        foreach (var (what, loads) in new[] { ("One server on PostgreSQL, 200 players without pause", one), ("The bare endpoint on PostgreSQL, the same players", bare),
            ($"{kInstances} servers on one PostgreSQL database, the same players", three) })
        {
            foreach (var load in loads.Loads)
                Console.Error.WriteLine(load.Describe(what));
        }
        Console.Error.WriteLine(open.Describe($"{kInstances} servers on one PostgreSQL database, {BackendFigures.kOpenPlayers} players at {BackendFigures.kOpenRate} calls a second"));
        foreach (var profile in profiles)
            Console.Error.WriteLine(profile);
    }

    private static async Task<BackendFigures.Load> WithServers(
        PostgresCluster cluster, string content, int count, int accounts, bool closed, string[] fight, List<string> profiles)
    {
        var database = cluster.NewDatabase();
        var servers = new List<GameServer>();
        var folders = new List<DirectoryInfo>();
        try
        {
            for (int index = 0; index < count; index++)
            {
                folders.Add(Directory.CreateTempSubdirectory("kestrava-bench-server-"));
                // Every player of the bench is a new account from this one address; on one database the servers count them together.
                servers.Add(await GameServer.StartAsync(new ServerOptions
                {
                    DataFolder = folders[^1].FullName, ContentFolder = content, Database = database, Urls = "http://127.0.0.1:0",
                    NewAccountsPerAddress = accounts, StunPort = -1, Log = TextWriter.Null,
                    Clock = closed ? new BackendFigures.FastClock(BackendFigures.kClosedClockPace) : TimeProvider.System,
                }));
            }
            var what = $"{count} server{(count == 1 ? "" : "s")}, {(closed ? "200 players without pause" : "players at a steady rate")}";
            return await Profiled(cluster, NameOf(database), what, arguments =>
                BackendFigures.Generate([closed ? "closed" : "open", string.Join(',', servers.Select(server => server.Root)), .. fight], arguments),
                profiles);
        }
        finally
        {
            foreach (var server in servers)
                await server.DisposeAsync();
            foreach (var folder in folders)
                folder.Delete(recursive: true);
        }
    }

    private static async Task<BackendFigures.Load> WithBare(PostgresCluster cluster, string[] fight, List<string> profiles)
    {
        var name = NameOf(cluster.NewDatabase());
        var connecting = new NpgsqlConnectionStringBuilder(cluster.ConnectionString(name)) { Pooling = true }.ToString();
        await using var bare = await BareEndpoint.StartOnPostgresAsync(connecting);
        return await Profiled(cluster, name, "the bare endpoint", measured =>
            BackendFigures.Generate(["closed", bare.Root.ToString(), .. fight], measured), profiles);
    }

    private static string NameOf(string address) => new Uri(address).AbsolutePath.Trim('/');

    /// <summary>
    /// The load, with what PostgreSQL did for its measured part: its processes' processor time, its commits and rollbacks, and
    /// its log's records, bytes and flushes with the time that they took.
    /// </summary>
    private static async Task<BackendFigures.Load> Profiled(
        PostgresCluster cluster, string database, string what, Func<Action<bool>, Task<BackendFigures.Load>> load, List<string> profiles)
    {
        var load1 = Figures.LoadAverage();
        Reading? before = null;
        var run = await load(starts =>
        {
            if (starts)
                before = Reading.Take(cluster, database, resets: true);
        });
        // The statistics of a backend reach the shared counters within a second of its last transaction.
        await Task.Delay(1500);
        var after = Reading.Take(cluster, database);
        if (before is { } start)
        {
            var requests = run.Requests;
            profiles.Add(string.Create(CultureInfo.InvariantCulture,
                $"PostgreSQL under {what} (load {load1}-{Figures.LoadAverage()}): {(after.Processor - start.Processor).TotalMilliseconds / requests:0.000} ms of its " +
                $"processor a request, {(after.Commits - start.Commits) / requests:0.00} commits and {(after.Rollbacks - start.Rollbacks) / requests:0.000} rollbacks a request, " +
                $"{(after.Records - start.Records) / requests:0.0} log records and {(after.Bytes - start.Bytes) / requests / 1e3:0.0} kB of log a request, " +
                $"{after.Syncs - start.Syncs} log flushes ({(after.Syncs - start.Syncs) / requests:0.00} a request) taking {(after.SyncMs - start.SyncMs) / (after.Syncs - start.Syncs):0.00} ms each, " +
                $"busy flushing {(after.SyncMs - start.SyncMs) / 1e3 / run.Figures["seconds"]:0%} of the run. ") + Statements(cluster, database, requests));
        }
        return run;
    }

    /// <summary>The statements that took the most of the database's time, with their calls a request and their mean time.</summary>
    private static string Statements(PostgresCluster cluster, string database, double requests)
    {
        if (!cluster.CountsStatements)
            return "";
        using var connection = new NpgsqlConnection(cluster.ConnectionString("postgres"));
        connection.Open();
        const string kOfTheDatabase = "FROM pg_stat_statements s JOIN pg_database d ON d.oid = s.dbid WHERE d.datname = $1";
        using var sum = new NpgsqlCommand($"SELECT sum(calls), sum(total_exec_time) {kOfTheDatabase}", connection);
        sum.Parameters.Add(new NpgsqlParameter { Value = database });
        double calls, total;
        using (var summed = sum.ExecuteReader())
        {
            summed.Read();
            (calls, total) = (Convert.ToDouble(summed.GetValue(0), CultureInfo.InvariantCulture), summed.GetDouble(1));
        }
        var said = string.Create(CultureInfo.InvariantCulture,
            $"Statements: {calls / requests:0.0} a request, {total / requests:0.000} ms of execution a request; the most: ");
        using var command = new NpgsqlCommand(
            $"SELECT calls, total_exec_time, mean_exec_time, left(regexp_replace(query, '\\s+', ' ', 'g'), 70) {kOfTheDatabase} " +
            "ORDER BY total_exec_time DESC LIMIT 8", connection);
        command.Parameters.Add(new NpgsqlParameter { Value = database });
        using var rows = command.ExecuteReader();
        var most = new List<string>();
        while (rows.Read())
        {
            most.Add(string.Create(CultureInfo.InvariantCulture,
                $"{rows.GetInt64(0) / requests:0.00} a request, {rows.GetDouble(2):0.000} ms each ({rows.GetDouble(1) / total:0%}): {rows.GetString(3)}"));
        }
        return said + string.Join("; ", most) + ".";
    }

    private readonly record struct Reading(TimeSpan Processor, double Commits, double Rollbacks, double Records, double Bytes, double Syncs, double SyncMs)
    {
        public static Reading Take(PostgresCluster cluster, string database, bool resets = false)
        {
            using var connection = new NpgsqlConnection(cluster.ConnectionString("postgres"));
            connection.Open();
            if (resets && cluster.CountsStatements)
            {
                using var reset = new NpgsqlCommand("SELECT pg_stat_statements_reset()", connection);
                reset.ExecuteNonQuery();
            }
            using var command = new NpgsqlCommand(
                """
                SELECT d.xact_commit, d.xact_rollback, w.wal_records, w.wal_bytes, w.wal_sync, w.wal_sync_time
                FROM pg_stat_database d, pg_stat_wal w WHERE d.datname = $1
                """, connection);
            command.Parameters.Add(new NpgsqlParameter { Value = database });
            using var row = command.ExecuteReader();
            row.Read();
            double At(int column) => Convert.ToDouble(row.GetValue(column), CultureInfo.InvariantCulture);
            return new Reading(cluster.ProcessorTime(), At(0), At(1), At(2), At(3), At(4), At(5));
        }
    }

    /// <summary>The loads of one kind over the turns, taken together as one load.</summary>
    private sealed class Taken
    {
        public List<BackendFigures.Load> Loads { get; } = [];

        public double Rate => Loads.Sum(load => load.Requests) / Loads.Sum(load => load.Figures["seconds"]);

        public void Add(BackendFigures.Load load) => Loads.Add(load);
    }
}
