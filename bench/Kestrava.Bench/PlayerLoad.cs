using System.Buffers;
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading;
using System.Globalization;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Kestrava.Game.Core.Flow;
using Kestrava.Game.Fights.Matches.Control;

namespace Kestrava.Bench;

/// <summary>
/// The players of the server's figures, in a process of their own: "closed" plays 200 players who send without pause, "open"
/// sends the calls of 10,000 players at a steady rate, each player's next call falling due whether or not the server kept up.
/// Given several servers' roots, separated by commas, player k plays on server k modulo their number. Prints
/// <see cref="kStart"/> and <see cref="kEnd"/> around the measured part, then its figures one a line.
/// </summary>
public static partial class PlayerLoad
{
    public const string kStart = "START";
    public const string kEnd = "END";
    public const string kCall = "CALL";
    public const string kAnswered = "ANSWERED";

    /// <summary>
    /// Asks, once the warming players have played a stretch, whether the servers compiled anything meanwhile; the answer
    /// <see cref="kWarmAgain"/> has them play another.
    /// </summary>
    public const string kWarmed = "WARMED";
    public const string kWarmAgain = "again";

    /// <summary>Says that the warming is over and waits for a line, so that the servers' store may be brought to a known state before the measured part.</summary>
    public const string kReady = "READY";
    private const int kRoundsAStretch = 5;

    /// <summary>The most stretches that a warming plays after its first two rounds, each with its own new players.</summary>
    public const int kMostStretches = 12;
    private static readonly TimeSpan kLongestWarming = TimeSpan.FromSeconds(60);
    private const int kPlayersOneByOne = 40;

    // More recorders than the server has referees, so that the referees, not the guests' games, bound a judged load.
    private static readonly int kRecorders = Math.Clamp(Environment.ProcessorCount / 3, 1, 6);

    private static readonly int kRecordersAhead = Math.Clamp(Environment.ProcessorCount - 3, 1, 12);

    private static readonly TimeSpan kLongest = TimeSpan.FromSeconds(60);

    // What the system calls the runtime's pool threads.
    private const string kPoolThreads = ".NET TP Worker";

    /// <summary>The players' threads by what they do, as the system names them: where the players' processor goes.</summary>
    public static readonly (string Kind, string[] Names)[] kThreadKinds =
    [
        ("pool", [kPoolThreads]), ("sockets", [".NET Sockets"]), ("compiler", [".NET Tiered Com"]), ("collector", [".NET Server GC", ".NET BGC", ".NET GC"]),
    ];
    private static int refused;
    private static GuestRecorders? recorders;
    private static readonly ConcurrentDictionary<string, int> reached = [];

    // Why calls were refused: the answer's status and error code, or the failure of a call that got none.
    private static readonly ConcurrentDictionary<string, int> refusals = [];

    private static readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false, UseProxy = false, MaxConnectionsPerServer = 1024 })
    {
        Timeout = TimeSpan.FromSeconds(60),
    };

    public static (string Act, string Chapter, string Match) FirstMatch(string content)
    {
        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(content, ServerCatalogue.kFileName)))!;
        var act = catalogue["supplement"]!["acts"]![0]!;
        var chapter = act["chapters"]![0]!;
        return ((string)act["guid"]!, (string)chapter["guid"]!, (string)chapter["matches"]![0]!["guid"]!);
    }

    public static int Run(string[] arguments)
    {
        if (arguments is not [var given, var address, var act, var chapter, var match, .. var judged]
            || ModeOf(given) is not (var mode and ("closed" or "open" or "calls" or "flood" or "judged"), var rounds, var count)
            || judged is not ([] or [_, _]) || (mode is "flood" or "judged" && judged is []))
        {
            Console.Error.WriteLine("Usage: Kestrava.Bench --players closed[:ROUNDS[:PLAYERS]]|open|calls|flood|judged ROOT[,ROOT...] ACT CHAPTER MATCH [CONTENT_FOLDER CACHE_FOLDER]");
            return 2;
        }
        var root = address.Split(',').Select(one => new Uri(one)).ToArray();
        string[] fight = [act, chapter, match];
        // Given the content, every fight is played and recorded by the guest's side, and its end sends the recording. The
        // judged run records its fights before it measures, so it may have a recorder for nearly every core.
        using var recording = judged is [var content, var cache]
            ? new GuestRecorders(mode == "judged" ? kRecordersAhead : kRecorders, root[0], content, cache)
            : null;
        recorders = recording;
        if (mode == "calls")
            return OneByOne(root, fight);
        if (mode == "flood")
            return Flood(root, fight).GetAwaiter().GetResult();
        if (mode == "judged")
            return Judged(root, fight).GetAwaiter().GetResult();
        var warming = Warm(root, fight);
        refused = 0;
        refusals.Clear();
        reached.Clear();
        recorders?.Reset();

        Tell(kReady);
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        var threads = ThreadCounts.Of([Environment.ProcessId]);
        var (allocated, collections) = (GC.GetTotalAllocatedBytes(precise: true), GC.CollectionCount(0));
        Console.WriteLine(kStart);
        var started = Stopwatch.GetTimestamp();
        var players = mode == "closed"
            ? Closed(root, fight, count, rounds).GetAwaiter().GetResult()
            : Open(root, fight);
        var ended = Stopwatch.GetTimestamp();
        var seconds = Stopwatch.GetElapsedTime(started, ended).TotalSeconds;
        Console.WriteLine(kEnd);
        processor = Process.GetCurrentProcess().TotalProcessorTime - processor;
        var switched = ThreadCounts.Of([Environment.ProcessId]).Since(threads);
        (allocated, collections) = (GC.GetTotalAllocatedBytes(precise: true) - allocated, GC.CollectionCount(0) - collections);

        var all = players.SelectMany(player => player.Latencies).ToList();
        var signIns = players.Where(player => player.Latencies.Count > 0).Select(player => player.Latencies[0]).ToList();
        var rest = players.SelectMany(player => player.Latencies.Skip(1)).ToList();
        Print("requests", all.Count);
        Print("seconds", seconds);
        Print("refused", refused);
        if (!refusals.IsEmpty)
            Console.Error.WriteLine("Refused: " + string.Join(", ", refusals.OrderByDescending(reason => reason.Value).Select(reason => $"{reason.Key} {reason.Value}")));
        Print("p99", Figures.Percentile(all, 0.99));
        Print("p99_signin", Figures.Percentile(signIns, 0.99));
        Print("p99_rest", rest.Count == 0 ? 0 : Figures.Percentile(rest, 0.99));
        var ends = players.SelectMany(player => player.EndLatencies).ToList();
        var others = players.SelectMany(player => player.OtherLatencies).ToList();
        Print("p99_end", ends.Count == 0 ? 0 : Figures.Percentile(ends, 0.99));
        Print("p99_other", others.Count == 0 ? 0 : Figures.Percentile(others, 0.99));
        Print("largest", all.Max());
        Print("players_cpu_ms", processor.TotalMilliseconds / all.Count);
        Print("players_switches", (double)switched.Values.Sum(name => name.Switches) / all.Count);
        Print("players_pool_switches", (double)switched.GetValueOrDefault(kPoolThreads).Switches / all.Count);
        foreach (var (kind, names) in kThreadKinds)
            Print($"players_{kind}_cpu_ms", switched.Where(name => names.Contains(name.Key)).Sum(name => name.Value.Ran) / 1e6 / all.Count);
        Print("players_kb", allocated / 1e3 / all.Count);
        Print("players_collections", collections);
        Print("warming_s", warming.TotalSeconds);
        Print("recorded_won", reached.GetValueOrDefault("won"));
        Print("recorded_lost", reached.GetValueOrDefault("lost"));
        PrintRecorders(seconds);
        if (mode == "closed")
            PrintSteadyPart(players, root.Length, started, ended);
        return 0;
    }

    /// <summary>
    /// The mode, and for "closed" the rounds that each player plays and how many players there are ("closed:30" or
    /// "closed:30:600"; by default <see cref="BackendFigures.kRoundsEach"/> and <see cref="BackendFigures.kClosedPlayers"/>).
    /// </summary>
    private static (string Mode, int Rounds, int Players) ModeOf(string given) => given.Split(':') switch
    {
        ["closed", var rounds] when Positive(rounds) is { } each => ("closed", each, BackendFigures.kClosedPlayers),
        ["closed", var rounds, var players] when Positive(rounds) is { } each && Positive(players) is { } count => ("closed", each, count),
        _ => (given, BackendFigures.kRoundsEach, BackendFigures.kClosedPlayers),
    };

    private static int? Positive(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;

    /// <summary>
    /// Where the closed load's measured part ran at its full number of players: from the last sign-in answered to the first
    /// player done with all its calls, the calls answered in it; before it the players sign in, after it fewer and fewer are
    /// left; the calls answered in each of those too. And when each server's last player was done, since a load of several
    /// servers ends with its slowest one's.
    /// </summary>
    private static void PrintSteadyPart(Player[] players, int servers, long started, long ended)
    {
        var playing = players.Where(player => player.AnsweredAt.Count > 0).ToList();
        if (playing.Count == 0)
            return;
        var signedIn = playing.Max(player => player.AnsweredAt[0]);
        var firstDone = playing.Min(player => player.AnsweredAt[^1]);
        var steady = firstDone > signedIn ? playing.Sum(player => player.AnsweredAt.Count(at => at > signedIn && at <= firstDone)) : 0;
        Print("steady_requests", steady);
        Print("steady_s", Math.Max(0, Stopwatch.GetElapsedTime(signedIn, firstDone).TotalSeconds));
        Print("head_s", Stopwatch.GetElapsedTime(started, signedIn).TotalSeconds);
        Print("tail_s", Stopwatch.GetElapsedTime(firstDone, ended).TotalSeconds);
        Print("head_requests", playing.Sum(player => player.AnsweredAt.Count(at => at <= signedIn)));
        Print("tail_requests", playing.Sum(player => player.AnsweredAt.Count(at => at > Math.Max(signedIn, firstDone))));
        // How far apart the players went: when a tenth, half and nine tenths of them were done, and each one's own time a call
        // after its sign-in, a tenth and nine tenths of the way from the quickest.
        var done = playing.Select(player => Stopwatch.GetElapsedTime(started, player.AnsweredAt[^1]).TotalSeconds).ToList();
        var pace = playing.Where(player => player.AnsweredAt.Count > 1)
            .Select(player => Stopwatch.GetElapsedTime(player.AnsweredAt[0], player.AnsweredAt[^1]).TotalMilliseconds / (player.AnsweredAt.Count - 1)).ToList();
        Print("done_p10_s", Figures.Percentile(done, 0.1));
        Print("done_p50_s", Figures.Percentile(done, 0.5));
        Print("done_p90_s", Figures.Percentile(done, 0.9));
        Print("signed_in_p50_s", Figures.Percentile([.. playing.Select(player => Stopwatch.GetElapsedTime(started, player.AnsweredAt[0]).TotalSeconds)], 0.5));
        if (pace.Count > 0)
        {
            Print("pace_p10_ms", Figures.Percentile(pace, 0.1));
            Print("pace_p90_ms", Figures.Percentile(pace, 0.9));
        }
        for (int server = 0; server < servers; server++)
        {
            var own = players.Where((_, index) => index % servers == server && players[index].AnsweredAt.Count > 0).ToList();
            if (own.Count > 0)
                Print($"done_s_{server}", Stopwatch.GetElapsedTime(started, own.Max(player => player.AnsweredAt[^1])).TotalSeconds);
        }
    }

    // How busy the guests' recorders were in the measured part, and how long the guests waited for one to be free.
    private static void PrintRecorders(double seconds)
    {
        if (recorders == null)
            return;
        var (busy, waited) = recorders.Taken;
        Print("recorders", recorders.Count);
        Print("recorders_busy", busy.TotalSeconds / (recorders.Count * seconds));
        Print("recorder_wait_s", waited.TotalSeconds);
    }

    /// <summary>
    /// <see cref="BackendFigures.kJudgedEnds"/> players each record a won fight before anything is measured, so that the
    /// referees, not the guests' games, bound the run; then <see cref="BackendFigures.kClosedPlayers"/> of them at a time send
    /// their ends, each followed by the profile and the next fight's preparation, until every end is paid. The first
    /// <see cref="BackendFigures.kJudgedWarming"/> ends are sent before the measured part, so that every referee has started.
    /// </summary>
    private static async Task<int> Judged(Uri[] root, string[] fight)
    {
        var players = Enumerable.Range(0, BackendFigures.kJudgedEnds).Select(index => new Player(root[index % root.Length], fight)).ToArray();
        using (var few = new SemaphoreSlim(BackendFigures.kClosedPlayers))
        {
            await Task.WhenAll(players.Select(async player =>
            {
                await few.WaitAsync();
                try
                {
                    for (var call = 0; call < 3; call++)
                        await player.Next(Stopwatch.GetTimestamp());
                }
                finally
                {
                    few.Release();
                }
            }));
        }
        var ready = players.Where(player => player.IsReadyToEnd).ToArray();
        Console.Error.WriteLine($"{ready.Length} of {players.Length} players recorded a fight ({string.Join(", ", reached.Select(pair => $"{pair.Key} {pair.Value}"))}).");
        // Nothing is recorded from here on, and the recorders' processes would only take memory beside the referees.
        recorders?.Dispose();
        recorders = null;

        var next = 0;
        var unpaid = 0;
        var turnedAway = 0;
        async Task Ends(int upTo)
        {
            for (int index; (index = Interlocked.Increment(ref next) - 1) < upTo;)
            {
                var player = ready[index];
                var (paid, away, milliseconds) = await player.EndUntilPaid($"judged-{index}");
                player.EndLatencies.Add(milliseconds);
                player.Latencies.Add(milliseconds);
                Interlocked.Add(ref turnedAway, away.Count);
                if (!paid)
                    Interlocked.Increment(ref unpaid);
                // The profile and the next fight's preparation, while the other players' ends keep the referees busy.
                player.Ended();
                for (var call = 0; call < 2; call++)
                    await player.Next(Stopwatch.GetTimestamp());
            }
        }
        var warming = Math.Min(BackendFigures.kJudgedWarming, ready.Length);
        await Task.WhenAll(Enumerable.Range(0, BackendFigures.kClosedPlayers).Select(_ => Ends(warming)));
        Thread.Sleep(1000);
        // Each of the warming players' loops took one place past the warming ends.
        next = warming;
        (refused, unpaid, turnedAway) = (0, 0, 0);
        refusals.Clear();
        foreach (var player in ready)
            player.Forget();

        Console.WriteLine(kStart);
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, BackendFigures.kClosedPlayers).Select(_ => Ends(ready.Length)));
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Console.WriteLine(kEnd);

        var ends = ready.SelectMany(player => player.EndLatencies).ToList();
        var others = ready.SelectMany(player => player.OtherLatencies).ToList();
        Print("requests", ends.Count + others.Count);
        Print("seconds", seconds);
        Print("judged_ends", ends.Count);
        Print("judged_unpaid", unpaid);
        Print("judged_turned_away", turnedAway);
        Print("refused", refused);
        if (!refusals.IsEmpty)
            Console.Error.WriteLine("Refused: " + string.Join(", ", refusals.OrderByDescending(reason => reason.Value).Select(reason => $"{reason.Key} {reason.Value}")));
        Print("p99_end", Figures.Percentile(ends, 0.99));
        Print("p99_other", others.Count == 0 ? 0 : Figures.Percentile(others, 0.99));
        Print("recorded_won", reached.GetValueOrDefault("won"));
        Print("recorded_lost", reached.GetValueOrDefault("lost"));
        return 0;
    }

    /// <summary>
    /// Players one after another, each call between a <see cref="kCall"/> line naming it and a <see cref="kAnswered"/> line,
    /// each of which waits for a line on the input: the server's process takes its reading of bytes while nothing else runs.
    /// </summary>
    private static int OneByOne(Uri[] root, string[] fight)
    {
        Closed(root, fight, BackendFigures.kWarmingPlayers, rounds: 2).GetAwaiter().GetResult();
        Thread.Sleep(1000);
        Console.WriteLine(kStart);
        for (int index = 0; index < kPlayersOneByOne; index++)
        {
            var player = new Player(root[index % root.Length], fight) { Told = name => Tell($"{kCall} {name}"), Answered = () => Tell(kAnswered) };
            for (int call = 0; call < 1 + 4 * 2; call++)
                player.Next(Stopwatch.GetTimestamp()).GetAwaiter().GetResult();
        }
        Console.WriteLine(kEnd);
        return 0;
    }

    /// <summary>
    /// <see cref="BackendFigures.kFloodEnds"/> players each record a won fight, and then all send its end at once. An end turned
    /// away (503) is sent again after the wait that it was told, under the same request id; once every end is paid, each is sent
    /// once more, and must be answered as before and pay nothing more.
    /// </summary>
    private static async Task<int> Flood(Uri[] root, string[] fight)
    {
        var players = Enumerable.Range(0, BackendFigures.kFloodEnds).Select(index => new Player(root[index % root.Length], fight) { Http = floodHttp }).ToArray();
        await Task.WhenAll(players.Select(async player =>
        {
            for (var call = 0; call < 3; call++)
                await player.Next(Stopwatch.GetTimestamp());
        }));
        var ready = players.Where(player => player.IsReadyToEnd).ToArray();
        Console.Error.WriteLine($"{ready.Length} of {players.Length} players recorded a fight ({string.Join(", ", reached.Select(pair => $"{pair.Key} {pair.Value}"))}).");

        Console.WriteLine(kStart);
        var started = Stopwatch.GetTimestamp();
        var ended = await Task.WhenAll(ready.Select((player, index) => player.EndUntilPaid($"flood-{index}")));
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Console.WriteLine(kEnd);

        var coins = await Task.WhenAll(ready.Select(player => player.Coins()));
        var again = await Task.WhenAll(ready.Select((player, index) => player.EndAgain($"flood-{index}")));
        var coinsAfter = await Task.WhenAll(ready.Select(player => player.Coins()));
        var turnedAway = ended.SelectMany(end => end.TurnedAway).ToList();
        Print("flood_ends", ready.Length);
        Print("flood_seconds", seconds);
        Print("flood_unanswered", ended.Count(end => !end.Paid));
        Print("flood_turned_away", turnedAway.Count);
        Print("flood_slowest_503_ms", turnedAway.Count == 0 ? 0 : turnedAway.Max());
        Print("flood_resent", ended.Count(end => end.TurnedAway.Count > 0));
        Print("flood_paid_differently", coins.Count(paid => paid != coins.GroupBy(each => each).MaxBy(group => group.Count())!.Key));
        Print("flood_paid_again", coins.Zip(coinsAfter).Count(pair => pair.First != pair.Second) + again.Count(same => !same));
        Print("flood_paid_p99_ms", Figures.Percentile([.. ended.Where(end => end.Paid).Select(end => end.Milliseconds)], 0.99));
        return 0;
    }

    private static readonly HttpClient floodHttp = new(new SocketsHttpHandler { UseCookies = false, UseProxy = false, MaxConnectionsPerServer = int.MaxValue })
    {
        Timeout = TimeSpan.FromMinutes(5),
    };

    private static void Tell(string line)
    {
        Console.WriteLine(line);
        Console.In.ReadLine();
    }

    /// <summary>
    /// The warming players' two rounds; then, for a load without recorders, more stretches of their rounds for as long as the
    /// servers' background compiler worked through the stretch before, for a minute and <see cref="kMostStretches"/> at most.
    /// Hot code moves through the runtime's tiers only while it runs and a while after, so a server measured sooner runs code
    /// that no server left running for a while still runs, and how far it got would depend on how fast it is. Each stretch
    /// also has as many new players sign in and play its rounds from their first, as the measured players do: the code of a
    /// new account and of its first fights otherwise runs only in a burst at the warming's start, before the runtime counts
    /// calls to it, and was left to be compiled again in the measured part. Every store gets the same rule.
    /// </summary>
    private static TimeSpan Warm(Uri[] root, string[] fight)
    {
        var clock = Stopwatch.StartNew();
        var warming = Closed(root, fight, BackendFigures.kWarmingPlayers, rounds: 2).GetAwaiter().GetResult();
        // Code that became hot is compiled again in the background once calls to it have settled.
        Thread.Sleep(1000);
        if (recorders != null)
            return clock.Elapsed;
        for (int stretch = 0; stretch < kMostStretches && clock.Elapsed < kLongestWarming && Ask(kWarmed) == kWarmAgain; stretch++)
        {
            var playingOn = Task.WhenAll(warming.Select(async player =>
            {
                for (int call = 0; call < 4 * kRoundsAStretch; call++)
                    await player.Next(Stopwatch.GetTimestamp());
            }));
            Task.WhenAll(playingOn, Closed(root, fight, BackendFigures.kWarmingPlayers, kRoundsAStretch)).GetAwaiter().GetResult();
            Thread.Sleep(1000);
        }
        return clock.Elapsed;
    }

    private static string? Ask(string line)
    {
        Console.WriteLine(line);
        return Console.In.ReadLine();
    }

    private static void Print(string name, double value) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value}"));

    private static async Task<Player[]> Closed(Uri[] root, string[] fight, int count, int rounds)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(kLongest.TotalSeconds * Stopwatch.Frequency);
        var players = Enumerable.Range(0, count).Select(index => new Player(root[index % root.Length], fight)).ToArray();
        await Task.WhenAll(players.Select(async player =>
        {
            // A sign-in and then four calls a round.
            for (int call = 0; call < 1 + 4 * rounds && Stopwatch.GetTimestamp() < deadline; call++)
            {
                await player.Next(Stopwatch.GetTimestamp());
                player.AnsweredAt.Add(Stopwatch.GetTimestamp());
            }
        }));
        return players;
    }

    /// <summary>
    /// Call k falls due at k over the rate, for player k modulo their number; a call is timed from when it is sent: when it
    /// falls due, or when the same player's call before it is answered, if that comes later. Calls fall due in the order of their players,
    /// so that the sign-ins come first and each player then plays a call every so many seconds.
    /// </summary>
    private static Player[] Open(Uri[] root, string[] fight)
    {
        var players = Enumerable.Range(0, BackendFigures.kOpenPlayers).Select(index => new Player(root[index % root.Length], fight)).ToArray();
        var tails = new Task[players.Length];
        Array.Fill(tails, Task.CompletedTask);
        long calls = (long)(BackendFigures.kOpenSeconds * BackendFigures.kOpenRate);
        var started = Stopwatch.GetTimestamp();
        for (long call = 0; call < calls; call++)
        {
            var due = started + call * Stopwatch.Frequency / BackendFigures.kOpenRate;
            while (Stopwatch.GetTimestamp() < due)
                Thread.Sleep(1);
            int index = (int)(call % players.Length);
            tails[index] = After(tails[index], players[index], due);
        }
        Task.WaitAll(tails);
        return players;

        static async Task After(Task before, Player player, long due)
        {
            await before;
            await player.Next(Math.Max(due, Stopwatch.GetTimestamp()));
        }
    }

    /// <summary>One guest, speaking the protocol as the client does: a sign-in, then fights, each prepared, started, ended and followed by the profile.</summary>
    private sealed class Player(Uri root, string[] fight)
    {
        /// <summary>
        /// The least time in which a game can win a fight after its start is answered, on the closed loads' fast clock: its
        /// fade-in and its fighters' showing at the fastest speed (a few milliseconds). A win that comes sooner is refused as
        /// an invalid fight, since no knock-out is that quick; the players at a steady rate call seconds apart anyway.
        /// </summary>
        private static readonly TimeSpan kQuickestFight = TimeSpan.FromSeconds(
            (FightController.kFadeInFrames + 1 + FightController.kShowtimeAnimFrames) / (double)TimestepManager.kEffectiveFps
            / FightController.kAutoplaySpeeds.Max() / BackendFigures.kClosedClockPace);

        private readonly string begin = JsonSerializer.Serialize(new { type = "Campaign", actGuid = fight[0], chapterGuid = fight[1], matchGuid = fight[2] });
        private string? cookie;
        private string team = "[]";
        private string? fightId;
        private JsonNode? user;
        private JsonNode? instance;
        private (string Status, string Recording)? recorded;
        private int step;
        private long startAnswered;

        public List<double> Latencies { get; } = [];

        /// <summary>When each of the closed load's calls was answered (or given up), as <see cref="Stopwatch"/> counts it.</summary>
        public List<long> AnsweredAt { get; } = [];

        /// <summary>Of <see cref="Latencies"/>, those of the fights' ends, which wait for a judging where the server has referees.</summary>
        public List<double> EndLatencies { get; } = [];

        /// <summary>Of <see cref="Latencies"/>, those of the calls that are neither the sign-in nor an end.</summary>
        public List<double> OtherLatencies { get; } = [];

        /// <summary>Told the call's name before it is sent, and then that it was answered.</summary>
        public Action<string>? Told { get; init; }

        public Action? Answered { get; init; }

        /// <summary>The client that sends the calls; the flood's has no bound on its connections.</summary>
        public HttpClient Http { get; init; } = http;

        /// <summary>The end was sent apart from <see cref="Next"/>: the profile comes next.</summary>
        public void Ended() => (step, recorded) = (4, null);

        /// <summary>Forgets the calls' times so far.</summary>
        public void Forget()
        {
            Latencies.Clear();
            EndLatencies.Clear();
            OtherLatencies.Clear();
        }

        /// <summary>The fight is started and recorded as won, and its end is still to be sent.</summary>
        public bool IsReadyToEnd => step == 3 && recorded is ("won", _);

        private string? endAnswer;

        /// <summary>
        /// Sends the end under the request id until it is paid, each 503 after the wait that it names; how long each 503 took to
        /// come, and how long from the first sending to the answer that paid.
        /// </summary>
        public async Task<(bool Paid, List<double> TurnedAway, double Milliseconds)> EndUntilPaid(string requestId)
        {
            var started = Stopwatch.GetTimestamp();
            List<double> turnedAway = [];
            var (status, recording) = recorded!.Value;
            var body = JsonSerializer.Serialize(new { replayData = recording });
            for (var tries = 0; tries < 100; tries++)
            {
                var sent = Stopwatch.GetTimestamp();
                var (code, wait, answer) = await SendRaw($"PUT fight/{fightId}/end?status={status}", body, requestId);
                if (code == 503)
                {
                    turnedAway.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                    await Task.Delay(wait ?? TimeSpan.FromSeconds(1));
                    continue;
                }
                endAnswer = answer;
                return (code == 200 && !answer.Contains("\"errorCode\"", StringComparison.Ordinal), turnedAway, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            return (false, turnedAway, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        /// <summary>Sends the paid end once more under its request id: true when the answer is the one that paid.</summary>
        public async Task<bool> EndAgain(string requestId)
        {
            var (status, recording) = recorded!.Value;
            var (code, _, answer) = await SendRaw($"PUT fight/{fightId}/end?status={status}", JsonSerializer.Serialize(new { replayData = recording }), requestId);
            return code == 200 && answer == endAnswer;
        }

        public async Task<long> Coins()
        {
            var (_, _, answer) = await SendRaw("GET user", "", null);
            return JsonNode.Parse(answer)?["data"]?["softCurrency"]?["free"]?.GetValue<long>() ?? -1;
        }

        private async Task<(int Code, TimeSpan? RetryAfter, string Answer)> SendRaw(string call, string body, string? requestId)
        {
            using var request = Request(Call.Of(root, call, body));
            if (requestId != null)
                request.Headers.TryAddWithoutValidation("X-KV-TRANS-ID", requestId);
            using var response = await Http.SendAsync(request);
            var answer = await response.Content.ReadAsStringAsync();
            if (response.Headers.Contains(RequestSignature.kHeader))
                answer = Encoding.UTF8.GetString(Convert.FromBase64String(answer));
            return ((int)response.StatusCode, response.Headers.RetryAfter?.Delta, answer);
        }

        /// <summary>The call's request as the client sends it: its body, this player's cookie and the call's signature.</summary>
        private HttpRequestMessage Request(Call call)
        {
            var request = new HttpRequestMessage(call.Method, call.Address) { Content = new StringContent(call.Body) };
            request.Headers.TryAddWithoutValidation("Cookie", cookie);
            request.Headers.TryAddWithoutValidation(RequestSignature.kHeader, call.Signature);
            return request;
        }

        public async Task Next(long from)
        {
            switch (step)
            {
                case 0:
                    var login = await Send(from, Call.Kept(root, "POST authenticate/android/x/US/Guest", """{"newUser":true}"""));
                    if (recorders != null)
                    {
                        user = Parsed(login)?["data"]?["user"];
                        team = user?["teamIds"]?.ToJsonString() ?? "[]";
                    }
                    else
                        team = Field(login, "data", "user", "teamIds") is { } teamIds ? teamIds.GetRawText() : "[]";
                    step = 1;
                    break;
                case 1:
                    var prepared = await Send(from, Call.Kept(root, "POST fight", begin));
                    // A guest's game plays the fight that the answer describes; the players without one need only its id.
                    var instance = recorders != null ? Parsed(prepared)?["data"]?["fights"]?[0] : null;
                    fightId = recorders != null
                        ? (instance?["id"] is JsonValue id ? $"{id}" : null)
                        : Field(prepared, "data", "fights", 0, "id") is { } value ? TextOf(value) : null;
                    step = fightId == null ? 1 : 2;
                    (this.instance, recorded) = (instance, null);
                    break;
                case 2:
                    await Send(from, Call.Of(root, $"PUT fight/{fightId}/start", $$"""{"teamIds":{{team}}}"""));
                    startAnswered = Stopwatch.GetTimestamp();
                    // The guest's game plays the fight between its start and its end.
                    if (recorders != null && user != null)
                    {
                        recorded = await recorders.Record(GuestRecorder.Ask(fight, Random.Shared.Next(), user, this.instance!));
                        reached.AddOrUpdate(recorded.Value.Status, 1, (_, count) => count + 1);
                    }
                    step = 3;
                    break;
                case 3:
                    // However quickly the players call, none ends a fight sooner than a game could have won it.
                    if (kQuickestFight - Stopwatch.GetElapsedTime(startAnswered) is { Ticks: > 0 } playing)
                        await Task.Delay(playing);
                    if (recorded is var (status, recording))
                        await Send(from, Call.Of(root, $"PUT fight/{fightId}/end?status={status}", JsonSerializer.Serialize(new { replayData = recording })));
                    else
                        await Send(from, Call.Of(root, $"PUT fight/{fightId}/end?status=won", ""));
                    recorded = null;
                    step = 4;
                    break;
                default:
                    var profile = await Send(from, Call.Kept(root, "GET user", ""));
                    // Only a guest's game, which records its fights, needs the profile's levels: the profile's answer is the
                    // user record itself, with the levels that the fight's experience brought.
                    if (recorders != null)
                        user = Parsed(profile)?["data"] ?? user;
                    step = 1;
                    break;
            }
        }

        private static JsonNode? Parsed(ReadOnlyMemory<byte> answer) => answer.IsEmpty ? null : JsonNode.Parse(answer.Span);

        /// <summary>
        /// The value at the path of property names and array indexes in the answer, or null where the answer has none or is no
        /// document: read without building the answer's tree, since the players share their cores with the database.
        /// </summary>
        private static JsonElement? Field(ReadOnlyMemory<byte> answer, params object[] path)
        {
            if (answer.IsEmpty)
                return null;
            using var document = JsonDocument.Parse(answer);
            var at = document.RootElement;
            foreach (var step in path)
            {
                var found = step switch
                {
                    string name when at.ValueKind == JsonValueKind.Object && at.TryGetProperty(name, out var property) => property,
                    int index when at.ValueKind == JsonValueKind.Array && index < at.GetArrayLength() => at[index],
                    _ => (JsonElement?)null,
                };
                if (found is not { } next)
                    return null;
                at = next;
            }
            // Cloned, so that the value outlives the document's pooled buffers.
            return at.ValueKind == JsonValueKind.Null ? null : at.Clone();
        }

        /// <summary>A value as its node gives it as text: a string without its quotes, a number or a truth as written; none for the rest.</summary>
        private static string? TextOf(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => null,
        };

        /// <summary>
        /// Sends the call and gives its answer as the bytes that came, decoded where signed; none where it got no answer. The
        /// players share their cores with the database, so an answer is looked into only as far as the player needs.
        /// </summary>
        private async Task<ReadOnlyMemory<byte>> Send(long from, Call call)
        {
            using var request = Request(call);
            HttpResponseMessage response;
            byte[] answer;
            Told?.Invoke(call.Method.Method + " " + (fightId == null ? call.Path : call.Path.Replace(fightId, "{id}", StringComparison.Ordinal)));
            try
            {
                response = await Http.SendAsync(request);
                answer = await response.Content.ReadAsByteArrayAsync();
                Answered?.Invoke();
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
            {
                // A call that got no answer in time counts as refused, with the time it was given.
                Latencies.Add(Stopwatch.GetElapsedTime(from).TotalMilliseconds);
                Interlocked.Increment(ref refused);
                refusals.AddOrUpdate(exception.GetType().Name, 1, (_, count) => count + 1);
                return default;
            }
            using var answered = response;
            Latencies.Add(Stopwatch.GetElapsedTime(from).TotalMilliseconds);
            (step switch { 0 => null, 3 => EndLatencies, _ => OtherLatencies })?.Add(Latencies[^1]);
            if (response.Headers.TryGetValues("Set-Cookie", out var cookies))
                cookie = cookies.First()[..(cookies.First().IndexOf(';') + 1)] + " ";
            // A signed answer, refusals of signed calls included, comes as Base64.
            var length = answer.Length;
            if (response.Headers.Contains(RequestSignature.kHeader) && Base64.DecodeFromUtf8InPlace(answer, out length) != OperationStatus.Done)
                length = 0;
            var text = answer.AsMemory(0, length);
            if (!response.IsSuccessStatusCode || text.Span.IndexOf("\"errorCode\""u8) >= 0)
            {
                Interlocked.Increment(ref refused);
                var code = ErrorCode().Match(Encoding.UTF8.GetString(text.Span));
                refusals.AddOrUpdate($"{(int)response.StatusCode} {(code.Success ? code.Groups[1].Value : "")}".Trim(), 1, (_, count) => count + 1);
            }
            return text;
        }
    }

    /// <summary>
    /// A call as a player sends it: its method, its address under the server's root, its body and the signature of all three,
    /// worked out from the call as written ("PUT fight/12/end?status=won").
    /// </summary>
    private sealed class Call
    {
        // The calls that every player of a server sends alike, each worked out once.
        private static readonly ConcurrentDictionary<(Uri Root, string Call, string Body), Call> kept = [];

        private Call(Uri root, string call, string body)
        {
            var (method, path) = (call.Split(' ')[0], call.Split(' ')[1]);
            var parts = path.Split('?');
            (Method, Address, Body, Path) = (HttpMethod.Parse(method), new Uri($"{root}v1/{path}"), body, parts[0]);
            Signature = RequestSignature.OfRequest("/v1/" + parts[0], parts.ElementAtOrDefault(1)?.Split('&'), body);
        }

        public HttpMethod Method { get; }
        public Uri Address { get; }
        public string Body { get; }

        /// <summary>The path under the version, without the query.</summary>
        public string Path { get; }

        public string Signature { get; }

        public static Call Of(Uri root, string call, string body) => new(root, call, body);

        /// <summary>The call, worked out the first time that any player sends it to that server.</summary>
        public static Call Kept(Uri root, string call, string body) => kept.GetOrAdd((root, call, body), key => new(key.Root, key.Call, key.Body));
    }

    [GeneratedRegex("""
        "errorCode"\s*:\s*"?([^",}]*)
        """)]
    private static partial Regex ErrorCode();
}
