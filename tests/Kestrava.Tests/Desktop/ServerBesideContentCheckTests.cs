using System.Net.Http;
using Kestrava.Backend.Hosting;
using Kestrava.Desktop;
using Kestrava.Game.Art.Delivery;
using Kestrava.Tests.Backend;

namespace Kestrava.Tests.Desktop;

public sealed class ServerBesideContentCheckTests : IDisposable
{
    private static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly string folder = Directory.CreateTempSubdirectory("kestrava-early").FullName;

    private ServerOptions Options => new() { DataFolder = folder, ContentFolder = folder, Urls = "http://127.0.0.1:0", StunPort = -1, Log = TextWriter.Null };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A second start finds the catalogue of the last; a first start has none until the check writes it, and the server that could
    // not start early starts then; a server started on files that the check then remade is started again.
    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { ContentBuild.kCatalogueFile })]
    [InlineData(true, new[] { ContentBuild.kCatalogueFile, "v1/desktop/texts" })]
    public async Task TheServerAnswersOnWhatTheCheckLeft(bool hasCatalogueAtTheStart, string[] made)
    {
        if (hasCatalogueAtTheStart)
            WriteCatalogue();
        var starting = ServerBesideContentCheck.Begin(Options);
        if (!hasCatalogueAtTheStart)
            WriteCatalogue();

        await using var server = starting.After(made);
        using var answer = await client.GetAsync(new Uri(server.Root, "v1/ping"));
        Assert.True(answer.IsSuccessStatusCode, answer.StatusCode.ToString());
    }

    // Another build (a journey's, or a second game's) can hold the folder while the server starts early on its catalogue, and
    // write the downloads after the server started: the check then finds everything made, and the early server is kept.
    [Fact]
    public async Task DownloadsWrittenAfterTheEarlyStartAreServed()
    {
        WriteCatalogue();
        await using var server = ServerBesideContentCheck.Begin(Options).After([]);
        string[] checkedFiles = [DownloadDirectory.kVramFile, DownloadDirectory.kFingerprintsFile,
            $"{DownloadDirectory.kPlatformFolder}/{DownloadDirectory.kPlatformFingerprintsFile}"];
        foreach (var file in checkedFiles)
        {
            var path = Path.Combine(folder, DownloadManager.kDataVersion, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file);
        }

        foreach (var file in checkedFiles)
        {
            using var answer = await client.GetAsync(new Uri(server.Root, $"content/{DownloadManager.kDataVersion}/{file}"));
            Assert.True(answer.IsSuccessStatusCode, $"{file}: {answer.StatusCode}");
            Assert.Equal(file, await answer.Content.ReadAsStringAsync());
        }
    }

    // Another build can also rewrite the catalogue after the early server read it, and the check then finds it current: the
    // server must not go on with the old rules. A rewrite it cannot use shows which catalogue the server ends on.
    [Fact]
    public async Task ACatalogueRewrittenAfterTheEarlyStartIsTheOneTheServerEndsOn()
    {
        WriteCatalogue();
        var starting = ServerBesideContentCheck.Begin(Options);
        await starting.EarlyStart;
        File.WriteAllText(Path.Combine(folder, ServerCatalogue.kFileName), "{}");

        var failure = Assert.Throws<IOException>(() => starting.After([]));
        Assert.Contains("no supplement", failure.Message);
    }

    private void WriteCatalogue() => File.WriteAllText(Path.Combine(folder, ServerCatalogue.kFileName), Catalogues.Small().ToJson());

    private sealed class Catalogues : ServerFixture
    {
        public static ServerCatalogue Small() => SmallCatalogue();
    }
}
