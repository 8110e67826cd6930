using System.Globalization;
using Kestrava.Engine.Rendering.OpenGl;
using Kestrava.Engine.Rendering.Textures;

namespace Kestrava.Bench;

/// <summary>
/// Follows the game's resident memory frame by frame through a fight's loading, and at each new height counts what it holds
/// then: the managed heap, the C heap, the textures on the card and the pixels they keep, the pictures painted and not yet in
/// place. What a mark's census counts after a full collection misses what the loading holds at once and then lets go.
/// </summary>
internal static class LoadingPeak
{
    private const double kMegabyte = 1024 * 1024;

    // A new height is counted once it stands this far above the last counted, so that counting does not run every frame.
    private const double kStepMb = 4;

    private static double highest;
    private static double counted;
    private static string held = "";
    private static int frames;
    private static long allocatedBefore;
    private static readonly List<string> heavyFrames = [];
    private static AllocationSampler? sampler;
    private static int gen2Before;
    // The card's highest over the loading, and each frame at which the count of atlas pages changed.
    private static (double Mb, int Frame) cardHighest;
    private static int pagesBefore;
    private static readonly List<string> pageChanges = [];

    // A frame that allocates this much is listed.
    private const double kHeavyFrameMb = 8;

    public static bool IsFollowing { get; private set; }

    public static void Start()
    {
        IsFollowing = true;
        (highest, counted, held, frames) = (0, 0, "", 0);
        heavyFrames.Clear();
        (cardHighest, pagesBefore) = ((0, 0), -1);
        pageChanges.Clear();
        allocatedBefore = GC.GetTotalAllocatedBytes(precise: false);
        gen2Before = GC.CollectionCount(2);
        sampler = new AllocationSampler();
        sampler.Start();
        World.FrameStarting += Follow;
    }

    public static string Stop()
    {
        World.FrameStarting -= Follow;
        IsFollowing = false;
        sampler?.Stop();
        var allocated = sampler is null ? "" : $"\n    the loading's allocation samples by type: {sampler.Describe(12)}\n    by thread: {sampler.DescribeThreads()}\n    among the large objects: {sampler.DescribeLarge(12)}";
        sampler?.Dispose();
        sampler = null;
        return $"the loading's height over {frames} frames: {highest:0} MB resident; at its last counted height {held}; "
            + $"{GC.CollectionCount(2) - gen2Before} full collections\n    the card's highest {cardHighest.Mb:0} MB at frame {cardHighest.Frame}; "
            + $"atlas pages by frame: {string.Join(", ", pageChanges)}\n    frames that allocated {kHeavyFrameMb} MB or more: {string.Join(", ", heavyFrames)}" + allocated;
    }

    private static void Follow()
    {
        frames++;
        var allocatedNow = GC.GetTotalAllocatedBytes(precise: false);
        if ((allocatedNow - allocatedBefore) / kMegabyte >= kHeavyFrameMb)
            heavyFrames.Add($"{frames} {(allocatedNow - allocatedBefore) / kMegabyte:0} MB");
        allocatedBefore = allocatedNow;
        var (_, bytesOnCard) = GlTexture.Live;
        if (bytesOnCard / kMegabyte > cardHighest.Mb)
            cardHighest = (bytesOnCard / kMegabyte, frames);
        var pages = LoadedObjects.Of<Texture>().Count(texture => texture.Name == "Sprite atlas" && !texture.IsRetired);
        if (pages != pagesBefore)
            pageChanges.Add($"{frames} {pages}");
        pagesBefore = pages;
        var resident = ResidentMb();
        highest = Math.Max(highest, resident);
        if (resident < counted + kStepMb)
            return;
        counted = resident;
        var textures = LoadedObjects.Of<Texture>();
        var (onCard, cardBytes) = GlTexture.Live;
        var (painted, paintedBytes) = Painting.PaintedWaiting;
        var gc = GC.GetGCMemoryInfo();
        held = $"frame {frames}, {resident:0} MB resident: managed heap {gc.HeapSizeBytes / kMegabyte:0} MB at the last collection, "
            + $"{GC.GetTotalMemory(false) / kMegabyte:0} allocated now; {MemorySampler.Now()}; "
            + $"{onCard} textures on the card ({cardBytes / kMegabyte:0} MB), {textures.Sum(texture => texture.HeldBytes) / kMegabyte:0} MB of pixels kept, "
            + $"{textures.Count(texture => texture.Name == "Sprite atlas")} atlas pages; {painted} pictures painted and not in place ({paintedBytes / kMegabyte:0} MB); "
            + $"{LoadedObjects.Of<SceneObject>().Count} scene objects alive; the last collection {gc.Generation} {(gc.Compacted ? "compacting" : "sweeping")}, "
            + $"its generations after it: {string.Join(", ", gc.GenerationInfo.ToArray().Select(generation => $"{generation.SizeAfterBytes / kMegabyte:0}"))} MB; "
            + $"the allocation samples so far by type: {sampler?.Describe(8)}; by thread: {sampler?.DescribeThreads(4)}; among the large objects: {sampler?.DescribeLarge(8)}";
    }

    private static double ResidentMb()
    {
        // The second field of statm: the resident pages.
        var fields = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize / kMegabyte;
    }
}
