namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>
/// A full collection that marks on the collector's own thread while frames go on, so that what a loading screen left behind is
/// freed in pauses of a few milliseconds rather than in one that holds a frame still.
/// </summary>
public sealed class BackgroundCollection
{
    private readonly long lastBackground = GC.GetGCMemoryInfo(GCKind.Background).Index;
    private readonly long lastBlocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

    private BackgroundCollection() { }

    /// <summary>
    /// Whether a fight's loading collects what it left behind. A process that only plays fights again, one after another and
    /// showing nothing, turns it off: its collector keeps its own timing rather than running beside the next fight's frames.
    /// </summary>
    public static bool IsWanted { get; set; } = true;

    /// <summary>
    /// Whether the collection is still under way. Where the collector cannot run one in the background, it collects at once,
    /// holding the frame, and this is false at once.
    /// </summary>
    public bool IsRunning =>
        GC.GetGCMemoryInfo(GCKind.Background).Index <= lastBackground && GC.GetGCMemoryInfo(GCKind.FullBlocking).Index <= lastBlocking;

    public static BackgroundCollection Start()
    {
        var collection = new BackgroundCollection();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        return collection;
    }

    /// <summary>
    /// Empties the young generations, holding the frame: what is left there would otherwise be collected in the frames that
    /// follow. It marks only what was made since the last full collection.
    /// </summary>
    public static void CollectYoung() => GC.Collect(1, GCCollectionMode.Forced, blocking: true);
}
