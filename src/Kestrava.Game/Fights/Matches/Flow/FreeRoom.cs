namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>
/// Gives the managed heap's free room back to the system. A fight's loading and frames leave the room of their large arrays
/// committed, and the collector would keep it through every screen until the next fight's loading: the menus after a fight
/// stood 150-250 MB above the menus before the first, most of it room that nothing used.
/// </summary>
public static class FreeRoom
{
    /// <summary>
    /// A full collection that compacts every generation, the large objects too, and returns what is then free. It holds the
    /// frame (tens to a few hundred milliseconds), so it is for a moment behind a cover, as a fight returns to the menus.
    /// </summary>
    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>The heap's committed bytes that hold no object: what the collector keeps for allocations to come.</summary>
    public static long Unused => Math.Max(0, GC.GetGCMemoryInfo().TotalCommittedBytes - GC.GetTotalMemory(forceFullCollection: false));
}
