namespace Kestrava.Bench;

/// <summary>
/// Which cores each process of the PostgreSQL figures runs on: each server (and the one server, the bare endpoint and the
/// server on its file in their turns) on <see cref="kCoresEach"/> cores of its own, the same for each, and PostgreSQL with
/// the players on the rest, so that three servers have three times the processors of one. A machine with too few cores
/// for that, or without taskset, runs them all where the system puts them, and says so.
/// </summary>
public static class Pinning
{
    public const int kCoresEach = 3;

    // The rest must hold PostgreSQL and the players, which take about as many cores as two servers at the rate of three.
    private const int kRestAtLeast = 2 * kCoresEach;

    public static bool HasTaskset { get; } = File.Exists("/usr/bin/taskset") || File.Exists("/bin/taskset");

    /// <summary>Whether the servers are held to cores of their own.</summary>
    public static bool IsPinned(int servers) => HasTaskset && Environment.ProcessorCount >= servers * kCoresEach + kRestAtLeast;

    /// <summary>The cores of the server of the index, as taskset takes them; null where nothing is pinned.</summary>
    public static string? Server(int index, int servers) =>
        IsPinned(servers) ? $"{index * kCoresEach}-{(index + 1) * kCoresEach - 1}" : null;

    /// <summary>The cores that PostgreSQL and the players share.</summary>
    public static string? Rest(int servers) => IsPinned(servers) ? $"{servers * kCoresEach}-{Environment.ProcessorCount - 1}" : null;

    public static string Describe(int servers) => IsPinned(servers)
        ? $"Each server on {kCoresEach} cores of its own ({string.Join(", ", Enumerable.Range(0, servers).Select(index => Server(index, servers)))}), PostgreSQL and the players on {Rest(servers)}."
        : $"Nothing pinned: {(HasTaskset ? $"{Environment.ProcessorCount} cores are too few for {servers} servers of {kCoresEach} and the rest" : "taskset is missing")}.";
}
