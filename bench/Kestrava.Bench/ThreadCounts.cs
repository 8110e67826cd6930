using System.Globalization;

namespace Kestrava.Bench;

/// <summary>
/// What the threads of some processes had done so far, each thread by the name that the system gives it: how often it gave up
/// its core (to wait, or preempted) and how long it ran. Taken twice, the difference says by which threads a load's switches
/// and processor went: the pool's workers, the runtime's socket thread, the lanes' writers, the collector's threads.
/// </summary>
internal sealed class ThreadCounts
{
    private readonly Dictionary<string, (string Name, long Switches, long Waits, long Ran)> threads;

    private ThreadCounts(Dictionary<string, (string Name, long Switches, long Waits, long Ran)> threads) => this.threads = threads;

    /// <summary>Every switch so far of the threads counted.</summary>
    public long Switches => threads.Values.Sum(thread => thread.Switches);

    /// <summary>The threads of the processes now, from the system's counts of each.</summary>
    public static ThreadCounts Of(IEnumerable<int> processes)
    {
        var threads = new Dictionary<string, (string, long, long, long)>();
        foreach (var process in processes)
        {
            try
            {
                foreach (var task in Directory.EnumerateDirectories($"/proc/{process}/task"))
                {
                    try
                    {
                        // Threads of one kind numbered apart ("Database 12", the writers' lanes) count together.
                        var name = File.ReadAllText(Path.Combine(task, "comm")).Trim().TrimEnd("0123456789 ".ToCharArray());
                        // A voluntary switch is a wait (for a lock, another thread, an answer); the others are preemptions.
                        long switches = 0, waits = 0;
                        foreach (var line in File.ReadLines(Path.Combine(task, "status")))
                        {
                            var isWait = line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal);
                            if (isWait || line.StartsWith("nonvoluntary_ctxt_switches:", StringComparison.Ordinal))
                            {
                                var count = long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim(), CultureInfo.InvariantCulture);
                                (switches, waits) = (switches + count, waits + (isWait ? count : 0));
                            }
                        }
                        // The first of schedstat's numbers is the time the thread ran, in nanoseconds.
                        var ran = long.Parse(File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[0], CultureInfo.InvariantCulture);
                        threads[$"{process}/{Path.GetFileName(task)}"] = (name, switches, waits, ran);
                    }
                    catch (Exception exception) when (exception is IOException or FormatException or UnauthorizedAccessException)
                    {
                        // The thread ended meanwhile.
                    }
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The process ended meanwhile.
            }
        }
        return new ThreadCounts(threads);
    }

    /// <summary>What the threads did since the counts given, by name; a thread that ended in between is left out, one that began counts whole.</summary>
    public IReadOnlyDictionary<string, (long Switches, long Waits, long Ran, int Threads)> Since(ThreadCounts before)
    {
        var byName = new Dictionary<string, (long Switches, long Waits, long Ran, int Threads)>();
        foreach (var (thread, now) in threads)
        {
            var then = before.threads.GetValueOrDefault(thread);
            var (switches, waits, ran, count) = byName.GetValueOrDefault(now.Name);
            byName[now.Name] = (switches + now.Switches - then.Switches, waits + now.Waits - then.Waits, ran + now.Ran - then.Ran, count + 1);
        }
        return byName;
    }

    /// <summary>The names whose threads switched the most since the counts given, with their switches (of them waits) and processor a call.</summary>
    public string Describe(ThreadCounts before, double calls, int most = 6)
    {
        var named = Since(before).Where(name => name.Value.Switches > 0 || name.Value.Ran > 0).OrderByDescending(name => name.Value.Switches).Take(most)
            .Select(name => string.Create(CultureInfo.InvariantCulture,
                $"\"{name.Key}\" ({name.Value.Threads}) {name.Value.Switches / calls:0.00} ({name.Value.Waits / calls:0.00} waits) and {name.Value.Ran / 1e6 / calls:0.000} ms"));
        return string.Join(", ", named);
    }
}
