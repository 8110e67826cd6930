using System.Runtime;
using Kestrava.Assets.Building;
using Kestrava.Engine.Platform;

namespace Kestrava.Desktop;

/// <summary>
/// Builds the content on worker threads while the window shows its progress. The catalogue is made between two frames on the
/// window's thread while the workers draw, since it reads the game's definitions through the engine.
/// </summary>
public sealed class ContentBuildInWindow(Host host, string folder, string logFile)
{
    /// <summary>Enough for a bar that eases along; every frame drawn in software is time taken from the build.</summary>
    public const int kFrameRate = 20;
    private const long kMegabyte = 1024 * 1024;

    private readonly EngineThreadCalls onEngineThread = new();

    public enum Outcome { Built, Quit, Failed }

    /// <summary>Makes the build, given what runs a call on the window's thread: by default the game's own.</summary>
    public Func<Func<Func<string>, string>, ContentBuild> MakeBuild { get; init; } = onEngineThread => ContentBuild.OfTheGame(onEngineThread);

    /// <summary>The files that the build had to make, once it has.</summary>
    public IReadOnlyList<string> Made { get; private set; } = [];

    /// <summary>Steps the window until the build ends. After a failure it keeps showing it until the window is closed.</summary>
    public Outcome Run()
    {
        var progress = new ContentProgress();
        App.TargetFrameRate = kFrameRate;
        var screen = ContentBuildScreen.Layout();
        Scenes.Add([screen.SceneObject]);
        screen.Follow(progress);

        var build = ContentCheckWhileOpening.OnItsOwnThread(() => MakeBuild(onEngineThread.Ask).WriteTo(folder, progress: progress));
        var isAnnounced = false;
        while (!build.IsCompleted && !App.IsQuitting)
        {
            host.Step();
            // Said before the catalogue is made here, which holds the window for a moment as the drawing starts.
            if (!isAnnounced && progress is { IsPlanned: true, Files: > 0 })
            {
                Console.Error.WriteLine($"Building the game's content ({progress.Files} files); the window shows how far it has come.");
                isAnnounced = true;
            }
            onEngineThread.RunWaiting();
        }
        if (!build.IsCompleted)
            return Outcome.Quit;
        if (build.Exception?.GetBaseException() is not { } failure)
        {
            Made = build.Result;
            Log.Info($"The game's content is up to date ({Made.Count} files made).");
            if (Made.Count > 0)
                HandBackTheBuildsMemory();
            return Outcome.Built;
        }

        // The log keeps the kind of failure and where it arose; the player reads what went wrong.
        var message = failure.Message;
        Log.Exception(failure);
        Console.Error.WriteLine($"The game's content could not be built: {message}");
        screen.ShowFailure(message, logFile);
        while (!App.IsQuitting)
            host.Step();
        return Outcome.Failed;
    }

    // Drawing the content takes a gigabyte of large arrays. The collector keeps the room they leave committed for the next
    // allocations of that size, which the game never makes, and the ordinary collections of play do not give it back: a first
    // start held the whole of it through every later fight. One collection that compacts everything and returns what is free
    // to the system ends the build; the game has not started yet, so no frame waits for it.
    // The painters' surfaces and pictures live in the C heap, freed only as their finalizers run, and each of the build's
    // workers drew into an arena of its own: the C library gives back an arena's free pages only where they lie at its end,
    // so the pages freed between blocks still in use stay with the process until the heap is trimmed.
    private static void HandBackTheBuildsMemory()
    {
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Log.Info($"The content build's memory is handed back: the managed heap holds {after / kMegabyte} MB, against {before / kMegabyte} MB; the C heap is trimmed.");
    }
}
