using System.Runtime.InteropServices;

namespace Kestrava.Referee;

/// <summary>
/// The processor time that the calling thread, or the whole process, has had, which a busy machine's waits for a core leave
/// out; on systems that do not tell it, none.
/// </summary>
internal static partial class ThreadClock
{
    private const int kProcessClock = 2, kThreadClock = 3;

    public static TimeSpan? Now => Clock(kThreadClock);

    /// <summary>The processor time of every thread of the process.</summary>
    public static TimeSpan? OfProcess => Clock(kProcessClock);

    private static TimeSpan? Clock(int clock) => OperatingSystem.IsLinux() && clock_gettime(clock, out var time) == 0
        ? TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100)
        : null;

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeOfClock time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeOfClock
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
