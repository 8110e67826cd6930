using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Reflection;

namespace Kestrava.Bench;

/// <summary>
/// With KESTRAVA_BENCH_DETAIL set, names what a slow frame compiled and painted: the methods that the runtime compiled during
/// it, as its events tell them, and each picture painted on the main thread with its size, time and drawing.
/// </summary>
public sealed class HitchDetail : EventListener
{
    internal const long kGcKeyword = 0x1;
    internal const long kJitKeyword = 0x10;
    internal const int kGcStart = 1;
    internal const int kAllocationTick = 10;
    private const int kMethodLoadVerbose = 143;
    private static readonly string[] kReasons =
        ["small allocation", "induced", "low memory", "empty", "large allocation", "small heap out of space", "large heap out of space",
            "induced, not forced", "internal", "induced by low memory", "induced, compacting", "host's low memory", "provisional full",
            "host's low memory, blocking"];
    private static readonly string[] kKinds = ["blocking", "in the background", "in the foreground during a background one"];

    private readonly ConcurrentQueue<(DateTime When, string Method)> compiled = [];
    private readonly ConcurrentQueue<(DateTime When, string Collection)> collected = [];
    private readonly ConcurrentQueue<(DateTime When, string Allocation)> large = [];
    private readonly List<DateTime> frameStarts = [];
    private readonly List<(Delegate Draw, PixelArea Area, TimeSpan Took)> painted = [];
    private DateTime frameStarted;

    // Described only once the frame is timed.
    private HitchDetail() => Painting.PaintedOnMainThreadWatch = (draw, area, took) => painted.Add((draw, area, took));

    public static HitchDetail? StartIfAsked() =>
        Environment.GetEnvironmentVariable("KESTRAVA_BENCH_DETAIL") is { Length: > 0 } ? new HitchDetail() : null;

    public void FrameStarting()
    {
        painted.Clear();
        frameStarted = DateTime.UtcNow;
        frameStarts.Add(frameStarted);
    }

    /// <summary>Every object put on the large heap since the first frame, by the frame in which it came.</summary>
    public string LargeAllocations()
    {
        System.Threading.Thread.Sleep(200);
        var byFrame = large.Where(allocation => allocation.When >= frameStarts[0])
            .Select(allocation => $"{frameStarts.FindLastIndex(start => start <= allocation.When)}: {allocation.Allocation}");
        return string.Join("; ", byFrame);
    }

    /// <summary>What the frame that started last compiled and painted, once its events have arrived.</summary>
    public string Frame()
    {
        var ended = DateTime.UtcNow;
        System.Threading.Thread.Sleep(200);
        var methods = compiled.Where(method => method.When >= frameStarted && method.When <= ended).Select(method => method.Method).ToList();
        var collections = collected.Where(gc => gc.When >= frameStarted && gc.When <= ended).Select(gc => gc.Collection).ToList();
        return (collections.Count == 0 ? "" : $"\n    collected: {string.Join("; ", collections)}")
            + $"\n    compiled: {(methods.Count == 0 ? "nothing" : string.Join("; ", methods))}"
            + $"\n    painted: {(painted.Count == 0 ? "nothing" : string.Join("; ", painted.Select(Described)))}";
    }

    /// <summary>What the frame that started last painted on the main thread.</summary>
    public string Painted() => string.Join("; ", painted.Select(Described));

    public override void Dispose()
    {
        Painting.PaintedOnMainThreadWatch = null;
        base.Dispose();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(kJitKeyword | kGcKeyword));
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.EventId is not (kMethodLoadVerbose or kGcStart or kAllocationTick) || data.Payload is not { } payload || data.PayloadNames is not { } names)
            return;
        string Field(string name) => names.IndexOf(name) is >= 0 and var at ? payload[at]?.ToString() ?? "" : "";
        if (data.EventId == kAllocationTick)
        {
            // One event for about every 100 kB allocated; a large object's is told as it comes.
            if (Field("AllocationKind") == "1")
                large.Enqueue((data.TimeStamp.ToUniversalTime(), $"{Field("TypeName")} of {Field("ObjectSize")} bytes on thread {data.OSThreadId}"));
            return;
        }
        if (data.EventId == kGcStart)
        {
            collected.Enqueue((data.TimeStamp.ToUniversalTime(), Collection(Field("Depth"), Field("Reason"), Field("Type"))));
            return;
        }
        compiled.Enqueue((data.TimeStamp.ToUniversalTime(), $"{Field("MethodNamespace")}::{Field("MethodName")}"));
        while (compiled.Count > 10_000)
            compiled.TryDequeue(out _);
    }

    /// <summary>A collection as its start event tells it: its generation, reason and kind.</summary>
    internal static string Collection(string depth, string reason, string kind) =>
        $"generation {depth}, {(int.TryParse(reason, out var r) && r >= 0 && r < kReasons.Length ? kReasons[r] : reason)}, "
        + (int.TryParse(kind, out var k) && k >= 0 && k < kKinds.Length ? kKinds[k] : kind);

    private static string Described((Delegate Draw, PixelArea Area, TimeSpan Took) picture) =>
        $"{picture.Area.Width}x{picture.Area.Height} in {picture.Took.TotalMilliseconds:0.0} ms by {Describe(picture.Draw, 0)}";

    private static string Describe(Delegate draw, int depth)
    {
        // A lambda's class is made by the compiler inside the class that wrote it.
        var type = draw.Method.DeclaringType;
        var owner = type?.Name.StartsWith('<') == true && type.DeclaringType is { } outer ? $"{outer.Name}+{type.Name}" : type?.Name;
        var name = $"{owner}.{draw.Method.Name}";
        return depth > 3 || draw.Target is not { } target ? name : $"{name}({Inside(target, depth)})";
    }

    // The drawings that an object holds, and the engine's or game's objects that it holds with their own drawings.
    private static string Inside(object target, int depth)
    {
        var inner = target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(field => field.GetValue(target) switch
            {
                Delegate other => Describe(other, depth + 1),
                null => null,
                var value when value.GetType().Namespace?.StartsWith("Kestrava", StringComparison.Ordinal) == true && depth < 3 =>
                    $"{field.Name}={value}[{Inside(value, depth + 1)}]",
                _ => null,
            })
            .Where(text => text is not null);
        return string.Join(", ", inner);
    }
}
