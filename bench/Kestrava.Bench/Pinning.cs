using System.Globalization;

namespace Kestrava.Bench;

/// <summary>
/// Which cores each process of the PostgreSQL figures runs on: each server (and the one server, the bare endpoint and the
/// server on its file in their turns) on the same number of cores of its own, and PostgreSQL with the players on the rest,
/// so that three servers have three times the processors of one. Two layouts are measured: <see cref="kCoresEach"/> cores
/// a server, and <see cref="kNarrowCoresEach"/>, which leaves PostgreSQL and the players more of the machine. A machine
/// with too few cores for a layout, or without taskset, runs them all where the system puts them, and says so.
/// </summary>
public static class Pinning
{
    public const int kCoresEach = 3;

    /// <summary>The servers' cores in the layout that leaves PostgreSQL and the players the most room.</summary>
    public const int kNarrowCoresEach = 2;

    public static bool HasTaskset { get; } = File.Exists("/usr/bin/taskset") || File.Exists("/bin/taskset");

    // The rest must hold PostgreSQL and the players, which take about as many cores as two servers at the rate of three.
    private static int RestAtLeast(int each) => 2 * each;

    /// <summary>Whether the servers are held to cores of their own.</summary>
    public static bool IsPinned(int servers, int each = kCoresEach) =>
        HasTaskset && Environment.ProcessorCount >= servers * each + RestAtLeast(each);

    /// <summary>The cores of the server of the index, as taskset takes them; null where nothing is pinned.</summary>
    public static string? Server(int index, int servers, int each = kCoresEach) =>
        IsPinned(servers, each) ? $"{index * each}-{(index + 1) * each - 1}" : null;

    /// <summary>The cores that PostgreSQL and the players share.</summary>
    public static string? Rest(int servers, int each = kCoresEach) =>
        IsPinned(servers, each) ? $"{servers * each}-{Environment.ProcessorCount - 1}" : null;

    /// <summary>The cores of a list as taskset takes it ("0-2,5"); none where it is null.</summary>
    public static IReadOnlyList<int> Cores(string? list)
    {
        var cores = new List<int>();
        foreach (var part in (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            var first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            var last = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : first;
            for (int core = first; core <= last; core++)
                cores.Add(core);
        }
        return cores;
    }

    public static string Describe(int servers, int each = kCoresEach) => IsPinned(servers, each)
        ? $"Each server on {each} cores of its own ({string.Join(", ", Enumerable.Range(0, servers).Select(index => Server(index, servers, each)))}), PostgreSQL and the players on {Rest(servers, each)}."
        : $"Nothing pinned for {each} cores a server: {(HasTaskset ? $"{Environment.ProcessorCount} cores are too few for {servers} servers of {each} and the rest" : "taskset is missing")}.";
}
