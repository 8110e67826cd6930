/*
 * Publishes a tiny content build to a folder, serves it from a loopback server and runs a download
 * manager against it. The damaged field links test and server: while it is set, Answer replaces
 * the file of that target with the damaged bytes, and other requests still get the published
 * files. DownloadAll starts a sync and steps the engine until the manager reports an end. After
 * the damaged rounds the field is cleared, and one more sync has to deliver both published items
 * through the same manager, with whatever state those rounds left in it.
 */
using System.Threading;
using Kestrava.Tests.Core;
using Kestrava.Tests.Server;
using Call = Kestrava.Tests.Server.LoopbackServer.Call;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Robustness;

/// <summary>
/// The content's manifests, damaged at random on their way from the server, are read by the real download manager: each
/// sync ends, well or with a logged error, and the next sync with an undamaged manifest leaves the content whole.
/// </summary>
public sealed class DamagedManifestTests : CoreFixture, IDisposable
{
    private const string kAsset = "assets/mailbanners/note.txt";
    private const string kNote = "served";
    private static readonly TimeSpan kLongestSync = TimeSpan.FromSeconds(20);

    private readonly LoopbackServer server = new();
    private readonly DownloadManager manager;
    private readonly List<string> exceptions = [];
    /// <summary>
    /// Set before a sync starts and read when a request is answered; null serves everything from
    /// the published folder.
    /// </summary>
    private (string Target, byte[] Bytes)? damaged;

    public DamagedManifestTests()
    {
        Kestrava.Game.Core.Threading.ThreadPool.Init(2);
        DataLoader.Reset();
        Managers.Set(Create<KVSaveManager>());
        Managers.Set(manager = Create<DownloadManager>());
        (manager.inBackground, manager.downloadDirectory) = (true, Publish());
        server.Answer = Answer;
        Log.Written += RecordException;
    }

    void IDisposable.Dispose()
    {
        // Detached first, so that what the teardown logs is not recorded and the log does not keep
        // this instance alive.
        Log.Written -= RecordException;
        server.Dispose();
        DataLoader.Reset();
        Dispose();
    }

    [Theory]
    [InlineData("/v1/fingerprints.bytes")]
    [InlineData("/v1/desktop/platform_fingerprints.bytes")]
    public void ADamagedManifestIsReadOrRefused(string target)
    {
        var whole = File.ReadAllBytes(PathOf("served" + target));
        var (round, synced) = (0, 0);
        foreach (var copy in Damage.Copies(whole, seed: target.Length))
        {
            round++;
            damaged = (target, copy);
            // A bad manifest has to show as a sync error, so an exception fails here, and so does
            // the timeout assertion inside DownloadAll. The limits on time and allocation cover
            // this thread alone; kLongestSync bounds the wait for work done elsewhere.
            Damage.ReadWithinBounds(() => synced += DownloadAll() ? 1 : 0, $"{target}, copy {round}", mayThrow: false);
            Assert.True(exceptions.Count == 0, $"Copy {round} of {target}: {string.Join('\n', exceptions)}");
        }

        Console.WriteLine($"{target}: {synced} of {round} damaged copies were read.");
        damaged = null;
        Assert.True(DownloadAll(), "The undamaged manifest is refused.");
        Assert.Equal(kNote, AssetBundleLoader.LoadAsset<TextAsset>(kAsset)?.Text);
        Assert.True(File.Exists(Path.Combine(SaveUtil.GetExternalDataPath(), "char_ghost.bytes")));
    }

    /// <returns>Whether the sync ended well, after which every listed file has been fetched and handed over.</returns>
    private bool DownloadAll()
    {
        manager.SetCdnUrl(server.Root);
        manager.Download();
        // The engine is stepped inside the polled condition, as nothing else advances it during
        // the wait. A sync ends either with an error or when the manager has disabled itself and
        // its downloads are done.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Step(1);
            return manager.HadSyncError() || (!manager.Enabled && manager.IsDone(int.MaxValue));
        }, kLongestSync), "The sync or the downloads never end.");
        return !manager.HadSyncError();
    }

    private DownloadDirectory Publish()
    {
        // One item of each kind that the test looks for at the end: a bundle holding the note, and
        // a blob that arrives as char_ghost.bytes.
        ContentItem[] items =
        [
            new BundlePart("liveops", 1, ["Assets/Note"], bundle => bundle.AddText(kAsset, kNote)),
            new BlobItem("ghost", 2, [], () => [0]),
        ];
        string[] sources = ["Engine/a 0", "Rules/a 0", "Game/Fights/Actors/a 0", "Assets/Building/a 0", "Assets/Note/a 0"];
        new ContentBuild(items, new SourceHashes(sources), () => "{}").WriteTo(PathOf("served"));
        return new ContentOutputs(items).MakeDirectory();
    }

    private Reply Answer(Call call) => damaged is { } copy && copy.Target == call.Target
        ? new Reply { Bytes = copy.Bytes }
        : new Reply { Bytes = File.ReadAllBytes(PathOf("served" + call.Target)) };

    private void RecordException(LogEntry entry)
    {
        if (entry.Severity == LogSeverity.Exception) exceptions.Add(entry.ToString());
    }
}
