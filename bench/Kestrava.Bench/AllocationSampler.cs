using System.Diagnostics.Tracing;
using System.Globalization;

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
    private readonly Dictionary<long, int> byThread = [];
    private readonly Dictionary<string, long> largeBytes = [];
    private volatile bool on;

    public void Start() => on = true;

    public void Stop() => on = false;

    /// <summary>
    /// The samples by the thread that allocated, most first, each thread by the name that the system knows it by (the process's
    /// own name for the main thread), with the types that thread allocated most: where a span's garbage comes from.
    /// </summary>
    public string DescribeThreads(int most = 8)
    {
        lock (samples)
        {
            if (byThread.Count == 0)
                return "none";
            return string.Join(", ", byThread.GroupBy(static entry => ThreadName(entry.Key))
                .Select(static group => (Name: group.Key, Samples: group.Sum(static entry => entry.Value)))
                .OrderByDescending(static each => each.Samples).Take(most).Select(static each => $"{each.Name} {each.Samples}"));
        }
    }

    // A thread's name as the system keeps it; one that has ended is known by its number alone.
    private static string ThreadName(long thread)
    {
        try
        {
            return File.ReadAllText($"/proc/self/task/{thread}/comm").Trim();
        }
        catch (IOException)
        {
            return $"ended thread {thread}";
        }
    }

    /// <summary>The sampled types, most often seen first.</summary>
    public string Describe(int most = int.MaxValue)
    {
        lock (samples)
            return samples.Count == 0 ? "none" : string.Join(", ", samples.OrderByDescending(entry => entry.Value).Take(most).Select(entry => $"{entry.Key} {entry.Value}"));
    }

    /// <summary>
    /// The bytes allocated among the large objects by type, most first. Each large object is one sample whatever its size, so
    /// the samples' count says little of them: the amount each sample carries does.
    /// </summary>
    public string DescribeLarge(int most = int.MaxValue)
    {
        lock (samples)
        {
            return largeBytes.Count == 0 ? "none" : $"{largeBytes.Values.Sum() / (1024.0 * 1024):0} MB: " + string.Join(", ", largeBytes
                .OrderByDescending(static entry => entry.Value).Take(most).Select(static entry => $"{entry.Key} {entry.Value / (1024.0 * 1024):0.0} MB"));
        }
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
        {
            samples[type] = samples.GetValueOrDefault(type) + 1;
            byThread[sample.OSThreadId] = byThread.GetValueOrDefault(sample.OSThreadId) + 1;
            if (IsLarge(sample, names))
                largeBytes[type] = largeBytes.GetValueOrDefault(type) + Convert.ToInt64(sample.Payload![names.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
        }
    }

    // The runtime's kinds of allocation: small, large and pinned objects.
    private static bool IsLarge(EventWrittenEventArgs sample, System.Collections.ObjectModel.ReadOnlyCollection<string> names) =>
        names.IndexOf("AllocationKind") is >= 0 and var kind && names.Contains("AllocationAmount64")
        && Convert.ToInt32(sample.Payload![kind], CultureInfo.InvariantCulture) == 1;
}
