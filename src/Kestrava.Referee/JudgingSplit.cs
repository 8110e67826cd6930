using System.Diagnostics;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Referee;

/// <summary>
/// Where a judging's time went: the fight's set-up until it is under way, the recording's frames, and leaving it; and the
/// collections that fell in the judging, with the time that they held the game's threads.
/// </summary>
internal sealed class JudgingSplit
{
    private readonly long began = Stopwatch.GetTimestamp();
    private long since;
    private readonly TimeSpan? processorBefore = ThreadClock.Now;
    private TimeSpan? processorSince;
    private readonly int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private readonly TimeSpan pausedBefore = GC.GetTotalPauseDuration();
    private readonly long layoutsBefore = UiLayout.Rebuilt;
    private readonly long picturesBefore = AssetBundle.PicturesDecoded;
    private readonly long allocatedBefore = GC.GetTotalAllocatedBytes();
    private readonly long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
    private readonly TimeSpan compilingBefore = System.Runtime.JitInfo.GetCompilationTime();

    public JudgingSplit() => since = began;

    public TimeSpan SetUp { get; set; }
    public int SetUpFrames { get; set; }
    public TimeSpan Frames { get; set; }

    /// <summary>The main thread's processor time over the recording's frames, where the system tells it.</summary>
    public TimeSpan? FramesProcessor { get; set; }
    public TimeSpan Leaving { get; set; }
    public int LeavingFrames { get; set; }
    public int FightScenesBuilt { get; set; }

    /// <summary>The bytes allocated since the judging began.</summary>
    public long Allocated => GC.GetTotalAllocatedBytes() - allocatedBefore;

    /// <summary>What the collector gave back to the system once the fight was left, and how long that took.</summary>
    public long GivenBack { get; set; }
    public TimeSpan GivingBack { get; set; }

    /// <summary>The room that the collector then still held committed beyond the heap.</summary>
    public long SpareRoom { get; set; }

    /// <summary>The checksum of the fight's state after the recording's frames, when a fight was played.</summary>
    public int? LastState { get; set; }

    /// <summary>The time since the last lap, or since the judging began.</summary>
    public TimeSpan Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var lap = Stopwatch.GetElapsedTime(since, now);
        since = now;
        processorSince = ThreadClock.Now;
        return lap;
    }

    /// <summary>The main thread's processor time since the last lap, where the system tells it.</summary>
    public TimeSpan? ProcessorLap() => ThreadClock.Now - processorSince;

    private static string OnTheProcessor(TimeSpan? time) => time is { } known ? $" ({known.TotalMilliseconds:0.0} ms on the processor)" : "";

    public override string ToString()
    {
        var collections = string.Join("/", Enumerable.Range(0, collectionsBefore.Length).Select(generation => GC.CollectionCount(generation) - collectionsBefore[generation]));
        return $"{RefereeWire.kSplitPrefix}set-up {SetUp.TotalMilliseconds:0.0} ms in {SetUpFrames} game frames, the recording's frames "
            + $"{Frames.TotalMilliseconds:0.0} ms{OnTheProcessor(FramesProcessor)}, leaving {Leaving.TotalMilliseconds:0.0} ms in {LeavingFrames} game frames; "
            + $"{RefereeWire.kScenesBuiltPrefix}{FightScenesBuilt}; "
            + $"{RefereeWire.kLastStatePrefix}{LastState?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}; "
            + $"interface layouts run {UiLayout.Rebuilt - layoutsBefore}; "
            + $"{RefereeWire.kPicturesDecodedPrefix}{AssetBundle.PicturesDecoded - picturesBefore}; "
            + $"{Allocated >> 10} kB allocated, collections of each generation {collections}, pausing {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:0.0} ms; "
            + $"{GivenBack >> 20} MB given back in {GivingBack.TotalMilliseconds:0.0} ms, {RefereeWire.kSpareRoomPrefix}{SpareRoom >> 20} MB; "
            + $"{RefereeWire.kCompiledPrefix}{System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore} in {(System.Runtime.JitInfo.GetCompilationTime() - compilingBefore).TotalMilliseconds:0} ms; "
            + (ThreadClock.Now - processorBefore is { } all ? $"{RefereeWire.kMainThreadPrefix}{all.TotalMilliseconds:0.0} ms on the processor in all; " : "")
            + $"{RefereeWire.kOwnTimePrefix}{Stopwatch.GetElapsedTime(began).TotalMilliseconds:0.0} ms; "
            + $"heap {GC.GetTotalMemory(forceFullCollection: false) >> 20} MB, resident {Environment.WorkingSet >> 20} MB";
    }
}
