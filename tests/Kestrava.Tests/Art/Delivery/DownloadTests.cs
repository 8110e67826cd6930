/*
 * Runs the download manager against a loopback server that serves freshly built content and can be
 * told to answer wrongly. Publish writes the content under "served", Answer reads it from there
 * for each request, and Fail queues a wrong reply to be used up first. A test queues its faults,
 * lets DownloadAll step the game until the manager comes to rest, then judges by the text of the
 * installed note, the requests the server saw and the errors logged. The remaining tests need
 * little or no traffic: bundle names, shared handle counts and the popup that holds the player
 * during a download.
 */
using System.Threading;
using Kestrava.Tests.Core;
using Kestrava.Tests.Server;
using Call = Kestrava.Tests.Server.LoopbackServer.Call;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Art.Delivery;

/// <summary>Builds a little content and has the real manager fetch it from a listener that misbehaves on request.</summary>
public sealed class DownloadTests : CoreFixture, IDisposable
{
    private const string kBundle = "/v1/desktop/liveops";
    private const string kBlob = "/v1/char_ghost.bytes";
    private const string kAsset = "assets/mailbanners/note.txt";

    private readonly LoopbackServer server = new();
    /// <summary>
    /// Keyed by request path. Each queued reply serves one request, in the order queued, and once a
    /// queue runs dry that path gets its true file again.
    /// </summary>
    private readonly Dictionary<string, Queue<Func<byte[], Reply>>> faults = [];
    private readonly DownloadManager manager;

    public DownloadTests()
    {
        Kestrava.Game.Core.Threading.ThreadPool.Init(2);
        DataLoader.Reset();
        Managers.Set(Create<KVSaveManager>());
        Managers.Set(manager = Create<DownloadManager>());
        (manager.inBackground, manager.downloadDirectory) = (true, Publish("first"));
        server.Answer = Answer;
    }

    private static string? Note => AssetBundleLoader.LoadAsset<TextAsset>(kAsset)?.Text;

    /// <summary>
    /// The runner disposes through the interface and so lands here. The plain Dispose() at the end
    /// binds to the inherited method, not to this explicit one, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        server.Dispose();
        DataLoader.Reset();
        Dispose();
    }

    [Fact]
    public void OnlyWhatHasChangedIsFetchedAgain()
    {
        var (stale, foreign) = (LocalPath("old.bytes"), LocalPath("save.txt"));
        File.WriteAllText(stale, "");
        File.WriteAllText(foreign, "");
        DownloadAll();
        // The manager clears away a .bytes file that the content does not list, but leaves a file
        // of another extension alone.
        Assert.Equal(("first", false, true), (Note, File.Exists(stale), File.Exists(foreign)));

        Publish("second");
        DownloadAll();
        // The bundle was asked for once per version. The blob's sources were the same in both, so
        // its single request dates from the first round.
        Assert.Equal(("second", 2, 1), (Note, CallsFor(kBundle).Length, CallsFor(kBlob).Length));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACutTransferResumesWhetherOrNotTheServerHonoursRanges(bool ignoresRange)
    {
        Fail(kBundle, bytes => new Reply { Bytes = bytes[..20], MissingBytes = bytes.Length - 20 });
        // This second reply sends the whole file despite the Range header. Appending it to the 20
        // bytes already held would spoil the bundle, so the manager has to start over.
        if (ignoresRange) Fail(kBundle, bytes => new Reply { Bytes = bytes });
        DownloadAll();

        Assert.Equal([null, "bytes=20-"], CallsFor(kBundle).Select(call => call.Headers.GetValueOrDefault("Range")));
        Assert.Equal("first", Note);
        Assert.Empty(errors);
    }

    [Fact]
    public void BadAnswersAreFetchedAgainAndNeverInstalled()
    {
        DownloadAll();
        var good = File.ReadAllBytes(LocalPath("liveops"));
        byte[]? installedMeanwhile = null;
        Publish("second");
        // The blob is unchanged in the second version, so deleting the local copy is what forces a
        // new request and lets its fault come into play.
        File.Delete(LocalPath("char_ghost.bytes"));

        Fail(kBundle, _ => new Reply(404));
        Fail(kBundle, bytes => new Reply { Bytes = bytes[..20], HidesLength = true });
        // The length is right and the bytes are all zero, so a check of the length alone would let
        // this one through.
        Fail(kBundle, bytes => new Reply { Bytes = new byte[bytes.Length] });
        Fail(kBundle, _ =>
        {
            // Read while the fourth request is being answered, after three bad replies: the first
            // version must still be in place.
            installedMeanwhile = File.ReadAllBytes(LocalPath("liveops"));
            return new Reply(500);
        });
        Fail(kBlob, bytes => new Reply { Bytes = bytes[..9] });
        DownloadAll();

        Assert.Equal(good, installedMeanwhile);
        // Six bundle requests are one for the first version, four faults and the good one. Three
        // blob requests are one at first, one cut to nine bytes and the good one.
        Assert.Equal(("second", 6, 3, 2), (Note, CallsFor(kBundle).Length, CallsFor(kBlob).Length, errors.Count));
    }

    [Fact]
    public void ABundleDamagedOnTheDeviceIsFetchedAgain()
    {
        DownloadAll();
        // Nothing changes on the server, so the manager has to notice the damage from the local
        // file itself.
        File.WriteAllText(LocalPath("liveops"), "scratched");
        DownloadAll();
        Assert.Equal("first", Note);
    }

    [Theory]
    [InlineData("/v1/vram.bytes")]
    [InlineData("/v1/fingerprints.bytes")]
    [InlineData("/v1/desktop/platform_fingerprints.bytes")]
    public void ADamagedManifestFailsTheSyncWhichCanBeTriedAgain(string file)
    {
        // The fault is queued once, so the first sync reads a file three bytes short and the next
        // attempt gets it whole.
        Fail(file, bytes => new Reply { Bytes = bytes[..^3] });
        manager.SetCdnUrl(server.Root);
        RunUntil(manager.HadSyncError);
        Assert.Single(errors);

        var answered = false;
        manager.WaitForSync(() => answered = true);
        RunUntil(() => answered);
        Assert.Equal((false, (3, 0)), (manager.HadSyncError(), manager.GetTaskCounts(int.MaxValue)));
    }

    [Theory]
    [InlineData("assets/sfx/characters/assists/Foo/vo/x_JP.wav", "vojp_assist_foo")]
    [InlineData("assets/sfx/characters/Tressa/jab.wav", "sfx_tressa")]
    [InlineData("assets/vfx/atlases/bar.png", "sfx_bar")]
    [InlineData("assets/stages/Old/x.asset", "stage_new")]
    [InlineData("assets/stages/Quay/SA_Tide", "signatureabilities")]
    [InlineData("assets/stages/loose.asset", null)]
    [InlineData("sfx", null)]
    [InlineData("", null)]
    public void APathNamesItsBundle(string path, string? bundle)
    {
        // The override says OLD and New, the path says Old and the expected name is stage_new:
        // matching ignores case and the result is in lower case.
        var directory = new DownloadDirectory { bundleOverrides = [new() { originalBundle = "OLD", overrideBundle = "New" }] };
        Assert.Equal(bundle, directory.FindAssetBundleNameForAssetPath(path));
    }

    [Fact]
    public void HandlesOfOnePathShareItsCount()
    {
        Resources.Register("note", () => new TextAsset("hello"));
        DynamicResource first = new("note"), second = new("note");

        Assert.NotNull(first.Take<TextAsset>());
        // The asset is a text, so asking for a sprite gives null, yet the take still counts.
        Assert.Null(second.Take<Sprite>());
        // Two takes make a count of 2. The first return leaves 1 and says false, the second
        // reaches 0 and says true, and a third also says true without taking the count below 0.
        Assert.Equal([false, true, true], [first.Return(), second.Return(), second.Return()]);
        Assert.Equal(0, DynamicResource.GetReferenceCounters()["note"]);
    }

    // The skip button is a developer's, and holds the player just as waiting does: only play lets go, once the content is there.
    [Theory]
    [InlineData(OrvellBuildType.Development)]
    [InlineData(OrvellBuildType.Release)]
    public void SkippingTheDownloadHoldsThePlayer(OrvellBuildType build)
    {
        DownloadAll();
        Managers.Set(Create<TutorialManager>());
        Managers.Set(Create<MetricsManager>());
        Managers.Set(Create<PopupManager>());
        Managers.Set(System.Reflection.DispatchProxy.Create<IAudioManager, Ui.Framework.PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        // The build type is static, so it is put back in the finally block, or later tests would
        // run under this one's.
        var former = BuildSettings.buildType;
        BuildSettings.buildType = build;
        try
        {
            Managers.Popups.ShowPopup(new KVVuiPopupData { Name = "Download", popupMoldling = DownloadPopup.Layout().SceneObject });
            var popup = (DownloadPopup)Managers.Popups.GetCurrentPopup()!;
            Step(1);
            Assert.False(popup.downloadSkipButtonGO.ActiveSelf);

            // The button is hidden in both builds, but pressing it from code shows that even its
            // handler does not close the popup.
            popup.downloadSkipButtonGO.RequireComponent<Button>().Press();
            Step(1);
            Assert.Same(popup, Managers.Popups.GetCurrentPopup());
            popup.playButton.Press();
            Step(60);
            Assert.Null(Managers.Popups.GetCurrentPopup());
        }
        finally
        {
            BuildSettings.buildType = former;
        }
    }

    // While content is missing only a lost session lets the popup go: its caller hears the hide and finds no session.
    [Fact]
    public void ADownloadPopupGivesWayOnlyWhenTold()
    {
        Managers.Set(Create<TutorialManager>());
        Managers.Set(Create<MetricsManager>());
        Managers.Set(Create<PopupManager>());
        Managers.Set(System.Reflection.DispatchProxy.Create<IAudioManager, Ui.Framework.PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        var hidden = 0;
        var data = new KVVuiPopupData { Name = "Download", popupMoldling = DownloadPopup.Layout().SceneObject };
        data.SetHideCallback(_ => hidden++);
        Managers.Popups.ShowPopup(data);
        var popup = (DownloadPopup)Managers.Popups.GetCurrentPopup()!;
        Step(1);

        popup.Hide();
        Managers.Popups.HideAllAndClearQueues();
        Step(30);
        // Nothing was downloaded here, so both ways of hiding are refused, and 30 frames leave
        // time for a hide under way to show itself.
        Assert.Equal((true, 0), (popup.IsActive(), hidden));

        DownloadPopup.GiveWay();
        Step(60);
        Assert.Equal((null, 1), (Managers.Popups.GetCurrentPopup(), hidden));
    }

    private static string LocalPath(string name) => Path.Combine(SaveUtil.GetExternalDataPath(), name);

    /// <summary>
    /// Each poll steps the game one frame before it asks, so the manager's work moves on while the
    /// test waits. After 20 seconds SpinUntil gives false and the assertion fails instead of
    /// hanging.
    /// </summary>
    private static void RunUntil(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(() =>
    {
        Step(1);
        return condition();
    }, TimeSpan.FromSeconds(20)));

    private DownloadDirectory Publish(string note)
    {
        ContentItem[] items =
        [
            new BundlePart("liveops", 1, ["Assets/Note"], bundle => bundle.AddText(kAsset, note)),
            new BlobItem("ghost", 2, [], () => [0]),
        ];
        // The note's text stands in the last line alone, so a new note changes the sources of the
        // liveops bundle and leaves the blob's as they were.
        string[] sources = ["Engine/a 0", "Rules/a 0", "Game/Fights/Actors/a 0", "Assets/Building/a 0", $"Assets/Note/a {note}"];
        new ContentBuild(items, new SourceHashes(sources), () => "{}").WriteTo(PathOf("served"));
        return new ContentOutputs(items).MakeDirectory();
    }

    private void Fail(string target, Func<byte[], Reply> reply)
    {
        faults.TryAdd(target, new());
        faults[target].Enqueue(reply);
    }

    private Reply Answer(Call call)
    {
        // Read before the faults are looked at, because a fault builds its wrong reply out of the
        // true bytes.
        var bytes = File.ReadAllBytes(PathOf("served" + call.Target));
        if (faults.GetValueOrDefault(call.Target)?.TryDequeue(out var fault) == true) return fault!(bytes);
        if (!call.Headers.TryGetValue("Range", out var range)) return new Reply { Bytes = bytes };

        // Drops "bytes=" and the closing dash, so "bytes=20-" gives 20, and a file of 100 bytes is
        // answered with "bytes 20-99/100". A range with an end would not parse.
        var from = int.Parse(range["bytes=".Length..^1]);
        return new Reply(206, "", $"Content-Range: bytes {from}-{bytes.Length - 1}/{bytes.Length}") { Bytes = bytes[from..] };
    }

    private Call[] CallsFor(string target) => [.. server.Calls.Where(call => call.Target == target)];

    private void DownloadAll()
    {
        manager.SetCdnUrl(server.Root);
        manager.Download();
        RunUntil(() => !manager.Enabled && manager.IsDone(int.MaxValue));
    }
}
