using System.Text.RegularExpressions;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Assets.Building;

public sealed class ContentBuildTests : CoreFixture
{
    private const string kBlobFile = "v1/char_a.bytes";
    private const string kBundleFile = "v1/desktop/stage_quay";

    // One actor, "a", with no data, three bytes of always-loaded art and no point art.
    private static readonly byte[] blobBytes = [1, 1, (byte)'a', 255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 3, 0, 0, 0, 7, 7, 7];

    private static readonly ContentItem blob = new BlobItem("a", 1, ["Assets/Puppets"], () => blobBytes);
    private static readonly ContentItem template = new BundledTemplate("assets/stages/quay/scene", () => new TextAsset(""));

    [Fact]
    public void OnlyWhatChangedOrWasDamagedIsMadeAgain()
    {
        Assert.Equal([kBlobFile, kBundleFile, ContentBuild.kCatalogueFile], Build("1", blob, template));
        Assert.Empty(Build("1", blob, template));
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0], File.ReadAllBytes(PathOf("v1/vram.bytes")));
        Assert.Equal([kBlobFile, ContentBuild.kCatalogueFile], Build("2", blob, template));

        File.WriteAllText(PathOf(kBundleFile), "scratched");
        Assert.Equal([kBundleFile], Build("2", template));
        Assert.False(File.Exists(PathOf(kBlobFile)));
    }

    [Fact]
    public void ACompressedFileIsKeptOnlyWhileItsMadeBytesAndItsOwnBytesAreTheSame()
    {
        using var folder = new ContentFolder(PathOf(""));
        string made = ContentFolder.HashOf(blobBytes), other = ContentFolder.HashOf([1]);
        var art = Kestrava.Assets.Building.ArtSizes.OfBlob(blobBytes);
        folder.Add(kBlobFile, "first", LZMAUtil.Compress(blobBytes), art, made);

        Assert.True(folder.KeepIfMadeFrom(kBlobFile, "second", made, art));
        Assert.True(folder.IsCurrent(kBlobFile, "second"));
        Assert.False(folder.KeepIfMadeFrom(kBlobFile, "third", other, art));
        Assert.False(folder.KeepIfMadeFrom("v1/char_b.bytes", "third", made, art));

        File.WriteAllText(PathOf(kBlobFile), "scratched");
        Assert.False(folder.KeepIfMadeFrom(kBlobFile, "third", made, art));
        Assert.False(folder.IsCurrent(kBlobFile, "second"));
    }

    // A file is summed again only when its size or time moved from what the last check saw, or its record holds no time (as one
    // written before times were kept). One changed with both its size and time kept is taken as it was: a tool that puts a file's
    // time back is trusted to have put its bytes back too.
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(true, true, false, false)]
    public void AChangedFileIsFoundByItsSizeOrTimeElseSummedWhole(bool sameSize, bool timeKept, bool recordWithoutTimes, bool remade)
    {
        var bundle = PathOf(kBundleFile);
        Build("1", template);
        var (size, time) = (new FileInfo(bundle).Length, File.GetLastWriteTimeUtc(bundle));

        File.WriteAllBytes(bundle, [.. Enumerable.Repeat((byte)'!', (int)size + (sameSize ? 0 : 1))]);
        File.SetLastWriteTimeUtc(bundle, timeKept ? time : time.AddSeconds(1));
        if (recordWithoutTimes)
        {
            var record = PathOf(".built.json");
            File.WriteAllText(record, Regex.Replace(File.ReadAllText(record), ",\\s*\"Written\":\\s*\\d+", ""));
        }

        Assert.Equal(remade ? [kBundleFile] : [], Build("1", template).Where(file => file == kBundleFile));
        Assert.Empty(Build("1", template));
    }

    [Fact]
    public void AFightersFileDecodesToWhatWasDrawn()
    {
        // Its first 2 MB: the index, the moves' data and the first pictures, more than the window of matches.
        var start = ContentPlan.Items.OfType<BlobItem>().Single(item => item.Name == "tressa").Make()[..(2 << 20)];
        Assert.True(start.AsSpan().SequenceEqual(LZMAUtil.Decompress(LZMAUtil.Compress(start))));
    }

    [Fact]
    public void MistakesStopTheBuildAndAreNamed()
    {
        (string Named, Action Mistake)[] mistakes =
        [
            ("Assets/Nowhere", () => Build("1", new BundlePart("liveops", 1, ["Assets/Nowhere"], _ => { }))),
            ("stage_quay", () => Build("1", new BundlePart("liveops", 1, [], bundle => bundle.AddText("assets/stages/quay/a", "")))),
            ("blob a", () => Build("1", blob, blob)),
            ("Twice (one, two)", () => GameTexts.Merge([("one", """{"Twice": "a"}"""), ("two", """{"Twice": "b"}""")])),
        ];
        Assert.All(mistakes, row => Assert.Contains(row.Named, Assert.Throws<ContentException>(row.Mistake).Message));
    }

    // A download that waits for the catalogue ends only if the catalogue is made while it runs; the wait's bound only keeps a
    // build that makes them one after the other from hanging.
    [Fact]
    public void TheCatalogueIsMadeWhileTheDownloadsRunAndEitherFailureIsNamed()
    {
        using var catalogueMade = new System.Threading.ManualResetEventSlim();
        var waiting = new BlobItem("a", 1, ["Assets/Puppets"], () => catalogueMade.Wait(TimeSpan.FromSeconds(30))
            ? blobBytes : throw new InvalidOperationException("no catalogue yet"));
        var made = new ContentBuild([waiting], Hashes("1"), () =>
        {
            catalogueMade.Set();
            return "{}";
        }).WriteTo(PathOf(""));
        Assert.Equal([ContentBuild.kCatalogueFile, kBlobFile], made.Order(StringComparer.Ordinal));

        var broken = new BlobItem("a", 1, ["Assets/Puppets"], () => throw new InvalidOperationException("the drawing broke"));
        var failure = Assert.Throws<ContentException>(() =>
            new ContentBuild([broken], Hashes("2"), () => throw new InvalidOperationException("the catalogue broke")).WriteTo(PathOf("")));
        Assert.Contains("char_a.bytes: the drawing broke", failure.Message);
        Assert.Contains("catalogue.json: the catalogue broke", failure.Message);
    }

    // Drawing a fighter takes large rasters again and again on every worker; once the build ends, the game that may run on in
    // the same process must be able to collect them.
    [Fact]
    public void ThePaintersRastersAreLetGoWhenTheBuildEnds()
    {
        const int kDrawings = 8;
        var heldBefore = GC.GetTotalMemory(forceFullCollection: true);
        var drawings = Enumerable.Range(0, kDrawings).Select(index => (ContentItem)new BlobItem($"a{index}", 1, ["Assets/Puppets"], () =>
        {
            // A disc whose field covers about 2000 by 2000 pixels: 36 MB of buffers for each drawing.
            using var field = new DistanceField([Contour.Disc(0, 0, 1000).Points], 6.5f, new(-1100, -1100, 1100, 1100));
            return field[0, 0] < 0 ? blobBytes : throw new InvalidOperationException("the disc's centre is outside it");
        })).ToArray();

        new ContentBuild(drawings, Hashes("1"), () => "{}").WriteTo(PathOf(""));

        var grown = GC.GetTotalMemory(forceFullCollection: true) - heldBefore;
        Assert.True(grown < 32 << 20, $"{grown >> 20} MB more live after the build than before it");
    }

    // A fighter's look keeps every motion drawn from it, rigs and poses for each frame: a first start that built the content
    // held the drawings of the whole roster through every screen of its game. Other tests may hold a look of their own while
    // this one runs, so what is asked is that the roster no longer does.
    [Fact]
    public void TheLooksThatTheBuildDrewFromAreLetGoWhenItEnds()
    {
        static FighterLook[] Looks() => [Kestrava.Assets.Roster.Fighters.Named("Tressa").Look, Kestrava.Assets.Roster.Assists.Assists.All[0].Look];
        FighterLook[] drawn = [];
        var drawing = new BlobItem("a", 1, ["Assets/Puppets"], () =>
        {
            drawn = Looks();
            Assert.All(drawn, look => Assert.NotEmpty(look.Drawings(Anim.Idle)));
            return blobBytes;
        });

        new ContentBuild([drawing], Hashes("1"), () => "{}").WriteTo(PathOf(""));

        var after = Looks();
        Assert.Equal(2, drawn.Length);
        Assert.All(drawn.Zip(after), pair => Assert.NotSame(pair.First, pair.Second));
        // A later use makes the look again.
        Assert.NotEmpty(after[0].Drawings(Anim.Idle));
    }

    [Fact]
    public void TheRealPlanNamesOnlySourcesThatExistAndNoTextTwice()
    {
        var sources = new ContentOutputs(ContentPlan.Items).All.SelectMany(output => output.Sources);
        Assert.NotEmpty(SourceHashes.OfThisProgram().StampOf(sources, ""));
        Assert.NotEmpty(GameTexts.English());
    }

    // The built folder's record keeps these stamps: a start that reckoned them otherwise would make every file again.
    [Theory]
    [InlineData(new[] { "Rules", "Engine", "Engine", "Assets/Bone.cs" }, "r1", "2864e4ff50f969f64c7bbf53180963731935723e540080f5763134004e50d944")]
    [InlineData(new[] { "Rules" }, "", "f88b09d66641700c4f7940a25ec1a2a41c85feb914b1d64eca34c12512164668")]
    public void AStampIsTheHashOfTheSourcesLinesInOrderAndTheRecipe(string[] sources, string recipe, string stamp)
    {
        var hashes = new SourceHashes(["Engine/b.cs 3", "Engine.cs 2", "Engine/a.cs 1", "Engineer/x 4", "Rules/r 5", "Rules.Extra/y 6", "Engine 0", "Assets/Bone.cs 8"]);
        Assert.Equal(stamp, hashes.StampOf(sources, recipe));
        Assert.Equal(stamp, hashes.StampOf(sources, recipe));
        Assert.Throws<ContentException>(() => hashes.StampOf(["Rule"], recipe));
    }

    private IReadOnlyList<string> Build(string puppetsHash, params ContentItem[] items)
    {
        return new ContentBuild(items, Hashes(puppetsHash), () => "{}").WriteTo(PathOf(""));
    }

    private static SourceHashes Hashes(string puppetsHash) =>
        new(["Engine/a 0", "Rules/a 0", "Game/Fights/Actors/a 0", "Assets/Building/a 0", $"Assets/Puppets/a {puppetsHash}"]);
}
