using System.Runtime.InteropServices;

namespace Kestrava.Bench;

/// <summary>The processor time that the calling thread has had, so that a loaded machine's waiting for a core shows apart.</summary>
internal static partial class ThreadTime
{
    public static TimeSpan Now => Referee.ThreadClock.Now ?? TimeSpan.Zero;

    /// <summary>The processor time of the whole process, every thread of it: the driver's, the workers' and the collector's too.</summary>
    public static TimeSpan OfProcess => Referee.ThreadClock.OfProcess ?? TimeSpan.Zero;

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
}
