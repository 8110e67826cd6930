namespace Kestrava.Referee;

/// <summary>
/// The memory that the collector keeps committed beyond the live heap, given back to the system between judgings. A referee's
/// boot, its first fight and a fight of new fighters load far more than a judging keeps, and in a warm referee, which allocates
/// little, the collector seldom runs again to let that room go: it stayed committed for good, about twice the live heap.
/// </summary>
internal static class RefereeMemory
{
    /// <summary>The most room beyond the live heap that the collector keeps between judgings, some young generations' worth.</summary>
    public const long kMostSpareRoom = 16 << 20;

    private static long lastLookedAt = -1;

    /// <summary>
    /// The room that the collector holds committed beyond the heap now allocated: what the last collection left committed, less
    /// the heap, which has grown since by what was allocated.
    /// </summary>
    public static long SpareRoom => Math.Max(0, GC.GetGCMemoryInfo().TotalCommittedBytes - GC.GetTotalMemory(forceFullCollection: false));

    /// <summary>
    /// After a judging that allocated <see cref="kMostSpareRoom"/> or more (a first fight, new fighters, a stage), or where the
    /// last collection left more than that committed beyond the heap, compacts the heap and gives back every free region. A
    /// warm judging allocates a megabyte or so, and its young collections, with the referee's small young generation, leave
    /// less: it gives nothing back and pays nothing. Each collection's room is looked at once, so that room which cannot be
    /// given back is not tried again.
    /// </summary>
    /// <param name="allocated">The bytes that the judging allocated.</param>
    /// <returns>The bytes given back, or 0 where none were.</returns>
    public static long GiveBackSpareRoom(long allocated)
    {
        var last = GC.GetGCMemoryInfo();
        var roomLeft = last.Index != lastLookedAt && SpareRoomAfter(last) > kMostSpareRoom;
        lastLookedAt = last.Index;
        if (!roomLeft && allocated < kMostSpareRoom)
            return 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = GC.GetGCMemoryInfo();
        lastLookedAt = after.Index;
        return Math.Max(0, last.TotalCommittedBytes - after.TotalCommittedBytes);
    }

    private static long SpareRoomAfter(GCMemoryInfo collection) => collection.TotalCommittedBytes - collection.HeapSizeBytes;
}
