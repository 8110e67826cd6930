using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;

namespace Kestrava.Bench;

/// <summary>
/// Reads the process's resident memory every 20 ms on a thread of its own and keeps, for each phase that the journey names, the
/// highest sample with what made it up: the managed heap taken and live, the native heap in use, and the resident pages by kind.
/// </summary>
public sealed class MemorySampler : IDisposable
{
    private const double kMegabyte = 1024 * 1024;
    private static readonly TimeSpan kEvery = TimeSpan.FromMilliseconds(20);

    private readonly Dictionary<string, Sample> highest = [];
    private readonly List<string> order = [];
    private readonly Thread thread;
    private volatile string phase = "start";
    private volatile bool running = true;

    public MemorySampler()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "memory sampler" };
        thread.Start();
    }

    /// <summary>What the game is doing from now on, for the samples that follow.</summary>
    public string Phase
    {
        get => phase;
        set => phase = value;
    }

    /// <summary>Each phase's highest sample, in the order the phases came, the highest of all marked.</summary>
    public string Describe()
    {
        lock (highest)
        {
            var top = highest.Values.MaxBy(sample => sample.Resident);
            return string.Join(Environment.NewLine, order.Select(name => (highest[name] == top ? "* " : "  ") + highest[name]));
        }
    }

    public void Dispose()
    {
        running = false;
        thread.Join();
    }

    private void Run()
    {
        // Only a system that tells the process its own pages is sampled.
        if (!File.Exists("/proc/self/status"))
            return;
        while (running)
        {
            var sample = Take(phase);
            lock (highest)
            {
                if (!highest.TryGetValue(sample.Phase, out var before))
                    order.Add(sample.Phase);
                if (before is null || sample.Resident > before.Resident)
                    highest[sample.Phase] = sample;
            }
            Thread.Sleep(kEvery);
        }
    }

    private static Sample Take(string phase)
    {
        var status = File.ReadAllLines("/proc/self/status");
        double Field(string name) => status.FirstOrDefault(line => line.StartsWith(name + ":", StringComparison.Ordinal)) is { } line
            ? long.Parse(line[(name.Length + 1)..].Trim().Split(' ')[0]) / 1024.0
            : 0;
        var gc = GC.GetGCMemoryInfo();
        var native = MallocInUse();
        return new Sample(phase, Field("VmRSS"), Field("RssAnon"), Field("RssFile"), Field("RssShmem"), gc.TotalCommittedBytes / kMegabyte,
            gc.HeapSizeBytes / kMegabyte, gc.FragmentedBytes / kMegabyte, GC.GetTotalMemory(false) / kMegabyte, native,
            ResidentOf(ArtMemory.artMemory));
    }

    // How much of a pinned array lies in resident pages: the art memory is allocated uncleared, so only what has been read into
    // it costs memory.
    private static double ResidentOf(byte[]? pinned) =>
        MemoryPages.ResidentBytes(pinned) is var bytes and >= 0 ? bytes / kMegabyte : double.NaN;

    /// <summary>The process's memory now, by its parts, as a phase's highest sample gives them, with what the C heap holds from the system.</summary>
    public static string Now()
    {
        var heldFromSystem = double.NaN;
        try
        {
            var info = mallinfo2();
            heldFromSystem = (info.arena + info.hblkhd) / kMegabyte;
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
        }
        return Take("now").ToString() + $" (of {heldFromSystem:0} held from the system)";
    }

    // The C heap's bytes handed out, in small blocks and in blocks mapped on their own, over all its arenas.
    private static double MallocInUse()
    {
        try
        {
            var info = mallinfo2();
            return (info.uordblks + info.hblkhd) / kMegabyte;
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            return double.NaN;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc")]
    private static extern MallocInfo mallinfo2();

    private sealed record Sample(string Phase, double Resident, double Anonymous, double Files, double Shared, double HeapCommitted,
        double HeapSize, double HeapFragmented, double Allocated, double Native, double ArtResident)
    {
        public override string ToString() =>
            $"{Phase,-26} {Resident,5:0} MB resident (anonymous {Anonymous:0}, files {Files:0}, shared {Shared:0}); managed heap " +
            $"{HeapCommitted:0} taken, {HeapSize:0} at the last collection of which {HeapFragmented:0} free, {Allocated:0} allocated now; " +
            $"C heap in use {Native:0}; art memory resident {ArtResident:0}";
    }
}
