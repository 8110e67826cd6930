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
    private const long kJitKeyword = 0x10;
    private const int kMethodLoadVerbose = 143;

    private readonly ConcurrentQueue<(DateTime When, string Method)> compiled = [];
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
    }

    /// <summary>What the frame that started last compiled and painted, once its events have arrived.</summary>
    public string Frame()
    {
        var ended = DateTime.UtcNow;
        System.Threading.Thread.Sleep(200);
        var methods = compiled.Where(method => method.When >= frameStarted && method.When <= ended).Select(method => method.Method).ToList();
        return $"\n    compiled: {(methods.Count == 0 ? "nothing" : string.Join("; ", methods))}"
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
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)kJitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.EventId != kMethodLoadVerbose || data.Payload is not { } payload || data.PayloadNames is not { } names)
            return;
        string Field(string name) => payload[names.IndexOf(name)]?.ToString() ?? "";
        compiled.Enqueue((data.TimeStamp.ToUniversalTime(), $"{Field("MethodNamespace")}::{Field("MethodName")}"));
        while (compiled.Count > 10_000)
            compiled.TryDequeue(out _);
    }

    private static string Described((Delegate Draw, PixelArea Area, TimeSpan Took) picture) =>
        $"{picture.Area.Width}x{picture.Area.Height} in {picture.Took.TotalMilliseconds:0.0} ms by {Describe(picture.Draw, 0)}";

    private static string Describe(Delegate draw, int depth)
    {
        var name = $"{draw.Method.DeclaringType?.Name}.{draw.Method.Name}";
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
