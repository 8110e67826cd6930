using System.Globalization;
using System.Net.Sockets;
using System.Reflection;
using System.Runtime.InteropServices;
using Npgsql;

namespace Kestrava.Backend.Storage;

/// <summary>
/// A connection's socket that waits for the database's answers in the kernel, for as long as one of the server's readers or
/// writers holds the connection and uses it synchronously on the thread that waits anyway.
/// </summary>
/// <remarks>
/// The driver leaves every socket in the runtime's non-blocking mode (it bounds its connect so), and the runtime keeps a socket
/// so once it was: each synchronous receive that finds no answer yet becomes an event on the runtime's socket thread, which
/// then wakes the thread that waits, two threads woken a round trip where the kernel would wake one. While held here, the
/// socket blocks in the kernel and the runtime's poller no longer watches it; both are put back as they were before the
/// connection goes back to its pool, whose other users (the broadcasts) wait for it asynchronously. A receive that outwaits
/// the driver's time still ends at that time (the kernel's own receive time, which the driver sets), after which the driver
/// cancels the statement or breaks the connection as before. Where the driver or the system is not the one this knows, the
/// driver's own waits stay.
/// </remarks>
internal sealed partial class KernelWaits : IDisposable
{
    private const int kGetFlags = 3;
    private const int kSetFlags = 4;
    private const int kNonBlocking = 0x800;
    private const int kPollAdd = 1;
    private const int kPollRemove = 2;
    private const string kPoller = "anon_inode:[eventpoll]";

    private static readonly PropertyInfo? kConnector = typeof(NpgsqlConnection).GetProperty("Connector", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? kSocket = kConnector?.PropertyType.GetField("_socket", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly bool kIsKnownSystem = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    private readonly Socket socket;
    private readonly int handle;
    private readonly int flags;
    private readonly List<(int Poller, PollEvent Watch)> watches;

    private KernelWaits(Socket socket, int handle, int flags, List<(int, PollEvent)> watches) =>
        (this.socket, this.handle, this.flags, this.watches) = (socket, handle, flags, watches);

    /// <summary>Whether the driver's connections can wait in the kernel here.</summary>
    public static bool AreKnown => kIsKnownSystem && kSocket != null;

    /// <summary>The connection's socket, made to wait in the kernel until <see cref="Dispose"/>; null where it cannot be.</summary>
    public static KernelWaits? Of(NpgsqlConnection connection)
    {
        if (!AreKnown || kConnector!.GetValue(connection) is not { } connector || kSocket!.GetValue(connector) is not Socket socket)
            return null;
        try
        {
            int handle = checked((int)socket.Handle);
            int flags = Fcntl(handle, kGetFlags, 0);
            if (flags < 0)
                return null;
            var watches = WatchesOf(handle);
            foreach (var (poller, _) in watches)
            {
                var none = default(PollEvent);
                EpollCtl(poller, kPollRemove, handle, ref none);
            }
            if (Fcntl(handle, kSetFlags, flags & ~kNonBlocking) < 0)
            {
                Watch(handle, watches);
                return null;
            }
            return new KernelWaits(socket, handle, flags, watches);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Whether the socket now blocks in the kernel, for the tests.</summary>
    public bool Blocks => !socket.SafeHandle.IsClosed && (Fcntl(handle, kGetFlags, 0) & kNonBlocking) == 0;

    /// <summary>How many of the runtime's pollers watch the socket now, for the tests.</summary>
    public int Watchers => socket.SafeHandle.IsClosed ? 0 : WatchesOf(handle).Count;

    /// <summary>How many of the runtime's pollers watched the socket when it was taken.</summary>
    public int WatchedBefore => watches.Count;

    /// <summary>Puts the socket back in the runtime's hands as it was, unless the driver closed it meanwhile.</summary>
    /// <remarks>
    /// Only the thread that holds the connection closes its socket, and it does so before this or not at all, so that the
    /// number is still this socket's while it is open.
    /// </remarks>
    public void Dispose()
    {
        if (socket.SafeHandle.IsClosed)
            return;
        Fcntl(handle, kSetFlags, flags);
        Watch(handle, watches);
    }

    private static void Watch(int handle, List<(int Poller, PollEvent Watch)> watches)
    {
        foreach (var (poller, watch) in watches)
        {
            var again = watch;
            EpollCtl(poller, kPollAdd, handle, ref again);
        }
    }

    // The runtime makes its pollers once, before its first socket waits; they are looked for among the process's descriptors
    // until found, which a server with thousands of players' sockets open would otherwise do at each connection taken.
    private static int[] pollers = [];

    // The system lists what each poller of the process watches, with the events and the runtime's own mark of each.
    private static List<(int, PollEvent)> WatchesOf(int handle)
    {
        var known = Volatile.Read(ref pollers);
        if (known.Length == 0 || !known.All(IsPoller))
            Volatile.Write(ref pollers, known = [.. PollersFound()]);
        var watches = new List<(int, PollEvent)>();
        foreach (int poller in known)
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/self/fdinfo/{poller}"))
                {
                    if (WatchOf(line) is { } watch && watch.Handle == handle)
                        watches.Add((poller, watch.Event));
                }
            }
            catch (IOException)
            {
                // A descriptor that closed as it was looked at.
            }
        }
        return watches;
    }

    private static IEnumerable<int> PollersFound()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            if (int.TryParse(Path.GetFileName(entry), NumberStyles.None, CultureInfo.InvariantCulture, out int descriptor) && IsPoller(descriptor))
                yield return descriptor;
        }
    }

    private static bool IsPoller(int descriptor)
    {
        try
        {
            return new FileInfo($"/proc/self/fd/{descriptor}").LinkTarget == kPoller;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>A line of a poller's listing: "tfd: N events: HEX data: HEX ...".</summary>
    internal static (int Handle, PollEvent Event)? WatchOf(string line)
    {
        var parts = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 6 || parts[0] != "tfd:" || parts[2] != "events:" || parts[4] != "data:"
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int handle)
            || !uint.TryParse(parts[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint events)
            || !ulong.TryParse(parts[5], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong data))
            return null;
        return (handle, new PollEvent { Events = events, Data = data });
    }

    /// <summary>What a poller watches of a descriptor, as the system lays it out on this processor.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    internal struct PollEvent
    {
        public uint Events;
        public ulong Data;
    }

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int handle, int command, int argument);

    [LibraryImport("libc", EntryPoint = "epoll_ctl", SetLastError = true)]
    private static partial int EpollCtl(int poller, int operation, int handle, ref PollEvent watch);
}
