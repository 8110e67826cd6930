using System.Diagnostics;
using System.Globalization;
using Kestrava.Backend.Hosting;
using Kestrava.Desktop;
using Npgsql;

namespace Kestrava.Bench;

/// <summary>
/// The server on PostgreSQL, under the backend group's players: 200 players without pause against one server, against one
/// on its SQLite file, against a bare endpoint on the same PostgreSQL and against three servers on one database, then 10,000
/// players at a steady rate against three servers. Each server runs in a process of its own on cores of its own (see
/// <see cref="Pinning"/>); one server and three are measured again with fewer cores each and PostgreSQL and the players
/// on more, in turns three times as long with three times the players, so that the ratio of three to one shows what the
/// servers add where the database has room. Each closed turn is also told in its steady part, where every player has signed in and none is done. The group makes a
/// throwaway cluster of its own, a new database for each load, and skips itself where no PostgreSQL is installed.
/// </summary>
public static class PostgresFigures
{
    private const int kInstances = 3;

    // Pairs of turns of one server on PostgreSQL and one on its file, whose median ratio pg_over_sqlite gives.
    private const int kPairs = 4;

    // pg_scale_ratio's turns play more rounds a player than the rest: three servers answer the backend group's 8,200 calls in
    // about half a second, of which the sign-ins at its start and the last players' calls at its end, with fewer players
    // left than the load has, are a good part; a turn three times as long holds its full number of players for most of it.
    // pg_over_sqlite's pairs play as many: a turn of 10 rounds a player lasts about 0.4 s on one server, a third or more of it
    // the sign-ins and the last players, so that the ratio read its ends more than the servers' rate.
    private const int kLongRoundsEach = 30;

    // pg_scale_ratio's turns have as many players as three servers carry, the one server's as well as the three's: the backend
    // group's 200 keep one server's 2 cores full, but three servers' 6 only three quarters busy, each player's call waiting
    // out the others' round trips and its fight's least length, so that the ratio read how many calls 200 players make
    // rather than what three servers answer. One server answers as many calls a second with three times the players.
    private const int kScalePlayers = kInstances * BackendFigures.kClosedPlayers;

    // Pairs of pg_scale_ratio's turns, one server and three back to back, whose median ratio the row gives: a turn of one
    // server on its 2 cores runs 10,000 to 20,000 calls a second on one code as the machine's own speed moves for a second
    // or two, and a median of pairs each taken within seconds moves less with it than two turns of each summed.
    private const int kScalePairs = 4;

    private static readonly Layout wide = new(Pinning.kCoresEach, BackendFigures.kRoundsEach);
    private static readonly Layout narrow = new(Pinning.kNarrowCoresEach, kLongRoundsEach, Players: kScalePlayers);
    // The group's pairs, on the cores of its one server's turns.
    private static readonly Layout widePairs = wide with { Rounds = kLongRoundsEach };
    // The pairs alone, laid out for one server: the same cores as the group's, PostgreSQL and the players on the rest.
    private static readonly Layout alone = new(Pinning.kCoresEach, kLongRoundsEach, Count: 1);

    public static int Run() => BackendFigures.UnderServerCollector("pg", () => OnCluster(Measure));

    /// <summary>
    /// pg_scale_ratio's turns alone, one server and three on <see cref="Pinning.kNarrowCoresEach"/> cores each, in pairs as in
    /// the group, with what PostgreSQL, the cores and the threads did in each: to take that row again in a few
    /// minutes where the whole group would take many.
    /// </summary>
    public static int RunScale() => BackendFigures.UnderServerCollector("pg-scale", MeasureScale);

    /// <summary>
    /// pg_over_sqlite's pairs alone, one server on PostgreSQL and one on its file in turn, each pair in the other order from
    /// the one before, with what the servers' threads did in each: to take that row again in a few minutes. One server
    /// needs a third of the cores that three do, so the pairs are pinned on a machine too small for the whole group.
    /// </summary>
    public static int RunPairs() => BackendFigures.UnderServerCollector("pg-pairs", () => OnCluster(MeasurePairs, alone));

    /// <summary>Only the open loads, on a cluster of their own: what a checkpoint does to them, without the closed turns before.</summary>
    public static int RunOpen() => BackendFigures.UnderServerCollector("pg-open", () => OnCluster(MeasureOpen));

    // Each closed load's warming players and its measured players are new accounts from one address.
    private static int ClosedAccounts(Layout layout) => BackendFigures.kWarmingAccounts + layout.Players;

    /// <summary>The content, brought up to date, and the fight that the players play.</summary>
    private static (string Content, string[] Fight) Content()
    {
        var content = LaunchOptions.DefaultContentFolder();
        ContentBuild.Run(content, showProgress: false);
        var (act, chapter, match) = PlayerLoad.FirstMatch(content);
        return (content, [act, chapter, match]);
    }

    private static async Task MeasureScale()
    {
        using var cluster = PostgresCluster.Start(narrow.Rest);
        if (cluster is null)
            return;
        var (content, fight) = Content();
        var (one, three) = (new Taken(), new Taken());
        var pairs = new List<(BackendFigures.Load One, BackendFigures.Load Three)>();
        var profiles = new List<string>();
        while (pairs.Count < kScalePairs)
            await ScalePair(cluster, content, fight, pairs, profiles, one, three);
        Figures.Print("pg_scale_ratio", ScaleRatio(pairs));
        Console.Error.WriteLine(Pinning.Describe(kInstances, narrow.CoresEach));
        DescribeScalePairs(pairs);
        foreach (var (what, loads) in new[] { ($"One server on {narrow.CoresEach} cores", one), ($"{kInstances} servers on {narrow.CoresEach} cores each", three) })
        {
            foreach (var load in loads.Loads)
                Console.Error.WriteLine(load.Describe(what));
            Console.Error.WriteLine($"{what}, turn by turn: " + string.Join("; ", loads.Loads.Select(DescribeSteady)) + ".");
        }
        foreach (var profile in profiles)
            Console.Error.WriteLine(profile);
    }

    /// <summary>The measuring on a cluster of its own, given the content and the fight that the players play.</summary>
    private static async Task OnCluster(Func<PostgresCluster, string, string[], Task> measure) => await OnCluster(measure, wide);

    private static async Task OnCluster(Func<PostgresCluster, string, string[], Task> measure, Layout layout)
    {
        using var cluster = PostgresCluster.Start(layout.Rest);
        if (cluster is null)
            return;
        var (content, fight) = Content();
        await measure(cluster, content, fight);
    }

    private static async Task Measure(PostgresCluster cluster, string content, string[] fight)
    {
        // One server, the one on its file, the bare endpoint and three servers take turns, so that the load of the machine
        // falls on them alike. The one server and the one on its file go as a pair, each pair in the other order from the one
        // before, so that neither always meets the cluster as the three servers' turn left it nor always comes second; more
        // pairs follow, and pg_over_sqlite is the median of the pairs' own ratios, which a turn that the machine disturbs
        // moves by little. The pairs play the long turns' rounds; the one server's turn beside the bare endpoint and the three
        // servers plays as many as theirs.
        var (one, file, bare, three) = (new Taken(), new Taken(), new Taken(), new Taken());
        var (narrowOne, narrowThree, paired) = (new Taken(), new Taken(), new Taken());
        var pairs = new List<(BackendFigures.Load OnServer, BackendFigures.Load OnFile)>();
        var scalePairs = new List<(BackendFigures.Load One, BackendFigures.Load Three)>();
        var profiles = new List<string>();
        async Task Pair() => paired.Add(await PairOf(cluster, content, fight, pairs, profiles, widePairs, file));
        for (int turn = 0; turn < 2; turn++)
        {
            await Pair();
            one.Add(await WithServers(cluster, content, 1, ClosedAccounts(wide), closed: true, fight, profiles, wide));
            bare.Add(await WithBare(cluster, fight, profiles));
            three.Add(await WithServers(cluster, content, kInstances, ClosedAccounts(wide), closed: true, fight, profiles, wide));
            // The same again with the servers on fewer cores each and PostgreSQL moved onto the cores that they leave.
            cluster.Repin(narrow.Rest);
            for (int pair = 0; pair < kScalePairs / 2; pair++)
                await ScalePair(cluster, content, fight, scalePairs, profiles, narrowOne, narrowThree);
            cluster.Repin(wide.Rest);
        }
        while (pairs.Count < kPairs)
            await Pair();
        var pairRatios = pairs.Select(pair => pair.OnServer.Rate / pair.OnFile.Rate).ToList();
        var open = await Open(cluster, content, fight, profiles);

        Figures.Print("pg_rps", one.Rate);
        Figures.Print("pg_ratio", one.Rate / bare.Rate);
        Figures.Print("pg_over_sqlite", Median(pairRatios));
        Figures.Print("pg_scale_ratio", ScaleRatio(scalePairs));
        Figures.Print("pg_scale3_ratio", three.Rate / one.Rate);
        open.Print();
        Figures.Print("pg_rollbacks_per_call", three.Rollbacks.Total / three.Requests);
        Console.Error.WriteLine(Pinning.Describe(kInstances, wide.CoresEach) + " For pg_scale_ratio: " + Pinning.Describe(kInstances, narrow.CoresEach));
        DescribePairs(pairs);
        DescribeScalePairs(scalePairs);
        Console.Error.WriteLine(three.Rollbacks.Describe($"{kInstances} servers on one database", three.Requests));
        Console.Error.WriteLine(one.Rollbacks.Describe("One server", one.Requests));
        foreach (var (what, loads) in new[] { ("One server on PostgreSQL, 200 players without pause", one),
            ($"One server on PostgreSQL in the pairs' turns, {widePairs.Rounds} rounds a player", paired), ($"One server on its SQLite file in the pairs' turns, {widePairs.Rounds} rounds a player", file),
            ("The bare endpoint on PostgreSQL, the same players", bare), ($"{kInstances} servers on one PostgreSQL database, the same players", three),
            ($"One server on PostgreSQL on {narrow.CoresEach} cores, {narrow.Players} players", narrowOne),
            ($"{kInstances} servers on one PostgreSQL database on {narrow.CoresEach} cores each, the same {narrow.Players} players", narrowThree) })
        {
            foreach (var load in loads.Loads)
                Console.Error.WriteLine(load.Describe(what));
        }
        open.Describe();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"In the turns' steady part (every player's sign-in answered and no player done with its calls): pg_scale_ratio's turns taken together {narrowThree.SteadyRate / narrowOne.SteadyRate:0.000} " +
            $"(the whole turns' {narrowThree.Rate / narrowOne.Rate:0.000}, {narrow.Rounds} rounds a player), pg_scale3_ratio {three.SteadyRate / one.SteadyRate:0.000} " +
            $"(the whole turns' {three.Rate / one.Rate:0.000}, {wide.Rounds} rounds a player)."));
        foreach (var (what, loads) in new[] { ("One server on 3 cores", one), ("One server on PostgreSQL in the pairs", paired), ("One server on its SQLite file in the pairs", file), ($"{kInstances} servers on 3 cores each", three),
            ($"One server on {narrow.CoresEach} cores", narrowOne), ($"{kInstances} servers on {narrow.CoresEach} cores each", narrowThree) })
        {
            Console.Error.WriteLine($"{what}, turn by turn: " + string.Join("; ", loads.Loads.Select(DescribeSteady)) + ".");
        }
        foreach (var profile in profiles)
            Console.Error.WriteLine(profile);
    }

    /// <summary>The next pair: one server on PostgreSQL and one on its file, first the one and then the other by the pair's index.</summary>
    private static async Task<(BackendFigures.Load, Rollbacks)> PairOf(PostgresCluster cluster, string content, string[] fight,
        List<(BackendFigures.Load OnServer, BackendFigures.Load OnFile)> pairs, List<string> profiles, Layout layout, Taken? onFile)
    {
        (BackendFigures.Load, Rollbacks) server, onItsFile;
        if (pairs.Count % 2 == 0)
            (server, onItsFile) = (await WithServers(cluster, content, 1, ClosedAccounts(layout), closed: true, fight, profiles, layout), await WithServers(null, content, 1, ClosedAccounts(layout), closed: true, fight, profiles, layout));
        else
            (onItsFile, server) = (await WithServers(null, content, 1, ClosedAccounts(layout), closed: true, fight, profiles, layout), await WithServers(cluster, content, 1, ClosedAccounts(layout), closed: true, fight, profiles, layout));
        pairs.Add((server.Item1, onItsFile.Item1));
        onFile?.Add(onItsFile);
        return server;
    }

    /// <summary>
    /// The next pair of pg_scale_ratio's turns, one server and three back to back, the one first and then the three by the pair's
    /// index, each added to its kind's turns.
    /// </summary>
    private static async Task ScalePair(PostgresCluster cluster, string content, string[] fight, List<(BackendFigures.Load One, BackendFigures.Load Three)> pairs,
        List<string> profiles, Taken one, Taken three)
    {
        Task<(BackendFigures.Load, Rollbacks)> Turn(int count) =>
            WithServers(cluster, content, count, ClosedAccounts(narrow), closed: true, fight, profiles, narrow);
        (BackendFigures.Load, Rollbacks) ofOne, ofThree;
        if (pairs.Count % 2 == 0)
            (ofOne, ofThree) = (await Turn(1), await Turn(kInstances));
        else
            (ofThree, ofOne) = (await Turn(kInstances), await Turn(1));
        one.Add(ofOne);
        three.Add(ofThree);
        pairs.Add((ofOne.Item1, ofThree.Item1));
    }

    private static double ScaleRatio(List<(BackendFigures.Load One, BackendFigures.Load Three)> pairs) =>
        Median(pairs.Select(pair => pair.Three.Rate / pair.One.Rate).ToList());

    private static void DescribeScalePairs(List<(BackendFigures.Load One, BackendFigures.Load Three)> pairs)
    {
        if (pairs.Count == 0)
            return;
        var eachPair = pairs.Select(pair => string.Create(CultureInfo.InvariantCulture,
            $"{pair.Three.Rate / pair.One.Rate:0.000} ({pair.Three.Rate:0} against {pair.One.Rate:0} a second)"));
        var together = pairs.Sum(pair => pair.Three.Requests) / pairs.Sum(pair => pair.Three.Figures["seconds"])
            / (pairs.Sum(pair => pair.One.Requests) / pairs.Sum(pair => pair.One.Figures["seconds"]));
        var steady = pairs.Select(pair => SteadyRate(pair.Three) / SteadyRate(pair.One)).ToList();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kInstances} servers over one, {narrow.Players} players of {narrow.Rounds} rounds, pair by pair (the pairs begin with one server and with three in turn; " +
            $"the median is the row): {string.Join("; ", eachPair)}; all taken together {together:0.000}. In the turns' steady part: pg_scale_ratio {Median(steady):0.000} " +
            $"(the pairs' {string.Join(", ", steady.Select(ratio => ratio.ToString("0.000", CultureInfo.InvariantCulture)))})."));
    }

    private static void DescribePairs(List<(BackendFigures.Load OnServer, BackendFigures.Load OnFile)> pairs)
    {
        var eachPair = pairs.Select(pair => string.Create(CultureInfo.InvariantCulture,
            $"{pair.OnServer.Rate / pair.OnFile.Rate:0.000} ({pair.OnServer.Rate:0} against {pair.OnFile.Rate:0} a second, the servers' processor {pair.OnServer.Processor.TotalMilliseconds / pair.OnServer.Requests:0.000} against {pair.OnFile.Processor.TotalMilliseconds / pair.OnFile.Requests:0.000} ms a call)"));
        var together = pairs.Sum(pair => pair.OnServer.Requests) / pairs.Sum(pair => pair.OnServer.Figures["seconds"])
            / (pairs.Sum(pair => pair.OnFile.Requests) / pairs.Sum(pair => pair.OnFile.Figures["seconds"]));
        Console.Error.WriteLine("One server on PostgreSQL over one on its file, pair by pair (the pairs begin on PostgreSQL and on the file in turn; " +
            "the median is the row): " + string.Join("; ", eachPair) + string.Create(CultureInfo.InvariantCulture, $"; all taken together {together:0.000}."));
        var steady = pairs.Select(pair => SteadyRate(pair.OnServer) / SteadyRate(pair.OnFile)).ToList();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"In the turns' steady part: pg_over_sqlite {Median(steady):0.000} (the pairs' {string.Join(", ", steady.Select(ratio => ratio.ToString("0.000", CultureInfo.InvariantCulture)))}; " +
            $"the whole turns' {Median(pairs.Select(pair => pair.OnServer.Rate / pair.OnFile.Rate).ToList()):0.000}, {alone.Rounds} rounds a player)."));
    }

    /// <summary>A closed turn's rate in its steady part, where every player had signed in and none was done.</summary>
    private static double SteadyRate(BackendFigures.Load load) => load.Figures.GetValueOrDefault("steady_requests") / load.Figures.GetValueOrDefault("steady_s");

    private static async Task MeasurePairs(PostgresCluster cluster, string content, string[] fight)
    {
        var pairs = new List<(BackendFigures.Load OnServer, BackendFigures.Load OnFile)>();
        var (one, file) = (new Taken(), new Taken());
        var profiles = new List<string>();
        while (pairs.Count < kPairs)
            one.Add(await PairOf(cluster, content, fight, pairs, profiles, alone, file));
        Figures.Print("pg_over_sqlite", Median(pairs.Select(pair => pair.OnServer.Rate / pair.OnFile.Rate).ToList()));
        Console.Error.WriteLine(Pinning.Describe(1, alone.CoresEach));
        DescribePairs(pairs);
        foreach (var (what, loads) in new[] { ("One server on PostgreSQL, 200 players without pause", one), ("One server on its SQLite file, the same players", file) })
        {
            foreach (var load in loads.Loads)
                Console.Error.WriteLine(load.Describe(what));
        }
        foreach (var (what, loads) in new[] { ("One server on PostgreSQL", one), ("One server on its SQLite file", file) })
            Console.Error.WriteLine($"{what}, turn by turn: " + string.Join("; ", loads.Loads.Select(DescribeSteady)) + ".");
        foreach (var profile in profiles)
            Console.Error.WriteLine(profile);
    }

    private static async Task MeasureOpen(PostgresCluster cluster, string content, string[] fight)
    {
        var profiles = new List<string>();
        var open = await Open(cluster, content, fight, profiles);
        open.Print();
        Console.Error.WriteLine(Pinning.Describe(kInstances, wide.CoresEach));
        open.Describe();
        foreach (var profile in profiles)
            Console.Error.WriteLine(profile);
    }

    /// <summary>
    /// The open load twice: the row's, from a checkpoint taken just before its measured part, in which no other checkpoint is
    /// then due, so that it does not depend on how much log the loads before it wrote; and straight after it, one across a
    /// checkpoint begun <see cref="kCheckpointInOpenLoad"/> into its measured part, among the sign-ins, which writes out what
    /// the load before left changed, and after which each page written again goes into the log whole once.
    /// </summary>
    private static async Task<OpenLoads> Open(PostgresCluster cluster, string content, string[] fight, List<string> profiles)
    {
        const int kAccounts = BackendFigures.kWarmingAccounts + BackendFigures.kOpenPlayers;
        var (steady, _) = await WithServers(cluster, content, kInstances, kAccounts, closed: false, fight, profiles, wide, new Checkpoints(null));
        var (across, _) = await WithServers(cluster, content, kInstances, kAccounts, closed: false, fight, profiles, wide, new Checkpoints(kCheckpointInOpenLoad));
        return new OpenLoads(steady, across);
    }

    private static readonly TimeSpan kCheckpointInOpenLoad = TimeSpan.FromSeconds(2);

    /// <summary>A checkpoint just before a load's measured part, or where a time is given one that long into it instead.</summary>
    private sealed record Checkpoints(TimeSpan? During);

    private sealed record OpenLoads(BackendFigures.Load Steady, BackendFigures.Load Across)
    {
        public void Print()
        {
            Figures.Print("pg_open_p99_ms", Steady.P99);
            Figures.Print("pg_open_refused", Steady.Figures["refused"]);
            Figures.Print("pg_open_checkpoints", Steady.Figures["checkpoints"]);
            Figures.Print("pg_open_checkpoint_p99_ms", Across.P99);
            Figures.Print("pg_open_checkpoint_refused", Across.Figures["refused"]);
        }

        public void Describe()
        {
            var what = $"{kInstances} servers on one PostgreSQL database, {BackendFigures.kOpenPlayers} players at {BackendFigures.kOpenRate} calls a second";
            Console.Error.WriteLine(Steady.Describe(string.Create(CultureInfo.InvariantCulture,
                $"{what}, from a checkpoint just before, {Steady.Figures["checkpoints"]} checkpoints begun in the measured part")));
            Console.Error.WriteLine(Across.Describe(string.Create(CultureInfo.InvariantCulture,
                $"{what}, straight after the load above and across a checkpoint begun {Across.Figures["checkpoint_at_s"]:0.00} s into the measured part " +
                $"(taking {Across.Figures["checkpoint_s"]:0.00} s), {Across.Figures["checkpoints"]} checkpoints begun in the measured part")));
        }
    }

    /// <summary>
    /// The servers of a load, each on its cores; on PostgreSQL on a new database of the cluster, or where it is null on a file of
    /// its own. A closed load (and the bare endpoint's) starts from a checkpoint taken before its servers warm: otherwise the
    /// log that the loads before it wrote has a checkpoint fall in some turns and not in others, after which every page written
    /// again goes into the log whole once, so that a turn's cost would depend on its place in the group rather than on its servers.
    /// </summary>
    private static async Task<(BackendFigures.Load Load, Rollbacks Rollbacks)> WithServers(
        PostgresCluster? cluster, string content, int count, int accounts, bool closed, string[] fight, List<string> profiles, Layout layout,
        Checkpoints? checkpoints = null)
    {
        var database = cluster?.NewDatabase();
        if (closed)
            cluster?.Checkpoint();
        var servers = new List<ServedProcess>();
        try
        {
            var origin = DateTimeOffset.UtcNow;
            for (int index = 0; index < count; index++)
                servers.Add(await ServedProcess.Game(database, content, accounts, closed, origin, layout.Server(index)));
            var roots = await Task.WhenAll(servers.Select(server => server.Root));
            var what = $"{count} server{(count == 1 ? "" : "s")}{(cluster == null ? " on its file" : "")} on {layout.CoresEach} cores{(count == 1 ? "" : " each")}, {(closed ? $"{layout.Players} players without pause" : "players at a steady rate")}";
            var ids = servers.Select(server => server.Id).ToArray();
            Task<(double At, double Took)>? during = null;
            async Task<BackendFigures.Load> Load(Action<bool> measured)
            {
                var run = await BackendFigures.Generate([closed ? $"closed:{layout.Rounds}:{layout.Players}" : "open", string.Join(',', roots.Select(root => root.ToString())), .. fight],
                    starts =>
                    {
                        measured(starts);
                        if (starts && checkpoints?.During is { } after)
                            during = CheckpointAfter(cluster!, after);
                    }, ids, layout.Rest, checkpoints is { During: null } ? cluster!.Checkpoint : null);
                if (during != null)
                    (run.Figures["checkpoint_at_s"], run.Figures["checkpoint_s"]) = await during;
                return run;
            }
            if (cluster == null)
                return (await Load(_ => { }), new Rollbacks());
            return await Profiled(cluster, NameOf(database!), what, Load, profiles, () => servers.Sum(server => server.Conflicts), layout, ids);
        }
        finally
        {
            foreach (var server in servers)
                await server.DisposeAsync();
        }
    }

    /// <summary>A checkpoint begun that long from now: when it began, from now, and how long it took, in seconds.</summary>
    private static async Task<(double At, double Took)> CheckpointAfter(PostgresCluster cluster, TimeSpan after)
    {
        var started = Stopwatch.GetTimestamp();
        await Task.Delay(after);
        var begun = Stopwatch.GetElapsedTime(started).TotalSeconds;
        await Task.Run(cluster.Checkpoint);
        return (begun, Stopwatch.GetElapsedTime(started).TotalSeconds - begun);
    }

    private static async Task<(BackendFigures.Load, Rollbacks)> WithBare(PostgresCluster cluster, string[] fight, List<string> profiles)
    {
        var name = NameOf(cluster.NewDatabase());
        cluster.Checkpoint();
        var connecting = new NpgsqlConnectionStringBuilder(cluster.ConnectionString(name)) { Pooling = true }.ToString();
        await using var bare = await ServedProcess.Bare(connecting, wide.Server(0));
        var root = await bare.Root;
        return await Profiled(cluster, name, "the bare endpoint", measured =>
            BackendFigures.Generate(["closed", root.ToString(), .. fight], measured, [bare.Id], wide.Rest), profiles, () => 0, wide, [bare.Id]);
    }

    /// <summary>A closed turn's rate as a whole and in its steady part, how long its sign-ins and its last players took, and when each server's players were done.</summary>
    private static string DescribeSteady(BackendFigures.Load load)
    {
        var figures = load.Figures;
        var done = Enumerable.Range(0, kInstances).Where(server => figures.ContainsKey($"done_s_{server}")).Select(server => figures[$"done_s_{server}"]).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"{load.Requests:0} calls in {figures["seconds"]:0.00} s ({load.Rate:0} a second), {figures.GetValueOrDefault("steady_requests"):0} of them in the steady " +
            $"{figures.GetValueOrDefault("steady_s"):0.00} s ({figures.GetValueOrDefault("steady_requests") / figures.GetValueOrDefault("steady_s"):0} a second); the sign-ins " +
            $"{figures.GetValueOrDefault("head_s"):0.00} s ({figures.GetValueOrDefault("head_requests"):0} calls, {figures.GetValueOrDefault("head_requests") / figures.GetValueOrDefault("head_s"):0} a second), " +
            $"the last players {figures.GetValueOrDefault("tail_s"):0.00} s ({figures.GetValueOrDefault("tail_requests"):0} calls, {figures.GetValueOrDefault("tail_requests") / figures.GetValueOrDefault("tail_s"):0} a second); " +
            $"half the players signed in by {figures.GetValueOrDefault("signed_in_p50_s"):0.000} s, a tenth of them done by {figures.GetValueOrDefault("done_p10_s"):0.000} s, half by {figures.GetValueOrDefault("done_p50_s"):0.000}, " +
            $"nine tenths by {figures.GetValueOrDefault("done_p90_s"):0.000}; a player's own time a call after its sign-in {figures.GetValueOrDefault("pace_p10_ms"):0.00}-{figures.GetValueOrDefault("pace_p90_ms"):0.00} ms (a tenth to nine tenths)") +
            (done.Count > 1 ? $", each server's players done at {string.Join(", ", done.Select(at => at.ToString("0.00", CultureInfo.InvariantCulture)))} s" : "");
    }

    private static string NameOf(string address) => new Uri(address).AbsolutePath.Trim('/');

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static readonly TimeSpan kStatisticsKeptIdle = TimeSpan.FromSeconds(11);

    /// <summary>
    /// The load, with what PostgreSQL did for its measured part: its processes' processor time, its commits and rollbacks, and
    /// its log's records, bytes and flushes with the time that they took; and its rollbacks by their cause.
    /// </summary>
    /// <param name="conflicts">The lines naming a conflict that the servers have logged so far.</param>
    /// <param name="servers">The servers' processes, held to the layout's first cores, one server's after another's.</param>
    private static async Task<(BackendFigures.Load, Rollbacks)> Profiled(
        PostgresCluster cluster, string database, string what, Func<Action<bool>, Task<BackendFigures.Load>> load, List<string> profiles,
        Func<int> conflicts, Layout layout, IReadOnlyList<int> servers)
    {
        var load1 = Figures.LoadAverage();
        Reading? before = null;
        StoredRows? rowsBefore = null;
        CoreShares? shares = null;
        var conflictsBefore = 0;
        var run = await load(starts =>
        {
            if (starts)
            {
                (before, conflictsBefore) = (Reading.Take(cluster, database, resets: true), conflicts());
                rowsBefore = StoredRows.Take(cluster, database, sizes: false);
                shares = CoreShares.Start(cluster, database, layout.Rest, layout.Servers(servers.Count), servers);
            }
            else
                shares?.Stop();
        });
        // A backend that reported its statistics within the last second keeps what it counted since for up to ten seconds
        // more, while it stays idle: the servers' sessions, idle once the load ends, have all reported theirs after that.
        await Task.Delay(kStatisticsKeptIdle);
        var after = Reading.Take(cluster, database);
        var rollbacks = new Rollbacks();
        if (before is { } start)
        {
            rollbacks.Add(after.Rollbacks - start.Rollbacks, Rollbacks.Errors(cluster.LogPath, start.LogLength, after.LogLength), conflicts() - conflictsBefore);
            run.Figures["checkpoints"] = after.Checkpoints - start.Checkpoints;
            var requests = run.Requests;
            profiles.Add(string.Create(CultureInfo.InvariantCulture,
                $"PostgreSQL under {what} (load {load1}-{Figures.LoadAverage()}): {(after.Processor - start.Processor).TotalMilliseconds / requests:0.000} ms of its " +
                $"processor a request, {(after.Commits - start.Commits) / requests:0.00} commits and {(after.Rollbacks - start.Rollbacks) / requests:0.000} rollbacks a request, " +
                $"{(after.Records - start.Records) / requests:0.0} log records and {(after.Bytes - start.Bytes) / requests / 1e3:0.0} kB of log a request, " +
                $"{after.Syncs - start.Syncs} log flushes ({(after.Syncs - start.Syncs) / requests:0.00} a request) taking {(after.SyncMs - start.SyncMs) / (after.Syncs - start.Syncs):0.00} ms each, " +
                $"busy flushing {(after.SyncMs - start.SyncMs) / 1e3 / run.Figures["seconds"]:0%} of the run, {(after.PageImages - start.PageImages) / requests:0.00} whole pages in the log a request, " +
                $"the log written out {(after.Writes - start.Writes) / requests:0.00} times a request, {after.BuffersFull - start.BuffersFull} of them for want of room in its buffers, " +
                $"{after.Checkpoints - start.Checkpoints} checkpoints begun. ") +
                Statements(cluster, database, requests) + LogRecords(cluster, start.Position, after.Position, requests) +
                PlayersWritten(start, after, requests) +
                (rowsBefore is { } rowsStart ? StoredRows.Take(cluster, database, sizes: true).Describe(rowsStart, requests) : "") +
                WholePages(cluster, database, start.Position, after.Position, requests) +
                (shares == null ? "" : " " + await shares.Describe(run.Figures["players_cpu_ms"], requests)));
        }
        return (run, rollbacks);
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

    /// <summary>The kinds of log record that took the most of the log between the two positions, with their count and bytes a request.</summary>
    private static string LogRecords(PostgresCluster cluster, string from, string to, double requests)
    {
        if (!cluster.ReadsLog)
            return "";
        using var connection = new NpgsqlConnection(cluster.ConnectionString("postgres"));
        connection.Open();
        using var command = new NpgsqlCommand(
            "SELECT \"resource_manager/record_type\", count, record_size, fpi_size FROM pg_get_wal_stats($1::pg_lsn, $2::pg_lsn, true) " +
            "ORDER BY combined_size DESC LIMIT 10", connection);
        command.Parameters.Add(new NpgsqlParameter { Value = from });
        command.Parameters.Add(new NpgsqlParameter { Value = to });
        var most = new List<string>();
        try
        {
            using var rows = command.ExecuteReader();
            while (rows.Read())
            {
                most.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{rows.GetString(0)} {rows.GetInt64(1) / requests:0.00} a request, {rows.GetInt64(2) / requests:0} B of records and {rows.GetInt64(3) / requests:0} B of whole pages"));
            }
        }
        catch (PostgresException exception)
        {
            // The log read only as far as it was flushed when each reading was taken; a figure the less is no failure of the load.
            return $" The log's records by kind could not be read: {exception.MessageText}.";
        }
        return " The log's records by kind, the largest first: " + string.Join("; ", most) + ".";
    }

    /// <summary>
    /// How the players' rows were written again: in their own page (HOT) or moved to another with new index entries; and the
    /// MultiXacts made (a row's lock shared by two transactions or subtransactions) with the pages of their shared buffers
    /// read and written.
    /// </summary>
    private static string PlayersWritten(Reading start, Reading after, double requests)
    {
        var updates = after.PlayerUpdates - start.PlayerUpdates;
        var hot = after.PlayerHotUpdates - start.PlayerHotUpdates;
        return string.Create(CultureInfo.InvariantCulture,
            $" The players' rows: {updates / requests:0.000} updates a request, {(updates == 0 ? 0 : hot / updates):0.0%} of them in their own page, " +
            $"{(updates - hot) / requests:0.000} a request moved to another page; MultiXacts made {(after.MultiXacts - start.MultiXacts) / requests:0.000} " +
            $"a request, their shared buffers' pages read {(after.MultiXactReads - start.MultiXactReads) / requests:0.000} and written " +
            $"{(after.MultiXactWrites - start.MultiXactWrites) / requests:0.000} a request.");
    }

    /// <summary>
    /// The tables and indexes whose pages went into the log whole between the two positions, the most first, with their count a
    /// request: a page changed for the first time since the last checkpoint began goes in whole, so that a write torn by a crash
    /// can be mended. Read from where that checkpoint began, where it is later, since the log before it may be gone.
    /// </summary>
    private static string WholePages(PostgresCluster cluster, string database, string from, string to, double requests)
    {
        if (!cluster.ReadsLog)
            return "";
        var found = new List<(long Node, long Count)>();
        using (var connection = new NpgsqlConnection(cluster.ConnectionString("postgres")))
        {
            connection.Open();
            using var command = new NpgsqlCommand(
                """
                SELECT image[1]::bigint, count(*) FROM pg_get_wal_records_info(greatest($1::pg_lsn, (SELECT redo_lsn FROM pg_control_checkpoint())), $2::pg_lsn) AS record,
                    regexp_matches(record.block_ref, 'rel \d+/\d+/(\d+)[^,]*? blk \d+ \(?FPW', 'g') AS image
                WHERE record.fpi_length > 0 GROUP BY 1 ORDER BY 2 DESC LIMIT 8
                """, connection);
            command.CommandTimeout = 120;
            command.Parameters.Add(new NpgsqlParameter { Value = from });
            command.Parameters.Add(new NpgsqlParameter { Value = to });
            try
            {
                using var rows = command.ExecuteReader();
                while (rows.Read())
                    found.Add((rows.GetInt64(0), rows.GetInt64(1)));
            }
            catch (PostgresException exception)
            {
                return $" The whole pages by table could not be read: {exception.MessageText}.";
            }
        }
        if (found.Count == 0)
            return " No page went into the log whole.";
        using var inDatabase = new NpgsqlConnection(cluster.ConnectionString(database));
        inDatabase.Open();
        using var name = new NpgsqlCommand(
            """
            SELECT CASE WHEN c.relkind = 't' THEN 'out-of-line values of ' || (SELECT relname FROM pg_class WHERE reltoastrelid = c.oid)
                WHEN c.relnamespace = 'pg_toast'::regnamespace THEN 'out-of-line index of ' ||
                    (SELECT o.relname FROM pg_class o JOIN pg_index x ON x.indrelid = o.reltoastrelid WHERE x.indexrelid = c.oid)
                ELSE c.relname END
            FROM pg_class c WHERE c.relfilenode = $1::oid
            """, inDatabase);
        var node = new NpgsqlParameter { Value = 0L };
        name.Parameters.Add(node);
        var named = found.Select(each =>
        {
            node.Value = each.Node;
            var what = name.ExecuteScalar() as string ?? $"file {each.Node} (a catalogue's or another database's)";
            return string.Create(CultureInfo.InvariantCulture, $"{what} {each.Count} ({each.Count / requests:0.000} a request)");
        });
        return " Whole pages in the log by table, the most first: " + string.Join("; ", named) + ".";
    }

    private readonly record struct Reading(
        TimeSpan Processor, double Commits, double Rollbacks, double Records, double Bytes, double Syncs, double SyncMs, long LogLength,
        double PageImages, string Position, double Checkpoints, double PlayerUpdates, double PlayerHotUpdates, double MultiXacts,
        double MultiXactReads, double MultiXactWrites, double BuffersFull, double Writes)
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
                SELECT d.xact_commit, d.xact_rollback, w.wal_records, w.wal_bytes, w.wal_sync, w.wal_sync_time, w.wal_fpi,
                    pg_current_wal_flush_lsn()::text, (SELECT checkpoints_timed + checkpoints_req FROM pg_stat_bgwriter),
                    mxid_age('1'::xid),
                    (SELECT sum(blks_read + blks_hit) FROM pg_stat_slru WHERE name LIKE 'MultiXact%'),
                    (SELECT sum(blks_written) FROM pg_stat_slru WHERE name LIKE 'MultiXact%'),
                    w.wal_buffers_full, w.wal_write
                FROM pg_stat_database d, pg_stat_wal w WHERE d.datname = $1
                """, connection);
            command.Parameters.Add(new NpgsqlParameter { Value = database });
            using var row = command.ExecuteReader();
            row.Read();
            double At(int column) => Convert.ToDouble(row.GetValue(column), CultureInfo.InvariantCulture);
            var (updates, hot) = PlayersUpdated(cluster, database);
            return new Reading(cluster.ProcessorTime(), At(0), At(1), At(2), At(3), At(4), At(5), new FileInfo(cluster.LogPath).Length,
                At(6), row.GetString(7), At(8), updates, hot, At(9), At(10), At(11), At(12), At(13));
        }

        // The table's counts are the database's own, read on a connection to it.
        private static (double Updates, double Hot) PlayersUpdated(PostgresCluster cluster, string database)
        {
            using var connection = new NpgsqlConnection(cluster.ConnectionString(database));
            connection.Open();
            using var command = new NpgsqlCommand(
                "SELECT coalesce(sum(n_tup_upd), 0)::float8, coalesce(sum(n_tup_hot_upd), 0)::float8 FROM pg_stat_user_tables WHERE relname = 'players'", connection);
            using var row = command.ExecuteReader();
            row.Read();
            return (row.GetDouble(0), row.GetDouble(1));
        }
    }

    /// <summary>
    /// The fights and the players as stored: their rows' bytes in their pages and out of line, the tables' pages, and how the
    /// fights were written, new and again in their own page or moved. The rows are read for their sizes after a load only (a
    /// player's row as a whole value would bring its seldom changed part back in, so its parts are read each alone).
    /// </summary>
    private sealed record StoredRows(double[] Counts, double[]? Sizes)
    {
        private const string kHasFights = "SELECT count(*) FROM pg_class WHERE relname IN ('fights', 'players') AND relkind = 'r'";

        private const string kCounts =
            """
            SELECT pg_relation_size('fights') / 8192, s.n_tup_ins, s.n_tup_upd, s.n_tup_hot_upd, s.n_tup_del,
                pg_relation_size('players') / 8192,
                coalesce((SELECT pg_relation_size(reltoastrelid) FROM pg_class WHERE relname = 'fights' AND reltoastrelid <> 0), 0) / 8192,
                coalesce((SELECT pg_relation_size(reltoastrelid) FROM pg_class WHERE relname = 'players' AND reltoastrelid <> 0), 0) / 8192
            FROM pg_stat_user_tables s WHERE s.relname = 'fights'
            """;

        private const string kSizes =
            """
            SELECT (SELECT count(*) FROM fights), (SELECT avg(pg_column_size(f.*)) FROM fights f),
                (SELECT avg(pg_column_size(document)) FROM fights), (SELECT avg(octet_length(document)) FROM fights),
                (SELECT count(*) FROM players),
                (SELECT avg(pg_column_size(document)) FROM players), (SELECT avg(octet_length(document)) FROM players),
                (SELECT avg(pg_column_size(lasting)) FROM players),
                (SELECT count(DISTINCT (ctid::text::point)[0]) FROM fights),
                (SELECT n_dead_tup FROM pg_stat_user_tables WHERE relname = 'fights')
            """;

        public static StoredRows Take(PostgresCluster cluster, string database, bool sizes)
        {
            using var connection = new NpgsqlConnection(cluster.ConnectionString(database));
            connection.Open();
            // The bare endpoint's database keeps no fights: it has nothing of the game's to tell.
            if (Read(connection, kHasFights) is not [>= 2])
                return new StoredRows([], null);
            return new StoredRows(Read(connection, kCounts), sizes ? Read(connection, kSizes) : null);
        }

        private static double[] Read(NpgsqlConnection connection, string query)
        {
            using var command = new NpgsqlCommand(query, connection);
            using var row = command.ExecuteReader();
            if (!row.Read())
                return [];
            return Enumerable.Range(0, row.FieldCount)
                .Select(column => row.IsDBNull(column) ? 0 : Convert.ToDouble(row.GetValue(column), CultureInfo.InvariantCulture)).ToArray();
        }

        public string Describe(StoredRows start, double requests)
        {
            if (Counts.Length == 0 || start.Counts.Length == 0 || Sizes is not { } sizes)
                return "";
            double Grew(int column) => Counts[column] - start.Counts[column];
            var (newPages, inserted, updated) = (Grew(0), Grew(1), Grew(2));
            return string.Create(CultureInfo.InvariantCulture,
                $" The fights as stored: {sizes[0]:0} rows of {sizes[1]:0} B each in their page, the document {sizes[2]:0} B as stored of " +
                $"{sizes[3]:0} B of text; {Counts[0]:0} pages ({newPages:0} new, {(inserted == 0 ? 0 : newPages / inserted):0.00} a new fight, {sizes[8]:0} holding a fight, " +
                $"{sizes[9]:0} versions dead), " +
                $"{Counts[6]:0} out of line; {inserted / requests:0.000} new a request, {updated / requests:0.000} written again, " +
                $"{(updated == 0 ? 0 : Grew(3) / updated):0.0%} of those in their own page, {Grew(4) / requests:0.000} deleted. " +
                $"The players as stored: {sizes[4]:0} rows, the document's often changed part {sizes[5]:0} B in its row of {sizes[6]:0} B of text, " +
                $"the rest {sizes[7]:0} B out of line; {Counts[5]:0} pages ({Grew(5):0} new), {Counts[7]:0} out of line.");
        }
    }

    /// <summary>
    /// Where the servers of a load run, each on cores of its own, and PostgreSQL with the players on the rest; and how many
    /// rounds each player of a closed load plays, and how many players it has.
    /// </summary>
    private readonly record struct Layout(int CoresEach, int Rounds, int Count = kInstances, int Players = BackendFigures.kClosedPlayers)
    {
        public string? Rest => Pinning.Rest(Count, CoresEach);

        public string? Server(int index) => Pinning.Server(index, Count, CoresEach);

        /// <summary>The cores of the first servers of the count together; null where nothing is pinned.</summary>
        public string? Servers(int count)
        {
            var each = Enumerable.Range(0, count).Select(Server).ToList();
            return each.Any(cores => cores == null) ? null : string.Join(',', each);
        }
    }

    /// <summary>The loads of one kind over the turns, taken together as one load.</summary>
    private sealed class Taken
    {
        public List<BackendFigures.Load> Loads { get; } = [];

        public Rollbacks Rollbacks { get; } = new();

        public double Requests => Loads.Sum(load => load.Requests);

        public double Rate => Requests / Loads.Sum(load => load.Figures["seconds"]);

        /// <summary>The rate of the turns' steady parts, where every player had signed in and none was done.</summary>
        public double SteadyRate => Loads.Sum(load => load.Figures.GetValueOrDefault("steady_requests")) / Loads.Sum(load => load.Figures.GetValueOrDefault("steady_s"));

        public void Add((BackendFigures.Load Load, Rollbacks Rollbacks) taken)
        {
            Loads.Add(taken.Load);
            Rollbacks.Add(taken.Rollbacks);
        }
    }

    /// <summary>
    /// The transactions that PostgreSQL counted as rolled back (pg_stat_database's xact_rollback), with their causes: the
    /// errors that its log gives, by SQLSTATE, each of which undid its transaction; the rest were undone by the servers
    /// without an error of the database's (a reader's snapshot let go, a change given up on the server's own check).
    /// </summary>
    private sealed class Rollbacks
    {
        private static readonly Dictionary<string, string> causes = new()
        {
            ["40001"] = "serialization failures", ["40P01"] = "deadlocks", ["55P03"] = "lock waits given up", ["57014"] = "statements cancelled",
            ["23505"] = "duplicate keys", ["25P02"] = "statements in a failed transaction",
        };

        private readonly Dictionary<string, long> errors = [];

        public double Total { get; private set; }

        /// <summary>The lines naming a conflict in the servers' own logs.</summary>
        public long Logged { get; private set; }

        public void Add(double total, Dictionary<string, long> byCode, long logged)
        {
            Total += total;
            Logged += logged;
            foreach (var (code, count) in byCode)
                errors[code] = errors.GetValueOrDefault(code) + count;
        }

        public void Add(Rollbacks other) => Add(other.Total, other.errors, other.Logged);

        /// <summary>The errors in the cluster's log between the two lengths, by SQLSTATE.</summary>
        public static Dictionary<string, long> Errors(string log, long from, long to)
        {
            using var file = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            file.Position = from;
            using var reader = new StreamReader(file);
            var read = 0L;
            var found = new Dictionary<string, long>();
            while (read < to - from && reader.ReadLine() is { } line)
            {
                read += line.Length + 1;
                if (line.Length > 12 && line[5] == ':' && line.AsSpan(6).StartsWith("ERROR:"))
                    found[line[..5]] = found.GetValueOrDefault(line[..5]) + 1;
            }
            return found;
        }

        public string Describe(string what, double requests)
        {
            var erred = errors.Values.Sum();
            var named = errors.OrderByDescending(error => error.Value)
                .Select(error => string.Create(CultureInfo.InvariantCulture, $"{error.Value} {causes.GetValueOrDefault(error.Key, "other errors")} ({error.Key}, {error.Value / requests:0.000} a call)"));
            return string.Create(CultureInfo.InvariantCulture,
                $"Rollbacks under {what}: {Total:0} in {requests:0} calls ({Total / requests:0.000} a call). Their causes, from PostgreSQL's log (an error undoes " +
                $"its transaction, or in a writer's batch only its call's savepoint, so that errors may outnumber rollbacks): " +
                $"{(erred == 0 ? "no errors" : string.Join(", ", named))}; without an error of the database's, undone by the servers themselves: " +
                $"{Math.Max(0, Total - erred):0} ({Math.Max(0, Total - erred) / requests:0.000} a call). The servers logged {Logged} conflicts.");
        }
    }
}
