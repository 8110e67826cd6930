/*
 * Runs command lines through LaunchOptions.Parse with a callback in the launcher's place. The
 * callback stores the options it is handed, so the asserts can read them once Parse has returned,
 * while refusals and help show in the exit code and in the text of a StringWriter. One test
 * carries the parsed options on into Launcher.EmbeddedServer, and another holds the printed help
 * against the copy kept in the repository.
 */
using Kestrava.Desktop;
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Desktop;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void OptionsReachTheLauncherWhoseExitCodeIsReturned()
    {
        LaunchOptions? given = null;
        // The callback gives 7 for the options it got, so a 7 from Parse is the callback's own
        // result passed on.
        var exitCode = LaunchOptions.Parse(["--data", "my saves", "--server", "https://example.org"], options => (given = options) is null ? 0 : 7);
        Assert.Equal((7, "my saves", new Uri("https://example.org")), (exitCode, given?.DataFolder, given?.Server));
        Assert.False(given?.NetplaySyncTest);
        Assert.False(given?.Developer);

        // Both branches give 0: the conditional only turns the assignment into the int that the
        // callback must return.
        LaunchOptions.Parse(["--developer"], options => (given = options) is null ? 0 : 0);
        Assert.True(given?.Developer);
        Assert.Equal(TimeSpan.Zero, given?.ServerClock);

        // One day and two hours: 24 + 2 = 26.
        LaunchOptions.Parse(["--server-clock", "1.02:00:00"], options => (given = options) is null ? 0 : 0);
        Assert.Equal(TimeSpan.FromHours(26), given?.ServerClock);
        Assert.Equal(0, given?.Referees);

        LaunchOptions.Parse(["--referees", "6"], options => (given = options) is null ? 0 : 0);
        Assert.Equal(6, given?.Referees);
        // The callback would return 0, so a nonzero code can only come from Parse refusing the
        // count.
        Assert.NotEqual(0, LaunchOptions.Parse(["--referees", "-1"], _ => 0, new StringWriter()));
    }

    [Fact]
    public void TheRecordingsRetentionReachesTheEmbeddedServer()
    {
        LaunchOptions? given = null;
        LaunchOptions.Parse([], options => (given = options) is null ? 0 : 0);
        Assert.Equal(TimeSpan.FromDays(ServerOptions.kDefaultRecordingDays), Launcher.EmbeddedServer(given!, "server", "content").RecordingRetention);

        LaunchOptions.Parse(["--recordings-days", "7"], options => (given = options) is null ? 0 : 0);
        Assert.Equal(TimeSpan.FromDays(7), Launcher.EmbeddedServer(given!, "server", "content").RecordingRetention);
        // These lie on both sides of the accepted range.
        foreach (var wrong in new[] { "0", "3651", "-2" })
            Assert.NotEqual(0, LaunchOptions.Parse(["--recordings-days", wrong], _ => 0, new StringWriter()));
    }

    [Fact]
    public void TheDevelopersSceneIsOpenedOnlyWhenAskedAndIsNotInTheHelp()
    {
        LaunchOptions? given = null;
        LaunchOptions.Parse(["--netplay-sync-test"], options => (given = options) is null ? 0 : 0);
        Assert.True(given?.NetplaySyncTest);

        var help = new StringWriter();
        LaunchOptions.Parse(["--help"], _ => -1, help);
        Assert.DoesNotContain("netplay", help.ToString());
    }

    [Theory]
    [InlineData("--help", 0, "--server <URL>")]
    [InlineData("--help", 0, "--developer")]
    [InlineData("--fullscreen", 1, "'--fullscreen'")]
    [InlineData("--data", 1, "'--data'")]
    [InlineData("--server example.org", 1, "http://")]
    public void HelpAndMistakesAreAnsweredWithoutStartingTheGame(string commandLine, int exitCode, string message)
    {
        var messages = new StringWriter();
        // Splitting at spaces makes "--server example.org" two arguments. The callback's -1
        // matches neither expected code, so starting the game would fail the case.
        Assert.Equal(exitCode, LaunchOptions.Parse(commandLine.Split(' '), _ => -1, messages));
        Assert.Contains(message, messages.ToString());
    }

    [Fact]
    public void TheScriptsCopyOfTheHelpIsWhatTheLauncherPrints()
    {
        var help = new StringWriter();
        LaunchOptions.Parse(["--help"], _ => -1, help);
        var copy = File.ReadAllText(Path.Combine(LaunchOptions.RepositoryFolder()!, LaunchOptions.kHelpFile));

        // After a change to the options: dotnet run --project src/Kestrava.Desktop -- --help > src/Kestrava.Desktop/help.txt
        Assert.Equal(copy.ReplaceLineEndings(), help.ToString().ReplaceLineEndings());
        // A path under the user's home folder would make the copy true on one machine only.
        Assert.DoesNotContain(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), copy);
    }
}
