using System.Runtime.InteropServices;

namespace Kestrava.Engine.Platform;

/// <summary>
/// The system's pages behind a large buffer that never moves (an array allocated pinned): a buffer whose contents are done with
/// can hand its pages back while it keeps its place and size, and costs memory again only where it is written.
/// </summary>
public static unsafe partial class MemoryPages
{
    private const int kDontNeed = 4;

    /// <summary>
    /// Hands back the whole pages inside the buffer, which read as zeros from then on; the bytes at its two ends that share a page
    /// with other memory stay as they are. The buffer must not move: a pinned array's.
    /// </summary>
    /// <returns>Whether the pages went back; false where the system cannot be asked, the contents then unchanged.</returns>
    public static bool Discard(Span<byte> pinned)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        fixed (byte* start = pinned)
        {
            var (first, length) = WholePages(start, pinned.Length);
            if (length == 0)
                return true;
            try
            {
                return Advise(first, (nuint)length, kDontNeed) == 0;
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    /// <summary>The bytes of the pages that the buffer touches which are in memory now; -1 where the system cannot tell.</summary>
    public static long ResidentBytes(ReadOnlySpan<byte> pinned)
    {
        if (!OperatingSystem.IsLinux() || pinned.IsEmpty)
            return pinned.IsEmpty ? 0 : -1;
        var page = Environment.SystemPageSize;
        fixed (byte* start = pinned)
        {
            var first = (nint)start / page * page;
            var end = (nint)start + pinned.Length;
            var pages = (int)((end - first + page - 1) / page);
            var flags = new byte[pages];
            try
            {
                fixed (byte* into = flags)
                {
                    if (Residency(first, (nuint)(end - first), into) != 0)
                        return -1;
                }
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                return -1;
            }
            return flags.Count(flag => (flag & 1) != 0) * (long)page;
        }
    }

    private static (nint First, nint Length) WholePages(byte* start, int length)
    {
        var page = Environment.SystemPageSize;
        var first = ((nint)start + page - 1) / page * page;
        var end = ((nint)start + length) / page * page;
        return end > first ? (first, end - first) : (first, 0);
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(nint address, nuint length, int advice);

    [LibraryImport("libc", EntryPoint = "mincore")]
    private static partial int Residency(nint address, nuint length, byte* pages);
}
