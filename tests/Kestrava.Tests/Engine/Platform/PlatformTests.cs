/*
 * Checks the services between the game and the system: stored preferences and secrets, the claim
 * on a data folder, the opening of links and the fitting of the picture to a window. Each test
 * gets its own temporary folder as App.DataPath, and Dispose puts back the old path, clears the
 * link handler and deletes the folder.
 */
namespace Kestrava.Tests.Engine.Platform;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// test replaced it.
    /// </summary>
    private readonly string originalDataPath = App.DataPath;
    private readonly string folder = Directory.CreateTempSubdirectory().FullName;

    public PlatformTests() => App.DataPath = folder;

    public void Dispose()
    {
        (App.DataPath, UrlOpener.Handler) = (originalDataPath, null);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ClosingTheHostSavesPreferencesAndSecretsStayPrivate()
    {
        World.Reset();
        // Preferences are written when the host is disposed, so its block must close before the
        // data path changes.
        using (new HeadlessHost())
            Preferences.SetFloat("volume", 0.25f);
        Assert.True(SecureStorage.Set("token", "secret"));

        App.DataPath = Path.Combine(folder, "another");
        Assert.Equal((false, null), (Preferences.HasKey("volume"), SecureStorage.Get("token")));

        App.DataPath = folder;
        Assert.Equal((0.25f, "secret"), (Preferences.GetFloat("volume"), SecureStorage.Get("token")));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "settings", "secrets.dat")));
    }

    [Fact]
    public void DamagedPreferencesGiveTheDefaults()
    {
        // The settings folder has to exist before the file can be written; the JSON breaks off
        // after the key, so reading falls back to the caller's 7.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "settings")).FullName, "preferences.json"), "{\"a\":");
        Assert.Equal(7, Preferences.GetInt("a", 7));
    }

    [Fact]
    public void ADataFolderServesOneGameAtATimeAndMustBeWritable()
    {
        using (DataFolder.Claim(folder))
            Assert.Contains("already running", Assert.Throws<StartupException>(() => DataFolder.Claim(folder)).Message);
        DataFolder.Claim(folder).Dispose();

        // Relies on the released claim leaving a file in the folder: no directory can be made
        // beneath a file, so this claim must fail.
        var underAFile = Path.Combine(Directory.GetFiles(folder)[0], "data");
        Assert.Contains("Cannot write", Assert.Throws<StartupException>(() => DataFolder.Claim(underAFile)).Message);
    }

    [Theory]
    [InlineData("https://example.org/news?a=1&b=$(two)", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("--help", false)]
    [InlineData(" https://example.org/", false)]
    public void OnlyWebAndMailLinksAreOpenedAndUnchanged(string url, bool isOpened)
    {
        // Accepts only the exact string given, so true proves the link arrived unaltered, and
        // false for the other rows proves it was refused before the handler.
        UrlOpener.Handler = given => given == url;
        Assert.Equal(isOpened, UrlOpener.Open(url));
    }

    // Whatever a link holds, it reaches the system's opener as one argument, and no shell reads it.
    [Theory]
    [InlineData("https://example.org/a;b c'$(rm -rf x)`id`&&echo|\"q\"")]
    [InlineData("https://example.org/reset?token=a%20b&x=1")]
    public void TheSystemsOpenerGetsTheLinkAsItsLastArgumentWithoutAShell(string url)
    {
        var start = SystemBrowser.StartInfo(url);
        Assert.False(start.UseShellExecute);
        Assert.Equal(url, start.ArgumentList[^1]);
        Assert.Empty(start.Arguments);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "powershell" });
    }

    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(3440, 1440, 2560, 1440)]
    [InlineData(1001, 999, 992, 558)]
    public void ThePictureIsExactlySixteenByNineInAnyWindow(int windowWidth, int windowHeight, int width, int height)
    {
        World.Reset();
        using var host = new HeadlessHost(windowWidth, windowHeight);
        // The size is the largest whole multiple of 16 by 9 that fits: for 1001x999, 1001 / 16
        // gives 62, hence 992x558.
        Assert.Equal(new Vector2(width, height), Display.Size);
    }
}
