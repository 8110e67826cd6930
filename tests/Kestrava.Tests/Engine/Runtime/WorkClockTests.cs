using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;

namespace Kestrava.Tests.Engine.Runtime;

public sealed partial class WorkClockTests
{
    private static readonly TimeSpan kSpell = TimeSpan.FromMilliseconds(300);

    // Busy threads that share one processor with the measuring thread: it can have about a third of that processor.
    private const int kRivals = 2;

    [Fact]
    public void ASleepCountsButTheTimeThatOtherThreadsHoldTheProcessorDoesNot()
    {
        var start = WorkClock.GetTimestamp();
        Thread.Sleep(kSpell);
        // Only the wait for a processor after waking is left out, which even a busy machine keeps well under half the sleep.
        Assert.True(WorkClock.GetElapsedTime(start) >= kSpell / 2, "A sleep is the thread's own wait.");
        if (!WorkClock.LeavesOutWaits || OnOneProcessor() is not { } allowed)
            return;

        using var stop = new CancellationTokenSource();
        var rivals = Enumerable.Range(0, kRivals).Select(_ => new Thread(() =>
        {
            OnOneProcessor();
            while (!stop.IsCancellationRequested)
                Thread.SpinWait(1000);
        })
        { IsBackground = true }).ToList();
        rivals.ForEach(rival => rival.Start());
        try
        {
            var (wall, work) = (Stopwatch.StartNew(), WorkClock.GetTimestamp());
            while (wall.Elapsed < kSpell)
                Thread.SpinWait(1000);
            var own = WorkClock.GetElapsedTime(work);
            Assert.True(own < wall.Elapsed * 0.9, $"Busy for {wall.Elapsed.TotalMilliseconds:0} ms beside {kRivals} busy threads on its processor, it counted {own.TotalMilliseconds:0} ms as its own.");
            Assert.True(own > TimeSpan.Zero);
        }
        finally
        {
            stop.Cancel();
            rivals.ForEach(rival => rival.Join());
            SetAffinity(0, (nuint)(allowed.Length * sizeof(ulong)), allowed);
        }
    }

    /// <summary>
    /// Keeps the calling thread to the first processor that it may use, where the system allows it, and hands back the
    /// processors that it was allowed before.
    /// </summary>
    private static ulong[]? OnOneProcessor()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var allowed = new ulong[16];
        if (GetAffinity(0, (nuint)(allowed.Length * sizeof(ulong)), allowed) != 0)
            return null;
        var word = Array.FindIndex(allowed, bits => bits != 0);
        if (word < 0)
            return null;
        var one = new ulong[allowed.Length];
        one[word] = allowed[word] & (ulong)-(long)allowed[word];
        return SetAffinity(0, (nuint)(one.Length * sizeof(ulong)), one) == 0 ? allowed : null;
    }

    [LibraryImport("libc", EntryPoint = "sched_getaffinity")]
    private static partial int GetAffinity(int thread, nuint size, [Out] ulong[] mask);

    [LibraryImport("libc", EntryPoint = "sched_setaffinity")]
    private static partial int SetAffinity(int thread, nuint size, ulong[] mask);
}
