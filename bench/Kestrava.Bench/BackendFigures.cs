using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Threading;
using Microsoft.Data.Sqlite;
using Kestrava.Backend.Fights;
using Kestrava.Backend.Hosting;
using Kestrava.Desktop;

namespace Kestrava.Bench;

/// <summary>
/// The server under players who sign in as guests and play the first story fight again and again. The players run in a
/// process of their own, so that what this process allocates and pauses for is the server's alone. Three loads: 200 players
/// without pause against the game server, the same players against a bare endpoint that keeps the same durability, and
/// 10,000 players whose calls arrive at a steady rate.
/// </summary>
public static class BackendFigures
{
    public const int kClosedPlayers = 200;
    public const int kRoundsEach = 10;

    // Each generator first plays two rounds with as many players unmeasured, so that both sides' code is compiled to its
    // last tier, as in a server that has run for a while.
    public const int kWarmingPlayers = 200;

    /// <summary>The new accounts that a load's warming may make: its first players and those of each stretch after.</summary>
    public const int kWarmingAccounts = kWarmingPlayers * (1 + PlayerLoad.kMostStretches);

    public const int kOpenPlayers = 10_000;

    /// <summary>How many fights the judged run records before it measures, and of them how many ends warm the referees.</summary>
    public const int kJudgedEnds = 1_400;
    public const int kJudgedWarming = 200;

    /// <summary>How many valid ends the flood sends at once.</summary>
    public const int kFloodEnds = 2_000;
    public const int kOpenRate = 2_000;
    public const double kOpenSeconds = 25;

    // Players without pause end a fight moments after they start it, which the server's judge refuses as too quick for a
    // knock-out; their server's clock runs this much faster than the machine's. Players at a steady rate take real time.
    internal const double kClosedClockPace = 100;

    /// <summary>
    /// How often the closed loads' servers look whether the computer-made players have rounds due: as often by their clock as
    /// a server in service looks by its own, which for that clock's pace is never within a load. At the server's own interval
    /// the first look, which makes the population, and the rounds of each look after it, due a hundred times as often as in
    /// service, fell in the measured part of some loads and not others, by how long each warmed.
    /// </summary>
    internal static readonly TimeSpan kClosedPopulationLook = new ServerOptions().PopulationCheckInterval * kClosedClockPace;

    /// <summary>Measures under the collector that the standalone server runs with, starting this program again if it has the other.</summary>
    public static int Run() => UnderServerCollector("backend", () => Measure(judgedOnly: false));

    /// <summary>Only the runs that the referees bound: the judged players, the judged run and the flood.</summary>
    public static int RunJudged() => UnderServerCollector("judged", () => Measure(judgedOnly: true));

    /// <summary>Runs the group's measuring under the server collector, starting this program again for it if it has the other.</summary>
    internal static int UnderServerCollector(string group, Func<Task> measure)
    {
        if (GCSettings.IsServerGC)
        {
            measure().GetAwaiter().GetResult();
            return 0;
        }
        var start = new ProcessStartInfo(Environment.ProcessPath!, [.. GeneratorPrefix(), "--group", group]);
        start.Environment["DOTNET_gcServer"] = "1";
        using var measuring = Process.Start(start)!;
        measuring.WaitForExit();
        return measuring.ExitCode;
    }

    internal static string[] GeneratorPrefix() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" ? [typeof(BackendFigures).Assembly.Location] : [];

    private static async Task Measure(bool judgedOnly)
    {
        var content = LaunchOptions.DefaultContentFolder();
        ContentBuild.Run(content, showProgress: false);
        var (act, chapter, match) = PlayerLoad.FirstMatch(content);
        string[] fight = [act, chapter, match];

        var cache = Playtest.SharedRefereeCache(content);
        var judged = await WithServer(content, kWarmingPlayers + kClosedPlayers, new FastClock(kClosedClockPace),
            root => Generate(["closed", root.ToString(), .. fight, content, cache], RefereeProcessor.Measured), judged: true);
        var judging = await WithServer(content, kJudgedEnds + 10, new FastClock(kClosedClockPace),
            root => Generate(["judged", root.ToString(), .. fight, content, cache], RefereeProcessor.Measured), judged: true);
        var closed = judgedOnly ? null : await WithServer(content, kWarmingAccounts + kClosedPlayers, new FastClock(kClosedClockPace),
            root => Generate(["closed", root.ToString(), .. fight]), populationLook: kClosedPopulationLook);
        var bare = judgedOnly ? null : await WithFolder(async folder =>
        {
            await using var anchor = await BareEndpoint.StartAsync(folder);
            return await Generate(["closed", anchor.Root.ToString(), .. fight]);
        });
        var open = judgedOnly ? null : await WithServer(content, kWarmingAccounts + kOpenPlayers, TimeProvider.System,
            root => Generate(["open", root.ToString(), .. fight]));

        long before = 0, peak = 0;
        var flood = await WithServer(content, kFloodEnds + 10, new FastClock(kClosedClockPace), async root =>
        {
            using var sampling = new CancellationTokenSource();
            var sampler = Task.Run(async () =>
            {
                while (!sampling.IsCancellationRequested)
                {
                    peak = Math.Max(peak, Resident());
                    await Task.Delay(100);
                }
            });
            var run = await Generate(["flood", root.ToString(), .. fight, content, cache], starts =>
            {
                if (starts)
                    (before, peak) = (Resident(), Resident());
            });
            await sampling.CancelAsync();
            await sampler;
            // Memory after the queue has emptied: a minute later.
            await Task.Delay(TimeSpan.FromMinutes(1));
            run.Figures["after_mb"] = (Resident() - before) / (1024.0 * 1024.0);
            run.Figures["rise_mb"] = (peak - before) / (1024.0 * 1024.0);
            run.Figures["before_mb"] = before / (1024.0 * 1024.0);
            return run;
        }, judged: true);

        var byCall = judgedOnly ? null : await WithServer(content, kWarmingPlayers + 100, new FastClock(kClosedClockPace),
            async root => new Load { Samples = await BytesByCall(["calls", root.ToString(), .. fight]) });

        Figures.Print("backend_rps", judged.Rate);
        Figures.Print("backend_p99_ms", judged.P99);
        if (closed != null && bare != null && open != null)
        {
            Figures.Print("backend_ratio", closed.Rate / bare.Rate);
            Figures.Print("backend_bytes", closed.BytesEach);
            Figures.Print("backend_open_p99_ms", open.P99);
        }
        Figures.Print("judged_rps", (judging.Judgings?.Count ?? 0) / judging.Figures["seconds"]);
        Figures.Print("judged_other_p99_ms", judging.Figures["p99_other"]);
        Figures.Print("recording_bytes", judged.Figures["recording_bytes"]);
        // The flood's row is its worst: every end answered, each 503 within a second, none paid twice; beside it the memory.
        Figures.Print("flood_unanswered", flood.Figures["flood_unanswered"]);
        Figures.Print("flood_slowest_503_ms", flood.Figures["flood_slowest_503_ms"]);
        Figures.Print("flood_paid_again", flood.Figures["flood_paid_again"] + flood.Figures["flood_paid_differently"]);
        Figures.Print("flood_rise_mb", flood.Figures["rise_mb"]);
        Figures.Print("flood_after_mb", flood.Figures["after_mb"]);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"The flood: {flood.Figures["flood_ends"]} valid ends at once, answered in {flood.Figures["flood_seconds"]:0.0} s; {flood.Figures["flood_turned_away"]} answers 503 "
            + $"(the slowest in {flood.Figures["flood_slowest_503_ms"]:0} ms), {flood.Figures["flood_resent"]} ends sent again, {flood.Figures["flood_unanswered"]} never paid, "
            + $"{flood.Figures["flood_paid_differently"]} paid otherwise than the rest, {flood.Figures["flood_paid_again"]} paid again when sent once more; "
            + $"a paid end's 99th percentile {flood.Figures["flood_paid_p99_ms"]:0} ms from its first sending; the server's resident memory {flood.Figures["before_mb"]:0} MB "
            + $"before, {flood.Figures["rise_mb"]:0} MB more at the most, {flood.Figures["after_mb"]:0} MB more a minute after the last answer; at a load of {Figures.LoadAverage()}."));
        Console.Error.WriteLine(judged.Describe("The game server, 200 players without pause, every fight ended by its recording and judged"));
        Console.Error.WriteLine(judged.DescribeJudging());
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Its guests' {judged.Figures["recorders"]} recorders were busy {judged.Figures["recorders_busy"]:0%} of the run, and the guests waited {judged.Figures["recorder_wait_s"]:0.0} s for one between them."));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"The judged run, {judging.Figures["judged_ends"]} fights recorded before it, {kClosedPlayers} players at a time sending their ends, each then the profile and the next preparation: "
            + $"{judging.Figures["judged_unpaid"]} ends unpaid, {judging.Figures["judged_turned_away"]} answers 503, in {judging.Figures["seconds"]:0.0} s; "
            + $"of the ends {judging.Figures["p99_end"]:0} ms, of the others {judging.Figures["p99_other"]:0.0} ms at the 99th percentile."));
        Console.Error.WriteLine(judging.DescribeJudging());
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"The judged run's store kept {judged.Figures["recordings"]:0} recordings of {judged.Figures["recording_bytes"]:N0} bytes each, with their summaries."));
        if (closed == null || bare == null || open == null || byCall == null)
            return;
        Console.Error.WriteLine(closed.Describe("The game server, 200 players without pause, their fights judged by their time alone"));
        Console.Error.WriteLine(bare.Describe("The bare endpoint, the same players"));
        Console.Error.WriteLine(open.Describe($"The game server, {kOpenPlayers} players at {kOpenRate} calls a second"));
        Console.Error.WriteLine($"Bytes allocated by the server a call, players one at a time: {byCall.Samples}.");
    }

    /// <param name="judged">Whether the server has the standalone server's referees, which play every won fight again from its recording.</param>
    /// <param name="populationLook">How often the server looks whether the population has rounds due; by default as a server in service does.</param>
    private static async Task<Load> WithServer(string content, int accounts, TimeProvider clock, Func<Uri, Task<Load>> load, bool judged = false,
        TimeSpan? populationLook = null) =>
        await WithFolder(async folder =>
        {
            var answers = new RefereeAnswers();
            using var referees = judged
                ? new RefereePool(RefereePool.FindProgram() ?? throw new InvalidOperationException("The referee is not built."), content,
                    Path.Combine(folder, "referee"), Playtest.SharedRefereeCache(content))
                : null;
            // Every player of the bench is a new account from this one address.
            await using var server = await GameServer.StartAsync(new ServerOptions
            {
                DataFolder = folder, ContentFolder = content, Urls = "http://127.0.0.1:0", NewAccountsPerAddress = accounts, StunPort = -1,
                Clock = clock, Log = judged ? TextWriter.Synchronized(answers) : TextWriter.Null, Referee = referees,
                PopulationCheckInterval = populationLook ?? new ServerOptions().PopulationCheckInterval,
            });
            referees?.Serve(server.Root);
            var run = await load(server.Root);
            run.Judgings = answers;
            run.RefereeTime = RefereeProcessor.Taken;
            run.Referees = referees?.Size ?? 0;
            run.Held = GC.GetTotalMemory(forceFullCollection: true);
            using var players = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder, "kestrava.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false,
            }.ToString());
            players.Open();
            using var documents = players.CreateCommand();
            documents.CommandText = "SELECT avg(length(CAST(document AS BLOB))) FROM players";
            run.Document = documents.ExecuteScalar() as double? ?? 0;
            // What the store keeps of a fight's recording: the recording as sent, its summary and its marks.
            using var recordings = players.CreateCommand();
            recordings.CommandText = "SELECT count(*), coalesce(avg(length(CAST(recording AS BLOB)) + length(CAST(summary AS BLOB))), 0) FROM replays";
            using (var row = recordings.ExecuteReader())
            {
                row.Read();
                (run.Figures["recordings"], run.Figures["recording_bytes"]) = (row.GetInt64(0), row.GetDouble(1));
            }
            return run;
        });

    internal static async Task<Load> WithFolder(Func<string, Task<Load>> work)
    {
        var data = Directory.CreateTempSubdirectory("kestrava-bench-server-");
        try
        {
            return await work(data.FullName);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs the players in a process of their own and takes this process's processor time, allocations and the collector's
    /// pauses between the lines on which the players say that the measured part starts and ends.
    /// </summary>
    /// <param name="measured">Told when the measured part starts (true) and ends, to take readings of its own.</param>
    /// <param name="servers">The processes of the servers where they run apart from this one: their processor time and their
    /// writers' are taken instead of this process's, and their allocations and pauses are not counted.</param>
    /// <param name="cores">The cores that the players run on, as taskset takes them; by default where the system puts them.</param>
    /// <param name="ready">Run once the warming is over, before the measured part starts.</param>
    internal static async Task<Load> Generate(string[] arguments, Action<bool>? measured = null, IReadOnlyList<int>? servers = null, string? cores = null,
        Action? ready = null)
    {
        var start = ServedProcess.OnCores(cores, ["--players", .. arguments]);
        (start.RedirectStandardOutput, start.RedirectStandardInput) = (true, true);
        Lean(start);
        using var players = Process.Start(start)!;
        var compiling = CompilingTime(servers);
        using var sampler = new AllocationSampler();
        var run = new Load { IsApart = servers != null };
        TimeSpan Processor() => servers == null ? Process.GetCurrentProcess().TotalProcessorTime : TimeSpan.FromTicks(servers.Sum(server => ProcessorOf(server).Ticks));
        ThreadCounts Threads() => ThreadCounts.Of(servers ?? [Environment.ProcessId]);
        (TimeSpan Processor, TimeSpan Paused, long Allocated) at = default;
        ThreadCounts? threadsAt = null;
        while (await players.StandardOutput.ReadLineAsync() is { } line)
        {
            switch (line.Split(' '))
            {
                case [PlayerLoad.kWarmed]:
                    // The players warm the servers on while their background compiler worked since it was last asked.
                    var compiled = CompilingTime(servers);
                    await players.StandardInput.WriteLineAsync(compiled != compiling ? PlayerLoad.kWarmAgain : "");
                    await players.StandardInput.FlushAsync();
                    compiling = compiled;
                    break;
                case [PlayerLoad.kReady]:
                    ready?.Invoke();
                    await players.StandardInput.WriteLineAsync();
                    await players.StandardInput.FlushAsync();
                    break;
                case [PlayerLoad.kStart]:
                    measured?.Invoke(true);
                    sampler.Start();
                    run.Writer = -WriterTime(servers);
                    at = (Processor(), GC.GetTotalPauseDuration(), GC.GetTotalAllocatedBytes(precise: true));
                    threadsAt = Threads();
                    break;
                case [PlayerLoad.kEnd]:
                    run.Writer += WriterTime(servers);
                    (run.Processor, run.Paused, run.Allocated) = (
                        Processor() - at.Processor, GC.GetTotalPauseDuration() - at.Paused, GC.GetTotalAllocatedBytes(precise: true) - at.Allocated);
                    var threadsNow = Threads();
                    run.Switches = threadsNow.Since(threadsAt!).Values.Sum(name => name.Switches);
                    run.Threads = (threadsNow, threadsAt!);
                    sampler.Stop();
                    measured?.Invoke(false);
                    break;
                case [var name, var value] when double.TryParse(value, CultureInfo.InvariantCulture, out var figure):
                    run.Figures[name] = figure;
                    break;
            }
        }
        await players.WaitForExitAsync();
        if (players.ExitCode != 0 || run.Figures.Count == 0)
            throw new InvalidOperationException($"The players stopped with exit code {players.ExitCode}.");
        run.Samples = sampler.Describe(most: 12);
        return run;
    }

    /// <summary>
    /// Has the players' runtime spend no processor waiting for work: its pool's threads sleep as soon as they find none, as the
    /// servers' do, rather than spin on cores that PostgreSQL or the server under test shares with them.
    /// </summary>
    private static void Lean(ProcessStartInfo players) => players.Environment["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0";

    /// <summary>The server's bytes allocated for each kind of call, players one at a time, each call taken alone.</summary>
    private static async Task<string> BytesByCall(string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, [.. GeneratorPrefix(), "--players", .. arguments])
        {
            RedirectStandardOutput = true, RedirectStandardInput = true,
        };
        using var players = Process.Start(start)!;
        var calls = new Dictionary<string, (long Bytes, int Count)>();
        (string Name, long At) open = ("", 0);
        while (await players.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith(PlayerLoad.kCall + " ", StringComparison.Ordinal))
                open = (line[(PlayerLoad.kCall.Length + 1)..], GC.GetTotalAllocatedBytes(precise: true));
            else if (line == PlayerLoad.kAnswered)
            {
                // The answer's last work may still be running on another thread a moment after the player has it.
                await Task.Delay(2);
                var (bytes, count) = calls.GetValueOrDefault(open.Name);
                calls[open.Name] = (bytes + GC.GetTotalAllocatedBytes(precise: true) - open.At, count + 1);
            }
            else
                continue;
            await players.StandardInput.WriteLineAsync();
            await players.StandardInput.FlushAsync();
        }
        await players.WaitForExitAsync();
        return string.Join(", ", calls.Select(call => string.Create(CultureInfo.InvariantCulture, $"{call.Key} {call.Value.Bytes / call.Value.Count / 1e3:0.0} kB")));
    }

    /// <summary>
    /// The processor time of the database's writer threads, of this process or of the servers' processes given, from what the
    /// system counts for each thread.
    /// </summary>
    private static TimeSpan WriterTime(IReadOnlyList<int>? servers) => ThreadTime(servers, "Database");

    /// <summary>The processor time of the runtime's background compiler in the servers' processes (or this one's).</summary>
    private static TimeSpan CompilingTime(IReadOnlyList<int>? servers) => ThreadTime(servers, ".NET Tiered Com");

    /// <summary>The processor time of the threads of that name, as the system counts it.</summary>
    private static TimeSpan ThreadTime(IReadOnlyList<int>? servers, string name)
    {
        var ticks = 0L;
        var tasks = (servers?.Select(server => $"/proc/{server}/task") ?? ["/proc/self/task"]).Where(Directory.Exists).SelectMany(Directory.GetDirectories);
        foreach (var task in tasks)
        {
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).Trim() != name)
                    continue;
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                ticks += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // The thread ended meanwhile.
            }
        }
        // The system counts in hundredths of a second.
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    /// <summary>The processor time of a process so far, from what the system counts; none once it has ended.</summary>
    internal static TimeSpan ProcessorOf(int process)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{process}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // The system counts in hundredths of a second.
            return TimeSpan.FromSeconds((long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0);
        }
        catch (IOException)
        {
            return TimeSpan.Zero;
        }
    }

    internal sealed class Load
    {
        /// <summary>Whether the servers ran in processes of their own, whose allocations and pauses are not counted.</summary>
        public bool IsApart { get; init; }

        public TimeSpan Writer { get; set; }
        public long Held { get; set; }
        public double Document { get; set; }
        public Dictionary<string, double> Figures { get; } = [];
        public TimeSpan Processor { get; set; }
        public long Switches { get; set; }

        /// <summary>The counts of the servers' threads (or this process's) at the measured part's end and start.</summary>
        public (ThreadCounts End, ThreadCounts Start)? Threads { get; set; }

        public TimeSpan Paused { get; set; }
        public long Allocated { get; set; }
        public string Samples { get; set; } = "";
        public RefereeAnswers? Judgings { get; set; }
        public TimeSpan RefereeTime { get; set; }
        public int Referees { get; set; }

        public double Requests => Figures["requests"];
        public double Rate => Requests / Figures["seconds"];
        public double P99 => Figures["p99"];
        public double BytesEach => Allocated / Requests;

        public string DescribeJudging() => string.Create(CultureInfo.InvariantCulture,
            $"{Judgings?.Describe(RefereeTime, Figures["seconds"], Referees) ?? "No referee."} The guests' recorders played {Figures["recorded_won"]} fights to a win "
            + $"and {Figures["recorded_lost"]} to less.");

        /// <summary>Where the players' processor went, by their threads' kinds, and what they allocated.</summary>
        private string DescribePlayers() => string.Join(", ", PlayerLoad.kThreadKinds.Select(kind => string.Create(CultureInfo.InvariantCulture,
                $"{kind.Kind} {Figures.GetValueOrDefault($"players_{kind.Kind}_cpu_ms"):0.000} ms")))
            + string.Create(CultureInfo.InvariantCulture, $"; {Figures.GetValueOrDefault("players_kb"):0.0} kB allocated a request, {Figures.GetValueOrDefault("players_collections"):0} collections");

        public string Describe(string what)
        {
            var own = IsApart
                ? string.Create(CultureInfo.InvariantCulture,
                    $"a request, its writer {Writer.TotalSeconds / Figures["seconds"]:0%} of the run (processes of their own: their allocations and pauses not counted); ")
                : string.Create(CultureInfo.InvariantCulture,
                    $"and {BytesEach / 1e3:0.0} kB a request, its writer {Writer.TotalSeconds / Figures["seconds"]:0%} of the run, and paused {Paused.TotalMilliseconds:0} ms for its collector " +
                    $"({Paused.TotalSeconds / Figures["seconds"]:0%} of the run); ");
            return string.Create(CultureInfo.InvariantCulture,
                $"{what}: {Requests} requests in {Figures["seconds"]:0.0} s ({Rate:0} a second), {Figures["refused"]} of them refused; " +
                $"99th percentile {P99:0.0} ms, of the sign-ins {Figures["p99_signin"]:0.0} ms, of the rest {Figures["p99_rest"]:0.0} ms " +
                $"(of the ends {Figures["p99_end"]:0.0} ms, of the others {Figures["p99_other"]:0.0} ms), " +
                $"largest {Figures["largest"]:0.0} ms, after {Figures.GetValueOrDefault("warming_s"):0.0} s of warming; the server's process took {Processor.TotalMilliseconds / Requests:0.000} ms of processor time and its threads gave up their cores {Switches / Requests:0.0} times {own}" +
                $"the players took {Figures["players_cpu_ms"]:0.000} ms a request ({DescribePlayers()}). " +
                $"{(Held == 0 ? "" : $"A player's document held {Document / 1e3:0.0} kB on average, and the server {Held / 1e6:0} MB of live objects after the run. ")}" +
                $"{(IsApart ? "" : $"The server's allocation samples: {Samples}.")}") +
                (Threads is { } threads ? $" The server's threads by name (how many), their switches (of them waits) and processor a request: {threads.End.Describe(threads.Start, Requests)}." : "") +
                string.Create(CultureInfo.InvariantCulture,
                    $" The players' threads gave up their cores {Figures.GetValueOrDefault("players_switches"):0.0} times a request, their pool's {Figures.GetValueOrDefault("players_pool_switches"):0.0}.");
        }
    }

    /// <summary>What the server's referees did in the measured part.</summary>
    internal static class RefereeProcessor
    {
        private static TimeSpan atStart;

        public static TimeSpan Taken { get; private set; }

        public static void Measured(bool starts)
        {
            if (starts)
            {
                RefereeAnswers.Latest?.Reset();
                atStart = ProcessorOfReferees();
            }
            else
                Taken = ProcessorOfReferees() - atStart;
        }
    }

    private static long Resident()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    /// <summary>The processor time of this process's referee processes, from what the system counts for each.</summary>
    private static TimeSpan ProcessorOfReferees()
    {
        var ticks = 0L;
        var self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        foreach (var process in Directory.GetDirectories("/proc").Where(folder => char.IsDigit(Path.GetFileName(folder)[0])))
        {
            try
            {
                if (!File.ReadAllText(Path.Combine(process, "cmdline")).Contains("Kestrava.Referee.dll", StringComparison.Ordinal))
                    continue;
                var stat = File.ReadAllText(Path.Combine(process, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (fields[1] == self)
                    ticks += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // The process ended meanwhile.
            }
        }
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    /// <summary>
    /// A clock that runs faster than the machine's from the moment it is made, or from the origin given, so that servers in
    /// processes of their own that share one agree on the time.
    /// </summary>
    internal sealed class FastClock(double pace, DateTimeOffset? from = null) : TimeProvider
    {
        private readonly DateTimeOffset origin = from ?? System.GetUtcNow();
        private readonly long started = System.GetTimestamp() - (long)((System.GetUtcNow() - (from ?? System.GetUtcNow())).TotalSeconds * System.TimestampFrequency);

        public override DateTimeOffset GetUtcNow() => origin + System.GetElapsedTime(started) * pace;
    }
}
