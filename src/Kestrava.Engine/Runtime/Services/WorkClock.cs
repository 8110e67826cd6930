using System.Buffers.Text;
using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Kestrava.Engine.Runtime.Services;

/// <summary>
/// The calling thread's own time: the wall's time less what the thread spent ready to run while other programs held every
/// processor. A frame or a task timed by it says what the game costs, not how busy the machine was; waits on a lock, a file or
/// a sleep still count. Where the system does not tell those waits, it is the wall's time.
/// </summary>
public static class WorkClock
{
    private const string kScheduleOfThisThread = "/proc/thread-self/schedstat";

    // Tests give a wall's clock, in Stopwatch ticks, and a schedule file of their own.
    internal static Func<long> wall = Stopwatch.GetTimestamp;
    internal static string scheduleFile = kScheduleOfThisThread;

    [ThreadStatic] private static SafeFileHandle? schedule;
    [ThreadStatic] private static string? scheduleRead;
    [ThreadStatic] private static byte[]? line;
    [ThreadStatic] private static bool isUntold;

    /// <summary>Whether this system tells the thread's waits for a processor, so that they are left out.</summary>
    public static bool LeavesOutWaits
    {
        get
        {
            WaitedForAProcessor();
            return !isUntold;
        }
    }

    /// <summary>A stamp in <see cref="Stopwatch"/> ticks, to be compared only with stamps of the same thread.</summary>
    public static long GetTimestamp() => wall() - (long)(WaitedForAProcessor() * (Stopwatch.Frequency / 1e9));

    public static TimeSpan GetElapsedTime(long start) => Stopwatch.GetElapsedTime(start, GetTimestamp());

    // Nanoseconds that this thread has waited in the run queue since it started: the second figure of its schedule line.
    private static long WaitedForAProcessor()
    {
        if (scheduleRead != scheduleFile)
        {
            schedule?.Dispose();
            (schedule, scheduleRead, isUntold) = (null, scheduleFile, false);
        }
        if (isUntold)
            return 0;
        try
        {
            schedule ??= File.OpenHandle(scheduleFile);
            line ??= new byte[96];
            // Read in place: every picture painted is timed by it, and a string with its pieces would be garbage each time.
            ReadOnlySpan<byte> figures = line.AsSpan(0, RandomAccess.Read(schedule, line, 0));
            int space = figures.IndexOf((byte)' ');
            if (space >= 0 && SecondFigure(figures[(space + 1)..]) is { } waited)
                return waited;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
        isUntold = true;
        return 0;
    }

    // A figure alone up to the next space or the line's end.
    private static long? SecondFigure(ReadOnlySpan<byte> rest)
    {
        int end = rest.IndexOfAny((byte)' ', (byte)'\n');
        ReadOnlySpan<byte> figure = end >= 0 ? rest[..end] : rest;
        return Utf8Parser.TryParse(figure, out long waited, out int read) && read == figure.Length ? waited : null;
    }
}
