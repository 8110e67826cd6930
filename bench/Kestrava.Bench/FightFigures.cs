using System.Diagnostics;
using System.Runtime;

namespace Kestrava.Bench;

/// <summary>
/// Starts the game, signs in and opens the first story fight's preview, timing the start and team select with a short and a
/// very long bench; then records a late-campaign-like fight and plays it back without AI, timing its frames drawn and not
/// drawn, its simulation alone, and rollbacks of eight frames. With <paramref name="rollbacksOnly"/> it signs in, records the
/// fight and times its rollbacks alone.
/// </summary>
public sealed class FightFigures(bool rollbacksOnly = false) : Journey
{
    // Its times are the game's alone, with no referee starting beside it.
    public override bool JudgesFightsAgain => false;

    private const int kShortBench = 50, kLongBench = 5_000;
    private const int kListFrames = 60;
    private const int kDrawnFrames = 120;
    private const int kWarmUpFrames = 60;
    private const int kDrawnWarmUpFrames = 60, kDrawnWarmUpRounds = 2;
    private const int kSimulatedFrames = 600;
    private const int kRecordedFrames = 900;
    private const int kRollbacks = 200, kRollbackFrames = 8, kWarmUpRollbacks = 100;
    private static readonly TimeSpan kWarmUpTime = TimeSpan.FromSeconds(3);
    private static readonly HUDElement[] kTexts = [HUDElement.DamageText, HUDElement.StatusText, HUDElement.ComboCounter];

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        game.WaitUntil(() => Playtest.Pressable("Agree") is not null, 60, "the sign-in screen");
        if (rollbacksOnly)
        {
            game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
            var recorded = RecordedFight.Record(game, kRecordedFrames);
            Rollbacks(recorded);
            recorded.CheckAgrees();
            return;
        }

        PrintStart();
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(1);
        game.Press("Quayside").WaitForScreen("ChapterMap").Watch(1);
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(IsShown))
            .MinBy(node => Playtest.CentreOf(node).X)).ReadScene().WaitForScreen("MatchPreview").Watch(2);

        var shortFrame = TeamSelectFrame(game, kShortBench);
        var longFrame = TeamSelectFrame(game, kLongBench);
        Figures.Print("list_ratio", longFrame / shortFrame);

        var recording = RecordedFight.Record(game, kRecordedFrames);
        recording.Rewind();
        DrawnFrames(game, recording);
        recording.CheckAgrees();
        recording.Rewind();
        SimulatedFrames();
        recording.CheckAgrees();
        Rollbacks(recording);
        recording.CheckAgrees();
    }

    /// <summary>Prints the time since the process started, and what was compiled by then.</summary>
    public static void PrintStart()
    {
        Figures.Print("start_warm_s", (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds);
        Console.Error.WriteLine($"By then {System.Runtime.JitInfo.GetCompiledMethodCount():N0} methods were compiled, in "
            + $"{System.Runtime.JitInfo.GetCompilationTime().TotalSeconds:0.00} s ({System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true):N0} "
            + $"in {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalSeconds:0.00} s on the main thread), and {GC.CollectionCount(0)} collections made "
            + $"({GC.CollectionCount(2)} full, {GC.GetTotalPauseDuration().TotalSeconds:0.00} s paused).");
        // The work of the main thread, which the machine's load moves far less than the time: its own processor time and allocations.
        Console.Error.WriteLine($"The main thread by then: {ThreadTime.Now.TotalSeconds:0.000} s on a core, "
            + $"{GC.GetAllocatedBytesForCurrentThread() / 1e6:0.0} MB allocated.");
    }

    private static bool IsShown(CharacterPortrait portrait) => portrait.IsActiveAndEnabled;

    // The mean of a team-select frame, not drawn, with copies of the owned fighters filling the bench to the given size.
    private static double TeamSelectFrame(Playtest game, int benchSize)
    {
        var owned = Player.collection.characterCollection;
        var bench = Enumerable.Range(0, Math.Max(0, benchSize - owned.Count))
            .Select(i => new Character(owned[i % owned.Count]) { backendId = $"bench-{i}" }).ToList();
        owned.AddRange(bench);
        game.Press("Change Team").WaitForScreen("TeamSelect").Watch(1);
        var started = Stopwatch.GetTimestamp();
        game.Step(kListFrames);
        var mean = Stopwatch.GetElapsedTime(started).TotalMilliseconds / kListFrames;
        game.Press("Back").WaitForScreen("MatchPreview").Watch(1);
        owned.RemoveAll(bench.Contains);
        return mean;
    }

    // Drawn and finished, for the frame rate; drawn and only submitted, for the processor's share of a frame.
    private static void DrawnFrames(Playtest game, RecordedFight recording)
    {
        var host = (OffscreenHost)game.Host;
        host.DrawsEveryFrame = true;
        // The frames before drew nothing, so the drawing's code first runs here, and the runtime compiles it for speed only after
        // a while (later still on a loaded machine). The span that is timed is drawn again and again, each time from the
        // recording's start, until it compiles next to nothing: the timed frames are then the same frames as ever, on the code that
        // a long fight runs.
        var (joined, plain) = (new Texture(Display.Width, Display.Height), new Texture(Display.Width, Display.Height));
        var warmedUp = CompilingSettles.RepeatLong(() =>
        {
            recording.Rewind();
            _ = DrawnSpan(game, joined, plain);
        }, kDrawnWarmUpRounds);
        recording.Rewind();
        var compiled = JitInfo.GetCompiledMethodCount();
        var times = DrawnSpan(game, joined, plain);
        compiled = JitInfo.GetCompiledMethodCount() - compiled;

        Figures.Print("fight_fps_software", kDrawnFrames / times.RateSeconds);
        double PerFrame(long ticks) => Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / kDrawnFrames;
        Console.Error.WriteLine($"A drawn frame: {(times.Submitting - times.Drawing) / kDrawnFrames:0.00} ms updating, {times.Drawing / kDrawnFrames:0.00} ms drawing up to "
            + $"its submission ({PerFrame(times.Collecting):0.00} gathering and sorting the draws, "
            + $"{PerFrame(times.Comparing):0.00} comparing with the frame before, {PerFrame(times.SubmittingDraws):0.00} "
            + $"submitting them), {times.Draws} draws; the thread on a core for {times.OnCore / kDrawnFrames:0.00} ms of the frame and {times.DrawingOnCore / kDrawnFrames:0.00} of its drawing, waiting {(double)times.Waits / kDrawnFrames:0.0} times in the drawing; load average {Figures.LoadAverage()}.");
        Console.Error.WriteLine($"Frames whose pixels differ from the same frame drawn plainly: {times.Unlike} of {kDrawnFrames}.");
        Console.Error.WriteLine($"A timed frame: {(double)times.Visited / kDrawnFrames:0} interface objects walked ({(double)times.Kept / kDrawnFrames:0} draws of unchanged branches taken again) and {(double)times.Placed / kDrawnFrames:0} graphics placed again in their canvas, "
            + $"{(double)times.Gathered / kDrawnFrames:0} vertices gathered into the interface's batches and {(double)times.Joined / kDrawnFrames:0} into joined meshes, "
            + $"{times.BytesSent / kDrawnFrames / 1024.0:0.0} kB sent to the graphics library ({times.BytesThroughRing / kDrawnFrames / 1024.0:0.0} kB of it copied by the driver out of its mapped buffer), {(double)times.PageFaults / kDrawnFrames:0.0} fresh pages touched "
            + $"(the untimed check after it {(double)times.CheckPageFaults / kDrawnFrames:0.0}).");
        Console.Error.WriteLine($"Drawn frames timed after {warmedUp.TotalSeconds:0.0} s of drawing the same span; "
            + $"{compiled} methods compiled while the span was drawn.");
        Figures.Print("frame_cpu_ms", times.Submitting / kDrawnFrames);
        if (DrawCensus.IsWanted)
            Console.Error.WriteLine("What the last timed frame drew from:" + Environment.NewLine + DrawCensus.Describe());
        DrawCosts.Print();
        host.DrawsEveryFrame = false;
    }

    // From the recording's start: frames drawn to show what the fight came to meanwhile, frames drawn and finished for the rate,
    // then frames timed up to their submission, each rasterised and drawn again plainly, untimed.
    private static DrawnTimes DrawnSpan(Playtest game, Texture joined, Texture plain)
    {
        var host = (OffscreenHost)game.Host;
        var times = new DrawnTimes();
        game.Step(kDrawnWarmUpFrames);
        var started = Stopwatch.GetTimestamp();
        game.Step(kDrawnFrames);
        times.RateSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;

        // The frame's drawing is timed apart from the rest of it: its update, the interface's and the fight's.
        var draw = () =>
        {
            var (drawStart, before, threadStart, waitsBefore) = (Stopwatch.GetTimestamp(), Graphics.Spent, ThreadTime.Now, ThreadTime.Waits);
            Graphics.DrawFrame();
            times.Waits += ThreadTime.Waits - waitsBefore;
            times.Drawing += Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            times.DrawingOnCore += (ThreadTime.Now - threadStart).TotalMilliseconds;
            times.Draws = Graphics.DrawCount;
            var after = Graphics.Spent;
            times.Collecting += after.Collecting - before.Collecting;
            times.Comparing += after.Comparing - before.Comparing;
            times.SubmittingDraws += after.Submitting - before.Submitting;
        };
        // Each frame is drawn again plainly, every draw alone from its own mesh, untimed: the pictures must be the same.
        var device = Graphics.Device!;
        for (var frame = 0; frame < kDrawnFrames; frame++)
        {
            var (visited, kept, placed, gathered, joinedVertices, sent) = (CanvasPainter.ObjectsVisited, CanvasPainter.DrawsKept, GraphicGeometry.PlacesWorkedOut, UiBatch.VerticesGathered, DrawRuns.VerticesJoined, device.BytesSent);
            var throughRing = device.BytesThroughRing;
            var (faults, frameStart, threadStart) = (ThreadTime.PageFaults, Stopwatch.GetTimestamp(), ThreadTime.Now);
            World.Step(host.FrameSeconds, draw);
            times.Submitting += Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            times.OnCore += (ThreadTime.Now - threadStart).TotalMilliseconds;
            times.PageFaults += ThreadTime.PageFaults - faults;
            (times.Visited, times.Placed) = (times.Visited + CanvasPainter.ObjectsVisited - visited, times.Placed + GraphicGeometry.PlacesWorkedOut - placed);
            (times.Gathered, times.Kept) = (times.Gathered + UiBatch.VerticesGathered - gathered, times.Kept + CanvasPainter.DrawsKept - kept);
            (times.Joined, times.BytesSent) = (times.Joined + DrawRuns.VerticesJoined - joinedVertices, times.BytesSent + device.BytesSent - sent);
            times.BytesThroughRing += device.BytesThroughRing - throughRing;
            // Rasterises what was submitted, untimed, on a held clock.
            faults = ThreadTime.PageFaults;
            host.Step(0);
            times.Unlike += DrawnAlike(joined, plain) ? 0 : 1;
            times.CheckPageFaults += ThreadTime.PageFaults - faults;
        }
        return times;
    }

    // What a span of drawn frames took: milliseconds, but the phases' stopwatch ticks and the rate's seconds.
    private sealed class DrawnTimes
    {
        public double RateSeconds, Submitting, OnCore, Drawing, DrawingOnCore;
        public long Collecting, Comparing, SubmittingDraws, Waits, PageFaults, CheckPageFaults, Visited, Kept, Placed, Gathered, Joined, BytesSent, BytesThroughRing;
        public int Draws, Unlike;
    }

    // Reads the frame as drawn, then draws it again with no draws joined and every canvas walked whole, and reads that.
    private static bool DrawnAlike(Texture joined, Texture plain)
    {
        var device = Graphics.Device!;
        device.ReadScreen(joined);
        (Graphics.JoinsDraws, CanvasPainter.KeepsUnchangedBranches) = (false, false);
        try
        {
            Graphics.DrawFrame();
            Graphics.Finish();
            device.ReadScreen(plain);
        }
        finally
        {
            (Graphics.JoinsDraws, CanvasPainter.KeepsUnchangedBranches) = (true, true);
        }
        return joined.Pixels.SequenceEqual(plain.Pixels);
    }

    // The fight's own step, outside the frame loop, with the recorded inputs: no interface, drawing, sound or AI, and with the
    // HUD's texts switched off, as the row asks.
    private static void SimulatedFrames()
    {
        foreach (var texts in kTexts)
            HUD.I.SetElementActive(texts, false);
        LeaveUndrawn();
        for (var frame = 0; frame < kWarmUpFrames; frame++)
            Fight.SimulateOneFightFrame();

        // Bundles hold what they decoded weakly: a collection before the loop makes whatever the fight would decode again
        // show in every run, and not only in those where the collector happened to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var sampler = new AllocationSampler();
        sampler.Start();
        // Which frames allocated, noted in a list made beforehand so that the noting allocates nothing itself.
        var allocating = new List<(int Frame, long Bytes)>(kSimulatedFrames);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < kSimulatedFrames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Fight.SimulateOneFightFrame();
            if (GC.GetAllocatedBytesForCurrentThread() - before is var made and > 0)
                allocating.Add((Fight.GetSimulatedFrameNumber(), made));
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        sampler.Stop();
        Console.Error.WriteLine($"Allocations sampled in the simulated frames: {sampler.Describe()}; frames that allocated: "
            + (allocating.Count == 0 ? "none." : string.Join(", ", allocating.Select(frame => $"{frame.Frame} ({frame.Bytes} B)")) + "."));
        Figures.Print("fight_frame_us", elapsed.TotalMicroseconds / kSimulatedFrames);
        Figures.Print("fight_frame_bytes", (double)bytes / kSimulatedFrames);
        foreach (var texts in kTexts)
            HUD.I.SetElementActive(texts, true);
    }

    // Outside the frame loop, actors hand themselves to the renderer whenever the loop's last step was to be drawn. An empty
    // step clears that, so that only the simulation is timed, as in a rollback.
    private static void LeaveUndrawn() => Managers.Get<TimestepManager>().UpdateWithDeltaTime(0);

    // A load, then eight frames each with its save and checksum, as a rollback session does when a late input arrives; and,
    // alternating with it, the same eight frames reached by playing on from the recording's start, without a load or a save
    // just before them, for the ratio of the two.
    private static void Rollbacks(RecordedFight recording)
    {
        PlayToRollbackStart(recording);
        var saved = new byte[FightController.kSaveStateBufferSize];
        var scratch = new byte[FightController.kSaveStateBufferSize];
        Fight.SaveGameState(saved, out var stateBytes, out _);

        // The first rollbacks run code that the runtime has not yet compiled for speed, as no rollback of a longer fight does;
        // it compiles that code in the background, which a loaded machine puts off, so they are timed once it compiles no more.
        var untimed = new RollbackTimes();
        var warmedUp = CompilingSettles.Repeat(() => Rollback(recording, saved, scratch, untimed), kWarmUpRollbacks, kWarmUpTime);

        var times = new RollbackTimes();
        using var sampler = new AllocationSampler();
        times.Sampler = sampler;
        var collections = GC.CollectionCount(0);
        var compiled = JitInfo.GetCompiledMethodCount();
        for (var round = 0; round < kRollbacks; round++)
            Rollback(recording, saved, scratch, times);
        collections = GC.CollectionCount(0) - collections;
        Console.Error.WriteLine($"Rollbacks timed after {warmedUp.TotalSeconds:0.0} s of warming up; "
            + $"{JitInfo.GetCompiledMethodCount() - compiled} methods compiled during the timed rounds.");

        var total = times.Loading + times.Saving + times.Simulating;
        Console.Error.WriteLine($"Rollbacks: the load {times.Loading / kRollbacks:0.000} ms ({times.Loading / total:P0}), eight saves "
            + $"{times.Saving / kRollbacks:0.000} ms ({times.Saving / total:P0}), eight frames {times.Simulating / kRollbacks:0.000} ms "
            + $"({times.Simulating / total:P0}), on average; the eight frames alone {times.FramesAlone.Average():0.000} ms.");
        // What a rollback allocates brings the collector round sooner, and its collections fall within the rollbacks' spans.
        Console.Error.WriteLine($"Allocated on average: the load {times.LoadingBytes / kRollbacks:N0} B, eight saves {times.SavingBytes / kRollbacks:N0} B, "
            + $"the eight frames after the load {times.SimulatingBytes / kRollbacks:N0} B, alone {times.FramesAloneBytes / kRollbacks:N0} B; "
            + $"sampled in the loads: {sampler.Describe(8)}; {collections} collections in the timed rounds.");
        // A loaded machine keeps the thread waiting for a core; its own processor time shows the code's share apart from that.
        var (rollbackOnCore, aloneOnCore) = (Figures.Percentile(times.RollbacksOnCore, 0.5), Figures.Percentile(times.FramesAloneOnCore, 0.5));
        Console.Error.WriteLine($"On the thread's own processor time, medians: a rollback {rollbackOnCore:0.000} ms, the eight frames alone "
            + $"{aloneOnCore:0.000} ms, ratio {rollbackOnCore / aloneOnCore:0.000}; load average {Figures.LoadAverage()}.");
        Figures.Print("rollback8_ms", Figures.Percentile(times.Rollbacks, 0.99));
        // Medians: the 99th percentile of spans this short measures the machine's load more than the code.
        Figures.Print("rollback_ratio", Figures.Percentile(times.Rollbacks, 0.5) / Figures.Percentile(times.FramesAlone, 0.5));
        Figures.Print("state_bytes", stateBytes);
    }

    private static void Rollback(RecordedFight recording, byte[] saved, byte[] scratch, RollbackTimes times)
    {
        PlayToRollbackStart(recording);
        // The processor time is read outside the spans that the wall's clock times.
        var onCore = ThreadTime.Now;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < kRollbackFrames; frame++)
            Fight.SimulateOneFightFrame();
        times.FramesAlone.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        times.FramesAloneBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        times.FramesAloneOnCore.Add((ThreadTime.Now - onCore).TotalMilliseconds);

        onCore = ThreadTime.Now;
        bytes = GC.GetAllocatedBytesForCurrentThread();
        times.Sampler?.Start();
        started = Stopwatch.GetTimestamp();
        Fight.LoadGameState(saved);
        times.Loading += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        times.Sampler?.Stop();
        times.LoadingBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        for (var frame = 0; frame < kRollbackFrames; frame++)
        {
            var frameStart = Stopwatch.GetTimestamp();
            bytes = GC.GetAllocatedBytesForCurrentThread();
            Fight.SimulateOneFightFrame();
            var simulated = Stopwatch.GetTimestamp();
            var simulatedBytes = GC.GetAllocatedBytesForCurrentThread();
            Fight.SaveGameState(scratch, out _, out _);
            times.Simulating += Stopwatch.GetElapsedTime(frameStart, simulated).TotalMilliseconds;
            times.Saving += Stopwatch.GetElapsedTime(simulated).TotalMilliseconds;
            times.SimulatingBytes += simulatedBytes - bytes;
            times.SavingBytes += GC.GetAllocatedBytesForCurrentThread() - simulatedBytes;
        }
        times.Rollbacks.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        times.RollbacksOnCore.Add((ThreadTime.Now - onCore).TotalMilliseconds);
    }

    private static void PlayToRollbackStart(RecordedFight recording)
    {
        recording.Rewind();
        LeaveUndrawn();
        for (var frame = 0; frame < kWarmUpFrames; frame++)
            Fight.SimulateOneFightFrame();
    }

    private sealed class RollbackTimes
    {
        public readonly List<double> Rollbacks = new(kRollbacks), FramesAlone = new(kRollbacks);
        public readonly List<double> RollbacksOnCore = new(kRollbacks), FramesAloneOnCore = new(kRollbacks);
        public double Loading, Saving, Simulating;
        public long LoadingBytes, SavingBytes, SimulatingBytes, FramesAloneBytes;
        public AllocationSampler? Sampler;
    }
}
