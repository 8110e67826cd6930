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
/// Wins the first story fight on autoplay, as a player would, and times the judging of its real recording by the server's
/// referees: first in a referee process of its own, new, with the fighters already unpacked into the shared cache by the
/// game's referee; then again and again in that process, its fighters loaded, each round alternating with the same recording
/// played back here by the game's own fight step, so that the ratio of the two falls under the same load.
/// </summary>
public sealed partial class RefereeFigures : Journey
{
    private const int kWarmUpJudgings = 3;
    private const int kRounds = 10;
    private const int kJudgingsEachRound = 4;
    private const int kSlowestShown = 3;
    // The warm referee's memory is read after this many judgings in all.
    private const int kJudgingsBeforeMemory = 50;
    private static readonly TimeSpan kLongestSettling = TimeSpan.FromSeconds(5), kQuietCompiling = TimeSpan.FromMilliseconds(200);
    private const string kPlayedBack = "bench-judged." + FightReplayUtil.kReplayFileExtension;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(2);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
            .WaitForScreen("CityMap", 60).Watch(2).Press("Quayside").WaitForScreen("ChapterMap", 60).Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight");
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
        Measure(game, fight, verdict, game.ServerRoot!);
    }

    private static void Measure(Playtest game, RefereeCase fight, RefereeVerdict verdict, Uri server)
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
            for (var judging = 0; judging < kWarmUpJudgings; judging++)
                Judged(pool, fight, verdict);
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
            for (var judging = 1 + kWarmUpJudgings + kRounds * kJudgingsEachRound; judging < kJudgingsBeforeMemory; judging++)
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
            Console.Error.WriteLine($"The warm referee after {kJudgingsBeforeMemory} judgings: resident {resident.Resident >> 20} MB, of which "
                + $"{resident.Anonymous >> 20} MB its own (heap and stacks) and {resident.Files >> 20} MB mapped files (code and content).");
            Healed(pool, fight, verdict);
            lock (splits)
            {
                Console.Error.WriteLine($"The first judging: {splits.FirstOrDefault()}");
                foreach (var split in splits.Skip(1 + kWarmUpJudgings).Take(5))
                    Console.Error.WriteLine($"A warm judging: {split}");
                // Each counted judging's own split, in the order that they were judged: the time outside the referee's own phases
                // is the case's and the verdict's way through the pipes and this process's side of it, its collector's pauses too.
                var counted = judgings.Select((time, index) => (Time: time, Index: index, Split: splits.ElementAtOrDefault(1 + kWarmUpJudgings + index),
                    BenchPaused: benchPauses[index])).ToList();
                var outside = counted.Select(judging => judging.Time - OwnTime(judging.Split)).ToList();
                var mostOutside = outside.IndexOf(outside.Max());
                Console.Error.WriteLine($"Outside the referee's own time, of the {judgings.Count} counted judgings: median {Figures.Percentile(outside, 0.5):0.0} ms, "
                    + $"at most {outside[mostOutside]:0.0} ms (the {Ordinal(mostOutside + 1)}); this process's collector paused it "
                    + $"{benchPauses.Sum(pause => pause.TotalMilliseconds):0.0} ms in {benchPauses.Count(pause => pause > TimeSpan.Zero)} of them, and its threads "
                    + $"took {Figures.Percentile(benchProcessor, 0.5):0.0} ms of processor beside a judging at the median, {benchProcessor.Max():0.0} at most.");
                // The 99th percentile of so few is their slowest: what held those back is what the row is waiting on.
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

    // The milliseconds of a judging that its referee's split line gives as its own; NaN where there is none.
    private static double OwnTime(string? split) =>
        split is not null && OwnTimeOf().Match(split) is { Success: true } own ? double.Parse(own.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    [GeneratedRegex(RefereeWire.kOwnTimePrefix + @"([0-9.]+) ms")]
    private static partial Regex OwnTimeOf();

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
            throw new InvalidOperationException($"The fight was judged {verdict.Status} after {verdict.Frames} frames ({verdict.Refusal}), not as the server's referee judged it.");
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
