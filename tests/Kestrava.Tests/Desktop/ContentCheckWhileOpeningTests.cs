using System.Threading;
using Kestrava.Desktop;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Desktop;

public sealed class ContentCheckWhileOpeningTests : CoreFixture
{
    private static readonly string[] sources = ["Engine/a 0", "Rules/a 0", "Game/Fights/Actors/a 0", "Assets/Building/a 0", "Assets/Puppets/a 0"];
    private static readonly byte[] blobBytes = [1, 1, (byte)'a', 255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0];

    private string Folder => Path.Combine(App.DataPath, "content");

    // The character's file is made only once the host has begun to open: a check that ran before the opening would wait in vain.
    // The catalogue is made on the opening thread, after the host is open. The check has a thread of its own, never one of the
    // pool's, whose threads the start's other work takes.
    [Fact]
    public void TheHostOpensWhileTheContentIsCheckedAndTheCatalogueIsMadeOnItsThread()
    {
        var openingThread = Environment.CurrentManagedThreadId;
        using var opening = new ManualResetEventSlim();
        var (madeWhileOpening, catalogueThread, openAtTheCatalogue, checkedOnThePool) = (false, 0, false, true);
        var host = new TestHost();
        var blob = new BlobItem("alda", 1, ["Assets/Puppets"], () =>
        {
            madeWhileOpening = opening.Wait(TimeSpan.FromSeconds(30));
            return blobBytes;
        });

        var (opened, made) = ContentCheckWhileOpening.Run(engine =>
        {
            checkedOnThePool = Thread.CurrentThread.IsThreadPoolThread;
            return Build(engine, blob, () =>
            {
                (catalogueThread, openAtTheCatalogue) = (Environment.CurrentManagedThreadId, host.IsOpen);
                return "{}";
            });
        }, Folder, () =>
        {
            opening.Set();
            host.IsOpen = true;
            return host;
        });

        Assert.Same(host, opened);
        Assert.Equal((true, openingThread, true, false), (madeWhileOpening, catalogueThread, openAtTheCatalogue, checkedOnThePool));
        Assert.Equal(["v1/char_alda.bytes", ContentBuild.kCatalogueFile], made);
        Assert.Empty(ContentCheckWhileOpening.Run(engine => Build(engine, blob, () => "{}"), Folder, () => new TestHost()).Made);
    }

    // A check that fails closes the host that opened beside it; a host that cannot open lets the check finish first, so that no
    // worker is left writing the folder, and its own failure is the one told.
    [Fact]
    public void AFailureOnEitherSideEndsTheStartOnceBothHaveEnded()
    {
        var host = new TestHost();
        var broken = new BlobItem("alda", 1, ["Assets/Puppets"], () => throw new InvalidDataException("the puppet has no head"));
        var failure = Assert.Throws<ContentException>(() => ContentCheckWhileOpening.Run(engine => Build(engine, broken, () => "{}"), Folder, () => host));
        Assert.Contains("the puppet has no head", failure.Message);
        Assert.True(host.IsClosed);

        var checkEnded = false;
        var slow = new BlobItem("alda", 1, ["Assets/Puppets"], () =>
        {
            Thread.Sleep(200);
            checkEnded = true;
            return blobBytes;
        });
        var noHost = Assert.Throws<StartupException>(() => ContentCheckWhileOpening.Run<TestHost>(engine => Build(engine, slow, () => "{}"), Folder,
            () => throw new StartupException("There is no OpenGL 3.3.")));
        Assert.Equal("There is no OpenGL 3.3.", noHost.Message);
        Assert.True(checkEnded);
    }

    private static ContentBuild Build(Func<Func<string>, string> onEngineThread, ContentItem item, Func<string> catalogue) =>
        new([item], new SourceHashes(sources), () => onEngineThread(catalogue));

    private sealed class TestHost : IDisposable
    {
        public bool IsOpen { get; set; }

        public bool IsClosed { get; private set; }

        public void Dispose() => IsClosed = true;
    }
}
