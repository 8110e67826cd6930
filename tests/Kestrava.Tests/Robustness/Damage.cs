namespace Kestrava.Tests.Robustness;

/// <summary>
/// Seeded damage to bytes: flips, cuts, insertions and extreme numbers. KESTRAVA_DAMAGE_ROUNDS sets how many damaged copies
/// a test tries; the default keeps the suite short.
/// </summary>
public static class Damage
{
    private const int kDefaultRounds = 150;
    // Counted on the thread's own clock, which leaves out the time that a busy machine keeps it waiting: a read that loops
    // without end still fails it, a slow machine does not.
    private static readonly TimeSpan kLongestRead = TimeSpan.FromSeconds(5);
    private const long kMostBytesForARead = 64L << 20;

    public static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("KESTRAVA_DAMAGE_ROUNDS"), out var rounds) ? rounds : kDefaultRounds;

    public static IEnumerable<byte[]> Copies(byte[] whole, int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < Rounds; round++)
            yield return Damaged(whole, random);
    }

    /// <summary>
    /// Reads a damaged copy, which may be refused by an exception or a false result, but may not take long or allocate
    /// without bound; a crash of the process, such as a stack overflow, fails the whole run.
    /// </summary>
    /// <param name="mayThrow">False for a reader that refuses by its result alone, so that any exception fails.</param>
    public static void ReadWithinBounds(Action read, string what, bool mayThrow = true)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = WorkClock.GetTimestamp();
        try
        {
            read();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Assert.True(mayThrow, $"Reading {what} threw {exception}");
        }

        var took = WorkClock.GetElapsedTime(started);
        Assert.True(took < kLongestRead, $"Reading {what} took {took.TotalSeconds:0.0} s.");
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - bytes < kMostBytesForARead, $"Reading {what} allocated more than 64 MB.");
    }

    private static byte[] Damaged(byte[] whole, Random random)
    {
        var copy = whole.ToList();
        for (int change = 0, changes = random.Next(1, 4); change < changes && copy.Count > 0; change++)
        {
            var at = random.Next(copy.Count);
            switch (random.Next(5))
            {
                case 0:
                    copy[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    copy.RemoveRange(at, copy.Count - at);
                    break;
                case 2:
                    copy.InsertRange(at, Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256)));
                    break;
                case 3:
                    Overwrite(copy, at, random.Next(2) == 0 ? int.MaxValue : -1);
                    break;
                default:
                    copy[at] = (byte)random.Next(256);
                    break;
            }
        }
        return [.. copy];
    }

    private static void Overwrite(List<byte> copy, int at, int value)
    {
        var bytes = BitConverter.GetBytes(value);
        for (var i = 0; i < bytes.Length && at + i < copy.Count; i++)
            copy[at + i] = bytes[i];
    }
}
