using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.RegularExpressions;
using System.Threading;
using Kestrava.Backend.Fights;
using Kestrava.Desktop;
using Kestrava.Engine.Rendering.Textures;
using Activity = Kestrava.Engine.Runtime.Services.Activity;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Bench;

/// <summary>
/// Wins the first story fight on autoplay, as a player would, and times the judging of a real recording of that fight, the
/// one kept beside the bench (<see cref="KeptJudging"/>), by the server's referees: first in a referee process of its own, new, with the fighters already unpacked into the shared cache by the
/// game's referee; then again and again in that process, its fighters loaded, each round alternating with the same recording
/// played back here by the game's own fight step, so that the ratio of the two falls under the same load. Asked to record, it
/// plays this run's fight again for each of a set of seeds instead, and keeps the one of median length.
/// </summary>
public sealed partial class RefereeFigures(bool records = false) : Journey
{
    // The seeds that the referee-record group surveys are dealt by dice seeded so.
    private const int kSurveyDice = 2027;
    private const int kSurveyedSeeds = 20;
    private const int kMostSurveyedFrames = 99 * 70 * 3;
    // The warm referee judges the fight again until its runtime has stopped recompiling: for at least as many judgings as the
    // calls after which it recompiles a method (twice as many where it recompiles each twice), and then until this many judgings in a row have compiled nothing, or for this
    // many more at most.
    private const int kSettledInARow = 10;
    private const int kMostJudgingsPastTheThreshold = 200;
    // A judging that compiled more methods than this is shown as one of the settling's waves.
    private const int kWave = 10;
    // What the runtime recompiles after when the referee's settings name nothing.
    private const int kRuntimesCallThreshold = 30;
    private const string kCallThresholdSetting = "System.Runtime.TieredCompilation.CallCountThreshold";
    private const string kProfilingSetting = "System.Runtime.TieredPGO";
    private static readonly TimeSpan kSplitArrives = TimeSpan.FromSeconds(10);
    // A hundred counted judgings, so that their 99th percentile is not the single slowest.
    private const int kRounds = 10;
    private const int kJudgingsEachRound = 10;
    private const int kSlowestShown = 3;
    // The warm referee's memory is read after this many judgings in all, or after its settling and the counted ones if more.
    private const int kJudgingsBeforeMemory = 50;
    private static readonly TimeSpan kLongestSettling = TimeSpan.FromSeconds(5), kQuietCompiling = TimeSpan.FromMilliseconds(200);
    private const string kPlayedBack = "bench-judged." + FightReplayUtil.kReplayFileExtension;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(2);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
            .WaitForScreen("CityMap", 60).Watch(2).Press("Quayside").WaitForScreen("ChapterMap", 60).Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2);
        var story = Managers.Get<MatchManager>().currentMatch?.GetFight() ?? throw new InvalidOperationException("The story's first match has no fight.");
        game.Press("Fight");
        game.WaitForFight();
        FightController.I.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => game.Referee.Judged.Count > 0, 600, "the fight's judging");
        var (fight, verdict) = game.Referee.Judged[^1];
        if (verdict.Status != "won")
            throw new InvalidOperationException($"The server's referee judged the fight {verdict.Status}: {verdict.Refusal}");
        // Through the results, as a player leaves them, so that the recording is then played back from the chapter's map.
        game.WaitForText("Victory!", 120).Watch(2);
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => !FightController.Exists() && !Managers.Get<MatchManager>().IsFightInProgress(), 120, "the fight's end").Watch(2);
        if (records)
        {
            Record(game, story, fight, game.ServerRoot!);
            return;
        }
        // This run's own fight is as long as its guest's dealt fighters and its seed make it; the one judged is kept.
        var kept = KeptJudging.Read();
        Console.Error.WriteLine($"This run's story fight was judged {verdict.Status} after {verdict.Frames} frames; the kept one, of seed {kept.Seed}, "
            + $"is judged: {kept.Verdict.Frames} frames, the median of {kept.SurveyedFrames.Length} seeds whose fights ran {kept.SurveyedFrames.Min()} "
            + $"to {kept.SurveyedFrames.Max()}.");
        Measure(game, kept.Case, kept.Verdict, kept.LastState, game.ServerRoot!);
    }

    // Plays the story's fight again for each surveyed seed, on autoplay and recorded as the game records a story fight, outside
    // the frame loop and unknown to the server; keeps the fight of median length, the longer of the two middle ones, with the
    // verdict and last state that a new referee reaches with it and a warm one reaches again.
    private static void Record(Playtest game, Fight story, RefereeCase played, Uri server)
    {
        // The fighters of both sides as the server judged them, read from the recording's set-up as a referee reads them.
        File.WriteAllBytes(FightReplayUtil.GetReplayPath(kPlayedBack), played.Recording);
        var setUp = new FightReplay(kPlayedBack).ReadInFight() ?? throw new InvalidOperationException("The story fight's recording has no set-up to read.");
        FightReplayUtil.DeleteReplay(kPlayedBack);
        story.SetPlayerCharacters(setUp.playerCharacters);
        story.SetEnemyCharacters(setUp.enemyCharacters);
        var dice = new Random(kSurveyDice);
        List<(int Seed, int Frames, byte[] Recording)> fights = [];
        for (var index = 0; index < kSurveyedSeeds; index++)
        {
            var seed = dice.Next();
            var (frames, won, recording) = Recorded(game, story, seed);
            Console.Error.WriteLine($"Seed {seed}: {(won ? "won" : "lost")} at frame {frames}.");
            if (won)
                fights.Add((seed, frames, recording));
        }
        var lengths = fights.Select(fight => fight.Frames).Order().ToArray();
        var chosen = fights.OrderBy(fight => fight.Frames).ElementAt(fights.Count / 2);
        var fightCase = played with { FightId = "kept", Recording = chosen.Recording };
        var content = LaunchOptions.DefaultContentFolder();
        var folder = Directory.CreateTempSubdirectory("kestrava-referee-");
        List<string> splits = [];
        try
        {
            using var pool = new RefereePool(RefereePool.FindProgram()!, content, folder.FullName, Playtest.SharedRefereeCache(content), size: 1)
            {
                Splits = line =>
                {
                    lock (splits)
                        splits.Add(line);
                },
            };
            pool.Serve(server, warm: false);
            var verdict = pool.Judge(fightCase);
            var again = pool.Judge(fightCase);
            var (lastState, lastAgain) = (LastState(SplitOf(splits, 0)), LastState(SplitOf(splits, 1)));
            if (verdict.Status != "won" || again != verdict || lastState is null || lastAgain != lastState)
                throw new InvalidOperationException($"The referee judged the fight of seed {chosen.Seed} {verdict.Status} after {verdict.Frames} frames "
                    + $"({verdict.Refusal}), last state {lastState}, and then {again.Status} after {again.Frames}, last state {lastAgain}.");
            var path = new KeptJudging(fightCase, verdict, lastState.Value, chosen.Seed, lengths).Write();
            Console.Error.WriteLine($"Of {fights.Count} seeds won, frames {lengths[0]} to {lengths[^1]}, quartiles {lengths[lengths.Length / 4]} and "
                + $"{lengths[lengths.Length * 3 / 4]}: kept seed {chosen.Seed}, won at frame {chosen.Frames}, judged {verdict.Frames} frames, "
                + $"last state {lastState}, in {path}.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (int Frames, bool Won, byte[] Recording) Recorded(Playtest game, Fight story, int seed)
    {
        story.fightSeed = seed;
        var matches = Managers.Get<MatchManager>();
        (matches.gameType, matches.activeFightReplay) = (GameType.Demo, null);
        matches.StartFight(story, quickly: true);
        game.WaitUntil(() => FightController.Exists() && FightController.I.GetFight() == story && FightController.I.p1Team != null, 120, $"the fight of seed {seed}'s set-up");
        var controller = FightController.I;
        // The recording is the story's, as the player's game writes it, started before the fight's first frame.
        var recorder = new FightRecorder(writeChecksums: true);
        matches.gameType = GameType.Campaign;
        recorder.WriteHeaderAndStartState(story, seed, playerNumber: 1, story.playerCharacters!);
        matches.gameType = GameType.Demo;
        controller.fightRecorder = recorder;
        game.WaitUntil(() => FightUnderway.IsOn, 120, $"the fight of seed {seed}'s start");
        if (controller.GetFightState() >= FightState.IN_PROGRESS)
            throw new InvalidOperationException($"The round of seed {seed} had begun before autoplay could take over.");
        controller.SetAutoplay(true, saveValue: false);
        while (controller.GetWinState() == WinState.NO_WINNER_YET && controller.GetSimulatedFrameNumber() < kMostSurveyedFrames)
            controller.SimulateOneFightFrame();
        var (frames, won) = (controller.GetSimulatedFrameNumber(), controller.GetWinState() is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT);
        game.WaitUntil(() => controller.fightRecorder == null, 120, $"the fight of seed {seed}'s outro");
        var recording = File.ReadAllBytes(recorder.filepath);
        FightReplayUtil.DeleteFile(recorder.filepath);
        controller.FadeOutAndEndMatch(restart: false, conceded: true);
        game.WaitUntil(() => !FightController.Exists() && !matches.IsFightInProgress(), 120, $"the fight of seed {seed}'s end");
        return (frames, won, recording);
    }

    private static void Measure(Playtest game, RefereeCase fight, RefereeVerdict verdict, int lastState, Uri server)
    {
        var content = LaunchOptions.DefaultContentFolder();
        var folder = Directory.CreateTempSubdirectory("kestrava-referee-");
        List<string> splits = [];
        try
        {
            using var pool = new RefereePool(RefereePool.FindProgram()!, content, folder.FullName, Playtest.SharedRefereeCache(content), size: 1)
            {
                Splits = line =>
                {
                    lock (splits)
                        splits.Add(line);
                },
            };
            pool.Serve(server, warm: false);
            var cold = Judged(pool, fight, verdict);
            var warmUps = Settled(pool, fight, verdict, splits);
            PlayedBack(game, fight, verdict);
            Settle(game);
            List<double> judgings = [], playbacks = [];
            List<TimeSpan> benchPauses = [];
            List<double> benchProcessor = [];
            for (var round = 0; round < kRounds; round++)
            {
                for (var judging = 0; judging < kJudgingsEachRound; judging++)
                {
                    var (paused, processor) = (GC.GetTotalPauseDuration(), ThreadTime.OfProcess);
                    judgings.Add(Judged(pool, fight, verdict));
                    benchPauses.Add(GC.GetTotalPauseDuration() - paused);
                    benchProcessor.Add((ThreadTime.OfProcess - processor).TotalMilliseconds);
                }
                playbacks.Add(PlayedBack(game, fight, verdict));
                Settle(game);
            }
            var judged = 1 + warmUps + kRounds * kJudgingsEachRound;
            for (; judged < kJudgingsBeforeMemory; judged++)
                Judged(pool, fight, verdict);
            var resident = Resident(pool.ProcessIds().Single());
            Figures.Print("referee_cold_ms", cold);
            Figures.Print("referee_mb", resident.Resident / (1024.0 * 1024.0));
            Figures.Print("referee_ms", Figures.Percentile(judgings, 0.99));
            Figures.Print("referee_ratio", Figures.Percentile(judgings, 0.5) / Figures.Percentile(playbacks, 0.5));
            Console.Error.WriteLine($"Judged a fight of {verdict.Frames} frames: first in a new process {cold:0} ms, then median "
                + $"{Figures.Percentile(judgings, 0.5):0.0} ms, 99th percentile {Figures.Percentile(judgings, 0.99):0.0} ms; played back "
                + $"here by the fight's step, median {Figures.Percentile(playbacks, 0.5):0.0} ms; on {Environment.ProcessorCount} cores "
                + $"at a load of {Figures.LoadAverage()}.");
            Console.Error.WriteLine($"The warm referee after {judged} judgings: resident {resident.Resident >> 20} MB, of which "
                + $"{resident.Anonymous >> 20} MB its own (heap and stacks) and {resident.Files >> 20} MB mapped files (code and content).");
            Healed(pool, fight, verdict);
            lock (splits)
            {
                // Every playing of the fight must end where the kept one's did.
                var parted = splits.Count(split => LastState(split) != lastState);
                if (parted > 0)
                    throw new InvalidOperationException($"{parted} of {splits.Count} judgings ended the fight in another last state than {lastState}: "
                        + splits.First(split => LastState(split) != lastState));
                Console.Error.WriteLine($"The first judging: {splits.FirstOrDefault()}");
                foreach (var split in splits.Skip(1 + warmUps).Take(5))
                    Console.Error.WriteLine($"A warm judging: {split}");
                // Each counted judging's own split, in the order that they were judged: the time outside the referee's own phases
                // is the case's and the verdict's way through the pipes and this process's side of it, its collector's pauses too.
                var counted = judgings.Select((time, index) => (Time: time, Index: index, Split: splits.ElementAtOrDefault(1 + warmUps + index),
                    BenchPaused: benchPauses[index])).ToList();
                var outside = counted.Select(judging => judging.Time - OwnTime(judging.Split)).ToList();
                var mostOutside = outside.IndexOf(outside.Max());
                Console.Error.WriteLine($"Outside the referee's own time, of the {judgings.Count} counted judgings: median {Figures.Percentile(outside, 0.5):0.0} ms, "
                    + $"at most {outside[mostOutside]:0.0} ms (the {Ordinal(mostOutside + 1)}); this process's collector paused it "
                    + $"{benchPauses.Sum(pause => pause.TotalMilliseconds):0.0} ms in {benchPauses.Count(pause => pause > TimeSpan.Zero)} of them, and its threads "
                    + $"took {Figures.Percentile(benchProcessor, 0.5):0.0} ms of processor beside a judging at the median, {benchProcessor.Max():0.0} at most.");
                // The referee's own processor time, which the machine's load moves far less than the wall's.
                var processor = counted.Select(judging => MainThread(judging.Split)).ToList();
                var mostProcessor = processor.IndexOf(processor.Max());
                Console.Error.WriteLine($"The referee's main thread on the processor, of the {judgings.Count} counted judgings: median "
                    + $"{Figures.Percentile(processor, 0.5):0.0} ms, 99th percentile {Figures.Percentile(processor, 0.99):0.0} ms, at most "
                    + $"{processor[mostProcessor]:0.0} ms (the {Ordinal(mostProcessor + 1)}); "
                    + $"{Figures.Percentile(processor, 0.5) * 1000 / verdict.Frames:0.0} µs a frame at the median.");
                // What the counted judgings allocated and the collections that fell in them, which the count pays for.
                var collections = counted.Select(judging => CollectionsIn(judging.Split)).ToList();
                var allocated = counted.Select(judging => AllocatedIn(judging.Split)).Where(kB => !double.IsNaN(kB)).ToList();
                Console.Error.WriteLine($"Collections in the {judgings.Count} counted judgings, of each generation: "
                    + string.Join("/", Enumerable.Range(0, 3).Select(generation => collections.Sum(each => each[generation])))
                    + $", in {collections.Count(each => each.Any(count => count > 0))} of them"
                    + (allocated.Count > 0 ? $"; allocated a judging: median {Figures.Percentile(allocated, 0.5):0} kB, at most {allocated.Max():0}." : "."));
                // The 99th percentile of a hundred is their second slowest: what held those back is what the row is waiting on.
                foreach (var judging in counted.OrderByDescending(judging => judging.Time).Take(kSlowestShown))
                    Console.Error.WriteLine($"A slowest counted judging, the {Ordinal(judging.Index + 1)} of the {judgings.Count} ({judging.Time:0.0} ms, "
                        + $"{outside[judging.Index]:0.0} of them outside the referee's own time, this process's collector pausing "
                        + $"{judging.BenchPaused.TotalMilliseconds:0.0} ms): {judging.Split}");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // What this process still does after a playback is no part of a judging, yet it ran beside the judgings that followed and
    // took the referee's processors: its game's pictures painted ahead on workers for the screen that it came back to, the
    // methods that its runtime recompiled, a background collection of its heap, whose pauses held the verdict's reading. The
    // game is stepped until its painting and other work have ended, the runtime is left until it has compiled nothing for a
    // moment, and the heap is collected, before the next judgings are timed.
    private static void Settle(Playtest game)
    {
        var settling = Stopwatch.StartNew();
        while ((Painting.IsBusy || Activity.IsBusy) && settling.Elapsed < kLongestSettling)
            game.Step();
        for (var compiled = JitInfo.GetCompiledMethodCount(); settling.Elapsed < kLongestSettling;)
        {
            Thread.Sleep(kQuietCompiling);
            if (JitInfo.GetCompiledMethodCount() is var now && now == compiled)
                break;
            compiled = now;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    // A warm referee at first still recompiles its hot code on a background thread, and a judging that runs code not yet
    // recompiled costs up to twice as much. Nor is its code settled once the fight's hottest methods are: the runtime
    // recompiles each method once it has been called the referee's threshold of times, so those that a judging calls four,
    // three, two times or once come in waves of dozens near a quarter, a third, a half of that many judgings and at that many;
    // with the runtime's profiling on, each such method is recompiled twice, with counters and then for speed, so the last
    // wave comes at twice that many. The counted judgings are a referee's that has passed them all and then compiled nothing for several judgings in a row,
    // as a server's referee has once it has judged a few hundred fights, seconds of a busy server's time. One that never gets
    // so quiet is counted all the same, still compiling, and said to be. Returns how many judgings the settling took, the cold
    // one not among them.
    private static int Settled(RefereePool pool, RefereeCase fight, RefereeVerdict verdict, List<string> splits)
    {
        var program = RefereePool.FindProgram()!;
        var (threshold, recompilings) = (CallThreshold(program), Recompilings(program));
        var least = threshold * recompilings;
        var most = least + kMostJudgingsPastTheThreshold;
        List<long> compiled = [];
        bool IsQuiet() => compiled.Count >= least && compiled.Count >= kSettledInARow && compiled.TakeLast(kSettledInARow).All(count => count == 0);
        while (compiled.Count < most && !IsQuiet())
        {
            Judged(pool, fight, verdict);
            compiled.Add(Compiled(SplitOf(splits, 1 + compiled.Count)));
        }
        var waves = compiled.Select((count, index) => (Count: count, Judging: index + 1)).Where(judging => judging.Count > kWave)
            .Select(judging => $"{judging.Count} in the {Ordinal(judging.Judging)}");
        Console.Error.WriteLine($"The warm referee settled after {compiled.Count} judgings (its runtime recompiling a method after {threshold} calls"
            + $"{(recompilings > 1 ? $", {recompilings} times: with counters, then for speed from them" : "")}), "
            + $"which compiled {compiled.Where(count => count != long.MaxValue).Sum()} methods, more than {kWave} in these: {string.Join(", ", waves)}"
            + $"{(IsQuiet() ? "" : $"; not settled within {most}, its last {kSettledInARow} compiling {string.Join(", ", compiled.TakeLast(kSettledInARow))}")}.");
        return compiled.Count;
    }

    // The calls after which the referee's runtime recompiles a method for speed: its own setting, or the runtime's default.
    private static int CallThreshold(string program) =>
        Setting(program, kCallThresholdSetting) is { ValueKind: System.Text.Json.JsonValueKind.Number } threshold && threshold.TryGetInt32(out var calls)
            ? calls
            : kRuntimesCallThreshold;

    // How many times the referee's runtime recompiles a method that it keeps calling: with its profiling on, as it is unless
    // the settings turn it off, first with counters and then, after as many calls again, for speed from what they counted.
    private static int Recompilings(string program) =>
        Setting(program, kProfilingSetting) is { ValueKind: System.Text.Json.JsonValueKind.False } ? 1 : 2;

    // One of the referee's runtime settings, as its runtimeconfig.json names it, or null where it names none.
    private static System.Text.Json.JsonElement? Setting(string program, string name)
    {
        var settings = Path.ChangeExtension(program, ".runtimeconfig.json");
        if (!File.Exists(settings))
            return null;
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(settings));
        return document.RootElement.TryGetProperty("runtimeOptions", out var options) && options.TryGetProperty("configProperties", out var properties)
            && properties.TryGetProperty(name, out var value)
            ? value.Clone()
            : null;
    }

    // The split line of the judging at this place, once the referee's error output has brought it.
    private static string? SplitOf(List<string> splits, int index)
    {
        var waiting = Stopwatch.StartNew();
        while (true)
        {
            lock (splits)
            {
                if (splits.Count > index)
                    return splits[index];
            }
            if (waiting.Elapsed > kSplitArrives)
                return null;
            Thread.Sleep(1);
        }
    }

    // The methods that a judging's split line says that the referee compiled during it; a great many where there is none.
    private static long Compiled(string? split) =>
        split is not null && CompiledOf().Match(split) is { Success: true } count ? long.Parse(count.Groups[1].Value, CultureInfo.InvariantCulture) : long.MaxValue;

    [GeneratedRegex(RefereeWire.kCompiledPrefix + @"([0-9]+) ")]
    private static partial Regex CompiledOf();

    // The milliseconds of a judging that its referee's split line gives as its own; NaN where there is none.
    private static double OwnTime(string? split) =>
        split is not null && OwnTimeOf().Match(split) is { Success: true } own ? double.Parse(own.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    // The checksum of the fight's last state that a judging's split line gives; null where there is none.
    private static int? LastState(string? split) =>
        split is not null && LastStateOf().Match(split) is { Success: true } last ? int.Parse(last.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(RefereeWire.kLastStatePrefix + @"(-?[0-9]+);")]
    private static partial Regex LastStateOf();

    [GeneratedRegex(RefereeWire.kOwnTimePrefix + @"([0-9.]+) ms")]
    private static partial Regex OwnTimeOf();

    // The milliseconds of processor that a judging's split line says the referee's main thread took; NaN where there is none.
    private static double MainThread(string? split) =>
        split is not null && MainThreadOf().Match(split) is { Success: true } own ? double.Parse(own.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    [GeneratedRegex(RefereeWire.kMainThreadPrefix + @"([0-9.]+) ms on the processor in all")]
    private static partial Regex MainThreadOf();

    // The collections of each generation that a judging's split line counts; none where it names none.
    private static int[] CollectionsIn(string? split) =>
        split is not null && CollectionsOf().Match(split) is { Success: true } counts
            ? [.. Enumerable.Range(1, 3).Select(group => int.Parse(counts.Groups[group].Value, CultureInfo.InvariantCulture))]
            : [0, 0, 0];

    [GeneratedRegex(@"collections of each generation ([0-9]+)/([0-9]+)/([0-9]+)")]
    private static partial Regex CollectionsOf();

    // The kilobytes that a judging's split line says it allocated; NaN where it does not say.
    private static double AllocatedIn(string? split) =>
        split is not null && AllocatedOf().Match(split) is { Success: true } kB ? double.Parse(kB.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    [GeneratedRegex(@"([0-9]+) kB allocated")]
    private static partial Regex AllocatedOf();

    private static string Ordinal(int number) => number + (number % 100 is 11 or 12 or 13 ? "th" : (number % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" });

    // The referee killed while idle, and then while it plays: each time the fight is judged as before, on a new referee.
    private static void Healed(RefereePool pool, RefereeCase fight, RefereeVerdict verdict)
    {
        using (var idle = Process.GetProcessById(pool.ProcessIds().Single()))
        {
            idle.Kill();
            idle.WaitForExit();
        }
        var afterIdleKill = Judged(pool, fight, verdict);
        Judged(pool, fight, verdict);
        var victim = pool.ProcessIds().Single();
        var judging = Task.Run(() => Judged(pool, fight, verdict));
        Thread.Sleep(30);
        using (var playing = Process.GetProcessById(victim))
            playing.Kill();
        var afterKillWhilePlaying = judging.GetAwaiter().GetResult();
        if (pool.ProcessIds().Single() == victim)
            throw new InvalidOperationException("The referee killed while it played was not replaced.");
        Console.Error.WriteLine($"A referee killed while idle: the next fight judged as before on a new one in {afterIdleKill:0} ms; "
            + $"killed {30} ms into a judging: the fight judged as before on a new one in {afterKillWhilePlaying:0} ms; at a load of {Figures.LoadAverage()}.");
    }

    // A process's resident memory, and its parts, from what the system tells of it.
    private static (long Resident, long Anonymous, long Files) Resident(int process)
    {
        long Field(string name) => File.ReadLines($"/proc/{process}/status").Where(line => line.StartsWith(name + ":", StringComparison.Ordinal))
            .Select(line => long.Parse(line[(name.Length + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024)
            .FirstOrDefault();
        return (Field("VmRSS"), Field("RssAnon"), Field("RssFile"));
    }

    // The milliseconds from the case's sending to its verdict, which must be the server's own referee's.
    private static double Judged(RefereePool pool, RefereeCase fight, RefereeVerdict expected)
    {
        var started = Stopwatch.GetTimestamp();
        var verdict = pool.Judge(fight);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (verdict != expected)
            throw new InvalidOperationException($"The fight was judged {verdict.Status} after {verdict.Frames} frames ({verdict.Refusal}), not as the "
                + $"referee that kept it judged it: {expected.Status} after {expected.Frames}. A change to the fight's rules or content that changes how "
                + "it plays wants the fight recorded again, with --group referee-record.");
        return elapsed;
    }

    // The milliseconds that the game's own fight step takes over the recording's frames, once its replay is under way here,
    // without drawing; the set-up and leaving are not counted.
    private static double PlayedBack(Playtest game, RefereeCase fight, RefereeVerdict expected)
    {
        File.WriteAllBytes(FightReplayUtil.GetReplayPath(kPlayedBack), fight.Recording);
        var replay = new FightReplay(kPlayedBack);
        var matches = Managers.Get<MatchManager>();
        var recorded = replay.ReadInFight() ?? throw new InvalidOperationException("The judged recording's set-up cannot be read.");
        (matches.gameType, matches.activeFightReplay) = (GameType.Replay, replay);
        matches.StartFight(recorded, quickly: true);
        game.WaitUntil(() => FightController.Exists() && FightController.I.fightReplay == replay && FightUnderway.IsOn, 120, "the replay's start");

        var controller = FightController.I;
        var length = replay.GetReplayLengthInFrames();
        var started = Stopwatch.GetTimestamp();
        while (controller.GetSimulatedFrameNumber() < length && controller.fightReplay != null)
            controller.SimulateOneFightFrame();
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var (frames, winState, parted) = (controller.GetSimulatedFrameNumber(), controller.GetWinState(), controller.HasReplayDiverged);
        controller.FadeOutAndEndMatch(restart: false, conceded: true);
        game.WaitUntil(() => !FightController.Exists() && !matches.IsFightInProgress(), 120, "the replay's end");
        FightReplayUtil.DeleteReplay(kPlayedBack);
        if (parted || frames != expected.Frames || winState is not (WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT))
            throw new InvalidOperationException($"The replay played here ended {winState} after {frames} frames{(parted ? ", parted from its checksums" : "")}.");
        return elapsed;
    }
}
