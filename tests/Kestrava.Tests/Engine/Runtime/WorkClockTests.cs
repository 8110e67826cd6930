using System.Diagnostics;
using System.Threading;

namespace Kestrava.Tests.Engine.Runtime;

public sealed class WorkClockTests
{
    private static readonly TimeSpan kSpell = TimeSpan.FromMilliseconds(300);

    [Fact]
    public void ASleepCountsButTheTimeThatOtherThreadsHoldEveryProcessorDoesNot()
    {
        var start = WorkClock.GetTimestamp();
        Thread.Sleep(kSpell);
        Assert.True(WorkClock.GetElapsedTime(start) >= kSpell * 0.95, "A sleep is the thread's own wait.");
        if (!WorkClock.LeavesOutWaits)
            return;

        using var stop = new CancellationTokenSource();
        var hogs = Enumerable.Range(0, 2 * Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
                Thread.SpinWait(1000);
        })
        { IsBackground = true }).ToList();
        hogs.ForEach(hog => hog.Start());
        try
        {
            var (wall, work) = (Stopwatch.StartNew(), WorkClock.GetTimestamp());
            while (wall.Elapsed < kSpell)
                Thread.SpinWait(1000);
            var own = WorkClock.GetElapsedTime(work);
            Assert.True(own < wall.Elapsed * 0.9, $"Busy for {wall.Elapsed.TotalMilliseconds:0} ms among {hogs.Count} busy threads, it counted {own.TotalMilliseconds:0} ms as its own.");
            Assert.True(own > TimeSpan.Zero);
        }
        finally
        {
            stop.Cancel();
            hogs.ForEach(hog => hog.Join());
        }
    }
}
