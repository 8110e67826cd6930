/*
 * Runs a content build behind a headless window and checks its outcome, what the screen showed and
 * what memory was left. Run gives ContentBuildInWindow a host and a function that makes the build.
 * The items are drawn on a worker while the window is stepped, and the catalogue is made back on
 * the window's thread. PressingHost links the two sides: it notes the texts after each step,
 * signals a waiting item and presses Esc.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Kestrava.Desktop;
using Kestrava.Engine.Platform;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Desktop;

public sealed class ContentBuildInWindowTests : CoreFixture
{
    private static readonly string[] sources = ["Engine/a 0", "Rules/a 0", "Game/Fights/Actors/a 0", "Assets/Building/a 0", "Assets/Puppets/a 0"];

    [Fact]
    public void TheWindowIsSteppedWhileTheBuildRunsAndTheCatalogueIsMadeOnItsThread()
    {
        var windowThread = Environment.CurrentManagedThreadId;
        var catalogueThread = 0;
        var host = new PressingHost { Awaits = "Drawing Alda" };

        // The character waits until the window has shown it being drawn: frames counted before it began prove nothing.
        var blob = new BlobItem("alda", 1, ["Assets/Puppets"], () =>
        {
            // One Painted call is made before the wait, so that a figure between 0% and 100% can
            // show meanwhile. The wait ends only through the window's steps; after 30 seconds it
            // gives up, and a missing text then fails the test instead of hanging it.
            ContentProgress.Paint(2)!.Painted();
            host.AwaitedShown.Wait(TimeSpan.FromSeconds(30));
            return [1, 1, (byte)'a', 255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0];
        }, "Alda");
        // The assignment inside the condition notes the thread. A managed thread's id is not 0, so
        // the catalogue comes out as "{}".
        var outcome = Run(host, engine => Build(engine, () => (catalogueThread = Environment.CurrentManagedThreadId) is 0 ? "" : "{}", blob));

        Assert.Equal((ContentBuildInWindow.Outcome.Built, windowThread), (outcome, catalogueThread));
        Assert.Contains("Drawing Alda", host.Seen);
        Assert.Contains(host.Seen, text => text.EndsWith('%') && text != "0%" && text != "100%");
        Assert.True(File.Exists(Path.Combine(App.DataPath, "content", "catalogue.json")));
    }

    [Fact]
    public void AFailedBuildIsShownLoggedAndKeptOnScreenUntilEsc()
    {
        // The host presses Esc only after this text has been on screen, so the run cannot end
        // before the failure was shown.
        var host = new PressingHost { PressesEscapeOn = "The game's content could not be built" };
        var broken = new BlobItem("alda", 1, ["Assets/Puppets"], () => throw new InvalidDataException("the puppet has no head"), "Alda");
        var outcome = Run(host, engine => Build(engine, () => "{}", broken));

        Assert.Equal(ContentBuildInWindow.Outcome.Failed, outcome);
        Assert.Contains(host.Seen, text => text.Contains("the puppet has no head", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.Contains("the puppet has no head", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLargeArraysThatTheBuildLeftAreHandedBackBeforeTheGameStarts()
    {
        const long kLeft = 256L * 1024 * 1024;
        const int kPiece = 4 * 1024 * 1024;
        long atItsHeight = 0;
        // The pictures that a real build draws: large arrays, all dropped by the time it ends.
        var drawing = new BlobItem("alda", 1, ["Assets/Puppets"], () =>
        {
            var pieces = new List<byte[]>();
            // Makes 64 arrays of 4 MB, each far above the size at which .NET puts an array on the
            // large object heap.
            for (long made = 0; made < kLeft; made += kPiece)
                pieces.Add(GC.AllocateUninitializedArray<byte>(kPiece));
            // Writing to the arrays makes their pages really used, as drawn pictures would.
            foreach (var piece in pieces) Array.Fill(piece, (byte)1);
            atItsHeight = GC.GetGCMemoryInfo().TotalCommittedBytes;
            // Keeps the arrays reachable until the height has been read; without it they could be
            // collected earlier.
            GC.KeepAlive(pieces);
            return [1, 1, (byte)'a', 255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0];
        }, "Alda");

        var outcome = Run(new PressingHost(), engine => Build(engine, () => "{}", drawing));

        Assert.Equal(ContentBuildInWindow.Outcome.Built, outcome);
        // The figures are those of the latest collection. The test forces none itself, so a drop
        // shows only if one ran after the arrays were let go.
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        // At least 192 of the 256 MB must be gone, which leaves room for whatever else the process
        // committed.
        Assert.True(committed < atItsHeight - kLeft * 3 / 4, $"{committed >> 20} MB committed after the build, {atItsHeight >> 20} MB at its height");
    }

    // As the painters leave their surfaces: blocks of the C heap drawn on a worker, between small ones still in use, and freed
    // only by the finalizer of a holder that was dropped without being disposed.
    [Fact]
    public unsafe void TheCHeapsPagesThatTheBuildFreedAreHandedBackBeforeTheGameStarts()
    {
        if (!OperatingSystem.IsLinux())
            return;
        const int kBlock = 64 * 1024;
        const int kBlocks = 1024;
        NativeHeap.KeepLargeBlocksApart();
        var freed = new nint[kBlocks];
        var kept = new nint[kBlocks];
        var drawing = new BlobItem("alda", 1, ["Assets/Puppets"], () =>
        {
            for (var i = 0; i < kBlocks; i++)
            {
                freed[i] = (nint)NativeMemory.Alloc(kBlock);
                // Filling the block brings its pages into memory; untouched pages would not count
                // as resident, and the check would prove nothing.
                new Span<byte>((void*)freed[i], kBlock).Fill(1);
                // These small blocks stay in use between the large ones, so the freed memory does
                // not join into one long run.
                kept[i] = (nint)NativeMemory.Alloc(64);
            }
            DropUndisposed(freed);
            return [1, 1, (byte)'a', 255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0];
        }, "Alda");

        try
        {
            var outcome = Run(new PressingHost(), engine => Build(engine, () => "{}", drawing));

            Assert.Equal(ContentBuildInWindow.Outcome.Built, outcome);
            // The blocks are freed by now and serve only as address ranges to ask about; their
            // contents must not be used.
            var resident = freed.Sum(block => MemoryPages.ResidentBytes(new ReadOnlySpan<byte>((void*)block, kBlock)));
            // At most 16 of the 64 MB may still be resident.
            Assert.InRange(resident, 0, (long)kBlock * kBlocks / 4);
        }
        finally
        {
            // Frees only the small blocks, as the large ones belong to the holder's finalizer and
            // would otherwise be freed twice. Entries still zero after an early failure do no
            // harm, since freeing null does nothing.
            foreach (var block in kept) NativeMemory.Free((void*)block);
        }
    }

    /// <summary>
    /// Kept out of line so that no reference to the holder lingers in the caller's frame and delays
    /// its finalizer.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropUndisposed(nint[] blocks) => _ = new NativeHolder(blocks);

    private sealed unsafe class NativeHolder(nint[] blocks)
    {
        ~NativeHolder()
        {
            foreach (var block in blocks) NativeMemory.Free((void*)block);
        }
    }

    private static ContentBuildInWindow.Outcome Run(PressingHost host, Func<Func<Func<string>, string>, ContentBuild> build) =>
        new ContentBuildInWindow(host, Path.Combine(App.DataPath, "content"), "kestrava.log") { MakeBuild = build }.Run();

    /// <summary>
    /// The catalogue goes through onEngineThread, so the window and not the build's worker decides
    /// where it is made.
    /// </summary>
    private static ContentBuild Build(Func<Func<string>, string> onEngineThread, Func<string> catalogue, params ContentItem[] items) =>
        new(items, new SourceHashes(sources), () => onEngineThread(catalogue));

    /// <summary>Notes every text on screen after each frame, and presses Esc once a given text shows.</summary>
    private sealed class PressingHost : HeadlessHost
    {
        /// <summary>Set once <see cref="Awaits"/> has been on screen.</summary>
        public ManualResetEventSlim AwaitedShown { get; } = new();
        public HashSet<string> Seen { get; } = [];
        public string? Awaits { get; init; }
        public string? PressesEscapeOn { get; init; }

        public override void Step(float seconds)
        {
            base.Step(seconds);
            // Runs after the base step, so it sees the texts as that frame left them.
            foreach (var text in Scenes.FindAll<Text>()) Seen.Add(text.Value);
            if (Awaits is { } awaited && Seen.Contains(awaited))
                AwaitedShown.Set();
            // Seen only grows, so from the first sight of the text Esc is pressed at every step,
            // even if the text has gone.
            if (PressesEscapeOn is { } wanted && Seen.Contains(wanted))
                InputFeed.Press(Key.Escape);
        }
    }
}
