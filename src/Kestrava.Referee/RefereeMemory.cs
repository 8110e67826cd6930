namespace Kestrava.Referee;

/// <summary>
/// The memory that the collector keeps committed beyond the live heap, given back to the system after a judging that loaded.
/// A referee's boot, its first fight and a fight of new fighters load far more than a judging keeps, and in a warm referee,
/// which allocates little, the collector seldom runs again to let that room go: it stayed committed for good, about twice the
/// live heap.
/// </summary>
internal static class RefereeMemory
{
    /// <summary>A judging that allocated this much or more loaded something (a first fight, new fighters, a stage).</summary>
    public const long kLoadingJudging = 16 << 20;

    /// <summary>
    /// The room that the collector holds committed beyond the heap now allocated: what the last collection left committed, less
    /// the heap, which has grown since by what was allocated.
    /// </summary>
    public static long SpareRoom => Math.Max(0, GC.GetGCMemoryInfo().TotalCommittedBytes - GC.GetTotalMemory(forceFullCollection: false));

    /// <summary>
    /// After a judging that allocated <see cref="kLoadingJudging"/> or more, compacts the heap and gives back every free region.
    /// A warm judging allocates a megabyte or so: it gives nothing back and pays nothing, and its young collections reuse the
    /// room that they leave.
    /// </summary>
    /// <param name="allocated">The bytes that the judging allocated.</param>
    /// <returns>The bytes given back, or 0 where none were.</returns>
    public static long GiveBackSpareRoom(long allocated)
    {
        if (allocated < kLoadingJudging)
            return 0;
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return Math.Max(0, before - GC.GetGCMemoryInfo().TotalCommittedBytes);
    }
}
