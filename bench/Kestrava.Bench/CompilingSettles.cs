using System.Diagnostics;
using System.Runtime;

namespace Kestrava.Bench;

/// <summary>
/// Repeats the work that a figure times until the runtime has stopped compiling it. Hot code moves through the runtime's tiers
/// (precompiled, then instrumented, then optimised) on a background thread, one step at a time and only once no new code has
/// run for a while; on a loaded machine that takes many seconds, and a figure timed sooner reads code that no long fight runs.
/// </summary>
public static class CompilingSettles
{
    private static readonly TimeSpan kQuiet = TimeSpan.FromSeconds(1), kLongest = TimeSpan.FromSeconds(60);

    /// <summary>Does <paramref name="work"/> at least <paramref name="leastRounds"/> times for at least <paramref name="leastTime"/>,
    /// then until a second of it has compiled nothing, or for a minute at most; returns how long it took.</summary>
    public static TimeSpan Repeat(Action work, int leastRounds, TimeSpan leastTime)
    {
        var clock = Stopwatch.StartNew();
        var (compiled, quietSince) = (JitInfo.GetCompiledMethodCount(), TimeSpan.Zero);
        for (var round = 0; round < leastRounds || clock.Elapsed < leastTime || clock.Elapsed - quietSince < kQuiet; round++)
        {
            work();
            if (clock.Elapsed > kLongest)
                break;
            if (JitInfo.GetCompiledMethodCount() is var now && now != compiled)
                (compiled, quietSince) = (now, clock.Elapsed);
        }
        return clock.Elapsed;
    }

    /// <summary>
    /// Does <paramref name="work"/>, a stretch of seconds, at least <paramref name="leastRounds"/> times, then until a round
    /// compiles fewer than a twentieth of the methods that the first did, or for a minute at most; returns how long it took.
    /// Work this long never has a quiet second: the process's other threads (the embedded server's among them) and paths that
    /// its rounds seldom take go on compiling a little in every round.
    /// </summary>
    public static TimeSpan RepeatLong(Action work, int leastRounds)
    {
        var clock = Stopwatch.StartNew();
        long first = -1, last;
        for (var round = 0; ; round++)
        {
            var before = JitInfo.GetCompiledMethodCount();
            work();
            last = JitInfo.GetCompiledMethodCount() - before;
            if (first < 0)
                first = last;
            if (clock.Elapsed > kLongest || (round + 1 >= leastRounds && last * kFewShare < first))
                return clock.Elapsed;
        }
    }

    private const int kFewShare = 20;
}
