using System.Runtime.InteropServices;

namespace Kestrava.Bench;

/// <summary>The processor time that the calling thread has had, so that a loaded machine's waiting for a core shows apart.</summary>
internal static partial class ThreadTime
{
    private const int kProcessClock = 2, kThreadClock = 3;

    public static TimeSpan Now => Clock(kThreadClock);

    /// <summary>The processor time of the whole process, every thread of it: the driver's, the workers' and the collector's too.</summary>
    public static TimeSpan OfProcess => Clock(kProcessClock);

    private static TimeSpan Clock(int clock) =>
        clock_gettime(clock, out var time) == 0 ? TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100) : TimeSpan.Zero;

    // The calling thread's own usage; of its eighteen numbers, the sixteenth counts the times it gave up its core to wait.
    private const int kThreadUsage = 1;
    private const int kUsageNumbers = 18, kWaitsAt = 16, kPageFaultsAt = 8;

    /// <summary>How often the calling thread has waited for something, such as a lock or another thread, rather than been preempted.</summary>
    public static unsafe long Waits
    {
        get
        {
            var usage = stackalloc long[kUsageNumbers];
            return getrusage(kThreadUsage, usage) == 0 ? usage[kWaitsAt] : 0;
        }
    }

    /// <summary>The pages that the calling thread has touched for the first time (minor faults), each a trip into the kernel.</summary>
    public static unsafe long PageFaults
    {
        get
        {
            var usage = stackalloc long[kUsageNumbers];
            return getrusage(kThreadUsage, usage) == 0 ? usage[kPageFaultsAt] : 0;
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static unsafe partial int getrusage(int who, long* usage);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeOfClock time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeOfClock
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
