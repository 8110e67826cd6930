/*
 * Plays from the title into a fight, then steps the world frame by frame until there is a winner,
 * the controller is gone or the frame cap is reached. Counters are read before each step and
 * subtracted after it, so a slow frame can be set beside the collections, compiling, painting and
 * waiting that fell in it. Running totals and lists gather in locals of the one method and are
 * written to standard error after the loop; just two values go out as figures. The optional detail
 * listener and allocation sampler exist only when the detail variable is set.
 */
using System.Diagnostics;
using System.Runtime;

namespace Kestrava.Bench;

/// <summary>
/// Starts the recorded fight's three-on-three afresh, with autoplay against the AI, and draws every frame from the first that
/// the loading screen no longer covers: the slowest of the first frames, and how many frames in the whole fight took too long.
/// Each frame is timed up to its submission, as frame_cpu_ms is, and then rasterised untimed. The player's side calls a
/// teammate in every so often, as a player tapping a portrait does, so that the fight holds tag-ins whatever the AI does.
/// </summary>
public sealed class HitchFigures : Journey
{
    // Its times are the game's alone, with no referee starting beside it.
    public override bool JudgesFightsAgain => false;

    private const int kFirstFrames = 60;
    private const int kMostFrames = 3_000;
    /// <summary>
    /// The comparison is strict: a frame of exactly 33 ms is no hitch, one of 33.1 ms is.
    /// </summary>
    private const double kHitchMs = 33;
    /// <summary>
    /// Counted from the last call made, so within 3,000 frames there are at most four calls, at
    /// 600, 1200, 1800 and 2400 if each is allowed at once.
    /// </summary>
    private const int kFramesBetweenTags = 600;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        RecordedFight.StartFight("Hitches");
        // Compares by order, so a state later than the named one passes as well; this relies on
        // the order of the enum's values.
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() >= FightState.ROUND_ACTION_ANIM_PLAYING, 60, "the fight");
        Fight.SetAutoplay(true, saveValue: false);

        // The loop takes its time step from this host, so a game run on another kind of host fails
        // here with a cast exception.
        var host = (OffscreenHost)game.Host;
        var (frames, hitches, slowestFirst, slowest, superflashes, tags) = (0, 0, 0.0, 0.0, 0, 0);
        var points = (Fight.GetPlayerTeam().GetPointActor(), Fight.GetEnemyTeam().GetPointActor());
        var wasInSuperflash = false;
        var (lastTagCall, nextTeammate) = (0, 1);
        var slowFrames = new List<string>();
        var drawing = TimeSpan.Zero;
        // Adds to the total instead of setting it, so several draws within one step are summed;
        // the loop sets it back to zero before each step.
        Action draw = () =>
        {
            var drawStart = ThreadTime.Now;
            Graphics.DrawFrame();
            drawing += ThreadTime.Now - drawStart;
        };
        // Three neighbouring elements are doubles in milliseconds, so swapping them where the
        // tuple is filled would still compile and print under the wrong labels.
        var firstFrames = new List<(int Frame, double Ms, double OnCoreMs, double DrawingMs, int Compiled, double PaintedMs, int Collections,
            long Waits, double ProcessMs)>();
        var fightCollections = new List<string>();
        var (paintingFrames, compilingFrames, fightPainting, fightCompiled) = (0, 0, TimeSpan.Zero, 0);
        // Disposal at the end of the method, also after an exception, takes the listener's watch
        // off the static painting hook.
        using var detail = HitchDetail.StartIfAsked();
        using var sampler = detail is null ? null : new AllocationSampler();
        sampler?.Start();
        // The unnamed elements are read below by position: Item2 is the pause time, Item3 this
        // thread's bytes and Item4 the whole process's bytes. Item3 only makes sense if it is
        // subtracted on this same thread.
        var fightStarted = (Gen: (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)), GC.GetTotalPauseDuration(),
            GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true));
        // What the loading left in the young generations, which the fight's first collection takes up, and what the first frames add.
        var young = GC.GetGCMemoryInfo().GenerationInfo;
        // These sizes date from the last collection before the fight, not from this moment, so
        // they must be read before the loop runs further ones.
        var leftYoung = $"{young[0].SizeAfterBytes / 1024} and {young[1].SizeAfterBytes / 1024} kB";
        var firstAllocated = (MainThread: 0L, All: 0L);
        while (frames < kMostFrames && FightController.Exists() && Fight.GetWinState() == WinState.NO_WINNER_YET)
        {
            // When the teammate can't come in yet, neither variable changes, so the same one is
            // tried again every frame until allowed. After a call, 3 - 1 = 2 and 3 - 2 = 1
            // alternate the two.
            if (frames - lastTagCall >= kFramesBetweenTags && Fight.CanTagInActor(1, nextTeammate))
            {
                Fight.CallTagIn(1, nextTeammate);
                (lastTagCall, nextTeammate) = (frames, 3 - nextTeammate);
            }

            var (collections, fullCollections, paused, compiled, compiling, painting) = (GC.CollectionCount(0), GC.CollectionCount(2),
                GC.GetTotalPauseDuration(), JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(), Painting.PaintedOnMainThread);
            // Must come before the step: it empties the list of painted pictures and sets the time
            // from which events belong to this frame.
            detail?.FrameStarting();
            var (waits, process) = (ThreadTime.Waits, ThreadTime.OfProcess);
            var onCore = ThreadTime.Now;
            drawing = TimeSpan.Zero;
            // The clock starts last and is read first after the step, so reading the other
            // counters adds nothing to the frame's wall time.
            var started = Stopwatch.GetTimestamp();
            World.Step(host.FrameSeconds, draw);
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            onCore = ThreadTime.Now - onCore;
            (waits, process) = (ThreadTime.Waits - waits, ThreadTime.OfProcess - process);
            Graphics.Finish();
            // Read after the finish, so painting and compiling done there count here although the
            // frame's wall time leaves them out.
            var (paintedNow, compiledNow) = (Painting.PaintedOnMainThread - painting, JitInfo.GetCompiledMethodCount() - compiled);
            (paintingFrames, compilingFrames) = (paintingFrames + (paintedNow > TimeSpan.Zero ? 1 : 0), compilingFrames + (compiledNow > 0 ? 1 : 0));
            (fightPainting, fightCompiled) = (fightPainting + paintedNow, fightCompiled + (int)compiledNow);
            // Only frames within the limit are told here; a slower one gets its pictures from the
            // detail added to its entry below.
            if (detail is not null && paintedNow > TimeSpan.Zero && elapsed <= kHitchMs)
                Console.Error.WriteLine($"Frame {frames} ({elapsed:0} ms) painted:{detail.Painted()}");
            // The detail sleeps 200 ms for late events to arrive. That falls between two timed
            // steps, so it lengthens no measured frame.
            if (elapsed > kHitchMs)
                slowFrames.Add($"{frames} ({elapsed:0} ms, {onCore.TotalMilliseconds:0.0} on a core, {waits} waits, "
                    + $"{process.TotalMilliseconds:0.0} of the process's processor, {GC.CollectionCount(0) - collections} collections "
                    + $"({GC.CollectionCount(2) - fullCollections} full, paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0} ms), "
                    + $"{JitInfo.GetCompiledMethodCount() - compiled} methods compiled in {(JitInfo.GetCompilationTime() - compiling).TotalMilliseconds:0} ms, "
                    + $"{(Painting.PaintedOnMainThread - painting).TotalMilliseconds:0} ms painting{(Fight.IsInSuperflash() ? ", in a superflash" : "")})"
                    + detail?.Frame());
            // Only the latest collection is described, even if a frame had several. A background
            // collection can pause twice, hence the sum of two durations; a blocking one leaves
            // the second at zero.
            if (GC.CollectionCount(0) != collections && GC.GetGCMemoryInfo(GCKind.Any) is { Index: > 0 } last)
                fightCollections.Add($"{frames} (generation {last.Generation}{(last.Compacted ? ", compacting" : "")}"
                    + $"{(last.Concurrent ? ", in the background" : "")}, paused {last.PauseDurations[0].TotalMilliseconds + last.PauseDurations[1].TotalMilliseconds:0.0} ms"
                    + $"{(Fight.IsInSuperflash() ? ", in a superflash" : "")})");
            if (frames < kFirstFrames)
            {
                slowestFirst = Math.Max(slowestFirst, elapsed);
                firstFrames.Add((frames, elapsed, onCore.TotalMilliseconds, drawing.TotalMilliseconds, (int)compiledNow,
                    paintedNow.TotalMilliseconds, GC.CollectionCount(0) - collections, waits, process.TotalMilliseconds));
            }
            // The counter is raised further down, so at 59 the sixtieth frame is complete. A fight
            // that ends sooner leaves both amounts at zero.
            if (frames == kFirstFrames - 1)
                firstAllocated = (GC.GetAllocatedBytesForCurrentThread() - fightStarted.Item3, GC.GetTotalAllocatedBytes(precise: true) - fightStarted.Item4);
            slowest = Math.Max(slowest, elapsed);
            hitches += elapsed > kHitchMs ? 1 : 0;
            frames++;

            // Counts beginnings, not frames: off, on, on, off, on over five frames gives two.
            superflashes += Fight.IsInSuperflash() && !wasInSuperflash ? 1 : 0;
            wasInSuperflash = Fight.IsInSuperflash();
            var now = (Fight.GetPlayerTeam().GetPointActor(), Fight.GetEnemyTeam().GetPointActor());
            // A frame in which both sides change their point fighter adds two.
            tags += (now.Item1 != points.Item1 ? 1 : 0) + (now.Item2 != points.Item2 ? 1 : 0);
            points = now;
        }

        sampler?.Stop();
        Console.Error.WriteLine($"At the fight's end: resident {Environment.WorkingSet / (1 << 20)} MB, heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1 << 20)} MB.");
        // A collection of an older generation also raises the counts of the younger ones, so the
        // numbers nest: 10, 3 and 1 would mean seven of the youngest alone, two of the middle and
        // one full.
        Console.Error.WriteLine($"Collections in the fight: {GC.CollectionCount(0) - fightStarted.Gen.Item1} "
            + $"({GC.CollectionCount(1) - fightStarted.Gen.Item2} of the middle generation or more, {GC.CollectionCount(2) - fightStarted.Gen.Item3} full), "
            + $"paused {(GC.GetTotalPauseDuration() - fightStarted.Item2).TotalMilliseconds:0} ms; allocated "
            + $"{(GC.GetAllocatedBytesForCurrentThread() - fightStarted.Item3) / 1024.0:0} kB on the main thread, "
            + $"{(GC.GetTotalAllocatedBytes(precise: true) - fightStarted.Item4) / 1024.0:0} kB in all"
            + (sampler is null ? "" : $"; sampled: {sampler.Describe(12)}") + $"; in frames {string.Join(", ", fightCollections)}.");
        if (detail is not null)
            Console.Error.WriteLine($"Put on the large heap in the fight, by frame: {detail.LargeAllocations()}.");
        Console.Error.WriteLine($"Frames over {kHitchMs} ms: {(slowFrames.Count == 0 ? "none" : string.Join(", ", slowFrames))}; load average {Figures.LoadAverage()}.");
        Console.Error.WriteLine($"Painted on the main thread in {paintingFrames} frames, {fightPainting.TotalMilliseconds:0.0} ms; "
            + $"compiled {fightCompiled} methods in {compilingFrames} frames.");
        var knockOuts = Fight.p1FightStats.deathCount + Fight.p2FightStats.deathCount;
        Console.Error.WriteLine($"Drew {frames} frames of the fight to frame {Fight.GetSimulatedFrameNumber()}, winner {Fight.GetWinState()}: "
            + $"{tags} changes of a point fighter, {superflashes} superflashes, {knockOuts} knock-outs; the slowest frame {slowest:0.0} ms.");
        // On a loaded machine a frame's wall time is mostly waiting for a core: its own processor time tells the first frames apart.
        if (firstFrames.Count > 0)
            Console.Error.WriteLine($"The first {kFirstFrames} frames by the main thread's processor time (median "
                + $"{firstFrames.Select(frame => frame.OnCoreMs).Order().ElementAt(firstFrames.Count / 2):0.0} ms): "
                + string.Join(", ", firstFrames.OrderByDescending(frame => frame.OnCoreMs).Take(6).Select(Described))
                + $"; by their time in all (median {firstFrames.Select(frame => frame.Ms).Order().ElementAt(firstFrames.Count / 2):0.0} ms): "
                + string.Join(", ", firstFrames.OrderByDescending(frame => frame.Ms).Take(6).Select(Described))
                + $"; load average {Figures.LoadAverage()}. At the first frame the young generations held {leftYoung} after their last collection; "
                + $"the first {kFirstFrames} frames allocated {firstAllocated.MainThread / 1024} kB on the main thread, {firstAllocated.All / 1024} kB in all.");
        // The worst wall time of the first frames, not their processor time, so load on the
        // machine can raise it.
        Figures.Print("first_frames_max_ms", slowestFirst);
        Figures.Print("hitch_frames", hitches);

        // The time a frame's thread waited, for a lock or for the graphics driver's thread, shows as times in all over its time on a
        // core with waits beside it; the process's processor time beside that counts what the other threads did meanwhile.
        static string Described((int Frame, double Ms, double OnCoreMs, double DrawingMs, int Compiled, double PaintedMs, int Collections, long Waits, double ProcessMs) frame) =>
            $"{frame.Frame} ({frame.OnCoreMs:0.0} ms on a core, {frame.DrawingMs:0.0} of it drawing, {frame.Ms:0.0} in all, {frame.Waits} waits, "
            + $"{frame.ProcessMs:0.0} ms of the process's processor, {frame.Compiled} methods compiled, {frame.PaintedMs:0.0} ms painting, {frame.Collections} collections)";
    }
}
