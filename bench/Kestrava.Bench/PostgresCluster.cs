using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Kestrava.Bench;

/// <summary>
/// A throwaway PostgreSQL cluster for the figures, made as the tests' script makes theirs (a folder of its own, a Unix
/// socket in it and no network address, the packages' own user when run as root), but durable as a server in service
/// would be: every commit waits for its log to reach the disk.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private const string kUser = "kestrava";
    private const string kErrorCode = "%e:";

    // As docs/operating.md asks of a shared server's database: connections for three servers' three pools of a hundred
    // (set where the cluster starts), and room for the read locks of a writer's batch of calls, so that they stay on the
    // rows read instead of growing to whole tables, which every other writer's change would meet.
    private const string kPredicateLocks = "-c max_pred_locks_per_transaction=256 -c max_pred_locks_per_relation=4096 -c max_pred_locks_per_page=16";
    /// <summary>Settings of the cluster's server beside its own, as pg_ctl's -o takes them ("-c name=value ..."), to measure them.</summary>
    public const string kSettings = "KESTRAVA_BENCH_PG_SETTINGS";

    private readonly string bin;
    private readonly string folder;
    private readonly int port;
    private int databases;

    private PostgresCluster(string bin, string folder, int port) => (this.bin, this.folder, this.port) = (bin, folder, port);

    /// <summary>The cluster, started; or null, said in one line, where no PostgreSQL is installed or it would not start.</summary>
    /// <param name="cores">The cores that its processes run on, as taskset takes them; by default where the system puts them.</param>
    public static PostgresCluster? Start(string? cores = null)
    {
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(version => Path.Combine(version, "bin"))
                .Where(folder => File.Exists(Path.Combine(folder, "initdb")) && File.Exists(Path.Combine(folder, "pg_ctl")))
                .OrderBy(folder => folder, StringComparer.Ordinal).LastOrDefault()
            : null;
        if (bin is null)
        {
            Console.Error.WriteLine("PostgreSQL is not installed (apt-get install postgresql): the pg figures are skipped.");
            return null;
        }
        var folder = Directory.CreateTempSubdirectory("kestrava-bench-pg-").FullName;
        var cluster = new PostgresCluster(bin, folder, FreePort());
        if (IsRoot)
            Run("chown", ["postgres", folder]);
        if (!cluster.RunAsOwner("initdb", ["-D", cluster.Data, "-U", kUser, "-A", "trust", "--encoding=UTF8", "--locale=C.UTF-8"])
            || !cluster.RunAsOwner("pg_ctl", ["-D", cluster.Data, "-l", cluster.LogPath, "-w", "-s", "start", "-o",
                $"-p {cluster.port} -k {folder} -c listen_addresses= -c max_connections=1000 -c track_wal_io_timing=on {kPredicateLocks}" +
                $" -c shared_preload_libraries=pg_stat_statements -c pg_stat_statements.track=all -c log_line_prefix={kErrorCode}" +
                $" {Environment.GetEnvironmentVariable(kSettings)}".TrimEnd()], cores))
        {
            Console.Error.WriteLine("A PostgreSQL cluster could not be made or started: the pg figures are skipped.");
            Directory.Delete(folder, recursive: true);
            return null;
        }
        // The statements' own counts and times, and the log's records by their kind, where the packages have the extensions;
        // the figures do without.
        cluster.CountsStatements = cluster.Adds("pg_stat_statements");
        cluster.ReadsLog = cluster.Adds("pg_walinspect");
        return cluster;
    }

    private bool Adds(string extension)
    {
        try
        {
            using var connection = new NpgsqlConnection(ConnectionString("postgres"));
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE EXTENSION {extension}", connection);
            create.ExecuteNonQuery();
            return true;
        }
        catch (PostgresException)
        {
            return false;
        }
    }

    /// <summary>
    /// The cluster's log, each line of which starts with its SQLSTATE and a colon (00000 where it names no error), so that the
    /// errors that undid transactions can be counted by their cause.
    /// </summary>
    public string LogPath => Path.Combine(folder, "server.log");

    /// <summary>Whether pg_stat_statements counts the statements, in the database "postgres".</summary>
    public bool CountsStatements { get; private set; }

    /// <summary>Whether pg_walinspect reads the log's records by their kind, in the database "postgres".</summary>
    public bool ReadsLog { get; private set; }

    /// <summary>A new empty database, as a postgresql:// address.</summary>
    public string NewDatabase()
    {
        var name = $"load{++databases}";
        using (var connection = new NpgsqlConnection(ConnectionString("postgres")))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            create.ExecuteNonQuery();
        }
        return $"postgresql://{kUser}@localhost:{port}/{name}?host={folder}";
    }

    /// <summary>A checkpoint of the whole cluster, at once: every page changed so far written out, waited for to its end.</summary>
    public void Checkpoint()
    {
        using var connection = new NpgsqlConnection(ConnectionString("postgres"));
        connection.Open();
        using var checkpoint = new NpgsqlCommand("CHECKPOINT", connection) { CommandTimeout = 0 };
        checkpoint.ExecuteNonQuery();
    }

    /// <summary>A connection string to a database of the cluster, for what the figures read beside the servers.</summary>
    public string ConnectionString(string database) =>
        new NpgsqlConnectionStringBuilder { Host = folder, Port = port, Username = kUser, Database = database, Pooling = false }.ToString();

    /// <summary>The processor time taken so far by the cluster's processes that are running.</summary>
    public TimeSpan ProcessorTime()
    {
        var ticks = 0L;
        foreach (var process in Processes())
        {
            try
            {
                var stat = File.ReadAllText($"/proc/{process}/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                ticks += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // The process ended meanwhile.
            }
        }
        // The system counts in hundredths of a second.
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    /// <summary>The ids of the cluster's processes that are running: its postmaster and every process that it started.</summary>
    public IReadOnlyList<int> Processes()
    {
        var postmaster = File.ReadLines(Path.Combine(Data, "postmaster.pid")).First().Trim();
        var found = new List<int>();
        foreach (var process in Directory.GetDirectories("/proc").Select(Path.GetFileName).Where(name => name!.All(char.IsAsciiDigit)))
        {
            try
            {
                var stat = File.ReadAllText($"/proc/{process}/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (process == postmaster || fields[1] == postmaster)
                    found.Add(int.Parse(process!, CultureInfo.InvariantCulture));
            }
            catch (IOException)
            {
                // The process ended meanwhile.
            }
        }
        return found;
    }

    /// <summary>
    /// Moves the cluster to other cores (a list as taskset takes it): the processes running now, and through its postmaster
    /// every one that it starts from now on. Nothing where the machine has no taskset or nothing is given.
    /// </summary>
    public void Repin(string? cores)
    {
        if (cores == null || !Pinning.HasTaskset)
            return;
        foreach (var process in Processes())
            Run("taskset", ["-a", "-p", "-c", cores, process.ToString(CultureInfo.InvariantCulture)], quiet: true);
    }

    public void Dispose()
    {
        RunAsOwner("pg_ctl", ["-D", Data, "-m", "fast", "-s", "stop"]);
        Directory.Delete(folder, recursive: true);
    }

    private string Data => Path.Combine(folder, "data");

    private static bool IsRoot => Environment.UserName == "root";

    private bool RunAsOwner(string program, string[] arguments, string? cores = null)
    {
        string[] command = IsRoot ? ["runuser", "-u", "postgres", "--", Path.Combine(bin, program), .. arguments] : [Path.Combine(bin, program), .. arguments];
        return cores != null && Pinning.HasTaskset ? Run("taskset", ["-c", cores, .. command]) : Run(command[0], command[1..]);
    }

    private static bool Run(string program, string[] arguments, bool quiet = false)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        // pg_ctl leaves the server's output to its log; what it says itself is read to the end here.
        var said = process.StandardOutput.ReadToEndAsync();
        var complained = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0 && !quiet)
            Console.Error.WriteLine($"{Path.GetFileName(program)}: {said.Result}{complained}");
        return process.ExitCode == 0;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
