using System.Diagnostics.Tracing;

namespace Kestrava.Bench;

/// <summary>
/// Counts the runtime's allocation samples by type while it is switched on: one sample for about every 100 kB allocated, which
/// tells where a figure of allocated bytes comes from.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const string kRuntime = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords kGarbageCollection = (EventKeywords)0x1;

    private readonly Dictionary<string, int> samples = [];
    private volatile bool on;

    public void Start() => on = true;

    public void Stop() => on = false;

    /// <summary>The sampled types, most often seen first.</summary>
    public string Describe(int most = int.MaxValue)
    {
        lock (samples)
            return samples.Count == 0 ? "none" : string.Join(", ", samples.OrderByDescending(entry => entry.Value).Take(most).Select(entry => $"{entry.Key} {entry.Value}"));
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == kRuntime)
            EnableEvents(source, EventLevel.Verbose, kGarbageCollection);
    }

    protected override void OnEventWritten(EventWrittenEventArgs sample)
    {
        if (!on || sample.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || sample.PayloadNames is not { } names)
            return;
        var type = sample.Payload?[names.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (samples)
            samples[type] = samples.GetValueOrDefault(type) + 1;
    }
}
