using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Kestrava.Bench;

/// <summary>
/// With KESTRAVA_BENCH_DETAIL set, names what the start still did besides its own work, as the runtime's events tell it: the
/// methods that it compiled, by namespace, on the main thread and on the others; its collections, by generation, reason and
/// kind; and the objects put on the large heap, by type and thread.
/// </summary>
public sealed class StartDetail : EventListener
{
    private const int kJittingStarted = 145;
    private const int kSuspendBegin = 9;
    private const int kRestartEnd = 3;
    private const string kSmallAllocation = "0";
    private const string kLargeAllocation = "1";
    private const int kShown = 15;
    private const double kMegabyte = 1024 * 1024;

    // Made on the main thread, before the game starts.
    private readonly long mainThread = GetThreadId();
    private readonly ConcurrentQueue<(bool OnMain, string Namespace, string Method)> compiled = [];
    private readonly ConcurrentQueue<string> collections = [];
    private readonly ConcurrentQueue<(bool OnMain, string Type, long Bytes)> large = [];
    private readonly ConcurrentQueue<(string Kind, TimeSpan Paused)> pauses = [];
    private readonly ConcurrentQueue<(bool OnMain, string Type, long Bytes)> small = [];
    private string lastCollection = "";
    private DateTime suspended;

    public static StartDetail? StartIfAsked() =>
        Environment.GetEnvironmentVariable("KESTRAVA_BENCH_DETAIL") is { Length: > 0 } ? new StartDetail() : null;

    public string Describe()
    {
        var methods = compiled.ToList();
        string Top(bool onMain) => string.Join("\n", methods.Where(method => method.OnMain == onMain)
            .CountBy(method => method.Namespace).OrderByDescending(group => group.Value).Take(kShown)
            .Select(group => $"    {group.Value,5} {group.Key}"));
        string Objects(bool onMain) => string.Join(", ", large.Where(each => each.OnMain == onMain).GroupBy(each => each.Type)
            .Select(group => (group.Key, Count: group.Count(), Bytes: group.Sum(each => each.Bytes))).OrderByDescending(group => group.Bytes)
            .Select(group => $"{group.Key} x{group.Count} {group.Bytes / kMegabyte:0.0} MB"));
        return $"Compiled by the start: {methods.Count:N0} methods, {methods.Count(method => method.OnMain):N0} on the main thread; "
            + $"the most, by namespace, on the main thread:\n{Top(true)}\n  and on the others:\n{Top(false)}\n"
            + $"Collections: {string.Join("; ", collections.CountBy(each => each).Select(each => $"{each.Value} x {each.Key}"))}\n"
            + $"Paused, by the kind of the collection begun last: {string.Join("; ", pauses.GroupBy(each => each.Kind)
                .Select(group => (group.Key, Count: group.Count(), Milliseconds: group.Sum(each => each.Paused.TotalMilliseconds)))
                .OrderByDescending(group => group.Milliseconds).Select(group => $"{group.Milliseconds:0} ms in {group.Count} x {group.Key}"))}\n"
            + $"Put on the large heap by the main thread: {Objects(true)}\n  by the others: {Objects(false)}\n"
            + $"Small objects allocated, about {small.Sum(each => each.Bytes) / kMegabyte:0} MB, by the type that ended each sampled "
            + $"stretch of 100 kB, on the main thread ({small.Where(each => each.OnMain).Sum(each => each.Bytes) / kMegabyte:0} MB): "
            + string.Join(", ", small.Where(each => each.OnMain).GroupBy(each => each.Type)
                .Select(group => (group.Key, Bytes: group.Sum(each => each.Bytes))).OrderByDescending(group => group.Bytes).Take(kShown)
                .Select(group => $"{group.Key} {group.Bytes / kMegabyte:0.0} MB"));
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(HitchDetail.kJitKeyword | HitchDetail.kGcKeyword));
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.Payload is not { } payload || data.PayloadNames is not { } names)
            return;
        string Field(string name) => names.IndexOf(name) is >= 0 and var at ? payload[at]?.ToString() ?? "" : "";
        var onMain = data.OSThreadId == mainThread;
        switch (data.EventId)
        {
            case kJittingStarted:
                compiled.Enqueue((onMain, Field("MethodNamespace"), Field("MethodName")));
                break;
            case HitchDetail.kGcStart:
                lastCollection = HitchDetail.Collection(Field("Depth"), Field("Reason"), Field("Type"));
                collections.Enqueue(lastCollection);
                break;
            // The threads are held from the suspension's start to the restart's end, and a collection may hold them more than once.
            case kSuspendBegin:
                suspended = data.TimeStamp;
                break;
            case kRestartEnd when suspended != default:
                pauses.Enqueue((lastCollection, data.TimeStamp - suspended));
                suspended = default;
                break;
            // One event for about every 100 kB allocated; a large object's is told as it comes.
            case HitchDetail.kAllocationTick when Field("AllocationKind") == kLargeAllocation:
                large.Enqueue((onMain, Field("TypeName"), long.TryParse(Field("ObjectSize"), out var size) ? size : 0));
                break;
            // The third kind, pinned objects (the art memory), is neither.
            case HitchDetail.kAllocationTick when Field("AllocationKind") == kSmallAllocation:
                small.Enqueue((onMain, Field("TypeName"), long.TryParse(Field("AllocationAmount64"), out var amount) ? amount : 0));
                break;
        }
    }

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();
}
