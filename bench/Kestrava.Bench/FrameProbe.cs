using System.Diagnostics;

namespace Kestrava.Bench;

/// <summary>
/// Splits one stepped frame into the engine's phases and notes the collector's work in it, so that the slowest frame of a run
/// can say where its time went.
/// </summary>
public sealed class FrameProbe : IDisposable
{
    private long started, input, animation, layout;

    public FrameProbe()
    {
        World.FrameStarting += OnStarting;
        World.InputPhase += OnInput;
        World.AnimationPhase += OnAnimation;
        World.LayoutPhase += OnLayout;
    }

    private const int kSlowestKept = 4;

    // The slowest frames so far, slowest first, with what each did.
    private readonly List<(double Ms, string Account)> slowest = [];

    /// <summary>What the slowest frame measured so far did.</summary>
    public string Slowest => slowest.Count == 0 ? "none" : slowest[0].Account;

    /// <summary>What the few slowest frames did, slowest first, one to a line.</summary>
    public string SlowestFew => slowest.Count == 0 ? "none" : string.Join(Environment.NewLine, slowest.Select(frame => frame.Account));

    public double SlowestMs => slowest.Count == 0 ? 0 : slowest[0].Ms;

    /// <summary>The whole run of timed frames: their time, what they allocated and what the collector did in them.</summary>
    public string Totals => $"{frames} frames, {totalMs:0} ms, {totalBytes / 1048576.0:0.0} MB allocated, {collections[0]} gen0, {collections[1]} gen1 and "
        + $"{collections[2]} gen2 collections pausing {totalPause.TotalMilliseconds:0} ms, the longest frame pause {longestPause.TotalMilliseconds:0.0} ms";

    private readonly int[] collections = new int[3];
    private int frames;
    private double totalMs;
    private long totalBytes;
    private TimeSpan totalPause, longestPause;

    /// <summary>Runs one frame and keeps its account when it is the slowest yet; gives its length in milliseconds.</summary>
    public double Time(string what, Action step)
    {
        var (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var (paused, bytes) = (GC.GetTotalPauseDuration(), GC.GetAllocatedBytesForCurrentThread());
        started = input = animation = layout = 0;
        (steps, lastStepEnd, longestStep) = (0, 0, 0);
        var finished = Kestrava.Engine.Runtime.Services.Activity.Finished;
        var processor = ThreadTime.Now;
        var begun = Stopwatch.GetTimestamp();
        step();
        processor = ThreadTime.Now - processor;
        var ended = Stopwatch.GetTimestamp();
        var wall = Stopwatch.GetElapsedTime(begun, ended).TotalMilliseconds;
        // What the caller did before the frame (a click's handling), then the longest frame. The frames after the first one run
        // while the clock is held for work off the main thread, such as the server's answer, which no shown frame waits for.
        var total = (started == 0 ? wall : Stopwatch.GetElapsedTime(begun, started).TotalMilliseconds) + longestStep;
        var pause = GC.GetTotalPauseDuration() - paused;
        (frames, totalMs, totalBytes, totalPause) = (frames + 1, totalMs + total, totalBytes + GC.GetAllocatedBytesForCurrentThread() - bytes, totalPause + pause);
        longestPause = pause > longestPause ? pause : longestPause;
        collections[0] += GC.CollectionCount(0) - gen0;
        collections[1] += GC.CollectionCount(1) - gen1;
        collections[2] += GC.CollectionCount(2) - gen2;
        if (slowest.Count == kSlowestKept && total <= slowest[^1].Ms)
            return total;

        var counted = $"gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}";
        var account = $"{what}: {total:0.0} ms ({wall:0.0} ms with the held clock, {processor.TotalMilliseconds:0.0} ms on the main thread's processor); before the frame {Span(begun, started)}, starts and input {Span(started, input)}, "
            + $"updates and routines {Span(input, animation)}, late updates and layout {Span(animation, layout)}, after layout {Span(layout, ended)}; "
            + $"collector paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms ({counted}); "
            + $"allocated {(GC.GetAllocatedBytesForCurrentThread() - bytes) / 1024.0:0} kB; {steps} steps, the longest {longestStep:0.0} ms; background work ended {Kestrava.Engine.Runtime.Services.Activity.Finished - finished}";
        if (slowest.Count == kSlowestKept)
            slowest.RemoveAt(kSlowestKept - 1);
        var place = slowest.FindIndex(frame => frame.Ms < total);
        slowest.Insert(place < 0 ? slowest.Count : place, (total, account));
        return total;
    }

    public void Dispose()
    {
        World.FrameStarting -= OnStarting;
        World.InputPhase -= OnInput;
        World.AnimationPhase -= OnAnimation;
        World.LayoutPhase -= OnLayout;
    }

    private static string Span(long from, long to) => from == 0 || to == 0 ? "?" : $"{Stopwatch.GetElapsedTime(from, to).TotalMilliseconds:0.0} ms";

    private int steps;
    private long lastStepEnd, stepStart;
    private double longestStep;

    private void OnStarting()
    {
        stepStart = Stopwatch.GetTimestamp();
        if (started == 0)
            started = stepStart;
        steps++;
    }

    private void OnInput()
    {
        if (input == 0)
            input = Stopwatch.GetTimestamp();
    }

    private void OnAnimation()
    {
        if (animation == 0)
            animation = Stopwatch.GetTimestamp();
    }

    private void OnLayout()
    {
        lastStepEnd = Stopwatch.GetTimestamp();
        if (layout == 0)
            layout = lastStepEnd;
        longestStep = Math.Max(longestStep, Stopwatch.GetElapsedTime(stepStart, lastStepEnd).TotalMilliseconds);
    }
}
