using System.Diagnostics;
using System.Threading;

namespace Kestrava.Tests.Engine.Runtime;

/// <summary>
/// The thread's own time is the wall's less the waits for a processor that the system's schedule line gives as its second
/// figure. The tests give a wall that they move and a schedule file that they write, so the figures are exact on any machine.
/// </summary>
public sealed class WorkClockTests : IDisposable
{
    private static readonly long kMillisecond = Stopwatch.Frequency / 1000;
    private readonly string schedule = Path.GetTempFileName();
    private long wall = 1_000 * kMillisecond;

    public WorkClockTests()
    {
        WorkClock.wall = () => wall;
        WorkClock.scheduleFile = schedule;
    }

    public void Dispose()
    {
        WorkClock.wall = Stopwatch.GetTimestamp;
        WorkClock.scheduleFile = "/proc/thread-self/schedstat";
        File.Delete(schedule);
    }

    [Fact]
    public void TheWaitsForAProcessorAreLeftOutAndOtherWaitsCount()
    {
        // On the processor for 5 s, waited 1 s for one, 40 times scheduled.
        File.WriteAllText(schedule, "5000000000 1000000000 40\n");
        var start = WorkClock.GetTimestamp();
        Assert.True(WorkClock.LeavesOutWaits);

        // 300 ms of the wall, 200 ms of them spent waiting while other programs held every processor.
        wall += 300 * kMillisecond;
        File.WriteAllText(schedule, "5100000000 1200000000 42\n");
        Assert.Equal(TimeSpan.FromMilliseconds(100), WorkClock.GetElapsedTime(start));

        // A sleep, or a wait on a lock or a file, is the thread's own: no wait for a processor grew.
        wall += 300 * kMillisecond;
        Assert.Equal(TimeSpan.FromMilliseconds(400), WorkClock.GetElapsedTime(start));

        // Every picture painted is timed, so reading the line leaves no garbage.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _ = WorkClock.GetTimestamp();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("5000000000\n")]
    [InlineData("on the processor\n")]
    public void WhereTheSystemDoesNotTellItsWaitsItIsTheWallsTime(string? line)
    {
        if (line is null)
            File.Delete(schedule);
        else
            File.WriteAllText(schedule, line);
        var start = WorkClock.GetTimestamp();
        wall += 300 * kMillisecond;
        Assert.Equal(TimeSpan.FromMilliseconds(300), WorkClock.GetElapsedTime(start));
        Assert.False(WorkClock.LeavesOutWaits);
    }

    [Fact]
    public void OnLinuxTheSystemsOwnScheduleIsReadAndItsTimeNeverRunsAheadOfTheWall()
    {
        (WorkClock.wall, WorkClock.scheduleFile) = (Stopwatch.GetTimestamp, "/proc/thread-self/schedstat");
        if (!File.Exists(WorkClock.scheduleFile))
            return;
        Assert.True(WorkClock.LeavesOutWaits);
        var (onTheWall, own) = (Stopwatch.GetTimestamp(), WorkClock.GetTimestamp());
        Thread.Sleep(20);
        var ownElapsed = WorkClock.GetElapsedTime(own);
        Assert.InRange(ownElapsed, TimeSpan.Zero, Stopwatch.GetElapsedTime(onTheWall));
    }
}
