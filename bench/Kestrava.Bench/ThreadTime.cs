using System.Runtime.InteropServices;

namespace Kestrava.Bench;

/// <summary>The processor time that the calling thread has had, so that a loaded machine's waiting for a core shows apart.</summary>
internal static partial class ThreadTime
{
    private const int kThreadClock = 3;

    public static TimeSpan Now =>
        clock_gettime(kThreadClock, out var time) == 0 ? TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100) : TimeSpan.Zero;

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeOfClock time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeOfClock
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
